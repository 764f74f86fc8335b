using System.Diagnostics;
using SkiaSharp;
using Xunit.Abstractions;

namespace Floofle.Tests.Desktop;

/// <summary>
/// Presses every button of the title screen, the options panel, the game's bar and the pause menu
/// in the real window, as a player does with the mouse (xdotool on a private Xvfb), and checks that
/// each press changes what is on screen where it should. Links go to a stand-in xdg-open that writes
/// down its arguments; shares go to a private pictures folder.
/// </summary>
[Collection("engine")]
public sealed class ButtonsWindowTest
{
    /// <summary>World units the screen's height spans on the title and in the game, at normal zoom.</summary>
    const float VIEW_UNITS = 212f;
    const float RATIO = 1136f / 640f;
    static readonly TimeSpan StepLimit = TimeSpan.FromSeconds(20);

    readonly ITestOutputHelper output;
    public ButtonsWindowTest(ITestOutputHelper output) { this.output = output; }

    readonly record struct Step(string name, float x, float y, float rx, float ry, float rw, float rh, string? key = null);

    static Step Press(string name, float x, float y, float w, float h) => new(name, x, y, x, y, w, h);
    static Step PressSee(string name, float x, float y, float rx, float ry, float rw, float rh) => new(name, x, y, rx, ry, rw, rh);

    const float TOAST_Y = 106f - 40f;

    [SkippableFact]
    public void every_button_of_the_title_options_bar_and_pause_menu_changes_the_screen()
    {
        foreach (var tool in new[] { "Xvfb", "xdotool", "import" }) Skip.If(OnPath(tool) == null, tool + " is not on PATH");
        var tmp = Directory.CreateTempSubdirectory("floofle-buttons-");
        Process? xvfb = null, game = null;
        try
        {
            var bin = Directory.CreateDirectory(Path.Combine(tmp.FullName, "bin"));
            var linkLog = Path.Combine(tmp.FullName, "xdg-open.log");
            var fake = Path.Combine(bin.FullName, "xdg-open");
            File.WriteAllText(fake, $"#!/bin/sh\nprintf '%s\\n' \"$#\" \"$@\" >> '{linkLog}'\n");
            File.SetUnixFileMode(fake, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            var pictures = Path.Combine(tmp.FullName, "pictures");

            (xvfb, string display) = StartXvfb();
            var psi = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var a in new[] { DesktopDll(), "--scene", "TitleScreen", "--data-dir", Path.Combine(tmp.FullName, "data") }) psi.ArgumentList.Add(a);
            psi.Environment["DISPLAY"] = display;
            psi.Environment["PATH"] = bin.FullName + Path.PathSeparator + Environment.GetEnvironmentVariable("PATH");
            psi.Environment["XDG_PICTURES_DIR"] = pictures;
            psi.Environment["XDG_CACHE_HOME"] = Path.Combine(tmp.FullName, "cache");
            game = Process.Start(psi)!;
            var log = new System.Text.StringBuilder();
            game.OutputDataReceived += (_, e) => { lock (log) log.AppendLine(e.Data); };
            game.ErrorDataReceived += (_, e) => { lock (log) log.AppendLine(e.Data); };
            game.BeginOutputReadLine();
            game.BeginErrorReadLine();

            var window = Until(() => Tool(display, "xdotool", "search", "--name", "Floofle").Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault(),
                w => w != null, TimeSpan.FromSeconds(60), "the window")!;
            // The window opens small and takes the game's size once the game has started.
            var geometry = Until(() => Tool(display, "xdotool", "getwindowgeometry", "--shell", window)
                    .Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => l.Split('=')).ToDictionary(p => p[0], p => int.Parse(p[1])),
                g => g["WIDTH"] == 1136 && g["HEIGHT"] == 640, TimeSpan.FromSeconds(60), "the window at 1136 x 640");
            var view = new SKRectI(geometry["X"], geometry["Y"], geometry["X"] + geometry["WIDTH"], geometry["Y"] + geometry["HEIGHT"]);
            output.WriteLine($"window {window} at {view}");

            // The title has had its moment once the prompt blinks (play is clickable from then on).
            Thread.Sleep(4000);

            float hw = VIEW_UNITS / 2f * RATIO;
            var title = new[]
            {
                Press("sign out", -hw + 20, 91, 26, 26),
                PressSee("options", hw - 16, 90, 0, 0, 200, 150),
                Press("music off", -45, 18, 34, 34),
                Press("music on", -45, 18, 34, 34),
                Press("effects off", 45, 18, 34, 34),
                Press("effects on", 45, 18, 34, 34),
                PressSee("restore", -60, -50, 0, TOAST_Y, 280, 28),
                PressSee("more games", 0, -50, 0, TOAST_Y, 280, 28),
                PressSee("assist", 0, -29, 0, 65, 100, 16),
                PressSee("assist close", 92, 72, 0, 65, 100, 16),
                PressSee("clear data", 60, -50, 0, 0, 180, 110),
                PressSee("clear data no", 45, -28, 0, 0, 180, 110),
                PressSee("options close", 92, 72, 0, 0, 200, 150),
                PressSee("play", 0, -38, 0, 0, 360, 200),
            };
            var bar = new[]
            {
                PressSee("store", -hw + 80, 94, 0, 16, 230, 140),
                PressSee("store close", 112, 80, 0, 16, 230, 140),
                PressSee("achievements", -54, 86, 0, -4, 330, 150),
                PressSee("achievements close", 160, 84, 0, -4, 330, 150),
                PressSee("share", -18, 86, 0, TOAST_Y, 280, 28),
                PressSee("remove ads", 18, 86, 0, TOAST_Y, 280, 28),
                PressSee("more games (bar)", 54, 86, 0, TOAST_Y, 280, 28),
            };
            var pause = new[]
            {
                PressSee("cog", hw - 16, 90, 0, 0, 160, 160),
                PressSee("continue", 0, 16, 0, 0, 160, 160),
                PressSee("cog again", hw - 16, 90, 0, 0, 160, 160),
                PressSee("restart", -48, -40, 0, 0, 240, 160),
                PressSee("level select close", 116, 72, 0, 0, 240, 160),
                PressSee("cog for toys", hw - 16, 90, 0, 0, 160, 160),
                PressSee("dog toys", 0, -40, 0, 0, 240, 160),
                PressSee("dog toys close", 116, 72, 0, 0, 240, 160),
                PressSee("cog to leave", hw - 16, 90, 0, 0, 160, 160),
                PressSee("exit", 48, -40, 0, 0, 360, 200),
            };

            foreach (var step in title) Do(display, view, step);
            // The game scene is up and its bar has slid in.
            Thread.Sleep(6000);
            foreach (var step in bar) Do(display, view, step);
            foreach (var step in pause) Do(display, view, step);

            var opened = File.ReadAllLines(linkLog);
            output.WriteLine("xdg-open got: " + string.Join(" | ", opened));
            Assert.Equal(new[] { "1", "https://www.vorquil.com/", "1", "https://www.vorquil.com/" }, opened);
            Assert.Single(Directory.GetFiles(pictures, "floofle-share-*.png"));
            Assert.Single(Directory.GetFiles(pictures, "floofle-share-*.txt"));
            lock (log) Assert.DoesNotContain(log.ToString().Split('\n'), l => l.StartsWith("error: ", StringComparison.Ordinal));
        }
        finally
        {
            foreach (var p in new[] { game, xvfb })
            {
                if (p == null) continue;
                try { if (!p.HasExited) { p.Kill(entireProcessTree: true); p.WaitForExit(10000); } } catch (InvalidOperationException) { }
                p.Dispose();
            }
            try { tmp.Delete(recursive: true); } catch (IOException) { }
        }
    }

    /// <summary>Clicks the step's point (50 ms down, as a player's click) and waits until its region of the screen has changed.</summary>
    void Do(string display, SKRectI view, Step step)
    {
        var region = Region(view, step);
        using var before = Shot(display, view);
        var (px, py) = Pixel(view, step.x, step.y);
        Tool(display, "xdotool", "mousemove", (view.Left + px).ToString(), (view.Top + py).ToString());
        Tool(display, "xdotool", "mousedown", "1");
        Thread.Sleep(80);
        Tool(display, "xdotool", "mouseup", "1");
        double change = 0;
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed < StepLimit)
        {
            Thread.Sleep(250);
            using var after = Shot(display, view);
            change = Difference(before, after, region);
            if (change > 0.08) break;
        }
        output.WriteLine($"{step.name}: {change:P0} of its region changed after {watch.Elapsed.TotalSeconds:0.0} s");
        // FLOOFLE_BUTTON_SHOTS=DIR keeps the screen after every press, to see what the test saw.
        if (Environment.GetEnvironmentVariable("FLOOFLE_BUTTON_SHOTS") is { Length: > 0 } keep)
        {
            Directory.CreateDirectory(keep);
            using var seen = Shot(display, view);
            File.WriteAllBytes(Path.Combine(keep, step.name.Replace(' ', '-') + ".png"), seen.Encode(SKEncodedImageFormat.Png, 100).ToArray());
        }
        if (change <= 0.08)
        {
            var kept = Path.Combine(Path.GetTempPath(), "floofle-buttons-" + step.name.Replace(' ', '-') + ".png");
            using (var last = Shot(display, view)) File.WriteAllBytes(kept, last.Encode(SKEncodedImageFormat.Png, 100).ToArray());
            Assert.Fail($"pressing {step.name} changed only {change:P1} of the screen where it should (the screen: {kept})");
        }
        // Let the change finish (panels grow in over a few frames) before the next press.
        Thread.Sleep(400);
    }

    internal static (int x, int y) Pixel(SKRectI view, float x, float y)
    {
        float k = view.Height / VIEW_UNITS;
        return ((int)(view.Width / 2f + x * k), (int)(view.Height / 2f - y * k));
    }

    static SKRectI Region(SKRectI view, Step s)
    {
        var (cx, cy) = Pixel(view, s.rx, s.ry);
        float k = view.Height / VIEW_UNITS;
        int hw = (int)(s.rw * k / 2), hh = (int)(s.rh * k / 2);
        return SKRectI.Intersect(new SKRectI(cx - hw, cy - hh, cx + hw, cy + hh), new SKRectI(0, 0, view.Width, view.Height));
    }

    /// <summary>The share of the region's pixels that differ clearly between two pictures.</summary>
    internal static double Difference(SKBitmap a, SKBitmap b, SKRectI r)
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

    internal static SKBitmap Shot(string display, SKRectI view)
    {
        var psi = new ProcessStartInfo("import") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { "-window", "root", "-crop", $"{view.Width}x{view.Height}+{view.Left}+{view.Top}", "png:-" }) psi.ArgumentList.Add(a);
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

    internal static string Tool(string display, string tool, params string[] args)
    {
        var psi = new ProcessStartInfo(tool) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = display;
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        return stdout.Trim();
    }

    internal static (Process, string) StartXvfb()
    {
        var psi = new ProcessStartInfo("Xvfb") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", "1280x720x24", "-nolisten", "tcp" }) psi.ArgumentList.Add(a);
        var p = Process.Start(psi)!;
        p.ErrorDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        var line = p.StandardOutput.ReadLine();
        Assert.False(string.IsNullOrWhiteSpace(line), "Xvfb gave no display number");
        return (p, ":" + line!.Trim());
    }

    internal static T Until<T>(Func<T> probe, Func<T, bool> ok, TimeSpan limit, string what)
    {
        var watch = Stopwatch.StartNew();
        while (true)
        {
            var v = probe();
            if (ok(v)) return v;
            if (watch.Elapsed > limit) throw new Xunit.Sdk.XunitException($"waited {limit.TotalSeconds:0} s for {what}");
            Thread.Sleep(250);
        }
    }

    internal static string DesktopDll()
    {
        var testDir = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        var configuration = testDir.Parent?.Name ?? "Debug";
        var root = testDir;
        while (root != null && !File.Exists(Path.Combine(root.FullName, "Floofle.sln"))) root = root.Parent;
        Assert.True(root != null, "Floofle.sln not found");
        var dll = Path.Combine(root!.FullName, "src", "Floofle.Desktop", "bin", configuration, "net10.0", "Floofle.Desktop.dll");
        Skip.If(!File.Exists(dll), "the desktop host is not built");
        return dll;
    }

    internal static string? OnPath(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
            .Where(d => d.Length > 0).Select(d => Path.Combine(d, tool)).FirstOrDefault(File.Exists);
}
