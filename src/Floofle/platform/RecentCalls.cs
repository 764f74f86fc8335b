using System.Collections;

namespace Floofle.Platform;

/// <summary>
/// The last calls a host without a phone was asked to make, oldest first. A long session makes one
/// call every half minute for as long as it runs, so only the most recent are kept.
/// </summary>
public sealed class RecentCalls : IReadOnlyList<LoggingHostBridge.Call>
{
    public const int DEFAULT_CAPACITY = 256;

    readonly LoggingHostBridge.Call[] ring;
    int start, count;

    public RecentCalls(int capacity = DEFAULT_CAPACITY)
    {
        if (capacity < 1) throw new ArgumentOutOfRangeException(nameof(capacity), capacity, "keeps at least one call");
        ring = new LoggingHostBridge.Call[capacity];
    }

    public int Count => count;
    public int Capacity => ring.Length;

    public LoggingHostBridge.Call this[int index] =>
        (uint)index < (uint)count ? ring[(start + index) % ring.Length] : throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>Records a call; when full, the oldest gives way.</summary>
    public void Add(LoggingHostBridge.Call call)
    {
        if (count < ring.Length)
        {
            ring[(start + count++) % ring.Length] = call;
            return;
        }
        ring[start] = call;
        start = (start + 1) % ring.Length;
    }

    public void Clear()
    {
        Array.Clear(ring);
        start = count = 0;
    }

    public IEnumerator<LoggingHostBridge.Call> GetEnumerator()
    {
        for (int i = 0; i < count; i++) yield return this[i];
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
