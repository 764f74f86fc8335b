namespace Floofle.Platform;

/// <summary>
/// A host with no phone behind it: every call is logged and the recent ones remembered, questions
/// answer "-1", and callbacks queued with <see cref="post"/> are delivered on the next frame.
/// </summary>
public class LoggingHostBridge : IHostBridge
{
    public readonly record struct Call(string method, string[] args);
    public readonly record struct Callback(string objectName, string method, string? argument);

    public readonly RecentCalls calls = new();
    readonly Queue<Callback> pending = new();
    readonly object gate = new();
    public bool quitRequested { get; private set; }
    public virtual string platform => "LinuxPlayer";

    public virtual void call(string method, params string[] args)
    {
        calls.Add(new Call(method, args));
        if (Log.enabled) Log.info($"host call {method}({string.Join(", ", args)})");
    }

    public virtual string callString(string method, params string[] args)
    {
        calls.Add(new Call(method, args));
        return "-1";
    }

    public virtual void openUrl(string url)
    {
        calls.Add(new Call("openUrl", new[] { url }));
        if (Log.enabled) Log.info("open url " + url);
    }

    public virtual void quit() { quitRequested = true; }

    /// <summary>Queues a callback from the native side; safe from any thread.</summary>
    public void post(string objectName, string method, string? argument = null)
    {
        lock (gate) pending.Enqueue(new Callback(objectName, method, argument));
    }

    public void pump(Engine engine)
    {
        while (true)
        {
            Callback cb;
            lock (gate)
            {
                if (pending.Count == 0) return;
                cb = pending.Dequeue();
            }
            engine.sendMessage(cb.objectName, cb.method, cb.argument);
        }
    }
}
