/*
 * Registers the sprites of the swipe tutorial, each with a size, a pivot and a callback that
 * paints it: a gloved hand, three trail pieces and the frames of a four-key hint. The trail pieces
 * share one width and matching opacity across it, so they join without a step. For the hint, Keys
 * turns a frame number into a lit key and a press depth, and Key draws one cap from those.
 */
using Floofle.Ui;
using SkiaSharp;

namespace Floofle.Content.Art.Ui;

/// <summary>
/// The swipe tutorial: a white cartoon glove pointing with its index finger, the soft trail its
/// swipe leaves (a round start, a slice the game stretches, a tapered end), and the keyboard hint
/// of four arrow keys pressed one after the other.
/// </summary>
public static class TutorialPainter
{
    /// <summary>
    /// Hand draws in plain pixels that fit U = 4, where its pivot (11 * U, 2 * U) is (44, 8).
    /// Another U would resize its canvas but not the glove.
    /// </summary>
    const float U = UiStyle.Ppu;
    const string Group = "ui tutorial";

    static readonly SKColor Glove = new(0xff, 0xff, 0xff);
    static readonly SKColor GloveShade = new(0xdc, 0xe0, 0xea);

    /// <summary>
    /// The trail's start is pivoted at its centre, but the middle and end at the centre of their
    /// top edge, so those two extend downwards from where they are placed.
    /// </summary>
    public static void Register(ArtRegistry r)
    {
        r.Add(new SpriteDef(UiSprites.TUTORIAL_HAND, (int)(30 * U), (int)(36 * U), 11 * U, 2 * U, Hand, Group));
        r.Add(new SpriteDef(UiSprites.TUTORIAL_TRAIL_START, (int)(8 * U), (int)(8 * U), 4 * U, 4 * U, TrailStart, Group));
        r.Add(new SpriteDef(UiSprites.TUTORIAL_TRAIL_MID, (int)(8 * U), (int)(1 * U), 4 * U, 0, TrailMid, Group));
        r.Add(new SpriteDef(UiSprites.TUTORIAL_TRAIL_END, (int)(8 * U), (int)(10 * U), 4 * U, 0, TrailEnd, Group));
        for (int i = 0; i < UiSprites.TUTORIAL_KEYS.Length; i++)
        {
            // Copied because the lambda would otherwise capture the loop's single i and could see
            // its final value.
            int frame = i;
            r.Add(new SpriteDef(UiSprites.TUTORIAL_KEYS[i], (int)(80 * U), (int)(56 * U), 40 * U, 28 * U, c => Keys(c, frame), Group));
        }
    }

    static void Hand(SKCanvas c)
    {
        const float ow = 5.5f;
        // The pointing finger, its tip at the pivot (44, 8).
        using var finger = SkiaStyle.RoundRect(new SKRect(31, 5, 57, 78), 13);
        // The fist: curled fingers to the right, the palm, and the thumb tucked across on the left.
        using var fb = new SKPathBuilder();
        fb.MoveTo(30, 56);
        fb.CubicTo(18, 58, 14, 70, 16, 84);
        fb.CubicTo(18, 104, 30, 118, 48, 120);
        fb.LineTo(84, 120);
        fb.CubicTo(100, 118, 108, 104, 108, 90);
        fb.CubicTo(108, 76, 104, 62, 92, 58);
        fb.CubicTo(80, 54, 64, 54, 56, 60);
        fb.Close();
        using var fist = fb.Detach();
        using var cuff = SkiaStyle.RoundRect(new SKRect(34, 114, 100, 140), 8);
        // Merging the parts lets one outline run around the whole glove, with no lines where
        // finger, fist and cuff overlap.
        using var hand = UiStyle.Union(finger, fist, cuff);

        SkiaStyle.Shadow(c, hand, 3, 4, 70);
        using (var f = SkiaStyle.LinearGradient(new SKPoint(20, 0), new SKPoint(110, 0), new[] { Glove, Glove, GloveShade }, new[] { 0f, 0.55f, 1f }))
            c.DrawPath(hand, f);
        // Thinner than the outer outline, for the inner details. The knuckle arcs are right-hand
        // halves, 18 px tall and spaced 17 px apart, so neighbouring bumps meet.
        using var line = SkiaStyle.Stroke(UiStyle.Outline, 3.2f);
        // Curled fingers: three knuckle bumps on the right.
        foreach (float y in new[] { 72f, 89f, 106f })
            c.DrawArc(new SKRect(78, y - 9, 108, y + 9), 270, 180, false, line);
        c.DrawLine(62, 64, 86, 64, line);
        // The thumb folded over the palm.
        using var tb = new SKPathBuilder();
        tb.MoveTo(20, 78);
        tb.CubicTo(30, 92, 50, 96, 68, 90);
        using var thumb = tb.Detach();
        c.DrawPath(thumb, line);
        // The cuff's band and stitched lines on the back of the glove.
        using (var band = SkiaStyle.Fill(GloveShade)) c.DrawRect(new SKRect(36, 122, 98, 128), band);
        c.DrawLine(36, 116, 98, 116, line);
        using (var stitch = SkiaStyle.Stroke(GloveShade, 3))
        {
            c.DrawLine(44, 24, 44, 50, stitch);
        }
        // Comes after the inner lines so that it covers their ends at the glove's edge.
        using (var o = SkiaStyle.Stroke(UiStyle.Outline, ow)) c.DrawPath(hand, o);
        SkiaStyle.Shine(c, new SKRect(36, 12, 42, 28), 220);
    }

    // A white core with a faint warm rim, so the trail reads on light walls as well as dark.
    static SKColor[] TrailProfile() => new[]
    {
        UiStyle.Outline.WithAlpha(0), UiStyle.Outline.WithAlpha(60), SKColors.White.WithAlpha(230), SKColors.White.WithAlpha(245),
        SKColors.White.WithAlpha(245), SKColors.White.WithAlpha(230), UiStyle.Outline.WithAlpha(60), UiStyle.Outline.WithAlpha(0),
    };

    /// <summary>
    /// One stop for each of TrailProfile's eight colours, mirrored around 0.5; the two arrays must
    /// keep equal lengths.
    /// </summary>
    static readonly float[] TrailStops = { 0f, 0.1f, 0.24f, 0.4f, 0.6f, 0.76f, 0.9f, 1f };

    static void TrailStart(SKCanvas c)
    {
        float s = 8 * U, h = s / 2;
        using var p = SkiaStyle.Fill(SKColors.White);
        // The radial stops follow the band's: a stop at x lies |x - 0.5| * 2 from the middle, so
        // 0.24 becomes 0.52 (alpha 230), 0.1 becomes 0.8 (alpha 60) and 0 becomes 1. If TrailStops
        // changes, these must change too, or the round start will not match the band.
        p.Shader = SKShader.CreateRadialGradient(new SKPoint(h, h), h,
            new[] { SKColors.White.WithAlpha(245), SKColors.White.WithAlpha(240), SKColors.White.WithAlpha(230), UiStyle.Outline.WithAlpha(60), UiStyle.Outline.WithAlpha(0) },
            new[] { 0f, 0.4f, 0.52f, 0.8f, 1f }, SKShaderTileMode.Clamp);
        c.DrawCircle(h, h, h, p);
    }

    /// <summary>
    /// The colour varies only across the width, so the slice can be stretched lengthwise without
    /// changing its look.
    /// </summary>
    static void TrailMid(SKCanvas c)
    {
        float w = 8 * U;
        using var p = SkiaStyle.LinearGradient(new SKPoint(0, 0), new SKPoint(w, 0), TrailProfile(), TrailStops);
        c.DrawRect(0, 0, w, U, p);
    }

    static void TrailEnd(SKCanvas c)
    {
        float w = 8 * U, h = 10 * U;
        // The band narrows to a point, keeping its soft edges.
        for (int y = 0; y < (int)h; y++)
        {
            // Samples the middle of the row. With h = 40, t runs from 0.0125, nearly the full
            // width and strength of the middle slice, to 0.9875, where half is about 1.6 px and
            // fade about 0.46. Because t stays below 1, the width never reaches zero.
            float t = (y + 0.5f) / h;
            float half = w / 2 * (1 - t * t * 0.92f);
            float fade = 1 - t * 0.55f;
            // Fade stays between 0.45 and 1, so the product fits a byte; the cast drops the
            // fraction, for example 245 * 0.457 gives 111.
            var cols = TrailProfile().Select(col => col.WithAlpha((byte)(col.Alpha * fade))).ToArray();
            using var p = SkiaStyle.LinearGradient(new SKPoint(w / 2 - half, 0), new SKPoint(w / 2 + half, 0), cols, TrailStops);
            // Rows are exactly 1 px tall at whole y values; overlapping translucent rows would
            // show as stripes.
            c.DrawRect(w / 2 - half, y, half * 2, 1, p);
        }
    }

    static void Keys(SKCanvas c, int frame)
    {
        // Each key takes two frames, half pressed and then fully pressed. Frame 5 gives lit 2, the
        // down key, with press 1. Past frame 7 no key matches and all stay unlit.
        int lit = frame / 2;            // 0 up, 1 right, 2 down, 3 left
        float press = frame % 2 == 0 ? 0.45f : 1f;
        float key = 23 * U, gap = 3.5f * U;
        // Centres three keys and two gaps: at U = 4 that is (320 - 276 - 28) / 2 = 8. The lower
        // row then ends at 218 of 224 px, leaving little room for the shadow and outline.
        float left = (80 * U - 3 * key - 2 * gap) / 2, top = 2 * U;
        // Dir must agree with the numbering of lit, and Key also turns it into the arrow's
        // rotation.
        var slots = new (int Dir, float X, float Y)[]
        {
            (0, left + key + gap, top),
            (3, left, top + key + gap),
            (2, left + key + gap, top + key + gap),
            (1, left + 2 * (key + gap), top + key + gap),
        };
        foreach (var (dir, x, y) in slots)
            Key(c, new SKRect(x, y, x + key, y + key + 3 * U), dir, dir == lit ? press : 0f);
    }

    /// <summary>One key cap with its side below; pressed 0 to 1 sinks the cap onto its side.</summary>
    static void Key(SKCanvas c, SKRect rect, int dir, float pressed)
    {
        bool lit = pressed > 0;
        // At U = 4 the cap sinks 4.3 px at 0.45 and 9.6 px at 1. The limit of 0.8 keeps 2.4 px of
        // the side visible under a fully pressed cap.
        float depth = 3 * U, sink = depth * 0.8f * pressed;
        var col = lit ? UiStyle.Strawberry : UiStyle.CreamFace;
        var face = new SKRect(rect.Left, rect.Top + sink, rect.Right, rect.Bottom - depth + sink);
        var side = new SKRect(rect.Left, rect.Top + depth, rect.Right, rect.Bottom);
        float radius = 5 * U;
        using var sidePath = SkiaStyle.RoundRect(side, radius);
        using var facePath = SkiaStyle.RoundRect(face, radius);
        using var all = SkiaStyle.Union(sidePath, facePath);
        // Cast by the side, which does not move, so the shadow stays put while the cap sinks.
        SkiaStyle.Shadow(c, sidePath, 0, 3, 60);
        using (var f = SkiaStyle.Fill(col.Rim)) c.DrawPath(sidePath, f);
        using (var f = SkiaStyle.VerticalGradient(face.Top, col.Top, face.Bottom, col.Bottom)) c.DrawPath(facePath, f);
        if (lit)
        {
            using var glow = SkiaStyle.RadialGradient(face.MidX, face.MidY, face.Width * 0.7f, SKColors.White.WithAlpha(70), SKColors.White.WithAlpha(0));
            c.DrawPath(facePath, glow);
        }
        var g = new SKRect(face.Left + 10, face.Top + 7, face.Right - 10, face.Top + face.Height * 0.42f);
        using (var gloss = SkiaStyle.VerticalGradient(g.Top, SKColors.White.WithAlpha(lit ? (byte)110 : (byte)150), g.Bottom, SKColors.White.WithAlpha(0)))
            c.DrawRoundRect(g, 12, 12, gloss);
        using (var o = SkiaStyle.Stroke(UiStyle.Outline, 5)) c.DrawPath(all, o);
        using (var edge = SkiaStyle.Stroke(SkiaStyle.Shade(col.Rim, 0.2f), 2.5f)) c.DrawPath(facePath, edge);

        // The arrow, pointing its way.
        using var arrow = SkiaStyle.Polygon(new SKPoint[] { new(0, -30), new(28, 6), new(10, 6), new(10, 30), new(-10, 30), new(-10, 6), new(-28, 6) });
        using var round = UiStyle.Rounded(arrow, 4);
        float s = face.Width / 110f;
        // The arrow is drawn pointing up around the origin, so it is scaled and turned before
        // being moved to the cap's centre. Each dir adds a clockwise quarter turn: 1 takes the tip
        // (0, -30) to the right. Using the cap's centre makes the arrow sink with it.
        var m = SKMatrix.CreateScale(s, s).PostConcat(SKMatrix.CreateRotationDegrees(dir * 90))
            .PostConcat(SKMatrix.CreateTranslation(face.MidX, face.MidY));
        using var placed = UiStyle.Transformed(round, m);
        if (lit) UiStyle.Icon(c, placed, SKColors.White, 2.6f);
        else using (var f = SkiaStyle.Fill(SkiaStyle.Shade(UiStyle.CreamFace.Rim, 0.35f))) c.DrawPath(placed, f);
    }
}
