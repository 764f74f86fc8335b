/*
 * Builds the popup's node tree under the given interface root and hands its views, click area and
 * close button to a PopupController on the popup's own node, which the caller gets back.
 */
using Floofle.Platform;
using Floofle.Services;

namespace Floofle.Ui;

/// <summary>The cross-promotion popup of the title screen: overlay, frame, the slot's picture and a close button, hidden until a picture arrives.</summary>
public static class CrossPromotionTemplates
{
    const string LAYER = "Transition";
    /// <summary>
    /// Lowest of four consecutive sorting orders: overlay 30, frame 31, picture 32, close button
    /// 33.
    /// </summary>
    const int ORDER = 30;

    public static PopupController addPopup(SceneNode uiRoot)
    {
        var n = UiBuild.node(uiRoot, "cross promotion popup", 0, 0, -1);
        var overlay = UiBuild.picture(n, "overlay", UiSprites.DARKEN, 0, 0, LAYER, ORDER);
        overlay.node.localScale = new Vec3(12f, 6f, 1f);
        var frame = UiBuild.picture(n, "frame", PopupController.FRAME, 0, 0, LAYER, ORDER + 1);
        // The view gets no sprite here and sits on the popup's root, so moving or scaling it for
        // the picture would carry the overlay, frame and close button along.
        var image = n.addComponent(new SpriteView { sortingLayer = LAYER, sortingOrder = ORDER + 2 });
        var area = n.addComponent(new BoxCollider { size = new Vec2(PopupController.MAX_W, PopupController.MAX_H), layer = CollisionLayers.Interface });
        // Starts disabled, so the still empty slot takes no clicks.
        area.colliderEnabled = false;
        // Centred 4 units beyond the maximum picture area's corner on both axes.
        var close = UiBuild.button(n, "close", UiSprites.CLOSE_UP, UiSprites.CLOSE_DOWN, UiSprites.CLOSE_SIZE, PopupController.MAX_W / 2 + 4, PopupController.MAX_H / 2 + 4, LAYER, ORDER + 3);
        return n.addComponent(new PopupController
        {
            image = image,
            imageArea = area,
            overlay = overlay,
            frameView = frame,
            closeButton = close,
            closeButtonStates = new[] { Sprite.get(UiSprites.CLOSE_UP), Sprite.get(UiSprites.CLOSE_DOWN) },
        });
    }
}
