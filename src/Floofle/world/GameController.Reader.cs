using Floofle.Platform;

namespace Floofle.World;

public sealed partial class GameController
{
    /// <summary>
    /// Reads the file of catalogue row <paramref name="buildIndex"/> (its challenge room when
    /// <paramref name="challenge"/>) into a new level placed at x = <paramref name="xPos"/>, and
    /// builds it now when <paramref name="allAtOnce"/>, otherwise over the following ticks.
    /// A missing or malformed file gives an empty level (reported in the log) in the same place.
    /// </summary>
    public static SceneNode createLevelXml(float xPos, int buildIndex, bool allAtOnce, bool challenge, bool challengeIsDown)
    {
        if (buildIndex < 0 || buildIndex >= levelParameters.Count)
            throw new ArgumentOutOfRangeException(nameof(buildIndex), buildIndex, "not a catalogue index");
        var row = levelParameters[buildIndex];
        string? fileName = challenge ? row.challenge : row.name;

        LevelData? data = null;
        if (fileName == null)
            Log.error($"level {buildIndex} has no challenge room");
        else
            data = LevelReader.read(fileName);

        var node = new SceneNode(fileName ?? "challenge " + buildIndex);
        var level = node.addComponent<Level>();
        level.name = fileName ?? "";
        level.index = buildIndex;
        level.theme = themeOf(buildIndex);
        level.isChallengeRoom = challenge;
        if (challenge)
        {
            node.addComponent(new Progress.ChallengeController()).setTotalTime(row.challengeTime);
            var owner = getLevel(buildIndex);
            if (owner != null) owner.challengeLevel = level;
            else Log.error($"challenge room \"{fileName}\" built before its level {buildIndex}");
        }
        else
        {
            levels[buildIndex] = node;
        }

        // An empty level keeps its place in the chain, so the levels after it do not slide back
        // over the ones before.
        float y = !challenge ? 0f : challengeIsDown ? -CHALLENGE_OFFSET : CHALLENGE_OFFSET;
        node.localPosition = new Vec3(xPos, y, 0f);
        if (data == null)
        {
            level.tiles = new List<Tile>();
            return node;
        }

        level.createTileMap(data.w, data.h);
        level.tiles = data.tiles;
        level.connections.AddRange(data.connections);
        level.paths.AddRange(data.paths);

        if (allAtOnce) level.buildAtOnce();
        return node;
    }

    /// <summary>One tile list turned into entries for a grid <paramref name="w"/> wide; empty (and logged) when the list is invalid.</summary>
    public static List<Tile> makeList(string layerXml, int w)
    {
        var list = new List<Tile>();
        if (!LevelReader.makeList(layerXml, w, LevelReader.MAX_HEIGHT, list, Log.error, "tile list")) list.Clear();
        return list;
    }
}
