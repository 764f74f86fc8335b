using Floofle.Platform;

namespace Floofle.Ui;

/// <summary>
/// The studio's page of other games, opened in the browser by the more-games buttons. The address
/// is a setting of the host (empty by default on the desktop, so nothing opens until one is set).
/// </summary>
public static class MoreGames
{
    public static string url = "";

    static MoreGames() => Statics.register(static () => url = "");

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
        engine.host.openUrl(url);
    }
}
