using Floofle.Platform;
using Floofle.Sim.Levels;
using Floofle.Sim.Run;

namespace Floofle.Tests.Sim;

[Collection("engine")]
public sealed class LevelSolverTests
{
    [Fact]
    public void the_solver_proves_level_0_with_a_route_the_replay_plays_clean()
    {
        Log.toConsole = false;
        var r = LevelSolver.solve("v2_level1", new LevelSolver.Options { seconds = 60 });
        Assert.True(r.found, LevelSolver.report(r));
        Assert.Equal(r.gemsTotal, r.gemsBest);
        Assert.InRange(r.swipes, 1, 24);

        var replayed = LevelReplay.replay("v2_level1", InputScript.parse(LevelSolver.script(r), "solved"));
        Assert.True(replayed.clean, LevelReplay.report(replayed));
        Assert.Equal(r.frames, replayed.frames);
        // The level's first climb is cut short by a turn along the way: the search turns mid-stretch.
        Assert.Contains(r.route.Zip(r.route.Skip(1)), p => p.Second.tick - p.First.tick < 60 && p.First.dir != p.Second.dir);
    }

    [Fact]
    public void a_search_held_to_too_few_swipes_tries_everything_and_says_it_found_nothing()
    {
        Log.toConsole = false;
        var r = LevelSolver.solve("v2_level1", new LevelSolver.Options { maxSwipes = 1, seconds = 30 });
        Assert.False(r.found);
        Assert.Equal("every candidate tried", r.stopReason);
        Assert.Empty(r.route);
        Assert.InRange(r.gemsBest, 1, r.gemsTotal - 1);
        Assert.StartsWith("NOT FOUND v2_level1", LevelSolver.report(r));
    }

    [Fact]
    public void a_name_outside_the_catalogue_is_refused()
    {
        Assert.Throws<ArgumentException>(() => LevelSolver.solve("v2_no_such_level"));
    }
}
