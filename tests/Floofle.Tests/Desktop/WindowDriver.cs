using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text.RegularExpressions;
using SkiaSharp;
using Xunit.Abstractions;

namespace Floofle.Tests.Desktop;

/// <summary>
/// An Xvfb server of a test's own, started with -displayfd so parallel tests never race for a
/// display number, and so no click, key or focus of one test's window reaches another's.
/// </summary>
internal sealed class PrivateDisplay : IDisposable
{
    Process? xvfb;
    public string Name { get; }

    PrivateDisplay(Process xvfb, string name) { this.xvfb = xvfb; Name = name; }

    /// <summary>A new display of that size ("1280x720"); skips the test when Xvfb is not installed.</summary>
    public static PrivateDisplay Start(string screen = "1280x720")
    {
        Skip.If(WindowHost.OnPath("Xvfb") == null, "Xvfb is not on PATH, so no window can be opened");
        var psi = new ProcessStartInfo("Xvfb") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", screen + "x24", "-nolisten", "tcp" }) psi.ArgumentList.Add(a);
        var p = Process.Start(psi)!;
        var err = new System.Text.StringBuilder();
        p.ErrorDataReceived += (_, e) => { lock (err) err.AppendLine(e.Data); };
        p.BeginErrorReadLine();
        // The number is written once the server takes connections.
        var line = p.StandardOutput.ReadLine();
        if (string.IsNullOrWhiteSpace(line))
        {
            p.WaitForExit(5000);
            lock (err) throw new Xunit.Sdk.XunitException("Xvfb gave no display number:\n" + err);
        }
        return new PrivateDisplay(p, ":" + line.Trim());
    }

    public void Dispose()
    {
        if (xvfb == null) return;
        // SIGTERM, so the server removes its lock file and socket.
        WindowHost.Terminate(xvfb, TimeSpan.FromSeconds(10));
        xvfb.Dispose();
        xvfb = null;
    }
}

/// <summary>Running the desktop host to its end (--frames N) on a display of its own.</summary>
internal static class WindowHost
{
    /// <summary>A run of the host: a cold private art cache is painted first, and the machine may be loaded.</summary>
    public static readonly TimeSpan Limit = TimeSpan.FromSeconds(180);

    /// <summary>
    /// Runs the host with these arguments, its data folder and art cache under tmp, on a new display
    /// of the given size; returns its exit code and everything it printed.
    /// </summary>
    public static (int exit, string log) Run(DirectoryInfo tmp, string[] args, string screen = "1280x720", Action<ProcessStartInfo>? setup = null, bool paint = false)
    {
        using var display = PrivateDisplay.Start(screen);
        var psi = Host(tmp, display.Name, args, paint);
        setup?.Invoke(psi);
        return RunToEnd(psi, Limit);
    }

    /// <summary>
    /// The same, with the seconds from the first line containing the marker to the host's exit: what
    /// the host still did after it (saving, closing the art cache and the sound device).
    /// </summary>
    public static (int exit, string log, double afterMarker) RunTimed(DirectoryInfo tmp, string[] args, string marker, Action<ProcessStartInfo>? setup = null)
    {
        using var display = PrivateDisplay.Start();
        var psi = Host(tmp, display.Name, args);
        setup?.Invoke(psi);
        var log = new System.Text.StringBuilder();
        var clock = Stopwatch.StartNew();
        double seen = double.NaN;
        using var p = Process.Start(psi)!;
        var reading = ReadLines(p, line =>
        {
            lock (log)
            {
                log.AppendLine(line);
                if (double.IsNaN(seen) && line.Contains(marker, StringComparison.Ordinal)) seen = clock.Elapsed.TotalSeconds;
            }
        });
        if (!p.WaitForExit(Limit))
        {
            p.Kill(entireProcessTree: true);
            p.WaitForExit();
            lock (log) Assert.Fail($"the host did not exit within {Limit.TotalSeconds:0} s\n{log}");
        }
        double exited = clock.Elapsed.TotalSeconds;
        p.WaitForExit();
        foreach (var t in reading) t.Join(TimeSpan.FromSeconds(10));
        lock (log) return (p.ExitCode, log.ToString(), exited - seen);
    }

    /// <summary>
    /// The art and sound caches of this build, painted and rendered once for the run on a copy of
    /// the game's statics (its log lines reach no test), and copied into each host's own cache:
    /// a cold start costs about 5 s of CPU more, times every start of every window test.
    /// </summary>
    static readonly Lazy<string> primed = new(() =>
    {
        var dir = Directory.CreateTempSubdirectory("floofle-window-caches-").FullName;
        AppDomain.CurrentDomain.ProcessExit += (_, _) => { try { Directory.Delete(dir, recursive: true); } catch (IOException) { } };
        OwnStatics.Run(typeof(WindowHost), nameof(PaintCaches), Path.Combine(dir, "floofle"));
        return dir;
    });

    static void PaintCaches(string root)
    {
        Floofle.Content.Art.AtlasCache.LoadOrBuild(root);
        new Floofle.Content.Sound.SoundBank(Path.Combine(root, "sound-" + Floofle.Content.Art.AtlasCache.ContentHash())).RenderAll();
    }

    static void CopyTree(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var f in Directory.GetFiles(from)) File.Copy(f, Path.Combine(to, Path.GetFileName(f)));
        foreach (var d in Directory.GetDirectories(from)) CopyTree(d, Path.Combine(to, Path.GetFileName(d)));
    }

    /// <summary>
    /// The host on a display with these arguments, its own data folder and art and sound caches under
    /// tmp: copies of this run's painted caches, or none when the test wants the host to paint.
    /// </summary>
    public static ProcessStartInfo Host(DirectoryInfo tmp, string display, IEnumerable<string> args, bool paint = false)
    {
        var cache = Path.Combine(tmp.FullName, "cache");
        if (!paint && !Directory.Exists(cache)) CopyTree(primed.Value, cache);
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(DesktopDll());
        foreach (var a in args) psi.ArgumentList.Add(a);
        if (!psi.ArgumentList.Contains("--data-dir"))
        {
            psi.ArgumentList.Add("--data-dir");
            psi.ArgumentList.Add(Path.Combine(tmp.FullName, "data"));
        }
        psi.Environment["DISPLAY"] = display;
        // Private caches: the run leaves the user's alone.
        psi.Environment["XDG_CACHE_HOME"] = cache;
        return psi;
    }

    /// <summary>
    /// Hands each line the process prints (either stream) to the callback as it comes, on threads of
    /// their own: the thread pool's callbacks can lag by seconds while many tests wait at once.
    /// </summary>
    public static Thread[] ReadLines(Process p, Action<string> line)
    {
        Thread Reader(StreamReader r)
        {
            var t = new Thread(() => { for (string? l; (l = r.ReadLine()) != null;) line(l); }) { IsBackground = true };
            t.Start();
            return t;
        }
        return [Reader(p.StandardOutput), Reader(p.StandardError)];
    }

    public static (int exit, string log) RunToEnd(ProcessStartInfo psi, TimeSpan limit)
    {
        var log = new System.Text.StringBuilder();
        using var p = Process.Start(psi)!;
        var reading = ReadLines(p, line => { lock (log) log.AppendLine(line); });
        if (!p.WaitForExit(limit))
        {
            p.Kill(entireProcessTree: true);
            p.WaitForExit();
            lock (log) Assert.Fail($"the host did not exit within {limit.TotalSeconds:0} s\n{log}");
        }
        p.WaitForExit();
        foreach (var t in reading) t.Join(TimeSpan.FromSeconds(10));
        lock (log) return (p.ExitCode, log.ToString());
    }

    [DllImport("libc", SetLastError = true)]
    static extern int kill(int pid, int signal);

    /// <summary>Asks a process to end (SIGTERM) and waits; kills it if it does not. True if it ended when asked.</summary>
    public static bool Terminate(Process p, TimeSpan limit)
    {
        try
        {
            if (p.HasExited) return true;
            kill(p.Id, 15);
            if (p.WaitForExit(limit)) { p.WaitForExit(); return true; }
            p.Kill(entireProcessTree: true);
            p.WaitForExit(10000);
        }
        catch (InvalidOperationException) { }
        return false;
    }

    /// <summary>A temporary folder for one test, removed when disposed.</summary>
    public static TempFolder Temp(string prefix) => new(Directory.CreateTempSubdirectory(prefix));

    internal sealed class TempFolder(DirectoryInfo dir) : IDisposable
    {
        public DirectoryInfo Dir { get; } = dir;
        public string FullName => Dir.FullName;
        public string Path(params string[] parts) => System.IO.Path.Combine([Dir.FullName, .. parts]);
        public void Dispose() { try { Dir.Delete(recursive: true); } catch (IOException) { } }
    }

    /// <summary>The repository's root folder (the one holding Floofle.sln).</summary>
    public static string Root()
    {
        var root = new DirectoryInfo(AppContext.BaseDirectory);
        while (root != null && !File.Exists(Path.Combine(root.FullName, "Floofle.sln"))) root = root.Parent;
        Assert.True(root != null, "Floofle.sln not found above " + AppContext.BaseDirectory);
        return root!.FullName;
    }

    /// <summary>The host's dll of the same configuration as the tests (the test project builds it).</summary>
    public static string DesktopDll()
    {
        var testDir = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        // .../tests/Floofle.Tests/Desktop/bin/<Configuration>/net10.0
        var configuration = testDir.Parent?.Name ?? "Debug";
        var dll = Path.Combine(Root(), "src", "Floofle.Desktop", "bin", configuration, "net10.0", "Floofle.Desktop.dll");
        Assert.True(File.Exists(dll), "the desktop host is not built: " + dll);
        return dll;
    }

    public static string? OnPath(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
            .Where(d => d.Length > 0).Select(d => Path.Combine(d, tool)).FirstOrDefault(File.Exists);

    /// <summary>Skips the test when one of the tools is not installed.</summary>
    public static void Require(params string[] tools)
    {
        foreach (var t in tools) Skip.If(OnPath(t) == null, t + " is not on PATH");
    }
}

/// <summary>
/// The desktop host on a private display, driven as a player drives it (xdotool) and watched
/// through screenshots (import) and the host's own lines. A loaded machine draws fewer frames and
/// takes longer to start, so everything here waits for a sign (a log line, a number of the game's
/// frames, the screen changing) within a generous limit, never for a guessed time.
/// </summary>
internal sealed class WindowDriver : IDisposable
{
    /// <summary>How long start-up may take: a cold art cache is painted before the first frame.</summary>
    public static readonly TimeSpan StartLimit = TimeSpan.FromSeconds(150);
    /// <summary>How long one step may take to show.</summary>
    public static readonly TimeSpan StepLimit = TimeSpan.FromSeconds(30);
    /// <summary>Updates between the host's state lines.</summary>
    const int STATE_EVERY = 2;
    static readonly Regex StateLine = new(@"^state: frame (\d+), scene (\S+), dog (\S+), room (\S+), clock (\S+), toy ([^,\s]+)(?:, mouse ([^,\s]+))?(?:, offer (\S+))?");

    public sealed record State(long frame, string scene, string dog, string room, float clock, bool won, bool mouseDown = false, string offer = "-");

    readonly ITestOutputHelper output;
    readonly List<string> log = new();
    State state = new(0, "-", "-", "-", float.NaN, false);
    PrivateDisplay? display;
    Process? game;

    public string Display => display!.Name;
    public string Window { get; private set; } = "";
    /// <summary>The game's view on the root window, in screen pixels.</summary>
    public SKRectI View { get; private set; }

    WindowDriver(ITestOutputHelper output) { this.output = output; }

    /// <summary>
    /// Starts a display and the host with these arguments (data folder and art cache under tmp), and
    /// returns once the first frame is drawn and the window has the game's size.
    /// </summary>
    public static WindowDriver Start(ITestOutputHelper output, DirectoryInfo tmp, IEnumerable<string> args, Action<ProcessStartInfo>? setup = null)
    {
        WindowHost.Require("xdotool", "import");
        var d = new WindowDriver(output);
        try
        {
            d.display = PrivateDisplay.Start();
            var all = args.ToList();
            // The first-frame line is logged on runs given a frame count; this one is never reached.
            if (!all.Contains("--frames")) all.AddRange(["--frames", "100000000"]);
            // The frame counter of the state lines is the driver's clock.
            if (!all.Contains("--state-every")) all.AddRange(["--state-every", STATE_EVERY.ToString(CultureInfo.InvariantCulture)]);
            var psi = WindowHost.Host(tmp, d.Display, all);
            setup?.Invoke(psi);
            d.game = Process.Start(psi)!;
            WindowHost.ReadLines(d.game, d.Read);

            d.WaitForLog("first frame drawn", StartLimit);
            d.Window = d.Until(() => d.Tool("xdotool", "search", "--name", "^Floofle$").Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault(),
                w => w != null, StepLimit, "the window")!;
            // The window opens small and takes the game's size once the game has started.
            var g = d.Until(() => d.Tool("xdotool", "getwindowgeometry", "--shell", d.Window)
                    .Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => l.Split('=')).Where(p => p.Length == 2)
                    .ToDictionary(p => p[0], p => int.TryParse(p[1], out var v) ? v : 0),
                g => g.GetValueOrDefault("WIDTH") == 1136 && g.GetValueOrDefault("HEIGHT") == 640, StepLimit, "the window at 1136 x 640");
            d.View = new SKRectI(g["X"], g["Y"], g["X"] + g["WIDTH"], g["Y"] + g["HEIGHT"]);
            output.WriteLine($"window {d.Window} at {d.View} on {d.Display}");
            return d;
        }
        catch
        {
            d.Dispose();
            throw;
        }
    }

    // The game's lines go to either stream; state lines only update the latest state.
    void Read(string line)
    {
        var m = StateLine.Match(line);
        lock (log)
        {
            if (m.Success)
                state = new State(long.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture), m.Groups[2].Value, m.Groups[3].Value, m.Groups[4].Value,
                    m.Groups[5].Value == "-" ? float.NaN : float.Parse(m.Groups[5].Value, CultureInfo.InvariantCulture), m.Groups[6].Value == "won",
                    m.Groups[7].Value == "down", m.Groups[8].Success ? m.Groups[8].Value : "-");
            else log.Add(line);
        }
    }

    public State Now { get { lock (log) return state; } }
    public string Log { get { lock (log) return string.Join('\n', log); } }
    public bool Logged(string text) { lock (log) return log.Any(l => l.Contains(text, StringComparison.Ordinal)); }

    /// <summary>Waits until that many of the host's lines contain the text.</summary>
    public void WaitForLog(string text, TimeSpan limit, int times = 1) =>
        Until(() => { lock (log) return log.Count(l => l.Contains(text, StringComparison.Ordinal)); }, n => n >= times, limit,
            $"the host to say \"{text}\"{(times > 1 ? $" {times} times" : "")}");

    /// <summary>Waits until the host's state is as asked.</summary>
    public State WaitFor(Func<State, bool> ok, string what, TimeSpan? limit = null) => Until(() => Now, ok, limit ?? StepLimit, what);

    /// <summary>Waits until the game has run that many more updates: animations are counted in frames.</summary>
    public void WaitFrames(int frames)
    {
        long from = Now.frame;
        WaitFor(s => s.frame >= from + frames, $"{frames} frames after frame {from}");
    }

    /// <summary>
    /// A player's click at a point of the view (view pixels). The host reads the mouse once a frame,
    /// and a loaded machine can take longer than a quick click over one: the button is let go once
    /// the game has seen it down, and the click is over once the game has seen it up.
    /// </summary>
    public void Click(int x, int y)
    {
        Tool("xdotool", "mousemove", (View.Left + x).ToString(CultureInfo.InvariantCulture), (View.Top + y).ToString(CultureInfo.InvariantCulture));
        Tool("xdotool", "mousedown", "1");
        try { WaitFor(s => s.mouseDown, "the game to see the button down"); }
        finally { Tool("xdotool", "mouseup", "1"); }
        WaitFor(s => !s.mouseDown, "the game to see the button up");
    }

    /// <summary>A key pressed and released (xdotool's key names); the host counts a key that went down however briefly.</summary>
    public void Key(string key)
    {
        long from = Now.frame;
        Tool("xdotool", "keydown", key);
        try { WaitFor(s => s.frame > from + STATE_EVERY, "a frame with the key held"); }
        finally { Tool("xdotool", "keyup", key); }
    }

    /// <summary>Clicks and waits until the region (view pixels) has clearly changed; returns the share changed.</summary>
    public double ClickAndSee(string name, int x, int y, SKRectI region, double threshold = 0.08)
    {
        using var before = Shot();
        Click(x, y);
        return WaitForChange(name, before, region, threshold);
    }

    /// <summary>Waits until the region (view pixels) differs clearly from the same region of a reference picture.</summary>
    public double WaitForChange(string what, SKBitmap reference, SKRectI region, double threshold = 0.08)
    {
        double change = 0;
        var watch = Stopwatch.StartNew();
        while (true)
        {
            using (var now = Shot()) change = Difference(reference, now, region);
            if (change > threshold) break;
            if (watch.Elapsed > StepLimit || game is { HasExited: true })
            {
                var kept = Path.Combine(Path.GetTempPath(), "floofle-window-" + what.Replace(' ', '-') + ".png");
                using (var last = Shot()) File.WriteAllBytes(kept, last.Encode(SKEncodedImageFormat.Png, 100).ToArray());
                Assert.Fail($"{what}: only {change:P1} of the screen changed where it should (the screen: {kept})\n{Log}\nlast state: {Now}");
            }
            Thread.Sleep(150);
        }
        output.WriteLine($"{what}: {change:P0} of its region changed after {watch.Elapsed.TotalSeconds:0.0} s (frame {Now.frame})");
        return change;
    }

    /// <summary>The view as it is on screen now.</summary>
    public SKBitmap Shot() => Shot(Display, View);

    public static SKBitmap Shot(string display, SKRectI view)
    {
        var psi = new ProcessStartInfo("import") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        // BMP: a tenth of the CPU of encoding a PNG, and the tests take hundreds of these.
        foreach (var a in new[] { "-window", "root", "-crop", $"{view.Width}x{view.Height}+{view.Left}+{view.Top}", "bmp:-" }) psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = display;
        using var p = Process.Start(psi)!;
        using var ms = new MemoryStream();
        var err = p.StandardError.ReadToEndAsync();
        p.StandardOutput.BaseStream.CopyTo(ms);
        p.WaitForExit();
        var bitmap = SKBitmap.Decode(ms.ToArray());
        Assert.True(bitmap != null, "no screenshot: " + err.Result);
        return bitmap!;
    }

    /// <summary>The share of the region's pixels that differ clearly between two pictures.</summary>
    public static double Difference(SKBitmap a, SKBitmap b, SKRectI r)
    {
        int changed = 0, total = 0;
        for (int y = r.Top; y < r.Bottom; y += 2)
        for (int x = r.Left; x < r.Right; x += 2)
        {
            var p = a.GetPixel(x, y);
            var q = b.GetPixel(x, y);
            total++;
            if (Math.Abs(p.Red - q.Red) + Math.Abs(p.Green - q.Green) + Math.Abs(p.Blue - q.Blue) > 40) changed++;
        }
        return total == 0 ? 0 : changed / (double)total;
    }

    /// <summary>Asks the host to end as a window manager would (SIGTERM), so it saves and closes its settings; returns its exit code.</summary>
    public int Stop()
    {
        if (game == null) return -1;
        Assert.True(WindowHost.Terminate(game, StepLimit), $"the host did not end within {StepLimit.TotalSeconds:0} s of SIGTERM\n{Log}");
        return game.ExitCode;
    }

    public string Tool(string tool, params string[] args) => ToolOn(Display, tool, args);

    public static string ToolOn(string display, string tool, params string[] args)
    {
        var psi = new ProcessStartInfo(tool) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = display;
        using var p = Process.Start(psi)!;
        var stderr = p.StandardError.ReadToEndAsync();
        var stdout = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        return stdout.Trim();
    }

    T Until<T>(Func<T> probe, Func<T, bool> ok, TimeSpan limit, string what)
    {
        var watch = Stopwatch.StartNew();
        while (true)
        {
            var v = probe();
            if (ok(v)) return v;
            if (game is { HasExited: true }) throw new Xunit.Sdk.XunitException($"the host exited with {game.ExitCode} while waiting for {what}\n{Log}\nlast state: {Now}");
            if (watch.Elapsed > limit) throw new Xunit.Sdk.XunitException($"waited {limit.TotalSeconds:0} s for {what}\n{Log}\nlast state: {Now}");
            Thread.Sleep(50);
        }
    }

    public void Dispose()
    {
        if (game != null)
        {
            try { if (!game.HasExited) { game.Kill(entireProcessTree: true); game.WaitForExit(10000); } } catch (InvalidOperationException) { }
            game.Dispose();
            game = null;
        }
        display?.Dispose();
        display = null;
    }
}
