using Floofle.Content.Sound;
using Floofle.Platform;
using Microsoft.Xna.Framework.Audio;
using SoundBank = Floofle.Content.Sound.SoundBank;

namespace Floofle.Desktop;

/// <summary>
/// The audio device on MonoGame sound effects: 7 effect channels and the music channel (index 7).
/// Clips are made from the sound bank on first use and kept.
/// </summary>
internal sealed class MonoGameAudioDevice : IAudioDevice, IDisposable
{
    public const int EffectChannels = 7;
    public const int MusicChannel = 7;

    readonly SoundBank bank;
    readonly AudioClipStore store;
    readonly MonoGameAudioChannel[] channels;

    MonoGameAudioDevice(SoundBank bank)
    {
        this.bank = bank;
        store = new AudioClipStore(bank);
        channels = new MonoGameAudioChannel[EffectChannels + 1];
        for (int i = 0; i < channels.Length; i++)
            channels[i] = new MonoGameAudioChannel(this, store, i == MusicChannel ? 1f : Floofle.Ui.SoundManager.EFFECTS_LEVEL);
    }

    /// <summary>Frames counted by <see cref="Update"/>; channel positions are measured in them.</summary>
    public long Frame { get; private set; }

    /// <summary>
    /// The real device, or the silent one (with one log line) when the machine has no sound output.
    /// </summary>
    public static IAudioDevice Open(SoundBank bank, Func<bool> bankRendered)
    {
        try
        {
            // Any first use of the audio library opens the output device; a tiny clip is the cheapest.
            using var probe = new SoundEffect(new byte[4], 44100, AudioChannels.Mono);
            if (OperatingSystem.IsLinux()) OpenAlLimiter.Enable();
            return new MonoGameAudioDevice(bank);
        }
        catch (Exception e) when (e is NoAudioHardwareException or DllNotFoundException or TypeInitializationException
                                      or InvalidOperationException or EntryPointNotFoundException)
        {
            Log.warn($"no sound output ({e.GetType().Name}: {e.Message}); running silent");
            return new SilentAudioDevice(EffectChannels + 1, name =>
                !bank.Has(name) ? 0f : bankRendered() ? (float)bank.Get(name).LengthSeconds : 1f);
        }
    }

    public int channelCount => channels.Length;
    public IAudioChannel channel(int index) => channels[index];
    public bool hasClip(string name) => bank.Has(name);

    public float clipLength(string name)
    {
        float known = store.Length(name);
        if (known > 0f || !bank.Has(name)) return known;
        // A short effect renders in a moment; a music track is answered once its worker has it.
        return bank.IsMusic(name) ? 0f : (float)bank.Get(name).LengthSeconds;
    }

    /// <summary>Gets every effect ready ahead of its first play; the music tracks wait until asked for.</summary>
    public void PrepareEffects()
    {
        foreach (var name in bank.EffectNames) store.Prepare(name);
    }

    /// <summary>Once per frame: counts the frame and starts the clips that became ready.</summary>
    public void Update()
    {
        Frame++;
        foreach (var c in channels) c.Update();
    }

    public void Dispose()
    {
        foreach (var c in channels) c.Dispose();
        store.Dispose();
    }
}
