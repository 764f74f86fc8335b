namespace Floofle.Platform;

/// <summary>Ticks (fixed 1/60 s steps of game time) and rendered frames, with a time scale.</summary>
public sealed class GameTime
{
    public const float tickSeconds = 1f / 60f;

    /// <summary>0 stops ticks while frames go on; 1 runs one tick a frame.</summary>
    public float timeScale = 1f;
    /// <summary>Ticks a frame at full time scale (the window's game-speed assist); the tick itself never changes.</summary>
    public float speed = 1f;
    public long tickCount { get; internal set; }
    public long frameCount { get; internal set; }
    /// <summary>Game seconds elapsed (ticks times the tick length).</summary>
    public float time => tickCount * tickSeconds;
    /// <summary>Seconds of the last rendered frame, real time (1/60 on the fixed-step host).</summary>
    public float frameSeconds = 1f / 60f;

    internal float accumulator;
}
