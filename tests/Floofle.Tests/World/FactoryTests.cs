/*
 * Checks how level text becomes tiles and scene objects. A layer string is expanded into a list of
 * entries, which createLayerXml works through in portions, keeping its place in a counter held by
 * the caller. WorldBuilder.buildLevel runs this for whole levels, and the tests then inspect the
 * tile map, the object lists and the node tree. Later tests tie each tile code to its row in the
 * code table and check that the table of built rows agrees with what a build really creates. Cells
 * are 20 units wide, with y falling from row to row.
 */
using Floofle.Platform;
using Floofle.World;
using static Floofle.World.GameController;

namespace Floofle.Tests.World;

[Collection("engine")]
public sealed class FactoryTests
{
    [Fact]
    public void a_budget_of_four_builds_ten_entries_in_three_calls_and_adds_the_borders_last()
    {
        WorldFixture.engine();
        WorldBuilder.controller();
        var level = WorldFixture.emptyLevel(10, 3, 1);
        // A number after a colon repeats the entry, so this is 6 + 2 + 1 + 1 = 10 entries.
        var tiles = GameController.makeList("ground1:6,nothing_known:2,gem,mine", 10);
        Assert.Equal(10, tiles.Count);
        int current = 0;
        var walls = new List<int>();
        // The result stays false while entries are left, and the caller must pass the same counter
        // again to go on.
        Assert.False(createLayerXml(level.node, tiles, 1, ref current, 4));
        Assert.Equal(4, current);
        walls.Add(level.borderTiles.Count);
        Assert.False(createLayerXml(level.node, tiles, 1, ref current, 4));
        // The second portion is two walls and two unknown codes. The unknown ones create nothing
        // but still use up the budget.
        Assert.Equal(8, current);
        walls.Add(level.borderTiles.Count);
        int childrenBefore = level.node.childCount;
        Assert.True(createLayerXml(level.node, tiles, 1, ref current, 4));
        Assert.Equal(new[] { 4, 6 }, walls);
        Assert.Single(level.mines);
        // The last call made the gem and the mine, then one border per wall.
        Assert.Equal(childrenBefore + 2 + 6, level.node.childCount);

        var empty = WorldFixture.emptyLevel(2, 2, 1);
        int none = 0;
        // An empty list is finished on the first call.
        Assert.True(createLayerXml(empty.node, new List<Tile>(), 1, ref none, 4));
    }

    /// <summary>
    /// An object hangs right and down from its origin, so turning or mirroring swings it out of its
    /// cell. Turned by 90 it lies above the origin and is moved down by 20; mirrored alone it lies
    /// to the left and is moved right by 20; with both, the two effects cancel out.
    /// </summary>
    [Theory]
    [InlineData(0, false, 0, 0)]
    [InlineData(0, true, 20, 0)]
    [InlineData(90, false, 0, -20)]
    [InlineData(90, true, 0, 0)]
    [InlineData(180, false, 20, -20)]
    [InlineData(180, true, 0, -20)]
    [InlineData(-90, false, 20, 0)]
    [InlineData(-90, true, 20, -20)]
    [InlineData(360, false, 0, 0)]
    [InlineData(360, true, 0, 0)]
    public void translate_puts_a_turned_object_back_into_its_cell(int rotation, bool flipped, float dx, float dy)
    {
        WorldFixture.engine();
        var n = new SceneNode("o") { localPosition = new Vec3(40, -60, 10) };
        translate(n, rotation, flipped, 20);
        Assert.Equal(new Vec3(40 + dx, -60 + dy, 10), n.localPosition);
    }

    [Fact]
    public void walls_metal_mines_and_decor_are_placed_in_their_cells_at_their_depths()
    {
        // Three entries make a row, so the last ground1, entry 9 counted from 0, lands at column
        // 0, row 3. The star turns a tile by -90 and the plus mirrors it, where the row of its
        // code allows mirroring.
        WorldFixture.engine(new MemoryResourceStore().add("levels/v2_level1.xml",
            "<level w=\"3\" h=\"16\" theme=\"1\"><b>ground1,metal_tile+,mine,-:6,ground1</b><f>back2*+,back99,back0</f></level>"));
        var level = WorldBuilder.buildLevel(0);

        var top = level.getTile(0, 0)!;
        Assert.True(top.borderTile);
        Assert.Equal(new Vec3(0, 0, 10), top.go!.localPosition);
        Assert.False(top.go.getComponent<Collider>()!.colliderEnabled);       // file row 0: scenery
        Assert.True(level.getTile(0, 3)!.go!.getComponent<Collider>()!.colliderEnabled);   // file row -3

        var metal = level.getTile(1, 0)!;
        Assert.Equal(("metal", false), (metal.flag, metal.borderTile));
        Assert.Equal(new Vec3(20, 0, 10), metal.go!.localPosition);
        Assert.Equal(1f, metal.go.localScale.x);                                // only some rows mirror
        Assert.Same(metal.go, Assert.Single(level.metalTiles));
        // A mine is placed by its centre: column 2 gives 40 + 10, row 0 gives -10.
        Assert.Equal(new Vec3(50, -10, 10), Assert.Single(level.mines).localPosition);

        var decor = level.node.children.Where(c => c.name == WorldTemplates.BACK_TILE).ToList();
        Assert.Equal(3, decor.Count);
        Assert.Equal((-90f, -1f), (decor[0].localRotation, decor[0].localScale.x));
        Assert.Equal(new Vec3(20, 0, 40), decor[0].localPosition);             // shifted for the turn, not for the mirror
        var sprites = GameController.instance!.backgroundSprites;
        // Back tile numbers count from 1 and are held within the sprite list: 2 takes the second
        // sprite, 99 the last and 0 the first.
        Assert.Equal(new[] { sprites[1], sprites[^1], sprites[0] }, decor.Select(d => d.getComponent<SpriteView>()!.sprite));
        Assert.False(level.building);
    }

    [Fact]
    public void back_tiles_follow_the_theme_rules_of_each_row()
    {
        var store = new MemoryResourceStore();
        // One level of each theme is filled completely, 40 x 17 = 680 walls, so that every back
        // layer row is used.
        foreach (int i in new[] { 0, 14, 35 })
            store.add("levels/" + levelParameters[i].name + ".xml", WorldFixture.level(40, 17, "ground1:680"));
        WorldFixture.engine(store);
        var gc = WorldBuilder.controller();
        Sprite? sprite(Level l, int x, int g) => l.getTile(x, g)!.go!.getComponent<SpriteView>()!.sprite;

        var sponge = WorldBuilder.buildLevel(0);
        Assert.Equal(gc.spongeBackLayers[5].sprites[1], sprite(sponge, 3, 5));
        Assert.Equal(gc.spongeBackLayers[16].sprites[0], sprite(sponge, 4, 16));

        var wedding = WorldBuilder.buildLevel(35);
        // Wedding rows repeat three sprites by column, so column 7 shows sprite 1.
        Assert.Equal(gc.weddingBackLayers[2].sprites[7 % 3], sprite(wedding, 7, 2));

        var chocolate = WorldBuilder.buildLevel(14);
        var picks = new List<int>();
        for (int x = 0; x < 40; x++) for (int g = 0; g < 17; g++) picks.Add(Array.IndexOf(gc.chocolateBackLayers[g].sprites, sprite(chocolate, x, g)));
        // Chocolate sprites are picked at random, with the first expected about three times in
        // four. The band around 0.75 leaves room for chance over 680 picks.
        Assert.InRange(picks.Count(p => p == 0) / (double)picks.Count, 0.68, 0.82);
        Assert.Equal(new[] { 0, 1, 2, 3 }, picks.Distinct().Order());
    }

    [Fact]
    public void a_collected_gem_is_skipped_by_its_level_column_and_grid_row()
    {
        var settings = new MemorySettingsStore();
        WorldFixture.engine(settings: settings);
        settings.setInt("L3X12Y5", 1);
        Assert.Equal("L3X12Y5", Floofle.Progress.SavedProgress.gemStateKey(3, 12, 5));
        Assert.True(isGemCollected(3, 12, 5));
        Assert.False(isGemCollected(3, 12, 4));
        // The letters in the key keep the numbers apart: without them 3, 12, 5 and 31, 2, 5 would
        // both read 3125.
        Assert.False(isGemCollected(31, 2, 5));
    }

    /// <summary>
    /// Row 0 means that no row matches. Order matters for codes that share a beginning:
    /// doghouse_pad must be found in row 42 before the doghouse row, 44, is tried.
    /// </summary>
    [Theory]
    [InlineData("grab_tile1", 1)]
    [InlineData("ground1", 2)]
    [InlineData("metal_tile", 3)]
    [InlineData("back7", 4)]
    [InlineData("rolling_pin_trigger", 5)]
    [InlineData("rolling_pin_v", 6)]
    [InlineData("sparkler_flame", 8)]
    [InlineData("sparkler_stick", 9)]
    [InlineData("mine", 10)]
    [InlineData("dog", 13)]
    [InlineData("doghouse_pad", 42)]
    [InlineData("doghouse", 44)]
    [InlineData("slicer_ctrl_a", 18)]
    [InlineData("slicer_angry_ccw", 19)]
    [InlineData("slicer_fast", 0)]
    [InlineData("jellyfish", 33)]
    [InlineData("jelly_tile", 33)]
    [InlineData("speed_cloud3", 47)]
    [InlineData("ground2", 0)]
    public void tile_codes_fall_under_the_first_matching_row(string code, int row) =>
        Assert.Equal(row, tileCodeRow(code));

    // One code of every row, to build it alone.
    static readonly string[] rowSamples =
    {
        "", "grab_tile1", "ground1", "metal_tile", "back3", "rolling_pin_trigger", "rolling_pin_mid", "dicer_tile_mid1",
        "sparkler_flame", "sparkler_stick", "mine", "candle", "breakable_block", "dog", "pipe1", "spinner", "jaws",
        "dice_blade", "slicer_ctrl_left", "slicer_cw", "gem_small", "gem", "dog_toy", "free_gems", "bouncing_ball",
        "cupcake", "crusher_cake", "flame_box", "cloud", "cream_tile", "cream_interior", "cream_face", "boost_tile",
        "jelly_tile", "poison_bottle", "door_blue", "button_blue", "key_blue", "spikes", "hand", "red_switch", "red_tile",
        "doghouse_pad", "boss_cake", "doghouse", "dog_basket", "flip_tile", "speed_tile1",
    };

    /// <summary>
    /// The row number is also the index into rowSamples, so a new row needs a sample at its own
    /// place in that array; the empty string fills index 0.
    /// </summary>
    public static TheoryData<int> AllRows()
    {
        var rows = new TheoryData<int>();
        for (int r = 1; r <= ROW_COUNT; r++) rows.Add(r);
        return rows;
    }

    /// <summary>
    /// Builds level 0 with the given entries in its top layer and counts every node in the scene,
    /// wherever the build attached it. The 150 blanks put the first entry at column 10, row 7,
    /// three rows above a full floor in row 10. A count means something only when compared with the
    /// count for "-".
    /// </summary>
    static int nodesAfterBuilding(string entries)
    {
        var e = WorldFixture.engine(new MemoryResourceStore().add("levels/v2_level1.xml",
            $"<level w=\"20\" h=\"17\" theme=\"1\"><b>-:200,ground1:20</b><t>-:150,{entries}</t></level>"));
        GameController.currentLevelIndex = 0;
        WorldBuilder.buildLevel(0);
        int count = 0;
        void walk(SceneNode n) { count++; foreach (var c in n.children) walk(c); }
        foreach (var root in e.rootNodes) walk(root);
        return count;
    }

    // Keeps the built-rows table true: a row marked built creates something, a row not marked creates nothing.
    [Theory]
    [MemberData(nameof(AllRows))]
    public void the_built_rows_table_says_which_rows_create_objects(int row)
    {
        // A sample that fell under another row would test the wrong entry of the table, so this is
        // checked first.
        Assert.Equal(row, tileCodeRow(rowSamples[row]));
        int empty = nodesAfterBuilding("-");
        int with = nodesAfterBuilding(rowSamples[row]);
        Assert.True(isRowBuilt(row) == (with > empty),
            $"row {row} (\"{rowSamples[row]}\") is marked {(isRowBuilt(row) ? "built" : "not built")} but building it made {with - empty} nodes");
    }

    // Row 33 is shared: the jelly tiles are one kind, the jellyfish another.
    [Fact]
    public void jellyfish_are_built_when_their_kind_is_and_jelly_tiles_now()
    {
        Assert.True(isCodeBuilt("jelly_tile"));
        // A code can share the beginning of a built one and still create nothing, so isCodeBuilt
        // has to look closer than the row.
        Assert.False(isCodeBuilt("jelly_wobble"));
        int empty = nodesAfterBuilding("-");
        Assert.Equal(jellyfishBuilt, nodesAfterBuilding("jellyfish") > empty);
        Assert.Equal(jellyfishBuilt, isCodeBuilt("jellyfish"));
    }

    // The at-once build keeps its budget: a longer list builds its first 2000 entries at once, the
    // rest 4 a tick, and connects after its last entry.
    [Fact]
    public void an_at_once_build_makes_2000_entries_and_leaves_the_rest_to_the_ticks()
    {
        WorldFixture.engine(new MemoryResourceStore().add("levels/v2_level1.xml",
            "<level w=\"200\" h=\"17\" theme=\"1\"><b>-:400,mine:2010</b></level>"));
        GameController.currentLevelIndex = 40;
        var level = WorldBuilder.buildLevel(0);
        // The 400 blanks in front take nothing from the budget of 2000.
        Assert.Equal(2000, level.mines.Count);
        Assert.True(level.building);
        // The ten mines left over take three ticks, 4 + 4 + 2. One more tick finishes the level,
        // which is why it still counts as building here.
        for (int i = 0; i < 3; i++) level.tick();
        Assert.Equal(2010, level.mines.Count);
        Assert.True(level.building);
        level.tick();
        Assert.False(level.building);
    }
}
