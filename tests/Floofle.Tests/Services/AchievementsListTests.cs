/*
 * Plays the "Game" scene through FlowFixture to follow achievements from a report to its toast,
 * then to the list behind the trophy button. One achievement is already in the store and another
 * is reported during the run, so both must appear as earned. The toast and the list are reached
 * through static members, so the order of the steps matters.
 */
using Floofle.Platform;
using Floofle.Progress;
using Floofle.Services;
using Floofle.Tests.Ui.Flow;
using Floofle.Ui;

namespace Floofle.Tests.Services;

/// <summary>The desktop's games service: the trophy button's list and the toast of a first report.</summary>
[Collection("engine")]
public sealed class AchievementsListTests
{
    [Fact]
    public void the_trophy_button_lists_all_achievements_earned_or_not_and_a_first_report_is_announced_once()
    {
        var settings = new MemorySettingsStore();
        settings.setInt(SavedProgress.HAS_SEEN_TUTORIAL, 1);
        // Stored before the fixture exists, so this achievement counts as earned in an earlier
        // run.
        settings.setInt(GameCenterSingleton.KEY_PREFIX + Achievements.achievements[(int)ACHIEVEMENTS.FL_TR_REACH_DOGHOUSE_5], 1);
        var f = new FlowFixture(settings);
        f.load("Game");
        f.frames(150);

        Achievements.report(ACHIEVEMENTS.FL_TR_SPIRAL);
        Assert.Equal("ACHIEVEMENT\nA SPIRAL", Toast.current);
        // Removes the first toast, so that the null check below can only concern the second
        // report.
        Toast.showing!.node.destroy();
        // Earned in an earlier run: the service knows it and says nothing.
        Achievements.reported.Clear();
        Achievements.report(ACHIEVEMENTS.FL_TR_REACH_DOGHOUSE_5);
        Assert.Null(Toast.current);

        var bar = UIController.instance!.extraButtons!;
        Assert.Same(bar.achievementNormalSpriteUp, bar.achievementsButton!.spriteUp);
        f.click(bar.achievementsButton!);
        var list = AchievementsList.showing!;
        Assert.Equal(23, list.trophies.Count);
        // A trophy's position in the list is its enum value, so the positions showing the TROPHY
        // sprite name the earned achievements.
        var gold = list.trophies.Select((t, i) => (t, i)).Where(p => p.t.sprite!.name == AchievementsList.TROPHY).Select(p => p.i);
        Assert.Equal(new[] { (int)ACHIEVEMENTS.FL_TR_REACH_DOGHOUSE_5, (int)ACHIEVEMENTS.FL_TR_SPIRAL }, gold);
        Assert.Equal(0f, f.engine.time.timeScale);
        // Escape closes the list, not into the pause menu.
        f.pressKey(Keys.Back);
        f.frames(2);
        Assert.False(AchievementsList.isShowing);
        Assert.False(UIController.instance!.pauseMenu!.isOpen);
        Assert.Equal(1f, f.engine.time.timeScale);
    }
}
