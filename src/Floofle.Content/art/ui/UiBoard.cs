using SkiaSharp;

namespace Floofle.Content.Art.Ui;

/// <summary>
/// The frosted boards the menus sit on: a cream middle inside a band of piped frosting (a row of
/// beads along its edge), drips hanging from the top band, sprinkles, and a drop shadow.
/// </summary>
internal static class UiBoard
{
    public readonly record struct Frosting(SKColor Light, SKColor Dark);

    public static readonly Frosting Strawberry = new(new(0xff, 0x9c, 0xb4), new(0xe8, 0x5c, 0x80));
    public static readonly Frosting CherryRed = new(new(0xff, 0x74, 0x6a), new(0xd6, 0x36, 0x32));

    /// <summary>Paints a board filling <paramref name="rect"/> (pixels) with a frosting band of the given width.</summary>
    public static void Paint(SKCanvas c, SKRect rect, float radius, float band, Frosting frost, string seed, float dripLength = 1f)
    {
        float ow = SkiaStyle.OutlineWidth;
        float bead = band * 0.34f;
        using var outer = SkiaStyle.RoundRect(rect, radius);
        using var beaded = Beaded(outer, bead, bead * 1.75f);

        // Drop shadow, the outline (drawn first at twice its width: the beads overlap, and the fill
        // then covers every inner edge), then the frosting band.
        SkiaStyle.Shadow(c, beaded, 0, band * 0.35f, 60);
        using (var o = SkiaStyle.Stroke(UiStyle.Outline, ow * 2)) c.DrawPath(beaded, o);
        using (var f = SkiaStyle.VerticalGradient(rect.Top, frost.Light, rect.Bottom, frost.Dark))
            c.DrawPath(beaded, f);
        // Each bead catches a little light on its upper side.
        c.Save();
        c.ClipPath(beaded, SKClipOperation.Intersect, true);
        using (var shine = SkiaStyle.Stroke(SKColors.White.WithAlpha(90), bead * 0.5f))
        {
            c.Save();
            c.Translate(0, bead * 0.3f);
            c.DrawPath(outer, shine);
            c.Restore();
        }
        c.Restore();

        // The cream middle, sunk into the band with drips of frosting over its top edge.
        var inner = new SKRect(rect.Left + band, rect.Top + band, rect.Right - band, rect.Bottom - band);
        float innerRadius = Math.Max(radius - band * 0.7f, radius * 0.4f);
        using var innerPath = SkiaStyle.RoundRect(inner, innerRadius);
        using (var f = SkiaStyle.VerticalGradient(inner.Top, UiStyle.Cream, inner.Bottom, SkiaStyle.Mix(UiStyle.Cream, UiStyle.CreamShade, 0.8f)))
            c.DrawPath(innerPath, f);
        c.Save();
        c.ClipPath(innerPath, SKClipOperation.Intersect, true);
        Dots(c, inner, seed);
        // Inner shadow along the top where the band overhangs.
        using (var sh = SkiaStyle.VerticalGradient(inner.Top, UiStyle.Outline.WithAlpha(50), inner.Top + band * 0.9f, UiStyle.Outline.WithAlpha(0)))
            c.DrawRect(inner, sh);
        using var drips = Drips(inner, band, seed, dripLength);
        SkiaStyle.Shadow(c, drips, 0, band * 0.12f, 40);
        using (var f = SkiaStyle.VerticalGradient(inner.Top, frost.Light, inner.Top + band * 1.6f, SkiaStyle.Mix(frost.Light, frost.Dark, 0.6f)))
            c.DrawPath(drips, f);
        using (var o = SkiaStyle.Stroke(UiStyle.Outline, ow * 0.7f)) c.DrawPath(drips, o);
        c.Restore();
        using (var o = SkiaStyle.Stroke(UiStyle.Outline, ow)) c.DrawPath(innerPath, o);

        Sprinkles(c, rect, band, radius, seed);
    }

    /// <summary>
    /// The path with a bead of the given radius every <paramref name="step"/> pixels along its edge,
    /// as overlapping contours of one winding: it fills and clips as one shape, and is outlined by
    /// stroking it at twice the width before filling.
    /// </summary>
    public static SKPath Beaded(SKPath edge, float beadRadius, float step)
    {
        using var b = new SKPathBuilder();
        b.AddPath(edge, SKPathAddMode.Append);
        using var measure = new SKPathMeasure(edge, true);
        float len = measure.Length;
        int n = Math.Max(4, (int)MathF.Round(len / step));
        for (int i = 0; i < n; i++)
        {
            if (measure.GetPosition(len * i / n, out var p)) b.AddCircle(p.X, p.Y, beadRadius, SKPathDirection.Clockwise);
        }
        return b.Detach();
    }

    static SKPath Drips(SKRect inner, float band, string seed, float length)
    {
        var rnd = new ArtRandom(seed + " drips");
        using var b = new SKPathBuilder();
        float top = inner.Top - band;
        b.MoveTo(inner.Left - band, top);
        b.LineTo(inner.Right + band, top);
        b.LineTo(inner.Right + band, inner.Top + band * 0.12f);
        // Walk right to left along the edge, dropping a drip now and then.
        float x = inner.Right + band;
        float step = band * 1.1f;
        int i = 0;
        while (x > inner.Left - band)
        {
            float nx = x - step;
            bool drip = i % 3 == 1 && nx > inner.Left + band && x < inner.Right - band * 0.5f;
            if (drip)
            {
                float depth = band * rnd.Range(0.5f, 1.25f) * length;
                float mid = (x + nx) / 2, half = step * 0.32f;
                b.QuadTo(mid + half * 1.6f, inner.Top + band * 0.15f, mid + half, inner.Top + depth * 0.5f);
                b.LineTo(mid + half, inner.Top + depth);
                b.ArcTo(new SKRect(mid - half, inner.Top + depth - half, mid + half, inner.Top + depth + half), 0, 180, false);
                b.LineTo(mid - half, inner.Top + depth * 0.5f);
                b.QuadTo(mid - half * 1.6f, inner.Top + band * 0.15f, nx, inner.Top + band * 0.12f);
            }
            else
            {
                b.QuadTo((x + nx) / 2, inner.Top + band * 0.32f, nx, inner.Top + band * 0.12f);
            }
            x = nx;
            i++;
        }
        b.LineTo(inner.Left - band, top);
        b.Close();
        return b.Detach();
    }

    static void Dots(SKCanvas c, SKRect inner, string seed)
    {
        using var dot = SkiaStyle.Fill(UiStyle.CreamShade.WithAlpha(70));
        float step = 44f;
        int row = 0;
        for (float y = inner.Top + step * 0.5f; y < inner.Bottom; y += step * 0.8f, row++)
            for (float x = inner.Left + (row % 2 == 0 ? step * 0.5f : step); x < inner.Right; x += step)
                c.DrawCircle(x, y, 5f, dot);
    }

    static void Sprinkles(SKCanvas c, SKRect rect, float band, float radius, string seed)
    {
        var rnd = new ArtRandom(seed + " sprinkles");
        using var edge = SkiaStyle.RoundRect(new SKRect(rect.Left + band * 0.5f, rect.Top + band * 0.5f, rect.Right - band * 0.5f, rect.Bottom - band * 0.5f), radius - band * 0.5f);
        using var measure = new SKPathMeasure(edge, true);
        float len = measure.Length;
        int n = (int)(len / (band * 1.7f));
        for (int i = 0; i < n; i++)
        {
            if (!measure.GetPosition(len * (i + rnd.Range(0.2f, 0.8f)) / n, out var p)) continue;
            var col = UiStyle.SprinkleColours[rnd.Int(0, UiStyle.SprinkleColours.Length - 1)];
            UiStyle.Sprinkle(c, p.X + rnd.Range(-band * 0.12f, band * 0.12f), p.Y + rnd.Range(-band * 0.12f, band * 0.12f),
                band * 0.28f, rnd.Range(0, 180), col, band * 0.11f);
        }
    }

    /// <summary>
    /// A ribbon banner centred on (cx, cy): a slightly arched band with folded, notched tails behind
    /// its ends. The label is drawn on it by the game.
    /// </summary>
    public static void Ribbon(SKCanvas c, float cx, float cy, float width, float height, SKColor light, SKColor dark)
    {
        float ow = SkiaStyle.OutlineWidth;
        float half = width / 2, hh = height / 2, arch = height * 0.16f;
        float tail = height * 1.1f, drop = height * 0.32f;
        // Tails: behind the band, lower, each ending in a notch.
        foreach (int side in new[] { -1, 1 })
        {
            float inX = cx + side * (half - height * 0.35f), outX = cx + side * (half + tail);
            using var t = SkiaStyle.Polygon(new SKPoint[]
            {
                new(inX, cy - hh + drop + arch), new(outX, cy - hh + drop + arch * 0.6f),
                new(outX - side * height * 0.35f, cy + drop * 0.5f + arch * 0.8f), new(outX, cy + hh + drop + arch * 0.6f),
                new(inX, cy + hh + drop + arch),
            });
            using var tr = UiStyle.Rounded(t, 4);
            using var f = SkiaStyle.VerticalGradient(cy - hh, SkiaStyle.Shade(dark, -0.05f), cy + hh + drop, SkiaStyle.Shade(dark, 0.2f));
            SkiaStyle.FillAndOutline(c, tr, f, ow);
            // The fold where the tail tucks under the band.
            using var fold = SkiaStyle.Polygon(new SKPoint[]
            {
                new(cx + side * (half - height * 0.05f), cy + hh + arch * 0.2f), new(inX, cy + hh + drop + arch),
                new(cx + side * half, cy + hh + drop * 0.2f + arch),
            });
            using var ff = SkiaStyle.Fill(SkiaStyle.Shade(dark, 0.35f));
            SkiaStyle.FillAndOutline(c, fold, ff, ow * 0.8f);
        }
        using var b = new SKPathBuilder();
        b.MoveTo(cx - half, cy - hh + arch);
        b.QuadTo(cx, cy - hh - arch, cx + half, cy - hh + arch);
        b.LineTo(cx + half, cy + hh + arch);
        b.QuadTo(cx, cy + hh - arch, cx - half, cy + hh + arch);
        b.Close();
        using var band = b.Detach();
        using (var f = SkiaStyle.VerticalGradient(cy - hh, light, cy + hh, dark))
            SkiaStyle.FillAndOutline(c, band, f, ow);
        c.Save();
        c.ClipPath(band, SKClipOperation.Intersect, true);
        using (var hi = SkiaStyle.Stroke(SKColors.White.WithAlpha(110), height * 0.1f))
        {
            using var tb = new SKPathBuilder();
            tb.MoveTo(cx - half, cy - hh + arch + height * 0.12f);
            tb.QuadTo(cx, cy - hh - arch + height * 0.12f, cx + half, cy - hh + arch + height * 0.12f);
            using var top = tb.Detach();
            c.DrawPath(top, hi);
        }
        // Stitching along both edges.
        using (var st = SkiaStyle.Stroke(SKColors.White.WithAlpha(120), 2.2f))
        {
            using var dash = SKPathEffect.CreateDash(new[] { 9f, 7f }, 0);
            st.PathEffect = dash;
            using var sb = new SKPathBuilder();
            float inset = height * 0.2f;
            sb.MoveTo(cx - half + 6, cy - hh + arch + inset);
            sb.QuadTo(cx, cy - hh - arch + inset, cx + half - 6, cy - hh + arch + inset);
            sb.MoveTo(cx - half + 6, cy + hh + arch - inset);
            sb.QuadTo(cx, cy + hh - arch - inset, cx + half - 6, cy + hh + arch - inset);
            using var stitches = sb.Detach();
            c.DrawPath(stitches, st);
        }
        c.Restore();
    }
}
