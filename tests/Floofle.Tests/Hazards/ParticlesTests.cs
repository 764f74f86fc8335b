/*
 * Checks the shared particle pool and the particles it lends, by counting exact ticks and array
 * indexes. The pool tests borrow nodes with addParticle and hand them back with removeParticle, so
 * they depend on which nodes are free when a test begins. The frame tests build a particle of
 * their own through standalone, then call step once per tick and compare the recorded sprite
 * names. Engine.current and the shared pool are static state, so the class stays in the "engine"
 * collection, whose tests do not run in parallel with each other.
 */
using Floofle.Hazards;
using Floofle.Platform;
using Floofle.Tests.Tiles;
using Floofle.World;

namespace Floofle.Tests.Hazards;

/// <summary>The shared effect pool: its layout, lending and handing back, and the particles' own steps.</summary>
[Collection("engine")]
public sealed class ParticlesTests
{
    /// <summary>
    /// The fixture is started before the pool is asked for. Callers count on finding every node
    /// free, since they compare against fixed indexes.
    /// </summary>
    static Particles pool()
    {
        PickupFixture.start(new MemoryResourceStore());
        return Particles.getSharedInstance();
    }

    [Fact]
    public void every_pool_holds_its_sources_times_its_repeat_all_free_and_in_blocks()
    {
        var p = pool();
        // Source counts are read from the pool itself but repeats are written out, so adding a
        // sprite keeps this test passing while changing a repeat fails it.
        var expected = new (SceneNode[] pool, int sources, int repeat)[]
        {
            (p.waferDebrisParticles, p.waferDebrisSprites.Length, 40), (p.acidDropParticles, p.acidDropSprites.Length, 40),
            (p.lightningParticles, p.lightningSprites.Length, 20), (p.globuleParticles, p.globulePrefs.Length, 20),
            (p.dropletParticles, p.dropletPrefs.Length, 12), (p.topDropletParticles, p.topDropletPrefs.Length, 12),
            (p.sideDropletParticles, p.sideDropletPrefs.Length, 12), (p.splatParticles, p.splatPrefs.Length, 30),
            (p.crusherSplatParticles, p.crusherSplatPrefs.Length, 5), (p.sparkleParticles, p.sparklePrefs.Length, 10),
            (p.smallLeafParticles, p.smallLeafSprites.Length, 8), (p.bigLeafParticles, p.bigLeafSprites.Length, 4),
            (p.smallPetalParticles, p.smallPetalSprites.Length, 2), (p.bigPetalParticles, p.bigPetalSprites.Length, 3),
            (p.pinkHeartParticles, p.pinkHeartSprites.Length, 6), (p.blueHeartParticles, p.blueHeartSprites.Length, 6),
            (p.pinkHeartSmokeParticles, p.pinkHeartSmokePrefs.Length, 20), (p.blueHeartSmokeParticles, p.blueHeartSmokePrefs.Length, 20),
            (p.standDebrisParticles, p.standDebrisPrefs.Length, 2), (p.bossCrumbleParticles, p.bossCrumblePrefs.Length, 25),
            (p.starParticles, p.starPrefs.Length, 6), (p.starFieldParticles, p.starFiledSprites.Length, 80),
        };
        foreach (var (nodes, sources, repeat) in expected)
        {
            // A kind without sources would satisfy the product below with an empty array and then
            // break on nodes[0].
            Assert.True(sources > 0);
            Assert.Equal(sources * repeat, nodes.Length);
            // The repeat is looked up by the first node of an array, so that node stands for its
            // whole pool.
            Assert.Equal(repeat, p.repeats[nodes[0]]);
            Assert.All(nodes, n => Assert.False(n.activeSelf));
        }
        // Sprite pools name their nodes by pool, kind and copy; block k shows sprite k.
        Assert.Equal("particle wafer debris2 39", p.waferDebrisParticles[2 * 40 + 39].name);
        // Block 3 begins at index 3 * 80 = 240, the first copy of sprite 3.
        Assert.Equal(p.starFiledSprites[3], p.starFieldParticles[3 * 80].getComponent<SpriteView>()!.sprite);
        // Only the falling kinds carry a body.
        Assert.NotNull(p.waferDebrisParticles[0].getComponent<Body>());
        Assert.Equal(Particles.GRAVITY_SCALE, p.globuleParticles[0].getComponent<Body>()!.gravityScale);
        Assert.Null(p.splatParticles[0].getComponent<Body>());
        // A second ask gives the same pool.
        Assert.Same(p, Particles.getSharedInstance());
    }

    [Fact]
    public void a_block_lends_its_free_nodes_in_order_then_none_and_takes_them_back()
    {
        var p = pool();
        var parent = new SceneNode("parent") { localPosition = new Vec3(100, 50, 0) };
        var taken = new List<SceneNode>();
        // With a repeat of 5, source 1 owns indexes 5 to 9, and these five calls use up the block.
        for (int i = 0; i < 5; i++) taken.Add(p.addParticle(p.crusherSplatParticles, 1, new Vec3(i, 2, 3), parent)!);
        Assert.Equal(p.crusherSplatParticles.Skip(5).Take(5), taken);
        Assert.All(taken, n => Assert.True(n.activeSelf));
        Assert.Same(parent, taken[0].parent);
        // The position passed in is a world position: the parent sits at (100, 50, 0), yet the
        // node lands on (3, 2, 3) without that offset.
        Assert.Equal(new Vec3(3, 2, 3), taken[3].position);
        // Block 1 is full; block 0 and 2 are untouched.
        Assert.Null(p.addParticle(p.crusherSplatParticles, 1, Vec3.zero, null));
        // A refused request also gives -1 as its warning, so -1 alone does not tell the caller
        // that a node was lent.
        Assert.Null(p.addParticle(p.crusherSplatParticles, 1, Vec3.zero, null, out int warning));
        Assert.Equal(-1, warning);
        Assert.Same(p.crusherSplatParticles[0], p.addParticle(p.crusherSplatParticles, 0, Vec3.zero, null));

        p.removeParticle(taken[2]);
        Assert.Null(taken[2].parent);
        Assert.False(taken[2].activeSelf);
        // The other four copies are still lent, so the only node this call can return is the one
        // just handed back.
        Assert.Same(taken[2], p.addParticle(p.crusherSplatParticles, 1, Vec3.zero, null));
    }

    [Theory]
    [InlineData(9, -1)]
    [InlineData(10, 4)]
    [InlineData(11, 4)]
    public void taking_a_droplet_with_ten_or_more_of_its_block_in_use_names_the_oldest(int inUse, int oldest)
    {
        var p = pool();
        // At most 11 of the 12 copies are taken here, which leaves one for the call under test.
        for (int i = 0; i < inUse; i++)
        {
            var d = p.addParticle(p.dropletParticles, 1, Vec3.zero, null)!;
            // Copy 4 of the block has lived longest.
            d.getComponent<AnimatedParticle>()!.timer = i == 4 ? 500 : 10 + i;
        }
        var taken = p.addParticle(p.dropletParticles, 1, Vec3.zero, null, out int warning);
        // Both the node and the warning are indexes into the whole array, not into the block. With
        // 10 in use, block 1 starts at 12, so the node is number 22 and the warning names 12 + 4 =
        // 16.
        Assert.Same(p.dropletParticles[12 + inUse], taken);
        Assert.Equal(oldest < 0 ? -1 : 12 + oldest, warning);
    }

    static (SceneNode node, AnimatedParticle ap, List<string> shown) standalone(int frames, Action<AnimatedParticle> set)
    {
        // Only the start-up matters here, because step needs a current engine; the returned pool
        // is not used.
        pool();
        var n = new SceneNode("test particle");
        n.addComponent(new SpriteView());
        var ap = new AnimatedParticle { sprites = Sprite.frames("test_frame_", frames) };
        set(ap);
        // Added after set has run, so the lifetime and the end rule are already in place when the
        // particle joins its node.
        n.addComponent(ap);
        return (n, ap, new List<string>());
    }

    /// <summary>
    /// Runs one engine tick and then records the sprite, so entry t holds what tick t + 1 left
    /// showing. A missing sprite is recorded as an empty string to keep the list one entry per
    /// tick.
    /// </summary>
    static void step(SceneNode n, List<string> shown)
    {
        Engine.current!.runTick();
        var s = n.getComponent<SpriteView>()!.sprite;
        shown.Add(s?.name ?? "");
    }

    [Fact]
    public void a_particle_that_lives_60_ticks_shows_frames_0_to_29_and_goes_back_on_its_60th_tick()
    {
        // Forty frames at two ticks each would need 80 ticks, so the lifetime of 60 ends the
        // particle and not the end of its frames.
        var (n, _, shown) = standalone(40, ap => ap.lifeTime = 60);
        for (int t = 1; t <= 59; t++) step(n, shown);
        Assert.True(n.activeSelf);
        step(n, shown);
        Assert.False(n.activeSelf);
        // Entry 59 is frame 59 / 2 = 29: the last tick still sets its sprite although it also
        // switches the node off.
        Assert.Equal(Enumerable.Range(0, 60).Select(t => "test_frame_" + t / 2), shown);
    }

    [Theory]
    [InlineData("loops", 10)]
    [InlineData("stops on the last", 3)]
    [InlineData("goes back at the end", -1)]
    public void after_its_last_frame_a_particle_loops_holds_or_goes_back(string what, int frameOnTick11)
    {
        var (n, _, shown) = standalone(4, ap =>
        {
            // With no lifetime set, only the end rule decides what happens after the last frame.
            ap.lifeTime = 0;
            ap.frameRateDivider = 1;
            ap.stopOnEnd = what == "stops on the last";
            ap.destroyOnEnd = what == "goes back at the end";
        });
        // At one frame a tick, the eleventh tick has index 10: looping shows 10 % 4 = frame 2,
        // holding stays on frame 3.
        for (int t = 0; t < 11; t++) step(n, shown);
        if (frameOnTick11 < 0) Assert.False(n.activeSelf);
        else Assert.Equal("test_frame_" + frameOnTick11 % 4, shown[^1]);
    }

    [Fact]
    public void a_fading_droplet_thins_to_nothing_and_leaves_its_level()
    {
        var p = pool();
        var level = WorldBuilder.buildLevel(3);
        var d = p.addParticle(p.dropletParticles, 0, Vec3.zero, level.node)!;
        var ap = d.getComponent<AnimatedParticle>()!;
        ap.reset(new Rgba(0.2f, 0.9f, 0.3f, 1f), 0.88f);
        // Listed by hand, so that the empty list at the end proves the particle took itself out of
        // the level.
        level.droplets.Add(d);
        ap.fadeToDeath();
        ap.fadeToDeath(); // a second call does not restart the fade
        var alphas = new List<float>();
        for (int t = 0; t < 38; t++) { Engine.current!.runTick(); alphas.Add(ap.sr!.color.a); }
        Assert.True(d.activeSelf);
        // After 38 ticks the alpha is 1 - 39/40 = 0.025, and the 39th tick hands the node back. A
        // fade restarted by the second call would still have to match this count.
        Assert.Equal(1f - 39f / 40f, alphas[^1], 4);
        Assert.True(alphas.Zip(alphas.Skip(1)).All(a => a.Second < a.First));
        Engine.current!.runTick();
        Assert.False(d.activeSelf);
        Assert.Empty(level.droplets);
        // The material got the paint colour and threshold at the reset.
        Assert.Equal(new Rgba(0.2f, 0.9f, 0.3f, 1f), ap.sr!.material!.getColor("_Color"));
        Assert.Equal(0.88f, ap.sr.material.getFloat("_Threshold"));
    }

    [Fact]
    public void a_drifting_particle_moves_by_its_velocity_and_slows_by_its_damping()
    {
        var p = pool();
        var crumb = p.addParticle(p.bossCrumbleParticles, 0, new Vec3(10, 20, 0), null)!;
        var ap = crumb.getComponent<AnimatedParticle>()!;
        ap.reset();
        ap.setLinearVelocity(new Vec2(2, -1));
        Engine.current!.runTick();
        Engine.current!.runTick();
        // The step comes before the damping: the first tick moves the full 2, the second 2 * 0.95
        // = 1.9, which gives x = 13.9.
        Assert.Equal(10 + 2 + 2 * 0.95f, crumb.position.x, 4);
        Assert.Equal(20 - 1 - 0.95f, crumb.position.y, 4);
    }

    [Fact]
    public void the_nearest_point_of_a_line_is_clamped_to_its_ends_unless_allowed_outside()
    {
        var a = new Vec2(0, 0);
        var b = new Vec2(10, 0);
        // Beside the segment the flag makes no difference; the result is the foot of the
        // perpendicular. Past the end, x = 15 is pulled back to 10 unless the last argument is
        // true.
        Assert.Equal(new Vec2(4, 0), AnimatedParticle.closestPointToLine(new Vec2(4, 7), a, b, false));
        Assert.Equal(new Vec2(10, 0), AnimatedParticle.closestPointToLine(new Vec2(15, 3), a, b, false));
        Assert.Equal(new Vec2(15, 0), AnimatedParticle.closestPointToLine(new Vec2(15, 3), a, b, true));
    }
}
