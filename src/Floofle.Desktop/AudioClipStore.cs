using System.Collections.Concurrent;
using System.Runtime.InteropServices;
using Floofle.Content.Sound;
using Floofle.Platform;
using Microsoft.Xna.Framework.Audio;
using SoundBank = Floofle.Content.Sound.SoundBank;

namespace Floofle.Desktop;

/// <summary>
/// The sound bank's clips as playable sound effects. Nothing here runs on the frame: the PCM is
/// fetched (it may still be rendering) and the effect is made on a worker, and a channel starts
/// once its effect is ready.
/// </summary>
internal sealed class AudioClipStore : IDisposable
{
    readonly SoundBank bank;
    readonly ConcurrentDictionary<string, Task<SoundEffect?>> effects = new(StringComparer.Ordinal);
    readonly ConcurrentDictionary<string, float> lengths = new(StringComparer.Ordinal);
    // One worker makes the effects, so the audio library is never entered from two workers at once.
    readonly SemaphoreSlim maker = new(1, 1);
    volatile bool disposed;

    public AudioClipStore(SoundBank bank) { this.bank = bank; }

    public bool Has(string name) => bank.Has(name);

    /// <summary>The clip's length in seconds, once its PCM exists; 0 before that and for unknown names.</summary>
    public float Length(string name)
    {
        if (lengths.TryGetValue(name, out float s)) return s;
        if (!bank.Has(name)) return 0f;
        Prepare(name);
        return 0f;
    }

    /// <summary>Starts making the clip's effect if nobody has asked for it yet.</summary>
    public Task<SoundEffect?> Prepare(string name) =>
        effects.GetOrAdd(name, n => Task.Run(() => Make(n, 0, loop: false)));

    /// <summary>
    /// A one-off effect that starts <paramref name="seconds"/> into the clip. For a looping clip the
    /// samples are rotated, so looping it plays on from the start seamlessly.
    /// </summary>
    public Task<SoundEffect?> PrepareFrom(string name, float seconds, bool loop) =>
        Task.Run(() => Make(name, seconds, loop));

    /// <summary>The effect when it is ready now, else null (and the effect is on its way).</summary>
    public SoundEffect? TryGetReady(string name)
    {
        var t = Prepare(name);
        return t.IsCompletedSuccessfully ? t.Result : null;
    }

    SoundEffect? Make(string name, float seconds, bool loop)
    {
        if (disposed || !bank.Has(name)) return null;
        PcmClip pcm;
        try
        {
            pcm = bank.Get(name);
        }
        catch (Exception e)
        {
            Log.warn($"sound \"{name}\" could not be rendered: {e.Message}");
            return null;
        }
        lengths[name] = (float)pcm.LengthSeconds;
        var samples = pcm.Samples;
        if (seconds > 0)
        {
            int frame = (int)Math.Clamp((long)(seconds * pcm.SampleRate), 0, pcm.FrameCount);
            int at = frame * pcm.Channels;
            var moved = new short[loop ? samples.Length : samples.Length - at];
            Array.Copy(samples, at, moved, 0, samples.Length - at);
            if (loop) Array.Copy(samples, 0, moved, samples.Length - at, at);
            samples = moved;
        }
        if (samples.Length == 0) return null;
        var bytes = MemoryMarshal.AsBytes(samples.AsSpan()).ToArray();
        maker.Wait();
        try
        {
            if (disposed) return null;
            var effect = new SoundEffect(bytes, pcm.SampleRate, pcm.Channels == 2 ? AudioChannels.Stereo : AudioChannels.Mono);
            // The device holds the samples now; a later start part-way in reads them back from the cache.
            bank.Release(name);
            return effect;
        }
        catch (Exception e)
        {
            Log.warn($"sound \"{name}\" could not be loaded into the audio device: {e.Message}");
            return null;
        }
        finally
        {
            maker.Release();
        }
    }

    public void Dispose()
    {
        disposed = true;
        foreach (var t in effects.Values)
            if (t.IsCompletedSuccessfully) t.Result?.Dispose();
        effects.Clear();
    }
}
