using Floofle.Platform;

namespace Floofle.World;

/// <summary>The shared colours of cream, on a 0..255 scale per channel, and how a warning blends them.</summary>
public static class CreamColors
{
    public static readonly Rgba colorStart = new(213, 233, 157, 1);
    public static readonly Rgba colorEnd = new(255, 195, 178, 1);
    public static readonly Rgba colorAttack = new(255, 80, 80, 1);
    public static readonly Rgba transparentBlack = new(0, 0, 0, 0);
    /// <summary>Cut-off between the tinted body and the kept outline while a warning plays.</summary>
    public const float warningThreshold = 0.88f;

    /// <summary>The colour handed to the cream's tint: (start + (end − start) × l) / 255 on all four channels.</summary>
    public static Rgba lerp(Rgba start, Rgba end, float l) => new(
        (start.r + (end.r - start.r) * l) / 255f,
        (start.g + (end.g - start.g) * l) / 255f,
        (start.b + (end.b - start.b) * l) / 255f,
        (start.a + (end.a - start.a) * l) / 255f);
}
