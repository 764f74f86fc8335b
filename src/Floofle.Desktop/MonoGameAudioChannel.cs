using Floofle.Platform;
using Microsoft.Xna.Framework.Audio;

namespace Floofle.Desktop;

/// <summary>
/// One playback channel on a sound effect instance. A sound effect cannot seek or report its
/// position, so the position is counted in frames from the start, and a start part-way through a
/// clip plays a copy of the clip that begins there.
/// </summary>
internal sealed class MonoGameAudioChannel : IAudioChannel
{
    readonly MonoGameAudioDevice device;
    readonly AudioClipStore store;

    string? _clip;
    float _volume = 1f;
    bool _loop;

    SoundEffectInstance? instance;
    SoundEffect? instanceEffect;
    bool instanceEffectOwned;

    Task<SoundEffect?>? pending;
    bool pendingOwned;

    float requestedStart;
    float startOffset;
    long startFrame;

    /// <summary>The mix level of this channel, applied under the volume the game sets.</summary>
    readonly float level;

    public MonoGameAudioChannel(MonoGameAudioDevice device, AudioClipStore store, float level)
    {
        this.device = device;
        this.store = store;
        this.level = level;
    }

    public string? clip
    {
        get => _clip;
        set
        {
            if (value == _clip) return;
            // A new clip replaces the old one at once, as with any single-voice player.
            if (isPlaying) stop();
            _clip = value;
        }
    }

    public float volume
    {
        get => _volume;
        set
        {
            _volume = value;
            if (instance != null) instance.Volume = Math.Clamp(value * level, 0f, 1f);
        }
    }

    public bool loop
    {
        get => _loop;
        set
        {
            _loop = value;
            if (instance == null) return;
            try { instance.IsLooped = value; }
            catch (InvalidOperationException) { /* takes effect on the next play */ }
        }
    }

    /// <summary>Stored only: the stock sound effects have no per-channel reverb.</summary>
    public bool reverb { get; set; }

    public bool isPlaying => pending != null || instance?.State == SoundState.Playing;

    public float time
    {
        get
        {
            if (pending != null) return startOffset;
            if (instance?.State != SoundState.Playing) return requestedStart;
            float t = startOffset + (device.Frame - startFrame) * GameTime.tickSeconds;
            float len = _clip == null ? 0f : store.Length(_clip);
            if (len <= 0f) return t;
            return _loop ? t % len : Math.Min(t, len);
        }
        set
        {
            requestedStart = Math.Max(0f, value);
            if (isPlaying) play();
        }
    }

    public void play()
    {
        if (_clip == null) return;
        float from = requestedStart;
        requestedStart = 0f;
        startOffset = from;
        CancelPending();
        if (from > 0f)
        {
            pending = store.PrepareFrom(_clip, from, _loop);
            pendingOwned = true;
            return;
        }
        var ready = store.TryGetReady(_clip);
        if (ready != null) { Start(ready, owned: false); return; }
        // Not made yet (a long track, or the first play of a clip): start when the worker is done.
        pending = store.Prepare(_clip);
        pendingOwned = false;
    }

    public void stop()
    {
        CancelPending();
        instance?.Stop();
        requestedStart = 0f;
    }

    /// <summary>Starts a clip whose effect has become ready since the last frame.</summary>
    internal void Update()
    {
        if (pending == null || !pending.IsCompleted) return;
        var task = pending;
        bool owned = pendingOwned;
        pending = null;
        var effect = task.IsCompletedSuccessfully ? task.Result : null;
        if (effect != null) Start(effect, owned);
    }

    void Start(SoundEffect effect, bool owned)
    {
        try
        {
            if (instance != null && ReferenceEquals(effect, instanceEffect) && !instance.IsDisposed)
            {
                instance.Stop();
            }
            else
            {
                ReleaseInstance();
                instance = effect.CreateInstance();
                instanceEffect = effect;
                instanceEffectOwned = owned;
            }
            instance.IsLooped = _loop;
            instance.Volume = Math.Clamp(_volume * level, 0f, 1f);
            instance.Play();
            startFrame = device.Frame;
        }
        catch (Exception e) when (e is InstancePlayLimitException or InvalidOperationException or NoAudioHardwareException)
        {
            Log.warn($"sound \"{_clip}\" could not start: {e.Message}");
        }
    }

    void CancelPending()
    {
        if (pending == null) return;
        var task = pending;
        bool owned = pendingOwned;
        pending = null;
        // A one-off copy nobody will play is freed once it exists.
        if (owned) task.ContinueWith(static t => { if (t.IsCompletedSuccessfully) t.Result?.Dispose(); }, TaskScheduler.Default);
    }

    void ReleaseInstance()
    {
        instance?.Dispose();
        if (instanceEffectOwned) instanceEffect?.Dispose();
        instance = null;
        instanceEffect = null;
        instanceEffectOwned = false;
    }

    internal void Dispose()
    {
        CancelPending();
        ReleaseInstance();
    }
}
