/*
 * Checks the static side of GlobalSettings: the camera size worked out from the screen, the single
 * instance, and the daily free gems check. Each test first calls WorldFixture.engine, which resets
 * the statics and installs the game, and then sets the inputs by hand. Time comes from a
 * ManualClock, so a day passes by assignment.
 */
using Floofle.Platform;
using Floofle.World;

namespace Floofle.Tests.World;

/// <summary>
/// xUnit does not run classes of one collection in parallel, which these tests need because they
/// write static fields.
/// </summary>
[Collection("engine")]
public sealed class GlobalSettingsTests
{
    [Theory]
    [InlineData(true, 0, 0, 106f, 212f, 376.3f)]       // the desktop's fixed 1.775
    [InlineData(false, 1920, 1080, 106f, 212f, 376.89f)]
    [InlineData(false, 1024, 768, 119.25f, 238.5f, 318f)]
    public void the_visible_world_follows_the_aspect_ratio(bool desktop, int w, int h, float zoom, float height, float width)
    {
        var e = WorldFixture.engine();
        e.input.screenWidth = w;
        e.input.screenHeight = h;
        GlobalSettings.desktopPlayer = desktop;
        // Height is twice the zoom and width is height times aspect. At 1024 x 768 a height of 212
        // would show only 282.67 across, so the height grows to 238.5 and the width reaches 318.
        GlobalSettings.computeCameraSettings();
        Assert.Equal(zoom, GlobalSettings.cameraZoomNormalSize, 3);
        Assert.Equal(height, GlobalSettings.screenHeightInPixels, 3);
        Assert.Equal(width, GlobalSettings.screenWidthInPixels, 2);
    }

    [Fact]
    public void a_second_settings_object_leaves_the_first_in_charge()
    {
        var e = WorldFixture.engine();
        var first = new SceneNode("a").addComponent<GlobalSettings>();
        GlobalSettings.desktopPlayer = false;
        e.input.screenWidth = 1024;
        e.input.screenHeight = 768;
        new SceneNode("b").addComponent<GlobalSettings>();
        Assert.Same(first, GlobalSettings.instance);
        // Computing again for 1024 x 768 would have given 119.25, so 106 shows that the second
        // object left the camera alone.
        Assert.Equal(106f, GlobalSettings.cameraZoomNormalSize);
    }

    [Theory]
    [InlineData(null, true)]                   // never shared: due on first play
    [InlineData(-(23 * 60 + 59), false)]
    [InlineData(-(24 * 60), true)]
    [InlineData(-(60 * 24 * 400), true)]
    public void the_free_gems_pad_is_due_once_24_whole_hours_have_passed(int? savedMinutesFromNow, bool due)
    {
        var now = new DateTime(2026, 3, 14, 12, 30, 15);
        var clock = new ManualClock(now);
        WorldFixture.engine(clock: clock);
        if (savedMinutesFromNow is int m)
        {
            // saveTime stores the clock's present moment, so the clock goes back for the save and
            // then returns.
            clock.now = now.AddMinutes(m);
            GlobalSettings.saveTime();
            clock.now = now;
        }
        Assert.Equal(due, GlobalSettings.shouldShowFreeGems());
    }

    [Fact]
    public void a_future_saved_time_stays_not_due_until_a_day_after_it_and_unreadable_text_is_due()
    {
        var now = new DateTime(2026, 3, 14, 12, 0, 0);
        var clock = new ManualClock(now.AddHours(5));
        var settings = new MemorySettingsStore();
        WorldFixture.engine(settings: settings, clock: clock);
        GlobalSettings.saveTime();
        clock.now = now.AddHours(5 + 23);
        Assert.False(GlobalSettings.shouldShowFreeGems());
        clock.now = now.AddHours(5 + 24);
        Assert.True(GlobalSettings.shouldShowFreeGems());

        settings.setString("saved time", "not a date");
        Assert.True(GlobalSettings.shouldShowFreeGems());
    }
}
