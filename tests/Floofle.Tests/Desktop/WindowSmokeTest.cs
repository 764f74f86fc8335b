using SkiaSharp;
using Xunit.Abstractions;

namespace Floofle.Tests.Desktop;

/// <summary>
/// Opens the real desktop window on the showcase scene, runs frames and checks that the saved
/// screenshot shows a picture. Each run has a private Xvfb display of its own.
/// </summary>
public sealed class WindowSmokeTest
{
    readonly ITestOutputHelper output;

    public WindowSmokeTest(ITestOutputHelper output) { this.output = output; }

    [SkippableFact]
    public void showcase_window_runs_frames_and_saves_a_picture()
    {
        using var tmp = WindowHost.Temp("floofle-smoke-");
        var png = tmp.Path("showcase.png");
        // This one paints its art and sound from scratch, as a first start does.
        var (exit, log) = WindowHost.Run(tmp.Dir, ["--scene", "showcase", "--screenshot", png, "--frames", "30"], paint: true);
        output.WriteLine(log);
        Assert.True(exit == 0, $"the host exited with {exit}");
        Assert.True(File.Exists(png), "no screenshot was written");
        // The settings store was closed on exit: its write-ahead log is folded back in.
        Assert.Empty(Directory.GetFiles(tmp.Path("data"), "settings.db-*"));
        // The game's own error lines (the audio library's chatter about missing sound cards is not ours).
        Assert.DoesNotContain(log.Split('\n'), line => line.StartsWith("error: ", StringComparison.Ordinal));

        using var bitmap = SKBitmap.Decode(png);
        Assert.NotNull(bitmap);
        Assert.Equal(1136f / 640f, bitmap.Width / (float)bitmap.Height, 2);

        var counts = new Dictionary<uint, int>();
        // Every other pixel of every other row is plenty to tell a picture from a blank.
        for (int y = 0; y < bitmap.Height; y += 2)
        for (int x = 0; x < bitmap.Width; x += 2)
        {
            var c = bitmap.GetPixel(x, y);
            uint key = (uint)(c.Red << 16 | c.Green << 8 | c.Blue);
            counts[key] = counts.GetValueOrDefault(key) + 1;
        }
        int total = counts.Values.Sum();
        int commonest = counts.Values.Max();
        output.WriteLine($"{bitmap.Width} x {bitmap.Height}: {counts.Count} colours, commonest covers {100.0 * commonest / total:0.#}%");
        // Painted sprites with soft shading over a flat backdrop give hundreds of colours.
        Assert.True(counts.Count > 200, $"only {counts.Count} distinct colours: the picture is nearly blank");
        Assert.True(commonest < total * 0.95, "one colour covers the whole picture");
    }

    /// <summary>
    /// The game scene drawn zoomed in, so many pictures straddle the edges of the view: leaving
    /// out the off-screen sprites changes no pixel, and leaves most of them out.
    /// </summary>
    [SkippableFact]
    public void a_zoomed_game_screenshot_is_the_same_with_and_without_culling()
    {
        using var tmp = WindowHost.Temp("floofle-cull-");
        var shots = new List<byte[]>();
        var drawn = new List<int>();
        foreach (var cull in new[] { true, false })
        {
            var png = tmp.Path(cull ? "cull.png" : "all.png");
            var args = new List<string> { "--scene", "Game", "--screenshot", png, "--frames", "90", "--zoom", "2.5" };
            if (!cull) args.Add("--no-cull");
            var (exit, log) = WindowHost.Run(tmp.Dir, args.ToArray());
            output.WriteLine(log);
            Assert.True(exit == 0, $"the host exited with {exit}");
            var m = System.Text.RegularExpressions.Regex.Match(log, @"ran \d+ frames: (\d+) sprites");
            Assert.True(m.Success, "no frame line in the log");
            drawn.Add(int.Parse(m.Groups[1].Value));
            using var bitmap = SKBitmap.Decode(png);
            shots.Add(bitmap.Bytes);
        }
        Assert.True(drawn[0] * 4 < drawn[1], $"{drawn[0]} sprites drawn with culling, {drawn[1]} without");
        Assert.Equal(shots[1].Length, shots[0].Length);
        int differing = 0;
        for (int i = 0; i < shots[0].Length; i++) if (shots[0][i] != shots[1][i]) differing++;
        Assert.True(differing == 0, $"{differing} bytes of the picture differ");
    }
}
