/*
 * Builds a difficulty table of the catalogue's levels and challenge rooms from the game itself.
 * Run checks the folders, collect walks the catalogue in order and has measure fill a row for a
 * level and then for its room, and table turns the rows into text with a closing total. Measuring
 * a row takes two passes: the level is built to read its width, gems and hazards, then its
 * recorded solution, if there is one, is replayed for frames and outcome. Building goes through
 * process-wide statics, so the rows are made one after another, with a reset after each build.
 */
using System.Globalization;
using System.Text;
using Floofle.Platform;
using Floofle.Sim.Run;
using Floofle.Tiles;
using Floofle.World;

namespace Floofle.Sim.Levels;

/// <summary>
/// "levels stats": the difficulty as a player meets it, one row per level (and its room) in the
/// order the world lays them out: width, swipes and frames of the recorded solution, the hazards
/// built, the gem value, and for a room its seconds and what the replay leaves of them.
/// </summary>
public static class LevelStats
{
    public const string usage = """
        levels stats [--levels-dir DIR] [--solutions-dir DIR]
            one row per level and room in catalogue order: width in columns, swipes and frames of
            its recorded solution (and whether it replays clean), hazards built by kind, gem value;
            a room adds its seconds and the seconds its replay leaves. Files not there yet are
            listed as missing.
        """;

    /// <summary>Parts of hazards that are not hazards of their own: kill zones, pictures' helpers.</summary>
    static readonly HashSet<string> helpers = new(StringComparer.Ordinal) { "HazardKill", "AnimatedParticle", "Particles", "PathProbes", "Flame" };

    /// <summary>
    /// Starts as just index, name and kind, and is filled by copying with "with" as measure gets
    /// further. A row abandoned early therefore keeps its defaults: exists false for nothing built,
    /// swipes -1 for no recorded solution.
    /// </summary>
    public sealed record Row(int index, string name, bool room)
    {
        public bool exists { get; init; }
        public int width { get; init; }
        public int gemValue { get; init; }
        /// <summary>
        /// Empty rather than null by default, so hazardCount and the table work on a row that was
        /// not built.
        /// </summary>
        public SortedDictionary<string, int> hazards { get; init; } = new(StringComparer.Ordinal);
        /// <summary>Swipes in the recorded solution; -1 when there is none.</summary>
        public int swipes { get; init; } = -1;
        public long frames { get; init; }
        public bool replayClean { get; init; }
        /// <summary>
        /// The room's time from the catalogue, set by collect before measuring, so even a missing
        /// room shows it; 0 for a level.
        /// </summary>
        public int seconds { get; init; }
        public float secondsLeft { get; init; }
        public int hazardCount => hazards.Values.Sum();
    }

    public static int Run(string[] args, TextWriter output)
    {
        var o = SimOptions.parse(args, new HashSet<string>(), "--levels-dir", "--solutions-dir");
        if (o.positional.Count > 0) throw new ArgumentException($"levels stats takes no names, got \"{o.positional[0]}\"");
        string? levelsDir = o.get("--levels-dir");
        if (levelsDir != null && !Directory.Exists(levelsDir)) throw new ArgumentException($"--levels-dir {levelsDir}: no such folder");
        // May still be null when no folder is given or found; the levels are then built and
        // measured without any replay.
        string? solutions = o.get("--solutions-dir") ?? LevelReplay.findSolutionsDir();
        if (solutions != null && !Directory.Exists(solutions)) throw new ArgumentException($"--solutions-dir {solutions}: no such folder");

        var rows = collect(levelsDir, solutions);
        output.Write(table(rows));
        // Exit code 0 means the table was printed; missing levels and failed replays show only in
        // its text.
        return 0;
    }

    /// <summary>Every catalogue level and room, built and replayed one at a time.</summary>
    public static List<Row> collect(string? levelsDir, string? solutionsDir)
    {
        var present = new HashSet<string>(StringComparer.Ordinal);
        bool console = Log.toConsole;
        Log.toConsole = false;
        try
        {
            Statics.resetAll();
            var engine = LevelsVerb.NewEngine(levelsDir);
            // The names are copied into the set here, while the engine's resources are in use,
            // because the statics are reset on the way out.
            foreach (var n in levelsDir != null ? LevelChecks.directoryNames(levelsDir) : LevelChecks.packagedNames(engine.resources)) present.Add(n);
        }
        finally { Log.toConsole = console; Statics.resetAll(); }

        var rows = new List<Row>();
        var list = GameController.levelParameters;
        for (int i = 0; i < list.Count; i++)
        {
            rows.Add(measure(new Row(i, list[i].name, false), present, levelsDir, solutionsDir));
            // A level without a room has a null challenge and gives one row; otherwise the room's
            // row follows directly with the same index.
            if (list[i].challenge is { } room)
                rows.Add(measure(new Row(i, room, true) { seconds = list[i].challengeTime }, present, levelsDir, solutionsDir));
        }
        return rows;
    }

    static Row measure(Row row, HashSet<string> present, string? levelsDir, string? solutionsDir)
    {
        // A name not among the level files stays a row with exists false, which the table lists as
        // missing.
        if (!present.Contains(row.name)) return row;
        bool console = Log.toConsole;
        Log.toConsole = false;
        try
        {
            var (_, _, level, _, _) = LevelReplay.begin(row.index, 1, levelsDir);
            // A room is reached through the level that owns it, so the owning level is begun in
            // both cases.
            var built = row.room ? level.challengeLevel : level;
            if (built == null) return row;
            // Width, gem value and hazard counts are taken as plain values now, before the finally
            // block resets the statics the level was built on.
            row = row with { exists = true, width = built.WIDTH, gemValue = gemValue(built), hazards = hazardsOf(built) };
        }
        finally { Log.toConsole = console; Statics.resetAll(); }

        string? file = solutionsDir == null ? null : Path.Combine(solutionsDir, row.name + ".txt");
        if (file == null || !File.Exists(file)) return row;
        var script = InputScript.parse(File.ReadAllText(file), file);
        // Counted from the script alone, so the number stands even if the replay does not come out
        // clean.
        row = row with { swipes = swipesIn(script) };
        if (row.room)
        {
            var r = RoomReplay.replay(row.name, script, levelsDir: levelsDir);
            return row with { frames = r.frames, replayClean = r.clean, secondsLeft = r.secondsLeft };
        }
        var l = LevelReplay.replay(row.name, script, levelsDir: levelsDir);
        return row with { frames = l.frames, replayClean = l.clean };
    }

    /// <summary>The swipes of a script: drawn swipes and arrow keys (a turn mid-stretch is a swipe too).</summary>
    public static int swipesIn(InputScript script) =>
        script.all.Count(s => s.command == "swipe" || (s.command == "key" && s.args[0].ToLowerInvariant() is "up" or "down" or "left" or "right"));

    static int gemValue(Level level)
    {
        var gems = new List<Gem>();
        level.node.getComponentsInChildren(gems);
        // A level's own gems only: its room is a node of its own, not a child.
        return gems.Sum(g => g.isBig ? Gem.BIG_VALUE : Gem.SMALL_VALUE);
    }

    /// <summary>The hazards built in a level, by their kind's name.</summary>
    static SortedDictionary<string, int> hazardsOf(Level level)
    {
        var all = new List<Component>();
        level.node.getComponentsInChildren(all);
        var kinds = new SortedDictionary<string, int>(StringComparer.Ordinal);
        foreach (var c in all)
        {
            var t = c.GetType();
            // Only types directly in this namespace count, by exact match, and the helper parts
            // are left out so that a hazard built from several components is not counted more than
            // once.
            if (t.Namespace != "Floofle.Hazards" || helpers.Contains(t.Name)) continue;
            kinds[t.Name] = kinds.GetValueOrDefault(t.Name) + 1;
        }
        // Poisoned cream is a tile, not a component, so it is found by its type text. Each tile
        // adds one: a strip of five counts 5.
        foreach (var tile in level.tiles)
            if (tile.type.Contains("poison", StringComparison.Ordinal) && tile.type.Contains("cream", StringComparison.Ordinal))
                kinds["PoisonCream"] = kinds.GetValueOrDefault("PoisonCream") + 1;
        return kinds;
    }

    /// <summary>The table a person reads, with a closing line of what is missing.</summary>
    public static string table(IReadOnlyList<Row> rows)
    {
        var inv = CultureInfo.InvariantCulture;
        var sb = new StringBuilder();
        sb.AppendLine("| # | name | theme | width | swipes | frames | replay | gems | hazards | room s | left |");
        sb.AppendLine("|---|---|---|---|---|---|---|---|---|---|---|");
        var missing = new List<string>();
        foreach (var r in rows)
        {
            // A room shares its level's index and so its theme; any number other than 1 or 2 reads
            // as wedding.
            string theme = GameController.themeOf(r.index) switch { 1 => "sponge", 2 => "chocolate", _ => "wedding" };
            string name = r.room ? "  room " + r.name : r.name;
            if (!r.exists)
            {
                missing.Add(r.name);
                // With nothing built to count, a missing level shows the catalogue's gem figure
                // instead; a missing room leaves that cell blank.
                sb.AppendLine(string.Format(inv, "| {0} | {1} | {2} | missing | | | | {3} | | {4} | |",
                    r.index, name, theme, r.room ? "" : GameController.getTotalGemsInLevel(r.index).ToString(inv), r.room ? r.seconds.ToString(inv) : ""));
                continue;
            }
            string hazards = r.hazards.Count == 0 ? "-" : string.Join(", ", r.hazards.Select(h => $"{h.Key} {h.Value}"));
            string swipes = r.swipes < 0 ? "none" : r.swipes.ToString(inv);
            string replay = r.swipes < 0 ? "" : r.replayClean ? "ok" : "FAIL";
            string frames = r.swipes < 0 ? "" : r.frames.ToString(inv);
            // Seconds left and their share of the room's time: 12.5 left of 50 prints "12.5
            // (25%)". The floor of 1 keeps a room with 0 seconds from dividing by zero.
            string left = r.room && r.swipes >= 0 ? string.Format(inv, "{0:0.0} ({1:0}%)", r.secondsLeft, 100f * r.secondsLeft / Math.Max(1, r.seconds)) : "";
            sb.AppendLine(string.Format(inv, "| {0} | {1} | {2} | {3} | {4} | {5} | {6} | {7} | {8} | {9} | {10} |",
                r.index, name, theme, r.width, swipes, frames, replay, r.gemValue, hazards, r.room ? r.seconds.ToString(inv) : "", left));
        }
        int levels = rows.Count(r => !r.room), rooms = rows.Count(r => r.room);
        // The gem sum covers level rows only, and a missing level adds 0 here although its row
        // shows the catalogue's figure.
        sb.AppendLine(string.Format(inv, "{0} of {1} levels and {2} of {3} rooms present, gem value {4} of {5}{6}",
            rows.Count(r => !r.room && r.exists), levels, rows.Count(r => r.room && r.exists), rooms,
            rows.Where(r => !r.room).Sum(r => r.gemValue), GameController.totalGemsInGame,
            missing.Count == 0 ? "" : "; missing: " + string.Join(", ", missing)));
        return sb.ToString();
    }
}
