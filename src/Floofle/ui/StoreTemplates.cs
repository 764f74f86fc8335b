/*
 * Builds the gem store's node tree under the interface root and hands its controls to one Store
 * component, which it returns. Three parallel arrays, indexed by pack, collect the controls in a
 * loop before they are copied into the Store's numbered fields. The screen darkening is shared
 * through the UIController, and the plus button is made only when that controller has a gem
 * counter.
 */
using Floofle.Platform;

namespace Floofle.Ui;

/// <summary>The gem store, hidden, under the game's interface root, and the plus on the gem counter that opens it.</summary>
public static class StoreTemplates
{
    const string TOP = "UI top";
    /// <summary>Over the checkpoint popup it is opened from.</summary>
    public const int ORDER = 30;
    /// <summary>
    /// Cards are 62 wide, so 68 between centres leaves gaps of 6; the outer edges fall at ±99,
    /// inside the panel's ±120.
    /// </summary>
    public const float PACK_SPACING = 68f;

    public static Store build(SceneNode root, UIController ui)
    {
        // A darkening already held by the controller is reused untouched. A new one starts
        // inactive at order 29, just behind the panel.
        if (ui.darkBackground == null)
        {
            var dark = UiBuild.picture(root, "dark background", UiSprites.DARKEN, 0, 0, TOP, ORDER - 1);
            dark.color = Rgba.black.withAlpha(0.65f);
            ui.darkBackground = dark.node;
            dark.node.setActive(false);
        }
        var n = UiBuild.node(root, "store", 0, 16);
        n.addComponent(new SpriteView(StoreSprites.PANEL, TOP, ORDER));
        UiBuild.label(n, "title", "GEMS", 0, 60 - 4.8f, 0.8f, TOP, ORDER + 3);
        var store = new Store();
        var buttons = new SimpleButton[3];
        var insides = new SceneNode[3];
        var greys = new SceneNode[3];
        var quantities = new TextComponent[3];
        var prices = new TextComponent[3];
        for (int i = 0; i < 3; i++)
        {
            // Centres the row on the panel: i = 0, 1, 2 gives x = -68, 0, 68.
            float x = (i - 1) * PACK_SPACING;
            buttons[i] = UiBuild.button(n, "pack " + (i + 1), StoreSprites.PACK_UP, StoreSprites.PACK_DOWN, StoreSprites.PACK_SIZE, x, -4, TOP, ORDER + 1);
            insides[i] = UiBuild.node(buttons[i].node, "inside", 0, 0);
            UiBuild.picture(insides[i], "gems", StoreSprites.PACK_GEMS[i], 0, 14, TOP, ORDER + 2);
            quantities[i] = UiBuild.label(insides[i], "quantity", "", 0, -14, 0.8f, TOP, ORDER + 3, colour: new Rgba(0.45f, 0.2f, 0.15f));
            prices[i] = UiBuild.label(insides[i], "price", "", 0, -33, 0.6f, TOP, ORDER + 3);
            // The cover is a sibling of the button, so it can be switched separately, and its
            // order puts it above the card's pictures and text.
            greys[i] = UiBuild.picture(n, "grey " + (i + 1), StoreSprites.PACK_GREY, x, -4, TOP, ORDER + 4).node;
        }
        store.tier1Button = buttons[0]; store.tier2Button = buttons[1]; store.tier3Button = buttons[2];
        store.button1Inside = insides[0]; store.button2Inside = insides[1]; store.button3Inside = insides[2];
        store.greyButton1 = greys[0]; store.greyButton2 = greys[1]; store.greyButton3 = greys[2];
        store.button1Quantity = quantities[0]; store.button2Quantity = quantities[1]; store.button3Quantity = quantities[2];
        store.button1Price = prices[0]; store.button2Price = prices[1]; store.button3Price = prices[2];
        store.unavailableLine = UiBuild.label(n, "unavailable", Store.UNAVAILABLE_TEXT, 0, -56, 0.36f, TOP, ORDER + 5, colour: new Rgba(0.45f, 0.2f, 0.15f));
        store.closeButton = UiBuild.button(n, "close", UiSprites.CLOSE_UP, UiSprites.CLOSE_DOWN, UiSprites.CLOSE_SIZE, 112, 64, TOP, ORDER + 2);
        // Attached after its fields are filled, so callbacks find the controls in place.
        n.addComponent(store);

        if (ui.gemCounter != null)
        {
            var open = UiBuild.button(ui.gemCounter, "store open", StoreSprites.OPEN_UP, StoreSprites.OPEN_DOWN, StoreSprites.OPEN_SIZE, 80, -12, "UI", 2);
            open.node.addComponent(new StoreOpenButton { button = open, store = store });
        }
        return store;
    }
}
