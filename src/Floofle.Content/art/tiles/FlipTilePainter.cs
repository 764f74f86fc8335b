using Floofle.Tiles;
using SkiaSharp;

namespace Floofle.Content.Art;

/// <summary>
/// The flip tile: a blue candy flap hanging from a gold hinge pin, swinging open towards +x over its
/// frames; the one-way flap wears a white arrow pointing the way it opens.
/// </summary>
public static class FlipTilePainter
{
    // The picture is 192 x 96 px with the hinge at (96, 8).
    const float Hx = 96f, Hy = 8f;

    public static void Register(ArtRegistry registry)
    {
        ArgumentNullException.ThrowIfNull(registry);
        int n = TileSprites.FLIP_FRAMES;
        registry.AddRange(SpriteDef.Frames(TileSprites.FLIP.TrimEnd('_'), n, 192, 96, Hx, Hy, (c, i) => Flap(c, 80f * i / (n - 1), false), "flip_tile"));
        registry.AddRange(SpriteDef.Frames(TileSprites.FLIP_ARROW.TrimEnd('_'), n, 192, 96, Hx, Hy, (c, i) => Flap(c, 80f * i / (n - 1), true), "flip_tile_arrow"));
    }

    static void Flap(SKCanvas c, float openDegrees, bool arrow)
    {
        c.Save();
        c.Translate(Hx, Hy);
        // Swinging open lifts the free end towards +x (the picture's y grows downwards).
        c.RotateDegrees(-openDegrees);
        using var leaf = SkiaStyle.RoundRect(new SKRect(-9, 0, 9, 78), 8);
        using (var fill = SkiaStyle.LinearGradient(new SKPoint(-9, 0), new SKPoint(9, 0),
                   new[] { new SKColor(0x8a, 0xcc, 0xff), new SKColor(0x3a, 0x8a, 0xe8), new SKColor(0x22, 0x5c, 0xb8) }, new[] { 0f, 0.55f, 1f }))
            c.DrawPath(leaf, fill);
        using (var stripe = SkiaStyle.Stroke(new SKColor(0xd8, 0xf0, 0xff, 200), 3f))
            c.DrawLine(-3, 10, -3, 68, stripe);
        if (arrow)
        {
            using var a = SkiaStyle.Polygon(new[]
            {
                new SKPoint(-6, 30), new SKPoint(0, 30), new SKPoint(0, 24), new SKPoint(8, 38),
                new SKPoint(0, 52), new SKPoint(0, 46), new SKPoint(-6, 46),
            });
            using var w = SkiaStyle.Fill(SKColors.White);
            c.DrawPath(a, w);
            using var ao = SkiaStyle.Stroke(SkiaStyle.Outline, 2f);
            c.DrawPath(a, ao);
        }
        using (var o = SkiaStyle.Stroke(SkiaStyle.Outline, SkiaStyle.OutlineWidth))
            c.DrawPath(leaf, o);
        c.Restore();
        using var pin = SkiaStyle.Circle(Hx, Hy, 7);
        using var pinFill = SkiaStyle.RadialGradient(Hx - 2, Hy - 2, 8, new SKColor(0xff, 0xf2, 0xa8), new SKColor(0xd8, 0x98, 0x20));
        SkiaStyle.FillAndOutline(c, pin, pinFill, 3f);
    }
}
