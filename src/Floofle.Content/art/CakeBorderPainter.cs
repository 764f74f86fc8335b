using System.Globalization;
using SkiaSharp;

namespace Floofle.Content.Art;

/// <summary>
/// The border overlays of cake walls, 31 per theme, indexed as the auto-tiler picks them: icing with
/// drips on top surfaces, baked crust on the sides and underneath, rounded outlines on exposed edges,
/// rosettes and fillets in inner corners. Each picture is the cell plus 16 px all round, pivot on the
/// cell's top-left corner, so icing can bulge above the cell and crust past its sides.
/// </summary>
public static class CakeBorderPainter
{
    public const int Count = 31;
    public const int Margin = 16;
    public const int Size = 80 + 2 * Margin;

    const float W = BorderShape.Outline;
    const float IcingEdge = 12f, IcingMid = 21f;
    const float CrustEdge = 9.5f, CrustMid = 12f;
    const float WrapLength = 32f, WrapWidth = CrustMid + 4f;

    enum TopStyle { Plain, Sprinkles, Fruit, Dollop, LongDrip, LongestDrip, Dots }

    /// <summary>Which sides of the cell lie open to the air, which inner corner (if any) is drawn, and the
    /// top's decoration, for each index the auto-tiler can choose (and plausible pictures for the others).</summary>
    static (bool T, bool L, bool R, bool B, int Inner, TopStyle Style) Layout(int index) => index switch
    {
        0 => (true, true, false, false, 0, TopStyle.Plain),       // top-left corner
        1 => (true, false, false, false, 0, TopStyle.Dots),       // top surface, spare
        2 => (true, false, true, false, 0, TopStyle.Plain),       // top-right corner
        3 => (false, true, false, false, 0, TopStyle.Plain),      // left face
        4 => (false, false, true, false, 0, TopStyle.Plain),      // right face
        5 => (false, true, false, true, 0, TopStyle.Plain),       // bottom-left corner
        6 => (false, false, false, true, 0, TopStyle.Plain),      // bottom surface
        7 => (false, false, true, true, 0, TopStyle.Plain),       // bottom-right corner
        8 => (false, true, false, false, 0, TopStyle.Sprinkles),  // left face, spare
        9 => (false, false, true, false, 0, TopStyle.Sprinkles),  // right face, spare
        10 => (false, false, false, true, 0, TopStyle.Sprinkles), // bottom surface, spare
        11 => (false, true, true, false, 0, TopStyle.Plain),      // middle of a pillar
        12 => (true, false, false, true, 0, TopStyle.Sprinkles),  // middle of a bar, spare
        13 => (true, false, false, true, 0, TopStyle.Plain),      // middle of a bar
        14 => (false, true, true, false, 0, TopStyle.Sprinkles),  // middle of a pillar, spare
        15 => (true, true, true, false, 0, TopStyle.Plain),       // top end of a pillar
        16 => (true, true, false, true, 0, TopStyle.Plain),       // left end of a bar
        17 => (true, false, false, true, 0, TopStyle.Fruit),      // middle of a bar, spare
        18 => (true, false, true, true, 0, TopStyle.Plain),       // right end of a bar
        19 => (false, true, true, true, 0, TopStyle.Plain),       // bottom end of a pillar
        20 => (false, false, false, false, 20, TopStyle.Plain),   // inner corner, wall missing bottom-right
        21 => (false, false, false, false, 21, TopStyle.Plain),   // bottom-left
        22 => (false, false, false, false, 22, TopStyle.Plain),   // top-right
        23 => (false, false, false, false, 23, TopStyle.Plain),   // top-left
        24 => (true, true, true, true, 0, TopStyle.Fruit),        // lone tile
        25 => (true, false, false, false, 0, TopStyle.Plain),     // top surface
        26 => (true, false, false, false, 0, TopStyle.Sprinkles),
        27 => (true, false, false, false, 0, TopStyle.Fruit),
        28 => (true, false, false, false, 0, TopStyle.Dollop),    // spare
        29 => (true, false, false, false, 0, TopStyle.LongDrip),  // over a deeper wall
        30 => (true, false, false, false, 0, TopStyle.LongestDrip),
        _ => throw new ArgumentOutOfRangeException(nameof(index), index, "border indices run from 0 to 30"),
    };

    public static string BorderName(string theme, int index) =>
        string.Create(CultureInfo.InvariantCulture, $"wall_border_{theme}_{index}");

    public static void Register(ArtRegistry registry)
    {
        foreach (var theme in CakeWallPainter.Themes)
            for (int i = 0; i < Count; i++)
            {
                string t = theme;
                int index = i;
                registry.Add(new SpriteDef(BorderName(theme, i), Size, Size, Margin, Margin,
                    c => PaintBorder(c, t, index), "wall_border_" + theme));
            }
    }

    /// <summary>Paints a border overlay into a 112 x 112 canvas; the cell's corner is at (16, 16).</summary>
    public static void PaintBorder(SKCanvas canvas, string theme, int index)
    {
        var (t, l, r, b, inner, style) = Layout(index);
        var pal = CakePalette.ForTheme(theme);
        var shape = new BorderShape(t, l, r, b);
        var rnd = new ArtRandom($"border {index}");
        canvas.Save();
        canvas.Translate(Margin, Margin);

        canvas.Save();
        canvas.ClipPath(shape.BleedClip, SKClipOperation.Intersect, true);
        if (l || r || b) Crust(canvas, shape, pal, style, ref rnd);
        SKPath? icing = null;
        if (t)
        {
            icing = IcingPath(shape, style, ref rnd, out var drips);
            Icing(canvas, shape, icing, drips, pal);
        }
        canvas.Restore();

        if (inner != 0) InnerCorner(canvas, inner, pal);

        canvas.Save();
        canvas.ClipPath(shape.OutlineClip, SKClipOperation.Intersect, true);
        using (var outline = SkiaStyle.Stroke(pal.Outline, 2 * W))
            foreach (var run in shape.Runs) canvas.DrawPath(run, outline);
        canvas.Restore();

        if (t) TopDecoration(canvas, shape, style, pal, ref rnd);
        icing?.Dispose();
        canvas.Restore();
    }

    static float TopY(BorderShape s, float x) => s.TopAt(x);

    static void Crust(SKCanvas c, BorderShape s, CakePalette pal, TopStyle style, ref ArtRandom rnd)
    {
        const float far = 40f, cell = BorderShape.Cell;
        var bands = new List<SKPath>();
        // Bands reach well past the cell on covered sides: the silhouette clip trims them to the cell edge.
        if (s.L) bands.Add(Band(y => new SKPoint(BorderShape.Depth(y / cell, s.T, s.B, CrustEdge, CrustMid), y), new SKPoint(-far, cell + far), new SKPoint(-far, -far)));
        if (s.R) bands.Add(Band(y => new SKPoint(cell - BorderShape.Depth(y / cell, s.T, s.B, CrustEdge, CrustMid), y), new SKPoint(cell + far, cell + far), new SKPoint(cell + far, -far)));
        if (s.B) bands.Add(Band(x => new SKPoint(x, cell - BorderShape.Depth(x / cell, s.L, s.R, CrustEdge, CrustMid)), new SKPoint(cell + far, cell + far), new SKPoint(-far, cell + far)));
        using var crust = SkiaStyle.UnionAll(bands);
        foreach (var band in bands) band.Dispose();
        using (var fill = SkiaStyle.Fill(pal.Crust)) c.DrawPath(crust, fill);

        c.Save();
        c.ClipPath(crust, SKClipOperation.Intersect, true);
        // A darker baked rim just inside the outline.
        using (var rim = SkiaStyle.Stroke(pal.CrustDark, 2 * (W + 3.5f)))
            foreach (var run in s.Runs) c.DrawPath(run, rim);
        using (var speck = SkiaStyle.Fill(SkiaStyle.Shade(pal.CrustDark, 0.25f).WithAlpha(150)))
        using (var light = SkiaStyle.Fill(SKColors.White.WithAlpha(90)))
            for (int n = 0; n < 14; n++)
            {
                float u = rnd.Range(0.18f, 0.82f), d = rnd.Range(W + 2.5f, CrustMid - 1.5f);
                SKPoint p;
                if (n % 3 == 0 && s.L) p = new SKPoint(d - W, u * cell);
                else if (n % 3 == 1 && s.R) p = new SKPoint(cell - d + W, u * cell);
                else if (s.B) p = new SKPoint(u * cell, cell - d + W);
                else continue;
                c.DrawCircle(p, rnd.Range(0.7f, 1.3f), n % 2 == 0 ? speck : light);
            }
        c.Restore();
        using (var seam = SkiaStyle.Stroke(pal.Outline.WithAlpha(150), 2.2f)) c.DrawPath(crust, seam);

        if (pal.Theme == "wedding")
        {
            // Sugar pearls piped along the fondant, one per cell so stacked faces make a string.
            if (s.L) CakeDecor.Pearl(c, 2.5f, 40, 3.6f, pal.Outline);
            if (s.R) CakeDecor.Pearl(c, cell - 2.5f, 40, 3.6f, pal.Outline);
            if (s.B) CakeDecor.Pearl(c, 40, cell - 2f, 3.6f, pal.Outline);
        }
        if (style == TopStyle.Sprinkles && !s.T)
        {
            for (int n = 0; n < 4; n++)
            {
                float u = 14 + n * 16 + rnd.Range(-3, 3);
                var col = pal.Sprinkles[rnd.Int(0, pal.Sprinkles.Length)];
                if (s.L) CakeDecor.Sprinkle(c, 4, u, 6, rnd.Range(0, 180), col, pal.Outline);
                else if (s.R) CakeDecor.Sprinkle(c, cell - 4, u, 6, rnd.Range(0, 180), col, pal.Outline);
                else if (s.B) CakeDecor.Sprinkle(c, u, cell - 4, 6, rnd.Range(0, 180), col, pal.Outline);
            }
        }
    }

    static SKPath IcingPath(BorderShape s, TopStyle style, ref ArtRandom rnd, out List<SKRect> drips)
    {
        const float far = 40f, cell = BorderShape.Cell;
        var shapes = new List<SKPath>
        {
            Band(x => new SKPoint(x, BorderShape.Depth(x / cell, s.L, s.R, IcingEdge, IcingMid)), new SKPoint(cell + far, -far), new SKPoint(-far, -far)),
        };
        // On a rounded top corner the icing runs over the corner and down the side.
        if (s.L) shapes.Add(SkiaStyle.RoundRect(new SKRect(-far, -far, WrapWidth, WrapLength), WrapWidth * 0.7f));
        if (s.R) shapes.Add(SkiaStyle.RoundRect(new SKRect(cell - WrapWidth, -far, cell + far, WrapLength), WrapWidth * 0.7f));
        drips = new List<SKRect>();
        float lo = s.L ? WrapWidth + 10 : 18, hi = s.R ? cell - WrapWidth - 10 : cell - 18;
        float maxBottom = s.B ? cell - CrustMid - 6 : cell - 6;
        int count = style is TopStyle.Fruit or TopStyle.Dollop ? 1 : 2;
        float first = rnd.Range(lo, lo + 8);
        for (int n = 0; n < count; n++)
        {
            float w = rnd.Range(9.5f, 12f);
            float x = n == 0 ? first : rnd.Range(Math.Min(first + 22, hi), hi);
            float len = n == 0 ? rnd.Range(12f, 20f) : rnd.Range(7f, 13f);
            if (n == 0 && style == TopStyle.LongDrip) len = rnd.Range(28f, 34f);
            if (n == 0 && style == TopStyle.LongestDrip) len = rnd.Range(40f, 46f);
            if (n == 1 && style == TopStyle.LongestDrip) len = rnd.Range(18f, 24f);
            float top = BorderShape.Depth(x / cell, s.L, s.R, IcingEdge, IcingMid) - 8;
            float bottom = Math.Min(top + 8 + len, maxBottom);
            if (bottom - top < w + 4) continue;
            var rect = new SKRect(x - w / 2, top, x + w / 2, bottom);
            drips.Add(rect);
            shapes.Add(SkiaStyle.RoundRect(rect, w / 2));
        }
        if (s.L && !s.B) // a longer run down the side of a corner
            shapes.Add(SkiaStyle.RoundRect(new SKRect(-far, WrapLength - 12, 9, WrapLength + 10), 8));
        var icing = SkiaStyle.UnionAll(shapes);
        foreach (var shape in shapes) shape.Dispose();
        return icing;
    }

    // A closed band: the curve along the sampled coordinate from -40 to 120, then two far corners.
    static SKPath Band(Func<float, SKPoint> curve, SKPoint farEnd, SKPoint farStart)
    {
        using var b = new SKPathBuilder();
        for (float u = -40; u <= 120; u += 2)
        {
            var p = curve(u);
            if (u == -40) b.MoveTo(p); else b.LineTo(p);
        }
        b.LineTo(farEnd);
        b.LineTo(farStart);
        b.Close();
        return b.Detach();
    }

    static void Icing(SKCanvas c, BorderShape s, SKPath icing, List<SKRect> drips, CakePalette pal)
    {
        using (var fill = SkiaStyle.VerticalGradient(-BorderShape.TopMid, SkiaStyle.Shade(pal.Icing, -0.12f), IcingMid + 24, pal.IcingShade))
            c.DrawPath(icing, fill);
        // Shade under the icing's edge and its own line, so it sits on the cake.
        using (var shadow = SkiaStyle.Stroke(pal.Outline.WithAlpha(60), 7f))
        {
            c.Save();
            c.ClipPath(icing, SKClipOperation.Difference, true);
            c.DrawPath(icing, shadow);
            c.Restore();
        }
        using (var line = SkiaStyle.Stroke(pal.Outline, 3f)) c.DrawPath(icing, line);

        // Gloss along the top and on every drip.
        using var gloss = SkiaStyle.Stroke(SKColors.White.WithAlpha(pal.Theme == "chocolate" ? (byte)130 : (byte)190), 3.2f);
        using var pb = new SKPathBuilder();
        float xs = s.L ? 12 : 20, xe = s.R ? 68 : 54;
        for (float x = xs; x <= xe; x += 2)
        {
            float y = TopY(s, x) + W + 3.2f;
            if (x == xs) pb.MoveTo(x, y); else pb.LineTo(x, y);
        }
        using var streak = pb.Detach();
        c.DrawPath(streak, gloss);
        using var dot = SkiaStyle.Fill(SKColors.White.WithAlpha(pal.Theme == "chocolate" ? (byte)130 : (byte)190));
        c.DrawCircle(xe + 6, TopY(s, xe + 6) + W + 3.2f, 1.7f, dot);
        foreach (var d in drips)
            c.DrawOval(new SKRect(d.Left + d.Width * 0.22f, d.Bottom - d.Width * 0.78f, d.Left + d.Width * 0.46f, d.Bottom - d.Width * 0.3f), dot);
    }

    static void TopDecoration(SKCanvas c, BorderShape s, TopStyle style, CakePalette pal, ref ArtRandom rnd)
    {
        switch (style)
        {
            case TopStyle.Sprinkles:
            case TopStyle.LongestDrip:
            {
                int count = style == TopStyle.Sprinkles ? 7 : 3;
                for (int n = 0; n < count; n++)
                {
                    float x = 14 + (52f / count) * (n + 0.5f) + rnd.Range(-3, 3);
                    float top = TopY(s, x) + W + 4, bottom = BorderShape.Depth(x / 80f, s.L, s.R, IcingEdge, IcingMid) - 4;
                    float y = rnd.Range(top, Math.Max(top, bottom));
                    CakeDecor.Sprinkle(c, x, y, 6.5f, rnd.Range(0, 180), pal.Sprinkles[rnd.Int(0, pal.Sprinkles.Length)], pal.Outline);
                }
                break;
            }
            case TopStyle.Dots:
                for (int n = 0; n < 4; n++)
                {
                    float x = 16 + n * 16;
                    CakeDecor.Pearl(c, x, TopY(s, x) + W + 7, 3f, pal.Outline);
                }
                break;
            case TopStyle.Fruit:
            {
                // Sunk into the icing so the whole sweet stays within the picture's 16 px above the cell.
                float x = 40, y = TopY(s, x) + 4;
                if (pal.Theme == "sponge")
                    Strawberry(c, x, y, 8.5f, pal);
                else if (pal.Theme == "chocolate")
                    CakeDecor.Cherry(c, x, y + 1, 6.5f, pal.Accent, pal.AccentDark, pal.Outline, stem: true);
                else
                    CakeDecor.Rose(c, x, y, 8f, pal.Accent, pal.AccentDark, pal.Outline);
                break;
            }
            case TopStyle.Dollop:
                Dollop(c, 40, TopY(s, 40) + 4, pal);
                break;
        }
    }

    // A whole strawberry sitting on the icing, tip down.
    static void Strawberry(SKCanvas c, float cx, float cy, float r, CakePalette pal)
    {
        using var b = new SKPathBuilder();
        b.MoveTo(cx, cy + r * 0.9f);
        b.CubicTo(cx - r * 1.2f, cy + r * 0.3f, cx - r * 1.2f, cy - r * 0.9f, cx, cy - r * 0.75f);
        b.CubicTo(cx + r * 1.2f, cy - r * 0.9f, cx + r * 1.2f, cy + r * 0.3f, cx, cy + r * 0.9f);
        b.Close();
        using var berry = b.Detach();
        using var fill = SkiaStyle.RadialGradient(cx - r * 0.3f, cy - r * 0.3f, r * 1.4f, new SKColor(0xf4, 0x4e, 0x60), pal.AccentDark);
        SkiaStyle.FillAndOutline(c, berry, fill, SkiaStyle.ThinOutlineWidth + 0.5f);
        using var seed = SkiaStyle.Fill(new SKColor(0xff, 0xe2, 0x80));
        foreach (var (dx, dy) in new[] { (-0.45f, -0.2f), (0.4f, -0.25f), (0f, 0.1f), (-0.3f, 0.35f), (0.3f, 0.35f), (0f, -0.45f) })
            c.DrawOval(new SKPoint(cx + dx * r, cy + dy * r), new SKSize(0.9f, 1.3f), seed);
        using var leaf = new SKPathBuilder();
        leaf.MoveTo(cx - r * 0.7f, cy - r * 0.7f);
        leaf.QuadTo(cx - r * 0.2f, cy - r * 0.45f, cx, cy - r * 0.95f);
        leaf.QuadTo(cx + r * 0.2f, cy - r * 0.45f, cx + r * 0.7f, cy - r * 0.7f);
        leaf.QuadTo(cx, cy - r * 0.35f, cx - r * 0.7f, cy - r * 0.7f);
        leaf.Close();
        using var leafPath = leaf.Detach();
        SkiaStyle.FillAndOutline(c, leafPath, pal.Accent2, 2f);
        SkiaStyle.Shine(c, new SKRect(cx - r * 0.65f, cy - r * 0.35f, cx - r * 0.3f, cy + r * 0.1f), 170);
    }

    // A swirl of whipped cream in three soft tiers, sitting in the icing.
    static void Dollop(SKCanvas c, float cx, float baseY, CakePalette pal)
    {
        var tiers = new[] { (W: 11f, H: 4.2f, Y: baseY - 3f), (W: 8f, H: 3.6f, Y: baseY - 8f), (W: 4.6f, H: 3.2f, Y: baseY - 12f) };
        foreach (var (w, h, y) in tiers)
        {
            using var blob = SkiaStyle.Oval(new SKRect(cx - w, y - h, cx + w, y + h));
            using var fill = SkiaStyle.VerticalGradient(y - h, SkiaStyle.Shade(pal.Icing, -0.25f), y + h, pal.IcingShade);
            SkiaStyle.FillAndOutline(c, blob, fill, 2.2f);
            SkiaStyle.Shine(c, new SKRect(cx - w * 0.6f, y - h * 0.6f, cx - w * 0.1f, y - h * 0.1f), 170);
        }
    }

    static void InnerCorner(SKCanvas c, int inner, CakePalette pal)
    {
        const float cell = BorderShape.Cell;
        c.Save();
        c.ClipRect(new SKRect(-BorderShape.Bleed, -BorderShape.Bleed, cell + BorderShape.Bleed, cell + BorderShape.Bleed));
        switch (inner)
        {
            case 22:
            case 23:
            {
                // The rising wall's crust and outline carry on down beside the floor's icing, which
                // tucks in against them.
                bool left = inner == 23;
                float x0 = left ? 0 : cell - CrustEdge, x1 = left ? CrustEdge : cell;
                var tail = new SKRect(left ? -20 : x0, -20, left ? x1 : cell + 20, IcingEdge + 5);
                using var path = SkiaStyle.RoundRect(tail, CrustEdge * 0.9f);
                using (var fill = SkiaStyle.Fill(pal.Crust)) c.DrawPath(path, fill);
                using (var rim = SkiaStyle.Fill(pal.CrustDark))
                    c.DrawRect(left ? new SKRect(0, 0, W + 3.5f, IcingEdge + 1) : new SKRect(cell - W - 3.5f, 0, cell, IcingEdge + 1), rim);
                using (var seam = SkiaStyle.Stroke(pal.Outline.WithAlpha(150), 2.2f)) c.DrawPath(path, seam);
                using var line = SkiaStyle.Stroke(pal.Outline, 2 * W);
                float lx = left ? 0 : cell;
                c.DrawLine(lx, -W, lx, IcingEdge + 1, line);
                break;
            }
            case 20:
            case 21:
            {
                // The crusts of the two faces meet in a rounded fillet.
                float cx = inner == 21 ? 0 : cell, cy = cell, r = CrustEdge + 1;
                using var fill = SkiaStyle.Fill(pal.Crust);
                c.DrawCircle(cx, cy, r, fill);
                using var rim = SkiaStyle.Fill(pal.CrustDark);
                c.DrawCircle(cx, cy, W + 3.5f, rim);
                using var seam = SkiaStyle.Stroke(pal.Outline.WithAlpha(150), 2.2f);
                c.DrawCircle(cx, cy, r, seam);
                break;
            }
        }
        c.Restore();
    }
}
