using Floofle.Platform;
using Floofle.Sim.Run;
using Floofle.World;

namespace Floofle.Sim.Bench;

/// <summary>
/// The world loop after the dog has passed 3, 10, 25 and 50 levels: the tick, the frame step and
/// the sprite collection should cost the same, as only the three-level window runs. Every level
/// of the catalogue is the same packaged file, so the window the dog idles in holds the same things
/// however many levels lie behind it.
/// </summary>
public static class ScalingBench
{
    public static readonly int[] LevelCounts = { 3, 10, 25, 50 };

    public static IEnumerable<BenchCase> cases()
    {
        foreach (int n in LevelCounts)
        {
            Engine? e = null;
            yield return new BenchCase("scaling", $"idle tick after {n} levels", "ticks/s", 100, () =>
            {
                e = world(n);
                return () => { for (int i = 0; i < 100; i++) e.runTick(); };
            }, note: () => describe(e!));
        }
        foreach (int n in LevelCounts)
        {
            yield return new BenchCase("scaling", $"frame step after {n} levels", "frames/s", 100, () =>
            {
                var e = world(n);
                return () => { for (int i = 0; i < 100; i++) e.runFrame(); };
            });
        }
        foreach (int n in LevelCounts)
        {
            Engine? e = null;
            var list = new List<SpriteView>();
            yield return new BenchCase("scaling", $"sprite collection after {n} levels, camera view", "frames/s", 100, () =>
            {
                // The pictures' sizes, as the window knows them, so the views off screen are left out.
                Floofle.Content.Art.AtlasCache.LoadOrBuild().ApplySpriteBounds();
                e = world(n);
                return () => { for (int i = 0; i < 100; i++) e.collectSprites(list, cameraView(e)); };
            }, note: () =>
            {
                var all = new List<SpriteView>();
                e!.collectSprites(all);
                e.collectSprites(list, cameraView(e));
                return $"{list.Count} sprites collected in the camera's view (8 units of margin) of {all.Count} visible in the window";
            });
        }
        yield return secondWorld();
    }

    /// <summary>A world built after a reset: what the heap holds of it, and that the world before it is gone.</summary>
    public static BenchCase secondWorld() => new("scaling", "world of 3 levels built after a reset", "worlds/s", 1, () =>
        () => { world(3); },
        note: () =>
        {
            Statics.resetAll();
            long empty = heap();
            var (weak, one) = worldOnHeap();
            Statics.resetAll();
            long reset = heap();
            var (_, two) = worldOnHeap();
            return $"managed heap: {Mib(empty)} MiB before, {Mib(one)} with a world, {Mib(reset)} after the reset, {Mib(two)} with the second world " +
                   $"({Mib(two - empty)} MiB of it); first world {(weak.IsAlive ? "STILL REACHABLE" : "collected")}";
        });

    // Out of line, so no local of the caller keeps the world.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    static (WeakReference, long) worldOnHeap()
    {
        var e = world(3);
        return (new WeakReference(e), heap());
    }

    static long heap()
    {
        for (int i = 0; i < 3; i++) { GC.Collect(); GC.WaitForPendingFinalizers(); }
        return GC.GetTotalMemory(true);
    }

    static string Mib(long bytes) => (bytes / 1048576.0).ToString("0.0", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The camera's view with the renderer's margin.</summary>
    public static Aabb cameraView(Engine e)
    {
        var cam = e.camera;
        float hh = cam.orthographicSize + 8f, hw = cam.halfWidth(e.input) + 8f;
        return new Aabb(cam.position.x - hw, cam.position.y - hh, cam.position.x + hw, cam.position.y + hh);
    }

    static string describe(Engine e)
    {
        // The sprite list lets go of sleeping views when it is next collected.
        e.collectSprites(new List<SpriteView>());
        var (tick, frame, views) = e.walked;
        var (statics, movers, cells) = e.physics.sizes;
        return $"walks: {tick} tick, {frame} frame, {views} sprite views; collision: {statics} static, {movers} moving, {cells} cells";
    }

    static string? levelsDir;

    /// <summary>Every catalogue file, a copy of the first level's.</summary>
    static string packagedRepeated()
    {
        if (levelsDir != null) return levelsDir;
        var dir = Directory.CreateTempSubdirectory("floofle-bench-levels-").FullName;
        AppDomain.CurrentDomain.ProcessExit += (_, _) => { try { Directory.Delete(dir, true); } catch (IOException) { } };
        Statics.resetAll();
        var probe = SimHost.createEngine(new MemorySettingsStore(), 1);
        var names = GameController.levelParameters.SelectMany(p => p.challenge == null ? new[] { p.name } : new[] { p.name, p.challenge }).ToList();
        string first = GameController.levelParameters[0].name;
        var text = probe.resources.loadText("levels/" + first + ".xml")
            ?? throw new InvalidOperationException($"no packaged level file \"{first}\" to build the bench's world from");
        foreach (var name in names) File.WriteAllText(Path.Combine(dir, name + ".xml"), text);
        return levelsDir = dir;
    }

    /// <summary>A game world whose dog has walked on until <paramref name="count"/> levels are built, then idles in the last three.</summary>
    public static Engine world(int count)
    {
        Statics.resetAll();
        Log.toConsole = false;
        var settings = new MemorySettingsStore();
        settings.setInt("has seen tutorial", 1);
        var e = SimHost.createEngine(settings, 1, packagedRepeated());
        e.scenes.loadNow("Game");
        var gc = GameController.instance ?? throw new InvalidOperationException("the Game scene has no controller");
        // The walk moves the level window by hand; the dog would pull it back to itself.
        gc.dog?.node.destroy();
        gc.dog = null;
        for (int guard = 0; guard < 100_000 && GameController.currentLevelIndex < count - 2; guard++)
        {
            var current = GameController.getLevel(GameController.currentLevelIndex)!;
            gc.switchLevels(current.position.x + current.WIDTH * 20f + 1f);
            // Let the level ahead finish building before moving on, as the dog would take a while.
            for (int t = 0; t < 20_000 && GameController.getLevel(GameController.currentLevelIndex + 1) is { building: true }; t++) e.runTick();
        }
        var level = GameController.getLevel(GameController.currentLevelIndex)!;
        gc.createDog(new Vec3(level.position.x + 110f, -233f, 10f));
        for (int i = 0; i < 300; i++) e.runFrame();
        return e;
    }
}
