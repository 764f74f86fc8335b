/*
 * Guards the level catalogue and the checkpoint numbering built on it. The first test pins totals,
 * sample rows and theme limits, so an accidental edit of the table shows up. The second sets the
 * controller's checkpoints through known() and compares the display numbers with the levels they
 * lead to.
 */
using Floofle.Progress;
using Floofle.World;

namespace Floofle.Tests.World;

[Collection("engine")]
public sealed class CatalogueTests
{
    [Fact]
    public void the_catalogue_has_its_fifty_rows_totals_and_themes()
    {
        var rows = GameController.levelParameters;
        Assert.Equal(50, rows.Count);
        Assert.Equal(GameController.totalGemsInGame, GameController.totalGemsInLevels.Sum());
        Assert.Equal(554, rows.Sum(r => r.cost));
        Assert.Equal(15, rows.Count(r => r.challenge != null));
        Assert.Equal(Enumerable.Range(0, 15), rows.Where(r => r.challenge != null).Select(r => r.indexToy));
        Assert.Equal(new LevelParameter("v2_boss", 12, null, 0, false, 0), rows[49]);
        Assert.Equal(new LevelParameter("v2_tobb_simple_buzzsaws_intro", 9, "v2_extra_8", 26, true, 1), rows[5]);
        Assert.Equal(16, GameController.getTotalGemsInLevel(0));
        // The samples are the first and last level of each theme: 0 to 13, 14 to 34 and 35 to 49.
        Assert.Equal(new[] { 1, 1, 2, 2, 3, 3 }, new[] { 0, 13, 14, 34, 35, 49 }.Select(GameController.themeOf));
    }

    static void known(params int[] levels)
    {
        WorldFixture.engine();
        var gc = WorldBuilder.controller();
        // Clearing comes after the controller is made, so that only the listed levels are known.
        Array.Clear(gc.checkpoints);
        foreach (int l in levels) gc.checkpoints[l] = l == 4 ? 1 : 2;   // 1 (known, locked) counts like 2
    }

    [Fact]
    public void checkpoint_numbers_count_the_known_checkpoints_before_a_level()
    {
        known(0);
        Assert.Equal(1, LevelSelect.getCheckpointDisplayNumber(0));
        Assert.Equal(0, LevelSelect.getFirstLevelForCheckpoint(0));
        Assert.Equal(49, LevelSelect.getFirstLevelForCheckpoint(1));

        known(0, 4, 9);
        Assert.Equal(1, LevelSelect.getCheckpointDisplayNumber(0));
        Assert.Equal(2, LevelSelect.getCheckpointDisplayNumber(4));
        Assert.Equal(3, LevelSelect.getCheckpointDisplayNumber(9));
        // Three known checkpoints lie below level 10, so its number is 3 + 1. The other way round,
        // the index counts from 0, and one past the known checkpoints gives the last level, 49.
        Assert.Equal(4, LevelSelect.getCheckpointDisplayNumber(10));
        Assert.Equal(new[] { 0, 4, 9, 49 }, new[] { 0, 1, 2, 3 }.Select(LevelSelect.getFirstLevelForCheckpoint));
    }
}
