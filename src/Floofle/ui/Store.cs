using System.Globalization;
using Floofle.Platform;
using Floofle.Services;
using Floofle.World;

namespace Floofle.Ui;

/// <summary>
/// The gem store of the game screen: three packs with their gems and the prices the phone's store
/// reported, greyed out and unclickable while the first price is missing. Pressing a pack asks the
/// store for the purchase; the answer comes back by name to <see cref="InAppPurchaseListener"/>.
/// Counts frames, so it works while game time is stopped.
/// </summary>
public sealed class Store : Component
{
    public readonly record struct Pack(string id, int gems);

    /// <summary>Product ids of the three packs (settings of a phone build) and their gems.</summary>
    public static readonly Pack[] PACKS =
    {
        new("com.vorquil.floofletreats.buygems1", 50),
        new("com.vorquil.floofletreats.buygems2", 150),
        new("com.vorquil.floofletreats.buygems3", 400),
    };

    public const float OPEN_SCALE = 1.1f;
    public const int OPEN_FRAMES = 6;
    public const float PRICE_WIDTH = 50f;
    public const float PRESS_DEPTH = 4f;
    public const string UNAVAILABLE_TEXT = "PURCHASES ARE NOT AVAILABLE IN THIS EDITION";

    public SimpleButton? tier1Button, tier2Button, tier3Button, closeButton;
    public SceneNode? greyButton1, greyButton2, greyButton3;
    public SceneNode? button1Inside, button2Inside, button3Inside;
    public TextComponent? button1Quantity, button2Quantity, button3Quantity;
    public TextComponent? button1Price, button2Price, button3Price;
    /// <summary>The line under the packs saying purchases cannot be made, shown while prices are missing.</summary>
    public TextComponent? unavailableLine;
    public int openTimer;
    /// <summary>The checkpoint popup the store was opened over, opened again when it closes.</summary>
    public bool openedFromCheckpoint;

    SceneNode? modalBefore;
    bool priced;

    public override void start()
    {
        node.localPosition = new Vec3(0f, 16f, node.localPosition.z);
        var ui = UIController.instance;
        if (ui?.darkBackground is { } dark)
        {
            float w = engine.camera.orthographicSize * 2f * GlobalSettings.screenRatio;
            dark.localScale = new Vec3(Math.Max(w, GlobalSettings.cameraZoomNormalSize * 2f * GlobalSettings.screenRatio) / 50f * 1.2f, GlobalSettings.cameraZoomNormalSize * 2f / 50f * 1.2f, 1f);
            var view = dark.getComponent<SpriteView>();
            if (view != null) view.color = Rgba.black.withAlpha(0.65f);
            if (openTimer == 0) dark.setActive(false);
        }
        if (openTimer == 0) node.setActive(false);

        InAppPurchaseListener.tierQuantities.Clear();
        foreach (var p in PACKS) InAppPurchaseListener.tierQuantities[p.id] = p.gems;
        refreshPrices();
        showQuantity(button1Quantity, 0);
        showQuantity(button2Quantity, 1);
        showQuantity(button3Quantity, 2);
    }

    /// <summary>Shows the prices known now; without pack 1's the packs are covered and cannot be pressed.</summary>
    public void refreshPrices()
    {
        var prices = InAppPurchaseListener.tierPrices;
        priced = prices.ContainsKey(PACKS[0].id);
        foreach (var grey in new[] { greyButton1, greyButton2, greyButton3 }) grey?.setActive(!priced);
        foreach (var b in new[] { tier1Button, tier2Button, tier3Button }) b?.setClickable(priced);
        unavailableLine?.node.setActive(!priced);
        showPrice(button1Price, 0);
        showPrice(button2Price, 1);
        showPrice(button3Price, 2);
    }

    static void showPrice(TextComponent? label, int pack)
    {
        if (label == null) return;
        string text = InAppPurchaseListener.tierPrices.TryGetValue(PACKS[pack].id, out var p) ? p : "";
        if (label.stringValue == text && text.Length > 0) return;
        label.setStringValue(text);
        float width = label.getTotalSize() * 0.6f;
        label.setScale2(width > PRICE_WIDTH ? 0.6f * PRICE_WIDTH / width : 0.6f);
    }

    static void showQuantity(TextComponent? label, int pack)
    {
        if (label == null) return;
        label.setStringValue(PACKS[pack].gems.ToString(CultureInfo.InvariantCulture));
        label.setScale2(0.8f);
    }

    public bool isOpen() => node.activeSelf;

    /// <summary>Opens the store (nothing while it is opening).</summary>
    public void open()
    {
        if (openTimer != 0) return;
        openTimer = 1;
        var ui = UIController.instance;
        node.setActive(true);
        ui?.darkBackground?.setActive(true);
        ui?.cogButton?.setClickable(false);
        openedFromCheckpoint = ui?.checkpoint != null && ui.checkpoint.isOpen();
        if (openedFromCheckpoint) ui!.checkpoint!.close();
        setScale(OPEN_SCALE);
        refreshPrices();
        modalBefore = SimpleButton.modalRoot;
        SimpleButton.modalRoot = node;
        GameController.pauseGame();
        SoundManager.getInstance().playSound("menu_open", 0.7f, false);
        GameServices.TrackScreenView("Store");
    }

    public void close()
    {
        openTimer = 0;
        var ui = UIController.instance;
        node.setActive(false);
        ui?.darkBackground?.setActive(false);
        ui?.cogButton?.setClickable(true);
        if (SimpleButton.modalRoot == node) SimpleButton.modalRoot = modalBefore;
        modalBefore = null;
        // The store is visited from the checkpoint offer; opened from anywhere else it goes back to play.
        if (openedFromCheckpoint) ui?.checkpoint?.open();
        openedFromCheckpoint = false;
        GameController.unpauseGame();
    }

    public override void frame()
    {
        if (openTimer > 0)
        {
            openTimer++;
            float s = 1f + (OPEN_FRAMES - openTimer) / 50f;
            if (s <= 1f) { s = 1f; openTimer = 0; }
            setScale(s);
        }
        // Prices can arrive while the store is shown.
        if (!priced && InAppPurchaseListener.tierPrices.ContainsKey(PACKS[0].id)) refreshPrices();

        // The desktop's sandbox question answers first.
        if (StoreConfirmOverlay.isShowing) return;
        if (UiBuild.took(closeButton) || engine.input.getKeyDown(Keys.Back)) { close(); return; }
        sink(button1Inside, tier1Button);
        sink(button2Inside, tier2Button);
        sink(button3Inside, tier3Button);
        if (UiBuild.took(tier1Button)) GameServices.PurchaseConsumableInApp(PACKS[0].id);
        if (UiBuild.took(tier2Button)) GameServices.PurchaseConsumableInApp(PACKS[1].id);
        if (UiBuild.took(tier3Button)) GameServices.PurchaseConsumableInApp(PACKS[2].id);
    }

    static void sink(SceneNode? inside, SimpleButton? button)
    {
        if (inside == null) return;
        var p = inside.localPosition;
        float y = button != null && button.isDown() ? -PRESS_DEPTH : 0f;
        if (p.y != y) inside.localPosition = new Vec3(p.x, y, p.z);
    }

    void setScale(float s)
    {
        var l = node.localScale;
        node.localScale = new Vec3(s, s, l.z);
    }
}
