/*
 * Starts the desktop host twice on the same level, with the stored outline option first at 0 and
 * then at 1, and compares the two screenshots pixel by pixel. The option reaches the host only
 * through the settings database, so each round writes and closes that file before WindowHost.Run
 * starts the process.
 */
using SkiaSharp;
using Xunit.Abstractions;

namespace Floofle.Tests.Desktop;

public sealed class HazardOutlinesWindowTest
{
    readonly ITestOutputHelper output;
    public HazardOutlinesWindowTest(ITestOutputHelper output) { this.output = output; }

    /// <summary>
    /// The hazard outlines in the window: on the saw level the stored option draws the rings (the
    /// picture changes, and every ring sprite found its picture), off draws the level as before.
    /// </summary>
    [SkippableFact]
    public void stored_hazard_outlines_ring_the_saws_in_the_window()
    {
        var tmp = Directory.CreateTempSubdirectory("floofle-outlines-");
        try
        {
            var root = new DirectoryInfo(AppContext.BaseDirectory);
            while (root != null && !File.Exists(Path.Combine(root.FullName, "Floofle.sln"))) root = root.Parent;
            Assert.NotNull(root);
            var levels = Path.Combine(root!.FullName, "src", "Floofle.Content", "levels");
            var shots = new Dictionary<int, SKBitmap>();
            foreach (int on in new[] { 0, 1 })
            {
                // Must stay "data" under tmp: WindowHost.Host passes that folder as --data-dir
                // when the arguments name none. Both rounds share it, so the second overwrites the
                // stored 0 with 1.
                var data = Path.Combine(tmp.FullName, "data");
                Directory.CreateDirectory(data);
                using (var store = new Floofle.Platform.SqliteSettingsStore(Path.Combine(data, "settings.db")))
                {
                    store.setInt(Floofle.Ui.AssistOptions.OUTLINES_KEY, on);
                    store.save();
                }
                var png = Path.Combine(tmp.FullName, $"outlines-{on}.png");
                var (exit, log) = WindowHost.Run(tmp, ["--levels-dir", levels, "--edit", "v2_tobb_simple_buzzsaws_intro", "--screenshot", png, "--frames", "90"]);
                output.WriteLine(log);
                Assert.True(exit == 0, $"the host exited with {exit}");
                Assert.DoesNotContain(Floofle.Ui.HazardOutlines.SUFFIX, log);
                shots[on] = SKBitmap.Decode(png);
            }
            int changed = 0, yellow = 0;
            for (int y = 0; y < shots[0].Height; y++)
            for (int x = 0; x < shots[0].Width; x++)
            {
                var a = shots[0].GetPixel(x, y);
                var b = shots[1].GetPixel(x, y);
                // Yellow already in the level is equal in both pictures and drops out here, so
                // only yellow that came with the option counts. For example, a new (255, 220, 40)
                // counts as yellow, while (255, 220, 120) only counts as changed.
                if (a == b) continue;
                changed++;
                if (b.Red > 230 && b.Green > 200 && b.Blue < 90) yellow++;
            }
            output.WriteLine($"pixels changed by the outlines: {changed}, of them bright yellow: {yellow}");
            Assert.True(yellow > 300, $"only {yellow} bright yellow pixels appeared");
            foreach (var b in shots.Values) b.Dispose();
        }
        finally
        {
            // An IOException while deleting is swallowed so that it cannot replace the test's own
            // result.
            try { tmp.Delete(recursive: true); } catch (IOException) { }
        }
    }
}
