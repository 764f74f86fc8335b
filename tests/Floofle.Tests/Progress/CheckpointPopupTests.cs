/*
 * Covers the popup that sells a locked checkpoint for gems or for a watched video. The constructor
 * loads the game with a chosen number of gems, land sets off the pad that opens the popup, and the
 * tests then press its buttons or the back key. Results are checked in the running game and in the
 * settings store, which must agree. The host's answer to a video request arrives as a posted
 * message and is handled on a later frame.
 */
using Floofle.Dog;
using Floofle.Platform;
using Floofle.Progress;
using Floofle.Tests.Ui.Flow;
using Floofle.Tiles;
using Floofle.Ui;
using Floofle.World;

namespace Floofle.Tests.Progress;

/// <summary>The game scene started at level 1's pad, whose checkpoint (cost 10) is known but locked.</summary>
[Collection("engine")]
public sealed class CheckpointPopupTests
{
    readonly FlowFixture f;
    readonly UIController ui;
    readonly Checkpoint popup;
    readonly GameController gc;

    public CheckpointPopupTests() : this(12) { }

    /// <summary>
    /// xUnit allows a test class one public constructor, so the gem count comes in through this
    /// private one. The store must be filled before the fixture loads the scene, which reads it.
    /// </summary>
    CheckpointPopupTests(int gems)
    {
        var store = new MemorySettingsStore();
        store.setInt("cp0", 2);
        store.setInt("cp1", 1);
        store.setInt(SavedProgress.LAST_CHECKPOINT, 1);
        store.setInt(SavedProgress.TOTAL_GEMS, gems);
        store.setInt(SavedProgress.HAS_SEEN_TUTORIAL, 1);
        f = new FlowFixture(store);
        f.load("Game");
        ui = f.the<UIController>();
        popup = ui.checkpoint!;
        gc = GameController.instance!;
        f.frames(120); // the transition has gone and the dog rests on the pad
        Assert.False(popup.isOpen()); // starting on a pad is not landing on it
    }

    DogHousePad pad => LevelPickups.padOf(GameController.getLevel(1))!;

    /// <summary>
    /// Calls the pad's switch directly instead of flying the dog onto it, and waits long enough for
    /// clicks and the scale check to find the popup at full size.
    /// </summary>
    void land()
    {
        pad.onSwitch();
        f.frames(10); // the popup's opening scale has settled
    }

    [Fact]
    public void landing_on_the_locked_pad_opens_the_popup_which_swallows_swipes_until_it_closes()
    {
        Assert.False(popup.isOpen());
        land();
        Assert.True(popup.isOpen());
        Assert.Equal("10", popup.gemCost!.stringValue);
        Assert.Equal(1f, popup.node.localScale.x);
        Assert.Contains("menu_open", f.effects);

        // The same swipe is tried with the popup open and then shut: the dog stays idle the first
        // time and extends the second, so it is the popup that held it back.
        var dog = gc.dog!;
        dog.swipe(DIRECTION.UP, false, false);
        Assert.Equal(DogController.STATE.IDLE, dog.state);

        // The back key closes the popup and leaves the pause menu shut.
        f.pressKey(Keys.Back);
        Assert.False(popup.isOpen());
        Assert.False(ui.pauseMenu!.isOpen);
        dog.swipe(DIRECTION.UP, false, false);
        Assert.Equal(DogController.STATE.EXTENDING, dog.state);
    }

    [Fact]
    public void opening_again_while_it_is_opening_does_nothing()
    {
        pad.onSwitch();
        f.frames(2);
        // Two frames in, the timer is at 3 and the scale at 1.06 on its way to 1. Had open started
        // over, both would have jumped back; the exact values at the end prove that the popup was
        // still opening.
        int timer = popup.openTimer;
        float scale = popup.node.localScale.x;
        popup.open();
        Assert.Equal(timer, popup.openTimer);
        Assert.Equal(scale, popup.node.localScale.x);
        Assert.Equal((3, 1.06f), (timer, scale));
    }

    /// <summary>
    /// The cost is 10, so 12 gems leave 2, and exactly 10 is enough and leaves 0.
    /// </summary>
    [Theory]
    [InlineData(12, 2)]
    [InlineData(10, 0)]
    public void paying_with_enough_gems_unlocks_saves_and_activates_the_checkpoint(int gems, int left)
    {
        // xUnit has already built this instance with 12 gems. The second one loads the game again
        // with its own count, so everything after this must go through g and not through this
        // instance's fields.
        var g = new CheckpointPopupTests(gems);
        g.land();
        Assert.False(g.popup.blockButton!.activeSelf);
        g.f.click(g.popup.payButton!);
        Assert.False(g.popup.isOpen());
        Assert.Equal(left, g.gc.totalGems);
        Assert.Equal(left, g.f.settings.getInt(SavedProgress.TOTAL_GEMS));
        Assert.Equal(2, g.f.settings.getInt("cp1"));
        Assert.Equal(2, g.gc.checkpoints[1]);
        Assert.Equal(1, g.f.settings.getInt(SavedProgress.LAST_CHECKPOINT));
        Assert.Equal(left.ToString(), g.ui.gemCount!.stringValue);
        // The pad may still be playing its activation or may have finished it; both count.
        Assert.True(g.pad.activateTimer > 0 || g.pad.activated);
    }

    [Fact]
    public void with_too_few_gems_the_pay_button_is_blocked_and_a_press_changes_nothing()
    {
        // 9 is one gem short of the price.
        var g = new CheckpointPopupTests(9);
        g.land();
        Assert.True(g.popup.blockButton!.activeSelf);
        // With its collider off the button cannot be hit, so the click below falls through;
        // setting pressed by hand then tests the gem check itself.
        Assert.False(g.popup.payBoxCollider2d!.colliderEnabled);
        g.f.click(g.popup.payButton!);
        // Even a press that reaches the button (a host that ignores the disabled area) pays nothing.
        g.popup.payButton!.pressed = true;
        g.f.frame();
        Assert.True(g.popup.isOpen());
        Assert.Equal(9, g.gc.totalGems);
        Assert.Equal(1, g.gc.checkpoints[1]);
        Assert.Equal(9, g.f.settings.getInt(SavedProgress.TOTAL_GEMS));
    }

    [Fact]
    public void the_watch_button_closes_the_popup_asks_the_host_for_the_checkpoint_video_and_fades_the_music()
    {
        land();
        var host = (LoggingHostBridge)f.engine.host;
        f.click(popup.watchAdButton!);
        Assert.False(popup.isOpen());
        Assert.Contains(host.calls, c => c.method == "CallJavaAd2SavePoint" && c.args.Length == 0);
        // The music is told to fade to silence for the video; the target changes at once, while
        // the current volume follows.
        Assert.Equal(0f, SoundManager.getInstance().musicTargetVolume);

        // The host answers by name (the popup and its button are hidden by now, so on the listener).
        host.post(Floofle.Services.AdListener.NODE_NAME, "VideoWatched");
        f.frame();
        Assert.Equal(2, gc.checkpoints[1]);
        // The video pays for the checkpoint, so the 12 gems stay.
        Assert.Equal(12, gc.totalGems);
        Assert.Equal(2, f.settings.getInt("cp1"));
    }

    [Fact]
    public void a_video_not_watched_leaves_the_checkpoint_locked_and_the_pad_offers_it_again()
    {
        land();
        var host = (LoggingHostBridge)f.engine.host;
        f.click(popup.watchAdButton!);
        host.post(Floofle.Services.AdListener.NODE_NAME, "VideoNotWatched");
        // Gives the music time to come back up to 0.9 after the refusal.
        f.frames(30);
        Assert.Equal(1, gc.checkpoints[1]);
        Assert.Equal(0.9f, SoundManager.getInstance().musicCurrentVolume, 3);
        land();
        Assert.True(popup.isOpen());
    }
}
