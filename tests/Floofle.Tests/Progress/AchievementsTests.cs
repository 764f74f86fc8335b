/*
 * Checks that an achievement enters the run's list and the log one time however often it is
 * reported, and that the local games service carries earned ones over to later runs. The run's
 * list lives in statics that WorldFixture.engine starts afresh, while the service's record lives
 * in the settings store. Passing the same store to a second engine therefore stands for starting
 * the game again.
 */
using Floofle.Platform;
using Floofle.Progress;
using Floofle.Services;
using Floofle.Tests.World;

namespace Floofle.Tests.Progress;

[Collection("engine")]
public sealed class AchievementsTests
{
    [Fact]
    public void an_achievement_is_reported_once_a_run_with_its_log_line()
    {
        WorldFixture.engine();
        Assert.Equal(23, Achievements.achievements.Length);
        Assert.Equal(23, Achievements.achievements.Distinct().Count());
        var logged = new List<string>();
        // Log.line is static, so the handler is taken off in the finally block; otherwise later
        // tests would go on writing into this list.
        Log.line += logged.Add;
        try
        {
            Achievements.report(ACHIEVEMENTS.FL_TR_SPIRAL);
            Achievements.report(ACHIEVEMENTS.FL_TR_SPIRAL);
            Achievements.report(ACHIEVEMENTS.FL_TR_CLOSE_BOMB);
        }
        finally { Log.line -= logged.Add; }
        // Entries 20 and 21 are the names of the two achievements reported above, in report order.
        string spiral = Achievements.achievements[20];
        Assert.Equal(new[] { spiral, Achievements.achievements[21] }, Achievements.reported);
        Assert.Single(logged, l => l == "Achievement: " + spiral);

        // A new run starts with nothing reported.
        WorldFixture.engine();
        Assert.Empty(Achievements.reported);
    }

    [Fact]
    public void the_local_games_service_keeps_what_was_earned_for_the_next_run()
    {
        var settings = new MemorySettingsStore();
        WorldFixture.engine(settings: settings);
        Assert.True(GameCenterSingleton.Instance.isAuthenticated);
        Assert.Empty(GameCenterSingleton.Instance.achievements);
        Achievements.report(ACHIEVEMENTS.FL_TR_SPIRAL);
        string spiral = Achievements.achievements[(int)ACHIEVEMENTS.FL_TR_SPIRAL];
        // The pair is the value stored under the prefixed name and the number of saves so far; the
        // same count of 1 further down shows that the repeat wrote nothing.
        Assert.Equal((1, 1), (settings.getInt(GameCenterSingleton.KEY_PREFIX + spiral), settings.saveCount));

        // The next run reports it again (the run's list is new); the service keeps one record and saves nothing more.
        WorldFixture.engine(settings: settings);
        Assert.Equal(new[] { spiral }, GameCenterSingleton.Instance.achievements);
        Achievements.report(ACHIEVEMENTS.FL_TR_SPIRAL);
        Assert.Equal(1, settings.saveCount);
        Assert.True(GameCenterSingleton.Instance.isEarned(spiral));
    }
}
