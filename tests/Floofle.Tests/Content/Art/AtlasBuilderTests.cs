/*
 * Drives AtlasBuilder.Build with generated sprites and inspects the atlas it returns. Most sprites
 * come from ArtFixtures.Solid, whose colour follows from the sprite's index, so the right pixels
 * can be computed without a stored picture. Regions give the position on a page, and ExtractRegion
 * or the page's raw RGBA bytes give the paint to compare. Further tests cover sprites that cannot
 * be packed or painted, and sprites stored at a lower density than they are drawn in.
 */
using Floofle.Content.Art;
using SkiaSharp;

namespace Floofle.Tests.Content.Art;

public class AtlasBuilderTests
{
    public static TheoryData<string, (int W, int H)[]> AwkwardSizes()
    {
        // The fixed seed gives the mixed case the same sizes on every run, so a packing failure
        // can be repeated.
        var rnd = new Random(7);
        // 2044 is the longest side that still packs, as 2045 is refused in a test below. Three 700
        // px squares need 2100 px side by side, so a page holds at most four and the 14 squares
        // spread over at least four pages. The slivers are 1 to 5 px wide.
        return new TheoryData<string, (int, int)[]>
        {
            { "one pixel sprites", Enumerable.Repeat((1, 1), 60).ToArray() },
            { "page-wide and page-tall", new[] { (2044, 3), (3, 2044), (2044, 2044), (1, 1) } },
            { "thin slivers of every height", Enumerable.Range(1, 120).Select(i => (i % 5 + 1, i * 13 % 500 + 1)).ToArray() },
            { "more than one page", Enumerable.Repeat((700, 700), 14).ToArray() },
            { "mixed", Enumerable.Range(0, 300).Select(_ => (rnd.Next(1, 260), rnd.Next(1, 260))).ToArray() },
        };
    }

    [Theory]
    [MemberData(nameof(AwkwardSizes))]
    public void PackedRegionsFitTheirPagesNeverOverlapAndKeepTheirPixels(string label, (int W, int H)[] sizes)
    {
        var sprites = sizes.Select((s, i) => ArtFixtures.Solid($"s{i}", s.W, s.H, i)).ToArray();
        var atlas = AtlasBuilder.Build(sprites);

        Assert.Equal(sprites.Select(s => s.Name), atlas.Regions.Select(r => r.Name)); // registry order
        foreach (var page in atlas.Pages)
            Assert.True(page.Width <= AtlasBuilder.MaxPageSize && page.Height <= AtlasBuilder.MaxPageSize, label);
        // Coordinates start again on each page, so only regions of the same page can collide.
        var byPage = atlas.Regions.GroupBy(r => r.Page);
        foreach (var group in byPage)
        {
            var page = atlas.Pages[group.Key];
            var list = group.ToList();
            foreach (var r in list)
                Assert.True(r.X >= 0 && r.Y >= 0 && r.X + r.Width <= page.Width && r.Y + r.Height <= page.Height, $"{label}: {r} outside its page");
            // Regions stay at least the padding apart, so their extruded edges never touch.
            for (int i = 0; i < list.Count; i++)
                for (int j = i + 1; j < list.Count; j++)
                {
                    var a = list[i];
                    var b = list[j];
                    const int p = AtlasBuilder.Padding;
                    // The gap is twice the padding because both neighbours own a border of that
                    // width. With a.X 10 and a.Width 30, b must start at 40 + 2 * Padding or
                    // later. Being apart on one axis is enough.
                    bool apart = a.X + a.Width + 2 * p <= b.X || b.X + b.Width + 2 * p <= a.X
                        || a.Y + a.Height + 2 * p <= b.Y || b.Y + b.Height + 2 * p <= a.Y;
                    Assert.True(apart, $"{label}: {a} and {b} overlap or touch");
                }
        }
        for (int i = 0; i < sprites.Length; i++)
        {
            // Pairing by index relies on the order check at the top of this test.
            var r = atlas.Regions[i];
            Assert.Equal((sprites[i].Width, sprites[i].Height), (r.Width, r.Height));
            var pixels = atlas.ExtractRegion(r.Name);
            // The three colour formulas repeat together only after 13200 indices, so no two
            // sprites of a case share a colour and pixels taken from the wrong sprite show up.
            var colour = ArtFixtures.ColourOf(i);
            for (int k = 0; k < pixels.Length; k += 4)
                Assert.True(pixels[k] == colour.Red && pixels[k + 1] == colour.Green && pixels[k + 2] == colour.Blue && pixels[k + 3] == 255,
                    $"{label}: sprite {r.Name} pixel {k / 4} was not copied");
        }
    }

    [Fact]
    public void EdgePixelsAreRepeatedIntoThePaddingSoFilteredTilesDoNotBleed()
    {
        var atlas = AtlasBuilder.Build(new[] { ArtFixtures.Solid("a", 5, 4, 1), ArtFixtures.Solid("b", 3, 3, 2) });
        var r = atlas.GetRegion("a");
        var page = atlas.Pages[r.Page];
        var colour = ArtFixtures.ColourOf(1);
        // One point just outside each side, and one outside the top-left corner.
        foreach (var (x, y) in new[] { (r.X - 1, r.Y), (r.X + r.Width, r.Y + 1), (r.X + 2, r.Y - 1), (r.X + 1, r.Y + r.Height), (r.X - 1, r.Y - 1) })
        {
            // A point beyond the page has no stored pixel to check.
            if (x < 0 || y < 0 || x >= page.Width || y >= page.Height) continue;
            // Red is 77 for sprite a (40 + 37) and 114 for sprite b, so neither b's paint nor an
            // empty pixel can pass.
            Assert.Equal(colour.Red, page.Rgba[(y * page.Width + x) * 4]);
            Assert.Equal(255, page.Rgba[(y * page.Width + x) * 4 + 3]);
        }
    }

    [Theory]
    [InlineData(2049, 10)]
    [InlineData(10, 2049)]
    [InlineData(2045, 5)] // fits the page but not with its padding
    public void ASpriteLargerThanAPageIsReportedByName(int w, int h)
    {
        // The small sprite goes first, so the error has to name the one that does not fit and not
        // simply the first in the list.
        var sprites = new[] { ArtFixtures.Solid("ok", 4, 4, 0), ArtFixtures.Solid("giant_cake", w, h, 1) };
        var e = Assert.Throws<ArgumentException>(() => AtlasBuilder.Build(sprites));
        Assert.Contains("giant_cake", e.Message);
    }

    [Fact]
    public void APainterThatFailsIsReportedByName()
    {
        // The painter's own message lacks the sprite's name, so Build must add it while keeping
        // the exception type.
        var sprites = new[] { new SpriteDef("broken_piece", 4, 4, 0, 0, _ => throw new InvalidOperationException("no paint")) };
        var e = Assert.Throws<InvalidOperationException>(() => AtlasBuilder.Build(sprites));
        Assert.Contains("broken_piece", e.Message);
    }

    [Fact]
    public void ACoarserSpriteKeepsItsWorldSizeAndPivotAndItsPainterNeedsNoChange()
    {
        // A 40 x 24 design-px sprite (10 x 6 units) with its pivot off centre; the painter fills its
        // right half in design pixels.
        static SpriteDef At(float density) => new("half_" + density, 40, 24, 10, 24, c =>
        {
            using var p = SkiaStyle.Fill(SKColors.Red);
            c.DrawRect(20, 0, 20, 24, p);
        }, "test", density);
        var full = At(4f);
        var coarse = At(2f);
        // Sizes and pivots scale by density / 4: at density 2 the width 40 becomes 20 and the
        // pivot 10 becomes 5. Dividing by the density gives the same world values for both.
        Assert.Equal((40, 24, 10f, 24f, 4f), (full.Width, full.Height, full.PivotX, full.PivotY, full.Density));
        Assert.Equal((20, 12, 5f, 12f, 2f), (coarse.Width, coarse.Height, coarse.PivotX, coarse.PivotY, coarse.Density));
        Assert.Equal((full.WorldWidth, full.WorldHeight), (coarse.WorldWidth, coarse.WorldHeight));
        Assert.Equal((full.PivotX / full.Density, full.PivotY / full.Density), (coarse.PivotX / coarse.Density, coarse.PivotY / coarse.Density));

        var atlas = AtlasBuilder.Build(new[] { full, coarse });
        var r = atlas.GetRegion(coarse.Name);
        Assert.Equal((20, 12, 5f, 12f, 2f), (r.Width, r.Height, r.PivotX, r.PivotY, r.Density));
        Assert.Equal((10f, 6f), (r.WorldWidth, r.WorldHeight));
        Assert.Equal(4f, atlas.GetRegion(full.Name).Density);

        // The painter's design coordinates were scaled: the red half is the stored picture's right half.
        var px = atlas.ExtractRegion(coarse.Name);
        // Design x 20 lands on stored x 10, a whole pixel, so column 9 stays fully transparent and
        // column 10 is fully opaque.
        for (int y = 0; y < r.Height; y++)
        {
            Assert.Equal(0, ArtFixtures.At(px, r.Width, 9, y, 3));
            Assert.Equal(255, ArtFixtures.At(px, r.Width, 10, y, 3));
            Assert.Equal(255, ArtFixtures.At(px, r.Width, 19, y, 3));
        }

        // An odd design size rounds the stored picture up rather than cutting the painting off.
        var odd = new SpriteDef("odd", 41, 23, 0, 0, _ => { }, null, 2f);
        // 41 / 2 is 20.5 and becomes 21; 23 / 2 is 11.5 and becomes 12.
        Assert.Equal((21, 12), (odd.Width, odd.Height));
        // Densities of 8 and 0 are refused by the constructor, before anything is painted.
        Assert.Throws<ArgumentException>(() => new SpriteDef("dense", 4, 4, 0, 0, _ => { }, null, 8f));
        Assert.Throws<ArgumentException>(() => new SpriteDef("empty", 4, 4, 0, 0, _ => { }, null, 0f));
    }
}
