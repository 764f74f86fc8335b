using SkiaSharp;

namespace Floofle.Content.Art;

/// <summary>
/// A periodic range of peaks along a strip: each peak has concave flanks and a rounded summit, and
/// where peaks overlap the higher one shows. Knows for every x which peak makes the skyline and how
/// near its summit x lies, for caps and shading.
/// </summary>
internal sealed class MountainRange
{
    readonly BackdropStrip strip;
    readonly (float X, float Height, float HalfWidth)[] peaks;
    readonly Func<float, float> floor;

    public MountainRange(BackdropStrip strip, Func<float, float> floor, params (float X, float Height, float HalfWidth)[] peaks)
    {
        this.strip = strip;
        this.floor = floor;
        this.peaks = peaks.ToArray();
    }

    public IReadOnlyList<(float X, float Height, float HalfWidth)> Peaks => peaks;

    /// <summary>Height above the floor of peak i at x (0 outside it), and its summit nearness t (1 on top).</summary>
    public float PeakHeight(int i, float x, out float t)
    {
        var p = peaks[i];
        int w = strip.W;
        float dx = MathF.Abs(x - p.X) % w;
        dx = Math.Min(dx, w - dx);
        // The distance is softened near the summit to round its tip.
        float r = p.HalfWidth * 0.1f;
        float soft = MathF.Sqrt(dx * dx + r * r) - r;
        t = Math.Max(1f - soft / p.HalfWidth, 0f);
        return p.Height * MathF.Pow(t, 1.6f);
    }

    /// <summary>The skyline row at x and the peak that makes it (−1 on bare floor).</summary>
    public float Ridge(float x, out int owner, out float t)
    {
        owner = -1;
        t = 0;
        float best = 0;
        for (int i = 0; i < peaks.Length; i++)
        {
            float h = PeakHeight(i, x, out float ti);
            if (h > best) { best = h; owner = i; t = ti; }
        }
        return floor(x) - best;
    }

    public float Ridge(float x) => Ridge(x, out _, out _);

    /// <summary>Caps on the summits: a band under the skyline, thickest at the top of each peak.</summary>
    public void Caps(SKCanvas c, SKColor colour, string seed, float depth, float dripLen, float from = 0.7f)
    {
        var drips = strip.Drips(seed, 36, 3f, dripLen);
        using var cap = strip.Band(Ridge, x =>
        {
            Ridge(x, out int owner, out float t);
            if (owner < 0) return 0f;
            float k = Math.Clamp((t - from) / (1f - from), 0f, 1f);
            // Smooth onset, so the cap's edge meets the skyline without a step.
            k = k * k * (3 - 2 * k);
            return k * (depth + drips(x) * k);
        });
        using var f = SkiaStyle.Fill(colour);
        c.DrawPath(cap, f);
    }

    /// <summary>Darkens the shadow flank of each peak, split from the lit flank by a line running down from the summit.</summary>
    public void Shade(SKCanvas c, SKColor shade, float lean = 0.3f)
    {
        using var land = strip.Land(Ridge);
        c.Save();
        c.ClipPath(land, SKClipOperation.Intersect, true);
        using var f = SkiaStyle.Fill(shade);
        for (int i = 0; i < peaks.Length; i++)
        {
            var (px, _, hw) = peaks[i];
            int k = i;
            strip.Wrap(c, px - hw, px + hw, () =>
            {
                // The flank: down this peak's own right-hand profile, back up the split line.
                using var b = new SKPathBuilder();
                float top = floor(px) - PeakHeight(k, px, out _);
                b.MoveTo(px, top);
                for (float x = px; x <= px + hw; x += 3) b.LineTo(x, floor(x) - PeakHeight(k, x, out _));
                // Back along the foot of the range to where the split line meets it.
                float foot = px + (floor(px) - top) * lean;
                for (float x = px + hw; x >= foot; x -= 3) b.LineTo(x, floor(x));
                b.LineTo(foot, floor(foot));
                b.Close();
                using var p = b.Detach();
                c.DrawPath(p, f);
            });
        }
        c.Restore();
    }
}
