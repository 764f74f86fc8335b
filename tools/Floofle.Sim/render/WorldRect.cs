namespace Floofle.Sim.Render;

/// <summary>A rectangle of the world in world units, y up: <see cref="Top"/> lies above <see cref="Bottom"/>.</summary>
public readonly record struct WorldRect(float Left, float Top, float Right, float Bottom)
{
    public float Width => Right - Left;
    public float Height => Top - Bottom;

    /// <summary>The rectangle a camera at (x, y) with that half-height and width-to-height ratio sees.</summary>
    public static WorldRect AroundCentre(float x, float y, float halfHeight, float ratio) =>
        new(x - halfHeight * ratio, y + halfHeight, x + halfHeight * ratio, y - halfHeight);

    /// <summary>The bitmap size in pixels at a scale, at least 1 x 1.</summary>
    public (int Width, int Height) PixelSize(float pixelsPerUnit) =>
        (Math.Max(1, (int)MathF.Ceiling(Width * pixelsPerUnit - 1e-3f)),
         Math.Max(1, (int)MathF.Ceiling(Height * pixelsPerUnit - 1e-3f)));
}
