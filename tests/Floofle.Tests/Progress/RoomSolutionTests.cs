using Floofle.Platform;
using Floofle.Sim.Levels;
using Floofle.Sim.Run;
using Floofle.World;

namespace Floofle.Tests.Progress;

[Collection("engine")]
public sealed class RoomSolutionTests
{
    static string dir() => LevelReplay.findSolutionsDir() ?? throw new InvalidOperationException("no recorded solutions folder above the test's folder");

    public static IEnumerable<object[]> rooms() => LevelReplay.recordedSolutions(dir())
        .Where(n => WorldBuilder.findInCatalogue(n).challenge).Select(n => new object[] { n });

    [Theory]
    [MemberData(nameof(rooms))]
    public void a_room_solution_from_its_red_pipe_wins_the_toy_with_15_to_50_percent_of_the_time_left_the_same_way_twice(string room)
    {
        Log.toConsole = false;
        InputScript script() => InputScript.parse(File.ReadAllText(Path.Combine(dir(), room + ".txt")), room);
        var first = RoomReplay.replay(room, script());
        Assert.True(first.clean, RoomReplay.report(first));
        var again = RoomReplay.replay(room, script());
        Assert.Equal((first.frames, first.finalState, first.secondsLeft), (again.frames, again.finalState, again.secondsLeft));
    }

    [Fact]
    public void every_room_file_there_is_has_a_recorded_solution()
    {
        var present = GameController.levelParameters.Where(r => r.challenge != null)
            .Select(r => r.challenge!)
            .Where(n => File.Exists(Path.Combine(dir(), "..", n + ".xml")));
        Assert.All(present, n => Assert.Contains(n, LevelReplay.recordedSolutions(dir())));
        Assert.NotEmpty(rooms());
    }
}
