/*
 * Replays each recorded solution outside the challenge levels and checks that it still finishes
 * its level with every gem taken and the dog alive. The script is then replayed a second time, and
 * the frame count, final state, gems and ending must match, which catches anything in the game
 * that is not repeatable.
 */
using Floofle.Platform;
using Floofle.Sim.Levels;
using Floofle.Sim.Run;

namespace Floofle.Tests.Tiles;

// Beside the engine collection: each test runs on its own copy of the statics (OwnStatics.Run), and a new one here must too.
[RunsApart]
public sealed class SolutionReplayTests
{
    static string dir() => LevelReplay.findSolutionsDir() ?? throw new InvalidOperationException("no recorded solutions folder above the test's folder");

    /// <summary>
    /// Read when the theory's cases are gathered, so a missing folder makes dir() throw before any
    /// replay starts.
    /// </summary>
    public static IEnumerable<object[]> recorded() => LevelReplay.recordedSolutions(dir())
        .Where(n => !Floofle.World.WorldBuilder.findInCatalogue(n).challenge).Select(n => new object[] { n });

    [Fact]
    public void the_first_two_levels_have_recorded_solutions()
    {
        var names = LevelReplay.recordedSolutions(dir());
        Assert.Contains("v2_level1", names);
        Assert.Contains("v2_level_metal_1", names);
    }

    [Theory]
    [MemberData(nameof(recorded))]
    public void a_recorded_solution_takes_every_gem_and_reaches_the_next_level_alive_the_same_way_twice(string level) =>
        OwnStatics.Run(GetType(), nameof(replayedTwice), level);

    /// <summary>
    /// Started by name through OwnStatics.Run, so it carries no test attribute of its own.
    /// </summary>
    static void replayedTwice(string level)
    {
        Log.toConsole = false;
        var script = InputScript.parse(File.ReadAllText(Path.Combine(dir(), level + ".txt")), level);
        var first = LevelReplay.replay(level, script);
        // The last level has no next one: it ends in the ending scene.
        bool last = first.index == Floofle.World.GameController.LAST_LEVEL;
        Assert.True(last ? first.ending != null : first.reachedNext, LevelReplay.report(first));
        Assert.False(first.died, LevelReplay.report(first));
        Assert.Empty(first.gemsMissed);
        // Without this, a level in which no gem was seen at all would pass the check above.
        Assert.NotEmpty(first.gemsTaken);

        var again = LevelReplay.replay(level, InputScript.parse(File.ReadAllText(Path.Combine(dir(), level + ".txt")), level));
        Assert.Equal((first.frames, first.finalState), (again.frames, again.finalState));
        Assert.Equal(first.gemsTaken, again.gemsTaken);
        Assert.Equal(first.ending, again.ending);
    }
}
