using SkiaSharp;
using Xunit.Abstractions;

namespace Floofle.Tests.Desktop;

public sealed class LevelSelectWindowTest
{
    readonly ITestOutputHelper output;
    public LevelSelectWindowTest(ITestOutputHelper output) { this.output = output; }

    /// <summary>
    /// The level select in the real window, driven by xdotool clicks: the cog, the pause menu's
    /// restart, the right arrow, go; play then starts again at the second checkpoint.
    /// </summary>
    [SkippableFact]
    public void the_level_select_answers_clicks_in_the_window()
    {
        using var tmp = WindowHost.Temp("floofle-select-");
        var data = tmp.Path("data");
        Directory.CreateDirectory(data);
        using (var store = new Floofle.Platform.SqliteSettingsStore(Path.Combine(data, "settings.db")))
        {
            store.setInt("cp0", 2);
            store.setInt("cp1", 2);
            store.setInt("has seen tutorial", 1);
            store.save();
        }
        string hostLog;
        using (var d = WindowDriver.Start(output, tmp.Dir, ["--scene", "Game"]))
        {
            // Points in the 1136 x 640 window: the cog, restart, the level select's right arrow and go.
            d.WaitForLog("scene Game shown", WindowDriver.StartLimit);
            var middle = new SKRectI(208, 80, 928, 560);
            d.ClickAndSee("cog", 1088, 48, middle);
            d.WaitFrames(40);
            d.ClickAndSee("restart", 423, 441, middle);
            d.WaitFrames(40);
            // The arrow changes the number on the checkpoint's house.
            d.ClickAndSee("right arrow", 858, 302, new SKRectI(528, 235, 608, 280));
            d.WaitFrames(20);
            // The choice is saved as go is pressed, and play starts again from it.
            d.Click(568, 495);
            d.WaitForLog("scene Game shown", WindowDriver.StartLimit, times: 2);
            d.Stop();
            hostLog = d.Log;
        }
        var after = Floofle.Platform.SqliteSettingsStore.readOnlySnapshot(Path.Combine(data, "settings.db"));
        output.WriteLine(hostLog);
        Assert.True(after.TryGetValue("last cp", out var last), "no checkpoint was chosen\n" + hostLog);
        Assert.Equal(Floofle.Platform.SettingValue.ofInt(1), last);
    }
}
