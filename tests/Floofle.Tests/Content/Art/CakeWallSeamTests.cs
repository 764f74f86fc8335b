/*
 * Checks that separately painted wall tiles and border pieces meet without visible seams. Back
 * tiles are compared with a reference: the same cake layers painted in one piece over two rows and
 * two columns. Border pieces have no reference, so two neighbours are compared with each other
 * where their margins overlap. Both tests take their pictures from one shared atlas that holds
 * only the walls and borders.
 */
using Floofle.Content.Art;
using SkiaSharp;

namespace Floofle.Tests.Content.Art;

public class CakeWallSeamTests
{
    /// <summary>
    /// Built on first use and then shared by the cases of both tests, as painting the walls for
    /// each case would be slow.
    /// </summary>
    static readonly Lazy<Atlas> Walls = new(() =>
    {
        var r = new ArtRegistry();
        CakeWallPainter.Register(r);
        CakeBorderPainter.Register(r);
        return AtlasBuilder.Build(r);
    });

    static int Px(byte[] p, int w, int x, int y, int ch) => p[(y * w + x) * 4 + ch];

    // The plain cake layers of rows [row, row + 1], two tiles wide, painted in one piece.
    static byte[] Reference(string theme, int row)
    {
        // The format matches the atlas pixels, four bytes per pixel with premultiplied alpha, so
        // bytes can be compared directly.
        using var bitmap = new SKBitmap(new SKImageInfo(160, 160, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            // Moves the wanted rows to the top of the bitmap: for row 3, cake y 240 to 400 lands
            // on 0 to 160.
            canvas.Translate(0, -row * 80f);
            CakeWallPainter.PaintLayers(canvas, theme, row * 80f, row * 80f + 160, 160);
        }
        // The span points into the bitmap's own memory, which is freed on return, so the pixels
        // are copied out.
        return bitmap.GetPixelSpan().ToArray();
    }

    [Theory]
    [InlineData("sponge")]
    [InlineData("chocolate")]
    [InlineData("wedding")]
    public void BackTilesOfARowJoinAnyVariantAndRowsJoinTheRowBelow(string theme)
    {
        // Along every join, the pixels on both sides are exactly those of the whole cake painted in
        // one piece: no detail is cut off at a tile's edge and no layer jumps from tile to tile.
        int variants = CakeWallPainter.VariantsPerRow(theme);
        // Both sides of a join are held against the same reference, so any two variants within the
        // limit of 8 also fit each other.
        for (int row = 0; row < 17; row++)
        {
            var reference = Reference(theme, row);
            for (int a = 0; a < variants; a++)
            {
                var tile = Walls.Value.ExtractRegion(CakeWallPainter.BackTileName(theme, row, a));
                // The wall's body hides what lies behind it: no pixel may let the sky through.
                Assert.True(tile.Where((v, i) => i % 4 == 3).All(v => v == 255), $"{theme} row {row} variant {a} is not opaque");
                for (int b = 0; b < variants; b++)
                {
                    var right = Walls.Value.ExtractRegion(CakeWallPainter.BackTileName(theme, row, b));
                    for (int y = 0; y < 80; y++)
                        for (int ch = 0; ch < 4; ch++)
                        {
                            // The join lies between reference columns 79 and 80: the left tile's
                            // last column must match 79 and the right tile's first column must
                            // match 80.
                            int dl = Math.Abs(Px(tile, 80, 79, y, ch) - Px(reference, 160, 79, y, ch));
                            int dr = Math.Abs(Px(right, 80, 0, y, ch) - Px(reference, 160, 80, y, ch));
                            Assert.True(dl <= 8 && dr <= 8, $"{theme} row {row}: variant {a} then {b} differ from the whole cake at y {y} ({dl}, {dr})");
                        }
                }
                // Row 16 is the last one, so it has no tile below.
                if (row == 16) continue;
                // One variant below is enough here. As a runs through the variants, each top edge
                // is checked against the reference, which covers mixed variants too.
                var below = Walls.Value.ExtractRegion(CakeWallPainter.BackTileName(theme, row + 1, a));
                for (int x = 0; x < 80; x++)
                    for (int ch = 0; ch < 4; ch++)
                    {
                        int du = Math.Abs(Px(tile, 80, x, 79, ch) - Px(reference, 160, x, 79, ch));
                        int dd = Math.Abs(Px(below, 80, x, 0, ch) - Px(reference, 160, x, 80, ch));
                        Assert.True(du <= 8 && dd <= 8, $"{theme} rows {row}/{row + 1} variant {a} differ from the whole cake at x {x} ({du}, {dd})");
                    }
            }
        }
    }

    // Pairs of border pieces that meet in walls: a left/above piece, its right/below neighbour.
    public static TheoryData<int, int, bool> Neighbours() => new()
    {
        { 25, 25, true }, { 25, 29, true }, { 30, 26, true }, { 0, 25, true }, { 25, 2, true }, { 16, 13, true },
        { 13, 18, true }, { 6, 6, true }, { 5, 6, true }, { 6, 7, true }, { 27, 25, true },
        { 3, 3, false }, { 0, 3, false }, { 3, 5, false }, { 11, 11, false }, { 15, 11, false }, { 11, 19, false },
        { 4, 7, false }, { 2, 4, false },
    };

    /// <summary>
    /// The flag tells where the second piece lies: true puts it to the right of the first, false
    /// puts it below.
    /// </summary>
    [Theory]
    [MemberData(nameof(Neighbours))]
    public void BorderPiecesRunOnIntoTheirNeighboursWithoutAGap(int first, int second, bool sideBySide)
    {
        const int size = CakeBorderPainter.Size, m = CakeBorderPainter.Margin;
        foreach (var theme in CakeWallPainter.Themes)
        {
            var a = Walls.Value.ExtractRegion(CakeBorderPainter.BorderName(theme, first));
            var b = Walls.Value.ExtractRegion(CakeBorderPainter.BorderName(theme, second));
            // The two pixels each piece paints past the shared edge match what the neighbour paints there.
            double worst = 0, total = 0;
            int count = 0;
            // Walks the 80 px of the shared edge, leaving out the margins at both ends, and four
            // pixels across it. With four channels that makes 1280 samples.
            for (int k = m; k < m + 80; k++)
                for (int d = -2; d < 2; d++)
                {
                    // Both pairs name the same spot in the wall, since the second cell starts 80
                    // px further on. With a margin of 16 and d = -2, x 94 in the first piece is x
                    // 14 in the second.
                    int ax = sideBySide ? m + 80 + d : k, ay = sideBySide ? k : m + 80 + d;
                    int bx = sideBySide ? m + d : k, by = sideBySide ? k : m + d;
                    for (int ch = 0; ch < 4; ch++)
                    {
                        int diff = Math.Abs(Px(a, size, ax, ay, ch) - Px(b, size, bx, by, ch));
                        worst = Math.Max(worst, diff);
                        total += diff;
                        count++;
                    }
                }
            // The mean catches a slight mismatch along the whole edge. One sample that is off by
            // 255 adds only about 0.2 to it, so the worst sample has a limit of its own.
            Assert.True(total / count < 3.0, $"{theme} {first}|{second}: mean difference {total / count:F1} along the join");
            Assert.True(worst < 120, $"{theme} {first}|{second}: a pixel differs by {worst} along the join");
        }
    }
}
