using Floofle.Platform;

namespace Floofle.World;

/// <summary>
/// Builds the world, or single levels, without the game scene: for the level tools and benchmarks.
/// The engine must be current and <see cref="FloofleGame.install"/> run on it.
/// </summary>
public static class WorldBuilder
{
    /// <summary>The scene's controller, made without the starting window when there is none yet (progress is loaded all the same).</summary>
    public static GameController controller()
    {
        return GameController.instance
            ?? new SceneNode("GameController").addComponent(new GameController { buildWindowOnCreate = false });
    }

    /// <summary>The game scene's world as play starts: the controller with its starting window built at once.</summary>
    public static GameController buildStartingWindow() => GameController.instance ?? GameController.create();

    /// <summary>
    /// Reads catalogue level <paramref name="buildIndex"/> into a level at x and builds all of it now
    /// (or, with allAtOnce false, leaves it to build 4 entries a tick). A bad file gives an empty level.
    /// </summary>
    public static Level buildLevel(int buildIndex, float x = 0f, bool allAtOnce = true)
    {
        controller();
        return GameController.createLevelXml(x, buildIndex, allAtOnce, false, false).getComponent<Level>()!;
    }

    /// <summary>The challenge room of catalogue level <paramref name="buildIndex"/>, built at once (its level too, when missing); null when the level has none.</summary>
    public static Level? buildChallenge(int buildIndex)
    {
        var row = GameController.levelParameters[buildIndex];
        if (row.challenge == null) return null;
        controller();
        var level = GameController.getLevel(buildIndex) ?? buildLevel(buildIndex);
        var room = GameController.createLevelXml(level.position.x, buildIndex, true, true, row.challengeIsDown);
        return room.getComponent<Level>();
    }

    /// <summary>Builds a level or challenge room by file name; null when no catalogue row names it.</summary>
    public static Level? buildByName(string fileName)
    {
        var (index, challenge) = findInCatalogue(fileName);
        if (index < 0) return null;
        return challenge ? buildChallenge(index) : buildLevel(index);
    }

    /// <summary>The catalogue index and challenge flag of a file name, or (−1, false) when none.</summary>
    public static (int index, bool challenge) findInCatalogue(string fileName)
    {
        var list = GameController.levelParameters;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i].name == fileName) return (i, false);
            if (list[i].challenge == fileName) return (i, true);
        }
        return (-1, false);
    }

    /// <summary>
    /// A level entered from the one before: the dog stands in the leftmost column on the highest
    /// floor there, as a "dog" entry would put it.
    /// </summary>
    public static void placeAtLeftEdge(GameController gc, Level level)
    {
        for (int row = 0; row + 1 < level.HEIGHT; row++)
        {
            if (level.getTile(0, row) != null || level.getTile(0, row + 1) == null) continue;
            gc.createDog(new Vec3(level.position.x + 10f, -row * 20f - 13f, 10f));
            return;
        }
        throw new ArgumentException($"level \"{level.name}\" has no floor in its leftmost column to start on");
    }
}
