using System.Diagnostics;
using System.Text;
using Floofle.Dog;
using Floofle.Platform;
using Floofle.Progress;
using Floofle.Tiles;
using Floofle.World;

namespace Floofle.Sim.Levels;

/// <summary>
/// Plays one candidate of the solver's search on a fresh game and follows it past its last input,
/// reporting every decision point it meets on the way (a cell where a turn could start, the rest
/// it comes to) with the state that decides the future there and the candidates that would go on
/// from it. It keeps no memory between candidates, so the search can hand them to several of
/// these, in other processes, and still decide alone which states are new.
/// </summary>
internal sealed class SolverPlayer
{
    /// <summary>How one played candidate ended.</summary>
    public enum Outcome { Rest, Stalled, Died, Exited, ExitedShort, Stuck, WentBack }

    /// <summary>A candidate one input longer than the one played: the input, where to look from, the gems held and the cells left to the goal at that moment.</summary>
    public readonly record struct Child(LevelSolver.Input input, long watchFrom, int gems, int cells, int near, int x = 0, int y = 0);

    /// <summary>A decision point: at a turn cell or at rest, the state's key, the gems taken, and the candidates from there; <c>segment</c> counts the dives before it.</summary>
    public sealed record Point(bool rest, string key, ulong[] gems, List<Child> children, int segment = 0)
    {
        /// <summary>The frame the point was met at.</summary>
        public long frame { get; init; }
    }

    /// <summary>A dive: from the rest at <c>point</c> the run went on with <c>child</c>, which is thereby played.</summary>
    public readonly record struct Dive(int point, Child child);

    public sealed record Report(Outcome outcome, long frames, long framesSimulated, long prefixFrames,
        double buildSeconds, double playSeconds, int gemsSeen, int gemsTotal, float secondsLeft, List<Point> points, List<Dive> dives)
    {
        /// <summary>The gems held when the dog left the level (empty when it did not).</summary>
        public ulong[] exitGems { get; init; } = Array.Empty<ulong>();
    }

    /// <summary>A route played leg by leg: how it ended, the inputs as played, and how many legs went as before.</summary>
    public sealed record Trace(Outcome outcome, long frames, List<LevelSolver.Input> inputs, int legsKept, int gems, int gemsTotal);

    /// <summary>The last cell where a turn was looked at: its point, the turns to either side from there, and which of them were offered.</summary>
    sealed record TurnRun(Point point, Child[] here, bool[] offered);

    /// <summary>Frames a stretching head may stay put before the dog counts as waiting for the player.</summary>
    const int STALL_FRAMES = 20;

    readonly int index;
    readonly string? room;
    readonly LevelSolver.Options options;
    /// <summary>Rests this player has already gone on from: a dive goes on only from a new one.</summary>
    readonly HashSet<string> dived = new(StringComparer.Ordinal);

    public SolverPlayer(int index, string? room, LevelSolver.Options options)
    {
        this.index = index;
        this.room = room;
        this.options = options;
    }

    /// <summary>What the play needs of the world it starts: the levels it runs in, their gems, and for a room its clock and toy.</summary>
    sealed record Start(Engine engine, GameController gc, Level level, Level? room, ChallengeController? clock, Vec3 goal, List<Gem> gems);

    HashSet<Type>? movingKinds;

    /// <summary>The kinds of hazard here that move on their own, watched once on a game of their own.</summary>
    HashSet<Type> moving
    {
        get
        {
            if (movingKinds != null) return movingKinds;
            try
            {
                var s = begin();
                return movingKinds = LevelMotion.watch(s.engine, s.level, s.room);
            }
            finally
            {
                Statics.resetAll();
            }
        }
    }

    Start begin()
    {
        Statics.resetAll();
        if (room == null)
        {
            var (engine, gc, level, _, gems) = LevelReplay.begin(index, options.seed, options.levelsDir);
            // The route ends by leaving at the right edge.
            return new Start(engine, gc, level, null, null, new Vec3(level.position.x + level.WIDTH * 20f, float.NaN, 0), gems);
        }
        var (e, g, l, r, clock) = RoomReplay.begin(index, room, options.seed, options.levelsDir);
        var toy = r.node.getComponentInChildren<DogToyCollectible>()
            ?? throw new ArgumentException($"the room \"{room}\" holds no toy to reach");
        return new Start(e, g, l, r, clock, toy.node.position, new List<Gem>());
    }

    /// <summary>Plays <paramref name="inputs"/> from a fresh game; decision points are looked for from frame <paramref name="watchFrom"/> on.</summary>
    public Report play(IReadOnlyList<LevelSolver.Input> inputs, long watchFrom, int swipes)
    {
        var kinds = moving;
        long t0 = Stopwatch.GetTimestamp();
        var s = begin();
        var (engine, gc, level, gems) = (s.engine, s.gc, s.level, s.gems);
        long t1 = Stopwatch.GetTimestamp();
        var motion = new LevelMotion(level, s.room, kinds);
        var points = new List<Point>();
        var dives = new List<Dive>();
        var played = new List<LevelSolver.Input>(inputs);
        int next = 0, gemsSeen = 0;
        long f = 0, simulated = 0, prefix = 0;
        long limit = Math.Max(watchFrom, played.Count > 0 ? played[^1].tick : 0) + options.settleFrames;
        (int x, int y) lastCell = (int.MinValue, 0);
        string[]? lastLooks = null;
        int stalled = 0;
        var stallAt = new Vec3(float.NaN, 0, 0);
        DIRECTION lastAhead = DIRECTION.NONE;
        Outcome outcome = Outcome.Stuck;
        TurnRun? run = null;
        // Whether a turn to either side would clear what is beside the head, while the head keeps one way.
        var clearSide = new bool?[2];
        var clearAhead = DIRECTION.NONE;
        // The stretch of like cells ends: its last cell offers the turns its first one stood for.
        void closeRun()
        {
            if (run == null) return;
            for (int side = 0; side < run.here.Length; side++)
                if (!run.offered[side]) run.point.children.Add(run.here[side]);
            run = null;
        }
        try
        {
            for (; f <= limit; f++)
            {
                step(engine, played, ref next, f);
                simulated++;
                if (f < watchFrom || next < played.Count) prefix++;

                var dog = gc.dog;
                if (dog != null && dog.deadTimer > 0) { closeRun(); outcome = Outcome.Died; break; }
                if (s.clock != null)
                {
                    if (s.clock.accomplishedTimer > 0) { outcome = Outcome.Exited; f++; break; }
                    if (s.clock.failedTimer > 0) { outcome = Outcome.Died; break; }
                }
                if (GameController.currentLevelIndex > index)
                {
                    int taken = gems.Count(g => g.collectTimer > 0);
                    outcome = s.clock == null && taken == gems.Count ? Outcome.Exited : Outcome.ExitedShort;
                    f++;
                    break;
                }
                // The level's gems and its way out are ahead: the level before holds nothing to go back for.
                if (s.clock == null && GameController.currentLevelIndex < index) { closeRun(); outcome = Outcome.WentBack; break; }
                if (dog == null || dog.bodyParts.Count == 0 || f < watchFrom || next < played.Count) continue;
                // A room's countdown holds the dog at its entrance: nothing to decide until it ends.
                if (s.clock != null && (s.clock.getReadyTimer > 0 || s.clock.waitForPopupTimer > 0)) continue;

                var cell = headCell(dog);
                bool crossed = cell != lastCell;
                lastCell = cell;
                var headNow = dog.getHeadPosition();
                stalled = dog.state == DogController.STATE.EXTENDING && Vec3.distance(headNow, stallAt) < 0.5f ? stalled + 1 : 0;
                if (stalled == 0) stallAt = headNow;

                // Stretching on the spot (pressed against metal, or held at the view's edge) waits for
                // the player. Going on from there only slowed the search: turns made on the way in
                // reach the same places sooner, so such a run ends here.
                if (stalled >= STALL_FRAMES) { closeRun(); outcome = Outcome.Stalled; break; }

                if (dog.state == DogController.STATE.EXTENDING)
                {
                    // The body is about as wide as a cell, so a turn taken as the head comes into a
                    // cell can catch a corner that the same turn a few units on clears: where the
                    // way to a side opens or closes within a cell, a turn to that side is offered
                    // at that frame too.
                    var dir = headDirection(dog);
                    if (dir != clearAhead) { clearAhead = dir; clearSide[0] = clearSide[1] = null; }
                    var beside = sideways(dir);
                    List<Child>? opened = null;
                    for (int side = 0; side < beside.Length; side++)
                    {
                        bool c = turnClears(engine, headNow, beside[side], dir);
                        bool flipped = clearSide[side] is { } was && was != c;
                        clearSide[side] = c;
                        if (!flipped || crossed || !options.clearanceTurns) continue;
                        if (dog.extendTimer < 10 || dog.swipeTimer < 6 || dog.turnTimer < 4 || swipes >= options.maxSwipes) continue;
                        (opened ??= new List<Child>()).Add(child(new LevelSolver.Input(f + 1, beside[side]), f + 2, gems, dog, s.goal));
                    }
                    if (opened != null)
                        points.Add(new Point(false, "turn|" + stateKey(dog, engine, motion, headNow), gemMask(gems), opened, dives.Count) { frame = f });

                    // A turn taken now would start here: either side of the way the head goes. A
                    // side that looks just as it did one cell back gives the same move one cell on,
                    // so along a stretch of cells that look alike a turn is offered at its first
                    // cell and, once the look changes or the stretch ends, at its last.
                    if (crossed)
                    {
                        var ahead = headDirection(dog);
                        var sides = sideways(ahead);
                        var looks = sides.Select(d => sideView(engine, gems, dog, d, ahead)).ToArray();
                        bool can = dog.extendTimer >= 10 && dog.swipeTimer >= 6 && dog.turnTimer >= 4;
                        if (can && swipes < options.maxSwipes)
                        {
                            var children = new List<Child>();
                            var here = sides.Select(d => child(new LevelSolver.Input(f + 1, d), f + 2, gems, dog, s.goal)).ToArray();
                            var offered = new bool[sides.Length];
                            for (int side = 0; side < sides.Length; side++)
                            {
                                offered[side] = lastLooks == null || lastAhead != ahead || lastLooks[side] != looks[side];
                                if (!offered[side]) continue;
                                children.Add(here[side]);
                                if (run != null && lastAhead == ahead && !run.offered[side]) run.point.children.Add(run.here[side]);
                            }
                            var point = new Point(false, "turn|" + stateKey(dog, engine, motion, headNow), gemMask(gems), children, dives.Count) { frame = f };
                            points.Add(point);
                            run = new TurnRun(point, here, offered);
                        }
                        else if (can) points.Add(new Point(false, "turn|" + stateKey(dog, engine, motion, headNow), gemMask(gems), new List<Child>(), dives.Count) { frame = f });
                        else closeRun();
                        // Only a cell where a turn was offered stands for the next one.
                        lastLooks = can ? looks : null;
                        lastAhead = ahead;
                    }
                    continue;
                }
                closeRun();
                lastLooks = null;
                clearAhead = DIRECTION.NONE;
                if (!atRest(dog)) continue;

                gemsSeen = Math.Max(gemsSeen, gems.Count(g => g.collectTimer > 0));
                bool timing = motion.inSight(headNow);
                var rest = new List<Child>();
                if (swipes < options.maxSwipes)
                        foreach (var d in all) rest.Add(child(new LevelSolver.Input(f + 1, d), f + 2, gems, dog, s.goal));
                // Where things move, standing still a while is a move too; waiting again from the
                // next rest makes any length, and the moment's key ends the chain when it repeats.
                if (timing && options.waitFrames > 0)
                    rest.Add(child(new LevelSolver.Input(f + options.waitFrames, DIRECTION.NONE), f + options.waitFrames, gems, dog, s.goal));
                string key = "rest|" + stateKey(dog, engine, motion, headNow);
                points.Add(new Point(true, key, gemMask(gems), rest, dives.Count) { frame = f });
                outcome = Outcome.Rest;
                // The world is here already: going on with one of the moves from this rest costs
                // only its own frames, where the search would replay the whole way to it. The move
                // is drawn at random (from the run itself, so a search repeats), and the others
                // wait in the queues as they would have.
                if (rest.Count == 0 || dives.Count >= options.dives || !dived.Add(key)) break;
                var pick = rest[new Random(HashCode.Combine(options.seed, played.Count, f, swipes)).Next(rest.Count)];
                dives.Add(new Dive(points.Count - 1, pick));
                if (pick.input.dir != DIRECTION.NONE) { played.Add(pick.input); swipes++; }
                watchFrom = pick.watchFrom;
                limit = Math.Max(watchFrom, played.Count > 0 ? played[^1].tick : 0) + options.settleFrames;
                lastCell = (int.MinValue, 0);
                stalled = 0;
                outcome = Outcome.Stuck;
            }
            var exitGems = outcome is Outcome.Exited or Outcome.ExitedShort ? gemMask(gems) : Array.Empty<ulong>();
            if (outcome == Outcome.Exited) gemsSeen = gems.Count;
            float left = s.clock?.timeLeft ?? 0f;
            long t2 = Stopwatch.GetTimestamp();
            return new Report(outcome, f, simulated, prefix, Stopwatch.GetElapsedTime(t0, t1).TotalSeconds,
                Stopwatch.GetElapsedTime(t1, t2).TotalSeconds, gemsSeen, gems.Count, left, points, dives) { exitGems = exitGems };
        }
        finally
        {
            Statics.resetAll();
        }
    }

    /// <summary>
    /// Plays a route put together from moves seen elsewhere, a leg at a time: each leg's inputs go in
    /// counted from the frame the dog comes to rest, so a rest reached a frame or a unit off does not
    /// throw the next leg's turns out. <paramref name="fits"/> says whether a rest is where a leg was
    /// to end. Returns the inputs as played, how it ended, and the legs that did what they did before.
    /// </summary>
    public Trace follow(IReadOnlyList<SolverPlan.Edge> legs, Func<string, string, bool> fits)
    {
        var kinds = moving;
        var s = begin();
        var (engine, gc, gems) = (s.engine, s.gc, s.gems);
        var motion = new LevelMotion(s.level, s.room, kinds);
        var played = new List<LevelSolver.Input>();
        int next = 0, leg = 0;
        long f = 0, limit = options.settleFrames;
        var outcome = Outcome.Stuck;
        try
        {
            for (; f <= limit; f++)
            {
                step(engine, played, ref next, f);
                var dog = gc.dog;
                if (dog != null && dog.deadTimer > 0) { outcome = Outcome.Died; break; }
                if (GameController.currentLevelIndex > index)
                {
                    outcome = gems.All(g => g.collectTimer > 0) ? Outcome.Exited : Outcome.ExitedShort;
                    f++;
                    break;
                }
                if (dog == null || dog.bodyParts.Count == 0 || next < played.Count || !atRest(dog)) continue;
                string key = "rest|" + stateKey(dog, engine, motion, dog.getHeadPosition());
                if (leg > 0 && (legs[leg - 1].to is not { } to || !fits(key, to))) { outcome = Outcome.Rest; break; }
                if (leg == legs.Count) { outcome = Outcome.Rest; break; }
                foreach (var m in legs[leg].moves) played.Add(m with { tick = f + m.tick });
                limit = played[^1].tick + options.settleFrames;
                leg++;
            }
            // The legs before the last one started all came where they were to.
            int kept = outcome == Outcome.Exited ? legs.Count : Math.Max(0, leg - 1);
            return new Trace(outcome, f, played, kept, gems.Count(g => g.collectTimer > 0), gems.Count);
        }
        finally
        {
            Statics.resetAll();
        }
    }

    /// <summary>Where each gem of the level is, in the order of the gem masks.</summary>
    public List<Vec2> gemPlaces()
    {
        try
        {
            var s = begin();
            return s.gems.Select(g => new Vec2(g.node.position.x, g.node.position.y)).ToList();
        }
        finally
        {
            Statics.resetAll();
        }
    }

    /// <summary>Whether nothing in the level (or its room) moves or runs on a clock of its own.</summary>
    public bool isStatic() => moving.Count == 0;

    /// <summary>One frame, with the key of any input due at it held down for that frame.</summary>
    static void step(Engine engine, List<LevelSolver.Input> played, ref int next, long f)
    {
        var input = engine.input;
        input.beginFrame();
        Keys? pressed = null;
        while (next < played.Count && played[next].tick == f) pressed = keyOf(played[next++].dir);
        if (pressed is { } k) input.setKey(k, true);
        engine.runFrame();
        if (pressed is { } r) input.setKey(r, false);
    }

    static Child child(LevelSolver.Input i, long watchFrom, List<Gem> gems, DogController dog, Vec3 goal)
    {
        var h = dog.getHeadPosition();
        // A level's goal is its right edge (no height), a room's its toy.
        float cells = (goal.x - h.x) / 20f;
        if (!float.IsNaN(goal.y)) cells = MathF.Abs(cells) + MathF.Abs(goal.y - h.y) / 20f;
        // Cells to the nearest gem still there, for the leaning that goes from gem to gem.
        float near = 0;
        bool any = false;
        foreach (var g in gems)
        {
            if (g.collectTimer > 0) continue;
            float d = (MathF.Abs(g.node.position.x - h.x) + MathF.Abs(g.node.position.y - h.y)) / 20f;
            if (!any || d < near) near = d;
            any = true;
        }
        return new Child(i, watchFrom, gems.Count(g => g.collectTimer > 0), Math.Max(0, (int)cells), (int)near, (int)MathF.Round(h.x), (int)MathF.Round(h.y));
    }

    static ulong[] gemMask(List<Gem> gems)
    {
        var mask = new ulong[(gems.Count + 63) / 64];
        for (int i = 0; i < gems.Count; i++)
            if (gems[i].collectTimer > 0) mask[i / 64] |= 1UL << (i % 64);
        return mask;
    }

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

    const int wallMask = 1 << CollisionLayers.Walls;

    /// <summary>
    /// Whether the head, turned towards <paramref name="side"/> here, would go a cell that way
    /// without its probes (out ahead, and as wide as the body either side) touching a wall.
    /// </summary>
    static bool turnClears(Engine engine, Vec3 head, DIRECTION side, DIRECTION ahead)
    {
        var s = unit(side);
        const float from = 2f, to = 20f, half = DogTemplates.PROBE_SIDE + DogController.PROBE_RADIUS;
        var centre = new Vec2(head.x, head.y) + s * ((from + to) / 2f);
        float along = to - from + 2f * DogController.PROBE_RADIUS;
        var size = s.x != 0 ? new Vec2(along, 2f * half) : new Vec2(2f * half, along);
        found.Clear();
        return engine.physics.overlapBoxAll(centre, size, found, wallMask) == 0;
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
    /// Where the dog is, as far as the future goes: the level (and whether in its room), its state,
    /// each body segment (direction, end point and length to a unit) and, while things that move on
    /// their own are in sight, the clock's phase and where those things are.
    /// </summary>
    static string stateKey(DogController dog, Engine engine, LevelMotion motion, Vec3 head)
    {
        bool timing = motion.inSight(head);
        var sb = new StringBuilder(96);
        sb.Append(GameController.currentLevelIndex).Append(GameController.inChallenge ? 'c' : 'l').Append('|').Append((int)dog.state).Append('|');
        foreach (var p in dog.bodyParts)
        {
            var s = p.getEndPosition(0f);
            sb.Append((int)p.direction).Append(':').Append(MathF.Round(s.x)).Append(',').Append(MathF.Round(s.y))
              .Append(':').Append(MathF.Round(p.length)).Append(';');
        }
        if (timing) sb.Append('|').Append(LevelMotion.phase(engine)).Append('|').Append(motion.places(head));
        return sb.ToString();
    }
}
