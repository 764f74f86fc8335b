/*
 * Draws the scenery pieces of a background strip straight onto a canvas, each from its position,
 * size and colours, painted back to front so that later layers cover the joins of earlier ones.
 * Nothing is kept between calls. The sky converts world heights through the strip, while the other
 * methods take canvas coordinates with y growing downwards. Glows, cloud banks and clouds hand
 * their drawing to the strip's Wrap with the horizontal span they may touch; cakes, strawberries
 * and trees draw directly, so any wrapping is left to their caller. Clouds and trees take their
 * variation from a seed string, whereas cakes vary their drips by arithmetic alone.
 */
using SkiaSharp;

namespace Floofle.Content.Art;

/// <summary>Shapes the background strips share: skies, puffy clouds, glows, tiered cakes, fruit and trees.</summary>
internal static class BackdropShapes
{
    /// <summary>A sky: vertical gradient through (world y, colour) stops, top first.</summary>
    public static void Sky(SKCanvas c, BackdropStrip s, params (float WorldY, SKColor Colour)[] stops)
    {
        var colours = stops.Select(t => t.Colour).ToArray();
        // Gradient positions run from 0 at the strip's top to 1 at its bottom and must not
        // decrease, hence the top-first order of the stops. A stop beyond the strip is clamped to
        // the edge, so its full colour appears at that edge instead of the blend that would have
        // been reached there.
        var pos = stops.Select(t => Math.Clamp(s.Row(t.WorldY) / s.H, 0f, 1f)).ToArray();
        using var p = SkiaStyle.LinearGradient(new SKPoint(0, 0), new SKPoint(0, s.H), colours, pos);
        c.DrawRect(new SKRect(0, 0, s.W, s.H), p);
    }

    /// <summary>A soft round glow (a low sun, a warm haze), fading out to nothing.</summary>
    public static void Glow(SKCanvas c, BackdropStrip s, float x, float y, float r, SKColor colour)
    {
        s.Wrap(c, x - r, x + r, () =>
        {
            // The outer colour is the same colour at zero alpha, not a transparent black, so the
            // hue does not darken as it fades. Gradient and circle share one radius, so the fade
            // is complete exactly where the circle ends.
            using var p = SkiaStyle.RadialGradient(x, y, r, colour, colour.WithAlpha(0));
            c.DrawCircle(x, y, r, p);
        });
    }

    /// <summary>A blurred, flat-bottomed bank of cloud for a sky painted at low resolution.</summary>
    public static void SoftBank(SKCanvas c, BackdropStrip s, float x, float y, float w, float h, SKColor colour, float blur)
    {
        // The ovals reach only w / 2 to either side; the other half of the declared span leaves
        // room for the blur to spread.
        s.Wrap(c, x - w, x + w, () =>
        {
            using var p = SkiaStyle.Fill(colour);
            p.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, blur);
            c.DrawOval(new SKRect(x - w / 2, y - h / 2, x + w / 2, y + h / 2), p);
            // A second, narrower oval rises to y - h and sits slightly right of centre, so the
            // bank is not symmetrical. Where the two overlap, a translucent colour comes out
            // denser.
            c.DrawOval(new SKRect(x - w * 0.2f, y - h, x + w * 0.25f, y + h * 0.2f), p);
        });
    }

    /// <summary>The outline of a puffy cloud: a row of round puffs over a flat, rounded base.</summary>
    public static SKPath CloudShape(float cx, float baseY, float width, float height, string seed)
    {
        var rnd = new ArtRandom(seed);
        // Puffs are spaced about 0.85 of the height apart, and never fewer than three: a cloud 340
        // wide and 100 high gets 340 / 85 = 4.
        int puffs = Math.Max(3, (int)MathF.Round(width / (height * 0.85f)));
        var parts = new List<SKPath>();
        float left = cx - width / 2, right = cx + width / 2, line = baseY - height * 0.48f;
        // The corner radius is half of the base's height (0.24 of 0.48), so both ends are full
        // half circles.
        parts.Add(SkiaStyle.RoundRect(new SKRect(left, line, right, baseY), height * 0.24f));
        for (int i = 0; i < puffs; i++)
        {
            float t = (i + 0.5f) / puffs;
            // Tallest in the middle, as clouds are. Centres sit on or below the base's top, so no
            // puff overhangs the base and the shaded underside follows only the cloud's bottom.
            float bulge = MathF.Sin(MathF.PI * t);
            // With four puffs t is 0.125, 0.375, 0.625 and 0.875, which gives radii of about 0.41
            // of the height at the ends and 0.58 in the middle before the random factor. The draws
            // for r, x and y come from one sequence, so changing their order changes the cloud a
            // seed gives.
            float r = height * (0.3f + 0.3f * bulge) * rnd.Range(0.88f, 1.1f);
            float x = left + width * t + rnd.Range(-0.12f, 0.12f) * width / puffs;
            float y = line + rnd.Range(0f, 0.06f) * height;
            parts.Add(SkiaStyle.Circle(x, y, r));
        }
        using var puffed = SkiaStyle.UnionAll(parts);
        // UnionAll returns a path of its own, even for a single part, so the parts can be released
        // here.
        foreach (var p in parts) p.Dispose();
        // A flat bottom: nothing hangs below the base.
        using var cut = SkiaStyle.RoundRect(new SKRect(left - height, baseY - height * 2, right + height, baseY), 0);
        // The caller owns the returned path and must dispose it.
        var shape = SkiaStyle.Intersect(puffed, cut);
        return shape;
    }

    /// <summary>A puffy cloud with a light top, a tinted underside and a soft outline.</summary>
    public static void Cloud(SKCanvas c, BackdropStrip s, float cx, float baseY, float width, float height,
        SKColor light, SKColor under, SKColor outline, float outlineWidth, string seed)
    {
        s.Wrap(c, cx - width, cx + width, () =>
        {
            using var shape = CloudShape(cx, baseY, width, height, seed);
            var b = shape.Bounds;
            using (var f = SkiaStyle.Fill(under)) c.DrawPath(shape, f);
            // The lit body is the same shape raised a little: the underside shows below every puff.
            c.Save();
            // The clip has to be set before the translation. Set afterwards, it would move along
            // with the lit copy, which would then spill past the cloud's edge.
            c.ClipPath(shape, SKClipOperation.Intersect, true);
            // For a cloud 100 high the lit copy moves up 10 and left 3, leaving a band of the
            // under colour about 10 deep along the bottom.
            c.Translate(-height * 0.03f, -height * 0.1f);
            using (var f = SkiaStyle.VerticalGradient(b.Top, light, b.Bottom, SkiaStyle.Mix(light, under, 0.35f))) c.DrawPath(shape, f);
            c.Restore();
            // Stroked after Restore, so the outline is neither shifted nor trimmed to its inner
            // half by the clip.
            using var o = SkiaStyle.Stroke(outline, outlineWidth);
            c.DrawPath(shape, o);
        });
    }

    /// <summary>
    /// A tiered cake standing on (cx, baseY): tiers narrowing upwards, each with an icing rim and drips,
    /// a filling stripe, and a topper (strawberry, candle or nothing) on the top tier.
    /// </summary>
    public static void TieredCake(SKCanvas c, float cx, float baseY, float[] widths, float tierHeight,
        SKColor sponge, SKColor icing, SKColor stripe, SKColor outline, float outlineWidth, CakeTopper topper,
        SKColor topperColour)
    {
        // y is the foot of the tier being drawn and climbs by tierHeight each round. The first
        // width is the bottom tier and the last the top one; the array needs at least one entry,
        // because the topper is sized from the last.
        float y = baseY;
        using var o = SkiaStyle.Stroke(outline, outlineWidth);
        for (int i = 0; i < widths.Length; i++)
        {
            float hw = widths[i] / 2, top = y - tierHeight, ry = Math.Max(widths[i] * 0.06f, 2f);
            using var body = SkiaStyle.RoundRect(new SKRect(cx - hw, top, cx + hw, y), ry);
            using (var f = SkiaStyle.LinearGradient(new SKPoint(cx - hw, 0), new SKPoint(cx + hw, 0),
                       new[] { SkiaStyle.Mix(sponge, SKColors.White, 0.25f), sponge, SkiaStyle.Shade(sponge, 0.12f) },
                       new[] { 0f, 0.45f, 1f }))
                c.DrawPath(body, f);
            // The stripe is a plain rectangle clipped to the tier, and the clip is lifted before
            // the outline is drawn so that the line keeps its full width.
            c.Save();
            c.ClipPath(body, SKClipOperation.Intersect, true);
            using (var st = SkiaStyle.Fill(stripe)) c.DrawRect(new SKRect(cx - hw, top + tierHeight * 0.55f, cx + hw, top + tierHeight * 0.7f), st);
            c.Restore();
            c.DrawPath(body, o);

            // Icing: a cap with drips hanging from it.
            using var ib = new SKPathBuilder();
            float cap = tierHeight * 0.28f;
            // The icing starts at the left, overhangs the sponge by one pixel at the sides and
            // top, and runs clockwise to the right edge.
            ib.MoveTo(cx - hw - 1, top + ry);
            ib.QuadTo(cx - hw - 1, top - 1, cx - hw + ry, top - 1);
            ib.LineTo(cx + hw - ry, top - 1);
            ib.QuadTo(cx + hw + 1, top - 1, cx + hw + 1, top + ry);
            ib.LineTo(cx + hw + 1, top + cap);
            int drips = Math.Max(3, (int)(widths[i] / (tierHeight * 0.45f)));
            // The path has arrived at the right edge, so the drips are added from right to left;
            // x0 is the right end of a drip's slot and x1 the left. Counting upwards would make
            // the outline cross itself.
            for (int d = drips - 1; d >= 0; d--)
            {
                float x0 = cx - hw + widths[i] * (d + 1f) / drips, x1 = cx - hw + widths[i] * d / drips;
                // The longest drips fall where d + i is a multiple of 4: d = 0, 4, 8 on the bottom
                // tier and d = 3, 7 on the next, so long drips do not line up between tiers. The
                // others alternate between two shorter lengths.
                float len = cap * ((d * 7 + i * 3) % 4 == 0 ? 1.9f : (d % 2 == 0 ? 1.35f : 1.05f));
                float xm = (x0 + x1) / 2, dw = (x0 - x1) * 0.3f;
                ib.LineTo(xm + dw, top + cap);
                // The control points lie below the visible tip, as the curve only goes three
                // quarters of the way to them. With a cap of 11.2, len of 21.3 and dw of 5.4, the
                // tip ends about 22.8 below the tier's top.
                ib.CubicTo(xm + dw, top + len + dw, xm - dw, top + len + dw, xm - dw, top + cap);
                ib.LineTo(x1, top + cap);
            }
            ib.Close();
            using var icingPath = ib.Detach();
            using (var f = SkiaStyle.VerticalGradient(top, SkiaStyle.Mix(icing, SKColors.White, 0.35f), top + cap * 2, icing))
                c.DrawPath(icingPath, f);
            c.DrawPath(icingPath, o);
            using (var sh = SkiaStyle.Stroke(SKColors.White.WithAlpha(140), Math.Max(1f, outlineWidth * 0.7f)))
                c.DrawLine(cx - hw + ry + 2, top + 1.5f, cx - hw * 0.2f, top + 1.5f, sh);
            y = top;
        }

        // After the loop y is the top of the highest tier, where the topper stands. All topper
        // sizes scale with that tier's width.
        float tw = widths[^1];
        switch (topper)
        {
            case CakeTopper.Strawberry:
                // The berry's tip reaches 0.23 of the width below its centre, which is only 0.16
                // up, so it sits slightly into the icing. The strawberry has its own colours and
                // ignores topperColour.
                Strawberry(c, cx, y - tw * 0.16f, tw * 0.2f, outline, outlineWidth * 0.8f);
                break;
            case CakeTopper.Candle:
            {
                float cw = Math.Max(tw * 0.09f, 3f), ch = tw * 0.32f;
                using var cb = SkiaStyle.RoundRect(new SKRect(cx - cw, y - ch, cx + cw, y + 1), cw * 0.5f);
                using (var f = SkiaStyle.Fill(topperColour)) c.DrawPath(cb, f);
                c.DrawPath(cb, o);
                // The glow goes down before the flame, so that the flame stays crisp on top of it.
                using (var glow = SkiaStyle.RadialGradient(cx, y - ch - cw * 2, cw * 5, new SKColor(0xff, 0xe6, 0x8a, 150), new SKColor(0xff, 0xd0, 0x60, 0)))
                    c.DrawCircle(cx, y - ch - cw * 2, cw * 5, glow);
                using var fb = new SKPathBuilder();
                float fy = y - ch - 1;
                // The flame is a teardrop of two mirrored curves, from the tip down to the wick
                // and back up.
                fb.MoveTo(cx, fy - cw * 3.4f);
                fb.CubicTo(cx + cw * 1.6f, fy - cw * 1.6f, cx + cw * 1.2f, fy, cx, fy);
                fb.CubicTo(cx - cw * 1.2f, fy, cx - cw * 1.6f, fy - cw * 1.6f, cx, fy - cw * 3.4f);
                fb.Close();
                using var flame = fb.Detach();
                using (var ff = SkiaStyle.VerticalGradient(fy - cw * 3.4f, new SKColor(0xff, 0xe4, 0x70), fy, new SKColor(0xff, 0x9a, 0x3a)))
                    c.DrawPath(flame, ff);
                using (var fo = SkiaStyle.Stroke(outline, outlineWidth * 0.7f)) c.DrawPath(flame, fo);
                break;
            }
            case CakeTopper.Cherry:
                CakeDecor.Cherry(c, cx, y - tw * 0.12f, tw * 0.14f, topperColour, SkiaStyle.Shade(topperColour, 0.4f), outline, stem: true);
                break;
        }
    }

    /// <summary>A whole strawberry, tip down, leaves on top, centred on (cx, cy).</summary>
    public static void Strawberry(SKCanvas c, float cx, float cy, float r, SKColor outline, float outlineWidth,
        float fade = 0f, SKColor haze = default)
    {
        // Only the berry, seed and leaf colours pass through H; the outline is used as given and
        // the shine stays white. A fade above 0 needs a haze colour too, since the default is
        // transparent black and Mix blends alpha as well.
        SKColor H(SKColor k) => fade > 0 ? SkiaStyle.Mix(k, haze, fade) : k;
        using var b = new SKPathBuilder();
        b.MoveTo(cx, cy + r * 1.15f);
        b.CubicTo(cx - r * 1.25f, cy + r * 0.55f, cx - r * 1.25f, cy - r * 0.75f, cx - r * 0.55f, cy - r * 0.8f);
        b.CubicTo(cx - r * 0.25f, cy - r * 0.88f, cx + r * 0.25f, cy - r * 0.88f, cx + r * 0.55f, cy - r * 0.8f);
        b.CubicTo(cx + r * 1.25f, cy - r * 0.75f, cx + r * 1.25f, cy + r * 0.55f, cx, cy + r * 1.15f);
        b.Close();
        using var berry = b.Detach();
        using (var f = SkiaStyle.RadialGradient(cx - r * 0.35f, cy - r * 0.3f, r * 1.8f, H(new SKColor(0xf6, 0x5a, 0x6c)), H(new SKColor(0xb8, 0x1e, 0x38))))
            c.DrawPath(berry, f);
        using (var seed = SkiaStyle.Fill(H(new SKColor(0xff, 0xe2, 0x80))))
            for (int row = 0; row < 4; row++)
                for (int k = -2; k <= 2; k++)
                {
                    // Odd rows shift by half a step, so the seeds are staggered.
                    float sx = cx + (k + (row % 2) * 0.5f) * r * 0.42f, sy = cy - r * 0.35f + row * r * 0.38f;
                    // The limit narrows by 0.2 r per row to follow the taper of the berry, leaving
                    // 5, 4, 3 and 2 seeds from top to bottom.
                    float limit = r * (0.95f - row * 0.2f);
                    if (MathF.Abs(sx - cx) > limit) continue;
                    // The minimum radii keep the seeds visible on very small berries.
                    c.DrawOval(new SKPoint(sx, sy), new SKSize(Math.Max(r * 0.05f, 0.7f), Math.Max(r * 0.08f, 1f)), seed);
                }
        using (var o = SkiaStyle.Stroke(outline, outlineWidth)) c.DrawPath(berry, o);
        using var lb = new SKPathBuilder();
        lb.MoveTo(cx - r * 0.75f, cy - r * 0.72f);
        for (int i = 0; i < 5; i++)
        {
            float tx = cx - r * 0.75f + r * 1.5f * (i + 0.5f) / 5f;
            float nx = cx - r * 0.75f + r * 1.5f * (i + 1f) / 5f;
            // Each leaf is one curve over a fifth of the width, with tx its middle and nx its
            // right end; taller and shorter leaves alternate.
            lb.QuadTo(tx, cy - r * (i % 2 == 0 ? 1.3f : 1.05f), nx, cy - r * 0.8f);
        }
        lb.QuadTo(cx, cy - r * 0.45f, cx - r * 0.75f, cy - r * 0.72f);
        lb.Close();
        using var leaves = lb.Detach();
        using (var lf = SkiaStyle.Fill(H(new SKColor(0x7d, 0xc2, 0x4e)))) c.DrawPath(leaves, lf);
        using (var o = SkiaStyle.Stroke(outline, outlineWidth * 0.8f)) c.DrawPath(leaves, o);
        SkiaStyle.Shine(c, new SKRect(cx - r * 0.7f, cy - r * 0.45f, cx - r * 0.35f, cy + r * 0.05f), 150);
    }

    /// <summary>
    /// A cherry tree rooted at (x, groundY): a curved trunk with two branches, a round crown of
    /// blossom in clumps, and pairs of cherries hanging below it.
    /// </summary>
    public static void CherryTree(SKCanvas c, float x, float groundY, float height, float crown, SKColor trunk,
        SKColor blossom, SKColor blossomDark, SKColor cherry, SKColor outline, float outlineWidth, string seed)
    {
        var rnd = new ArtRandom(seed);
        // The crown, branches and cherries are all placed from topX, so the whole top of the tree
        // follows the lean.
        float lean = rnd.Range(-0.12f, 0.12f) * height;
        float topX = x + lean, topY = groundY - height;
        using (var tb = new SKPathBuilder())
        {
            float w0 = crown * 0.17f, w1 = crown * 0.08f;
            // w0 and w1 are half widths at the root and the top. The foot goes 4 pixels below
            // groundY, so ground painted over it later can hide the cut end.
            tb.MoveTo(x - w0, groundY + 4);
            tb.CubicTo(x - w0 * 0.6f, groundY - height * 0.4f, topX - w1 - lean * 0.3f, topY + height * 0.3f, topX - w1, topY);
            tb.LineTo(topX + w1, topY);
            tb.CubicTo(topX + w1 - lean * 0.3f, topY + height * 0.3f, x + w0 * 0.6f, groundY - height * 0.4f, x + w0, groundY + 4);
            tb.Close();
            using var trunkPath = tb.Detach();
            using var f = SkiaStyle.Fill(trunk);
            c.DrawPath(trunkPath, f);
            using var o = SkiaStyle.Stroke(outline, outlineWidth);
            c.DrawPath(trunkPath, o);
            // Two branches reaching into the crown.
            using var br = SkiaStyle.Stroke(trunk, w1 * 1.4f);
            // Each branch is stroked twice, first in this wider outline colour and then in the
            // trunk colour, which leaves a rim of outlineWidth on both sides.
            using var bo = SkiaStyle.Stroke(outline, w1 * 1.4f + outlineWidth * 2);
            foreach (int side in new[] { -1, 1 })
            {
                float sy = topY + height * 0.22f;
                float ex = topX + side * crown * 0.55f, ey = topY - crown * 0.15f;
                using var pb = new SKPathBuilder();
                pb.MoveTo(topX + (x - topX) * 0.25f, sy);
                pb.QuadTo(topX + side * crown * 0.2f, sy - crown * 0.1f, ex, ey);
                using var branch = pb.Detach();
                c.DrawPath(branch, bo);
                c.DrawPath(branch, br);
            }
        }

        // The crown: clumps of blossom around the top of the trunk.
        var clumps = new List<SKPath>();
        float cy = topY - crown * 0.35f;
        clumps.Add(SkiaStyle.Circle(topX, cy, crown * 0.62f));
        for (int i = 0; i < 7; i++)
        {
            // Angles run from 0.95 to 2.05 pi, and with y downwards that goes from the left over
            // the top to the right: i = 3 gives 1.5 pi, straight up. The 1.15 and 0.85 factors
            // below make the ring wider than it is high.
            float a = MathF.PI * (0.95f + 1.1f * i / 6f) + rnd.Range(-0.15f, 0.15f);
            float d = crown * rnd.Range(0.45f, 0.6f);
            clumps.Add(SkiaStyle.Circle(topX + MathF.Cos(a) * d * 1.15f, cy + MathF.Sin(a) * d * 0.85f, crown * rnd.Range(0.36f, 0.48f)));
        }
        // Two fixed clumps fill out the lower sides, which the ring above does not cover.
        clumps.Add(SkiaStyle.Circle(topX - crown * 0.55f, cy + crown * 0.22f, crown * 0.42f));
        clumps.Add(SkiaStyle.Circle(topX + crown * 0.55f, cy + crown * 0.22f, crown * 0.42f));
        using var crownPath = SkiaStyle.UnionAll(clumps);
        foreach (var p in clumps) p.Dispose();
        var b = crownPath.Bounds;
        using (var f = SkiaStyle.RadialGradient(topX - crown * 0.3f, cy - crown * 0.45f, crown * 1.6f, SkiaStyle.Mix(blossom, SKColors.White, 0.25f), blossomDark))
            c.DrawPath(crownPath, f);
        // Little flowers dotted over the crown.
        c.Save();
        // Flowers are scattered over the crown's bounding box, so some fall partly or wholly
        // outside the blossom; the clip trims those.
        c.ClipPath(crownPath, SKClipOperation.Intersect, true);
        using (var dot = SkiaStyle.Fill(SkiaStyle.Mix(blossom, SKColors.White, 0.55f)))
            for (int i = 0; i < 16; i++)
            {
                float fx = rnd.Range(b.Left, b.Right), fy = rnd.Range(b.Top, b.Bottom);
                float fr = crown * rnd.Range(0.05f, 0.08f);
                for (int k = 0; k < 5; k++)
                {
                    float a = k * MathF.Tau / 5;
                    c.DrawCircle(fx + MathF.Cos(a) * fr, fy + MathF.Sin(a) * fr, fr * 0.75f, dot);
                }
            }
        c.Restore();
        using (var o = SkiaStyle.Stroke(outline, outlineWidth)) c.DrawPath(crownPath, o);

        // Cherries hanging in pairs below the crown.
        var dark = SkiaStyle.Shade(cherry, 0.45f);
        for (int i = 0; i < 3; i++)
        {
            // Each pair gets its own third of the span and stays in the middle half of it, so the
            // stems' forks never come closer than a quarter of the crown size.
            float px = topX + crown * (-0.75f + 1.5f * (i + rnd.Range(0.25f, 0.75f)) / 3f);
            // This lies above the crown's lowest edge, so the cherries overlap the blossom and
            // have to be drawn after it.
            float py = b.Bottom - crown * rnd.Range(0.05f, 0.45f);
            float r = crown * 0.11f;
            // The stems are drawn before the fruit, so that the cherries cover their lower ends.
            using var stem = SkiaStyle.Stroke(outline, Math.Max(1.5f, outlineWidth * 0.6f));
            c.DrawLine(px, py - r * 2.2f, px - r * 0.9f, py, stem);
            c.DrawLine(px, py - r * 2.2f, px + r * 0.9f, py + r * 0.3f, stem);
            CakeDecor.Cherry(c, px - r * 0.9f, py, r, cherry, dark, outline);
            CakeDecor.Cherry(c, px + r * 0.9f, py + r * 0.3f, r, cherry, dark, outline);
        }
    }
}
