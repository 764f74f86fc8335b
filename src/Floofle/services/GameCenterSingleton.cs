using Floofle.Platform;

namespace Floofle.Services;

/// <summary>
/// The client of the platform's achievements service. The desktop edition's service is local: the
/// player is always signed in to it, and each achievement earned is kept in the settings store under
/// "achievement " + its id, so the list survives between runs.
/// </summary>
public sealed class GameCenterSingleton
{
    public const string KEY_PREFIX = "achievement ";

    static GameCenterSingleton? instance;

    static GameCenterSingleton()
    {
        Statics.register(static () => instance = null);
    }

    /// <summary>The client, made and initialised on first use.</summary>
    public static GameCenterSingleton Instance
    {
        get
        {
            if (instance == null)
            {
                instance = new GameCenterSingleton();
                instance.Initialize();
            }
            return instance;
        }
    }

    readonly List<string> earned = new();

    public bool isAuthenticated { get; private set; }

    /// <summary>The achievement ids earned so far, in the order of the game's list.</summary>
    public IReadOnlyList<string> achievements => earned;

    /// <summary>Signs the local player in (always granted here) and loads the achievements earned in earlier runs.</summary>
    public void Initialize()
    {
        isAuthenticated = true;
        earned.Clear();
        var store = Engine.current?.settings;
        if (store == null) return;
        foreach (var id in Progress.Achievements.achievements)
            if (store.getInt(KEY_PREFIX + id) == 1) earned.Add(id);
    }

    public bool isEarned(string id) => earned.Contains(id);

    /// <summary>Signs the player out for the rest of the run; the next run signs in again.</summary>
    public void signOut() => isAuthenticated = false;

    /// <summary>Records an achievement; true only the first time it is ever earned.</summary>
    public bool reportAchievement(string id)
    {
        if (!isAuthenticated || string.IsNullOrEmpty(id) || earned.Contains(id)) return false;
        earned.Add(id);
        var store = Engine.current?.settings;
        if (store != null)
        {
            store.setInt(KEY_PREFIX + id, 1);
            store.save();
        }
        return true;
    }
}
