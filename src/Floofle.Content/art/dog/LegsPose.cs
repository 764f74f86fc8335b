namespace Floofle.Content.Art;

/// <summary>What varies between pictures of the pup's hindquarters: the tail's swing and curl, paws tucked up, squash.</summary>
internal sealed record LegsPose
{
    /// <summary>Swing of the tail about its root in degrees, clockwise (positive raises it towards upright).</summary>
    public float Tail { get; init; }

    /// <summary>How tightly the tail curls, 0 (a relaxed sweep) to 1.</summary>
    public float Curl { get; init; }

    /// <summary>Paws drawn up off the ground, 0 to 1.</summary>
    public float Tuck { get; init; }

    /// <summary>Height of the legs over the ground (1 normal, below 1 squashed flat, the width grows).</summary>
    public float Squash { get; init; } = 1f;

    public static LegsPose Standing { get; } = new();
}
