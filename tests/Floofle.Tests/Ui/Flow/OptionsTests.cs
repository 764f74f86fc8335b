/*
 * Drives the options window, its clear-data confirmation and the assist and controls pages by
 * clicks and key presses, and checks both what they show and what reaches the settings store.
 * Tests start with openTitle, which fills the title field that options and confirm are read from,
 * and then openOptions. A restart is played by building a second FlowFixture on the first one's
 * settings, so that values must survive through the store alone.
 */
using Floofle.Platform;
using Floofle.Progress;
using Floofle.Ui;

namespace Floofle.Tests.Ui.Flow;

[Collection("engine")]
public sealed class OptionsTests
{
    /// <summary>
    /// Not readonly, because tests that restart replace it. The title field still points into the
    /// old run until openTitle is called again.
    /// </summary>
    FlowFixture f = new();
    TitleScreen title = null!;
    /// <summary>
    /// Looked up on each use, so after a restart and openTitle it gives the new title's window
    /// without being reassigned. It needs a loaded title.
    /// </summary>
    Settings options => title.settings!;
    ClearData confirm => options.clearData!;

    void openTitle()
    {
        f.load("TitleScreen");
        title = f.the<TitleScreen>();
        f.frames(5);
    }

    /// <summary>
    /// Needs openTitle first. The window counts as open right after the click, and six more frames
    /// pass before a test clicks inside it.
    /// </summary>
    void openOptions()
    {
        f.click(title.cog!);
        Assert.True(options.isOpen());
        f.frames(6);
    }

    [Theory]
    [InlineData("music", SavedProgress.MUSIC_ENABLED)]
    [InlineData("effects", SavedProgress.SFX_ENABLED)]
    public void a_switched_off_option_is_stored_at_once_and_holds_after_a_restart(string option, string key)
    {
        openTitle();
        openOptions();
        // Game time stands still while the options are open, yet the clicks below must still work.
        Assert.Equal(0f, f.engine.time.timeScale);
        f.click(option == "music" ? options.musicOnButton! : options.sfxOnButton!);
        // The fallback 1 is the opposite of the expected 0, so a key that was never written fails
        // the check.
        Assert.Equal(0, f.settings.getInt(key, 1));
        Assert.True(f.settings.saveCount > 0);
        // Each option has two buttons, of which only the one for the current state is active:
        // clicking the "on" button hides it and shows the "off" one.
        Assert.True((option == "music" ? options.musicOffButton! : options.sfxOffButton!).node.activeSelf);
        Assert.False((option == "music" ? options.musicOnButton! : options.sfxOnButton!).node.activeSelf);

        // A fresh start of the app on the same store.
        f = new FlowFixture(f.settings);
        openTitle();
        var sound = SoundManager.getInstance();
        // Only the chosen option may change. The music row expects music 0 and effects 1, the
        // effects row music 1 and effects 0.
        Assert.Equal(option == "music" ? 0 : 1, sound.musicEnabled);
        Assert.Equal(option == "music" ? 1 : 0, sound.sfxEnabled);
        // With music off the intro tune must not have played; with only effects off it must have.
        Assert.Equal(option == "music", !f.audio.played.Any(p => p.clip == "music_intro"));
        openOptions();
        Assert.True((option == "music" ? options.musicOffButton! : options.sfxOffButton!).node.activeSelf);

        // And back on.
        f.click(option == "music" ? options.musicOffButton! : options.sfxOffButton!);
        Assert.Equal(1, f.settings.getInt(key, 0));
        // The check after the restart found no intro tune in this run, so one found here was
        // started by switching music back on.
        if (option == "music") Assert.Contains(f.audio.played, p => p.clip == "music_intro");
    }

    [Theory]
    [InlineData("yes")]
    [InlineData("no")]
    [InlineData("back key")]
    public void clear_data_asks_first_and_yes_erases_everything_but_a_bought_removal_of_ads(string answer)
    {
        // The store is filled before the title loads, so the run starts with both sounds off and a
        // later change can be told from the defaults.
        f.settings.setInt(SavedProgress.TOTAL_GEMS, 50);
        f.settings.setString(SavedProgress.ADS_REMOVED, "true");
        f.settings.setInt(SavedProgress.MUSIC_ENABLED, 0);
        f.settings.setInt(SavedProgress.SFX_ENABLED, 0);
        openTitle();
        openOptions();
        f.click(options.clearDataButton!);
        Assert.True(confirm.node.activeSelf);
        // The confirmation takes the place of the options, which count as closed until it is
        // answered.
        Assert.False(options.isOpen());

        // The back key has to act as "no": the checks below treat the two alike.
        if (answer == "back key") f.pressKey(Keys.Back);
        else f.click(answer == "yes" ? confirm.yesButton! : confirm.noButton!);

        Assert.False(confirm.node.activeSelf);
        Assert.True(options.isOpen());
        if (answer == "yes")
        {
            // Even the two sound switches are removed, not rewritten as 1, so the one key left is
            // the ads purchase.
            Assert.Equal(new[] { SavedProgress.ADS_REMOVED }, f.settings.snapshot.Keys);
            var sound = SoundManager.getInstance();
            // The running sound manager must take the defaults too, without a restart.
            Assert.Equal((1, 1), (sound.musicEnabled, sound.sfxEnabled));
            Assert.True(options.musicOnButton!.node.activeSelf);
            Assert.True(options.sfxOnButton!.node.activeSelf);
            Assert.Contains("switch", f.effects);
            Assert.Contains(f.audio.played, p => p.clip == "music_intro" && p.volume == 0.9f);
        }
        else
        {
            Assert.Equal(50, f.settings.getInt(SavedProgress.TOTAL_GEMS));
            // The fallback 1 makes an erased key fail here, where the stored 0 has to be kept.
            Assert.Equal(0, f.settings.getInt(SavedProgress.MUSIC_ENABLED, 1));
        }

        // The options answer again once the confirmation has gone.
        var musicSwitch = options.musicOnButton!.node.activeSelf ? options.musicOnButton : options.musicOffButton!;
        // After "yes" the key is gone and the fallback gives 1, so the click must store 0; after
        // "no" or the back key it is 0 and the click must store 1.
        int before = f.settings.getInt(SavedProgress.MUSIC_ENABLED, 1);
        f.click(musicSwitch);
        Assert.Equal(1 - before, f.settings.getInt(SavedProgress.MUSIC_ENABLED, 1));
    }

    [Fact]
    public void the_back_key_closes_the_options_and_lets_time_and_the_title_buttons_run_again()
    {
        openTitle();
        openOptions();
        Assert.False(title.playButton!.clickable);
        Assert.True(title.darkenBackground!.activeSelf);
        f.pressKey(Keys.Back);
        Assert.False(options.isOpen());
        Assert.False(title.darkenBackground.activeSelf);
        Assert.True(title.cog!.clickable);
        // Closing has to undo the stop made on opening, or the title would stay frozen.
        Assert.Equal(1f, f.engine.time.timeScale);
    }

    // The assist page through clicks: each value steps on and is stored; back returns to the options;
    // a new run reads the choices; clearing all data brings the defaults back.
    [Fact]
    public void the_assist_page_steps_each_option_by_clicks_and_a_new_run_keeps_them()
    {
        openTitle();
        openOptions();
        var assist = options.assist!;
        f.click(options.assistButton!);
        Assert.True(assist.isOpen);
        Assert.False(options.node.activeSelf);
        Assert.Equal(("100", "FULL", "FULL", "NORMAL"), (assist.speedValue!.stringValue, assist.shakeValue!.stringValue, assist.flashesValue!.stringValue, assist.swipeValue!.stringValue));

        // Speed takes two steps, from 100 to 70, while the other three options take one step each.
        f.click(assist.speedButton!);
        f.click(assist.speedButton!);
        f.click(assist.shakeButton!);
        f.click(assist.flashesButton!);
        f.click(assist.swipeButton!);
        Assert.Equal(("70", "REDUCED", "SOFT", "LONG"), (assist.speedValue.stringValue, assist.shakeValue.stringValue, assist.flashesValue.stringValue, assist.swipeValue.stringValue));
        Assert.Equal(70, f.settings.getInt(AssistOptions.SPEED_KEY));

        // Back goes up one level only: the options are open again, so time must still be stopped.
        f.pressKey(Keys.Back);
        Assert.False(assist.isOpen);
        Assert.True(options.isOpen());
        Assert.Equal(0f, f.engine.time.timeScale);

        var next = new FlowFixture(f.settings);
        // Building the fixture is enough to read the choices; no scene has been loaded yet. The
        // SOFT label corresponds to softFlashes being true.
        Assert.Equal((70, AssistOptions.Shake.REDUCED, true, AssistOptions.SwipeLength.LONG),
            (AssistOptions.gameSpeed, AssistOptions.shake, AssistOptions.softFlashes, AssistOptions.swipeLength));
        // From here openTitle, options and confirm work on the new run.
        f = next;
        openTitle();
        openOptions();
        f.click(options.clearDataButton!);
        f.click(confirm.yesButton!);
        // The value in memory falls back at once; the page's label is checked after opening the
        // page again.
        Assert.Equal(100, AssistOptions.gameSpeed);
        f.click(options.assistButton!);
        Assert.Equal("100", options.assist!.speedValue!.stringValue);
    }

    /// <summary>
    /// Gives one frame a key by name, set between beginFrame and runFrame so that this frame sees
    /// it. The cancel key is also held as Keys.Back, as one press would do both, and is let go
    /// afterwards.
    /// </summary>
    void pressNamed(string key)
    {
        f.engine.input.beginFrame();
        f.engine.input.keyPressedName = key;
        if (key == Controls.CANCEL_KEY) f.engine.input.setKey(Keys.Back, true);
        f.engine.runFrame();
        f.engine.input.setKey(Keys.Back, false);
    }

    [Fact]
    public void the_controls_page_binds_the_next_key_refuses_one_in_use_cancels_on_escape_and_restores_defaults()
    {
        openTitle();
        openOptions();
        f.click(options.assistButton!);
        var assist = options.assist!;
        f.click(assist.controlsButton!);
        var controls = assist.controls!;
        Assert.True(controls.isOpen);
        Assert.False(assist.node.activeSelf);
        // Labels and buttons are indexed by the action's number, so the order of Controls.ACTION
        // matters here.
        var up = controls.keyLabels[(int)Controls.ACTION.UP]!;
        Assert.Equal("UP W", up.stringValue);

        f.click(controls.keyButtons[(int)Controls.ACTION.UP]!);
        Assert.Equal(ControlsPage.WAITING_TEXT, up.stringValue);
        pressNamed("K");
        Assert.Equal("K", up.stringValue);
        Assert.Equal("K", f.settings.getString(Controls.KEY_PREFIX + "up"));

        var down = controls.keyLabels[(int)Controls.ACTION.DOWN]!;
        f.click(controls.keyButtons[(int)Controls.ACTION.DOWN]!);
        pressNamed("K");
        // K already belongs to UP, so DOWN refuses it, shows the refusal for REFUSED_FRAMES frames
        // and then its old key again.
        Assert.Equal(ControlsPage.REFUSED_TEXT, down.stringValue);
        f.frames(ControlsPage.REFUSED_FRAMES);
        Assert.Equal("DOWN S", down.stringValue);

        f.click(controls.keyButtons[(int)Controls.ACTION.LEFT]!);
        pressNamed(Controls.CANCEL_KEY);
        Assert.True(controls.isOpen);                         // the cancel key ended the wait, not the page
        Assert.Equal("LEFT A", controls.keyLabels[(int)Controls.ACTION.LEFT]!.stringValue);

        f.click(controls.defaultsButton!);
        Assert.Equal("UP W", up.stringValue);
        // With no key being waited for, the same back key now closes the page and returns to the
        // assist page.
        f.pressKey(Keys.Back);
        Assert.False(controls.isOpen);
        Assert.True(assist.isOpen);
    }
    /// <summary>
    /// The gamepad counterpart of pressNamed: one frame that sees a button by name.
    /// </summary>
    void pressButton(string button)
    {
        f.engine.input.beginFrame();
        f.engine.input.buttonPressedName = button;
        f.engine.runFrame();
    }

    [Fact]
    public void the_controls_page_binds_the_next_gamepad_button_waits_through_other_keys_and_keeps_one_button_to_an_action()
    {
        openTitle();
        openOptions();
        f.click(options.assistButton!);
        f.click(options.assist!.controlsButton!);
        var controls = options.assist!.controls!;
        var up = controls.padLabels[(int)Controls.ACTION.UP]!;
        var restart = controls.padLabels[(int)Controls.ACTION.RESTART]!;
        Assert.Equal(("PAD UP", "Y", "NONE"), (up.stringValue, restart.stringValue, controls.padLabels[(int)Controls.ACTION.SCREENSHOT]!.stringValue));

        f.click(controls.padButtons[(int)Controls.ACTION.UP]!);
        Assert.Equal(ControlsPage.WAITING_BUTTON_TEXT, up.stringValue);
        pressNamed("K");                                        // a key is not a button: still waiting
        Assert.Equal(ControlsPage.WAITING_BUTTON_TEXT, up.stringValue);
        // The K must not slip into the keyboard bindings either, so UP keeps both its keys.
        Assert.Equal(new[] { "Up", "W" }, Controls.keysOf(Controls.ACTION.UP));
        pressButton("A");
        Assert.Equal("A", up.stringValue);
        Assert.Equal("A", f.settings.getString(Controls.PAD_PREFIX + "up"));

        // A is UP's now; RESTART cannot have it and keeps Y.
        f.click(controls.padButtons[(int)Controls.ACTION.RESTART]!);
        pressButton("A");
        Assert.Equal(ControlsPage.REFUSED_TEXT, restart.stringValue);
        f.frames(ControlsPage.REFUSED_FRAMES);
        Assert.Equal("Y", restart.stringValue);

        f.click(controls.padButtons[(int)Controls.ACTION.SCREENSHOT]!);
        pressNamed(Controls.CANCEL_KEY);
        Assert.True(controls.isOpen);
        // Cancelling leaves the action as it was, here without a button.
        Assert.Empty(Controls.gamepad.of(Controls.ACTION.SCREENSHOT));

        // A new run reads the button back; the defaults bring back the game's own.
        Controls.gamepad.reset();
        // The bindings were reset just before, so A can only come back from the store.
        Controls.load(f.settings);
        Assert.Equal(new[] { "A" }, Controls.gamepad.of(Controls.ACTION.UP));
        f.click(controls.defaultsButton!);
        Assert.Equal("PAD UP", up.stringValue);
        Assert.Equal("", f.settings.getString(Controls.PAD_PREFIX + "up", ""));
    }
}
