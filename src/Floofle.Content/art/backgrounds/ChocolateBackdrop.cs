/*
 * Paints the four strip pictures of one background theme, called from BackgroundPainter.Paint with
 * a strip sized for the layer. Horizontal positions and peak sizes are in the strip's design
 * pixels, while vertical placement starts from world heights, mostly through Row. Sky and Mid are
 * tied together by one colour, MidBase. Far and Mid have two variants that must meet at the side
 * edges, so the skyline there comes from shared shapes and only the inner part differs. Later
 * calls paint over earlier ones.
 */
using SkiaSharp;

namespace Floofle.Content.Art;

/// <summary>
/// The chocolate theme's backdrop: a dusky cocoa sky glowing caramel at the horizon, long rosy dusk
/// clouds, chocolate mountains capped with white chocolate, and cherry trees in blossom on nearer hills.
/// </summary>
internal static class ChocolateBackdrop
{
    /// <summary>
    /// Sky's lowest stops and the bottom of Mid's land both use this colour; changing only one
    /// would show a seam below the near scenery.
    /// </summary>
    static readonly SKColor MidBase = new(0x70, 0x42, 0x52);

    public static void Sky(SKCanvas c, BackdropStrip s)
    {
        // The outer stops match the sky layer's extent: top 340, bottom 340 − 1000 = −660. This
        // runs before the clip, which would otherwise cut off the foot.
        BackdropShapes.Sky(c, s,
            (340f, new SKColor(0x2a, 0x18, 0x30)),
            (40f, new SKColor(0x48, 0x26, 0x46)),
            (-60f, new SKColor(0x78, 0x3c, 0x5e)),
            (-130f, new SKColor(0xb8, 0x5c, 0x70)),
            (-180f, new SKColor(0xe8, 0x8e, 0x72)),
            (-220f, new SKColor(0xf6, 0xb2, 0x7c)),
            (-262f, MidBase),
            (-660f, MidBase));
        // Glows and haze stay above the near scenery's foot, where the sky takes on its colour.
        c.ClipRect(new SKRect(0, 0, s.W, s.Row(-240)));
        BackdropShapes.Glow(c, s, 110, s.Row(-200), 120, new SKColor(0xff, 0xcf, 0x8a, 190));
        BackdropShapes.Glow(c, s, 110, s.Row(-200), 26, new SKColor(0xff, 0xee, 0xc2, 240));
        var bank = new SKColor(0xf4, 0xa0, 0x9a, 90);
        BackdropShapes.SoftBank(c, s, 200, s.Row(-150), 170, 10, bank, 4);
        BackdropShapes.SoftBank(c, s, 30, s.Row(-120), 120, 8, bank, 4);
    }

    public static void Clouds(SKCanvas c, BackdropStrip s)
    {
        var light = new SKColor(0xf8, 0xbe, 0xb2);
        var under = new SKColor(0xb0, 0x64, 0x80);
        var line = new SKColor(0x7e, 0x40, 0x5c, 190);
        BackdropShapes.Cloud(c, s, 220, s.Row(-122), 460, 96, light, under, line, 3f, "chocolate cloud a");
        BackdropShapes.Cloud(c, s, 700, s.Row(-88), 300, 70, light, under, line, 2.5f, "chocolate cloud b");
        BackdropShapes.Cloud(c, s, 1050, s.Row(-138), 340, 80, light, under, line, 2.5f, "chocolate cloud c");
    }

    public static void Far(SKCanvas c, BackdropStrip s, int variant)
    {
        // Back range: tall, hazy peaks with white chocolate on their tops.
        var backPeaks = new List<(float, float, float)> { (60f, 270f, 260f) };
        // The peak at 60 is shared and straddles the seam. Added peaks must stay lower than it at
        // the edges, or the variants' skylines no longer join.
        backPeaks.AddRange(variant == 0
            ? new[] { (420f, 230f, 240f), (760f, 330f, 280f), (1090f, 200f, 190f) }
            : new[] { (350f, 320f, 260f), (690f, 210f, 230f), (980f, 290f, 250f) });
        var backFloor = s.Wave("chocolate back floor", (2, 10f), (3, 6f));
        // Row 384 on this layer, (−100 + 196) × 4. A 330 peak on a floor wave of at most ±16 tops
        // out at row 38 or lower, inside the picture.
        float backRow = s.Row(-196);
        var back = new MountainRange(s, x => backRow + backFloor(x), backPeaks.ToArray());
        s.PaintLand(c, back.Ridge, new SKColor(0xa8, 0x6c, 0x7c), new SKColor(0x92, 0x58, 0x6a),
            new SKColor(0x7a, 0x46, 0x5a), 2.5f, s.Row(-120), s.Row(-200));
        // Translucent shade goes on before the opaque caps, so the caps keep their full colour.
        back.Shade(c, new SKColor(0x6a, 0x38, 0x50, 55));
        back.Caps(c, new SKColor(0xf4, 0xdd, 0xdc), "chocolate back caps", 16, 22);

        // Front range: milk chocolate, lower and nearer.
        var frontPeaks = new List<(float, float, float)> { (1240f, 170f, 250f) };
        frontPeaks.AddRange(variant == 0
            ? new[] { (330f, 200f, 250f), (730f, 150f, 240f) }
            : new[] { (430f, 180f, 240f), (820f, 215f, 240f) });
        var frontFloor = s.Wave("chocolate front floor", (1, 8f), (4, 5f));
        float frontRow = s.Row(-214);
        var front = new MountainRange(s, x => frontRow + frontFloor(x), frontPeaks.ToArray());
        s.PaintLand(c, front.Ridge, new SKColor(0x9e, 0x5e, 0x5a), new SKColor(0x84, 0x4a, 0x4e),
            new SKColor(0x66, 0x36, 0x40), 2.5f, s.Row(-165), s.Row(-225));
        front.Shade(c, new SKColor(0x5a, 0x2e, 0x40, 55));
        front.Caps(c, new SKColor(0xf8, 0xe6, 0xd6), "chocolate front caps", 13, 18);
    }

    public static void Mid(SKCanvas c, BackdropStrip s, int variant)
    {
        var ridge = s.Wave("chocolate mid", (1, 12f), (2, 14f), (5, 5f));
        var extra = s.Wave("chocolate mid " + variant, (3, 14f), (4, 6f));
        float row = s.Row(-218);
        // Taper is 0 at both edges and 1 at the middle, so the variant's extra wave vanishes where
        // strips meet.
        float Ridge(float x) => row + ridge(x) + s.Taper(x) * extra(x);

        var outline = new SKColor(0x4a, 0x26, 0x34);
        var trees = variant == 0
            ? new[] { (230f, 150f, 70f), (560f, 118f, 56f), (930f, 165f, 76f) }
            : new[] { (330f, 135f, 64f), (690f, 170f, 78f), (790f, 110f, 50f), (1060f, 140f, 66f) };
        int n = 0;
        // Trees are not wrapped, so they stand well inside the edges. Their feet sit 8 pixels
        // below the ridge, and the land painted afterwards covers them.
        foreach (var (x, h, crown) in trees)
            BackdropShapes.CherryTree(c, x, Ridge(x) + 8, h, crown, new SKColor(0x5a, 0x30, 0x2c),
                new SKColor(0xf0, 0x9a, 0xb4), new SKColor(0xc8, 0x62, 0x86), new SKColor(0xe0, 0x2a, 0x44), outline, 3f,
                "chocolate tree " + variant + " " + n++);

        // The gradient ends at row 272 + 200 = 472 of 480, so the land reaches MidBase just before
        // the picture ends.
        s.PaintLand(c, Ridge, new SKColor(0x8c, 0x56, 0x62), MidBase, outline.WithAlpha(220), 3f, row - 30, row + 200);
        // A drizzle of caramel along the crest.
        var drips = s.Drips("chocolate mid drips", 26, 6f, 18f);
        // Between 7 and 25 pixels thick; the seed omits the variant, so drips match across sister
        // strips.
        using (var caramel = s.Band(Ridge, x => 7 + drips(x)))
        using (var f = SkiaStyle.VerticalGradient(row - 30, new SKColor(0xf2, 0xb2, 0x6a), row + 40, new SKColor(0xd8, 0x8a, 0x4a)))
            c.DrawPath(caramel, f);

        // Fallen cherries on the slopes.
        var rnd = new ArtRandom("chocolate mid cherries " + variant);
        for (int i = 0; i < 7; i++)
        {
            float x = rnd.Range(0, s.W), y = Ridge(x) + rnd.Range(70, 250);
            s.Wrap(c, x - 12, x + 12, () => CakeDecor.Cherry(c, x, y, 8f, new SKColor(0xc8, 0x3a, 0x52), new SKColor(0x80, 0x1c, 0x34), outline.WithAlpha(200)));
        }
    }
}
