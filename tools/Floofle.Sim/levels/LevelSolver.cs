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
/// <see cref="LevelReplay"/> starts it) to the next level with every gem taken, alive.
///
/// The search is over the player's decisions: a swipe in each direction whenever the dog is at
/// rest, a turn to either side while it stretches at each point where the head has just crossed a
/// cell boundary and a turn would be taken, and (where something in the level moves on its own)
/// waits of a few lengths before a swipe. Each candidate is played from the start of a fresh game
/// with its whole input list: the world cannot be copied, and replaying the prefix is what the
/// replay verb does anyway, so a found route replays exactly. Candidates are kept once per state
/// that decides the future (the level, the body's cells and segments, the gems taken, the clock
/// phase where things move), and the search stops at a state count or a time limit.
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
        /// <summary>Waits tried before a swipe when things in the level move on their own; empty for none.</summary>
        public IReadOnlyList<int> waits { get; init; } = new[] { 15, 30, 60 };
        /// <summary>Frames a stretch may last before the candidate is given up.</summary>
        public int settleFrames { get; init; } = 600;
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
    }

    /// <summary>How one played candidate ended.</summary>
    enum Outcome { Rest, Stalled, Died, Exited, ExitedShort, Stuck }

    /// <summary>Frames a stretching head may stay put before the dog counts as waiting for the player.</summary>
    const int STALL_FRAMES = 20;

    sealed class Candidate
    {
        public required List<Input> inputs;
        /// <summary>Frame from which the run looks for new decision points (after the last input).</summary>
        public required long watchFrom;
        public int gems;
        public int swipes;
        public bool played;
    }

    readonly string name;
    readonly int index;
    readonly Options options;
    /// <summary>Per place (body, level, phase): the gem sets it was reached with. A set inside one already seen adds nothing.</summary>
    readonly Dictionary<string, List<ulong[]>> seen = new(StringComparer.Ordinal);
    int statesKept;
    /// <summary>
    /// Weights of swipes made, gems left and cells to the right edge in each queue's order. No one
    /// leaning suits every level (a greedy one dives past gems that a wide one finds, and the wide
    /// one is slow); the queues share every candidate and take turns, so the search goes as fast as
    /// its best leaning for the level at hand, give or take their number.
    /// </summary>
    static readonly (int swipe, int gem, int cell)[] leanings = { (100, 100, 7), (100, 150, 7), (100, 60, 4), (100, 0, 0) };
    readonly PriorityQueue<Candidate, (int, int, long)>[] open =
        leanings.Select(_ => new PriorityQueue<Candidate, (int, int, long)>()).ToArray();
    int simulations;
    long framesSimulated;
    int bestGems;
    int gemsTotal;

    LevelSolver(string name, int index, Options options)
    {
        this.name = name;
        this.index = index;
        this.options = options;
    }

    /// <summary>Searches level <paramref name="name"/> of the catalogue; throws <see cref="ArgumentException"/> for a name that is none.</summary>
    public static Result solve(string name, Options? options = null)
    {
        var (index, challenge) = WorldBuilder.findInCatalogue(name);
        if (index < 0 || challenge) throw new ArgumentException($"\"{name}\" is not a level of the catalogue");
        bool console = Log.toConsole;
        Log.toConsole = false;
        try { return new LevelSolver(name, index, options ?? new Options()).search(); }
        finally
        {
            Log.toConsole = console;
            Statics.resetAll();
        }
    }

    Result search()
    {
        var clock = Stopwatch.StartNew();
        open[0].Enqueue(new Candidate { inputs = new List<Input>(), watchFrom = 0 }, (0, 0, 0));
        string stop = "every candidate tried";
        List<Input>? found = null;
        long foundFrames = 0;
        for (int turn = 0; ; turn++)
        {
            if (clock.Elapsed.TotalSeconds > options.seconds) { stop = $"time limit of {options.seconds:0.#} s"; break; }
            if (statesKept >= options.maxStates) { stop = $"state limit of {options.maxStates}"; break; }
            Candidate? c = null;
            for (int q = 0; q < open.Length && c == null; q++)
            {
                var queue = open[(turn + q) % open.Length];
                while (queue.TryDequeue(out var next, out _))
                    if (!next.played) { c = next; break; }
            }
            if (c == null) break;
            c.played = true;
            var (outcome, frames) = play(c);
            if (outcome == Outcome.Exited)
            {
                found = c.inputs;
                foundFrames = frames;
                stop = "route found";
                break;
            }
        }
        return new Result(name, found != null, found ?? new List<Input>(), foundFrames, statesKept, simulations,
            framesSimulated, clock.Elapsed.TotalSeconds, stop, bestGems, gemsTotal);
    }

    /// <summary>
    /// Plays a candidate from a fresh game and follows it past its last input: every point where a
    /// turn could start becomes a new candidate, and so does every swipe (and wait) from the rest it
    /// comes to.
    /// </summary>
    (Outcome outcome, long frames) play(Candidate c)
    {
        simulations++;
        var (engine, gc, level, _, gems) = LevelReplay.begin(index, options.seed, options.levelsDir);
        gemsTotal = gems.Count;
        var motion = new LevelMotion(level);
        var input = engine.input;
        int next = 0;
        long f = 0;
        long limit = Math.Max(c.watchFrom, c.inputs.Count > 0 ? c.inputs[^1].tick : 0) + options.settleFrames;
        (int x, int y) lastCell = (int.MinValue, 0);
        string[]? lastLooks = null;
        int stalled = 0;
        var stallAt = new Vec3(float.NaN, 0, 0);
        DIRECTION lastAhead = DIRECTION.NONE;
        try
        {
            for (; f <= limit; f++)
            {
                input.beginFrame();
                Keys? pressed = null;
                while (next < c.inputs.Count && c.inputs[next].tick == f) pressed = keyOf(c.inputs[next++].dir);
                if (pressed is { } k) input.setKey(k, true);
                engine.runFrame();
                if (pressed is { } r) input.setKey(r, false);
                framesSimulated++;

                var dog = gc.dog;
                if (dog != null && dog.deadTimer > 0) return (Outcome.Died, f);
                if (GameController.currentLevelIndex > index)
                {
                    int taken = gems.Count(g => g.collectTimer > 0);
                    return (taken == gems.Count ? Outcome.Exited : Outcome.ExitedShort, f + 1);
                }
                if (dog == null || dog.bodyParts.Count == 0 || f < c.watchFrom || next < c.inputs.Count) continue;

                var cell = headCell(dog);
                bool crossed = cell != lastCell;
                lastCell = cell;
                var headNow = dog.getHeadPosition();
                stalled = dog.state == DogController.STATE.EXTENDING && Vec3.distance(headNow, stallAt) < 0.5f ? stalled + 1 : 0;
                if (stalled == 0) stallAt = headNow;

                // Stretching on the spot (pressed against metal, or held at the view's edge) waits for
                // the player. Going on from there was tried and only slowed the search: turns made
                // on the way in reach the same places sooner, so such a run ends here.
                if (stalled >= STALL_FRAMES) return (Outcome.Stalled, f);

                if (dog.state == DogController.STATE.EXTENDING)
                {
                    // A turn taken now would start here: either side of the way the head goes. A
                    // side that looks just as it did one cell back gives the same move one cell on.
                    if (crossed)
                    {
                        var ahead = headDirection(dog);
                        var sides = sideways(ahead);
                        var looks = sides.Select(d => sideView(engine, gems, dog, d, ahead)).ToArray();
                        bool can = dog.extendTimer >= 10 && dog.swipeTimer >= 6 && dog.turnTimer >= 4;
                        if (can && remember("turn|" + stateKey(dog, engine, motion.inSight(dog.getHeadPosition())), gems))
                            for (int side = 0; side < sides.Length; side++)
                                if (lastLooks == null || lastAhead != ahead || lastLooks[side] != looks[side])
                                    push(c, new Input(f + 1, sides[side]), f + 2, gems, c.swipes + 1, dog, level);
                        // Only a cell where a turn was offered stands for the next one.
                        lastLooks = can ? looks : null;
                        lastAhead = ahead;
                    }
                    continue;
                }
                lastLooks = null;
                if (!atRest(dog)) continue;

                int got = gems.Count(g => g.collectTimer > 0);
                bestGems = Math.Max(bestGems, got);
                bool timing = motion.inSight(dog.getHeadPosition());
                if (!remember("rest|" + stateKey(dog, engine, timing), gems)) return (Outcome.Rest, f);
                if (c.swipes >= options.maxSwipes) return (Outcome.Rest, f);
                foreach (var d in all)
                {
                    push(c, new Input(f + 1, d), f + 2, gems, c.swipes + 1, dog, level);
                    if (timing)
                        foreach (int w in options.waits)
                            push(c, new Input(f + 1 + w, d), f + 2 + w, gems, c.swipes + 1, dog, level);
                }
                return (Outcome.Rest, f);
            }
            return (Outcome.Stuck, f);
        }
        finally
        {
            Statics.resetAll();
        }
    }

    void push(Candidate from, Input i, long watchFrom, List<Gem> gems, int swipes, DogController dog, Level level)
    {
        if (swipes > options.maxSwipes) return;
        var inputs = new List<Input>(from.inputs.Count + 1);
        inputs.AddRange(from.inputs);
        inputs.Add(i);
        int got = gems.Count(g => g.collectTimer > 0);
        var c = new Candidate { inputs = inputs, watchFrom = watchFrom, gems = got, swipes = swipes };
        int left = gems.Count - got, cells = cellsToExit(dog, level);
        for (int q = 0; q < open.Length; q++)
        {
            var (ws, wg, wc) = leanings[q];
            open[q].Enqueue(c, (ws * swipes + wg * left + wc * cells, swipes, i.tick));
        }
    }

    /// <summary>Cells from the head to the level's right edge, where the route ends.</summary>
    static int cellsToExit(DogController dog, Level level) =>
        Math.Max(0, (int)((level.position.x + level.WIDTH * 20f - dog.getHeadPosition().x) / 20f));

    static readonly DIRECTION[] all = { DIRECTION.RIGHT, DIRECTION.UP, DIRECTION.DOWN, DIRECTION.LEFT };

    static DIRECTION[] sideways(DIRECTION d) =>
        d is DIRECTION.UP or DIRECTION.DOWN ? new[] { DIRECTION.RIGHT, DIRECTION.LEFT } : new[] { DIRECTION.UP, DIRECTION.DOWN };

    static DIRECTION headDirection(DogController dog) => dog.bodyParts[^1].direction;

    /// <summary>At rest and taking a swipe as a fresh move: idle, nothing buffered, nothing pending.</summary>
    static bool atRest(DogController dog) =>
        dog.state == DogController.STATE.IDLE && dog.bufferSwipeTimer == 0 && dog.autoStartTimer == 0
        && dog.autoBoostTimer == 0 && dog.deadTimer == 0 && dog.landingTimer == 0;

    static (int, int) headCell(DogController dog)
    {
        var h = dog.getHeadPosition();
        return ((int)MathF.Floor(h.x / 20f), (int)MathF.Floor(h.y / 20f));
    }

    static readonly List<Collider> found = new();
    const int viewMask = ~((1 << CollisionLayers.Dog) | (1 << CollisionLayers.Particles) | (1 << CollisionLayers.Interface));

    /// <summary>
    /// What a turn from the head's cell towards <paramref name="side"/> would meet, as seen from the
    /// head: cell by cell up to the first wall, the kinds of wall met (and the walls flanking it,
    /// which decide how the dog lands), and by identity every other object and gem on the way.
    /// Equal views one cell apart mean a turn one cell later only shifts the same move.
    /// </summary>
    static string sideView(Engine engine, List<Gem> gems, DogController dog, DIRECTION side, DIRECTION ahead)
    {
        var (cx, cy) = headCell(dog);
        var origin = new Vec2(cx * 20f + 10f, cy * 20f + 10f);
        var step = unit(side);
        var along = unit(ahead);
        var sb = new StringBuilder();
        int k = 1;
        for (; k <= 40; k++)
        {
            var p = origin + step * (20f * k);
            found.Clear();
            engine.physics.overlapBoxAll(p, new Vec2(16f, 16f), found, viewMask);
            bool wall = false;
            foreach (var col in found.OrderBy(x => x.node.name, StringComparer.Ordinal))
            {
                if (col.layer == CollisionLayers.Walls) { wall = true; sb.Append('W').Append(col.node.name); }
                else sb.Append('O').Append(System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(col));
                sb.Append(',');
            }
            sb.Append(';');
            if (!wall) continue;
            foreach (float f in new[] { -1f, 1f })
            {
                found.Clear();
                engine.physics.overlapBoxAll(p + along * (20f * f), new Vec2(16f, 16f), found, viewMask);
                sb.Append(found.Any(x => x.layer == CollisionLayers.Walls) ? 'F' : 'o');
            }
            break;
        }
        for (int i = 0; i < gems.Count; i++)
        {
            var g = gems[i];
            if (g.collectTimer > 0) continue;
            var d = new Vec2(g.node.position.x, g.node.position.y) - origin;
            float a = d.x * step.x + d.y * step.y, perp = MathF.Abs(d.x * step.y - d.y * step.x);
            if (a > 0 && a < 20f * k + 10f && perp < g.radius + 10f) sb.Append('g').Append(i);
        }
        return sb.ToString();
    }

    static Vec2 unit(DIRECTION d) => d switch
    {
        DIRECTION.UP => Vec2.up,
        DIRECTION.DOWN => Vec2.down,
        DIRECTION.LEFT => Vec2.left,
        _ => Vec2.right,
    };

    static Keys keyOf(DIRECTION d) => d switch
    {
        DIRECTION.UP => Keys.Up,
        DIRECTION.DOWN => Keys.Down,
        DIRECTION.LEFT => Keys.Left,
        _ => Keys.Right,
    };

    /// <summary>
    /// Keeps the state unless the same place was reached before with at least these gems; true
    /// when it is new. Gems taken only widen what is left to do, so a subset is never better.
    /// </summary>
    bool remember(string place, List<Gem> gems)
    {
        var mask = new ulong[(gems.Count + 63) / 64];
        for (int i = 0; i < gems.Count; i++)
            if (gems[i].collectTimer > 0) mask[i / 64] |= 1UL << (i % 64);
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

    /// <summary>
    /// Where the dog is, as far as the future goes: the level, its state, each body segment
    /// (direction, end point and length to a unit) and, while things that move on their own are in
    /// sight, the clock's phase.
    /// </summary>
    string stateKey(DogController dog, Engine engine, bool timing)
    {
        var sb = new StringBuilder(96);
        sb.Append(GameController.currentLevelIndex).Append('|').Append((int)dog.state).Append('|');
        foreach (var p in dog.bodyParts)
        {
            var s = p.getEndPosition(0f);
            sb.Append((int)p.direction).Append(':').Append(MathF.Round(s.x)).Append(',').Append(MathF.Round(s.y))
              .Append(':').Append(MathF.Round(p.length)).Append(';');
        }
        if (timing) sb.Append('|').Append(LevelMotion.phase(engine));
        return sb.ToString();
    }

    // ---- the verb ----

    public const string usage = """
        levels solve NAME [--seed N] [--max-swipes K] [--seconds S] [--max-states N] [--out FILE] [--levels-dir DIR]
            searches level NAME on the real simulation for a route from its start that takes every
            gem and leaves by the right edge alive (default at most 24 swipes, 120 s, 500000 states kept)
            and writes it to FILE in the format levels replay reads; prints found or not, swipes,
            frames, states explored and seconds. Exits 0 when a route was found, 1 when not.
        """;

    public static int Run(string[] args)
    {
        if (args.Length > 0 && args[0] is "-h" or "--help" or "help")
        {
            Console.WriteLine(usage);
            return 0;
        }
        var o = SimOptions.parse(args, new HashSet<string>(), "--seed", "--max-swipes", "--seconds", "--max-states", "--out", "--levels-dir");
        if (o.positional.Count != 1) throw new ArgumentException("levels solve needs one level name");
        string name = o.positional[0];
        var opts = new Options
        {
            seed = o.getInt("--seed", 1),
            maxSwipes = o.getInt("--max-swipes", 24, 1, 200),
            seconds = o.getDouble("--seconds", 120, 0, 86400),
            maxStates = o.getInt("--max-states", 500_000, 1, 10_000_000),
            levelsDir = o.get("--levels-dir"),
        };
        if (opts.levelsDir != null && !Directory.Exists(opts.levelsDir)) throw new ArgumentException($"--levels-dir {opts.levelsDir}: no such folder");
        string? outPath = o.get("--out");
        if (outPath != null) SimOptions.checkWritableFile("--out", outPath);

        var r = solve(name, opts);
        Console.WriteLine(report(r));
        if (r.found && outPath != null)
        {
            File.WriteAllText(outPath, script(r));
            Console.WriteLine($"wrote {outPath}");
        }
        return r.found ? 0 : 1;
    }

    public static string report(Result r) => string.Format(CultureInfo.InvariantCulture,
        "{0} {1}: {2}, {3} swipes, {4} frames, {5} states explored, {6} runs ({7:N0} frames simulated), {8:0.0} s ({9}); gems {10} of {11} at best",
        r.found ? "found    " : "NOT FOUND", r.level, r.found ? "route found" : "no route", r.swipes, r.frames, r.statesExplored,
        r.simulations, r.framesSimulated, r.seconds, r.stopReason, r.found ? r.gemsTotal : r.gemsBest, r.gemsTotal);

    /// <summary>The route as an input script of arrow keys by frame, which <c>levels replay --solution</c> plays.</summary>
    public static string script(Result r)
    {
        var sb = new StringBuilder();
        sb.Append(CultureInfo.InvariantCulture, $"# {r.level}: a route found by levels solve ({r.swipes} swipes, {r.frames} frames, every gem, out to the right).\n");
        sb.Append("# Frames from the start of the game scene; arrow keys as the player presses them.\n");
        foreach (var i in r.route)
            sb.Append(CultureInfo.InvariantCulture, $"{i.tick} key {i.dir.ToString().ToLowerInvariant()}\n");
        return sb.ToString();
    }
}
