/*
 * Replays recorded inputs for the challenge rooms and checks that they win, that a second replay
 * gives the same result, and that every room file has a recording. LevelReplay finds the solutions
 * folder and lists its names, and RoomReplay plays a script against a room. One theory writes two
 * small level files into a temporary folder to test how a replay starts at the red opening.
 */
using Floofle.Platform;
using Floofle.Sim.Levels;
using Floofle.Sim.Run;
using Floofle.World;

namespace Floofle.Tests.Progress;

[Collection("engine")]
public sealed class RoomSolutionTests
{
    static string dir() => LevelReplay.findSolutionsDir() ?? throw new InvalidOperationException("no recorded solutions folder above the test's folder");

    /// <summary>
    /// Takes the recorded names and keeps those the catalogue marks as challenge rooms, so ordinary
    /// level recordings are left out.
    /// </summary>
    public static IEnumerable<object[]> rooms() => LevelReplay.recordedSolutions(dir())
        .Where(n => WorldBuilder.findInCatalogue(n).challenge).Select(n => new object[] { n });

    [Theory]
    [MemberData(nameof(rooms))]
    public void a_room_solution_from_its_red_pipe_wins_the_toy_with_15_to_50_percent_of_the_time_left_the_same_way_twice(string room)
    {
        Log.toConsole = false;
        // Parses the text anew for each replay, so the two runs share no script object and
        // differences cannot come from the first run's use of it.
        InputScript script() => InputScript.parse(File.ReadAllText(Path.Combine(dir(), room + ".txt")), room);
        var first = RoomReplay.replay(room, script());
        Assert.True(first.clean, RoomReplay.report(first));
        var again = RoomReplay.replay(room, script());
        Assert.Equal((first.frames, first.finalState, first.secondsLeft), (again.frames, again.finalState, again.secondsLeft));
    }

    /// <summary>
    /// Level 2 drawn small with its red opening in one of the ways a parent can hold it, and a room
    /// whose toy sits straight over its entrance: the replay's start must let the first swipe in.
    /// </summary>
    public static TheoryData<string, int, int, string> redOpenings => new()
    {
        { "pipe_red1", 10, 10, "right" },     // standing on the floor, mouth left
        { "pipe_red1**", 10, 11, "left" },    // standing on the floor, mouth right
        { "pipe_red1***", 10, 5, "up" },      // set in the ceiling, mouth down
    };

    [Theory]
    [MemberData(nameof(redOpenings))]
    public void the_room_replay_starts_where_the_first_swipe_goes_in_through_the_red_opening(string code, int x, int y, string swipe)
    {
        Log.toConsole = false;
        // Writes the cells row after row, 17 rows of w columns, which is why the row loop is the
        // outer one.
        static string file(int w, Func<int, int, string> at)
        {
            var cells = new List<string>();
            for (int r = 0; r < 17; r++)
                for (int c = 0; c < w; c++) cells.Add(at(c, r));
            return $"<level w=\"{w}\" h=\"17\" theme=\"1\"><b>{string.Join(",", cells)}</b></level>";
        }
        // Solid down to row 5 and from row 12, with walls at both sides, leaves rows 6 to 11 open.
        static string cake(int c, int r, int w) => r <= 5 || r >= 12 || c == 0 || c == w - 1 ? "ground1" : "-";
        var dir = Directory.CreateTempSubdirectory("floofle-rooms-");
        try
        {
            // Puts the opening at (x, y). For the one set in the ceiling, at row 5, the cell to
            // its right is emptied too, as it would otherwise be ground.
            File.WriteAllText(Path.Combine(dir.FullName, "v2_cherry_bomb_alt.xml"), file(20, (c, r) =>
                c == x && r == y ? code : c == x + 1 && r == y && y == 5 ? "-" : r <= 5 || r >= 12 ? "ground1" : "-"));
            // The entrance is at (2, 11) and the toy three rows above it, so a first swipe that
            // gets in is enough to win.
            File.WriteAllText(Path.Combine(dir.FullName, "v2_extra_1_easy.xml"), file(20, (c, r) =>
                (c, r) == (2, 11) ? "pipe1*" : (c, r) == (2, 8) ? "dog_toy" : cake(c, r, 20)));

            var r = RoomReplay.replay("v2_extra_1_easy", InputScript.parse($"10 swipe {swipe}", "first swipe"), slack: 400, levelsDir: dir.FullName);

            Assert.True(r.won && !r.died, RoomReplay.report(r));
        }
        finally
        {
            dir.Delete(true);
        }
    }

    [Fact]
    public void every_room_file_there_is_has_a_recorded_solution()
    {
        // Rooms whose level file is absent from the folder above the solutions are passed over.
        var present = GameController.levelParameters.Where(r => r.challenge != null)
            .Select(r => r.challenge!)
            .Where(n => File.Exists(Path.Combine(dir(), "..", n + ".xml")));
        Assert.All(present, n => Assert.Contains(n, LevelReplay.recordedSolutions(dir())));
        // Assert.All passes on an empty list, so this makes sure that there are recordings to
        // replay.
        Assert.NotEmpty(rooms());
    }
}
