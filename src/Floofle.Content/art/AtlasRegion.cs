namespace Floofle.Content.Art;

/// <summary>
/// Where a sprite lies in the atlas: page, pixel rectangle, pivot (pixels from its top-left) and how
/// many of its pixels make one world unit.
/// </summary>
public sealed record AtlasRegion(string Name, int Page, int X, int Y, int Width, int Height, float PivotX, float PivotY,
    float Density = SpriteDef.PixelsPerUnit)
{
    public float WorldWidth => Width / Density;
    public float WorldHeight => Height / Density;
}
