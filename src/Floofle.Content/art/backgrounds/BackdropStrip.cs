using SkiaSharp;

namespace Floofle.Content.Art;

/// <summary>
/// The canvas of one background strip: its size, the world height of its top edge and its
/// resolution, with the tools that keep a strip seamless. Whatever crosses the left or right edge is
/// drawn again one strip-width away, and ridges are periodic in the strip's width, so the strip's
/// right edge continues into its own left edge (and into the left edge of its sister pictures).
/// </summary>
internal sealed class BackdropStrip
{
    public BackdropStrip(int width, int height, float top, float pixelsPerUnit = SpriteDef.PixelsPerUnit)
    {
        W = width;
        H = height;
        Top = top;
        PixelsPerUnit = pixelsPerUnit;
    }

    public int W { get; }
    public int H { get; }
    /// <summary>World y of the picture's top edge.</summary>
    public float Top { get; }
    public float PixelsPerUnit { get; }

    /// <summary>The picture row at world height <paramref name="worldY"/>.</summary>
    public float Row(float worldY) => (Top - worldY) * PixelsPerUnit;

    /// <summary>Units to pixels.</summary>
    public float U(float units) => units * PixelsPerUnit;

    /// <summary>Draws something spanning picture x from x0 to x1 once more on the other side of each edge it crosses.</summary>
    public void Wrap(SKCanvas c, float x0, float x1, Action draw)
    {
        for (int k = -1; k <= 1; k++)
        {
            float off = k * W;
            if (x1 + off < 0 || x0 + off > W) continue;
            c.Save();
            c.Translate(off, 0);
            draw();
            c.Restore();
        }
    }

    /// <summary>0 at both edges, 1 in the middle, flat at the edges: where sister pictures may differ.</summary>
    public float Taper(float x)
    {
        float s = MathF.Sin(MathF.PI * x / W);
        return s * s;
    }

    /// <summary>A periodic wave with whole numbers of periods across the strip, in pixels.</summary>
    public Func<float, float> Wave(string seed, params (int Periods, float Amplitude)[] parts)
    {
        var rnd = new ArtRandom(seed);
        var phases = parts.Select(_ => rnd.Range(0, MathF.Tau)).ToArray();
        var copy = parts.ToArray();
        int w = W;
        return x =>
        {
            float y = 0;
            for (int i = 0; i < copy.Length; i++)
                y += copy[i].Amplitude * MathF.Sin(MathF.Tau * copy[i].Periods * x / w + phases[i]);
            return y;
        };
    }

    /// <summary>The land under a ridge line: from the ridge down past the bottom edge, a little wider than the strip.</summary>
    public SKPath Land(Func<float, float> ridge, float step = 2f)
    {
        using var b = new SKPathBuilder();
        float m = 12f;
        b.MoveTo(-m, H + 4);
        for (float x = -m; x <= W + m; x += step) b.LineTo(x, ridge(x));
        b.LineTo(W + m, ridge(W + m));
        b.LineTo(W + m, H + 4);
        b.Close();
        return b.Detach();
    }

    /// <summary>The ridge line alone, for its outline.</summary>
    public SKPath RidgeLine(Func<float, float> ridge, float step = 2f)
    {
        using var b = new SKPathBuilder();
        float m = 12f;
        b.MoveTo(-m, ridge(-m));
        for (float x = -m + step; x <= W + m; x += step) b.LineTo(x, ridge(x));
        return b.Detach();
    }

    /// <summary>The band between a ridge and the line <paramref name="thickness"/> below it (icing, cream, snow).</summary>
    public SKPath Band(Func<float, float> ridge, Func<float, float> thickness, float step = 2f)
    {
        using var b = new SKPathBuilder();
        float m = 12f;
        b.MoveTo(-m, ridge(-m));
        for (float x = -m + step; x <= W + m; x += step) b.LineTo(x, ridge(x));
        for (float x = W + m; x >= -m; x -= step) b.LineTo(x, ridge(x) + thickness(x));
        b.Close();
        return b.Detach();
    }

    /// <summary>Fills the land under a ridge with a vertical gradient and outlines the ridge softly.</summary>
    public void PaintLand(SKCanvas c, Func<float, float> ridge, SKColor top, SKColor bottom, SKColor outline,
        float outlineWidth, float gradientTop, float gradientBottom)
    {
        using var land = Land(ridge);
        using (var f = SkiaStyle.VerticalGradient(gradientTop, top, gradientBottom, bottom)) c.DrawPath(land, f);
        using var line = RidgeLine(ridge);
        using var o = SkiaStyle.Stroke(outline, outlineWidth);
        c.DrawPath(line, o);
    }

    /// <summary>
    /// Caps on the high parts of a ridge (cream, white chocolate, icing): thickest on the peaks,
    /// gone on the low ground, with drips hanging from them.
    /// </summary>
    public void Caps(SKCanvas c, Func<float, float> ridge, SKColor colour, string seed, float depth, float dripLen,
        float share = 0.45f)
    {
        var drips = Drips(seed, 30, 4f, dripLen);
        float min = float.MaxValue, max = float.MinValue;
        for (float x = 0; x < W; x += 4) { min = Math.Min(min, ridge(x)); max = Math.Max(max, ridge(x)); }
        float level = min + (max - min) * share;
        using var cap = Band(ridge, x =>
        {
            float k = Math.Clamp((level - ridge(x)) / (level - min + 1f), 0f, 1f);
            return k * (depth + drips(x));
        });
        using var f = SkiaStyle.Fill(colour);
        c.DrawPath(cap, f);
    }

    /// <summary>A periodic row of rounded drips hanging below a line, in pixels.</summary>
    public Func<float, float> Drips(string seed, int count, float minLen, float maxLen)
    {
        var rnd = new ArtRandom(seed);
        var lens = Enumerable.Range(0, count).Select(_ => rnd.Range(minLen, maxLen)).ToArray();
        var widths = Enumerable.Range(0, count).Select(_ => rnd.Range(0.25f, 0.45f)).ToArray();
        float cell = W / (float)count;
        int w = W;
        return x =>
        {
            float u = ((x % w) + w) % w / cell;
            int i = (int)u % count;
            float t = u - (int)u;
            // A drip is a rounded tongue in the middle of its cell.
            float d = MathF.Abs(t - 0.5f) / widths[i];
            if (d >= 1f) return 0f;
            return lens[i] * MathF.Sqrt(1f - d * d);
        };
    }
}
