using Floofle.Platform;

namespace Floofle.Ui;

/// <summary>
/// The studio's page of other games, opened in the browser by the more-games buttons. The address
/// is a setting of the host (the studio's home page unless the host sets another); opening it is the
/// host's, which opens only web addresses.
/// </summary>
public static class MoreGames
{
    /// <summary>The studio's home page; a host may set another.</summary>
    public const string STUDIO_PAGE = "https://www.vorquil.com/";

    public static string url = STUDIO_PAGE;

    static MoreGames() => Statics.register(static () => url = STUDIO_PAGE);

    /// <summary>Opens the page when its address is known.</summary>
    public static void open()
    {
        var engine = Engine.current;
        if (engine == null) return;
        if (string.IsNullOrEmpty(url))
        {
            Log.info("more games: no address set");
            return;
        }
        // The cross promotion holds the platform's studio page once it runs.
        engine.host.openUrl(Services.CrossPromotion.instance is { moreVorquilURL.Length: > 0 } cp && !cp.removed ? cp.moreVorquilURL : url);
    }
}
