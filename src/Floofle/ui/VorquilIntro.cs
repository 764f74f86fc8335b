using Floofle.Platform;
using Floofle.Services;
using Floofle.World;

namespace Floofle.Ui;

/// <summary>
/// The studio intro: wakes the services and the sound manager, plays the studio's three sounds under
/// the studio card and moves on to the title screen after 220 ticks, or at once on a press.
/// </summary>
public sealed class VorquilIntro : Component
{
    public const int STRETCH_TICK = 106;
    public const int GRAB_TICK = 154;
    public const int JINGLE_TICK = 180;
    public const int LEAVE_TICK = 220;
    public const float FADE_SPEED = 0.2f;
    /// <summary>Ticks over which the studio card fades in.</summary>
    public const int CARD_FADE_TICKS = 30;

    /// <summary>The analytics tracking id (a setting of the host; empty on the desktop).</summary>
    public static string analyticsTrackingId = "";

    static VorquilIntro() => Statics.register(static () => analyticsTrackingId = "");

    public TransitionController? transition;
    /// <summary>Ticks since start.</summary>
    public int timer;
    /// <summary>The studio card, faded in and bounced when the jingle plays.</summary>
    public SpriteView? card;

    public override void start()
    {
        _ = GameCenterSingleton.Instance;
        GameServices.FetchInAppProducts();
        GameServices.StartGoogleAnalytics(analyticsTrackingId);
        SoundManager.getInstance();
        animateCard();
    }

    public override void tick()
    {
        GlobalSettings.computeCameraSettings();
        var sound = SoundManager.getInstance();
        // Each sound is asked for on two ticks; the sound manager's guard keeps it to one start.
        if (timer == JINGLE_TICK || timer == JINGLE_TICK + 1) sound.playSound("vorquil_sound", 1f, false);
        if (timer == GRAB_TICK || timer == GRAB_TICK + 1) sound.playSound("grab", 0.3f, false);
        if (timer == STRETCH_TICK || timer == STRETCH_TICK + 1) sound.playSound("dog_stretch", 0.1f, false);
        timer++;
        animateCard();
        if (timer == LEAVE_TICK) leave();
    }

    public override void frame()
    {
        var input = engine.input;
        bool pressBegan = input.getMouseButtonDown(0) || (input.touchCount > 0 && input.getTouch(0).phase == TouchPhase.Began);
        if (pressBegan) leave();
    }

    void leave()
    {
        if (transition == null) return;
        transition.updateScale();
        transition.fadeIn(TransitionController.TITLE, false, false, FADE_SPEED);
    }

    void animateCard()
    {
        if (card == null) return;
        float a = Math.Clamp((timer - 10) / (float)CARD_FADE_TICKS, 0f, 1f);
        card.color = card.color.withAlpha(a);
        // A little hop on the jingle.
        float t = (timer - JINGLE_TICK) / 12f;
        float k = t is >= 0f and <= 1f ? 1f + 0.08f * MathF.Sin(t * MathF.PI) : 1f;
        var s = card.node.localScale;
        card.node.localScale = new Vec3(k, k, s.z);
    }
}
