using System.Globalization;
using SkiaSharp;

namespace Floofle.Content.Art;

/// <summary>
/// The game's own lettering for bitmap text: fat rounded strokes with a near-white body (so a label can
/// be tinted any colour) inside a warm dark outline. Capitals are 12 units tall; every glyph's pivot is
/// the left end of its baseline and its picture is as wide as the letter, because labels advance by
/// the picture's width.
/// </summary>
public static class GlyphPainter
{
    /// <summary>The bitmap text character set, in sprite-table order.</summary>
    public const string Characters = "0123456789ABCDEFGHIJKLMNOPQRSTUVWXYZ.,£$€¥";

    /// <summary>Picture height in pixels; all glyphs share it so their baselines line up.</summary>
    public const int Height = 64;

    /// <summary>Baseline, in pixels from the top of every glyph picture.</summary>
    public const int Baseline = 52;

    /// <summary>Cap height in pixels (12 world units).</summary>
    public const int CapHeight = 48;

    const float FillWidth = 10f;
    const float OutlineWidth = 17f; // fill plus 3.5 px of outline on each side
    const float Design = 30f;       // design box height of the centre lines
    const float ShadowX = 1.5f, ShadowY = 2.5f;

    static readonly SKColor BodyTop = new(0xff, 0xff, 0xff);
    static readonly SKColor BodyBottom = new(0xf0, 0xf0, 0xf0);
    static readonly SKColor BodyLip = new(0xd8, 0xd8, 0xd8);

    public static string SpriteName(char c) => "glyph_" + c.ToString(CultureInfo.InvariantCulture);

    public static void Register(ArtRegistry registry)
    {
        foreach (char c in Characters) registry.Add(Define(c));
        foreach (char c in Floofle.Ui.Toast.EXTRA_CHARACTERS) registry.Add(Define(c));
    }

    static SpriteDef Define(char c)
    {
        if (!GlyphShapes.Strokes.TryGetValue(c, out var strokes))
            throw new InvalidOperationException($"no lettering for '{c}'");
        float scale = (CapHeight - OutlineWidth) / Design;
        var paths = strokes.Select(s => (Path: Scaled(s.Path, scale), s.Width)).ToArray();
        float minX = paths.Min(p => p.Path.TightBounds.Left);
        float maxX = paths.Max(p => p.Path.TightBounds.Right);
        float widest = (paths.Max(p => p.Width) * FillWidth + OutlineWidth - FillWidth) / 2f;
        float left = 1f + widest - minX;
        int width = (int)MathF.Ceiling(left + maxX + widest + ShadowX + 1f);
        float top = Baseline - CapHeight + OutlineWidth / 2f;
        return new SpriteDef(SpriteName(c), width, Height, 0f, Baseline, canvas => Paint(canvas, paths, left, top), "glyph");
    }

    static SKPath Scaled(string data, float scale)
    {
        var path = SKPath.ParseSvgPathData(data) ?? throw new InvalidOperationException($"bad glyph path '{data}'");
        var m = SKMatrix.CreateScale(scale, scale);
        path.Transform(in m);
        return path;
    }

    static void Paint(SKCanvas canvas, (SKPath Path, float Width)[] strokes, float left, float top)
    {
        canvas.Translate(left, top);
        using var shadow = SkiaStyle.Stroke(SkiaStyle.Outline.WithAlpha(90), OutlineWidth);
        using var outline = SkiaStyle.Stroke(SkiaStyle.Outline, OutlineWidth);
        using var lip = SkiaStyle.Stroke(BodyLip, FillWidth);
        using var body = SkiaStyle.Stroke(BodyTop, FillWidth);
        body.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, CapHeight - OutlineWidth),
            new[] { BodyTop, BodyBottom }, SKShaderTileMode.Clamp);
        const float rim = OutlineWidth - FillWidth;

        // Thin strokes keep the full outline rim, so every edge of the lettering is equally bold.
        void Each(SKPaint paint, float dx, float dy, float extra)
        {
            foreach (var (path, factor) in strokes)
            {
                paint.StrokeWidth = FillWidth * factor + extra;
                canvas.Save();
                canvas.Translate(dx, dy);
                canvas.DrawPath(path, paint);
                canvas.Restore();
            }
        }

        Each(shadow, ShadowX, ShadowY, rim);
        Each(outline, 0f, 0f, rim);
        // A darker lip under the body gives the letters a chunky, pressed-out edge.
        Each(lip, 0f, 0.8f, 0f);
        Each(body, 0f, -0.7f, -1.4f);
    }
}
