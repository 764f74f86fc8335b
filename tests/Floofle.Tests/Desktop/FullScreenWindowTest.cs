using SkiaSharp;
using Xunit.Abstractions;

namespace Floofle.Tests.Desktop;

public sealed class FullScreenWindowTest
{
    readonly ITestOutputHelper output;
    public FullScreenWindowTest(ITestOutputHelper output) { this.output = output; }

    /// <summary>
    /// Full screen (as F11 switches to) on displays of other shapes: the saved game view is the
    /// largest 1136:640 rectangle of the display, with the cog inside its top-right corner. A window
    /// that only asked for full screen stayed at its size on a display with no window manager,
    /// showing a window-sized crop of a display-sized picture.
    /// </summary>
    [SkippableFact]
    public void full_screen_letterboxes_the_whole_view_on_any_display()
    {
        using var tmp = WindowHost.Temp("floofle-full-");
        foreach (var (screen, w, h) in new[] { ("1024x768", 1024, 577), ("1280x720", 1278, 720), ("1600x1200", 1600, 901) })
        {
            var png = tmp.Path(screen + ".png");
            var (exit, log) = WindowHost.Run(tmp.Dir, ["--scene", "Game", "--full-screen", "--screenshot", png, "--frames", "30"], screen);
            output.WriteLine(log);
            Assert.True(exit == 0, $"the host exited with {exit}");
            using var bitmap = SKBitmap.Decode(png);
            Assert.Equal((screen, w, h), (screen, bitmap.Width, bitmap.Height));

            // The cog's pink, in the view's top-right corner.
            int cog = 0, box = 0;
            for (int y = 0; y < h * 12 / 100; y++)
            for (int x = w - w * 7 / 100; x < w; x++)
            {
                var c = bitmap.GetPixel(x, y);
                box++;
                if (Math.Abs(c.Red - 241) < 16 && Math.Abs(c.Green - 145) < 16 && Math.Abs(c.Blue - 164) < 16) cog++;
            }
            Assert.True(cog > box / 50, $"{screen}: only {cog} of {box} pixels of the top-right corner are the cog's pink");
        }
    }
}
