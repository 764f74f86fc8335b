/*
 * Paints twelve small sweets, each on its own 80 x 80 cell, and registers them as sprites.
 * Register stores one paint callback per number; when a callback runs, Paint picks the private
 * painter for that number. A painter works in cell pixels and builds its sweet from back to front,
 * so the order of its draw calls decides what covers what. Nothing is carried from one call to the
 * next: the painters that scatter details make a new ArtRandom from a fixed string each time.
 * Paths, builders and paints are disposed by the painter that made them, while the canvas belongs
 * to the caller.
 */
using System.Globalization;
using SkiaSharp;

namespace Floofle.Content.Art;

/// <summary>
/// The sweets floating behind the levels ("back_decor_1" .. "back_decor_12"), one cell each with the
/// pivot at the top-left: sprinkles, a wrapped candy, a lollipop, cherries, a macaron, a cookie, a
/// candle, a star, a cupcake, a doughnut, a strawberry and a gumdrop heart.
/// </summary>
public static class BackDecorPainter
{
    /// <summary>
    /// Bounds the loop in Register and has to agree with the cases in Paint. If it is raised
    /// without a new case, the extra sprite is still registered, and the exception comes only when
    /// its callback paints it.
    /// </summary>
    public const int Count = 12;
    const float S = 80f;

    /// <summary>
    /// Does no range check, so 13 gives "back_decor_13", a name that Register never adds.
    /// </summary>
    public static string SpriteName(int n) => "back_decor_" + n.ToString(CultureInfo.InvariantCulture);

    public static void Register(ArtRegistry registry)
    {
        for (int n = 1; n <= Count; n++)
        {
            // A for loop has one variable shared by all lambdas made in it. Without this copy each
            // callback would read n after the loop has ended, when it is 13, and Paint would
            // throw.
            int k = n;
            registry.Add(new SpriteDef(SpriteName(n), 80, 80, 0, 0, c => Paint(c, k), "back_decor"));
        }
    }

    /// <summary>
    /// Expects the cell's top-left corner at the canvas origin. A number outside 1 to 12 throws
    /// before anything is drawn. Painters that clip or rotate restore the canvas before they
    /// return, so the caller's state is kept.
    /// </summary>
    public static void Paint(SKCanvas c, int n)
    {
        switch (n)
        {
            case 1: Sprinkles(c); break;
            case 2: WrappedCandy(c); break;
            case 3: Lollipop(c); break;
            case 4: Cherries(c); break;
            case 5: Macaron(c); break;
            case 6: Cookie(c); break;
            case 7: Candle(c); break;
            case 8: Star(c); break;
            case 9: Cupcake(c); break;
            case 10: Doughnut(c); break;
            case 11: Strawberry(c); break;
            case 12: Gumdrop(c); break;
            default: throw new ArgumentOutOfRangeException(nameof(n), n, "back decor pieces run from 1 to 12");
        }
    }

    static readonly SKColor O = SkiaStyle.Outline;
    /// <summary>
    /// Skia centres a stroke on its path, so a shape stroked by hand at this width reaches 2 px
    /// beyond its geometry. Leave that room when moving a shape towards the cell's edge, or the
    /// picture is cut off.
    /// </summary>
    const float Ow = 4f;

    static void Sprinkles(SKCanvas c)
    {
        var rnd = new ArtRandom("decor sprinkles");
        var colours = CakePalette.Sponge.Sprinkles.Concat(new[] { new SKColor(0xf5, 0x8f, 0xc0), new SKColor(0xb9, 0x95, 0xe6) }).ToArray();
        for (int i = 0; i < 11; i++)
        {
            // Steps of 2.4 radians, about 137.5 degrees, keep successive sprinkles from lining up
            // in spokes, and the square root stops them crowding the centre. The radius runs from
            // about 11.1 (i = 0) to 29.4 (i = 10); with 5 px of half length and 3.75 px of half
            // outline that still ends inside the cell.
            float a = i * 2.4f, r = 6 + 24 * MathF.Sqrt((i + 0.5f) / 11f);
            float x = 40 + MathF.Cos(a) * r, y = 40 + MathF.Sin(a) * r;
            using var o = SkiaStyle.Stroke(O, 7.5f);
            using var f = SkiaStyle.Stroke(colours[i % colours.Length], 4f);
            // Half a turn covers every direction, since a line looks the same when turned by 180
            // degrees.
            float ang = rnd.Range(0, MathF.PI);
            float dx = MathF.Cos(ang) * 5, dy = MathF.Sin(ang) * 5;
            // The same line is stroked twice, 7.5 px dark and then 4 px coloured, which leaves a
            // rim of 1.75 px on each long side. Swapping the two would hide the colour.
            c.DrawLine(x - dx, y - dy, x + dx, y + dy, o);
            c.DrawLine(x - dx, y - dy, x + dx, y + dy, f);
            using var sh = SkiaStyle.Stroke(SKColors.White.WithAlpha(150), 1.2f);
            c.DrawLine(x - dx * 0.6f - 0.8f, y - dy * 0.6f - 0.8f, x - 0.8f, y - 0.8f, sh);
        }
    }

    static void WrappedCandy(SKCanvas c)
    {
        // The candy is drawn level and tilted as a whole: negative degrees turn it anticlockwise
        // about the cell's centre. The last Restore of the method undoes this.
        c.Save();
        c.RotateDegrees(-20, 40, 40);
        // The factor side mirrors one wing about x = 40. Wings come before the body so that it
        // hides their inner points: the right one starts at x = 54, and the body reaches 58.
        foreach (int side in new[] { -1, 1 })
        {
            using var b = new SKPathBuilder();
            b.MoveTo(40 + side * 14, 40);
            b.LineTo(40 + side * 33, 26);
            // The control point lies 4 px inside the two corners, which bows the wing's outer edge
            // inwards by 2 px at its middle.
            b.QuadTo(40 + side * 29, 40, 40 + side * 33, 54);
            b.Close();
            using var wing = b.Detach();
            SkiaStyle.FillAndOutline(c, wing, new SKColor(0xff, 0xd9, 0x4a), Ow);
            using var fold = SkiaStyle.Stroke(O.WithAlpha(140), 1.6f);
            c.DrawLine(40 + side * 17, 40, 40 + side * 29, 33, fold);
            c.DrawLine(40 + side * 17, 40, 40 + side * 29, 47, fold);
        }
        using var body = SkiaStyle.Oval(new SKRect(22, 27, 58, 53));
        using (var fill = SkiaStyle.RadialGradient(34, 34, 26, new SKColor(0xff, 0x9c, 0xb8), new SKColor(0xe0, 0x3d, 0x6a)))
            c.DrawPath(body, fill);
        c.Save();
        // The stripes run from y = 22 to 58, past the body's 27 to 53, so that the clip gives them
        // ends that follow the curve.
        c.ClipPath(body, SKClipOperation.Intersect, true);
        using (var stripe = SkiaStyle.Stroke(SKColors.White.WithAlpha(220), 4.5f))
            for (int i = -2; i <= 2; i++) c.DrawLine(34 + i * 9, 22, 46 + i * 9, 58, stripe);
        c.Restore();
        // Stroked only after the clip is lifted, as the clip would cut away the outer half of the
        // line, and after the stripes, so that they don't run over it.
        using (var o = SkiaStyle.Stroke(O, Ow)) c.DrawPath(body, o);
        SkiaStyle.Shine(c, new SKRect(28, 31, 37, 36), 200);
        c.Restore();
    }

    static void Lollipop(SKCanvas c)
    {
        // The stick starts at y = 42, well inside the disc, which reaches down to 54 and is drawn
        // over it. The dark line ends 1 px lower than the pale one, to close the stick's foot.
        using (var stickO = SkiaStyle.Stroke(O, 8f)) c.DrawLine(40, 42, 40, 76, stickO);
        using (var stick = SkiaStyle.Stroke(new SKColor(0xfb, 0xf4, 0xea), 4f)) c.DrawLine(40, 42, 40, 75, stick);
        using var disc = SkiaStyle.Circle(40, 30, 24);
        using (var fill = SkiaStyle.Fill(new SKColor(0x8e, 0xd3, 0xe8))) c.DrawPath(disc, fill);
        c.Save();
        // Needed because the swirl ends on the rim at radius 24, where half of its 6.5 px stroke
        // would stick out.
        c.ClipPath(disc, SKClipOperation.Intersect, true);
        using (var swirl = SkiaStyle.Stroke(new SKColor(0xf5, 0x6f, 0x9a), 6.5f))
        using (var sb = new SKPathBuilder())
        {
            sb.MoveTo(40, 30);
            for (int i = 1; i <= 80; i++)
            {
                // The radius grows evenly with the angle over three full turns, so the windings
                // lie 24 / 3 = 8 px apart, and a 6.5 px stroke leaves 1.5 px of blue between them.
                // More turns need a thinner stroke, or the blue disappears.
                float t = i / 80f, a = t * MathF.PI * 6f, r = 24f * t;
                sb.LineTo(40 + MathF.Cos(a) * r, 30 + MathF.Sin(a) * r);
            }
            using var sp = sb.Detach();
            c.DrawPath(sp, swirl);
        }
        c.Restore();
        using (var o = SkiaStyle.Stroke(O, Ow)) c.DrawPath(disc, o);
        SkiaStyle.GlossArc(c, 40, 30, 17, 4, 200, 200, 50);
    }

    static void Cherries(SKCanvas c)
    {
        using (var stemO = SkiaStyle.Stroke(O, 6f))
        using (var stem = SkiaStyle.Stroke(new SKColor(0x7d, 0xb0, 0x42), 2.6f))
        using (var b = new SKPathBuilder())
        {
            // Both stems form one path and meet at (48, 10). The dark pass is thus complete before
            // the green one starts; drawn stem by stem, the second one's dark edge would cut
            // across the first at the joint.
            b.MoveTo(24, 50);
            b.QuadTo(30, 24, 48, 10);
            b.MoveTo(55, 54);
            b.QuadTo(54, 30, 48, 10);
            using var p = b.Detach();
            c.DrawPath(p, stemO);
            c.DrawPath(p, stem);
        }
        using (var leaf = new SKPathBuilder())
        {
            leaf.MoveTo(48, 11);
            leaf.QuadTo(58, 2, 70, 8);
            leaf.QuadTo(60, 18, 48, 11);
            leaf.Close();
            using var lp = leaf.Detach();
            SkiaStyle.FillAndOutline(c, lp, new SKColor(0x8c, 0xc8, 0x52), 3f);
        }
        // The cherries go on last to hide the lower ends of the stems, which start 6 px and 5 px
        // above the two centres.
        CakeDecor.Cherry(c, 24, 56, 14, new SKColor(0xe8, 0x2f, 0x4a), new SKColor(0x98, 0x10, 0x28), O);
        CakeDecor.Cherry(c, 55, 59, 14, new SKColor(0xe8, 0x2f, 0x4a), new SKColor(0x98, 0x10, 0x28), O);
    }

    static void Macaron(SKCanvas c)
    {
        var shell = new SKColor(0xc9, 0xb3, 0xf0);
        var shellDark = new SKColor(0x9a, 0x7f, 0xd0);
        using (var fill = SkiaStyle.Fill(new SKColor(0xff, 0xf4, 0xe8)))
        using (var cream = SkiaStyle.RoundRect(new SKRect(14, 36, 66, 47), 5))
            SkiaStyle.FillAndOutline(c, cream, fill, Ow);
        // The shells are drawn over the cream, which spans 36 to 47: the upper covers its top 4 px
        // and the lower its bottom 4 px. Moving one shell alone can open a gap.
        foreach (var (top, bottom) in new[] { (16f, 40f), (43f, 66f) })
        {
            using var p = SkiaStyle.RoundRect(new SKRect(10, top, 70, bottom), 12);
            using var f = SkiaStyle.VerticalGradient(top, SkiaStyle.Shade(shell, -0.2f), bottom, shellDark);
            SkiaStyle.FillAndOutline(c, p, f, Ow);
            // The ruffled foot of the shell.
            using var foot = SkiaStyle.Stroke(O.WithAlpha(120), 1.5f);
            // Picks the edge that faces the cream: the upper shell (top 16) gets its foot at 40 -
            // 4 = 36, the lower (top 43) at 43 + 4 = 47. The test against 30 only tells the two
            // apart.
            float fy = top < 30 ? bottom - 4 : top + 4;
            for (float x = 16; x <= 64; x += 6) c.DrawCircle(x, fy, 1.2f, foot);
        }
        SkiaStyle.Shine(c, new SKRect(20, 20, 36, 26), 190);
    }

    static void Cookie(SKCanvas c)
    {
        using var b = new SKPathBuilder();
        for (int i = 0; i <= 36; i++)
        {
            float a = i * 10f * MathF.PI / 180f;
            // Points lie 10 degrees apart, and every third is pulled in from 29.8 to 27.5, which
            // gives the rim twelve small dents. The point at i = 36 falls on the first one again.
            float r = 29 + (i % 3 == 0 ? -1.5f : 0.8f);
            float x = 40 + MathF.Cos(a) * r, y = 40 + MathF.Sin(a) * r;
            if (i == 0) b.MoveTo(x, y); else b.LineTo(x, y);
        }
        b.Close();
        using var p = b.Detach();
        using (var f = SkiaStyle.RadialGradient(32, 32, 38, new SKColor(0xf4, 0xc2, 0x7a), new SKColor(0xc8, 0x86, 0x3e)))
            SkiaStyle.FillAndOutline(c, p, f, Ow);
        foreach (var (x, y, r) in new[] { (30f, 28f, 4.5f), (50f, 30f, 4f), (40f, 46f, 5f), (26f, 50f, 3.5f), (55f, 50f, 4f), (42f, 22f, 3f) })
            CakeDecor.ChocolateChip(c, x, y, r, new SKColor(0x4a, 0x24, 0x12), O);
        SkiaStyle.GlossArc(c, 40, 40, 22, 3, 110, 200, 50);
    }

    /// <summary>
    /// The glow is drawn first, and its gradient reaches zero alpha at the circle's own radius, so
    /// no edge shows.
    /// </summary>
    static void Candle(SKCanvas c)
    {
        // Flame glow.
        using (var glow = SkiaStyle.RadialGradient(40, 16, 16, new SKColor(0xff, 0xe2, 0x7a, 150), new SKColor(0xff, 0xc0, 0x40, 0)))
            c.DrawCircle(40, 16, 16, glow);
        using var body = SkiaStyle.RoundRect(new SKRect(30, 30, 50, 74), 5);
        using (var f = SkiaStyle.LinearGradient(new SKPoint(30, 0), new SKPoint(50, 0),
                   new[] { new SKColor(0xff, 0xf2, 0xf6), new SKColor(0xf0, 0xc4, 0xd4) }))
            c.DrawPath(body, f);
        c.Save();
        c.ClipPath(body, SKClipOperation.Intersect, true);
        // Each stripe climbs 8 px between x = 26 and 54, beyond the candle's sides at 30 and 50,
        // so the clip trims both ends flush.
        using (var stripe = SkiaStyle.Stroke(new SKColor(0xf0, 0x6f, 0x95), 4.5f))
            for (int i = 0; i < 5; i++) c.DrawLine(26, 34 + i * 10, 54, 26 + i * 10, stripe);
        c.Restore();
        using (var o = SkiaStyle.Stroke(O, Ow)) c.DrawPath(body, o);
        using (var wick = SkiaStyle.Stroke(O, 3f)) c.DrawLine(40, 30, 40, 24, wick);
        using var fb = new SKPathBuilder();
        fb.MoveTo(40, 4);
        // The flame runs clockwise from its tip, with its sides mirrored about x = 40 (46 and 34,
        // 48 and 32, 44 and 36). Change the numbers in such pairs to keep it even. It is drawn
        // after the wick, whose top it covers.
        fb.CubicTo(46, 12, 48, 18, 44, 24);
        fb.QuadTo(40, 28, 36, 24);
        fb.CubicTo(32, 18, 34, 12, 40, 4);
        fb.Close();
        using var flame = fb.Detach();
        using (var ff = SkiaStyle.VerticalGradient(4, new SKColor(0xff, 0xc8, 0x3a), 26, new SKColor(0xff, 0x7a, 0x2a)))
            SkiaStyle.FillAndOutline(c, flame, ff, 3f);
        using (var core = SkiaStyle.Fill(new SKColor(0xff, 0xf6, 0xc8))) c.DrawOval(new SKRect(38, 15, 42, 24), core);
        SkiaStyle.Shine(c, new SKRect(33, 35, 37, 50), 160);
    }

    static void Star(SKCanvas c)
    {
        using var star = SkiaStyle.Star(40, 42, 34, 16, 5);
        using (var f = SkiaStyle.RadialGradient(34, 34, 40, new SKColor(0xff, 0xf0, 0x9a), new SKColor(0xf7, 0xb5, 0x2a)))
            SkiaStyle.FillAndOutline(c, star, f, Ow);
        using (var eye = SkiaStyle.Fill(O))
        {
            c.DrawOval(new SKRect(33, 38, 37, 45), eye);
            c.DrawOval(new SKRect(43, 38, 47, 45), eye);
        }
        // Skia measures arc angles clockwise from three o'clock, so 20 to 160 degrees is the lower
        // part of the oval, centred on its lowest point. Passing false leaves out lines to the
        // centre.
        using (var smile = SkiaStyle.Stroke(O, 2.2f)) c.DrawArc(new SKRect(35, 42, 45, 50), 20, 140, false, smile);
        using (var cheek = SkiaStyle.Fill(new SKColor(0xf5, 0x8f, 0x8f, 130)))
        {
            c.DrawOval(new SKRect(27, 45, 33, 49), cheek);
            c.DrawOval(new SKRect(47, 45, 53, 49), cheek);
        }
        SkiaStyle.Shine(c, new SKRect(30, 26, 38, 31), 190);
    }

    static void Cupcake(SKCanvas c)
    {
        // The paper case.
        using var cb = new SKPathBuilder();
        cb.MoveTo(16, 44);
        cb.LineTo(64, 44);
        cb.LineTo(57, 75);
        cb.LineTo(23, 75);
        cb.Close();
        using var cup = cb.Detach();
        using (var f = SkiaStyle.Fill(new SKColor(0x8e, 0xd3, 0xe8))) c.DrawPath(cup, f);
        c.Save();
        // Keeps the ends and the width of the pleats inside the slanted case. They start 7 px
        // apart at the top and end 5 px apart at the foot, following its taper.
        c.ClipPath(cup, SKClipOperation.Intersect, true);
        using (var pleat = SkiaStyle.Stroke(new SKColor(0x5f, 0xb0, 0xcc), 2.5f))
            for (int i = 0; i <= 6; i++) c.DrawLine(20 + i * 7, 44, 25 + i * 5, 75, pleat);
        c.Restore();
        using (var o = SkiaStyle.Stroke(O, Ow)) c.DrawPath(cup, o);
        // Swirled frosting in three tiers.
        var pink = new SKColor(0xff, 0xb3, 0xc6);
        // Tiers are listed from the bottom up, each covering the upper edge of the one before.
        // They span 34 to 48, 24 to 38 and 15 to 29, and the lowest also hides the rim of the case
        // at 44.
        foreach (var (y, hw) in new[] { (42f, 28f), (32f, 21f), (23f, 13f) })
        {
            using var tier = SkiaStyle.RoundRect(new SKRect(40 - hw, y - 8, 40 + hw, y + 6), 7);
            using var tf = SkiaStyle.VerticalGradient(y - 8, SkiaStyle.Shade(pink, -0.3f), y + 6, new SKColor(0xee, 0x82, 0xa0));
            SkiaStyle.FillAndOutline(c, tier, tf, Ow);
        }
        CakeDecor.Cherry(c, 40, 11, 6.5f, new SKColor(0xe8, 0x2f, 0x4a), new SKColor(0x98, 0x10, 0x28), O, stem: true);
        SkiaStyle.Shine(c, new SKRect(24, 36, 33, 40), 180);
    }

    static void Doughnut(SKCanvas c)
    {
        using var ring = new SKPathBuilder();
        // The two circles run in opposite directions, so their windings cancel in the middle and
        // the hole stays unfilled. With the same direction the doughnut would be a solid disc.
        ring.AddCircle(40, 40, 30, SKPathDirection.Clockwise);
        ring.AddCircle(40, 40, 10, SKPathDirection.CounterClockwise);
        using var dough = ring.Detach();
        using (var f = SkiaStyle.RadialGradient(34, 34, 40, new SKColor(0xf4, 0xc2, 0x7a), new SKColor(0xc8, 0x86, 0x3e)))
            SkiaStyle.FillAndOutline(c, dough, f, Ow);
        // Glaze with a wavy outer edge.
        using var gb = new SKPathBuilder();
        for (int i = 0; i <= 72; i++)
        {
            float a = i * 5f * MathF.PI / 180f;
            // Seven waves to a turn, between radius 22.8 and 27.2, stay inside the dough's 30. The
            // number of waves must be whole, or the edge would jump where the last point meets the
            // first.
            float r = 25 + 2.2f * MathF.Sin(i * 5f * MathF.PI / 180f * 7);
            float x = 40 + MathF.Cos(a) * r, y = 40 + MathF.Sin(a) * r;
            if (i == 0) gb.MoveTo(x, y); else gb.LineTo(x, y);
        }
        gb.Close();
        // The outer edge was traced clockwise, so this reversed circle cuts the hole. At 13
        // against the dough's 10, it leaves 3 px of bare dough around the middle.
        gb.AddCircle(40, 40, 13, SKPathDirection.CounterClockwise);
        using var glaze = gb.Detach();
        using (var gf = SkiaStyle.RadialGradient(32, 30, 36, new SKColor(0xff, 0xc4, 0xd8), new SKColor(0xf0, 0x7f, 0xa8)))
            SkiaStyle.FillAndOutline(c, glaze, gf, 3f);
        var rnd = new ArtRandom("decor doughnut");
        for (int i = 0; i < 10; i++)
        {
            // One sprinkle per 36 degrees, shifted by at most 8 either way, keeps neighbours at
            // least 20 degrees apart. Their centres lie 17 to 22 px out, between the glaze's hole
            // at 13 and its narrowest edge at 22.8.
            float a = i * 36f + rnd.Range(-8, 8);
            float rad = a * MathF.PI / 180f, r = rnd.Range(17, 22);
            CakeDecor.Sprinkle(c, 40 + MathF.Cos(rad) * r, 40 + MathF.Sin(rad) * r, 5.5f, rnd.Range(0, 180),
                CakePalette.Sponge.Sprinkles[i % CakePalette.Sponge.Sprinkles.Length], O);
        }
        SkiaStyle.GlossArc(c, 40, 40, 21, 3, 170, 200, 45);
    }

    static void Strawberry(SKCanvas c)
    {
        using var b = new SKPathBuilder();
        b.MoveTo(40, 76);
        b.CubicTo(14, 62, 10, 30, 24, 22);
        b.CubicTo(32, 18, 36, 22, 40, 22);
        b.CubicTo(44, 22, 48, 18, 56, 22);
        b.CubicTo(70, 30, 66, 62, 40, 76);
        b.Close();
        using var berry = b.Detach();
        using (var f = SkiaStyle.RadialGradient(32, 36, 44, new SKColor(0xf4, 0x4e, 0x60), new SKColor(0xb0, 0x16, 0x30)))
            SkiaStyle.FillAndOutline(c, berry, f, Ow);
        using (var seed = SkiaStyle.Fill(new SKColor(0xff, 0xe2, 0x80)))
        using (var seedO = SkiaStyle.Fill(O.WithAlpha(150)))
            for (int row = 0; row < 5; row++)
                for (int k = 0; k < 4 - row / 2; k++)
                {
                    float y = 32 + row * 9;
                    float span = 30 - row * 4;
                    // The integer division row / 2 gives rows of 4, 4, 3, 3 and 2 seeds, and odd
                    // rows shift by half a step so that seeds sit between those above. Row 1 has a
                    // span of 26 starting at 27, with steps of 26 / 3.5, so its seeds lie at about
                    // 30.7, 38.1, 45.6 and 53, the last on the end of the span.
                    float x = 40 - span / 2 + (k + (row % 2) * 0.5f) * span / (4 - row / 2 - 0.5f);
                    if (x > 40 + span / 2) continue;
                    c.DrawOval(new SKPoint(x + 0.4f, y + 0.6f), new SKSize(1.4f, 2.1f), seedO);
                    c.DrawOval(new SKPoint(x, y), new SKSize(1.3f, 2f), seed);
                }
        using var lb = new SKPathBuilder();
        float[] tips = { 16, 28, 40, 52, 64 };
        lb.MoveTo(22, 22);
        for (int i = 0; i < tips.Length; i++)
        {
            // The tips are control points, which the curve only leans towards. Each leaf ends at y
            // = 20, halfway to the next tip: the first at (16 + 28) / 2 = 22. After the last tip,
            // 58 stands in for a next one and gives 61. Even leaves are pulled to 8 and odd ones
            // to 14, so tall and short alternate.
            lb.QuadTo(tips[i], i % 2 == 0 ? 8 : 14, (tips[i] + (i + 1 < tips.Length ? tips[i + 1] : 58)) / 2, 20);
        }
        lb.QuadTo(40, 30, 22, 22);
        lb.Close();
        using var leaves = lb.Detach();
        SkiaStyle.FillAndOutline(c, leaves, new SKColor(0x7d, 0xc2, 0x4e), 3.2f);
        using (var stemO = SkiaStyle.Stroke(O, 6f)) c.DrawLine(40, 14, 42, 4, stemO);
        using (var stem = SkiaStyle.Stroke(new SKColor(0x7d, 0xc2, 0x4e), 2.5f)) c.DrawLine(40, 14, 42, 4, stem);
        SkiaStyle.Shine(c, new SKRect(24, 34, 31, 46), 170);
    }

    static void Gumdrop(SKCanvas c)
    {
        using var b = new SKPathBuilder();
        b.MoveTo(40, 72);
        // The heart goes from its point up the left lobe to the dip at (40, 26) and back down the
        // right. The right side mirrors the left about x = 40, so edit both together.
        b.CubicTo(10, 52, 6, 28, 22, 18);
        b.CubicTo(32, 12, 38, 18, 40, 26);
        b.CubicTo(42, 18, 48, 12, 58, 18);
        b.CubicTo(74, 28, 70, 52, 40, 72);
        b.Close();
        using var heart = b.Detach();
        using (var f = SkiaStyle.RadialGradient(30, 30, 46, new SKColor(0xd8, 0xc2, 0xff), new SKColor(0x93, 0x6f, 0xc4)))
            SkiaStyle.FillAndOutline(c, heart, f, Ow);
        // Sugar crystals.
        var rnd = new ArtRandom("decor gumdrop");
        using var sugar = SkiaStyle.Fill(SKColors.White.WithAlpha(170));
        for (int i = 0; i < 22; i++)
        {
            float x = rnd.Range(16, 64), y = rnd.Range(20, 62);
            // Each of the 22 tries is dropped unless the spot and the points 3 px down-right and
            // up-left of it lie in the heart. This holds crystals back from the outline there, and
            // the number drawn is usually below 22.
            if (heart.Contains(x, y) && heart.Contains(x + 3, y + 3) && heart.Contains(x - 3, y - 3))
                c.DrawRect(new SKRect(x - 1, y - 1, x + 1, y + 1), sugar);
        }
        SkiaStyle.Shine(c, new SKRect(20, 24, 30, 34), 200);
    }
}
