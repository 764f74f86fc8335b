/*
 * Solves the catalogue's levels and rooms in child processes and prints a Markdown table of the
 * results. The run method picks the names and solveInChild starts a process for each, which hands
 * back a tab-separated line built by row and is told to put its route in a text file under outDir.
 * After that, run splits the lines by position, has replayRoute play the found routes one by one
 * in this process, and passes the rows to table. The field order in row and the indexes in run
 * must therefore change together.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using Floofle.Platform;
using Floofle.Sim.Run;
using Floofle.World;

namespace Floofle.Sim.Levels;

/// <summary>
/// "levels solve --all": the solver over every level and room of the catalogue, a few files at a
/// time (each in a process of its own, with its own workers), every route found played again by
/// the replay, and one table of what came out, with the recorded solution's swipes beside it.
/// </summary>
internal static class SolverTable
{
    public const string ROW_SWITCH = "--row";

    /// <summary>One file's line of the table.</summary>
    public sealed record Row(string name, bool room, bool isStatic, bool found, int swipes, long frames, int states, int runs,
        double seconds, int gemsBest, int gemsTotal, string replay, int designerSwipes);

    /// <summary>The line a solving child writes for the table: tab-separated, after its report.</summary>
    public static string row(LevelSolver.Result r) => string.Join('\t', "ROW", r.level, r.isStatic ? "1" : "0", r.found ? "1" : "0",
        r.swipes.ToString(CultureInfo.InvariantCulture), r.frames.ToString(CultureInfo.InvariantCulture),
        r.statesExplored.ToString(CultureInfo.InvariantCulture), r.simulations.ToString(CultureInfo.InvariantCulture),
        r.seconds.ToString("0.0", CultureInfo.InvariantCulture), (r.found ? r.gemsTotal : r.gemsBest).ToString(CultureInfo.InvariantCulture),
        r.gemsTotal.ToString(CultureInfo.InvariantCulture));

    /// <summary>
    /// Gives 0 when each listed file has a found route and 1 otherwise; the replay verdict shows in
    /// the table but does not change this result. Math.Max keeps at least one child running when
    /// jobs is zero or negative.
    /// </summary>
    public static int run(LevelSolver.Options options, int jobs, string outDir, string? only, TextWriter output)
    {
        Directory.CreateDirectory(outDir);
        var names = new List<(string name, bool room)>();
        foreach (var p in GameController.levelParameters)
        {
            names.Add((p.name, false));
            if (p.challenge != null) names.Add((p.challenge, true));
        }
        // The log is silenced while the names are listed, and the finally block restores the flag
        // and resets the statics even if listing throws, so the later replays do not start from
        // this engine's state.
        bool console = Log.toConsole;
        Log.toConsole = false;
        HashSet<string> present;
        try
        {
            present = (options.levelsDir != null ? LevelChecks.directoryNames(options.levelsDir)
                : LevelChecks.packagedNames(LevelsVerb.NewEngine(null).resources)).ToHashSet(StringComparer.Ordinal);
        }
        finally { Log.toConsole = console; Statics.resetAll(); }
        names.RemoveAll(n => !present.Contains(n.name) || (only != null && !n.name.Contains(only, StringComparison.Ordinal)));

        // One slot per name: the parallel bodies write to different indexes, and the rows keep
        // catalogue order whatever order the children finish in.
        var lines = new string?[names.Count];
        Parallel.For(0, names.Count, new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, jobs) }, i =>
        {
            lines[i] = solveInChild(names[i].name, options, Path.Combine(outDir, names[i].name + ".txt"));
            // Field 3 is the found flag; a null line, from a child that printed no ROW line, falls
            // through to "failed". The lock is there because the parallel bodies share one writer.
            lock (output) output.WriteLine($"  {names[i].name}: {lines[i]?.Split('\t').ElementAtOrDefault(3) switch { "1" => "found", "0" => "not found", _ => "failed" }}");
        });

        string? solutions = LevelReplay.findSolutionsDir();
        var rows = new List<Row>();
        for (int i = 0; i < names.Count; i++)
        {
            var (name, room) = names[i];
            var f = (lines[i] ?? "").Split('\t');
            // A null line becomes a single empty field and fails this check. A complete line has
            // 11 fields, the ROW tag and ten values, and f[10] is the last one read below.
            if (f.Length < 11)
            {
                rows.Add(new Row(name, room, false, false, 0, 0, 0, 0, 0, 0, 0, "solver failed", designer(solutions, name)));
                continue;
            }
            var inv = CultureInfo.InvariantCulture;
            bool found = f[3] == "1";
            string replay = found ? replayRoute(name, room, Path.Combine(outDir, name + ".txt"), options.levelsDir) : "-";
            rows.Add(new Row(name, room, f[2] == "1", found, int.Parse(f[4], inv), long.Parse(f[5], inv), int.Parse(f[6], inv),
                int.Parse(f[7], inv), double.Parse(f[8], inv), int.Parse(f[9], inv), int.Parse(f[10], inv), replay, designer(solutions, name)));
        }
        output.Write(table(rows, options.seconds));
        return rows.All(r => r.found) ? 0 : 1;
    }

    /// <summary>
    /// Returns the last ROW line the child prints, or null if it prints none; the exit code is not
    /// looked at, so a missing line is the only sign of failure.
    /// </summary>
    static string? solveInChild(string name, LevelSolver.Options o, string outFile)
    {
        var inv = CultureInfo.InvariantCulture;
        var info = new ProcessStartInfo(SolverWorkers.host()) { RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in new[] { typeof(SolverTable).Assembly.Location, "levels", "solve", name, "--threads", o.threads.ToString(inv),
            "--seconds", o.seconds.ToString(inv), "--seed", o.seed.ToString(inv), "--max-swipes", o.maxSwipes.ToString(inv),
            "--dives", o.dives.ToString(inv), "--out", outFile, ROW_SWITCH })
            info.ArgumentList.Add(a);
        if (o.levelsDir != null) { info.ArgumentList.Add("--levels-dir"); info.ArgumentList.Add(o.levelsDir); }
        using var p = Process.Start(info);
        if (p == null) return null;
        string? last = null, line;
        // The output is read to its end before WaitForExit, because a child blocked on a full pipe
        // would never exit.
        while ((line = p.StandardOutput.ReadLine()) != null)
            if (line.StartsWith("ROW\t", StringComparison.Ordinal)) last = line;
        p.WaitForExit();
        return last;
    }

    /// <summary>The route played by the replay verb's own code: "ok" for a level done clean, the time left for a room.</summary>
    static string replayRoute(string name, bool room, string file, string? levelsDir)
    {
        bool console = Log.toConsole;
        Log.toConsole = false;
        try
        {
            var script = InputScript.parse(File.ReadAllText(file), file);
            if (room)
            {
                var r = RoomReplay.replay(name, script, levelsDir: levelsDir);
                if (!r.won || r.died) return r.died ? "FAIL: died" : "FAIL: no toy";
                return string.Format(CultureInfo.InvariantCulture, "won, {0:0.0} of {1} s left ({2:0}%)", r.secondsLeft, r.challengeTime, 100f * r.shareLeft);
            }
            var l = LevelReplay.replay(name, script, levelsDir: levelsDir);
            return l.clean ? "ok" : $"FAIL: {(l.died ? "died" : "")} {l.gemsMissed.Count} gems missed".Trim();
        }
        catch (Exception e) when (e is IOException or FormatException or ArgumentException)
        {
            // A missing or malformed route becomes the text of this cell, so one bad file does not
            // stop the table; exceptions of other kinds still reach run.
            return "FAIL: " + e.Message;
        }
        finally
        {
            Log.toConsole = console;
            Statics.resetAll();
        }
    }

    /// <summary>
    /// Counts the swipes in the recorded solution. The result -1 stands for no directory, no file
    /// or text that does not parse, and table prints it as "none".
    /// </summary>
    static int designer(string? dir, string name)
    {
        string? file = dir == null ? null : Path.Combine(dir, name + ".txt");
        if (file == null || !File.Exists(file)) return -1;
        try { return LevelStats.swipesIn(InputScript.parse(File.ReadAllText(file), file)); }
        catch (FormatException) { return -1; }
    }

    public static string table(IReadOnlyList<Row> rows, double cap)
    {
        var inv = CultureInfo.InvariantCulture;
        var sb = new StringBuilder();
        sb.AppendLine("| file | static | found | swipes | frames | states | runs | s | replay of the route | best gems | designer swipes |");
        sb.AppendLine("|---|---|---|---|---|---|---|---|---|---|---|");
        foreach (var r in rows)
        {
            string gems = r.room ? (r.found ? "toy" : "no toy") : $"{r.gemsBest}/{r.gemsTotal}";
            sb.AppendLine(string.Format(inv, "| {0} | {1} | {2} | {3} | {4} | {5} | {6} | {7:0.0} | {8} | {9} | {10} |",
                r.name, r.isStatic ? "yes" : "no", r.found ? "yes" : "no", r.found ? r.swipes.ToString(inv) : "-", r.found ? r.frames.ToString(inv) : "-",
                r.states, r.runs, r.seconds, r.replay, gems, r.designerSwipes < 0 ? "none" : r.designerSwipes.ToString(inv)));
        }
        string line(string what, IEnumerable<Row> set)
        {
            var list = set.ToList();
            // A miss counts as the full cap, whatever time it really took. With a cap of 60, times
            // of 2 and 10 and two misses sort to 2, 10, 60, 60, and the even count averages the
            // middle pair: (10 + 60) / 2 = 35. With one miss fewer the median is secs[1] = 10. An
            // empty group gives 0 instead of indexing an empty list.
            var secs = list.Select(r => r.found ? r.seconds : cap).OrderBy(x => x).ToList();
            double median = secs.Count == 0 ? 0 : secs.Count % 2 == 1 ? secs[secs.Count / 2] : (secs[secs.Count / 2 - 1] + secs[secs.Count / 2]) / 2;
            return string.Format(inv, "{0}: {1} of {2} solved, median {3:0.0} s per file (misses counted at the {4:0} s cap)",
                what, list.Count(r => r.found), list.Count, median, cap);
        }
        sb.AppendLine();
        // The three groups after this line do not overlap and together cover the rows, so their
        // counts add up to the "all files" line.
        sb.AppendLine(line("all files", rows));
        sb.AppendLine(line("static levels", rows.Where(r => r.isStatic && !r.room)));
        sb.AppendLine(line("other levels", rows.Where(r => !r.isStatic && !r.room)));
        sb.AppendLine(line("rooms", rows.Where(r => r.room)));
        sb.AppendLine("static levels: " + string.Join(", ", rows.Where(r => r.isStatic && !r.room).Select(r => r.name)));
        return sb.ToString();
    }
}
