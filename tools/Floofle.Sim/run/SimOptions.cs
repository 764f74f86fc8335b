using System.Globalization;

namespace Floofle.Sim.Run;

/// <summary>Flags shared by the verbs: "--name value" pairs and bare switches.</summary>
public sealed class SimOptions
{
    readonly Dictionary<string, string?> values = new(StringComparer.Ordinal);
    public readonly List<string> positional = new();

    public static SimOptions parse(IEnumerable<string> args, ISet<string> switches)
    {
        var o = new SimOptions();
        var list = args.ToList();
        for (int i = 0; i < list.Count; i++)
        {
            var a = list[i];
            if (!a.StartsWith("--", StringComparison.Ordinal)) { o.positional.Add(a); continue; }
            if (switches.Contains(a)) { o.values[a] = null; continue; }
            if (i + 1 >= list.Count) throw new ArgumentException($"{a} needs a value");
            o.values[a] = list[++i];
        }
        return o;
    }

    public bool has(string name) => values.ContainsKey(name);
    public string? get(string name) => values.TryGetValue(name, out var v) ? v : null;

    public int getInt(string name, int fallback)
    {
        var v = get(name);
        if (v == null) return fallback;
        if (!int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n))
            throw new ArgumentException($"{name} needs an integer, got \"{v}\"");
        return n;
    }

    public IEnumerable<string> names => values.Keys;
}
