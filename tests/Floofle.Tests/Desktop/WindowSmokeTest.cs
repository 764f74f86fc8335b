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
    /// out the off-screen sprites, and the background where the sky covers it, changes no pixel,
    /// and leaves most of the sprites out. The still walls drawn once into a picture of their own
    /// differ from walls drawn one by one only by the rounding of stacked soft edges, by one step
    /// of 255 in a few pixels: a stack blended over clear and then over the sky rounds in another
    /// order than each picture blended over the sky.
    /// </summary>
    [SkippableFact]
    public void a_zoomed_game_screenshot_is_the_same_with_and_without_the_renderers_shortcuts()
    {
        using var tmp = WindowHost.Temp("floofle-cull-");
        (byte[] pixels, int sprites, string background, int composed) shot(string name, params string[] extra)
        {
            var png = tmp.Path(name + ".png");
            var args = new List<string> { "--scene", "Game", "--screenshot", png, "--frames", "90", "--zoom", "2.5" };
            args.AddRange(extra);
            var (exit, log) = WindowHost.Run(tmp.Dir, args.ToArray());
            output.WriteLine(log);
            Assert.True(exit == 0, $"the host exited with {exit}");
            var m = System.Text.RegularExpressions.Regex.Match(log,
                @"ran \d+ frames: (\d+) sprites in \d+ draw calls, background (\w+), (\d+) still sprites in a composed picture");
            Assert.True(m.Success, "no frame line in the log");
            using var bitmap = SKBitmap.Decode(png);
            return (bitmap.Bytes, int.Parse(m.Groups[1].Value), m.Groups[2].Value, int.Parse(m.Groups[3].Value));
        }
        var all = shot("all", "--draw-all");
        var culled = shot("culled", "--no-precompose");
        var composed = shot("composed");

        Assert.Equal(("drawn", "covered", "covered"), (all.background, culled.background, composed.background));
        Assert.True(culled.sprites * 4 < all.sprites, $"{culled.sprites} sprites drawn with culling, {all.sprites} without");
        Assert.Equal(all.pixels.Length, culled.pixels.Length);
        int differing = 0;
        for (int i = 0; i < all.pixels.Length; i++) if (all.pixels[i] != culled.pixels[i]) differing++;
        Assert.True(differing == 0, $"{differing} bytes of the picture differ with culling");

        Assert.True(composed.composed > 10, $"only {composed.composed} sprites were drawn through the composed picture");
        Assert.Equal(all.pixels.Length, composed.pixels.Length);
        int off = 0, most = 0;
        for (int i = 0; i < all.pixels.Length; i++)
        {
            int d = Math.Abs(all.pixels[i] - composed.pixels[i]);
            if (d > 0) off++;
            most = Math.Max(most, d);
        }
        output.WriteLine($"composed picture: {off} bytes differ, by at most {most}");
        Assert.True(most <= 1 && off * 1000 < all.pixels.Length, $"{off} bytes differ with the composed picture, by up to {most}");
    }
}
