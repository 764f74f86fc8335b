using System.Globalization;
using Floofle.Platform;

namespace Floofle.Progress;

/// <summary>
/// Every value the game remembers between runs, read and written through the engine's settings
/// store under its key. Setters write without saving; writers call <see cref="save"/> when their
/// change is complete.
/// </summary>
public static class SavedProgress
{
    public const string TOTAL_GEMS = "total gems";
    public const string TOTAL_GEMS_COLLECTED = "total gems collected";
    public const string GEMS_COLLECTED = "gems collected";
    public const string CHECKPOINT = "cp";
    public const string LAST_CHECKPOINT = "last cp";
    public const string HAS_SEEN_TUTORIAL = "has seen tutorial";
    public const string SINGLE_LIFE_COMPLETE = "singleLifeCompleteIsOn";
    public const string TOY_COLLECTED = "toy collected";
    public const string SAVED_TIME = "saved time";
    public const string ADS_REMOVED = "AdsRemoved";
    public const string MUSIC_ENABLED = "music enabled";
    public const string SFX_ENABLED = "sfx enabled";
    public const string AUTO_SIGN_IN = "auto sign in";
    public const string SESSION_NUMBER = "sessionNumber";
    public const string CROSS_PROMOTION_SESSION_NUMBER = "crossPromotionSessionNumber";
    public const string CROSS_PROMOTION_LAST_SESSION_TIME = "crossPromotionLastSessionTime";
    public const string CROSS_PROMOTION_ROLLING_COUNTER = "crossPromotionRollingCounter";

    static SettingsStore store =>
        (Engine.current ?? throw new InvalidOperationException("No engine is running.")).settings;

    static string n(int i) => i.ToString(CultureInfo.InvariantCulture);

    /// <summary>Writes everything changed so far to persistent storage.</summary>
    public static void save() => store.save();

    public static int totalGems { get => store.getInt(TOTAL_GEMS); set => store.setInt(TOTAL_GEMS, value); }
    public static int totalGemsCollected { get => store.getInt(TOTAL_GEMS_COLLECTED); set => store.setInt(TOTAL_GEMS_COLLECTED, value); }

    public static int gemsCollected(int level) => store.getInt(GEMS_COLLECTED + n(level));
    public static void setGemsCollected(int level, int value) => store.setInt(GEMS_COLLECTED + n(level), value);

    /// <summary>The gem-state key: "L" level "X" column "Y" grid row, e.g. L3X12Y5.</summary>
    public static string gemStateKey(int level, int x, int y) => "L" + n(level) + "X" + n(x) + "Y" + n(y);
    public static int gemState(int level, int x, int y) => store.getInt(gemStateKey(level, x, y));
    public static void setGemState(int level, int x, int y, int value) => store.setInt(gemStateKey(level, x, y), value);

    /// <summary>Checkpoint state of a level: 0 not known, 1 known and locked, 2 unlocked.</summary>
    public static int checkpoint(int level) => store.getInt(CHECKPOINT + n(level));
    public static void setCheckpoint(int level, int state) => store.setInt(CHECKPOINT + n(level), state);

    public static int lastCheckpoint { get => store.getInt(LAST_CHECKPOINT); set => store.setInt(LAST_CHECKPOINT, value); }
    public static int hasSeenTutorial { get => store.getInt(HAS_SEEN_TUTORIAL); set => store.setInt(HAS_SEEN_TUTORIAL, value); }
    public static int singleLifeCompleteIsOn { get => store.getInt(SINGLE_LIFE_COMPLETE); set => store.setInt(SINGLE_LIFE_COMPLETE, value); }

    /// <summary>A toy counts as won when its key is present, whatever it holds.</summary>
    public static bool isToyCollected(int toy) => store.hasKey(TOY_COLLECTED + n(toy));
    public static void setToyCollected(int toy) => store.setInt(TOY_COLLECTED + n(toy), 1);

    /// <summary>Whether the rewarded video at a challenge room's entrance was watched (the room's file name is the key).</summary>
    public static bool isChallengeVideoWatched(string challengeName) => store.hasKey(challengeName);
    public static void setChallengeVideoWatched(string challengeName) => store.setInt(challengeName, 1);

    public static bool hasSavedTime => store.hasKey(SAVED_TIME);
    public static string savedTime { get => store.getString(SAVED_TIME); set => store.setString(SAVED_TIME, value); }

    public static bool adsRemoved { get => store.getString(ADS_REMOVED) == "true"; set => store.setString(ADS_REMOVED, value ? "true" : ""); }

    public static int musicEnabled { get => store.getInt(MUSIC_ENABLED, 1); set => store.setInt(MUSIC_ENABLED, value); }
    public static int sfxEnabled { get => store.getInt(SFX_ENABLED, 1); set => store.setInt(SFX_ENABLED, value); }

    /// <summary>Sign in automatically unless the key holds something other than 1.</summary>
    public static bool autoSignIn => !store.hasKey(AUTO_SIGN_IN) || store.getInt(AUTO_SIGN_IN, 1) == 1;
    public static void setAutoSignIn(bool on) => store.setInt(AUTO_SIGN_IN, on ? 1 : 0);

    public static int sessionNumber { get => store.getInt(SESSION_NUMBER); set => store.setInt(SESSION_NUMBER, value); }
    public static int crossPromotionSessionNumber { get => store.getInt(CROSS_PROMOTION_SESSION_NUMBER); set => store.setInt(CROSS_PROMOTION_SESSION_NUMBER, value); }
    public static int crossPromotionLastSessionTime { get => store.getInt(CROSS_PROMOTION_LAST_SESSION_TIME); set => store.setInt(CROSS_PROMOTION_LAST_SESSION_TIME, value); }
    public static int crossPromotionRollingCounter { get => store.getInt(CROSS_PROMOTION_ROLLING_COUNTER, -1); set => store.setInt(CROSS_PROMOTION_ROLLING_COUNTER, value); }

    /// <summary>Erases all progress and options; a bought removal of ads is kept.</summary>
    public static void clearSaveData()
    {
        var s = store;
        string ads = s.getString(ADS_REMOVED);
        s.deleteAll();
        if (ads == "true")
        {
            s.setString(ADS_REMOVED, "true");
            s.save();
        }
    }
}
