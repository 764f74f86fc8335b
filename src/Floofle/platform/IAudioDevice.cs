namespace Floofle.Platform;

/// <summary>The audio device: a fixed set of channels and the clips it knows by name.</summary>
public interface IAudioDevice
{
    int channelCount { get; }
    IAudioChannel channel(int index);
    bool hasClip(string name);
    /// <summary>Length of a clip in seconds, 0 for an unknown one.</summary>
    float clipLength(string name);
}
