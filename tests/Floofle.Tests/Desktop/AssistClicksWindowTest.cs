using SkiaSharp;
using Xunit.Abstractions;

namespace Floofle.Tests.Desktop;

public sealed class AssistClicksWindowTest
{
    readonly ITestOutputHelper output;
    public AssistClicksWindowTest(ITestOutputHelper output) { this.output = output; }

    /// <summary>
    /// Real clicks on the assist page (xdotool, in the window): the title's cog, ASSIST, the game
    /// speed twice and the screen shake once; the next start of the window runs at the chosen speed.
    /// Each press is seen on screen before the next.
    /// </summary>
    [SkippableFact]
    public void options_set_by_clicks_on_the_assist_page_hold_after_a_restart()
    {
        using var tmp = WindowHost.Temp("floofle-clicks-");
        var data = tmp.Path("data");
        using (var d = WindowDriver.Start(output, tmp.Dir, ["--scene", "TitleScreen"]))
        {
            d.WaitForLog("scene TitleScreen shown", WindowDriver.StartLimit);
            // Window pixels of the 1136 x 640 view: the cog, ASSIST on the options panel, the speed and shake values.
            var panel = new SKRectI(268, 94, 868, 546);
            d.ClickAndSee("cog", 1088, 45, panel);
            d.WaitFrames(40);
            d.ClickAndSee("assist", 568, 408, panel);
            d.WaitFrames(40);
            foreach (var (name, x, y) in new[] { ("speed", 734, 217), ("speed again", 734, 217), ("shake", 734, 290) })
            {
                d.ClickAndSee(name, x, y, new SKRectI(x - 60, y - 18, x + 60, y + 18), 0.02);
                d.WaitFrames(20);
            }
            int exit = d.Stop();
            output.WriteLine(d.Log);
            Assert.True(exit == 0, $"the host exited with {exit} on SIGTERM");
        }
        using (var store = new Floofle.Platform.SqliteSettingsStore(Path.Combine(data, "settings.db")))
            Assert.Equal((70, 1), (store.getInt(Floofle.Ui.AssistOptions.SPEED_KEY), store.getInt(Floofle.Ui.AssistOptions.SHAKE_KEY)));

        var (again, log2) = WindowHost.Run(tmp.Dir, ["--scene", "Game", "--screenshot", tmp.Path("s.png"), "--frames", "60"]);
        output.WriteLine(log2);
        Assert.True(again == 0, $"the host exited with {again}");
        Assert.Contains("frames at 70% speed", log2);
    }
}
