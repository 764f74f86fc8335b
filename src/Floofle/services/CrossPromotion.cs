/*
 * Picks at most one promoted game per run from an XML list fetched over HTTP. Creation counts the
 * session and starts the request; a routine waits for the reply, read turns its slots into units,
 * and chooseSlot sets popupAd from them. The session number, the rolling counter and the start of
 * its time window live in the settings store, so the rotation carries on from run to run. The
 * counter moves only in runs whose list was read. Without an address, a readable reply or a usable
 * slot, popupAd stays null.
 */
using System.Globalization;
using System.Xml;
using Floofle.Platform;

namespace Floofle.Services;

/// <summary>
/// The studio's other games: a list of slots (a picture and a link each) fetched at start-up from
/// an address setting (empty by default: nothing is fetched and no popup ever shows), one slot
/// chosen per qualifying session by a rolling counter kept in the settings store. Kept across scenes;
/// it also holds the studio page the more-games buttons open.
/// </summary>
public sealed class CrossPromotion : Component
{
    public const string NODE_NAME = "CrossPromotion";
    public const string SESSION_KEY = "crossPromotionSessionNumber";
    public const string LAST_TIME_KEY = "crossPromotionLastSessionTime";
    public const string COUNTER_KEY = "crossPromotionRollingCounter";
    /// <summary>The configuration is small; anything larger is refused before it is read.</summary>
    public const int MAX_CONFIG_CHARS = 256 * 1024;
    public const int MAX_SLOTS = 32;

    /// <summary>Folder address of the configuration service (a setting; empty: nothing is fetched).</summary>
    public static string crossPromotionConfigFileURL = "";

    public static CrossPromotion? instance;

    /// <summary>
    /// A static that can change has to be put back here too, or its value outlives the reset.
    /// </summary>
    static CrossPromotion() => Statics.register(static () =>
    {
        instance = null;
        crossPromotionConfigFileURL = "";
    });

    public string gameIdentifier = "floofletreats";
    public string moreVorquilURL = Ui.MoreGames.STUDIO_PAGE;
    public int frequency = 1;
    public int startSessionThreshold = 1;
    /// <summary>
    /// Hours the counter keeps rising before it starts over; 24 gives 24 * 3600 = 86400 seconds.
    /// </summary>
    public int resetPeriod = 24;
    /// <summary>
    /// Index into units; -1 means no slot is chosen.
    /// </summary>
    public int currentSlotId = -1;
    public int currentSession;
    public int rollingCounter;
    public bool crossPromotionDisplayed;
    public bool crossPromotionCurrentlyDisplayed;
    public readonly List<AdUnit> units = new();
    public AdUnit? popupAd;
    public HttpRequest? configRequest;

    public static CrossPromotion create()
    {
        // An instance that belongs to another engine does not count as live, so the current engine
        // gets its own.
        if (instance != null && !instance.removed && !instance.node.isDestroyed && instance.engine == Engine.current) return instance;
        var node = new SceneNode(NODE_NAME);
        return node.addComponent(new CrossPromotion());
    }

    public override void onCreate()
    {
        // A duplicate leaves before the session is counted, so it cannot raise the stored number a
        // second time.
        if (instance != null && instance != this && !instance.removed && !instance.node.isDestroyed && instance.engine == engine)
        {
            node.destroy();
            return;
        }
        instance = this;
        node.keepAcrossScenes();
        var store = engine.settings;
        // Keeps the number from before this run is added; chooseSlot tests this value, not the
        // stored one.
        currentSession = store.getInt(SESSION_KEY);
        store.setInt(SESSION_KEY, currentSession + 1);
        store.save();
        fetch();
    }

    public override void onDestroy()
    {
        // A duplicate destroyed by onCreate must not clear the reference to the live instance.
        if (instance == this) instance = null;
    }

    /// <summary>
    /// The result is stored and compared in later runs, so moving the reference time would shift a
    /// window already begun.
    /// </summary>
    long secondsNow() => (long)Math.Floor((engine.clock.utcNow - AdsManager.REFERENCE_TIME).TotalSeconds);

    /// <summary>
    /// Every platform but Android, the desktop included, asks for the "ios" list.
    /// </summary>
    string typeWord => engine.host.platform == "Android" ? "play" : "ios";

    void fetch()
    {
        if (string.IsNullOrWhiteSpace(crossPromotionConfigFileURL) || engine.http == null) return;
        string url = crossPromotionConfigFileURL + "?app=" + Uri.EscapeDataString(gameIdentifier) + "&type=" + typeWord
            + "&t=" + secondsNow().ToString(CultureInfo.InvariantCulture);
        configRequest = engine.http.getText(url);
        engine.startRoutine(awaitConfig(configRequest), this);
    }

    System.Collections.IEnumerator awaitConfig(HttpRequest r)
    {
        while (!r.isDone) yield return null;
        configRequest = null;
        if (!r.succeeded || r.text == null)
        {
            Log.warn("Cross-promotion Error: " + r.error);
            yield break;
        }
        var fault = read(r.text);
        if (fault != null) Log.warn($"cross promotion {LinkPolicy.forLog(r.url)}: {fault}; nothing is promoted");
    }

    /// <summary>Reads a configuration document and chooses this session's slot; the reason when it is refused (the defaults then hold).</summary>
    public string? read(string xml)
    {
        if (xml.Length > MAX_CONFIG_CHARS) return $"document of {xml.Length} characters (at most {MAX_CONFIG_CHARS})";
        var doc = new XmlDocument { XmlResolver = null };
        // A document with a DTD raises XmlException here and comes back as a refusal reason like
        // any other malformed text.
        var settings = new XmlReaderSettings
        {
            DtdProcessing = DtdProcessing.Prohibit,
            XmlResolver = null,
            MaxCharactersInDocument = MAX_CONFIG_CHARS,
            IgnoreComments = true,
        };
        try
        {
            using var reader = XmlReader.Create(new StringReader(xml), settings);
            doc.Load(reader);
        }
        catch (XmlException e)
        {
            return $"not readable XML at line {e.LineNumber}, position {e.LinePosition}: {e.Message.Split('\n')[0]}";
        }
        var root = doc.GetElementsByTagName("crossPromotion");
        // The last refusal comes before any field is changed, so a refused document leaves the
        // rules and units as they were.
        if (root.Count == 0) return "no \"crossPromotion\" element";
        var top = (XmlElement)root[0]!;
        frequency = intAttribute(top, "frequency", frequency);
        startSessionThreshold = intAttribute(top, "start", startSessionThreshold);
        resetPeriod = intAttribute(top, "reset", resetPeriod);

        // Slots are found at any depth, in document order. Those skipped for a missing picture or
        // link, or as installed, do not use up the limit, which counts accepted units.
        foreach (XmlElement slot in doc.GetElementsByTagName("slot"))
        {
            string image = slot.GetAttribute("image"), url = slot.GetAttribute("url");
            if (image.Length == 0 || url.Length == 0) continue;
            if (units.Count >= MAX_SLOTS) { Log.warn($"cross promotion: more than {MAX_SLOTS} slots; the rest are left out"); break; }
            string scheme = slot.GetAttribute("urlScheme"), package = slot.GetAttribute("packageName");
            if (IsGameInstalled(scheme, package) || package == "com.vorquil." + gameIdentifier) continue;
            var unit = node.addComponent(new AdUnit { urlScheme = scheme, packageName = package });
            unit.Init(url, image);
            unit.Load();
            units.Add(unit);
        }
        chooseSlot();
        return null;
    }

    /// <summary>
    /// A missing or unreadable attribute keeps the fallback. "-3" is accepted, while "3.0" and " 3"
    /// are not, so callers must cope with zero and negative numbers.
    /// </summary>
    static int intAttribute(XmlElement e, string name, int fallback)
    {
        var a = e.GetAttribute(name);
        if (a.Length == 0) return fallback;
        if (int.TryParse(a, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int v)) return v;
        Log.warn($"cross promotion: \"{name}\" is not a whole number (\"{LinkPolicy.forLog(a)}\"); {fallback} holds");
        return fallback;
    }

    /// <summary>
    /// Android looks a game up by package name and the iPhone by URL scheme; elsewhere nothing
    /// counts as installed.
    /// </summary>
    bool IsGameInstalled(string urlScheme, string packageName) => engine.host.platform switch
    {
        "Android" => GameServices.IsAppInstalled(packageName),
        "IPhonePlayer" => GameServices.IsAppInstalled(urlScheme),
        _ => false,
    };

    void chooseSlot()
    {
        var store = engine.settings;
        long last = store.getInt(LAST_TIME_KEY);
        long now = secondsNow();
        // With start 2 and frequency 3, sessions 2, 5 and 8 qualify. Testing frequency first also
        // keeps a zero from reaching the remainder.
        if (frequency >= 1 && currentSession >= startSessionThreshold && (currentSession - startSessionThreshold) % frequency == 0)
        {
            // The time is stored only when a window opens, so the window runs from its first
            // qualifying session and later ones do not extend it.
            if (now - last < (long)resetPeriod * 3600) rollingCounter = store.getInt(COUNTER_KEY, -1) + 1;
            else
            {
                // The store holds an int; clamping keeps a larger count of seconds from wrapping
                // to a negative time.
                store.setInt(LAST_TIME_KEY, (int)Math.Clamp(now, int.MinValue, int.MaxValue));
                rollingCounter = 0;
            }
            store.setInt(COUNTER_KEY, rollingCounter);
            // Counter 4 with 3 units gives slot 1. The counter is stored even when no unit was
            // accepted, and the slot then stays -1.
            if (units.Count > 0) currentSlotId = rollingCounter % units.Count;
        }
        if (currentSlotId >= 0)
        {
            popupAd = units[currentSlotId];
        }
        store.save();
    }

    public void OpenMoreVorquil()
    {
        // The address goes to the host, which decides whether it opens; the desktop's host refuses
        // anything but http and https.
        if (!string.IsNullOrEmpty(moreVorquilURL)) engine.host.openUrl(moreVorquilURL);
    }

    public void SetCrossPromotionDisplayed(bool value) => crossPromotionDisplayed = value;
    public bool GetCrossPromotionDisplayed() => crossPromotionDisplayed;
}
