using Floofle.Content.Art;

namespace Floofle.Tests.Content.Art;

public class AtlasBuilderTests
{
    public static TheoryData<string, (int W, int H)[]> AwkwardSizes()
    {
        var rnd = new Random(7);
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
                    bool apart = a.X + a.Width + 2 * p <= b.X || b.X + b.Width + 2 * p <= a.X
                        || a.Y + a.Height + 2 * p <= b.Y || b.Y + b.Height + 2 * p <= a.Y;
                    Assert.True(apart, $"{label}: {a} and {b} overlap or touch");
                }
        }
        for (int i = 0; i < sprites.Length; i++)
        {
            var r = atlas.Regions[i];
            Assert.Equal((sprites[i].Width, sprites[i].Height), (r.Width, r.Height));
            var pixels = atlas.ExtractRegion(r.Name);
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
        foreach (var (x, y) in new[] { (r.X - 1, r.Y), (r.X + r.Width, r.Y + 1), (r.X + 2, r.Y - 1), (r.X + 1, r.Y + r.Height), (r.X - 1, r.Y - 1) })
        {
            if (x < 0 || y < 0 || x >= page.Width || y >= page.Height) continue;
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
        var sprites = new[] { ArtFixtures.Solid("ok", 4, 4, 0), ArtFixtures.Solid("giant_cake", w, h, 1) };
        var e = Assert.Throws<ArgumentException>(() => AtlasBuilder.Build(sprites));
        Assert.Contains("giant_cake", e.Message);
    }

    [Fact]
    public void APainterThatFailsIsReportedByName()
    {
        var sprites = new[] { new SpriteDef("broken_piece", 4, 4, 0, 0, _ => throw new InvalidOperationException("no paint")) };
        var e = Assert.Throws<InvalidOperationException>(() => AtlasBuilder.Build(sprites));
        Assert.Contains("broken_piece", e.Message);
    }
}
