/*
 * Checks what the physics world's point, circle and box queries find, in what order, and that they
 * allocate nothing once warm. Each test places colliders and then asks through world: the single
 * forms return a collider or null, while the All forms clear and fill a list and return the count.
 * xUnit makes a new instance for each case, so cases do not share an engine. The node builders are
 * not given that engine, so it has to be constructed before them. Tests that first run hundreds of
 * ticks do so to query colliders that have long been still.
 */
using Floofle.Platform;
using static Floofle.Tests.Platform.Collision.CollisionFixture;

namespace Floofle.Tests.Platform.Collision;

/// <summary>
/// Classes in one xUnit collection do not run in parallel. That matters here because nodes find
/// their engine without being passed one.
/// </summary>
[Collection("engine")]
public class CollisionQueryTests
{
    readonly Engine engine = new();
    CollisionWorld world => engine.physics;

    // A 20 x 20 box and a circle of radius 10, both centred on the origin.
    public static TheoryData<string, float, float, float, bool> circleCases => new()
    {
        { "box", 20f, 0f, 10f, true },          // edges touch
        { "box", 20.01f, 0f, 10f, false },      // just misses
        { "box", 0f, -20f, 10f, true },         // bottom edge
        { "box", 16f, 18f, 10f, true },         // corner at exactly the radius (6, 8, 10)
        { "box", 16.01f, 18f, 10f, false },     // corner just missed
        { "box", 19f, 19f, 10f, false },        // inside both bounds but beyond the corner
        { "box", 3f, 4f, 0.5f, true },          // wholly inside
        { "box", 10f, 10f, 0f, true },          // a zero circle on the corner
        { "circle", 20f, 0f, 10f, true },
        { "circle", 12f, 16f, 10f, true },      // centres 20 apart on a diagonal
        { "circle", 12f, 16.01f, 10f, false },
        { "circle", 15f, 15f, 10f, false },     // bounds overlap, circles do not
        { "circle", 0f, 0f, 1f, true },
    };

    /// <summary>
    /// Runs both forms of the query on one target and expects them to agree. Touching counts as a
    /// hit: for the box at (16, 18) the nearest corner is (10, 10), and the offset (6, 8) has
    /// length exactly 10.
    /// </summary>
    [Theory]
    [MemberData(nameof(circleCases))]
    public void circle_queries_count_touching_as_overlapping(string shape, float x, float y, float r, bool hit)
    {
        Collider c = shape == "box" ? box("target", 0, 0) : circle("target", 0, 0, 10);
        var results = new List<Collider>();
        int n = world.overlapCircleAll(new Vec2(x, y), r, results);
        Assert.Equal(hit ? 1 : 0, n);
        Assert.Equal(hit ? c : null, world.overlapCircle(new Vec2(x, y), r));
    }

    public static TheoryData<string, float, float, bool> pointCases => new()
    {
        { "box", 10f, 0f, true },
        { "box", 10f, 10f, true },      // corner
        { "box", -10f, -10f, true },
        { "box", 10.001f, 0f, false },
        { "box", 0f, -10.001f, false },
        { "circle", 6f, 8f, true },     // on the circle
        { "circle", 6f, 8.01f, false },
        { "circle", 9f, 9f, false },    // inside the bounds only
    };

    /// <summary>
    /// Asks the world and the collider itself about the same point, so the three answers must agree
    /// on edges and corners. On the circle, (6, 8) is at distance 10 and counts, while (9, 9) is at
    /// about 12.7 and does not.
    /// </summary>
    [Theory]
    [MemberData(nameof(pointCases))]
    public void point_queries_include_edges(string shape, float x, float y, bool hit)
    {
        Collider c = shape == "box" ? box("target", 0, 0) : circle("target", 0, 0, 10);
        var results = new List<Collider>();
        Assert.Equal(hit ? 1 : 0, world.overlapPointAll(new Vec2(x, y), results));
        Assert.Equal(hit ? c : null, world.overlapPoint(new Vec2(x, y)));
        Assert.Equal(hit, c.overlapPoint(new Vec2(x, y)));
    }

    [Fact]
    public void box_queries_find_boxes_and_circles_that_touch_them()
    {
        box("b", 0, 0);
        circle("c", 50, 0, 10);
        var results = new List<Collider>();
        // From x 10 to 40: touches the box's right edge and the circle's left edge.
        Assert.Equal(2, world.overlapBoxAll(new Vec2(25, 0), new Vec2(30, 4), results));
        Assert.Equal("b,c", names(results));
        // A width of 29.9 spans 10.05 to 39.95, missing each shape by 0.05.
        Assert.Equal(0, world.overlapBoxAll(new Vec2(25, 0), new Vec2(29.9f, 4), results));
        // A box reaching diagonally towards the circle stops short of its curve.
        Assert.Null(world.overlapBox(new Vec2(35, 15), new Vec2(10, 10)));
    }

    /// <summary>
    /// The ways a collider can drop out of queries. The first four can be undone and are tested
    /// both ways; after Destroyed and Removed the test stops once the collider is gone.
    /// </summary>
    public enum Off { ColliderSwitch, ComponentFlag, NodeInactive, ParentInactive, Destroyed, Removed }

    [Theory]
    [InlineData(Off.ColliderSwitch)]
    [InlineData(Off.ComponentFlag)]
    [InlineData(Off.NodeInactive)]
    [InlineData(Off.ParentInactive)]
    [InlineData(Off.Destroyed)]
    [InlineData(Off.Removed)]
    public void switched_off_colliders_are_never_found(Off how)
    {
        var parent = node("parent", 0, 0);
        var child = node("child", 0, 0, parent);
        var c = child.addComponent(new BoxCollider());
        // Finding it first proves that the later misses come from the switch and not from a badly
        // placed collider.
        Assert.Same(c, world.overlapPoint(Vec2.zero));

        switch (how)
        {
            case Off.ColliderSwitch: c.colliderEnabled = false; break;
            case Off.ComponentFlag: c.enabled = false; break;
            case Off.NodeInactive: child.setActive(false); break;
            case Off.ParentInactive: parent.setActive(false); break;
            case Off.Destroyed: child.destroy(); break;
            case Off.Removed: child.removeComponent(c); break;
        }
        var results = new List<Collider>();
        Assert.Null(world.overlapPoint(Vec2.zero));
        Assert.Equal(0, world.overlapCircleAll(Vec2.zero, 50, results));
        Assert.Equal(0, world.overlapBoxAll(Vec2.zero, new Vec2(50, 50), results));

        // Undoes the same switch and expects the collider back with no tick in between.
        switch (how)
        {
            case Off.ColliderSwitch: c.colliderEnabled = true; break;
            case Off.ComponentFlag: c.enabled = true; break;
            case Off.NodeInactive: child.setActive(true); break;
            case Off.ParentInactive: parent.setActive(true); break;
            default: return;
        }
        Assert.Same(c, world.overlapPoint(Vec2.zero));
    }

    [Fact]
    public void a_collider_moved_while_its_parent_was_inactive_is_found_where_it_now_is()
    {
        var parent = node("parent", 0, 0);
        var child = node("child", 0, 0, parent);
        var c = child.addComponent(new BoxCollider());
        // Lets the collider settle where it is, so that its stored place is out of date once it
        // moves under an inactive parent.
        ticks(engine, 400);
        Assert.Same(c, world.overlapPoint(Vec2.zero));
        parent.setActive(false);
        child.localPosition = new Vec3(500, 0, 0);
        // The new place is still empty because the parent is inactive, even though the child has
        // already moved there.
        Assert.Null(world.overlapPoint(new Vec2(500, 0)));
        parent.setActive(true);
        Assert.Same(c, world.overlapPoint(new Vec2(500, 0)));
        // The old place must be empty too; otherwise the collider would be listed where it used to
        // stand.
        Assert.Null(world.overlapPoint(Vec2.zero));
    }

    /// <summary>
    /// The three colliders share one spot, so only the mask and the trigger switch can tell them
    /// apart.
    /// </summary>
    [Fact]
    public void layer_masks_and_the_trigger_switch_filter_queries()
    {
        var wall = box("wall", 0, 0, layer: CollisionLayers.Walls);
        var hazard = box("hazard", 0, 0, layer: CollisionLayers.Hazards);
        var zone = box("zone", 0, 0, layer: CollisionLayers.Triggers);
        zone.isTrigger = true;
        var results = new List<Collider>();

        world.overlapPointAll(Vec2.zero, results, CollisionLayers.mask(CollisionLayers.Walls, CollisionLayers.Hazards));
        Assert.Equal("wall,hazard", names(results));
        Assert.Same(hazard, world.overlapCircle(Vec2.zero, 1, CollisionLayers.mask(CollisionLayers.Hazards)));
        Assert.Equal(0, world.overlapCircleAll(Vec2.zero, 1, results, CollisionLayers.None));
        Assert.Null(world.overlapPoint(Vec2.zero, CollisionLayers.mask(CollisionLayers.Pickups)));

        Assert.Equal(3, world.overlapPointAll(Vec2.zero, results));
        // The switch works on isTrigger and wins over the mask: even a query that asks for the
        // Triggers layer by name then finds nothing.
        world.includeTriggersInQueries = false;
        world.overlapPointAll(Vec2.zero, results);
        Assert.Equal("wall,hazard", names(results));
        Assert.Null(world.overlapPoint(Vec2.zero, CollisionLayers.mask(CollisionLayers.Triggers)));
    }

    [Fact]
    public void bad_layer_numbers_and_radii_are_refused_or_read_as_the_default_layer()
    {
        // Layer 40 does not fit a 32-bit mask. The collider is still accepted and answers as if it
        // were on the default layer.
        var stray = box("stray", 0, 0, layer: 40);
        Assert.Same(stray, world.overlapPoint(Vec2.zero, CollisionLayers.mask(CollisionLayers.Default)));
        Assert.Null(world.overlapPoint(Vec2.zero, CollisionLayers.mask(CollisionLayers.Walls)));
        // In C# a shift count on an int wraps at 32, so 1 << 32 is 1 and would quietly select
        // layer 0. Refusing numbers outside 0 to 31 prevents that.
        Assert.Throws<ArgumentOutOfRangeException>(() => CollisionLayers.mask(32));
        Assert.Throws<ArgumentOutOfRangeException>(() => CollisionLayers.mask(-1));
        // Each layer owns one bit, so layers 1 and 3 give 2 + 8 = 10.
        Assert.Equal((1 << 1) | (1 << 3), CollisionLayers.mask(CollisionLayers.Walls, CollisionLayers.Hazards));
        Assert.Throws<ArgumentOutOfRangeException>(() => world.overlapCircle(Vec2.zero, -1));
    }

    [Fact]
    public void results_follow_attachment_order_not_position_or_node_order()
    {
        // Nodes are made in the order n1, n2, n3, but their colliders are attached as n3, n1, n2.
        // Creation order, left-to-right order and attachment order therefore all differ.
        var n1 = node("n1", 30, 0);
        var n2 = node("n2", -30, 0);
        var n3 = node("n3", 0, 0);
        var c3 = n3.addComponent(new BoxCollider());
        n1.addComponent(new CircleCollider { radius = 25 });
        n2.addComponent(new BoxCollider { size = new Vec2(50, 10) });
        var results = new List<Collider> { c3, c3 };   // stale content is cleared

        // The query reaches x -10 to 10. The circle on n1 starts at 5 and the box on n2 ends at
        // -5, so all three overlap it.
        Assert.Equal(3, world.overlapCircleAll(new Vec2(0, 0), 10, results));
        Assert.Equal("n3,n1,n2", names(results));
        // The single form returns the collider that comes first in the list, here the one attached
        // first.
        Assert.Same(c3, world.overlapCircle(Vec2.zero, 10));
        // The default box on n3 ends at x 10, so the point at 20 falls only within n1's circle,
        // which spans 5 to 55.
        Assert.Equal("n1", world.overlapPoint(new Vec2(20, 0))?.node.name);
    }

    public enum Pose { Scaled, Mirrored, QuarterTurn, TurnedParent, CircleScaled, CircleTurned }

    // Each pose places a shape whose world extent is worked out by hand in the comment.
    [Theory]
    [InlineData(Pose.Scaled, 29.9f, 29.9f, true)]        // x -10..30, y -30..30
    [InlineData(Pose.Scaled, -9.9f, -29.9f, true)]
    [InlineData(Pose.Scaled, 30.1f, 0f, false)]
    [InlineData(Pose.Scaled, 0f, 30.1f, false)]
    [InlineData(Pose.Mirrored, -19.9f, -0.1f, true)]     // x -20..0, y -20..0
    [InlineData(Pose.Mirrored, 5f, -10f, false)]         // where it would be unmirrored
    [InlineData(Pose.QuarterTurn, 0f, 29.9f, true)]      // x -10..10, y -10..30
    [InlineData(Pose.QuarterTurn, 9.9f, -9.9f, true)]
    [InlineData(Pose.QuarterTurn, 15f, 10f, false)]      // where the unturned box would reach
    [InlineData(Pose.QuarterTurn, 0f, 30.1f, false)]
    [InlineData(Pose.TurnedParent, 104.9f, 29.9f, true)] // x 95..105, y 10..30
    [InlineData(Pose.TurnedParent, 95.1f, 10.1f, true)]
    [InlineData(Pose.TurnedParent, 109f, 20f, false)]
    [InlineData(Pose.TurnedParent, 100f, 9.9f, false)]
    [InlineData(Pose.CircleScaled, 29.9f, 0f, true)]     // radius 10 x the larger |scale| 3
    [InlineData(Pose.CircleScaled, 0f, -29.9f, true)]
    [InlineData(Pose.CircleScaled, 0f, 30.1f, false)]
    [InlineData(Pose.CircleTurned, 0f, 19.9f, true)]     // centre (0, 10)
    [InlineData(Pose.CircleTurned, 10f, 0f, false)]
    public void shapes_follow_scale_mirroring_and_quarter_turns(Pose pose, float x, float y, bool hit)
    {
        Collider c;
        switch (pose)
        {
            case Pose.Scaled:
            {
                var n = node("n", 0, 0);
                // Scale applies to the offset as well as the size: the centre moves to 5 x 2 = 10,
                // and the default half size of 10 becomes 20 by 30.
                n.localScale = new Vec3(2, 3, 1);
                c = n.addComponent(new BoxCollider { offset = new Vec2(5, 0) });
                break;
            }
            case Pose.Mirrored:
            {
                var n = node("n", 0, 0);
                // A negative scale flips the offset, giving a centre of (-10, -10), while the size
                // must stay positive.
                n.localScale = new Vec3(-1, 1, 1);
                c = n.addComponent(new BoxCollider { offset = new Vec2(10, -10) });
                break;
            }
            case Pose.QuarterTurn:
            {
                var n = node("n", 0, 0);
                // A positive quarter turn takes +x to +y. The offset (10, 0) becomes (0, 10) and
                // the 40 by 20 box stands 20 wide and 40 high.
                n.localRotation = 90;
                c = n.addComponent(new BoxCollider { size = new Vec2(40, 20), offset = new Vec2(10, 0) });
                break;
            }
            case Pose.TurnedParent:
            {
                var p = node("p", 100, 0);
                p.localRotation = 90;
                // The parent's turn carries the local (20, 0) to (100, 20) in the world. The
                // child's own scale makes the box 20 by 10 before the turn, so it ends up 10 by
                // 20.
                var n = node("n", 20, 0, p);
                n.localScale = new Vec3(2, 1, 1);
                c = n.addComponent(new BoxCollider { size = new Vec2(10, 10) });
                break;
            }
            case Pose.CircleScaled:
            {
                var n = node("n", 0, 0);
                // A circle stays a circle under uneven scale: the radius takes the larger size
                // without its sign, so -3 gives 30 and the 2 on y is ignored.
                n.localScale = new Vec3(-3, 2, 1);
                c = n.addComponent(new CircleCollider { radius = 10 });
                break;
            }
            default:
            {
                var n = node("n", 0, 0);
                n.localRotation = 90;
                // The turn moves the centre from (10, 0) to (0, 10), so the point (10, 0), once
                // the centre, is now about 14.1 away and misses.
                c = n.addComponent(new CircleCollider { radius = 10, offset = new Vec2(10, 0) });
                break;
            }
        }
        Assert.Equal(hit ? c : null, world.overlapPoint(new Vec2(x, y)));
        // A hit needs both the bounds and the exact shape to hold the point, while a miss may fail
        // on either. For CircleTurned, (10, 0) sits on the corner of the bounds but outside the
        // curve.
        Assert.Equal(hit, c.bounds.contains(new Vec2(x, y)) && c.overlapPoint(new Vec2(x, y)));
    }

    [Fact]
    public void a_static_collider_that_moves_is_found_at_its_new_place()
    {
        var c = box("tile", 0, 0);
        var results = new List<Collider>();
        ticks(engine, 400);   // long settled in the grid
        Assert.Same(c, world.overlapPoint(Vec2.zero));

        c.node.localPosition = new Vec3(300, 0, 0);
        // A query over the old place sees it has gone, and one step later it is found anywhere.
        Assert.Null(world.overlapPoint(Vec2.zero));
        // The step comes after the query over the old place and before the one at the new place,
        // which is the order this case covers.
        engine.runTick();
        Assert.Same(c, world.overlapPoint(new Vec2(300, 0)));

        // Having moved lately, it is followed at every query without waiting for a step.
        c.node.localPosition = new Vec3(600, 40, 0);
        Assert.Same(c, world.overlapPoint(new Vec2(600, 40)));
        // The place it has just left must not keep a second entry for it.
        Assert.Equal(0, world.overlapCircleAll(new Vec2(300, 0), 15, results));

        // Moving a parent moves it too, and growing it is noticed.
        var parent = node("parent", 0, 0);
        c.node.setParent(parent, false);
        // Set after the reparenting, so the collider stands exactly on the parent at the origin
        // before the parent is moved.
        c.node.localPosition = Vec3.zero;
        engine.runTick();
        parent.localPosition = new Vec3(-200, 0, 0);
        Assert.Same(c, world.overlapPoint(new Vec2(-200, 0)));
        ((BoxCollider)c).size = new Vec2(100, 20);
        engine.runTick();
        // At x -200 the widened box spans -250 to -150, so it holds -155. The old width of 20
        // ended at -190.
        Assert.Same(c, world.overlapPoint(new Vec2(-155, 0)));
        // A collider made and placed in the same tick is found where it was placed.
        var fresh = box("fresh", 0, 0);
        // The tile now stands at x -200, so fresh is the only collider over the origin.
        Assert.Same(fresh, world.overlapPoint(Vec2.zero));
        fresh.node.localPosition = new Vec3(1000, 1000, 0);
        Assert.Same(fresh, world.overlapPoint(new Vec2(1000, 1000)));
    }

    [Fact]
    public void bodies_are_found_where_they_are_moved_between_steps()
    {
        var c = circle("ball", 0, 0, 5);
        var b = body(c, BodyType.Kinematic, Vec2.zero);
        engine.runTick();
        // No tick follows the move, so the query itself has to notice the body's new position and
        // give up the old one.
        b.position = new Vec2(777, -50);
        Assert.Same(c, world.overlapCircle(new Vec2(777, -50), 1));
        Assert.Null(world.overlapCircle(Vec2.zero, 1));
        // The body was added after the collider, and the collider still knows it.
        Assert.Same(b, c.attachedBody);
    }

    [Fact]
    public void a_collider_too_big_for_the_grid_is_still_found_everywhere_it_reaches()
    {
        var big = box("big", 0, 0, 5000, 40);
        // The box reaches x 2500 and y 20 either way. The points test just inside one corner,
        // exactly on the opposite one and one unit above the top.
        Assert.Same(big, world.overlapPoint(new Vec2(2499, 19)));
        Assert.Same(big, world.overlapPoint(new Vec2(-2500, -20)));
        Assert.Null(world.overlapPoint(new Vec2(0, 21)));
        var results = new List<Collider>();
        // However much of the box a huge query covers, it is listed once.
        Assert.Equal(1, world.overlapCircleAll(new Vec2(0, 0), 1e6f, results));
    }

    [Fact]
    public void queries_allocate_nothing_once_warm()
    {
        // The fixed seed gives the same balls and points on each run, so a failure can be
        // repeated.
        var rnd = new RandomSource(3);
        // Sixty columns by twenty rows of touching tiles fill x 0 to 1200 and y -400 to 0. The
        // query points reach 20 beyond that on each side, so some fall on empty space.
        for (int i = 0; i < 1200; i++) box("tile", i % 60 * 20 + 10, -(i / 60) * 20 - 10);
        var balls = new List<Body>();
        for (int i = 0; i < 10; i++) balls.Add(body(circle("ball", rnd.range(0f, 1200f), rnd.range(-400f, 0f), 5), BodyType.Kinematic, new Vec2(30, 10)));
        // Room for 256 results up front keeps the list from growing, and so allocating, inside the
        // measured part.
        var results = new List<Collider>(256);
        var points = new Vec2[64];
        for (int i = 0; i < points.Length; i++) points[i] = new Vec2(rnd.range(-20f, 1220f), rnd.range(-420f, 20f));

        int found = 0, calls = 0;
        // A local function that is called directly captures its variables without a heap object,
        // so the test's own code adds nothing to the count.
        void run()
        {
            // The balls go to and fro, so the cells they pass through have all been made once warm.
            if (++calls % 40 == 0) foreach (var b in balls) b.velocity = -b.velocity;
            for (int i = 0; i < points.Length; i++)
            {
                var p = points[i];
                found += world.overlapCircleAll(p, 2.5f, results, CollisionLayers.All);
                found += world.overlapPointAll(p, results);
                found += world.overlapBoxAll(p, new Vec2(30, 30), results);
                if (world.overlapCircle(p, 16) != null) found++;
                if (world.overlapPoint(p) != null) found++;
            }
            engine.runTick();
        }
        // Eighty rounds take the balls through two reversals. At half a unit a tick in x they move
        // about 20 units between turns, so later rounds retrace the same ground.
        for (int i = 0; i < 80; i++) run();
        // Cleared so that the final check counts only what the measured rounds found.
        found = 0;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 200; i++) run();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        // Zero allocation would prove little if the queries met nothing. The message string is
        // built after the measurement has been taken.
        Assert.True(found > 1000, $"the queries met only {found} colliders");
    }
}
