/*
 * Builds the share board as one node with its labels, gem picture and two buttons beneath it, then
 * attaches the SharePopup that polls those buttons. The node is hidden by SharePopup.start, which
 * runs with openTimer at 0.
 */
using Floofle.Platform;

namespace Floofle.Ui;

/// <summary>The share popup, hidden, under the game's interface root.</summary>
public static class ShareTemplates
{
    const string TOP = "UI top";
    /// <summary>
    /// Base of the popup's layers: board 25, gems and share button 26, close button 27, text 28.
    /// </summary>
    public const int ORDER = 25;

    public static SharePopup build(SceneNode root)
    {
        var n = UiBuild.node(root, "share popup", 0, 0);
        n.addComponent(new SpriteView(ShareSprites.PANEL, TOP, ORDER));
        UiBuild.label(n, "title", "FREE GEMS", 0, 50 - 4.8f, 0.7f, TOP, ORDER + 3);
        var brown = new Rgba(0.45f, 0.2f, 0.15f);
        UiBuild.label(n, "line 1", "SHARE FLOOFLE", 0, 24, 0.55f, TOP, ORDER + 3, colour: brown);
        UiBuild.label(n, "line 2", "AND GET 5 GEMS", 0, 10, 0.55f, TOP, ORDER + 3, colour: brown);
        UiBuild.picture(n, "gems", StoreSprites.PACK_GEMS[0], 0, -12, TOP, ORDER + 1);
        return n.addComponent(new SharePopup
        {
            shareButton = UiBuild.button(n, "share", ShareSprites.BUTTON_UP, ShareSprites.BUTTON_DOWN, ShareSprites.BUTTON_SIZE, 0, -46, TOP, ORDER + 1),
            closeButton = UiBuild.button(n, "close", UiSprites.CLOSE_UP, UiSprites.CLOSE_DOWN, UiSprites.CLOSE_SIZE, 92, 50, TOP, ORDER + 2),
        });
    }
}
