/*
 * Drives the in-game interface through real scene loads, clicks and key presses: pause menu,
 * assist page, swipe tutorial, zoom scaling and instant restart. The constructor builds a
 * FlowFixture, loads the "Game" scene and takes the controller, menu and interface dog from it,
 * and each test then steps frames and reads the resulting state. The frame counts matter, since
 * slides, fades and scene loads advance frame by frame and have to finish before their end state
 * is checked. Much of the state is static, such as GameController.instance and the
 * TransitionController flags, and building a FlowFixture resets the statics.
 */
using Floofle.Platform;
using Floofle.Progress;
using Floofle.Ui;
using Floofle.World;

namespace Floofle.Tests.Ui.Flow;

[Collection("engine")]
public sealed class InGameInterfaceTests
{
    readonly FlowFixture f = new();
    readonly UIController ui;
    readonly PauseMenu menu;
    readonly UIDog dog;

    /// <summary>
    /// The field initialiser for f has already reset the statics, so the flags set here survive and
    /// are in place when the scene loads. The test framework builds a new instance for each test
    /// case, so every case starts from a freshly loaded scene.
    /// </summary>
    public InGameInterfaceTests()
    {
        TransitionController.useDog = true;
        TransitionController.useFading = true;
        f.load("Game");
        ui = f.the<UIController>();
        menu = ui.pauseMenu!;
        dog = ui.uiDog!;
        f.frames(30); // the dog has slid away
    }

    float menuX => menu.node.localPosition.x;

    [Fact]
    public void the_pause_menu_slides_in_fast_then_eases_to_the_middle_and_slides_out_to_the_right()
    {
        menu.open();
        Assert.Equal(-FlowFixture.halfWidth - 500f, menuX, 3);
        var xs = new List<float>();
        // The cap of 100 frames turns a menu that never arrives into a failed assertion instead of
        // an endless loop.
        while (menu.openTimer > 0 && xs.Count < 100)
        {
            f.frame();
            xs.Add(menuX);
        }
        Assert.Equal(-FlowFixture.halfWidth, xs[9], 3);                         // ten steps of 50
        // From the left edge on, the step is 1/6.5 of the distance to x = 6, not to 0. Aiming a
        // little past the middle lets the menu reach 0 in a limited number of frames, where easing
        // towards 0 itself would only creep closer.
        Assert.Equal(-FlowFixture.halfWidth + (6f + FlowFixture.halfWidth) / 6.5f, xs[10], 3);
        Assert.Equal(31, xs.Count);
        Assert.Equal(0f, xs[^1]);
        Assert.True(menu.isOpen);
        Assert.True(dog.isOpen);
        Assert.Equal(0f, f.engine.time.timeScale);

        menu.close(true);
        Assert.Equal(11, f.framesUntil(() => !menu.node.activeSelf));         // 30 a frame past the right edge + 120
        Assert.False(menu.isOpen);
        Assert.Equal(1f, f.engine.time.timeScale);
    }

    [Theory]
    [InlineData("cog")]
    [InlineData("escape")]
    public void the_cog_and_the_back_key_open_the_pause_menu_and_close_it_again(string how)
    {
        void press()
        {
            // A click takes three frames and a key press one, so the menu has moved by a different
            // amount when press() returns. The waits below are long enough for both.
            if (how == "cog") f.click(ui.cogButton!);
            else f.pressKey(Keys.Back);
        }

        press();
        Assert.True(menu.isOpen);
        Assert.True(dog.isOpen);
        f.frames(40);
        Assert.Equal(0f, f.engine.time.timeScale);
        // Frames keep running at time scale 0 but ticks do not, so an unchanged tick count over
        // ten frames proves the pause.
        long ticks = f.engine.time.tickCount;
        f.frames(10);
        Assert.Equal(ticks, f.engine.time.tickCount);    // the game stands still under the menu

        press();
        f.frames(25);
        Assert.False(menu.node.activeSelf);
        Assert.False(dog.node.activeSelf);
        Assert.Equal(1f, f.engine.time.timeScale);
    }

    [Fact]
    public void continue_closes_the_menu_and_exit_goes_back_to_the_title_under_the_fade()
    {
        menu.open();
        f.frames(40);
        f.click(menu.continueButton!);
        f.frames(25);
        Assert.False(menu.node.activeSelf);
        Assert.Equal(1f, f.engine.time.timeScale);

        // The same menu object is opened a second time, which also shows that closing leaves it
        // ready for use.
        menu.open();
        f.frames(40);
        f.click(menu.exitButton!);
        Assert.Equal(1, f.the<TransitionController>().transitionPhase);
        f.framesUntil(() => f.scene == "TitleScreen");
        Assert.True(TransitionController.useFading);
        Assert.False(TransitionController.useDog);
    }

    [Fact]
    public void opening_the_menu_sends_away_the_logo_and_the_bar_of_extra_buttons()
    {
        var bar = ui.extraButtons!;
        float n = GlobalSettings.cameraZoomNormalSize;
        Assert.Equal(n - 20f, bar.node.localPosition.y);   // it slid down into view as the scene opened
        var transition = f.the<TransitionController>();
        Assert.True(transition.node.activeSelf);

        menu.open();
        f.frames(25);
        Assert.False(transition.node.activeSelf);
        Assert.False(bar.node.activeSelf);
        // The normal zoom size is the height of the view's top edge above its centre, so the bar
        // has gone from 20 units below that edge to 40 above it.
        Assert.Equal(n + 40f, bar.node.localPosition.y);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void the_swipe_tutorial_shows_its_first_swipe_60_ticks_into_the_game_unless_seen(int seen, bool shown)
    {
        // The constructor has already loaded the scene once, so the setting is written first and
        // the scene loaded again to give a tutorial that starts with it.
        f.settings.setInt(SavedProgress.HAS_SEEN_TUTORIAL, seen);
        f.load("Game");
        var tutorial = f.the<Tutorial>();
        var start = tutorial.node.localPosition;
        f.frames(58);
        Assert.Equal(0f, tutorial.opacity);
        // Frame 59 after the load is the turning point: an unseen tutorial jumps from opacity 0 to
        // 1, while one already seen is inactive by then.
        f.frames(1);
        Assert.Equal(shown, tutorial.node.activeSelf);
        if (!shown) return;
        Assert.Equal(1f, tutorial.opacity);
        var transition = f.the<TransitionController>();
        Assert.True(transition.logoRemoveTimer > 0 || !transition.node.activeSelf); // the logo makes way
        Assert.Equal(0, tutorial.swipeTimer);
        f.frames(1);
        Assert.Equal(Tutorial.DIRECTION.UP, tutorial.direction);
        f.frames(24);
        Assert.Equal(start.y + 120f, tutorial.node.localPosition.y, 3); // 24 ticks of 5 up
        Assert.Equal(start.x, tutorial.node.localPosition.x, 3);
    }

    [Fact]
    public void the_interface_keeps_its_size_on_screen_while_the_camera_zooms()
    {
        // The dog's framing eases the zoom each frame, so the interface follows whatever zoom the
        // camera has when the interface's step runs.
        f.engine.camera.orthographicSize = GlobalSettings.cameraZoomNormalSize * 1.5f;
        // Size and target are set together so that one frame of easing leaves the zoom close to
        // 1.5. The exact zoom is then read back from the camera, not assumed.
        GameController.instance!.cameraTargetSize = f.engine.camera.orthographicSize;
        f.frame();
        float zoom = f.engine.camera.orthographicSize / GlobalSettings.cameraZoomNormalSize;
        Assert.InRange(zoom, 1.3f, 1.5f);
        Assert.Equal(zoom, ui.node.localScale.x, 4);
        Assert.Equal(zoom, ui.node.localScale.y, 4);
        var cam = f.engine.camera.position;
        Assert.Equal(cam.x, ui.node.position.x, 3);
        // The cog stays in the top-right corner of the zoomed view.
        var cog = ui.cogButton!.node.position;
        Assert.Equal(cam.x + (FlowFixture.halfWidth - 16f) * zoom, cog.x, 2);
        Assert.Equal(cam.y + (GlobalSettings.cameraZoomNormalSize - 16f) * zoom, cog.y, 2);
    }

    // Every level file exists now, so the dog is taken away by hand: a start level without one
    // (a file that failed to load) must still leave the menus working.
    [Fact]
    public void with_no_dog_in_the_start_level_escape_and_the_cog_still_open_the_menu_and_exit_reaches_the_title()
    {
        var settings = new MemorySettingsStore();
        settings.setInt(SavedProgress.LAST_CHECKPOINT, 49);
        // This second fixture resets the statics and brings its own engine, so from here on the
        // test uses g and leaves f and the fields taken from it alone.
        var g = new FlowFixture(settings);
        g.load("Game");
        var world = GameController.instance!;
        world.dog?.node.destroy();
        world.dog = null;
        g.frames(30);
        var gui = g.the<UIController>();
        var gmenu = gui.pauseMenu!;
        Assert.Null(GameController.instance!.dog);

        g.pressKey(Keys.Back);
        Assert.True(gmenu.isOpen);
        g.frames(40);
        g.click(gmenu.continueButton!);
        g.frames(25);
        Assert.False(gmenu.isOpen);

        g.click(gui.cogButton!);
        Assert.True(gmenu.isOpen);
        g.frames(40);
        g.click(gmenu.exitButton!);
        g.framesUntil(() => g.scene == "TitleScreen");
    }

    // R restarts at the checkpoint the way a death ends (the world reloads, the run loses its one
    // life), without the death's animation; not under the pause menu, nor during a death.
    [Fact]
    public void instant_restart_reloads_at_the_checkpoint_and_waits_while_the_menu_is_open()
    {
        var gc = GameController.instance!;
        // Loads are compared with this starting count because the constructor has already caused
        // at least one.
        int loads = f.engine.scenes.loadCount;

        menu.open();
        f.frames(40);
        // A press under the menu must be dropped, not saved for later: the count stays put for 60
        // frames here, and after the menu closes the next restart adds exactly one load.
        f.pressKey(Keys.Restart);
        f.frames(60);
        Assert.Equal(loads, f.engine.scenes.loadCount);
        menu.close(true);
        f.frames(25);

        gc.singleLifeCompleteIsOn = 1;
        f.pressKey(Keys.Restart);
        // The default of 1 makes a missing entry fail, so only a stored 0 passes. It has to be
        // there right after the key's frame, before the reload.
        Assert.Equal(0, f.settings.getInt(SavedProgress.SINGLE_LIFE_COMPLETE, 1));
        f.pressKey(Keys.Restart);                    // a second press while the first is under way does nothing more
        f.framesUntil(() => f.engine.scenes.loadCount > loads, 200);
        Assert.Equal(loads + 1, f.engine.scenes.loadCount);
        Assert.Equal("Game", f.scene);
        // The reload puts a new controller in the static instance, so gc is stale and has to be
        // fetched again.
        var again = GameController.instance!;
        Assert.NotSame(gc, again);
        Assert.Equal(0, again.dog!.deadTimer);

        f.frames(30);
        // With the dog dying, instantRestart() is called directly, and its false result shows that
        // the request is refused.
        again.dog!.die(again.dog.getHeadPosition().xy, false);
        Assert.False(again.instantRestart());
    }

    [Fact]
    public void the_pause_menu_opens_the_assist_page_and_the_back_key_returns_to_the_menu()
    {
        menu.open();
        f.frames(40);
        var assist = menu.assist!;
        f.click(menu.assistButton!);
        Assert.True(assist.isOpen);
        Assert.False(menu.node.activeSelf);
        f.click(assist.shakeButton!);
        Assert.Equal(AssistOptions.Shake.REDUCED, AssistOptions.shake);
        Assert.Equal(0f, f.engine.time.timeScale);

        // One press may close only the top page: the menu has to be open still five frames later,
        // and it takes a second press to close it and let time run again.
        f.pressKey(Keys.Back);
        Assert.False(assist.isOpen);
        f.frames(5);
        Assert.True(menu.isOpen && menu.node.activeSelf);
        f.pressKey(Keys.Back);
        f.frames(25);
        Assert.False(menu.node.activeSelf);
        Assert.Equal(1f, f.engine.time.timeScale);
    }
}
