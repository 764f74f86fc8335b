namespace Floofle.Platform;

/// <summary>One playback channel: a clip, volume, repeat, play position, start and stop.</summary>
public interface IAudioChannel
{
    /// <summary>Name of the clip in the sound bank; null for none.</summary>
    string? clip { get; set; }
    float volume { get; set; }
    bool loop { get; set; }
    /// <summary>Play position in seconds.</summary>
    float time { get; set; }
    bool isPlaying { get; }
    /// <summary>Adds the room reverb to this channel's output.</summary>
    bool reverb { get; set; }
    void play();
    void stop();
}
