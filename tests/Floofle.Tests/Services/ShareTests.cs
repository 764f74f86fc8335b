/*
 * Follows a share from the button to the picture, the text, the gems and the toast. The
 * constructor starts the game scene with 7 saved gems and a host whose saver records each share in
 * a list, so every test begins from the same state. A reward is 5 gems and depends on the static
 * SharePopup.waitingForReward, which must be spent by one share and dropped after a failed one.
 * The same flag decides whether a trip to the background opens the pause menu.
 */
using Floofle.Platform;
using Floofle.Progress;
using Floofle.Services;
using Floofle.Tests.Ui.Flow;
using Floofle.Tiles;
using Floofle.Ui;
using Floofle.World;

namespace Floofle.Tests.Services;

/// <summary>The share popup and its reward, against the desktop's share sheet (saving into a list here).</summary>
[Collection("engine")]
public sealed class ShareTests
{
    readonly List<(string picture, string text)> saved = new();
    readonly DesktopHostBridge host = new();
    readonly FlowFixture f;
    readonly UIController ui;

    public ShareTests()
    {
        var settings = new MemorySettingsStore();
        settings.setInt(SavedProgress.TOTAL_GEMS, 7);
        settings.setInt(SavedProgress.HAS_SEEN_TUTORIAL, 1);
        // A returned path means the picture was saved and is what the toast shows; null means the
        // share failed.
        host.shareSaver = (picture, text) => { saved.Add((picture, text)); return "/home/pup/Pictures/floofle-share-1.png"; };
        f = new FlowFixture(settings, host);
        f.load("Game");
        f.frames(120);
        ui = f.the<UIController>();
    }

    /// <summary>
    /// Reads the live controller each time, so it follows gems added during a test.
    /// </summary>
    int gems => GameController.instance!.totalGems;

    [Fact]
    public void a_share_from_the_popup_is_saved_and_rewarded_once_without_the_pause_menu()
    {
        var popup = ui.sharePopup!;
        // The pad opens it when the dog lands.
        var pad = new SceneNode("pad").addComponent(new FreeGemsPad());
        pad.dogLanded();
        Assert.True(popup.isOpen());
        f.frames(8);
        f.click(popup.shareButton!);
        f.frames(3);

        var (picture, text) = Assert.Single(saved);
        Assert.Contains(picture, SharePopup.PICTURES);
        Assert.Equal("Really enjoying Floofle! Check it out! #Vorquil " + ExtraButtons.webLink, text);
        // 7 saved gems plus the reward of 5; the next check proves the new total also reached the
        // settings.
        Assert.Equal(12, gems);
        Assert.Equal(12, f.settings.getInt(SavedProgress.TOTAL_GEMS));
        Assert.NotEqual("", f.settings.getString(SavedProgress.SAVED_TIME));
        Assert.False(popup.isOpen());
        Assert.False(SharePopup.waitingForReward);
        Assert.False(ui.pauseMenu!.isOpen);
        // The toast writes the path in capitals on its second line, which is 38 characters long.
        Assert.Equal("SAVED TO\n/HOME/PUP/PICTURES/FLOOFLE-SHARE-1.PNG", Toast.current);
        // Every mark of the path is drawn.
        Assert.Equal(38, Toast.showing!.lines[1].getLengthValue());

        // Going to the background later gives nothing more, and the menu opens as usual.
        f.engine.reportApplicationPause(true);
        f.engine.reportApplicationPause(false);
        Assert.Equal(12, gems);
        Assert.True(ui.pauseMenu!.isOpen);
    }

    [Fact]
    public void the_bar_share_saves_but_gives_nothing_and_a_failed_save_gives_nothing()
    {
        f.frames(30);
        f.click(ui.extraButtons!.shareButton!);
        f.frames(3);
        Assert.Single(saved);
        Assert.EndsWith(" 🐾", saved[0].text);
        Assert.Equal(7, gems);

        // Replacing the saver after the scene has started still takes effect on the next share.
        host.shareSaver = (_, _) => null;
        ui.sharePopup!.activate();
        f.frames(8);
        f.click(ui.sharePopup.shareButton!);
        f.frames(3);
        Assert.Equal(7, gems);
        Assert.False(SharePopup.waitingForReward);
        Assert.Equal("SHARING IS NOT AVAILABLE", Toast.current);
    }

    [Fact]
    public void on_a_phone_the_reward_comes_when_the_sheet_sends_the_game_away_even_if_the_share_is_cancelled()
    {
        // Sets the flag by hand in place of a press on share. The first trip away pays 5 gems and
        // keeps the pause menu shut; the second finds the flag spent and pays nothing.
        SharePopup.waitingForReward = true;
        f.engine.reportApplicationPause(true);
        f.engine.reportApplicationPause(false);
        Assert.Equal(12, gems);
        Assert.False(ui.pauseMenu!.isOpen);
        f.engine.reportApplicationPause(true);
        Assert.Equal(12, gems);
    }
}
