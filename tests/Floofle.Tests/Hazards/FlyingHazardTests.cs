using Floofle.Hazards;
using Floofle.Platform;
using Floofle.World;
using Floofle.Tests.Dog;

namespace Floofle.Tests.Hazards;

/// <summary>Knife hands and candy balls: diagonal flight, bounces, the kill, and holding still while the dog dies.</summary>
[Collection("engine")]
public sealed class FlyingHazardTests
{
    static T only<T>() where T : class
    {
        var all = new List<T>();
        GameController.getLevel(0)!.node.getComponentsInChildren(all);
        return Assert.Single(all);
    }

    static string[] ceilingAt(int row, params (int x, int g, char c)[] cells)
    {
        var rows = HazardWorld.withCells(30, cells);
        rows[row] = new string('G', 30);
        // Closed at both ends, so nothing flies out of the level.
        for (int r = 0; r < rows.Length; r++) rows[r] = "G" + rows[r][1..^1] + "G";
        return rows;
    }

    [Fact]
    public void a_hand_flying_up_right_turns_down_right_off_the_ceiling_within_a_tick_and_keeps_its_speed()
    {
        var w = HazardWorld.build(ceilingAt(5, (12, 8, 'k')), 60);
        var hand = only<Hand>();
        Assert.Equal(Hand.DIRECTION.UP_RIGHT, hand.direction);
        Assert.Equal(new Vec2(50, 50), hand.body!.velocity);
        Assert.Single(GameController.getLevel(0)!.hands);

        Assert.True(w.runUntil(() => hand.body.velocity.y < 0f, 120));
        // The bounce was this tick's physics; the hand's next tick turns it to face the new way.
        w.frame();
        Assert.Equal(Hand.DIRECTION.DOWN_RIGHT, hand.direction);
        Assert.Equal(0f, hand.node.localRotation);
        Assert.Equal(new Vec2(50, -50), hand.body.velocity);
        Assert.Contains("hand_clang", w.sounds);
        // It never went into the ceiling (bottom face y -120, radius 9).
        Assert.True(hand.node.position.y <= -120f - 9f + 0.01f);
    }

    [Fact]
    public void a_hand_kills_the_dog_it_meets_and_every_hand_and_ball_holds_still_while_the_world_is_frozen()
    {
        var w = HazardWorld.build(HazardWorld.withCells(30, (12, 10, 'h'), (3, 6, 'o')), 275);
        var hand = only<Hand>();
        var ball = only<BouncingBall>();
        Assert.True(w.runUntil(() => w.dog.deadTimer > 0, 90));
        Assert.True(w.gc.frozen);
        // The first frozen tick puts them back where they were before the tick's physics.
        w.frame();
        var handAt = hand.node.position;
        var ballAt = ball.node.position;
        w.frames(5);
        Assert.True(w.gc.frozen);
        Assert.Equal(handAt, hand.node.position);
        Assert.Equal(ballAt, ball.node.position);
        // Once the retraction starts the world runs again, and so do they, at their old speeds.
        Assert.True(w.runUntil(() => !w.gc.frozen, 200));
        w.frames(2);
        Assert.NotEqual(ballAt, ball.node.position);
        Assert.Equal(70f, MathF.Abs(ball.body!.velocity.x));
        Assert.Equal(70f, MathF.Abs(ball.body.velocity.y));
    }

    [Fact]
    public void a_ball_bounces_off_walls_and_off_the_dog_without_harm_at_seventy_a_side()
    {
        // Ball going down-left from above the dog, in a box of floor and ceiling.
        var w = HazardWorld.build(ceilingAt(5, (7, 8, 'q')), 110);
        var ball = only<BouncingBall>();
        var directions = new HashSet<Hand.DIRECTION>();
        for (int i = 0; i < 600; i++)
        {
            w.frame();
            directions.Add(ball.direction);
            // What its tick set (a bounce's physics bends the body's own velocity until the next tick).
            Assert.Equal(70f, MathF.Abs(ball.velocity.x));
            Assert.Equal(70f, MathF.Abs(ball.velocity.y));
            var p = ball.node.position;
            Assert.True(p.y >= -240f + 8f - 3f && p.y <= -120f - 8f + 3f, $"frame {i}: ball at {p} moving {ball.body.velocity}, dog head {w.dog.getHeadPosition()}");
        }
        Assert.Equal(0, w.dog.deadTimer);
        // Floor and ceiling turned it up and down, and it went both ways along the corridor.
        Assert.Equal(4, directions.Count);
    }
}
