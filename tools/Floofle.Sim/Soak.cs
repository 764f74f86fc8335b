/*
 * Plays the game headless with random input for a long stretch, to bring out exceptions and growth
 * in memory or in the scene tree. Run parses the options and calls run, which resets the game's
 * static state, builds an engine on in-memory settings and hands it to a Player. Player.play then
 * loops over frames: step feeds one frame of input and runs the engine, decide picks the next
 * input, and watch reads back what happened. All of them write into one Result, which becomes the
 * summary and the exit code. The game keeps its state in statics, so two runs must not overlap in
 * one process.
 */
using System.Diagnostics;
using System.Globalization;
using Floofle.Platform;
using Floofle.Progress;
using Floofle.Services;
using Floofle.Sim.Run;
using Floofle.Ui;
using Floofle.World;

namespace Floofle.Sim;

/// <summary>
/// "soak": simulated minutes of a careless player on one engine. Seeded random swipes at random
/// moments; a death restarts at the checkpoint as the game does; a level the dog has not left for
/// a simulated minute is left through the pause menu's level select, to the next checkpoint. Every
/// checkpoint starts unlocked so the level select can move on; offers that open (a room's, a
/// checkpoint's) are closed. Counts exceptions, and samples the managed heap, the working set and
/// the scene's nodes and components alive at the start and every few simulated minutes.
/// </summary>
public static class Soak
{
    public const string usage = """
        soak [--minutes N] [--seed N] [--sample M] [--levels-dir DIR]
            N simulated minutes (default 60) of seeded random swipes across the levels; prints every
            exception, and at the start and every M simulated minutes (default 10) the managed heap
            after a full collection, the working set, nodes and components alive, deaths, levels
            visited and rooms entered. Exits 1 when anything threw.
        """;

    /// <summary>
    /// At 60 frames a second, one simulated minute is 60 * 60 = 3600 frames.
    /// </summary>
    public const int FRAMES_A_MINUTE = 60 * 60;
    /// <summary>A level the dog has not left for this long is left through the level select.</summary>
    public const int STUCK_FRAMES = FRAMES_A_MINUTE;

    /// <summary>
    /// Heap, working set, nodes and components are values of the moment; deaths, levels and rooms
    /// are totals since the start.
    /// </summary>
    public sealed record Sample(int minute, long heapBytes, long workingSetBytes, int nodes, int components, int deaths, int levelsVisited, int roomsEntered);

    public sealed class Result
    {
        public readonly List<Sample> samples = new();
        public readonly List<string> exceptions = new();
        /// <summary>
        /// Counts every exception, while the exceptions list stops at 20 lines, so this is the
        /// number to judge a run by.
        /// </summary>
        public int exceptionCount;
        public int deaths;
        public int swipes;
        public int levelSelects;
        public readonly SortedSet<int> levelsVisited = new();
        public readonly SortedSet<int> roomsEntered = new();
        public long frames;
    }

    public static int Run(string[] args, TextWriter output)
    {
        if (args.Length > 0 && args[0] is "-h" or "--help") { output.WriteLine(usage); return 0; }
        var o = SimOptions.parse(args, new HashSet<string>(), "--minutes", "--seed", "--sample", "--levels-dir");
        if (o.positional.Count > 0) throw new ArgumentException($"soak takes no names, got \"{o.positional[0]}\"");
        int minutes = o.getInt("--minutes", 60, 1, 24 * 60);
        int seed = o.getInt("--seed", 1);
        int every = o.getInt("--sample", 10, 1);
        string? levelsDir = o.get("--levels-dir");
        if (levelsDir != null && !Directory.Exists(levelsDir)) throw new ArgumentException($"--levels-dir {levelsDir}: no such folder");
        var r = run(minutes, seed, every, levelsDir, output);
        output.WriteLine(summary(r));
        // Exceptions alone decide the code. Growing memory shows in the samples but does not fail
        // the run.
        return r.exceptionCount == 0 ? 0 : 1;
    }

    public static string describe(Sample s) => string.Format(CultureInfo.InvariantCulture,
        "minute {0,4}: heap {1,7:0.0} MB, working set {2,7:0.0} MB, nodes {3,6}, components {4,6}, deaths {5,5}, levels visited {6,2}, rooms entered {7,2}",
        s.minute, s.heapBytes / 1048576.0, s.workingSetBytes / 1048576.0, s.nodes, s.components, s.deaths, s.levelsVisited, s.roomsEntered);

    public static string summary(Result r) => string.Format(CultureInfo.InvariantCulture,
        "{0} exceptions, {1} frames, {2} swipes, {3} deaths, {4} level selects, levels visited {5}: {6}; rooms entered {7}",
        r.exceptionCount, r.frames, r.swipes, r.deaths, r.levelSelects, r.levelsVisited.Count, string.Join(" ", r.levelsVisited),
        r.roomsEntered.Count == 0 ? "none" : string.Join(" ", r.roomsEntered));

    public static Result run(int minutes, int seed, int sampleEvery = 10, string? levelsDir = null, TextWriter? output = null, int stuckFrames = STUCK_FRAMES)
    {
        var result = new Result();
        // Kept so that the finally can put it back: a caller in the same process gets its logging
        // setting again, and reset statics, even if the run throws.
        bool console = Log.toConsole;
        Statics.resetAll();
        Log.toConsole = false;
        try
        {
            var settings = new MemorySettingsStore();
            // Gives each level its own key, "cp0", "cp1" and so on, so that the level select has
            // somewhere to move on to from the first minute.
            for (int i = 0; i < GameController.levelParameters.Count; i++) settings.setInt("cp" + i.ToString(CultureInfo.InvariantCulture), 2);
            settings.setInt(SavedProgress.LAST_CHECKPOINT, 0);
            settings.setInt(SavedProgress.HAS_SEEN_TUTORIAL, 1);
            // Memory settings, a manual clock and a silent device keep the run from depending on
            // the user's save, the time of day or sound hardware.
            var engine = SimHost.createEngine(settings, seed, levelsDir, new ManualClock(new DateTime(2024, 1, 1, 12, 0, 0)),
                new SilentAudioDevice(), new DesktopHostBridge());
            // The player rolls its own Random, made from the same seed as the engine.
            new Player(engine, new Random(seed), result, output, stuckFrames).play(minutes, sampleEvery);
        }
        finally
        {
            Log.toConsole = console;
            Statics.resetAll();
        }
        return result;
    }

    sealed class Player
    {
        readonly Engine engine;
        readonly Random dice;
        readonly Result result;
        readonly TextWriter? output;
        long nextSwipe;
        long levelSince;
        /// <summary>
        /// No level has this index, so the first one seen counts as a change and is recorded as
        /// visited.
        /// </summary>
        int level = -1;
        bool wasDead;
        /// <summary>
        /// The key pressed in this frame, to be let go at the start of the next; pressAt likewise
        /// holds a click until the next frame.
        /// </summary>
        Keys? release;
        Vec2? pressAt;
        Vec2 pointer;
        /// <summary>The steps of a level select under way: each waits for its screen, then clicks.</summary>
        int selectStep;
        /// <summary>
        /// selectWait is the frame the whole level select began, for its time limit; stepAt is the
        /// frame of the last step, for the pauses between clicks.
        /// </summary>
        long selectWait, stepAt;

        readonly int stuckFrames;

        public Player(Engine engine, Random dice, Result result, TextWriter? output, int stuckFrames)
        {
            this.stuckFrames = stuckFrames;
            this.engine = engine;
            this.dice = dice;
            this.result = result;
            this.output = output;
        }

        public void play(int minutes, int sampleEvery)
        {
            // The scene has to be loaded before the sample for minute 0, or that sample would
            // count no game nodes.
            engine.scenes.loadNow("Game");
            sample(0);
            long end = (long)minutes * FRAMES_A_MINUTE;
            for (long f = 1; f <= end; f++)
            {
                step(f);
                // Also samples on the last frame, so 25 minutes sampled every 10 gives 0, 10, 20
                // and 25. An end that falls on a multiple is still sampled once.
                if (f % ((long)sampleEvery * FRAMES_A_MINUTE) == 0 || f == end) sample((int)(f / FRAMES_A_MINUTE));
            }
            result.frames = end;
        }

        /// <summary>
        /// One frame: let go of old input, apply a waiting click or decide on something new, run
        /// the engine, then look at the outcome. The input must be in place before runFrame, and
        /// watch must come after it.
        /// </summary>
        void step(long f)
        {
            var input = engine.input;
            input.beginFrame();
            if (release is { } r) { input.setKey(r, false); release = null; }
            // The pointer is lifted each frame and pressed again just for a waiting click, so a
            // click lasts one frame. No decision is made in that frame: a click chosen at frame f
            // is pressed at f + 1, and the next choice falls at f + 2.
            input.setPointer(false, pointer);
            if (pressAt is { } p) { input.setPointer(true, p); pointer = p; pressAt = null; }
            else decide(f);
            // An exception is recorded and the loop goes on with the next frame, so one fault does
            // not hide those that come later.
            try { engine.runFrame(); }
            catch (Exception ex)
            {
                result.exceptionCount++;
                string line = $"frame {f}: {ex.GetType().Name}: {ex.Message} {ex.StackTrace?.Split('\n').FirstOrDefault()?.Trim()}";
                if (result.exceptions.Count < 20) result.exceptions.Add(line);
                output?.WriteLine("exception at " + line);
            }
            watch(f);
        }

        void watch(long f)
        {
            var gc = GameController.instance;
            if (gc == null) return;
            int now = GameController.currentLevelIndex;
            // A new level restarts the stuck count, so time is measured per stay in a level and
            // not over the whole run.
            if (now != level) { level = now; levelSince = f; result.levelsVisited.Add(now); }
            if (GameController.inChallenge) result.roomsEntered.Add(now);
            bool dead = gc.dog is { deadTimer: > 0 };
            // The dead timer stays above 0 for many frames, so a death counts only on the frame
            // where it first shows.
            if (dead && !wasDead) result.deaths++;
            wasDead = dead;
        }

        /// <summary>
        /// Sets up the press for the next frame; the button's world position goes through the
        /// camera, because the pointer works in screen coordinates. Without a button nothing is
        /// pressed, yet the caller's step still moves on.
        /// </summary>
        void click(SimpleButton? b)
        {
            if (b == null) return;
            pressAt = engine.camera.worldToScreen(b.node.position.xy, engine.input);
        }

        /// <summary>
        /// Makes at most one choice a frame, in order of urgency: close an offer, carry on a level
        /// select, start one when stuck, and last of all swipe. Swiping earlier in the order would
        /// disturb open screens.
        /// </summary>
        void decide(long f)
        {
            var gc = GameController.instance;
            var ui = UIController.instance;
            if (gc == null || ui == null || engine.scenes.activeScene != "Game") return;
            if (VideoOverlay.isShowing) return;

            // Offers are declined; a player mashing swipes closes them.
            if (ui.challengePopup is { } room && room.isShown() && room.openTimer == 0) { click(room.closeButton); return; }
            // An offer whose openTimer is not yet 0 is not clicked, and the checks below go on as
            // if it were not there.
            if (ui.checkpoint is { } cp && cp.isOpen() && cp.openTimer == 0) { click(cp.closeButton); return; }

            if (selectStep > 0) { levelSelect(f, gc, ui); return; }
            // Not started while the dog is dead or in a challenge room. The first step runs in
            // this same frame.
            if (f - levelSince > stuckFrames && gc.dog is { deadTimer: 0 } && !GameController.inChallenge && ui.pauseMenu != null)
            {
                selectStep = 1;
                selectWait = f;
                result.levelSelects++;
                levelSelect(f, gc, ui);
                return;
            }

            if (f < nextSwipe || gc.dog is not { deadTimer: 0 }) return;
            // Four equal directions, then one time in four the choice is replaced by Right. Right
            // thus comes up 1/4 + 3/4 * 1/4 = 7/16 of the time, and the others 3/16 each.
            var k = dice.Next(4) switch { 0 => Keys.Up, 1 => Keys.Down, 2 => Keys.Left, _ => Keys.Right };
            // Right a little more often: a player means to go on.
            if (dice.Next(4) == 0) k = Keys.Right;
            engine.input.setKey(k, true);
            release = k;
            result.swipes++;
            // The upper bound is exclusive: 12 to 149 frames, or 0.2 to about 2.5 simulated
            // seconds between swipes.
            nextSwipe = f + dice.Next(12, 150);
        }

        /// <summary>The cog, the menu's restart, the level select's next arrow (or back to the first), go.</summary>
        void levelSelect(long f, GameController gc, UIController ui)
        {
            var menu = ui.pauseMenu!;
            var select = ui.levelSelect;
            // The 600 frames, ten simulated seconds, cover the whole sequence and not one step.
            // Resetting levelSince gives the level a full stuck period before the next try.
            if (f - selectWait > 600) { selectStep = 0; levelSince = f; return; } // a screen never came: play on
            // A step whose condition does not hold matches no case, so nothing is done and it is
            // tried again at the next decision. No swipes are made meanwhile, because decide
            // returns after calling this.
            switch (selectStep)
            {
                case 1:
                    click(ui.cogButton);
                    selectStep = 2;
                    stepAt = f;
                    break;
                // Each screen is given half a second to settle before its button is pressed.
                case 2 when menu.isOpen && menu.restartButton is { } b && b.node.activeInHierarchy && f - stepAt > 30:
                    click(b);
                    selectStep = 3;
                    stepAt = f;
                    break;
                // stepAt is left alone, so the wait in step 2 is already over and the button is
                // clicked again at the next decision.
                case 3 when menu.isOpen && !(select?.isShown() ?? false) && f - stepAt > 90:
                    selectStep = 2; // the press was not taken: again
                    break;
                case 3 when select != null && select.isShown() && select.openTimer == 0 && f - stepAt > 30:
                    int target = select.levelSelected;
                    // A usable right arrow is taken seven times in eight. Otherwise the left arrow
                    // is tried, and with neither the checkpoint on show is accepted.
                    if (select.rightButton is { } right && right.node.activeInHierarchy && right.clickable && dice.Next(8) != 0)
                    {
                        click(right);
                        selectStep = 4;
                        stepAt = f;
                    }
                    else if (select.levelSelected > 0 && select.leftButton is { } left && left.node.activeInHierarchy)
                    {
                        // At the last checkpoint (or now and then): back towards the first.
                        click(left);
                        // Above index 1, two times in three it returns to step 3 for another
                        // arrow; otherwise it goes on to the go button.
                        selectStep = target > 1 && dice.Next(3) != 0 ? 3 : 4;
                        // Dating the step 25 frames back shortens the wait: step 3 needs more than
                        // 30, so it is ready after 6 frames instead of 31, and step 4 needs no
                        // further wait.
                        stepAt = f - 25;
                    }
                    else selectStep = 4;
                    break;
                case 4 when select != null && select.isShown() && f - stepAt > 10:
                    click(select.goButton);
                    selectStep = 5;
                    break;
                // Waits for the level select to go away. levelSince is set by hand because
                // choosing the same level again is no change that watch could see.
                case 5 when GameController.instance != gc || !(select?.isShown() ?? false):
                    selectStep = 0;
                    levelSince = f;
                    break;
            }
        }

        void sample(int minute)
        {
            // The full collection leaves out garbage that merely has not been collected yet, so a
            // rising figure means objects still held. The working set is read after it.
            long heap = GC.GetTotalMemory(forceFullCollection: true);
            long ws;
            using (var me = Process.GetCurrentProcess()) ws = me.WorkingSet64;
            int nodes = 0, components = 0;
            void count(SceneNode n)
            {
                nodes++;
                components += n.allComponents.Count;
                foreach (var c in n.children) count(c);
            }
            // Runs between frames, so the engine is not changing the tree while it is counted.
            foreach (var root in engine.rootNodes) count(root);
            var s = new Sample(minute, heap, ws, nodes, components, result.deaths, result.levelsVisited.Count, result.roomsEntered.Count);
            result.samples.Add(s);
            output?.WriteLine(describe(s));
        }
    }
}
