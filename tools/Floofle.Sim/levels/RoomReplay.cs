using System.Globalization;
using Floofle.Dog;
using Floofle.Platform;
using Floofle.Progress;
using Floofle.Sim.Run;
using Floofle.World;

namespace Floofle.Sim.Levels;

/// <summary>
/// Plays a challenge room's recorded solution: a fresh game at the room's level with the room
/// already opened by its video, the dog standing on the floor three cells in front of the level's
/// red opening. The script takes it in and to the toy; the replay ends when the toy is won, the
/// dog dies, or the slack after the last input runs out.
/// </summary>
public static class RoomReplay
{
    /// <summary>The share of the room's seconds a recorded solution must leave when it wins the toy.</summary>
    public const float MIN_LEFT = 0.15f, MAX_LEFT = 0.5f;

    public sealed record Result(string room, int index, bool won, bool died, float secondsLeft, int challengeTime, long frames, string finalState)
    {
        public float shareLeft => challengeTime > 0 ? secondsLeft / challengeTime : 0f;
        public bool clean => won && !died && shareLeft >= MIN_LEFT && shareLeft <= MAX_LEFT;
        /// <summary>The first frame after the room's clock started (its get-ready over); -1 when it never did.</summary>
        public long clockStarted { get; init; } = -1;
    }

    public static Result replay(string name, InputScript script, int seed = 1, int slack = 600, string? levelsDir = null,
        TextWriter? trace = null, int traceEvery = 0)
    {
        var (index, challenge) = WorldBuilder.findInCatalogue(name);
        if (index < 0 || !challenge) throw new ArgumentException($"\"{name}\" is not a challenge room of the catalogue");
        bool console = Log.toConsole;
        Statics.resetAll();
        Log.toConsole = false;
        try
        {
            var (engine, gc, level, roomLevel, clock) = begin(index, name, seed, levelsDir);

            bool died = false, won = false, ready = false;
            long clockStarted = -1;
            long end = script.lastTick + slack, f = 0;
            for (; f <= end; f++)
            {
                script.apply(engine, f);
                engine.runFrame();
                var dog = gc.dog;
                if (trace != null && traceEvery > 0 && f % traceEvery == 0 && dog != null && dog.bodyParts.Count > 0)
                {
                    var h = dog.getHeadPosition();
                    var o = (GameController.inChallenge ? roomLevel : level).position;
                    trace.WriteLine(FormattableString.Invariant($"frame {f}: clock {clock.timeLeft:0.00}, head cell ({(h.x - o.x) / 20f:0.0}, {-(h.y - o.y) / 20f:0.0}) {(GameController.inChallenge ? "room" : "level")}, {dog.state}, {dog.bodyParts.Count} segments, movers {string.Join(" ", roomLevel.pathEntities.Select(e => FormattableString.Invariant($"({(e.node.position.x - roomLevel.position.x) / 20f:0.0}, {-(e.node.position.y - roomLevel.position.y) / 20f:0.0})")))}{looseHazardsOf(roomLevel)}"));
                }
                ready |= clock.getReadyTimer > 0;
                if (clockStarted < 0 && ready && clock.getReadyTimer == 0 && clock.waitForPopupTimer == 0) clockStarted = f + 1;
                if (dog != null && dog.deadTimer > 0) { died = true; break; }
                if (clock.accomplishedTimer > 0) { won = true; break; }
            }
            var d = gc.dog;
            var head = d != null && d.bodyParts.Count > 0 ? d.getHeadPosition() : Vec3.zero;
            string state = FormattableString.Invariant($"frame {f}: {(GameController.inChallenge ? "in the room" : "outside the room")}, head ({head.x:0.#}, {head.y:0.#}), {d?.state}");
            return new Result(name, index, won, died, clock.timeLeft, GameController.levelParameters[index].challengeTime, Math.Min(f + 1, end + 1), state) { clockStarted = clockStarted };
        }
        finally { Log.toConsole = console; }
    }

    /// <summary>
    /// A fresh game at the room's level with the room opened and the dog standing by the level's
    /// red opening, where a room's script starts (the solver starts rooms here too).
    /// </summary>
    internal static (Engine engine, GameController gc, Level level, Level room, ChallengeController clock) begin(int index, string name, int seed, string? levelsDir)
    {
        var settings = new MemorySettingsStore();
        settings.setInt("last cp", index);
        settings.setInt("has seen tutorial", 1);
        settings.setInt(name, 1);
        var engine = SimHost.createEngine(settings, seed, levelsDir, new ManualClock(new DateTime(2024, 1, 1, 12, 0, 0)), new SilentAudioDevice());
        engine.scenes.loadNow("Game");
        var gc = GameController.instance ?? throw new InvalidOperationException("the game scene made no game controller");
        var level = GameController.getLevel(index) ?? throw new InvalidOperationException($"level {index} was not built");
        var roomLevel = level.challengeLevel ?? throw new ArgumentException($"the room \"{name}\" was not built (is its file there?)");
        var clock = roomLevel.node.getComponent<ChallengeController>()!;
        standBeforeRedPipe(gc, level, name);
        return (engine, gc, level, roomLevel, clock);
    }

    /// <summary>The cupcakes' bombs in the air, by cell, with the ticks they have burnt, and the jellyfish by cell.</summary>
    static string looseHazardsOf(Level room)
    {
        var o = room.position;
        var bombs = room.cupcakes.Select(c => c.cherryBomb).Where(b => b != null && !b.node.isDestroyed)
            .Select(b => FormattableString.Invariant($" ({(b!.node.position.x - o.x) / 20f:0.0}, {-(b.node.position.y - o.y) / 20f:0.0}) at {b.timer}"));
        string list = string.Concat(bombs);
        string jellies = string.Concat(room.jellyfishes.Select(j => FormattableString.Invariant($" ({(j.node.position.x - o.x) / 20f:0.0}, {-(j.node.position.y - o.y) / 20f:0.0})")));
        return (list.Length == 0 ? "" : ", bombs" + list) + (jellies.Length == 0 ? "" : ", jellyfish" + jellies);
    }

    /// <summary>Standing on the floor under the opening's lower cell, up to three cells in front of its mouth.</summary>
    static Vec3 inFrontOfMouth(Level level, PipeEnd red, int index)
    {
        int side = red.direction == DIRECTION.LEFT ? -1 : 1;
        // A piece turned half round about its top-left corner covers its own row and the one above.
        int lower = red.direction == DIRECTION.LEFT ? red.yTile + 1 : red.yTile;
        for (int k = 3; k >= 1; k--)
        {
            int c = red.xTile + side * k;
            if (level.getTile(c, lower) == null && level.getTile(c, lower + 1) != null)
                return new Vec3(level.position.x + c * 20f + 10f, -lower * 20f - 13f, 10f);
        }
        throw new ArgumentException($"there is no floor to stand on in front of level {index}'s red opening");
    }

    /// <summary>
    /// A mouth facing up, set in the floor (the way down to a room below): standing on that floor up to
    /// three cells to its left, so the script runs right and turns down over the mouth.
    /// </summary>
    static Vec3 besideMouthInFloor(Level level, PipeEnd red, int index)
    {
        for (int k = 3; k >= 1; k--)
        {
            int c = red.xTile - k;
            if (level.getTile(c, red.yTile - 1) == null && level.getTile(c, red.yTile) != null)
                return new Vec3(level.position.x + c * 20f + 10f, -(red.yTile - 1) * 20f - 13f, 10f);
        }
        throw new ArgumentException($"there is no floor to stand on beside level {index}'s red opening (it faces {red.direction})");
    }

    /// <summary>
    /// A mouth facing down, set in the ceiling: standing on the floor straight under it (either of the
    /// two columns it spans), so the script's first swipe up goes in.
    /// </summary>
    static Vec3 underMouthInCeiling(Level level, PipeEnd red, int index)
    {
        for (int c = red.xTile; c <= red.xTile + 1; c++)
        {
            int row = red.yTile + 1;
            if (level.getTile(c, row) != null) continue;
            while (row < LevelReader.MAX_HEIGHT && level.getTile(c, row + 1) == null) row++;
            if (row < LevelReader.MAX_HEIGHT)
                return new Vec3(level.position.x + c * 20f + 10f, -row * 20f - 13f, 10f);
        }
        throw new ArgumentException($"there is no floor to stand on under level {index}'s red opening (it faces {red.direction})");
    }

    public static string report(Result r) => string.Format(CultureInfo.InvariantCulture,
        "{0} {1} (room of level {2}, from its red pipe): {3}, {4}, {5:0.0} of {6} seconds left ({7:0}%, the room asks {8:0}-{9:0}%), {10} frames{11}  at the end: {12}",
        r.clean ? "ok  " : "FAIL", r.room, r.index, r.won ? "won the toy" : "did not win the toy", r.died ? "died" : "alive",
        r.secondsLeft, r.challengeTime, r.shareLeft * 100f, MIN_LEFT * 100f, MAX_LEFT * 100f, r.frames, Environment.NewLine, r.finalState);

    /// <summary>
    /// Puts the dog on the floor under the red opening's lower cell, up to three cells in front of
    /// its mouth, where a room's solution starts.
    /// </summary>
    internal static void standBeforeRedPipe(GameController gc, Level level, string name)
    {
        int index = level.index;
        var red = level.pipes.FirstOrDefault(p => p.isRed) ?? throw new ArgumentException($"level {index} has no red opening into \"{name}\"");
        Vec3 at = red.direction switch
        {
            DIRECTION.LEFT or DIRECTION.RIGHT => inFrontOfMouth(level, red, index),
            DIRECTION.DOWN => underMouthInCeiling(level, red, index),
            _ => besideMouthInFloor(level, red, index),
        };
        if (gc.dog == null) gc.createDog(at);
        else
        {
            gc.dog.node.position = at;
        }
    }
}
