using Floofle.Platform;
using Floofle.Sim.Run;
using Floofle.World;

namespace Floofle.Sim.Bench;

/// <summary>Building levels from their files, and the idle world loop.</summary>
public static class LevelBench
{
    static Engine freshEngine()
    {
        Statics.resetAll();
        Log.toConsole = false;
        return SimHost.createEngine(new MemorySettingsStore(), 1);
    }

    public static IEnumerable<BenchCase> cases()
    {
        yield return new BenchCase("level", "build the starting window at once (checkpoint 0)", "windows/s", 1, () =>
            () =>
            {
                var e = freshEngine();
                e.scenes.loadNow("Game");
            });

        int entries = 0;
        yield return new BenchCase("level", "incremental build of level 1, 4 entries a tick", "entries/s", 1, () =>
        {
            var e = freshEngine();
            var probe = WorldBuilder.buildLevel(1, 0, allAtOnce: true);
            entries = Math.Max(1, probe.tiles.Count);
            return () =>
            {
                var level = WorldBuilder.buildLevel(1, 2000, allAtOnce: false);
                int guard = 0;
                while (level.building && guard++ < 10_000) e.runTick();
                level.node.destroy();
                GameController.levels[1] = null;
            };
        }, () => entries);

        yield return new BenchCase("level", "idle tick of the three-level starting window", "ticks/s", 100, () =>
        {
            var e = freshEngine();
            e.scenes.loadNow("Game");
            GameController.instance!.switchLevels(GameController.getLevel(1)!.position.x + 10);
            for (int i = 0; i < 600; i++) e.runTick();
            return () => { for (int i = 0; i < 100; i++) e.runTick(); };
        });
    }
}
