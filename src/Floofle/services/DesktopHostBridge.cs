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
