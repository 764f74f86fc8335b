using Floofle.Platform;
using Floofle.Ui;

namespace Floofle.Services;

/// <summary>
/// The desktop's host activity: calls are logged as by any host without a phone, and the
/// advertisement actions show the video stand-in, answering by name as a phone's ad network would
/// (a watched video to the listener's "VideoWatched", a closed one to "VideoNotWatched"; an
/// interstitial brackets itself with "InterstitialAdStarted" and "InterstitialAdEnded"). The store's
/// calls go to <see cref="DesktopStore"/>.
/// </summary>
public sealed class DesktopHostBridge : LoggingHostBridge
{
    public readonly DesktopStore store;

    public DesktopHostBridge(bool storeSandbox = false)
    {
        store = new DesktopStore(this, storeSandbox);
        // A run that starts past the intro still gets its prices.
        store.sendPrices();
    }

    public override void call(string method, params string[] args)
    {
        base.call(method, args);
        if (store.handle(method, args)) return;
        switch (method)
        {
            // The publisher's visibility questions: this edition has none of those services.
            case "SetPolicy" or "SetMoreGame" or "SetZhuxiao" or "SetEmail" when args.Length >= 2:
                post(args[0], args[1], "-1");
                break;
            case SharePopup.SHARE_INTENT when args.Length >= 2:
                share(args[0], args[1]);
                break;
            case "SocialShareWithScreenshot" when args.Length >= 2:
                share(SharePopup.PICTURES[Engine.current?.random.range(0, SharePopup.PICTURES.Length) ?? 0], args[1]);
                break;
            case WatchAdButton.SAVE_POINT_ACTION:
            case WatchAdButton.UNLOCK_LEVEL_ACTION:
                if (VideoOverlay.open(VideoOverlay.KIND.REWARD,
                        watched => post(AdListener.NODE_NAME, watched ? "VideoWatched" : "VideoNotWatched")) == null)
                    post(AdListener.NODE_NAME, "VideoNotWatched");
                break;
            case AdsManager.SHOW_INTERSTITIAL:
                if (VideoOverlay.open(VideoOverlay.KIND.INTERSTITIAL, _ => post(AdListener.NODE_NAME, "InterstitialAdEnded")) != null)
                    post(AdListener.NODE_NAME, "InterstitialAdStarted");
                break;
        }
    }

    /// <summary>Hands a checked web address to the user's browser; true when it went. The window's host sets it.</summary>
    public Func<string, bool>? urlOpener;

    /// <summary>Only http and https addresses leave the game; anything else is refused with one log line.</summary>
    public override void openUrl(string url)
    {
        var address = LinkPolicy.webAddress(url, out var refusal);
        if (address == null)
        {
            Log.warn($"link refused ({refusal}): {LinkPolicy.forLog(url)}");
            return;
        }
        base.openUrl(address);
        if (urlOpener != null && urlOpener(address)) Toast.show("OPENED IN YOUR BROWSER\n" + new Uri(address).Host.ToUpperInvariant());
        else Toast.show("NO BROWSER TO OPEN THE PAGE");
    }

    /// <summary>Writes a share's picture and text somewhere the player can post them from; returns the picture's path or null. The window's host sets it.</summary>
    public Func<string, string, string?>? shareSaver;

    /// <summary>
    /// The desktop's share sheet: the picture and text are saved, the player is told where, and the
    /// sheet counts as having taken the game to the background, so an awaited reward is given.
    /// </summary>
    void share(string picture, string text)
    {
        var path = shareSaver?.Invoke(picture, text);
        if (path == null)
        {
            SharePopup.waitingForReward = false;
            Toast.show("SHARING IS NOT AVAILABLE");
            return;
        }
        Toast.show("SAVED TO\n" + path.ToUpperInvariant());
        // Only an awaited reward needs the trip to the background; the bar's share just saves.
        if (SharePopup.waitingForReward) post(SocialShareListener.NODE_NAME, "ShareSheetClosed");
    }

    public override string callString(string method, params string[] args)
    {
        // The stand-in is always ready to show.
        if (method == AdsManager.INTERSTITIAL_READY)
        {
            base.callString(method, args);
            return "true";
        }
        return base.callString(method, args);
    }
}
