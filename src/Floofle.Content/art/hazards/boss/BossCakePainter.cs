/*
 * Registers the boss fight's sprites as named cells, each with a size, a pivot and a callback that
 * draws it on a canvas. Register is the entry point: it turns frame numbers into widths, angles or
 * a Pose and hands them to the Paint methods through lambdas. Cell sizes and pivots there are in
 * the same units as the coordinates inside the Paint methods, so the two must change together. The
 * painters keep no state between calls. HeartPath gives one shared outline to the beating heart,
 * the thrown heart and its impact.
 */
using Floofle.Hazards;
using SkiaSharp;
using static Floofle.Hazards.BossCakeSprites;

namespace Floofle.Content.Art.Hazards;

/// <summary>
/// Paints the boss cake: its three iced tiers, their draped covers, the beating hearts and their
/// stands (whole and cracked), the groom and the bride through their poses, and the hearts they
/// throw with the crumbs those burst into.
/// </summary>
public static class BossCakePainter
{
    const string Group = "boss";
    /// <summary>
    /// Cell sizes, pivots and coordinates are written in units times U, while outline widths such
    /// as 4f are plain pixels. A 14 unit heart cell is therefore 56 pixels wide, and changing U
    /// rescales the shapes but not the thickness of their lines.
    /// </summary>
    const float U = 4f; // painting pixels a unit

    static readonly SKColor Sponge = new(0xfb, 0xf1, 0xe4);
    static readonly SKColor SpongeShade = new(0xe8, 0xd2, 0xbc);
    static readonly SKColor Icing = new(0xff, 0xfb, 0xf6);
    static readonly SKColor Rose = new(0xf2, 0x8c, 0xb0);
    static readonly SKColor Leaf = new(0x8c, 0xc4, 0x7a);
    static readonly SKColor Gold = new(0xf0, 0xc0, 0x50);
    static readonly SKColor HeartRed = new(0xe8, 0x3a, 0x5c);
    static readonly SKColor Cloth = new(0xc9, 0xa8, 0xe8);
    static readonly SKColor Pink = new(0xff, 0x8a, 0xc0);
    static readonly SKColor Blue = new(0x5a, 0x9a, 0xf0);

    public static void Register(ArtRegistry r)
    {
        for (int k = 0; k < SLICES; k++)
        {
            // The lambdas below capture this copy, because a for loop has one k for the whole loop
            // and a callback run later would see its final value. The widths w and cw are declared
            // inside the body, so they are fresh in each pass already.
            int slice = k;
            float w = BossCakeTemplates.sliceWidth(k);
            // The cell adds 4 units of margin on the left and right of the tier. The pivot (4, 48)
            // is the tier's lower left corner, matching left and bottom in PaintSlice.
            r.Add(new SpriteDef(n(SLICE, k), (int)((w + 8) * U), (int)(52 * U), 4 * U, 48 * U, c => PaintSlice(c, slice, w), Group, 2f));
            // The cover of slice 2 has a fixed width of 100 units instead of its tier's width. The
            // cell adds 16 units to cw and has its pivot in the centre, unlike the tier's corner
            // pivot.
            float cw = k == 2 ? 100f : w;
            r.Add(new SpriteDef(n(COVER, k), (int)((cw + 16) * U), (int)(50 * U), (cw + 16) * U / 2, 25 * U, c => PaintCover(c, slice, cw), Group, 2f));
        }
        r.AddRange(SpriteDef.Frames(HEART, HEART_FRAMES, (int)(14 * U), (int)(14 * U), 7 * U, 7 * U, (c, f) => PaintHeart(c, f), Group));
        // The pivot is the middle of the foot. The height given to PaintStand, 24 here and 12 for
        // the short stand, has to equal the cell height, since the foot is drawn at the very
        // bottom. Frame 1 is the cracked state.
        r.AddRange(SpriteDef.Frames(STAND, STAND_STATES, (int)(14 * U), (int)(24 * U), 7 * U, 24 * U, (c, f) => PaintStand(c, 24, f == 1), Group));
        r.AddRange(SpriteDef.Frames(SHORT_STAND, STAND_STATES, (int)(14 * U), (int)(12 * U), 7 * U, 12 * U, (c, f) => PaintStand(c, 12, f == 1), Group));
        foreach (bool groom in new[] { true, false })
        {
            bool g = groom;
            string who = g ? GROOM : BRIDE;
            // Shared cell for the whole cast of poses: 28 by 44 units with the pivot at (14, 42),
            // the point PaintCharacter uses as cx and feet. Keeping it the same lets poses swap
            // without the figure jumping.
            SpriteDef one(string name, Pose p) => new(name, (int)(28 * U), (int)(44 * U), 14 * U, 42 * U, c => PaintCharacter(c, g, p), Group, 2f);
            r.Add(one(who + "_normal", new Pose()));
            r.Add(one(who + "_dead", new Pose { dead = true }));
            for (int i = 0; i < HURT_FRAMES; i++) r.Add(one(n(who + "_hurt", i), new Pose { hurt = true, tilt = i == 0 ? -8 : 8 }));
            // The laugh grows 0, 1/3, 2/3 and then stays at 1, while the sine moves the figure up
            // and down by at most one unit. Frame 0 has laugh 0, so it still shows the sneer.
            for (int i = 0; i < LAUGH_FRAMES; i++) r.Add(one(n(who + "_laugh", i), new Pose { laugh = i < 3 ? i / 3f : 1f, bob = MathF.Sin(i * 1.3f) }));
            // Angles from armAt are degrees with 0 straight out to the side and negative values
            // raised. They run from -40 at frame 0 to -130 at frame 5, then -150, -80 and -10,
            // reach 60 at frame 9 and ease back by 8 a frame.
            for (int i = 0; i < ATTACK_FRAMES; i++) r.Add(one(n(who + "_attack", i), new Pose { arm = armAt(i) }));
            // The colour name becomes part of the sprite names, and the tint beside it must agree:
            // blue for the groom's hearts, pink for the bride's.
            string col = colour(g);
            var tint = g ? Blue : Pink;
            r.AddRange(SpriteDef.Frames(FLYING_HEART + "_" + col, FLYING_FRAMES, (int)(12 * U), (int)(12 * U), 6 * U, 6 * U, (c, f) => PaintFlyingHeart(c, tint, f), Group));
            r.AddRange(SpriteDef.Frames(HEART_IMPACT + "_" + col, IMPACT_FRAMES, (int)(24 * U), (int)(24 * U), 12 * U, 12 * U, (c, f) => PaintImpact(c, tint, f), Group));
        }
    }

    /// <summary>The throwing arm's angle through the throw: drawn back, then over and down at frame 7.</summary>
    static float armAt(int f) => f < 6 ? -40f - f * 18f : f < 9 ? -150f + (f - 6) * 70f : 60f - (f - 9) * 8f;

    /// <summary>
    /// Builds the closed heart from its bottom point up the left side to the notch, then down the
    /// mirrored right side. The value r is a scale rather than an exact radius: the point lies
    /// 0.95r below the centre, the lobes rise about 0.72r above it and the sides reach about 0.91r.
    /// The caller owns the path and must dispose it.
    /// </summary>
    static SKPath HeartPath(float cx, float cy, float r)
    {
        using var b = new SKPathBuilder();
        b.MoveTo(cx, cy + r * 0.95f);
        b.CubicTo(cx - r * 1.5f, cy - r * 0.1f, cx - r * 0.9f, cy - r * 1.25f, cx, cy - r * 0.45f);
        b.CubicTo(cx + r * 0.9f, cy - r * 1.25f, cx + r * 1.5f, cy - r * 0.1f, cx, cy + r * 0.95f);
        b.Close();
        return b.Detach();
    }

    /// <summary>
    /// Draws a tier w units wide, back to front: sponge, band and dots, icing, then roses. The body
    /// runs from 12 to 48 units down the cell, which leaves the space above it for icing and roses.
    /// </summary>
    static void PaintSlice(SKCanvas c, int k, float w)
    {
        float left = 4 * U, right = (4 + w) * U, top = 8 * U + 4 * U, bottom = 48 * U;
        // The tier: sponge with a soft shade at its foot and a gold band.
        using (var body = SkiaStyle.RoundRect(new SKRect(left, top, right, bottom), 3 * U))
        using (var fill = SkiaStyle.VerticalGradient(top, Sponge, bottom, SpongeShade))
            SkiaStyle.FillAndOutline(c, body, fill, 5f);
        // Inset 2 pixels at both ends, so the band stops short of the tier's side edges.
        using (var band = SkiaStyle.Fill(Gold)) c.DrawRect(left + 2, bottom - 9 * U, right - left - 4, 3 * U, band);
        using (var dots = SkiaStyle.Fill(Icing))
            for (float x = left + 6 * U; x < right - 3 * U; x += 10 * U) c.DrawCircle(x, bottom - 16 * U, 1.6f * U, dots);
        // Piped icing drips over the top edge.
        using (var b = new SKPathBuilder())
        {
            // The icing overhangs the tier by 3 units on both sides, which fits in the 4 unit
            // margin Register allows.
            b.MoveTo(left - 3 * U, top - 4 * U);
            b.LineTo(right + 3 * U, top - 4 * U);
            b.LineTo(right + 3 * U, top + 2 * U);
            // About one drip for each 10 units of width, rounded down. The width must be at least
            // 10, because the count divides the positions below.
            int drips = (int)(w / 10);
            // Goes from right to left, since the outline has just come down the right edge; i = 0
            // lands on the left edge, where Close shuts the shape.
            for (int i = drips; i >= 0; i--)
            {
                float x = left - 3 * U + (w + 6) * U * i / drips;
                // This sets the curve's control point, and a quadratic curve reaches halfway to
                // it. From ends 2 units below the top, a depth of 8 hangs to 5 units and a depth
                // of 4 to 3 units, so one drip in three is long.
                float depth = (i % 3 == 0 ? 8 : 4) * U;
                b.QuadTo(x + 3 * U, top + depth, x, top + 2 * U);
            }
            b.Close();
            using var icing = b.Detach();
            SkiaStyle.FillAndOutline(c, icing, Icing, 4f);
        }
        // Sugar roses with leaves along the top.
        var rnd = new ArtRandom("boss slice " + k);
        for (float x = left + 10 * U; x < right - 6 * U; x += 26 * U)
        {
            // Centres lie 5 units above the tier, moved by up to a unit. With a radius of 3.5 the
            // highest rose still stays 2.5 units inside the cell.
            float y = top - 5 * U + rnd.Range(-1, 1) * U;
            // Leaves go first so that the rose covers their inner ends, which reach to 1.5 units
            // from its centre.
            using (var leaf = SkiaStyle.Fill(Leaf))
            {
                c.DrawOval(x - 5 * U, y + 2 * U, 3.5f * U, 1.6f * U, leaf);
                c.DrawOval(x + 5 * U, y + 2 * U, 3.5f * U, 1.6f * U, leaf);
            }
            using var rose = SkiaStyle.Circle(x, y, 3.5f * U);
            SkiaStyle.FillAndOutline(c, rose, Rose, 3f);
            using var swirl = SkiaStyle.Stroke(SkiaStyle.Shade(Rose, 0.3f), 3f);
            c.DrawArc(new SKRect(x - 2 * U, y - 2 * U, x + 2 * U, y + 2 * U), 0, 270, false, swirl);
        }
    }

    /// <summary>
    /// Draws the cloth for a cover w units wide. It is w + 12 units across, leaving 2 units free at
    /// both sides of the cell, and the hem flares by one more unit each way.
    /// </summary>
    static void PaintCover(SKCanvas c, int k, float w)
    {
        float left = 2 * U, right = (w + 14) * U, top = 3 * U, bottom = 48 * U;
        using (var b = new SKPathBuilder())
        {
            b.MoveTo(left + 6 * U, top);
            b.LineTo(right - 6 * U, top);
            b.QuadTo(right, top, right, top + 8 * U);
            b.LineTo(right + U, bottom);
            // A hem hanging in soft folds.
            int folds = (int)(w / 20) + 2;
            // Folds also run right to left, from right + U to left - U, to carry the outline on
            // without a gap. For w = 100 there are 7 folds of about 16 units. The control point is
            // 4 units above the hem, so the cloth arches up 2 units between its low points.
            for (int i = folds; i > 0; i--)
            {
                float x0 = left - U + (right - left + 2 * U) * (i - 1) / folds;
                b.QuadTo((x0 + left - U + (right - left + 2 * U) * i / folds) / 2, bottom - 4 * U, x0, bottom);
            }
            b.LineTo(left, top + 8 * U);
            b.QuadTo(left, top, left + 6 * U, top);
            b.Close();
            using var cloth = b.Detach();
            using var fill = SkiaStyle.VerticalGradient(top, SkiaStyle.Shade(Cloth, 0.25f), bottom, SkiaStyle.Shade(Cloth, -0.2f));
            SkiaStyle.FillAndOutline(c, cloth, fill, 5f);
        }
        using (var fold = SkiaStyle.Stroke(SkiaStyle.Shade(Cloth, -0.3f).WithAlpha(150), 4f))
            for (float x = left + 14 * U; x < right - 8 * U; x += 20 * U) c.DrawLine(x, top + 6 * U, x - 2 * U, bottom - 6 * U, fold);
        // A bow in the middle, and a question mark: something waits under it.
        float cx = (left + right) / 2, cy = top + 14 * U;
        // The two loops meet exactly at cx, and the knot drawn afterwards hides the joint.
        using (var bow = SkiaStyle.Fill(Gold))
        {
            c.DrawOval(cx - 6 * U, cy, 6 * U, 4 * U, bow);
            c.DrawOval(cx + 6 * U, cy, 6 * U, 4 * U, bow);
        }
        using (var knot = SkiaStyle.Circle(cx, cy, 2.5f * U)) SkiaStyle.FillAndOutline(c, knot, SkiaStyle.Shade(Gold, -0.15f), 3f);
        using var mark = new SKPaint { Color = SkiaStyle.Shade(Cloth, -0.45f), IsAntialias = true };
        // The glyph comes from the platform's default typeface, so its shape can differ between
        // machines. It is placed by a fixed shift of 4 units to the left, not by measuring its
        // width.
        using var font = new SKFont(SKTypeface.Default, 14 * U) { Embolden = true };
        c.DrawText("?", cx - 4 * U, bottom - 8 * U, SKTextAlign.Left, font, mark);
    }

    static void PaintHeart(SKCanvas c, int f)
    {
        // One beat is half a sine wave over frames 0 to 7. Near the peak, at frame 3, swell is
        // about 0.97 and the radius about 5.8 units against 4.6 at rest. The 7 is written out here
        // and does not follow HEART_FRAMES.
        float swell = f == 0 ? 0f : MathF.Sin(f / 7f * MathF.PI);
        float r = (4.6f + 1.2f * swell) * U;
        float cx = 7 * U, cy = 7.3f * U;
        using (var glow = SkiaStyle.RadialGradient(cx, cy, 7 * U, HeartRed.WithAlpha((byte)(60 + 80 * swell)), HeartRed.WithAlpha(0)))
            c.DrawCircle(cx, cy, 7 * U, glow);
        using var h = HeartPath(cx, cy, r);
        SkiaStyle.FillAndOutline(c, h, SkiaStyle.Mix(HeartRed, new SKColor(0xff, 0x70, 0x90), swell), 4f);
        // The highlight is placed in terms of r, so it grows and moves with the beat.
        SkiaStyle.Shine(c, new SKRect(cx - r * 0.8f, cy - r * 0.7f, cx - r * 0.2f, cy - r * 0.3f), 190);
    }

    /// <summary>
    /// Parts are layered so that the joints are hidden: the column overlaps the foot by one unit,
    /// and the plate then covers the column's top. The plate sits one unit below the cell's top for
    /// either height.
    /// </summary>
    static void PaintStand(SKCanvas c, float h, bool cracked)
    {
        float cx = 7 * U, bottom = h * U, top = 1 * U;
        // A little cake stand: a foot, a fluted column and a plate the heart sits on.
        using (var foot = SkiaStyle.Oval(new SKRect(cx - 6 * U, bottom - 3 * U, cx + 6 * U, bottom)))
            SkiaStyle.FillAndOutline(c, foot, Gold, 4f);
        using (var col = SkiaStyle.RoundRect(new SKRect(cx - 2 * U, top + 2 * U, cx + 2 * U, bottom - 2 * U), U))
            SkiaStyle.FillAndOutline(c, col, SkiaStyle.Shade(Gold, 0.2f), 4f);
        using (var plate = SkiaStyle.Oval(new SKRect(cx - 6.5f * U, top, cx + 6.5f * U, top + 3 * U)))
            SkiaStyle.FillAndOutline(c, plate, Gold, 4f);
        if (!cracked) return;
        using var crack = SkiaStyle.Stroke(SkiaStyle.Outline, 4f);
        using var b = new SKPathBuilder();
        b.MoveTo(cx - 5 * U, top + 1.5f * U);
        b.LineTo(cx - 1 * U, top + 3 * U);
        // The middle bends scale with h so the crack keeps descending on both stands: they lie
        // about 10.6 and 16.6 units down the tall one, and 5.8 and 8.8 down the short one.
        b.LineTo(cx + 1.5f * U, top + h * 0.4f * U);
        b.LineTo(cx - 1 * U, top + h * 0.65f * U);
        b.LineTo(cx + 2 * U, bottom - 2 * U);
        using var p = b.Detach();
        c.DrawPath(p, crack);
    }

    /// <summary>
    /// Pose values for one figure. The zero default is the normal stance: upright, sneering, arm
    /// straight out. Angles are in degrees, laugh goes from 0 to 1 and bob is in units upwards. The
    /// tilt is read only when hurt is set and dead is not.
    /// </summary>
    struct Pose
    {
        public bool dead, hurt;
        public float tilt, laugh, bob, arm;
    }

    /// <summary>
    /// Draws either figure, layered as body, clothes, arm, head, headwear and face. The face comes
    /// last so that neither the veil nor a drawn-back arm covers it.
    /// </summary>
    static void PaintCharacter(SKCanvas c, bool groom, Pose p)
    {
        float cx = 14 * U, feet = 42 * U;
        c.Save();
        if (p.dead)
        {
            // Toppled on its back, eyes crossed: lying down it must fit the standing figure's frame.
            c.RotateDegrees(groom ? -80 : 80, cx, 22 * U);
            // The 44 unit height of the cell shrinks to about 27, against the 28 units of width
            // available once the figure lies down. Turning and scaling share the cell's centre,
            // which keeps it in the middle.
            c.Scale(0.62f, 0.62f, cx, 22 * U);
        }
        else if (p.hurt) c.RotateDegrees(p.tilt, cx, feet);
        c.Translate(0, -p.bob * U);
        var suit = groom ? new SKColor(0x3a, 0x4a, 0x7a) : new SKColor(0xff, 0xfa, 0xfc);
        // Legs and body: a suit with a tie, or a belled dress.
        using (var body = new SKPathBuilder())
        {
            if (groom)
            {
                body.MoveTo(cx - 6 * U, feet);
                body.LineTo(cx - 6 * U, feet - 22 * U);
                body.QuadTo(cx, feet - 26 * U, cx + 6 * U, feet - 22 * U);
                body.LineTo(cx + 6 * U, feet);
            }
            else
            {
                body.MoveTo(cx - 10 * U, feet);
                body.QuadTo(cx - 7 * U, feet - 14 * U, cx - 4 * U, feet - 22 * U);
                body.QuadTo(cx, feet - 25 * U, cx + 4 * U, feet - 22 * U);
                body.QuadTo(cx + 7 * U, feet - 14 * U, cx + 10 * U, feet);
            }
            body.Close();
            using var path = body.Detach();
            SkiaStyle.FillAndOutline(c, path, suit, 4f);
        }
        if (groom)
        {
            using var shirt = SkiaStyle.Fill(Icing);
            c.DrawRect(cx - 1.8f * U, feet - 23 * U, 3.6f * U, 9 * U, shirt);
            using var tie = SkiaStyle.Fill(Blue);
            c.DrawRect(cx - 0.8f * U, feet - 22 * U, 1.6f * U, 7 * U, tie);
            using var seam = SkiaStyle.Stroke(SkiaStyle.Outline, 3f);
            // The groom's legs are one solid shape; this line over the lowest 12 units is what
            // parts them.
            c.DrawLine(cx, feet - 12 * U, cx, feet, seam);
        }
        else
        {
            using var frill = SkiaStyle.Stroke(Pink, 4f);
            c.DrawLine(cx - 9 * U, feet - 3 * U, cx + 9 * U, feet - 3 * U, frill);
        }
        // The throwing arm.
        float shoulderX = groom ? cx - 5 * U : cx + 5 * U, shoulderY = feet - 20 * U;
        // The groom throws to the left, so 180 minus the angle mirrors the bride's arm. As y grows
        // downwards, negative angles raise it: at -130 the bride's hand is about 5.8 units inwards
        // and 6.9 above the shoulder, and at 60 it is 4.5 outwards and 7.8 below.
        float a = (groom ? 180 - p.arm : p.arm) * MathF.PI / 180f;
        float hx = shoulderX + MathF.Cos(a) * 9 * U, hy = shoulderY + MathF.Sin(a) * 9 * U;
        // A stroke has no outline of its own, so a wider dark line goes under the sleeve and
        // leaves a rim of 0.7 units on both sides.
        using (var arm = SkiaStyle.Stroke(SkiaStyle.Outline, 3.6f * U)) c.DrawLine(shoulderX, shoulderY, hx, hy, arm);
        using (var arm = SkiaStyle.Stroke(suit, 2.2f * U)) c.DrawLine(shoulderX, shoulderY, hx, hy, arm);
        using (var hand = SkiaStyle.Circle(hx, hy, 1.8f * U)) SkiaStyle.FillAndOutline(c, hand, new SKColor(0xff, 0xd8, 0xbc), 3f);
        // Head.
        float hcx = cx, hcy = feet - 30 * U;
        using (var head = SkiaStyle.Circle(hcx, hcy, 6 * U)) SkiaStyle.FillAndOutline(c, head, new SKColor(0xff, 0xd8, 0xbc), 4f);
        if (groom)
        {
            using var hat = SkiaStyle.Fill(new SKColor(0x2a, 0x2a, 0x3a));
            c.DrawRect(hcx - 4.5f * U, hcy - 13 * U, 9 * U, 7 * U, hat);
            c.DrawRect(hcx - 7 * U, hcy - 6.5f * U, 14 * U, 1.6f * U, hat);
        }
        else
        {
            using var veil = SkiaStyle.Fill(new SKColor(0xff, 0xff, 0xff, 190));
            c.DrawOval(hcx + 3 * U, hcy - 2 * U, 6 * U, 9 * U, veil);
            using var flower = SkiaStyle.Fill(Pink);
            c.DrawCircle(hcx - 3 * U, hcy - 5.5f * U, 2 * U, flower);
        }
        using var ink = SkiaStyle.Stroke(SkiaStyle.Outline, 3f);
        using var eye = SkiaStyle.Fill(SkiaStyle.Outline);
        if (p.dead)
        {
            foreach (float ex in new[] { hcx - 2.4f * U, hcx + 2.4f * U })
            {
                c.DrawLine(ex - U, hcy - 2 * U, ex + U, hcy, ink);
                c.DrawLine(ex + U, hcy - 2 * U, ex - U, hcy, ink);
            }
        }
        else
        {
            // Mean little brows: they are the foes.
            c.DrawLine(hcx - 4 * U, hcy - 3.5f * U, hcx - 1 * U, hcy - 2.5f * U, ink);
            c.DrawLine(hcx + 4 * U, hcy - 3.5f * U, hcx + 1 * U, hcy - 2.5f * U, ink);
            // Hurt eyes keep their width but drop to 0.44 units of half height.
            float squint = p.hurt ? 0.4f : 1f;
            c.DrawOval(hcx - 2.4f * U, hcy - 1 * U, 0.9f * U, 1.1f * U * squint, eye);
            c.DrawOval(hcx + 2.4f * U, hcy - 1 * U, 0.9f * U, 1.1f * U * squint, eye);
        }
        // Mouth: a sneer, a laugh opening wide, an "o" of pain.
        if (p.hurt || p.dead) c.DrawCircle(hcx, hcy + 3 * U, 1.1f * U, ink);
        else if (p.laugh > 0)
        {
            // The half height grows from about 1.1 units at laugh 1/3 to 2.2 at full laugh, while
            // the width stays fixed.
            using var m = SkiaStyle.Fill(new SKColor(0x8a, 0x20, 0x30));
            c.DrawOval(hcx, hcy + 2.8f * U, 2.4f * U, (0.6f + 1.6f * p.laugh) * U, m);
        }
        else c.DrawArc(new SKRect(hcx - 2 * U, hcy + 1 * U, hcx + 2 * U, hcy + 4 * U), 200, 140, false, ink);
        c.Restore();
    }

    static void PaintFlyingHeart(SKCanvas c, SKColor tint, int f)
    {
        float cx = 6 * U, cy = 6 * U;
        // Spinning up: the heart turns edge-on and back as it leaves the hand.
        float squash = f < 6 ? 0.35f + 0.65f * MathF.Abs(MathF.Cos(f * MathF.PI / 3f)) : 1f;
        c.Save();
        // Narrows the heart about its own centre, so it keeps its place and height. The factor is
        // 1 in frames 0 and 3, 0.675 in frames 1, 2, 4 and 5, and 1 from frame 6 on.
        c.Scale(squash, 1f, cx, cy);
        using (var h = HeartPath(cx, cy, 4.3f * U)) SkiaStyle.FillAndOutline(c, h, tint, 4f);
        SkiaStyle.Shine(c, new SKRect(cx - 3 * U, cy - 3 * U, cx - 0.8f * U, cy - 1.4f * U), 200);
        c.Restore();
    }

    static void PaintImpact(SKCanvas c, SKColor tint, int f)
    {
        // Progress t runs from 0 on the first frame to 1 on the last, which needs IMPACT_FRAMES to
        // be above 1.
        float cx = 12 * U, cy = 12 * U, t = f / (IMPACT_FRAMES - 1f);
        // The heart cracks in two, then bursts into sugar crumbs that fly out and fade.
        if (f < 3)
        {
            // Starts at 4.3 units, the size of the flying heart, so the change of sprite does not
            // show; the next two frames grow to 5.3 and 6.3 while turning paler.
            using var h = HeartPath(cx, cy, (4.3f + f) * U);
            SkiaStyle.FillAndOutline(c, h, SkiaStyle.Mix(tint, SKColors.White, f * 0.25f), 4f);
            using var crack = SkiaStyle.Stroke(SkiaStyle.Outline, 3f);
            c.DrawLine(cx, cy - 2 * U, cx + U, cy + 2 * U, crack);
            return;
        }
        // The same text and the same order of draws in each frame give a crumb the same direction,
        // reach and size throughout, so t alone moves it. Adding or reordering a draw in the loop
        // would reshuffle the crumbs.
        var rnd = new ArtRandom("heart crumbs");
        // Fades slowly at first and ends near 140 of 255, so the crumbs are still visible in the
        // last frame.
        byte alpha = (byte)(255 * (1 - 0.45f * t * t));
        using var fill = SkiaStyle.Fill(tint.WithAlpha(alpha));
        using var edge = SkiaStyle.Stroke(SkiaStyle.Outline.WithAlpha(alpha), 2.5f);
        for (int i = 0; i < 9; i++)
        {
            // Crumbs start 2 units from the centre and end 6 to 12 units out, while shrinking from
            // 1.1 to 0.7 of their drawn size. The t squared term below adds a fall of up to 3
            // units.
            float a = rnd.Range(0, MathF.Tau), d = rnd.Range(4, 10) * U * t + 2 * U, s = rnd.Range(1.4f, 2.6f) * U * (1.1f - t * 0.4f);
            float x = cx + MathF.Cos(a) * d, y = cy + MathF.Sin(a) * d + t * t * 3 * U;
            c.DrawRect(x - s / 2, y - s / 2, s, s, fill);
            c.DrawRect(x - s / 2, y - s / 2, s, s, edge);
        }
        if (f < 7)
        {
            // Seen in frames 3 to 6, with its strength falling from 125 to 50.
            using var puff = SkiaStyle.RadialGradient(cx, cy, 8 * U, SKColors.White.WithAlpha((byte)(200 - f * 25)), SKColors.White.WithAlpha(0));
            c.DrawCircle(cx, cy, 8 * U, puff);
        }
    }
}
