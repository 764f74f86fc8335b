/*
 * Checks the level select screen: how it opens from the pause menu, which checkpoints it steps
 * through, and what its go button changes. The constructor loads a save with a mix of unlocked and
 * locked checkpoints, and openFromThePauseMenu brings the screen up as a player would. Time stands
 * still while the screen is open, so waits are counted in frames. Choosing a checkpoint writes it
 * to the save and loads the game anew, which replaces GameController.instance.
 */
using Floofle.Platform;
using Floofle.Progress;
using Floofle.Tests.Ui.Flow;
using Floofle.Ui;
using Floofle.World;

namespace Floofle.Tests.Progress;

/// <summary>
/// A save with checkpoints unlocked at levels 0 and 5 and known but locked at level 2, play at
/// level 0 (which builds level 1's pad, so its checkpoint becomes known too); level 5's room toy
/// (toy 1) found, level 2's (toy 0) not.
/// </summary>
[Collection("engine")]
public sealed class LevelSelectTests
{
    readonly FlowFixture f;
    readonly UIController ui;
    readonly LevelSelect select;

    public LevelSelectTests()
    {
        var store = new MemorySettingsStore();
        store.setInt("cp0", 2);
        store.setInt("cp2", 1);
        store.setInt("cp5", 2);
        store.setInt(SavedProgress.GEMS_COLLECTED + "0", 16);
        store.setInt(SavedProgress.GEMS_COLLECTED + "5", 4);
        store.setInt(SavedProgress.TOY_COLLECTED + "1", 1);
        store.setInt(SavedProgress.HAS_SEEN_TUTORIAL, 1);
        f = new FlowFixture(store);
        f.load("Game");
        ui = f.the<UIController>();
        select = ui.levelSelect!;
        f.frames(60);
    }

    /// <summary>
    /// The pause menu gets 40 frames to settle before its button is clicked, and the 8 frames at
    /// the end let the opening scale reach 1.
    /// </summary>
    void openFromThePauseMenu()
    {
        var menu = ui.pauseMenu!;
        menu.open();
        f.frames(40);
        f.click(menu.restartButton!);
        f.framesUntil(() => select.isShown(), 40);
        f.frames(8);
    }

    [Fact]
    public void the_restart_button_opens_the_level_select_19_frames_after_the_press_with_time_stopped_throughout()
    {
        var menu = ui.pauseMenu!;
        menu.open();
        f.frames(40);
        // The press is made by hand, one frame down and one up, because f.click would not let the
        // test stop on the exact frame where the timer starts.
        var at = f.screenOf(menu.restartButton!.node);
        f.frame(true, at);
        f.frame(false, at);   // the press completes; the menu reads it on the next frame
        f.frame();
        Assert.Equal(1, ui.openLevelSelectTimer);
        long ticks = f.engine.time.tickCount;
        int frames = f.framesUntil(() => select.isShown(), 40);
        Assert.Equal(19, frames);
        // The whole wait passes without a tick, so the delay must be counted in frames and not in
        // game time.
        Assert.Equal(ticks, f.engine.time.tickCount);
        Assert.Equal(0f, f.engine.time.timeScale);
        Assert.False(ui.uiDog!.isOpen);
        Assert.Equal(1.1f, select.node.localScale.x, 3);

        var scales = new List<float>();
        // The scale falls by 0.02 a frame from 1.1 and reaches 1 on the fifth; the sixth shows
        // that it stays there.
        for (int i = 0; i < 6; i++) { f.frame(); scales.Add(select.node.localScale.x); }
        Assert.Equal(new[] { 1.08f, 1.06f, 1.04f, 1.02f, 1f, 1f }, scales.Select(s => MathF.Round(s, 3)));

        f.click(select.closeButton!);
        Assert.False(select.isShown());
        Assert.Equal(1f, f.engine.time.timeScale);
    }

    [Fact]
    public void browsing_stops_on_the_locked_checkpoint_between_unlocked_ones_and_never_past_the_outermost()
    {
        openFromThePauseMenu();
        var go = select.goButton!;
        (string number, string gems, string? up, bool clickable) shown() =>
            (select.levelNumber!.stringValue, select.gemNumber!.stringValue, go.spriteUp?.name, go.clickable);

        Assert.Equal(0, select.levelSelected);
        Assert.Equal(("1", "A16B16", ProgressSprites.GO_UP, true), shown());   // level 0 has no room: no toy icon
        // Level 0 is the first known checkpoint, so left changes nothing.
        f.click(select.leftButton!);
        Assert.Equal(0, select.levelSelected);

        f.click(select.rightButton!);
        Assert.Equal(1, select.levelSelected);
        Assert.Equal(("2", "A0B11", ProgressSprites.GO_GREY, false), shown());
        f.click(select.rightButton!);
        Assert.Equal(2, select.levelSelected);
        Assert.Equal(("3", "A0B8 C", ProgressSprites.GO_GREY, false), shown());
        f.click(go);
        Assert.True(select.isShown());                                           // a locked checkpoint cannot be started

        f.click(select.rightButton!);
        // Levels 3 and 4 have no known checkpoint and are stepped over.
        Assert.Equal(5, select.levelSelected);
        Assert.Equal(("4", "A4B7 D", ProgressSprites.GO_UP, true), shown());
        f.click(select.rightButton!);
        Assert.Equal(5, select.levelSelected);

        // Three steps lead from 5 back to 0; the fourth click shows that the choice stops there.
        for (int i = 0; i < 4; i++) f.click(select.leftButton!);
        Assert.Equal(0, select.levelSelected);

        // The back key closes this screen without bringing the pause menu back, and time runs
        // again.
        f.pressKey(Keys.Back);
        Assert.False(select.isShown());
        Assert.False(ui.pauseMenu!.isOpen);
        Assert.Equal(1f, f.engine.time.timeScale);
    }

    [Fact]
    public void go_starts_play_again_at_the_chosen_checkpoint_and_ends_a_one_life_run()
    {
        Assert.Equal(1, f.settings.getInt(SavedProgress.SINGLE_LIFE_COMPLETE)); // play began at level 0
        openFromThePauseMenu();
        // The three steps go from 0 through 1 and 2 to 5.
        for (int i = 0; i < 3; i++) f.click(select.rightButton!);
        Assert.Equal(5, select.levelSelected);
        f.click(select.goButton!);

        // Both values are written as soon as go is pressed, before the scene is loaded again.
        Assert.Equal(5, f.settings.getInt(SavedProgress.LAST_CHECKPOINT));
        Assert.Equal(0, f.settings.getInt(SavedProgress.SINGLE_LIFE_COMPLETE));
        var before = GameController.instance;
        // The old controller may be gone before the new one exists, so the wait asks for an
        // instance that is neither null nor the old one.
        f.framesUntil(() => GameController.instance != before && GameController.instance != null, 300);
        Assert.Equal(5, GameController.currentLevelIndex);
        Assert.Equal(5, GameController.instance!.lastCheckPointLevel);
        Assert.Equal(0, GameController.instance.singleLifeCompleteIsOn);
    }
}
