/*
 * Checks the painted character glyphs by registering them in a fresh registry, building an atlas
 * from it and reading pixels back. Both tests share that atlas through a lazy field, so it is
 * built on first use, and find a glyph as "glyph_" plus its character. One judges size, pivot and
 * colours, the other how tall the solid pixels stand.
 */
using Floofle.Content.Art;

namespace Floofle.Tests.Content.Art;

public class GlyphPainterTests
{
    static readonly Lazy<Atlas> Glyphs = new(() =>
    {
        var r = new ArtRegistry();
        GlyphPainter.Register(r);
        return AtlasBuilder.Build(r);
    });

    /// <summary>
    /// Colours are premultiplied, so dividing by alpha undoes that and scales to 0..1 together:
    /// 128, 128, 128 at alpha 128 gives 1.0. Clear pixels return 0 to avoid dividing by zero.
    /// </summary>
    static float Lum(byte[] px, int i) => px[i + 3] == 0 ? 0 : (0.299f * px[i] + 0.587f * px[i + 1] + 0.114f * px[i + 2]) / px[i + 3];

    [Fact]
    public void EachOfThe42CharactersHasATintableOutlinedGlyphOnTheBaseline()
    {
        const string set = "0123456789ABCDEFGHIJKLMNOPQRSTUVWXYZ.,£$€¥";
        Assert.Equal(set, GlyphPainter.Characters);
        foreach (char c in set)
        {
            string name = "glyph_" + c;
            Assert.True(Glyphs.Value.TryGetRegion(name, out var r), $"{name} missing");
            Assert.Equal((0f, 52f, 64), (r!.PivotX, r.PivotY, r.Height));
            Assert.InRange(r.Width, 16, 70);
            var px = Glyphs.Value.ExtractRegion(name);
            int body = 0, outline = 0;
            for (int i = 0; i < px.Length; i += 4)
            {
                // Soft edges blend body and outline, so only nearly opaque pixels are counted.
                if (px[i + 3] < 250) continue;
                float l = Lum(px, i);
                if (l > 0.85f) body++;
                else if (l < 0.35f) outline++;
            }
            // A near-white body to tint and a dark outline that keeps its colour.
            Assert.True(body > 40, $"{name} has {body} body pixels");
            Assert.True(outline > 40, $"{name} has {outline} outline pixels");
            var (bodyLayer, _) = SpriteVariants.SplitByThreshold(px, r.Width, r.Height, 0.8f);
            Assert.Contains(bodyLayer.Where((b, i) => i % 4 == 3), a => a > 0);
        }
    }

    [Theory]
    [InlineData('E')]
    [InlineData('H')]
    [InlineData('0')]
    [InlineData('7')]
    [InlineData('T')]
    [InlineData('£')]
    public void CapitalsAndDigitsStand12UnitsTallOnTheBaseline(char c)
    {
        var r = Glyphs.Value.GetRegion("glyph_" + c);
        var px = Glyphs.Value.ExtractRegion("glyph_" + c);
        int top = -1, bottom = -1;
        for (int y = 0; y < r.Height; y++)
        {
            bool solid = false;
            for (int x = 0; x < r.Width && !solid; x++) solid = px[(y * r.Width + x) * 4 + 3] > 200; // the shadow is fainter
            if (solid) { if (top < 0) top = y; bottom = y; }
        }
        // The last solid row is inclusive, hence the + 1: rows 4 to 51 give a bottom edge of 52
        // and a height of 48.
        Assert.InRange(bottom + 1, 51, 53);          // standing on the baseline
        Assert.InRange(bottom + 1 - top, 46, 50);    // 48 px = 12 world units
    }
}
