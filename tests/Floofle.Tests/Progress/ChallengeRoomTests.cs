/*
 * Plays level 2's challenge room from the swipe into its red pipe to the way back out, covering
 * the locked room's offer, the countdown, the time limit, the toy and the reset on entering again.
 * A test calls build with the save and room it needs, then enter, and steps frames while it
 * watches the timers of the room, dog and popups. The clock's time scale is 0 during the offer and
 * the countdown, so those waits are measured in frames, and in ticks once play runs. The
 * controllers are reached through statics, so build must come before any other helper.
 */
using Floofle.Dog;
using Floofle.Platform;
using Floofle.Progress;
using Floofle.Tests.Dog;
using Floofle.Tiles;
using Floofle.Ui;
using Floofle.World;

namespace Floofle.Tests.Progress;

/// <summary>
/// Level 2 (room "v2_extra_1_easy", 18 seconds, toy 0) with its red pipe 2 cells right of the dog;
/// the room 10 cells wide with its entrance at column 2 (mouth up), a ceiling at grid row 1, and
/// optionally the toy straight above the entrance and a hand at the far side.
/// </summary>
[Collection("engine")]
public sealed class ChallengeRoomTests
{
    DogWorld w = null!;
    ChallengeController room = null!;
    UIController ui = null!;

    /// <summary>
    /// Writes the save first, because the scene reads it while loading, then draws the room and
    /// starts the dog beside the red pipe. The toysBefore toys are numbered from 1, so toy 0, the
    /// one in this room, stays unwon.
    /// </summary>
    void build(bool unlocked, bool toy, bool hand = false, int toysBefore = 0)
    {
        var store = new MemorySettingsStore();
        store.setInt(SavedProgress.HAS_SEEN_TUTORIAL, 1);
        store.setInt("cp2", 2);
        if (unlocked) store.setInt(GameController.levelParameters[2].challenge!, 1);
        for (int k = 1; k <= toysBefore; k++) store.setInt(SavedProgress.TOY_COLLECTED + k, 1);

        // The entrance is at column 2, row 11, and rows 0 and 1 are solid, which closes the room
        // above.
        var rows = DogWorld.withCells(10, (2, 11, 'U'));
        rows[0] = rows[1] = new string('G', 10);
        // The inner ToArray gives each of the 17 rows an array of its own, so setting one cell
        // leaves the other rows alone. The rows are then joined into one list of 170 codes, row
        // after row.
        var things = Enumerable.Repeat(new string('.', 10), 17).Select(r => r.Select(c => "-").ToArray()).ToArray();
        if (toy) things[5][2] = "dog_toy";
        if (hand) things[4][7] = "hand";
        string extra = "<t>" + string.Join(",", things.SelectMany(r => r)) + "</t>";
        w = DogWorld.build(DogWorld.withCells(30, (8, 10, 'R')), 110, levelIndex: 2, room: rows, roomExtra: extra, viaScene: true, store: store);
        // These can be fetched only after the build, when the level, its room and the UI exist.
        room = GameController.getLevel(2)!.challengeLevel!.node.getComponent<ChallengeController>()!;
        ui = UIController.instance!;
        w.frames(60); // the transition has gone
    }

    DogController dog => w.dog;
    PipeEnd entrance => GameController.getLevel(2)!.challengeLevel!.pipes[0];

    /// <summary>
    /// The pipe lies to the right of the dog, so one swipe leads into it; the wait ends on the
    /// frame where the game counts as being in the room.
    /// </summary>
    void enter()
    {
        w.swipe(DIRECTION.RIGHT);
        Assert.True(w.runUntil(() => GameController.inChallenge, 60));
    }

    [Fact]
    public void a_locked_room_offers_its_video_after_30_frames_and_closing_the_offer_sends_the_dog_back_out()
    {
        build(unlocked: false, toy: true);
        enter();
        Assert.Equal(0f, w.engine.time.timeScale);
        // The clock holds one second more than the 18 of the level. The display drops the
        // fraction, so 19 less one tick still reads 18, and time is up when less than 1 is left.
        Assert.Equal(18f + 1f, room.totalTime);
        Assert.True(room.waitForPopupTimer > 0);
        ui.pauseMenu!.open();
        Assert.False(ui.pauseMenu.isOpen);                        // no pause menu while the room waits for its offer

        // The limit of 60 turns an offer that does not come into a failed count instead of an
        // endless loop.
        int frames = 0;
        while (!ui.challengePopup!.isShown() && frames < 60) { w.frame(); frames++; }
        Assert.Equal(ChallengeController.POPUP_WAIT - 2, frames);  // the entry frame counted the first
        Assert.Equal(0f, w.engine.time.timeScale);
        w.frames(40);
        Assert.Equal(1, room.getReadyTimer);                      // the countdown waits for the offer
        Assert.False(entrance.timerIsVisible());

        var close = ui.challengePopup.closeButton!;
        // The button's world position is turned into a screen point, and a drag that starts and
        // ends there acts as a tap.
        var at = w.engine.camera.worldToScreen(close.node.position.xy, w.engine.input);
        w.drag(at, at);
        w.frame();
        Assert.False(ui.challengePopup.isShown());
        Assert.Equal(1f, w.engine.time.timeScale);
        // Closing the offer sets the clock going again, which the dog needs to travel back out;
        // the room stays locked in the save.
        Assert.True(w.runUntil(() => !GameController.inChallenge, 120));
        Assert.False(SavedProgress.isChallengeVideoWatched("v2_extra_1_easy"));
        Assert.False(ui.challengeTimer!.node.activeSelf);
    }

    [Fact]
    public void watching_the_video_unlocks_the_room_by_its_name_and_the_countdown_starts()
    {
        build(unlocked: false, toy: false);
        enter();
        w.frames(35);
        Assert.True(ui.challengePopup!.isShown());
        var watch = ui.challengePopup.watchButton!;
        var at = w.engine.camera.worldToScreen(watch.node.position.xy, w.engine.input);
        w.drag(at, at);
        w.frame();
        var host = (LoggingHostBridge)w.engine.host;
        Assert.Contains(host.calls, c => c.method == "CallJavaAd2UnlockLevel");
        Assert.False(watch.clickable);
        // The logging host gives no answer of its own here, so the test calls the success handler
        // itself. Until then the button stays unclickable, which keeps a second press from asking
        // for another video.
        watch.node.getComponent<Floofle.Services.WatchAdButton>()!.WatchAdSuccess();
        Assert.True(SavedProgress.isChallengeVideoWatched("v2_extra_1_easy"));
        Assert.False(ui.challengePopup.isShown());
        Assert.True(watch.clickable);
        // With the room unlocked the countdown takes over while time still stands, and it is the
        // end of the countdown that sets the scale to 1.
        Assert.True(w.runUntil(() => entrance.timerIsVisible(), 200));
        Assert.True(w.runUntil(() => w.engine.time.timeScale == 1f, 200));
    }

    [Fact]
    public void an_unlocked_room_counts_its_seconds_after_the_countdown_and_the_time_out_kills_the_dog()
    {
        build(unlocked: true, toy: false);
        enter();
        // The countdown: 19 pictures on the entrance, 5 frames each, from frame 26 to frame 119.
        var shown = new List<string?>();
        int frames = 0;
        // Counts frames, since ticks stand still at time scale 0, and notes the picture's name for
        // each frame or null while none shows. The leading nulls then give the frame of the first
        // picture, and the distinct names give the number of pictures.
        while (w.engine.time.timeScale == 0f && frames < 200)
        {
            w.frame();
            frames++;
            shown.Add(entrance.timerIsVisible() ? entrance.smallCountdown!.getComponent<SpriteView>()!.sprite!.name : null);
        }
        Assert.Equal(ChallengeController.READY_END, frames);
        Assert.Equal(ChallengeController.READY_FIRST_PICTURE, shown.TakeWhile(s => s == null).Count());
        Assert.Equal(19, shown.Where(s => s != null).Distinct().Count());
        Assert.False(entrance.timerIsVisible());
        // The countdown has used up none of the room's time.
        Assert.Equal(19f, room.timeLeft);
        Assert.True(ui.challengeTimer!.node.activeSelf);

        w.frame();
        Assert.Equal("18", ui.challengeTimer.stringValue);
        Assert.True(ui.challengeTimer.node.localScale.x > ChallengeController.TIMER_SCALE); // the new second pops
        // Read after the first running tick, which is why one is added to the difference below.
        // The range allows one tick either side of 18 * 60 = 1080.
        long start = w.engine.time.tickCount;
        Assert.True(w.runUntil(() => room.failedTimer > 0, 1200));
        // 18 whole seconds shown, failing on the tick where less than one is left.
        Assert.InRange((int)(w.engine.time.tickCount - start) + 1, 18 * 60 - 1, 18 * 60 + 1);
        Assert.True(dog.deadTimer > 0);
        Assert.Contains("timeout", w.audio.played.Select(p => p.clip));
        w.frames(2);
        Assert.False(ui.challengeTimer.node.activeSelf);
        Assert.True(ui.timeOut!.activeSelf);
        // Running out of time shows no impact mark; a missing mark counts as hidden.
        Assert.False(GameController.instance!.impact?.activeSelf ?? false);
        // The sign stays up for TIME_OUT_TICKS, and only then does the dead dog start to retract.
        Assert.True(w.runUntil(() => room.failedTimer > ChallengeController.TIME_OUT_TICKS, 120));
        Assert.False(ui.timeOut.activeSelf);
        Assert.Equal(DogController.DEATH_STEP.RETRACT, dog.deathStep);
    }

    [Fact]
    public void winning_the_toy_holds_the_dog_for_the_hot_dog_then_pulls_it_out_with_the_toy_kept()
    {
        // Toys 1 to 4 are already in the save, so winning toy 0 makes five.
        build(unlocked: true, toy: true, toysBefore: 4);
        enter();
        // The toy hangs straight over the upward mouth, so the dog reaches it without another
        // swipe. The limit of 400 frames also covers the countdown.
        Assert.True(w.runUntil(() => room.accomplishedTimer > 0, 400));
        Assert.True(SavedProgress.isToyCollected(0));
        // The fifth toy: the 5-toy achievement, counting the toy being won.
        Assert.Equal(new[] { Achievements.achievements[(int)ACHIEVEMENTS.FL_TR_COLLECT_5_TOYS] }, Achievements.reported);
        Assert.Contains("finish", w.audio.played.Select(p => p.clip));
        Assert.True(dog.willBarkAfterChallenge);

        // Hazards cannot hurt it now; it holds still while the hot dog dances.
        dog.die(dog.getHeadPosition().xy, false);
        Assert.Equal(0, dog.deadTimer);
        var headAt = dog.getHeadPosition();
        Assert.True(w.runUntil(() => room.accomplishedTimer == ChallengeController.HOTDOG_AT + 1, 60));
        Assert.True(ui.hotdog!.activeSelf);
        var pictures = new HashSet<string>();
        // Stops one tick short of the end of the hold, so the hot dog is still on show for each
        // picture read and the head can still be compared with where it was.
        while (room.accomplishedTimer < ChallengeController.HOLD_TICKS - 1)
        {
            w.frame();
            pictures.Add(ui.hotdog.getComponent<SpriteView>()!.sprite!.name);
        }
        Assert.Equal(ProgressSprites.HOTDOG_FRAMES, pictures.Count);
        Assert.Equal(headAt, dog.getHeadPosition());
        Assert.True(w.runUntil(() => dog.retractFromChallengeTimer > 0, 10));
        Assert.False(ui.hotdog.activeSelf);

        Assert.True(w.runUntil(() => !GameController.inChallenge, 300));
        // Leaving clears the win timer, turns the toy into a ghost and drops the star field, so
        // the room no longer stands in its won state.
        Assert.Equal(0, room.accomplishedTimer);
        Assert.True(room.dogToy!.isGhost);
        Assert.Null(room.starfield);
        // The bark promised at the win waits until the dog is back outside and idle.
        Assert.True(w.runUntil(() => dog.state == DogController.STATE.IDLE, 300));
        Assert.True(dog.barkingTimer > 0);
    }

    [Fact]
    public void entering_again_puts_the_room_s_hazards_back_where_they_started()
    {
        build(unlocked: true, toy: false, hand: true);
        var hand = GameController.getLevel(2)!.challengeLevel!.hands.Single();
        // The start comes from the hand's own xStart and yStart, not from where it is now, because
        // it may have moved while the scene was settling.
        var start = new Vec3(hand.xStart, hand.yStart, hand.node.localPosition.z);
        enter();
        Assert.True(w.runUntil(() => w.engine.time.timeScale == 1f, 200));
        w.frames(20);
        Assert.NotEqual(start, hand.node.localPosition);
        // The dog came up out of the entrance, so swiping down takes it back the way it came.
        w.swipe(DIRECTION.DOWN);
        Assert.True(w.runUntil(() => !GameController.inChallenge, 200));
        Assert.True(w.runUntil(() => dog.state == DogController.STATE.IDLE, 200));
        w.frames(30);
        // The hand is still away from its start after the dog has left, which shows that entering
        // does the reset and leaving does not.
        Assert.NotEqual(start, hand.node.localPosition);
        enter();
        // Back at its start (it may have flown one step of the entering tick since).
        var p = hand.node.localPosition;
        Assert.InRange(MathF.Abs(p.x - start.x) + MathF.Abs(p.y - start.y), 0f, 2f);
        // The countdown begins again from its first step too.
        Assert.Equal(1, room.getReadyTimer);
    }
}
