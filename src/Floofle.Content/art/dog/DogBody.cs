using SkiaSharp;

namespace Floofle.Content.Art;

/// <summary>
/// The body's pieces: a flat dark outline strip under a light fur strip, and round caps of each.
/// The fur is shaded the same way across the strip as out from the cap's centre, so corners,
/// caps and the rump on the legs join without a seam whichever way a segment turns.
/// </summary>
internal static class DogBody
{
    /// <summary>Half the outline strip's width: 7 units.</summary>
    public const float OutlineRadius = 28f;

    /// <summary>Half the fur strip's width: 5 units.</summary>
    public const float FillRadius = 20f;

    /// <summary>
    /// A turn starts the new segment 2.5 units (10 px) back from the old one's end, so at a bend
    /// the old strip reaches that far past the new one's axis. The caps fill the outer corner
    /// from there: each runs on from the segment's end as far as its strip's edge lies beyond the
    /// new axis, with its far corners rounded round the same point, so the outline arc and the fur
    /// arc are concentric, meet both straight edges tangentially and keep the outline as thick as
    /// along the strips.
    /// </summary>
    public const float CornerBack = 10f;

    /// <summary>A strip of the outline, <paramref name="w"/> x <paramref name="h"/> px, uniform along y.</summary>
    public static void OutlineStrip(SKCanvas c, float w, float h, bool fur)
    {
        using var dark = SkiaStyle.Fill(DogColors.Outline);
        // Half a pixel in from each side so the silhouette edge is smoothed.
        c.DrawRect(new SKRect(0.5f, 0, w - 0.5f, h), dark);
        if (!fur) return;
        using var hair = SkiaStyle.Fill(SkiaStyle.Shade(DogColors.Outline, -0.18f));
        foreach (float x in new[] { 3.5f, 6.5f })
        {
            c.DrawRect(new SKRect(x - 0.6f, 0, x + 0.6f, h), hair);
            c.DrawRect(new SKRect(w - x - 0.6f, 0, w - x + 0.6f, h), hair);
        }
    }

    /// <summary>A strip of fur, <paramref name="w"/> x <paramref name="h"/> px, shaded across and uniform along y.</summary>
    public static void FurStrip(SKCanvas c, float x0, float w, float y0, float h, bool saddle)
    {
        using var fill = FurAcross(x0, w);
        c.DrawRect(new SKRect(x0, y0, x0 + w, y0 + h), fill);
        if (!saddle) return;
        // A darker band down the back: spots along a stretched piece can only run as a stripe.
        var clear = DogColors.Patch.WithAlpha(0);
        using var band = SkiaStyle.LinearGradient(new SKPoint(x0 + w * 0.22f, 0), new SKPoint(x0 + w * 0.78f, 0),
            new[] { clear, DogColors.Patch.WithAlpha(200), DogColors.Patch.WithAlpha(200), clear }, new[] { 0f, 0.3f, 0.7f, 1f });
        c.DrawRect(new SKRect(x0 + w * 0.22f, y0, x0 + w * 0.78f, y0 + h), band);
    }

    static SKPaint FurAcross(float x0, float w)
    {
        var p = DogColors.BodyProfile;
        var s = DogColors.BodyStops;
        // The profile mirrored about the axis.
        var colors = new SKColor[2 * p.Length - 1];
        var stops = new float[2 * p.Length - 1];
        int n = p.Length - 1;
        for (int i = 0; i <= n; i++)
        {
            colors[n - i] = colors[n + i] = p[i];
            stops[n - i] = 0.5f - s[i] / 2;
            stops[n + i] = 0.5f + s[i] / 2;
        }
        return SkiaStyle.LinearGradient(new SKPoint(x0, 0), new SKPoint(x0 + w, 0), colors, stops);
    }

    public static void OutlineDisc(SKCanvas c, float cx, float cy, float radius = OutlineRadius - 0.5f)
    {
        using var dark = SkiaStyle.Fill(DogColors.Outline);
        c.DrawCircle(cx, cy, radius, dark);
    }

    public static void FurDisc(SKCanvas c, float cx, float cy, float radius = FillRadius)
    {
        using var fill = SkiaStyle.Fill(DogColors.Fur);
        fill.Shader = SKShader.CreateRadialGradient(new SKPoint(cx, cy), radius, DogColors.BodyProfile, DogColors.BodyStops, SKShaderTileMode.Clamp);
        c.DrawCircle(cx, cy, radius, fill);
    }

    /// <summary>The outline cap with its pivot (the segment's end) at (px, py), the segment running down from it.</summary>
    public static void OutlineCap(SKCanvas c, float px, float py)
    {
        using var cap = Cap(px, py, OutlineRadius - 0.5f);
        using var dark = SkiaStyle.Fill(DogColors.Outline);
        c.DrawPath(cap, dark);
    }

    /// <summary>The fur cap with its pivot at (px, py).</summary>
    public static void FurCap(SKCanvas c, float px, float py)
    {
        using var cap = Cap(px, py, FillRadius);
        using var fur = SkiaStyle.Fill(DogColors.BodyFur);
        c.DrawPath(cap, fur);
    }

    /// <summary>
    /// Half the strip's width either side, reaching as far beyond the end as that half width lies
    /// beyond the corner's centre, with those far corners rounded by the same amount; a pixel and a
    /// half behind the end too, so no smoothed edge shows where cap and strip meet.
    /// </summary>
    static SKPath Cap(float px, float py, float half)
    {
        using var b = new SKPathBuilder();
        float r = half - CornerBack;
        b.MoveTo(px - half, py + 1.5f);
        b.LineTo(px - half, py);
        b.ArcTo(new SKRect(px - half, py - r, px - half + 2 * r, py + r), 180, 90, false);
        b.LineTo(px + half - r, py - r);
        b.ArcTo(new SKRect(px + half - 2 * r, py - r, px + half, py + r), 270, 90, false);
        b.LineTo(px + half, py + 1.5f);
        b.Close();
        return b.Detach();
    }

    /// <summary>
    /// A whole straight segment as the game draws it from its pieces: outline strip and cap under
    /// fur strip and cap, from <paramref name="start"/> (no cap) to <paramref name="end"/>.
    /// </summary>
    public static void Segment(SKCanvas c, SKPoint start, SKPoint end)
    {
        float dx = end.X - start.X, dy = end.Y - start.Y;
        float len = MathF.Sqrt(dx * dx + dy * dy);
        float angle = MathF.Atan2(dx, -dy) * 180f / MathF.PI;
        void Along(Action draw)
        {
            c.Save();
            c.Translate(start.X, start.Y);
            c.RotateDegrees(angle);
            draw();
            c.Restore();
        }
        Along(() => { c.Translate(-OutlineRadius, -len); OutlineStrip(c, 2 * OutlineRadius, len, false); });
        Along(() => OutlineCap(c, 0, -len));
        Along(() => FurStrip(c, -FillRadius, 2 * FillRadius, -len, len, false));
        Along(() => FurCap(c, 0, -len));
    }
}
