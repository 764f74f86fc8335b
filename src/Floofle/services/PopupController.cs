/*
 * Polls the cross-promotion each frame until a picture has arrived, then runs that slot's popup
 * from fade-in to fade-out. The frame step starts it through ShowPopup, which fits the picture,
 * stops game time and makes this node the modal root. The same step then eases the opacity and
 * tests each release of the pointer against the close button and the picture. HidePopup gives time
 * and input back at once, while the views stay drawn until the frame step has faded them out.
 */
using Floofle.Platform;
using Floofle.Ui;

namespace Floofle.Services;

/// <summary>
/// Shows the chosen cross-promotion slot once per run over a dark overlay, as soon as its picture has
/// arrived: a tap on the picture opens its link, the close button dismisses it. Fades in and out with
/// a 0.25 easing per frame; game time stands still while it shows.
/// </summary>
public sealed class PopupController : Component
{
    public const string FRAME = "cross_promotion_frame";
    /// <summary>The largest box a slot's picture is fitted into, in world units.</summary>
    public const float MAX_W = 280f, MAX_H = 160f;

    public SpriteView? image;
    public BoxCollider? imageArea;
    public SpriteView? overlay;
    public SpriteView? frameView;
    public SimpleButton? closeButton;
    public Sprite[] closeButtonStates = Array.Empty<Sprite>();
    public string url = MoreGames.STUDIO_PAGE;
    public float opacity;
    public float targetOpacity;
    public bool fingerDown;
    bool drawn;
    SceneNode? modalBefore;
    static int pictures;

    public override void start() => setDrawn(false);

    public override void frame()
    {
        var cp = CrossPromotion.instance;
        if (cp == null || cp.removed) return;
        if (!cp.crossPromotionDisplayed && cp.popupAd?.image is { } bytes)
        {
            // Set before the attempt, so a picture that cannot be shown is not tried again on
            // every frame.
            cp.crossPromotionDisplayed = true;
            if (ShowPopup(bytes)) url = cp.popupAd.url;
        }
        if (!drawn) return;
        // The step is per frame and does not use game time, so the fade runs while timeScale is 0.
        // Fading out from 1 gives 0.75, 0.5625 and so on, and falls below 0.05 on the 11th step,
        // which ends the drawing.
        opacity += (targetOpacity - opacity) * 0.25f;
        if (targetOpacity == 0f && opacity < 0.05f)
        {
            opacity = 0f;
            setDrawn(false);
            return;
        }
        SetOpacity(opacity);

        var input = engine.input;
        if (input.getMouseButtonDown(0)) fingerDown = true;
        // A release counts only once a press has been seen while the popup was drawn, and taps
        // during the fade-out are ignored.
        if (!cp.crossPromotionCurrentlyDisplayed || !input.getMouseButtonUp(0) || !fingerDown) return;
        var at = engine.camera.screenToWorld(input.mousePosition, input);
        if (closeButton != null && closeButton.node.getComponent<Collider>() is { isLive: true } c && c.overlapPoint(at))
        {
            HidePopup();
            GameServices.TrackEvent("cross promotion", "closed popup", "");
            return;
        }
        if (imageArea != null && imageArea.isLive && imageArea.overlapPoint(at))
        {
            engine.host.openUrl(url);
            HidePopup();
            GameServices.TrackEvent("cross promotion", "clicked image", url);
        }
    }

    /// <summary>Shows the slot's picture; false (and nothing shown) when the bytes are no picture of a known size.</summary>
    public bool ShowPopup(byte[] bytes)
    {
        // Checked before any state changes, so a refusal leaves time and the modal root untouched.
        var size = PictureSize.of(bytes);
        if (size == null || image == null)
        {
            Log.warn("cross promotion: the slot's picture has no readable size; it is not shown");
            return false;
        }
        var (w, h) = size.Value;
        // Only shrinks, keeping the proportions: 700 by 160 gives k = 0.4 and a 280 by 64 picture,
        // while 100 by 50 keeps its size.
        float k = Math.Min(1f, Math.Min(MAX_W / w, MAX_H / h));
        float hw = w * k / 2f, hh = h * k / 2f;
        var sprite = Sprite.get("cross_promotion_slot_" + (++pictures));
        sprite.setRuntimePicture(bytes, hw, hh);
        image.sprite = sprite;
        if (imageArea != null) { imageArea.size = new Vec2(hw * 2f, hh * 2f); imageArea.colliderEnabled = true; }
        if (frameView != null) frameView.node.localScale = new Vec3((hw * 2f + 12f) / (MAX_W + 12f), (hh * 2f + 12f) / (MAX_H + 12f), 1f);
        if (closeButton != null) closeButton.node.localPosition = new Vec3(hw + 4f, hh + 4f, closeButton.node.localPosition.z);

        engine.time.timeScale = 0f;
        setDrawn(true);
        setCloseArea(true);
        SetOverlayColor(new Rgba(0f, 0f, 0f, 0.6f));
        opacity = 0f;
        targetOpacity = 1f;
        // Replaces the overlay's 0.6 alpha set just above, so the popup starts fully transparent.
        SetOpacity(0f);
        modalBefore = SimpleButton.modalRoot;
        SimpleButton.modalRoot = node;
        if (CrossPromotion.instance != null) CrossPromotion.instance.crossPromotionCurrentlyDisplayed = true;
        GameServices.TrackEvent("cross promotion", "show popup", "");
        return true;
    }

    public void HidePopup()
    {
        engine.time.timeScale = 1f;
        targetOpacity = 0f;
        if (CrossPromotion.instance != null) CrossPromotion.instance.crossPromotionCurrentlyDisplayed = false;
        if (imageArea != null) imageArea.colliderEnabled = false;
        setCloseArea(false);
        // Restored only while this popup is still the modal root, so one that took over since is
        // not displaced.
        if (SimpleButton.modalRoot == node) SimpleButton.modalRoot = modalBefore;
    }

    public void SetOpacity(float v)
    {
        if (overlay != null) overlay.color = new Rgba(0f, 0f, 0f, 0.6f * v);
        if (image != null) image.color = Rgba.white.withAlpha(v);
        if (closeButton?.node.getComponent<SpriteView>() is { } cv) cv.enabled = v >= 0.95f;
        if (frameView != null) frameView.color = Rgba.white.withAlpha(v);
    }

    public void SetOverlayColor(Rgba c)
    {
        if (overlay != null) overlay.color = c;
    }

    void setCloseArea(bool on)
    {
        if (closeButton?.node.getComponent<Collider>() is { } c) c.colliderEnabled = on;
    }

    /// <summary>
    /// Leaves the popup's own node active, because its frame step must keep running to notice the
    /// picture.
    /// </summary>
    void setDrawn(bool on)
    {
        drawn = on;
        foreach (var v in new[] { image, overlay, frameView }) if (v != null) v.enabled = on;
        if (closeButton != null) closeButton.node.setActive(on);
    }
}
