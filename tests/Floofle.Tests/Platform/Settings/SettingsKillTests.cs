/*
 * Tests the settings store against a hard kill and against files that stop taking writes. The
 * settings-stress command of Floofle.Sim runs as a child process and prints a counter after each
 * save; the tests follow that output on reader threads, kill the child, then open the same
 * database and compare the counter with the values saved beside it. simDll finds the tool and
 * runAndKill carries out one kill round. The child must have exited before the test opens the
 * store, since both use the same files.
 */
using System.Diagnostics;
using System.Globalization;
using Floofle.Platform;
using Floofle.Sim;
using Xunit.Abstractions;

namespace Floofle.Tests.Platform.Settings;

/// <summary>
/// A child process saves as fast as it can and is killed hard at random moments; the file must
/// always reopen at a consistent last save.
/// </summary>
public sealed class SettingsKillTests
{
    readonly ITestOutputHelper output;

    public SettingsKillTests(ITestOutputHelper output) { this.output = output; }

    /// <summary>
    /// Prefers the tool's own build in the same configuration as the tests, and falls back to the
    /// copy beside them.
    /// </summary>
    static string simDll()
    {
        var testDir = new DirectoryInfo(AppContext.BaseDirectory);
        // .../tests/Floofle.Tests/bin/<Configuration>/net10.0/
        var configuration = testDir.Parent?.Name ?? "Debug";
        // Climbs to the folder holding the solution; the search ends there whether or not the tool
        // has been built.
        for (var d = testDir; d != null; d = d.Parent)
        {
            if (!File.Exists(Path.Combine(d.FullName, "Floofle.sln"))) continue;
            var dll = Path.Combine(d.FullName, "tools", "Floofle.Sim", "bin", configuration, "net10.0", "Floofle.Sim.dll");
            if (File.Exists(dll)) return dll;
            break;
        }
        // The project reference also copies the tool next to the tests.
        var beside = Path.Combine(AppContext.BaseDirectory, "Floofle.Sim.dll");
        // Without its runtimeconfig file the dll cannot be started through dotnet as an
        // application.
        Assert.True(File.Exists(beside) && File.Exists(Path.Combine(AppContext.BaseDirectory, "Floofle.Sim.runtimeconfig.json")),
            "Floofle.Sim.dll not found; build tools/Floofle.Sim");
        return beside;
    }

    [Fact]
    public void killed_mid_save_the_store_reopens_at_a_consistent_last_save()
    {
        var dll = simDll();
        using var dir = new TempDir();
        // Left unseeded so that runs hit different moments; the delay is written to the output for
        // that reason.
        var rng = new Random();
        int previous = 0;

        for (int round = 0; round < 8; round++)
        {
            int delay = rng.Next(0, 120);
            var (first, last, printed) = runAndKill(dll, dir.path, minPrinted: 3 + rng.Next(0, 20), delayMs: delay);
            output.WriteLine($"round {round}: printed {printed} values, {first}..{last}, killed {delay} ms after");

            // The child went on from what the previous kill left behind.
            Assert.Equal(previous + 1, first);

            using var store = new SqliteSettingsStore(Path.Combine(dir.path, "settings.db"));
            // A missing counter reads as -1 and fails the range check. If 57 was the last value
            // printed, the file may hold 57 or 58.
            int counter = store.getInt("counter", -1);
            // Each value is printed after its save returned, so at most one save can be ahead of the output.
            Assert.InRange(counter, last, last + 1);
            // The values of one save must belong together: a save cut in half would show a new
            // counter beside an old blob.
            Assert.Equal(SettingsStress.blobFor(counter), store.getString("blob"));
            Assert.Equal(counter / 2f, store.getFloat("f"));
            // The scratch keys rotate through five names, so counter 58 is found under "scratch3".
            Assert.Equal(counter, store.getInt("scratch" + counter % 5));
            // The next child continues from what the file holds, which may be one more than was
            // printed.
            previous = counter;
        }
    }

    static (int first, int last, int printed) runAndKill(string dll, string dataDir, int minPrinted, int delayMs)
    {
        var psi = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { dll, "settings-stress", "--data-dir", dataDir }) psi.ArgumentList.Add(a);

        int first = -1, last = -1, printed = 0;
        // Keeps the first irregularity only, for the test thread to assert once the child is gone.
        string? gap = null;
        var enough = new ManualResetEventSlim();
        var errors = new System.Text.StringBuilder();
        using var p = new Process { StartInfo = psi };
        p.OutputDataReceived += (_, e) =>
        {
            if (e.Data == null) return;
            // Guards the counters as well as the event, since the test thread reads them at the
            // end.
            lock (enough)
            {
                // Recorded, not asserted: this runs on a reader thread.
                if (!int.TryParse(e.Data, NumberStyles.None, CultureInfo.InvariantCulture, out int v)) { gap ??= $"unexpected line \"{e.Data}\""; return; }
                if (first < 0) first = v;
                else if (v != last + 1) gap ??= $"{v} printed after {last}";
                last = v;
                if (++printed >= minPrinted) enough.Set();
            }
        };
        // Error output has to be drained too, or a full pipe could block the child.
        p.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (errors) errors.AppendLine(e.Data); };
        p.Start();
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        try
        {
            // Wakes every 50 ms to notice a child that died early, and gives up after 60 seconds.
            var deadline = DateTime.UtcNow.AddSeconds(60);
            while (!enough.IsSet && !p.HasExited && DateTime.UtcNow < deadline) enough.Wait(50);
            Assert.True(enough.IsSet, $"settings-stress printed {printed} values; exited: {p.HasExited}; stderr: {errors}");
            // The child goes on saving during this delay, so the kill can land anywhere within a
            // save.
            Thread.Sleep(delayMs);
        }
        finally
        {
            if (!p.HasExited) p.Kill(entireProcessTree: true);
            // Without a timeout this also waits for the redirected output to be read to its end,
            // so last covers the lines printed before the kill.
            p.WaitForExit();
        }
        lock (enough)
        {
            Assert.Null(gap);
            return (first, last, printed);
        }
    }

    // The disk stops taking writes under a running store (a file system turned read-only after an
    // error): the store reports it once and goes on in memory, and saves again once writes return.
    // It used to die of SIGBUS, on the mapped shared-memory file, with nothing printed.
    [SkippableFact]
    public void files_turning_unwritable_under_a_running_store_cost_one_line_and_no_crash()
    {
        var dll = simDll();
        using var dir = new TempDir();
        var psi = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { dll, "settings-stress", "--data-dir", dir.path }) psi.ArgumentList.Add(a);
        int last = 0;
        var errors = new List<string>();
        using var p = new Process { StartInfo = psi };
        p.OutputDataReceived += (_, e) => { if (e.Data != null && int.TryParse(e.Data, out int v)) Volatile.Write(ref last, v); };
        p.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (errors) errors.Add(e.Data); };
        p.Start();
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        string stderr() { lock (errors) return string.Join("\n", errors); }
        // Gives up when the child exits or after 30 seconds, then checks once more so that a
        // condition met at the last moment still counts.
        bool waitFor(Func<bool> condition)
        {
            var deadline = DateTime.UtcNow.AddSeconds(30);
            while (!condition() && !p.HasExited && DateTime.UtcNow < deadline) Thread.Sleep(20);
            return condition();
        }
        try
        {
            // Waits for 200 saves so that the files are open and in use when writes are cut off.
            Assert.True(waitFor(() => Volatile.Read(ref last) > 200), $"settings-stress saved {last} times; stderr: {stderr()}");
            var file = Path.Combine(dir.path, "settings.db");
            Assert.False(File.Exists(file + "-shm"), "a shared-memory file exists beside the running store");
            var files = new[] { file, file + "-wal" }.Where(File.Exists).ToArray();

            int before;
            using (var locked = Unwritable.make(openFiles: true, files))
            {
                Skip.If(locked == null, "the running store's files cannot be made unwritable here (needs root and chattr)");
                Assert.True(waitFor(() => stderr().Contains("save failed")), $"no save failure reported; stderr: {stderr()}");
                // Taken only after the failure was reported, so the hundred values that follow
                // were counted while the disk refused writes.
                before = Volatile.Read(ref last);
                Assert.True(waitFor(() => Volatile.Read(ref last) > before + 100), $"the game stopped after the failure; stderr: {stderr()}");
                Assert.False(p.HasExited, $"settings-stress exited with {(p.HasExited ? p.ExitCode : 0)}");
                // Many saves have failed by now, yet the report must appear once.
                lock (errors) Assert.Single(errors, l => l.Contains("save failed"));
            }
            // Leaving the using block above makes the files writable again, and the store has to
            // notice this by itself.
            Assert.True(waitFor(() => stderr().Contains("saving works again")), $"saving did not resume; stderr: {stderr()}");
            int resumed = Volatile.Read(ref last);
            Assert.True(waitFor(() => Volatile.Read(ref last) > resumed + 10));
            // A hard kill gives the child no chance to save on the way out, so the file shows what
            // its ordinary saves wrote.
            p.Kill(entireProcessTree: true);
            p.WaitForExit();

            using var store = new SqliteSettingsStore(file);
            int counter = store.getInt("counter", -1);
            // Matching values alone would also pass on data from before the failure; a counter
            // above before proves that later saves reached the file.
            Assert.True(counter > before, $"the file holds counter {counter}, from before the disk failed at {before}");
            Assert.Equal(SettingsStress.blobFor(counter), store.getString("blob"));
        }
        finally
        {
            if (!p.HasExited) p.Kill(entireProcessTree: true);
            p.WaitForExit();
        }
    }
}
