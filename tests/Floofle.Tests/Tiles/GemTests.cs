/*
 * Follows gems from the level layout to saved progress: a small level is built in memory, its gems
 * are collected, and the settings store, the controller's counters and the reported achievements
 * are read back. PickupFixture.start resets the statics, so a second start with the same store
 * acts as a later run in which only saved values survive. The cream test goes without a layout and
 * places a cloned gem by hand, so that the cream is in the map before init.
 */
using Floofle.Platform;
using Floofle.Progress;
using Floofle.Tiles;
using Floofle.World;

namespace Floofle.Tests.Tiles;

[Collection("engine")]
public sealed class GemTests
{
    // Level 3, one gem at column 2, grid row 1.
    static MemoryResourceStore oneGem(string code) => PickupFixture.levels((3, PickupFixture.level("-:12," + code)));

    /// <summary>
    /// Cells are 20 units wide, with y running downwards as negative. The small gem sits in the
    /// middle of its cell, 2 * 20 + 10 = 50, and the big one on the cell's far corner, 2 * 20 + 20
    /// = 60.
    /// </summary>
    [Theory]
    [InlineData("gem_small", 1, 17f, 50f, -30f, 10f)]
    [InlineData("gem", 5, 34f, 60f, -40f, 15f)]
    public void a_collected_gem_counts_its_value_writes_its_key_and_is_not_rebuilt(string code, int value, float radius, float x, float y, float z)
    {
        var store = new MemorySettingsStore();
        store.setInt("total gems", 10);
        store.setInt("total gems collected", 20);
        store.setInt("gems collected3", 2);
        var gc = PickupFixture.start(oneGem(code), store);
        var level = WorldBuilder.buildLevel(3);

        var gem = Assert.Single(PickupFixture.all<Gem>(level));
        Assert.Equal(new Vec3(x, y, z), gem.node.localPosition);
        Assert.Equal(radius, gem.radius);
        Assert.Equal((2, 1), (gem.posX, gem.posY));

        gem.collect();
        // The second call must add nothing: the totals below allow for the value once.
        gem.collect();

        Assert.Equal(1, store.getInt("L3X2Y1"));
        Assert.Equal(10 + value, store.getInt("total gems"));
        Assert.Equal(20 + value, store.getInt("total gems collected"));
        Assert.Equal(2 + value, store.getInt("gems collected3"));
        Assert.Equal(10 + value, gc.totalGems);
        Assert.Equal(20 + value, GameController.totalGemsCollected);

        PickupFixture.start(oneGem(code), store);
        Assert.Empty(PickupFixture.all<Gem>(WorldBuilder.buildLevel(3)));
    }

    [Fact]
    public void two_gems_of_one_level_both_write_their_keys_and_add_to_the_level_count()
    {
        var store = new MemorySettingsStore();
        // With ten cells to a row, 12 skipped cells put the first gem at column 2 of row 1. It
        // fills cell 12, three more are skipped, and the big gem lands on cell 16, column 6 of the
        // same row.
        PickupFixture.start(PickupFixture.levels((3, PickupFixture.level("-:12,gem_small,-:3,gem"))), store);
        var gems = PickupFixture.all<Gem>(WorldBuilder.buildLevel(3));
        Assert.Equal(2, gems.Count);
        foreach (var g in gems) g.collect();
        Assert.Equal(1, store.getInt("L3X2Y1"));
        Assert.Equal(1, store.getInt("L3X6Y1"));
        Assert.Equal(6, store.getInt("gems collected3"));
    }

    /// <summary>
    /// The total after collecting decides: 206 earns the first achievement, 330 the second and 412
    /// the third. The last row goes from 408 to 413, past 412 without meeting it, and the
    /// collect-all achievement is not reported. The order of each expected list matters too, as the
    /// sequences are compared.
    /// </summary>
    [Theory]
    [InlineData(204, false, new ACHIEVEMENTS[0])]
    [InlineData(205, false, new[] { ACHIEVEMENTS.FL_TR_COLLECT_50_PERCENT_GEMS })]
    [InlineData(329, false, new[] { ACHIEVEMENTS.FL_TR_COLLECT_50_PERCENT_GEMS, ACHIEVEMENTS.FL_TR_COLLECT_80_PERCENT_GEMS })]
    [InlineData(411, false, new[] { ACHIEVEMENTS.FL_TR_COLLECT_ALL_GEMS, ACHIEVEMENTS.FL_TR_COLLECT_50_PERCENT_GEMS, ACHIEVEMENTS.FL_TR_COLLECT_80_PERCENT_GEMS })]
    [InlineData(408, true, new[] { ACHIEVEMENTS.FL_TR_COLLECT_50_PERCENT_GEMS, ACHIEVEMENTS.FL_TR_COLLECT_80_PERCENT_GEMS })]
    public void the_gem_achievements_follow_the_running_total(int before, bool big, ACHIEVEMENTS[] expected)
    {
        var store = new MemorySettingsStore();
        store.setInt("total gems collected", before);
        PickupFixture.start(oneGem(big ? "gem" : "gem_small"), store);
        Assert.Single(PickupFixture.all<Gem>(WorldBuilder.buildLevel(3))).collect();
        Assert.Equal(expected.Select(a => Achievements.achievements[(int)a]), Achievements.reported);
    }

    [Theory]
    [InlineData(false, false, 17f, false)]
    [InlineData(true, false, 34f, false)]
    [InlineData(false, true, 22f, true)]
    [InlineData(true, true, 22f, true)]
    public void cream_over_the_gems_corner_shadows_it(bool big, bool creamFirst, float radius, bool shadowed)
    {
        PickupFixture.start(new MemoryResourceStore());
        var level = Floofle.Tests.World.WorldFixture.emptyLevel(10, 5, 3);
        level.createEdibleTileMap(10, 5);
        // Cream on the gem's corner half-cell, and on the one beside it, which does not count.
        if (creamFirst) level.edibleTileMap![4, 2] = new Level.EDIBLE_TILE { xT = 4, yT = 2 };
        level.edibleTileMap![5, 2] = new Level.EDIBLE_TILE { xT = 5, yT = 2 };
        var gem = Engine.current!.templates.clone(PickupTemplates.GEM, level.node).getComponent<Gem>()!;
        // The cream map has two half-cells to a cell each way, so column 2, row 1 looks at [4, 2].
        // A shadowed gem has radius 22 whatever its size.
        gem.init(level, 2, 1, big);
        Assert.Equal((radius, shadowed), (gem.radius, gem.isShadowed));
    }
}
