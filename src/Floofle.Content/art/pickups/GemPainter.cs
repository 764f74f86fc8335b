using System.Globalization;
using Floofle.Tiles;
using SkiaSharp;

namespace Floofle.Content.Art;

/// <summary>
/// The gems: a small cyan-blue jewel and a big pink-violet one, each spinning about its upright axis
/// (the facets turn through the light, the outline narrows to the edge and widens again), their
/// collect sparkles and the dark shape of a gem under cream.
/// </summary>
public static class GemPainter
{
    internal sealed record Jewel(SKColor Light, SKColor Mid, SKColor Dark, SKColor Deep, SKColor Spark);

    internal static readonly Jewel Blue = new(new SKColor(0xc8, 0xf6, 0xff), new SKColor(0x4c, 0xc8, 0xf0),
        new SKColor(0x1f, 0x7f, 0xd0), new SKColor(0x17, 0x4a, 0x9a), new SKColor(0xd8, 0xfa, 0xff));
    internal static readonly Jewel Pink = new(new SKColor(0xff, 0xd6, 0xf2), new SKColor(0xf0, 0x6e, 0xc8),
        new SKColor(0xb0, 0x3c, 0xc0), new SKColor(0x6e, 0x22, 0x96), new SKColor(0xff, 0xe4, 0xf6));

    public static void Register(ArtRegistry registry)
    {
        ArgumentNullException.ThrowIfNull(registry);
        Frames(registry, PickupSprites.GEM_SMALL_SPIN, PickupSprites.GEM_SMALL_SPIN_FRAMES, 56,
            (c, i, n) => Gem(c, 28, 28, 24, Blue, 2f * MathF.PI * i / n));
        Frames(registry, PickupSprites.GEM_BIG_SPIN, PickupSprites.GEM_BIG_SPIN_FRAMES, 120,
            (c, i, n) => Gem(c, 60, 60, 52, Pink, 2f * MathF.PI * i / n));
        Frames(registry, PickupSprites.GEM_SMALL_COLLECT, PickupSprites.GEM_SMALL_COLLECT_FRAMES, 112,
            (c, i, n) => Sparkle(c, 56, 56, 1f, Blue, i, n));
        Frames(registry, PickupSprites.GEM_BIG_COLLECT, PickupSprites.GEM_BIG_COLLECT_FRAMES, 192,
            (c, i, n) => Sparkle(c, 96, 96, 2f, Pink, i, n));
        registry.Add(new SpriteDef(PickupSprites.GEM_SHADOW, 56, 56, 28, 28, c => Shadow(c, 28, 28, 24), "gem"));
    }

    static void Frames(ArtRegistry registry, string prefix, int count, int size, Action<SKCanvas, int, int> paint)
    {
        for (int i = 0; i < count; i++)
        {
            int frame = i;
            registry.Add(new SpriteDef(prefix + "_" + frame.ToString(CultureInfo.InvariantCulture), size, size, size / 2f, size / 2f,
                c => paint(c, frame, count), prefix));
        }
    }

    // The cut seen from the front, in units of the gem's half width: table, crown, girdle and culet.
    const float TableY = -0.62f, GirdleY = -0.22f, CuletY = 0.86f, TableHalf = 0.5f;

    /// <summary>The gem's outline, <paramref name="r"/> px half width, squeezed by the spin.</summary>
    internal static SKPath Outline(float cx, float cy, float r, float squeeze = 1f)
    {
        float w = r * squeeze;
        return SkiaStyle.Polygon(new[]
        {
            new SKPoint(cx - TableHalf * w, cy + TableY * r), new SKPoint(cx + TableHalf * w, cy + TableY * r),
            new SKPoint(cx + w, cy + GirdleY * r), new SKPoint(cx, cy + CuletY * r), new SKPoint(cx - w, cy + GirdleY * r),
        });
    }

    /// <summary>
    /// A gem turned <paramref name="angle"/> radians about its upright axis: like a spinning coin it
    /// narrows to its edge and widens again, and its facets take the light from the upper left in
    /// turn as they swing past.
    /// </summary>
    internal static void Gem(SKCanvas c, float cx, float cy, float r, Jewel j, float angle)
    {
        float cos = MathF.Cos(angle), sin = MathF.Sin(angle);
        float squeeze = MathF.Max(0.2f, MathF.Abs(cos));
        float w = r * squeeze;
        using var outline = Outline(cx, cy, r, squeeze);
        using (var under = SkiaStyle.Fill(j.Deep)) c.DrawPath(outline, under);

        // Three crown facets over three pavilion facets; each facet's normal swings with the turn.
        float[] xs = { -1f, -TableHalf, TableHalf, 1f };
        float[] facing = { -0.9f, 0f, 0.9f };
        for (int k = 0; k < 3; k++)
        {
            float turn = facing[k] + (cos >= 0 ? angle : angle - MathF.PI);
            float light = Math.Clamp(0.5f + 0.5f * MathF.Cos(turn + 0.6f), 0f, 1f);
            float tx0 = xs[k] * TableHalf, tx1 = xs[k + 1] * TableHalf;
            if (k == 1) { tx0 = -TableHalf; tx1 = TableHalf; }
            using var crown = SkiaStyle.Polygon(new[]
            {
                new SKPoint(cx + (k == 0 ? -TableHalf : k == 1 ? -TableHalf : TableHalf) * w, cy + TableY * r),
                new SKPoint(cx + (k == 0 ? -TableHalf : TableHalf) * w, cy + TableY * r),
                new SKPoint(cx + xs[k + 1] * w, cy + GirdleY * r),
                new SKPoint(cx + xs[k] * w, cy + GirdleY * r),
            });
            using var pav = SkiaStyle.Polygon(new[]
            {
                new SKPoint(cx + xs[k] * w, cy + GirdleY * r), new SKPoint(cx + xs[k + 1] * w, cy + GirdleY * r),
                new SKPoint(cx + (k == 1 ? 0f : xs[k] * 0.25f) * w, cy + CuletY * r),
            });
            using (var cf = SkiaStyle.Fill(SkiaStyle.Mix(j.Mid, j.Light, light))) c.DrawPath(crown, cf);
            using (var pf = SkiaStyle.Fill(SkiaStyle.Mix(j.Dark, j.Mid, light * 0.9f))) c.DrawPath(pav, pf);
        }
        c.Save();
        c.ClipPath(outline, SKClipOperation.Intersect, true);
        using (var edges = SkiaStyle.Stroke(j.Light.WithAlpha(160), 1.6f))
        {
            c.DrawLine(cx - w, cy + GirdleY * r, cx + w, cy + GirdleY * r, edges);
            foreach (float x in new[] { -TableHalf, TableHalf })
            {
                c.DrawLine(cx + x * w, cy + TableY * r, cx + x * w, cy + GirdleY * r, edges);
                c.DrawLine(cx + x * w, cy + GirdleY * r, cx, cy + CuletY * r, edges);
            }
        }
        // The light sweeps across the stone as it turns.
        float band = cx + sin * w * 0.9f;
        using (var sweep = SkiaStyle.LinearGradient(new SKPoint(band - 0.35f * r, 0), new SKPoint(band + 0.35f * r, 0),
                   new[] { SKColors.White.WithAlpha(0), SKColors.White.WithAlpha(120), SKColors.White.WithAlpha(0) }))
            c.DrawRect(new SKRect(cx - r, cy - r, cx + r, cy + r), sweep);
        c.Restore();
        using (var o = SkiaStyle.Stroke(SkiaStyle.Outline, SkiaStyle.OutlineWidth * Math.Clamp(r / 24f, 1f, 1.3f)))
            c.DrawPath(outline, o);

        // The glint twinkles brightest as the stone faces front.
        float glint = 0.35f + 0.65f * MathF.Max(0f, cos);
        float gx = cx - 0.3f * w, gy = cy + (TableY + 0.14f) * r;
        using var star = SkiaStyle.Star(gx, gy, 0.3f * r * glint + 1.5f, 0.08f * r * glint + 0.6f, 4, 0);
        using (var sf = SkiaStyle.Fill(SKColors.White)) c.DrawPath(star, sf);
    }

    static void Shadow(SKCanvas c, float cx, float cy, float r)
    {
        using var outline = Outline(cx, cy, r);
        using var fill = SkiaStyle.Fill(new SKColor(0x6e, 0x5e, 0x5a));
        c.DrawPath(outline, fill);
        using var o = SkiaStyle.Stroke(new SKColor(0x5a, 0x4a, 0x46), SkiaStyle.OutlineWidth);
        c.DrawPath(outline, o);
    }

    /// <summary>
    /// The collect sparkle: a star flash opens and shrinks away while four small sparkles fly out
    /// and dwindle; only specks are left on the last frame.
    /// </summary>
    internal static void Sparkle(SKCanvas c, float cx, float cy, float scale, Jewel j, int frame, int count)
    {
        float t = count > 1 ? frame / (float)(count - 1) : 1f;
        float open = t < 0.3f ? t / 0.3f : 1f - (t - 0.3f) / 0.7f;
        float flash = (8f + 30f * MathF.Sqrt(Math.Max(0f, open))) * scale;
        if (t < 0.85f)
        {
            using var star = SkiaStyle.Star(cx, cy, flash, flash * 0.26f, 4, -90f + 30f * t);
            using (var sf = SkiaStyle.RadialGradient(cx, cy, flash, SKColors.White, j.Spark))
                SkiaStyle.FillAndOutline(c, star, sf, 2.5f * scale);
            if (t < 0.45f)
            {
                using var ring = SkiaStyle.Stroke(j.Light.WithAlpha((byte)(230 * (1 - t / 0.45f))), 4f * scale);
                c.DrawCircle(cx, cy, (10f + 34f * t / 0.45f) * scale, ring);
            }
        }
        for (int k = 0; k < 4; k++)
        {
            float a = (45f + 90f * k + 20f * t) * MathF.PI / 180f;
            float d = (10f + 36f * MathF.Sqrt(t)) * scale;
            float s = (7f * (1f - 0.75f * t) + 1.2f) * scale;
            using var spark = SkiaStyle.Star(cx + d * MathF.Cos(a), cy + d * MathF.Sin(a), s, s * 0.35f, 4, 0);
            using var sp = SkiaStyle.Fill(k % 2 == 0 ? SKColors.White : j.Light);
            SkiaStyle.FillAndOutline(c, spark, sp, 1.6f * scale);
        }
    }
}
