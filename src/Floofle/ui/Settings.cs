/*
 * Polls the options panel's buttons once a frame and acts on whichever was pressed. Opening and
 * closing mirror each other: they show or hide the panel, dim or clear the title screen, block or
 * free its play and cog buttons, and stop or restart game time. The panel keeps no copy of the
 * sound options; SoundManager holds them, and updateButtons must follow each change so the right
 * switch shows.
 */
using Floofle.Platform;
using Floofle.Services;

namespace Floofle.Ui;

/// <summary>
/// The title screen's options panel: music and effects switches (stored at once), restore purchases,
/// more games, and the way into the clear-data confirmation. Opening it stops game time.
/// </summary>
public sealed class Settings : Component
{
    public const float OPEN_SCALE = 1.1f;
    public const int OPEN_FRAMES = 6;

    public SimpleButton? musicOnButton;
    public SimpleButton? musicOffButton;
    public SimpleButton? sfxOnButton;
    public SimpleButton? sfxOffButton;
    public SimpleButton? restoreButton;
    public SimpleButton? vorquilButton;
    public SimpleButton? clearDataButton;
    public SimpleButton? closeButton;
    public ClearData? clearData;
    public SimpleButton? assistButton;
    public AssistPage? assist;
    public TitleScreen? titleScreen;
    /// <summary>
    /// 0 while no opening runs; open sets 1, and frame counts up to OPEN_FRAMES, then returns it to
    /// 0. Counting frames keeps it moving while timeScale is 0.
    /// </summary>
    public int openTimer;

    public override void start() => updateButtons();

    /// <summary>Shows the "on" or "off" switch of each option as the sound manager has it.</summary>
    public void updateButtons()
    {
        var sound = SoundManager.getInstance();
        musicOnButton?.setActive(sound.musicEnabled == 1);
        musicOffButton?.setActive(sound.musicEnabled != 1);
        sfxOnButton?.setActive(sound.sfxEnabled == 1);
        sfxOffButton?.setActive(sound.sfxEnabled != 1);
    }

    public void open()
    {
        if (openTimer != 0) return;
        openTimer = 1;
        node.setActive(true);
        // Its start, which also does this, comes only before the next frame.
        updateButtons();
        titleScreen?.darkenBackground?.setActive(true);
        setTitleButtonsClickable(false);
        setScale(OPEN_SCALE);
        engine.time.timeScale = 0f;
        GameServices.TrackScreenView("Settings");
    }

    public void close()
    {
        assist?.close();
        setTitleButtonsClickable(true);
        titleScreen?.darkenBackground?.setActive(false);
        node.setActive(false);
        // Sets normal speed outright, not the speed found on opening.
        engine.time.timeScale = 1f;
    }

    public bool isOpen() => node.activeSelf;

    public override void frame()
    {
        // With 6 frames the scale runs 1.1 from open, then 1.08, 1.06, 1.04, 1.02 and 1.
        if (openTimer > 0)
        {
            openTimer++;
            if (openTimer >= OPEN_FRAMES)
            {
                openTimer = 0;
                setScale(1f);
            }
            else setScale(1f + (OPEN_FRAMES - openTimer) / 50f);
        }

        var sound = SoundManager.getInstance();
        if (UiBuild.took(closeButton)) { close(); return; }
        // The visible button names the current state, so pressing "on" turns music off. The else
        // stops one frame from switching it both ways.
        if (UiBuild.took(musicOnButton))
        {
            sound.setMusicEnabled(false);
            updateButtons();
        }
        else if (UiBuild.took(musicOffButton))
        {
            sound.setMusicEnabled(true);
            updateButtons();
            // Must follow setMusicEnabled(true): playMusic does nothing while musicEnabled is 0.
            sound.playMusic(TitleScreen.MUSIC, TitleScreen.MUSIC_VOLUME, 0f);
        }
        if (UiBuild.took(sfxOnButton))
        {
            sound.setSfxEnabled(false);
            updateButtons();
        }
        else if (UiBuild.took(sfxOffButton))
        {
            sound.setSfxEnabled(true);
            updateButtons();
        }
        if (UiBuild.took(vorquilButton)) MoreGames.open();
        if (UiBuild.took(restoreButton)) GameServices.RestoreInApp();
        // Returning here keeps a Back key in the same frame from also closing this panel.
        if (UiBuild.took(clearDataButton)) { clearData?.open(); return; }
        if (UiBuild.took(assistButton)) { assist?.open(); return; }
        if (engine.input.getKeyDown(Keys.Back)) close();
    }

    void setTitleButtonsClickable(bool a)
    {
        titleScreen?.playButton?.setClickable(a);
        titleScreen?.cog?.setClickable(a);
    }

    void setScale(float k)
    {
        var s = node.localScale;
        node.localScale = new Vec3(k, k, s.z);
    }
}
