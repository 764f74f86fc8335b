/*
 * Draws the three sprites of a cartoon television with a progress bar: the set itself, the bar's
 * trough and the bar's fill. Register hands each drawing method to the registry, and the methods
 * then paint on the canvas they are given, sharing no state beyond constants. Sizes are written in
 * layout units and multiplied by U inside the drawing methods. The same sizes are given again in
 * Register, so a change to one must be made in both.
 */
using Floofle.Content.Art.Ui;
using Floofle.Ui;
using SkiaSharp;

namespace Floofle.Content.Art.Progress;

/// <summary>The desktop's video stand-in: a cartoon television on legs, and its progress bar.</summary>
public static class VideoOverlayPainter
{
    const string Group = "video overlay";
    const float U = UiStyle.Ppu;

    public static void Register(ArtRegistry r)
    {
        CheckpointPainter.Add(r, VideoOverlay.TV, 230, 150, Television);
        CheckpointPainter.Add(r, VideoOverlay.BAR_BACK, 156, 14, BarBack);
        // SpriteDef is given pixels here, so the units are scaled first and cut to whole numbers,
        // while BarFill works out the same size unrounded.
        int w = (int)(VideoOverlay.BAR_WIDTH * U), h = (int)(8 * U);
        // The origin is the left edge at half height, so the fill is placed by its left end.
        r.Add(new SpriteDef(VideoOverlay.BAR_FILL, w, h, 0, h / 2f, BarFill, Group));
    }

    static void Television(SKCanvas c)
    {
        // The parts are painted from back to front, because each later shape hides the ends of the
        // earlier ones. The legs start 1 unit inside the casing and the antennae 4 units inside
        // it, so no gap shows at the joins.
        float w = 230 * U, h = 150 * U;
        // Two little legs and a pair of antennae with strawberry tips.
        using (var legs = SkiaStyle.Stroke(UiStyle.Outline, 5 * U))
        {
            legs.StrokeCap = SKStrokeCap.Round;
            c.DrawLine(w * 0.3f, h - 15 * U, w * 0.27f, h - 4 * U, legs);
            c.DrawLine(w * 0.7f, h - 15 * U, w * 0.73f, h - 4 * U, legs);
            c.DrawLine(w / 2, 22 * U, w / 2 - 30 * U, 4 * U, legs);
            c.DrawLine(w / 2, 22 * U, w / 2 + 30 * U, 4 * U, legs);
        }
        foreach (int side in new[] { -1, 1 })
        {
            using var tip = SkiaStyle.Circle(w / 2 + side * 30 * U, 5 * U, 5 * U);
            using var f = SkiaStyle.VerticalGradient(0, UiStyle.Strawberry.Top, 10 * U, UiStyle.Strawberry.Bottom);
            SkiaStyle.FillAndOutline(c, tip, f, SkiaStyle.OutlineWidth);
        }
        var body = new SKRect(8 * U, 18 * U, w - 8 * U, h - 14 * U);
        using var bodyPath = SkiaStyle.RoundRect(body, 22 * U);
        SkiaStyle.Shadow(c, bodyPath, 0, 3 * U, 70);
        using (var f = SkiaStyle.VerticalGradient(body.Top, new SKColor(0xff, 0x9c, 0xb4), body.Bottom, new SKColor(0xe0, 0x5a, 0x7c)))
            SkiaStyle.FillAndOutline(c, bodyPath, f, SkiaStyle.OutlineWidth);
        SkiaStyle.Shine(c, new SKRect(body.Left + 14 * U, body.Top + 6 * U, body.Left + 60 * U, body.Top + 14 * U), 120);
        // The screen: a sky-blue glow with a soft sheen, where the countdown is shown.
        var screen = new SKRect(body.Left + 14 * U, body.Top + 12 * U, body.Right - 14 * U, body.Bottom - 28 * U);
        // In units the casing spans 8 to 222 by 18 to 136, so the screen is 22 to 208 by 30 to
        // 108, with a deeper band of casing left below it.
        using var screenPath = SkiaStyle.RoundRect(screen, 14 * U);
        using (var f = SkiaStyle.RadialGradient(screen.MidX, screen.MidY, screen.Width * 0.6f, new SKColor(0xc8, 0xf0, 0xff), new SKColor(0x4a, 0x9c, 0xd8)))
            SkiaStyle.FillAndOutline(c, screenPath, f, SkiaStyle.OutlineWidth);
        // The scan lines run the full width of the screen's rectangle, so without this clip they
        // would stick out at its rounded corners.
        c.Save();
        c.ClipPath(screenPath, SKClipOperation.Intersect, true);
        // Faint scan lines and a paw print watermark.
        using (var line = SkiaStyle.Stroke(SKColors.White.WithAlpha(28), 1.5f * U))
            for (float y = screen.Top + 3 * U; y < screen.Bottom; y += 4 * U) c.DrawLine(screen.Left, y, screen.Right, y, line);
        using (var paw = UiIcons.Paw(screen.Left + 30 * U, screen.Bottom - 18 * U, 14 * U))
        using (var f = SkiaStyle.Fill(SKColors.White.WithAlpha(70))) c.DrawPath(paw, f);
        using (var paw = UiIcons.Paw(screen.Right - 28 * U, screen.Top + 18 * U, 10 * U))
        using (var f = SkiaStyle.Fill(SKColors.White.WithAlpha(55))) c.DrawPath(paw, f);
        c.Restore();
    }

    static void BarBack(SKCanvas c)
    {
        float w = 156 * U, h = 14 * U;
        // The 2 unit inset leaves room for the outline, making the trough 152 by 10 units.
        using var p = SkiaStyle.RoundRect(new SKRect(2 * U, 2 * U, w - 2 * U, h - 2 * U), 5 * U);
        using var f = SkiaStyle.Fill(new SKColor(0x7a, 0x2a, 0x44));
        SkiaStyle.FillAndOutline(c, p, f, SkiaStyle.OutlineWidth);
    }

    static void BarFill(SKCanvas c)
    {
        float w = VideoOverlay.BAR_WIDTH * U, h = 8 * U;
        using var p = SkiaStyle.RoundRect(new SKRect(0, 0, w, h), 3 * U);
        using var f = SkiaStyle.VerticalGradient(0, new SKColor(0xff, 0xe6, 0x6a), h, new SKColor(0xf5, 0xa8, 0x1c));
        c.DrawPath(p, f);
        // The highlight stops 3 units short of both ends, the same as the corner radius, so it
        // stays off the rounded corners.
        using var hi = SkiaStyle.Stroke(SKColors.White.WithAlpha(120), 1.5f * U);
        c.DrawLine(3 * U, 2 * U, w - 3 * U, 2 * U, hi);
    }
}
