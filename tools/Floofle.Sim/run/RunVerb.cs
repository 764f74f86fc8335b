using System.Globalization;
using System.Text.Json;
using Floofle.Platform;

namespace Floofle.Sim.Run;

/// <summary>
/// Runs a scene headless from a seed, a data folder (or memory) and an input script, printing the
/// state as JSON lines.
/// </summary>
public static class RunVerb
{
    public const string usage =
        "run [--scene NAME] [--seed N] [--data-dir DIR | --memory] [--script FILE] [--frames N] [--every N] [--levels-dir DIR]";

    public static int Run(string[] args, TextWriter stdout)
    {
        var o = SimOptions.parse(args, new HashSet<string> { "--memory" });
        string scene = o.get("--scene") ?? "test-bounce";
        int seed = o.getInt("--seed", 1);
        int every = Math.Max(1, o.getInt("--every", 60));
        InputScript script = new();
        if (o.get("--script") is { } path)
        {
            if (!File.Exists(path)) { Console.Error.WriteLine($"script not found: {path}"); return 2; }
            try { script = InputScript.parse(File.ReadAllText(path), path); }
            catch (FormatException ex) { Console.Error.WriteLine(ex.Message); return 2; }
        }
        int frames = o.getInt("--frames", (int)Math.Max(600, script.lastTick + 120));

        Statics.resetAll();
        SettingsStore settings = o.has("--memory") || o.get("--data-dir") == null
            ? new MemorySettingsStore()
            : SettingsStoreFactory.open(o.get("--data-dir"));
        var engine = SimHost.createEngine(settings, seed, o.get("--levels-dir"));
        if (!engine.scenes.has(scene))
        {
            Console.Error.WriteLine($"no scene \"{scene}\"; known: {string.Join(", ", engine.scenes.names.OrderBy(n => n))}");
            return 2;
        }
        engine.scenes.loadNow(scene);

        for (long f = 0; f < frames; f++)
        {
            script.apply(engine, f);
            engine.runFrame();
            if ((f + 1) % every == 0 || f == frames - 1) stdout.WriteLine(JsonSerializer.Serialize(SimProbes.snapshot(engine)));
        }
        stdout.Flush();
        return 0;
    }
}
