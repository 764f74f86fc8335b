/*
 * Checks the level statistics against a temporary folder holding three level files and three
 * solutions, so that nearly the whole catalogue has to be reported as missing. The rows are
 * collected once, then looked at singly and finally as the printed table. Engine state is static,
 * so the class runs in the engine collection and resets that state when it is disposed.
 */
using Floofle.Platform;
using Floofle.Sim.Levels;

namespace Floofle.Tests.Sim;

[Collection("engine")]
public sealed class LevelStatsTests : IDisposable
{
    readonly DirectoryInfo tmp = Directory.CreateTempSubdirectory("floofle-stats-");

    public void Dispose()
    {
        Statics.resetAll();
        try { tmp.Delete(recursive: true); } catch (IOException) { }
    }

    [Fact]
    public void rows_follow_the_catalogue_with_solutions_replayed_rooms_timed_and_missing_files_named()
    {
        string solutions = LevelReplay.findSolutionsDir()!;
        string content = Path.GetDirectoryName(solutions)!;
        var levels = tmp.CreateSubdirectory("levels");
        var mine = tmp.CreateSubdirectory("solutions");
        foreach (var n in new[] { "v2_level1", "v2_tobb_simple_buzzsaws_intro", "v2_extra_8" })
            File.Copy(Path.Combine(content, n + ".xml"), Path.Combine(levels.FullName, n + ".xml"));
        File.Copy(Path.Combine(solutions, "v2_level1.txt"), Path.Combine(mine.FullName, "v2_level1.txt"));
        File.Copy(Path.Combine(solutions, "v2_extra_8.txt"), Path.Combine(mine.FullName, "v2_extra_8.txt"));
        // A solution that stops short: counted, replayed, and shown failing.
        File.WriteAllText(Path.Combine(mine.FullName, "v2_tobb_simple_buzzsaws_intro.txt"), "40 swipe up\n60 key right\n");

        var rows = LevelStats.collect(levels.FullName, mine.FullName);

        // 50 levels and 15 rooms make 65 rows although only three level files exist: rows come
        // from the catalogue, not from the folder.
        Assert.Equal(65, rows.Count);
        Assert.Equal(Enumerable.Range(0, 50), rows.Where(r => !r.room).Select(r => r.index));
        var first = rows[0];
        Assert.Equal(("v2_level1", true, 46, 10, true, 16), (first.name, first.exists, first.width, first.swipes, first.replayClean, first.gemValue));
        Assert.Empty(first.hazards);

        var saws = rows.Single(r => r.name == "v2_tobb_simple_buzzsaws_intro");
        Assert.Equal((2, false, 7, 3), (saws.swipes, saws.replayClean, saws.gemValue, saws.hazards["DiceBlade"]));

        var room = rows.Single(r => r.name == "v2_extra_8");
        Assert.True(room.room && room.exists && room.replayClean);
        Assert.Equal(26, room.seconds);
        // For a 26-second room this accepts 3.9 to 13 seconds left, so small timing changes in the
        // replay do not break the test.
        Assert.InRange(room.secondsLeft, 0.15f * 26, 0.5f * 26);
        Assert.Equal(0, room.gemValue);

        var metal = rows.Single(r => r.name == "v2_level_metal_1");
        Assert.False(metal.exists);
        string table = LevelStats.table(rows);
        Assert.Contains("| 1 | v2_level_metal_1 | sponge | missing |", table);
        // The 23 is the sum over the two levels present, 16 and 7; the room adds 0.
        Assert.Contains("2 of 50 levels and 1 of 15 rooms present, gem value 23 of 412; missing: v2_level_metal_1,", table);
    }
}
