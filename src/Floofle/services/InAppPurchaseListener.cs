using System.Text;
using System.Text.Json;
using Floofle.Platform;
using Floofle.Progress;
using Floofle.Ui;
using Floofle.World;

namespace Floofle.Services;

/// <summary>
/// Hears the phone's store by name: the prices of the gem packs, a completed purchase (the gems are
/// added and saved at once) and the removal of advertisements. One node kept across scenes.
/// </summary>
public sealed class InAppPurchaseListener : Component
{
    public const string NODE_NAME = "InAppPurchaseListener";

    /// <summary>Product id → display price, as the store reported them; kept for the whole run.</summary>
    public static readonly Dictionary<string, string> tierPrices = new();
    /// <summary>Product id → gems; filled each time the store popup starts.</summary>
    public static readonly Dictionary<string, int> tierQuantities = new();

    static InAppPurchaseListener() => Statics.register(static () =>
    {
        tierPrices.Clear();
        tierQuantities.Clear();
    });

    /// <summary>The listener the host calls by name, made by the first scene of a run, which also asks the host for the prices.</summary>
    public static InAppPurchaseListener getInstance()
    {
        var engine = Engine.current ?? throw new InvalidOperationException("no engine is running");
        var existing = engine.findNode(NODE_NAME)?.getComponent<InAppPurchaseListener>();
        if (existing != null) return existing;
        var node = new SceneNode(NODE_NAME);
        node.keepAcrossScenes();
        return node.addComponent<InAppPurchaseListener>();
    }

    /// <summary>True for the characters a price's number is written with: digits, ',', '.' and the blank.</summary>
    public static bool charIsNumber(char c) => (c >= '0' && c <= '9') || c == ',' || c == '.' || c == ' ';

    /// <summary>A price as the store wrote it, turned into the string the pack shows ("USD 0.99" → "$ 0.99", "1,99€" → "1,99 €").</summary>
    public static string displayPrice(string price)
    {
        foreach (var (code, symbol) in new[] { ("USD", "$"), ("GBP", "£"), ("EUR", "€"), ("JPY", "¥") })
        {
            int at = price.IndexOf(code, StringComparison.Ordinal);
            if (at >= 0) return price[..at] + symbol + price[(at + code.Length)..];
        }
        if (price.Length == 0) return price;
        bool numberFirst = charIsNumber(price[0]);
        for (int i = 1; i < price.Length; i++)
            if (charIsNumber(price[i]) != numberFirst) return price[..i] + " " + price[i..];
        return price;
    }

    public void PricesFetched(string msg)
    {
        Log.info("Ollin: Prices fetched = " + msg);
        JsonDocument doc;
        try { doc = JsonDocument.Parse(msg, new JsonDocumentOptions { MaxDepth = 4 }); }
        catch (JsonException e)
        {
            Log.warn($"prices: not JSON at byte {e.BytePositionInLine} of line {e.LineNumber}; the packs stay without prices");
            return;
        }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                Log.warn("prices: not a JSON object; the packs stay without prices");
                return;
            }
            foreach (var entry in doc.RootElement.EnumerateObject())
            {
                if (entry.Value.ValueKind != JsonValueKind.String) { Log.warn($"prices: {entry.Name} has no price text"); continue; }
                string price = entry.Value.GetString()!;
                Log.info(entry.Name + " -> " + price);
                // A second report of an id ends this message; what came before it stays.
                if (!tierPrices.TryAdd(entry.Name, displayPrice(price)))
                {
                    Log.warn($"prices: {entry.Name} is already known; the rest of the message is ignored");
                    return;
                }
            }
        }
    }

    public void PurchaseCompleted(string product)
    {
        Log.info("PURCHASE COMPLETED: " + product);
        if (!tierQuantities.TryGetValue(product, out int gems))
        {
            // The table is filled by the store popup; a purchase can complete before one was opened.
            if (!Store.PACKS.Any(p => p.id == product)) return;
            gems = Store.PACKS.First(p => p.id == product).gems;
        }
        GemCredit.add(engine, gems);
    }

    public void RemoveAds()
    {
        SoundManager.instance?.playSound("gems_spend", 0.7f, false);
        SavedProgress.adsRemoved = true;
        SavedProgress.save();
        Log.info("In App Purhcase: ads removed");
    }
}
