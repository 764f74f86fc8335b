using SkiaSharp;
using Xunit.Abstractions;
using static Floofle.Tests.Desktop.ButtonsWindowTest;

namespace Floofle.Tests.Desktop;

/// <summary>
/// A fresh save plays a challenge room in the real window, as a player does: from level 36's pad
/// into the red pipe, the room's offer, its video stand-in watched to the end, the room played with
/// arrow keys, the toy won, and the toy in colour on the pause menu's toy screen. Keys are pressed
/// when the game's own room clock (printed by <c>--state-every</c>) reads what the room's recorded
/// solution reads, so a slow machine drawing fewer frames does not throw the timing off.
/// </summary>
public sealed class RoomWindowTest
{
    const string PARENT = "v2_tobb_jellyfish_formation", ROOM = "v2_extra_10";
    const int TOY = 10;

    readonly ITestOutputHelper output;
    public RoomWindowTest(ITestOutputHelper output) { this.output = output; }

    [SkippableFact]
    public void a_fresh_save_unlocks_a_room_by_video_wins_its_toy_and_sees_it_on_the_toy_screen()
    {
        using var tmp = WindowHost.Temp("floofle-room-");
        var data = tmp.Path("data");
        using var d = WindowDriver.Start(output, tmp.Dir, ["--levels-dir", Path.Combine(WindowHost.Root(), "src", "Floofle.Content", "levels"), "--edit", PARENT]);
        var view = d.View;
        d.WaitFor(s => s.scene == "Game" && s.dog == "IDLE" && s.frame > 60, "the dog at rest on level 36's pad", WindowDriver.StartLimit);
        d.Tool("xdotool", "windowfocus", d.Window);
        Keep(d, "1-pad");

        // The toy screen of the fresh save, to compare with at the end.
        float hw = 212f / 2f * (1136f / 640f);
        Click(d, "cog", hw - 16, 90, Box(0, 0, 160, 160));
        Click(d, "toys", 0, -40, Box(0, 0, 240, 160));
        using var toysBefore = Keep(d, "2-toys-before");
        Click(d, "toys close", 116, 72, Box(0, 0, 240, 160));
        d.WaitFor(s => s.dog == "IDLE", "play going on after the toy screen");

        // Right along the floor into the red pipe: the locked room's offer.
        using (var before = d.Shot())
        {
            d.Key("Right");
            d.WaitFor(s => s.room == ROOM, "the head in the room's pipe");
            // The camera pans after the head before the offer opens: wait for the game to say it has settled.
            d.WaitFor(s => s.offer == "open", "the room's offer open");
            d.WaitForChange("the room's offer", before, Region(view, Box(0, -36, 120, 40)));
        }
        Assert.False(d.Now.clock > 0, "the locked room's clock runs behind its offer");
        Keep(d, "3-offer");

        // Its watch button plays the video stand-in, which counts down and answers success.
        Click(d, "watch", 0, -36, Box(0, 0, 200, 150));
        Keep(d, "4-video");
        d.WaitForLog("Video watched", WindowDriver.StepLimit);

        // The room's clock starts after its get-ready; swipes go when the clock reads what the recorded solution's does.
        d.WaitFor(s => s.room == ROOM && s.clock > 0, "the room's clock to start");
        Keep(d, "5-room");
        foreach (var (key, at) in new[] { ("Left", 17.6f), ("Right", 12.1f), ("Down", 6.7f) })
        {
            var s = d.WaitFor(s => s.won || s.dog == "dead" || (s.clock > 0 && s.clock <= at), $"the room clock at {at} s");
            Assert.False(s.won || s.dog == "dead", $"before the swipe {key} the dog had {(s.won ? "won" : "died")}");
            d.Key(key);
            output.WriteLine($"{key} at {s.clock:0.00} s on the room clock (frame {s.frame})");
        }
        var won = d.WaitFor(s => s.won || s.dog == "dead" || s.room != ROOM, "the toy");
        Assert.True(won.won, $"the room ended without the toy: {won}");
        output.WriteLine($"toy won with {won.clock:0.00} s left");

        // After the celebration the dog draws itself in, at rest in the won room, and the game can be paused.
        d.WaitFor(s => s.won && s.dog == "IDLE", "the dog at rest after the celebration");
        Keep(d, "6-won");
        Click(d, "cog", hw - 16, 90, Box(0, 0, 160, 160));
        Click(d, "toys", 0, -40, Box(0, 0, 240, 160));
        using var toysAfter = Keep(d, "7-toys-after");
        // The room's toy changed from its ghost to its colours; the toys not won did not.
        var slot = Box((TOY % 5 - 2) * 40f, 30f - TOY / 5 * 40f, 30, 30);
        double toyChange = WindowDriver.Difference(toysBefore, toysAfter, Region(view, slot));
        double otherChange = WindowDriver.Difference(toysBefore, toysAfter, Region(view, Box(-80, 30, 30, 30)));
        output.WriteLine($"toy slot {TOY}: {toyChange:P0} changed, toy slot 0: {otherChange:P0}");
        Assert.True(toyChange > 0.1, $"the won toy's slot changed only {toyChange:P1}");
        Assert.True(otherChange < 0.02, $"a toy not won changed {otherChange:P1}");

        // A polite end saves the store: the room stays unlocked and the toy collected.
        d.Stop();
        output.WriteLine(d.Log);
        using (var store = new Floofle.Platform.SqliteSettingsStore(Path.Combine(data, "settings.db")))
            Assert.Equal((true, true), (store.hasKey(ROOM), store.hasKey(Floofle.Progress.SavedProgress.TOY_COLLECTED + TOY)));
        Assert.DoesNotContain(d.Log.Split('\n'), l => l.StartsWith("error: ", StringComparison.Ordinal));
    }

    /// <summary>A region in the interface's units: centre and size.</summary>
    internal static (float x, float y, float w, float h) Box(float x, float y, float w, float h) => (x, y, w, h);

    internal static SKRectI Region(SKRectI view, (float x, float y, float w, float h) b)
    {
        var (cx, cy) = Pixel(view, b.x, b.y);
        float k = view.Height / 212f;
        int hw = (int)(b.w * k / 2), hh = (int)(b.h * k / 2);
        return SKRectI.Intersect(new SKRectI(cx - hw, cy - hh, cx + hw, cy + hh), new SKRectI(0, 0, view.Width, view.Height));
    }

    /// <summary>Clicks a point in the interface's units and waits until the region has changed; panels then grow in over a few frames.</summary>
    static void Click(WindowDriver d, string name, float x, float y, (float, float, float, float) watch)
    {
        var (px, py) = Pixel(d.View, x, y);
        d.ClickAndSee(name, px, py, Region(d.View, watch));
        d.WaitFrames(30);
    }

    /// <summary>The screen now; FLOOFLE_ROOM_SHOTS=DIR also keeps it as DIR/room-window-NAME.png, to look at what the test saw.</summary>
    static SKBitmap Keep(WindowDriver d, string name)
    {
        var shot = d.Shot();
        var dir = Environment.GetEnvironmentVariable("FLOOFLE_ROOM_SHOTS");
        if (!string.IsNullOrEmpty(dir))
        {
            Directory.CreateDirectory(dir);
            File.WriteAllBytes(Path.Combine(dir, "room-window-" + name + ".png"), shot.Encode(SKEncodedImageFormat.Png, 100).ToArray());
        }
        return shot;
    }
}
