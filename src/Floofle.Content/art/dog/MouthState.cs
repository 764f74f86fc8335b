namespace Floofle.Content.Art;

/// <summary>How the pup's mouth looks in one picture.</summary>
internal enum MouthState
{
    /// <summary>The small closed smile under the nose.</summary>
    Smile,
    /// <summary>Open by the pose's opening amount, tongue at the bottom (barks, gasps).</summary>
    Open,
    /// <summary>Open with the tongue hanging out by the pose's tongue length.</summary>
    Pant,
    /// <summary>Teeth clamped together, biting on.</summary>
    Clamp,
    /// <summary>A small unhappy curve.</summary>
    Frown,
    /// <summary>A tiny round "o".</summary>
    Oh,
}
