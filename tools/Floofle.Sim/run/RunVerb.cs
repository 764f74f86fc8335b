/*
 * Checks the flags and reads the input script first, then builds an engine, loads one scene and
 * steps it in a single loop. SimOptions turns the arguments into flags, SimHost builds the engine,
 * and SimProbes supplies the state printed at each sample. Bad flags leave Run as an
 * ArgumentException, while an unusable script or unknown scene puts a line on stderr and returns
 * 2. Once the settings store is open, the finally block saves and disposes it however the run
 * ends.
 */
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
        "run [--scene NAME] [--seed N] [--data-dir DIR | --memory] [--script FILE] [--frames N] [--every N] [--levels-dir DIR [--watch] [--edit NAME]]";

    public static int Run(string[] args, TextWriter stdout)
    {
        var o = SimOptions.parse(args, new HashSet<string> { "--memory", "--watch" },
            "--scene", "--seed", "--data-dir", "--script", "--frames", "--every", "--levels-dir", "--edit");
        if (o.positional.Count > 0) throw new ArgumentException($"run takes no names, got \"{o.positional[0]}\"");
        if (o.has("--memory") && o.has("--data-dir")) throw new ArgumentException("run takes --data-dir or --memory, not both");
        if (o.get("--levels-dir") is { } ld && !Directory.Exists(ld)) throw new ArgumentException($"--levels-dir {ld}: no such folder");
        if ((o.has("--watch") || o.has("--edit")) && o.get("--levels-dir") == null) throw new ArgumentException("--watch and --edit need --levels-dir DIR");
        // Asking to watch or edit levels implies the game scene; an explicit --scene still wins.
        string scene = o.get("--scene") ?? (o.has("--watch") || o.has("--edit") ? "Game" : "test-bounce");
        int seed = o.getInt("--seed", 1);
        int every = o.getInt("--every", 60, 1);
        InputScript script = new();
        if (o.get("--script") is { } path)
        {
            if (!File.Exists(path)) { Console.Error.WriteLine($"script not found: {path}"); return 2; }
            try { script = InputScript.parse(File.ReadAllText(path), path); }
            catch (FormatException ex) { Console.Error.WriteLine(ex.Message); return 2; }
        }
        // The default length outlasts the script by 120 frames but is at least 600: a last tick of
        // 900 gives 1020, one of 100 gives 600.
        int frames = o.getInt("--frames", (int)Math.Max(600, script.lastTick + 120), 1);

        Statics.resetAll();
        // With neither flag the run uses memory, so settings reach a folder only when --data-dir
        // is given.
        SettingsStore settings = o.has("--memory") || o.get("--data-dir") == null
            ? new MemorySettingsStore()
            : SettingsStoreFactory.open(o.get("--data-dir"));
        try
        {
            var engine = SimHost.createEngine(settings, seed, o.get("--levels-dir"));
            if (!engine.scenes.has(scene))
            {
                Console.Error.WriteLine($"no scene \"{scene}\"; known: {string.Join(", ", engine.scenes.names.OrderBy(n => n))}");
                return 2;
            }
            // The null-forgiving operator holds because either flag without --levels-dir was
            // refused above.
            var watch = o.has("--watch") || o.has("--edit") ? new Floofle.World.LevelWatch(o.get("--levels-dir")!, o.get("--edit")) : null;
            watch?.prepareStart();
            engine.scenes.loadNow(scene);

            for (long f = 0; f < frames; f++)
            {
                // Input for frame f goes in before that frame runs, so the frame can react to it.
                script.apply(engine, f);
                engine.runFrame();
                if (o.has("--watch")) watch?.frame(engine);
                else watch?.frame(engine, poll: false);
                // Counts completed frames, and the last one is sampled even off the interval: 150
                // frames at every 60 print after 60, 120 and 150.
                if ((f + 1) % every == 0 || f == frames - 1)
                {
                    var state = SimProbes.snapshot(engine);
                    if (watch != null) state["edit"] = new { reloads = watch.Reloads, fault = watch.Fault };
                    stdout.WriteLine(JsonSerializer.Serialize(state));
                }
            }
            stdout.Flush();
            return 0;
        }
        finally
        {
            // What the run changed is kept, as the window keeps it on exit; closing the file folds
            // its write-ahead log back in, so no -wal or -shm is left beside it.
            try { settings.save(); }
            catch (Exception e) { Console.Error.WriteLine($"settings not saved: {SimOptions.firstLine(e.Message)}"); }
            (settings as IDisposable)?.Dispose();
        }
    }
}
