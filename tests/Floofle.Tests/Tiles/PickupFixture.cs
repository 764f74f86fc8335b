using Floofle.Platform;
using Floofle.World;

namespace Floofle.Tests.Tiles;

/// <summary>Small levels held in memory under catalogue file names, and an engine to build them in.</summary>
internal static class PickupFixture
{
    /// <summary>A 10 x 5 level: a floor on its bottom row and the given pickup layer.</summary>
    public static string level(string pickups, int w = 10) =>
        $"<level w=\"{w}\" h=\"5\" theme=\"1\"><b>-:{4 * w},ground1:{w}</b><t>{pickups}</t></level>";

    public static MemoryResourceStore levels(params (int index, string xml)[] files)
    {
        var store = new MemoryResourceStore();
        foreach (var (index, xml) in files) store.add("levels/" + GameController.levelParameters[index].name + ".xml", xml);
        return store;
    }

    /// <summary>
    /// A fresh engine and controller (no starting window) with play in level <paramref name="current"/>,
    /// so levels built elsewhere make no dog.
    /// </summary>
    public static GameController start(MemoryResourceStore resources, SettingsStore? settings = null, int current = 40, IClock? clock = null)
    {
        Statics.resetAll();
        Log.toConsole = false;
        var e = new Engine(new EngineServices
        {
            settings = settings ?? new MemorySettingsStore(),
            resources = resources,
            audio = new SilentAudioDevice(),
            clock = clock,
            seed = 1,
        });
        FloofleGame.install(e);
        var gc = WorldBuilder.controller();
        GameController.currentLevelIndex = current;
        return gc;
    }

    public static List<T> all<T>(Level level) where T : class
    {
        var list = new List<T>();
        level.node.getComponentsInChildren(list);
        return list;
    }
}
