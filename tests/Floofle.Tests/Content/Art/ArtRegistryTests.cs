/*
 * Checks the registered art by name, stored size, pivot and visible paint, along with the errors
 * the registry gives for a duplicate or unknown name. The size and paint tests only read the
 * shared ArtRegistry.Default, while the test that adds sprites makes a registry of its own, so no
 * test changes what another sees.
 */
using Floofle.Content.Art;

namespace Floofle.Tests.Content.Art;

public class ArtRegistryTests
{
    [Fact]
    public void EveryNameTheWorldCodeUsesExistsWithItsSizeAndPivot()
    {
        var r = ArtRegistry.Default;
        var expected = new List<(string Name, int W, int H, float Px, float Py)>();
        foreach (var (theme, variants) in new[] { ("sponge", 2), ("chocolate", 4), ("wedding", 3) })
        {
            for (int row = 0; row <= 16; row++)
                for (int v = 0; v < variants; v++)
                    expected.Add(($"wall_back_{theme}_{row}_{v}", 80, 80, 0, 0));
            // Overlays may reach 16 px past the cell; the pivot stays on the cell's top-left corner.
            for (int i = 0; i <= 30; i++) expected.Add(($"wall_border_{theme}_{i}", 112, 112, 16, 16));
        }
        for (int i = 0; i < 16; i++) expected.Add(($"metal_tile_{i}", 80, 80, 0, 0));
        for (int i = 0; i < 6; i++) expected.Add(($"mine_{i}", 72, 72, 36, 36));
        for (int i = 1; i <= 12; i++) expected.Add(($"back_decor_{i}", 80, 80, 0, 0));

        // Missing names are gathered before any Get, so one failure lists them together instead of
        // stopping at the first exception.
        var missing = expected.Where(e => !r.Contains(e.Name)).Select(e => e.Name).ToList();
        Assert.Empty(missing);
        foreach (var e in expected)
        {
            var s = r.Get(e.Name);
            Assert.True((s.Width, s.Height, s.PivotX, s.PivotY) == (e.W, e.H, e.Px, e.Py), $"{e.Name}: {s.Width}x{s.Height} pivot {s.PivotX},{s.PivotY}");
        }
        // At 4 stored px per world unit, 80 px make 20 units and 72 px make 18.
        Assert.Equal(20f, r.Get("wall_back_sponge_0_0").WorldWidth);
        Assert.Equal(18f, r.Get("mine_0").WorldHeight);
    }

    [Fact]
    public void NamesAreUniqueAndLookupsFailClearly()
    {
        var r = new ArtRegistry();
        r.Add(ArtFixtures.Solid("cake", 2, 2, 0));
        var dup = Assert.Throws<ArgumentException>(() => r.Add(ArtFixtures.Solid("cake", 3, 3, 1)));
        Assert.Contains("cake", dup.Message);
        // A refused duplicate must not stay behind as a second entry.
        Assert.Single(r.All);
        var missing = Assert.Throws<KeyNotFoundException>(() => r.Get("pie"));
        Assert.Contains("pie", missing.Message);
        Assert.False(r.Contains("pie"));
    }

    /// <summary>
    /// Every fourth byte is alpha. One pixel above 200 is enough to pass, so a picture made only of
    /// faint paint counts as blank.
    /// </summary>
    [Fact]
    public void EveryPainterPaintsSomethingVisible()
    {
        // Catches a painter whose picture ends up outside its canvas or fully transparent.
        var blank = ArtRegistry.Default.All
            .AsParallel()
            .Where(s => !AtlasBuilder.Paint(s).Where((b, i) => i % 4 == 3 && b > 200).Any())
            .Select(s => s.Name)
            .ToList();
        Assert.Empty(blank);
    }
}
