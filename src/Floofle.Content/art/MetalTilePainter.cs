/*
 * Paints an 80-pixel metal tile as a stack of layers, one call of Paint per animation frame. The
 * plate, raised panel, rivets and outlines are the same in each frame; only the light band and the
 * twinkles depend on the frame number. Layer order matters: the band goes over the plate and panel
 * but under the rivets and outlines, which stay crisp, and the twinkles come last. Each frame is
 * computed from its number alone, so frames can be painted in any order.
 */
using SkiaSharp;

namespace Floofle.Content.Art;

/// <summary>
/// The riveted metal block (one cell, pivot at its top-left) with its 16-frame glint: frame 0 is the
/// resting picture; frames 1 to 15 sweep a band of light across the plate and twinkle a rivet.
/// </summary>
public static class MetalTilePainter
{
    public const int FrameCount = 16;
    const float Size = 80f;

    /// <summary>
    /// The literal 80s must match Size, which Paint uses for its coordinates.
    /// </summary>
    public static void Register(ArtRegistry registry) =>
        registry.AddRange(SpriteDef.Frames("metal_tile", FrameCount, 80, 80, 0, 0, Paint, "metal_tile"));

    public static void Paint(SKCanvas c, int frame)
    {
        // The inset leaves room for the outer half of the outline, which is stroked along this
        // same path.
        var outer = new SKRect(2.5f, 2.5f, Size - 2.5f, Size - 2.5f);
        using var plate = SkiaStyle.RoundRect(outer, 11);
        using (var fill = SkiaStyle.LinearGradient(new SKPoint(0, 0), new SKPoint(Size, Size),
                   new[] { new SKColor(0xe6, 0xec, 0xf2), new SKColor(0xb4, 0xbf, 0xcc), new SKColor(0x84, 0x8f, 0x9e) },
                   new[] { 0f, 0.55f, 1f }))
            c.DrawPath(plate, fill);

        // The raised centre panel, lit from the top left.
        var panelRect = new SKRect(14, 14, Size - 14, Size - 14);
        using var panel = SkiaStyle.RoundRect(panelRect, 7);
        // The panel is drawn three times: dark and shifted down-right, light and shifted up-left,
        // then the face in place. Only thin slivers of the first two remain visible, and they read
        // as bevelled edges.
        using (var lower = SkiaStyle.Fill(new SKColor(0x6f, 0x79, 0x88)))
        {
            c.Save();
            c.Translate(1.5f, 2f);
            c.DrawPath(panel, lower);
            c.Restore();
        }
        using (var upper = SkiaStyle.Fill(new SKColor(0xf4, 0xf7, 0xfa)))
        {
            c.Save();
            c.Translate(-1.2f, -1.5f);
            c.DrawPath(panel, upper);
            c.Restore();
        }
        using (var face = SkiaStyle.LinearGradient(new SKPoint(14, 14), new SKPoint(66, 66),
                   new[] { new SKColor(0xcf, 0xd7, 0xe1), new SKColor(0x9d, 0xa8, 0xb6) }))
            c.DrawPath(panel, face);
        using (var brushed = SkiaStyle.Stroke(SKColors.White.WithAlpha(60), 1.2f))
            for (int i = 0; i < 5; i++)
            {
                // The slanted lines start at x = 2, 11, 20, 29 and 38 and run 38 to the right, so
                // some ends fall outside the panel and need the clip.
                float o = 22 + i * 9;
                c.Save();
                c.ClipPath(panel, SKClipOperation.Intersect, true);
                c.DrawLine(o - 20, 14, o + 18, 66, brushed);
                c.Restore();
            }

        // The glint: a soft diagonal band crossing the plate during frames 1..15.
        if (frame > 0)
        {
            // Runs from 0 at frame 1 to 1 at frame 15, hence the divisor of 14.
            float p = (frame - 1) / (float)(FrameCount - 2);
            // The band's centre is (d/2, d/2). At frame 1, d is -30 and the band ends at (-1, -1);
            // at frame 8 it is 80, the tile's middle; at frame 15 it is 190 and the band starts at
            // (81, 81). Both ends lie off the tile, so the loop meets resting frame 0 without a
            // jump.
            float d = -30 + p * 220; // distance along the diagonal x + y
            c.Save();
            c.ClipPath(plate, SKClipOperation.Intersect, true);
            using var glint = SkiaStyle.LinearGradient(new SKPoint(d / 2 - 14, d / 2 - 14), new SKPoint(d / 2 + 14, d / 2 + 14),
                new[] { SKColors.White.WithAlpha(0), SKColors.White.WithAlpha(190), SKColors.White.WithAlpha(0) },
                new[] { 0f, 0.5f, 1f });
            c.DrawRect(new SKRect(0, 0, Size, Size), glint);
            c.Restore();
        }

        using (var edge = SkiaStyle.Stroke(SkiaStyle.Outline.WithAlpha(110), 1.6f)) c.DrawPath(panel, edge);
        foreach (var (x, y) in new[] { (8.5f, 8.5f), (Size - 8.5f, 8.5f), (8.5f, Size - 8.5f), (Size - 8.5f, Size - 8.5f) })
            Rivet(c, x, y);
        using (var o = SkiaStyle.Stroke(SkiaStyle.Outline, SkiaStyle.OutlineWidth)) c.DrawPath(plate, o);

        // A twinkle on the bottom-right rivet as the band passes it.
        if (frame is >= 9 and <= 14)
        {
            // k peaks midway between frames 11 and 12 at about 0.83, giving radius 9 and alpha
            // 235, and drops to about 0.17 at frames 9 and 14. It stays below 1, so the alpha fits
            // a byte.
            float k = 1f - Math.Abs(frame - 11.5f) / 3f;
            Twinkle(c, Size - 8.5f, Size - 8.5f, 4 + 6 * k, (byte)(140 + 115 * k));
        }
        else if (frame is >= 2 and <= 5)
        {
            // The top-left rivet twinkles earlier, as the band reaches it around frame 4: k is
            // 0.25, 0.75, 0.75, 0.25 over frames 2 to 5.
            float k = 1f - Math.Abs(frame - 3.5f) / 2f;
            Twinkle(c, 8.5f, 8.5f, 3 + 5 * k, (byte)(120 + 120 * k));
        }
    }

    static void Rivet(SKCanvas c, float x, float y)
    {
        using var shadow = SkiaStyle.Fill(SkiaStyle.Outline.WithAlpha(70));
        c.DrawCircle(x + 0.8f, y + 1.2f, 4.4f, shadow);
        // The highlight's centre is shifted up-left to agree with the panel's lighting, and the
        // shadow falls the opposite way.
        using var fill = SkiaStyle.RadialGradient(x - 1.3f, y - 1.3f, 5.5f, new SKColor(0xfa, 0xfc, 0xff), new SKColor(0x7a, 0x85, 0x94));
        c.DrawCircle(x, y, 4f, fill);
        using var o = SkiaStyle.Stroke(SkiaStyle.Outline, 1.8f);
        c.DrawCircle(x, y, 4f, o);
    }

    static void Twinkle(SKCanvas c, float x, float y, float r, byte alpha)
    {
        using var star = SkiaStyle.Star(x, y, r, r * 0.22f, 4, -90);
        using var fill = SkiaStyle.Fill(SKColors.White.WithAlpha(alpha));
        c.DrawPath(star, fill);
    }
}
