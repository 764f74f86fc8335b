/*
 * Hands an ArtRegistry the timed hazards' pictures and holds the code that paints them. Register
 * is the way in: it ties sprite names to a canvas size, a pivot and a paint callback, and the
 * private painters draw in the pixels of that canvas, with y running down. The painters repeat
 * those sizes as literal coordinates, so the two have to change together. They keep nothing
 * between calls: a picture depends on its frame number, flags and colours, so frames can be
 * painted in any order.
 */
using Floofle.Hazards;
using SkiaSharp;
using static Floofle.Hazards.TimedHazardSprites;

namespace Floofle.Content.Art.Hazards;

/// <summary>
/// Paints the timed hazards: crusher cakes with their faces and splats, candles and their flares,
/// flame boxes and jets, knife and fork hands with their clang, bouncing candy balls and spikes.
/// Danger reads as hot reds, iron greys and bared teeth, never the cool sparkle of pickups.
/// </summary>
public static class TimedHazardPainter
{
    const string Group = "timed hazards";
    static readonly SKColor Jam = new(0x9c, 0x16, 0x1c);
    static readonly SKColor Sponge = new(0x6a, 0x3a, 0x22);
    static readonly SKColor Icing = new(0xe8, 0x4a, 0x6a);
    static readonly SKColor Iron = new(0x5a, 0x5e, 0x66);
    static readonly SKColor Wax = new(0xfb, 0xf1, 0xe6);
    static readonly SKColor WaxStripe = new(0xe8, 0x58, 0x70);

    public static void Register(ArtRegistry r)
    {
        // The pivot (96, 16) is the middle of the cake's top edge, because PaintCrusher starts the
        // body 16 px down inside a 192 px canvas.
        r.AddRange(SpriteDef.Frames(CRUSHER, CRUSHER_FRAMES, 192, 192, 96, 16, PaintCrusher, Group));
        r.Add(new SpriteDef(CANDLE_TOP, 80, 80, 0, 0, c => PaintCandle(c, true), Group));
        r.Add(new SpriteDef(CANDLE_BODY, 80, 80, 0, 0, c => PaintCandle(c, false), Group));
        // The size counts from f + 1, so the first picture already burns and the last reaches
        // exactly 1. With four frames it would run 0.34, 0.56, 0.78, 1.
        r.AddRange(SpriteDef.Frames(CANDLE_IGNITE, CANDLE_IGNITE_FRAMES, 96, 264, 48, 264,
            (c, f) => PaintCandleFlame(c, 0.12f + 0.88f * (f + 1) / CANDLE_IGNITE_FRAMES, f, 0f), Group, 2f));
        // One whole sine turn is spread over the frames, so the loop closes without a jump while
        // the size breathes between 0.88 and 1.
        r.AddRange(SpriteDef.Frames(CANDLE_IDLE, CANDLE_IDLE_FRAMES, 96, 264, 48, 264,
            (c, f) => PaintCandleFlame(c, 0.94f + 0.06f * MathF.Sin(f * MathF.Tau / CANDLE_IDLE_FRAMES), f, 0f), Group, 2f));
        // Size falls to 0 one frame before the end and MathF.Max holds it there, while smoke
        // climbs from 0 to 1. With six frames the sizes are 0.8, 0.6, 0.4, 0.2, 0, 0 and the smoke
        // 0 to 1 in fifths. The divisor needs at least two frames.
        r.AddRange(SpriteDef.Frames(CANDLE_EXTINGUISH, CANDLE_EXTINGUISH_FRAMES, 96, 264, 48, 264,
            (c, f) => PaintCandleFlame(c, MathF.Max(0f, 1f - (f + 1f) / (CANDLE_EXTINGUISH_FRAMES - 1)), f, (float)f / (CANDLE_EXTINGUISH_FRAMES - 1)), Group, 2f));
        r.AddRange(SpriteDef.Frames(FLAME_BOX, FLAME_BOX_FRAMES, 80, 80, 0, 0, PaintFlameBox, Group));
        r.Add(new SpriteDef(FLAME_IGNITION, 64, 40, 32, 40, PaintIgnition, Group));
        // Body and tip take the same frame count and the same painter, so pictures of equal index
        // share their width and sideways shift and meet without a step.
        r.AddRange(SpriteDef.Frames(FLAME_BODY, FLAME_FRAMES, 80, 80, 0, 0, (c, f) => PaintJet(c, f, false), Group));
        r.AddRange(SpriteDef.Frames(FLAME_TIP, FLAME_FRAMES, 80, 80, 0, 0, (c, f) => PaintJet(c, f, true), Group));
        r.Add(new SpriteDef(HAND_KNIFE, 136, 136, 68, 68, c => PaintHand(c, false), Group));
        r.Add(new SpriteDef(HAND_FORK, 136, 136, 68, 68, c => PaintHand(c, true), Group));
        r.AddRange(SpriteDef.Frames(HAND_CLANG, HAND_CLANG_FRAMES, 80, 80, 40, 40, PaintClang, Group));
        r.AddRange(SpriteDef.Frames(BALL_IDLE, BALL_FRAMES, 72, 72, 36, 36, (c, f) => PaintBall(c, f, 0f), Group));
        // The squash follows half a sine wave sampled strictly inside its ends, so each impact
        // picture is squashed a little and the middle most. Three frames would give 0.71, 1, 0.71.
        // The frame still sets the spin as in the idle set, so equal indices show the swirl at the
        // same angle.
        r.AddRange(SpriteDef.Frames(BALL_IMPACT, BALL_FRAMES, 72, 72, 36, 36, (c, f) => PaintBall(c, f, MathF.Sin((f + 1) * MathF.PI / (BALL_FRAMES + 1))), Group));
        r.Add(new SpriteDef(SPIKES, 80, 80, 0, 0, PaintSpikes, Group));
        r.Add(new SpriteDef(BOTTLE, 80, 128, 0, 0, PaintBottle, Group));
        // The pivot is the middle of the top edge, as the drop swells downwards from the bottle.
        // The falling drop pivots on its centre and the splash on the middle of its bottom edge.
        r.AddRange(SpriteDef.Frames(PUDDLE, PUDDLE_FRAMES, 48, 48, 24, 0, PaintPuddle, Group, 2f));
        r.AddRange(SpriteDef.Frames(DROP, DROP_FRAMES, 40, 56, 20, 28, PaintDrop, Group, 2f));
        r.AddRange(SpriteDef.Frames(SPLASH, SPLASH_FRAMES, 112, 64, 56, 64, PaintSplash, Group, 2f));
    }

    // ---- poison bottles ----

    static readonly SKColor Poison = new(0x6c, 0xd8, 0x2a);
    static readonly SKColor PoisonDark = new(0x2a, 0x7a, 0x18);

    static void PaintBottle(SKCanvas c)
    {
        // Hung neck down: the base against the ceiling at the top, the mouth 30 units down (120 px).
        using var glass = new SKPathBuilder();
        // The outline runs clockwise and mirrors about x = 40: straight along the ceiling, bulging
        // sides, shoulders from y 64 to 84, then a neck 16 px wide down to 116.
        glass.MoveTo(10, 0);
        glass.LineTo(70, 0);
        glass.QuadTo(74, 48, 62, 64);
        glass.LineTo(48, 84);
        glass.LineTo(48, 116);
        glass.LineTo(32, 116);
        glass.LineTo(32, 84);
        glass.LineTo(18, 64);
        glass.QuadTo(6, 48, 10, 0);
        glass.Close();
        using var g = glass.Detach();
        using (var fill = SkiaStyle.VerticalGradient(0, SkiaStyle.Shade(Poison, 0.1f), 116, PoisonDark))
            SkiaStyle.FillAndOutline(c, g, fill, 4.5f);
        // Painted after the glass because it has to cover the neck's outlined end at y 116. At 24
        // px wide it stands out 4 px on either side of the neck, and it stops 4 px short of the
        // canvas bottom.
        using var cork = SkiaStyle.RoundRect(new SKRect(28, 108, 52, 124), 4);
        // The mouth is open: a dark ring rather than a cork.
        using (var ring = SkiaStyle.Fill(new SKColor(0x20, 0x30, 0x10))) c.DrawPath(cork, ring);
        // A paper label with a skull.
        using var label = SkiaStyle.RoundRect(new SKRect(18, 14, 62, 46), 5);
        SkiaStyle.FillAndOutline(c, label, new SKColor(0xf4, 0xee, 0xd8), 3);
        using var bone = SkiaStyle.Fill(new SKColor(0x30, 0x24, 0x20));
        c.DrawCircle(40, 27, 8, bone);
        c.DrawRect(35, 31, 10, 7, bone);
        // The eyes repeat the label's colour so that they look like holes in the skull; recolour
        // the two together.
        using var eye = SkiaStyle.Fill(new SKColor(0xf4, 0xee, 0xd8));
        c.DrawCircle(37, 26, 2.5f, eye);
        c.DrawCircle(43, 26, 2.5f, eye);
        SkiaStyle.Shine(c, new SKRect(14, 50, 22, 66), 150);
    }

    /// <summary>
    /// Draws a teardrop round (cx, cy). The tip lies r * (1.4 + stretch) above the centre, and
    /// stretch moves nothing else, so the round part keeps its shape. The belly ends about 0.87 r
    /// below the centre, since a cubic stops short of its control points.
    /// </summary>
    static void DrawDrop(SKCanvas c, float cx, float cy, float r, float stretch)
    {
        using var b = new SKPathBuilder();
        b.MoveTo(cx, cy - r * (1.4f + stretch));
        b.CubicTo(cx + r * 0.6f, cy - r * 0.6f, cx + r, cy - r * 0.2f, cx + r, cy + r * 0.2f);
        b.CubicTo(cx + r, cy + r * 1.1f, cx - r, cy + r * 1.1f, cx - r, cy + r * 0.2f);
        // Mirrors the right side and must end on the starting tip, or Close would add a straight
        // edge there.
        b.CubicTo(cx - r, cy - r * 0.2f, cx - r * 0.6f, cy - r * 0.6f, cx, cy - r * (1.4f + stretch));
        b.Close();
        using var p = b.Detach();
        using (var fill = SkiaStyle.RadialGradient(cx - r * 0.3f, cy, r * 1.6f, SkiaStyle.Shade(Poison, -0.3f), PoisonDark))
            SkiaStyle.FillAndOutline(c, p, fill, 3);
        SkiaStyle.Shine(c, new SKRect(cx - r * 0.55f, cy - r * 0.3f, cx - r * 0.15f, cy + r * 0.2f), 190);
    }

    /// <summary>
    /// The factor k is 0 at frame 0, 1 at frame 15, 0.5 at frame 22 and 0 again at frame 29. The
    /// literals 15 and 14 fit a run of 30 pictures and do not follow PUDDLE_FRAMES, so a new count
    /// means new numbers here.
    /// </summary>
    static void PaintPuddle(SKCanvas c, int f)
    {
        // Swells to a hanging drop by 15, then shrinks back as the drop lets go.
        float k = f <= 15 ? f / 15f : 1f - (f - 15) / 14f;
        // At the two ends of the run a drop would be too small to read, so a flat wet film takes
        // its place. The neighbouring frames, with k near 0.07, already draw a drop.
        if (k <= 0.02f) { using var wet = SkiaStyle.Fill(PoisonDark); c.DrawOval(new SKRect(14, 0, 34, 6), wet); return; }
        // Centre and radius grow together so that the tip stays just above the canvas top: 6 - 1.6
        // * 4 = -0.4 at the smallest, 24 - 1.6 * 16 = -1.6 at the fullest. Changing one number
        // alone would tear the drop off the bottle or push it out of view.
        DrawDrop(c, 24, 6 + 18 * k, 4 + 12 * k, 0.2f);
    }

    /// <summary>
    /// Both sines make one turn over the frames, so the loop closes. The radius swings from 12 to
    /// 14 and the stretch from 0.3 to 0.7, one radian out of step, so the drop wobbles instead of
    /// merely growing. Even both peaks at once would leave the tip at y 2.6, inside the canvas.
    /// </summary>
    static void PaintDrop(SKCanvas c, int f) => DrawDrop(c, 20, 32, 13 + MathF.Sin(f * MathF.Tau / DROP_FRAMES), 0.5f + 0.2f * MathF.Sin(f * MathF.Tau / DROP_FRAMES + 1));

    static void PaintSplash(SKCanvas c, int f)
    {
        // A crown of acid that spreads, then a puddle that soaks away with a wisp of fume.
        float t = f / (SPLASH_FRAMES - 1f);
        // The pool is fully spread at t = 0.25 and starts to soak away at 0.3, so it holds its
        // greatest width for a moment.
        float spread = MathF.Min(1f, t * 4f);
        float soak = MathF.Max(0f, (t - 0.3f) / 0.7f);
        using var pool = SkiaStyle.Fill(PoisonDark);
        // Half the pool's width: 20 px at the start, 50 when spread (x 6 to 106 of 112) and 26 at
        // the end. Soaking also lowers the top edge from 50 to 56, while the bottom stays on the
        // floor at 64.
        float w = 20 + 30 * spread - 24 * soak;
        c.DrawOval(new SKRect(56 - w, 56 - 6 * (1 - soak), 56 + w, 64), pool);
        using var bright = SkiaStyle.Fill(Poison);
        c.DrawOval(new SKRect(56 - w * 0.7f, 58, 56 + w * 0.7f, 63), bright);
        if (t < 0.4f)
        {
            // Half a sine wave: the crown leaves the pool at t = 0, stands 40 px high at 0.2 and
            // is back down at 0.4, just where the condition stops drawing it.
            float h = 40 * MathF.Sin(t / 0.4f * MathF.PI);
            // Five beads, the middle one highest and largest. The outer pair reach half its height
            // with a radius of 3 instead of 5.
            for (int i = -2; i <= 2; i++)
                c.DrawCircle(56 + i * 14 * (0.5f + spread), 58 - h * (1 - MathF.Abs(i) * 0.25f), 5 - MathF.Abs(i), bright);
        }
    }

    // ---- crusher cakes ----

    static void PaintCrusher(SKCanvas c, int frame)
    {
        // The block fills 160 x 160 px below the pivot; the margin leaves room for the squash.
        var body = new SKRect(16, 16, 176, 176);
        using (var path = SkiaStyle.RoundRect(body, 18))
        {
            SkiaStyle.Shadow(c, path, 3, 4, 60);
            using var fill = SkiaStyle.VerticalGradient(body.Top, SkiaStyle.Shade(Sponge, -0.15f), body.Bottom, SkiaStyle.Shade(Sponge, 0.25f));
            c.DrawPath(path, fill);
            // The clip keeps jam and icing inside the rounded corners. It has to be restored
            // before the outline is stroked, or the outer half of that 6 px line would be cut
            // away.
            c.Save();
            c.ClipPath(path);
            // A jam layer through the middle and angry pink icing dripping from the top.
            using (var jam = SkiaStyle.Fill(Jam)) c.DrawRect(body.Left, 118, body.Width, 16, jam);
            using var icing = new SKPathBuilder();
            icing.MoveTo(body.Left, body.Top);
            icing.LineTo(body.Right, body.Top);
            icing.LineTo(body.Right, 44);
            for (int i = 0; i < 5; i++)
            {
                // The icing's lower edge goes from right to left in five scallops of 32 px, which
                // add up to the 160 px body.
                float x1 = body.Right - i * 32f, xm = x1 - 16f, x0 = x1 - 32f;
                // Long and short drips alternate. A quadratic curve goes only halfway to its
                // control point, so controls at y 70 and 60 give drips that end at 57 and 52.
                float drip = 44 + (i % 2 == 0 ? 16 : 6);
                icing.QuadTo(xm, drip + 10, x0, 44);
            }
            icing.Close();
            using var icingPath = icing.Detach();
            using (var f = SkiaStyle.Fill(Icing)) c.DrawPath(icingPath, f);
            c.Restore();
            using var o = SkiaStyle.Stroke(SkiaStyle.Outline, 6);
            c.DrawPath(path, o);
        }
        SkiaStyle.Shine(c, new SKRect(34, 24, 74, 34), 120);

        // The face: brows always angry; eyes open, narrowed or screwed shut; the mouth bares teeth as it closes.
        using var ink = SkiaStyle.Stroke(SkiaStyle.Outline, 7);
        using var white = SkiaStyle.Fill(SKColors.White);
        using var dark = SkiaStyle.Fill(new SKColor(0x20, 0x0a, 0x08));
        c.DrawLine(50, 70, 84, 82, ink);
        c.DrawLine(142, 70, 108, 82, ink);
        // Each shut eye is two strokes meeting at the inner corner, which together read as > and
        // <.
        if (frame == CRUSHER_SHUT)
        {
            c.DrawLine(56, 88, 80, 96, ink); c.DrawLine(56, 104, 80, 96, ink);
            c.DrawLine(136, 88, 112, 96, ink); c.DrawLine(136, 104, 112, 96, ink);
        }
        else
        {
            // Half the eye's height; any frame that is neither open nor shut gets the narrowed 7.
            float h = frame == CRUSHER_OPEN ? 11 : 7;
            foreach (float ex in new[] { 70f, 122f })
            {
                c.DrawOval(new SKRect(ex - 12, 96 - h, ex + 12, 96 + h), white);
                using var rim = SkiaStyle.Stroke(SkiaStyle.Outline, 3);
                c.DrawOval(new SKRect(ex - 12, 96 - h, ex + 12, 96 + h), rim);
                // The pupils sit 3 px towards the middle for a cross-eyed glare. Their radius
                // follows the eye height, 6.6 or 4.2, so they stay inside the narrowed whites.
                c.DrawCircle(ex + (ex < 96 ? 3 : -3), 97, h * 0.6f, dark);
            }
        }
        // Both mouths are centred on x = 96, the middle of the cake, so the mouth widens evenly
        // when the frame changes.
        var mouth = frame == CRUSHER_OPEN ? new SKRect(74, 140, 118, 156) : new SKRect(60, 136, 132, 164);
        using (var m = SkiaStyle.RoundRect(mouth, 8))
        {
            c.DrawPath(m, dark);
            c.Save();
            c.ClipPath(m);
            // Teeth are as wide as the mouth divided by their number, 14.7 px for three and 12 px
            // for six, and hang down 60% of its height. The clip trims the outer ones to the
            // rounded corners.
            int teeth = frame == CRUSHER_OPEN ? 3 : 6;
            float tw = mouth.Width / teeth;
            for (int i = 0; i < teeth; i++)
            {
                using var tooth = SkiaStyle.Polygon(new[]
                {
                    new SKPoint(mouth.Left + i * tw, mouth.Top), new SKPoint(mouth.Left + (i + 1) * tw, mouth.Top),
                    new SKPoint(mouth.Left + (i + 0.5f) * tw, mouth.Top + mouth.Height * 0.6f),
                });
                c.DrawPath(tooth, white);
            }
            c.Restore();
            using var mo = SkiaStyle.Stroke(SkiaStyle.Outline, 4);
            c.DrawPath(m, mo);
        }
    }

    // ---- candles ----

    static void PaintCandle(SKCanvas c, bool top)
    {
        // The body runs 4 px past the canvas at top and bottom, and the top piece past the bottom
        // only, so no edge shows where pieces are stacked.
        var col = new SKRect(16, top ? 22 : -4, 64, 84);
        using var path = SkiaStyle.RoundRect(col, top ? 8 : 0);
        // The shading changes only with x, so it matches from one stacked piece to the next.
        using (var fill = SkiaStyle.LinearGradient(new SKPoint(16, 0), new SKPoint(64, 0), new[] { Wax, SkiaStyle.Shade(Wax, 0.12f) }))
            c.DrawPath(path, fill);
        c.Save();
        c.ClipPath(path);
        using (var stripe = SkiaStyle.Stroke(WaxStripe, 9))
            for (int i = -2; i < 5; i++) c.DrawLine(8, i * 26 + 10, 72, i * 26 - 14, stripe);
        c.Restore();
        using var o = SkiaStyle.Stroke(SkiaStyle.Outline, 4);
        // The top strokes its whole path, whose lower edge falls outside the canvas. The body
        // strokes just its two sides, since a line across would show at each joint.
        if (top)
        {
            c.DrawPath(path, o);
            // Melted wax running over the rim, and the black wick.
            using var drip = SkiaStyle.RoundRect(new SKRect(20, 22, 36, 46), 8);
            SkiaStyle.FillAndOutline(c, drip, Wax, 3);
            using var wick = SkiaStyle.Stroke(new SKColor(0x2a, 0x1c, 0x16), 5);
            c.DrawLine(40, 22, 40, 6, wick);
        }
        else
        {
            c.DrawLine(16, 0, 16, 80, o);
            c.DrawLine(64, 0, 64, 80, o);
        }
    }

    /// <summary>A flame standing on the wick at the bottom middle, <paramref name="size"/> of its full 60-unit height; smoke as it dies.</summary>
    static void PaintCandleFlame(SKCanvas c, float size, int frame, float smoke)
    {
        // These repeat the canvas height and the pivot given in Register: the flame stands on the
        // pivot and grows upwards from it.
        const float baseY = 264, cx = 48;
        if (size > 0.02f)
        {
            // Height follows size directly, up to 240 px, but width is already full at 0.625, so a
            // small flame looks squat. A size of 0.5 gives h = 120 and w = 35.6.
            float h = 240 * size, w = 18 + 22 * MathF.Min(1f, size * 1.6f);
            // A step of 1.9 radians throws neighbouring frames to quite different leans, which
            // makes the tip flicker up to 5 px each way.
            float sway = 5 * MathF.Sin(frame * 1.9f);
            // Three tongues from large to small, each over the last: red, yellow, then a blue
            // heart that does not sway because it sits at the wick.
            Tongue(c, cx, baseY, w, h, sway, new SKColor(0xd8, 0x2a, 0x10), new SKColor(0xff, 0x9a, 0x20));
            Tongue(c, cx, baseY, w * 0.6f, h * 0.7f, sway * 0.6f, new SKColor(0xff, 0xb8, 0x30), new SKColor(0xff, 0xf4, 0xb0));
            Tongue(c, cx, baseY, w * 0.25f, h * 0.3f, 0, new SKColor(0x60, 0x90, 0xff), new SKColor(0xd8, 0xe8, 0xff));
        }
        else
        {
            using var ember = SkiaStyle.Fill(new SKColor(0xff, 0x70, 0x30));
            c.DrawCircle(cx, baseY - 8, 5, ember);
        }
        // Smoke does not depend on the flame branch, so it can rise over a shrinking flame as well
        // as over the ember. As smoke goes from 0 to 1 its alpha halves from 140 to 70 and its end
        // climbs from 90 to 140 px above the base.
        if (smoke > 0f)
        {
            using var s = SkiaStyle.Stroke(new SKColor(0x90, 0x88, 0x84, (byte)(140 * (1f - smoke * 0.5f))), 6);
            using var b = new SKPathBuilder();
            b.MoveTo(cx, baseY - 12);
            b.CubicTo(cx + 16, baseY - 40 - 30 * smoke, cx - 16, baseY - 60 - 40 * smoke, cx + 4, baseY - 90 - 50 * smoke);
            using var p = b.Detach();
            c.DrawPath(p, s);
        }
    }

    /// <summary>
    /// Draws one flame from a fixed base point to a tip moved sideways by sway. w is the reach of
    /// the curve handles, so the flame's real half width is only about 0.64 of it. Despite their
    /// names, inner colours the tip and outer the base.
    /// </summary>
    static void Tongue(SKCanvas c, float cx, float baseY, float w, float h, float sway, SKColor outer, SKColor inner)
    {
        using var b = new SKPathBuilder();
        b.MoveTo(cx, baseY);
        b.CubicTo(cx - w, baseY - 4, cx - w * 0.7f, baseY - h * 0.6f, cx + sway, baseY - h);
        b.CubicTo(cx + w * 0.7f, baseY - h * 0.6f, cx + w, baseY - 4, cx, baseY);
        b.Close();
        using var p = b.Detach();
        using var fill = SkiaStyle.VerticalGradient(baseY - h, inner, baseY, outer);
        c.DrawPath(p, fill);
    }

    // ---- flame boxes and jets ----

    static void PaintFlameBox(SKCanvas c, int frame)
    {
        var box = new SKRect(4, 4, 76, 76);
        using var path = SkiaStyle.RoundRect(box, 8);
        using (var fill = SkiaStyle.VerticalGradient(box.Top, SkiaStyle.Shade(Iron, -0.3f), box.Bottom, SkiaStyle.Shade(Iron, 0.3f)))
            SkiaStyle.FillAndOutline(c, path, fill, 5);
        // The box is cold at frame 0, warms through 1 and 2, flares at 3 and settles at 0.85 from
        // frame 4 on. The value blends the slot colour from near black to orange.
        float glow = frame switch { 0 => 0f, 1 => 0.35f, 2 => 0.6f, 3 => 1f, _ => 0.85f };
        var slot = SkiaStyle.Mix(new SKColor(0x1c, 0x16, 0x18), new SKColor(0xff, 0x7a, 0x1c), glow);
        using (var s = SkiaStyle.Fill(slot))
            for (int i = 0; i < 3; i++) c.DrawRoundRect(new SKRect(16 + i * 18, 14, 28 + i * 18, 40), 4, 4, s);
        // Rivets, and a hazard band along the bottom.
        using (var rivet = SkiaStyle.Fill(SkiaStyle.Shade(Iron, -0.45f)))
            foreach (var (x, y) in new[] { (14f, 62f), (66f, 62f) }) c.DrawCircle(x, y, 4, rivet);
        using (var band = SkiaStyle.Fill(new SKColor(0xf0, 0xb8, 0x20)))
            for (int i = 0; i < 4; i++)
            {
                // A slanted bar 6 px wide that leans 4 px; four of them at 12 px steps fill x 18
                // to 64.
                using var stripe = SkiaStyle.Polygon(new[] { new SKPoint(22 + i * 12, 50), new SKPoint(28 + i * 12, 50), new SKPoint(24 + i * 12, 70), new SKPoint(18 + i * 12, 70) });
                c.DrawPath(stripe, band);
            }
    }

    static void PaintIgnition(SKCanvas c)
    {
        using var g = SkiaStyle.RadialGradient(32, 30, 28, new SKColor(0xe8, 0xf4, 0xff, 0xff), new SKColor(0x40, 0x80, 0xff, 0));
        c.DrawOval(new SKRect(4, 10, 60, 40), g);
        using var star = SkiaStyle.Star(32, 26, 14, 5, 6);
        using var f = SkiaStyle.Fill(new SKColor(0xc8, 0xe0, 0xff));
        c.DrawPath(star, f);
    }

    static void PaintJet(SKCanvas c, int frame, bool tip)
    {
        // Frame 0 a first lick, 1 and 2 the roar, 3 and 4 dying.
        float width = frame switch { 0 => 0.45f, 1 => 1f, 2 => 0.92f, 3 => 0.6f, _ => 0.35f };
        float alpha = frame >= 3 ? (frame == 3 ? 0.9f : 0.82f) : 1f;
        // The two roaring frames shift 3 px to opposite sides, so the jet shakes as they
        // alternate.
        float cx = 40 + (frame == 2 ? 3 : frame == 1 ? -3 : 0);
        float w = 34 * width;
        using var b = new SKPathBuilder();
        if (tip)
        {
            // The foot has the same half width w as the top of a body picture, so the pieces join.
            // A weaker jet has a lower point: y 4 at full width, 23.5 at 0.35. Odd and even frames
            // lean opposite ways.
            b.MoveTo(cx - w, 80);
            b.CubicTo(cx - w, 50, cx - w * 0.3f, 30, cx + (frame % 2 == 0 ? 6 : -6), 4 + (1 - width) * 30);
            b.CubicTo(cx + w * 0.3f, 30, cx + w, 50, cx + w, 80);
        }
        else
        {
            // Both edges bend the same way at the same height, so the jet ripples yet keeps its
            // width. They return to cx - w and cx + w at y 0 and 80, which lets body pictures
            // stack.
            b.MoveTo(cx - w, 80);
            b.CubicTo(cx - w - 5, 55, cx - w + 5, 25, cx - w, 0);
            b.LineTo(cx + w, 0);
            b.CubicTo(cx + w + 5, 25, cx + w - 5, 55, cx + w, 80);
        }
        b.Close();
        using var p = b.Detach();
        byte a = (byte)(255 * alpha);
        using (var fill = SkiaStyle.LinearGradient(new SKPoint(cx - w, 0), new SKPoint(cx + w, 0),
                   new[] { new SKColor(0xd0, 0x28, 0x0c, a), new SKColor(0xff, 0xd8, 0x50, a), new SKColor(0xd0, 0x28, 0x0c, a) }))
            c.DrawPath(p, fill);
        using var core = SkiaStyle.Fill(new SKColor(0xff, 0xf8, 0xd8, (byte)(200 * alpha)));
        // The bright core reaches the lower edge of the tip and both ends of the body, so it runs
        // on unbroken through stacked pieces.
        c.DrawRect(cx - w * 0.25f, tip ? 44 : 0, w * 0.5f, tip ? 36 : 80, core);
    }

    // ---- hands ----

    static void PaintHand(SKCanvas c, bool fork)
    {
        // Drawn pointing along +x, then turned so the point faces down-right.
        c.Save();
        // Moving the origin first makes the turn happen about the pivot; the other way round it
        // would swing about the canvas corner. The farthest parts lie about 64 px from the pivot,
        // so they fit the 68 px around it.
        c.Translate(68, 68);
        c.RotateDegrees(45);
        var steel = new SKColor(0xd4, 0xdc, 0xe6);
        if (fork)
        {
            using var shaft = SkiaStyle.RoundRect(new SKRect(-4, -5, 30, 5), 4);
            SkiaStyle.FillAndOutline(c, shaft, steel, 3);
            using var head = SkiaStyle.RoundRect(new SKRect(26, -16, 36, 16), 4);
            SkiaStyle.FillAndOutline(c, head, steel, 3);
            for (int i = 0; i < 4; i++)
            {
                // Steps of 8.7 px spread four 5 px tines from y -15 to 16, the height of the head.
                using var tine = SkiaStyle.RoundRect(new SKRect(34, -15 + i * 8.7f, 62, -10 + i * 8.7f), 2.5f);
                SkiaStyle.FillAndOutline(c, tine, steel, 2.5f);
            }
        }
        else
        {
            using var blade = SkiaStyle.Polygon(new[] { new SKPoint(0, -10), new SKPoint(44, -10), new SKPoint(64, 0), new SKPoint(44, 8), new SKPoint(0, 8) });
            using (var fill = SkiaStyle.VerticalGradient(-10, SKColors.White, 8, SkiaStyle.Shade(steel, 0.2f)))
                SkiaStyle.FillAndOutline(c, blade, fill, 3);
            using var edge = SkiaStyle.Stroke(SkiaStyle.Shade(steel, 0.35f), 2);
            c.DrawLine(6, 4, 46, 4, edge);
        }
        // The glove gripping the handle.
        using var glove = SkiaStyle.Oval(new SKRect(-40, -20, 6, 22));
        SkiaStyle.FillAndOutline(c, glove, new SKColor(0xfa, 0xf6, 0xf2), 4);
        using var cuff = SkiaStyle.RoundRect(new SKRect(-54, -16, -36, 18), 6);
        SkiaStyle.FillAndOutline(c, cuff, new SKColor(0xc8, 0x24, 0x30), 4);
        using var crease = SkiaStyle.Stroke(SkiaStyle.Outline.WithAlpha(150), 3);
        for (int i = 0; i < 3; i++) c.DrawLine(-6, -12 + i * 10, 2, -12 + i * 10, crease);
        c.Restore();
    }

    static void PaintClang(SKCanvas c, int frame)
    {
        // Counting from frame + 1 gives the first picture a visible star already. At t = 1 the
        // points reach 36 px from the centre, inside the 40 available, and alpha has dropped only
        // to about 80%.
        float t = (frame + 1f) / HAND_CLANG_FRAMES;
        byte a = (byte)(255 * (1f - 0.2f * t * t));
        using var star = SkiaStyle.Star(40, 40, 10 + 26 * t, 4 + 8 * t, 8, frame * 7f);
        using var fill = SkiaStyle.Fill(new SKColor(0xff, 0xf0, 0xa0, a));
        c.DrawPath(star, fill);
        // The star thins out as it spreads rather than fading to nothing.
        using var o = SkiaStyle.Stroke(new SKColor(0xff, 0xa0, 0x20, a), 3);
        c.DrawPath(star, o);
    }

    // ---- bouncing balls ----

    static void PaintBall(SKCanvas c, int frame, float squash)
    {
        c.Save();
        c.Translate(36, 36);
        // Scaling about the ball's centre: a full squash turns the 30 px radius into 35.4 across
        // and 24.6 up.
        c.Scale(1f + 0.18f * squash, 1f - 0.18f * squash);
        using var ball = SkiaStyle.Circle(0, 0, 30);
        using (var fill = SkiaStyle.RadialGradient(-8, -10, 40, new SKColor(0xff, 0x8a, 0x40), new SKColor(0xc0, 0x30, 0x10)))
            c.DrawPath(ball, fill);
        // The second save holds the clip and the spin for the swirl alone. After its restore the
        // outline is drawn whole and the shine stays at the upper left, both still squashed.
        c.Save();
        c.ClipPath(ball);
        c.RotateDegrees(frame * 360f / BALL_FRAMES);
        using (var swirl = SkiaStyle.Stroke(new SKColor(0xff, 0xf0, 0xd8), 7))
            for (int i = 0; i < 3; i++)
            {
                // Turns add up on the canvas, so the three arms end up 120 degrees apart.
                c.RotateDegrees(120);
                c.DrawArc(new SKRect(-4, -30, 40, 14), 160, 120, false, swirl);
            }
        c.Restore();
        using var o = SkiaStyle.Stroke(SkiaStyle.Outline, 4);
        c.DrawPath(ball, o);
        SkiaStyle.Shine(c, new SKRect(-20, -22, -4, -12), 170);
        c.Restore();
    }

    // ---- spikes ----

    static void PaintSpikes(SKCanvas c)
    {
        var sugar = new SKColor(0xf6, 0xf2, 0xf8);
        for (int i = 0; i < 4; i++)
        {
            // Four spikes of 18 px stand side by side from x 4 to 76, leaving 4 px at both ends
            // for the outline.
            float x0 = 4 + i * 18;
            using var spike = SkiaStyle.Polygon(new[] { new SKPoint(x0, 80), new SKPoint(x0 + 9, 42), new SKPoint(x0 + 18, 80) });
            using var fill = SkiaStyle.LinearGradient(new SKPoint(x0, 0), new SKPoint(x0 + 18, 0), new[] { sugar, new SKColor(0xb8, 0xa8, 0xc8) });
            SkiaStyle.FillAndOutline(c, spike, fill, 3.5f);
            using var tip = SkiaStyle.Fill(new SKColor(0xd0, 0x20, 0x30));
            // At y 56 the spike is about 3.3 px wide on each side of its middle, so a 3.5 px tip
            // just covers it, inner outline included.
            using var tipPath = SkiaStyle.Polygon(new[] { new SKPoint(x0 + 5.5f, 56), new SKPoint(x0 + 9, 42), new SKPoint(x0 + 12.5f, 56) });
            c.DrawPath(tipPath, tip);
        }
    }
}
