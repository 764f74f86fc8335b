using Floofle.Content.Art;
using Floofle.Tiles;

namespace Floofle.Tests.Tiles;

/// <summary>The art paints every cream picture, and poisoned cream keeps its own marks under any tint.</summary>
public sealed class CreamArtTests
{
    [Fact]
    public void every_cream_picture_is_painted_at_half_cell_size()
    {
        var r = ArtRegistry.Default;
        var missing = CreamSprites.allNames().Where(n => !r.Contains(n)).ToList();
        Assert.True(missing.Count == 0, string.Join(", ", missing));
        Assert.All(CreamSprites.allNames(), n => Assert.Equal((10f, 10f), (r.Get(n).WorldWidth, r.Get(n).WorldHeight)));
    }

    [Fact]
    public void plain_cream_takes_the_tint_whole_and_poisoned_cream_keeps_dark_marks()
    {
        // The poison's warning tints everything above the 0.88 cut-off; what stays is the mark that tells poison apart.
        int kept(string name)
        {
            var d = ArtRegistry.Default.Get(name);
            var (_, keep) = SpriteVariants.SplitByThreshold(AtlasBuilder.Paint(d), d.Width, d.Height, 0.88f);
            return Enumerable.Range(0, keep.Length / 4).Count(i => keep[i * 4 + 3] > 128);
        }
        for (int p = 0; p < CreamSprites.TILE_PLACES; p++)
        {
            Assert.Equal(0, kept(CreamSprites.tile(p)));
            Assert.True(kept(CreamSprites.poisonTile(p)) > 40, CreamSprites.poisonTile(p));
        }
    }
}
