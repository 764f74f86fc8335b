/*
 * Paints a cake-themed landscape in layers onto a Skia canvas: sky, clouds, far hills with cake
 * towers, and nearer hills with strawberries. Each layer has its own entry method, and these share
 * no state beyond the canvas and the BackdropStrip passed in, which turns scene rows into pixels
 * and supplies the seeded waves. Inside Far and Mid the order of painting gives the depth, since
 * later shapes cover the feet of earlier ones. Both also take a variant, which picks the list of
 * towers or berries and seeds an extra wave on top of the shared one.
 */
using SkiaSharp;

namespace Floofle.Content.Art;

/// <summary>
/// The sponge theme's backdrop: a warm afternoon sky, cream clouds, distant strawberry-and-cream hills
/// with tall cake towers, and nearer cream hills drizzled with strawberry sauce.
/// </summary>
internal static class SpongeBackdrop
{
    /// <summary>
    /// The sky's last stops and the near hills both use this colour, so the two layers blend at the
    /// foot; the sprinkles are tinted toward it as well.
    /// </summary>
    static readonly SKColor MidBase = new(0xd8, 0x90, 0xaa);
    static readonly SKColor Haze = new(0xfc, 0xe4, 0xd2);

    public static void Sky(SKCanvas c, BackdropStrip s)
    {
        // Stops run from the top down, with smaller rows lower on the canvas. The last two share
        // MidBase, so the sky is one flat colour from row -262 to -660.
        BackdropShapes.Sky(c, s,
            (340f, new SKColor(0x5a, 0xae, 0xe6)),
            (40f, new SKColor(0x79, 0xc4, 0xf0)),
            (-70f, new SKColor(0x92, 0xd1, 0xf4)),
            (-150f, new SKColor(0xbe, 0xe4, 0xf4)),
            (-195f, new SKColor(0xfc, 0xee, 0xdc)),
            (-240f, new SKColor(0xff, 0xe0, 0xcc)),
            (-262f, MidBase),
            (-660f, MidBase));
        // Glows and haze stay above the near scenery's foot, where the sky takes on its colour.
        c.ClipRect(new SKRect(0, 0, s.W, s.Row(-240)));
        // Two glows share one centre: the wide, fainter one goes first, then the small, more
        // opaque one forms a bright core over it.
        BackdropShapes.Glow(c, s, 215, s.Row(-185), 110, new SKColor(0xff, 0xf6, 0xd4, 200));
        BackdropShapes.Glow(c, s, 215, s.Row(-185), 30, new SKColor(0xff, 0xfc, 0xee, 230));
        var bank = SKColors.White.WithAlpha(95);
        BackdropShapes.SoftBank(c, s, 40, s.Row(-120), 150, 22, bank, 5);
        BackdropShapes.SoftBank(c, s, 250, s.Row(-100), 110, 16, bank, 4);
        BackdropShapes.SoftBank(c, s, 150, s.Row(-60), 90, 12, SKColors.White.WithAlpha(70), 4);
    }

    public static void Clouds(SKCanvas c, BackdropStrip s)
    {
        var light = new SKColor(0xff, 0xfe, 0xfa);
        var under = new SKColor(0xfd, 0xd8, 0xcc);
        var line = new SKColor(0xe0, 0x9e, 0x92, 210);
        BackdropShapes.Cloud(c, s, 170, s.Row(-128), 380, 136, light, under, line, 3f, "sponge cloud a");
        BackdropShapes.Cloud(c, s, 600, s.Row(-96), 250, 92, light, under, line, 3f, "sponge cloud b");
        BackdropShapes.Cloud(c, s, 930, s.Row(-142), 300, 108, light, under, line, 3f, "sponge cloud c");
        BackdropShapes.Cloud(c, s, 1215, s.Row(-84), 200, 76, light, under, line, 2.5f, "sponge cloud d");
    }

    public static void Far(SKCanvas c, BackdropStrip s, int variant)
    {
        // Back: hazy strawberry mousse hills with whipped cream on their tops.
        var back = s.Wave("sponge far back", (2, 20f), (3, 12f), (7, 4f));
        var backExtra = s.Wave("sponge far back " + variant, (4, 16f), (9, 5f));
        float backRow = s.Row(-160);
        // Canvas y grows downward, so a positive wave value lowers the ridge. Where Taper is 0 the
        // variant's wave drops out and the variants have the same height.
        float BackRidge(float x) => backRow + back(x) + s.Taper(x) * backExtra(x);
        s.PaintLand(c, BackRidge, new SKColor(0xe9, 0xd8, 0xec), new SKColor(0xe3, 0xcc, 0xe4),
            new SKColor(0xcc, 0xb0, 0xd0), 2.5f, backRow - 40, backRow + 120);
        s.Caps(c, BackRidge, new SKColor(0xfa, 0xf4, 0xfb), "sponge far caps", 7, 12);

        // Cake towers standing in the valley between the two ridges.
        var towers = variant == 0
            ? new[] { (190f, 4, 1.0f, CakeTopper.Candle), (420f, 3, 0.75f, CakeTopper.Strawberry), (760f, 5, 0.95f, CakeTopper.Strawberry), (1040f, 3, 0.85f, CakeTopper.Candle) }
            : new[] { (260f, 3, 0.85f, CakeTopper.Strawberry), (560f, 5, 1.0f, CakeTopper.Candle), (830f, 2, 0.7f, CakeTopper.Strawberry), (1010f, 4, 0.9f, CakeTopper.Strawberry) };
        // Towers go in between the two ridges: their base row -200 is 6 units below the front
        // ridge's middle row -194, so the front hills painted next can cover their feet.
        foreach (var (x, tiers, scale, topper) in towers) Tower(c, s, x, tiers, scale, topper);

        // Front: paler strawberry hills under a cream cap.
        var front = s.Wave("sponge far front", (1, 12f), (3, 10f), (5, 4f));
        var frontExtra = s.Wave("sponge far front " + variant, (2, 10f), (6, 5f));
        float frontRow = s.Row(-194);
        float FrontRidge(float x) => frontRow + front(x) + s.Taper(x) * frontExtra(x);
        s.PaintLand(c, FrontRidge, new SKColor(0xf4, 0xd0, 0xdc), new SKColor(0xee, 0xc0, 0xd2),
            new SKColor(0xd8, 0xa4, 0xbc), 2.5f, frontRow - 30, frontRow + 80);
        var drips = s.Drips("sponge far drips", 34, 5f, 14f);
        using (var cream = s.Band(FrontRidge, x => 6 + drips(x)))
        using (var f = SkiaStyle.Fill(new SKColor(0xff, 0xf6, 0xf0)))
            c.DrawPath(cream, f);
    }

    public static void Mid(SKCanvas c, BackdropStrip s, int variant)
    {
        var ridge = s.Wave("sponge mid", (1, 14f), (2, 16f), (4, 6f));
        var extra = s.Wave("sponge mid " + variant, (3, 16f), (5, 6f));
        float row = s.Row(-218);
        float Ridge(float x) => row + ridge(x) + s.Taper(x) * extra(x);

        // Strawberries resting on the hill tops, half sunk in the cream.
        var berries = variant == 0
            ? new[] { (330f, 30f, -12f), (392f, 22f, 16f), (900f, 28f, 8f) }
            : new[] { (200f, 26f, 10f), (640f, 31f, -8f), (700f, 21f, 18f), (1060f, 25f, -14f) };
        var outline = new SKColor(0xa4, 0x5a, 0x78);
        foreach (var (x, r, tilt) in berries)
        {
            // The centre sits 0.35 of the radius above the ridge, so a berry of radius 30 is 10.5
            // pixels up. The land is painted after the berries and hides what lies below the
            // ridge, so this loop must stay ahead of PaintLand.
            float y = Ridge(x) - r * 0.35f;
            c.Save();
            c.RotateDegrees(tilt, x, y);
            BackdropShapes.Strawberry(c, x, y, r, outline, 2.5f, 0.28f, Haze);
            c.Restore();
        }

        s.PaintLand(c, Ridge, new SKColor(0xec, 0xaa, 0xbe), MidBase, outline.WithAlpha(200), 3f, row - 30, row + 200);
        var drips = s.Drips("sponge mid drips", 28, 6f, 20f);
        using (var cream = s.Band(Ridge, x => 9 + drips(x)))
        {
            using (var f = SkiaStyle.VerticalGradient(row - 40, new SKColor(0xff, 0xfb, 0xfd), row + 50, new SKColor(0xf8, 0xec, 0xf4))) c.DrawPath(cream, f);
            using var o = SkiaStyle.Stroke(outline.WithAlpha(110), 2f);
            c.DrawPath(cream, o);
        }

        // Sprinkles scattered on the slopes.
        var rnd = new ArtRandom("sponge mid dots " + variant);
        // The seed fixes the scatter for a variant. Each turn draws x, depth and angle in that
        // order, so adding or moving a Range call shifts the sprinkles that follow.
        for (int i = 0; i < 14; i++)
        {
            float x = rnd.Range(0, s.W);
            float y = Ridge(x) + rnd.Range(50, 240);
            var col = CakePalette.Sponge.Sprinkles[i % CakePalette.Sponge.Sprinkles.Length];
            float ang = rnd.Range(0, 180);
            s.Wrap(c, x - 10, x + 10, () => CakeDecor.Sprinkle(c, x, y, 9f, ang, SkiaStyle.Mix(col, MidBase, 0.3f), outline.WithAlpha(160)));
        }
    }

    /// <summary>A distant tower of cake: tiers of sponge with cream icing and a jam stripe.</summary>
    static void Tower(SKCanvas c, BackdropStrip s, float x, int tiers, float scale, CakeTopper topper)
    {
        var widths = new float[tiers];
        // Each tier is narrower than the one below by 16% of the bottom width: 1, 0.84, 0.68 and
        // so on. A seventh would still have 0.04 left but an eighth would be negative, so tiers
        // must not exceed 7.
        for (int i = 0; i < tiers; i++) widths[i] = s.U(22f * scale) * (1f - 0.16f * i);
        float baseY = s.Row(-200);
        BackdropShapes.TieredCake(c, x, baseY, widths, s.U(9.5f * scale),
            new SKColor(0xf7, 0xe6, 0xcc), new SKColor(0xfd, 0xf6, 0xf6), new SKColor(0xf1, 0xbd, 0xcb),
            new SKColor(0xd4, 0xa8, 0xb4), 2.5f, topper, new SKColor(0xf3, 0xb0, 0xc4));
    }
}
