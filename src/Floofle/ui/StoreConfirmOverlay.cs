using Floofle.Platform;

namespace Floofle.Ui;

/// <summary>
/// The desktop's sandbox purchase: a board over a darkened screen asking to confirm a purchase that
/// costs nothing. Yes answers true, no or Escape false; only its own buttons take the pointer while
/// it shows. Counts frames.
/// </summary>
public sealed class StoreConfirmOverlay : Component
{
    const string LAYER = "Transition";
    const int ORDER = 44;

    public static StoreConfirmOverlay? showing;
    static StoreConfirmOverlay() => Statics.register(static () => showing = null);

    public static bool isShowing => showing != null && !showing.removed && !showing.node.isDestroyed;

    public SimpleButton? yesButton;
    public SimpleButton? noButton;
    public Action<bool>? answer;
    SceneNode? modalBefore;
    bool answered;

    /// <summary>Asks about one purchase; null when a question is already showing.</summary>
    public static StoreConfirmOverlay? open(string what, Action<bool> answer)
    {
        if (isShowing) return null;
        var root = UiBuild.node(null, "StoreConfirm", 0, 0, -3);
        // On the camera from the start: a pointer can reach it in the frame it appears.
        root.addComponent(new CameraAnchor { followZoom = true }).follow();
        var dark = UiBuild.picture(root, "darken", UiSprites.DARKEN, 0, 0, LAYER, ORDER);
        dark.color = new Rgba(0f, 0f, 0f, 0.5f);
        dark.node.localScale = new Vec3(12f, 6f, 1f);
        UiBuild.picture(root, "board", StoreSprites.CONFIRM_PANEL, 0, 0, LAYER, ORDER + 1);
        var brown = new Rgba(0.45f, 0.2f, 0.15f);
        UiBuild.label(root, "sandbox", "SANDBOX PURCHASE", 0, 30, 0.55f, LAYER, ORDER + 2, colour: brown);
        var line = UiBuild.label(root, "what", what, 0, 10, 0.45f, LAYER, ORDER + 2, colour: brown);
        if (line.getTotalSize() * 0.45f > 180f) line.setScale2(0.45f * 180f / (line.getTotalSize() * 0.45f));
        UiBuild.label(root, "free", "NOTHING IS CHARGED", 0, -6, 0.4f, LAYER, ORDER + 2, colour: brown);
        return root.addComponent(new StoreConfirmOverlay
        {
            answer = answer,
            yesButton = UiBuild.button(root, "yes", UiSprites.YES_UP, UiSprites.YES_DOWN, UiSprites.YES_NO_SIZE, -40, -32, LAYER, ORDER + 2),
            noButton = UiBuild.button(root, "no", UiSprites.NO_UP, UiSprites.NO_DOWN, UiSprites.YES_NO_SIZE, 40, -32, LAYER, ORDER + 2),
        });
    }

    public override void onCreate()
    {
        showing = this;
        modalBefore = SimpleButton.modalRoot;
        SimpleButton.modalRoot = node;
    }

    public override void onDestroy()
    {
        if (showing == this) showing = null;
        if (SimpleButton.modalRoot == node) SimpleButton.modalRoot = modalBefore;
    }

    public override void frame()
    {
        if (answered) return;
        if (UiBuild.took(yesButton)) finish(true);
        else if (UiBuild.took(noButton) || engine.input.getKeyDown(Keys.Back)) finish(false);
    }

    void finish(bool yes)
    {
        answered = true;
        if (SimpleButton.modalRoot == node) SimpleButton.modalRoot = modalBefore;
        if (showing == this) showing = null;
        node.destroy();
        answer?.Invoke(yes);
    }
}
