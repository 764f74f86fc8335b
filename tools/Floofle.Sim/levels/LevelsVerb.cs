/*
 * Routes the words after "levels" to the level tools and turns the outcome into an exit code.
 * Replay, solve and stats hand their remaining arguments to other classes, while check and render
 * are worked here. Check prints and counts what CheckAll returns; Render validates its options,
 * then draws through RenderOnce, either once or from the loop in RenderWatching. Bad options are
 * thrown as ArgumentException for the caller to report. Engine statics and the log switch are
 * shared by the whole process, so CheckAll resets the statics on both sides of its work and puts
 * the switch back.
 */
using System.Globalization;
using Floofle.Platform;
using Floofle.Sim.Run;
using Floofle.World;

namespace Floofle.Sim.Levels;

/// <summary>
/// "levels check" runs the level checks over every level file present and exits non-zero on any
/// fault; "levels render" draws one built level, its whole width and height, to a PNG for review.
/// </summary>
public static class LevelsVerb
{
    /// <summary>
    /// A raw string does not end in a line break, so one is added before the text LevelStats
    /// supplies for its own subcommand.
    /// </summary>
    public const string usage = """
        levels check [--levels-dir DIR]
            every level file (the packaged ones, or DIR/*.xml) parses, holds its catalogue gem value,
            uses only tile codes the factory builds, has at most 2000 entries and 17 rows, meets its
            neighbours at the same open rows; one line per file and fault, and a count of the
            catalogue's files that do not exist yet
        levels render NAME --out FILE.png [--levels-dir DIR [--watch [--redraws N]]] [--ppu N] [--marks]
            builds level NAME with the real factory and art and draws it whole (N pixels per world
            unit, default 2); --marks adds the camera's band and markers for pickups and checkpoints;
            --watch draws it again on every save of DIR/NAME.xml (until Ctrl+C, or N pictures)
        levels replay NAME [--solutions-dir DIR] [--levels-dir DIR]
            plays levels/solutions/NAME.txt on the real simulation from the level's start and reports
            whether the dog reached the next level, which gems it took and whether it died
        levels solve NAME [--seed N] [--max-swipes K] [--seconds S] [--max-states N] [--threads T] [--out FILE] [--levels-dir DIR]
            searches the real simulation for a route through level NAME with every gem, out to the
            right (a challenge room: from its red opening to its toy in time), and writes it as a
            script levels replay --solution plays; says whether the level is static
        levels solve --all [--jobs J] [--threads T] [--seconds S] [--only TEXT] [--out DIR]
            the solver over every level and room, each route replayed, one table
        """ + "\n" + LevelStats.usage;

    public static int Run(string[] args)
    {
        // The length is tested first, so args[0] is not read from an empty array.
        if (args.Length == 0 || args[0] is "-h" or "--help" or "help")
        {
            Console.WriteLine(usage);
            // Help that was asked for succeeds with 0; a bare "levels" prints the same text but
            // counts as misuse, 2.
            return args.Length == 0 ? 2 : 0;
        }
        var rest = args[1..];
        // After "replay", WholeGame.NAME as the first word picks the whole-game run and is cut off
        // before the rest is passed on; any other word, or none, goes to LevelReplay untouched.
        return args[0] switch
        {
            "check" => Check(rest, Console.Out),
            "render" => Render(rest, Console.Out),
            "replay" => rest.Length > 0 && rest[0] == WholeGame.NAME ? WholeGame.Run(rest[1..], Console.Out) : LevelReplay.Run(rest),
            "solve" => LevelSolver.Run(rest),
            "stats" => LevelStats.Run(rest, Console.Out),
            _ => Unknown(args[0]),
        };
    }

    static int Unknown(string what)
    {
        Console.Error.WriteLine($"unknown levels command \"{what}\"");
        Console.Error.WriteLine(usage);
        return 2;
    }

    // ---- check ----

    public static int Check(string[] args, TextWriter output)
    {
        var o = SimOptions.parse(args, new HashSet<string>(), "--levels-dir");
        if (o.positional.Count > 0) throw new ArgumentException($"levels check takes no names, got \"{o.positional[0]}\"");
        string? dir = o.get("--levels-dir");
        if (dir != null && !Directory.Exists(dir)) throw new ArgumentException($"--levels-dir {dir}: no such folder");

        var results = CheckAll(dir);
        // Counts faults, not files: one file with three faults adds 3 and prints four FAULT lines,
        // its heading and one for each.
        int faults = 0;
        foreach (var r in results)
        {
            if (r.Ok)
                output.WriteLine(FormattableString.Invariant($"ok    {r.File}: {r.Width} x {r.Height}, {r.Entries} entries, gem value {r.Gems}"));
            else
                output.WriteLine($"FAULT {r.File}: {r.Faults.Count} fault{(r.Faults.Count == 1 ? "" : "s")}");
            foreach (var f in r.Faults) output.WriteLine($"FAULT {r.File}: {f}");
            faults += r.Faults.Count;
        }
        // An empty set is a fault in itself, so a folder without levels exits 1 instead of passing
        // with nothing checked.
        if (results.Count == 0) { output.WriteLine("FAULT no level files found"); faults++; }
        // Cuts the four characters of ".xml" to get catalogue names. Files missing from the
        // catalogue are reported but not added to the faults, so an unfinished catalogue can still
        // exit 0.
        var missing = LevelChecks.missingFromCatalogue(results.Select(r => r.File[..^".xml".Length]));
        output.WriteLine($"{missing.Count} of the catalogue's {LevelChecks.catalogueFileCount()} level files do not exist yet{(missing.Count > 0 ? $" (first {missing[0]})" : "")}");
        output.WriteLine($"{results.Count} level file{(results.Count == 1 ? "" : "s")}, {faults} fault{(faults == 1 ? "" : "s")}");
        return faults == 0 ? 0 : 1;
    }

    /// <summary>Checks every level file: the packaged ones, or the *.xml files of <paramref name="levelsDir"/>.</summary>
    public static List<LevelCheckResult> CheckAll(string? levelsDir = null)
    {
        // The earlier value is kept, so a caller that had already silenced the log finds it still
        // silent afterwards.
        bool console = Log.toConsole;
        Log.toConsole = false; // every reader complaint comes back as a fault line
        try
        {
            Statics.resetAll();
            // Must come before checkSet, which gets names alone: the folder they are read from is
            // handed over only here.
            var engine = NewEngine(levelsDir);
            var names = levelsDir != null ? LevelChecks.directoryNames(levelsDir) : LevelChecks.packagedNames(engine.resources);
            return LevelChecks.checkSet(names);
        }
        finally
        {
            Log.toConsole = console;
            Statics.resetAll();
        }
    }

    /// <summary>The level tools' engine: memory store, a fixed day, seed 1.</summary>
    internal static Engine NewEngine(string? levelsDir) =>
        SimHost.createEngine(new MemorySettingsStore(), 1, levelsDir, new ManualClock(new DateTime(2024, 1, 1, 12, 0, 0)));

    // ---- render ----

    public static int Render(string[] args, TextWriter output)
    {
        var o = SimOptions.parse(args, new HashSet<string> { "--marks", "--watch" }, "--out", "--levels-dir", "--ppu", "--redraws");
        if (o.positional.Count != 1) throw new ArgumentException("levels render needs one level name");
        string name = o.positional[0];
        string outPath = o.get("--out") ?? throw new ArgumentException("levels render needs --out FILE.png");
        // Checked before anything is built, so a bad output path fails at once.
        SimOptions.checkWritableFile("--out", outPath);
        string? dir = o.get("--levels-dir");
        if (dir != null && !Directory.Exists(dir)) throw new ArgumentException($"--levels-dir {dir}: no such folder");
        float ppu = 2f;
        // Written as !(ppu > 0) because NaN fails every comparison and would slip past ppu <= 0;
        // infinity is caught by the upper bound. The invariant culture reads "1.5" alike on any
        // machine.
        if (o.get("--ppu") is { } p && (!float.TryParse(p, NumberStyles.Float, CultureInfo.InvariantCulture, out ppu) || !(ppu > 0) || ppu > 16))
            throw new ArgumentException($"--ppu needs a number above 0 and at most 16, got \"{p}\"");

        if (o.has("--watch"))
        {
            if (dir == null) throw new ArgumentException("levels render --watch needs --levels-dir DIR, whose files can change");
            return RenderWatching(name, dir, outPath, ppu, o.has("--marks"), o.getInt("--redraws", int.MaxValue, 1), output);
        }
        return RenderOnce(name, dir, outPath, ppu, o.has("--marks"), output);
    }

    /// <summary>
    /// Draws the level, then again each time its file is saved, for designing beside an image
    /// viewer; a save that does not build is reported and the last good picture stays.
    /// </summary>
    static int RenderWatching(string name, string dir, string outPath, float ppu, bool marks, int redraws, TextWriter output)
    {
        string file = Path.Combine(dir, name + ".xml");
        (DateTime, long) Stamp()
        {
            // A new FileInfo on each call, because one instance caches the time and length it
            // first read.
            var i = new FileInfo(file);
            // No real file has length -1, so deleting the file and creating it again both show as
            // changes.
            return i.Exists ? (i.LastWriteTimeUtc, i.Length) : (DateTime.MinValue, -1);
        }
        // Taken before the first drawing, so a save made during it is noticed at the first poll.
        var seen = Stamp();
        RenderOnce(name, dir, outPath, ppu, marks, output);
        output.WriteLine($"watching {file} (Ctrl+C ends)");
        output.Flush();
        // The first picture counts: 3 redraws means two more after it, and 1 returns without
        // polling. A save with faults does not count.
        for (int drawn = 1; drawn < redraws;)
        {
            // Turns frames at 60 a second into milliseconds, so 30 frames would be 500.
            // Multiplying first keeps the integer division from dropping counts under 60 to zero.
            Thread.Sleep(LevelWatch.POLL_FRAMES * 1000 / 60);
            var now = Stamp();
            if (now == seen) continue;
            seen = now;
            // Editors save in steps: let the file settle before reading it.
            Thread.Sleep(50);
            // Stamped again after the pause, so the later steps of the same save do not set off a
            // second drawing.
            seen = Stamp();
            LevelReader.useLevelsDirectory(dir);
            var faults = LevelChecks.check(name);
            // Faults are caught before RenderOnce runs, which is what leaves the picture on disk
            // untouched.
            if (!faults.Ok)
            {
                output.WriteLine($"FAULT {faults.File}: {faults.Faults[0]} (picture not redrawn)");
                output.Flush();
                continue;
            }
            RenderOnce(name, dir, outPath, ppu, marks, output);
            output.Flush();
            drawn++;
        }
        return 0;
    }

    /// <summary>
    /// Errors met while building do not stop the picture: it is written first, then they are listed
    /// and the result is 1.
    /// </summary>
    static int RenderOnce(string name, string? dir, string outPath, float ppu, bool marks, TextWriter output)
    {
        var render = LevelRender.Build(name, dir);
        try
        {
            using var bitmap = render.Draw(ppu, marks);
            LevelRender.SavePng(bitmap, outPath);
            output.WriteLine(FormattableString.Invariant(
                $"wrote {outPath}: {render.Name} ({render.Width} x {render.Height} cells, {bitmap.Width} x {bitmap.Height} px, {render.Renderer.DrawnCount} sprites)"));
            // Missing sprites are only listed; they do not change the exit code.
            foreach (var m in render.Renderer.MissingSprites) output.WriteLine($"missing sprite \"{m}\" (skipped)");
            foreach (var e in render.Errors) output.WriteLine($"error: {e}");
            return render.Errors.Count == 0 ? 0 : 1;
        }
        finally
        {
            render.Dispose();
        }
    }
}
