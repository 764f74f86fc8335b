/*
 * Draws small cake sweets as vector shapes, each from a centre, a size and mostly colours chosen
 * by the caller. The methods keep no state and do not call one another; they share only the paints
 * and highlights that SkiaStyle provides. The order of the draw calls matters in all of them: a
 * body is filled before its outline, and a line gets a wide outline stroke before the narrower
 * coloured one, so a rim stays visible. The using declarations release the native Skia paints and
 * paths when a method ends.
 */
using SkiaSharp;

namespace Floofle.Content.Art;

/// <summary>Small sweets shared by the walls, borders and decor: fruit pieces, chips, pearls, roses.</summary>
internal static class CakeDecor
{
    /// <summary>
    /// The heart is built around the origin with y pointing down, its tip at (0, r) and its notch
    /// at (0, -0.7r). Moving and turning the canvas places it, so Save and Restore must stay paired
    /// or later drawing would inherit the transform.
    /// </summary>
    public static void StrawberrySlice(SKCanvas c, float cx, float cy, float r, float angleDeg)
    {
        c.Save();
        c.Translate(cx, cy);
        c.RotateDegrees(angleDeg);
        using var b = new SKPathBuilder();
        b.MoveTo(0, r);
        b.CubicTo(-r * 1.25f, r * 0.2f, -r * 0.9f, -r * 1.05f, 0, -r * 0.7f);
        b.CubicTo(r * 0.9f, -r * 1.05f, r * 1.25f, r * 0.2f, 0, r);
        b.Close();
        using var heart = b.Detach();
        using var red = SkiaStyle.RadialGradient(-r * 0.2f, -r * 0.3f, r * 1.3f, new SKColor(0xf2, 0x4a, 0x5e), new SKColor(0xc0, 0x1c, 0x38));
        c.DrawPath(heart, red);
        using var pale = SkiaStyle.Fill(new SKColor(0xff, 0xc4, 0xcc, 220));
        c.DrawOval(new SKRect(-r * 0.32f, -r * 0.45f, r * 0.32f, r * 0.55f), pale);
        using var seed = SkiaStyle.Fill(new SKColor(0xff, 0xe0, 0x7a));
        for (int i = 0; i < 5; i++)
        {
            float a = (i * 72f + 20f) * MathF.PI / 180f;
            // Seeds sit 72 degrees apart on a flattened ring, but their radii are fixed pixels and
            // do not grow with r. For r = 6.5 the first one, at 20 degrees, lands near (3.8, 1.4).
            c.DrawOval(new SKPoint(MathF.Cos(a) * r * 0.62f, MathF.Sin(a) * r * 0.5f + r * 0.05f), new SKSize(0.8f, 1.1f), seed);
        }
        using var o = SkiaStyle.Stroke(SkiaStyle.Outline, SkiaStyle.ThinOutlineWidth);
        c.DrawPath(heart, o);
        c.Restore();
    }

    public static void Cherry(SKCanvas c, float cx, float cy, float r, SKColor color, SKColor dark, SKColor outline,
        bool stem = false)
    {
        // The stem starts inside the fruit, 0.7r above the centre, and is drawn first so the body
        // covers its lower end. It reaches 2.1r above the centre, so a caller that asks for it
        // needs more room than the radius suggests.
        if (stem)
        {
            using var s = SkiaStyle.Stroke(outline, 2.6f);
            using var sg = SkiaStyle.Stroke(new SKColor(0x6d, 0x9a, 0x3a), 1.3f);
            using var pb = new SKPathBuilder();
            pb.MoveTo(cx, cy - r * 0.7f);
            pb.QuadTo(cx + r * 0.2f, cy - r * 1.6f, cx + r * 0.9f, cy - r * 2.1f);
            using var path = pb.Detach();
            c.DrawPath(path, s);
            c.DrawPath(path, sg);
        }
        using var fill = SkiaStyle.RadialGradient(cx - r * 0.35f, cy - r * 0.35f, r * 1.4f, color, dark);
        c.DrawCircle(cx, cy, r, fill);
        using var o = SkiaStyle.Stroke(outline, r > 5 ? SkiaStyle.ThinOutlineWidth + 0.5f : SkiaStyle.ThinOutlineWidth);
        c.DrawCircle(cx, cy, r, o);
        SkiaStyle.Shine(c, new SKRect(cx - r * 0.6f, cy - r * 0.65f, cx - r * 0.1f, cy - r * 0.25f), 200);
    }

    /// <summary>
    /// The shape is taller above its centre than below: the tip is at 1.2r, while the curved base
    /// sinks to about 0.98r. For r = 4.2 the tip stands about 5 px above cy.
    /// </summary>
    public static void ChocolateChip(SKCanvas c, float cx, float cy, float r, SKColor fill, SKColor outline)
    {
        using var b = new SKPathBuilder();
        b.MoveTo(cx, cy - r * 1.2f);
        b.CubicTo(cx + r * 0.5f, cy - r * 0.4f, cx + r * 1.1f, cy + r * 0.1f, cx + r * 0.9f, cy + r * 0.6f);
        b.CubicTo(cx + r * 0.6f, cy + r * 1.1f, cx - r * 0.6f, cy + r * 1.1f, cx - r * 0.9f, cy + r * 0.6f);
        b.CubicTo(cx - r * 1.1f, cy + r * 0.1f, cx - r * 0.5f, cy - r * 0.4f, cx, cy - r * 1.2f);
        b.Close();
        using var p = b.Detach();
        using var f = SkiaStyle.Fill(fill);
        c.DrawPath(p, f);
        using var o = SkiaStyle.Stroke(outline, 1.6f);
        c.DrawPath(p, o);
        SkiaStyle.Shine(c, new SKRect(cx - r * 0.45f, cy - r * 0.3f, cx - r * 0.05f, cy + r * 0.05f), 120);
    }

    public static void Pearl(SKCanvas c, float cx, float cy, float r, SKColor outline)
    {
        using var f = SkiaStyle.RadialGradient(cx - r * 0.4f, cy - r * 0.4f, r * 1.6f, SKColors.White, new SKColor(0xe2, 0xd8, 0xe8));
        c.DrawCircle(cx, cy, r, f);
        // WithAlpha replaces the alpha of the colour passed in, so a translucent outline also ends
        // up at 200.
        using var o = SkiaStyle.Stroke(outline.WithAlpha(200), 1.4f);
        c.DrawCircle(cx, cy, r, o);
        SkiaStyle.Shine(c, new SKRect(cx - r * 0.6f, cy - r * 0.6f, cx - r * 0.05f, cy - r * 0.1f), 230);
    }

    public static void Rose(SKCanvas c, float cx, float cy, float r, SKColor color, SKColor dark, SKColor outline)
    {
        using var f = SkiaStyle.RadialGradient(cx, cy, r, SkiaStyle.Shade(color, -0.15f), color);
        c.DrawCircle(cx, cy, r, f);
        using var o = SkiaStyle.Stroke(outline, SkiaStyle.ThinOutlineWidth);
        c.DrawCircle(cx, cy, r, o);
        // The swirl of petals.
        using var petal = SkiaStyle.Stroke(dark, Math.Max(1.2f, r * 0.16f));
        using var b = new SKPathBuilder();
        b.MoveTo(cx + r * 0.1f, cy);
        // The petals are one spiral of 28 straight pieces. Angle and radius grow together up to
        // 3.6 pi, which is 1.8 turns, and 0.72r, so the line ends inside the outline.
        for (int i = 1; i <= 28; i++)
        {
            float t = i / 28f;
            float a = t * MathF.PI * 3.6f;
            float rr = r * 0.72f * t;
            b.LineTo(cx + MathF.Cos(a) * rr, cy + MathF.Sin(a) * rr);
        }
        using var swirl = b.Detach();
        c.DrawPath(swirl, petal);
    }

    public static void Sprinkle(SKCanvas c, float cx, float cy, float length, float angleDeg, SKColor color, SKColor outline)
    {
        float a = angleDeg * MathF.PI / 180f;
        float dx = MathF.Cos(a) * length / 2, dy = MathF.Sin(a) * length / 2;
        // Both strokes share the same end points, and the 4.2 px one must come first: the 2.2 px
        // colour then leaves a 1 px rim along either side.
        using var o = SkiaStyle.Stroke(outline, 4.2f);
        c.DrawLine(cx - dx, cy - dy, cx + dx, cy + dy, o);
        using var f = SkiaStyle.Stroke(color, 2.2f);
        c.DrawLine(cx - dx, cy - dy, cx + dx, cy + dy, f);
    }
}
