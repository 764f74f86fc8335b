/*
 * Compares the cost of the game's frames with that of a bare program drawing the same sprites from
 * the same pages. Main picks a verb: Plain runs PlainProgram in this process, while Compare starts
 * child processes through Run, some for the game and some for this same program in its plain verb.
 * The first game run has to come before the rest, because it leaves behind the atlas pages and the
 * sprite list that the plain runs read. Run turns a child's printed report into Figures by regular
 * expression, and Compare prints medians and ratios of them. Its files live in one temporary
 * folder, which is deleted at the end.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Floofle.DrawBench;

/// <summary>
/// "plain": the plain program alone. "compare": the game and the plain program run one after the
/// other, several times, alternating which goes first, each game run on a cache folder of its own so
/// no other copy of the game on the machine can swap its art; prints the medians and the ratios.
/// </summary>
internal static class Program
{
    const string Usage =
        """
        Usage:
          Floofle.DrawBench compare [--runs R] [--frames N] [--scene NAME] [--cold] [--game DLL] [-- GAME OPTIONS...]
              R times (default 5): the game with --bench-frames N (default 600), then the plain program
              drawing the sprite list the game wrote, on the same pages (the order alternates); with
              --cold each run also starts the game once on an empty art and sound cache.
          Floofle.DrawBench plain --pages DIR --list FILE [--frames N]
              the plain program alone: the pages DIR/page-K.png as textures, the list drawn N frames.
        """;

    /// <summary>
    /// Exits with 0 on success, 1 when a run failed or gave no figures, and 2 for a bad command
    /// line. UsageException alone is caught here, so other exceptions, such as the one PagesFolder
    /// throws, end the process with a trace.
    /// </summary>
    static int Main(string[] args)
    {
        try
        {
            if (args.Length > 0 && args[0] == "plain") return Plain(args[1..]);
            if (args.Length > 0 && args[0] == "compare") return Compare(args[1..]);
            Console.Error.WriteLine(Usage);
            return 2;
        }
        catch (UsageException e)
        {
            Console.Error.WriteLine("drawbench: " + e.Message);
            Console.Error.WriteLine(Usage);
            return 2;
        }
    }

    sealed class UsageException(string message) : Exception(message);

    /// <summary>
    /// Moves i onto the value, so the calling loop's own i++ then steps past it. The next argument
    /// is taken as it stands, even if it looks like an option: "--list --frames" makes "--frames"
    /// the list's name.
    /// </summary>
    static string Value(string[] args, ref int i) =>
        i + 1 < args.Length ? args[++i] : throw new UsageException($"{args[i]} needs a value");

    /// <summary>
    /// The option's name is kept before Value moves i, so the message names the option and not its
    /// value. NumberStyles.None lets digits through and nothing else: "+5", "-1" and " 5" are
    /// refused, and so is 0 by the range.
    /// </summary>
    static int Count(string[] args, ref int i, int max)
    {
        string name = args[i], v = Value(args, ref i);
        return int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n >= 1 && n <= max
            ? n : throw new UsageException($"{name} needs a whole number from 1 to {max}");
    }

    /// <summary>
    /// Also the child's side of Compare: exit code 1 here makes Run in the parent return null,
    /// which stops the comparison.
    /// </summary>
    static int Plain(string[] args)
    {
        string? pages = null, list = null;
        int frames = 600;
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--pages": pages = Value(args, ref i); break;
                case "--list": list = Value(args, ref i); break;
                case "--frames": frames = Count(args, ref i, 100_000); break;
                default: throw new UsageException($"unknown option \"{args[i]}\"");
            }
        }
        if (pages == null || list == null) throw new UsageException("plain needs --pages DIR and --list FILE");
        using var game = new PlainProgram(pages, list, frames);
        game.Run();
        if (game.Error == null) return 0;
        Console.Error.WriteLine("drawbench: " + game.Error);
        return 1;
    }

    /// <summary>What one run printed.</summary>
    sealed record Figures(double FirstFrameMs, double FrameMs, double WorkingSetMb, string Line);

    static int Compare(string[] args)
    {
        int runs = 5, frames = 600;
        string scene = "Game";
        bool cold = false;
        string? gameDll = null;
        var extra = new List<string>();
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--runs": runs = Count(args, ref i, 100); break;
                case "--frames": frames = Count(args, ref i, 100_000); break;
                case "--scene": scene = Value(args, ref i); break;
                case "--cold": cold = true; break;
                case "--game": gameDll = Value(args, ref i); break;
                // Hands the rest to the game unparsed, and setting i to the length ends the loop.
                // Options of this tool must therefore stand before the "--".
                case "--": extra.AddRange(args[(i + 1)..]); i = args.Length; break;
                default: throw new UsageException($"unknown option \"{args[i]}\"");
            }
        }
        gameDll ??= DefaultGame();
        if (!File.Exists(gameDll)) throw new UsageException($"no game at {gameDll}; build it, or name it with --game");
        // Given to dotnet later to start the plain verb in a process of its own, so both sides are
        // measured with their own start-up and working set.
        string self = typeof(Program).Assembly.Location;
        // The process id keeps two comparisons running at once out of each other's folders.
        string work = Path.Combine(Path.GetTempPath(), $"floofle-drawbench-{Environment.ProcessId}");
        Directory.CreateDirectory(work);
        try
        {
            string warmCache = Path.Combine(work, "cache-warm");
            string list = Path.Combine(work, "sprites.txt");
            // One run paints the warm cache; it is not counted.
            var primer = RunGame(gameDll, warmCache, Path.Combine(work, "data-prime"), scene, frames, list, extra);
            // Run has already printed the reason. Returning from inside the try still passes
            // through the finally, so the work folder goes too.
            if (primer == null) return 1;
            // Can be looked up only after the first run has painted the cache.
            string pages = PagesFolder(warmCache);

            var game = new List<Figures>();
            var gameCold = new List<Figures>();
            var plain = new List<Figures>();
            var inProcess = new List<double>();
            for (int r = 0; r < runs; r++)
            {
                if (cold)
                {
                    string coldCache = Path.Combine(work, $"cache-cold-{r}");
                    // No list is asked for here, so a cold run leaves the shared sprites.txt alone
                    // for the plain runs.
                    var c = RunGame(gameDll, coldCache, Path.Combine(work, $"data-cold-{r}"), scene, frames, null, extra);
                    if (c == null) return 1;
                    gameCold.Add(c);
                    // Removed at once, so that many cold runs never hold more than one cold cache
                    // on disk.
                    Directory.Delete(coldCache, true);
                }
                for (int k = 0; k < 2; k++)
                {
                    // Round 0 runs the game at k = 0 and the plain program at k = 1; round 1 has
                    // them the other way round. A slow drift of the machine then weighs on both
                    // sides. In an odd round the plain program reads the list left by the game run
                    // of the round before.
                    if ((r + k) % 2 == 0)
                    {
                        var g = RunGame(gameDll, warmCache, Path.Combine(work, $"data-{r}"), scene, frames, list, extra);
                        if (g == null) return 1;
                        game.Add(g);
                        // The game's report also carries a ratio measured inside its own process.
                        // If it is missing, Number gives NaN and Median leaves it out.
                        inProcess.Add(Number(g.Line, @"ratio ([0-9.]+)"));
                    }
                    else
                    {
                        var p = Run(self, new[] { "plain", "--pages", pages, "--list", list, "--frames", frames.ToString(CultureInfo.InvariantCulture) },
                            null, "plain:");
                        if (p == null) return 1;
                        plain.Add(p);
                    }
                }
            }

            // Medians are taken for each side first and divided afterwards, so the main ratio can
            // differ from the middle of the per-run ones. Game times 2, 3, 4 against 1, 1, 2 give
            // 3 / 1 = 3.00, while the runs give 2.00, 3.00, 2.00.
            double gf = Median(game.Select(f => f.FrameMs)), pf = Median(plain.Select(f => f.FrameMs));
            double gs = Median(game.Select(f => f.FirstFrameMs)), ps = Median(plain.Select(f => f.FirstFrameMs));
            double gw = Median(game.Select(f => f.WorkingSetMb)), pw = Median(plain.Select(f => f.WorkingSetMb));
            var o = CultureInfo.InvariantCulture;
            Console.WriteLine(string.Format(o, "compare: scene {0}, {1} runs of {2} frames each, load average {3}", scene, runs, frames, LoadAverage()));
            // Zip pairs by position. That matches rounds because both lists gain exactly one entry
            // a round, whichever side went first.
            Console.WriteLine(string.Format(o, "  frame work      game {0:0.000} ms, plain program {1:0.000} ms: ratio {2:0.00} (each run: {3}); in the game's own process {4:0.00}",
                gf, pf, gf / pf, string.Join(" ", game.Zip(plain, (g, p) => (g.FrameMs / p.FrameMs).ToString("0.00", o))), Median(inProcess)));
            Console.WriteLine(string.Format(o, "  first frame     game {0:0} ms warm, plain program {1:0} ms: ratio {2:0.00}", gs, ps, gs / ps));
            if (cold)
            {
                double gc = Median(gameCold.Select(f => f.FirstFrameMs)), gcw = Median(gameCold.Select(f => f.WorkingSetMb));
                Console.WriteLine(string.Format(o, "  first frame     game {0:0} ms on an empty cache: ratio {1:0.00} to the plain program", gc, gc / ps));
                // The two-part format always shows a sign: 35 prints as +35, -12 as -12 and zero
                // as +0.
                Console.WriteLine(string.Format(o, "  working set     game {0:0} MB on an empty cache: {1:+0;-0} MB against the plain program", gcw, gcw - pw));
            }
            Console.WriteLine(string.Format(o, "  working set     game {0:0} MB warm, plain program {1:0} MB: {2:+0;-0} MB", gw, pw, gw - pw));
            return 0;
        }
        finally
        {
            // An IOException is dropped here so that a folder that will not go does not replace
            // the result, or an exception already on its way.
            try { Directory.Delete(work, true); } catch (IOException) { }
        }
    }

    /// <summary>
    /// The dll comes first because dotnet takes it as the program to start, and the extra options
    /// come last. Passing no self tells Run to read the report with the game's patterns.
    /// </summary>
    static Figures? RunGame(string dll, string cache, string data, string scene, int frames, string? list, List<string> extra)
    {
        var args = new List<string> { dll, "--scene", scene, "--bench-frames", frames.ToString(CultureInfo.InvariantCulture), "--data-dir", data };
        if (list != null) { args.Add("--sprite-list"); args.Add(list); }
        args.AddRange(extra);
        return Run(null, args, cache, "bench:");
    }

    /// <summary>Runs the game (no <paramref name="self"/>) or this program, and reads the figures of its report line.</summary>
    static Figures? Run(string? self, IReadOnlyList<string> args, string? cache, string marker)
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (self != null) info.ArgumentList.Add(self);
        foreach (var a in args) info.ArgumentList.Add(a);
        // Set for the child alone. The game's pages then land under this folder, where PagesFolder
        // looks for them.
        if (cache != null) info.Environment["XDG_CACHE_HOME"] = cache;
        using var process = Process.Start(info) ?? throw new InvalidOperationException("dotnet did not start");
        // Standard error is drained in the background while standard output is read to its end.
        // Read one after the other, a full error pipe could block the child, and this process
        // would wait forever.
        var errTask = process.StandardError.ReadToEndAsync();
        string output = process.StandardOutput.ReadToEnd() + errTask.Result;
        process.WaitForExit();
        // Output stands before errors in the joined text, so a marker on standard output wins over
        // one on standard error.
        string? line = output.Split('\n').FirstOrDefault(l => l.Contains(marker, StringComparison.Ordinal));
        if (process.ExitCode != 0 || line == null)
        {
            Console.Error.WriteLine($"drawbench: {(self == null ? "the game" : "the plain program")} gave no figures (exit {process.ExitCode}):");
            Console.Error.WriteLine(output);
            return null;
        }
        // The game prints its start-up on a line of its own.
        string? first = output.Split('\n').FirstOrDefault(l => l.Contains("first frame drawn", StringComparison.Ordinal));
        // If no line has the start-up phrase, the report line cannot have it either, so the
        // fallback just leads to NaN instead of a null argument.
        return new Figures(Number(first ?? line, @"first frame drawn ([0-9.]+) ms"),
            Number(line, self == null ? @"game frame work median ([0-9.]+) ms" : @"frame work median ([0-9.]+) ms"),
            Number(line, self == null ? @"working set after the game's frames ([0-9]+) MB" : @"working set ([0-9]+) MB"), line);
    }

    /// <summary>
    /// The pattern needs its number in the first group. No match gives NaN rather than an error, so
    /// one missing figure does not discard the run's others.
    /// </summary>
    static double Number(string line, string pattern)
    {
        var m = Regex.Match(line, pattern);
        return m.Success ? double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture) : double.NaN;
    }

    /// <summary>
    /// The cache folder is new for this process, so one game build should leave one atlas in it.
    /// With none or several there is no telling which pages belong to the list, so it throws.
    /// </summary>
    static string PagesFolder(string cache)
    {
        var dirs = Directory.GetDirectories(Path.Combine(cache, "floofle"), "atlas-*");
        return dirs.Length == 1 ? dirs[0] : throw new InvalidOperationException($"expected one atlas folder under {cache}, found {dirs.Length}");
    }

    /// <summary>The desktop game of the same build as this program, found through the repository's folders.</summary>
    static string DefaultGame()
    {
        // tools/Floofle.DrawBench/bin/CONFIG/TFM/ -> src/Floofle.Desktop/bin/CONFIG/TFM/
        var here = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd('/'));
        string tfm = here.Name, config = here.Parent!.Name;
        // The five parents are CONFIG, bin, Floofle.DrawBench, tools and then the root. Moving the
        // project or its output folder to another depth breaks this path.
        string root = here.Parent!.Parent!.Parent!.Parent!.Parent!.FullName;
        return Path.Combine(root, "src", "Floofle.Desktop", "bin", config, tfm, "Floofle.Desktop.dll");
    }

    /// <summary>
    /// Takes the first three fields, the 1, 5 and 15 minute averages. Where /proc does not exist
    /// the read fails with a kind of IOException, hence "unknown".
    /// </summary>
    static string LoadAverage()
    {
        try { return string.Join(" ", File.ReadAllText("/proc/loadavg").Split(' ').Take(3)); }
        catch (IOException) { return "unknown"; }
    }

    static double Median(IEnumerable<double> values)
    {
        var a = values.Where(v => !double.IsNaN(v)).OrderBy(v => v).ToArray();
        // An odd count gives the middle value, an even one the mean of the middle two: 3, 1, NaN,
        // 2 gives 2, and 4, 1, 3, 2 gives 2.5. Nothing left after dropping NaN gives NaN.
        return a.Length == 0 ? double.NaN : a.Length % 2 == 1 ? a[a.Length / 2] : (a[a.Length / 2 - 1] + a[a.Length / 2]) / 2;
    }
}
