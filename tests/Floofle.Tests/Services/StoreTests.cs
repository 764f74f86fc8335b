/*
 * Drives the gem store through the game scene, from opening it to the gems landing in the
 * settings. The helper starts a saved game, optionally with the checkpoint popup open, and the
 * sandbox switch decides whether the desktop host offers prices and purchases. A purchase goes
 * from the card to a host call, then to a yes or no question, and only a yes adds gems. Prices
 * live in the static InAppPurchaseListener.tierPrices, which the store reads when it opens, so a
 * test that sets them must do so first.
 */
using Floofle.Platform;
using Floofle.Progress;
using Floofle.Services;
using Floofle.Tests.Ui.Flow;
using Floofle.Ui;
using Floofle.World;

namespace Floofle.Tests.Services;

/// <summary>The gem store in the game scene, against the desktop's store stand-in with and without its sandbox.</summary>
[Collection("engine")]
public sealed class StoreTests
{
    /// <summary>
    /// Builds a separate settings store per call, so a second game in one test inherits nothing
    /// saved by the first.
    /// </summary>
    static (FlowFixture f, Store store, DesktopHostBridge host) game(bool sandbox, int gems = 12, bool overCheckpoint = false)
    {
        var settings = new MemorySettingsStore();
        settings.setInt("cp0", 2);
        // A stored 1 is a checkpoint still locked and 2 one already opened, so level 1's pad can
        // raise the popup.
        settings.setInt("cp1", 1);
        settings.setInt(SavedProgress.LAST_CHECKPOINT, 1);
        settings.setInt(SavedProgress.TOTAL_GEMS, gems);
        settings.setInt(SavedProgress.HAS_SEEN_TUTORIAL, 1);
        var host = new DesktopHostBridge(sandbox);
        var f = new FlowFixture(settings, host);
        f.load("Game");
        f.frames(120);
        var ui = f.the<UIController>();
        if (overCheckpoint)
        {
            Floofle.Tiles.LevelPickups.padOf(GameController.getLevel(1))!.onSwitch();
            f.frames(10);
            Assert.True(ui.checkpoint!.isOpen());
        }
        return (f, ui.store!, host);
    }

    static SimpleButton plus(FlowFixture f) => f.the<StoreOpenButton>().button!;

    [Fact]
    public void without_prices_the_packs_are_covered_unclickable_and_say_purchases_are_not_available()
    {
        var (f, store, host) = game(sandbox: false);
        f.click(plus(f));
        Assert.True(store.isOpen());
        // An open store stops game time; closing it must bring the scale back to 1.
        Assert.Equal(0f, f.engine.time.timeScale);
        Assert.True(UIController.instance!.darkBackground!.activeInHierarchy);
        Assert.All(new[] { store.greyButton1, store.greyButton2, store.greyButton3 }, g => Assert.True(g!.activeSelf));
        Assert.True(store.unavailableLine!.node.activeInHierarchy);
        Assert.Equal(new[] { "50", "150", "400" }, new[] { store.button1Quantity, store.button2Quantity, store.button3Quantity }.Select(q => q!.stringValue));

        // Clicks a covered card on purpose: the cover has to stop the press before any purchase
        // call reaches the host.
        f.click(store.tier3Button!);
        Assert.DoesNotContain(host.calls, c => c.method == "PurchaseConsumableInApp");
        Assert.Equal(12, GameController.instance!.totalGems);

        f.click(store.closeButton!);
        Assert.False(store.isOpen());
        Assert.Equal(1f, f.engine.time.timeScale);
        Assert.False(UIController.instance!.darkBackground!.activeInHierarchy);
        // The store reopens the checkpoint only when it was open before, and here it was not.
        Assert.False(UIController.instance!.checkpoint!.isOpen());
    }

    [Fact]
    public void a_sandbox_purchase_over_the_checkpoint_adds_and_saves_the_gems_and_the_offer_comes_back_payable()
    {
        var (f, store, host) = game(sandbox: true, gems: 3, overCheckpoint: true);
        var checkpoint = UIController.instance!.checkpoint!;
        Assert.True(checkpoint.blockButton!.activeSelf); // 3 of 10 gems
        store.open();
        f.frames(8);
        // The store takes the popup's place while open and gives it back on closing.
        Assert.False(checkpoint.isOpen());
        Assert.All(new[] { store.button1Price, store.button2Price, store.button3Price }, p => Assert.Equal("SANDBOX", p!.stringValue));
        Assert.False(store.greyButton1!.activeSelf);

        f.click(store.tier3Button!);
        Assert.Contains(host.calls, c => c.method == "PurchaseConsumableInApp" && c.args[0] == "com.vorquil.floofletreats.buygems3");
        var question = StoreConfirmOverlay.showing!;
        // The question takes the pointer: the store's own buttons wait.
        f.click(store.tier1Button!);
        // Still one call, so the click on the first card never got through the question.
        Assert.Single(host.calls, c => c.method == "PurchaseConsumableInApp");

        f.click(question.yesButton!);
        f.frames(2);
        // 3 gems plus the 400 of the third pack. The total must agree in the controller, the
        // settings and the counter on screen.
        Assert.Equal(403, GameController.instance!.totalGems);
        Assert.Equal(403, f.settings.getInt(SavedProgress.TOTAL_GEMS));
        Assert.Equal("403", UIController.instance!.gemCount!.stringValue);
        Assert.Contains("gems_spend", f.effects);

        f.click(store.closeButton!);
        Assert.True(checkpoint.isOpen());
        // The popup works out its price again when it returns: 403 gems cover the 10 it asks, so
        // the block is gone.
        Assert.False(checkpoint.blockButton!.activeSelf);

        // Saying no completes nothing.
        store.open();
        f.frames(8);
        f.click(store.tier1Button!);
        f.click(StoreConfirmOverlay.showing!.noButton!);
        f.frames(2);
        Assert.Equal(403, GameController.instance!.totalGems);
    }

    [Fact]
    public void removing_ads_in_the_sandbox_is_kept_and_stops_interstitials()
    {
        var (f, _, host) = game(sandbox: true);
        var bar = UIController.instance!.extraButtons!;
        f.frames(30);
        f.click(bar.removeAdsButton!);
        f.click(StoreConfirmOverlay.showing!.yesButton!);
        f.frames(2);
        // The flag is kept as the text "true", not as a number.
        Assert.Equal("true", f.settings.getString(SavedProgress.ADS_REMOVED));
        Assert.True(AdsManager.instance!.AreAdsRemoved());

        // Without the sandbox the same button tells the player why nothing happens.
        var (g, _, _) = game(sandbox: false);
        g.frames(30);
        g.click(UIController.instance!.extraButtons!.removeAdsButton!);
        Assert.Equal(Store.UNAVAILABLE_TEXT, Toast.current);
        Assert.NotEqual("true", g.settings.getString(SavedProgress.ADS_REMOVED));
    }

    /// <summary>
    /// Currency codes become signs and stay on their side of the number. A space is put between
    /// sign and number when missing, except for yen, which is written tight.
    /// </summary>
    [Theory]
    [InlineData("USD 0.99", "$ 0.99")]
    [InlineData("0,99 EUR", "0,99 €")]
    [InlineData("1,99€", "1,99 €")]
    [InlineData("R$1,99", "R$ 1,99")]
    [InlineData("£0.79", "£ 0.79")]
    [InlineData("JPY120", "¥120")]
    public void prices_are_written_for_the_pack_labels(string reported, string shown) =>
        Assert.Equal(shown, InAppPurchaseListener.displayPrice(reported));

    [Fact]
    public void a_repeated_id_ends_the_price_message_and_bad_messages_keep_what_is_known()
    {
        var f = new FlowFixture();
        f.load("TitleScreen");
        var listener = InAppPurchaseListener.getInstance();
        listener.PricesFetched("{\"a\":\"USD 1\",\"b\":\"2 EUR\"}");
        // Reading stops at the repeated "a": "c" is already taken in, "a" keeps "$ 1" and "d" is
        // never reached.
        listener.PricesFetched("{\"c\":\"3\",\"a\":\"USD 9\",\"d\":\"4\"}");
        Assert.Equal(new Dictionary<string, string> { ["a"] = "$ 1", ["b"] = "2 €", ["c"] = "3" }, InAppPurchaseListener.tierPrices);
        listener.PricesFetched("{not json");
        // Valid JSON of the wrong shape must be ignored just like text that does not parse; the
        // three known prices stay.
        listener.PricesFetched("[1,2]");
        Assert.Equal(3, InAppPurchaseListener.tierPrices.Count);
        // An unknown product adds nothing.
        listener.PurchaseCompleted("com.example.other");
        Assert.Equal(0, f.settings.getInt(SavedProgress.TOTAL_GEMS));
    }

    [Fact]
    public void a_long_price_is_narrowed_to_the_card()
    {
        var (f, store, _) = game(sandbox: false);
        InAppPurchaseListener.tierPrices[Store.PACKS[0].id] = "1,234,567.99 $";
        InAppPurchaseListener.tierPrices[Store.PACKS[1].id] = "1 $";
        store.open();
        f.frames(8);
        var label = store.button1Price!;
        // The width on screen is the text size times the node's scale. The long price is shrunk to
        // the card's width, while the short one below keeps the normal 0.6.
        Assert.Equal(Store.PRICE_WIDTH, label.getTotalSize() * label.node.localScale.x, 1);
        Assert.Equal(0.6f, store.button2Price!.node.localScale.x, 3);
    }
}
