using Floofle.Platform;

namespace Floofle.Tests.Platform.Settings;

/// <summary>
/// Records the log lines written on the thread that made it, so lines from other tests' threads
/// cannot leak in (and a line logged off the main thread is missed, as it should be).
/// </summary>
internal sealed class LogCapture : IDisposable
{
    readonly int thread = Environment.CurrentManagedThreadId;
    readonly List<string> captured = new();

    public LogCapture() => Log.line += onLine;

    void onLine(string message)
    {
        if (Environment.CurrentManagedThreadId != thread) return;
        lock (captured) captured.Add(message);
    }

    public IReadOnlyList<string> lines { get { lock (captured) return captured.ToArray(); } }

    public void clear() { lock (captured) captured.Clear(); }

    public void Dispose() => Log.line -= onLine;
}
