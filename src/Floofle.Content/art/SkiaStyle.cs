using SkiaSharp;

namespace Floofle.Content.Art;

/// <summary>
/// The one look every painter shares: a warm dark outline, round joins, gentle gradients and soft
/// highlights. Painters ask for their paints here so a change of style is made in one place.
/// </summary>
public static class SkiaStyle
{
    /// <summary>The warm dark brown every shape is outlined with.</summary>
    public static readonly SKColor Outline = new(0x4a, 0x2a, 0x1a);

    /// <summary>Outline of sprites one cell or larger, in pixels (about 1.25 world units).</summary>
    public const float OutlineWidth = 5f;

    /// <summary>Outline of small details (sprinkles, rivets, pores), in pixels.</summary>
    public const float ThinOutlineWidth = 2.5f;

    public static SKPaint Fill(SKColor color) => new()
    {
        IsAntialias = true,
        Style = SKPaintStyle.Fill,
        Color = color,
    };

    public static SKPaint Stroke(SKColor color, float width) => new()
    {
        IsAntialias = true,
        Style = SKPaintStyle.Stroke,
        Color = color,
        StrokeWidth = width,
        StrokeCap = SKStrokeCap.Round,
        StrokeJoin = SKStrokeJoin.Round,
    };

    /// <summary>A fill shaded from <paramref name="top"/> at y0 to <paramref name="bottom"/> at y1.</summary>
    public static SKPaint VerticalGradient(float y0, SKColor top, float y1, SKColor bottom)
    {
        var p = ShaderPaint();
        p.Shader = SKShader.CreateLinearGradient(new SKPoint(0, y0), new SKPoint(0, y1),
            new[] { top, bottom }, SKShaderTileMode.Clamp);
        return p;
    }

    public static SKPaint LinearGradient(SKPoint from, SKPoint to, SKColor[] colors, float[]? stops = null)
    {
        var p = ShaderPaint();
        p.Shader = stops == null
            ? SKShader.CreateLinearGradient(from, to, colors, SKShaderTileMode.Clamp)
            : SKShader.CreateLinearGradient(from, to, colors, stops, SKShaderTileMode.Clamp);
        return p;
    }

    /// <summary>A ball-like fill: light near (cx, cy), darker towards the radius.</summary>
    public static SKPaint RadialGradient(float cx, float cy, float radius, SKColor inner, SKColor outer)
    {
        var p = ShaderPaint();
        p.Shader = SKShader.CreateRadialGradient(new SKPoint(cx, cy), Math.Max(radius, 0.5f),
            new[] { inner, outer }, SKShaderTileMode.Clamp);
        return p;
    }

    // A paint's own alpha scales its shader, so a gradient's paint is fully opaque and leaves the
    // transparency to the gradient's colours.
    static SKPaint ShaderPaint() => Fill(SKColors.Black);

    public static SKColor Mix(SKColor a, SKColor b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new SKColor(
            (byte)MathF.Round(a.Red + (b.Red - a.Red) * t),
            (byte)MathF.Round(a.Green + (b.Green - a.Green) * t),
            (byte)MathF.Round(a.Blue + (b.Blue - a.Blue) * t),
            (byte)MathF.Round(a.Alpha + (b.Alpha - a.Alpha) * t));
    }

    /// <summary>Darker towards the outline colour for amount above 0; lighter towards white below 0.</summary>
    public static SKColor Shade(SKColor c, float amount) =>
        amount >= 0 ? Mix(c, Outline.WithAlpha(c.Alpha), amount) : Mix(c, SKColors.White.WithAlpha(c.Alpha), -amount);

    /// <summary>Fills the path, then outlines it centred on its edge.</summary>
    public static void FillAndOutline(SKCanvas canvas, SKPath path, SKPaint fill, float outlineWidth = OutlineWidth)
    {
        canvas.DrawPath(path, fill);
        using var o = Stroke(Outline, outlineWidth);
        canvas.DrawPath(path, o);
    }

    public static void FillAndOutline(SKCanvas canvas, SKPath path, SKColor fill, float outlineWidth = OutlineWidth)
    {
        using var f = Fill(fill);
        FillAndOutline(canvas, path, f, outlineWidth);
    }

    /// <summary>A soft white shine, the glossy spot cartoon sweets carry.</summary>
    public static void Shine(SKCanvas canvas, SKRect oval, byte alpha = 170)
    {
        using var p = Fill(SKColors.White.WithAlpha(alpha));
        canvas.DrawOval(oval, p);
    }

    /// <summary>A curved white gloss stroke along the upper left of a round shape.</summary>
    public static void GlossArc(SKCanvas canvas, float cx, float cy, float r, float width, byte alpha = 190,
        float startDeg = 200f, float sweepDeg = 55f)
    {
        using var p = Stroke(SKColors.White.WithAlpha(alpha), width);
        canvas.DrawArc(new SKRect(cx - r, cy - r, cx + r, cy + r), startDeg, sweepDeg, false, p);
    }

    /// <summary>A soft drop shadow of the path, offset down and right.</summary>
    public static void Shadow(SKCanvas canvas, SKPath path, float dx = 2f, float dy = 3f, byte alpha = 70)
    {
        using var p = Fill(Outline.WithAlpha(alpha));
        canvas.Save();
        canvas.Translate(dx, dy);
        canvas.DrawPath(path, p);
        canvas.Restore();
    }

    public static SKPath Circle(float cx, float cy, float r)
    {
        using var b = new SKPathBuilder();
        b.AddCircle(cx, cy, r, SKPathDirection.Clockwise);
        return b.Detach();
    }

    public static SKPath Oval(SKRect r)
    {
        using var b = new SKPathBuilder();
        b.AddOval(r, SKPathDirection.Clockwise);
        return b.Detach();
    }

    public static SKPath RoundRect(SKRect r, float radius)
    {
        using var b = new SKPathBuilder();
        b.AddRoundRect(r, radius, radius, SKPathDirection.Clockwise);
        return b.Detach();
    }

    public static SKPath Polygon(IReadOnlyList<SKPoint> points, bool close = true)
    {
        using var b = new SKPathBuilder();
        if (points.Count == 0) return b.Detach();
        b.MoveTo(points[0]);
        for (int i = 1; i < points.Count; i++) b.LineTo(points[i]);
        if (close) b.Close();
        return b.Detach();
    }

    /// <summary>A star with rounded points.</summary>
    public static SKPath Star(float cx, float cy, float outer, float inner, int points, float rotationDeg = -90f)
    {
        var pts = new List<SKPoint>();
        for (int i = 0; i < points * 2; i++)
        {
            float r = i % 2 == 0 ? outer : inner;
            float a = (rotationDeg + i * 180f / points) * MathF.PI / 180f;
            pts.Add(new SKPoint(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a)));
        }
        using var b = new SKPathBuilder();
        // Points joined through quadratic midpoints round the tips slightly.
        for (int i = 0; i < pts.Count; i++)
        {
            var p = pts[i];
            var next = pts[(i + 1) % pts.Count];
            var mid = new SKPoint((p.X + next.X) / 2, (p.Y + next.Y) / 2);
            if (i == 0)
            {
                var prev = pts[^1];
                b.MoveTo((prev.X + p.X) / 2, (prev.Y + p.Y) / 2);
            }
            b.QuadTo(p, mid);
        }
        b.Close();
        return b.Detach();
    }

    /// <summary>One path covering all of the given closed shapes, whatever their winding.</summary>
    public static SKPath UnionAll(IEnumerable<SKPath> paths)
    {
        SKPath? result = null;
        foreach (var p in paths)
        {
            if (result == null) { result = new SKPath(p); continue; }
            var next = Union(result, p);
            result.Dispose();
            result = next;
        }
        return result ?? new SKPath();
    }

    public static SKPath Union(SKPath a, SKPath b) => a.Op(b, SKPathOp.Union) ?? new SKPath(a);

    public static SKPath Intersect(SKPath a, SKPath b) => a.Op(b, SKPathOp.Intersect) ?? new SKPath();

    public static SKPath Difference(SKPath a, SKPath b) => a.Op(b, SKPathOp.Difference) ?? new SKPath(a);
}
