/*
 * Follows a globule from its landing to the marks it leaves. The wall tests call onTrigger
 * directly with a chosen tile, so the globule's position is exact, while the floor and body tests
 * run frames and let the game find the contact. A landing switches the globule off and takes a
 * splat and usually a droplet from the shared pools. Droplets are also listed on the level, and on
 * the body segment when they stick to the dog, and those lists must be emptied when the droplet
 * falls. Each test builds its world before asking for the pools.
 */
using Floofle.Dog;
using Floofle.Hazards;
using Floofle.Platform;
using Floofle.Tests.Dog;
using Floofle.World;
using static Floofle.Dog.DogController;

namespace Floofle.Tests.Hazards;

/// <summary>Globules paint the world: splats and droplets on wall faces and on the dog's body, and droplets that fall when it retracts.</summary>
[Collection("engine")]
public sealed class ParticlesGlobuleTests
{
    static readonly Rgba JAM = new(0.47f, 0.09f, 0.07f, 1f);

    /// <summary>A globule of the given kind at a spot, painted with jam, already old enough to paint.</summary>
    static AnimatedParticle globule(Particles p, Level level, Vec3 at, int kind = 1)
    {
        // The kind carries through to the mark: kind 1 is expected to leave splat 30 and kind 2
        // splat 60, so a test that changes the kind must change the index it expects.
        var g = p.addParticle(p.globuleParticles, kind, at, level.node)!;
        var ap = g.getComponent<AnimatedParticle>()!;
        ap.reset(JAM, 0.895f);
        return ap;
    }

    /// <summary>
    /// Gives null when no node is active but throws when two are, so each use also checks that
    /// there is at most one.
    /// </summary>
    static SceneNode? single(SceneNode[] pool) => pool.SingleOrDefault(n => n.activeSelf);

    // A block at column 5, grid row 9 (top-left corner (100, -180)) standing alone in the air.
    static readonly string[] block = DogWorld.withCells(20, (5, 9, 'G'), (5, 6, 'G'), (5, 5, 'G'));

    /// <summary>
    /// The block spans x 100 to 120 and y -180 to -200, with its middle at (110, -190). Along the
    /// top, x 104 is therefore pulled to 106, the limit of 110 - 4, while 113, -187 and -193 are in
    /// range and stay. Across the face each spot lies one unit inside the block: y -181 under the
    /// top at -180, x 119 inside the right side at 120.
    /// </summary>
    public static TheoryData<string, float, float, string, float, float, bool> faces => new()
    {
        // (face, globule x, y, droplet pool, spot x, y, mirrored): offsets along the face are kept within 4 of its middle.
        { "top", 104f, -182f, "droplet", 106f, -181f, false },
        { "bottom", 113f, -198f, "top droplet", 113f, -199f, false },
        { "left", 99f, -187f, "side droplet", 101f, -187f, false },
        { "right", 121f, -193f, "side droplet", 119f, -193f, true },
    };

    [Theory]
    [MemberData(nameof(faces))]
    public void a_globule_on_a_wall_face_leaves_a_splat_and_a_droplet_there(string face, float gx, float gy, string pool, float sx, float sy, bool mirrored)
    {
        DogWorld.build(block, 20f);
        var p = Particles.getSharedInstance();
        var level = GameController.getLevel(0)!;
        var wall = level.getTile(5, 9)!.go!;
        var g = globule(p, level, new Vec3(gx, gy, 0));
        g.onTrigger(wall);

        Assert.False(g.node.activeSelf);
        var splat = single(p.splatParticles);
        Assert.True(splat != null, face);
        Assert.Same(p.splatParticles[30], splat); // a middle globule leaves a middle splat
        Assert.Equal(new Vec3(sx, sy, 11), splat.position);
        // The left and right faces share one pool, so the side is told apart only by the mirrored
        // x scale checked below.
        var list = pool switch { "droplet" => p.dropletParticles, "top droplet" => p.topDropletParticles, _ => p.sideDropletParticles };
        var droplet = single(list)!;
        Assert.Equal(new Vec3(sx, sy, 5), droplet.position);
        Assert.Equal(mirrored ? -1f : 1f, droplet.localScale.x);
        Assert.Same(level.node, droplet.parent);
        Assert.Equal(new[] { droplet }, level.droplets);
        // The droplet has to carry the colour and threshold given to the globule's reset, or it
        // would not match what was thrown.
        var paint = droplet.getComponent<SpriteView>()!.material!;
        Assert.Equal(JAM, paint.getColor("_Color"));
        Assert.Equal(0.895f, paint.getFloat("_Threshold"));
    }

    [Theory]
    [InlineData("face covered by a wall", 104f, -122f, false)]
    [InlineData("underside over a door", 113f, -198f, true)]
    public void a_covered_face_takes_nothing_but_a_door_below_leaves_the_underside_open(string what, float gx, float gy, bool painted)
    {
        DogWorld.build(block, 20f);
        var p = Particles.getSharedInstance();
        var level = GameController.getLevel(0)!;
        // The block at row 9 has open air below; mark that cell as a door. The wall at row 6 has row 5's wall on top.
        level.setTile(5, 10, false, false, true, null, "door");
        // At y -122 the globule is two units inside the row 6 block, whose top is at -120, but the
        // row 5 wall covers that face. At y -198 it is two units inside the underside of the row 9
        // block, at -200, and the door in row 10 does not count as cover.
        var wall = level.getTile(5, what == "underside over a door" ? 9 : 6)!.go!;
        var g = globule(p, level, new Vec3(gx, gy, 0));
        g.onTrigger(wall);

        Assert.False(g.node.activeSelf);
        Assert.Equal(painted, single(p.splatParticles) != null);
        Assert.Equal(painted, single(p.topDropletParticles) != null);
        Assert.Equal(painted ? 1 : 0, level.droplets.Count);
        // Holds in both cases: the covered top takes no droplet, and the underside draws from the
        // top droplet pool instead.
        Assert.Null(single(p.dropletParticles));
    }

    [Fact]
    public void a_second_globule_on_the_same_spot_splats_but_leaves_no_second_droplet()
    {
        DogWorld.build(block, 20f);
        var p = Particles.getSharedInstance();
        var level = GameController.getLevel(0)!;
        var wall = level.getTile(5, 9)!.go!;
        globule(p, level, new Vec3(104, -182, 0)).onTrigger(wall);
        var second = globule(p, level, new Vec3(108, -183, 0));
        second.onTrigger(wall);

        Assert.False(second.node.activeSelf);
        // The spots are not identical: x 104 is pulled to 106 while 108 stays, so a droplet two
        // units away is enough to refuse another. The splat has no such limit, hence two of them.
        Assert.Single(level.droplets);
        Assert.Equal(2, p.splatParticles.Count(n => n.activeSelf));
    }

    [Fact]
    public void a_globule_thrown_through_the_world_lands_on_the_floor_and_sticks_there()
    {
        var w = DogWorld.build(DogWorld.floor(20), 20f);
        var p = Particles.getSharedInstance();
        var level = GameController.getLevel(0)!;
        var g = globule(p, level, new Vec3(150, -200, 0), kind: 2);
        // Thrown upwards first, so it has to rise and fall back before it meets the floor.
        g.node.getComponent<Body>()!.velocity = new Vec2(0, 40);
        Assert.True(w.runUntil(() => !g.node.activeSelf, 120));

        var droplet = Assert.Single(level.droplets);
        Assert.Contains(droplet, p.dropletParticles);
        // Resting on the floor's top face at y -240, one unit into the icing.
        Assert.Equal(-241f, droplet.position.y, 3);
        // The floor tile under x 150 spans 140 to 160, and a droplet stays within 4 of its middle,
        // which gives 146 to 154 however the globule drifts.
        Assert.InRange(droplet.position.x, 146f, 154f);
        Assert.Same(p.splatParticles[60], single(p.splatParticles));
    }

    /// <summary>A dog stretched up 40-odd units under a ceiling, with a globule landed on its right side.</summary>
    static (DogWorld w, Particles p, BodyPart seg, SceneNode droplet) dogWithDroplet()
    {
        var w = DogWorld.build(DogWorld.withCells(30, (5, 8, 'G')), 110f);
        var dog = w.dog;
        w.swipe(DIRECTION.UP);
        Assert.True(w.runUntil(() => w.head.length >= 40f, 60));
        // The dog must still be stretching here; a later state could shed the droplet before the
        // caller looks at it.
        Assert.Equal(STATE.EXTENDING, dog.state);
        var p = Particles.getSharedInstance();
        var level = GameController.getLevel(0)!;
        // Three units right of the dog's centre line at x 110, so inside the body but nearer its
        // right side, and well below the head.
        var at = new Vec3(113, -222, 0);
        var seg = dog.bodyParts.First(b => b.collideWithPoint(at));
        var g = globule(p, level, at);
        // The body ignores a young globule: the same spot with a timer of 5 does not stick in the
        // test below.
        g.timer = 20;
        w.frame();

        Assert.False(g.node.activeSelf);
        var droplet = single(p.sideDropletParticles)!;
        // On the right of the upright segment, kept 10 units inside its ends.
        Assert.Equal(110 + 4.5f, droplet.position.x, 3);
        // Math.Clamp throws when its lower bound is above its upper one, so this needs a segment
        // at least 20 long.
        Assert.Equal(Math.Clamp(at.y, seg.position.y + 10, seg.position.y + seg.length - 10), droplet.position.y, 3);
        Assert.Equal(-1f, droplet.localScale.x);
        Assert.Equal("pipes", droplet.getComponent<SpriteView>()!.sortingLayer);
        Assert.Equal(new[] { droplet }, seg.droplets);
        Assert.Equal(new[] { droplet }, level.droplets);
        Assert.NotNull(single(p.splatParticles));
        return (w, p, seg, droplet);
    }

    [Fact]
    public void a_globule_near_the_head_or_too_young_does_not_stick()
    {
        var w = DogWorld.build(DogWorld.withCells(30, (5, 8, 'G')), 110f);
        w.swipe(DIRECTION.UP);
        Assert.True(w.runUntil(() => w.head.length >= 40f, 60));
        var p = Particles.getSharedInstance();
        var level = GameController.getLevel(0)!;
        var head = w.dog.getHeadPosition();
        // Old enough at 20 to stick, so its closeness to the head, 10 units below it, is what
        // keeps it off. The young one sits where dogWithDroplet's globule does stick, leaving its
        // age as the reason.
        var nearHead = globule(p, level, new Vec3(head.x + 2, head.y - 10, 0), kind: 0);
        nearHead.timer = 20;
        var young = globule(p, level, new Vec3(113, -222, 0), kind: 0);
        young.timer = 5;
        w.frame();
        Assert.True(nearHead.node.activeSelf);
        Assert.True(young.node.activeSelf);
        Assert.Empty(level.droplets);
    }

    [Theory]
    [InlineData("the legs let go")]
    [InlineData("the dog dies")]
    public void a_droplet_on_the_body_falls_off_as_a_splat(string when)
    {
        var (w, p, seg, droplet) = dogWithDroplet();
        // Position and splats are noted before the fall, because the droplet's node is switched
        // off by it and the landing has already left one active splat to be set aside.
        var at = droplet.position;
        var splatsBefore = p.splatParticles.Where(n => n.activeSelf).ToList();
        // No frame follows, so the droplet has to fall within the call to die itself.
        if (when == "the dog dies") w.dog.die(new Vec2(110, -200), false);
        else
        {
            Assert.True(w.runUntil(() => w.dog.state == STATE.LEGS_RETRACTING, 60));
            // The wait ends as soon as the state is seen; one more frame gives the retracting dog
            // a tick in which to shed the droplet.
            w.frame();
            Assert.Equal(STATE.LEGS_RETRACTING, w.dog.state);
        }

        Assert.False(droplet.activeSelf);
        Assert.Empty(seg.droplets);
        Assert.Empty(GameController.getLevel(0)!.droplets);
        var splat = Assert.Single(p.splatParticles.Where(n => n.activeSelf).Except(splatsBefore));
        Assert.Equal(at.x, splat.position.x, 3);
        Assert.Equal(at.y, splat.position.y, 3);
        // The new splat hangs on no parent, unlike the droplet, which was a child of the level.
        Assert.Null(splat.parent);
        Assert.Equal("pipes", splat.getComponent<SpriteView>()!.sortingLayer);
        Assert.Equal(JAM, splat.getComponent<SpriteView>()!.material!.getColor("_Color"));
    }
}
