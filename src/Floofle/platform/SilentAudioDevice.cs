/*
 * Stands in for sound output by recording calls: each channel holds its own settings, and play
 * adds an entry to the device's shared played list. Nothing here advances time, so a started
 * channel, looped or not, stays playing until stop.
 */
namespace Floofle.Platform;

/// <summary>
/// An audio device that plays nothing but keeps exact channel state; the game runs on it with no
/// sound hardware, and tests read what was played from its log.
/// </summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    public readonly record struct Played(long frame, int channel, string clip, float volume, bool loop);

    readonly Channel[] channels;
    readonly Func<string, float>? lengthOf;
    public readonly List<Played> played = new();

    public SilentAudioDevice(int channels = 8, Func<string, float>? clipLengths = null)
    {
        this.channels = new Channel[channels];
        for (int i = 0; i < channels; i++) this.channels[i] = new Channel(this, i);
        lengthOf = clipLengths;
    }

    public int channelCount => channels.Length;
    public IAudioChannel channel(int index) => channels[index];
    /// <summary>
    /// Without a length function any name counts as a clip and lasts 1; with one, a length of 0
    /// means the clip is missing.
    /// </summary>
    public bool hasClip(string name) => lengthOf == null || lengthOf(name) > 0;
    public float clipLength(string name) => lengthOf?.Invoke(name) ?? 1f;

    sealed class Channel : IAudioChannel
    {
        readonly SilentAudioDevice device;
        readonly int index;
        public Channel(SilentAudioDevice device, int index) { this.device = device; this.index = index; }

        public string? clip { get; set; }
        public float volume { get; set; } = 1f;
        public bool loop { get; set; }
        public float time { get; set; }
        public bool isPlaying { get; private set; }
        public bool reverb { get; set; }

        public void play()
        {
            if (clip == null) return;
            isPlaying = true;
            // The entry copies the settings of this moment, so later channel changes don't alter
            // it. The frame is 0 when no engine is current.
            device.played.Add(new Played(Engine.current?.time.frameCount ?? 0, index, clip, volume, loop));
        }

        public void stop() { isPlaying = false; time = 0; }
    }
}
