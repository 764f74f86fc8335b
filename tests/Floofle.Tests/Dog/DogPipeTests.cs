using Floofle.Dog;
using Floofle.Platform;
using Floofle.World;
using static Floofle.Dog.DogController;

namespace Floofle.Tests.Dog;

/// <summary>The head through a pipe and back, and openings that lead nowhere.</summary>
[Collection("engine")]
public sealed class DogPipeTests
{
    // Opening A at column 8 (rows 10 and 11, mouth left), opening B at column 20 (row 11, mouth up), joined.
    const string JOINED = "<conn sx=\"8\" sy=\"10\" mx=\"20\" my=\"11\"/>";

    static DogWorld world(char opening, string extra) =>
        DogWorld.build(DogWorld.withCells(30, (8, 10, opening), (20, 11, 'U')), 110, extra: extra);

    [Fact]
    public void the_head_goes_in_one_opening_comes_out_of_its_partner_and_back()
    {
        var w = world('A', JOINED);
        var dog = w.dog;
        var pipes = GameController.getLevel(0)!.pipes;
        Assert.Equal(2, pipes.Count);
        var (a, b) = (pipes[0], pipes[1]);
        Assert.Equal((DIRECTION.LEFT, DIRECTION.UP, b, a), (a.direction, b.direction, a.otherEnd, b.otherEnd));

        w.swipe(DIRECTION.RIGHT);
        Assert.True(w.runUntil(() => dog.bodyParts.Count == 3, 60));
        var exit = w.head;
        Assert.Equal((400f, -230f), (exit.position.x, exit.position.y));
        Assert.Equal(DIRECTION.UP, exit.direction);
        Assert.Equal((a, b), (dog.bodyParts[1].enteringPipe, dog.bodyParts[1].exitingPipe));
        Assert.True(a.isFull && b.isFull);
        Assert.Equal((1, 2), (dog.nPipes, dog.lastPipeBodyPart));
        // One turn (up to right); the pipe's exit is not one.
        Assert.Equal(1, dog.nCorners);
        Assert.Contains("pipe_enter", w.sounds);
        // The dog's node, which pickups look at, jumps with the head.
        Assert.Equal(400f, dog.node.position.x, 3);

        // On it goes from the far opening; the body stays threaded through the pipe.
        w.frames(14);
        Assert.Equal(STATE.EXTENDING, dog.state);
        Assert.True(w.head.length > 20f);

        // Pulled back, the head comes out of the first opening and both are free again.
        w.swipe(DIRECTION.DOWN);
        Assert.Equal(STATE.HEAD_RETRACTING, dog.state);
        Assert.True(w.runUntil(() => dog.bodyParts.Count == 2, 60));
        Assert.False(a.isFull || b.isFull);
        Assert.Equal(0, dog.nPipes);
        Assert.Equal(1, dog.nCorners);
        Assert.Null(w.head.enteringPipe);
        Assert.Equal(DIRECTION.RIGHT, w.head.direction);
        Assert.True(w.runUntil(() => dog.state == STATE.IDLE, 120));
        Assert.Single(dog.bodyParts);
    }

    [Theory]
    [InlineData('A', "")]         // an opening nobody joined to another
    [InlineData('R', "")]         // a red opening in a level whose row has no challenge room
    public void an_opening_that_leads_nowhere_stops_the_head_like_a_wall(char opening, string extra)
    {
        var w = world(opening, extra);
        var dog = w.dog;
        w.swipe(DIRECTION.RIGHT);
        w.frames(60);
        Assert.Equal(new[] { DIRECTION.UP, DIRECTION.RIGHT }, dog.bodyParts.Select(p => p.direction));
        Assert.Equal(STATE.EXTENDING, dog.state);
        // The head pushes at the back of the opening and goes no further.
        Assert.InRange(w.head.getEndPosition(0).x, 160f, 170f);
        Assert.False(GameController.inChallenge);
        Assert.DoesNotContain("pipe_enter", w.sounds);
    }

    [Fact]
    public void a_red_opening_leads_into_the_level_challenge_room_and_back_out()
    {
        // Level 2 has a room 340 units above it; the room's first opening (mouth up) is at its column 2.
        var room = DogWorld.withCells(10, (2, 11, 'U'));
        var w = DogWorld.build(DogWorld.withCells(30, (8, 10, 'R')), 110, levelIndex: 2, room: room, store: unlockedRoom());
        var dog = w.dog;
        var level = GameController.getLevel(2)!;
        var red = level.pipes[0];
        var entrance = level.challengeLevel!.pipes[0];
        Assert.True(red.isRed);
        Assert.Null(red.otherEnd);

        w.swipe(DIRECTION.RIGHT);
        Assert.True(w.runUntil(() => dog.bodyParts.Count == 3, 60));
        Assert.True(GameController.inChallenge);
        Assert.Same(level.challengeLevel, GameController.getCurrentLevel());
        Assert.Equal((level.position.x + 40f, 340f - 230f), (w.head.position.x, w.head.position.y));
        Assert.Equal(DIRECTION.UP, w.head.direction);
        Assert.True(red.isFull && entrance.isFull);
        // Swipes in the room wait 21 ticks: one made 11 ticks in is kept and acts on the 21st.
        Assert.Equal(-14, dog.swipeTimer);
        // Game time waits for the room's get-ready countdown (frames) to end.
        Assert.True(w.runUntil(() => w.engine.time.timeScale == 1f, 200));
        Assert.Equal(-14, dog.swipeTimer);
        w.frames(10);
        w.swipe(DIRECTION.DOWN);
        int ticks = 11;
        while (dog.state == STATE.EXTENDING && ticks < 40) { w.frame(); ticks++; }
        Assert.Equal(21, ticks);
        Assert.Equal(STATE.HEAD_RETRACTING, dog.state);
        Assert.True(w.runUntil(() => dog.bodyParts.Count == 2, 60));
        Assert.False(GameController.inChallenge);
        Assert.False(red.isFull || entrance.isFull);
    }

    [Fact]
    public void an_opening_the_body_already_runs_through_is_a_wall()
    {
        var w = world('A', JOINED);
        var dog = w.dog;
        w.swipe(DIRECTION.RIGHT);
        Assert.True(w.runUntil(() => dog.bodyParts.Count == 3, 60));
        var pipes = GameController.getLevel(0)!.pipes;
        // The far opening is full; a head that meets it again stops there.
        Assert.Equal(COLLISION_TYPE.CANT_GRAB, dog.checkTeleporter());
        Assert.Equal(1, dog.nPipes);
        Assert.True(pipes[1].isFull);
    }

    [Fact]
    public void a_turn_into_a_pipe_whose_far_opening_is_off_screen_keeps_the_body_whole()
    {
        // Opening A at column 8 (mouth left); its partner 37 cells on, mouth right, far outside the view.
        var w = DogWorld.build(DogWorld.withCells(50, (8, 10, 'A'), (45, 11, 'P')), 163,
            extra: "<conn sx=\"8\" sy=\"10\" mx=\"45\" my=\"11\"/>");
        var dog = w.dog;
        var (a, b) = (GameController.getLevel(0)!.pipes[0], GameController.getLevel(0)!.pipes[1]);
        Assert.Equal(DIRECTION.RIGHT, b.direction);
        // Up along the opening's mouth, then right into it while the head is level with it.
        w.swipe(DIRECTION.UP);
        w.frames(10);
        w.swipe(DIRECTION.RIGHT);
        Assert.Equal(new[] { DIRECTION.UP, DIRECTION.RIGHT, DIRECTION.RIGHT }, dog.bodyParts.Select(p => p.direction));
        Assert.Same(a, dog.bodyParts[1].enteringPipe);
        Assert.Equal(910f, w.head.position.x - GameController.getLevel(0)!.position.x, 3);
        Assert.Equal((1, 1), (dog.nPipes, dog.nCorners));
        w.frames(20);
        Assert.Equal(STATE.EXTENDING, dog.state);
        Assert.True(w.head.length > 10f);

        // Drawn back, the head comes out of the first opening, which is free again, as is the far one.
        w.swipe(DIRECTION.LEFT);
        Assert.True(w.runUntil(() => dog.bodyParts.Count == 2, 120));
        Assert.False(a.isFull || b.isFull);
        Assert.Equal((0, 1), (dog.nPipes, dog.nCorners));
        Assert.True(w.runUntil(() => dog.state == STATE.IDLE, 120));
    }

    [Fact]
    public void only_the_red_opening_leads_out_of_a_challenge_room()
    {
        // The room: its entrance at column 2 (mouth up) and, higher up, a plain pipe from a
        // mouth-down opening over the entrance to a mouth-up one at column 7.
        var room = DogWorld.withCells(10, (2, 11, 'U'));
        var upper = Enumerable.Repeat(new string('.', 10), 17).ToArray();
        upper[5] = ".D.....U..";
        var w = DogWorld.build(DogWorld.withCells(30, (8, 10, 'R')), 110, levelIndex: 2, room: room,
            roomExtra: DogWorld.layer("t", upper) + "<conn sx=\"1\" sy=\"5\" mx=\"7\" my=\"5\"/>", store: unlockedRoom());
        var dog = w.dog;
        var chamber = GameController.getLevel(2)!.challengeLevel!;
        Assert.Equal(3, chamber.pipes.Count);
        var (down, up) = (chamber.pipes[1], chamber.pipes[2]);

        w.swipe(DIRECTION.RIGHT);
        Assert.True(w.runUntil(() => dog.bodyParts.Count == 3, 60));
        Assert.True(GameController.inChallenge);
        Assert.True(w.runUntil(() => w.engine.time.timeScale == 1f, 200));
        // On up through the room's plain pipe.
        Assert.True(w.runUntil(() => dog.bodyParts.Count == 4, 120));
        Assert.True(down.isFull && up.isFull);
        w.frames(20);

        w.swipe(DIRECTION.DOWN);
        Assert.True(w.runUntil(() => dog.bodyParts.Count == 3, 120));
        Assert.False(down.isFull || up.isFull);
        Assert.True(GameController.inChallenge);
        Assert.Same(chamber, GameController.getCurrentLevel());

        Assert.True(w.runUntil(() => dog.bodyParts.Count == 2, 120));
        Assert.False(GameController.inChallenge);
    }

    /// <summary>A save in which level 2's room has been opened by its video, so entering it goes straight to the countdown.</summary>
    static MemorySettingsStore unlockedRoom()
    {
        var store = new MemorySettingsStore();
        store.setInt("has seen tutorial", 1);
        store.setInt(GameController.levelParameters[2].challenge!, 1);
        return store;
    }
}
