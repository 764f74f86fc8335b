namespace Floofle.Services;

/// <summary>
/// The game's door to the native services (analytics, ads, purchases, sharing, games service).
/// This edition has no native side: actions do nothing and queries answer false, so a real
/// implementation can be put behind it without touching the game. The store's and the share sheet's
/// calls go to the host by name, and the achievements service is local (<see cref="GameCenterSingleton"/>).
/// </summary>
public static class GameServices
{
    /// <summary>The native plug-in's package name.</summary>
    public const string packageName = "com.vorquil.floofle";

    public static void UseAppleAds() { }
    public static void StartGoogleAnalytics(string trackingId) { }
    public static void TrackEvent(string category, string action, string label) { }
    public static void TrackEventWithValue(string category, string action, string label, double value) { }
    public static void TrackScreenView(string screenName) { }
    public static void LoadAd(string adUnitId) { }
    public static void ShowAd() { }
    public static bool IsAdLoaded() => false;
    public static bool IsAdDisplayed() => false;
    public static void ShowExitConfirm() { }
    public static void SocialShare(string service, string message) { }
    public static void SocialShareWithScreenshot(string service, string message) => host("SocialShareWithScreenshot", service, message);
    public static void TakeScreenShotForSharing() { }
    public static void GooglePlayServicesUserSignIn() { }
    public static void SubmitScore(string leaderboardId, int score) { }
    public static void ShowLeaderboard(string leaderboardId) { }
    public static void ReportAchievement(string achievementId)
    {
        // Earned for the first time ever: the local service announces it.
        if (!GameCenterSingleton.Instance.reportAchievement(achievementId)) return;
        int i = Array.IndexOf(Progress.Achievements.achievements, achievementId);
        if (i >= 0 && i < Ui.AchievementsList.TITLES.Length) Ui.Toast.show("ACHIEVEMENT\n" + Ui.AchievementsList.TITLES[i]);
    }
    public static void ShowAchievements() => Ui.AchievementsList.open();
    public static bool IsPlayerSignedIn() => GameCenterSingleton.Instance.isAuthenticated;
    public static void ForceSignIn() => GameCenterSingleton.Instance.Initialize();
    public static void ForceSignOut()
    {
        GameCenterSingleton.Instance.signOut();
        Ui.Toast.show("SIGNED OUT OF THE GAMES SERVICE");
    }
    public static void RemoveAdsInApp() => host("RemoveAdsInApp");
    public static void FetchInAppProducts() => host("FetchInAppProducts");
    public static void RestoreInApp() => host("RestoreInApp");
    public static void PurchaseInApp(string inAppId) { }
    public static void PurchaseConsumableInApp(string inAppId) => host("PurchaseConsumableInApp", inAppId);
    public static bool IsAppInstalled(string appPackageName) => false;
    public static void LoadVideoAd(string adId) { }
    public static void ShowVideoAd() { }
    public static bool IsVideoAdAvailable() => false;
    public static bool recordingIsSupported() => false;
    public static void showPreviewRecording() { }
    public static void startNextRecording() { }
    public static void stopCurrentRecording() { }
    public static void SaveGameData(string data) { }

    /// <summary>The store and the share sheet are the host's: the call goes to it by name (a phone's native layer, the desktop's stand-ins).</summary>
    static void host(string method, params string[] args) => Platform.Engine.current?.host.call(method, args);
}
