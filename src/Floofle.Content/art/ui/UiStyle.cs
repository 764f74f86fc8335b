using SkiaSharp;

namespace Floofle.Content.Art.Ui;

/// <summary>
/// The interface's own colours and the few shape helpers every screen picture uses, on top of the
/// shared <see cref="SkiaStyle"/>: glossy candy faces, cream boards and strawberry frosting.
/// </summary>
internal static class UiStyle
{
    public const float Ppu = SpriteDef.PixelsPerUnit;

    public static readonly SKColor Outline = SkiaStyle.Outline;
    public static readonly SKColor Cream = new(0xff, 0xf7, 0xe8);
    public static readonly SKColor CreamShade = new(0xf3, 0xdc, 0xbb);
    public static readonly SKColor Sponge = new(0xf6, 0xcf, 0x82);
    public static readonly SKColor SpongeDark = new(0xe0, 0xa8, 0x58);
    public static readonly SKColor Frosting = new(0xff, 0x8f, 0xaa);
    public static readonly SKColor FrostingDark = new(0xe0, 0x5a, 0x7c);
    public static readonly SKColor Fur = new(0xff, 0xf8, 0xee);

    public static readonly ButtonColours Strawberry = new(new(0xff, 0x86, 0x9c), new(0xe8, 0x45, 0x60), new(0xb0, 0x25, 0x40));
    public static readonly ButtonColours Mint = new(new(0x9e, 0xe8, 0x7e), new(0x52, 0xb8, 0x48), new(0x2c, 0x85, 0x32));
    public static readonly ButtonColours CreamFace = new(new(0xff, 0xfc, 0xf4), new(0xf6, 0xe2, 0xc2), new(0xcf, 0xa7, 0x78));
    public static readonly ButtonColours Sky = new(new(0x9a, 0xdc, 0xff), new(0x43, 0xa2, 0xea), new(0x25, 0x6c, 0xb0));
    public static readonly ButtonColours Lilac = new(new(0xde, 0xc4, 0xff), new(0xa4, 0x7a, 0xe8), new(0x6f, 0x4c, 0xb4));
    public static readonly ButtonColours Cherry = new(new(0xff, 0x76, 0x62), new(0xdc, 0x33, 0x2c), new(0x9e, 0x1c, 0x1a));
    public static readonly ButtonColours Caramel = new(new(0xff, 0xd2, 0x7a), new(0xf2, 0x9a, 0x2c), new(0xb8, 0x62, 0x16));
    public static readonly ButtonColours Grey = new(new(0xec, 0xe7, 0xe6), new(0xbf, 0xb6, 0xb6), new(0x8a, 0x80, 0x82));

    public static readonly SKColor Gold = new(0xff, 0xcc, 0x3a);

    /// <summary>SVG path data in a -50..50 design box, scaled to radius <paramref name="r"/> around (cx, cy).</summary>
    public static SKPath Svg(string data, float cx, float cy, float r)
    {
        var path = SKPath.ParseSvgPathData(data) ?? throw new InvalidOperationException($"bad path data '{data}'");
        var m = SKMatrix.CreateScale(r / 50f, r / 50f).PostConcat(SKMatrix.CreateTranslation(cx, cy));
        path.Transform(in m);
        return path;
    }

    /// <summary>The area a round-capped stroke of the path covers, as a fill path.</summary>
    public static SKPath Thicken(SKPath centreLine, float width, SKStrokeCap cap = SKStrokeCap.Round)
    {
        using var p = SkiaStyle.Stroke(SKColors.Black, width);
        p.StrokeCap = cap;
        // The stroker leaves overlapping pieces at joins; simplify so an outline of the result
        // follows only its outer edge.
        using var raw = p.GetFillPath(centreLine) ?? new SKPath();
        return raw.Simplify() ?? new SKPath(raw);
    }

    /// <summary>The path with its corners rounded off by <paramref name="radius"/>.</summary>
    public static SKPath Rounded(SKPath path, float radius)
    {
        using var p = SkiaStyle.Fill(SKColors.Black);
        using var fx = SKPathEffect.CreateCorner(radius);
        p.PathEffect = fx;
        return p.GetFillPath(path) ?? new SKPath(path);
    }

    public static SKPath Transformed(SKPath path, SKMatrix m)
    {
        var copy = new SKPath(path);
        copy.Transform(in m);
        return copy;
    }

    public static SKPath Rotated(SKPath path, float degrees, float px, float py) =>
        Transformed(path, SKMatrix.CreateRotationDegrees(degrees, px, py));

    public static SKPath Ellipse(float cx, float cy, float rx, float ry) =>
        SkiaStyle.Oval(new SKRect(cx - rx, cy - ry, cx + rx, cy + ry));

    public static SKPath Union(params SKPath[] paths) => SkiaStyle.UnionAll(paths);

    /// <summary>
    /// An icon shape with the warm outline around it and a soft shadow below, so a white symbol reads
    /// on any face colour.
    /// </summary>
    public static void Icon(SKCanvas c, SKPath shape, SKColor fill, float outline, SKColor? edge = null)
    {
        var rim = edge ?? Outline;
        using (var sh = SkiaStyle.Stroke(Outline.WithAlpha(70), outline * 2f))
        {
            c.Save();
            c.Translate(0, outline * 0.9f);
            c.DrawPath(shape, sh);
            using var shf = SkiaStyle.Fill(Outline.WithAlpha(70));
            c.DrawPath(shape, shf);
            c.Restore();
        }
        using (var o = SkiaStyle.Stroke(rim, outline * 2f)) c.DrawPath(shape, o);
        var b = shape.TightBounds;
        using (var f = SkiaStyle.VerticalGradient(b.Top, fill, b.Bottom, SkiaStyle.Shade(fill, 0.1f))) c.DrawPath(shape, f);
    }

    /// <summary>A small five-pointed sprinkle star or a sprinkle stick, for frosting.</summary>
    public static void Sprinkle(SKCanvas c, float x, float y, float length, float angleDeg, SKColor colour, float width)
    {
        float a = angleDeg * MathF.PI / 180f;
        float dx = MathF.Cos(a) * length / 2, dy = MathF.Sin(a) * length / 2;
        using var o = SkiaStyle.Stroke(Outline.WithAlpha(200), width + 2.2f);
        c.DrawLine(x - dx, y - dy, x + dx, y + dy, o);
        using var f = SkiaStyle.Stroke(colour, width);
        c.DrawLine(x - dx, y - dy, x + dx, y + dy, f);
    }

    public static readonly SKColor[] SprinkleColours =
    {
        new(0xff, 0xff, 0xff), new(0xff, 0xd9, 0x4a), new(0x7f, 0xd0, 0xf0), new(0x8c, 0xd8, 0x6a),
        new(0xb9, 0x95, 0xe6), new(0xe2, 0x3d, 0x55),
    };
}
