using Floofle.Tiles;
using SkiaSharp;

namespace Floofle.Content.Art;

/// <summary>
/// The cloud platform: a plump lilac-shaded cloud; frame 1 the same cloud shrunk and thinner, and
/// frames 1 to 11 its breaking up into wisps; and the puffs it sheds.
/// </summary>
public static class CloudPainter
{
    // 112 x 96 px with the cell's top-left corner at (16, 8).
    const float Ox = 16f, Oy = 8f;

    public static void Register(ArtRegistry registry)
    {
        ArgumentNullException.ThrowIfNull(registry);
        int n = TileSprites.CLOUD_FRAMES;
        registry.AddRange(SpriteDef.Frames(TileSprites.CLOUD.TrimEnd('_'), n, 112, 96, Ox, Oy,
            (c, i) => Cloud(c, i == 0 ? 1f : 0.82f, i <= 1 ? 0f : (i - 1) / (float)(n - 2)), "cloud"));
        registry.AddRange(SpriteDef.Frames(TileSprites.CLOUD_PUFF.TrimEnd('_'), TileSprites.CLOUD_PUFF_FRAMES, 40, 40, 20, 20,
            (c, i) => Puff(c, 1f - i / (float)TileSprites.CLOUD_PUFF_FRAMES), "cloud_puff"));
    }

    static readonly (float x, float y, float r)[] Lobes = { (18, 54, 18), (38, 38, 22), (62, 40, 20), (80, 56, 16), (48, 62, 20), (26, 66, 14), (70, 68, 14) };

    /// <summary>The cloud at <paramref name="size"/>, broken up by <paramref name="gone"/> (0 whole to 1 gone).</summary>
    static void Cloud(SKCanvas c, float size, float gone)
    {
        c.Save();
        c.Translate(Ox + 40, Oy + 44);
        c.Scale(size);
        c.Translate(-48, -52);
        var parts = new List<SKPath>();
        for (int k = 0; k < Lobes.Length; k++)
        {
            var (x, y, r) = Lobes[k];
            // Breaking up: the lobes drift apart and shrink, the outer ones first.
            float drift = gone * (12 + 4 * k);
            float dx = (x - 48) / 40f * drift, dy = (y - 52) / 40f * drift;
            float rr = r * (1f - gone * (0.6f + 0.05f * k));
            if (rr > 1f) parts.Add(SkiaStyle.Circle(x + dx, y + dy, rr));
        }
        if (parts.Count > 0)
        {
            using var shape = SkiaStyle.UnionAll(parts);
            byte a = (byte)(255 * (1f - gone * 0.75f));
            using var fill = SkiaStyle.LinearGradient(new SKPoint(0, 20), new SKPoint(0, 84),
                new[] { new SKColor(0xff, 0xff, 0xff, a), new SKColor(0xd6, 0xd0, 0xf4, a) });
            c.DrawPath(shape, fill);
            if (gone < 0.5f) SkiaStyle.Shine(c, new SKRect(26, 24, 50, 34), (byte)(200 * (1 - gone)));
            // The wisps keep their outline to the end, so they read against any sky.
            using var o = SkiaStyle.Stroke(SkiaStyle.Outline, SkiaStyle.OutlineWidth * (1f - gone * 0.4f));
            c.DrawPath(shape, o);
        }
        foreach (var p in parts) p.Dispose();
        c.Restore();
    }

    static void Puff(SKCanvas c, float life)
    {
        using var p = SkiaStyle.Circle(20, 20, 6 + 8 * life);
        byte a = (byte)(255 * life);
        using var f = SkiaStyle.Fill(new SKColor(0xf8, 0xf6, 0xff, a));
        c.DrawPath(p, f);
        using var o = SkiaStyle.Stroke(SkiaStyle.Outline, 1.5f + 1.5f * life);
        c.DrawPath(p, o);
    }
}
