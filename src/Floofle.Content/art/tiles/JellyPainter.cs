using Floofle.Tiles;
using SkiaSharp;

namespace Floofle.Content.Art;

/// <summary>
/// The jelly wedge: lime jelly filling the lower-left half of its cell, its bouncy face turned up
/// and right, with bubbles and a wet shine; the wobble frames swing the face in and out, dying away.
/// </summary>
public static class JellyPainter
{
    const float S = 80f;
    static readonly SKColor Light = new(0xd8, 0xff, 0x8a), Mid = new(0x8a, 0xe0, 0x3a), Deep = new(0x3e, 0xa0, 0x22);

    public static void Register(ArtRegistry registry)
    {
        ArgumentNullException.ThrowIfNull(registry);
        int n = TileSprites.JELLY_FRAMES;
        registry.AddRange(SpriteDef.Frames(TileSprites.JELLY.TrimEnd('_'), n, 80, 80, 0, 0, (c, i) => Wedge(c, Wobble(i, n)), "jelly_tile"));
    }

    /// <summary>How far the face bulges out at frame i: 0 at rest, then a swing that dies away.</summary>
    static float Wobble(int i, int n) => i == 0 ? 0f : 9f * MathF.Sin(i * 1.1f) * (1f - i / (float)n);

    static void Wedge(SKCanvas c, float bulge)
    {
        // The face runs from the top-left corner to the bottom-right one; its middle is pushed out
        // along the face's normal (up and right), with the far corners squashing the other way.
        float rest = 6f;
        float b = rest + bulge;
        var mid = new SKPoint(40 + b * 0.707f, 40 - b * 0.707f);
        float squash = bulge * 0.25f;
        var a = new SKPoint(5 - squash * 0.3f, 5 + squash);
        var z = new SKPoint(75 - squash, 75 + squash * 0.3f);
        using var pb = new SKPathBuilder();
        pb.MoveTo(a);
        pb.QuadTo(new SKPoint(2 * mid.X - (a.X + z.X) / 2, 2 * mid.Y - (a.Y + z.Y) / 2), z);
        pb.LineTo(8, 76);
        pb.QuadTo(new SKPoint(3, 76), new SKPoint(4, 70));
        pb.Close();
        using var wedge = pb.Detach();

        using (var shadow = SkiaStyle.Fill(new SKColor(0x1a, 0x40, 0x10, 60)))
        {
            c.Save();
            c.Translate(2, 3);
            c.DrawPath(wedge, shadow);
            c.Restore();
        }
        using var fill = SkiaStyle.LinearGradient(new SKPoint(60, 20), new SKPoint(10, 76), new[] { Light, Mid, Deep }, new[] { 0f, 0.45f, 1f });
        c.DrawPath(wedge, fill);
        c.Save();
        c.ClipPath(wedge, SKClipOperation.Intersect, true);
        using var bubble = SkiaStyle.Stroke(new SKColor(0xf4, 0xff, 0xd8, 170), 2f);
        foreach (var (x, y, r) in new[] { (18f, 58f, 4f), (30f, 66f, 2.5f), (14f, 40f, 2.5f), (40f, 62f, 3f) })
            c.DrawCircle(x, y + bulge * 0.2f, r, bubble);
        // The wet shine along the face.
        using var shine = SkiaStyle.Stroke(SKColors.White.WithAlpha(190), 4f);
        using var sb = new SKPathBuilder();
        sb.MoveTo(a.X + 8, a.Y + 14);
        sb.QuadTo(new SKPoint(mid.X - 8, mid.Y + 4), new SKPoint(z.X - 16, z.Y - 8));
        using var sp = sb.Detach();
        c.DrawPath(sp, shine);
        c.Restore();
        using var o = SkiaStyle.Stroke(SkiaStyle.Outline, SkiaStyle.OutlineWidth);
        c.DrawPath(wedge, o);
    }
}
