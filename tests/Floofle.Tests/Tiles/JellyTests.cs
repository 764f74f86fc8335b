using Floofle.Dog;
using Floofle.Tests.Dog;
using Floofle.Tiles;
using Floofle.World;
using static Floofle.Dog.DogController;

namespace Floofle.Tests.Tiles;

/// <summary>Jelly wedges bounce the dog off at right angles and wobble together; the rolling-pin trigger waits for the head.</summary>
[Collection("engine")]
public sealed class JellyTests
{
    static JellyTile jellyAt(int x, int g) => GameController.getLevel(0)!.getTile(x, g)!.go!.getComponent<JellyTile>()!;

    // The whole table: direction of travel by the wedge's turn.
    [Theory]
    [InlineData(0, "UP RIGHT RIGHT UP")]
    [InlineData(90, "UP UP LEFT LEFT")]
    [InlineData(180, "LEFT DOWN DOWN LEFT")]
    [InlineData(270, "RIGHT RIGHT DOWN DOWN")]
    public void a_wedge_sends_up_right_down_and_left_on_by_its_turn(int rotation, string after)
    {
        var jelly = new JellyTile { rotation = rotation };
        var moving = new[] { DIRECTION.UP, DIRECTION.RIGHT, DIRECTION.DOWN, DIRECTION.LEFT };
        Assert.Equal(after, string.Join(" ", moving.Select(d => jelly.bounceDirection(d))));
    }

    [Theory]
    [InlineData('l', DIRECTION.UP, DIRECTION.LEFT)]    // up into a wedge facing down-left
    [InlineData('y', DIRECTION.UP, DIRECTION.RIGHT)]   // up into a wedge facing down-right
    [InlineData('n', DIRECTION.RIGHT, DIRECTION.UP)]   // right into a wedge facing up-left
    [InlineData('j', DIRECTION.UP, DIRECTION.UP)]      // up into a wedge's flat underside: on up, again and again
    public void the_head_meeting_jelly_is_flung_off_on_the_next_tick(char wedge, DIRECTION swipe, DIRECTION after)
    {
        // Above the dog for an upward swipe, on its right along the floor for a rightward one.
        var at = swipe == DIRECTION.UP ? (5, 7) : (9, 11);
        var w = DogWorld.build(DogWorld.withCells(30, (at.Item1, at.Item2, wedge)), 110);
        var dog = w.dog;
        var jelly = jellyAt(at.Item1, at.Item2);
        Assert.Equal(new[] { 0, 270, 180, 90 }["jyln".IndexOf(wedge)], jelly.rotation);
        w.swipe(swipe);
        Assert.True(w.runUntil(() => jelly.bounceDogTimer > 0, 120));
        Assert.Contains("crossbounce", w.sounds);
        int segments = dog.bodyParts.Count;
        w.frame();
        Assert.Equal(after, w.head.direction);
        Assert.Equal(after == swipe ? segments : segments + 1, dog.bodyParts.Count);
        Assert.Equal(STATE.EXTENDING, dog.state);
        if (after != swipe) Assert.True(dog.currentSpeed > FAST_SPEED, $"speed {dog.currentSpeed}");
        else
        {
            // Flung on into the same jelly: it bumps again at once, and so on while the player waits.
            w.frames(6);
            Assert.True(w.sounds.Count(s => s == "crossbounce") >= 2);
            Assert.True(w.head.getEndPosition(0).y < jelly.node.position.y - 20f + 0.01f);
        }
        Assert.DoesNotContain("no_shake", w.sounds);
    }

    [Fact]
    public void joined_jelly_wobbles_together_corners_included_and_a_bump_in_a_wobble_does_not_restart_it()
    {
        // A chain: (5,7) and (6,6) touch at a corner, (7,6) beside (6,6); (9,6) stands apart.
        var w = DogWorld.build(DogWorld.withCells(30, (5, 7, 'l'), (6, 6, 'j'), (7, 6, 'j'), (9, 6, 'j')), 110);
        var hit = jellyAt(5, 7);
        w.swipe(DIRECTION.UP);
        Assert.True(w.runUntil(() => hit.animTimer > 0, 120));
        Assert.Equal((5, 7), (hit.xT, hit.yT));
        Assert.All(new[] { (6, 6), (7, 6) }, c => Assert.Equal(hit.animTimer, jellyAt(c.Item1, c.Item2).animTimer));
        Assert.Equal(0, jellyAt(9, 6).animTimer);
        var view = hit.node.getComponent<Floofle.Platform.SpriteView>()!;
        w.frames(10);
        int before = hit.animTimer;
        hit.onBump();
        Assert.Equal(1, hit.bounceDogTimer);
        w.frame();
        Assert.Equal(before + 1, hit.animTimer);
        Assert.True(w.runUntil(() => hit.animTimer == 0, 60));
        Assert.Equal("jelly_tile_0", view.sprite!.name);
        Assert.Equal(0, hit.bounceDogTimer);
    }

    [Fact]
    public void rolling_pins_wait_for_the_head_to_pass_the_trigger()
    {
        var w = DogWorld.build(DogWorld.withCells(30, (5, 8, 'Z')), 110);
        var level = GameController.getLevel(0)!;
        Assert.False(level.rollingPinTriggered);
        Assert.True(GameController.getLevel(1)!.rollingPinTriggered);
        w.swipe(DIRECTION.UP);
        Assert.True(w.runUntil(() => level.rollingPinWillTrigger || level.rollingPinTriggered, 120));
        Assert.True(w.runUntil(() => level.rollingPinTriggered, 2));
        // The head passed through the trigger's cell and went on up.
        Assert.Equal(STATE.EXTENDING, w.dog.state);
    }
}
