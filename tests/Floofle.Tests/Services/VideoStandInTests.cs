/*
 * Plays the desktop's video overlay from start to answer and checks what each ending does to the
 * game. The constructor opens level 1's checkpoint popup and presses its watch button, so every
 * test begins with a reward video already running. Letting the countdown finish unlocks and saves
 * the checkpoint, while leaving early changes nothing. The last test waits for that first video to
 * end, then brings up an interstitial on the same overlay.
 */
using Floofle.Platform;
using Floofle.Progress;
using Floofle.Services;
using Floofle.Tests.Ui.Flow;
using Floofle.Tiles;
using Floofle.Ui;
using Floofle.World;

namespace Floofle.Tests.Services;

/// <summary>The desktop host's video stand-in, from the checkpoint popup of level 1's locked pad.</summary>
[Collection("engine")]
public sealed class VideoStandInTests
{
    readonly FlowFixture f;
    readonly DesktopHostBridge host = new();
    readonly Checkpoint popup;

    public VideoStandInTests()
    {
        var store = new MemorySettingsStore();
        store.setInt("cp0", 2);
        // 1 is the locked state; a watched video turns it into 2.
        store.setInt("cp1", 1);
        store.setInt(SavedProgress.LAST_CHECKPOINT, 1);
        store.setInt(SavedProgress.HAS_SEEN_TUTORIAL, 1);
        f = new FlowFixture(store, host);
        f.load("Game");
        f.frames(120);
        popup = f.the<UIController>().checkpoint!;
        LevelPickups.padOf(GameController.getLevel(1))!.onSwitch();
        f.frames(10);
        f.click(popup.watchAdButton!);
    }

    [Fact]
    public void the_countdown_stops_the_game_takes_the_pointer_and_then_answers_watched_by_name()
    {
        var overlay = VideoOverlay.showing!;
        Assert.NotNull(overlay);
        Assert.Equal(0f, f.engine.time.timeScale);
        Assert.Equal("5", overlay.countdown!.stringValue);

        // The cog under the overlay does not answer.
        f.click(f.the<UIController>().cogButton!);
        Assert.False(f.the<UIController>().pauseMenu!.isOpen);

        var seen = new List<string>();
        int frames = f.framesUntil(() =>
        {
            // Sampled only while the overlay is up, since the loop may run on after it has gone.
            if (VideoOverlay.isShowing) seen.Add(overlay.countdown!.stringValue);
            return GameController.instance!.checkpoints[1] == 2;
        }, 400);
        // The range allows for frames already spent before counting began and for the answer
        // arriving slightly late.
        Assert.InRange(frames, VideoOverlay.DURATION_FRAMES - 10, VideoOverlay.DURATION_FRAMES + 2);
        // Distinct keeps first appearances in order, so this proves the countdown falls by one
        // from 5 to 1 and never shows 0.
        Assert.Equal(new[] { "5", "4", "3", "2", "1" }, seen.Distinct());
        Assert.False(VideoOverlay.isShowing);
        Assert.Equal(1f, f.engine.time.timeScale);
        Assert.Equal(2, f.settings.getInt("cp1"));
        Assert.Contains(host.calls, c => c.method == WatchAdButton.SAVE_POINT_ACTION);
    }

    [Theory]
    [InlineData("escape")]
    [InlineData("close")]
    public void escape_or_the_close_button_answers_not_watched_and_the_checkpoint_stays_locked(string how)
    {
        f.frames(30);
        if (how == "escape") f.pressKey(Keys.Back);
        else f.click(VideoOverlay.showing!.closeButton!);
        f.frames(2);
        Assert.False(VideoOverlay.isShowing);
        Assert.Equal(1, GameController.instance!.checkpoints[1]);
        Assert.False(f.the<UIController>().pauseMenu!.isOpen);   // the Escape was the overlay's
        Assert.Equal(1f, f.engine.time.timeScale);
        // Waits as long as the full countdown is allowed in the test above, so a reward arriving
        // late from a dismissed video would be caught.
        f.frames(400);
        Assert.Equal(1, GameController.instance!.checkpoints[1]);
        Assert.Equal(1, f.settings.getInt("cp1"));
    }

    [Fact]
    public void a_due_interstitial_shows_the_same_overlay_bracketed_by_the_listener_s_music_fades()
    {
        f.frames(VideoOverlay.DURATION_FRAMES + 40);  // the reward video is over and the music back
        var ads = AdsManager.instance!;
        // A threshold of zero with a fresh counter makes the interstitial due at the next end of
        // game.
        ads.startThreshold = 0;
        ads.resetCounter();
        ads.EndOfGame();
        f.frames(2);
        Assert.True(VideoOverlay.isShowing);
        Assert.Equal(VideoOverlay.KIND.INTERSTITIAL, VideoOverlay.showing!.kind);
        // The target volume is checked, not the current one, so the result does not depend on how
        // far the fade has got.
        Assert.Equal(0f, SoundManager.getInstance().musicTargetVolume);
        f.frames(VideoOverlay.DURATION_FRAMES + 2);
        Assert.False(VideoOverlay.isShowing);
        Assert.Equal(0.9f, SoundManager.getInstance().musicTargetVolume, 3);
    }
}
