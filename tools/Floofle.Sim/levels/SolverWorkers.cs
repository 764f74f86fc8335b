/*
 * Plays solver candidates in child processes that exchange tab-separated lines with the parent
 * over their standard streams. The constructor starts the workers, sends each an O line with the
 * options and adds one delegate per worker to players. Calling a delegate runs ask, which writes a
 * P line and reads K and D lines until an R line completes the answer or an X line reports a
 * failure. In the child, serve reads those requests and answers them through a SolverPlayer. Both
 * sides find fields by position, so a change on one side needs the same change on the other.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using Floofle.Dog;
using Floofle.Platform;
using Floofle.World;

namespace Floofle.Sim.Levels;

/// <summary>
/// Worker processes for the solver: the game keeps its world in statics, one world per process,
/// so candidates are played in parallel by copies of this tool (<c>levels solve NAME --worker</c>),
/// each reading candidates on its standard input and writing what it met on its standard output,
/// one line per decision point and one for the end. The search alone decides what is new.
/// </summary>
internal sealed class SolverWorkers : IDisposable
{
    public const string WORKER_SWITCH = "--worker";

    readonly List<Process> processes = new();
    /// <summary>
    /// Each delegate is bound to one process and blocks until its answer is complete. Requests
    /// carry no identifier, so a single player must not be called from two threads at once;
    /// different players can run side by side.
    /// </summary>
    public readonly List<LevelSolver.Play> players = new();

    public SolverWorkers(string name, LevelSolver.Options options)
    {
        string dll = typeof(SolverWorkers).Assembly.Location;
        string host = SolverWorkers.host();
        // Fields 1 to 7 are seed, maxSwipes, settleFrames, waitFrames, levelsDir, dives and
        // clearanceTurns, the indexes serve reads. A null levelsDir travels as an empty field and
        // becomes null again there.
        string init = string.Join('\t', "O", options.seed.ToString(CultureInfo.InvariantCulture),
            options.maxSwipes.ToString(CultureInfo.InvariantCulture), options.settleFrames.ToString(CultureInfo.InvariantCulture),
            options.waitFrames.ToString(CultureInfo.InvariantCulture),
            options.levelsDir == null ? "" : Path.GetFullPath(options.levelsDir), options.dives.ToString(CultureInfo.InvariantCulture),
            options.clearanceTurns ? "1" : "0");
        try
        {
            for (int i = 0; i < options.threads; i++)
            {
                var info = new ProcessStartInfo(host)
                {
                    RedirectStandardInput = true,
                    RedirectStandardOutput = true,
                    UseShellExecute = false,
                };
                foreach (var a in new[] { dll, "levels", "solve", name, WORKER_SWITCH }) info.ArgumentList.Add(a);
                var p = Process.Start(info) ?? throw new InvalidOperationException("a solver worker did not start");
                // Listed before anything is written to it, so that if the write fails, the Dispose
                // in the catch block reaches this process too.
                processes.Add(p);
                // Without this a request could stay in the buffer while ask waits for its answer,
                // and neither side would move.
                p.StandardInput.AutoFlush = true;
                p.StandardInput.WriteLine(init);
                players.Add((inputs, watchFrom, swipes) => ask(p, inputs, watchFrom, swipes));
            }
        }
        catch
        {
            // A constructor that throws leaves the caller no object to dispose, so the workers
            // already started are shut down here.
            Dispose();
            throw;
        }
    }

    /// <summary>The dotnet host that runs this tool, for starting copies of it.</summary>
    public static string host() => Environment.GetEnvironmentVariable("DOTNET_HOST_PATH")
        ?? (Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet" ? Environment.ProcessPath! : "dotnet");

    /// <summary>
    /// Sends one candidate and blocks for its report. Inputs at tick 30 with direction 1 and tick
    /// 75 with direction 2, watchFrom 80 and swipes 2, go out as the fields P, 2, 80 and
    /// "30:1,75:2". Swipes comes before watchFrom on the line, the reverse of the parameter order.
    /// </summary>
    static SolverPlayer.Report ask(Process p, IReadOnlyList<LevelSolver.Input> inputs, long watchFrom, int swipes)
    {
        var inv = CultureInfo.InvariantCulture;
        p.StandardInput.WriteLine(string.Join('\t', "P", swipes.ToString(inv), watchFrom.ToString(inv),
            string.Join(',', inputs.Select(i => i.tick.ToString(inv) + ":" + ((int)i.dir).ToString(inv)))));
        var points = new List<SolverPlayer.Point>();
        var dives = new List<SolverPlayer.Dive>();
        while (true)
        {
            string line = p.StandardOutput.ReadLine() ?? throw new InvalidOperationException("a solver worker ended without an answer");
            var f = line.Split('\t');
            switch (f[0])
            {
                case "K":
                    var mask = masks(f[3]);
                    var children = new List<SolverPlayer.Child>();
                    // Splitting an empty string still yields one empty item, which long.Parse
                    // would reject, so a point without children is caught first.
                    if (f[4].Length > 0)
                        foreach (var c in f[4].Split(';'))
                        {
                            var v = c.Split(':');
                            children.Add(new SolverPlayer.Child(new LevelSolver.Input(long.Parse(v[0], inv), (DIRECTION)int.Parse(v[1], inv)),
                                long.Parse(v[2], inv), int.Parse(v[3], inv), int.Parse(v[4], inv), int.Parse(v[5], inv), int.Parse(v[6], inv), int.Parse(v[7], inv)));
                        }
                    points.Add(new SolverPlayer.Point(f[1] == "r", f[2], mask, children, int.Parse(f[5], inv)) { frame = long.Parse(f[6], inv) });
                    break;
                case "D":
                    var w = f[2].Split(':');
                    dives.Add(new SolverPlayer.Dive(int.Parse(f[1], inv), new SolverPlayer.Child(new LevelSolver.Input(long.Parse(w[0], inv), (DIRECTION)int.Parse(w[1], inv)),
                        long.Parse(w[2], inv), int.Parse(w[3], inv), int.Parse(w[4], inv), int.Parse(w[5], inv), int.Parse(w[6], inv), int.Parse(w[7], inv))));
                    break;
                case "R":
                    return new SolverPlayer.Report(Enum.Parse<SolverPlayer.Outcome>(f[1]), long.Parse(f[2], inv), long.Parse(f[3], inv),
                        long.Parse(f[4], inv), double.Parse(f[5], inv), double.Parse(f[6], inv), int.Parse(f[7], inv), int.Parse(f[8], inv),
                        float.Parse(f[9], inv), points, dives) { exitGems = masks(f[10]) };
                case "X":
                    throw new InvalidOperationException("a solver worker failed: " + f[1]);
                default:
                    throw new InvalidOperationException("a solver worker said something unexpected: " + line);
            }
        }
    }

    /// <summary>
    /// Reads back the comma-separated hexadecimal masks that serve writes: "1f,0" gives 31 and 0,
    /// and empty text gives an empty array.
    /// </summary>
    static ulong[] masks(string text) => text.Length == 0 ? Array.Empty<ulong>()
        : text.Split(',').Select(h => ulong.Parse(h, NumberStyles.HexNumber, CultureInfo.InvariantCulture)).ToArray();

    /// <summary>The worker's side: reads its options, then plays each candidate it is given until its input ends.</summary>
    public static int serve(string name, LevelSolver.Options defaults, TextReader input, TextWriter stdout)
    {
        var inv = CultureInfo.InvariantCulture;
        // Only the answers go to standard output; anything else the game prints goes to the error stream.
        var output = new StreamWriter(Console.OpenStandardOutput(), new UTF8Encoding(false)) { AutoFlush = false };
        Console.SetOut(Console.Error);
        Log.toConsole = false;
        // An unknown name throws out of serve before any line is read, so the parent sees the
        // output end and not an X line.
        var (index, challenge) = WorldBuilder.findInCatalogue(name);
        if (index < 0) throw new ArgumentException($"\"{name}\" is not a level or room of the catalogue");
        SolverPlayer? player = null;
        string? line;
        while ((line = input.ReadLine()) != null)
        {
            var f = line.Split('\t');
            // The try covers one line at a time: a failing candidate is answered with an X line
            // and the loop goes on to the next request.
            try
            {
                // Options get no answer when they are accepted. If they fail, the X line waits in
                // the pipe until the parent's first ask reads it.
                if (f[0] == "O")
                {
                    var options = defaults with
                    {
                        seed = int.Parse(f[1], inv),
                        maxSwipes = int.Parse(f[2], inv),
                        settleFrames = int.Parse(f[3], inv),
                        dives = int.Parse(f[6], inv),
                        waitFrames = int.Parse(f[4], inv),
                        levelsDir = f[5].Length == 0 ? null : f[5],
                        clearanceTurns = f[7] == "1",
                    };
                    player = new SolverPlayer(index, challenge ? name : null, options);
                    continue;
                }
                if (f[0] != "P" || player == null) throw new FormatException("expected the options, then candidates");
                var inputs = f[3].Length == 0 ? new List<LevelSolver.Input>() : f[3].Split(',').Select(s =>
                {
                    var v = s.Split(':');
                    return new LevelSolver.Input(long.Parse(v[0], inv), (DIRECTION)int.Parse(v[1], inv));
                }).ToList();
                var r = player.play(inputs, long.Parse(f[2], inv), int.Parse(f[1], inv));
                foreach (var p in r.points)
                {
                    output.Write("K\t");
                    output.Write(p.rest ? "r\t" : "t\t");
                    output.Write(p.key);
                    output.Write('\t');
                    output.Write(string.Join(',', p.gems.Select(m => m.ToString("x", inv))));
                    output.Write('\t');
                    output.Write(string.Join(';', p.children.Select(child)));
                    output.Write('\t');
                    output.Write(p.segment.ToString(inv));
                    output.Write('\t');
                    output.Write(p.frame.ToString(inv));
                    output.Write('\n');
                }
                foreach (var d in r.dives) output.Write($"D\t{d.point.ToString(inv)}\t{child(d.child)}\n");
                // This line has to come last, since ask returns on it and would take anything
                // written later as the start of the next answer. The "R" format lets the
                // floating-point values parse back unchanged.
                output.Write(string.Join('\t', "R", r.outcome.ToString(), r.frames.ToString(inv), r.framesSimulated.ToString(inv),
                    r.prefixFrames.ToString(inv), r.buildSeconds.ToString("R", inv), r.playSeconds.ToString("R", inv),
                    r.gemsSeen.ToString(inv), r.gemsTotal.ToString(inv), r.secondsLeft.ToString("R", inv),
                    string.Join(',', r.exitGems.Select(m => m.ToString("x", inv)))));
                output.Write('\n');
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                // Tabs and line feeds in the message would split it into extra fields or lines,
                // and ask reads only field 1 of one line.
                output.Write("X\t" + e.Message.Replace('\t', ' ').Replace('\n', ' ') + "\n");
            }
            // The writer does not flush by itself, so a whole answer is pushed out here in one go;
            // the parent stays blocked until then.
            output.Flush();
        }
        return 0;
    }

    /// <summary>
    /// Writes the eight colon-separated parts that ask parses for both K and D lines. Tick 120,
    /// direction 2, watchFrom 125, gems 3, cells 40, near 1, x 5 and y 7 give
    /// "120:2:125:3:40:1:5:7".
    /// </summary>
    static string child(SolverPlayer.Child c)
    {
        var inv = CultureInfo.InvariantCulture;
        return string.Join(':', c.input.tick.ToString(inv), ((int)c.input.dir).ToString(inv),
            c.watchFrom.ToString(inv), c.gems.ToString(inv), c.cells.ToString(inv), c.near.ToString(inv), c.x.ToString(inv), c.y.ToString(inv));
    }

    /// <summary>
    /// Closing a worker's input makes ReadLine in serve return null, which ends its loop. A worker
    /// still busy after 5 seconds is killed, and a failure on one does not keep the others from
    /// being closed.
    /// </summary>
    public void Dispose()
    {
        foreach (var p in processes)
        {
            try
            {
                p.StandardInput.Close();
                if (!p.WaitForExit(5000)) p.Kill();
            }
            catch (Exception e) when (e is InvalidOperationException or IOException or System.ComponentModel.Win32Exception) { }
            p.Dispose();
        }
        // With the list empty a second Dispose does nothing. The delegates in players remain but
        // point at disposed processes, so they must not be called after this.
        processes.Clear();
    }
}
