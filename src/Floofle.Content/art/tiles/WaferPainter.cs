/*
 * Draws two kinds of wafer block, a turning crumb and the burst of a breaking block. Register ties
 * each sprite name to a drawing method, turning frame numbers into an angle for Crumb and a time
 * from 0 to 1 for Impact. Waffle and Layered follow one pattern: fill the shape from Block, clip
 * to it for the surface detail, then lift the clip and stroke the outline. The methods share only
 * the palette and the cell size, so each picture can be drawn on its own and in any order.
 */
using Floofle.Tiles;
using SkiaSharp;

namespace Floofle.Content.Art;

/// <summary>
/// The wafer blocks (a golden waffle wafer, and a layered wafer with pink cream between its sheets),
/// the crumbs a broken block sheds and the flash of its breaking.
/// </summary>
public static class WaferPainter
{
    /// <summary>
    /// The side of a block's cell in pixels; it has to agree with the 80 by 80 given for both
    /// blocks in Register.
    /// </summary>
    const float S = 80f;
    static readonly SKColor Gold = new(0xf2, 0xc0, 0x6a), GoldLight = new(0xff, 0xe2, 0xa0), GoldDark = new(0xc8, 0x8a, 0x38);
    static readonly SKColor Pink = new(0xff, 0x9c, 0xbc), PinkDark = new(0xd8, 0x62, 0x8e);

    public static void Register(ArtRegistry registry)
    {
        ArgumentNullException.ThrowIfNull(registry);
        registry.Add(new SpriteDef(TileSprites.WAFER + "1", 80, 80, 0, 0, Waffle, "wafer_block"));
        registry.Add(new SpriteDef(TileSprites.WAFER + "2", 80, 80, 0, 0, Layered, "wafer_block"));
        // The full turn is divided by the frame count, not by one less, so the last crumb stops
        // one step short of 360 degrees and does not repeat the first.
        registry.AddRange(SpriteDef.Frames(TileSprites.WAFER_DEBRIS.TrimEnd('_'), TileSprites.WAFER_DEBRIS_FRAMES, 40, 40, 20, 20,
            (c, i) => Crumb(c, i * 360f / TileSprites.WAFER_DEBRIS_FRAMES), "wafer_debris"));
        // Dividing by one less than the count makes the last frame land exactly on t = 1. This
        // needs at least two frames, as a single one would give 0 / 0.
        registry.AddRange(SpriteDef.Frames(TileSprites.WAFER_IMPACT.TrimEnd('_'), TileSprites.WAFER_IMPACT_FRAMES, 144, 144, 72, 72,
            (c, i) => Impact(c, i / (float)(TileSprites.WAFER_IMPACT_FRAMES - 1)), "wafer_impact"));
    }

    /// <summary>
    /// Makes a new path at each call, spanning 3 to 77 both ways, which the caller must dispose.
    /// </summary>
    static SKPath Block() => SkiaStyle.RoundRect(new SKRect(3, 3, S - 3, S - 3), 9);

    /// <summary>A waffle wafer: a gold slab pressed into a grid of little square wells.</summary>
    static void Waffle(SKCanvas c)
    {
        using var block = Block();
        using var fill = SkiaStyle.LinearGradient(new SKPoint(0, 0), new SKPoint(S, S), new[] { GoldLight, Gold, GoldDark }, new[] { 0f, 0.5f, 1f });
        c.DrawPath(block, fill);
        c.Save();
        c.ClipPath(block, SKClipOperation.Intersect, true);
        const int n = 4;
        // With S at 80 a cell is 16.5 px. Each well is inset 3 px in its cell and so is 10.5 px
        // wide: the first runs from 10 to 20.5 and the last from 59.5 to 70, leaving equal margins
        // and 6 px bars between wells.
        float cell = (S - 14) / n;
        using var well = SkiaStyle.Fill(new SKColor(0xc4, 0x84, 0x34));
        // Partly see-through, so the corner where the top and left shadows cross comes out darker.
        using var wellShade = SkiaStyle.Fill(new SKColor(0x9c, 0x60, 0x22, 0xb0));
        using var rim = SkiaStyle.Stroke(GoldLight.WithAlpha(200), 1.6f);
        for (int i = 0; i < n; i++)
            for (int j = 0; j < n; j++)
            {
                float x = 7 + i * cell + 3, y = 7 + j * cell + 3, w = cell - 6;
                var r = new SKRect(x, y, x + w, y + w);
                using var p = SkiaStyle.RoundRect(r, 2.5f);
                c.DrawPath(p, well);
                // Shadow inside the top-left of each well, light on its lower-right lip.
                c.DrawRect(new SKRect(x, y, x + w, y + 3), wellShade);
                c.DrawRect(new SKRect(x, y, x + 3, y + w), wellShade);
                c.DrawLine(x + 1, y + w + 1.2f, x + w, y + w + 1.2f, rim);
                c.DrawLine(x + w + 1.2f, y + 1, x + w + 1.2f, y + w, rim);
            }
        SkiaStyle.Shine(c, new SKRect(10, 7, 40, 16), 120);
        c.Restore();
        // Stroked after the clip is lifted, since the clip would cut away the outer half of the
        // line.
        using var o = SkiaStyle.Stroke(SkiaStyle.Outline, SkiaStyle.OutlineWidth);
        c.DrawPath(block, o);
    }

    /// <summary>A layered wafer: three thin gold sheets with pink cream between, seen from the side.</summary>
    static void Layered(SKCanvas c)
    {
        using var block = Block();
        // The cream covers the whole block first; what the sheets leave bare, 18 to 27 and 45 to
        // 54, becomes the two layers of filling.
        using var cream = SkiaStyle.VerticalGradient(0, Pink, S, PinkDark);
        c.DrawPath(block, cream);
        c.Save();
        c.ClipPath(block, SKClipOperation.Intersect, true);
        using var sheet = SkiaStyle.VerticalGradient(0, GoldLight, 14, Gold);
        using var seam = SkiaStyle.Stroke(GoldDark, 2f);
        using var dots = SkiaStyle.Fill(GoldDark);
        foreach (float top in new[] { 0f, 27f, 54f })
        {
            // The sheets span 0 to 18, 27 to 45 and 54 to 82. The last is 10 px taller so that it
            // runs past the block's bottom edge at 77, where the clip trims it to the rounded
            // corners.
            var r = new SKRect(0, top, S, top + 18 + (top == 54f ? 10 : 0));
            c.Save();
            c.Translate(0, 0);
            using var g = SkiaStyle.VerticalGradient(r.Top, GoldLight, r.Bottom, Gold);
            c.DrawRect(r, g);
            c.Restore();
            c.DrawLine(0, r.Bottom, S, r.Bottom, seam);
            if (top > 0) c.DrawLine(0, r.Top, S, r.Top, seam);
            // The pressed dimples of the sheet.
            for (float x = 10; x < S - 4; x += 12) c.DrawCircle(x, r.MidY, 1.8f, dots);
        }
        SkiaStyle.Shine(c, new SKRect(10, 5, 44, 12), 130);
        c.Restore();
        using var o = SkiaStyle.Stroke(SkiaStyle.Outline, SkiaStyle.OutlineWidth);
        c.DrawPath(block, o);
    }

    /// <summary>A broken-off corner of wafer, turned by <paramref name="angle"/> degrees.</summary>
    static void Crumb(SKCanvas c, float angle)
    {
        c.Save();
        // Moving to the centre before turning makes the shard spin about the sprite's origin. Its
        // farthest corner is about 14.2 px out, so it stays within the 40 px picture at any angle.
        c.Translate(20, 20);
        c.RotateDegrees(angle);
        using var shard = SkiaStyle.Polygon(new[] { new SKPoint(-11, -8), new SKPoint(9, -11), new SKPoint(12, 7), new SKPoint(-3, 11), new SKPoint(-12, 3) });
        using var fill = SkiaStyle.LinearGradient(new SKPoint(-12, -12), new SKPoint(12, 12), new[] { GoldLight, GoldDark });
        c.DrawPath(shard, fill);
        using var well = SkiaStyle.Fill(new SKColor(0xb0, 0x70, 0x2a));
        c.DrawRect(new SKRect(-5, -4, 1, 2), well);
        c.DrawRect(new SKRect(3, -5, 8, 0), well);
        using var o = SkiaStyle.Stroke(SkiaStyle.Outline, 3.5f);
        c.DrawPath(shard, o);
        c.Restore();
    }

    /// <summary>The break at time t (0 to 1): a warm flash ring that widens and fades, with crumbs flying out.</summary>
    static void Impact(SKCanvas c, float t)
    {
        const float C = 72f;
        // The squared falloff dims the flash early: at t = 0.5 the alpha is already down to 63,
        // and at t = 1 it is 0, leaving only the crumbs.
        byte a = (byte)(255 * (1 - t) * (1 - t));
        // The square root makes the ring burst out fast and then slow down: 18 px at the start, 41
        // at t = 0.25 and 64 at the end, inside the 72 px half width.
        float r = 18 + 46 * MathF.Sqrt(t);
        using (var glow = SkiaStyle.RadialGradient(C, C, r, new SKColor(0xff, 0xf6, 0xd8, (byte)(a * 0.9f)), new SKColor(0xff, 0xd0, 0x80, 0)))
            c.DrawCircle(C, C, r, glow);
        using (var ring = SkiaStyle.Stroke(new SKColor(0xff, 0xfa, 0xec, a), 6f * (1 - t) + 1f))
            c.DrawCircle(C, C, r * 0.8f, ring);
        // The crumbs stay solid as they fly and shrink; only the flash fades.
        using var crumb = SkiaStyle.Fill(GoldDark);
        using var crumbLight = SkiaStyle.Fill(GoldLight);
        using var crumbEdge = SkiaStyle.Stroke(SkiaStyle.Outline, 1.5f);
        for (int k = 0; k < 10; k++)
        {
            float ang = k * 36f + 11f;
            // The remainder of k by 3 gives three speeds, 0.7, 0.85 and 1, so the crumbs spread
            // unevenly. At t = 1 they are 50.4, 58.2 and 66 px out, which with a half size of 2.5
            // still fits the picture.
            float d = 14 + 52 * t * (0.7f + 0.3f * (k % 3) / 2f);
            float x = C + d * MathF.Cos(ang * MathF.PI / 180), y = C + d * MathF.Sin(ang * MathF.PI / 180);
            float s = 5 - 2.5f * t;
            var bit = new SKRect(x - s, y - s, x + s, y + s);
            c.DrawRect(bit, k % 2 == 0 ? crumb : crumbLight);
            c.DrawRect(bit, crumbEdge);
        }
    }
}
