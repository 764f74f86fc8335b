using SkiaSharp;

namespace Floofle.Content.Art;

/// <summary>Short words in the game's own lettering at any size, for signs and countdowns painted into a picture.</summary>
internal static class Lettering
{
    /// <summary>
    /// Paints <paramref name="text"/> centred on (cx, cy) with capitals <paramref name="capHeight"/> px
    /// tall: a fat stroke of <paramref name="fill"/> inside a warm dark outline.
    /// </summary>
    public static void Draw(SKCanvas c, string text, float cx, float cy, float capHeight, SKColor fill, float outline = 3f,
        SKColor? outlineColor = null)
    {
        float scale = capHeight / 30f, stroke = 0.3f * capHeight, gap = 0.12f * capHeight;
        var placed = new List<(SKPath Path, float Width)>();
        float x = 0;
        foreach (char ch in text)
        {
            if (!GlyphShapes.Strokes.TryGetValue(ch, out var strokes)) { x += 0.5f * capHeight; continue; }
            var paths = strokes.Select(s =>
            {
                var p = SKPath.ParseSvgPathData(s.Path) ?? throw new InvalidOperationException($"bad glyph path for '{ch}'");
                var m = SKMatrix.CreateScale(scale, scale);
                p.Transform(in m);
                return (Path: p, s.Width);
            }).ToList();
            float minX = paths.Min(p => p.Path.TightBounds.Left), maxX = paths.Max(p => p.Path.TightBounds.Right);
            var shift = SKMatrix.CreateTranslation(x - minX + stroke / 2, 0);
            foreach (var p in paths)
            {
                p.Path.Transform(in shift);
                placed.Add(p);
            }
            x += maxX - minX + stroke + gap;
        }
        float total = x - gap;
        c.Save();
        c.Translate(cx - total / 2, cy - capHeight / 2);
        using var o = SkiaStyle.Stroke(outlineColor ?? SkiaStyle.Outline, stroke + 2 * outline);
        using var f = SkiaStyle.Stroke(fill, stroke);
        foreach (var (p, w) in placed) { o.StrokeWidth = stroke * w + 2 * outline; c.DrawPath(p, o); }
        foreach (var (p, w) in placed) { f.StrokeWidth = stroke * w; c.DrawPath(p, f); }
        c.Restore();
        foreach (var (p, _) in placed) p.Dispose();
    }
}
