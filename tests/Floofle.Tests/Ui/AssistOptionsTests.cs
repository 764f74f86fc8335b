/*
 * Checks the assist options and the rebinding of controls, both for their effect in play and for
 * what a later run reads back. A new engine on the same settings store acts as that later run,
 * since the options and bindings are static and loaded again from the store. The effects are
 * measured by comparison: the same presses at two speeds, the same camera with and without shake,
 * the same drags under different swipe lengths, and the warning blinks counted with soft flashes
 * on and off.
 */
using System.Globalization;
using System.Text;
using Floofle.Dog;
using Floofle.Hazards;
using Floofle.Platform;
using Floofle.Tests.Dog;
using Floofle.Tests.World;
using Floofle.Ui;
using Floofle.World;
using static Floofle.Dog.DogController;

namespace Floofle.Tests.Ui;

[Collection("engine")]
public sealed class AssistOptionsTests
{
    [Fact]
    public void each_option_is_stored_and_read_back_by_a_new_run_and_odd_values_read_as_defaults()
    {
        var settings = new MemorySettingsStore();
        WorldFixture.engine(settings: settings);
        Assert.Equal((100, AssistOptions.Shake.FULL, false, AssistOptions.SwipeLength.NORMAL),
            (AssistOptions.gameSpeed, AssistOptions.shake, AssistOptions.softFlashes, AssistOptions.swipeLength));
        Assert.Equal((1f, 1f, 1f), (AssistOptions.speedFactor, AssistOptions.shakeFactor, AssistOptions.swipeFactor));

        // nextSpeed goes by the current speed, so each step must be set before the next is asked
        // for. Two steps from 100 give 70.
        AssistOptions.setGameSpeed(AssistOptions.nextSpeed());
        AssistOptions.setGameSpeed(AssistOptions.nextSpeed());
        AssistOptions.setShake(AssistOptions.Shake.OFF);
        AssistOptions.setSoftFlashes(true);
        AssistOptions.setSwipeLength(AssistOptions.SwipeLength.LONG);
        Assert.Throws<ArgumentOutOfRangeException>(() => AssistOptions.setGameSpeed(60));

        WorldFixture.engine(settings: settings);
        Assert.Equal((70, AssistOptions.Shake.OFF, true, AssistOptions.SwipeLength.LONG),
            (AssistOptions.gameSpeed, AssistOptions.shake, AssistOptions.softFlashes, AssistOptions.swipeLength));

        // Written straight to the store, past the check that makes setGameSpeed(60) throw. The
        // values are judged again on loading, each falling back to its own default.
        settings.setInt(AssistOptions.SPEED_KEY, 60);
        settings.setInt(AssistOptions.SHAKE_KEY, 9);
        settings.setInt(AssistOptions.SWIPE_KEY, -1);
        WorldFixture.engine(settings: settings);
        Assert.Equal((100, AssistOptions.Shake.FULL, AssistOptions.SwipeLength.NORMAL),
            (AssistOptions.gameSpeed, AssistOptions.shake, AssistOptions.swipeLength));
    }

    /// <summary>
    /// Must stay in rising order of tick: run looks only at the next entry and needs an exact
    /// match, so one missed press would hold back all that follow.
    /// </summary>
    static readonly (int tick, Keys key)[] presses = { (5, Keys.Up), (30, Keys.Right), (70, Keys.Left), (120, Keys.Up), (160, Keys.Right) };

    /// <summary>The dog's state after each of the first 240 ticks, the presses read after the same ticks.</summary>
    static (List<string> ticks, int frames) run(float speed)
    {
        var w = DogWorld.build(DogWorld.withCells(30, (5, 6, 'G'), (16, 7, 'G'), (12, 9, 'M')), 110);
        w.engine.time.speed = speed;
        var trace = new List<string>();
        int frames = 0, next = 0;
        while (w.engine.time.tickCount < 240)
        {
            long before = w.engine.time.tickCount;
            // A press is read by the frame step, after the frame's ticks: press on the frame that reaches the tick.
            bool ticks = w.engine.time.accumulator + w.engine.time.timeScale * speed >= 1f;
            // press takes the place of frame and runs the frame itself, so either branch counts as
            // one frame.
            if (ticks && next < presses.Length && presses[next].tick == before + 1) w.press(presses[next++].key);
            else w.frame();
            frames++;
            // A frame without a tick leaves no entry, which keeps the traces of both speeds the
            // same length.
            if (w.engine.time.tickCount == before) continue;
            var d = w.dog;
            trace.Add(string.Create(CultureInfo.InvariantCulture, $"{w.engine.time.tickCount}:{d.state},{d.bodyParts.Count},{d.getHeadPosition()}"));
        }
        return (trace, frames);
    }

    [Fact]
    public void a_slower_game_runs_the_same_ticks_over_more_frames()
    {
        var (normal, normalFrames) = run(1f);
        var (slow, slowFrames) = run(0.55f);
        Assert.Equal(normal, slow);
        // Guards against two equal traces of a dog that never moved.
        Assert.Contains(normal, t => t.Contains("EXTENDING"));
        // One tick a frame at normal speed (the world's first tick ran as it was built); 55 in 100 frames slower.
        Assert.Equal(normal.Count, normalFrames);
        // With 239 recorded ticks this is 239 / 0.55, about 434.5 frames. The margin of one allows
        // for the part of a tick left in the accumulator.
        Assert.InRange(slowFrames, normalFrames / 0.55 - 1, normalFrames / 0.55 + 1);
    }

    /// <summary>
    /// Returns x and y in turn for 30 frames, 60 values in all. The first 60 frames let the camera
    /// settle, and the option is set after the world is built, because a new engine loads the
    /// options from its settings.
    /// </summary>
    static List<float> shakeOffsets(AssistOptions.Shake shake, bool shaken)
    {
        var w = DogWorld.build(DogWorld.floor(40), 110);
        w.frames(60);
        AssistOptions.shake = shake;
        if (shaken) GameController.screenShake(6f, 6f);
        var ys = new List<float>();
        for (int i = 0; i < 30; i++)
        {
            w.frame();
            ys.Add(w.engine.camera.position.x);
            ys.Add(w.engine.camera.position.y);
        }
        return ys;
    }

    [Fact]
    public void reduced_and_off_shake_scale_the_camera_offsets()
    {
        // The unshaken run is the baseline: taking it away leaves the shake alone, whatever else
        // moves the camera.
        var still = shakeOffsets(AssistOptions.Shake.FULL, shaken: false);
        var full = shakeOffsets(AssistOptions.Shake.FULL, shaken: true);
        var reduced = shakeOffsets(AssistOptions.Shake.REDUCED, shaken: true);
        var off = shakeOffsets(AssistOptions.Shake.OFF, shaken: true);
        // Needed first, since with no shake at all the halves and zeros below would match
        // trivially.
        Assert.Contains(full.Zip(still), p => MathF.Abs(p.First - p.Second) > 1f);
        for (int i = 0; i < still.Count; i++)
        {
            Assert.Equal((full[i] - still[i]) * 0.5f, reduced[i] - still[i], 3);
            Assert.Equal(still[i], off[i], 4);
        }
    }

    /// <summary>
    /// The rows bracket each threshold: a short swipe needs 15 units or less, a normal one more
    /// than 15 and at most 25, a long one more than 25 and at most 35.
    /// </summary>
    [Theory]
    [InlineData(AssistOptions.SwipeLength.NORMAL, 15f, false)]
    [InlineData(AssistOptions.SwipeLength.SHORT, 15f, true)]
    [InlineData(AssistOptions.SwipeLength.NORMAL, 25f, true)]
    [InlineData(AssistOptions.SwipeLength.LONG, 25f, false)]
    [InlineData(AssistOptions.SwipeLength.LONG, 35f, true)]
    public void the_swipe_length_option_changes_which_drags_swipe(AssistOptions.SwipeLength length, float distance, bool swipes)
    {
        var w = DogWorld.build(DogWorld.floor(30), 110);
        AssistOptions.swipeLength = length;
        w.drag(new Vec2(400, 300), new Vec2(400 + distance / 2, 300), new Vec2(400 + distance, 300), new Vec2(400 + distance, 300));
        Assert.Equal(swipes ? STATE.EXTENDING : STATE.IDLE, w.dog.state);
    }

    // Soft flashes: the poison-cream warning's blink quickens only to one change in 15 ticks (not 5),
    // and a bomb's warning flash changes every 15 ticks (not 5).
    [Theory]
    [InlineData(false, 5, 15)]
    [InlineData(true, 15, 5)]
    public void soft_flashes_slow_the_warning_blinks(bool soft, int quickestCreamBlink, int bombFlashChanges)
    {
        var w = DogWorld.build(DogWorld.floor(30), 110);
        AssistOptions.softFlashes = soft;
        var level = GameController.getLevel(0)!;
        level.edibleTiles.Add(new Level.EDIBLE_TILE());
        level.creamWarningTimer = 1;
        int quickest = int.MaxValue;
        // Steps the warning by hand, without frames, until it ends or reaches 150, and keeps the
        // smallest blink time met on the way.
        while (level.creamWarningTimer is > 0 and < 150)
        {
            level.stepCreamWarning();
            quickest = Math.Min(quickest, level.blinkTime);
        }
        Assert.Equal(quickestCreamBlink, quickest);

        var n = w.engine.templates.get(CherryBombTemplates.CHERRY_BOMB)!.clone(level.node);
        // At the height of the dog's head, to the side of it; the bomb then has 800 frames to
        // begin its warning.
        n.position = new Vec3(400, w.dog.getHeadPosition().y, 5f);
        var bomb = n.getComponent<CherryBomb>()!;
        bomb.init(level, true);
        Assert.True(w.runUntil(() => bomb.warningTimer > 0, 800));
        var view = bomb.bomb!.getComponent<SpriteView>()!;
        int changes = 0;
        // Taken on the frame the warning starts, so only later changes count. Both rows cover the
        // same 75 ticks: 15 changes of 5 ticks, or 5 changes of 15.
        var shown = view.sprite;
        while (bomb.warningTimer > 0)
        {
            w.frame();
            if (view.sprite != shown) { changes++; shown = view.sprite; }
        }
        Assert.Equal(bombFlashChanges, changes);
    }

    [Fact]
    public void a_rebound_key_does_the_action_the_old_one_no_longer_does_conflicts_are_refused_and_defaults_restore()
    {
        var settings = new MemorySettingsStore();
        var e = WorldFixture.engine(settings: settings);
        bool up(params string[] held)
        {
            // Starts a new input frame, so a key held in an earlier call does not count in this
            // one.
            e.input.beginFrame();
            Controls.apply(e.input, n => held.Contains(n));
            return e.input.getKey(Keys.Up);
        }
        Assert.True(up("Up") && up("W"));
        // Binding replaces the whole list: K takes the place of both Up and W.
        Assert.True(Controls.bind(Controls.ACTION.UP, "K"));
        Assert.True(up("K"));
        Assert.False(up("Up") || up("W"));
        Assert.False(Controls.bind(Controls.ACTION.DOWN, "K"));          // K does one action
        Assert.False(Controls.bind(Controls.ACTION.DOWN, "Escape"));     // the cancel key stays the back key's
        // A refused binding must leave the old keys as they were.
        Assert.Equal(new[] { "Down", "S" }, Controls.keysOf(Controls.ACTION.DOWN));
        Assert.True(Controls.bind(Controls.ACTION.FULL_SCREEN, "F10"));

        WorldFixture.engine(settings: settings);
        Assert.Equal(new[] { "K" }, Controls.keysOf(Controls.ACTION.UP));
        Assert.Equal("F10", Controls.label(Controls.ACTION.FULL_SCREEN));
        Controls.resetDefaults();
        Assert.Equal(new[] { "Up", "W" }, Controls.keysOf(Controls.ACTION.UP));
        // The reset has to reach the store as well, or this run would still load F10.
        WorldFixture.engine(settings: settings);
        Assert.Equal(new[] { "F11" }, Controls.keysOf(Controls.ACTION.FULL_SCREEN));

        // A stored list giving one key to two actions is not used.
        settings.setString(Controls.KEY_PREFIX + "down", "W");
        WorldFixture.engine(settings: settings);
        Assert.Equal(new[] { "Down", "S" }, Controls.keysOf(Controls.ACTION.DOWN));
    }
    [Fact]
    public void a_rebound_gamepad_button_does_the_action_the_old_one_no_longer_does_and_each_button_does_one_action()
    {
        var settings = new MemorySettingsStore();
        var e = WorldFixture.engine(settings: settings);
        (bool up, bool restart) held(params string[] buttons)
        {
            e.input.beginFrame();
            // No key is held here, so what getKey returns comes from the buttons alone.
            Controls.apply(e.input, _ => false, null, b => buttons.Contains(b));
            return (e.input.getKey(Keys.Up), e.input.getKey(Keys.Restart));
        }
        Assert.Equal((true, false), held("DPadUp"));
        Assert.Equal((false, true), held("Y"));
        Assert.True(Controls.bindButton(Controls.ACTION.UP, "A"));
        Assert.Equal((true, false), held("A"));
        Assert.Equal((false, false), held("DPadUp"));
        Assert.False(Controls.bindButton(Controls.ACTION.RESTART, "A"));   // A does one action
        Assert.False(Controls.bindButton(Controls.ACTION.RESTART, "Guide")); // not a button the game reads
        Assert.Equal(new[] { "Y" }, Controls.gamepad.of(Controls.ACTION.RESTART));
        Assert.True(Controls.bindButton(Controls.ACTION.SCREENSHOT, "X"));
        Assert.Equal("X", Controls.padLabel(Controls.ACTION.SCREENSHOT));

        // Keys and buttons are separate: the key A still swipes left.
        Assert.Equal(new[] { "Left", "A" }, Controls.keysOf(Controls.ACTION.LEFT));
        WorldFixture.engine(settings: settings);
        Assert.Equal(new[] { "A" }, Controls.gamepad.of(Controls.ACTION.UP));
        // UP is stored with A as well. On loading, the clash sends both actions back to their
        // defaults, so UP loses a binding that was accepted earlier.
        settings.setString(Controls.PAD_PREFIX + "down", "A");
        WorldFixture.engine(settings: settings);
        Assert.Equal(new[] { "DPadDown" }, Controls.gamepad.of(Controls.ACTION.DOWN));
        Assert.Equal(new[] { "DPadUp" }, Controls.gamepad.of(Controls.ACTION.UP));
        Controls.resetDefaults();
        WorldFixture.engine(settings: settings);
        // The screenshot action has no button by default, and its label then reads NONE.
        Assert.Equal("NONE", Controls.padLabel(Controls.ACTION.SCREENSHOT));
    }
}
