/*
 * Runs the particle pools inside a real scene rather than on placed globules. The long test counts
 * the engine's nodes once the scene has made its pools, throws effects for 3600 frames and expects
 * the same count, with minimum tallies to prove that the effects did happen. The short test
 * watches the toy's stars appear and measures where they start and how fast they move. Both use
 * the same level, built by toyLevel.
 */
using Floofle.Dog;
using Floofle.Hazards;
using Floofle.Platform;
using Floofle.Tests.Dog;
using Floofle.Tiles;
using Floofle.World;

namespace Floofle.Tests.Hazards;

/// <summary>The pool in play: a minute of effects makes and destroys no node, and the waiting toy sheds its stars.</summary>
[Collection("engine")]
public sealed class ParticlesPlayTests
{
    /// <summary>
    /// Walks down from the roots without looking at activeSelf, so nodes waiting in a pool count
    /// too and taking one or handing it back leaves the total alone.
    /// </summary>
    static int countNodes(Engine e)
    {
        int n = 0;
        foreach (var r in e.rootNodes) n += count(r);
        return n;
    }

    static int count(SceneNode n)
    {
        int c = 1;
        for (int i = 0; i < n.childCount; i++) c += count(n.getChild(i));
        return c;
    }

    /// <summary>Level 5 (its room awards a toy) with a ceiling at grid row 5 and a toy in the air at column 20, row 9.</summary>
    static DogWorld toyLevel()
    {
        var rows = DogWorld.floor(30);
        rows[5] = new string('G', 30);
        // The toy's place 290 is row 9 times the width of 30, plus column 20, so a change of width
        // would move it.
        return DogWorld.build(rows, 110, extra: "<t>-:290,dog_toy</t>", viaScene: true, levelIndex: 5);
    }

    [Fact]
    public void a_minute_of_globules_sparks_and_stars_creates_and_destroys_no_node()
    {
        var w = toyLevel();
        var e = w.engine;
        var p = Particles.existingInstance;
        Assert.NotNull(p); // the scene made the pool before play
        var level = GameController.getLevel(5)!;
        // Taken after the pool is known to exist; otherwise making the pool would itself look like
        // a leak.
        int before = countNodes(e);
        // The fixed seed repeats the same throws on each run, so the tallies at the end do not
        // vary with it.
        var rnd = new Random(7);
        int maxDroplets = 0, maxStars = 0, bodyDroplets = 0;
        for (int f = 0; f < 3600; f++)
        {
            if (f % 4 == 0)
            {
                float x = level.position.x + rnd.Next(40, 560);
                // A start at y -150 is in the open, between the ceiling's underside at -120 and
                // the floor at -240.
                var g = p.addParticle(p.globuleParticles, rnd.Next(0, 3), new Vec3(x, -150, 0), level.node);
                // A request that gets no node is skipped.
                if (g != null)
                {
                    g.getComponent<AnimatedParticle>()!.reset(new Rgba(1f, 0.79f, 0.61f, 1f), 0.88f);
                    g.getComponent<Body>()!.velocity = new Vec2(rnd.Next(-80, 80), rnd.Next(0, 150));
                }
            }
            if (f % 9 == 0)
            {
                var s = p.addParticle(p.sparkleParticles, rnd.Next(0, 2), new Vec3(level.position.x + rnd.Next(40, 560), -200, 0), null);
                s?.getComponent<AnimatedParticle>()!.reset();
            }
            // The dog stretches between floor and ceiling, so globules land on its body too.
            if (f % 150 == 20) w.swipe(w.dog.startOrientation == DIRECTION.UP ? DIRECTION.UP : DIRECTION.DOWN);
            else w.frame();
            maxDroplets = Math.Max(maxDroplets, level.droplets.Count);
            maxStars = Math.Max(maxStars, p.starParticles.Count(n => n.activeSelf));
            bodyDroplets = Math.Max(bodyDroplets, w.dog.bodyParts.Sum(b => b.droplets.Count));
            // Checked at frames 599, 1199 and so on to 3599, which narrows a change in the count
            // to a stretch of 600 frames.
            if (f % 600 == 599) Assert.Equal(before, countNodes(e));
        }
        Assert.True(maxDroplets > 5, $"droplets {maxDroplets}");
        Assert.True(bodyDroplets > 0, "no droplet stuck to the body");
        Assert.True(maxStars > 0, "the toy shed no star");
        Assert.Equal(before, countNodes(e));
    }

    [Fact]
    public void the_waiting_toy_sheds_a_star_every_sixth_tick_circling_outwards()
    {
        var w = toyLevel();
        var p = Particles.existingInstance!;
        var toy = Assert.Single(Floofle.Tests.Tiles.PickupFixture.all<DogToyCollectible>(GameController.getLevel(5)!));
        var seen = new List<(SceneNode star, Vec3 at)>();
        for (int t = 0; t < 30; t++)
        {
            w.frame();
            // A node is noted only when first seen active, so its position is close to where it
            // started, and one that is reused is not counted twice.
            foreach (var s in p.starParticles)
                if (s.activeSelf && !seen.Any(x => x.star == s)) seen.Add((s, s.position));
        }
        // Thirty ticks at one star in six make five, with one either way for where in its cycle
        // the toy begins.
        Assert.InRange(seen.Count, 4, 6);
        var centre = toy.node.position;
        foreach (var (star, at) in seen)
        {
            var d = new Vec2(at.x - centre.x, at.y - centre.y);
            Assert.InRange(MathF.Sqrt(d.x * d.x + d.y * d.y), 19f, 21.5f);
            var v = star.getComponent<AnimatedParticle>()!.linearVelocity;
            Assert.Equal(3.6f, MathF.Sqrt(v.x * v.x + v.y * v.y), 3);
        }
        // Each star starts 30 degrees clockwise of the one before.
        float a0 = MathF.Atan2(seen[0].at.y - centre.y, seen[0].at.x - centre.x);
        float a1 = MathF.Atan2(seen[1].at.y - centre.y, seen[1].at.x - centre.x);
        // The remainder folds the difference into -180 to 180, since Atan2 jumps at the half turn:
        // going from -170 to 160 degrees gives 330, which becomes -30.
        Assert.Equal(-30f, (float)Math.IEEERemainder((a1 - a0) * 180f / MathF.PI, 360f), 1);
    }
}
