using Floofle.Platform;

namespace Floofle.Ui;

/// <summary>
/// One device's bindings: which inputs (by the host's names) do each action, kept in the settings
/// store as prefix + action, the names separated by commas. An input does one action at most.
/// </summary>
public sealed class Bindings
{
    readonly string prefix;
    readonly string[][] defaults;
    readonly string? cancel;
    string[][] bound;

    /// <param name="cancel">An input that gives up a binding under way; only the back action may hold it.</param>
    public Bindings(string prefix, string[][] defaults, string? cancel)
    {
        this.prefix = prefix;
        this.defaults = defaults;
        this.cancel = cancel;
        bound = copyDefaults();
    }

    string[][] copyDefaults() => defaults.Select(k => (string[])k.Clone()).ToArray();

    public string keyOf(Controls.ACTION a) => prefix + a.ToString().ToLowerInvariant();

    public IReadOnlyList<string> of(Controls.ACTION a) => bound[(int)a];

    /// <summary>The action an input does, or null.</summary>
    public Controls.ACTION? actionOf(string name)
    {
        for (int i = 0; i < bound.Length; i++)
            if (Array.IndexOf(bound[i], name) >= 0) return (Controls.ACTION)i;
        return null;
    }

    /// <summary>
    /// Makes <paramref name="name"/> the action's one input, stored at once. Refused (false) when another
    /// action has it, or it is the cancel input and the action is not the back action.
    /// </summary>
    public bool bind(Controls.ACTION a, string name)
    {
        if (string.IsNullOrEmpty(name) || name.Contains(',')) return false;
        var holder = actionOf(name);
        if (holder != null && holder != a) return false;
        if (name == cancel && a != Controls.ACTION.BACK) return false;
        bound[(int)a] = new[] { name };
        store();
        return true;
    }

    /// <summary>Back to the game's own inputs, the stored ones forgotten.</summary>
    public void resetDefaults()
    {
        bound = copyDefaults();
        var settings = Engine.current?.settings;
        if (settings == null) return;
        foreach (var a in Enum.GetValues<Controls.ACTION>()) settings.deleteKey(keyOf(a));
        settings.save();
    }

    public void reset() => bound = copyDefaults();

    /// <summary>Reads the bindings; a stored list that gives an input to two actions leaves the defaults.</summary>
    public void load(SettingsStore settings)
    {
        var read = copyDefaults();
        foreach (var a in Enum.GetValues<Controls.ACTION>())
        {
            var text = settings.getString(keyOf(a), "");
            var names = text.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            if (names.Length > 0) read[(int)a] = names;
        }
        var all = read.SelectMany(k => k).ToList();
        bound = all.Count == all.Distinct().Count() ? read : copyDefaults();
    }

    void store()
    {
        var settings = Engine.current?.settings;
        if (settings == null) return;
        foreach (var a in Enum.GetValues<Controls.ACTION>()) settings.setString(keyOf(a), string.Join(",", bound[(int)a]));
        settings.save();
    }
}
