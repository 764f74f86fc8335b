using Floofle.Platform;
using Floofle.Services;
using Floofle.World;

namespace Floofle.Ui;

/// <summary>
/// The title screen: the logo, the dog's title animation, the blinking start prompt, the play button
/// (clickable once the animation has had its moment), and the cog that opens the options panel.
/// </summary>
public sealed class TitleScreen : Component
{
    public const string MUSIC = "music_intro";
    public const float MUSIC_VOLUME = 0.9f;
    public const float CAMERA_SIZE = 106f;
    /// <summary>Ticks after which the start prompt blinks and play can be pressed.</summary>
    public const int START_AFTER = 140;
    public const int BLINK_PERIOD = 40;

    /// <summary>Scale of the title's interface; below 1 on screens narrower than the reference.</summary>
    public static float titleUIScale = 1f;
    /// <summary>The interstitial advertisement unit (a setting of the host; empty on the desktop).</summary>
    public static string adUnitId = "";

    /// <summary>Said once a run, on the first title screen, when the settings store keeps nothing.</summary>
    public const string NOT_SAVED_TEXT = "PROGRESS WILL NOT BE SAVED";
    public static readonly Rgba NOT_SAVED_COLOUR = new(0.45f, 0.2f, 0.15f);
    /// <summary>True once the title has told the player this run's progress is not kept.</summary>
    public static bool notSavedShown;

    static TitleScreen() => Statics.register(static () =>
    {
        titleUIScale = 1f;
        adUnitId = "";
        notSavedShown = false;
    });

    public TextComponent? notSavedLabel;

    public SimpleButton? cog;
    /// <summary>Signs out of the games service; shown only while signed in.</summary>
    public SimpleButton? googlePlusButton;
    public SimpleButton? playButton;
    public Settings? settings;
    public TitleDogAnimation? anim;
    public SceneNode? darkenBackground;
    public int startTimer;
    public int timer;
    public TransitionController? transition;
    public UIController? ui;
    public SceneNode? startGraph;

    public override void start()
    {
        titleUIScale = 1f;
        if (GlobalSettings.ratioCoef > 1f) titleUIScale /= GlobalSettings.ratioCoef;
        engine.camera.orthographicSize = CAMERA_SIZE;
        place();
        if (darkenBackground != null)
        {
            var view = darkenBackground.getComponent<SpriteView>();
            if (view != null) view.color = Rgba.black.withAlpha(0.75f);
            darkenBackground.setActive(false);
        }
        settings?.node.setActive(false);
        settings?.clearData?.node.setActive(false);
        startGraph?.setActive(false);
        bool tell = engine.settings.notSavedReason != null && !notSavedShown;
        notSavedLabel?.node.setActive(tell);
        if (tell) notSavedShown = true;
        SoundManager.getInstance().playMusic(MUSIC, MUSIC_VOLUME, 0f);
        ui?.customUpdate();
        GameServices.LoadAd(adUnitId);
        GameServices.TrackScreenView("Title");
        playButton?.setClickable(false);
        anim?.play(0);
    }

    /// <summary>Keeps the corner buttons in the corners and the darkening over the whole screen.</summary>
    void place()
    {
        float r = GlobalSettings.screenRatio;
        float z = cog?.node.localPosition.z ?? 0f;
        if (cog != null) cog.node.localPosition = new Vec3(CAMERA_SIZE * r - 16f, 90f, z);
        if (googlePlusButton != null) googlePlusButton.node.localPosition = new Vec3(-CAMERA_SIZE * r + 20f, 91f, z);
        if (darkenBackground != null)
        {
            var s = darkenBackground.localScale;
            darkenBackground.localScale = new Vec3(CAMERA_SIZE * r * 2f / UiSprites.FADE_SIZE, 4.24f, s.z);
        }
    }

    public override void tick()
    {
        GlobalSettings.computeCameraSettings();
        place();
        transition?.updateScale();
        timer++;
        if (timer > START_AFTER)
        {
            startGraph?.setActive(startTimer % BLINK_PERIOD >= BLINK_PERIOD / 2);
            startTimer++;
        }
        if (anim != null && !anim.isPlaying) anim.play(TitleDogAnimation.LOOP_FROM);
        if (timer == 53) SoundManager.getInstance().playSound("knife_out", 0.7f, false);
        if (timer == 80) SoundManager.getInstance().playSound("blowup", 0.6f, false);
        if (startTimer == 1) playButton?.setClickable(true);
    }

    public override void frame()
    {
        bool signedIn = GameServices.IsPlayerSignedIn();
        if (googlePlusButton != null && googlePlusButton.node.activeSelf != signedIn) googlePlusButton.setActive(signedIn);

        if (UiBuild.took(cog))
        {
            if (settings != null && settings.isOpen()) settings.close();
            else settings?.open();
        }
        else if (UiBuild.took(playButton) && (settings == null || !settings.isOpen()))
            transition?.fadeIn(TransitionController.GAME, true, true, 0.08f);

        if (UiBuild.took(googlePlusButton) && signedIn) GameServices.ForceSignOut();

        bool panelShown = (settings != null && settings.isOpen()) || (settings?.clearData != null && settings.clearData.node.activeSelf)
            || settings?.assist is { isOpen: true };
        if (!panelShown && engine.input.getKeyDown(Keys.Back)) GameServices.ShowExitConfirm();
    }

    /// <summary>The native layer asks the app to end.</summary>
    public void Quit(string msg) => engine.host.quit();
}
