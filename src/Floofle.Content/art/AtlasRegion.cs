namespace Floofle.Content.Art;

/// <summary>Where a sprite lies in the atlas: page, pixel rectangle and pivot (pixels from its top-left).</summary>
public sealed record AtlasRegion(string Name, int Page, int X, int Y, int Width, int Height, float PivotX, float PivotY)
{
    public float WorldWidth => Width / SpriteDef.PixelsPerUnit;
    public float WorldHeight => Height / SpriteDef.PixelsPerUnit;
}
