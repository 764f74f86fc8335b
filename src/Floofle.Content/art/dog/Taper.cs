using SkiaSharp;

namespace Floofle.Content.Art;

/// <summary>Closed outlines of strokes whose width changes along their length (tails, tongues, ribbons).</summary>
internal static class Taper
{
    /// <summary>
    /// The outline of a cubic from p0 to p3 whose width goes from <paramref name="w0"/> to
    /// <paramref name="w1"/> (full widths), with a round end at p3 and a flat one at p0.
    /// </summary>
    public static SKPath Cubic(SKPoint p0, SKPoint p1, SKPoint p2, SKPoint p3, float w0, float w1, int steps = 14)
    {
        var left = new SKPoint[steps + 1];
        var right = new SKPoint[steps + 1];
        for (int i = 0; i <= steps; i++)
        {
            float t = i / (float)steps;
            var pt = Bezier(p0, p1, p2, p3, t);
            var d = Tangent(p0, p1, p2, p3, t);
            float w = (w0 + (w1 - w0) * t) / 2f;
            var n = new SKPoint(-d.Y, d.X);
            left[i] = new SKPoint(pt.X + n.X * w, pt.Y + n.Y * w);
            right[i] = new SKPoint(pt.X - n.X * w, pt.Y - n.Y * w);
        }
        using var b = new SKPathBuilder();
        b.MoveTo(right[0]);
        b.LineTo(left[0]);
        for (int i = 1; i <= steps; i++) b.LineTo(left[i]);
        // Round end: a half circle from the left edge to the right edge round the tip.
        var end = Tangent(p0, p1, p2, p3, 1f);
        float r = w1 / 2f;
        b.CubicTo(new SKPoint(left[steps].X + end.X * r * 1.33f, left[steps].Y + end.Y * r * 1.33f),
            new SKPoint(right[steps].X + end.X * r * 1.33f, right[steps].Y + end.Y * r * 1.33f), right[steps]);
        for (int i = steps - 1; i >= 0; i--) b.LineTo(right[i]);
        b.Close();
        return b.Detach();
    }

    /// <summary>The outline of a cubic of constant width with round ends at both p0 and p3: a capsule.</summary>
    public static SKPath Tube(SKPoint p0, SKPoint p1, SKPoint p2, SKPoint p3, float width, int steps = 16)
    {
        using var back = Cubic(p3, p2, p1, p0, width, width, steps);
        using var front = Cubic(p0, p1, p2, p3, width, width, steps);
        return SkiaStyle.Union(front, back);
    }

    public static SKPoint Bezier(SKPoint p0, SKPoint p1, SKPoint p2, SKPoint p3, float t)
    {
        float u = 1 - t;
        float a = u * u * u, b = 3 * u * u * t, c = 3 * u * t * t, d = t * t * t;
        return new SKPoint(a * p0.X + b * p1.X + c * p2.X + d * p3.X, a * p0.Y + b * p1.Y + c * p2.Y + d * p3.Y);
    }

    static SKPoint Tangent(SKPoint p0, SKPoint p1, SKPoint p2, SKPoint p3, float t)
    {
        float u = 1 - t;
        float x = 3 * u * u * (p1.X - p0.X) + 6 * u * t * (p2.X - p1.X) + 3 * t * t * (p3.X - p2.X);
        float y = 3 * u * u * (p1.Y - p0.Y) + 6 * u * t * (p2.Y - p1.Y) + 3 * t * t * (p3.Y - p2.Y);
        float l = MathF.Sqrt(x * x + y * y);
        return l > 1e-5f ? new SKPoint(x / l, y / l) : new SKPoint(0, 1);
    }
}
