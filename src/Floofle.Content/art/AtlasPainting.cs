using System.Collections.Concurrent;
using System.Runtime.ExceptionServices;

namespace Floofle.Content.Art;

/// <summary>
/// Paints every sprite of a registry on workers, as <see cref="AtlasBuilder.Build(ArtRegistry)"/> does,
/// but lets a caller have some pictures first: a first run shows its first scene with the pictures
/// that scene names while the rest are still being painted.
/// </summary>
public sealed class AtlasPainting
{
    readonly IReadOnlyList<SpriteDef> sprites;
    readonly Dictionary<string, int> index;
    readonly byte[][] pixels;
    // 0 waiting, 1 being painted, 2 painted.
    readonly int[] state;
    readonly TaskCompletionSource[] painted;
    readonly ConcurrentQueue<int> first = new();
    int cursor = -1;
    volatile Exception? failure;
    readonly object gate = new();
    Atlas? whole;

    public AtlasPainting(ArtRegistry registry, int workers = 0)
    {
        ArgumentNullException.ThrowIfNull(registry);
        sprites = registry.All;
        index = new Dictionary<string, int>(sprites.Count, StringComparer.Ordinal);
        for (int i = 0; i < sprites.Count; i++) index[sprites[i].Name] = i;
        pixels = new byte[sprites.Count][];
        state = new int[sprites.Count];
        painted = new TaskCompletionSource[sprites.Count];
        for (int i = 0; i < painted.Length; i++) painted[i] = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        int n = workers > 0 ? workers : Environment.ProcessorCount;
        var all = new Task[n];
        for (int w = 0; w < n; w++) all[w] = Task.Run(Work);
        Whole = Task.WhenAll(all).ContinueWith(_ => Finish(), TaskScheduler.Default);
    }

    /// <summary>Every sprite, packed exactly as <see cref="AtlasBuilder.Build(ArtRegistry)"/> packs them.</summary>
    public Task<Atlas> Whole { get; }

    /// <summary>
    /// An atlas of the named pictures (names the registry lacks are left out), painted ahead of the
    /// rest; this thread paints too while it waits. The regions are the same pictures at other places.
    /// When less than a quarter of the art would be left to paint after them, the whole atlas instead.
    /// </summary>
    public Atlas First(IEnumerable<string> names)
    {
        ArgumentNullException.ThrowIfNull(names);
        var wanted = names.Select(n => index.TryGetValue(n, out int i) ? i : -1).Where(i => i >= 0).Distinct().Order().ToArray();
        // When little beyond these is left to paint, the whole atlas is nearly there: one atlas on
        // the textures, not two one after the other.
        var isWanted = new bool[sprites.Count];
        foreach (int i in wanted) isWanted[i] = true;
        int rest = 0;
        for (int i = 0; i < sprites.Count; i++)
            if (!isWanted[i] && Volatile.Read(ref state[i]) != 2) rest++;
        if (rest * 4 < sprites.Count) return Whole.GetAwaiter().GetResult();
        foreach (int i in wanted) first.Enqueue(i);
        foreach (int i in wanted)
            if (Interlocked.CompareExchange(ref state[i], 1, 0) == 0) PaintOne(i);
        foreach (int i in wanted) painted[i].Task.GetAwaiter().GetResult();
        lock (gate)
        {
            // Too late to be first: everything is painted, and the pictures are on the whole atlas's pages.
            if (whole != null) return whole;
            return AtlasBuilder.Pack(wanted.Select(i => sprites[i]).ToArray(), wanted.Select(i => pixels[i]).ToArray());
        }
    }

    void Work()
    {
        while (failure == null && Next() is int i) PaintOne(i);
    }

    int? Next()
    {
        while (first.TryDequeue(out int i))
            if (Interlocked.CompareExchange(ref state[i], 1, 0) == 0) return i;
        while (true)
        {
            int i = Interlocked.Increment(ref cursor);
            if (i >= sprites.Count) return null;
            if (Interlocked.CompareExchange(ref state[i], 1, 0) == 0) return i;
        }
    }

    void PaintOne(int i)
    {
        try
        {
            pixels[i] = AtlasBuilder.Paint(sprites[i]);
            Volatile.Write(ref state[i], 2);
            painted[i].TrySetResult();
        }
        catch (Exception e)
        {
            failure ??= e;
            // Whoever waits for any picture hears of the failure rather than waiting for ever.
            foreach (var p in painted) p.TrySetException(e);
        }
    }

    Atlas Finish()
    {
        if (failure != null) ExceptionDispatchInfo.Capture(failure).Throw();
        // A picture taken by a caller of First may still be under its brush.
        foreach (var p in painted) p.Task.GetAwaiter().GetResult();
        lock (gate)
        {
            whole = AtlasBuilder.Pack(sprites, pixels);
            // The pages hold the pictures now.
            Array.Clear(pixels);
            return whole;
        }
    }
}
