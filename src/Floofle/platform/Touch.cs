namespace Floofle.Platform;

/// <summary>One touch in screen pixels (origin bottom-left of the game view, y up).</summary>
public struct Touch
{
    public TouchPhase phase;
    public Vec2 position;
    /// <summary>Movement since the previous frame.</summary>
    public Vec2 deltaPosition;
}
