using Floofle.Platform;
using Floofle.Progress;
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
        Log.line += logged.Add;
        try
        {
            Achievements.report(ACHIEVEMENTS.FL_TR_SPIRAL);
            Achievements.report(ACHIEVEMENTS.FL_TR_SPIRAL);
            Achievements.report(ACHIEVEMENTS.FL_TR_CLOSE_BOMB);
        }
        finally { Log.line -= logged.Add; }
        string spiral = Achievements.achievements[20];
        Assert.Equal(new[] { spiral, Achievements.achievements[21] }, Achievements.reported);
        Assert.Single(logged, l => l == "Achievement: " + spiral);

        // A new run starts with nothing reported.
        WorldFixture.engine();
        Assert.Empty(Achievements.reported);
    }
}
