using System.Diagnostics;

namespace Floofle.Desktop;

/// <summary>Time since the process started, so start-up figures include the runtime's own loading.</summary>
internal sealed class StartupClock
{
    readonly DateTime processStart;
    readonly Stopwatch sinceMain = Stopwatch.StartNew();
    readonly bool known;

    public StartupClock()
    {
        try
        {
            processStart = Process.GetCurrentProcess().StartTime;
            known = true;
        }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException or System.ComponentModel.Win32Exception)
        {
            known = false;
        }
    }

    readonly List<(string what, double ms)> marks = new();

    /// <summary>Notes that a start-up step has finished now.</summary>
    public void Mark(string what) => marks.Add((what, ElapsedMilliseconds));

    /// <summary>The steps so far, as "main 80, window 250, ...".</summary>
    public string Steps => string.Join(", ", marks.Select(m => $"{m.what} {m.ms:0}"));

    public double ElapsedMilliseconds =>
        known ? (DateTime.Now - processStart).TotalMilliseconds : sinceMain.Elapsed.TotalMilliseconds;
}
