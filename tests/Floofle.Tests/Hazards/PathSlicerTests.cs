using Floofle.Dog;
using Floofle.Hazards;
using Floofle.Platform;
using Floofle.Tests.Dog;
using Floofle.Tiles;
using Floofle.World;
using static Floofle.Hazards.Slicer.SIDE;

namespace Floofle.Tests.Hazards;

/// <summary>Slicers riding the outlines of wall blocks, gold slicers getting angry, and arrow tiles.</summary>
[Collection("engine")]
public sealed class PathSlicerTests
{
    const int W = 30;

    static (DogWorld w, Slicer s) build((int x, int g)[] walls, int x, int g, string code, params (int, int, char)[] more)
    {
        var cells = walls.Select(c => (c.x, c.g, 'G')).Concat(more).ToArray();
        var w = DogWorld.build(DogWorld.withCells(W, cells), 110, extra: PathHazardTests.one(W, x, g, code));
        var s = GameController.getLevel(0)!.node.getComponentInChildren<Slicer>()!;
        return (w, s);
    }

    /// <summary>The faces the slicer is on, one entry each time it changes face, until it is back where it began.</summary>
    static List<(int, int, Slicer.SIDE)> circuit(DogWorld w, Slicer s, int limit = 2000)
    {
        var start = (s.xT, s.yT, s.side);
        var faces = new List<(int, int, Slicer.SIDE)> { start };
        for (int t = 0; t < limit; t++)
        {
            w.frame();
            var f = (s.xT, s.yT, s.side);
            if (f == faces[^1]) continue;
            faces.Add(f);
            if (f == start) break;
        }
        return faces;
    }

    public static TheoryData<string, (int, int)[], int, int, (int, int, Slicer.SIDE)[]> Outlines => new()
    {
        {
            // An L: three cells with a fourth on the right one, round its inner corner clockwise.
            "slicer_cw", new[] { (14, 6), (15, 6), (16, 6), (16, 5) }, 14, 6,
            new[] { (14, 6, TOP), (15, 6, TOP), (16, 5, LEFT), (16, 5, TOP), (16, 5, RIGHT), (16, 6, RIGHT),
                (16, 6, BOTTOM), (15, 6, BOTTOM), (14, 6, BOTTOM), (14, 6, LEFT), (14, 6, TOP) }
        },
        {
            // The same L the other way round: into the inner corner from the tall cell's left face.
            // (Its first tick, run with the build, already took it round the corner onto the left face.)
            "slicer_ccw", new[] { (14, 6), (15, 6), (16, 6), (16, 5) }, 14, 6,
            new[] { (14, 6, LEFT), (14, 6, BOTTOM), (15, 6, BOTTOM), (16, 6, BOTTOM), (16, 6, RIGHT),
                (16, 5, RIGHT), (16, 5, TOP), (16, 5, LEFT), (15, 6, TOP), (14, 6, TOP), (14, 6, LEFT) }
        },
        {
            // A single cell: an outer corner at each end of every face.
            "slicer_cw", new[] { (10, 6) }, 10, 6,
            new[] { (10, 6, TOP), (10, 6, RIGHT), (10, 6, BOTTOM), (10, 6, LEFT), (10, 6, TOP) }
        },
        {
            // Placed in the open, touching no rail: it goes round its own placement cell.
            "slicer_cw", Array.Empty<(int, int)>(), 10, 6,
            new[] { (10, 6, TOP), (10, 6, RIGHT), (10, 6, BOTTOM), (10, 6, LEFT), (10, 6, TOP) }
        },
    };

    [Theory]
    [MemberData(nameof(Outlines))]
    public void a_slicer_rides_the_outline_round_outer_and_inner_corners_and_comes_back(string code, (int, int)[] walls, int x, int g,
        (int, int, Slicer.SIDE)[] expected)
    {
        var (w, s) = build(walls, x, g, code);
        Assert.Equal(expected, circuit(w, s));
        // Riding at half a unit a tick, the blade is where the outline says.
        var at = s.getPosition();
        Assert.Equal((at.x, at.y), (s.node.position.x, s.node.position.y));
        Assert.Equal(Slicer.CALM_SPEED, s.speed);
    }

    [Fact]
    public void each_rule_puts_the_blade_on_its_placement_corner()
    {
        // Corners of one block of 2 x 2 cells at (10..11, 5..6), each placed on a different corner.
        var walls = new[] { (10, 5), (11, 5), (10, 6), (11, 6) };
        foreach (var (x, g) in new[] { (10, 5), (11, 5), (12, 5), (10, 6), (12, 6), (10, 7), (11, 7), (12, 7) })
        {
            var (_, s) = build(walls, x, g, "slicer_cw");
            var s2 = new Slicer { level = s.level, xT = x, yT = g, clockwise = true };
            s2.attachToTile();
            var p = s2.getPosition();
            Assert.Equal((x * 20f, -g * 20f), (p.x - s.level!.position.x, p.y));
        }
    }

    [Theory]
    // Clockwise on the arrow's top face, and whether the arrow has been switched round: turns at the middle?
    [InlineData("slicer_cw", false, true)]
    [InlineData("slicer_ccw", false, false)]
    [InlineData("slicer_cw", true, false)]
    public void a_left_arrow_turns_clockwise_slicers_round_mid_face_and_a_switch_turns_the_arrow(string code, bool switched, bool turns)
    {
        // A row of rail cells 8..12 on row 6 with the switching arrow in the middle; the slicer starts
        // on the left end (clockwise) or the right end (counter-clockwise) of the top.
        var walls = new[] { (8, 6), (9, 6), (11, 6), (12, 6) };
        bool cw = code == "slicer_cw";
        var (w, s) = build(walls, cw ? 8 : 13, 6, code, (10, 6, 'C'));
        var arrow = GameController.getLevel(0)!.slicerControllers.Single();
        if (switched) SlicerController.switchAll();
        Assert.Equal(switched ? SlicerController.DIRECTION.RIGHT : SlicerController.DIRECTION.LEFT, arrow.direction);

        // Watch the pass along the top only: on the bottom faces the same arrow wants the other way.
        bool turned = false;
        for (int t = 0; t < 400 && !turned && s.side == TOP; t++)
        {
            w.frame();
            if (s.clockwise != cw)
            {
                turned = true;
                Assert.Equal((10, 6, TOP), (s.xT, s.yT, s.side));
                Assert.Equal(10f, s.pos, 0);
            }
        }
        Assert.Equal(turns, turned);
    }

    [Fact]
    public void a_gold_slicer_trembles_for_59_ticks_then_chases_the_short_way_round_at_more_than_twice_its_speed()
    {
        // A long bar on row 8 (columns 8..15); the gold slicer starts on its top near the right end,
        // clockwise. The dog's head (left of the bar, lower down) is nearest the bar's left end.
        var bar = Enumerable.Range(8, 8).Select(x => (x, 8)).ToArray();
        var (w, s) = build(bar, 13, 8, "slicer_angry_cw");
        Assert.True(s.isGold);
        var start = (s.xT, s.side, s.pos);
        // The build's own tick already found the dog near: anger began there.
        Assert.Equal(1, s.angryTimer);
        var places = new List<Vec3>();
        for (int t = 2; t <= 59; t++)
        {
            w.frame();
            places.Add(s.node.position);
            Assert.Equal(start, (s.xT, s.side, s.pos));
            Assert.Equal(0f, s.speed);
        }
        Assert.Equal(59, s.angryTimer);
        // Trembling: the blade shakes about its place on the outline.
        Assert.True(places.Select(p => p.x).Distinct().Count() > 10);
        Assert.All(places, p => Assert.InRange(MathF.Abs(p.x - s.getPosition().x), 0f, 0.51f));

        w.frames(3);
        Assert.True(s.isAngry);
        Assert.Equal(Slicer.ANGRY_SPEED, s.speed);
        // Left along the top is 6 faces to the left end; right round the far end would be 11.
        Assert.False(s.clockwise);
        Assert.True(s.pos < 20f - 2 * Slicer.ANGRY_SPEED);
    }

    [Fact]
    public void a_calm_slicer_without_eyes_never_gets_angry_and_kills_a_body_it_reaches()
    {
        // A plain slicer running along the floor's top towards the dog.
        var (w, s) = build(Array.Empty<(int, int)>(), 14, 12, "slicer_ccw");
        Assert.True(w.runUntil(() => w.dog.deadTimer > 0, 600));
        Assert.Equal(0, s.angryTimer);
        Assert.True(s.node.position.x < 14 * 20f);
    }
}
