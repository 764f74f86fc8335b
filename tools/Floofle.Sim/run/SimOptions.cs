using System.Globalization;

namespace Floofle.Sim.Run;

/// <summary>
/// Flags shared by the verbs: "--name value" pairs and bare switches. Every reader throws an
/// <see cref="ArgumentException"/> with a one-line message, which the tool prints before exiting 2.
/// </summary>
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

    /// <summary>Parses and refuses any flag that is neither a switch nor one of <paramref name="valued"/>.</summary>
    public static SimOptions parse(IEnumerable<string> args, ISet<string> switches, params string[] valued)
    {
        var o = parse(args, switches);
        foreach (var n in o.names)
            if (!switches.Contains(n) && Array.IndexOf(valued, n) < 0)
                throw new ArgumentException($"unknown option {n}");
        return o;
    }

    public bool has(string name) => values.ContainsKey(name);
    public string? get(string name) => values.TryGetValue(name, out var v) ? v : null;

    public int getInt(string name, int fallback, int min = int.MinValue, int max = int.MaxValue)
    {
        var v = get(name);
        if (v == null) return fallback;
        if (!int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n))
            throw new ArgumentException($"{name} needs an integer, got \"{v}\"");
        if (n < min || n > max)
            throw new ArgumentException(max == int.MaxValue ? $"{name} needs an integer of at least {min}, got {n}" : $"{name} needs an integer from {min} to {max}, got {n}");
        return n;
    }

    public double getDouble(string name, double fallback, double above = double.NegativeInfinity, double max = double.MaxValue)
    {
        var v = get(name);
        if (v == null) return fallback;
        if (!double.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out double d) || !double.IsFinite(d))
            throw new ArgumentException($"{name} needs a number, got \"{v}\"");
        if (!(d > above) || d > max)
            throw new ArgumentException(FormattableString.Invariant($"{name} needs a number above {above} and at most {max}, got {v}"));
        return d;
    }

    public IEnumerable<string> names => values.Keys;

    /// <summary>
    /// Makes sure a file can be written at <paramref name="path"/> before the work that fills it:
    /// its folder is made if needed and written to once, and the path is not a folder.
    /// </summary>
    public static void checkWritableFile(string flag, string path)
    {
        string full = Path.GetFullPath(path);
        if (Directory.Exists(full)) throw new ArgumentException($"{flag} {path}: is a folder, not a file");
        checkWritableFolder(flag, Path.GetDirectoryName(full) ?? ".", path);
    }

    /// <summary>Makes sure <paramref name="dir"/> is (or can be made) a folder that can be written.</summary>
    public static void checkWritableFolder(string flag, string dir, string? shown = null)
    {
        shown ??= dir;
        if (File.Exists(dir)) throw new ArgumentException($"{flag} {shown}: {dir} is a file, not a folder");
        try
        {
            Directory.CreateDirectory(dir);
            string probe = Path.Combine(dir, $".floofle-write-test-{Environment.ProcessId}");
            File.WriteAllBytes(probe, Array.Empty<byte>());
            File.Delete(probe);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            throw new ArgumentException($"{flag} {shown}: cannot write there ({firstLine(e.Message)})");
        }
    }

    internal static string firstLine(string message) => message.Split('\n')[0].Trim();
}
