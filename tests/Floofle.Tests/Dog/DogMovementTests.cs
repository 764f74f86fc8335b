using Floofle.Dog;
using Floofle.Platform;
using static Floofle.Dog.DogController;

namespace Floofle.Tests.Dog;

/// <summary>How the head grows and the tail is drawn in: speeds, grabs, the grip and the flip-over.</summary>
[Collection("engine")]
public sealed class DogMovementTests
{
    /// <summary>The head segment's growth on each of the next <paramref name="ticks"/> ticks.</summary>
    static float[] growth(DogWorld w, int ticks, Action? before = null)
    {
        var steps = new float[ticks];
        before?.Invoke();
        for (int i = 0; i < ticks; i++)
        {
            float l = w.head.length;
            w.frame();
            steps[i] = w.head.length - l;
        }
        return steps;
    }

    static void assertSteps(float[] expected, float[] actual)
    {
        Assert.Equal(expected.Length, actual.Length);
        for (int i = 0; i < expected.Length; i++) Assert.True(MathF.Abs(expected[i] - actual[i]) < 1e-3f, $"tick {i}: expected {expected[i]}, got {actual[i]}");
    }

    [Fact]
    public void an_extension_starts_at_turn_speed_and_reaches_cruise_speed_after_seven_ticks()
    {
        var w = DogWorld.build(DogWorld.floor(30), 110);
        w.swipe(DIRECTION.UP);
        Assert.Equal(STATE.EXTENDING, w.dog.state);
        assertSteps(new[] { 0.4f, 0.65f, 0.9f, 1.15f, 1.4f, 1.65f, 1.9f, 2.1f, 2.1f }, growth(w, 9));
        Assert.Equal(new[] { "dog_stretch", "swipe" }, w.sounds);
    }

    [Theory]
    [InlineData("speed up", new[] { 5f, 4.3f, 3.6f, 2.9f, 2.2f, 2.1f, 2.1f })]
    [InlineData("boost", new[] { 12f, 11.3f, 10.6f, 9.9f, 9.2f, 8.5f, 7.8f, 7.1f, 6.4f, 5.7f, 5f, 4.3f, 3.6f, 2.9f, 2.2f, 2.1f })]
    public void a_speed_up_or_a_boost_falls_back_by_0_7_a_tick(string what, float[] steps)
    {
        var w = DogWorld.build(DogWorld.floor(30), 110);
        w.swipe(DIRECTION.UP);
        w.frames(8);
        var dog = w.dog;
        var boostTimer = new List<int>();
        var actual = new float[steps.Length];
        if (what == "boost") dog.boostOnTile(); else dog.speedUp();
        for (int i = 0; i < steps.Length; i++)
        {
            float l = w.head.length;
            w.frame();
            actual[i] = w.head.length - l;
            boostTimer.Add(dog.autoBoostTimer);
        }
        assertSteps(steps, actual);
        if (what == "boost")
        {
            // The run counts on until the tick the speed is back at cruise speed.
            int back = Array.IndexOf(steps, 2.2f);
            Assert.All(boostTimer.Take(back), t => Assert.True(t > 0));
            Assert.Equal(0, boostTimer[back]);
        }
    }

    [Theory]
    [InlineData(100f, 7f)]
    [InlineData(300f, 15f)]
    [InlineData(800f, 28f)]
    public void the_tail_is_drawn_in_by_a_twentieth_of_the_body_between_7_and_28_a_tick(float total, float step)
    {
        var w = DogWorld.build(DogWorld.floor(30), 110);
        var dog = w.dog;
        w.head.updateGraphics(total);
        dog.retractLegs();
        w.frame();
        Assert.Equal(STATE.LEGS_RETRACTING, dog.state);
        Assert.Equal(total - step, w.head.length, 3);
        // The anchor moved to the head side: the head stays, the legs follow.
        Assert.Equal(DogWorld.STANDING_Y + total, w.head.getEndPosition(0).y, 3);
        Assert.Equal(DogWorld.STANDING_Y + step, dog.legs!.position.y, 3);
    }

    public static TheoryData<string, float, DIRECTION, float, float, float, float, float, DIRECTION> grabs => new()
    {
        // (what, dog x, swipe, head length at the grab, grip shortfall, grip shift x, legs after the flip x, y, standing)
        // A ceiling 53 above the legs: the head is pulled to 6 short of it and the dog hangs 7 below it.
        { "ceiling", 110f, DIRECTION.UP, 47f, 0f, 0f, 110f, -187f, DIRECTION.DOWN },
        // The same ceiling met 2 units inside its tile's left end: the grip slides 5 units in.
        { "ceiling corner", 102f, DIRECTION.UP, 47f, 0f, 5f, 107f, -187f, DIRECTION.DOWN },
        // A wall 10 units to the side: too close to pull the head in, the shortfall is kept for the flip.
        { "near wall", 110f, DIRECTION.RIGHT, 4.05f, 0.05f, 0f, 113f, -231.5f, DIRECTION.LEFT },
    };

    [Theory]
    [MemberData(nameof(grabs))]
    public void a_grab_grips_six_short_of_the_face_and_the_flip_lands_the_legs_seven_from_it(
        string what, float dogX, DIRECTION d, float lengthAtGrab, float shortfall, float shift, float legsX, float legsY, DIRECTION standing)
    {
        // Ceiling: column 5 of grid row 8 (bottom face y -180); wall: column 6 of row 11 (left face x 120).
        var rows = what == "near wall" ? DogWorld.withCells(30, (6, 11, 'G')) : DogWorld.withCells(30, (5, 8, 'G'));
        var w = DogWorld.build(rows, dogX);
        var dog = w.dog;
        w.swipe(d);
        Assert.True(w.runUntil(() => dog.state == STATE.LEGS_RETRACTING, 60), what);
        Assert.Equal(lengthAtGrab, w.head.length, 3);
        Assert.Equal(shortfall, dog.saveLengthForReposition, 3);
        Assert.Equal(shift, dog.shiftOffset.x, 3);
        Assert.Contains("grab", w.sounds);

        Assert.True(w.runUntil(() => dog.state != STATE.LEGS_RETRACTING, 60));
        Assert.Equal(STATE.BOUNCE_SQUASH, dog.state);
        var body = Assert.Single(dog.bodyParts);
        Assert.Equal(6f, body.length);
        Assert.Equal(standing, body.direction);
        Assert.Equal(standing, dog.startOrientation);
        Assert.Equal(legsX, dog.legs!.position.x, 3);
        Assert.Equal(legsY, dog.legs.position.y, 3);
        Assert.Equal(0, dog.nCorners);
        Assert.Equal("flip", w.sounds.Last());

        // The landing squash ends in the standing pose.
        Assert.True(w.runUntil(() => dog.state == STATE.IDLE, 30));
    }

    [Fact]
    public void an_extension_towards_the_edge_of_the_view_stops_ten_units_inside_it()
    {
        // In level 0 the camera keeps its centre at x 255 or more, so the view's left edge stays at 255 - W/2.
        var w = DogWorld.build(DogWorld.floor(30), 150);
        var dog = w.dog;
        w.swipe(DIRECTION.LEFT);
        var xs = new List<float>();
        for (int i = 0; i < 60; i++)
        {
            w.frame();
            xs.Add(dog.node.position.x);
        }
        float edge = w.engine.camera.position.x - Floofle.World.GameController.currentWidth / 2f;
        Assert.Equal(STATE.EXTENDING, dog.state);
        // The head rests 10 units inside the edge, following it smoothly as the view widens a little.
        Assert.InRange(xs[^1], edge + 10f - 1f, edge + 10f + 1f);
        var last = xs.TakeLast(12).ToArray();
        for (int i = 1; i < last.Length; i++) Assert.True(MathF.Abs(last[i] - last[i - 1]) < 0.3f, $"the head jumps from {last[i - 1]} to {last[i]}");
    }

    [Fact]
    public void a_long_tail_segment_goes_once_a_step_brings_it_to_eight_and_the_last_stops_at_six()
    {
        // Up 22.45, then right: at the grab the tail is drawn in 7 a tick.
        var w = DogWorld.build(DogWorld.withCells(30, (9, 9, 'G'), (9, 10, 'G')), 110);
        var dog = w.dog;
        w.swipe(DIRECTION.UP);
        w.frames(10);
        w.swipe(DIRECTION.RIGHT);
        Assert.True(w.runUntil(() => dog.state == STATE.LEGS_RETRACTING, 60));
        var lengths = new List<(int parts, float tail)>();
        while (dog.state == STATE.LEGS_RETRACTING)
        {
            w.frame();
            lengths.Add((dog.bodyParts.Count, dog.bodyParts[0].length));
        }
        // The first segment shrinks by 7 until a step leaves it at 8 or less, then it is gone.
        Assert.All(lengths.Where(l => l.parts == 2), l => Assert.True(l.tail > 8f));
        Assert.Equal((1, 6f), lengths[^1]);
        Assert.True(lengths.Count(l => l.parts == 2) >= 2);
    }
}
