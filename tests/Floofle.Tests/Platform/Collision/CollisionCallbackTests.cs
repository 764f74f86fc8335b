/*
 * Checks which contact and trigger callbacks the engine sends, to whom, in what order and on which
 * tick. Each test builds colliders and bodies with the fixture's helpers, attaches recorders to
 * their nodes, steps the engine by whole ticks and then reads what the recorders hold. A speed of
 * 60 moves a body one unit a tick, so arrival ticks can be worked out from distances. The nodes
 * are not handed the engine, so the field that constructs it has to run before any of them is
 * made.
 */
using Floofle.Platform;
using static Floofle.Tests.Platform.Collision.CollisionFixture;

namespace Floofle.Tests.Platform.Collision;

[Collection("engine")]
public class CollisionCallbackTests
{
    readonly Engine engine = new();

    [Fact]
    public void triggers_report_on_entry_and_every_tick_while_touching_then_stop()
    {
        var zone = box("zone", 0, 0);
        zone.isTrigger = true;
        var zoneLog = zone.node.addComponent(new CallbackRecorder());
        box("wall", 0, 20);   // a static solid touching the static trigger: never reported
        // Starting on a half unit keeps the centre off the exact touching distance of 15, where
        // rounding could add or drop a tick.
        var mover = circle("mover", -30.5f, 0, 5);
        body(mover, BodyType.Kinematic, new Vec2(60, 0));
        var moverLog = mover.node.addComponent(new CallbackRecorder());

        ticks(engine, 80);
        // One unit a tick: the circle overlaps the box while its centre is within 15 of it,
        // from the 16th tick (index 15) to the 45th.
        foreach (var r in new[] { zoneLog, moverLog })
        {
            Assert.Equal(30, r.triggerCount);
            // The first tick has index 0 and already moves the circle, so after index 15 the
            // centre is at -30.5 + 16 = -14.5. After index 44 it is at 14.5, and one tick later
            // 15.5 is out of reach.
            Assert.Equal(15, r.firstTriggerTick);
            Assert.Equal(44, r.lastTriggerTick);
            Assert.Empty(r.contacts);
        }
        Assert.All(zoneLog.log, l => Assert.EndsWith("zone<-mover", l));
        Assert.All(moverLog.log, l => Assert.EndsWith("mover<-zone", l));
    }

    [Fact]
    public void a_trigger_on_a_falling_body_passes_through_solid_ground_and_reports_inside_it()
    {
        var floor = box("floor", 0, -40, 200, 20);
        var floorLog = floor.node.addComponent(new CallbackRecorder());
        var globule = circle("globule", 0, 0, 2);
        globule.isTrigger = true;
        var b = body(globule, BodyType.Dynamic, Vec2.zero, gravityScale: 30);
        var globLog = globule.node.addComponent(new CallbackRecorder());

        ticks(engine, 60);
        // The floor spans y -50 to -30, so a centre below -60 with radius 2 is clear of its
        // underside. A solid body would have stopped near -28.
        Assert.True(b.position.y < -60, $"the globule stopped at {b.position.y}");
        // Sixty ticks are one second, so the speed is 9.81 x 30 = 294.3, which shows the floor
        // took nothing from the fall.
        Assert.InRange(b.velocity.y, -294.31f, -294.29f);
        Assert.InRange(globLog.triggerCount, 2, 10);
        Assert.Equal(globLog.triggerCount, floorLog.triggerCount);
        // The count equals the span of ticks from first to last only if no tick between them was
        // skipped or reported twice.
        Assert.Equal(globLog.lastTriggerTick - globLog.firstTriggerTick + 1, globLog.triggerCount);
        Assert.Empty(floorLog.contacts);
    }

    [Fact]
    public void a_contact_is_reported_once_with_the_other_node_and_a_point_on_the_shared_edge()
    {
        var wall = box("wall", 100, 0, 20, 200);
        var wallLog = wall.node.addComponent(new CallbackRecorder());
        var crate = box("crate", 0, 3, 10, 10);
        var b = body(crate, BodyType.Dynamic, new Vec2(60, 0));
        var crateLog = crate.node.addComponent(new CallbackRecorder());

        ticks(engine, 120);   // it arrives after 85 ticks and then rests against the wall
        var c = Assert.Single(crateLog.contacts);
        Assert.Same(wall.node, c.other);
        // The wall's near face is at 100 - 10 = 90. The crate's half width is 5, so its centre
        // stops at 85, which is where the 85 ticks come from.
        Assert.InRange(c.point.x, 89.999f, 90.001f);
        // The crate spans y -2 to 8 and the wall covers all of that, so a point anywhere along the
        // crate's side is accepted.
        Assert.InRange(c.point.y, -2f, 8f);
        // The normal points from the other node towards the one being told, so the crate gets -1
        // and the wall, on its right, gets the opposite sign.
        Assert.Equal(new Vec2(-1, 0), c.normal);
        var w = Assert.Single(wallLog.contacts);
        Assert.Same(crate.node, w.other);
        Assert.Equal(c.point, w.point);
        Assert.Equal(new Vec2(1, 0), w.normal);

        // Leaving and coming back is a new contact.
        b.velocity = new Vec2(-60, 0);
        // Thirty ticks carry the crate 30 units off, and the next sixty are twice what the return
        // needs. Resting there for the remainder must not add a third contact.
        ticks(engine, 30);
        b.velocity = new Vec2(60, 0);
        ticks(engine, 60);
        Assert.Equal(2, crateLog.contacts.Count);
        Assert.Equal(2, wallLog.contacts.Count);
    }

    [Fact]
    public void a_circle_landing_on_a_box_touches_it_straight_below_its_centre()
    {
        var floor = box("floor", 300, -100, 100, 20);
        var jelly = circle("jelly", 300, 0, 5);
        body(jelly, BodyType.Dynamic, Vec2.zero, gravityScale: 30);
        var log = jelly.node.addComponent(new CallbackRecorder());
        ticks(engine, 120);
        // The floor's top is at -90, so the jelly falls 85 units in about 46 ticks and rests for
        // the remainder of the 120 without a second report.
        var c = Assert.Single(log.contacts);
        Assert.Same(floor.node, c.other);
        Assert.InRange(c.point.x, 299.999f, 300.001f);
        Assert.InRange(c.point.y, -90.001f, -89.999f);
        Assert.Equal(new Vec2(0, 1), c.normal);
    }

    [Fact]
    public void callbacks_come_in_attachment_order_and_static_pairs_report_nothing()
    {
        var shared = new List<string>();
        var a = box("A", 40, 0);
        var bx = box("B", -40, 0);
        // K spans x -30 to 30, so it just touches A's left edge and B's right edge. It reaches
        // only y 5, short of T, which starts at y 10.
        var k = box("K", 0, 0, 60, 10);
        body(k, BodyType.Kinematic, Vec2.zero);
        var t = box("T", 40, 20);   // a static trigger touching the static A
        t.isTrigger = true;
        foreach (var c in new Collider[] { a, bx, k, t }) c.node.addComponent(new CallbackRecorder(shared));

        engine.runTick();
        // Pairs follow attachment order, A before B although B lies further left, and within a
        // pair the node attached earlier hears first.
        Assert.Equal(new[] { "0 contact A<-K", "0 contact K<-A", "0 contact B<-K", "0 contact K<-B" }, shared);
        ticks(engine, 10);
        Assert.Equal(4, shared.Count);
    }

    [Fact]
    public void a_callback_that_destroys_the_other_node_stops_its_reports()
    {
        var zone = box("zone", 0, 0, 40, 40);
        zone.isTrigger = true;
        zone.node.addComponent(new DestroysWhatItTouches());
        var shared = new List<string>();
        var first = circle("first", 0, 0, 3);
        // The centres are 5 apart and the radii sum to 6, so the visitors would report each other
        // if both survived.
        var second = circle("second", 5, 0, 3);
        body(first, BodyType.Kinematic, Vec2.zero);
        body(second, BodyType.Kinematic, Vec2.zero);
        first.node.addComponent(new CallbackRecorder(shared));
        second.node.addComponent(new CallbackRecorder(shared));

        engine.runTick();
        // The zone, attached first, hears first and destroys each visitor before it can hear back;
        // the two visitors touch each other too, but the first is gone by then.
        Assert.Empty(shared);
        Assert.True(first.node.isDestroyed);
        Assert.True(second.node.isDestroyed);
        ticks(engine, 3);
        Assert.Same(zone, engine.physics.overlapPoint(new Vec2(0, 0)));
    }

    [Fact]
    public void a_step_allocates_nothing_once_warm()
    {
        // The tiles form a closed pen, with inner faces at x -10 and 590 and y -90 and 90, so the
        // balls keep bouncing inside it.
        for (int i = 0; i < 30; i++) { box("floor", i * 20, -100); box("ceiling", i * 20, 100); }
        for (int i = 0; i < 10; i++) { box("left", -20, -80 + i * 20); box("right", 600, -80 + i * 20); }
        var zone = box("zone", 300, 0, 100, 100);
        zone.isTrigger = true;
        // Counts only adds to integers. A CallbackRecorder would build strings and grow lists, and
        // the measurement would see those allocations.
        var counter = zone.node.addComponent(new Counts());
        for (int i = 0; i < 20; i++)
        {
            var c = circle("ball", 40 + i * 25, (i % 5) * 20 - 40, 5);
            body(c, BodyType.Dynamic, new Vec2(80 - i * 7, 60 - i * 5), gravityScale: i % 2, restitution: 1);
            c.node.addComponent(new Counts());
        }
        ticks(engine, 1200);   // long enough for the balls to have passed through every cell once
        long before = GC.GetAllocatedBytesForCurrentThread();
        ticks(engine, 600);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        // Guards against an empty success: balls must really have crossed the zone, which as a
        // trigger hears no contacts.
        Assert.True(counter.triggers > 0 && counter.contacts == 0);
    }

    sealed class DestroysWhatItTouches : Component
    {
        public override void onTrigger(SceneNode other) => other.destroy();
    }

    sealed class Counts : Component
    {
        public int triggers, contacts;
        public override void onTrigger(SceneNode other) => triggers++;
        public override void onContact(Contact contact) => contacts++;
    }
}
