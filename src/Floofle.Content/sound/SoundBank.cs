using System.Collections.Concurrent;

namespace Floofle.Content.Sound;

/// <summary>
/// Every clip the game plays, by name: the short effects and the four music loops. A clip is
/// synthesised on first use (or read from the disk cache when one is given) and then kept in memory.
/// Safe to use from several threads.
/// </summary>
public sealed class SoundBank
{
    static readonly IReadOnlyDictionary<string, Func<PcmClip>> Renderers = BuildRenderers();

    readonly ConcurrentDictionary<string, Lazy<PcmClip>> clips = new(StringComparer.Ordinal);
    readonly SoundCache? cache;

    /// <summary>A bank that renders in memory only.</summary>
    public SoundBank() : this(null) { }

    /// <param name="cacheDirectory">Folder for rendered clips (see <see cref="DefaultCacheDirectory"/>), or null for none.</param>
    public SoundBank(string? cacheDirectory)
    {
        cache = string.IsNullOrEmpty(cacheDirectory) ? null : new SoundCache(cacheDirectory);
    }

    /// <summary>
    /// $XDG_CACHE_HOME/floofle/sound-HASH (else ~/.cache/floofle/sound-HASH), the hash taken from this
    /// build's assembly so new sound code never reads old clips; null when there is no such folder to use.
    /// </summary>
    public static string? DefaultCacheDirectory => SoundCache.DefaultDirectory();

    static readonly string[] Music = MusicTracks.All.Select(m => m.Name).ToArray();
    static readonly string[] Effects = SoundEffects.All.Select(e => e.Name).ToArray();
    static readonly string[] All = [.. Music, .. Effects];

    /// <summary>Every name the bank answers: the music tracks, then the effects.</summary>
    public IReadOnlyList<string> Names => All;

    /// <summary>The looping tracks (two channels); every other name is a one-shot effect (one channel).</summary>
    public IReadOnlyList<string> MusicNames => Music;

    public IReadOnlyList<string> EffectNames => Effects;

    public bool Has(string name) => Renderers.ContainsKey(name);

    public bool IsMusic(string name) => Array.IndexOf(Music, name) >= 0;

    /// <exception cref="KeyNotFoundException">The name is not one of <see cref="Names"/>.</exception>
    public PcmClip Get(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!Renderers.TryGetValue(name, out var render))
            throw new KeyNotFoundException($"the sound bank has no clip named \"{name}\"");
        return clips.GetOrAdd(name, n => new Lazy<PcmClip>(() => Load(n, render), LazyThreadSafetyMode.ExecutionAndPublication)).Value;
    }

    /// <summary>
    /// Lets go of a clip's samples when the disk cache holds it (the next <see cref="Get"/> reads it
    /// back), so a player that keeps its own copy, as an audio device does, holds the only one.
    /// </summary>
    public void Release(string name)
    {
        if (cache == null || !File.Exists(cache.PathOf(name))) return;
        clips.TryRemove(name, out _);
    }

    /// <summary><see cref="Release"/> of every clip.</summary>
    public void ReleaseAll()
    {
        foreach (var name in All) Release(name);
    }

    /// <summary>Renders (or loads) every clip, in parallel; the long music tracks start first.</summary>
    public void RenderAll()
    {
        Parallel.ForEach(Partitioner.Create(All, loadBalance: true), name => Get(name));
    }

    PcmClip Load(string name, Func<PcmClip> render)
    {
        int channels = IsMusic(name) ? 2 : 1;
        if (cache?.TryLoad(name, channels) is { } cached) return cached;
        var clip = render();
        cache?.Store(clip);
        return clip;
    }

    static Dictionary<string, Func<PcmClip>> BuildRenderers()
    {
        var renderers = new Dictionary<string, Func<PcmClip>>(StringComparer.Ordinal);
        foreach (var (name, song) in MusicTracks.All)
            renderers.Add(name, () => Mastering.Music(name, song().Render()));
        foreach (var (name, render) in SoundEffects.All)
            renderers.Add(name, () => Mastering.Effect(name, render(Dsp.Hash(name))));
        return renderers;
    }
}
