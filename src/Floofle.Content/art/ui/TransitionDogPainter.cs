/*
 * Registers the sprites of the running dog and the loading paw, each with a size, a pivot and a
 * callback that paints it on a canvas. The three dog callbacks work on canvases of equal height
 * and take the fur shading and streaks from the same helpers, so a change to either reaches the
 * whole dog. Within a callback later shapes cover earlier ones, so the drawing order is the depth
 * order. Clips are set between Save and Restore, because a clip left in place would cut whatever
 * is drawn next.
 */
using Floofle.Ui;
using SkiaSharp;

namespace Floofle.Content.Art.Ui;

/// <summary>
/// The giant pup that runs across the screen between scenes, in the game pup's coat: its hind end
/// with the wagging tail, a slice of its long body that the game stretches across the screen, and
/// its happy face. All three share one shading from the back (a darker saddle) to the cream belly,
/// so the pieces meet without a seam. Also the two frames of the small loading paw.
/// </summary>
public static class TransitionDogPainter
{
    /// <summary>
    /// Canvas sizes scale with U, but most coordinates in Butt and Face are plain pixels that fit U
    /// = 4, where H is 928, ButtW 820, FaceW 1044 and TorsoW 4. Another U would resize the canvases
    /// without moving those shapes.
    /// </summary>
    const float U = UiStyle.Ppu;
    const string Group = "ui transition";
    const int H = (int)(232 * U);
    const int ButtW = (int)(205 * U), FaceW = (int)(261 * U), TorsoW = (int)(1 * U);

    /// <summary>The pup fills the screen for a moment while it runs past, so it is stored coarser.</summary>
    const float Density = 2f;

    // The body band's edges; the screen shows 40 px to 888 px of it, so its outline stays off screen.
    const float Top = 20f, Bottom = H - 20f;
    /// <summary>
    /// Skia centres a stroke on its path, so Line puts 9 px on either side of an edge. Where a fill
    /// is painted over the stroke afterwards, Line * 2 is used so that 18 px still show outside.
    /// </summary>
    const float Line = 18f, Fine = 8f;

    public static void Register(ArtRegistry r)
    {
        // The pieces share the height H and a centred pivot, so placing them at one y lines up
        // their bands and streaks.
        r.Add(new SpriteDef(UiSprites.TRANSITION_DOG_BUTT, ButtW, H, ButtW / 2f, H / 2f, Butt, Group, Density));
        r.Add(new SpriteDef(UiSprites.TRANSITION_DOG_TORSO, TorsoW, H, TorsoW / 2f, H / 2f, Torso, Group, Density));
        r.Add(new SpriteDef(UiSprites.TRANSITION_DOG_FACE, FaceW, H, FaceW / 2f, H / 2f, Face, Group, Density));
        for (int i = 0; i < UiSprites.LOADING.Length; i++)
        {
            // The lambda needs its own copy: a for loop has a single i, which would already equal
            // LOADING.Length if the callback ran after the loop. Frame 1 is the pressed look.
            int frame = i;
            r.Add(new SpriteDef(UiSprites.LOADING[i], (int)(32 * U), (int)(32 * U), 16 * U, 16 * U, c => Loading(c, frame == 1), Group));
        }
    }

    /// <summary>Fur from the back (top) to the belly (bottom), the same on every piece.</summary>
    static SKPaint BandFill() => SkiaStyle.LinearGradient(new SKPoint(0, Top), new SKPoint(0, Bottom),
        new[]
        {
            DogColors.Patch, DogColors.Patch, DogColors.FurShade, DogColors.Fur, DogColors.FurLight, DogColors.FurLight,
            DogColors.Cream, DogColors.Cream, DogColors.CreamShade,
        },
        new[] { 0f, 0.1f, 0.2f, 0.3f, 0.42f, 0.55f, 0.66f, 0.86f, 1f });

    // Faint streaks of fur along the body; the pieces draw the same ones so they line up.
    static readonly (float Y, float Width, SKColor Colour)[] Streaks =
    {
        (150, 10, SkiaStyle.Shade(DogColors.Fur, 0.2f).WithAlpha(70)),
        (250, 8, DogColors.FurLight.WithAlpha(120)),
        (330, 12, SKColors.White.WithAlpha(45)),
        (470, 8, SkiaStyle.Shade(DogColors.FurLight, -0.3f).WithAlpha(90)),
        (760, 8, DogColors.CreamShade.WithAlpha(140)),
    };

    /// <summary>
    /// Streak heights are absolute canvas pixels and only the x range varies by piece, which keeps
    /// the streaks level across the joins. Butt caps stop them exactly at x0 and x1.
    /// </summary>
    static void FurLines(SKCanvas c, float x0, float x1)
    {
        foreach (var (y, w, col) in Streaks)
        {
            using var p = SkiaStyle.Stroke(col, w);
            p.StrokeCap = SKStrokeCap.Butt;
            c.DrawLine(x0, y, x1, y, p);
        }
    }

    /// <summary>
    /// Nothing here varies with x, so the slice can be stretched sideways without distortion. Every
    /// shape runs 1 px past both sides, which keeps softened antialiased ends out of the picture,
    /// where stretching would widen them.
    /// </summary>
    static void Torso(SKCanvas c)
    {
        using (var f = BandFill()) c.DrawRect(-1, Top, TorsoW + 2, Bottom - Top, f);
        FurLines(c, -1, TorsoW + 1);
        using var o = SkiaStyle.Stroke(DogColors.Outline, Line);
        o.StrokeCap = SKStrokeCap.Butt;
        c.DrawLine(-1, Top, TorsoW + 1, Top, o);
        c.DrawLine(-1, Bottom, TorsoW + 1, Bottom, o);
    }

    /// <summary>
    /// Paints from back to front: tail, swish marks, rump, haunch details, outline, gloss and paw.
    /// </summary>
    static void Butt(SKCanvas c)
    {
        float w = ButtW;
        float r = (Bottom - Top) / 2f;
        // The tail, wagging out from behind the rump, with swish marks.
        var root = new SKPoint(280, 280);
        var tip = new SKPoint(62, 52);
        using var tail = Taper.Cubic(root, new SKPoint(210, 200), new SKPoint(150, 90), tip, 110, 86);
        // Stroked before the fill, which then covers the inner half of the line.
        using (var o = SkiaStyle.Stroke(DogColors.Outline, Line * 2)) c.DrawPath(tail, o);
        using (var f = SkiaStyle.LinearGradient(root, tip, new[] { DogColors.Fur, DogColors.FurLight, DogColors.FurLight }))
            c.DrawPath(tail, f);
        c.Save();
        // The cream circle is wider than the tail's end needs, so the clip trims it to the tail
        // and keeps it off the outline.
        c.ClipPath(tail, SKClipOperation.Intersect, true);
        using (var cream = SkiaStyle.Fill(DogColors.Cream)) c.DrawCircle(tip.X, tip.Y, 66, cream);
        c.Restore();
        using (var swish = SkiaStyle.Stroke(DogColors.Outline.WithAlpha(170), 12))
        {
            // Skia measures arc angles clockwise from the right, so 100 to 150 degrees is the
            // lower left. This arc and the next share the centre (80, 90), with radii 120 and 150,
            // and so run parallel around the tail's tip.
            c.DrawArc(new SKRect(-40, -30, 200, 210), 100, 50, false, swish);
            c.DrawArc(new SKRect(-70, -60, 230, 240), 105, 40, false, swish);
            c.DrawArc(new SKRect(10, -100, 250, 140), 300, 40, false, swish);
        }

        // The rump: the body band ending in a round end.
        using var rump = new SKPathBuilder();
        // Starting 60 px beyond the right edge keeps the path's closing side, and its outline, out
        // of the picture, leaving an open end for the torso to meet.
        rump.MoveTo(w + 60, Top);
        rump.LineTo(Top + r, Top);
        // From 270 degrees (the top) a sweep of -180 goes anticlockwise through the left to the
        // bottom. A positive sweep would bulge into the body instead.
        rump.ArcTo(new SKRect(Top, Top, Top + 2 * r, Bottom), 270, -180, false);
        rump.LineTo(w + 60, Bottom);
        rump.Close();
        using var body = rump.Detach();
        using (var f = BandFill()) c.DrawPath(body, f);
        c.Save();
        // The streaks start at x = 0, so without this clip they would stick out past the round
        // end.
        c.ClipPath(body, SKClipOperation.Intersect, true);
        FurLines(c, 0, w + 2);
        c.Restore();

        // The haunch and hind paw.
        using var haunch = UiStyle.Ellipse(430, 600, 250, 230);
        c.Save();
        c.ClipPath(body, SKClipOperation.Intersect, true);
        using (var f = SkiaStyle.RadialGradient(360, 470, 300, DogColors.FurLight.WithAlpha(160), DogColors.FurLight.WithAlpha(0))) c.DrawPath(haunch, f);
        // The rectangle is the haunch ellipse's own box, 430 ± 250 by 600 ± 230, so the two must
        // be moved together. The arc runs from the lower left over the top to the right and leaves
        // the underside open.
        using (var ln = SkiaStyle.Stroke(DogColors.Outline, Fine)) c.DrawArc(new SKRect(180, 370, 680, 830), 150, 200, false, ln);
        using (var spot = SkiaStyle.Fill(DogColors.Patch.WithAlpha(200))) c.DrawOval(new SKRect(560, 120, 760, 260), spot);
        c.Restore();
        // Drawn after the clip is lifted, since the clip would cut off the outer half of the
        // stroke.
        using (var o = SkiaStyle.Stroke(DogColors.Outline, Line)) c.DrawPath(body, o);
        SkiaStyle.GlossArc(c, Top + r + 30, Top + r + 20, r - 80, 22, 110, 215, 40);
        Paw(c, 330, 842, 130, 56);
    }

    /// <summary>
    /// Paints the body first, then paws, head, blaze, muzzle, features and the near ear, so the
    /// head hides the neck and the ear lies over the head.
    /// </summary>
    static void Face(SKCanvas c)
    {
        float r = 330f;
        var hc = new SKPoint(560, 430);

        // The body band running in from the left into a round chest under the head.
        using var chest = new SKPathBuilder();
        // The band begins 60 px left of the canvas, which keeps the closing edge and its outline
        // out of sight where the torso joins.
        chest.MoveTo(-60, Top);
        chest.LineTo(250, Top);
        chest.CubicTo(350, Top, 420, 60, 460, 140);
        // Both ends of this line, (460, 140) and (520, 608), lie within 330 px of the head's
        // centre (560, 430), so the head covers it. Moving or shrinking the head could uncover it.
        chest.LineTo(520, Bottom - 300);
        chest.CubicTo(600, Bottom - 300, 760, Bottom - 200, 760, Bottom - 60);
        chest.LineTo(760, Bottom);
        chest.LineTo(-60, Bottom);
        chest.Close();
        using var bodyPath = chest.Detach();
        using (var f = BandFill()) c.DrawPath(bodyPath, f);
        c.Save();
        c.ClipPath(bodyPath, SKClipOperation.Intersect, true);
        FurLines(c, -2, 800);
        c.Restore();
        using (var o = SkiaStyle.Stroke(DogColors.Outline, Line)) c.DrawPath(bodyPath, o);
        Paw(c, 560, 850, 120, 56);
        // This paw overlaps the previous one by 10 px, from x = 670 to 680, and is drawn second to
        // sit in front.
        Paw(c, 790, 864, 120, 52);

        using var head = SkiaStyle.Circle(hc.X, hc.Y, r);
        using var muzzle = UiStyle.Ellipse(820, 560, 200, 150);
        // Stroking the union gives head and muzzle one outer outline with no heavy line between
        // them. The muzzle reaches x = 1020 and its outline 1038, so only 6 px remain before the
        // canvas edge at 1044.
        using var silhouette = SkiaStyle.Union(head, muzzle);
        using (var o = SkiaStyle.Stroke(DogColors.Outline, Line * 2)) c.DrawPath(silhouette, o);
        using (var f = SkiaStyle.RadialGradient(hc.X + 40, hc.Y - 120, r * 1.25f, DogColors.FurLight, DogColors.FurShade)) c.DrawPath(head, f);

        c.Save();
        c.ClipPath(head, SKClipOperation.Intersect, true);
        // The cream blaze down the forehead into the muzzle.
        using var blaze = new SKPathBuilder();
        // The blaze starts 20 px above the head so that the clip gives it the head's own curve.
        // Its lower corners end inside the muzzle, which is painted over them.
        blaze.MoveTo(700, hc.Y - r - 20);
        blaze.CubicTo(760, hc.Y - r, 790, 260, 800, 430);
        blaze.LineTo(680, 470);
        blaze.CubicTo(690, 300, 660, 200, 700, hc.Y - r - 20);
        blaze.Close();
        using var blazePath = blaze.Detach();
        using (var f = SkiaStyle.VerticalGradient(100, DogColors.Cream, 480, DogColors.CreamShade)) c.DrawPath(blazePath, f);
        c.Restore();

        using (var f = SkiaStyle.VerticalGradient(410, DogColors.Cream, 710, DogColors.CreamShade)) c.DrawPath(muzzle, f);
        c.Save();
        // Clipped to the head, the fine line shows only where the muzzle crosses it; elsewhere the
        // silhouette already outlines the muzzle.
        c.ClipPath(head, SKClipOperation.Intersect, true);
        using (var ln = SkiaStyle.Stroke(DogColors.Outline, Fine)) c.DrawPath(muzzle, ln);
        c.Restore();

        // Eyes, glints and brows.
        Eye(c, 660, 340, 50, 62);
        Eye(c, 845, 335, 38, 54);
        using (var brow = SkiaStyle.Stroke(DogColors.Outline, 12))
        {
            // Each brow's box is centred on its eye's x, 660 and 845, so an eye and its brow must
            // be moved together.
            c.DrawArc(new SKRect(610, 230, 710, 300), 200, 110, false, brow);
            c.DrawArc(new SKRect(805, 225, 885, 290), 220, 100, false, brow);
        }
        using (var blush = SkiaStyle.Fill(DogColors.Blush))
        {
            c.DrawOval(new SKRect(560, 430, 680, 490), blush);
            c.DrawOval(new SKRect(930, 430, 1000, 480), blush);
        }

        // The open, happy mouth with its tongue.
        using var mb = new SKPathBuilder();
        mb.MoveTo(780, 585);
        mb.CubicTo(820, 600, 930, 600, 990, 560);
        mb.CubicTo(990, 660, 930, 720, 870, 720);
        mb.CubicTo(810, 720, 780, 660, 780, 585);
        mb.Close();
        using var mouth = mb.Detach();
        using (var f = SkiaStyle.Fill(DogColors.MouthInside)) c.DrawPath(mouth, f);
        c.Save();
        c.ClipPath(mouth, SKClipOperation.Intersect, true);
        // The tongue's oval reaches y = 780 while the mouth ends at 720; the clip cuts it to the
        // lip, and the outline drawn afterwards covers the cut.
        using (var t = SkiaStyle.VerticalGradient(640, DogColors.Tongue, 730, DogColors.TongueShade)) c.DrawOval(new SKRect(800, 640, 960, 780), t);
        using (var crease = SkiaStyle.Stroke(DogColors.TongueShade, 6)) c.DrawLine(880, 660, 880, 720, crease);
        c.Restore();
        using (var o = SkiaStyle.Stroke(DogColors.Outline, 10)) c.DrawPath(mouth, o);

        // The nose.
        using var nb = new SKPathBuilder();
        nb.MoveTo(900, 470);
        nb.CubicTo(900, 430, 1010, 425, 1016, 462);
        nb.CubicTo(1020, 500, 975, 530, 955, 530);
        nb.CubicTo(930, 530, 900, 505, 900, 470);
        nb.Close();
        using var nose = nb.Detach();
        using (var f = SkiaStyle.RadialGradient(940, 455, 90, SkiaStyle.Shade(DogColors.Nose, -0.3f), DogColors.Nose))
            SkiaStyle.FillAndOutline(c, nose, f, 8);
        SkiaStyle.Shine(c, new SKRect(925, 445, 965, 468), 200);
        // Joins the nose to the mouth. The upper lip is near y = 579 at x = 950, so ending at 585
        // leaves no gap.
        using (var ln = SkiaStyle.Stroke(DogColors.Outline, 9)) c.DrawLine(955, 530, 950, 585, ln);

        // The near ear flops over the back of the head.
        using var nearEar = Ear(new SKPoint(420, 190), -1f, 18f, 1f);
        EarPaint(c, nearEar);
        SkiaStyle.GlossArc(c, hc.X, hc.Y, r - 60, 26, 120, 200, 50);
    }

    /// <summary>
    /// Builds the ear around a local origin that lands on root; the caller disposes the result.
    /// Mirroring comes before the tilt, so side does not change which way tiltDeg turns. With side
    /// -1, 18 degrees and root (420, 190), the local point (30, 400) becomes (-30, 400), then about
    /// (-152, 371), and ends near (268, 561), towards the back of the head.
    /// </summary>
    static SKPath Ear(SKPoint root, float side, float tiltDeg, float scale)
    {
        using var b = new SKPathBuilder();
        b.MoveTo(-60, -20);
        b.CubicTo(-40, -90, 90, -90, 110, 0);
        b.CubicTo(140, 140, 120, 360, 30, 400);
        b.CubicTo(-60, 440, -130, 330, -110, 200);
        b.CubicTo(-95, 100, -80, 30, -60, -20);
        b.Close();
        using var ear = b.Detach();
        var m = SKMatrix.CreateScale(side * scale, scale).PostConcat(SKMatrix.CreateRotationDegrees(tiltDeg))
            .PostConcat(SKMatrix.CreateTranslation(root.X, root.Y));
        return UiStyle.Transformed(ear, m);
    }

    static void EarPaint(SKCanvas c, SKPath ear)
    {
        // Bounds encloses the curve's control points as well, so this box can be larger than the
        // visible ear, and the gradient and highlight are placed by it.
        var b = ear.Bounds;
        using (var o = SkiaStyle.Stroke(DogColors.Outline, Line * 2)) c.DrawPath(ear, o);
        using (var f = SkiaStyle.LinearGradient(new SKPoint(b.MidX, b.Top), new SKPoint(b.MidX, b.Bottom), new[] { DogColors.EarLight, DogColors.Ear, SkiaStyle.Shade(DogColors.Ear, 0.15f) }))
            c.DrawPath(ear, f);
        c.Save();
        c.ClipPath(ear, SKClipOperation.Intersect, true);
        using (var hi = SkiaStyle.Stroke(DogColors.EarLight.WithAlpha(170), 22))
            c.DrawLine(b.Left + b.Width * 0.35f, b.Top + 60, b.Left + b.Width * 0.3f, b.Bottom - 90, hi);
        c.Restore();
    }

    /// <summary>
    /// Glints are placed by fractions of the radii, so they keep their place at either eye size.
    /// For (660, 340) with radii 50 and 62 the large one sits at about (645, 318), radius 17.
    /// </summary>
    static void Eye(SKCanvas c, float cx, float cy, float rx, float ry)
    {
        var rect = new SKRect(cx - rx, cy - ry, cx + rx, cy + ry);
        using (var f = SkiaStyle.RadialGradient(cx - rx * 0.3f, cy - ry * 0.3f, ry * 1.3f, SkiaStyle.Shade(DogColors.Eye, -0.25f), DogColors.Eye))
            c.DrawOval(rect, f);
        using (var g = SkiaStyle.Fill(SKColors.White))
        {
            c.DrawCircle(cx - rx * 0.3f, cy - ry * 0.35f, rx * 0.34f, g);
            c.DrawCircle(cx + rx * 0.35f, cy + ry * 0.35f, rx * 0.16f, g);
        }
    }

    static void Paw(SKCanvas c, float cx, float cy, float rx, float ry)
    {
        using var paw = UiStyle.Ellipse(cx, cy, rx, ry);
        using (var f = SkiaStyle.VerticalGradient(cy - ry, DogColors.Cream, cy + ry, DogColors.CreamShade))
            SkiaStyle.FillAndOutline(c, paw, f, Line);
        using var toe = SkiaStyle.Stroke(DogColors.Outline, Fine);
        // Each toe line leans right, from 0.1 to 0.2 of rx beyond its dx. With cx 330 and rx 130
        // the tops fall at 297.5, 349.5 and 401.5.
        foreach (float dx in new[] { -0.35f, 0.05f, 0.45f })
            c.DrawLine(cx + rx * dx + rx * 0.1f, cy - ry * 0.1f, cx + rx * dx + rx * 0.2f, cy + ry * 0.8f, toe);
    }

    /// <summary>
    /// Pressing moves the badge down 2 px and the paw 3 px, swaps to darker frosting and drops the
    /// gloss. The gradient stays anchored to the unpressed centre.
    /// </summary>
    static void Loading(SKCanvas c, bool pressed)
    {
        float s = 32 * U, cx = s / 2, cy = s / 2, r = s * 0.44f;
        using var badge = SkiaStyle.Circle(cx, cy + (pressed ? 2 : 0), r);
        var face = pressed ? UiStyle.CreamFace.Pressed : UiStyle.CreamFace;
        using (var f = SkiaStyle.VerticalGradient(cy - r, face.Top, cy + r, face.Bottom))
            SkiaStyle.FillAndOutline(c, badge, f, 5);
        if (!pressed) SkiaStyle.GlossArc(c, cx, cy, r * 0.75f, 4, 170, 200, 60);
        // With r about 56.3, the paw shrinks from about 38.3 to 32.7 when pressed.
        float pr = r * (pressed ? 0.58f : 0.68f);
        using var paw = UiIcons.Paw(cx, cy + (pressed ? 3 : 0), pr);
        UiStyle.Icon(c, paw, pressed ? UiStyle.FrostingDark : UiStyle.Frosting, 2.5f);
    }
}
