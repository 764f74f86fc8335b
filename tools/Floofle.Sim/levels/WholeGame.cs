using System.Globalization;
using System.Text;
using Floofle.Platform;
using Floofle.Progress;
using Floofle.Services;
using Floofle.Sim.Run;
using Floofle.Tiles;
using Floofle.Ui;
using Floofle.World;

namespace Floofle.Sim.Levels;

/// <summary>
/// The whole game as one player session on one engine, from a fresh save at the title to the
/// ending. Each level is played by its recorded solution, which starts at the level's doghouse
/// pad on a freshly loaded world: so once the dog has walked in from the level before and landed
/// on the pad (paying for a locked checkpoint with gems when it has enough, else watching the
/// video stand-in), the player restarts at the checkpoint (the R key) and the solution plays on
/// the reloaded world exactly as it was recorded. A level with a challenge room first takes the
/// route from its pad into the red pipe (the room's approach in whole-game.txt), unlocks the room
/// with the video, plays the room's solution from the moment its clock starts, and after the win
/// restarts at the checkpoint again. No level select, no store, nothing set by hand.
/// </summary>
public static class WholeGame
{
    public const string NAME = "whole-game";

    public sealed class LevelRun
    {
        public int index;
        public string name = "";
        public long frames;
        public int gemValue;
        public int gemValueTaken;
        public int deaths;
        /// <summary>"landed" on the pad from the level before, or "moved" there on a reloaded world when the route overshoots it.</summary>
        public string arrival = "";
        /// <summary>"start", "paid N", "video", or "" when the level was not reached.</summary>
        public string unlock = "";
        public string? room;
        public string roomOutcome = "";
        public float roomSecondsLeft;
        public bool finished;
    }

    public sealed class Result
    {
        public readonly List<LevelRun> levels = new();
        public readonly List<string> problems = new();
        public bool reachedEnding;
        public string endingPercent = "";
        public string endingToys = "";
        public long frames;
        public int videos;
        public int gemsSpent;
        public int totalGems, totalGemsCollected;
        public int toys;
        public int checkpointsKnown, checkpointsUnlocked;
        public List<string> achievements = new();
        public bool complete => problems.Count == 0 && reachedEnding;
    }

    public const string usage = """
        levels replay whole-game [--levels-dir DIR] [--solutions-dir DIR] [--seed N] [--quiet] [--trace N]
            plays the whole game on one engine from a fresh save at the title to the ending: every
            level by its recorded solution from its pad, every room through its parent's red pipe
            (the approaches in whole-game.txt) unlocked by the video stand-in; reports each level's
            frames, gems, deaths and how its checkpoint was unlocked, then the ending and the save.
            Exits 0 when the ending shows every gem and toy, 1 when not.
        """;

    public static int Run(string[] args, TextWriter output)
    {
        if (args.Length > 0 && args[0] is "-h" or "--help") { output.WriteLine(usage); return 0; }
        var o = SimOptions.parse(args, new HashSet<string> { "--quiet" }, "--levels-dir", "--solutions-dir", "--seed", "--trace");
        if (o.positional.Count > 0) throw new ArgumentException($"levels replay whole-game takes no names, got \"{o.positional[0]}\"");
        string? levelsDir = o.get("--levels-dir");
        if (levelsDir != null && !Directory.Exists(levelsDir)) throw new ArgumentException($"--levels-dir {levelsDir}: no such folder");
        string? solutions = o.get("--solutions-dir");
        if (solutions != null && !Directory.Exists(solutions)) throw new ArgumentException($"--solutions-dir {solutions}: no such folder");
        int seed = o.getInt("--seed", 1);
        int trace = o.getInt("--trace", 0, 0);
        var r = play(levelsDir, solutions, seed, o.has("--quiet") ? null : output, trace);
        output.Write(report(r));
        return r.complete && r.endingPercent == "100" && r.toys == DogToyCollectible.TOY_COUNT ? 0 : 1;
    }

    // ---- the approaches into the rooms ----

    /// <summary>
    /// Reads whole-game.txt: lines "NAME TICK COMMAND ARGS". For a room, the way from its level's
    /// pad into its red pipe, on the clock of the level's reload; for a level, the swipes onto its
    /// pad from where the level before leaves the dog, on the clock of that level's solution.
    /// Returns each name's lines as a script text.
    /// </summary>
    public static Dictionary<string, string> readRoutes(string text, string source)
    {
        var lines = new Dictionary<string, StringBuilder>(StringComparer.Ordinal);
        int n = 0;
        foreach (var raw in text.Split('\n'))
        {
            n++;
            var line = raw;
            int hash = line.IndexOf('#');
            if (hash >= 0) line = line[..hash];
            line = line.Trim();
            if (line.Length == 0) continue;
            int space = line.IndexOf(' ');
            if (space < 0) throw new FormatException($"{source}:{n}: expected \"NAME TICK COMMAND ...\", got \"{raw.Trim()}\"");
            string name = line[..space];
            var (index, challenge) = WorldBuilder.findInCatalogue(name);
            if (index < 0) throw new FormatException($"{source}:{n}: \"{name}\" is neither a level nor a room of the catalogue");
            if (index == 0 && !challenge) throw new FormatException($"{source}:{n}: the first level is not arrived at from another");
            if (!lines.TryGetValue(name, out var sb)) lines[name] = sb = new StringBuilder();
            sb.Append(line[(space + 1)..]).Append('\n');
        }
        var routes = lines.ToDictionary(kv => kv.Key, kv => kv.Value.ToString(), StringComparer.Ordinal);
        foreach (var (name, script) in routes) InputScript.parse(script, $"{source} ({name})"); // refused now, not mid-run
        return routes;
    }

    // ---- the player ----

    sealed class Stuck : Exception
    {
        public Stuck(string message) : base(message) { }
    }

    /// <summary>Frames with the player's hands: a script, a click on a button, or a key.</summary>
    sealed class Player
    {
        public readonly Engine engine;
        public long frame;
        InputScript? script;
        long scriptStart;
        Vec2? pressAt;
        Keys? key;
        Keys? releaseKey;
        Vec2 lastPointer;
        public Action<long>? trace;

        public Player(Engine engine) { this.engine = engine; }

        public void play(InputScript s, long startFrame)
        {
            script = s;
            scriptStart = startFrame;
        }

        public void stopScript() => script = null;

        public bool scriptDone => script == null || frame - scriptStart > script.lastTick + 5;
        public bool scriptRunning => script != null && !scriptDone;

        public void step()
        {
            var input = engine.input;
            if (script != null) script.apply(engine, frame - scriptStart);
            else
            {
                input.beginFrame();
                input.setPointer(false, lastPointer);
            }
            if (releaseKey is { } r) { input.setKey(r, false); releaseKey = null; }
            if (key is { } k) { input.setKey(k, true); releaseKey = k; key = null; }
            if (pressAt is { } p) { input.setPointer(true, p); lastPointer = p; pressAt = null; }
            engine.runFrame();
            trace?.Invoke(frame);
            frame++;
        }

        public void until(Func<bool> done, int limit, string what)
        {
            for (int i = 0; i < limit; i++)
            {
                if (done()) return;
                step();
            }
            if (!done()) throw new Stuck($"{what}: still waiting after {limit} frames");
        }

        public void frames(int n)
        {
            for (int i = 0; i < n; i++) step();
        }

        /// <summary>A press and release on a button where the screen shows it.</summary>
        public void click(SimpleButton button)
        {
            var at = engine.camera.worldToScreen(button.node.position.xy, engine.input);
            pressAt = at;
            step();
            step(); // released where it was pressed
            step(); // screens that read the button after it see it now
        }

        public void press(Keys k)
        {
            key = k;
            step();
        }
    }

    // ---- the run ----

    public static Result play(string? levelsDir = null, string? solutionsDir = null, int seed = 1, TextWriter? log = null, int traceEvery = 0)
    {
        solutionsDir ??= LevelReplay.findSolutionsDir() ?? throw new ArgumentException($"no solutions folder found (looked for {LevelReplay.SOLUTIONS_PATH})");
        var routes = new Dictionary<string, string>(StringComparer.Ordinal);
        string routeFile = Path.Combine(solutionsDir, NAME + ".txt");
        if (File.Exists(routeFile)) routes = readRoutes(File.ReadAllText(routeFile), routeFile);

        // Each room's solution was recorded against a world of its own: played there first, it tells
        // the frame the room's clock starts, from which the chain plays it on.
        var clockStarts = new Dictionary<string, long>(StringComparer.Ordinal);
        foreach (var row in GameController.levelParameters)
        {
            if (row.challenge is not { } room) continue;
            string file = Path.Combine(solutionsDir, room + ".txt");
            if (!File.Exists(file)) continue;
            try
            {
                var r = RoomReplay.replay(room, InputScript.parse(File.ReadAllText(file), file), seed, 600, levelsDir);
                if (r.clockStarted >= 0) clockStarts[room] = r.clockStarted;
            }
            catch (ArgumentException) { } // the room or its pipe is not built: the chain reports it
        }

        var result = new Result();
        bool console = Log.toConsole;
        Statics.resetAll();
        Log.toConsole = false;
        var settings = new MemorySettingsStore();
        try
        {
            var engine = SimHost.createEngine(settings, seed, levelsDir, new ManualClock(new DateTime(2024, 1, 1, 12, 0, 0)),
                new SilentAudioDevice(), new DesktopHostBridge());
            var player = new Player(engine);
            if (traceEvery > 0 && log != null) player.trace = f => { if (f % traceEvery == 0) log.WriteLine(describe(f)); };
            try { run(player, result, solutionsDir, routes, clockStarts, log); }
            catch (Stuck s) { result.problems.Add(s.Message); }
            result.frames = player.frame;
            readSave(result);
        }
        finally
        {
            Log.toConsole = console;
            Statics.resetAll();
        }
        return result;
    }

    static void say(TextWriter? log, string line) => log?.WriteLine(line);

    static string describe(long frame)
    {
        var gc = GameController.instance;
        var dog = gc?.dog;
        string at = dog == null ? "no dog" : dog.bodyParts.Count == 0 ? "no body"
            : FormattableString.Invariant($"head ({dog.getHeadPosition().x:0.#}, {dog.getHeadPosition().y:0.#}), {dog.state}, pad {dog.onDogHousePad}, dead {dog.deadTimer}");
        return FormattableString.Invariant(
            $"frame {frame}: {Engine.current?.scenes.activeScene}, level {GameController.currentLevelIndex}{(GameController.inChallenge ? " (room)" : "")}, {at}, time scale {Engine.current?.time.timeScale}");
    }

    static void run(Player p, Result result, string solutionsDir, Dictionary<string, string> routes, Dictionary<string, long> clockStarts, TextWriter? log)
    {
        var engine = p.engine;
        var rows = GameController.levelParameters;

        // The title, from a fresh save.
        engine.scenes.loadNow("Intro");
        p.until(() => engine.scenes.activeScene == "TitleScreen" && the<TitleScreen>() is { timer: > TitleScreen.START_AFTER + 2, playButton.clickable: true }, 3000, "the title's play button");
        p.click(titlePlay()!);
        long segment = waitForNewWorld(p, null, "the game after the title's play button");

        for (int i = 0; i < rows.Count; i++)
        {
            var run = new LevelRun { index = i, name = rows[i].name, room = rows[i].challenge, gemValue = GameController.getTotalGemsInLevel(i) };
            result.levels.Add(run);
            long began = p.frame;
            if (GameController.getLevel(i) is not { WIDTH: > 0 })
            {
                result.problems.Add($"level {i} {run.name}: not built (is its file there?)");
                return;
            }

            if (i == 0) run.unlock = "start";
            else
            {
                run.arrival = arrive(p, i);
                p.stopScript();
                if (run.arrival == "died on the way") run.deaths++;
                bool moved = run.arrival != "landed";
                if (moved) segment = moveToCheckpoint(p, i);
                run.unlock = unlockPad(p, i, moved, result);
                // Back to the pad on a fresh world, which is where the level's solution starts.
                segment = restartAtCheckpoint(p, i, "the restart at level " + i);
            }

            if (run.room != null) segment = playRoom(p, i, run, routes, clockStarts, solutionsDir, result, log, segment);

            string file = Path.Combine(solutionsDir, run.name + ".txt");
            if (!File.Exists(file))
            {
                result.problems.Add($"level {i} {run.name}: no recorded solution {file}");
                return;
            }
            string text = File.ReadAllText(file);
            // Where the route runs on into the next level without landing on its pad, the swipes onto it follow on the same clock.
            if (i + 1 < rows.Count && routes.TryGetValue(rows[i + 1].name, out var arrival)) text += "\n" + arrival;
            var script = InputScript.parse(text, file);
            bool last = i == GameController.LAST_LEVEL;
            while (true)
            {
                p.play(script, segment);
                var gc = GameController.instance!;
                p.until(() => left(i, last) || gc.dog is { deadTimer: > 0 } || (p.scriptDone && p.frame - segment > script.lastTick + 900),
                    (int)script.lastTick + 4000, $"level {i} {run.name}");
                if (left(i, last)) break; // the script goes on: it may hold the swipes onto the next pad
                p.stopScript();
                if (gc.dog is { deadTimer: > 0 })
                {
                    run.deaths++;
                    if (run.deaths >= 3) { result.problems.Add($"level {i} {run.name}: died {run.deaths} times"); run.frames = p.frame - began; return; }
                    segment = waitForNewWorld(p, gc, $"the reload after a death in level {i}");
                    continue;
                }
                result.problems.Add($"level {i} {run.name}: the solution ended without leaving the level");
                run.frames = p.frame - began;
                run.gemValueTaken = gemValueTaken(i);
                return;
            }
            run.frames = p.frame - began;
            run.gemValueTaken = gemValueTaken(i);
            run.finished = true;
            say(log, report(run));
            if (run.gemValueTaken < run.gemValue) result.problems.Add($"level {i} {run.name}: gems {run.gemValueTaken} of {run.gemValue}");
        }

        // The ending: its results come up at its tick 720.
        p.until(() => engine.scenes.activeScene == "Ending" && the<Ending>() is { runningTimer: > Ending.RESULTS + 5 }, 3000, "the ending's results");
        var ending = the<Ending>()!;
        result.reachedEnding = true;
        result.endingPercent = ending.percent?.stringValue ?? "";
        result.endingToys = ending.totalToys?.stringValue ?? "";
    }

    static bool left(int i, bool last) =>
        last ? Engine.current?.scenes.activeScene == "Ending" : GameController.currentLevelIndex > i && !GameController.inChallenge;

    static SimpleButton? titlePlay() => the<TitleScreen>()?.playButton;

    static T? the<T>() where T : class =>
        Engine.current!.rootNodes.Select(r => r.getComponentInChildren<T>()).FirstOrDefault(c => c != null);

    /// <summary>Frames until a game scene other than <paramref name="old"/>'s has loaded; the frame its solution counts from.</summary>
    static long waitForNewWorld(Player p, GameController? old, string what, Action? beforeFirstFrame = null)
    {
        p.until(() => GameController.instance is { } gc && gc != old && Engine.current!.scenes.activeScene == "Game", 2000, what);
        beforeFirstFrame?.Invoke();
        // The transition holds the new world still while it uncovers it; the recorded solutions count from its first tick.
        p.until(() => Engine.current!.time.timeScale > 0f, 600, what + " (the transition)");
        return p.frame;
    }

    /// <summary>
    /// The dog has come in from the level before: frames until it lands on the pad (its offer opens,
    /// or an unlocked pad takes it), or comes to rest somewhere else; "landed" or "moved".
    /// </summary>
    static string arrive(Player p, int i)
    {
        var gc = GameController.instance!;
        var ui = UIController.instance!;
        Vec3 last = Vec3.zero;
        int still = 0;
        bool landed() => GameController.currentLevelIndex == i && (gc.dog is { onDogHousePad: true } || ui.checkpoint is { } c && c.isOpen());
        bool rests()
        {
            var dog = gc.dog;
            // Drawing its tail in or settling onto the grabbed place, the dog has not come to rest yet.
            if (dog == null || dog.bodyParts.Count == 0 || p.scriptRunning
                || dog.state is Floofle.Dog.DogController.STATE.LEGS_RETRACTING or Floofle.Dog.DogController.STATE.BOUNCE_SQUASH) return false;
            var h = dog.getHeadPosition();
            still = Math.Abs(h.x - last.x) < 0.01f && Math.Abs(h.y - last.y) < 0.01f ? still + 1 : 0;
            last = h;
            return still >= 30;
        }
        p.until(() => landed() || rests() || gc.dog is { deadTimer: > 0 }, 2500, $"the dog coming to rest in level {i}");
        if (gc.dog is { deadTimer: > 0 })
        {
            // Back at the last checkpoint, with this level's pad never reached.
            waitForNewWorld(p, gc, $"the reload after a death on the way into level {i}");
            return "died on the way";
        }
        return landed() ? "landed" : "moved";
    }

    /// <summary>
    /// The route from the level before overshoots this level's pad: the world reloads at this
    /// level's checkpoint, as the level select's go does (the checkpoint saved, the one-life run
    /// over), and the dog starts on the pad.
    /// </summary>
    static long moveToCheckpoint(Player p, int i)
    {
        var old = GameController.instance!;
        SavedProgress.lastCheckpoint = i;
        SavedProgress.singleLifeCompleteIsOn = 0;
        SavedProgress.save();
        p.engine.scenes.load(TransitionController.GAME);
        return waitForNewWorld(p, old, $"the reload at level {i}'s checkpoint");
    }

    /// <summary>
    /// A locked checkpoint's offer answered with gems when there are enough, else with the video.
    /// A dog that starts on the pad has not landed on it: it hops up and back down onto it first.
    /// </summary>
    static string unlockPad(Player p, int i, bool startsOnPad, Result result)
    {
        var gc = GameController.instance!;
        var ui = UIController.instance!;
        if (gc.checkpoints[i] == 2) return "unlocked already";
        if (startsOnPad)
        {
            p.until(() => gc.dog is { state: Floofle.Dog.DogController.STATE.IDLE, autoStartTimer: 0 }, 400, $"the dog on level {i}'s pad");
            p.frames(30);
            foreach (var k in new[] { Keys.Up, Keys.Down })
            {
                p.press(k);
                p.frames(10);
                p.until(() => gc.dog is { state: Floofle.Dog.DogController.STATE.IDLE } || ui.checkpoint is { } c && c.isOpen(), 600, $"the hop on level {i}'s pad");
            }
        }
        p.until(() => ui.checkpoint is { } c && c.isOpen() || gc.checkpoints[i] == 2, 120, $"level {i}'s checkpoint offer");
        if (gc.checkpoints[i] == 2) return "unlocked already";
        var popup = ui.checkpoint!;
        p.until(() => popup.openTimer == 0, 60, "the checkpoint offer opening");
        int cost = popup.cost;
        if (gc.totalGems >= cost)
        {
            p.click(popup.payButton!);
            p.until(() => gc.checkpoints[i] == 2, 60, $"paying {cost} gems at level {i}");
            result.gemsSpent += cost;
            return "paid " + cost.ToString(CultureInfo.InvariantCulture);
        }
        p.click(popup.watchAdButton!);
        p.until(() => gc.checkpoints[i] == 2, VideoOverlay.DURATION_FRAMES + 120, $"the video for level {i}'s checkpoint");
        result.videos++;
        return "video";
    }

    /// <summary>The player's restart key; frames until the world has reloaded at the checkpoint.</summary>
    static long restartAtCheckpoint(Player p, int i, string what, Action? beforeFirstFrame = null)
    {
        var old = GameController.instance!;
        p.until(() => !VideoOverlay.isShowing && old.dog is { deadTimer: 0 }, 600, what + " (waiting for a quiet moment)");
        p.press(Keys.Restart);
        long at = waitForNewWorld(p, old, what, beforeFirstFrame);
        if (GameController.currentLevelIndex != i) throw new Stuck($"{what}: the world reloaded at level {GameController.currentLevelIndex}");
        return at;
    }

    /// <summary>
    /// From the pad into the red pipe by the room's approach; the room's offer answered with the
    /// video; the room's own solution from the moment its clock starts; then back to the pad.
    /// </summary>
    static long playRoom(Player p, int i, LevelRun run, Dictionary<string, string> routes, Dictionary<string, long> clockStarts, string solutionsDir, Result result,
        TextWriter? log, long segment)
    {
        string room = run.room!;
        var level = GameController.getLevel(i)!;
        if (level.challengeLevel == null) { run.roomOutcome = "missing"; result.problems.Add($"room {room} of level {i}: not built (is its file there?)"); return segment; }
        // A route recorded into the pipe is played; else the dog is stood before the red pipe, as the room's own replay starts.
        InputScript? approach = routes.TryGetValue(room, out var approachText) ? InputScript.parse(approachText, NAME + ".txt") : null;
        string file = Path.Combine(solutionsDir, room + ".txt");
        if (!File.Exists(file)) { run.roomOutcome = "no solution"; result.problems.Add($"room {room}: no recorded solution {file}"); return segment; }
        var solution = InputScript.parse(File.ReadAllText(file), file);
        if (!clockStarts.TryGetValue(room, out long entered0)) { run.roomOutcome = "clock never started"; result.problems.Add($"room {room}: its solution never starts the room's clock"); return segment; }

        if (approach == null)
        {
            // Restarted with the dog placed before its first frame, as the room's replay places it.
            segment = restartAtCheckpoint(p, i, "the restart before room " + room,
                () => RoomReplay.standBeforeRedPipe(GameController.instance!, GameController.getLevel(i)!, room));
            level = GameController.getLevel(i)!;
            run.roomOutcome = "stood before the pipe";
            approach = solution; // its first swipes take the dog into the pipe
        }
        var gc = GameController.instance!;
        var ui = UIController.instance!;
        var clock = level.challengeLevel!.node.getComponent<ChallengeController>()!;
        p.play(approach, segment);
        p.until(() => GameController.inChallenge || gc.dog is { deadTimer: > 0 }, (int)approach.lastTick + 1500, $"the way into room {room}");
        p.stopScript();
        if (!GameController.inChallenge) { run.roomOutcome = "died on the way"; result.problems.Add($"room {room}: the dog died on the way to the red pipe"); return restartAtCheckpoint(p, i, "the restart after the way to " + room); }

        p.until(() => ui.challengePopup is { } c && c.isShown() && c.openTimer == 0 || clock.isUnlocked, 200, $"room {room}'s offer");
        if (!clock.isUnlocked)
        {
            p.click(ui.challengePopup!.watchButton!);
            p.until(() => clock.isUnlocked, VideoOverlay.DURATION_FRAMES + 120, $"the video for room {room}");
            result.videos++;
        }
        p.until(() => clock.getReadyTimer > 0, 200, $"room {room}'s get-ready");
        p.until(() => clock.getReadyTimer == 0 && clock.waitForPopupTimer == 0, 400, $"room {room}'s clock");
        // The room's solution, from the frame its clock started, as it was recorded.
        p.play(solution, p.frame - entered0);
        p.until(() => clock.accomplishedTimer > 0 || gc.dog is { deadTimer: > 0 } || clock.failedTimer > 0, (int)solution.lastTick + 2000, $"room {room}");
        p.stopScript();
        run.roomSecondsLeft = clock.timeLeft;
        if (clock.accomplishedTimer == 0)
        {
            run.roomOutcome = clock.failedTimer > 0 ? "timed out" : "died";
            result.problems.Add($"room {room}: {run.roomOutcome}");
            run.deaths++;
            return waitForNewWorld(p, gc, $"the reload after room {room}");
        }
        run.roomOutcome = run.roomOutcome.Length == 0 ? "won" : "won (" + run.roomOutcome + ")";
        // The dog is held through the celebration and draws its head back in; the toy is saved, and the player restarts at the checkpoint.
        p.until(() => clock.accomplishedTimer > ChallengeController.HOLD_TICKS && gc.dog is { state: Floofle.Dog.DogController.STATE.IDLE }, 1200, $"the celebration in room {room}");
        say(log, FormattableString.Invariant($"  room {room}: won the toy with {run.roomSecondsLeft:0.0} s left"));
        return restartAtCheckpoint(p, i, "the restart after room " + room);
    }


    /// <summary>The gem value the save holds as taken in level <paramref name="i"/> (a gem's value is saved as it is collected).</summary>
    static int gemValueTaken(int i) => SavedProgress.gemsCollected(i);

    static void readSave(Result r)
    {
        r.totalGems = SavedProgress.totalGems;
        r.totalGemsCollected = SavedProgress.totalGemsCollected;
        for (int t = 0; t < DogToyCollectible.TOY_COUNT; t++) if (SavedProgress.isToyCollected(t)) r.toys++;
        for (int i = 0; i < GameController.levelParameters.Count; i++)
        {
            int c = SavedProgress.checkpoint(i);
            if (c >= 1) r.checkpointsKnown++;
            if (c == 2) r.checkpointsUnlocked++;
        }
        r.achievements = GameCenterSingleton.Instance.achievements.ToList();
    }

    public static string report(LevelRun r)
    {
        var inv = CultureInfo.InvariantCulture;
        string room = r.room == null ? "" : string.Format(inv, ", room {0}: {1}{2}", r.room, r.roomOutcome,
            r.roomOutcome.StartsWith("won", StringComparison.Ordinal) ? string.Format(inv, " ({0:0.0} s left)", r.roomSecondsLeft) : "");
        return string.Format(inv, "{0,2} {1,-42} {2,6} frames, gems {3,2} of {4,2}, deaths {5}, pad {6}, checkpoint {7}{8}",
            r.index, r.name, r.frames, r.gemValueTaken, r.gemValue, r.deaths, r.index == 0 ? "start" : r.arrival, r.unlock, room);
    }

    public static string report(Result r)
    {
        var sb = new StringBuilder();
        foreach (var l in r.levels) sb.AppendLine(report(l));
        sb.AppendLine(FormattableString.Invariant(
            $"{(r.complete ? "ok  " : "FAIL")} whole game: {r.levels.Count(l => l.finished)} of 50 levels played, {r.frames} frames, {r.videos} videos, {r.gemsSpent} gems spent on checkpoints"));
        sb.AppendLine(FormattableString.Invariant(
            $"  ending: {(r.reachedEnding ? $"reached, shows {r.endingPercent}% of the gems and {r.endingToys} toys" : "not reached")}"));
        sb.AppendLine(FormattableString.Invariant(
            $"  saved: {r.totalGemsCollected} gems collected, {r.totalGems} held, {r.toys} toys, checkpoints {r.checkpointsKnown} known and {r.checkpointsUnlocked} unlocked"));
        sb.AppendLine("  achievements: " + (r.achievements.Count == 0 ? "none" : string.Join(" ", r.achievements.Select(a => a[(a.LastIndexOf('.') + 1)..]))));
        foreach (var problem in r.problems) sb.AppendLine("  problem: " + problem);
        return sb.ToString();
    }
}
