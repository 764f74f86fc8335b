using Floofle.Content.Art;
using Floofle.Platform;
using Floofle.Sim.Levels;
using Floofle.Sim.Run;

namespace Floofle.Tests.Sim;

[Collection("engine")]
public sealed class LevelSolverTests : IDisposable
{
    readonly DirectoryInfo tmp = Directory.CreateTempSubdirectory("floofle-solve-");

    public void Dispose()
    {
        Statics.resetAll();
        try { tmp.Delete(recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// A corridor in level 0's place, open at the rows the next level opens at: a gem on the floor
    /// on the way and one under the ceiling that only a climb and a drop take.
    /// </summary>
    const string Corridor = """
        <?xml version="1.0" encoding="utf-8"?>
        <level w="22" h="17" theme="1">
          <b>ground1:132,-:132,ground1:110</b>
          <t>-:168,gem_small,-:76,doghouse_pad,-:5,gem_small,-:122</t>
        </level>
        """;

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void a_small_level_is_solved_with_every_gem_and_its_route_replays_clean(int threads)
    {
        Log.toConsole = false;
        File.WriteAllText(Path.Combine(tmp.FullName, "v2_level1.xml"), Corridor);
        var r = LevelSolver.solve("v2_level1", new LevelSolver.Options { seconds = 60, threads = threads, levelsDir = tmp.FullName });
        Assert.True(r.found, LevelSolver.report(r));
        Assert.Equal(threads, r.threads);
        Assert.Equal(2, r.gemsTotal);
        // Along the floor alone leaves the high gem: the route must climb and come down again.
        Assert.Contains(r.route, i => i.dir == Floofle.Dog.DIRECTION.UP);

        var replayed = LevelReplay.replay("v2_level1", InputScript.parse(LevelSolver.script(r), "solved"), levelsDir: tmp.FullName);
        Assert.True(replayed.clean, LevelReplay.report(replayed));
        Assert.Equal(2, replayed.gemsTaken.Count);
        Assert.Equal(r.frames, replayed.frames);
    }

    [Fact]
    public void a_room_is_solved_from_its_red_opening_to_its_toy_inside_its_time()
    {
        Log.toConsole = false;
        var store = new EmbeddedResourceStore(typeof(ArtRegistry).Assembly);
        // Level 5 and its room with the blade taken out: the toy is a climb, a drop and a run away.
        File.WriteAllText(Path.Combine(tmp.FullName, "v2_tobb_simple_buzzsaws_intro.xml"), store.loadText("levels/v2_tobb_simple_buzzsaws_intro.xml")!);
        var room = store.loadText("levels/v2_extra_8.xml")!.Split('\n').Where(l => !l.Contains("<f>") && !l.Contains("<path") && !l.Contains("<conn"));
        File.WriteAllText(Path.Combine(tmp.FullName, "v2_extra_8.xml"), string.Join('\n', room));

        var r = LevelSolver.solve("v2_extra_8", new LevelSolver.Options { seconds = 90, levelsDir = tmp.FullName });
        Assert.True(r.found, LevelSolver.report(r));
        Assert.True(r.room);
        Assert.Contains("the toy won with", LevelSolver.report(r));

        var replayed = RoomReplay.replay("v2_extra_8", InputScript.parse(LevelSolver.script(r), "solved"), levelsDir: tmp.FullName);
        Assert.True(replayed.won && !replayed.died, RoomReplay.report(replayed));
        Assert.InRange(replayed.secondsLeft, 0.1f, replayed.challengeTime);
        Assert.Equal(r.secondsLeft, replayed.secondsLeft, 3);
    }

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

    [Theory]
    [InlineData("v2_level1", true)]
    [InlineData("v2_poison_cream_intro", true)]
    [InlineData("v2_tobb_simple_buzzsaws_intro", false)]
    [InlineData("v2_tobb_simple_candle_intro", false)]
    [InlineData("v2_rolling_pin", false)]
    [InlineData("v2_extra_8", false)]
    public void a_level_is_static_when_nothing_in_it_moves_or_keeps_time(string name, bool expected)
    {
        // Poison cream only waits to be touched; blades ride paths, candles flare on a clock, and
        // rolling pins ride paths even while their trigger holds them back.
        Assert.Equal(expected, LevelSolver.isStatic(name));
    }

    [Fact]
    public void spikes_alone_leave_a_level_static()
    {
        // Spikes kill on touch but never change by themselves.
        File.WriteAllText(Path.Combine(tmp.FullName, "v2_level1.xml"), Corridor.Replace("-:168,gem_small", "-:160,spikes,-:7,gem_small"));
        Assert.True(LevelSolver.isStatic("v2_level1", tmp.FullName));
    }

    static SolverPlan.Rest rest(string place, long frame, ulong gems) => new($"rest|1l|0|{place}:6;", frame, gems);
    static LevelSolver.Input[] at(long tick, Floofle.Dog.DIRECTION d) => new[] { new LevelSolver.Input(tick, d) };

    [Fact]
    public void a_plan_joins_moves_seen_on_different_ways_into_one_route_through_every_gem()
    {
        var plan = new SolverPlan(2);
        var start = rest("1:100,-200", 0, 0);
        var a = rest("3:200,-100", 50, 0b01);
        plan.setStart(start);
        // One run: start, up to A taking gem 0, and out along the floor without gem 1.
        plan.add(start, a.key, at(1, Floofle.Dog.DIRECTION.UP), 50, 0b01);
        plan.add(start, null, at(1, Floofle.Dog.DIRECTION.RIGHT), 90, 0b00);
        // Another run reached A two units over, holding both gems, and went on from there to B
        // and out: only what it added counts, and B's moves were seen from B alone.
        var a2 = rest("3:202,-100", 400, 0b01);
        var b = rest("4:300,-100", 460, 0b11);
        plan.add(a2, b.key, at(401, Floofle.Dog.DIRECTION.RIGHT), 460, 0b11);
        plan.add(b, null, at(461, Floofle.Dog.DIRECTION.DOWN), 520, 0b11);

        var route = plan.draw();
        Assert.NotNull(route);
        Assert.Equal(new[] { a.key, b.key, null }, route!.Select(e => e.to));
        // Each leg's inputs count from the rest it starts at.
        Assert.All(route, e => Assert.Equal(1, e.moves[0].tick));
        Assert.Equal(new long[] { 50, 60, 60 }, route.Select(e => e.length));

        Assert.Equal(0b11UL, plan.held);

        // A leg that did not play out is not offered again: without it gem 1 has no way, and the
        // search is told gem 1 is the one still to find.
        plan.drop(route[1]);
        Assert.Null(plan.draw());
        Assert.Equal(0b01UL, plan.held);
    }

    [Theory]
    [InlineData("3:203,-100", true)]
    [InlineData("3:200,-97", true)]
    [InlineData("3:204,-100", false)]
    [InlineData("4:200,-100", false)]
    public void a_rest_a_few_units_off_counts_as_the_same_place(string place, bool same)
    {
        var plan = new SolverPlan(1);
        Assert.Equal(same, plan.fits($"rest|1l|0|{place}:6;", "rest|1l|0|3:200,-100:6;"));
        Assert.False(plan.fits($"rest|2l|0|{place}:6;", "rest|1l|0|3:200,-100:6;"));
    }

    [Fact]
    public void a_name_outside_the_catalogue_is_refused()
    {
        Assert.Throws<ArgumentException>(() => LevelSolver.solve("v2_no_such_level"));
    }
}
