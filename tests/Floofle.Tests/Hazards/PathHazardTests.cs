using System.Globalization;
using Floofle.Dog;
using Floofle.Hazards;
using Floofle.Platform;
using Floofle.Tests.Dog;
using Floofle.World;

namespace Floofle.Tests.Hazards;

/// <summary>Hazards on paths: routes and speeds from the level file, the kill radius, rolling pins and their trigger.</summary>
[Collection("engine")]
public sealed class PathHazardTests
{
    /// <summary>A layer holding one code at (column, grid row) of a level w cells wide.</summary>
    internal static string one(int w, int x, int g, string code) =>
        string.Create(CultureInfo.InvariantCulture, $"<t>-:{g * w + x},{code}</t>");

    static string path(int x, int g, string pts) => $"<path x=\"{x}\" y=\"{g}\" pts=\"{pts}\"/>";
    static string conn(int x, int g, int length) =>
        string.Create(CultureInfo.InvariantCulture, $"<conn sx=\"{x}\" sy=\"{g}\" mx=\"{x + length}\" my=\"{g}\"/>");

    static T only<T>(DogWorld w) where T : EntityOnPath =>
        GameController.getLevel(0)!.pathEntities.OfType<T>().Single();

    [Fact]
    public void a_blade_runs_its_three_points_back_and_forth_at_the_speed_of_its_connection()
    {
        // Corners (10,5) -> (14,5) -> (14,8); a connection 5 cells long gives 0.5 units a tick.
        var w = DogWorld.build(DogWorld.withCells(30, (10, 5, 'z')), 110, extra: path(10, 5, "[10,5]>[14,5]>[14,8]") + conn(10, 5, 5));
        var blade = only<DiceBlade>(w);
        Assert.Equal(0.5f, blade.speed);
        Assert.Equal(3, blade.pathPoints.Count);

        var arrivals = new List<(int tick, int heading, Vec3 at)>();
        int last = blade.currentPoint;
        for (int t = 1; t <= 700; t++)
        {
            w.frame();
            if (blade.currentPoint == last) continue;
            last = blade.currentPoint;
            arrivals.Add((t, last, blade.node.localPosition));
        }
        // Out to C, back through B to A and out again: 80 and 60 units at half a unit a tick.
        Assert.Equal(new[] { 2, 1, 0, 1 }, arrivals.Take(4).Select(a => a.heading));
        var legs = arrivals.Take(4).Select((a, i) => a.tick - (i == 0 ? 0 : arrivals[i - 1].tick)).ToArray();
        Assert.InRange(legs[0], 159, 161);
        Assert.InRange(legs[1], 119, 121);
        Assert.InRange(legs[2], 119, 121);
        Assert.InRange(legs[3], 159, 161);
        // Each arrival snaps onto the corner it reached, and the same tick takes the first step on.
        static float off(Vec3 p, float x, float y) => MathF.Abs(p.x - x) + MathF.Abs(p.y - y);
        Assert.Equal(0.5f, off(arrivals[0].at, 280f, -100f), 3);
        Assert.Equal(0.5f, off(arrivals[1].at, 280f, -160f), 3);
        Assert.Equal(0.5f, off(arrivals[3].at, 200f, -100f), 3);
    }

    [Fact]
    public void a_blade_without_a_connection_runs_at_its_own_speed_and_one_without_points_stands_still()
    {
        var rows = DogWorld.withCells(30, (10, 5, 'z'), (20, 5, 'z'));
        var w = DogWorld.build(rows, 110, extra: path(10, 5, "[10,5]>[12,5]"));
        var blades = GameController.getLevel(0)!.pathEntities.OfType<DiceBlade>().ToList();
        float start = blades[0].node.localPosition.x;
        w.frames(20);
        Assert.Equal(start + 20 * DiceBlade.DEFAULT_SPEED, blades[0].node.localPosition.x, 3);
        Assert.Equal(400f, blades[1].node.localPosition.x);
    }

    [Theory]
    // How far the blade's centre lies from the line of the standing dog's body; the blade reaches
    // 18 units, the body is 5 units wide on either side of its line.
    [InlineData(22.5f, true)]
    [InlineData(23.5f, false)]
    public void a_blade_kills_a_body_within_its_radius_and_spares_one_just_outside(float gap, bool dies)
    {
        // A blade held on the floor's top line at x = 200 (a route of one place).
        const string stay = "[10,12]>[10,12]";
        var probe = DogWorld.build(DogWorld.withCells(30, (10, 11, 'z')), 110, extra: path(10, 11, stay));
        float lineOffset = probe.dog.bodyParts[0].getStartPosition(0).x - probe.dog.node.position.x;

        var w = DogWorld.build(DogWorld.withCells(30, (10, 11, 'z')), 200f - gap - lineOffset, extra: path(10, 11, stay));
        w.frames(30);
        Assert.Equal(dies, w.dog.deadTimer > 0);
    }

    [Fact]
    public void a_rolling_pin_stands_until_the_level_is_triggered_then_all_its_cells_roll_together()
    {
        // A pin of two cells on the floor, its route on the left cell only: right along the floor.
        var rows = DogWorld.withCells(40, (20, 11, 'N'), (21, 11, 'N'));
        var w = DogWorld.build(rows, 110, extra: path(20, 11, "[20,11]>[30,11]") + conn(20, 11, 5));
        var level = GameController.getLevel(0)!;
        var pins = level.pathEntities.OfType<RollingPin>().OrderBy(p => p.xTile).ToList();
        level.rollingPinTriggered = false;
        var before = pins.Select(p => p.node.localPosition.x).ToArray();
        w.frames(100);
        Assert.Equal(before, pins.Select(p => p.node.localPosition.x));
        Assert.Equal(2, pins[1].pathPoints.Count);
        Assert.Equal(21f, pins[1].pathPoints[0].x);

        level.rollingPinWillTrigger = true;
        // Away from a point the pin eases in: its speed grows with the distance from it.
        w.frames(300);
        Assert.True(level.rollingPinTriggered);
        Assert.True(pins[0].node.localPosition.x > before[0] + 30f);
        // The cells keep their place beside each other, and ease in near the ends of the route.
        Assert.Equal(20f, pins[1].node.localPosition.x - pins[0].node.localPosition.x, 3);
        Assert.Equal(0.5f, pins[0].highSpeed);
    }

    [Theory]
    // A pin over the dog kills while it waits for its trigger and while it eases up off its floor end.
    [InlineData("[8,11]>[8,5]", false)]
    [InlineData("[8,11]>[8,5]", true)]
    public void a_rolling_pin_on_the_dog_kills_rolling_or_not(string route, bool triggered)
    {
        var rows = DogWorld.withCells(40, (8, 11, 'N'));
        var w = DogWorld.build(rows, 162, extra: path(8, 11, route));
        GameController.getLevel(0)!.rollingPinTriggered = triggered;
        Assert.True(w.runUntil(() => w.dog.deadTimer > 0, 30));
    }

    [Theory]
    // Stick turn, the end the spark runs to first (column or grid row of its cell centre).
    [InlineData("sparkler_stick", true, 14f)]
    [InlineData("sparkler_stick**", true, 10f)]
    [InlineData("sparkler_stick*", false, 8f)]
    [InlineData("sparkler_stick***", false, 4f)]
    public void a_spark_runs_its_fuse_first_the_way_its_stick_points_then_back_and_forth(string stick, bool horizontal, float firstEnd)
    {
        // A fuse of five cells through (12,6) horizontally, or through (12,6) from row 4 to row 8.
        const int w = 30;
        var cells = Enumerable.Range(0, 5).Select(i => horizontal ? (10 + i, 6) : (12, 4 + i)).ToList();
        var layer = new System.Text.StringBuilder("<a>");
        int cursor = 0;
        foreach (var (x, g) in cells.OrderBy(c => c.Item2 * w + c.Item1))
        {
            int idx = g * w + x;
            layer.Append(CultureInfo.InvariantCulture, $"-:{idx - cursor},{stick},");
            cursor = idx + 1;
        }
        string fuse = layer.ToString().TrimEnd(',') + "</a>";
        var world = DogWorld.build(DogWorld.floor(w), 110, extra: fuse + one(w, 12, 6, "sparkler_flame"));
        var spark = only<Sparkler>(world);
        Assert.Equal(5, spark.stickTiles.Count);
        Assert.Equal(0, spark.currentPoint);
        var p0 = spark.pathPoints[0];
        Assert.Equal(firstEnd, horizontal ? p0.x : p0.y);

        // It reaches that end, turns and runs to the other one.
        Assert.True(world.runUntil(() => spark.currentPoint == 1, 200));
        Assert.True(world.runUntil(() => spark.currentPoint == 0, 200));
    }

    [Fact]
    public void a_challenge_restart_puts_movers_back_on_their_cells_and_keys_back_in_place()
    {
        var rows = DogWorld.withCells(30, (10, 5, 'z'), (4, 11, 'e'));
        var w = DogWorld.build(rows, 110, extra: path(10, 5, "[10,5]>[14,5]>[14,8]"));
        var level = GameController.getLevel(0)!;
        var blade = only<DiceBlade>(w);
        var key = level.keys.Single();
        // Past the first corner, on the leg down to the third point.
        w.frames(150);
        key.collect();
        w.frames(3);
        Assert.NotEqual(1, blade.currentPoint);

        level.resetChallenge();
        Assert.Equal((200f, -100f), (blade.node.localPosition.x, blade.node.localPosition.y));
        Assert.Equal((1, true), (blade.currentPoint, blade.pathOutBound));
        Assert.Equal(0, key.collectTimer);
        Assert.True(key.spriteRenderer!.enabled);
        // And it runs its route again from the start.
        w.frames(10);
        Assert.Equal(200f + 10 * DiceBlade.DEFAULT_SPEED, blade.node.localPosition.x, 3);
    }
}
