/*
 * Plays a text script of inputs into the engine. The parser checks the lines up front and sorts
 * them into steps, so apply can convert arguments without checking again. Apply is meant to run
 * once a frame with rising frame numbers: it moves an index forward through the steps, so an
 * instance plays its script only once. Pointer state and keys awaiting release carry over from one
 * call to the next.
 */
using System.Globalization;
using Floofle.Platform;

namespace Floofle.Sim.Run;

/// <summary>
/// Inputs by tick, one per line: "TICK COMMAND ARGS". Ticks count frames from the start of the
/// run (one tick a frame at time scale 1). Commands: swipe up|down|left|right, key
/// up|down|left|right|back, press X Y, drag X Y, release, timescale S, scene NAME.
/// Screen coordinates are game-view pixels, origin bottom-left.
/// </summary>
public sealed class InputScript
{
    /// <summary>
    /// The arguments stay as text until the step is played. The line counts from 1 and settles the
    /// order of steps on the same tick.
    /// </summary>
    public readonly record struct Step(long tick, string command, string[] args, int line);

    readonly List<Step> steps = new();
    /// <summary>
    /// Index of the first step not yet played; it only moves forward.
    /// </summary>
    int next;
    // A swipe is a short drag spread over a few frames, as a finger makes it.
    readonly Queue<(long frame, bool pressed, Vec2 pos)> pointerPlan = new();
    /// <summary>
    /// Keys pressed by the last apply call, let go at the start of the next, so a key stays down
    /// for one frame.
    /// </summary>
    readonly List<Keys> releaseNext = new();
    /// <summary>
    /// The held state and position are sent again on frames where no swipe supplies a sample.
    /// </summary>
    bool pointerHeld;
    Vec2 pointerPos;

    public IReadOnlyList<Step> all => steps;

    public static InputScript parse(string text, string source = "script")
    {
        var s = new InputScript();
        int lineNo = 0;
        foreach (var raw in text.Split('\n'))
        {
            lineNo++;
            var line = raw.Trim();
            // A '#' starts a comment anywhere in the line, so "10 key up # jump" reads as "10 key
            // up" and no argument can contain that sign.
            int hash = line.IndexOf('#');
            if (hash >= 0) line = line[..hash].Trim();
            if (line.Length == 0) continue;
            var parts = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length < 2 || !long.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out long tick) || tick < 0)
                throw new FormatException($"{source}:{lineNo}: expected \"TICK COMMAND ...\", got \"{raw.Trim()}\"");
            var cmd = parts[1].ToLowerInvariant();
            // Only the command was lower-cased; arguments keep their case, so a scene name reaches
            // the engine as written.
            var args = parts[2..];
            validate(cmd, args, source, lineNo);
            s.steps.Add(new Step(tick, cmd, args, lineNo));
        }
        // List.Sort is not stable, so the line number is needed to keep a press and a release on
        // the same tick in written order.
        s.steps.Sort((a, b) => a.tick != b.tick ? a.tick.CompareTo(b.tick) : a.line.CompareTo(b.line));
        return s;
    }

    /// <summary>
    /// Apply relies on this having passed: it unwraps directions and keys and parses numbers
    /// unguarded. A new command needs a case in both places. NaN fails the f &gt;= 0 test.
    /// </summary>
    static void validate(string cmd, string[] args, string source, int line)
    {
        string? problem = cmd switch
        {
            "swipe" => args.Length == 1 && dirOf(args[0]) != null ? null : "swipe needs up, down, left or right",
            "key" => args.Length == 1 && keyOf(args[0]) != null ? null : "key needs up, down, left, right or back",
            "press" or "drag" => args.Length == 2 && float.TryParse(args[0], NumberStyles.Float, CultureInfo.InvariantCulture, out _)
                                 && float.TryParse(args[1], NumberStyles.Float, CultureInfo.InvariantCulture, out _) ? null : cmd + " needs X Y",
            "release" => args.Length == 0 ? null : "release takes no arguments",
            "timescale" => args.Length == 1 && float.TryParse(args[0], NumberStyles.Float, CultureInfo.InvariantCulture, out float f) && f >= 0 ? null : "timescale needs a number >= 0",
            "scene" => args.Length == 1 ? null : "scene needs a name",
            _ => $"unknown command \"{cmd}\"",
        };
        if (problem != null) throw new FormatException($"{source}:{line}: {problem}");
    }

    static Vec2? dirOf(string s) => s.ToLowerInvariant() switch
    {
        "up" => Vec2.up, "down" => Vec2.down, "left" => Vec2.left, "right" => Vec2.right, _ => null,
    };

    static Keys? keyOf(string s) => s.ToLowerInvariant() switch
    {
        "up" => Keys.Up, "down" => Keys.Down, "left" => Keys.Left, "right" => Keys.Right, "back" => Keys.Back, _ => null,
    };

    /// <summary>Feeds this frame's input into the engine; call before <see cref="Engine.runFrame"/>.</summary>
    public void apply(Engine engine, long frame)
    {
        var input = engine.input;
        input.beginFrame();
        // Releases go before this frame's steps, so a key pressed again now ends up down.
        foreach (var k in releaseNext) input.setKey(k, false);
        releaseNext.Clear();

        // Using <= also plays steps whose tick was skipped over. Steps due together run in one
        // call, so the last of several pointer positions wins.
        while (next < steps.Count && steps[next].tick <= frame)
        {
            var st = steps[next++];
            var inv = CultureInfo.InvariantCulture;
            switch (st.command)
            {
                case "swipe":
                {
                    var d = dirOf(st.args[0])!.Value;
                    var start = new Vec2(input.screenWidth * 0.5f, input.screenHeight * 0.5f);
                    // A new swipe discards what is left of an unfinished one.
                    pointerPlan.Clear();
                    // On an 800 x 600 screen, a swipe right at frame 10 holds x at 400, 420, 440
                    // and 460 over frames 10 to 13, then lifts at 460 on frame 14.
                    for (int i = 0; i <= 3; i++) pointerPlan.Enqueue((frame + i, true, start + d * (20f * i)));
                    pointerPlan.Enqueue((frame + 4, false, start + d * 60f));
                    break;
                }
                case "key":
                {
                    var k = keyOf(st.args[0])!.Value;
                    input.setKey(k, true);
                    releaseNext.Add(k);
                    break;
                }
                case "press":
                case "drag":
                    // Both commands do the same: the pointer goes down, or stays down, at the new
                    // place until a release or a swipe ends it.
                    pointerHeld = true;
                    pointerPos = new Vec2(float.Parse(st.args[0], inv), float.Parse(st.args[1], inv));
                    break;
                case "release":
                    pointerHeld = false;
                    break;
                case "timescale":
                    engine.time.timeScale = float.Parse(st.args[0], inv);
                    break;
                case "scene":
                    engine.scenes.load(st.args[0]);
                    break;
            }
        }

        // At most one swipe sample is used per call, and it overrides a press, drag or release
        // from the same frame. Copying it back leaves the pointer up at the swipe's end point
        // afterwards.
        if (pointerPlan.Count > 0 && pointerPlan.Peek().frame <= frame)
        {
            var p = pointerPlan.Dequeue();
            input.setPointer(p.pressed, p.pos);
            pointerPos = p.pos;
            pointerHeld = p.pressed;
        }
        else
        {
            input.setPointer(pointerHeld, pointerPos);
        }
    }

    /// <summary>
    /// The steps are sorted, so the last has the highest tick. Effects outlast it: a key is
    /// released one frame later and a swipe lifts four frames later.
    /// </summary>
    public long lastTick => steps.Count == 0 ? 0 : steps[^1].tick;
}
