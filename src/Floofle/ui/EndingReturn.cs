using Floofle.Platform;

namespace Floofle.Ui;

/// <summary>
/// The ending scene's way back: once its sequence has had its time, holding the screen moves to the
/// title screen. The sequence itself plays alongside.
/// </summary>
public sealed class EndingReturn : Component
{
    /// <summary>Ticks after which a held press leaves the ending.</summary>
    public const int HOLD_AFTER = 740;

    public TransitionController? transition;
    /// <summary>Covers the screen.</summary>
    public SimpleButton? tap;
    public int runningTimer;

    public override void tick()
    {
        runningTimer++;
        if (runningTimer > HOLD_AFTER && tap != null && tap.isDown())
            transition?.fadeIn(TransitionController.TITLE, true, false, 0.08f);
    }
}
