/*
 * Registers and paints the square back tiles of the cake walls, one sprite for each theme, row and
 * variant. Register stores a callback per tile, and that callback runs PaintBackTile, which shifts
 * the canvas so that everything after it works in level coordinates. PaintLayers then fills the
 * wavy layers, Texture adds pores, streaks and bubbles clipped to one layer at a time, and
 * Decorate puts the variant's sweets on top. One ArtRandom, seeded from the tile's identity, is
 * passed by reference through the last two steps, so adding, removing or reordering a random draw
 * changes every detail that follows it in that tile.
 */
using System.Globalization;
using SkiaSharp;

namespace Floofle.Content.Art;

/// <summary>
/// The back tiles of cake walls: for each theme and grid row, a few 80 x 80 pictures of that row's
/// slice of a layered cake (sponge, cream, jam, mousse, ganache). Variant 0 is the common one; the
/// others add fruit, chips, pearls or roses. Everything that could cross a tile's edge is a function
/// of the level's y and repeats every 80 px across, so walls join in both directions whatever the
/// variants; details stay inside their tile.
/// </summary>
public static class CakeWallPainter
{
    /// <summary>
    /// Rows and TileSize must equal Rows and Cell in CakeLayers: the row offset and the wave length
    /// come from there, while the clip and the margins come from here.
    /// </summary>
    public const int Rows = 17;
    public const int TileSize = 80;

    public static IReadOnlyList<string> Themes { get; } = new[] { "sponge", "chocolate", "wedding" };

    /// <summary>
    /// The count includes the plain variant 0, so chocolate's 4 means plain, cherries, chips and
    /// curls. Each number above 0 needs its own case in Decorate, or the tile is registered without
    /// any sweets.
    /// </summary>
    public static int VariantsPerRow(string theme) => theme switch
    {
        "sponge" => 2,
        "chocolate" => 4,
        "wedding" => 3,
        _ => throw new ArgumentException($"unknown cake theme '{theme}'", nameof(theme)),
    };

    /// <summary>
    /// The name is the sprite's key, so it is formatted independently of the machine's culture, for
    /// example wall_back_sponge_3_1.
    /// </summary>
    public static string BackTileName(string theme, int row, int variant) =>
        string.Create(CultureInfo.InvariantCulture, $"wall_back_{theme}_{row}_{variant}");

    /// <summary>
    /// Adds 17 rows times 2 + 4 + 3 variants, 153 sprites in all.
    /// </summary>
    public static void Register(ArtRegistry registry)
    {
        foreach (var theme in Themes)
            for (int row = 0; row < Rows; row++)
                for (int v = 0; v < VariantsPerRow(theme); v++)
                {
                    // The callback must capture copies. A for loop has a single row and a single v
                    // for all its passes, so a callback run after the loops would see row 17 and a
                    // variant one past the last.
                    string t = theme;
                    int g = row, variant = v;
                    registry.Add(new SpriteDef(BackTileName(theme, row, v), TileSize, TileSize, 0, 0,
                        c => PaintBackTile(c, t, g, variant), "wall_back_" + theme));
                }
    }

    /// <summary>Paints a back tile into an 80 x 80 canvas (the cell's top-left at the origin).</summary>
    public static void PaintBackTile(SKCanvas canvas, string theme, int row, int variant)
    {
        // Both lookups throw on an unknown theme, and they come before the canvas is touched, so a
        // bad name leaves no unmatched Save.
        var pal = CakePalette.ForTheme(theme);
        var layers = CakeLayers.ForTheme(theme);
        float y0 = row * CakeLayers.Cell;
        var rnd = new ArtRandom($"back {theme} {row} {variant}");
        canvas.Save();
        // The clip is set before the shift, so it is in tile coordinates. After the shift, row 3
        // has y0 = 240 and level y 240 to 320 lands on canvas y 0 to 80.
        canvas.ClipRect(new SKRect(0, 0, TileSize, TileSize));
        canvas.Translate(0, -y0);

        PaintLayers(canvas, theme, y0, y0 + TileSize, TileSize);
        var bands = layers.Bands;
        for (int i = 0; i < bands.Count; i++)
        {
            var band = bands[i];
            // Layers outside this row are skipped before Texture is called, so they use up no
            // random numbers.
            if (band.Bottom < y0 || band.Top > y0 + TileSize) continue;
            using var own = OwnBandPath(layers, i);
            canvas.Save();
            // Texture may draw across a wavy edge, as its straight cream streaks can; this clip
            // cuts off whatever leaves the layer.
            canvas.ClipPath(own, SKClipOperation.Intersect, true);
            Texture(canvas, layers, i, pal, y0, ref rnd, variant);
            canvas.Restore();
        }
        // Runs outside the layer clips because sweets may be larger than the filling they sit in;
        // only the tile's own clip still applies.
        Decorate(canvas, theme, layers, pal, y0, variant, ref rnd);
        canvas.Restore();
    }

    /// <summary>
    /// The plain layers of a theme's cake (fillings and the lines between them, no details) between
    /// level y <paramref name="top"/> and <paramref name="bottom"/>, <paramref name="width"/> pixels
    /// wide, in level coordinates. Back tiles are 80 x 80 windows onto this.
    /// </summary>
    internal static void PaintLayers(SKCanvas canvas, string theme, float top, float bottom, float width)
    {
        var pal = CakePalette.ForTheme(theme);
        var layers = CakeLayers.ForTheme(theme);
        var bands = layers.Bands;
        for (int i = 0; i < bands.Count; i++)
        {
            var band = bands[i];
            // The 6 px of slack covers what the flat Top and Bottom leave out: waves reach up to
            // 3.2 px and half of the 4 px shadow line adds 2, together 5.2.
            if (band.Bottom + 6 < top || band.Top - 6 > bottom) continue;
            using var region = BandPath(layers, i, width);
            using var fill = BandPaint(band, pal);
            canvas.DrawPath(region, fill);
        }
        // A soft line under each filling keeps the layers crisp at a small scale.
        using var shadow = SkiaStyle.Stroke(pal.Outline.WithAlpha(34), 4f);
        // All the lines are drawn after all the fills, since each fill runs on beneath the next
        // layer and would cover a line drawn earlier.
        using var stroke = SkiaStyle.Stroke(pal.Outline.WithAlpha(80), 1.4f);
        // Stops before the last layer, which has no neighbour below and so no boundary to mark.
        for (int i = 0; i < bands.Count - 1; i++)
        {
            var band = bands[i];
            if (band.Bottom + 6 < top || band.Bottom - 6 > bottom) continue;
            using var line = new SKPathBuilder();
            // Points start 4 px left of the picture and end 4 px right of it, which keeps the
            // line's ends out of view. The step of 2 divides 80 evenly, so the samples at x and x
            // + 80 have the same wave height and neighbouring tiles meet exactly.
            for (float x = -4; x <= width + 4; x += 2)
            {
                float y = layers.BottomAt(i, x);
                if (x == -4) line.MoveTo(x, y); else line.LineTo(x, y);
            }
            using var path = line.Detach();
            canvas.DrawPath(path, shadow);
            canvas.DrawPath(path, stroke);
        }
    }

    /// <summary>
    /// Only the upper edge follows the wave; the lower one is a flat line far below the layer. The
    /// shape is therefore right only when layers are painted from top to bottom, each covering the
    /// overrun of the one before. The caller disposes the path.
    /// </summary>
    static SKPath BandPath(CakeLayers layers, int i, float width)
    {
        using var b = new SKPathBuilder();
        for (float x = -4; x <= width + 4; x += 2)
        {
            float y = layers.TopAt(i, x);
            if (x == -4) b.MoveTo(x, y); else b.LineTo(x, y);
        }
        // Each layer runs on down under the next one: painted in order, no pixel is left half covered
        // where two layers meet.
        float below = layers.Bands[i].Bottom + 200;
        b.LineTo(width + 4, below);
        b.LineTo(-4, below);
        b.Close();
        return b.Detach();
    }

    /// <summary>
    /// The exact outline of one layer, needed for clipping because BandPath runs on under its
    /// neighbours. The 45 points go from x = -4 to 84, which suits a single tile and not a wider
    /// picture.
    /// </summary>
    static SKPath OwnBandPath(CakeLayers layers, int i)
    {
        using var b = new SKPathBuilder();
        for (int k = 0; k <= 44; k++)
        {
            float x = -4 + k * 2;
            float y = layers.TopAt(i, x);
            if (k == 0) b.MoveTo(x, y); else b.LineTo(x, y);
        }
        // The lower edge is walked from right to left so that the outline closes without crossing
        // itself.
        for (int k = 44; k >= 0; k--)
        {
            float x = -4 + k * 2;
            b.LineTo(x, layers.BottomAt(i, x));
        }
        b.Close();
        return b.Detach();
    }

    // Deeper layers are a touch darker, so a tall wall reads as a deep slice of cake.
    static SKColor Deep(SKColor c, float y) => SkiaStyle.Shade(c, 0.12f * Math.Clamp(y / (CakeLayers.Rows * CakeLayers.Cell), 0f, 1f));

    /// <summary>
    /// The gradient is fixed to the layer's level y, not to the tile, so a layer cut by a row
    /// border keeps its shading. In the sponge cake one layer runs from y = 65 to 125, and rows 0
    /// and 1 each show their part of the same gradient. Widening it by 3 px at both ends allows for
    /// the waves. Ganache takes the last arm with the icing colours.
    /// </summary>
    static SKPaint BandPaint(CakeLayers.Band band, CakePalette pal)
    {
        var (top, bottom) = band.Kind switch
        {
            CakeLayerKind.Sponge => (SkiaStyle.Mix(pal.SpongeLight, pal.SpongeDark, 0.05f), SkiaStyle.Mix(pal.SpongeLight, pal.SpongeDark, 0.85f)),
            CakeLayerKind.Cream => (pal.Cream, pal.CreamShade),
            CakeLayerKind.Jam => (pal.Jam, pal.JamShade),
            CakeLayerKind.Mousse => (SkiaStyle.Shade(pal.Mousse, -0.15f), SkiaStyle.Shade(pal.Mousse, 0.08f)),
            _ => (pal.Icing, pal.IcingShade),
        };
        return SkiaStyle.VerticalGradient(band.Top - 3, Deep(top, band.Top), band.Bottom + 3, Deep(bottom, band.Bottom));
    }

    /// <summary>
    /// Here x is counted within the tile but y within the level. In row 3 with a margin of 5, x may
    /// be 5 to 75 and y 245 to 315. A detail near a border would be cut off there, because the next
    /// tile may be another variant that does not continue it.
    /// </summary>
    static bool InsideTile(float x, float y, float y0, float margin) =>
        x >= margin && x <= TileSize - margin && y >= y0 + margin && y <= y0 + TileSize - margin;

    static void Texture(SKCanvas c, CakeLayers layers, int i, CakePalette pal, float y0, ref ArtRandom rnd, int variant)
    {
        var band = layers.Bands[i];
        switch (band.Kind)
        {
            case CakeLayerKind.Sponge:
            {
                using var pore = SkiaStyle.Fill(Deep(pal.Pore, band.Top).WithAlpha(170));
                using var lip = SkiaStyle.Fill(SkiaStyle.Shade(pal.SpongeLight, -0.4f).WithAlpha(200));
                float area = TileSize * Math.Min(band.Bottom - band.Top, TileSize);
                // A ceiling for the number of pores, from the layer's full height and not just the
                // part in this row. A 56 px layer gives 80 * 56 / 95, cut to 47, plus the variant
                // number. The limit on attempts ends the loop even when little of the layer lies
                // in the tile.
                int count = (int)(area / 95f) + variant;
                for (int n = 0; n < count * 3 && count > 0; n++)
                {
                    float x = rnd.Range(4, TileSize - 4);
                    float y = rnd.Range(Math.Max(band.Top, y0), Math.Min(band.Bottom, y0 + TileSize));
                    float rx = rnd.Range(1.3f, 3.4f), ry = rx * rnd.Range(0.55f, 0.8f);
                    if (!InsideTile(x, y, y0, rx + 2.5f)) continue;
                    // The flat range above ignores the waves, so the real edges are checked here,
                    // keeping each pore at least 3 px clear of them.
                    if (y < layers.TopAt(i, x) + ry + 3 || y > layers.BottomAt(i, x) - ry - 3) continue;
                    // The lip lies 0.9 px lower and is drawn first, so the pore hides all but a
                    // thin crescent along its lower rim.
                    c.DrawOval(new SKPoint(x, y + 0.9f), new SKSize(rx, ry * 0.9f), lip);
                    c.DrawOval(new SKPoint(x, y), new SKSize(rx, ry), pore);
                    if (--count == 0) break;
                }
                break;
            }
            case CakeLayerKind.Cream:
            case CakeLayerKind.Mousse:
            {
                using var shine = SkiaStyle.Stroke(SKColors.White.WithAlpha(150), 1.6f);
                for (int n = 0; n < 2; n++)
                {
                    float x = rnd.Range(10, 52), len = rnd.Range(8, 16);
                    float y = (layers.TopAt(i, x) + layers.BottomAt(i, x)) / 2 - 1.5f;
                    // Testing both ends is enough, since a straight line between two points inside
                    // a rectangle cannot leave it.
                    if (!InsideTile(x, y, y0, 3) || !InsideTile(x + len, y, y0, 3)) continue;
                    c.DrawLine(x, y, x + len, y, shine);
                }
                if (band.Kind == CakeLayerKind.Mousse)
                {
                    using var bubble = SkiaStyle.Fill(SKColors.White.WithAlpha(110));
                    for (int n = 0; n < 6; n++)
                    {
                        float x = rnd.Range(4, 76);
                        // This needs more than 6 px between the wavy edges. The thinnest mousse,
                        // 13 px in the wedding cake, has waves of 2.86 px on both sides and still
                        // keeps at least 7.28 px.
                        float y = rnd.Range(layers.TopAt(i, x) + 3, layers.BottomAt(i, x) - 3);
                        float r = rnd.Range(0.8f, 1.6f);
                        if (InsideTile(x, y, y0, r + 2)) c.DrawCircle(x, y, r, bubble);
                    }
                }
                break;
            }
            case CakeLayerKind.Jam:
            case CakeLayerKind.Ganache:
            {
                // A glossy streak near the top of the layer, following its wave.
                using var gloss = SkiaStyle.Stroke(SKColors.White.WithAlpha(band.Kind == CakeLayerKind.Jam ? (byte)120 : (byte)70), 1.5f);
                float start = rnd.Range(6, 30), len = rnd.Range(18, 36);
                using var pb = new SKPathBuilder();
                bool first = true;
                for (float x = start; x <= Math.Min(start + len, 74); x += 2)
                {
                    float y = layers.TopAt(i, x) + 2.6f;
                    // Setting first again makes the streak resume with a new MoveTo, so no
                    // straight chord is drawn across the stretch that was left out.
                    if (!InsideTile(x, y, y0, 2)) { first = true; continue; }
                    if (first) pb.MoveTo(x, y); else pb.LineTo(x, y);
                    first = false;
                }
                using var path = pb.Detach();
                c.DrawPath(path, gloss);
                if (band.Kind == CakeLayerKind.Jam && pal.Theme == "sponge")
                {
                    using var seed = SkiaStyle.Fill(new SKColor(0xff, 0xd6, 0x70, 200));
                    for (int n = 0; n < 5; n++)
                    {
                        float x = rnd.Range(5, 75);
                        float y = (layers.TopAt(i, x) + layers.BottomAt(i, x)) / 2 + rnd.Range(-1.5f, 1.5f);
                        if (InsideTile(x, y, y0, 3)) c.DrawOval(new SKPoint(x, y), new SKSize(0.9f, 0.6f), seed);
                    }
                }
                break;
            }
        }
    }

    // Finds a spot for a decoration of radius r inside a layer of one of the kinds, wholly inside the tile.
    static bool FindSpot(CakeLayers layers, float y0, float r, ref ArtRandom rnd, CakeLayerKind[] kinds,
        out float x, out float y, List<SKPoint>? taken = null)
    {
        // Each attempt picks one x and tries the matching layers from the top of the level down,
        // taking the first that lies in this row and has room. After 40 attempts the sweet is
        // simply left out.
        for (int attempt = 0; attempt < 40; attempt++)
        {
            x = rnd.Range(r + 4, TileSize - r - 4);
            for (int i = 0; i < layers.Bands.Count; i++)
            {
                var band = layers.Bands[i];
                if (Array.IndexOf(kinds, band.Kind) < 0) continue;
                float top = layers.TopAt(i, x), bottom = layers.BottomAt(i, x);
                float mid = (top + bottom) / 2;
                float yy = band.Kind == CakeLayerKind.Sponge ? rnd.Range(top + r + 3, bottom - r - 3) : mid;
                // Sponge must hold the whole sweet with 3 px to spare above and below. A filling
                // only needs to be 6 px thick, as its sweet is centred and may overlap the layers
                // around it.
                if (bottom - top < (band.Kind == CakeLayerKind.Sponge ? 2 * r + 6 : 6)) continue;
                // A lambda cannot capture an out parameter, so the distance test uses this copy of
                // x.
                float px = x;
                // Distance is the sum of the x and y differences. For r = 5.5 it must exceed 14.3,
                // which leaves over 3.3 px between two sweets placed side by side.
                if (InsideTile(x, yy, y0, r + 3) && (taken == null || taken.All(t => MathF.Abs(t.X - px) + MathF.Abs(t.Y - yy) > 2.6f * r)))
                {
                    y = yy;
                    taken?.Add(new SKPoint(x, y));
                    return true;
                }
            }
        }
        // Out parameters have to be set even on failure. The zeros are no position, so callers
        // must look at the result first.
        x = y = 0;
        return false;
    }

    /// <summary>
    /// Variant 0 matches no case and stays plain. Cases that place several sweets pass the taken
    /// list to keep them apart; those with a single sweet do not need it.
    /// </summary>
    static void Decorate(SKCanvas c, string theme, CakeLayers layers, CakePalette pal, float y0, int variant, ref ArtRandom rnd)
    {
        var fillings = new[] { CakeLayerKind.Cream, CakeLayerKind.Mousse, CakeLayerKind.Jam };
        var sponge = new[] { CakeLayerKind.Sponge };
        var taken = new List<SKPoint>();
        switch (theme, variant)
        {
            case ("sponge", 1):
                if (FindSpot(layers, y0, 6.5f, ref rnd, fillings, out float sx, out float sy))
                    CakeDecor.StrawberrySlice(c, sx, sy, 6.5f, rnd.Range(-20, 20));
                break;
            // Each cherry tries the fillings first and falls back to sponge by itself, so a row
            // with little filling can still show both. The second search overwrites cx and cy.
            case ("chocolate", 1):
                for (int n = 0; n < 2; n++)
                    if (FindSpot(layers, y0, 5.5f, ref rnd, fillings, out float cx, out float cy, taken)
                        || FindSpot(layers, y0, 5.5f, ref rnd, sponge, out cx, out cy, taken))
                        CakeDecor.Cherry(c, cx, cy, 5.5f, pal.Accent, pal.AccentDark, pal.Outline);
                break;
            case ("chocolate", 2):
                for (int n = 0; n < 4; n++)
                    if (FindSpot(layers, y0, 4.2f, ref rnd, sponge, out float px, out float py, taken))
                        CakeDecor.ChocolateChip(c, px, py, 4.2f, new SKColor(0x3a, 0x1b, 0x0c), pal.Outline);
                break;
            case ("chocolate", 3):
                for (int n = 0; n < 2; n++)
                    if (FindSpot(layers, y0, 7f, ref rnd, sponge, out float wx, out float wy, taken))
                        WhiteCurl(c, wx, wy, 7f, rnd.Range(-35, 35), pal);
                break;
            case ("wedding", 1):
                for (int n = 0; n < 3; n++)
                    if (FindSpot(layers, y0, 2.8f, ref rnd, sponge, out float qx, out float qy, taken))
                        CakeDecor.Pearl(c, qx, qy, 2.8f, pal.Outline);
                break;
            // Cream is left out of the first search, so a rose sits on mousse or jam, or else on
            // sponge.
            case ("wedding", 2):
                if (FindSpot(layers, y0, 5.5f, ref rnd, new[] { CakeLayerKind.Mousse, CakeLayerKind.Jam }, out float rx, out float ry)
                    || FindSpot(layers, y0, 5.5f, ref rnd, sponge, out rx, out ry))
                    CakeDecor.Rose(c, rx, ry, 5.5f, pal.Accent, pal.AccentDark, pal.Outline);
                break;
        }
    }

    // A rolled shaving of white chocolate: a short fat roll with its spiral end showing.
    static void WhiteCurl(SKCanvas c, float cx, float cy, float r, float angleDeg, CakePalette pal)
    {
        // The roll is drawn lying flat around the origin and the canvas is turned instead; Restore
        // at the end gives the caller its transform back.
        c.Save();
        c.Translate(cx, cy);
        c.RotateDegrees(angleDeg);
        using var roll = SkiaStyle.RoundRect(new SKRect(-r, -r * 0.42f, r, r * 0.42f), r * 0.42f);
        using var fill = SkiaStyle.VerticalGradient(-r * 0.42f, pal.Accent2, r * 0.42f, SkiaStyle.Shade(pal.Accent2, 0.22f));
        SkiaStyle.FillAndOutline(c, roll, fill, 1.8f);
        using var groove = SkiaStyle.Stroke(pal.Outline.WithAlpha(120), 1.2f);
        // Three grooves at -0.42r, 0 and 0.42r, each leaning 2 px to the right on its way down.
        // For r = 7 they cross the middle at -2.94, 0 and 2.94.
        for (int i = -1; i <= 1; i++) c.DrawLine(i * r * 0.42f - 1, -r * 0.36f, i * r * 0.42f + 1, r * 0.36f, groove);
        using var end = SkiaStyle.Fill(SkiaStyle.Shade(pal.Accent2, 0.1f));
        c.DrawOval(new SKPoint(r * 0.78f, 0), new SKSize(r * 0.22f, r * 0.38f), end);
        using var spiral = SkiaStyle.Stroke(pal.Outline.WithAlpha(170), 1.2f);
        // Skia counts angles clockwise from the right, so the arc starts at the bottom, passes
        // left and top and stops at the right. The open lower right quarter makes it read as a
        // spiral and not a ring.
        c.DrawArc(new SKRect(r * 0.66f, -r * 0.22f, r * 0.9f, r * 0.22f), 90, 270, false, spiral);
        SkiaStyle.Shine(c, new SKRect(-r * 0.7f, -r * 0.3f, r * 0.2f, -r * 0.1f), 170);
        c.Restore();
    }
}
