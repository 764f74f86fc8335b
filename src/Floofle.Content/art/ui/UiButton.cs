using SkiaSharp;

namespace Floofle.Content.Art.Ui;

/// <summary>
/// The candy buttons: a glossy face standing on a darker rim that shows the button's thickness.
/// Held down, the face sinks onto the rim, darkens and loses most of its shine, so the pair reads
/// as one button pressed in.
/// </summary>
internal static class UiButton
{
    /// <summary>Draws the symbol on a face centred at (cx, cy) whose inner radius is r.</summary>
    public delegate void Symbol(SKCanvas c, float cx, float cy, float r);

    /// <summary>A round (or, when w &gt; h, pill-shaped) button filling a w x h pixel picture.</summary>
    public static void Paint(SKCanvas c, int w, int h, ButtonColours colours, bool down, Symbol? symbol)
    {
        float size = Math.Min(w, h);
        float ow = Math.Clamp(size * 0.045f, 3f, 7f);
        float m = ow / 2f + 1f;
        float depth = size * 0.075f;
        float sink = down ? depth * 0.8f : 0f;
        var col = down ? colours.Pressed : colours;

        var faceRect = new SKRect(m, m, w - m, h - m - depth);
        float radius = faceRect.Height / 2f;
        var baseRect = new SKRect(m, m + depth, w - m, h - m);
        var pressedFace = faceRect;
        pressedFace.Offset(0, sink);

        using var basePath = SkiaStyle.RoundRect(baseRect, radius);
        using var facePath = SkiaStyle.RoundRect(pressedFace, radius);
        using var silhouette = SkiaStyle.Union(basePath, facePath);

        // A soft contact shadow inside the picture, under the rim.
        using (var sh = SkiaStyle.Fill(UiStyle.Outline.WithAlpha(45)))
        {
            c.Save();
            c.Translate(0, ow * 0.35f);
            c.DrawPath(basePath, sh);
            c.Restore();
        }

        using (var rim = SkiaStyle.VerticalGradient(baseRect.Top, SkiaStyle.Shade(col.Rim, -0.1f), baseRect.Bottom, SkiaStyle.Shade(col.Rim, 0.15f)))
            c.DrawPath(basePath, rim);

        using (var face = SkiaStyle.VerticalGradient(pressedFace.Top, col.Top, pressedFace.Bottom, col.Bottom))
            c.DrawPath(facePath, face);

        // A lighter bevel round the top of the face and a darker one round its bottom.
        c.Save();
        c.ClipPath(facePath, SKClipOperation.Intersect, true);
        using (var bevel = SkiaStyle.Stroke(SkiaStyle.Shade(col.Bottom, 0.18f), ow * 1.1f))
        {
            c.Save();
            c.Translate(0, -ow * 0.55f);
            using var inner = SkiaStyle.RoundRect(pressedFace, radius);
            c.DrawPath(inner, bevel);
            c.Restore();
        }
        using (var light = SkiaStyle.Stroke(SKColors.White.WithAlpha(down ? (byte)60 : (byte)120), ow * 0.9f))
        {
            c.Save();
            c.Translate(0, ow * 0.5f);
            c.DrawPath(facePath, light);
            c.Restore();
        }
        // The gloss: a wide soft oval over the upper half of the face.
        var g = new SKRect(pressedFace.Left + radius * 0.35f, pressedFace.Top + pressedFace.Height * 0.07f,
            pressedFace.Right - radius * 0.35f, pressedFace.Top + pressedFace.Height * 0.5f);
        using (var gloss = SkiaStyle.VerticalGradient(g.Top, SKColors.White.WithAlpha(down ? (byte)70 : (byte)150), g.Bottom, SKColors.White.WithAlpha(0)))
            c.DrawRoundRect(g, g.Height / 2, g.Height / 2, gloss);
        c.Restore();

        using (var edge = SkiaStyle.Stroke(SkiaStyle.Shade(col.Rim, 0.25f), ow * 0.45f))
            c.DrawPath(facePath, edge);
        using (var outline = SkiaStyle.Stroke(UiStyle.Outline, ow))
            c.DrawPath(silhouette, outline);

        symbol?.Invoke(c, pressedFace.MidX, pressedFace.MidY, radius * 0.62f);
    }

    /// <summary>A white symbol with the warm outline, the usual face of a coloured button.</summary>
    public static Symbol White(Func<float, float, float, SKPath> shape, float scale = 1f) =>
        (c, cx, cy, r) =>
        {
            using var p = shape(cx, cy, r * scale);
            UiStyle.Icon(c, p, SKColors.White, Math.Max(1.6f, r * 0.075f));
        };

    public static Symbol Coloured(Func<float, float, float, SKPath> shape, SKColor fill, float scale = 1f) =>
        (c, cx, cy, r) =>
        {
            using var p = shape(cx, cy, r * scale);
            UiStyle.Icon(c, p, fill, Math.Max(1.6f, r * 0.075f));
        };

    public static Symbol Both(params Symbol[] symbols) => (c, cx, cy, r) =>
    {
        foreach (var s in symbols) s(c, cx, cy, r);
    };

    /// <summary>The symbol drawn off centre and smaller, as a badge.</summary>
    public static Symbol Offset(Symbol s, float dx, float dy, float scale) =>
        (c, cx, cy, r) => s(c, cx + dx * r, cy + dy * r, r * scale);
}
