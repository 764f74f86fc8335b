using System.Globalization;
using Floofle.Dog;
using Floofle.Platform;
using Floofle.Progress;
using Floofle.Sim.Run;
using Floofle.Tiles;
using Floofle.Ui;
using Floofle.World;

namespace Floofle.Sim.Levels;

/// <summary>
/// "levels replay NAME": plays a level's recorded solution (swipes by tick, in the run verb's
/// script format) on the real game scene from the level's start, its doghouse pad, or for a level
/// without one the left edge, where the dog arrives from the level before. Reports whether the dog
/// reached the next level, which gems it took and whether it died.
/// </summary>
public static class LevelReplay
{
    public const string usage = """
        levels replay NAME [--solution FILE] [--solutions-dir DIR] [--levels-dir DIR] [--seed N] [--slack N] [--trace N]
            plays the recorded solution of level NAME (DIR/NAME.txt, by default the repository's
            src/Floofle.Content/levels/solutions) from the level's start; --slack is how many frames
            to keep going after the last input (default 600); --trace prints the dog every N frames.
            Exits 0 when the dog reached the next level alive with every gem, 1 when not. A
            challenge room's solution starts with the dog on the floor in front of its level's red
            opening (beside it, for an opening set in the floor; under it, for one set in the
            ceiling) and must win the toy with 15-50% of the room's seconds left.
        """;

    /// <summary>Where the solutions live, relative to the repository's root.</summary>
    public const string SOLUTIONS_PATH = "src/Floofle.Content/levels/solutions";

    /// <summary>The calendar day the replay runs on, so the daily free-gems offer is always due.</summary>
    static readonly DateTime REPLAY_DAY = new(2024, 1, 1, 12, 0, 0);

    /// <summary>What a replay ended with. Gems are named by their settings key (L{level}X{x}Y{row}).</summary>
    public sealed record Result(
        string level,
        int index,
        bool startedOnPad,
        bool reachedNext,
        bool died,
        IReadOnlyList<string> gemsTaken,
        IReadOnlyList<string> gemsMissed,
        long frames,
        string finalState)
    {
        public bool clean => (index == GameController.LAST_LEVEL ? ending != null : reachedNext) && !died && gemsMissed.Count == 0;
        /// <summary>For the last level: the ending scene's two results once it showed them, or none.</summary>
        public EndingResults? ending { get; init; }
        /// <summary>Other levels whose files the world could not build while this one played (they stay empty).</summary>
        public IReadOnlyList<string> neighboursMissing { get; init; } = Array.Empty<string>();
    }

    /// <summary>What the ending scene showed: the gems result in percent and the toys found, as its labels read.</summary>
    public sealed record EndingResults(string percent, string toys);

    public static int Run(string[] args)
    {
        if (args.Length > 0 && args[0] is "-h" or "--help" or "help")
        {
            Console.WriteLine(usage);
            return 0;
        }
        SimOptions o;
        try { o = SimOptions.parse(args, new HashSet<string>(), "--solution", "--solutions-dir", "--levels-dir", "--seed", "--slack", "--trace"); }
        catch (ArgumentException ex) { return fail(ex.Message); }
        if (o.positional.Count != 1) return fail("levels replay needs one level name");
        string name = o.positional[0];

        string? file = o.get("--solution");
        if (file == null)
        {
            string? dir = o.get("--solutions-dir") ?? findSolutionsDir();
            if (dir == null) return fail($"no solutions folder found (looked for {SOLUTIONS_PATH} above {Directory.GetCurrentDirectory()}); give --solutions-dir");
            file = Path.Combine(dir, name + ".txt");
        }
        if (!File.Exists(file)) return fail($"no solution for \"{name}\": {file} does not exist");

        InputScript script;
        int seed, slack, trace;
        try
        {
            script = InputScript.parse(File.ReadAllText(file), file);
            seed = o.getInt("--seed", 1);
            slack = o.getInt("--slack", 600, 0);
            trace = o.getInt("--trace", 0, 0);
        }
        catch (Exception ex) when (ex is FormatException or ArgumentException) { return fail(ex.Message); }

        string? levelsDir = o.get("--levels-dir");
        if (levelsDir != null && !Directory.Exists(levelsDir)) return fail($"--levels-dir {levelsDir}: no such folder");

        // A challenge room is played from its level's red opening to its toy.
        if (WorldBuilder.findInCatalogue(name).challenge)
        {
            RoomReplay.Result room;
            try { room = RoomReplay.replay(name, script, seed, slack, levelsDir, trace > 0 ? Console.Out : null, trace); }
            catch (ArgumentException ex) { return fail(ex.Message); }
            Console.WriteLine(RoomReplay.report(room));
            return room.clean ? 0 : 1;
        }

        Result r;
        try { r = replay(name, script, seed, slack, levelsDir, trace > 0 ? Console.Out : null, trace); }
        catch (ArgumentException ex) { return fail(ex.Message); }

        Console.WriteLine(report(r));
        return r.clean ? 0 : 1;
    }

    static int fail(string message)
    {
        Console.Error.WriteLine(message);
        Console.Error.WriteLine(usage);
        return 2;
    }

    /// <summary>The lines a person reads: the verdict, then gems taken and missed.</summary>
    public static string report(Result r)
    {
        var inv = CultureInfo.InvariantCulture;
        var lines = new List<string>
        {
            string.Format(inv, "{0} {1} (level {2}, from its {3}): {4}, {5}, gems {6} of {7}, {8} frames",
                r.clean ? "ok  " : "FAIL", r.level, r.index, r.startedOnPad ? "doghouse pad" : "left edge",
                r.index == GameController.LAST_LEVEL
                    ? (r.ending != null ? "beat the boss cake and reached the Ending" : "did not reach the Ending")
                    : r.reachedNext ? "reached the next level" : "did not reach the next level",
                r.died ? "died" : "alive", r.gemsTaken.Count, r.gemsTaken.Count + r.gemsMissed.Count, r.frames),
            "  gems taken: " + (r.gemsTaken.Count == 0 ? "none" : string.Join(" ", r.gemsTaken)),
        };
        if (r.gemsMissed.Count > 0) lines.Add("  gems missed: " + string.Join(" ", r.gemsMissed));
        if (r.ending != null)
            lines.Add($"  the Ending's results: {r.ending.percent}% of the {GameController.totalGemsInGame} gems collected, {r.ending.toys} of {DogToyCollectible.TOY_COUNT} toys found");
        lines.Add("  at the end: " + r.finalState);
        if (r.neighboursMissing.Count > 0)
            lines.Add($"  note: the neighbouring level{(r.neighboursMissing.Count == 1 ? "" : "s")} {string.Join(", ", r.neighboursMissing)} could not be read and stayed empty");
        return string.Join(Environment.NewLine, lines);
    }

    /// <summary>
    /// Plays <paramref name="script"/> on a fresh game from the start of level <paramref name="name"/>,
    /// with nothing saved. Stops when the dog enters the next level, when it dies, or
    /// <paramref name="slack"/> frames after the script's last input.
    /// </summary>
    public static Result replay(string name, InputScript script, int seed = 1, int slack = 600, string? levelsDir = null,
        TextWriter? trace = null, int traceEvery = 0)
    {
        var (index, challenge) = WorldBuilder.findInCatalogue(name);
        if (index < 0 || challenge) throw new ArgumentException($"\"{name}\" is not a level of the catalogue");

        // The world builds the neighbours too; their files' troubles are not this level's.
        var neighbours = new SortedSet<string>(StringComparer.Ordinal);
        bool console = Log.toConsole;
        void listen(string line)
        {
            var m = System.Text.RegularExpressions.Regex.Match(line, "level file \"([^\"]+)\"");
            if (m.Success && m.Groups[1].Value != name) neighbours.Add(m.Groups[1].Value);
            else if (console) Console.Error.WriteLine(line);
        }
        Statics.resetAll();
        Log.toConsole = false;
        Log.line += listen;
        try
        {
            var r = replayQuiet(name, index, script, seed, slack, levelsDir, trace, traceEvery);
            return r with { neighboursMissing = neighbours.ToList() };
        }
        finally
        {
            Log.line -= listen;
            Log.toConsole = console;
        }
    }

    static Result replayQuiet(string name, int index, InputScript script, int seed, int slack, string? levelsDir,
        TextWriter? trace, int traceEvery)
    {
        var (engine, gc, level, onPad, gems) = begin(index, seed, levelsDir);

        bool died = false, reached = false;
        EndingResults? ending = null;
        long end = script.lastTick + slack, f = 0;
        for (; f <= end; f++)
        {
            script.apply(engine, f);
            engine.runFrame();
            var dog = gc.dog;
            if (trace != null && traceEvery > 0 && f % traceEvery == 0) trace.WriteLine(describe(f, dog));
            if (engine.scenes.activeScene == TransitionController.ENDING)
            {
                // The last level ends in the ending scene: wait for it to show its results.
                var e = engine.rootNodes.Select(n => n.getComponentInChildren<Ending>()).FirstOrDefault(x => x != null);
                if (e != null && e.runningTimer >= Ending.RESULTS)
                {
                    ending = new EndingResults(e.percent?.getStringValue() ?? "", e.totalToys?.getStringValue() ?? "");
                    break;
                }
                // Its own frames do not count against the script's slack.
                end = Math.Max(end, f + 2);
                continue;
            }
            if (dog != null && dog.deadTimer > 0) { died = true; break; }
            if (GameController.currentLevelIndex > index) { reached = true; break; }
        }

        var taken = new List<string>();
        var missed = new List<string>();
        foreach (var g in gems)
            (g.collectTimer > 0 ? taken : missed).Add(SavedProgress.gemStateKey(index, g.posX, g.posY));
        return new Result(name, index, onPad, reached, died, taken, missed, Math.Min(f + 1, end + 1),
            ending != null ? $"frame {f}: the Ending scene" : describe(f, gc.dog)) { ending = ending };
    }

    /// <summary>
    /// A fresh game on a memory store at the start of catalogue level <paramref name="index"/>: its
    /// pad, or its left edge. Returns the level's gems (its challenge room's too) in a fixed order.
    /// </summary>
    internal static (Engine engine, GameController gc, Level level, bool onPad, List<Gem> gems) begin(int index, int seed, string? levelsDir)
    {
        Statics.resetAll();
        var settings = new MemorySettingsStore();
        settings.setInt("last cp", index);
        var engine = SimHost.createEngine(settings, seed, levelsDir, new ManualClock(REPLAY_DAY), new SilentAudioDevice());
        engine.scenes.loadNow("Game");

        var gc = GameController.instance ?? throw new InvalidOperationException("the game scene made no game controller");
        var level = GameController.getLevel(index) ?? throw new InvalidOperationException($"level {index} was not built");
        bool onPad = LevelPickups.padOf(level) != null;
        if (gc.dog == null) WorldBuilder.placeAtLeftEdge(gc, level);

        var gems = new List<Gem>();
        level.node.getComponentsInChildren(gems);
        if (level.challengeLevel != null) level.challengeLevel.node.getComponentsInChildren(gems);
        return (engine, gc, level, onPad, gems);
    }

    static string describe(long frame, DogController? dog)
    {
        if (dog == null) return FormattableString.Invariant($"frame {frame}: no dog");
        var h = dog.bodyParts.Count > 0 ? dog.getHeadPosition() : dog.node.position;
        return FormattableString.Invariant(
            $"frame {frame}: level {GameController.currentLevelIndex}, head ({h.x:0.#}, {h.y:0.#}), {dog.state}, {dog.bodyParts.Count} segments, dead {dog.deadTimer}{jellyfishCells()}")
            + describeBoss();
    }

    /// <summary>The boss fight's state, for tracing its level: the slice and its clocks, and the bombs in play.</summary>
    static string describeBoss()
    {
        var cake = GameController.getCurrentLevel()?.bossCake;
        if (cake == null) return "";
        var bombs = new List<Floofle.Hazards.CherryBomb>();
        cake.level?.node.getComponentsInChildren(bombs);
        var at = string.Join(" ", bombs.Select(b => FormattableString.Invariant($"({b.node.position.x:0.#}, {b.node.position.y:0.#}) t{b.timer}")));
        return FormattableString.Invariant(
            $"; boss {(cake.hasStarted ? "fighting" : "waiting")} slice {cake.currentSlice} timer {cake.timer} reveal {cake.revealSliceTimer} crumble {cake.standCrumbleTimer} collapse {cake.sliceCollapseTimer}; bombs {(bombs.Count == 0 ? "none" : at)}");
    }

    /// <summary>The current level's jellyfish by cell, so a trace shows where the swimmers are.</summary>
    static string jellyfishCells()
    {
        var level = GameController.getLevel(GameController.currentLevelIndex);
        if (level == null || level.jellyfishes.Count == 0) return "";
        var o = level.position;
        return ", jellyfish " + string.Join(" ", level.jellyfishes.Select(j =>
            FormattableString.Invariant($"({(j.node.position.x - o.x) / 20f:0.0}, {-(j.node.position.y - o.y) / 20f:0.0})")));
    }

    /// <summary>The repository's solutions folder, looked for above the working folder and above the tool itself.</summary>
    public static string? findSolutionsDir()
    {
        foreach (var start in new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
        {
            for (var d = new DirectoryInfo(start); d != null; d = d.Parent)
            {
                var candidate = Path.Combine(d.FullName, SOLUTIONS_PATH);
                if (Directory.Exists(candidate)) return candidate;
            }
        }
        return null;
    }

    /// <summary>The level names that have a recorded solution in <paramref name="dir"/>.</summary>
    public static IReadOnlyList<string> recordedSolutions(string dir) =>
        Directory.GetFiles(dir, "*.txt").Select(p => Path.GetFileNameWithoutExtension(p)!).OrderBy(n => n, StringComparer.Ordinal).ToList();
}
