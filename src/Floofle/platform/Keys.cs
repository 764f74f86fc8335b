namespace Floofle.Platform;

/// <summary>The keys the game reads.</summary>
public enum Keys
{
    Up,
    Down,
    Left,
    Right,
    Back,
    Count,
}
