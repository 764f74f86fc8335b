using Floofle.Platform;

namespace Floofle.World;

/// <summary>
/// The checks every level file must pass: it parses with the game's reader, holds its catalogue
/// gem value, uses only tile codes the factory knows and builds, fits the at-once build budget, has
/// the size the world expects, and meets its neighbours' edges at the same open rows. Used by the "levels check" verb and by the test suite.
/// </summary>
public static class LevelChecks
{
    /// <summary>
    /// Rows of every level file: the camera shows file rows -3 to -13, walls collide in those rows
    /// only, and challenge rooms sit exactly this many rows (340 units) above or below their level.
    /// </summary>
    public const int ROWS = 17;

    /// <summary>
    /// Fewest columns of a level: at least one view wide at normal zoom, since only the current
    /// level and its neighbours are active and a narrower level would show a dead one beside it.
    /// </summary>
    public const int MIN_COLUMNS = 19;

    /// <summary>The catalogue row naming <paramref name="name"/> as a level or as a row's challenge room
    /// (<paramref name="room"/> then true); -1 when no row names it.</summary>
    public static int catalogueIndex(string name, out bool room)
    {
        room = false;
        for (int i = 0; i < GameController.levelParameters.Count; i++)
        {
            var row = GameController.levelParameters[i];
            if (row.name == name) return i;
            if (row.challenge == name) { room = true; return i; }
        }
        return -1;
    }

    /// <summary>Names ("v2_level1") of the packaged level files of a resource store, in name order.</summary>
    public static List<string> packagedNames(ResourceStore resources) =>
        resources.list("levels/")
            .Where(n => n.EndsWith(".xml", StringComparison.Ordinal) && n.IndexOf('/', "levels/".Length) < 0)
            .Select(n => n["levels/".Length..^".xml".Length])
            .ToList();

    /// <summary>Names of the *.xml files directly inside a folder, in name order.</summary>
    public static List<string> directoryNames(string dir) =>
        Directory.EnumerateFiles(dir, "*.xml", SearchOption.TopDirectoryOnly)
            .Select(Path.GetFileNameWithoutExtension)
            .Where(n => !string.IsNullOrEmpty(n))
            .Select(n => n!)
            .OrderBy(n => n, StringComparer.Ordinal)
            .ToList();

    /// <summary>
    /// Checks one level file read the way the game reads it (packaged, or from the levels folder
    /// when one is set). Needs a current engine for the packaged files.
    /// </summary>
    public static LevelCheckResult check(string name) => check(name, out _);

    /// <summary>
    /// Checks each named file, then the seams between the neighbours among them: the right edge of
    /// level N against the left edge of level N+1, reported on N+1.
    /// </summary>
    public static List<LevelCheckResult> checkSet(IEnumerable<string> names)
    {
        var results = new List<LevelCheckResult>();
        var read = new Dictionary<string, LevelData>(StringComparer.Ordinal);
        var byName = new Dictionary<string, LevelCheckResult>(StringComparer.Ordinal);
        foreach (var name in names)
        {
            var r = check(name, out var data);
            results.Add(r);
            byName[name] = r;
            if (data != null) read[name] = data;
        }
        var list = GameController.levelParameters;
        for (int i = 0; i + 1 < list.Count; i++)
        {
            if (!read.TryGetValue(list[i].name, out var left) || !read.TryGetValue(list[i + 1].name, out var right)) continue;
            if (seamFault(left, i, right) is { } fault) byName[right.name].Faults.Add(fault);
        }
        return results;
    }

    /// <summary>The catalogue's level and room files that are not among <paramref name="present"/>, in catalogue order.</summary>
    public static List<string> missingFromCatalogue(IEnumerable<string> present)
    {
        var have = new HashSet<string>(present, StringComparer.Ordinal);
        var missing = new List<string>();
        foreach (var row in GameController.levelParameters)
        {
            if (!have.Contains(row.name)) missing.Add(row.name);
            if (row.challenge != null && !have.Contains(row.challenge)) missing.Add(row.challenge);
        }
        return missing;
    }

    /// <summary>Number of level and room files the catalogue names.</summary>
    public static int catalogueFileCount() =>
        GameController.levelParameters.Count + GameController.levelParameters.Count(r => r.challenge != null);

    /// <summary>
    /// The dog walks from the left level's last column into the right level's first: the rows open
    /// there must be the same on both sides, so the floor and the ceiling carry on at one height.
    /// </summary>
    static string? seamFault(LevelData left, int leftIndex, LevelData right)
    {
        if (left.h != right.h) return null; // already a size fault of one of them
        var leftRows = openRows(left, left.w - 1);
        var rightRows = openRows(right, 0);
        if (leftRows.SequenceEqual(rightRows)) return null;
        return $"seam with {left.name} (level {leftIndex}): open file rows at its last column {describeRows(leftRows)}, at this file's first column {describeRows(rightRows)}";
    }

    static bool isWall(string code) =>
        GameController.tileCodeRow(code) is GameController.ROW_GRAB_TILE or GameController.ROW_GROUND or GameController.ROW_METAL_TILE;

    /// <summary>File rows (0, -1, ... as in the file) of a column that hold no wall, top to bottom.</summary>
    static List<int> openRows(LevelData data, int column)
    {
        var wall = new bool[data.h];
        foreach (var t in data.tiles)
            if (t.xT == column && -t.yT < data.h && isWall(t.type)) wall[-t.yT] = true;
        var open = new List<int>();
        for (int r = 0; r < data.h; r++) if (!wall[r]) open.Add(-r);
        return open;
    }

    static string describeRows(List<int> rows)
    {
        if (rows.Count == 0) return "none";
        var parts = new List<string>();
        int i = 0;
        while (i < rows.Count)
        {
            int j = i;
            while (j + 1 < rows.Count && rows[j + 1] == rows[j] - 1) j++;
            parts.Add(i == j ? $"{rows[i]}" : $"{rows[i]} to {rows[j]}");
            i = j + 1;
        }
        return string.Join(", ", parts);
    }

    static LevelCheckResult check(string name, out LevelData? data)
    {
        var result = new LevelCheckResult(name + ".xml");
        var errors = new List<string>();
        data = LevelReader.read(name, errors);
        if (data == null)
        {
            result.Faults.AddRange(errors.Count > 0 ? errors : new List<string> { "the reader gave no level" });
            return result;
        }
        result.Width = data.w;
        result.Height = data.h;
        result.Entries = data.tiles.Count;

        var unknown = new SortedDictionary<string, List<(int x, int y)>>(StringComparer.Ordinal);
        var unbuilt = new SortedDictionary<string, List<(int x, int y)>>(StringComparer.Ordinal);
        int pads = 0;
        foreach (var t in data.tiles)
        {
            if (t.type == "gem_small") result.Gems += 1;
            else if (t.type == "gem") result.Gems += 5;
            else if (t.type == "doghouse_pad") pads++;
            int row = GameController.tileCodeRow(t.type);
            var into = row == GameController.ROW_NONE ? unknown : GameController.isCodeBuilt(t.type) ? null : unbuilt;
            if (into == null) continue;
            if (!into.TryGetValue(t.type, out var at)) into[t.type] = at = new List<(int, int)>();
            at.Add((t.xT, t.yT));
        }
        foreach (var (code, at) in unknown)
            result.Faults.Add($"tile code \"{code}\" matches no row of the factory's table ({where(at)})");
        foreach (var (code, at) in unbuilt)
            result.Faults.Add($"tile code \"{code}\" is known but not built yet: row {GameController.tileCodeRow(code)} of the factory's table creates nothing ({where(at)})");

        foreach (var c in data.connections)
        {
            if (c.xEnd != c.xStart) continue;
            // Only the length across sets a mover's speed or a timer's start, so an upright one leaves it standing.
            foreach (var t in data.tiles)
            {
                if (t.xT != c.xStart || -t.yT != c.yStart || !isTimedByConnection(t.type)) continue;
                result.Faults.Add($"the connection from column {c.xStart}, row {c.yStart} is drawn upright: only its length across sets the speed or timing, so the {t.type} there would never move");
                break;
            }
        }

        if (data.tiles.Count > GameController.AT_ONCE_BUDGET)
            result.Faults.Add($"{data.tiles.Count} entries, more than the {GameController.AT_ONCE_BUDGET} an at-once build creates");
        if (data.h != ROWS)
            result.Faults.Add($"{data.h} rows high; levels and challenge rooms are {ROWS}");
        if (data.w < MIN_COLUMNS)
            result.Faults.Add($"{data.w} columns wide, fewer than the {MIN_COLUMNS} of one view");
        if (pads > 1)
            result.Faults.Add($"{pads} doghouse pads; a level has one checkpoint at most");

        int index = catalogueIndex(name, out bool room);
        if (index < 0)
        {
            result.Faults.Add("not named in the level catalogue, so the game never reads it");
        }
        else
        {
            // Challenge rooms hold toys, not gems: the catalogue's totals are the levels' alone.
            int expected = room ? 0 : GameController.getTotalGemsInLevel(index);
            if (result.Gems != expected)
                result.Faults.Add($"gem value {result.Gems}, the catalogue says {expected} for {(room ? "challenge room of level" : "level")} {index}");
            if (index == 0 && !room && pads == 0)
                result.Faults.Add("no doghouse_pad: play starts on level 0's pad");
        }
        return result;
    }

    static bool isTimedByConnection(string code) => GameController.tileCodeRow(code) is
        GameController.ROW_ROLLING_PIN or GameController.ROW_SPARKLER_FLAME or GameController.ROW_CANDLE or
        GameController.ROW_SPINNER or GameController.ROW_JAWS or GameController.ROW_DICE_BLADE or
        GameController.ROW_CUPCAKE or GameController.ROW_CRUSHER_CAKE;

    static string where(List<(int x, int y)> at) =>
        $"first at column {at[0].x}, row {at[0].y}{(at.Count > 1 ? $", {at.Count} entries" : "")}";
}
