using Floofle.Platform;

namespace Floofle.Ui;

/// <summary>
/// The keyboard's bindings: which keys (by the host's key names) do each action. Kept in the
/// settings store as "control " + action, the keys separated by commas; the defaults are the keys
/// the game always had. A key does one action at most.
/// </summary>
public static class Controls
{
    public enum ACTION { UP, DOWN, LEFT, RIGHT, BACK, RESTART, SCREENSHOT, FULL_SCREEN }

    public const string KEY_PREFIX = "control ";
    /// <summary>The key that cancels a binding under way, whatever is bound.</summary>
    public const string CANCEL_KEY = "Escape";

    static readonly string[][] DEFAULTS =
    {
        new[] { "Up", "W" }, new[] { "Down", "S" }, new[] { "Left", "A" }, new[] { "Right", "D" },
        new[] { "Escape" }, new[] { "R" }, new[] { "F12" }, new[] { "F11" },
    };

    static string[][] bound = copyDefaults();

    static Controls()
    {
        Statics.register(static () => bound = copyDefaults());
    }

    static string[][] copyDefaults() => DEFAULTS.Select(k => (string[])k.Clone()).ToArray();

    public static IReadOnlyList<string> keysOf(ACTION a) => bound[(int)a];

    /// <summary>The action a key does, or null.</summary>
    public static ACTION? actionOf(string key)
    {
        for (int i = 0; i < bound.Length; i++)
            if (Array.IndexOf(bound[i], key) >= 0) return (ACTION)i;
        return null;
    }

    /// <summary>The game's key of an action the engine reads, or null for the host's own (screenshot, full screen).</summary>
    public static Keys? gameKey(ACTION a) => a switch
    {
        ACTION.UP => Keys.Up, ACTION.DOWN => Keys.Down, ACTION.LEFT => Keys.Left, ACTION.RIGHT => Keys.Right,
        ACTION.BACK => Keys.Back, ACTION.RESTART => Keys.Restart, _ => null,
    };

    /// <summary>The bound keys as the bitmap font can show them.</summary>
    public static string label(ACTION a) => string.Join(" ", bound[(int)a]).ToUpperInvariant();

    /// <summary>
    /// Makes <paramref name="key"/> the action's one key, stored at once. Refused (false) when another
    /// action has the key, or it is the cancel key and the action is not the back key.
    /// </summary>
    public static bool bind(ACTION a, string key)
    {
        if (string.IsNullOrEmpty(key) || key.Contains(',')) return false;
        var holder = actionOf(key);
        if (holder != null && holder != a) return false;
        if (key == CANCEL_KEY && a != ACTION.BACK) return false;
        bound[(int)a] = new[] { key };
        store();
        return true;
    }

    public static void resetDefaults()
    {
        bound = copyDefaults();
        var settings = Engine.current?.settings;
        if (settings == null) return;
        foreach (ACTION a in Enum.GetValues<ACTION>()) settings.deleteKey(KEY_PREFIX + a.ToString().ToLowerInvariant());
        settings.save();
    }

    /// <summary>Reads the bindings; a stored list that is empty or gives a key to two actions leaves the defaults.</summary>
    public static void load(SettingsStore settings)
    {
        var read = copyDefaults();
        foreach (ACTION a in Enum.GetValues<ACTION>())
        {
            var text = settings.getString(KEY_PREFIX + a.ToString().ToLowerInvariant(), "");
            var keys = text.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            if (keys.Length > 0) read[(int)a] = keys;
        }
        var all = read.SelectMany(k => k).ToList();
        bound = all.Count == all.Distinct().Count() ? read : copyDefaults();
    }

    /// <summary>
    /// Sets the engine's keys from the keys the host finds held, by name, or-ed with what
    /// <paramref name="also"/> says of each action (the gamepad's fixed buttons).
    /// </summary>
    public static void apply(InputState input, Func<string, bool> held, Func<ACTION, bool>? also = null)
    {
        foreach (ACTION a in Enum.GetValues<ACTION>())
        {
            if (gameKey(a) is not { } k) continue;
            bool on = also?.Invoke(a) ?? false;
            foreach (var name in bound[(int)a]) on |= held(name);
            input.setKey(k, on);
        }
    }

    static void store()
    {
        var settings = Engine.current?.settings;
        if (settings == null) return;
        foreach (ACTION a in Enum.GetValues<ACTION>())
            settings.setString(KEY_PREFIX + a.ToString().ToLowerInvariant(), string.Join(",", bound[(int)a]));
        settings.save();
    }
}
