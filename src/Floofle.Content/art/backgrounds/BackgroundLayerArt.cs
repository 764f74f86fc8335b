namespace Floofle.Content.Art;

/// <summary>
/// One background layer's pictures: how many, the world height of their top edge and how tall they
/// are in world units. They are drawn at <see cref="DesignPixelsPerUnit"/> and stored at
/// <see cref="PixelsPerUnit"/>: distant scenery needs less detail than the game's own sprites, and the
/// game shows each picture <see cref="Scale"/> times as large to make up for it.
/// </summary>
public sealed record BackgroundLayerArt(string Part, int Count, float Top, float HeightUnits, float DesignPixelsPerUnit, float PixelsPerUnit)
{
    public int Width => (int)MathF.Round(BackgroundPainter.StripUnits * PixelsPerUnit);
    public int Height => (int)MathF.Round(HeightUnits * PixelsPerUnit);
    /// <summary>How much larger than a sprite of the same pixels the layer's images are drawn.</summary>
    public float Scale => SpriteDef.PixelsPerUnit / PixelsPerUnit;
}
