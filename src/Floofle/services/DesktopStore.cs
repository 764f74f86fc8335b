using System.Text.Json;
using Floofle.Platform;
using Floofle.Ui;

namespace Floofle.Services;

/// <summary>
/// The desktop's stand-in for the phone's store. It reports no prices, so the packs show greyed
/// out and the remove-ads and restore buttons say purchases are not available; in the sandbox (for
/// testing the whole flow) every price is "SANDBOX" and a purchase completes, by name as a phone's
/// store would answer, after the player confirms it on an overlay. Nothing is charged.
/// </summary>
public sealed class DesktopStore
{
    public const string SANDBOX_PRICE = "SANDBOX";
    public const string REMOVE_ADS_PRODUCT = "com.vorquil.floofletreats.removeads";

    public readonly bool sandbox;
    readonly LoggingHostBridge bridge;
    bool pricesSent;

    public DesktopStore(LoggingHostBridge bridge, bool sandbox)
    {
        this.bridge = bridge;
        this.sandbox = sandbox;
    }

    /// <summary>The host's store methods; false for any other call.</summary>
    public bool handle(string method, string[] args)
    {
        switch (method)
        {
            case "FetchInAppProducts":
                sendPrices();
                return true;
            case "PurchaseConsumableInApp":
                string id = args.Length > 0 ? args[0] : "";
                if (!sandbox) { Toast.show(Store.UNAVAILABLE_TEXT); return true; }
                var pack = Store.PACKS.FirstOrDefault(p => p.id == id);
                if (pack.id == null) { Log.warn("store sandbox: unknown product " + id); return true; }
                confirm(pack.gems + " GEMS", yes =>
                {
                    Log.info("store sandbox: " + (yes ? "purchase of " + id + " confirmed" : "purchase of " + id + " cancelled"));
                    if (yes) bridge.post(InAppPurchaseListener.NODE_NAME, "PurchaseCompleted", id);
                });
                return true;
            case "RemoveAdsInApp":
                if (!sandbox) { Toast.show(Store.UNAVAILABLE_TEXT); return true; }
                confirm("NO MORE ADVERTS", yes =>
                {
                    Log.info("store sandbox: removal of ads " + (yes ? "confirmed" : "cancelled"));
                    if (yes) bridge.post(InAppPurchaseListener.NODE_NAME, "RemoveAds");
                });
                return true;
            case "RestoreInApp":
                if (!sandbox) { Toast.show(Store.UNAVAILABLE_TEXT); return true; }
                // The gem packs are used up when bought; the one lasting purchase is the removal of ads.
                if (Progress.SavedProgress.adsRemoved)
                {
                    bridge.post(InAppPurchaseListener.NODE_NAME, "RemoveAds");
                    Toast.show("PURCHASES RESTORED");
                }
                else Toast.show("NOTHING TO RESTORE");
                return true;
        }
        return false;
    }

    /// <summary>The sandbox's price list, once a run, as a phone's store reports it.</summary>
    public void sendPrices()
    {
        if (!sandbox || pricesSent) return;
        pricesSent = true;
        var prices = Store.PACKS.ToDictionary(p => p.id, _ => SANDBOX_PRICE);
        bridge.post(InAppPurchaseListener.NODE_NAME, "PricesFetched", JsonSerializer.Serialize(prices));
    }

    static void confirm(string what, Action<bool> answer)
    {
        if (StoreConfirmOverlay.open(what, answer) == null) answer(false);
    }
}
