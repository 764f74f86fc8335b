using Floofle.Hazards;
using Floofle.Platform;
using Floofle.World;
using Floofle.Tests.Dog;

namespace Floofle.Tests.Hazards;

/// <summary>Jellyfish: steering at the nearest point of the body, the push, the sparks, the kill and the escape.</summary>
[Collection("engine")]
public sealed class JellyfishTests
{
    static Jellyfish place(DogWorld w, int level, int column, int row)
    {
        var l = GameController.getLevel(level)!;
        var n = w.engine.templates.get(JellyfishTemplates.JELLYFISH)!.clone(l.node);
        n.localPosition = new Vec3(column * 20f, -row * 20f, 10f);
        w.frame();
        return n.getComponent<Jellyfish>()!;
    }

    [Fact]
    public void a_jellyfish_turns_towards_the_nearest_point_of_the_body_pushes_once_a_cycle_and_kills_on_touch()
    {
        // The dog stands at x 110 on the floor (y -240); the jellyfish floats up and to the right.
        var w = HazardWorld.build(DogWorld.floor(30), 110);
        var jelly = place(w, 0, 10, 6);
        Assert.Contains(jelly, GameController.getLevel(0)!.jellyfishes);
        jelly.findDirection();
        var p = jelly.node.position;
        var nearest = w.dog.bodyParts[0].closestDistanceWithPoint(new Vec2(p.x, p.y));
        Assert.Equal(MathF.Atan2(nearest.y - p.y, nearest.x - p.x), jelly.targetAngleRad, 4);

        // Steering is a twelfth of the way each tick for its first twelve; the push comes on 11.
        var pushes = new List<long>();
        Vec2 last = jelly.node.getComponent<Body>()!.velocity;
        bool died = w.runUntil(() =>
        {
            var v = jelly.node.getComponent<Body>()!.velocity;
            if (v.x * v.x + v.y * v.y > 70f * 70f && last.x * last.x + last.y * last.y < 70f * 70f) pushes.Add(w.engine.time.tickCount);
            last = v;
            return w.dog.deadTimer > 0;
        }, 900);
        Assert.True(died);
        Assert.NotEmpty(pushes);
        // Pushes come a whole swim cycle apart.
        Assert.All(pushes.Zip(pushes.Skip(1), (a, b) => b - a), d => Assert.Equal(66, d));
        Assert.Equal(0f, jelly.node.getComponent<Body>()!.velocity.x);
    }

    [Fact]
    public void a_jellyfish_in_another_level_swims_its_cycle_but_never_pushes()
    {
        var w = HazardWorld.build(DogWorld.floor(30), 110);
        var jelly = place(w, 1, 10, 6);
        var body = jelly.node.getComponent<Body>()!;
        var seen = new HashSet<int>();
        for (int i = 0; i < 140; i++) { w.frame(); seen.Add(jelly.animateTimer); Assert.Equal(Vec2.zero, body.velocity); }
        Assert.Contains(37, seen);
        Assert.Contains(0, seen);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(123)]
    public void sparks_come_6_to_35_ticks_apart_live_4_ticks_and_light_it_for_3(int seed)
    {
        var w = HazardWorld.build(DogWorld.floor(30), 110, seed: seed);
        var jelly = place(w, 1, 10, 6);
        var fired = new List<long>();
        int litTicks = 0;
        for (int i = 0; i < 600; i++)
        {
            int before = jelly.timeSinceLighting;
            w.frame();
            if (jelly.timeSinceLighting == 0) fired.Add(w.engine.time.tickCount);
            if (jelly.lightnings.Any(l => l.frame <= 3)) litTicks++;
            var sprite = jelly.sr!.sprite!.name;
            Assert.Equal(jelly.lightnings.Any(l => l.frame <= 3 && l.frame >= 1), sprite.StartsWith("jellyfish_lightup", StringComparison.Ordinal));
            _ = before;
        }
        var gaps = fired.Zip(fired.Skip(1), (a, b) => b - a).ToList();
        Assert.True(gaps.Count > 10);
        Assert.All(gaps, g => Assert.InRange(g, 6, 35));
        // Each spark is shown for four ticks and then handed back; none lingers.
        Assert.All(jelly.lightnings, l => Assert.InRange(l.frame, 1, 4));
        Assert.True(Particles.getSharedInstance().lightningParticles.Count(n => n.activeSelf) <= 2);
    }

    [Fact]
    public void an_escaping_jellyfish_turns_away_swims_harder_and_cannot_hurt()
    {
        var w = HazardWorld.build(DogWorld.floor(30), 110);
        var jelly = place(w, 0, 8, 9);
        jelly.findDirection();
        float towards = jelly.targetAngleRad;
        jelly.escape();
        Assert.Equal(towards + MathF.PI, jelly.targetAngleRad, 4);
        Assert.False(jelly.node.getComponent<Collider>()!.colliderEnabled);
        var body = jelly.node.getComponent<Body>()!;
        float fastest = 0f;
        for (int i = 0; i < 200; i++) { w.frame(); fastest = MathF.Max(fastest, MathF.Sqrt(body.velocity.x * body.velocity.x + body.velocity.y * body.velocity.y)); }
        // The push is 200; the tick's damping has taken a little off by the time it is seen.
        Assert.InRange(fastest, 190f, 200.01f);
        Assert.Equal(0, w.dog.deadTimer);
    }
}
