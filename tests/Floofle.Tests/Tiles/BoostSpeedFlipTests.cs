/*
 * Builds small levels from characters, places one special tile in the dog's way and swipes the dog
 * into it. Each test then steps the world tick by tick, or until a tile timer or dog state shows
 * that the wanted moment has come, and checks tile, dog, sounds and pictures together. Every wait
 * has an upper bound, so a tile that never reacts fails the test and does not hang it. The tests
 * run in the engine collection because the level is reached through static state.
 */
using Floofle.Dog;
using Floofle.Platform;
using Floofle.Tests.Dog;
using Floofle.Tiles;
using Floofle.World;
using static Floofle.Dog.DogController;

namespace Floofle.Tests.Tiles;

/// <summary>Boost tiles, speed strips and flip tiles met by the real dog on small drawn levels.</summary>
[Collection("engine")]
public sealed class BoostSpeedFlipTests
{
    static T at<T>(int x, int g) where T : class
    {
        // Cells are 20 units wide and rows count downwards while y grows upwards, hence the minus
        // sign. A tile at x 100, y -180 is column 5, row 9. The 0.001 keeps a row from dropping to
        // 8 when the division comes out a hair under 9. Single makes the lookup fail if the cell
        // holds no such tile or more than one.
        var all = new List<T>();
        GameController.getLevel(0)!.node.getComponentsInChildren(all);
        return all.Single(t => t is Component c && (int)MathF.Floor(c.node.localPosition.x / 20f) == x
            && (int)MathF.Floor(-c.node.localPosition.y / 20f + 0.001f) == g);
    }

    [Fact]
    public void a_boost_flings_the_dog_on_and_a_swipe_made_meanwhile_waits_for_the_run_to_end()
    {
        var w = DogWorld.build(DogWorld.withCells(30, (5, 9, 'O')), 110);
        var dog = w.dog;
        var boost = at<BoostTile>(5, 9);
        var view = boost.node.getComponent<SpriteView>()!;
        var blast = boost.explosion!.getComponent<SpriteView>()!;
        Assert.False(blast.enabled);
        w.swipe(DIRECTION.UP);
        Assert.True(w.runUntil(() => boost.explodeTimer > 0, 120));
        // Priority drops to -1 and the picture is hidden as soon as the blast begins, while the
        // explosion's own sprite takes over.
        Assert.Equal(-1, boost.properties.priority);
        Assert.False(view.enabled);
        w.frame();
        Assert.True(dog.currentSpeed > 11f, $"speed {dog.currentSpeed}");
        Assert.Contains("boost", w.sounds);
        Assert.Contains("blowup", w.sounds);
        Assert.True(blast.enabled);

        w.frames(3);
        w.swipe(DIRECTION.RIGHT);
        // Still one body part: the swipe has not made a turn, but is stored with its timer running
        // until the boost ends.
        Assert.Single(dog.bodyParts);
        Assert.Equal((DIRECTION.RIGHT, 1), (dog.bufferSwipe, dog.bufferSwipeTimer));
        int ticks = 0;
        while (dog.bodyParts.Count == 1 && ticks < 60) { w.frame(); ticks++; }
        // The turn comes on the tick the run is over and the speed is back to cruising.
        Assert.Equal(DIRECTION.RIGHT, w.head.direction);
        Assert.Equal(0, dog.autoBoostTimer);
        // These ticks are counted after the three frames above, so the range covers just the rest
        // of the boosted run.
        Assert.InRange(ticks, 8, 16);
        // The blast showed its 16 pictures and went.
        Assert.True(w.runUntil(() => boost.waitForReappearanceTimer > 0, 30));
        Assert.False(blast.enabled);
    }

    [Fact]
    public void a_spent_boost_tile_grows_back_once_the_dog_is_off_it_and_can_go_off_again_while_growing()
    {
        var w = DogWorld.build(DogWorld.withCells(30, (5, 9, 'O')), 110);
        var dog = w.dog;
        var boost = at<BoostTile>(5, 9);
        w.swipe(DIRECTION.UP);
        Assert.True(w.runUntil(() => boost.waitForReappearanceTimer > 0, 120));
        // Entering by hand while the tile is spent and waiting must do nothing, so the explosion
        // timer stays at 0. The same call further down, made while the tile is growing back, does
        // set it off.
        boost.onEnter();
        Assert.Equal(0, boost.explodeTimer);
        // The body still stands over the tile when its wait runs out: it keeps waiting.
        Assert.True(w.runUntil(() => boost.waitForReappearanceTimer >= 120, 200));
        w.frames(5);
        Assert.Equal(0, boost.reappearTimer);
        w.swipe(DIRECTION.DOWN);
        Assert.True(w.runUntil(() => boost.reappearTimer > 0, 200));
        // The node sits at the tile's top left corner, so half a cell right and half a cell down
        // gives the centre. No body part may touch a circle of radius 8 there once regrowth has
        // begun.
        var centre = new Vec2(boost.node.position.x + 10f, boost.node.position.y - 10f);
        var impact = Vec2.zero;
        Assert.DoesNotContain(dog.bodyParts, p => p.collisionWithCircle(centre, 8f, ref impact));
        Assert.True(boost.node.getComponent<SpriteView>()!.enabled);
        // The picture is back already, but the priority is still -1 while the tile grows.
        Assert.Equal(-1, boost.properties.priority);
        boost.onEnter();
        Assert.Equal(1, boost.explodeTimer);
    }

    [Fact]
    public void the_speed_strip_lights_under_the_head_and_puts_the_dog_in_its_fast_speed()
    {
        var w = DogWorld.build(DogWorld.withCells(30, (5, 9, 'g')), 110);
        var dog = w.dog;
        var strip = at<SpeedTile>(5, 9);
        var view = strip.node.getComponent<SpriteView>()!;
        w.swipe(DIRECTION.UP);
        Assert.True(w.runUntil(() => strip.lightUpTimer > 0, 120));
        Assert.Equal(FAST_SPEED, dog.currentSpeed);
        var speeds = new List<float>();
        // The speed is noted after each frame until the light goes out, so the list holds both the
        // fast stretch and the return to cruising.
        while (strip.lightUpTimer > 0 && speeds.Count < 60) { w.frame(); speeds.Add(dog.currentSpeed); }
        // Fast while over the strip, then back to cruising by 0.7 a tick; 16 frames after the head left, picture 0.
        Assert.Contains(FAST_SPEED, speeds);
        Assert.Equal(CRUISE_SPEED, speeds[^1]);
        Assert.Equal("speed_tile1_0", view.sprite!.name);
    }

    [Theory]
    [InlineData('H', DIRECTION.RIGHT, true)]
    [InlineData('H', DIRECTION.LEFT, true)]
    [InlineData('I', DIRECTION.RIGHT, true)]
    [InlineData('I', DIRECTION.LEFT, false)]
    [InlineData('i', DIRECTION.RIGHT, false)]
    [InlineData('i', DIRECTION.LEFT, true)]
    public void a_flap_opens_for_a_head_going_its_way_and_stops_one_going_against_its_arrow(char flap, DIRECTION d, bool passes)
    {
        // Three cells to the dog's side, well inside the view.
        int column = d == DIRECTION.RIGHT ? 18 : 11;
        var w = DogWorld.build(DogWorld.withCells(30, (column, 11, flap)), 300);
        var dog = w.dog;
        var tile = at<FlipTile>(column, 11);
        float hinge = tile.node.position.x;
        w.swipe(d);
        w.frames(60);
        float tip = w.head.getEndPosition(0).x;
        // The tip must be more than half a cell beyond the hinge, so a head merely pressed against
        // the flap does not count as past.
        bool past = d == DIRECTION.RIGHT ? tip > hinge + 10f : tip < hinge - 10f;
        Assert.Equal(passes, past);
        // This holds for both outcomes: a dog stopped by the flap is still extending after 60
        // frames, neither dead nor drawn back.
        Assert.Equal(STATE.EXTENDING, dog.state);
        if (!passes)
        {
            Assert.DoesNotContain("flip_tile", w.sounds);
            return;
        }
        Assert.Contains("flip_tile", w.sounds);
        Assert.Equal(FlipTile.STATE.HEAD_PAST, tile.state);
        Assert.Equal(7, tile.openFrame);
        // It opened the way the head went, and swings shut once the body is drawn back out of it.
        Assert.Equal(d == DIRECTION.RIGHT ? 1f : -1f, tile.node.localScale.x);
        // The opposite swipe draws the body back. The flap is given up to 20 more ticks after the
        // dog is idle, because it closes over several frames.
        w.swipe(oppositeDirection(d));
        Assert.True(w.runUntil(() => dog.state == STATE.IDLE, 200));
        Assert.True(w.runUntil(() => tile.openFrame == 0, 20));
        Assert.Equal(FlipTile.STATE.HEAD_BEFORE, tile.state);
    }
}
