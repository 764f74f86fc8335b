/*
 * Paints the two sprites of the studio intro: a glowing backdrop with rays, and a card with the
 * emblem above two lines of lettering. Register fixes the pixel sizes and hands them to the
 * painters, so those scale from w and h or from U. Card places one Emblem call and two Word calls.
 * Emblem derives its measures from the radius it is given, and Word builds letters from the stroke
 * paths in GlyphShapes, fits them to a cap height and then paints them in layers.
 */
using Floofle.Ui;
using SkiaSharp;

namespace Floofle.Content.Art.Ui;

/// <summary>
/// The studio intro: a warm white backdrop with a soft glow, and the studio card (the Vorquil
/// emblem, a paw print with a heart-shaped pad on a chocolate badge, over the painted name).
/// </summary>
public static class StudioCardPainter
{
    const float U = UiStyle.Ppu;
    const string Group = "ui intro";

    static readonly SKColor NameTop = new(0xff, 0x7a, 0x8e);
    static readonly SKColor NameBottom = new(0xd2, 0x34, 0x56);
    static readonly SKColor NameSide = new(0x9a, 0x1c, 0x3a);

    public static void Register(ArtRegistry r)
    {
        int bw = (int)(400 * U), bh = (int)(240 * U);
        r.Add(new SpriteDef(UiSprites.INTRO_BACKGROUND, bw, bh, bw / 2f, bh / 2f, c => Backdrop(c, bw, bh), Group, 2f)); // a soft glow: no detail to lose
        int w = (int)(180 * U), h = (int)(100 * U);
        r.Add(new SpriteDef(UiSprites.STUDIO_CARD, w, h, w / 2f, h / 2f, c => Card(c, w, h), Group));
    }

    static void Backdrop(SKCanvas c, int w, int h)
    {
        // The radius outreaches the farthest corner: at 400 by 240 units it is 248, while the
        // bottom corners lie about 240 from the centre. The gradient therefore never runs out
        // inside the picture.
        using (var f = SkiaStyle.RadialGradient(w / 2f, h * 0.45f, w * 0.62f, new SKColor(0xff, 0xfd, 0xf8), new SKColor(0xf4, 0xe2, 0xcb)))
            c.DrawRect(0, 0, w, h, f);
        // Faint rays turning round the middle, where the card sits.
        using var ray = SkiaStyle.Fill(new SKColor(0xff, 0xff, 0xff, 45));
        const int rays = 18;
        float len = w;
        for (int i = 0; i < rays; i++)
        {
            // Each ray fills half of its share of the circle: 18 rays start 20 degrees apart and
            // are 10 degrees wide, leaving equal gaps.
            float a0 = (i * 360f / rays) * MathF.PI / 180f, a1 = a0 + MathF.PI / rays;
            using var p = SkiaStyle.Polygon(new SKPoint[]
            {
                new(w / 2f, h * 0.45f),
                new(w / 2f + MathF.Cos(a0) * len, h * 0.45f + MathF.Sin(a0) * len),
                new(w / 2f + MathF.Cos(a1) * len, h * 0.45f + MathF.Sin(a1) * len),
            });
            c.DrawPath(p, ray);
        }
        // Painted after the rays to soften the point where they meet. Both stops are white and
        // only the alpha falls, so the fade adds no grey.
        using (var glow = SkiaStyle.RadialGradient(w / 2f, h * 0.45f, h * 0.5f, new SKColor(0xff, 0xff, 0xff, 200), new SKColor(0xff, 0xff, 0xff, 0)))
            c.DrawRect(0, 0, w, h, glow);
    }

    static void Card(SKCanvas c, int w, int h)
    {
        // In units from the top, the emblem spans 4 to 46, the large name 53 to 74 and the small
        // one 86 to 94, within a height of 100. Enlarging one means moving its neighbours.
        Emblem(c, w / 2f, 25 * U, 21 * U);
        Word(c, "VORQUIL", w / 2f, 74 * U, 21 * U, 3.5f * U, true);
        Word(c, "GAMES", w / 2f, 94 * U, 8 * U, 1.8f * U, false);
    }

    /// <summary>The studio's mark: a cream paw print, its pad a heart, on a round chocolate badge with a pink ring.</summary>
    internal static void Emblem(SKCanvas c, float cx, float cy, float r)
    {
        using var ring = SkiaStyle.Circle(cx, cy, r);
        SkiaStyle.Shadow(c, ring, 0, r * 0.1f, 60);
        using (var f = SkiaStyle.VerticalGradient(cy - r, UiStyle.Strawberry.Top, cy + r, UiStyle.Strawberry.Bottom))
            SkiaStyle.FillAndOutline(c, ring, f, r * 0.07f);
        // The badge covers the inner four fifths of the disc, and what stays visible of the disc
        // is the pink ring.
        float ir = r * 0.8f;
        using var badge = SkiaStyle.Circle(cx, cy, ir);
        using (var f = SkiaStyle.RadialGradient(cx - ir * 0.3f, cy - ir * 0.4f, ir * 1.5f, new SKColor(0x9a, 0x5c, 0x3a), new SKColor(0x5a, 0x2e, 0x1a)))
            SkiaStyle.FillAndOutline(c, badge, f, r * 0.06f);

        // Toes.
        var toes = new (float X, float Y, float Rx, float Ry, float Tilt)[]
        {
            (-0.56f, -0.2f, 0.14f, 0.18f, -28), (-0.22f, -0.52f, 0.15f, 0.19f, -10),
            (0.22f, -0.52f, 0.15f, 0.19f, 10), (0.56f, -0.2f, 0.14f, 0.18f, 28),
        };
        // One gradient spans the whole badge, so toes and pad are shaded by their height on it and
        // read as a single paw.
        using var pawFill = SkiaStyle.VerticalGradient(cy - ir, UiStyle.Fur, cy + ir, UiStyle.CreamShade);
        using var pawOut = SkiaStyle.Stroke(UiStyle.Outline, r * 0.05f);
        foreach (var t in toes)
        {
            using var toe = UiStyle.Rotated(UiStyle.Ellipse(cx + t.X * ir, cy + t.Y * ir, t.Rx * ir, t.Ry * ir), t.Tilt, cx + t.X * ir, cy + t.Y * ir);
            c.DrawPath(toe, pawFill);
            c.DrawPath(toe, pawOut);
        }
        // The pad: a heart, point down.
        float s = ir * 0.52f, hy = cy + ir * 0.22f;
        using var b = new SKPathBuilder();
        // Starts at the lower tip, climbs the left side to the notch, then returns down the right
        // with the same offsets mirrored. Edit the curves in pairs to keep the heart even.
        b.MoveTo(cx, hy + s * 0.78f);
        b.CubicTo(cx - s * 0.35f, hy + s * 0.5f, cx - s * 1.05f, hy + s * 0.1f, cx - s * 0.95f, hy - s * 0.35f);
        b.CubicTo(cx - s * 0.85f, hy - s * 0.8f, cx - s * 0.2f, hy - s * 0.85f, cx, hy - s * 0.42f);
        b.CubicTo(cx + s * 0.2f, hy - s * 0.85f, cx + s * 0.85f, hy - s * 0.8f, cx + s * 0.95f, hy - s * 0.35f);
        b.CubicTo(cx + s * 1.05f, hy + s * 0.1f, cx + s * 0.35f, hy + s * 0.5f, cx, hy + s * 0.78f);
        b.Close();
        using var heart = b.Detach();
        c.DrawPath(heart, pawFill);
        c.DrawPath(heart, pawOut);
        using (var pink = SkiaStyle.Fill(new SKColor(0xff, 0xa6, 0xba, 200)))
            c.DrawOval(new SKRect(cx - s * 0.62f, hy - s * 0.5f, cx - s * 0.28f, hy - s * 0.22f), pink);
        SkiaStyle.GlossArc(c, cx, cy, r * 0.9f, r * 0.07f, 170, 200, 55);
        // An offset of 0.72 r both ways is about 1.02 r from the centre, which puts the spark on
        // the ring's upper right edge.
        using var spark = SkiaStyle.Star(cx + r * 0.72f, cy - r * 0.72f, r * 0.2f, r * 0.05f, 4, 0);
        using (var f = SkiaStyle.Fill(SKColors.White)) SkiaStyle.FillAndOutline(c, spark, f, r * 0.035f);
    }

    /// <summary>
    /// A word set from the game's lettering centre lines, centred on cx with its baseline at y.
    /// The large name is piped in berry with an outline and a thickness; the small one is a plain dark stroke.
    /// </summary>
    static void Word(SKCanvas c, string text, float cx, float baseline, float capHeight, float gap, bool piped)
    {
        float body = piped ? capHeight * 0.24f : capHeight * 0.2f;
        float rim = piped ? capHeight * 0.065f : 0f;
        float scale = (capHeight - body - rim * 2) / 30f;
        var letters = new List<(SKPath Path, float Width)>();
        float x = 0;
        foreach (char ch in text)
        {
            var strokes = GlyphShapes.Strokes[ch];
            var pb = new SKPathBuilder();
            foreach (var (data, _) in strokes)
            {
                using var p = SKPath.ParseSvgPathData(data) ?? throw new InvalidOperationException("bad glyph path");
                pb.AddPath(p, SKPathAddMode.Append);
            }
            var path = pb.Detach();
            pb.Dispose();
            var m = SKMatrix.CreateScale(scale, scale);
            path.Transform(in m);
            var bounds = path.TightBounds;
            // Moves the letter's left edge to x but leaves its height alone, so the letters keep a
            // common baseline.
            var move = SKMatrix.CreateTranslation(x - bounds.Left, 0);
            path.Transform(in move);
            letters.Add((path, bounds.Width));
            // Widths are measured on centre lines. Half a stroke from each neighbour fills the
            // space between them, so body and rims are added to make gap the clear distance
            // between outlines.
            x += bounds.Width + body + rim * 2 + gap;
        }
        // Takes off the spacing that the last letter added, or the word would sit left of centre.
        float total = x - gap - body - rim * 2;
        c.Save();
        // Lowers the centre lines by half the stroke and the rim, so the painted top meets the cap
        // height and a letter 30 tall ends on the baseline.
        c.Translate(cx - total / 2, baseline - capHeight + body / 2 + rim);
        if (piped)
        {
            using var side = SkiaStyle.Stroke(NameSide, body + rim * 2);
            using var outline = SkiaStyle.Stroke(UiStyle.Outline, body + rim * 2);
            using var fill = SkiaStyle.Stroke(NameTop, body);
            fill.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, 30 * scale),
                new[] { NameTop, NameBottom }, SKShaderTileMode.Clamp);
            using var shadow = SkiaStyle.Stroke(UiStyle.Outline.WithAlpha(60), body + rim * 2);
            // Each layer is painted for the whole word before the next begins, so no letter's
            // shadow or side falls across its neighbour's face.
            foreach (var (p, _) in letters) { c.Save(); c.Translate(rim * 0.6f, rim * 3.2f); c.DrawPath(p, shadow); c.Restore(); }
            foreach (var (p, _) in letters)
            {
                c.Save(); c.Translate(0, rim * 1.6f); c.DrawPath(p, outline); c.Restore();
                c.DrawPath(p, outline);
            }
            // As wide as the outline but lowered 0.9 rim, so it leaves a dark line of that height
            // above horizontal strokes and 0.7 rim below, where the outline reaches 1.6.
            foreach (var (p, _) in letters) { c.Save(); c.Translate(0, rim * 0.9f); c.DrawPath(p, side); c.Restore(); }
            foreach (var (p, _) in letters) c.DrawPath(p, fill);
        }
        else
        {
            using var ink = SkiaStyle.Stroke(UiStyle.Outline, body);
            foreach (var (p, _) in letters) c.DrawPath(p, ink);
        }
        c.Restore();
        // The paths serve several passes, so they are released only after the last one.
        foreach (var (p, _) in letters) p.Dispose();
    }
}
