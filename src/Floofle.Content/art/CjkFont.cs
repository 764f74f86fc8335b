using SkiaSharp;

namespace Floofle.Content.Art;

/// <summary>
/// Finds a font on the system that can draw Chinese labels. The game ships no such font (they are
/// large), so the usual font folders are searched; FLOOFLE_FONT_DIRS (folders separated by ':')
/// replaces them, for a player with fonts elsewhere and for tests.
/// </summary>
public static class CjkFont
{
    public const string FOLDERS_VARIABLE = "FLOOFLE_FONT_DIRS";

    /// <summary>Characters a usable font must have: common ones of the interface's labels.</summary>
    public const string SAMPLE = "设置音乐开始";

    static readonly string[] extensions = { ".ttf", ".otf", ".ttc", ".otc" };
    // Names of the usual Chinese-capable families; such files are tried before the rest.
    static readonly string[] likelyNames = { "cjk", "fallback", "wqy", "wenquanyi", "han", "uming", "ukai", "droidsans", "sc", "hei", "song", "kai" };

    /// <summary>The folders to search: the variable's when set, else the system's and the user's font folders.</summary>
    public static IReadOnlyList<string> folders(Func<string, string?> variable)
    {
        var set = variable(FOLDERS_VARIABLE);
        if (set != null) return set.Split(':', StringSplitOptions.RemoveEmptyEntries);
        var list = new List<string> { "/usr/share/fonts", "/usr/local/share/fonts" };
        var dataHome = variable("XDG_DATA_HOME");
        var home = variable("HOME");
        if (!string.IsNullOrEmpty(dataHome)) list.Add(Path.Combine(dataHome, "fonts"));
        if (!string.IsNullOrEmpty(home))
        {
            list.Add(Path.Combine(home, ".local", "share", "fonts"));
            list.Add(Path.Combine(home, ".fonts"));
        }
        return list.Distinct().ToList();
    }

    /// <summary>The first font file under the folders that has every character of <see cref="SAMPLE"/>, or null.</summary>
    public static string? find(IEnumerable<string> folders)
    {
        var files = new List<string>();
        foreach (var folder in folders)
        {
            if (!Directory.Exists(folder)) continue;
            try
            {
                files.AddRange(Directory.EnumerateFiles(folder, "*", new EnumerationOptions { RecurseSubdirectories = true, IgnoreInaccessible = true })
                    .Where(f => extensions.Contains(Path.GetExtension(f).ToLowerInvariant())));
            }
            catch (IOException) { }
        }
        // Likely names first, then the rest, each in a fixed order so the same font wins every run.
        foreach (var file in files.OrderBy(f => likely(f) ? 0 : 1).ThenBy(f => f, StringComparer.Ordinal))
        {
            using var typeface = open(file);
            if (typeface == null) continue;
            using var font = new SKFont(typeface);
            if (font.ContainsGlyphs(SAMPLE)) return file;
        }
        return null;
    }

    static bool likely(string file)
    {
        var name = Path.GetFileNameWithoutExtension(file).ToLowerInvariant();
        return likelyNames.Any(name.Contains);
    }

    /// <summary>The font in a file, or null when it is not one Skia can read.</summary>
    public static SKTypeface? open(string file)
    {
        try { return SKTypeface.FromFile(file); }
        catch (Exception e) when (e is IOException or ArgumentException or UnauthorizedAccessException) { return null; }
    }
}
