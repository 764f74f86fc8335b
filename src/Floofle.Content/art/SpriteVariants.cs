namespace Floofle.Content.Art;

/// <summary>
/// The pre-made layers the renderers use in place of shaders. All methods work on one sprite's own
/// pixels (as returned by <see cref="Atlas.ExtractRegion"/>): premultiplied RGBA8888, w x h, row-major.
/// The results are new arrays of the same size and format.
/// </summary>
public static class SpriteVariants
{
    /// <summary>
    /// Splits a sprite for tinting. Pixels whose un-premultiplied luminance is above
    /// <paramref name="threshold"/> (0..1) go to <c>body</c>, stored as a neutral grey scaled so the
    /// brightest body pixel is white: drawn multiplied by a colour they show that colour, with the
    /// painted shading kept. The other pixels (outline, dark detail) go unchanged to <c>keep</c>, drawn on
    /// top. Each pixel lands in exactly one layer with its alpha.
    /// </summary>
    public static (byte[] Body, byte[] Keep) SplitByThreshold(byte[] rgba, int w, int h, float threshold)
    {
        Check(rgba, w, h);
        var body = new byte[rgba.Length];
        var keep = new byte[rgba.Length];
        var lum = new float[w * h];
        float brightest = 0f;
        for (int i = 0, p = 0; p < lum.Length; i += 4, p++)
        {
            int a = rgba[i + 3];
            if (a == 0) { lum[p] = -1f; continue; }
            // Un-premultiply: luminance of the colour itself, not of the colour faded by its alpha.
            float l = (0.299f * rgba[i] + 0.587f * rgba[i + 1] + 0.114f * rgba[i + 2]) / a;
            lum[p] = Math.Min(l, 1f);
            if (lum[p] > threshold) brightest = Math.Max(brightest, lum[p]);
        }
        for (int i = 0, p = 0; p < lum.Length; i += 4, p++)
        {
            float l = lum[p];
            if (l < 0f) continue;
            if (l > threshold)
            {
                int a = rgba[i + 3];
                float n = brightest > 0f ? l / brightest : 1f;
                byte g = (byte)Math.Clamp(MathF.Round(n * a), 0, a);
                body[i] = body[i + 1] = body[i + 2] = g;
                body[i + 3] = (byte)a;
            }
            else
            {
                keep[i] = rgba[i];
                keep[i + 1] = rgba[i + 1];
                keep[i + 2] = rgba[i + 2];
                keep[i + 3] = rgba[i + 3];
            }
        }
        return (body, keep);
    }

    /// <summary>White with the sprite's alpha (premultiplied, so every channel equals the alpha).</summary>
    public static byte[] Silhouette(byte[] rgba, int w, int h)
    {
        Check(rgba, w, h);
        var result = new byte[rgba.Length];
        for (int i = 0; i < rgba.Length; i += 4)
        {
            byte a = rgba[i + 3];
            result[i] = result[i + 1] = result[i + 2] = result[i + 3] = a;
        }
        return result;
    }

    /// <summary>
    /// A ring round the sprite's shape, <paramref name="margin"/> pixels wide, on a picture that much
    /// larger on every side: black next to the shape, then bright yellow, so it stands out on light
    /// and dark backgrounds alike. Nothing is drawn over the shape itself.
    /// </summary>
    public static byte[] Outline(byte[] rgba, int w, int h, int margin)
    {
        Check(rgba, w, h);
        if (margin < 1) throw new ArgumentOutOfRangeException(nameof(margin), "an outline needs a margin of at least one pixel");
        int ow = w + 2 * margin, oh = h + 2 * margin;
        var result = new byte[ow * oh * 4];
        bool inside(int x, int y) => x >= 0 && y >= 0 && x < w && y < h && rgba[(y * w + x) * 4 + 3] >= 128;
        // The disc's offsets nearest first, so the search stops at the first pixel of the shape.
        var disc = new List<(int dx, int dy, int d2)>();
        for (int dy = -margin; dy <= margin; dy++)
        for (int dx = -margin; dx <= margin; dx++)
            if (dx * dx + dy * dy <= margin * margin) disc.Add((dx, dy, dx * dx + dy * dy));
        disc.Sort((a, b) => a.d2.CompareTo(b.d2));
        float dark = margin * 0.4f;
        for (int y = 0; y < oh; y++)
        for (int x = 0; x < ow; x++)
        {
            int sx = x - margin, sy = y - margin;
            if (inside(sx, sy)) continue;
            int best = -1;
            foreach (var (dx, dy, d2) in disc)
                if (inside(sx + dx, sy + dy)) { best = d2; break; }
            if (best < 0) continue;
            float d = MathF.Sqrt(best);
            // The outer edge fades over its last pixel.
            float a = Math.Clamp(margin + 0.5f - d, 0f, 1f);
            (byte r, byte g, byte b) = d <= dark ? ((byte)0x10, (byte)0x10, (byte)0x10) : ((byte)0xff, (byte)0xe6, (byte)0x1a);
            int i = (y * ow + x) * 4;
            result[i] = (byte)(r * a);
            result[i + 1] = (byte)(g * a);
            result[i + 2] = (byte)(b * a);
            result[i + 3] = (byte)(255 * a);
        }
        return result;
    }

    static void Check(byte[] rgba, int w, int h)
    {
        ArgumentNullException.ThrowIfNull(rgba);
        if (w < 1 || h < 1 || rgba.Length != w * h * 4)
            throw new ArgumentException($"expected {w} x {h} RGBA pixels ({(long)w * h * 4} bytes), got {rgba.Length} bytes");
    }
}
