/*
 * Paints a wedding landscape of lilac sky, clouds, cake castles and scalloped cloud banks, with
 * one entry method for each layer. Far sets its castles on the hill line and then paints a lower
 * lawn in front of their feet; a castle combines a tiered cake with turrets, and both get their
 * windows from ArchWindow. Mid stacks two banks whose puffs come from Scallops, which returns a
 * function of x to be sampled along the ridge. Ridges are functions from x to a pixel row, so the
 * same line can place objects and shape the land.
 */
using SkiaSharp;

namespace Floofle.Content.Art;

/// <summary>
/// The wedding theme's backdrop: a soft lilac-rose sky, white clouds, castles built of tiered cake
/// with lilac turrets and rose pennants, and a bank of clouds in front of them.
/// </summary>
internal static class WeddingBackdrop
{
    static readonly SKColor MidBase = new(0xd2, 0xba, 0xe6);
    static readonly SKColor Lilac = new(0xb4, 0x9a, 0xe0);
    static readonly SKColor Rose = new(0xf0, 0x8a, 0xa8);

    public static void Sky(SKCanvas c, BackdropStrip s)
    {
        BackdropShapes.Sky(c, s,
            (340f, new SKColor(0x86, 0x72, 0xc4)),
            (40f, new SKColor(0xa2, 0x8c, 0xd6)),
            (-60f, new SKColor(0xbf, 0xa4, 0xe2)),
            (-130f, new SKColor(0xe6, 0xb6, 0xda)),
            (-185f, new SKColor(0xfb, 0xd4, 0xde)),
            (-230f, new SKColor(0xff, 0xe6, 0xe6)),
            (-262f, MidBase),
            (-660f, MidBase));
        // Glows and haze stay above the near scenery's foot, where the sky takes on its colour.
        c.ClipRect(new SKRect(0, 0, s.W, s.Row(-240)));
        BackdropShapes.Glow(c, s, 240, s.Row(-185), 110, new SKColor(0xff, 0xf6, 0xf2, 180));
        var bank = SKColors.White.WithAlpha(80);
        BackdropShapes.SoftBank(c, s, 90, s.Row(-110), 140, 14, bank, 5);
        BackdropShapes.SoftBank(c, s, 270, s.Row(-80), 100, 10, bank, 4);
    }

    public static void Clouds(SKCanvas c, BackdropStrip s)
    {
        var light = new SKColor(0xff, 0xfd, 0xff);
        var under = new SKColor(0xe2, 0xcc, 0xf0);
        var line = new SKColor(0xa8, 0x8c, 0xcc, 200);
        BackdropShapes.Cloud(c, s, 150, s.Row(-112), 330, 120, light, under, line, 3f, "wedding cloud a");
        BackdropShapes.Cloud(c, s, 560, s.Row(-80), 230, 86, light, under, line, 2.5f, "wedding cloud b");
        BackdropShapes.Cloud(c, s, 880, s.Row(-136), 360, 128, light, under, line, 3f, "wedding cloud c");
        BackdropShapes.Cloud(c, s, 1190, s.Row(-72), 180, 70, light, under, line, 2.5f, "wedding cloud d");
    }

    public static void Far(SKCanvas c, BackdropStrip s, int variant)
    {
        var hills = s.Wave("wedding far hills", (2, 16f), (3, 10f), (6, 4f));
        var hillsExtra = s.Wave("wedding far hills " + variant, (4, 12f));
        float row = s.Row(-182);
        // Hills is sampled again below to stand the castles on the slope, so a change to the waves
        // moves them too.
        float Hills(float x) => row + hills(x) + s.Taper(x) * hillsExtra(x);
        s.PaintLand(c, Hills, new SKColor(0xe2, 0xd0, 0xf0), new SKColor(0xd6, 0xc2, 0xea),
            new SKColor(0xbb, 0xa2, 0xd8), 2.5f, row - 30, row + 120);

        var castles = variant == 0
            ? new[] { (330f, 1.0f), (860f, 0.8f) }
            : new[] { (450f, 0.85f), (930f, 1.05f) };
        foreach (var (x, scale) in castles) Castle(c, s, x, Hills(x) + 10, scale);

        // A lower rise of soft lawn in front of the castles' feet.
        var front = s.Wave("wedding far front", (1, 8f), (3, 6f), (5, 3f));
        float frontRow = s.Row(-202);
        float Front(float x) => frontRow + front(x);
        s.PaintLand(c, Front, new SKColor(0xee, 0xd6, 0xee), new SKColor(0xe2, 0xc8, 0xe8),
            new SKColor(0xc4, 0xa4, 0xd0), 2.5f, frontRow - 20, frontRow + 60);
        // Pearls strung along its crest.
        for (float x = 10; x < s.W; x += 40)
        {
            // A for loop has one x shared by all its turns, so the lambda captures these copies
            // and keeps this pearl's position whenever it is run.
            float px = x, py = Front(x) + 10;
            s.Wrap(c, px - 6, px + 6, () => CakeDecor.Pearl(c, px, py, 4.2f, new SKColor(0xb0, 0x94, 0xc4)));
        }
    }

    public static void Mid(SKCanvas c, BackdropStrip s, int variant)
    {
        // Two rows of scalloped cloud bank, the rosier one behind.
        var baseWave = s.Wave("wedding mid", (1, 10f), (2, 12f), (4, 5f));
        var extra = s.Wave("wedding mid " + variant, (3, 12f));
        float row = s.Row(-220);
        var outline = new SKColor(0xa0, 0x84, 0xc4);

        var backScallops = Scallops(s, 20, 26f, "wedding mid back " + variant);
        // Subtracting the scallops raises the puffs, since y grows downward. The back bank starts
        // 18 pixels above row and the front one 26 below it, and those 44 pixels let the rear
        // puffs show over the front.
        float Back(float x) => row - 18 + baseWave(x) * 0.7f + s.Taper(x) * extra(x) - backScallops(x);
        s.PaintLand(c, Back, new SKColor(0xf4, 0xcc, 0xe2), new SKColor(0xe8, 0xbc, 0xdc), outline.WithAlpha(180), 3f, row - 80, row + 60);

        // This seed has no variant in it, so the front bank is the same in each variant and just
        // the back one changes.
        var frontScallops = Scallops(s, 14, 34f, "wedding mid front");
        float Front(float x) => row + 26 + baseWave(x) - frontScallops(x);
        using (var land = s.Land(Front))
        {
            using (var f = SkiaStyle.VerticalGradient(row - 30, new SKColor(0xf6, 0xee, 0xfc), row + 200, MidBase)) c.DrawPath(land, f);
            // Lilac shade below a white rim along each puff of the bank.
            c.Save();
            c.ClipPath(land, SKClipOperation.Intersect, true);
            // The clip is set before the shift, so it stays on the bank while the shade moves 30
            // pixels down. That leaves a rim unshaded along the top; the gradient moves too and
            // runs from row + 30 to row + 190 on the canvas.
            c.Translate(0, 30);
            using (var shade = SkiaStyle.VerticalGradient(row, new SKColor(0xe6, 0xd4, 0xf4, 170), row + 160, new SKColor(0xe6, 0xd4, 0xf4, 0)))
                c.DrawPath(land, shade);
            c.Restore();
        }
        using (var line = s.RidgeLine(Front))
        using (var o = SkiaStyle.Stroke(outline.WithAlpha(200), 3f))
            c.DrawPath(line, o);
    }

    /// <summary>Round puffs along a line: each cell of the strip bulges up in an arc, in pixels.</summary>
    static Func<float, float> Scallops(BackdropStrip s, int count, float height, string seed)
    {
        var rnd = new ArtRandom(seed);
        // ToArray draws the random heights once, between 0.7 and 1.15 of the given height, so the
        // returned function gives the same answer for the same x.
        var heights = Enumerable.Range(0, count).Select(_ => height * rnd.Range(0.7f, 1.15f)).ToArray();
        float cell = s.W / (float)count;
        int w = s.W;
        return x =>
        {
            // The double modulo folds x into the strip, negative values included: with w = 1000,
            // -10 becomes 990. Both ends of the strip therefore meet at a cell edge. With 20 cells
            // of 50, x = 90 gives u = 1.8.
            float u = ((x % w) + w) % w / cell;
            // The modulo keeps the index in range if rounding lets u reach count.
            int i = (int)u % count;
            float t = u - (int)u;
            float d = (t - 0.5f) * 2f;
            // Half an ellipse over the cell: d runs from -1 to 1, the middle gets the full height
            // and the edges 0, so neighbours of unequal height still join. For u = 1.8, t is 0.8
            // and d is 0.6, giving 0.8 of the height.
            return heights[i] * MathF.Sqrt(Math.Max(0f, 1f - d * d));
        };
    }

    /// <summary>A castle of tiered cake: a three-tier keep with a spire, two slim turrets, pennants and pearl-trimmed icing.</summary>
    static void Castle(SKCanvas c, BackdropStrip s, float x, float baseY, float scale)
    {
        var outline = new SKColor(0xb0, 0x8c, 0xb8);
        var sponge = new SKColor(0xfb, 0xf2, 0xf4);
        var icing = new SKColor(0xff, 0xfa, 0xfd);
        var roof = SkiaStyle.Mix(Lilac, SKColors.White, 0.25f);
        float u = s.U(1f) * scale;

        // Turrets either side of the keep, behind it.
        foreach (int side in new[] { -1, 1 })
        {
            float tx = x + side * 21 * u, tw = 7 * u, th = 30 * u;
            Turret(c, tx, baseY, tw, th, sponge, roof, outline, side < 0 ? Rose : SkiaStyle.Mix(Rose, Lilac, 0.5f));
        }

        float[] widths = { 34 * u, 25 * u, 16 * u };
        // Three tiers of 11 units make 33, the height at which the spire is placed below. The
        // turrets are already painted, so the cake covers them where they overlap.
        BackdropShapes.TieredCake(c, x, baseY, widths, 11 * u, sponge, icing, SkiaStyle.Mix(Lilac, SKColors.White, 0.5f),
            outline, 2.5f, CakeTopper.None, Rose);
        // Arched windows and a door.
        using var win = SkiaStyle.Fill(SkiaStyle.Mix(Lilac, outline, 0.3f));
        for (int i = -1; i <= 1; i++) ArchWindow(c, x + i * 9 * u, baseY - 5 * u, 2.2f * u, 3.2f * u, win);
        ArchWindow(c, x, baseY - 0.5f * u, 3.5f * u, 5.5f * u, win);
        for (int i = -1; i <= 1; i += 2) ArchWindow(c, x + i * 6 * u, baseY - 16 * u, 1.8f * u, 2.8f * u, win);
        // The spire on the top tier.
        Turret(c, x, baseY - 33 * u, 6 * u, 10 * u, sponge, roof, outline, Rose);
    }

    /// <summary>
    /// Heights above the body are multiples of its width w, measured from top: the roof ends at 2w
    /// and the flag at 3.2w. The paint order is flag, body, roof, window, so the roof hides the
    /// foot of the pole, which starts at 1.9w.
    /// </summary>
    static void Turret(SKCanvas c, float x, float baseY, float w, float h, SKColor body, SKColor roof, SKColor outline, SKColor flag)
    {
        using var o = SkiaStyle.Stroke(outline, 2.5f);
        float top = baseY - h;
        using (var flagPole = SkiaStyle.Stroke(outline, 2f)) c.DrawLine(x, top - w * 1.9f, x, top - w * 3.2f, flagPole);
        using (var fb = new SKPathBuilder())
        {
            fb.MoveTo(x, top - w * 3.2f);
            fb.QuadTo(x + w * 0.9f, top - w * 3.0f, x + w * 1.3f, top - w * 2.75f);
            fb.QuadTo(x + w * 0.8f, top - w * 2.6f, x, top - w * 2.45f);
            fb.Close();
            using var fl = fb.Detach();
            using var ff = SkiaStyle.Fill(flag);
            c.DrawPath(fl, ff);
            c.DrawPath(fl, o);
        }
        using var bodyPath = SkiaStyle.RoundRect(new SKRect(x - w / 2, top, x + w / 2, baseY + 2), w * 0.15f);
        using (var f = SkiaStyle.LinearGradient(new SKPoint(x - w / 2, 0), new SKPoint(x + w / 2, 0),
                   new[] { SKColors.White, body, SkiaStyle.Shade(body, 0.1f) }, new[] { 0f, 0.4f, 1f }))
            c.DrawPath(bodyPath, f);
        c.DrawPath(bodyPath, o);
        using var rb = new SKPathBuilder();
        // The roof reaches 0.72w to each side against the body's 0.5w, which gives overhanging
        // eaves, and it starts 1 pixel below the body's top so the two overlap.
        rb.MoveTo(x - w * 0.72f, top + 1);
        rb.QuadTo(x - w * 0.2f, top - w * 0.6f, x, top - w * 2f);
        rb.QuadTo(x + w * 0.2f, top - w * 0.6f, x + w * 0.72f, top + 1);
        rb.Close();
        using var cone = rb.Detach();
        using (var rf = SkiaStyle.LinearGradient(new SKPoint(x - w * 0.7f, 0), new SKPoint(x + w * 0.7f, 0),
                   new[] { SkiaStyle.Mix(roof, SKColors.White, 0.35f), roof, SkiaStyle.Shade(roof, 0.15f) }, new[] { 0f, 0.45f, 1f }))
            c.DrawPath(cone, rf);
        c.DrawPath(cone, o);
        using var win = SkiaStyle.Fill(SkiaStyle.Mix(roof, outline, 0.4f));
        ArchWindow(c, x, top + h * 0.3f, w * 0.18f, w * 0.32f, win);
    }

    /// <summary>
    /// x is the centre and hw half the width; the arch takes hw of the height h. The castle door,
    /// with hw 3.5 and h 5.5 units, gets straight sides of 2 units under a half circle of radius
    /// 3.5. Keep h at least hw, or the sides would run below the bottom.
    /// </summary>
    static void ArchWindow(SKCanvas c, float x, float bottom, float hw, float h, SKPaint fill)
    {
        using var b = new SKPathBuilder();
        b.MoveTo(x - hw, bottom);
        b.LineTo(x - hw, bottom - h + hw);
        b.ArcTo(new SKRect(x - hw, bottom - h, x + hw, bottom - h + 2 * hw), 180, 180, false);
        b.LineTo(x + hw, bottom);
        b.Close();
        using var p = b.Detach();
        c.DrawPath(p, fill);
    }
}
