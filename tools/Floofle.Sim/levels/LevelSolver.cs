using System.Diagnostics;
using System.Globalization;
using System.Text;
using Floofle.Dog;
using Floofle.Platform;
using Floofle.Sim.Run;
using Floofle.Tiles;
using Floofle.World;

namespace Floofle.Sim.Levels;

/// <summary>
/// Finds a route through a level on the real simulation: from the level's start (as
/// <see cref="LevelReplay"/> starts it) to the next level with every gem taken, alive; or through a
/// challenge room, from the red opening (as <see cref="RoomReplay"/> starts it) to its toy before
/// the room's clock runs out.
///
/// The search is over the player's decisions: a swipe in each direction whenever the dog is at
/// rest, a turn to either side while it stretches at each point where the head has just crossed a
/// cell boundary and a turn would be taken, and (where something in the level moves on its own)
/// waits of a few lengths before a swipe. Each candidate is played from the start of a fresh game
/// with its whole input list (<see cref="SolverPlayer"/>): the world cannot be copied, and
/// replaying the prefix is what the replay verb does anyway, so a found route replays exactly.
/// Candidates are kept once per state that decides the future (the level, the body's cells and
/// segments, the gems taken, the clock phase where things move), and the search stops at a state
/// count or a time limit. With more than one thread the candidates are played by worker
/// processes (the game's world is one per process), a batch at a time, and their reports are
/// taken in the order the batch was drawn. In a static level (<see cref="LevelMotion"/>) each place
/// is gone on from once, whatever gems were held there, and <see cref="SolverPlan"/> puts routes
/// together from the moves seen between rests.
/// </summary>
public sealed class LevelSolver
{
    /// <summary>A player's input: at frame <c>tick</c> an arrow key in direction <c>dir</c>.</summary>
    public readonly record struct Input(long tick, DIRECTION dir);

    public sealed record Options
    {
        public int seed { get; init; } = 1;
        public int maxSwipes { get; init; } = 24;
        public double seconds { get; init; } = 120;
        public int maxStates { get; init; } = 500_000;
        public string? levelsDir { get; init; }
        /// <summary>Frames of one wait at rest where things in sight move on their own (waits chain); 0 for none.</summary>
        public int waitFrames { get; init; } = 20;
        /// <summary>Frames a stretch may last before the candidate is given up.</summary>
        public int settleFrames { get; init; } = 600;
        /// <summary>Moves a run may go on with from the rests it comes to, each one a candidate played without replaying its way there.</summary>
        public int dives { get; init; } = 8;
        /// <summary>Turns also where the way to a side opens or closes within a cell, not only as the head comes into one.</summary>
        public bool clearanceTurns { get; init; } = true;
        /// <summary>In a level where nothing moves on its own, put routes together from moves seen on different ways to the same rests.</summary>
        public bool compose { get; init; } = true;
        /// <summary>Candidates played at once; above 1, by as many worker processes.</summary>
        public int threads { get; init; } = 1;
    }

    public sealed record Result(
        string level,
        bool found,
        IReadOnlyList<Input> route,
        long frames,
        int statesExplored,
        int simulations,
        long framesSimulated,
        double seconds,
        string stopReason,
        int gemsBest,
        int gemsTotal)
    {
        public int swipes => route.Count;
        public bool room { get; init; }
        /// <summary>A room's seconds left on its clock when the toy was won.</summary>
        public float secondsLeft { get; init; }
        /// <summary>Simulated frames that only replayed a candidate's known prefix.</summary>
        public long prefixFrames { get; init; }
        /// <summary>Seconds spent building fresh games, and playing frames, summed over every run (and every worker).</summary>
        public double buildSeconds { get; init; }
        public double playSeconds { get; init; }
        public int threads { get; init; } = 1;
        /// <summary>Nothing in the level moves or runs on a clock of its own.</summary>
        public bool isStatic { get; init; }
        /// <summary>Routes put together from moves seen on different ways, and how many of them did not play out.</summary>
        public int composed { get; init; }
        public int composedFailed { get; init; }
    }

    sealed class Candidate
    {
        public required List<Input> inputs;
        /// <summary>Frame from which the run looks for new decision points (after the last input).</summary>
        public required long watchFrom;
        public int swipes;
        public int waits;
        /// <summary>Swipes made mid-stretch.</summary>
        public int turns;
        public bool played;
        /// <summary>The last rest on the way, which the candidate's new moves go on from (null before the first).</summary>
        public SolverPlan.Rest? rest;
    }

    readonly string name;
    readonly Options options;
    /// <summary>Per place (body, level, phase): the gem sets it was reached with. A set inside one already seen adds nothing.</summary>
    readonly Dictionary<string, List<ulong[]>> seen = new(StringComparer.Ordinal);
    int statesKept;
    /// <summary>
    /// Weights of swipes made, gems left, cells to the goal and cells to the nearest gem left in
    /// each queue's order. No one leaning suits every level (a greedy one dives past gems that a
    /// wide one finds, and the wide one is slow); the queues share every candidate and take turns,
    /// so the search goes as fast as its best leaning for the level at hand, give or take their number.
    /// </summary>
    static readonly (int swipe, int gem, int cell, int near, int exit, int turn)[] leanings =
        { (100, 100, 7, 0, 0, 0), (100, 150, 7, 0, 0, 0), (100, 60, 4, 0, 0, 0), (100, 0, 0, 0, 0, 0), (100, 120, 2, 10, 0, 0) };
    readonly PriorityQueue<Candidate, (int, int, long)>[] open =
        leanings.Select(_ => new PriorityQueue<Candidate, (int, int, long)>()).ToArray();
    int simulations, checks, checksFailed;
    long framesSimulated, prefixFrames;
    double buildSeconds, playSeconds;
    int bestGems;
    int gemsTotal;

    LevelSolver(string name, Options options)
    {
        this.name = name;
        this.options = options;
    }

    /// <summary>Searches level or room <paramref name="name"/> of the catalogue; throws <see cref="ArgumentException"/> for a name that is none.</summary>
    public static Result solve(string name, Options? options = null)
    {
        var (index, challenge) = WorldBuilder.findInCatalogue(name);
        if (index < 0) throw new ArgumentException($"\"{name}\" is not a level or room of the catalogue");
        options ??= new Options();
        bool console = Log.toConsole;
        Log.toConsole = false;
        try
        {
            var local = new SolverPlayer(index, challenge ? name : null, options);
            // Only where nothing moves on its own are moves the same from a rest however it was reached.
            bool still = !challenge && local.isStatic();
            var checker = still && options.compose ? local : null;
            if (options.threads <= 1)
                return new LevelSolver(name, options).search(new Play[] { local.play }, challenge, checker) with { isStatic = still };
            using var pool = new SolverWorkers(name, options);
            return new LevelSolver(name, options).search(pool.players, challenge, checker) with { isStatic = still };
        }
        finally
        {
            Log.toConsole = console;
            Statics.resetAll();
        }
    }

    /// <summary>Whether nothing in level or room <paramref name="name"/> moves or runs on a clock of its own (a room's own clock aside).</summary>
    public static bool isStatic(string name, string? levelsDir = null)
    {
        var (index, challenge) = WorldBuilder.findInCatalogue(name);
        if (index < 0) throw new ArgumentException($"\"{name}\" is not a level or room of the catalogue");
        bool console = Log.toConsole;
        Log.toConsole = false;
        try { return new SolverPlayer(index, challenge ? name : null, new Options { levelsDir = levelsDir }).isStatic(); }
        finally { Log.toConsole = console; }
    }

    /// <summary>Plays one candidate somewhere: its inputs, the frame to watch from, its swipes.</summary>
    internal delegate SolverPlayer.Report Play(IReadOnlyList<Input> inputs, long watchFrom, int swipes);

    Result search(IReadOnlyList<Play> players, bool room, SolverPlayer? checker)
    {
        var clock = Stopwatch.StartNew();
        SolverPlan? plan = null;
        int planned = 0;
        if (checker != null)
        {
            gemAt = checker.gemPlaces();
            seek = new PriorityQueue<Candidate, (int, int, long)>();
        }
        open[0].Enqueue(new Candidate { inputs = new List<Input>(), watchFrom = 0 }, (0, 0, 0));
        string stop = "every candidate tried";
        List<Input>? found = null;
        long foundFrames = 0;
        float secondsLeft = 0;
        int turn = 0;
        var batch = new List<Candidate>(players.Count);
        var reports = new SolverPlayer.Report[players.Count];
        while (found == null)
        {
            if (clock.Elapsed.TotalSeconds > options.seconds) { stop = $"time limit of {options.seconds:0.#} s"; break; }
            if (statesKept >= options.maxStates) { stop = $"state limit of {options.maxStates}"; break; }
            batch.Clear();
            while (batch.Count < players.Count)
            {
                Candidate? c = null;
                int queues = open.Length + (seek != null ? 1 : 0);
                for (int q = 0; q < queues && c == null; q++)
                {
                    int k = (turn + q) % queues;
                    var queue = k < open.Length ? open[k] : seek!;
                    while (queue.TryDequeue(out var next, out _))
                        if (!next.played) { c = next; break; }
                }
                turn++;
                if (c == null) break;
                c.played = true;
                batch.Add(c);
            }
            if (batch.Count == 0) break;
            if (batch.Count == 1) reports[0] = players[0](batch[0].inputs, batch[0].watchFrom, batch[0].swipes);
            else Parallel.For(0, batch.Count, new ParallelOptions { MaxDegreeOfParallelism = batch.Count },
                i => reports[i] = players[i](batch[i].inputs, batch[i].watchFrom, batch[i].swipes));
            for (int i = 0; i < batch.Count; i++)
            {
                var r = reports[i];
                simulations++;
                framesSimulated += r.framesSimulated;
                prefixFrames += r.prefixFrames;
                buildSeconds += r.buildSeconds;
                playSeconds += r.playSeconds;
                gemsTotal = r.gemsTotal;
                bestGems = Math.Max(bestGems, r.gemsSeen);
                // Each dive played one more candidate: the one its rest would have queued.
                var segments = new List<Candidate> { batch[i] };
                foreach (var d in r.dives)
                {
                    var from = segments[^1];
                    var c = make(from, d.child);
                    c.played = true;
                    segments.Add(c);
                }
                simulations += r.dives.Count;
                if (r.outcome == SolverPlayer.Outcome.Exited)
                {
                    found = segments[^1].inputs;
                    foundFrames = r.frames;
                    secondsLeft = r.secondsLeft;
                    stop = "route found";
                    break;
                }
                if (checker != null && plan == null && gemsTotal <= 64) plan = new SolverPlan(gemsTotal);
                var all = segments[^1].inputs;
                var lastRest = batch[i].rest;
                int dive = 0;
                for (int k = 0; k < r.points.Count; k++)
                {
                    var p = r.points[k];
                    // Where moves do not depend on the way there, each place is gone on from once
                    // (a rest a unit or two from one gone on from counts as that one): the plan
                    // puts the gems together.
                    bool isNew = plan == null ? remember(p.key, p.gems) : p.rest ? plan.firstVisit(p.key) : remember(p.key, Array.Empty<ulong>());
                    bool divedHere = dive < r.dives.Count && r.dives[dive].point == k;
                    if (p.rest)
                    {
                        var here = new SolverPlan.Rest(p.key, p.frame, p.gems.Length > 0 ? p.gems[0] : 0);
                        if (lastRest != null) plan?.add(lastRest, p.key, all, p.frame, here.gems);
                        else plan?.setStart(here);
                        lastRest = here;
                    }
                    if (divedHere) segments[dive + 1].rest = lastRest;
                    if (isNew)
                        foreach (var ch in p.children)
                            if (!(divedHere && ch == r.dives[dive].child)) push(segments[p.segment], ch, lastRest, !p.rest);
                    if (divedHere) dive++;
                }
                if (lastRest != null && r.outcome == SolverPlayer.Outcome.ExitedShort)
                    plan?.add(lastRest, null, all, r.frames, r.exitGems.Length > 0 ? r.exitGems[0] : 0);
            }
            // Gems that known moves take together from the start count as found: the seeking queue
            // turns to the others, which are missing from every way known so far.
            if (plan != null && seek != null && plan.held != seekGained)
            {
                seekGained = plan.held;
                seek.Clear();
                seekAll.RemoveAll(e => e.c.played);
                foreach (var (c, ch) in seekAll) seek.Enqueue(c, seekCost(c, ch));
            }
            // Pieces seen on different ways may make a route no run has played: try the best one whole.
            if (found == null && plan != null && checker != null && plan.fresh > 0 && simulations - planned >= PLAN_EVERY)
            {
                for (int tries = 0; tries < 4 && found == null; tries++)
                {
                    var route = plan.draw();
                    if (route == null) break;
                    var t = checker.follow(route, plan.fits);
                    simulations++;
                    framesSimulated += t.frames;
                    checks++;
                    if (t.outcome == SolverPlayer.Outcome.Exited && t.gems == t.gemsTotal)
                    {
                        found = t.inputs;
                        foundFrames = t.frames;
                        stop = "route found (put together from moves seen on other ways)";
                        break;
                    }
                    // The first leg that did not do what it did where it was seen is dropped.
                    plan.drop(route[Math.Min(t.legsKept, route.Count - 1)]);
                    checksFailed++;
                }
                planned = simulations;
            }
        }
        return new Result(name, found != null, found ?? new List<Input>(), foundFrames, statesKept, simulations,
            framesSimulated, clock.Elapsed.TotalSeconds, stop, bestGems, gemsTotal)
        {
            room = room,
            secondsLeft = secondsLeft,
            prefixFrames = prefixFrames,
            buildSeconds = buildSeconds,
            playSeconds = playSeconds,
            threads = players.Count,
            composed = checks,
            composedFailed = checksFailed,
        };
    }

    /// <summary>Runs between two tries at putting a route together (counted, not timed, so a search repeats).</summary>
    const int PLAN_EVERY = 16;

    /// <summary>What a wait weighs in the queues' order, against 100 for a swipe.</summary>
    const int WAIT_WEIGHT = 20;

    void push(Candidate from, SolverPlayer.Child ch, SolverPlan.Rest? rest, bool turn)
    {
        var c = make(from, ch);
        c.rest = rest;
        if (turn) c.turns++;
        enqueue(c, ch);
    }

    Candidate make(Candidate from, SolverPlayer.Child ch)
    {
        // A wait (no key) keeps the inputs and only looks again later.
        bool wait = ch.input.dir == DIRECTION.NONE;
        var inputs = from.inputs;
        if (!wait)
        {
            inputs = new List<Input>(from.inputs.Count + 1);
            inputs.AddRange(from.inputs);
            inputs.Add(ch.input);
        }
        int swipes = from.swipes + (wait ? 0 : 1), waits = from.waits + (wait ? 1 : 0);
        return new Candidate { inputs = inputs, watchFrom = ch.watchFrom, swipes = swipes, waits = waits, turns = from.turns };
    }

    /// <summary>Where nothing moves, a queue that leans to the gems no move seen yet takes (then to the way out), for the plan's sake.</summary>
    PriorityQueue<Candidate, (int, int, long)>? seek;
    readonly List<(Candidate c, SolverPlayer.Child ch)> seekAll = new();
    List<Vec2>? gemAt;
    ulong seekGained;

    (int, int, long) seekCost(Candidate c, SolverPlayer.Child ch)
    {
        int best = -1;
        for (int g = 0; g < gemAt!.Count && g < 64; g++)
        {
            if ((seekGained & (1UL << g)) != 0) continue;
            int d = (int)((MathF.Abs(gemAt[g].x - ch.x) + MathF.Abs(gemAt[g].y - ch.y)) / 20f);
            if (best < 0 || d < best) best = d;
        }
        return (100 * c.swipes + (best < 0 ? 5 * ch.cells : 10 * best), c.swipes, ch.input.tick);
    }

    void enqueue(Candidate c, SolverPlayer.Child ch)
    {
        if (seek != null)
        {
            seek.Enqueue(c, seekCost(c, ch));
            seekAll.Add((c, ch));
        }
        int swipes = c.swipes, waits = c.waits;
        int left = gemsTotal - ch.gems;
        for (int q = 0; q < open.Length; q++)
        {
            var (ws, wg, wc, wn, we, wt) = leanings[q];
            open[q].Enqueue(c, (ws * swipes + WAIT_WEIGHT * waits + wg * left + wc * ch.cells + wn * ch.near + (left == 0 ? we * ch.cells : 0) + wt * c.turns,
                swipes, ch.input.tick));
        }
    }

    /// <summary>
    /// Keeps the state unless the same place was reached before with at least these gems; true
    /// when it is new. Gems taken only widen what is left to do, so a subset is never better.
    /// </summary>
    bool remember(string place, ulong[] mask)
    {
        if (!seen.TryGetValue(place, out var sets)) seen[place] = sets = new List<ulong[]>();
        foreach (var s in sets)
        {
            bool covers = true;
            for (int w = 0; w < mask.Length && covers; w++) covers = (s[w] & mask[w]) == mask[w];
            if (covers) return false;
        }
        sets.RemoveAll(s =>
        {
            for (int w = 0; w < mask.Length; w++) if ((s[w] & mask[w]) != s[w]) return false;
            return true;
        });
        sets.Add(mask);
        statesKept++;
        return true;
    }

    // ---- the verb ----

    public const string usage = """
        levels solve NAME [--seed N] [--max-swipes K] [--seconds S] [--max-states N] [--threads T] [--dives D] [--out FILE] [--levels-dir DIR]
            searches level NAME on the real simulation for a route from its start that takes every
            gem and leaves by the right edge alive, or for a challenge room a route from its red
            opening to its toy before the room's clock runs out (default at most 24 swipes, 120 s,
            500000 states kept, 1 thread; T above 1 plays candidates in T worker processes; a run
            goes on from up to D rests it reaches with a move drawn at random, default 8) and
            writes it to FILE in the format levels replay reads; prints found or not, whether the
            level is static (nothing in it moves or keeps time by itself), swipes, frames, states
            explored and seconds. Exits 0 when a route was found, 1 when not.
        levels solve --all [--jobs J] [--threads T] [--seconds S] [--only TEXT] [--out DIR] [--levels-dir DIR]
            solves every level and room of the catalogue (or those whose name holds TEXT), J files
            at a time (default 2, each with T worker processes, S seconds, default 60), writes the
            routes to DIR, replays each one found and prints one table with the recorded
            solution's swipes beside the solver's, and the solved counts and median seconds.
        """;

    public static int Run(string[] args)
    {
        if (args.Length > 0 && args[0] is "-h" or "--help" or "help")
        {
            Console.WriteLine(usage);
            return 0;
        }
        var o = SimOptions.parse(args, new HashSet<string> { SolverWorkers.WORKER_SWITCH, SolverTable.ROW_SWITCH, "--all" },
            "--seed", "--max-swipes", "--seconds", "--max-states", "--threads", "--dives", "--out", "--levels-dir", "--jobs", "--only");
        bool every = o.has("--all");
        if (every ? o.positional.Count != 0 : o.positional.Count != 1)
            throw new ArgumentException(every ? "levels solve --all takes no level name" : "levels solve needs one level name");
        string name = every ? "" : o.positional[0];
        var opts = new Options
        {
            seed = o.getInt("--seed", 1),
            maxSwipes = o.getInt("--max-swipes", 24, 1, 200),
            seconds = o.getDouble("--seconds", 120, 0, 86400),
            maxStates = o.getInt("--max-states", 500_000, 1, 10_000_000),
            threads = o.getInt("--threads", 1, 1, 64),
            dives = o.getInt("--dives", 8, 0, 1000),
            levelsDir = o.get("--levels-dir"),
        };
        if (opts.levelsDir != null && !Directory.Exists(opts.levelsDir)) throw new ArgumentException($"--levels-dir {opts.levelsDir}: no such folder");
        if (o.has(SolverWorkers.WORKER_SWITCH)) return SolverWorkers.serve(name, opts, Console.In, Console.Out);
        if (every)
            return SolverTable.run(opts with { seconds = o.getDouble("--seconds", 60, 0, 86400) }, o.getInt("--jobs", 2, 1, 64),
                o.get("--out") ?? Path.Combine(Path.GetTempPath(), "floofle-solve-all"), o.get("--only"), Console.Out);
        string? outPath = o.get("--out");
        if (outPath != null) SimOptions.checkWritableFile("--out", outPath);

        var r = solve(name, opts);
        Console.WriteLine(report(r));
        if (r.found && outPath != null)
        {
            File.WriteAllText(outPath, script(r));
            Console.WriteLine($"wrote {outPath}");
        }
        if (o.has(SolverTable.ROW_SWITCH)) Console.WriteLine(SolverTable.row(r));
        return r.found ? 0 : 1;
    }

    public static string report(Result r)
    {
        var inv = CultureInfo.InvariantCulture;
        string head = string.Format(inv,
            "{0} {1}{15}: {2}, {3} swipes, {4} frames, {5} states explored, {6} runs ({7:N0} frames simulated, {8:0}% replaying prefixes), {9:0.0} s ({10}, {11} thread{12}; building games {13:0.0} s, playing frames {14:0.0} s)",
            r.found ? "found    " : "NOT FOUND", r.level, r.found ? "route found" : "no route", r.swipes, r.frames, r.statesExplored,
            r.simulations, r.framesSimulated, r.framesSimulated > 0 ? 100.0 * r.prefixFrames / r.framesSimulated : 0, r.seconds, r.stopReason,
            r.threads, r.threads == 1 ? "" : "s", r.buildSeconds, r.playSeconds, r.isStatic ? " (static)" : "");
        if (r.composed > 0) head += string.Format(inv, "; {0} routes put together from moves seen apart, {1} of them did not play out", r.composed, r.composedFailed);
        return head + (r.room
            ? (r.found ? string.Format(inv, "; the toy won with {0:0.0} s left", r.secondsLeft) : "; the toy not reached")
            : string.Format(inv, "; gems {0} of {1} at best", r.found ? r.gemsTotal : r.gemsBest, r.gemsTotal));
    }

    /// <summary>The route as an input script of arrow keys by frame, which <c>levels replay --solution</c> plays.</summary>
    public static string script(Result r)
    {
        var sb = new StringBuilder();
        if (r.room) sb.Append(CultureInfo.InvariantCulture, $"# {r.level}: a route found by levels solve ({r.swipes} swipes, {r.frames} frames, from the red opening to the toy with {r.secondsLeft:0.0} s left).\n");
        else sb.Append(CultureInfo.InvariantCulture, $"# {r.level}: a route found by levels solve ({r.swipes} swipes, {r.frames} frames, every gem, out to the right).\n");
        sb.Append(r.room ? "# Frames from the dog standing before the red opening; arrow keys as the player presses them.\n"
            : "# Frames from the start of the game scene; arrow keys as the player presses them.\n");
        foreach (var i in r.route)
            sb.Append(CultureInfo.InvariantCulture, $"{i.tick} key {i.dir.ToString().ToLowerInvariant()}\n");
        return sb.ToString();
    }
}

