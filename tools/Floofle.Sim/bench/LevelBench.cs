/*
 * Times level building in three ways (a whole window, one very large file, a build spread over
 * ticks) and then the tick of a settled window. In the first three cases the building is inside
 * the timed operation, so each call does it again, and the first two make their engine there as
 * well. The last case builds in setup and times ticks alone.
 */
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

        // The largest file the reader accepts, as the start level: its first 2000 walls build at once.
        string? worstDir = null;
        // Each call is one start but counts as 60 units, which turns the runner's per-second rate
        // into starts a minute: 2 starts a second print as 120.
        yield return new BenchCase("level", "start on the largest accepted file (512x64, 20000)", "starts/min", 60, () =>
        {
            var dir = worstDir = Directory.CreateTempSubdirectory("floofle-bench-").FullName;
            // Captures dir, not the shared worstDir, so each setup's handler deletes its own
            // folder when the process ends.
            AppDomain.CurrentDomain.ProcessExit += (_, _) => Directory.Delete(dir, true);
            File.WriteAllText(Path.Combine(worstDir, "v2_level1.xml"),
                $"<level w=\"{LevelReader.MAX_WIDTH}\" h=\"{LevelReader.MAX_HEIGHT}\" theme=\"1\"><b>ground1:{LevelReader.MAX_ENTRIES}</b></level>");
            File.Copy(Path.Combine(worstDir, "v2_level1.xml"), Path.Combine(worstDir, "v2_level_metal_1.xml"));
            return () =>
            {
                Statics.resetAll();
                Log.toConsole = false;
                SimHost.createEngine(new MemorySettingsStore(), 1, worstDir).scenes.loadNow("Game");
            };
        });

        int entries = 0;
        yield return new BenchCase("level", "incremental build of level 1, 4 entries a tick", "entries/s", 1, () =>
        {
            var e = freshEngine();
            var probe = WorldBuilder.buildLevel(1, 0, allAtOnce: true);
            // A fully built probe supplies the unit count, which the runner reads through the last
            // argument after setup; it is at least 1, so the rate is not multiplied by zero.
            entries = Math.Max(1, probe.tiles.Count);
            return () =>
            {
                var level = WorldBuilder.buildLevel(1, 2000, allAtOnce: false);
                int guard = 0;
                while (level.building && guard++ < 10_000) e.runTick();
                // Drops the built level and its slot, so the next call builds again and levels do
                // not pile up.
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
