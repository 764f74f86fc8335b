using SkiaSharp;
using Xunit.Abstractions;

namespace Floofle.Tests.Desktop;

public sealed class RoomOfferWindowTest
{
    const string LEVEL = "v2_tobb_simple_buzzsaws_intro", ROOM = "v2_extra_8";

    readonly ITestOutputHelper output;
    public RoomOfferWindowTest(ITestOutputHelper output) { this.output = output; }

    /// <summary>
    /// A fresh save opens a challenge room with the video stand-in, wins its toy and finds it in the
    /// toy screen, all through the window. The levels folder holds the packaged files but for two
    /// fixtures: level 5 with its red pipe just right of the pad, and its room without the blade,
    /// so no key has a moment it must not miss; each swipe goes once the last one has come to rest.
    /// </summary>
    [SkippableFact]
    public void a_fresh_save_opens_a_room_by_the_video_wins_its_toy_and_sees_it_among_the_toys()
    {
        using var tmp = WindowHost.Temp("floofle-room-");
        string levels = Directory.CreateDirectory(tmp.Path("levels")).FullName;
        string packaged = Path.GetDirectoryName(Floofle.Sim.Levels.LevelReplay.findSolutionsDir()!)!;
        foreach (var f in Directory.GetFiles(packaged, "*.xml")) File.Copy(f, Path.Combine(levels, Path.GetFileName(f)));
        string fixtures = Path.Combine(WindowHost.Root(), "tests", "Floofle.Tests", "Desktop", "room-fixture");
        foreach (var f in Directory.GetFiles(fixtures, "*.xml")) File.Copy(f, Path.Combine(levels, Path.GetFileName(f)), overwrite: true);
        string data = tmp.Path("data");
        string pictures = Directory.CreateDirectory(tmp.Path("pictures")).FullName;

        string hostLog;
        using (var d = WindowDriver.Start(output, tmp.Dir, ["--levels-dir", levels, "--edit", LEVEL], psi => psi.Environment["XDG_PICTURES_DIR"] = pictures))
        {
            var middle = new SKRectI(208, 80, 928, 560);
            d.WaitFor(s => s.scene == "Game" && s.dog == "IDLE" && s.frame > 60, "the dog at rest on level 5's pad", WindowDriver.StartLimit);
            d.Tool("xdotool", "windowfocus", d.Window);

            // Into the red pipe: the locked room's offer.
            using (var before = d.Shot())
            {
                d.Key("Right");
                d.WaitFor(s => s.room == ROOM, "the head in the room's pipe");
                d.WaitForChange("the room's offer", before, new SKRectI(398, 380, 738, 474));
            }
            d.WaitFrames(30);
            // Watch: the five-second video, then the get-ready, then the room's clock.
            d.ClickAndSee("watch", 568, 427, middle);
            d.WaitForLog("Video watched", WindowDriver.StepLimit);
            d.WaitFor(s => s.room == ROOM && s.clock > 0 && s.dog == "IDLE", "the room's clock to start with the dog at rest");

            // Up out of the room's pipe and along to the block, down, and along the floor to the ball.
            foreach (var key in new[] { "Right", "Down", "Right" })
            {
                d.Key(key);
                d.WaitFor(s => s.dog != "IDLE" || s.won, $"the swipe {key} to start");
                var s = d.WaitFor(s => s.dog is "IDLE" or "dead" || s.won, $"the swipe {key} to end");
                Assert.False(s.dog == "dead", $"the dog died on the swipe {key}: {s}");
            }
            d.WaitFor(s => s.won && s.dog == "IDLE", "the toy won and the dog at rest after the celebration");

            using (var before = d.Shot())
            {
                d.Key("Escape");
                d.WaitForChange("the pause menu", before, middle);
            }
            d.WaitFrames(30);
            d.ClickAndSee("the toys", 568, 440, middle);
            d.WaitFrames(30);
            d.Key("F12");
            d.WaitForLog("screenshot saved to", WindowDriver.StepLimit);
            d.Stop();
            hostLog = d.Log;
        }
        output.WriteLine(hostLog);
        Assert.Contains("Video watched", hostLog);

        var after = Floofle.Platform.SqliteSettingsStore.readOnlySnapshot(Path.Combine(data, "settings.db"));
        Assert.True(after.ContainsKey(ROOM), "the room was not unlocked\n" + hostLog);
        Assert.True(after.ContainsKey(Floofle.Progress.SavedProgress.TOY_COLLECTED + "1"), "the ball was not won\n" + hostLog);

        // The toy screen: the ball's slot (second of the first row) in colour, the next one a pale ghost.
        var shot = Directory.GetFiles(pictures, "*.png").Single();
        using var bitmap = SKBitmap.Decode(shot);
        Assert.Equal((1136, 640), (bitmap.Width, bitmap.Height));
        var ball = bitmap.GetPixel(447, 228);
        var ghost = bitmap.GetPixel(568, 228);
        // Red and yellow, the ball's colours, against the ghost's cream: blue is what tells them apart.
        Assert.True(ball.Red > 150 && ball.Blue < 100, $"the ball's slot shows {ball}");
        Assert.True(ghost.Red > 200 && ghost.Green > 200 && ghost.Blue > 180, $"the next slot shows {ghost}");
    }
}
