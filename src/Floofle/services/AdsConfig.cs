using System.Globalization;
using System.Xml;
using System.Xml.Linq;

namespace Floofle.Services;

/// <summary>
/// Reads the advertisement rules from the remote XML file into an <see cref="AdsManager"/>. The
/// reader refuses DTDs and resolves nothing, so a hostile file cannot reach other files or hosts.
/// </summary>
public static class AdsConfig
{
    /// <summary>Characters a rules file may hold; the real one is a few hundred.</summary>
    public const int MAX_CHARS = 64 * 1024;

    static readonly XmlReaderSettings settings = new()
    {
        DtdProcessing = DtdProcessing.Prohibit,
        XmlResolver = null,
        MaxCharactersInDocument = MAX_CHARS,
        IgnoreComments = true,
        IgnoreProcessingInstructions = true,
    };

    /// <summary>
    /// Applies the rules of <paramref name="text"/>. Returns null when everything was read, else why
    /// it stopped; values read before a fault stay, the start and frequency tables are then not applied.
    /// </summary>
    public static string? apply(AdsManager ads, string text)
    {
        XElement? root;
        try
        {
            using var reader = XmlReader.Create(new StringReader(text), settings);
            var doc = XDocument.Load(reader);
            root = doc.Descendants("ads").FirstOrDefault();
        }
        catch (XmlException e)
        {
            return $"not readable XML ({e.Message})";
        }
        if (root == null) return "no \"ads\" element";

        var starts = new SortedDictionary<int, int>();
        var frequencies = new SortedDictionary<int, int>();
        bool? appleAds = null;

        foreach (var config in root.Elements("config"))
        {
            var platform = config.Attribute("platform");
            if (platform != null && platform.Value != ads.platformFilter) continue;
            foreach (var e in config.Elements())
            {
                string value = e.Value.Trim();
                switch (e.Name.LocalName)
                {
                    case "mode":
                        ads.mode = value == "time" ? AdsManager.AdsMode.TimeBased : AdsManager.AdsMode.GameBased;
                        break;
                    case "display":
                        ads.displayMode = value == "onRestart" ? AdsManager.AdsDisplayMode.OnRestart : AdsManager.AdsDisplayMode.OnEndScreen;
                        if (e.Attribute("delay") is { } delay)
                        {
                            if (!float.TryParse(delay.Value, NumberStyles.Float, CultureInfo.InvariantCulture, out float d) || !float.IsFinite(d))
                                return $"display delay \"{clip(delay.Value)}\" is not a number";
                            ads.delayBeforeDisplayingAd = d;
                        }
                        break;
                    case "enabled":
                        ads.isEnabled = value == "true";
                        break;
                    case "useAppleAds":
                        appleAds = value == "true";
                        break;
                    case "start":
                    case "frequency":
                        var table = e.Name.LocalName == "start" ? starts : frequencies;
                        int session = 0;
                        if (e.Attribute("session") is { } s && !int.TryParse(s.Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out session))
                            return $"{e.Name.LocalName} session \"{clip(s.Value)}\" is not a whole number";
                        if (!int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v))
                            return $"{e.Name.LocalName} \"{clip(value)}\" is not a whole number";
                        if (!table.TryAdd(session, v))
                            return $"{e.Name.LocalName} for session {session} is given twice";
                        break;
                }
            }
        }

        // The entry with the largest session not above the current one wins.
        foreach (var (session, v) in frequencies) if (session <= ads.currentSession) ads.frequency = v;
        foreach (var (session, v) in starts) if (session <= ads.currentSession) ads.startThreshold = v;
        if (appleAds == true) GameServices.UseAppleAds();
        return null;
    }

    static string clip(string s) => s.Length > 40 ? s[..40] + "..." : s;
}
