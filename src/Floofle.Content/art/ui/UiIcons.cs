/*
 * Builds the button symbols as filled vector paths. Each public method lays its shape out round
 * the origin on a grid where 50 units stand for r and y grows downwards, thickens lines into
 * areas, merges or cuts the pieces, and hands the result to Placed, which scales it and moves it
 * to the centre. Nothing is kept between calls, and the caller owns the returned path and disposes
 * it. Stroke widths are grid units too, so they scale with the icon.
 */
using SkiaSharp;

namespace Floofle.Content.Art.Ui;

/// <summary>
/// The symbols the buttons carry, each a single fill path centred on (cx, cy) and about r across
/// from the centre to its furthest point. Drawn at any size from one design.
/// </summary>
internal static class UiIcons
{
    /// <summary>
    /// Scales first, then moves. With r = 25 and a centre of (100, 100), the design point (40, 0)
    /// becomes (20, 0) and then (120, 100); the other order would scale the centre as well.
    /// </summary>
    static SKMatrix Place(float cx, float cy, float r) =>
        SKMatrix.CreateScale(r / 50f, r / 50f).PostConcat(SKMatrix.CreateTranslation(cx, cy));

    /// <summary>
    /// Takes ownership of the design and disposes it once the transformed path exists, so pass a
    /// freshly built path that nothing else reads afterwards. This is why the final shape in each
    /// method has no using of its own.
    /// </summary>
    static SKPath Placed(SKPath design, float cx, float cy, float r)
    {
        var p = UiStyle.Transformed(design, Place(cx, cy, r));
        design.Dispose();
        return p;
    }

    public static SKPath Play(float cx, float cy, float r)
    {
        // Nudged right so the triangle's weight sits in the middle of the circle.
        using var tri = SkiaStyle.Polygon(new SKPoint[] { new(-24, -38), new(40, 0), new(-24, 38) });
        return Placed(UiStyle.Rounded(tri, 12), cx, cy, r);
    }

    public static SKPath Cog(float cx, float cy, float r)
    {
        const int teeth = 8;
        var pts = new List<SKPoint>();
        for (int i = 0; i < teeth; i++)
        {
            float a = i * 360f / teeth;
            // One tooth in order of rising angle: up from the root circle (33) to the tip (48),
            // across, and down again. Keeping the angles rising stops the polygon from crossing
            // itself.
            foreach (var (da, rad) in new[] { (-17f, 33f), (-10f, 48f), (10f, 48f), (17f, 33f) })
            {
                float t = (a + da) * MathF.PI / 180f;
                pts.Add(new SKPoint(MathF.Cos(t) * rad, MathF.Sin(t) * rad));
            }
            for (int k = 1; k <= 2; k++)
            {
                // Two extra points keep the valley on the root circle instead of a straight chord.
                // The gap runs from a + 17 to a + 28, so they fall at about a + 20.7 and a + 24.3.
                // The 45 is 360 / 8 written out and must change along with teeth.
                float t = (a + 17f + k * (45f - 34f) / 3f) * MathF.PI / 180f;
                pts.Add(new SKPoint(MathF.Cos(t) * 33f, MathF.Sin(t) * 33f));
            }
        }
        using var gear = SkiaStyle.Polygon(pts);
        using var round = UiStyle.Rounded(gear, 5);
        // Cut after the rounding, so the corner radius of 5 affects the teeth and leaves the hole
        // a plain circle.
        using var hole = SkiaStyle.Circle(0, 0, 14);
        return Placed(SkiaStyle.Difference(round, hole), cx, cy, r);
    }

    /// <summary>
    /// The weight changes only the stroke width, not the length of the arms: 1 gives 19 units, 0.5
    /// gives 9.5.
    /// </summary>
    public static SKPath Cross(float cx, float cy, float r, float weight = 1f)
    {
        using var b = new SKPathBuilder();
        b.MoveTo(-30, -30); b.LineTo(30, 30);
        b.MoveTo(30, -30); b.LineTo(-30, 30);
        using var line = b.Detach();
        return Placed(UiStyle.Thicken(line, 19 * weight), cx, cy, r);
    }

    public static SKPath Tick(float cx, float cy, float r)
    {
        using var b = new SKPathBuilder();
        b.MoveTo(-34, 2); b.LineTo(-10, 26); b.LineTo(34, -26);
        using var line = b.Detach();
        // This paint only supplies geometry (width and join) to GetFillPath, so its black never
        // shows. The round join softens the elbow of the tick.
        using var p = SkiaStyle.Stroke(SKColors.Black, 19);
        p.StrokeJoin = SKStrokeJoin.Round;
        // GetFillPath can return null; the empty path then gives a blank symbol instead of a null
        // passed to Placed.
        return Placed(p.GetFillPath(line) ?? new SKPath(), cx, cy, r);
    }

    /// <summary>A circular arrow running clockwise round most of a ring, the head at its end.</summary>
    public static SKPath CircleArrow(float cx, float cy, float r, float ring = 30f, float width = 13f)
    {
        // Angles start at the right and grow clockwise on screen. The arc runs from -50 (upper
        // right) round the bottom to 225 (upper left), leaving an 85 degree gap at the top.
        const float start = -50f, sweep = 275f;
        using var b = new SKPathBuilder();
        b.AddArc(new SKRect(-ring, -ring, ring, ring), start, sweep);
        using var arc = b.Detach();
        // Butt ends keep the band from running past the arc, so the tail is cut square and the
        // head alone shapes the other end.
        using var band = UiStyle.Thicken(arc, width, SKStrokeCap.Butt);
        float e = (start + sweep) * MathF.PI / 180f;
        // The arc's end point, then its unit directions along the sweep (d) and outwards (n). For
        // the default ring the point is about (-21.2, -21.2) and d is (0.71, -0.71), up and to the
        // right.
        var p = new SKPoint(MathF.Cos(e) * ring, MathF.Sin(e) * ring);
        var d = new SKPoint(-MathF.Sin(e), MathF.Cos(e)); // along the clockwise sweep
        var n = new SKPoint(MathF.Cos(e), MathF.Sin(e));
        // Half the width of the head, so it follows the band: a width of 13 gives 16.25 to each
        // side and a tip about 21 ahead. The base starts 2 units behind the arc's end so that the
        // union overlaps and leaves no seam.
        float h = width * 1.25f;
        using var head = SkiaStyle.Polygon(new SKPoint[]
        {
            new(p.X + n.X * h - d.X * 2, p.Y + n.Y * h - d.Y * 2),
            new(p.X + d.X * h * 1.3f, p.Y + d.Y * h * 1.3f),
            new(p.X - n.X * h - d.X * 2, p.Y - n.Y * h - d.Y * 2),
        });
        using var roundHead = UiStyle.Rounded(head, 3);
        return Placed(SkiaStyle.Union(band, roundHead), cx, cy, r);
    }

    public static SKPath House(float cx, float cy, float r)
    {
        using var roof = SkiaStyle.Polygon(new SKPoint[] { new(-40, -2), new(0, -38), new(40, -2) });
        using var body = SkiaStyle.Polygon(new SKPoint[] { new(-28, -12), new(28, -12), new(28, 36), new(-28, 36) });
        // Its foot sinks into the right slope: the roof line is at y = -23.6 where x = 16, and the
        // chimney goes down to -14.
        using var chimney = SkiaStyle.Polygon(new SKPoint[] { new(16, -34), new(27, -34), new(27, -14), new(16, -14) });
        using var all = UiStyle.Union(roof, body, chimney);
        using var round = UiStyle.Rounded(all, 5);
        // Reaches y = 42, past the wall's base at 36, so the cut opens at the bottom instead of
        // leaving a sill. Cutting after the rounding keeps the corners beside the doorway sharp.
        using var door = SkiaStyle.RoundRect(new SKRect(-9, 10, 9, 42), 8);
        return Placed(SkiaStyle.Difference(round, door), cx, cy, r);
    }

    /// <summary>A doghouse with a round door, for restarting at a doghouse pad.</summary>
    public static SKPath Doghouse(float cx, float cy, float r)
    {
        using var roof = SkiaStyle.Polygon(new SKPoint[] { new(-44, 0), new(0, -36), new(44, 0) });
        using var body = SkiaStyle.Polygon(new SKPoint[] { new(-32, -8), new(32, -8), new(32, 36), new(-32, 36) });
        using var all = UiStyle.Union(roof, body);
        using var round = UiStyle.Rounded(all, 6);
        using var b = new SKPathBuilder();
        // The arc starts at (-14, 16), exactly where the left side ends, and passes over (0, 2) to
        // (14, 16), so the outline has no jump. Moving the sides means moving the arc's box too.
        b.MoveTo(-14, 40); b.LineTo(-14, 16); b.ArcTo(new SKRect(-14, 2, 14, 30), 180, 180, false); b.LineTo(14, 40); b.Close();
        using var door = b.Detach();
        return Placed(SkiaStyle.Difference(round, door), cx, cy, r);
    }

    public static SKPath Bone(float cx, float cy, float r)
    {
        using var shaft = SkiaStyle.RoundRect(new SKRect(-30, -10, 30, 10), 4);
        var ends = new List<SKPath> { shaft };
        // Each end gets two circles 22 apart with a radius of 14, which overlap each other and the
        // shaft, so the union is one piece.
        foreach (var (x, y) in new[] { (-32f, -11f), (-32f, 11f), (32f, -11f), (32f, 11f) })
            ends.Add(SkiaStyle.Circle(x, y, 14));
        using var bone = SkiaStyle.UnionAll(ends);
        // Skips the shaft, the first entry, because its own using disposes it.
        foreach (var e in ends.Skip(1)) e.Dispose();
        return Placed(UiStyle.Rotated(bone, -30, 0, 0), cx, cy, r * 0.95f);
    }

    public static SKPath Speaker(float cx, float cy, float r, bool waves)
    {
        // Moves the body left to make room for the waves: the cone's mouth goes from x = 8 to -6,
        // and the outer wave reaches -6 + 32 + 4.5 = 30.5.
        float shift = waves ? -14 : 0;
        using var box = SkiaStyle.Polygon(new SKPoint[] { new(-34 + shift, -14), new(-14 + shift, -14), new(-14 + shift, 14), new(-34 + shift, 14) });
        using var cone = SkiaStyle.Polygon(new SKPoint[] { new(-20 + shift, -14), new(8 + shift, -36), new(8 + shift, 36), new(-20 + shift, 14) });
        using var body = UiStyle.Union(box, cone);
        var shape = UiStyle.Rounded(body, 5);
        if (waves)
        {
            foreach (var (rad, sweep) in new[] { (16f, 80f), (32f, 84f) })
            {
                using var b = new SKPathBuilder();
                // The waves are centred on the cone's mouth, and starting at -sweep / 2 spreads
                // them evenly above and below the axis.
                b.AddArc(new SKRect(8 + shift - rad, -rad, 8 + shift + rad, rad), -sweep / 2, sweep);
                using var arc = b.Detach();
                using var band = UiStyle.Thicken(arc, 9);
                // The old shape is released only after the union has read it. The last one is left
                // alive for Placed, so shape cannot be a using variable.
                var next = SkiaStyle.Union(shape, band);
                shape.Dispose();
                shape = next;
            }
        }
        return Placed(shape, cx, cy, r);
    }

    /// <summary>Two beamed quavers.</summary>
    public static SKPath Note(float cx, float cy, float r)
    {
        using var headA = UiStyle.Rotated(UiStyle.Ellipse(-20, 26, 15, 11), -22, -20, 26);
        using var headB = UiStyle.Rotated(UiStyle.Ellipse(24, 18, 15, 11), -22, 24, 18);
        using var stemA = SkiaStyle.Polygon(new SKPoint[] { new(-16, 24), new(-7, 24), new(-7, -26), new(-16, -24) });
        using var stemB = SkiaStyle.Polygon(new SKPoint[] { new(28, 16), new(37, 16), new(37, -38), new(28, -36) });
        using var beam = SkiaStyle.Polygon(new SKPoint[] { new(-16, -22), new(37, -36), new(37, -22), new(-16, -8) });
        using var all = UiStyle.Union(headA, headB, stemA, stemB, beam);
        // Shifted left by 0.06 r, 3 design units, as the right-hand stem and head stand further
        // from the origin than the left head.
        return Placed(UiStyle.Rounded(all, 2.5f), cx - r * 0.06f, cy, r);
    }

    /// <summary>A paw print: the big pad and four toe beans.</summary>
    public static SKPath Paw(float cx, float cy, float r)
    {
        using var b = new SKPathBuilder();
        // The main pad: a soft rounded triangle, wider at the bottom.
        b.MoveTo(0, -4);
        b.CubicTo(14, -4, 30, 14, 30, 26);
        // This curve and the next meet at (0, 36) from control points lower down at y = 42, which
        // makes two lobes with a small notch between them. The right and left halves mirror each
        // other in x, so change them together.
        b.CubicTo(30, 38, 18, 42, 0, 36);
        b.CubicTo(-18, 42, -30, 38, -30, 26);
        b.CubicTo(-30, 14, -14, -4, 0, -4);
        b.Close();
        using var pad = b.Detach();
        using var t1 = UiStyle.Rotated(UiStyle.Ellipse(-34, -6, 10, 13), -25, -34, -6);
        using var t2 = UiStyle.Rotated(UiStyle.Ellipse(-13, -28, 10.5f, 14), -8, -13, -28);
        using var t3 = UiStyle.Rotated(UiStyle.Ellipse(13, -28, 10.5f, 14), 8, 13, -28);
        using var t4 = UiStyle.Rotated(UiStyle.Ellipse(34, -6, 10, 13), 25, 34, -6);
        // Moved down by 0.05 r because the upper toes reach y = -42 before their tilt, further
        // than the pad reaches below the origin.
        return Placed(UiStyle.Union(pad, t1, t2, t3, t4), cx, cy + r * 0.05f, r);
    }

    public static SKPath Plus(float cx, float cy, float r)
    {
        using var b = new SKPathBuilder();
        b.MoveTo(-30, 0); b.LineTo(30, 0);
        b.MoveTo(0, -30); b.LineTo(0, 30);
        using var line = b.Detach();
        return Placed(UiStyle.Thicken(line, 20), cx, cy, r);
    }

    public static SKPath Bin(float cx, float cy, float r)
    {
        using var body = SkiaStyle.Polygon(new SKPoint[] { new(-26, -14), new(26, -14), new(20, 40), new(-20, 40) });
        // Its lower edge at -18 stays 4 units above the body's top at -14, so lid and body remain
        // separate pieces in the union; only the handle overlaps the lid.
        using var lid = SkiaStyle.Polygon(new SKPoint[] { new(-34, -28), new(34, -28), new(34, -18), new(-34, -18) });
        using var handle = SkiaStyle.Polygon(new SKPoint[] { new(-11, -38), new(11, -38), new(11, -26), new(-11, -26) });
        using var all = UiStyle.Union(body, lid, handle);
        using var round = UiStyle.Rounded(all, 4);
        using var sb = new SKPathBuilder();
        // The outer slits lean inwards, from 11.55 at the top to 9.35 at the bottom, following the
        // taper of the body from 26 to 20.
        foreach (float x in new[] { -11f, 0f, 11f }) { sb.MoveTo(x * 1.05f, -4); sb.LineTo(x * 0.85f, 30); }
        using var slitLines = sb.Detach();
        using var slits = UiStyle.Thicken(slitLines, 5.5f);
        using var handleHole = SkiaStyle.RoundRect(new SKRect(-5, -34, 5, -29), 2);
        using var cut = SkiaStyle.Difference(round, slits);
        return Placed(SkiaStyle.Difference(cut, handleHole), cx, cy, r * 0.92f);
    }

    public static SKPath Trophy(float cx, float cy, float r)
    {
        using var b = new SKPathBuilder();
        b.MoveTo(-26, -34); b.LineTo(26, -34); b.LineTo(26, -10);
        b.CubicTo(26, 8, 14, 18, 0, 18);
        b.CubicTo(-14, 18, -26, 8, -26, -10);
        b.Close();
        using var cup = b.Detach();
        using var hb = new SKPathBuilder();
        // Both half circles bulge away from the cup: the left one goes from its bottom through the
        // far left to its top, the right one from its top through the far right to its bottom.
        hb.AddArc(new SKRect(-42, -30, -14, -2), 90, 180);
        hb.AddArc(new SKRect(14, -30, 42, -2), -90, 180);
        using var handleLines = hb.Detach();
        using var handles = UiStyle.Thicken(handleLines, 8);
        // Overlaps the cup, which ends at 18, and the foot, which starts at 26, so the union joins
        // all three.
        using var stem = SkiaStyle.Polygon(new SKPoint[] { new(-6, 14), new(6, 14), new(9, 28), new(-9, 28) });
        using var foot = SkiaStyle.RoundRect(new SKRect(-22, 26, 22, 38), 4);
        return Placed(UiStyle.Union(cup, handles, stem, foot), cx, cy, r);
    }

    /// <summary>An arrow curling up out of an open tray.</summary>
    public static SKPath Share(float cx, float cy, float r)
    {
        using var tb = new SKPathBuilder();
        tb.MoveTo(-34, 2); tb.LineTo(-34, 34); tb.LineTo(34, 34); tb.LineTo(34, 2);
        using var trayLine = tb.Detach();
        using var tp = SkiaStyle.Stroke(SKColors.Black, 11);
        using var tray = tp.GetFillPath(trayLine) ?? new SKPath();
        using var ab = new SKPathBuilder();
        // The last control point shares y = -18 with the end, so the curve arrives level and lines
        // up with the head, whose base at x = 14 overlaps the shaft by 4.
        ab.MoveTo(-16, 20); ab.CubicTo(-16, -6, -2, -18, 18, -18);
        using var arrowLine = ab.Detach();
        using var shaft = UiStyle.Thicken(arrowLine, 11);
        using var headTri = SkiaStyle.Polygon(new SKPoint[] { new(14, -38), new(40, -18), new(14, 2) });
        using var head = UiStyle.Rounded(headTri, 4);
        return Placed(UiStyle.Union(tray, shaft, head), cx, cy, r);
    }

    /// <summary>A door in its frame with an arrow leaving through it.</summary>
    public static SKPath SignOut(float cx, float cy, float r)
    {
        using var fb = new SKPathBuilder();
        // The frame is left open on the right between y = -22 and 22, which gives the 36-unit-high
        // arrowhead a clear way out.
        fb.MoveTo(-4, -22); fb.LineTo(-4, -36); fb.LineTo(-38, -36); fb.LineTo(-38, 36); fb.LineTo(-4, 36); fb.LineTo(-4, 22);
        using var frameLine = fb.Detach();
        using var fp = SkiaStyle.Stroke(SKColors.Black, 10);
        using var frame = fp.GetFillPath(frameLine) ?? new SKPath();
        // The left edge matches the frame's, while the free edge slants from -26 to 40, so the
        // door looks swung open. It stops at x = -14, clear of the arrow starting at -2.
        using var door = SkiaStyle.Polygon(new SKPoint[] { new(-38, -36), new(-14, -26), new(-14, 40), new(-38, 36) });
        using var ab = new SKPathBuilder();
        ab.MoveTo(-2, 0); ab.LineTo(26, 0);
        using var shaftLine = ab.Detach();
        using var shaft = UiStyle.Thicken(shaftLine, 12);
        using var headTri = SkiaStyle.Polygon(new SKPoint[] { new(20, -18), new(42, 0), new(20, 18) });
        using var head = UiStyle.Rounded(headTri, 3);
        return Placed(UiStyle.Union(frame, door, shaft, head), cx, cy, r);
    }

    /// <summary>A bar across the icon from top right to bottom left, for switched-off states.</summary>
    public static SKPath Slash(float cx, float cy, float r, float width = 13f)
    {
        using var b = new SKPathBuilder();
        // The ends lie 50.9 units from the centre, slightly beyond r even before the stroke's
        // width is added.
        b.MoveTo(36, -36); b.LineTo(-36, 36);
        using var line = b.Detach();
        return Placed(UiStyle.Thicken(line, width), cx, cy, r);
    }

    /// <summary>A rounded warning triangle; the exclamation mark is cut through it.</summary>
    public static SKPath Warning(float cx, float cy, float r)
    {
        using var tri = SkiaStyle.Polygon(new SKPoint[] { new(0, -42), new(46, 38), new(-46, 38) });
        using var round = UiStyle.Rounded(tri, 12);
        using var b = new SKPathBuilder();
        b.MoveTo(0, -16); b.LineTo(0, 8);
        using var barLine = b.Detach();
        using var bar = UiStyle.Thicken(barLine, 11);
        // Its top at 16.5 leaves space below the bar's line, which ends at 8, so the mark is cut
        // as two holes.
        using var dot = SkiaStyle.Circle(0, 23, 6.5f);
        using var mark = SkiaStyle.Union(bar, dot);
        return Placed(SkiaStyle.Difference(round, mark), cx, cy, r);
    }

    /// <summary>The letters A and D as round strokes, for the advert sign.</summary>
    public static SKPath AdLetters(float cx, float cy, float r)
    {
        using var b = new SKPathBuilder();
        b.MoveTo(-34, 18); b.LineTo(-20, -18); b.LineTo(-6, 18);
        // The crossbar stops just inside the centre lines of the legs (-29.3 and -10.7 at this
        // height), so its ends stay hidden under their 10-unit strokes.
        b.MoveTo(-28, 6); b.LineTo(-12, 6);
        b.MoveTo(8, -18); b.LineTo(8, 18); b.LineTo(16, 18);
        // Closing the D gives its top left corner a join like the bottom one, where an open
        // contour would leave two loose stroke ends.
        b.CubicTo(30, 18, 36, 10, 36, 0); b.CubicTo(36, -10, 30, -18, 16, -18); b.Close();
        using var line = b.Detach();
        using var p = SkiaStyle.Stroke(SKColors.Black, 10f);
        return Placed(p.GetFillPath(line) ?? new SKPath(), cx, cy, r);
    }
}
