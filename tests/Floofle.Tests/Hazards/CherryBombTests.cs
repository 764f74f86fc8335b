using Floofle.Dog;
using Floofle.Hazards;
using Floofle.Platform;
using Floofle.World;
using Floofle.Tests.Dog;

namespace Floofle.Tests.Hazards;

/// <summary>Cherry bombs: the throw's slowing rise, the push, the jelly bounce, the fuse and the blast.</summary>
[Collection("engine")]
public sealed class CherryBombTests
{
    static Level level0 => GameController.getLevel(0)!;

    /// <summary>A bomb put straight into level 0 at a point of the world, as a cupcake would after its throw.</summary>
    static CherryBomb place(DogWorld w, Vec2 at)
    {
        var n = w.engine.templates.get(CherryBombTemplates.CHERRY_BOMB)!.clone(level0.node);
        n.position = new Vec3(at.x, at.y, 5f);
        var bomb = n.getComponent<CherryBomb>()!;
        bomb.init(level0, false);
        return bomb;
    }

    [Fact]
    public void a_thrown_bomb_rises_by_its_speed_shrinking_by_a_fifth_each_tick()
    {
        var w = HazardWorld.build(DogWorld.floor(30), 60);
        var bomb = place(w, new Vec2(300, -150));
        bomb.moveDirection = DIRECTION.UP;
        bomb.movingSpeed = 5f;
        var ys = new List<float> { bomb.node.position.y };
        for (int i = 0; i < 3; i++) { w.frame(); ys.Add(bomb.node.position.y); }
        var steps = ys.Zip(ys.Skip(1), (a, b) => MathF.Round(b - a, 3)).ToArray();
        Assert.Equal(new[] { 5f, 4.1f, 3.362f }, steps);
    }

    [Fact]
    public void the_head_pushes_a_bomb_along_until_a_wall_blocks_its_far_side_and_then_it_is_held()
    {
        // A wall from column 12 on; the dog at x 110 swipes right at a bomb level with its head.
        var rows = DogWorld.floor(30);
        for (int r = 0; r < 12; r++) rows[r] = rows[r][..12] + new string('G', 18);
        var w = HazardWorld.build(rows, 110);
        var head = w.dog.getHeadPosition();
        var bomb = place(w, new Vec2(150, head.y));
        w.frames(31);
        float startX = bomb.node.position.x;
        w.swipe(DIRECTION.RIGHT);
        Assert.True(w.runUntil(() => bomb.node.position.x > startX + 20f, 120));
        Assert.Equal(DIRECTION.RIGHT, bomb.moveDirection);
        // It slides to the wall and stops short of it, its probe touching; the head stays behind it.
        w.frames(120);
        float x = bomb.node.position.x;
        Assert.InRange(x, 240f - 14f - 3f, 240f - 8f);
        Assert.False(bomb.canBePushed(DIRECTION.RIGHT));
        // Behind it is the dog's own head, which blocks that way too; above it is clear.
        Assert.False(bomb.canBePushed(DIRECTION.LEFT));
        Assert.True(bomb.canBePushed(DIRECTION.UP));
        Assert.True(w.dog.getHeadPosition().x < x);
        Assert.Equal(0, w.dog.deadTimer);
    }

    [Fact]
    public void a_bomb_touching_another_on_the_pushed_side_cannot_be_pushed()
    {
        var w = HazardWorld.build(DogWorld.floor(30), 60);
        var a = place(w, new Vec2(300, -150));
        var b = place(w, new Vec2(316, -150));
        w.frame();
        Assert.False(a.canBePushed(DIRECTION.RIGHT));
        Assert.True(a.canBePushed(DIRECTION.LEFT));
        Assert.False(b.canBePushed(DIRECTION.LEFT));
    }

    [Fact]
    public void after_a_jelly_bounce_a_bomb_keeps_its_speed_until_it_touches_something_and_cannot_be_pushed_for_five_ticks()
    {
        var rows = DogWorld.floor(30);
        for (int r = 0; r < 12; r++) rows[r] = rows[r][..25] + new string('G', 5);
        var w = HazardWorld.build(rows, 60);
        var bomb = place(w, new Vec2(300, -150));
        bomb.bounceOnJellyTile(DIRECTION.RIGHT);
        var xs = new List<float>();
        var timers = new List<int>();
        for (int i = 0; i < 12; i++) { w.frame(); xs.Add(bomb.node.position.x); timers.Add(bomb.bounceOnJellyTimer); }
        Assert.Equal(Enumerable.Repeat(8f, 11), xs.Zip(xs.Skip(1), (p, q) => MathF.Round(q - p, 3)));
        Assert.Equal(new[] { 2, 3, 4, 5, 0, 0 }, timers.Take(6));
        // The wall at x 500 ends the fast slide: from then on it slows again.
        Assert.True(w.runUntil(() => !bomb.fastMode, 60));
        float v = bomb.movingSpeed;
        w.frame();
        Assert.True(bomb.movingSpeed < v);
    }

    [Theory]
    // fast -> ticks from the throw to the blast: 21 spinning, 26 fuse frames, 78 more flashing, 52 to the blast
    [InlineData(false, 21 + 26 * 18 + 78 + 52)]
    [InlineData(true, 21 + 26 * 8 + 78 + 52)]
    public void a_bomb_burns_its_fuse_flashes_and_blows_up_killing_the_dog_in_reach(bool fast, int blastTick)
    {
        // The dog stands on the floor at x 110; the bomb floats 30 units from its body.
        var w = HazardWorld.build(DogWorld.floor(30), 110);
        var head = w.dog.getHeadPosition();
        var far = place(w, new Vec2(400, head.y));
        var bomb = place(w, new Vec2(140, head.y));
        bomb.init(level0, fast);
        far.init(level0, fast);
        int born = (int)w.engine.time.tickCount;
        Assert.True(w.runUntil(() => bomb.warningTimer > 0, 800));
        Assert.True(w.runUntil(() => w.dog.deadTimer > 0, 200));
        Assert.Equal(blastTick, (int)w.engine.time.tickCount - born);
        Assert.Contains("explosion", w.sounds);
        Assert.True(Particles.getSharedInstance().globuleParticles.Count(n => n.activeSelf) >= 22);
        // Once its blast has played out the bomb is gone.
        Assert.True(w.runUntil(() => bomb.node.isDestroyed, 100));
    }

    [Fact]
    public void a_blast_spares_a_dog_out_of_reach_and_one_whose_legs_are_retracting()
    {
        var w = HazardWorld.build(DogWorld.floor(30), 110);
        var head = w.dog.getHeadPosition();
        var bomb = place(w, new Vec2(110 + 60, head.y));
        bomb.explode();
        w.frames(60);
        Assert.Equal(0, w.dog.deadTimer);

        var near = place(w, new Vec2(120, head.y));
        w.dog.state = DogController.STATE.LEGS_RETRACTING;
        near.checkExplosionRange();
        Assert.Equal(0, w.dog.deadTimer);
        w.dog.state = DogController.STATE.IDLE;
        near.checkExplosionRange();
        Assert.True(w.dog.deadTimer > 0);
    }

    [Theory]
    // distance from the bomb to the wafer's centre -> broken
    [InlineData(47f, true)]
    [InlineData(47.9f, true)]
    [InlineData(49f, false)]
    public void a_blast_breaks_the_wafer_within_48_units_of_it(float distance, bool broken)
    {
        var w = HazardWorld.build(DogWorld.floor(30), 60);
        var tiles = new List<GameController.Tile> { new("breakable_block", 20, -5, 0, false) };
        int i = 0;
        GameController.createLayerXml(level0.node, tiles, 0, ref i, 10);
        w.frame();
        var block = Assert.Single(level0.breakableBlocks);
        var centre = block.node.position;
        var bomb = place(w, new Vec2(centre.x + 10f - distance, centre.y - 10f));
        bomb.checkExplosionRange();
        Assert.Equal(broken, block.destroyTimer > 0 || !level0.breakableBlocks.Contains(block));
    }

    [Fact]
    public void a_bomb_sliding_into_jelly_is_sent_round_its_corner_at_full_speed()
    {
        // A jelly wedge at column 20, grid row 7, turned so that something moving right goes up.
        var w = HazardWorld.build(DogWorld.floor(30), 60);
        var tiles = new List<GameController.Tile> { new("jelly_tile", 20, -7, 90, false) };
        int i = 0;
        GameController.createLayerXml(level0.node, tiles, 0, ref i, 10);
        w.frame();
        var bomb = place(w, new Vec2(360, -150));
        bomb.moveDirection = DIRECTION.RIGHT;
        bomb.fastMode = true;
        bomb.movingSpeed = 3f;
        Assert.True(w.runUntil(() => bomb.moveDirection != DIRECTION.RIGHT, 60));
        Assert.Equal(DIRECTION.UP, bomb.moveDirection);
        Assert.Equal(8f, bomb.movingSpeed);
        Assert.True(bomb.fastMode);
        float y = bomb.node.position.y;
        w.frames(3);
        Assert.Equal(y + 24f, bomb.node.position.y, 2);
    }

    [Fact]
    public void a_cupcake_makes_and_throws_a_bomb_on_its_connection_timing_then_again_once_it_is_gone()
    {
        // A connection of 3 cells: the first pause is 30 ticks, every later one 60.
        var w = HazardWorld.build(HazardWorld.withCells(30, (20, 11, 'Q')), 60, extra: "<conn sx=\"20\" sy=\"11\" mx=\"23\" my=\"11\"/>");
        var cupcake = Assert.Single(level0.cupcakes);
        Assert.Equal(30, cupcake.PAUSE_TIME);
        var spawns = new List<long>();
        var throws = new List<long>();
        var bombs = new List<CherryBomb>();
        for (int i = 0; i < 1600 && throws.Count < 2; i++)
        {
            int heard = w.audio.played.Count;
            w.frame();
            foreach (var p in w.audio.played.Skip(heard))
            {
                if (p.clip == "cupcake spawn") spawns.Add(w.engine.time.tickCount);
                if (p.clip == "cupcake throw") throws.Add(w.engine.time.tickCount);
            }
            if (cupcake.cherryBomb != null && !bombs.Contains(cupcake.cherryBomb)) bombs.Add(cupcake.cherryBomb);
        }
        Assert.Equal(2, throws.Count);
        Assert.Equal(2, bombs.Count);
        // Making hands over to the pause on its 22nd tick, which counts on in the same tick; the
        // throw starts the tick after the pause ends and the bomb comes on its 13th tick.
        Assert.Equal(21 + 28 + 13, throws[0] - spawns[0]);
        Assert.Equal(21 + 58 + 13, throws[1] - spawns[1]);
        // The second bomb came only after the first was gone: 50 ticks after it, the next one was made.
        Assert.True(bombs[0].node.isDestroyed);
        var first = bombs[1].node.localPosition;
        Assert.Equal(new Vec3(20 * 20f, -11 * 20f + 60f, 5f).x, first.x);
    }
}
