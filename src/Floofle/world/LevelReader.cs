using System.Globalization;
using System.Xml;
using System.Xml.Linq;
using Floofle.Platform;

namespace Floofle.World;

/// <summary>
/// Reads level files. A file that is missing or malformed is reported through the log with its
/// name and the offending token or attribute, and gives no data, so the world builds that level
/// empty and goes on; nothing here throws on bad input.
/// </summary>
public static class LevelReader
{
    // The catalogue's files are at most a few hundred columns by a few dozen rows; the caps keep a
    // tiny file with huge numbers from stalling the start (a 1024 x 1024 grid took 18 s and 0.9 GB).
    /// <summary>Widest level a file may declare, in columns.</summary>
    public const int MAX_WIDTH = 512;
    /// <summary>Tallest level a file may declare, in rows.</summary>
    public const int MAX_HEIGHT = 64;
    /// <summary>Most entries (non-empty cells, all layers together) a level file may hold.</summary>
    public const int MAX_ENTRIES = 20_000;
    /// <summary>Longest level file read, in characters.</summary>
    public const int MAX_FILE_CHARS = 4 << 20;
    const int MAX_ERRORS = 20;

    /// <summary>
    /// Folder of loose level files (NAME.xml) read instead of the packaged ones while
    /// <see cref="GlobalSettings.editorBuild"/> is on; hosts set it with <see cref="useLevelsDirectory"/>.
    /// </summary>
    public static string? levelsDirectory;

    static readonly XmlReaderSettings xmlSettings = new()
    {
        DtdProcessing = DtdProcessing.Prohibit,
        XmlResolver = null,
        MaxCharactersInDocument = MAX_FILE_CHARS,
        IgnoreProcessingInstructions = true,
    };

    static LevelReader()
    {
        Statics.register(static () => levelsDirectory = null);
    }

    /// <summary>Reads levels from DIR/NAME.xml from now on (the development path), so levels can be edited without a rebuild.</summary>
    public static void useLevelsDirectory(string dir)
    {
        levelsDirectory = System.IO.Path.GetFullPath(dir);
        if (GlobalSettings.instance != null) GlobalSettings.instance.editorBuild = true;
    }

    /// <summary>True when level files come from <see cref="levelsDirectory"/> rather than the packaged resources.</summary>
    public static bool readsFromDirectory =>
        levelsDirectory != null && (GlobalSettings.instance?.editorBuild ?? true);

    /// <summary>
    /// Reads and parses the level file of that name. Returns null, with the reasons added to
    /// <paramref name="errors"/> and logged, when the file is missing, malformed or has no "level" element.
    /// </summary>
    public static LevelData? read(string name, List<string>? errors = null)
    {
        var found = new List<string>();
        var text = loadText(name, found);
        errors?.AddRange(found);
        return text == null ? null : parse(name, text, errors);
    }

    /// <summary>The file's text, or null (reported) when it cannot be had.</summary>
    static string? loadText(string name, List<string> errors)
    {
        if (!isPlainName(name))
        {
            report(errors, $"level file name \"{name}\" is not a plain file name");
            return null;
        }
        if (GlobalSettings.instance is { editorBuild: true } && levelsDirectory == null)
            Log.warn("no levels directory is set; reading the packaged level files");
        if (readsFromDirectory) return loadFromDirectory(name, levelsDirectory!, errors);

        var resources = Engine.current?.resources;
        string resource = "levels/" + name + ".xml";
        string? text = resources?.loadText(resource) ?? resources?.loadText("levels/" + name);
        if (text == null) report(errors, $"level file \"{name}\" not found (resource \"{resource}\")");
        else if (text.Length > MAX_FILE_CHARS) { report(errors, $"level file \"{name}\" is larger than {MAX_FILE_CHARS} characters"); text = null; }
        return text;
    }

    static string? loadFromDirectory(string name, string dir, List<string> errors)
    {
        string root = System.IO.Path.GetFullPath(dir);
        string path = System.IO.Path.GetFullPath(System.IO.Path.Combine(root, name + ".xml"));
        string prefix = root.EndsWith(System.IO.Path.DirectorySeparatorChar) ? root : root + System.IO.Path.DirectorySeparatorChar;
        if (!path.StartsWith(prefix, StringComparison.Ordinal))
        {
            report(errors, $"level file \"{name}\" lies outside {root}");
            return null;
        }
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists) { report(errors, $"level file \"{name}\" not found at {path}"); return null; }
            if (info.Length > MAX_FILE_CHARS * 4L) { report(errors, $"level file \"{name}\" is larger than {MAX_FILE_CHARS} characters"); return null; }
            var text = File.ReadAllText(path);
            if (text.Length > MAX_FILE_CHARS) { report(errors, $"level file \"{name}\" is larger than {MAX_FILE_CHARS} characters"); return null; }
            return text;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Security.SecurityException)
        {
            report(errors, $"level file \"{name}\" cannot be read at {path}: {e.Message}");
            return null;
        }
    }

    /// <summary>A name made of letters, digits, '_', '-' and '.', not starting with '.', so it cannot leave its folder.</summary>
    public static bool isPlainName(string? name)
    {
        if (string.IsNullOrEmpty(name) || name.Length > 200 || name[0] == '.') return false;
        foreach (char c in name)
            if (!(c is >= 'a' and <= 'z' or >= 'A' and <= 'Z' or >= '0' and <= '9' or '_' or '-' or '.')) return false;
        return true;
    }

    /// <summary>Parses a level file's text; null (reported) when it is not a valid level.</summary>
    public static LevelData? parse(string name, string text, List<string>? errors = null)
    {
        var found = new List<string>();
        var data = parseInto(name, text, found);
        errors?.AddRange(found);
        return found.Count == 0 ? data : null;
    }

    static LevelData? parseInto(string name, string text, List<string> errors)
    {
        XDocument doc;
        try
        {
            using var sr = new StringReader(text);
            using var xr = XmlReader.Create(sr, xmlSettings);
            doc = XDocument.Load(xr);
        }
        catch (XmlException e)
        {
            report(errors, $"level file \"{name}\" is not well-formed XML: {e.Message}");
            return null;
        }

        XElement? level = null;
        foreach (var e in doc.Descendants("level")) { level = e; break; }
        if (level == null)
        {
            report(errors, $"level file \"{name}\" has no \"level\" element");
            return null;
        }

        bool ok = readInt(level, "w", name, errors, out int w);
        ok &= readInt(level, "h", name, errors, out int h);
        ok &= readInt(level, "theme", name, errors, out int theme);
        if (!ok) return null;
        if (w < 1 || w > MAX_WIDTH) report(errors, $"level file \"{name}\": attribute \"w\" of element \"level\" is {w}, outside 1 to {MAX_WIDTH}");
        if (h < 1 || h > MAX_HEIGHT) report(errors, $"level file \"{name}\": attribute \"h\" of element \"level\" is {h}, outside 1 to {MAX_HEIGHT}");
        if (errors.Count > 0) return null;

        var data = new LevelData(name, w, h, theme);
        foreach (var child in level.Elements())
        {
            if (child.Name.NamespaceName.Length != 0) continue;
            switch (child.Name.LocalName)
            {
                case "b":
                case "t":
                case "a":
                case "f":
                {
                    string where = $"layer \"{child.Name.LocalName}\" of level file \"{name}\"";
                    makeList(child.Value, w, h, data.tiles, msg => report(errors, msg), where);
                    break;
                }
                case "conn":
                {
                    bool c = readInt(child, "sx", name, errors, out int sx);
                    c &= readInt(child, "sy", name, errors, out int sy);
                    c &= readInt(child, "mx", name, errors, out int mx);
                    c &= readInt(child, "my", name, errors, out int my);
                    if (c) data.connections.Add(new Level.Connection(sx, sy, mx, my));
                    break;
                }
                case "path":
                {
                    bool c = readInt(child, "x", name, errors, out int x);
                    c &= readInt(child, "y", name, errors, out int y);
                    var pts = child.Attribute("pts")?.Value;
                    if (pts == null)
                        report(errors, $"level file \"{name}\": attribute \"pts\" of element \"path\" is missing");
                    else if (!Level.tryParsePoints(pts, null))
                        report(errors, $"level file \"{name}\": attribute \"pts\" of element \"path\" has a point list \"{clip(pts)}\" that is not of the form [x,y]>[x,y]");
                    else if (c)
                        data.paths.Add(new Level.Path(x, y, pts));
                    break;
                }
            }
        }
        return data;
    }

    /// <summary>
    /// Turns one tile list into entries: tokens split at ",", an optional ":count", trailing "+"
    /// (mirrored) after trailing "*" (quarter turns clockwise), "-" for an empty cell. Stops at the
    /// first invalid token, reports it and returns false.
    /// </summary>
    public static bool makeList(string text, int w, int h, List<GameController.Tile> into, Action<string>? report, string where)
    {
        if (text.Length == 0) return true;
        if (w < 1 || h < 1) { report?.Invoke($"{where}: the grid is {w} x {h}"); return false; }
        int x = 0, y = 0;
        int start = 0, number = 0;
        while (start <= text.Length)
        {
            int comma = text.IndexOf(',', start);
            int end = comma < 0 ? text.Length : comma;
            string token = text.Substring(start, end - start);
            start = end + 1;
            number++;

            if (token.Length == 0)
            {
                report?.Invoke($"{where}: token {number} is empty");
                return false;
            }
            string cell = token;
            int count = 1;
            int colon = token.IndexOf(':');
            if (colon >= 0)
            {
                cell = token.Substring(0, colon);
                int colon2 = token.IndexOf(':', colon + 1);
                string countText = colon2 < 0 ? token.Substring(colon + 1) : token.Substring(colon + 1, colon2 - colon - 1);
                if (!int.TryParse(countText, NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite | NumberStyles.AllowLeadingSign,
                        CultureInfo.InvariantCulture, out count))
                {
                    report?.Invoke($"{where}: count \"{clip(countText)}\" of token \"{clip(token)}\" is not an integer");
                    return false;
                }
            }

            int cut = cell.Length;
            bool flipped = false;
            while (cut > 0 && cell[cut - 1] == '+') { cut--; flipped = true; }
            int stars = 0;
            while (cut > 0 && cell[cut - 1] == '*') { cut--; stars++; }
            if (cut == 0)
            {
                report?.Invoke($"{where}: token \"{clip(token)}\" has no tile code");
                return false;
            }
            string code = cell.Substring(0, cut);
            int rotation = 90 * stars;
            if (rotation == 90) rotation = -90;
            else if (rotation == 270) rotation = 90;
            bool empty = code == "-";

            for (int i = 0; i < count; i++)
            {
                if (-y >= h)
                {
                    report?.Invoke($"{where}: token \"{clip(token)}\" runs past the {w} x {h} grid");
                    return false;
                }
                if (!empty)
                {
                    if (into.Count >= MAX_ENTRIES)
                    {
                        report?.Invoke($"{where}: token \"{clip(token)}\" goes past {MAX_ENTRIES} entries, the most a level file may hold");
                        return false;
                    }
                    into.Add(new GameController.Tile(code, x, y, rotation, flipped));
                }
                if (x + 1 >= w) { x = 0; y--; }
                else x++;
            }
        }
        return true;
    }

    static bool readInt(XElement e, string attribute, string file, List<string> errors, out int value)
    {
        value = 0;
        var a = e.Attribute(attribute);
        if (a == null)
        {
            report(errors, $"level file \"{file}\": attribute \"{attribute}\" of element \"{e.Name.LocalName}\" is missing");
            return false;
        }
        // An XML Schema integer: optional sign, decimal digits, surrounding XML blanks.
        if (!int.TryParse(a.Value.Trim(' ', '\t', '\r', '\n'), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value))
        {
            report(errors, $"level file \"{file}\": attribute \"{attribute}\" of element \"{e.Name.LocalName}\" is \"{clip(a.Value)}\", not an integer");
            return false;
        }
        return true;
    }

    static void report(List<string> errors, string message)
    {
        if (errors.Count < MAX_ERRORS) { errors.Add(message); Log.error(message); }
        else if (errors.Count == MAX_ERRORS) { errors.Add("(further errors not shown)"); }
    }

    static string clip(string s) => s.Length <= 60 ? s : s.Substring(0, 57) + "...";
}
