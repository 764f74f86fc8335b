using Floofle.Platform;

namespace Floofle.Ui;

/// <summary>
/// A polled button: its node's collider is the touch area, it shows an up or down picture, clicks
/// when it goes down and reports a completed press for one frame. Counts frames, so it works while
/// game time is stopped.
/// </summary>
public sealed class SimpleButton : Component
{
    public const string CLICK_SOUND = "click";
    public const float CLICK_VOLUME = 0.5f;

    public Sprite? spriteUp;
    public Sprite? spriteDown;
    public bool down;
    public bool pressed;
    public bool hasSound = true;
    public bool allowSlideFromOutside = true;
    public bool allowReleaseOutside;
    public bool clickable = true;
    public bool startedInside;
    public bool holding;
    public SpriteView? spriteRenderer;

    /// <summary>While set, only buttons under this node take the pointer (a full-screen overlay).</summary>
    public static SceneNode? modalRoot;
    static SimpleButton() => Statics.register(static () => modalRoot = null);

    public override void start()
    {
        spriteRenderer = node.getComponent<SpriteView>();
        spriteUp ??= spriteRenderer?.sprite;
    }

    public override void frame()
    {
        pressed = false;
        if (modalRoot != null && !modalRoot.isDestroyed && !isUnder(modalRoot)) return;
        var input = engine.input;

        bool touching = input.touchCount > 0;
        var touch = touching ? input.getTouch(0) : default;
        bool began = input.getMouseButtonDown(0) || (touching && touch.phase == TouchPhase.Began);
        bool ended = input.getMouseButtonUp(0) || (touching && touch.phase is TouchPhase.Ended or TouchPhase.Canceled);

        if (began && clickable)
        {
            holding = true;
            startedInside = isInside(pointerWorld(input, touching, touch));
        }
        else if (ended)
        {
            holding = false;
            if (down) pressed = true;
            down = false;
            show(spriteUp);
        }

        if (!holding) return;

        if (isInside(pointerWorld(input, touching, touch)))
        {
            if (!startedInside && !allowSlideFromOutside) return;
        }
        else if (!(startedInside && allowReleaseOutside))
        {
            down = false;
            show(spriteUp);
            return;
        }

        if (hasSound && !down) SoundManager.getInstance().playSound(CLICK_SOUND, CLICK_VOLUME, false);
        down = true;
        show(spriteDown);
    }

    Vec2 pointerWorld(InputState input, bool touching, Touch touch) =>
        engine.camera.screenToWorld(touching ? touch.position : input.mousePosition, input);

    bool isInside(Vec2 world)
    {
        var area = node.getComponent<Collider>();
        return area != null && area.isLive && area.overlapPoint(world);
    }

    void show(Sprite? picture)
    {
        if (spriteRenderer != null && picture != null) spriteRenderer.sprite = picture;
    }

    bool isUnder(SceneNode root)
    {
        for (var n = node; n != null; n = n.parent) if (n == root) return true;
        return false;
    }

    public bool isPressed() => pressed && node.activeInHierarchy;
    public bool isDown() => down;

    public void setClickable(bool a) => clickable = a;

    /// <summary>Shows or hides the button; hiding drops a press not yet read.</summary>
    public void setActive(bool a)
    {
        if (!a) pressed = false;
        node.setActive(a);
    }

    public void reset() => pressed = false;

    public void updateGraph() => show(holding ? spriteDown : spriteUp);
}
