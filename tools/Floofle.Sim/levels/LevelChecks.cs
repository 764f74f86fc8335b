using Floofle.Platform;
using Floofle.World;

namespace Floofle.Sim.Levels;

/// <summary>
/// The checks every level file must pass: it parses with the game's reader, holds its catalogue
/// gem value, uses only tile codes the factory knows, fits the at-once build budget, and has the
/// size the world expects. Used by the "levels check" verb and by the test suite.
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
    public static LevelCheckResult check(string name)
    {
        var result = new LevelCheckResult(name + ".xml");
        var errors = new List<string>();
        var data = LevelReader.read(name, errors);
        if (data == null)
        {
            result.Faults.AddRange(errors.Count > 0 ? errors : new List<string> { "the reader gave no level" });
            return result;
        }
        result.Width = data.w;
        result.Height = data.h;
        result.Entries = data.tiles.Count;

        var codes = new SortedDictionary<string, List<(int x, int y)>>(StringComparer.Ordinal);
        int pads = 0;
        foreach (var t in data.tiles)
        {
            if (t.type == "gem_small") result.Gems += 1;
            else if (t.type == "gem") result.Gems += 5;
            else if (t.type == "doghouse_pad") pads++;
            if (GameController.tileCodeRow(t.type) == GameController.ROW_NONE)
            {
                if (!codes.TryGetValue(t.type, out var at)) codes[t.type] = at = new List<(int, int)>();
                at.Add((t.xT, t.yT));
            }
        }
        foreach (var (code, at) in codes)
            result.Faults.Add($"tile code \"{code}\" matches no row of the factory's table (first at column {at[0].x}, row {at[0].y}{(at.Count > 1 ? $", {at.Count} entries" : "")})");

        if (data.tiles.Count > GameController.AT_ONCE_BUDGET)
            result.Faults.Add($"{data.tiles.Count} entries, more than the {GameController.AT_ONCE_BUDGET} an at-once build creates");
        if (data.h != ROWS)
            result.Faults.Add($"{data.h} rows high; levels and challenge rooms are {ROWS}");
        if (data.w < MIN_COLUMNS)
            result.Faults.Add($"{data.w} columns wide, fewer than the {MIN_COLUMNS} of one view");
        if (pads > 1)
            result.Faults.Add($"{pads} doghouse pads; a level has one checkpoint at most");

        int index = -1;
        bool room = false;
        for (int i = 0; i < GameController.levelParameters.Count; i++)
        {
            var row = GameController.levelParameters[i];
            if (row.name == name) { index = i; break; }
            if (row.challenge == name) { index = i; room = true; break; }
        }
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
}
