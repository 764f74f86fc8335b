/*
 * Paints the two wide sprites behind and under the title animation, which Register hands to the
 * art registry as drawing callbacks. Backdrop works from far to near, each layer covering the one
 * before: sky, sun, clouds, faded hills, then strong-coloured hills with candles. Hill builds one
 * cake, borrowing its frosting edge from TitleCake.DripCurtain, and calls Candle for each candle.
 * Ground stacks sponge, jam and cream into a strip, and its left and right edges must match: the
 * cream does this through a repeating wave, the scattered details through Wrapped.
 */
using Floofle.Ui;
using SkiaSharp;

namespace Floofle.Content.Art.Ui;

/// <summary>
/// The title screen's backdrop (a pastel sky with a soft sun and clouds over two rows of cake
/// hills with candles) and the cream-and-sponge table top the pup stands on, which repeats
/// seamlessly left to right.
/// </summary>
public static class TitleScenePainter
{
    const float U = UiStyle.Ppu;
    const string Group = "ui title";
    /// <summary>
    /// The sizes follow U, but most positions in Backdrop are plain pixels, so changing U would
    /// resize the picture without moving the sun, clouds or hills.
    /// </summary>
    const int BW = (int)(400 * U), BH = (int)(240 * U);
    const int GW = (int)(400 * U), GH = (int)(56 * U);

    /// <summary>The backdrop fills the screen at about 3 px per unit and is all soft shapes.</summary>
    const float BackdropDensity = 2f;

    static readonly SKColor SkyTop = new(0x86, 0xc9, 0xee);
    static readonly SKColor SkyMid = new(0xc4, 0xe6, 0xf6);
    static readonly SKColor Horizon = new(0xff, 0xe2, 0xd8);

    public static void Register(ArtRegistry r)
    {
        r.Add(new SpriteDef(UiSprites.TITLE_BACKGROUND, BW, BH, BW / 2f, BH / 2f, Backdrop, Group, BackdropDensity));
        // The anchor numbers are the middle of the bottom edge here, against the centre for the
        // backdrop. No density is passed, so the SpriteDef default applies.
        r.Add(new SpriteDef(UiSprites.TITLE_GROUND, GW, GH, GW / 2f, GH, Ground, Group));
    }

    static void Backdrop(SKCanvas c)
    {
        // The middle colour falls at y 352 and the horizon colour at 640, within the range of 540
        // to 700 where the hill tops lie.
        using (var sky = SkiaStyle.LinearGradient(new SKPoint(0, 0), new SKPoint(0, 640), new[] { SkyTop, SkyMid, Horizon }, new[] { 0f, 0.55f, 1f }))
            c.DrawRect(0, 0, BW, BH, sky);

        // The sun: a pale disc in a wide warm glow.
        using (var glow = SkiaStyle.RadialGradient(1230, 250, 330, new SKColor(0xff, 0xf6, 0xd0, 200), new SKColor(0xff, 0xf6, 0xd0, 0)))
            c.DrawCircle(1230, 250, 330, glow);
        // The gradient's centre is 20 px up and left of the disc's, so the sun is brightest on
        // that side.
        using (var sun = SkiaStyle.RadialGradient(1210, 230, 110, new SKColor(0xff, 0xfb, 0xe6), new SKColor(0xff, 0xe8, 0x9a)))
            c.DrawCircle(1230, 250, 92, sun);

        var far = new SKColor(0x86, 0x9c, 0xc8);
        Cloud(c, 260, 200, 1.15f, far);
        Cloud(c, 760, 120, 0.8f, far);
        Cloud(c, 1450, 390, 0.9f, far);
        Cloud(c, 560, 380, 0.6f, far);

        // Far hills: soft lilac and pink cakes melting into the haze.
        var haze = Horizon;
        // Far outlines are mixed half way to the haze, near ones only 0.15, which sets the two
        // rows apart in depth.
        var farLine = SkiaStyle.Mix(UiStyle.Outline, haze, 0.5f);
        Hill(c, 120, 560, 210, Fade(new SKColor(0xd8, 0xb4, 0xee), haze), Fade(new SKColor(0xff, 0xff, 0xff), haze), farLine, false, 0, "f1");
        Hill(c, 520, 600, 190, Fade(new SKColor(0xf6, 0xb0, 0xc8), haze), Fade(new SKColor(0xff, 0xf6, 0xf0), haze), farLine, true, 0, "f2");
        Hill(c, 900, 540, 230, Fade(new SKColor(0xf7, 0xd0, 0x8c), haze), Fade(new SKColor(0xff, 0xb8, 0xcc), haze), farLine, false, 0, "f3");
        Hill(c, 1330, 580, 220, Fade(new SKColor(0xc8, 0xb4, 0xf0), haze), Fade(new SKColor(0xff, 0xff, 0xff), haze), farLine, true, 0, "f4");
        Hill(c, 1620, 540, 160, Fade(new SKColor(0xf6, 0xb0, 0xc8), haze), Fade(new SKColor(0xff, 0xf6, 0xf0), haze), farLine, false, 0, "f5");

        // Near hills: layer cakes with candles.
        var line = SkiaStyle.Mix(UiStyle.Outline, haze, 0.15f);
        // These follow the far row so that they cover it. The last two run past the picture's
        // sides: n4 spans x -230 to 110.
        Hill(c, 300, 650, 230, new SKColor(0xf6, 0xcc, 0x84), new SKColor(0xff, 0x9c, 0xb6), line, true, 3, "n1");
        Hill(c, 790, 700, 210, new SKColor(0x9a, 0x5c, 0x3a), new SKColor(0xff, 0xf8, 0xee), line, true, 2, "n2");
        Hill(c, 1250, 660, 240, new SKColor(0xff, 0xc0, 0xd0), new SKColor(0xff, 0xfa, 0xf2), line, false, 2, "n3");
        Hill(c, -60, 700, 170, new SKColor(0xc8, 0xa8, 0xf0), new SKColor(0xff, 0xfa, 0xf2), line, true, 1, "n4");
        Hill(c, 1640, 690, 180, new SKColor(0xf6, 0xcc, 0x84), new SKColor(0xb9, 0x78, 0x52), line, true, 1, "n5");
    }

    /// <summary>
    /// The haze passed in has to be the one used for the outlines, or fills and lines would drift
    /// towards different colours.
    /// </summary>
    static SKColor Fade(SKColor c, SKColor haze) => SkiaStyle.Mix(c, haze, 0.45f);

    static void Cloud(SKCanvas c, float cx, float cy, float s, SKColor line)
    {
        // Offsets and radii are for a scale of 1; s multiplies both.
        var puffs = new (float X, float Y, float R)[] { (-70, 10, 42), (-28, -18, 52), (24, -26, 58), (70, 0, 44), (0, 16, 46), (-40, 22, 36), (44, 22, 36) };
        // ToList is needed because the circles are walked twice. A lazy query would build a second
        // set for the dispose loop and leave the first set undisposed.
        var circles = puffs.Select(p => SkiaStyle.Circle(cx + p.X * s, cy + p.Y * s, p.R * s)).ToList();
        using var cloud = SkiaStyle.UnionAll(circles);
        foreach (var circle in circles) circle.Dispose();
        var b = cloud.Bounds;
        using (var f = SkiaStyle.VerticalGradient(b.Top, new SKColor(0xff, 0xff, 0xff), b.Bottom, new SKColor(0xdd, 0xe8, 0xf8)))
            c.DrawPath(cloud, f);
        // The fixed 1.5 keeps small clouds from getting too thin a line: scale 0.6 gives 4.2 px,
        // 1.15 gives about 6.7.
        using var edge = SkiaStyle.Stroke(line, 4.5f * s + 1.5f);
        c.DrawPath(cloud, edge);
    }

    /// <summary>
    /// A cake hill: a flat-topped layer cake (or, when not <paramref name="mesa"/>, a round mousse
    /// dome) running down past the bottom, frosted on top with drips, and candles.
    /// </summary>
    static void Hill(SKCanvas c, float cx, float top, float half, SKColor body, SKColor frosting, SKColor line, bool mesa, int candles, string seed)
    {
        var rect = new SKRect(cx - half, top, cx + half, BH + 60);
        // A dome is a rectangle with corners of 0.9 * half, which leaves a short flat top: 48 px
        // for a half width of 240. The 46 px lower corners of a mesa fall below the picture, since
        // the shape runs 60 px past it.
        using var shape = SkiaStyle.RoundRect(rect, mesa ? 46 : half * 0.9f);
        float ow = 6f;
        using (var f = SkiaStyle.LinearGradient(new SKPoint(rect.Left, 0), new SKPoint(rect.Right, 0),
                   new[] { SkiaStyle.Shade(body, 0.08f), SkiaStyle.Shade(body, -0.12f), body, SkiaStyle.Shade(body, 0.2f) }, new[] { 0f, 0.3f, 0.6f, 1f }))
            c.DrawPath(shape, f);
        c.Save();
        // Layers, frosting and shine are drawn as plain wide shapes and take the cake's outline
        // from this clip.
        c.ClipPath(shape, SKClipOperation.Intersect, true);
        if (mesa)
        {
            // Filling layers across the cake.
            var jam = SkiaStyle.Mix(new SKColor(0xe2, 0x3d, 0x55), body, 0.25f);
            var cream = SkiaStyle.Mix(new SKColor(0xff, 0xf8, 0xea), body, 0.2f);
            for (int i = 0; i < 4; i++)
            {
                // Bands start 110, 196, 282 and 368 px below the top, alternating cream and jam.
                float y = top + 110 + i * 86;
                using var layer = SkiaStyle.Fill(i % 2 == 0 ? cream : jam);
                c.DrawRect(new SKRect(rect.Left, y, rect.Right, y + 20), layer);
                using var ln = SkiaStyle.Stroke(line.WithAlpha(120), 2.5f);
                c.DrawLine(rect.Left, y + 20, rect.Right, y + 20, ln);
            }
        }
        // The curtain is 10 px wider on both sides so its upright ends stay hidden. On a mesa the
        // longest drip ends near top + 113, just reaching the first filling layer.
        using var drips = TitleCake.DripCurtain(rect.Left - 10, rect.Right + 10, top, mesa ? 34 : 46, 24, 70, seed);
        using (var sh = SkiaStyle.Fill(SkiaStyle.Shade(body, 0.3f).WithAlpha(110)))
        {
            c.Save();
            c.Translate(0, 6);
            c.DrawPath(drips, sh);
            c.Restore();
        }
        using (var f = SkiaStyle.VerticalGradient(top, SkiaStyle.Shade(frosting, -0.2f), top + 80, frosting)) c.DrawPath(drips, f);
        using (var o = SkiaStyle.Stroke(line, 3f)) c.DrawPath(drips, o);
        using (var shine = SkiaStyle.Stroke(SKColors.White.WithAlpha(70), 10))
            c.DrawLine(rect.Left + 34, top + 110, rect.Left + 34, top + 260, shine);
        c.Restore();
        // Stroked after the restore so that the clip does not halve the line.
        using (var o = SkiaStyle.Stroke(line, ow)) c.DrawPath(shape, o);

        // Candles have their own generator, so changes to the drips leave them where they are.
        var rnd = new ArtRandom("hill candles " + seed);
        for (int i = 0; i < candles; i++)
        {
            // Candles spread evenly from -0.55 to 0.55 of half, then shift by up to 12 px. Hill
            // n1, with cx 300, half 230 and three candles, gives 173.5, 300 and 426.5 before the
            // shift. A single candle goes in the middle, a separate case because candles - 1 would
            // be a zero divisor.
            float x = cx - half * 0.55f + (candles == 1 ? half * 0.55f : i * half * 1.1f / (candles - 1)) + rnd.Range(-12, 12);
            // On a dome the base drops along a circle of radius 0.9 * half about cx. For half 240
            // and an offset of 132 that is 216 * (1 - 0.79), about 45 px. Max stops the square
            // root from getting a negative number when x lies beyond the radius.
            float surface = mesa ? top : top + half * 0.9f * (1 - MathF.Sqrt(Math.Max(0, 1 - MathF.Pow((x - cx) / (half * 0.9f), 2))));
            // The extra 6 px sinks the foot into the frosting. The seeds used here all have two
            // characters, so a hill's candles take colours 2, 3 and 0 in turn.
            Candle(c, x, surface + 6, rnd.Range(60, 90), line, i + seed.Length);
        }
    }

    /// <summary>
    /// The stick stands on baseY and grows upward. k picks the stripe colour, wraps round the list
    /// and must not be negative.
    /// </summary>
    static void Candle(SKCanvas c, float x, float baseY, float height, SKColor line, int k)
    {
        float hw = 9f;
        var rect = new SKRect(x - hw, baseY - height, x + hw, baseY);
        using var stick = SkiaStyle.RoundRect(rect, 4);
        var colours = new[] { new SKColor(0x8f, 0xd3, 0xf0), new SKColor(0xff, 0xa6, 0xc0), new SKColor(0xb9, 0x95, 0xe6), new SKColor(0xff, 0xd9, 0x6a) };
        using (var f = SkiaStyle.Fill(SKColors.White)) c.DrawPath(stick, f);
        c.Save();
        // The slanted stripes overshoot the stick on all sides, so its corners are striped too and
        // this clip trims them.
        c.ClipPath(stick, SKClipOperation.Intersect, true);
        using (var stripe = SkiaStyle.Stroke(colours[k % colours.Length], 7))
            for (float y = rect.Top - 10; y < rect.Bottom + 20; y += 18) c.DrawLine(rect.Left - 4, y + 8, rect.Right + 4, y - 6, stripe);
        c.Restore();
        using (var o = SkiaStyle.Stroke(line, 4)) c.DrawPath(stick, o);
        using (var wick = SkiaStyle.Stroke(line, 3)) c.DrawLine(x, rect.Top, x, rect.Top - 9, wick);
        // The flame reaches about 16 px below fy, which puts its foot at 10 px above the stick,
        // right at the end of the 9 px wick. Change these numbers together.
        float fy = rect.Top - 26;
        using (var glow = SkiaStyle.RadialGradient(x, fy, 46, new SKColor(0xff, 0xe0, 0x80, 150), new SKColor(0xff, 0xe0, 0x80, 0)))
            c.DrawCircle(x, fy, 46, glow);
        using var b = new SKPathBuilder();
        // The flame starts and ends at its tip, and its right and left sides mirror each other
        // about x.
        b.MoveTo(x, fy - 22);
        b.CubicTo(x + 6, fy - 10, x + 13, fy + 2, x + 10, fy + 10);
        b.CubicTo(x + 7, fy + 18, x - 7, fy + 18, x - 10, fy + 10);
        b.CubicTo(x - 13, fy + 2, x - 6, fy - 10, x, fy - 22);
        b.Close();
        using var flame = b.Detach();
        using (var f = SkiaStyle.VerticalGradient(fy - 22, new SKColor(0xff, 0xf4, 0x9a), fy + 16, new SKColor(0xff, 0x8c, 0x2a)))
            SkiaStyle.FillAndOutline(c, flame, f, 3.5f);
        using (var core = SkiaStyle.Fill(new SKColor(0xff, 0xff, 0xe8))) c.DrawOval(new SKRect(x - 4, fy - 2, x + 4, fy + 12), core);
    }

    static void Ground(SKCanvas c)
    {
        // Heights are measured down from the strip's upper edge. The layers are painted from the
        // bottom up and overlap, so each one hides the raw edge of the one beneath.
        const float top = 8f, creamBottom = 62f, jamTop = 78f, jamBottom = 96f;
        // Sponge down to the bottom edge.
        using (var f = SkiaStyle.VerticalGradient(jamBottom, UiStyle.Sponge, GH, UiStyle.SpongeDark)) c.DrawRect(0, jamBottom - 4, GW, GH, f);
        // The pores and the later sprinkles share this generator, so changing the number of pores
        // also moves every sprinkle.
        var rnd = new ArtRandom("title ground");
        using (var pore = SkiaStyle.Fill(SkiaStyle.Shade(UiStyle.SpongeDark, 0.12f)))
        using (var poreLight = SkiaStyle.Fill(SkiaStyle.Shade(UiStyle.Sponge, -0.3f)))
        {
            for (int i = 0; i < 90; i++)
            {
                float x = rnd.Range(0, GW), y = rnd.Range(jamBottom + 14, GH - 6), r = rnd.Range(3f, 7f);
                // Position and size are drawn before this call, so both copies of a pore at the
                // seam are identical. Random draws inside the callback would make them differ.
                Wrapped(x, px =>
                {
                    c.DrawOval(new SKRect(px - r * 1.3f, y - r, px + r * 1.3f, y + r), pore);
                    c.DrawOval(new SKRect(px - r * 1.1f, y + r * 0.1f, px + r * 0.7f, y + r * 0.9f), poreLight);
                });
            }
        }
        // The jam layer.
        using (var jam = SkiaStyle.VerticalGradient(jamTop, new SKColor(0xe8, 0x48, 0x60), jamBottom, new SKColor(0xb8, 0x24, 0x40)))
            c.DrawRect(0, jamTop - 10, GW, jamBottom - jamTop + 10, jam);
        using (var ln = SkiaStyle.Stroke(UiStyle.Outline, 4f)) c.DrawLine(0, jamBottom, GW, jamBottom, ln);

        // The cream top, its lower edge scalloped with drips; periods divide the width so it tiles.
        // Built one wave past each side so its outline has no ends inside the picture.
        const float wave = 80f;
        using var b = new SKPathBuilder();
        b.MoveTo(-wave, top);
        b.LineTo(GW + wave, top);
        b.LineTo(GW + wave, creamBottom);
        for (float x = GW + wave; x > -wave; x -= wave)
        {
            // Numbers the wave by its right end, in a cycle of 20. With a 1600 px strip, x = 1680
            // gives 21 and so 1, the same as x = 80, so the wave beyond the right edge matches the
            // first one. GW has to be a multiple of 20 * 80 for this to hold; adding 20 keeps the
            // remainder from being negative.
            int n = ((int)MathF.Round(x / wave) % 20 + 20) % 20;
            if (n % 4 == 1)
            {
                // Drips fall on waves 1, 5, 9, 13 and 17, with depths of 32, 26, 50, 44 and 38.
                // They look irregular but come from n alone, so they repeat exactly with the
                // strip.
                float mid = x - wave / 2, half = 11f, depth = 26f + (n % 5) * 6f;
                b.QuadTo(mid + half * 2.2f, creamBottom + 4, mid + half, creamBottom + depth * 0.4f);
                b.LineTo(mid + half, creamBottom + depth);
                b.ArcTo(new SKRect(mid - half, creamBottom + depth - half, mid + half, creamBottom + depth + half), 0, 180, false);
                b.LineTo(mid - half, creamBottom + depth * 0.4f);
                b.QuadTo(mid - half * 2.2f, creamBottom + 4, x - wave, creamBottom);
            }
            else b.QuadTo(x - wave / 2, creamBottom + 14, x - wave, creamBottom);
        }
        // Closing draws the left side at one wave before the picture, where it cannot be seen.
        b.Close();
        using var cream = b.Detach();
        using (var sh = SkiaStyle.Fill(UiStyle.Outline.WithAlpha(60)))
        {
            c.Save();
            c.Translate(0, 6);
            c.DrawPath(cream, sh);
            c.Restore();
        }
        using (var f = SkiaStyle.VerticalGradient(top, new SKColor(0xff, 0xfd, 0xf8), creamBottom + 30, UiStyle.CreamShade)) c.DrawPath(cream, f);
        using (var o = SkiaStyle.Stroke(UiStyle.Outline, 4.5f)) c.DrawPath(cream, o);
        // The table's front edge catches the light; the outline runs along the top only (the sides tile).
        using (var hi = SkiaStyle.Stroke(SKColors.White, 5f)) c.DrawLine(0, top + 9, GW, top + 9, hi);
        // Running 10 px past both ends keeps the line's ends out of the picture.
        using (var o = SkiaStyle.Stroke(UiStyle.Outline, 6f)) c.DrawLine(-10, top, GW + 10, top, o);

        // Crumbs and sprinkles on the cream.
        for (int i = 0; i < 28; i++)
        {
            float x = rnd.Range(0, GW), y = rnd.Range(top + 18, creamBottom - 8);
            float ang = rnd.Range(0, 180);
            // Adding 1 leaves out the first colour of the list.
            var col = UiStyle.SprinkleColours[1 + rnd.Int(0, UiStyle.SprinkleColours.Length - 1)];
            // Every third item is a crumb, which makes 10 crumbs and 18 sprinkles. Angle and
            // colour are drawn for crumbs too, though only sprinkles use them, so changing this
            // choice does not shift the later items.
            bool crumb = i % 3 == 0;
            float r = rnd.Range(4f, 7f);
            Wrapped(x, px =>
            {
                if (crumb)
                {
                    using var f = SkiaStyle.Fill(UiStyle.SpongeDark);
                    using var o = SkiaStyle.Stroke(UiStyle.Outline, 2.5f);
                    c.DrawCircle(px, y, r, f);
                    c.DrawCircle(px, y, r, o);
                }
                else UiStyle.Sprinkle(c, px, y, 14, ang, col, 4.5f);
            });
        }
    }

    // A detail near an edge is drawn again one width over, so the strip tiles without a seam.
    static void Wrapped(float x, Action<float> draw)
    {
        // A detail at x = 10 is drawn again at GW + 10, where its left part fills the right edge.
        // The 40 px margin must exceed the reach of any detail from its centre; the widest pore
        // reaches about 9 px.
        draw(x);
        if (x < 40) draw(x + GW);
        if (x > GW - 40) draw(x - GW);
    }
}
