/*
 * Tests the headless runner at two levels: the input script it plays and the command that prints
 * the state. Scripts are parsed from text and applied to an engine frame by frame, turning each
 * line into touches or keys. The command is called in-process with a writer for its output, so its
 * exit code and JSON lines can be checked directly.
 */
using System.Text.Json;
using Floofle.Platform;
using Floofle.Sim.Run;

namespace Floofle.Tests.Sim;

/// <summary>
/// Test classes in one collection do not run in parallel, which matters because the engine's state
/// is static.
/// </summary>
[Collection("engine")]
public sealed class HeadlessRunTests
{
    [Theory]
    [InlineData("10 swipe sideways", "script:1: swipe needs up, down, left or right")]
    [InlineData("# a comment\n\nx swipe up", "script:3: expected \"TICK COMMAND ...\"")]
    [InlineData("5 press 10", "script:1: press needs X Y")]
    [InlineData("5 timescale -1", "script:1: timescale needs a number >= 0")]
    [InlineData("5 jump", "script:1: unknown command \"jump\"")]
    public void a_bad_script_line_is_reported_with_its_line_and_reason(string text, string message)
    {
        var ex = Assert.Throws<FormatException>(() => InputScript.parse(text));
        Assert.StartsWith(message, ex.Message);
    }

    [Fact]
    public void a_swipe_becomes_a_short_drag_and_keys_are_pressed_for_one_frame()
    {
        // Clears static state left by earlier tests before a new engine is made.
        Statics.resetAll();
        var e = new Engine();
        // The lines are out of tick order on purpose: the key at tick 1 must still come before the
        // swipe at tick 2.
        var script = InputScript.parse("2 swipe right  # a comment\n1 key back\n");
        var seen = new List<(long frame, TouchPhase? phase, float x, bool back)>();
        for (long f = 0; f < 9; f++)
        {
            // Applied before the input is read, so each sample shows what that frame's game code
            // would see.
            script.apply(e, f);
            var t = e.input.touchCount > 0 ? e.input.getTouch(0) : (Touch?)null;
            seen.Add((f, t?.phase, t?.position.x ?? 0, e.input.getKeyDown(Keys.Back)));
        }
        Assert.Equal(new[] { 1L }, seen.Where(s => s.back).Select(s => s.frame));
        // The drag begins on its own tick, 2, and ends four frames later; by frame 7 no touch is
        // left.
        Assert.Equal(TouchPhase.Began, seen[2].phase);
        Assert.Equal(TouchPhase.Moved, seen[3].phase);
        Assert.Equal(TouchPhase.Ended, seen[6].phase);
        Assert.Null(seen[7].phase);
        // 60 pixels to the right of the middle of the 1136-pixel view.
        Assert.Equal(568f + 60f, seen[6].x);
    }

    [Fact]
    public void run_prints_one_json_line_per_sample_with_the_state()
    {
        var output = new StringWriter();
        // 120 frames sampled every 60 give two lines, at ticks 60 and 120, so the final frame is
        // included.
        int exit = RunVerb.Run(new[] { "--scene", "test-bounce", "--frames", "120", "--every", "60", "--memory" }, output);
        Assert.Equal(0, exit);
        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(2, lines.Length);
        using var last = JsonDocument.Parse(lines[1]);
        Assert.Equal(120, last.RootElement.GetProperty("tick").GetInt32());
        Assert.Equal("test-bounce", last.RootElement.GetProperty("scene").GetString());
        // The ball bounces between walls whose inner faces are at -90 and 90.
        float x = last.RootElement.GetProperty("ball")[0].GetSingle();
        Assert.InRange(x, -85f, 85f);
    }

    [Fact]
    public void run_refuses_an_unknown_scene()
    {
        // Console.Error is shared by the whole process, so it is put back in the finally block
        // even when the assertion fails.
        var err = Console.Error;
        Console.SetError(new StringWriter());
        try
        {
            Assert.Equal(2, RunVerb.Run(new[] { "--scene", "Nowhere", "--memory" }, new StringWriter()));
        }
        finally
        {
            Console.SetError(err);
        }
    }
}
