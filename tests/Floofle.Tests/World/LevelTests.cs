/*
 * Checks the Level component and the grid arithmetic of GameController: cell lookup, wall
 * connections, and the timers that drive rotation, the cream warning and tile animation. Most
 * tests use an empty level from WorldFixture and call one step method in a loop, recording the
 * state after each call. The animation test instead builds a level from a file in memory and sets
 * the controller's timer itself before each tick.
 */
using Floofle.Platform;
using Floofle.World;

namespace Floofle.Tests.World;

/// <summary>
/// GameController.instance and the engine are shared static state, so these tests must not overlap
/// with others that replace them.
/// </summary>
[Collection("engine")]
public sealed class LevelTests
{
    /// <summary>
    /// Cells are 20 units wide and rows count downwards, so y changes sign. For x = -25 the
    /// quotient -1.25 becomes -1, where rounding down would give -2; x = -5 therefore still falls
    /// in column 0.
    /// </summary>
    [Theory]
    [InlineData(-5f, 5f, 0f, 0f)]
    [InlineData(45f, -45f, 2f, 2f)]
    [InlineData(-25f, -65f, -1f, 3f)]
    [InlineData(19.9f, -0.1f, 0f, 0f)]
    public void grid_tile_position_truncates_toward_zero(float x, float y, float col, float row) =>
        Assert.Equal(new Vec2(col, row), GameController.getGridTilePosition(x, y));

    /// <summary>
    /// 30 / 20 = 1.5 goes up to 2, giving 40, while 10 / 20 = 0.5 goes down to 0 and -50 / 20 =
    /// -2.5 goes to -2, giving -40.
    /// </summary>
    [Theory]
    [InlineData(30f, -50f, 40f, -40f)]
    [InlineData(10f, 50f, 0f, 40f)]
    [InlineData(11f, -31f, 20f, -40f)]
    public void grid_snap_rounds_halves_to_even(float x, float y, float sx, float sy) =>
        Assert.Equal(new Vec2(sx, sy), GameController.getGridSnapPosition(x, y));

    [Fact]
    public void tile_map_lookups_and_wall_connections_at_the_edges()
    {
        WorldFixture.engine();
        var level = WorldFixture.emptyLevel(3, 2);
        Assert.Null(level.getTile(-1, 0));
        Assert.Null(level.getTile(3, 0));
        Assert.Null(level.getTile(0, 2));

        level.setTile(1, 1, true, false, true, null, "default");
        var wall = level.getTile(1, 1)!;
        // Writing the same cell again replaces what getTile returns, but borderTiles still holds
        // the first tile object.
        level.setTile(1, 1, false, false, true, null, "metal");
        Assert.Equal("metal", level.getTile(1, 1)!.flag);
        Assert.Same(wall, Assert.Single(level.borderTiles));   // the replaced wall keeps its place

        Assert.True(level.getBorderConnected(-1, -1, false));   // the top edge wins over the left one
        Assert.False(level.getBorderConnected(-1, 0, false));
        Assert.True(level.getBorderConnected(-1, 0, true));
        // Beyond the right and bottom edges the answer is connected even with the last argument
        // false; the left edge needs it true.
        Assert.True(level.getBorderConnected(3, 0, false));
        Assert.True(level.getBorderConnected(0, 2, false));
        Assert.False(level.getBorderConnected(1, 1, false));   // its cell now holds the metal tile
        Assert.True(level.isSlicerRailTile(1, 1, false));
        Assert.False(level.isSlicerRailTile(0, 0, true));
        Assert.True(level.rollingPinTriggered);
    }

    [Fact]
    public void the_rotation_clock_alternates_a_pause_of_59_ticks_and_a_turn_of_62()
    {
        WorldFixture.engine();
        var level = WorldFixture.emptyLevel(1, 1);
        var phases = new System.Text.StringBuilder();
        // The phase is read after each step, and the first pause shows 58 ticks instead of 59. The
        // one extra step at the end proves that the second turn stops after 62.
        for (int i = 0; i < 58 + 62 + 59 + 62 + 1; i++)
        {
            level.stepRotationClock();
            phases.Append(level.pauseRotationTimer > 0 ? 'p' : 'r');
            if (level.rotateTimer > 0) Assert.InRange(level.rotateTimer, 2, 63);
        }
        Assert.Equal(new string('p', 58) + new string('r', 62) + new string('p', 59) + new string('r', 62) + "p", phases.ToString());
    }

    [Fact]
    public void the_cream_warning_fades_blinks_faster_attacks_and_starts_over_clean()
    {
        WorldFixture.engine();
        var level = WorldFixture.emptyLevel(1, 1);
        level.edibleTiles.Add(new Level.EDIBLE_TILE());
        // A timer above zero means the warning is running; the loop steps it until it falls back
        // to zero.
        level.creamWarningTimer = 1;
        var blinkLengths = new List<int>();
        while (level.creamWarningTimer > 0)
        {
            int before = level.blinkTime;
            level.stepCreamWarning();
            // The change that comes with the timer reaching zero is left out, because it is the
            // reset to 20 and would break the falling order checked below.
            if (level.blinkTime != before && level.creamWarningTimer > 0) blinkLengths.Add(level.blinkTime);
        }
        Assert.Equal(20, level.blinkTime);
        Assert.Equal(18, blinkLengths[0]);
        // Equal to its own descending sort, so the blink length does not rise during a warning.
        Assert.True(blinkLengths.SequenceEqual(blinkLengths.OrderByDescending(b => b)));
        Assert.Equal(5, blinkLengths.Min());

        // 10 of a blink length of 20 is halfway, hence 0.5. At 150 the attack colour shows, at 170
        // there is no colour to apply, and at 200 the fade back to the start colour is at its
        // middle.
        Assert.True(Level.creamWarningPhase(10, 0, 20, out var from, out var to, out float l));
        Assert.Equal((CreamColors.colorStart, CreamColors.colorEnd, 0.5f), (from, to, l));
        Assert.True(Level.creamWarningPhase(150, 0, 20, out from, out _, out _));
        Assert.Equal(CreamColors.colorAttack, from);
        Assert.False(Level.creamWarningPhase(170, 0, 20, out _, out _, out _));
        Assert.True(Level.creamWarningPhase(200, 0, 20, out from, out to, out l));
        Assert.Equal((CreamColors.colorAttack, CreamColors.colorStart, 0.5f), (from, to, l));
        Assert.Equal(new Rgba(213 / 255f, 233 / 255f, 157 / 255f, 1 / 255f), CreamColors.lerp(CreamColors.colorStart, CreamColors.transparentBlack, 0f));
    }

    [Fact]
    public void mines_flash_six_frames_every_120_ticks_and_metal_shines_16_of_140()
    {
        // Level index 0 is read from the file v2_level1, so the store must use that name.
        var e = WorldFixture.engine(new MemoryResourceStore().add("levels/v2_level1.xml", WorldFixture.level(3, 2, "mine,metal_tile")));
        var level = WorldBuilder.buildLevel(0);
        var gc = GameController.instance!;
        var mine = level.mines[0].getComponent<SpriteView>()!;
        var metal = level.metalTiles[0].getComponent<SpriteView>()!;
        var mineFrames = new List<int>();
        var metalFrames = new List<int>();
        // 280 ticks cover two metal periods of 140 and reach into a third mine period of 120, so
        // the repeats can be checked.
        for (int t = 0; t < 280; t++)
        {
            gc.timer = t;
            level.tick();
            mineFrames.Add(Array.IndexOf(gc.mineSprites, mine.sprite));
            metalFrames.Add(Array.IndexOf(gc.metalTileSprites, metal.sprite));
        }
        // A mine frame lasts three ticks, so six frames take 18: tick 17 shows frame 5, tick 18 is
        // back at 0, and tick 123 is 3 into the next period, frame 1.
        Assert.Equal(new[] { 0, 0, 0, 1, 1, 1, 2 }, mineFrames.Take(7));
        Assert.Equal(5, mineFrames[17]);
        Assert.Equal(0, mineFrames[18]);
        Assert.Equal(1, mineFrames[123]);
        // Metal changes frame on each tick, so tick 15 shows the last of 16 frames, and tick 143,
        // 3 into the second period, shows frame 3.
        Assert.Equal(15, metalFrames[15]);
        Assert.Equal(0, metalFrames[16]);
        Assert.Equal(3, metalFrames[143]);
    }
}
