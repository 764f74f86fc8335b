/*
 * Checks which border picture a wall cell gets from the walls around it. Each test builds a small
 * empty level, sets wall cells and asks GameController for the border index or the neighbour mask.
 * Rows count downwards, so the cell above has the smaller y. The orthogonal neighbours decide
 * first; the diagonal ones matter once all four sides are walls. At the left edge of a level, the
 * level before it takes the place of the neighbours.
 */
using Floofle.World;

namespace Floofle.Tests.World;

[Collection("engine")]
public sealed class CakeWallTests
{
    /// <summary>
    /// The fourth argument of setTile marks a lone tile, which gets the border of a wall without
    /// neighbours whatever surrounds it.
    /// </summary>
    static void wall(Level level, int x, int y, bool single = false) => level.setTile(x, y, true, single, true, null, "default");

    /// <summary>A wall at the centre of a 5 x 5 level with the named orthogonal neighbours, and all or none of the diagonal ones.</summary>
    static int indexWith(string neighbours, bool diagonals)
    {
        WorldFixture.engine();
        var level = WorldFixture.emptyLevel(5, 5);
        wall(level, 2, 2);
        if (neighbours.Contains('T')) wall(level, 2, 1);
        if (neighbours.Contains('L')) wall(level, 1, 2);
        if (neighbours.Contains('R')) wall(level, 3, 2);
        if (neighbours.Contains('B')) wall(level, 2, 3);
        if (diagonals) { wall(level, 1, 1); wall(level, 3, 1); wall(level, 1, 3); wall(level, 3, 3); }
        return GameController.borderIndex(level, 2, 2, true);
    }

    /// <summary>
    /// These are 15 of the 16 possible sets of sides; the set with all four depends on the
    /// diagonals and has its own test.
    /// </summary>
    [Theory]
    [InlineData("", 24)]
    [InlineData("L", 18)]
    [InlineData("LR", 13)]
    [InlineData("R", 16)]
    [InlineData("TB", 11)]
    [InlineData("B", 15)]
    [InlineData("T", 19)]
    [InlineData("LRB", 25)]
    [InlineData("RB", 0)]
    [InlineData("LB", 2)]
    [InlineData("TLR", 6)]
    [InlineData("TR", 5)]
    [InlineData("TL", 7)]
    [InlineData("TBR", 3)]
    [InlineData("TBL", 4)]
    public void each_set_of_orthogonal_neighbours_has_its_border(string neighbours, int index)
    {
        // Running each set with and without diagonal walls shows that they change nothing while a
        // side is open.
        foreach (bool diagonals in new[] { false, true })
        {
            int got = indexWith(neighbours, diagonals);
            if (index == 25) Assert.InRange(got, 25, 30);   // the top surface picks a variant at random
            else Assert.Equal(index, got);
        }
    }

    /// <summary>
    /// With one corner open the index names that corner: TL 23, TR 22, BL 21, BR 20. With all
    /// corners open the top left one wins, and with none open -1 means no border.
    /// </summary>
    [Theory]
    [InlineData("", 23)]
    [InlineData("TR,BL,BR", 23)]
    [InlineData("TL,BL,BR", 22)]
    [InlineData("TL,TR,BL", 20)]
    [InlineData("TL,TR,BR", 21)]
    [InlineData("TL,TR,BL,BR", -1)]
    public void a_wall_with_all_four_sides_shows_its_inner_corner_or_nothing(string diagonals, int index)
    {
        WorldFixture.engine();
        var level = WorldFixture.emptyLevel(5, 5);
        wall(level, 2, 2); wall(level, 2, 1); wall(level, 1, 2); wall(level, 3, 2); wall(level, 2, 3);
        foreach (var d in diagonals.Split(',', StringSplitOptions.RemoveEmptyEntries))
            wall(level, d[1] == 'L' ? 1 : 3, d[0] == 'T' ? 1 : 3);
        // The loop above turns "BL" into column 1, row 3.
        Assert.Equal(index, GameController.borderIndex(level, 2, 2, true));
    }

    [Fact]
    public void the_top_surface_draws_its_variants_with_the_documented_odds()
    {
        WorldFixture.engine();
        var level = WorldFixture.emptyLevel(3, 4);
        for (int x = 0; x < 3; x++) { wall(level, x, 1); wall(level, x, 2); wall(level, x, 3); }
        level.setTile(1, 0, false, false, true, null, "default");  // open air above the middle cell
        var counts = new Dictionary<int, int>();
        for (int i = 0; i < 9000; i++)
        {
            int k = GameController.borderIndex(level, 1, 1, true);
            counts[k] = counts.GetValueOrDefault(k) + 1;
        }
        // 28 is in the range of top surfaces but is never drawn.
        Assert.Equal(new[] { 25, 26, 27, 29, 30 }, counts.Keys.Order());
        // 30 replaces one draw in three; 29 one in three of the rest.
        Assert.InRange(counts[30], 2700, 3300);
        Assert.InRange(counts[29], 1700, 2300);
    }

    [Fact]
    public void a_forced_lone_tile_and_the_top_row_override_the_neighbours()
    {
        WorldFixture.engine();
        var level = WorldFixture.emptyLevel(5, 5);
        for (int x = 0; x < 5; x++) for (int y = 0; y < 5; y++) wall(level, x, y, single: x == 2 && y == 2);
        // Without the lone mark this cell, walled in on all sides and corners, would give -1.
        Assert.Equal(24, GameController.borderIndex(level, 2, 2, true));

        // A floor along the top edge counts the air above as wall: bottom surface, no top surface.
        var floor = WorldFixture.emptyLevel(5, 5);
        for (int x = 0; x < 5; x++) wall(floor, x, 0);
        // With the air above counted as wall, the cell has T, L and R, which is index 6 in the
        // table of sides.
        Assert.Equal(6, GameController.borderIndex(floor, 2, 0, true));
    }

    [Theory]
    [InlineData(0, false, true)]   // the first level continues past its left edge
    [InlineData(14, true, false)]  // a chocolate level after a sponge one
    [InlineData(15, true, true)]   // chocolate after chocolate
    [InlineData(14, false, true)]  // no level before it is built
    public void the_left_edge_continues_only_into_a_previous_level_of_the_same_theme(int index, bool previousBuilt, bool continues)
    {
        WorldFixture.engine();
        // This fills the slot that previousThemeIsSame looks at. Levels 13 and 14 lie on either
        // side of a theme change, while 14 and 15 share one.
        if (previousBuilt) GameController.levels[index - 1] = WorldFixture.emptyLevel(1, 1, index - 1).node;
        var level = WorldFixture.emptyLevel(3, 3, index);
        wall(level, 0, 1);
        bool same = GameController.previousThemeIsSame(level);
        Assert.Equal(continues, same);
        int mask = GameController.neighbourMask(level, 0, 1, same);
        // Column 0 has no cells to its left, so these three bits can come only from the rule for
        // the previous level.
        int left = GameController.TOP_LEFT | GameController.LEFT | GameController.BOTTOM_LEFT;
        Assert.Equal(continues ? left : 0, mask & left);
    }
}
