using SkiaSharp;

namespace Floofle.Content.Art;

/// <summary>
/// Paints a line of text the glyph set cannot spell (a Chinese label) in the lettering's look: a
/// near-white body that takes a label's tint, inside the warm dark outline, with the same soft
/// shadow, sized to sit beside the capitals. The picture's pivot is the left end of its baseline,
/// as a glyph's is.
/// </summary>
public sealed class PhrasePainter : IDisposable
{
    /// <summary>Sprite names of painted lines: this, then the line.</summary>
    public const string PREFIX = "phrase ";

    /// <summary>Pixels per world unit, as the atlas.</summary>
    public const float DENSITY = 4f;
    /// <summary>Font size in world units: ideographs come out a little taller than the 12-unit capitals.</summary>
    const float SIZE = 14f;
    /// <summary>Ideographs sit this far below the baseline; lifted so their middle meets the capitals'.</summary>
    const float LIFT = 0.6f;
    // Thinner than the glyphs' rim: ideographs have many close strokes that a full rim would fill in.
    const float OUTLINE = 5f, SHADOW_X = 1.5f, SHADOW_Y = 2.5f;
    const float PAD = OUTLINE / 2f + 1f;

    /// <summary>A painted line: premultiplied RGBA pixels and where its baseline starts.</summary>
    public readonly record struct Painted(byte[] rgba, int width, int height, float pivotX, float pivotY);

    readonly SKTypeface typeface;
    readonly SKFont font;

    public PhrasePainter(SKTypeface typeface)
    {
        this.typeface = typeface;
        font = new SKFont(typeface, SIZE * DENSITY) { Embolden = true, Subpixel = true, Edging = SKFontEdging.Antialias };
    }

    public string familyName => typeface.FamilyName;

    /// <summary>Whether the font can draw every character of the line.</summary>
    public bool canDraw(string text) => font.ContainsGlyphs(text);

    int pixelWidth(string text) => (int)MathF.Ceiling(font.MeasureText(text) + 2 * PAD + SHADOW_X);

    /// <summary>The line's advance in world units at scale 1: its picture's width, as glyphs advance.</summary>
    public float width(string text) => pixelWidth(text) / DENSITY;

    /// <summary>How far the picture reaches above and below its baseline, in world units.</summary>
    public (float above, float below) height
    {
        get
        {
            var m = font.Metrics;
            return ((-m.Ascent + PAD) / DENSITY + LIFT, (m.Descent + PAD + SHADOW_Y) / DENSITY - LIFT);
        }
    }

    public Painted paint(string text)
    {
        var m = font.Metrics;
        int w = Math.Max(1, pixelWidth(text));
        float baseline = MathF.Ceiling(-m.Ascent + PAD);
        int h = (int)MathF.Ceiling(baseline + m.Descent + PAD + SHADOW_Y);
        var info = new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var surface = SKSurface.Create(info);
        var c = surface.Canvas;
        c.Clear(SKColors.Transparent);
        float x = PAD, y = baseline - LIFT * DENSITY;
        using var shadow = new SKPaint { IsAntialias = true, Color = SkiaStyle.Outline.WithAlpha(90), Style = SKPaintStyle.StrokeAndFill, StrokeWidth = OUTLINE, StrokeJoin = SKStrokeJoin.Round };
        using var outline = new SKPaint { IsAntialias = true, Color = SkiaStyle.Outline, Style = SKPaintStyle.StrokeAndFill, StrokeWidth = OUTLINE, StrokeJoin = SKStrokeJoin.Round };
        using var body = new SKPaint { IsAntialias = true, Color = new SKColor(0xfa, 0xfa, 0xfa) };
        c.DrawText(text, x + SHADOW_X, y + SHADOW_Y, SKTextAlign.Left, font, shadow);
        c.DrawText(text, x, y, SKTextAlign.Left, font, outline);
        c.DrawText(text, x, y, SKTextAlign.Left, font, body);
        var pixels = new byte[w * h * 4];
        using (var bitmap = new SKBitmap(info))
        {
            surface.ReadPixels(info, bitmap.GetPixels(), info.RowBytes, 0, 0);
            System.Runtime.InteropServices.Marshal.Copy(bitmap.GetPixels(), pixels, 0, pixels.Length);
        }
        return new Painted(pixels, w, h, PAD, baseline);
    }

    public void Dispose()
    {
        font.Dispose();
        typeface.Dispose();
    }
}
