using Floofle.Dog;
using Floofle.Hazards;
using Floofle.Platform;
using Floofle.Tests.Dog;
using Floofle.Tiles;
using Floofle.World;

namespace Floofle.Tests.Tiles;

/// <summary>Cream: its outline for every neighbour case, eating it with the dog, and how the dog slows in it.</summary>
[Collection("engine")]
public sealed class CreamTests
{
    // Characters for the cream codes in the dog's drawn worlds.
    internal const char CREAM = '~', POISON = '!', FACE = '@', POISON_FACE = '#';

    static CreamTests()
    {
        DogWorld.codes.TryAdd(CREAM, "cream_tile");
        DogWorld.codes.TryAdd(POISON, "cream_tile_poison");
        DogWorld.codes.TryAdd(FACE, "cream_face");
        DogWorld.codes.TryAdd(POISON_FACE, "cream_face_poison");
    }

    internal static DogWorld build(string[] rows, float dogX, int levelIndex = 0) => DogWorld.build(rows, dogX, levelIndex: levelIndex);

    /// <summary>Level 0 with the cream cells drawn in (the dog stands at x 30, out of the way).</summary>
    internal static (DogWorld w, Level level) world(params (int x, int g, char c)[] cells)
    {
        var w = build(DogWorld.withCells(30, cells), 30f);
        return (w, GameController.getLevel(0)!);
    }

    internal static CreamTile tileAt(Level l, int x, int y) => l.edibleTileMap![x, y]!.go!.getComponent<CreamTile>()!;

    /// <summary>Eats the half cell as the dog's head would, and lets the tile's next tick take it away.</summary>
    internal static void eat(DogWorld w, Level l, int x, int y)
    {
        tileAt(l, x, y).onEnter();
        w.engine.runTick();
    }

    static (int type, int rotation, string sprite)? piece(Level l, int x, int y)
    {
        var e = l.edibleTileMap![x, y];
        if (e == null) return null;
        Assert.True(e.borderType > 0, $"({x}, {y}) holds cream");
        var n = e.go!;
        Assert.True(n.activeSelf);
        Assert.Equal(new Vec3(x * 10 + 5, -y * 10 - 5, 12), n.localPosition);
        int rot = (int)MathF.Round(n.localRotation);
        return (e.borderType, rot, n.getComponent<SpriteView>()!.sprite!.name);
    }

    static string setOf(int type, int x, int y) => type switch
    {
        1 => "bite",
        2 => "corner",
        3 => "wall",
        _ => (x + y) % 2 != 0 ? "bump2" : "bump1",
    };

    public static TheoryData<string, (int x, int y)[], (int x, int y, int type, int rot)[]> outlines => new()
    {
        // One cream cell at column 5, grid row 6: half cells x 10..11, y 12..13. Outside walls made
        // with the level are bumpy (4); pieces made as a hole is eaten are plain walls (3), inside
        // corners (2) and bites (1). Rotations turn the piece so that its cream side faces the cream.
        { "a lone cell: four sides, two bumpy walls each, nothing at the corners", new (int, int)[0], new (int, int, int, int)[]
            {
                (9, 12, 4, 0), (9, 13, 4, 0), (12, 12, 4, 180), (12, 13, 4, 180),
                (10, 11, 4, -90), (11, 11, 4, -90), (10, 14, 4, 90), (11, 14, 4, 90),
                (9, 11, 0, 0), (12, 11, 0, 0), (9, 14, 0, 0), (12, 14, 0, 0),
            } },
        { "its top-left half eaten: an inside corner, the eaten half's walls gone", new[] { (10, 12) }, new (int, int, int, int)[]
            {
                (10, 12, 2, -90), (9, 12, 0, 0), (10, 11, 0, 0), (11, 11, 4, -90), (9, 13, 4, 0), (12, 12, 4, 180),
            } },
        { "its top row eaten: plain walls over the bottom row", new[] { (10, 12), (11, 12) }, new (int, int, int, int)[]
            {
                (10, 12, 3, -90), (11, 12, 3, -90), (9, 12, 0, 0), (12, 12, 0, 0), (10, 11, 0, 0), (11, 11, 0, 0),
                (9, 13, 4, 0), (12, 13, 4, 180), (10, 14, 4, 90), (11, 14, 4, 90),
            } },
    };

    [Theory]
    [MemberData(nameof(outlines))]
    public void the_outline_round_cream_follows_the_neighbour_rules(string what, (int x, int y)[] eaten, (int x, int y, int type, int rot)[] expected)
    {
        var (w, l) = world((5, 6, CREAM));
        foreach (var (x, y) in eaten) eat(w, l, x, y);
        foreach (var (x, y, type, rot) in expected)
        {
            var p = piece(l, x, y);
            if (type == 0) { Assert.True(p == null, $"{what}: ({x}, {y}) should be empty"); continue; }
            Assert.True(p != null, $"{what}: no piece at ({x}, {y})");
            Assert.Equal((type, rot), (p.Value.type, p.Value.rotation));
            Assert.StartsWith(CreamSprites.BORDER + "_" + setOf(type, x, y), p.Value.sprite);
        }
    }

    [Fact]
    public void a_bite_is_not_replaced_by_a_corner_made_later_in_the_same_cell()
    {
        // Two cells stacked: half cells x 10..11, y 12..15. Eating (10, 13) leaves cream above, to the
        // right and below it; the neighbours' corner rules run before and after the bite rule.
        var (w, l) = world((5, 6, CREAM), (5, 7, CREAM));
        eat(w, l, 10, 13);
        var p = piece(l, 10, 13)!.Value;
        Assert.Equal((1, 0), (p.type, p.rotation));
        Assert.StartsWith(CreamSprites.BORDER + "_bite", p.sprite);
        Assert.Null(piece(l, 9, 13));
        Assert.Equal(4, piece(l, 9, 12)!.Value.type);
    }

    [Fact]
    public void borders_come_once_the_last_entry_of_the_level_is_built()
    {
        var (w, _) = world();
        var resources = (MemoryResourceStore)w.engine.resources;
        resources.add("levels/" + GameController.levelParameters[7].name + ".xml",
            "<level w=\"10\" h=\"17\" theme=\"1\"><b>-:62,cream_tile,cream_tile_poison,-:20,ground1:10</b></level>");
        var l = WorldBuilder.buildLevel(7, 2000f, allAtOnce: false);
        var borders = () => l.node.children.Count(c => c.getComponent<CreamBorderTile>() != null);
        while (l.objStartIndex < l.tiles.Count)
        {
            Assert.Equal(0, borders());
            w.engine.runTick();
        }
        // Two cells side by side: twelve outside pieces, none between them.
        Assert.Equal(12, borders());
        Assert.Equal(8, l.edibleTiles.Count);
        Assert.Equal(4, l.totalPoisonedTiles);
    }

    [Fact]
    public void the_head_eats_its_way_up_slowed_to_half_a_unit_for_nine_ticks_after_each_bite()
    {
        // Cream in column 5 from grid row 8 to 10 (y -160 to -220) above a dog standing at x 110.
        var w = build(DogWorld.withCells(30, (5, 8, CREAM), (5, 9, CREAM), (5, 10, CREAM)), 110f);
        var l = GameController.getLevel(0)!;
        var dog = w.dog;
        var p = Particles.getSharedInstance();
        w.swipe(DIRECTION.UP);
        var steps = new List<float>();
        var left = new List<int>();
        int globules = 0;
        for (int t = 0; t < 200 && dog.state == DogController.STATE.EXTENDING; t++)
        {
            float before = w.head.length;
            w.frame();
            steps.Add(w.head.length - before);
            left.Add(l.edibleTiles.Count);
            globules = Math.Max(globules, p.globuleParticles.Count(n => n.activeSelf));
        }
        // The head is as wide as the column: every half cell of it goes.
        Assert.Empty(l.edibleTiles);
        // A row of two half cells goes over two ticks (one contact a tick); from then on the head
        // grows half a unit a tick for nine ticks, and speeds up again in the hole it has eaten.
        var rowsDone = Enumerable.Range(1, left.Count - 2).Where(i => left[i] < left[i - 1] && left[i + 1] == left[i]).ToList();
        Assert.Equal(6, rowsDone.Count);
        foreach (int last in rowsDone)
        {
            Assert.All(steps.Skip(last).Take(9), s => Assert.Equal(0.5f, s, 3));
            Assert.True(steps[last + 9] > 0.5f, $"still slow 9 ticks after the bite at {last}");
        }
        Assert.Contains("cream eat 1", w.sounds);
        Assert.True(globules >= 2, "no globule thrown");
    }
}
