using System.Diagnostics;
using SkiaSharp;
using Xunit.Abstractions;

namespace Floofle.Tests.Desktop;

/// <summary>
/// Opens the real desktop window on the showcase scene, runs frames and checks that the saved
/// screenshot shows a picture. Needs a display: the current one, or Xvfb through xvfb-run.
/// </summary>
[Collection("engine")]
public sealed class WindowSmokeTest
{
    static readonly TimeSpan Limit = TimeSpan.FromSeconds(180);

    readonly ITestOutputHelper output;

    public WindowSmokeTest(ITestOutputHelper output) { this.output = output; }

    [SkippableFact]
    public void showcase_window_runs_frames_and_saves_a_picture()
    {
        bool hasDisplay = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
        string? xvfbRun = OnPath("xvfb-run");
        Skip.If(!hasDisplay && xvfbRun == null, "no DISPLAY and no xvfb-run on PATH, so no window can be opened");

        var dll = DesktopDll();
        var tmp = Directory.CreateTempSubdirectory("floofle-smoke-");
        try
        {
            var png = Path.Combine(tmp.FullName, "showcase.png");
            var hostArgs = new List<string>
            {
                dll, "--scene", "showcase", "--screenshot", png, "--frames", "30", "--data-dir", Path.Combine(tmp.FullName, "data"),
            };
            ProcessStartInfo psi;
            if (hasDisplay)
            {
                psi = new ProcessStartInfo("dotnet");
            }
            else
            {
                psi = new ProcessStartInfo(xvfbRun!);
                hostArgs.InsertRange(0, new[] { "-a", "-s", "-screen 0 1280x720x24", "dotnet" });
            }
            foreach (var a in hostArgs) psi.ArgumentList.Add(a);
            psi.RedirectStandardOutput = true;
            psi.RedirectStandardError = true;
            psi.UseShellExecute = false;
            // A private art cache: the run paints from scratch and leaves the user's cache alone.
            psi.Environment["XDG_CACHE_HOME"] = Path.Combine(tmp.FullName, "cache");

            var (exit, log) = Run(psi);
            output.WriteLine(log);
            Assert.True(exit == 0, $"the host exited with {exit}");
            Assert.True(File.Exists(png), "no screenshot was written");
            // The game's own error lines (the audio library's chatter about missing sound cards is not ours).
            Assert.DoesNotContain(log.Split('\n'), line => line.StartsWith("error: ", StringComparison.Ordinal));

            using var bitmap = SKBitmap.Decode(png);
            Assert.NotNull(bitmap);
            Assert.Equal(1136f / 640f, bitmap.Width / (float)bitmap.Height, 2);

            var counts = new Dictionary<uint, int>();
            // Every other pixel of every other row is plenty to tell a picture from a blank.
            for (int y = 0; y < bitmap.Height; y += 2)
            for (int x = 0; x < bitmap.Width; x += 2)
            {
                var c = bitmap.GetPixel(x, y);
                uint key = (uint)(c.Red << 16 | c.Green << 8 | c.Blue);
                counts[key] = counts.GetValueOrDefault(key) + 1;
            }
            int total = counts.Values.Sum();
            int commonest = counts.Values.Max();
            output.WriteLine($"{bitmap.Width} x {bitmap.Height}: {counts.Count} colours, commonest covers {100.0 * commonest / total:0.#}%");
            // Painted sprites with soft shading over a flat backdrop give hundreds of colours.
            Assert.True(counts.Count > 200, $"only {counts.Count} distinct colours: the picture is nearly blank");
            Assert.True(commonest < total * 0.95, "one colour covers the whole picture");
        }
        finally
        {
            try { tmp.Delete(recursive: true); } catch (IOException) { }
        }
    }

    (int exit, string log) Run(ProcessStartInfo psi)
    {
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(Limit))
        {
            p.Kill(entireProcessTree: true);
            p.WaitForExit();
            Assert.Fail($"the host did not exit within {Limit.TotalSeconds:0} s\n{stdout.Result}\n{stderr.Result}");
        }
        p.WaitForExit();
        return (p.ExitCode, stdout.Result + stderr.Result);
    }

    /// <summary>The host's dll of the same configuration as the tests, built first if it is missing.</summary>
    string DesktopDll()
    {
        var testDir = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        // .../tests/Floofle.Tests/bin/<Configuration>/net10.0
        var configuration = testDir.Parent?.Name ?? "Debug";
        var root = testDir;
        while (root != null && !File.Exists(Path.Combine(root.FullName, "Floofle.sln"))) root = root.Parent;
        Assert.True(root != null, "Floofle.sln not found above " + AppContext.BaseDirectory);
        var project = Path.Combine(root!.FullName, "src", "Floofle.Desktop");
        var dll = Path.Combine(project, "bin", configuration, "net10.0", "Floofle.Desktop.dll");
        if (File.Exists(dll)) return dll;

        output.WriteLine($"building {project} ({configuration})");
        var build = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { "build", project, "-c", configuration, "-nologo", "-v", "q" }) build.ArgumentList.Add(a);
        var (exit, log) = Run(build);
        Assert.True(exit == 0 && File.Exists(dll), "building the desktop host failed:\n" + log);
        return dll;
    }

    static string? OnPath(string tool)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            if (dir.Length == 0) continue;
            var f = Path.Combine(dir, tool);
            if (File.Exists(f)) return f;
        }
        return null;
    }
}
