namespace Floofle.Platform;

/// <summary>The keys the game reads.</summary>
public enum Keys
{
    Up,
    Down,
    Left,
    Right,
    Back,
    /// <summary>Back to the current checkpoint at once (the desktop's R).</summary>
    Restart,
    Count,
}
