using Floofle.Dog;
using Floofle.Platform;
using static Floofle.Dog.DogController;

namespace Floofle.Tests.Dog;

/// <summary>Swipes and keys as the player makes them, and what the dog does with each: turns, refusals, retries.</summary>
[Collection("engine")]
public sealed class DogSwipeTests
{
    static string[] directions(DogWorld w) => w.dog.bodyParts.Select(p => p.direction.ToString()).ToArray();

    [Theory]
    [InlineData(new[] { Keys.Down, Keys.Left }, new[] { "UP" }, "IDLE")]            // down wins, and down from standing does nothing
    [InlineData(new[] { Keys.Left, Keys.Up, Keys.Right }, new[] { "UP", "LEFT" }, "EXTENDING")]
    [InlineData(new[] { Keys.Up, Keys.Right }, new[] { "UP" }, "EXTENDING")]
    [InlineData(new[] { Keys.Right }, new[] { "UP", "RIGHT" }, "EXTENDING")]
    public void keys_pressed_together_swipe_once_down_before_left_before_up_before_right(Keys[] keys, string[] body, string state)
    {
        var w = DogWorld.build(DogWorld.floor(30), 110);
        w.press(keys);
        Assert.Equal(body, directions(w));
        Assert.Equal(state, w.dog.state.ToString());
    }

    public static TheoryData<string, int, float[], string[]> gestures => new()
    {
        // (what, view height in pixels, pointer offsets (dx, dy) per frame, released on the last, the body after it)
        { "flick of 25 px released within 3 frames", 640, new[] { 0f, 0f, 12f, 0f, 25f, 0f }, new[] { "UP", "RIGHT" } },
        { "drag of exactly 20 px", 640, new[] { 0f, 0f, 10f, 0f, 20f, 0f }, new[] { "UP" } },
        { "diagonal counts as horizontal", 640, new[] { 0f, 0f, -15f, 15f, -30f, 30f }, new[] { "UP", "LEFT" } },
        { "long drag decides while held", 640, new[] { 0f, 0f, 20f, 0f, 40f, 0f, 40f, 0f }, new[] { "UP", "RIGHT" } },
        { "upward flick", 640, new[] { 0f, 0f, 0f, 30f }, new[] { "UP" } },
        { "flick of 30 px on a view twice the size", 1280, new[] { 0f, 0f, 15f, 0f, 30f, 0f }, new[] { "UP" } },
        { "flick of 50 px on a view twice the size", 1280, new[] { 0f, 0f, 25f, 0f, 50f, 0f }, new[] { "UP", "RIGHT" } },
    };

    [Theory]
    [MemberData(nameof(gestures))]
    public void a_drag_is_a_swipe_when_its_larger_axis_passes_20_pixels_of_the_640_pixel_view(string what, int viewHeight, float[] offsets, string[] body)
    {
        var w = DogWorld.build(DogWorld.floor(30), 110);
        w.engine.input.screenHeight = viewHeight;
        w.engine.input.screenWidth = (int)(viewHeight * 1.775f);
        var points = new List<Vec2>();
        for (int i = 0; i < offsets.Length; i += 2) points.Add(new Vec2(400 + offsets[i], 300 + offsets[i + 1]));
        w.drag(points.ToArray());
        Assert.Equal(body, directions(w));
        bool swiped = what != "drag of exactly 20 px" && what != "flick of 30 px on a view twice the size";
        Assert.Equal(swiped ? STATE.EXTENDING : STATE.IDLE, w.dog.state);
    }

    [Theory]
    [InlineData(3, new[] { "UP", "RIGHT" })]
    [InlineData(2, new[] { "UP" })]
    public void holding_the_finger_still_for_three_frames_lets_the_next_drag_swipe_again(int stillFrames, string[] body)
    {
        var w = DogWorld.build(DogWorld.floor(30), 110);
        var points = new List<Vec2> { new(400, 300), new(400, 340) };
        for (int i = 0; i < stillFrames; i++) points.Add(new Vec2(400, 340));
        points.Add(new Vec2(420, 340));
        points.Add(new Vec2(440, 340));
        for (int i = 0; i < 15; i++) points.Add(new Vec2(440, 340));
        w.drag(points.ToArray());
        Assert.Equal(body, directions(w));
    }

    [Theory]
    [InlineData(DIRECTION.RIGHT, 6)]
    [InlineData(DIRECTION.LEFT, 4)]
    public void a_turn_from_standing_into_a_wall_leaves_the_dog_standing(DIRECTION d, int wallColumn)
    {
        var w = DogWorld.build(DogWorld.withCells(30, (wallColumn, 11, 'M')), 110);
        var dog = w.dog;
        w.swipe(d);
        var body = Assert.Single(dog.bodyParts);
        Assert.Equal(6f, body.length);
        Assert.Equal(DIRECTION.UP, body.direction);
        // The head settles: the standing picture once, then the last five pictures of the landing squash.
        var shown = new List<string>();
        for (int i = 0; i < 7; i++)
        {
            w.frame();
            shown.Add(dog.headSpriteRenderer!.sprite!.name);
        }
        Assert.Equal(new[] { "dog_head_straight_0", "dog_head_land_12", "dog_head_land_13", "dog_head_land_14", "dog_head_land_15", "dog_head_land_16", "dog_head_straight_0" }, shown);
        Assert.Equal(STATE.IDLE, dog.state);
    }

    [Theory]
    // A metal column on the right, 2 or 4 cells high: the refused turn is retried each tick for 13 ticks.
    [InlineData(2, true)]
    [InlineData(4, false)]
    public void a_turn_refused_while_extending_is_buffered_and_retried_until_it_gets_through(int columnHeight, bool turns)
    {
        var cells = Enumerable.Range(0, columnHeight).Select(k => (6, 11 - k, 'M')).ToArray();
        var w = DogWorld.build(DogWorld.withCells(30, cells), 110);
        var dog = w.dog;
        w.swipe(DIRECTION.UP);
        w.frames(10);
        w.swipe(DIRECTION.RIGHT);
        Assert.Equal(new[] { "UP" }, directions(w));
        Assert.Equal(STATE.EXTENDING, dog.state);
        Assert.Equal((1, DIRECTION.RIGHT), (dog.bufferSwipeTimer, dog.bufferSwipe));
        w.frames(16);
        if (turns)
        {
            Assert.Equal(new[] { "UP", "RIGHT" }, directions(w));
            // The first retry whose probes clear the column's top (y -200) turns.
            Assert.Equal(-192.05f, dog.bodyParts[1].position.y, 3);
        }
        else Assert.Equal(new[] { "UP" }, directions(w));
        Assert.Equal(0, dog.bufferSwipeTimer);
    }

    [Fact]
    public void a_swipe_early_in_an_extension_waits_and_turns_once_ten_ticks_have_passed()
    {
        var w = DogWorld.build(DogWorld.floor(30), 110);
        var dog = w.dog;
        w.swipe(DIRECTION.UP);
        w.frames(3);
        w.swipe(DIRECTION.RIGHT);
        Assert.Equal(new[] { "UP" }, directions(w));
        Assert.True(w.runUntil(() => dog.bodyParts.Count == 2, 20));
        // The turn came on the tick the extension reached 10 ticks: 6 + 0.4 + ... + 1.9 + 3 x 2.1.
        Assert.Equal(20.35f, dog.bodyParts[0].length, 3);
        Assert.Equal(DIRECTION.RIGHT, w.head.direction);
    }

    [Fact]
    public void a_turn_back_into_the_own_body_pulls_the_head_in()
    {
        var w = DogWorld.build(DogWorld.floor(30), 110);
        var dog = w.dog;
        w.swipe(DIRECTION.UP);
        w.frames(10);
        w.swipe(DIRECTION.RIGHT);
        w.frames(8);
        w.swipe(DIRECTION.DOWN);
        // The right-hand segment is 15.25 long: turning down would run the head into the body.
        Assert.Equal(new[] { "UP", "RIGHT" }, directions(w));
        Assert.Equal(STATE.HEAD_RETRACTING, dog.state);
        Assert.Equal(TURN_SPEED, dog.currentSpeed);
        Assert.Contains("dog_retract_head", w.sounds);
        // The head comes all the way back and the dog lands where it stood.
        Assert.True(w.runUntil(() => dog.state == STATE.IDLE, 120));
        Assert.Equal(6f, Assert.Single(dog.bodyParts).length);
        Assert.Equal("dog_land", w.sounds.Last());
    }

    [Fact]
    public void backwards_pulls_the_head_in_again_changes_nothing_and_forwards_grows_it_again()
    {
        var w = DogWorld.build(DogWorld.floor(30), 110);
        var dog = w.dog;
        w.swipe(DIRECTION.UP);
        w.frames(10);
        w.swipe(DIRECTION.DOWN);
        Assert.Equal(STATE.HEAD_RETRACTING, dog.state);
        w.frames(2);
        float l = w.head.length;
        w.swipe(DIRECTION.DOWN);
        Assert.Equal(STATE.HEAD_RETRACTING, dog.state);
        Assert.True(w.head.length < l);
        w.swipe(DIRECTION.UP);
        Assert.Equal(STATE.EXTENDING, dog.state);
        l = w.head.length;
        w.frame();
        Assert.Equal(new[] { "UP" }, directions(w));
        Assert.Equal(l + TURN_SPEED, w.head.length, 3);
    }

    [Fact]
    public void a_head_that_clips_a_metal_corner_slides_round_it_and_goes_on()
    {
        // A metal tile above, its left edge 3 units right of the dog's line: only the right probe meets it.
        var w = DogWorld.build(DogWorld.withCells(30, (5, 8, 'M')), 97);
        var dog = w.dog;
        w.swipe(DIRECTION.UP);
        Assert.True(w.runUntil(() => dog.bodyParts.Count == 3, 60));
        Assert.Equal(new[] { "UP", "LEFT", "UP" }, directions(w));
        var past = w.head.position.x;
        Assert.InRange(past, 85f, 92.5f);
        // It goes on up past the tile, and no "no" shake was played for the clipped corner.
        Assert.True(w.runUntil(() => dog.getHeadPosition().y > -150f, 60));
        Assert.Equal(STATE.EXTENDING, dog.state);
        Assert.DoesNotContain("no_shake", w.sounds);
    }

    [Fact]
    public void a_head_bumping_a_metal_wall_squarely_shakes_no_once_per_swipe()
    {
        var w = DogWorld.build(DogWorld.withCells(30, (5, 8, 'M')), 110);
        var dog = w.dog;
        w.swipe(DIRECTION.UP);
        w.frames(60);
        Assert.Equal(1, w.sounds.Count(s => s == "no_shake"));
        Assert.True(dog.hasShakenHead);
        Assert.Equal(STATE.EXTENDING, dog.state);
        Assert.Single(dog.bodyParts);
    }

    [Fact]
    public void a_swipe_kept_through_a_landing_squash_is_tried_once_after_it_and_then_dropped()
    {
        // A ceiling above the dog and a metal tile under it on the left: after the flip onto the
        // ceiling, a left turn is refused, and a refused turn from standing settles into a squash.
        var w = DogWorld.build(DogWorld.withCells(30, (4, 5, 'G'), (5, 5, 'G'), (6, 5, 'G'), (4, 6, 'M')), 110);
        var dog = w.dog;
        w.swipe(DIRECTION.UP);
        Assert.True(w.runUntil(() => dog.state == STATE.BOUNCE_SQUASH, 120));
        Assert.Equal(DIRECTION.DOWN, dog.startOrientation);
        w.swipe(DIRECTION.LEFT);
        Assert.Equal((1, DIRECTION.LEFT), (dog.bufferSwipeTimer, dog.bufferSwipe));

        int squashes = 0;
        var last = dog.state;
        for (int i = 0; i < 200; i++)
        {
            w.frame();
            if (dog.state == STATE.BOUNCE_SQUASH && last != STATE.BOUNCE_SQUASH) squashes++;
            last = dog.state;
        }
        // One retry once the squash is over (refused, so one short settle), then the buffer is empty.
        Assert.Equal(1, squashes);
        Assert.Equal(0, dog.bufferSwipeTimer);
        Assert.Equal(STATE.IDLE, dog.state);
        Assert.True(dog.legsSpriteRenderer!.enabled);
    }

    [Fact]
    public void the_tutorial_flag_is_saved_once_at_the_second_swipe()
    {
        var store = new Floofle.Tests.Tiles.RecordingSettingsStore();
        var w = DogWorld.build(DogWorld.floor(30), 110, store: store);
        Assert.Equal(0, w.gc.hasSeenTutorial);
        int before = store.writes.Count;
        w.swipe(DIRECTION.RIGHT);
        w.frames(15);
        w.swipe(DIRECTION.LEFT);
        w.frames(3);
        w.swipe(DIRECTION.UP);
        w.frames(20);
        w.swipe(DIRECTION.RIGHT);
        w.frames(20);
        var writes = store.writes.Skip(before).ToList();
        Assert.Equal(new[] { "has seen tutorial=1", "save" }, writes.Where(x => x.StartsWith("has seen") || x == "save"));
        Assert.Equal(1, w.gc.hasSeenTutorial);
    }
}
