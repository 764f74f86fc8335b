/*
 * Checks how physics bodies move and collide by building small scenes, running the engine for a
 * set number of ticks and comparing positions and velocities with figures worked out by hand. The
 * box, circle, body, node and ticks helpers come from CollisionFixture. Sixty ticks make one
 * second, so a speed in units per second is also the distance covered in 60 ticks. Exact
 * comparisons are used where a value must not drift, and near where rounding adds up.
 */
using Floofle.Platform;
using static Floofle.Tests.Platform.Collision.CollisionFixture;

namespace Floofle.Tests.Platform.Collision;

[Collection("engine")]
public class BodyMotionTests
{
    /// <summary>
    /// xunit creates a new instance of the class for each test, so each test starts with an engine
    /// of its own, built before any node.
    /// </summary>
    readonly Engine engine = new();

    static float dt => GameTime.tickSeconds;

    /// <summary>
    /// Both ends of the range count as a match.
    /// </summary>
    static void near(float expected, float actual, float tolerance) =>
        Assert.InRange(actual, expected - tolerance, expected + tolerance);

    [Fact]
    public void a_ball_with_full_restitution_keeps_its_speed_between_two_walls()
    {
        var left = box("left", -100, 0, 20, 200);
        var right = box("right", 100, 0, 20, 200);
        var leftLog = left.node.addComponent(new CallbackRecorder());
        var ball = circle("ball", 0, 0, 5);
        var b = body(ball, BodyType.Dynamic, new Vec2(120, 0), gravityScale: 0, restitution: 1);

        // The 3600 ticks are 60 s. The first left bounce comes after 255 / 120 = 2.125 s and the
        // rest follow every 2.83 s, which gives 21 in all.
        float minX = 0, maxX = 0;
        for (int i = 0; i < 60 * 60; i++)
        {
            engine.runTick();
            minX = MathF.Min(minX, b.position.x);
            maxX = MathF.Max(maxX, b.position.x);
            // Compared exactly on every tick: a bounce may only flip the sign, since even a tiny
            // loss would add up over many bounces.
            Assert.Equal(120f, MathF.Abs(b.velocity.x));
            Assert.Equal(0f, b.velocity.y);
        }
        // The centre turns 170 units apart at 120 units/s: the first left bounce comes at 2.1 s,
        // then one every 2.8 s.
        Assert.InRange(leftLog.contacts.Count, 20, 22);
        // It never gets through or deep into a wall (the faces are at -90 and 90, radius 5).
        Assert.InRange(minX, -87f, -84f);
        // The ball moves 2 units a tick, so its turning point is seldom sampled at exactly 85, and
        // the range leaves room for that.
        Assert.InRange(maxX, 84f, 87f);
        Assert.Equal(0f, b.position.y);
    }

    [Fact]
    public void no_restitution_stops_a_body_at_the_wall_and_lets_it_rest_on_the_floor()
    {
        // The wall's near face is at x 90 and the slider is 5 from centre to edge, so it must stop
        // at 85. It gets there in under a second of the two that are run.
        box("wall", 100, 0, 20, 200);
        var slider = box("slider", 0, 0, 10, 10);
        var s = body(slider, BodyType.Dynamic, new Vec2(90, 0));
        ticks(engine, 120);
        Assert.Equal(Vec2.zero, s.velocity);
        near(85f, s.position.x, 1e-3f);

        box("floor", 0, -200, 400, 20);
        var drop = circle("drop", 0, -100, 5);
        var d = body(drop, BodyType.Dynamic, Vec2.zero, gravityScale: 30);
        ticks(engine, 180);
        // Resting on the floor's top at y -190: the centre sits one radius above it.
        near(-185f, d.position.y, 1e-3f);
        // Gravity adds 9.81 * 30 / 60 = 4.905 units/s in a tick, so a resting body may still show
        // up to that much speed.
        Assert.True(MathF.Abs(d.velocity.y) <= 9.81f * 30 * dt + 1e-3f, $"still moving at {d.velocity.y}");
    }

    [Fact]
    public void gravity_pulls_by_the_scale_and_a_scale_of_zero_floats()
    {
        Assert.Equal(new Vec2(0, -9.81f), engine.physics.gravity);
        var floater = body(circle("floater", 0, 0, 5), BodyType.Dynamic, Vec2.zero, gravityScale: 0);
        var faller = body(circle("faller", 100, 0, 5), BodyType.Dynamic, Vec2.zero, gravityScale: 30);
        // Given the same gravity scale as the faller, to show that gravity does not act on a
        // kinematic body.
        var heavy = body(circle("kinematic", 200, 0, 5), BodyType.Kinematic, new Vec2(0, 0), gravityScale: 30);
        ticks(engine, 60);

        Assert.Equal(new Vec2(0, 0), floater.position);
        Assert.Equal(Vec2.zero, floater.velocity);
        // One second of 294.3 units/s²: the speed after 60 ticks, and the distance of 60 steps.
        near(-294.3f, faller.velocity.y, 0.01f);
        // Each tick changes the speed first and then moves by the new speed, so the distance is g
        // * dt² * (1 + 2 + ... + 60) = 294.3 / 3600 * 1830, about 149.6. The smooth formula would
        // give 147.15, outside the tolerance.
        near(-294.3f * dt * dt * (60 * 61 / 2f), faller.position.y, 0.01f);
        Assert.Equal(Vec2.zero, heavy.velocity);
        Assert.Equal(new Vec2(200, 0), heavy.position);

        engine.physics.gravity = new Vec2(10, 0);
        ticks(engine, 60);
        // The new gravity is also multiplied by the body's scale: 10 * 30 for one second is 300.
        near(300f, faller.velocity.x, 0.01f);

        // A body on an inactive node stands still, as pooled effects do, and moves again once woken.
        faller.node.setActive(false);
        var parked = faller.position;
        ticks(engine, 30);
        Assert.Equal(parked, faller.position);
        faller.node.setActive(true);
        // One tick is enough to see movement, as gravity alone shifts the body by 300 / 3600,
        // about 0.08 units.
        engine.runTick();
        Assert.NotEqual(parked, faller.position);
    }

    [Fact]
    public void damping_slows_a_body_and_no_damping_keeps_its_speed()
    {
        var damped = body(circle("damped", 0, 0, 5), BodyType.Dynamic, new Vec2(100, 0));
        damped.linearDamping = 1;
        // Placed 500 units away so that the two bodies cannot touch.
        var free = body(circle("free", 0, 500, 5), BodyType.Dynamic, new Vec2(100, 0));
        ticks(engine, 60);
        // Damping divides the speed by 1 + dt on each tick, so 60 ticks leave 100 * (60 / 61)^60,
        // about 37.1.
        near(100f * MathF.Pow(1f / (1f + dt), 60), damped.velocity.x, 0.01f);
        Assert.InRange(damped.velocity.x, 36f, 38f);
        Assert.Equal(100f, free.velocity.x);
        near(100f, free.position.x, 0.01f);
    }

    [Fact]
    public void kinematic_bodies_move_by_their_velocity_and_are_never_pushed()
    {
        box("wall", 50, 0, 20, 200);
        var k = body(box("pusher", 0, 0, 10, 10), BodyType.Kinematic, new Vec2(60, 0));
        ticks(engine, 60);
        // At x 60 the pusher has gone straight through the wall at 50, which neither stopped nor
        // slowed it.
        near(60f, k.position.x, 0.01f);
        Assert.Equal(new Vec2(60, 0), k.velocity);

        // A kinematic body does push a dynamic one out of its way.
        var ball = body(circle("ball", 120, 0, 5), BodyType.Dynamic, Vec2.zero);
        // The pusher's front at 65 meets the ball's edge at 115 after 50 ticks, and the last 10
        // ticks push the ball along.
        ticks(engine, 60);
        Assert.True(ball.position.x >= k.position.x + 5 + 5 - 0.01f, $"ball at {ball.position.x}, pusher at {k.position.x}");
        Assert.True(ball.velocity.x >= 60f - 1e-3f, $"ball moving at {ball.velocity.x}");
    }

    [Fact]
    public void two_dynamic_bodies_meeting_head_on_swap_their_speeds()
    {
        var a = body(circle("a", -30, 0, 10), BodyType.Dynamic, new Vec2(60, 0), restitution: 1);
        var b = body(circle("b", 30, 0, 10), BodyType.Dynamic, new Vec2(-60, 0), restitution: 1);
        // The edges start 40 units apart and close at 120 units/s, so they meet after 20 ticks and
        // then part again.
        ticks(engine, 60);
        Assert.Equal(-60f, a.velocity.x);
        Assert.Equal(60f, b.velocity.x);
        Assert.True(b.position.x - a.position.x >= 20f - 0.01f);
    }

    [Fact]
    public void a_body_moves_the_colliders_of_its_children_and_skips_them_among_themselves()
    {
        var root = node("rig", 0, 0);
        var part1 = node("part1", -10, 0, root);
        var part2 = node("part2", 10, 0, root);
        // Each box is 20 wide, so the two share an edge at x 0 and would count as touching if they
        // belonged to different bodies.
        var c1 = part1.addComponent(new BoxCollider { size = new Vec2(20, 20) });
        var c2 = part2.addComponent(new BoxCollider { size = new Vec2(20, 20) });
        var b = root.addComponent(new Body { type = BodyType.Dynamic, velocity = new Vec2(0, 30), gravityScale = 0 });
        ticks(engine, 60);
        // The two touching boxes of one body do not push each other apart.
        Assert.Equal(new Vec2(0, 30), b.velocity);
        // After one second at 30 units/s the boxes are centred on y 30, and the queries must find
        // them there although only the root has a body.
        Assert.Same(c1, engine.physics.overlapPoint(new Vec2(-10, 30)));
        Assert.Same(c2, engine.physics.overlapPoint(new Vec2(15, 30)));
        Assert.Same(b, c2.attachedBody);
    }

    [Fact]
    public void the_same_scene_runs_the_same_way_twice()
    {
        string run()
        {
            // The helpers are handed no engine, so the new one has to exist before the first box
            // is made.
            var e = new Engine();
            // The fixed seed gives both runs the same starting places and speeds, as long as the
            // calls to range keep their order.
            var rnd = new RandomSource(11);
            for (int i = 0; i < 40; i++) box("wall", i * 20, -100);
            for (int i = 0; i < 40; i++) box("wall", i * 20, 100);
            for (int i = 0; i < 10; i++) box("wall", -20, -100 + i * 20);
            for (int i = 0; i < 10; i++) box("wall", 800, -100 + i * 20);
            var bodies = new List<Body>();
            for (int i = 0; i < 12; i++)
            {
                var c = circle("ball" + i, rnd.range(20f, 760f), rnd.range(-70f, 70f), 5);
                var b = body(c, BodyType.Dynamic, new Vec2(rnd.range(-90f, 90f), rnd.range(-90f, 90f)), gravityScale: 1, restitution: 0.9f);
                bodies.Add(b);
            }
            ticks(e, 600);
            // The R format writes a float so that it reads back unchanged, so equal strings mean
            // equal values down to the last bit.
            return string.Join(";", bodies.Select(b => $"{b.position.x:R},{b.position.y:R},{b.velocity.x:R},{b.velocity.y:R}"));
        }
        Assert.Equal(run(), run());
    }
}
