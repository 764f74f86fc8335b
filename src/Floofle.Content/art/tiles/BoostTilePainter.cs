using Floofle.Tiles;
using SkiaSharp;

namespace Floofle.Content.Art;

/// <summary>
/// The boost tile: a round cherry-red candy ringed in gold, with a four-armed yellow lightning star
/// that turns a quarter turn over its frames; its bang and its growing back from a spark.
/// </summary>
public static class BoostTilePainter
{
    static readonly SKColor Red = new(0xff, 0x4a, 0x5a), RedDark = new(0xb8, 0x1c, 0x3a), Gold = new(0xff, 0xd2, 0x3a), GoldLight = new(0xff, 0xf4, 0xa8);

    public static void Register(ArtRegistry registry)
    {
        ArgumentNullException.ThrowIfNull(registry);
        registry.Add(new SpriteDef(TileSprites.BOOST_PAUSE, 80, 80, 0, 0, c => Candy(c, 0f, 1f), "boost_tile"));
        // A quarter turn over the frames: the star has four arms, so the last frame meets the first.
        registry.AddRange(SpriteDef.Frames(TileSprites.BOOST.TrimEnd('_'), TileSprites.BOOST_FRAMES, 80, 80, 0, 0,
            (c, i) => Candy(c, 90f * i / TileSprites.BOOST_FRAMES, 1f), "boost_tile"));
        registry.AddRange(SpriteDef.Frames(TileSprites.BOOST_REAPPEAR.TrimEnd('_'), TileSprites.BOOST_REAPPEAR_FRAMES, 80, 80, 0, 0,
            (c, i) => Candy(c, 0f, Ease((i + 1) / (float)TileSprites.BOOST_REAPPEAR_FRAMES)), "boost_reappear"));
        registry.AddRange(SpriteDef.Frames(TileSprites.BOOST_EXPLOSION.TrimEnd('_'), TileSprites.BOOST_EXPLOSION_FRAMES, 224, 224, 112, 112,
            (c, i) => Bang(c, i / (float)(TileSprites.BOOST_EXPLOSION_FRAMES - 1)), "boost_explosion"));
    }

    /// <summary>A little overshoot, so the tile pops back into place.</summary>
    static float Ease(float t) => t < 0.8f ? 1.12f * t / 0.8f : 1.12f - 0.12f * (t - 0.8f) / 0.2f;

    static void Candy(SKCanvas c, float turn, float scale)
    {
        c.Save();
        c.Translate(40, 40);
        c.Scale(scale);
        using var body = SkiaStyle.Circle(0, 0, 33);
        using (var fill = SkiaStyle.RadialGradient(-10, -12, 40, new SKColor(0xff, 0x9a, 0xa4), RedDark))
            c.DrawPath(body, fill);
        using (var ring = SkiaStyle.Stroke(Gold, 5f))
            c.DrawCircle(0, 0, 27, ring);
        c.RotateDegrees(turn);
        using var star = Bolt();
        using (var glow = SkiaStyle.Fill(GoldLight))
            c.DrawPath(star, glow);
        using (var edge = SkiaStyle.Stroke(SkiaStyle.Outline, 3f))
            c.DrawPath(star, edge);
        c.RotateDegrees(-turn);
        SkiaStyle.Shine(c, new SKRect(-22, -26, -4, -16), 170);
        using (var o = SkiaStyle.Stroke(SkiaStyle.Outline, SkiaStyle.OutlineWidth))
            c.DrawPath(body, o);
        c.Restore();
    }

    /// <summary>Four zigzag lightning arms from the middle.</summary>
    static SKPath Bolt()
    {
        var pts = new List<SKPoint>();
        for (int k = 0; k < 4; k++)
        {
            float a = k * MathF.PI / 2f;
            SKPoint R(float x, float y) => new(x * MathF.Cos(a) - y * MathF.Sin(a), x * MathF.Sin(a) + y * MathF.Cos(a));
            pts.Add(R(4, -4));
            pts.Add(R(10, -8));
            pts.Add(R(8, -2));
            pts.Add(R(22, -5));
            pts.Add(R(12, 2));
            pts.Add(R(14, 5));
        }
        return SkiaStyle.Polygon(pts);
    }

    /// <summary>The bang at time t: a hot star flash, a ring of sparks flying out, all fading.</summary>
    static void Bang(SKCanvas c, float t)
    {
        const float C = 112f;
        byte a = (byte)(255 * Math.Clamp(1.2f - t, 0f, 1f));
        float r = 30 + 70 * MathF.Sqrt(t);
        using (var glow = SkiaStyle.RadialGradient(C, C, r, new SKColor(0xff, 0xfa, 0xd8, a), new SKColor(0xff, 0x70, 0x40, 0)))
            c.DrawCircle(C, C, r, glow);
        using (var star = SkiaStyle.Star(C, C, r * 0.9f, r * 0.4f, 8, t * 40f))
        {
            using var f = SkiaStyle.Fill(Gold.WithAlpha(a));
            c.DrawPath(star, f);
            using var o = SkiaStyle.Stroke(new SKColor(0xff, 0x5a, 0x3a, a), 3f);
            c.DrawPath(star, o);
        }
        using var spark = SkiaStyle.Stroke(GoldLight, 5f * (1 - t) + 2f);
        using var sparkEdge = SkiaStyle.Stroke(Red, 8f * (1 - t) + 3f);
        for (int k = 0; k < 8; k++)
        {
            float ang = (k * 45f + 22.5f) * MathF.PI / 180f;
            float d0 = r * 0.9f, d1 = r * 0.9f + 14;
            var p0 = new SKPoint(C + d0 * MathF.Cos(ang), C + d0 * MathF.Sin(ang));
            var p1 = new SKPoint(C + d1 * MathF.Cos(ang), C + d1 * MathF.Sin(ang));
            c.DrawLine(p0, p1, sparkEdge);
            c.DrawLine(p0, p1, spark);
        }
    }
}
