/*
 * Places wafer blocks in small dog worlds and breaks them directly, with a falling ball, or after
 * the dog has held on to one. Breaking touches several things at once: the block's view and
 * collider, the level's list of blocks, the shared pool of crumbs, the sounds, the screen shake
 * and the achievements. The tests read these back, some at once and some after the frames the
 * effect needs. In a challenge room the block keeps its place in the list, so that it can be
 * restored.
 */
using Floofle.Dog;
using Floofle.Platform;
using Floofle.Progress;
using Floofle.Tests.Dog;
using Floofle.Tiles;
using Floofle.World;
using static Floofle.Dog.DogController;

namespace Floofle.Tests.Tiles;

/// <summary>Wafer blocks: held like cake, smashed by balls and blasts, the achievements of levels 41 and 49.</summary>
[Collection("engine")]
public sealed class WaferTests
{
    /// <summary>
    /// Gives the level's own list, not a copy. Outside a challenge destroyBlock takes the block out
    /// of it, so indexes shift after each break.
    /// </summary>
    static List<BreakableBlock> blocks(int level) => GameController.getLevel(level)!.breakableBlocks;

    [Fact]
    public void a_broken_block_flashes_loses_its_look_and_collision_and_is_gone_from_its_level()
    {
        var w = DogWorld.build(DogWorld.withCells(30, (5, 8, 'W'), (9, 8, 'V')), 110);
        var list = blocks(0);
        Assert.Equal(2, list.Count);
        // Both blocks are taken out of the list first, because breaking a leaves b at index 0.
        var (a, b) = (list[0], list[1]);
        var view = a.node.getComponent<SpriteView>()!;
        Assert.Equal(("wafer_block_1", "wafer_block_2"), (view.sprite!.name, b.node.getComponent<SpriteView>()!.sprite!.name));
        Assert.Equal("wafer", a.node.tag);
        Assert.Same(a.node, GameController.getLevel(0)!.getTile(5, 8)!.go);
        Assert.False(a.impactEffect!.activeSelf);

        a.destroyBlock();
        // No frame has run yet: look, collision and list membership must all go within the call
        // itself, so nothing can hit the block again in the same tick.
        Assert.False(view.enabled);
        Assert.False(a.node.getComponent<BoxCollider>()!.colliderEnabled);
        Assert.True(a.impactEffect.activeSelf);
        Assert.Equal(new[] { b }, list);
        Assert.Contains("wafer break", w.sounds);
        // Four crumbs from the shared pool, flung out of the block's middle: two up-left and up-right...
        var pool = Floofle.Hazards.Particles.getSharedInstance().waferDebrisParticles;
        int poolSize = pool.Length;
        Assert.Equal(4, a.particles!.Length);
        Assert.All(a.particles, p => Assert.Contains(p, pool));
        Assert.Equal(4, pool.Count(p => p.activeSelf));
        var vx = a.particles.Select(p => p.getComponent<Body>()!.velocity.x).ToArray();
        // By index the crumbs go left, right, right, left, and each of them starts upwards.
        Assert.True(vx[0] < 0 && vx[1] > 0 && vx[2] > 0 && vx[3] < 0);
        Assert.All(a.particles, p => Assert.True(p.getComponent<Body>()!.velocity.y > 0));
        Assert.True(w.gc.screenShakeXValue > 0f);
        // Breaking a broken block must do nothing, or a second hit would sound again.
        a.destroyBlock();
        Assert.Single(w.sounds, s => s == "wafer break");

        var impact = a.impactEffect.getComponent<SpriteView>()!;
        var shown = new List<string>();
        // The impact shows one sprite a frame, 0 to 7, and the ninth frame hides it.
        for (int i = 0; i < 8; i++) { w.frame(); shown.Add(impact.sprite!.name); }
        Assert.Equal(Enumerable.Range(0, 8).Select(i => "wafer_impact_" + i), shown);
        w.frame();
        Assert.False(a.impactEffect.activeSelf);
        // The break outlives the impact effect; the crumbs go back to the pool only when its timer
        // is at 0 again.
        Assert.True(w.runUntil(() => a.destroyTimer == 0, 200));
        Assert.False(view.enabled);
        // ...handed back when the break is over; the pool has neither grown nor shrunk.
        Assert.Null(a.particles);
        Assert.DoesNotContain(pool, p => p.activeSelf);
        Assert.Equal(poolSize, Floofle.Hazards.Particles.getSharedInstance().waferDebrisParticles.Length);
    }

    [Fact]
    public void the_dog_grabs_a_wafer_and_once_it_is_broken_its_head_goes_through()
    {
        var w = DogWorld.build(DogWorld.withCells(30, (5, 6, 'W')), 110);
        var dog = w.dog;
        w.swipe(DIRECTION.UP);
        // The head is stopped by the wafer, so the legs let go of the floor and are drawn up to
        // it. The dog ends with one body part, hanging with its start orientation turned down.
        Assert.True(w.runUntil(() => dog.state == STATE.LEGS_RETRACTING, 120));
        Assert.True(w.runUntil(() => dog.state == STATE.IDLE && dog.bodyParts.Count == 1, 200));
        Assert.Equal(DIRECTION.DOWN, dog.startOrientation);

        // The same climb with the wafer broken first goes on up past its cell.
        var v = DogWorld.build(DogWorld.withCells(30, (5, 6, 'W')), 110);
        // Building v replaced the levels, so this is the block of the new world, not the one the
        // first dog hangs from.
        blocks(0)[0].destroyBlock();
        v.swipe(DIRECTION.UP);
        // Row 6 spans y -120 to -140, so a head above -100 is a whole cell beyond the wafer's
        // place.
        Assert.True(v.runUntil(() => v.dog.getHeadPosition().y > -100f, 120));
        Assert.Equal(STATE.EXTENDING, v.dog.state);
    }

    [Fact]
    public void a_bouncing_ball_falling_on_a_wafer_breaks_it()
    {
        var w = DogWorld.build(DogWorld.withCells(30, (12, 11, 'W')), 110);
        var block = blocks(0)[0];
        var ball = new SceneNode("ball") { tag = "bouncing ball" };
        // Column 12 has its middle at 12 * 20 + 10 = 250, and row 11 has its top at -220. The
        // ball's lower edge starts at -186, so it falls 34 units before it touches.
        ball.position = new Vec3(250f, -180f, 5f);
        ball.addComponent(new CircleCollider { radius = 6f, layer = CollisionLayers.Hazards });
        ball.addComponent(new Body { type = BodyType.Dynamic, gravityScale = 30f });
        Assert.True(w.runUntil(() => block.destroyTimer > 0, 120));
        Assert.Empty(blocks(0));
    }

    public static TheoryData<string, int, bool, bool, string?> achievementCases => new()
    {
        // (case, level, boss destroyed cream, break both blocks, achievement reported)
        { "level 41, the last wafer", 41, false, true, nameof(ACHIEVEMENTS.FL_TR_DESTROY_ALL_WAFER_IN_SPECIFIC_LEVEL) },
        { "level 41, one still standing", 41, false, false, null },
        { "boss level, no cream lost", 49, false, true, nameof(ACHIEVEMENTS.FL_TR_THOROUGH_JOB) },
        { "boss level, the boss ate cream", 49, true, true, null },
        { "another level", 40, false, true, null },
    };

    [Theory]
    [MemberData(nameof(achievementCases))]
    public void breaking_every_wafer_of_levels_41_and_49_is_an_achievement(string what, int level, bool creamLost, bool both, string? reported)
    {
        var w = DogWorld.build(DogWorld.withCells(30, (5, 8, 'W'), (9, 8, 'W')), 110, levelIndex: level);
        w.gc.bossHasDestroyedAnyCream = creamLost;
        // A copy is needed: after the first break the level's own list holds one block, and
        // list[1] would be out of range.
        var list = blocks(level).ToList();
        list[0].destroyBlock();
        if (both) list[1].destroyBlock();
        var expected = reported == null ? Array.Empty<string>()
            : new[] { Achievements.achievements[(int)Enum.Parse<ACHIEVEMENTS>(reported)] };
        Assert.True(expected.SequenceEqual(Achievements.reported), what);
    }

    [Fact]
    public void in_a_challenge_room_a_broken_block_stays_counted_reports_nothing_and_comes_back_on_restart()
    {
        var w = DogWorld.build(DogWorld.withCells(30, (5, 8, 'W')), 110, levelIndex: 41);
        var block = blocks(41)[0];
        // Level 41 with its last wafer broken would report an achievement outside a challenge, so
        // the empty report below comes from this flag.
        GameController.inChallenge = true;
        block.destroyBlock();
        Assert.Single(blocks(41));
        Assert.Empty(Achievements.reported);
        w.frames(20);
        block.resetForChallenge();
        Assert.True(block.node.getComponent<SpriteView>()!.enabled);
        Assert.True(block.node.getComponent<BoxCollider>()!.colliderEnabled);
        Assert.False(block.impactEffect!.activeSelf);
        Assert.Equal(0, block.destroyTimer);
    }
}
