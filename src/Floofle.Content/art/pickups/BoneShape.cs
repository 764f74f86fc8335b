using SkiaSharp;

namespace Floofle.Content.Art;

/// <summary>The cartoon dog bone: a bar with two round knuckles at each end, as one outline.</summary>
internal static class BoneShape
{
    /// <summary>A bone centred on (cx, cy), <paramref name="length"/> px from knuckle tip to knuckle
    /// tip and <paramref name="height"/> px across the knuckles, turned <paramref name="degrees"/> clockwise.</summary>
    public static SKPath Path(float cx, float cy, float length, float height, float degrees = 0f)
    {
        float r = height * 0.27f;                 // knuckle radius
        float bar = height * 0.2f;                // half the bar's thickness
        float kx = length / 2 - r;                // knuckle centres along the bone
        float ky = height / 2 - r;
        using var b = new SKPathBuilder();
        b.AddRoundRect(new SKRect(-kx, -bar, kx, bar), bar * 0.4f, bar * 0.4f, SKPathDirection.Clockwise);
        foreach (float sx in new[] { -1f, 1f })
            foreach (float sy in new[] { -1f, 1f })
                b.AddCircle(sx * kx, sy * ky, r, SKPathDirection.Clockwise);
        using var raw = b.Detach();
        var path = raw.Simplify() ?? new SKPath(raw);
        var m = SKMatrix.CreateRotationDegrees(degrees).PostConcat(SKMatrix.CreateTranslation(cx, cy));
        path.Transform(in m);
        return path;
    }
}
