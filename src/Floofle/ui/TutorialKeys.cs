using Floofle.Platform;

namespace Floofle.Ui;

/// <summary>
/// A keyboard-arrows hint that cycles through its 8 frames and fades out once dismissed. Nothing
/// in the game shows it; it hides itself on start.
/// </summary>
public sealed class TutorialKeys : Component
{
    public const int FRAME_TICKS = 30;
    public const int FADE_TICKS = 10;
    public const int LOGO_AWAY_TICK = 10;

    public SpriteView? sr;
    public Sprite[] sprites = Array.Empty<Sprite>();
    public int timer;
    public int closeTimer;

    public override void start()
    {
        sr ??= node.getComponent<SpriteView>();
        node.setActive(false);
    }

    public override void tick()
    {
        if (sr != null && sprites.Length > 0) sr.sprite = sprites[(timer / FRAME_TICKS) % sprites.Length];
        timer++;
        if (timer == LOGO_AWAY_TICK) TransitionController.instance?.remove();
        if (closeTimer > 0)
        {
            float a = 1f - closeTimer / (float)FADE_TICKS;
            if (sr != null) sr.color = sr.color.withAlpha(Math.Max(a, 0f));
            closeTimer++;
            if (a <= 0f) node.setActive(false);
        }
    }

    /// <summary>The player has swiped: the hint fades out.</summary>
    public void deactivate()
    {
        if (closeTimer == 0) closeTimer = 1;
    }
}
