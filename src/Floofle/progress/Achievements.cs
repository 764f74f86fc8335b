using Floofle.Platform;
using Floofle.Services;

namespace Floofle.Progress;

/// <summary>Reports achievements to the games service, each at most once a run.</summary>
public static class Achievements
{
    /// <summary>
    /// The games service's achievement ids in enumeration order: settings of the game's
    /// registration with the service, which a host may replace before play.
    /// </summary>
    public static string[] achievements = defaultIds();

    /// <summary>Ids already reported during this run.</summary>
    public static readonly List<string> reported = new();

    static Achievements()
    {
        Statics.register(static () =>
        {
            achievements = defaultIds();
            reported.Clear();
        });
    }

    static string[] defaultIds()
    {
        var names = Enum.GetNames<ACHIEVEMENTS>();
        var ids = new string[names.Length];
        for (int i = 0; i < names.Length; i++) ids[i] = GameServices.packageName + ".achievement." + names[i].ToLowerInvariant();
        return ids;
    }

    public static void report(ACHIEVEMENTS id)
    {
        int i = (int)id;
        if (i < 0 || i >= achievements.Length) return;
        string s = achievements[i];
        if (reported.Contains(s)) return;
        Log.info("Achievement: " + s);
        GameServices.ReportAchievement(s);
        reported.Add(s);
    }
}
