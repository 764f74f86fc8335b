using Floofle.Platform;
using Floofle.World;

namespace Floofle.Tests.World;

/// <summary>A fresh engine with the game installed and small level files held in memory.</summary>
internal static class WorldFixture
{
    public static Engine engine(MemoryResourceStore? resources = null, MemorySettingsStore? settings = null, IClock? clock = null, int seed = 1)
    {
        Statics.resetAll();
        Log.toConsole = false;
        var e = new Engine(new EngineServices
        {
            settings = settings ?? new MemorySettingsStore(),
            resources = resources ?? new MemoryResourceStore(),
            clock = clock,
            seed = seed,
        });
        FloofleGame.install(e);
        return e;
    }

    /// <summary>A level file of the given size with one layer, plus any extra child elements.</summary>
    public static string level(int w, int h, string layer, string extra = "") =>
        $"<level w=\"{w}\" h=\"{h}\" theme=\"1\"><b>{layer}</b>{extra}</level>";

    /// <summary>A store holding a plain w x 17 level under the file name of each catalogue index given.</summary>
    public static MemoryResourceStore catalogueLevels(int width, params int[] indices)
    {
        var store = new MemoryResourceStore();
        foreach (int i in indices)
        {
            var row = GameController.levelParameters[i];
            store.add("levels/" + row.name + ".xml", level(width, 17, "ground1:" + width));
            if (row.challenge != null) store.add("levels/" + row.challenge + ".xml", level(10, 17, "ground1:10"));
        }
        return store;
    }

    /// <summary>A level component with an empty map, for grid and wall tests that need no files.</summary>
    public static Level emptyLevel(int w, int h, int index = 0)
    {
        var node = new SceneNode("level");
        var level = node.addComponent<Level>();
        level.index = index;
        level.theme = GameController.themeOf(index);
        level.createTileMap(w, h);
        level.building = false;
        return level;
    }
}
