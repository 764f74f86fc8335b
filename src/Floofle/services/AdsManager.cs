using Floofle.Platform;
using Floofle.Progress;

namespace Floofle.Services;

/// <summary>
/// Decides when an interstitial is due, by finished games or by elapsed time, from rules fetched
/// at start-up (the defaults hold until they arrive, or when they never do). Made once, kept across
/// scenes; it also counts the app's sessions.
/// </summary>
public sealed class AdsManager : Component
{
    public enum AdsMode { TimeBased = 0, GameBased = 1 }
    public enum AdsDisplayMode { OnRestart = 0, OnEndScreen = 1 }

    public const string NODE_NAME = "AdsManager";
    /// <summary>Host calls of the interstitial: is one ready ("true"), and show it.</summary>
    public const string INTERSTITIAL_READY = "IsInterstitialReady", SHOW_INTERSTITIAL = "ShowInterstitial";
    /// <summary>The moment "seconds" are counted from.</summary>
    public static readonly DateTime REFERENCE_TIME = new(1970, 1, 1, 8, 0, 0, DateTimeKind.Utc);

    /// <summary>Address of the rules file (a setting; empty: nothing is fetched and the defaults hold).</summary>
    public static string adsConfigURL = "";
    /// <summary>The interstitial ad unit id (a setting).</summary>
    public static string adUnitId = "";

    public static AdsManager? instance;

    static AdsManager() => Statics.register(static () =>
    {
        instance = null;
        adsConfigURL = "";
        adUnitId = "";
    });

    public int currentSession;
    public AdsMode mode = AdsMode.GameBased;
    public AdsDisplayMode displayMode = AdsDisplayMode.OnEndScreen;
    public bool isEnabled = true;
    public int frequency = 3;
    public int startThreshold = 2;
    public int endOfGameCount;
    public double startTime;
    public double lastAdDisplayedTime;
    public float delayBeforeDisplayingAd;
    public bool adsDelayedFlag;
    public string platformFilter = "android";

    /// <summary>The fetch of the rules while it runs.</summary>
    public HttpRequest? configRequest;

    /// <summary>Makes the scheduler unless one lives already (then the new node goes at once).</summary>
    public static void create()
    {
        if (isLive(instance)) return;
        new SceneNode(NODE_NAME).addComponent(new AdsManager());
    }

    static bool isLive(AdsManager? m) => m != null && !m.removed && !m.node.isDestroyed && m.engine == Engine.current;

    public override void onCreate()
    {
        if (isLive(instance) && instance != this)
        {
            node.destroy();
            return;
        }
        currentSession = SavedProgress.sessionNumber;
        SavedProgress.sessionNumber = currentSession + 1;
        SavedProgress.save();
        if (engine.host.platform == "IPhonePlayer") platformFilter = "ios";

        fetchConfig();
        startTime = secondsNow();
        endOfGameCount = 0;
        instance = this;
        node.keepAcrossScenes();
    }

    public override void onDestroy()
    {
        if (instance == this) instance = null;
    }

    double secondsNow() => (engine.clock.utcNow - REFERENCE_TIME).TotalSeconds;
    long wholeSecondsNow() => (long)Math.Floor(secondsNow());

    void fetchConfig()
    {
        if (string.IsNullOrWhiteSpace(adsConfigURL)) return;
        var http = engine.http;
        if (http == null) return;
        string url = adsConfigURL + (adsConfigURL.Contains('?') ? "&" : "?") + "t=" + wholeSecondsNow().ToString(System.Globalization.CultureInfo.InvariantCulture);
        configRequest = http.getText(url);
        engine.startRoutine(awaitConfig(configRequest), this);
    }

    System.Collections.IEnumerator awaitConfig(HttpRequest request)
    {
        while (!request.isDone) yield return null;
        configRequest = null;
        // A failed fetch has been logged by the fetcher; the defaults hold.
        if (!request.succeeded || request.text == null) yield break;
        var fault = AdsConfig.apply(this, request.text);
        if (fault != null) Log.warn($"ads config {request.url}: {fault}; the default ad rules hold");
    }

    // ---- decisions ----

    public void EndOfGame()
    {
        if (displayMode == AdsDisplayMode.OnEndScreen) DisplayAdsIfNeeded();
    }

    public void RestartPressed()
    {
        if (displayMode == AdsDisplayMode.OnRestart) DisplayAdsIfNeeded();
    }

    public bool AreAdsRemoved() => SavedProgress.adsRemoved || !isEnabled;

    public bool ShouldWaitForAds() => adsDelayedFlag;

    public int GetCurrentSession() => currentSession;

    public void resetCounter() => endOfGameCount = 0;

    public void DisableDelayFlag() => adsDelayedFlag = false;

    bool gameSlotDue()
    {
        if (endOfGameCount < startThreshold) return false;
        int d = endOfGameCount - startThreshold;
        return frequency == 0 ? d == 0 : d % frequency == 0;
    }

    bool timeSlotDue(long now) => startTime + startThreshold <= now && now > lastAdDisplayedTime + frequency;

    bool adLoaded() => GameServices.IsAdLoaded() || engine.host.callString(INTERSTITIAL_READY) == "true";

    public void DisplayAdsIfNeeded()
    {
        if (AreAdsRemoved()) return;
        switch (mode)
        {
            case AdsMode.GameBased:
                if (gameSlotDue())
                {
                    if (adLoaded()) scheduleAd();
                    // The same slot is tried again at the next end of game.
                    else endOfGameCount--;
                }
                endOfGameCount++;
                break;
            case AdsMode.TimeBased:
                long now = wholeSecondsNow();
                if (timeSlotDue(now) && adLoaded())
                {
                    scheduleAd();
                    lastAdDisplayedTime = now;
                }
                break;
            default:
                adsDelayedFlag = false;
                break;
        }
    }

    void scheduleAd()
    {
        adsDelayedFlag = true;
        engine.invoke(ShowAd, delayBeforeDisplayingAd, this);
    }

    public void ShowAd()
    {
        GameServices.ShowAd();
        engine.host.call(SHOW_INTERSTITIAL);
        engine.invoke(DisableDelayFlag, 0.5f, this);
    }

    public bool ShouldLoadAd()
    {
        if (AreAdsRemoved()) return false;
        return mode switch
        {
            AdsMode.GameBased => gameSlotDue(),
            AdsMode.TimeBased => timeSlotDue(wholeSecondsNow()),
            _ => false,
        };
    }

    public void LoadAd()
    {
        Log.info("LoadAd");
        if (ShouldLoadAd()) GameServices.LoadAd(adUnitId);
    }
}
