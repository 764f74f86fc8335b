using Floofle.Content.Art;

namespace Floofle.Tests.Content.Art;

public class SpriteVariantsTests
{
    // Premultiplied RGBA: opaque white, a half-transparent white, opaque warm outline, opaque mid grey,
    // and a transparent pixel.
    static readonly byte[] Fixture =
    {
        255, 255, 255, 255,
        128, 128, 128, 128,
        74, 42, 26, 255,
        160, 160, 160, 255,
        0, 0, 0, 0,
    };

    [Fact]
    public void SplitSendsBrightPixelsToANormalisedGreyBodyAndTheRestUnchangedToKeep()
    {
        var (body, keep) = SpriteVariants.SplitByThreshold(Fixture, 5, 1, 0.7f);

        // Luminance is judged on the un-premultiplied colour: half-transparent white is still white.
        Assert.Equal(new byte[] { 255, 255, 255, 255 }, body[0..4]);
        Assert.Equal(new byte[] { 128, 128, 128, 128 }, body[4..8]);
        Assert.Equal(new byte[8], keep[0..8]);
        Assert.Equal(new byte[] { 74, 42, 26, 255 }, keep[8..12]);
        Assert.Equal(new byte[] { 160, 160, 160, 255 }, keep[12..16]);
        Assert.Equal(new byte[8], body[8..16]);
        Assert.Equal(new byte[4], body[16..20]);
        Assert.Equal(new byte[4], keep[16..20]);
        // Each pixel lands in exactly one layer.
        for (int p = 0; p < 5; p++)
            Assert.True(body[p * 4 + 3] == 0 || keep[p * 4 + 3] == 0);

        // A lower cut-off takes the grey into the body, scaled against the brightest body pixel.
        var (body2, keep2) = SpriteVariants.SplitByThreshold(Fixture, 5, 1, 0.5f);
        Assert.Equal(new byte[] { 160, 160, 160, 255 }, body2[12..16]);
        Assert.Equal(new byte[4], keep2[12..16]);
    }

    [Fact]
    public void ABodyWithoutWhiteIsStretchedSoTheTintShowsInFull()
    {
        byte[] greys = { 200, 200, 200, 255, 100, 100, 100, 255 };
        var (body, _) = SpriteVariants.SplitByThreshold(greys, 2, 1, 0.2f);
        Assert.Equal(new byte[] { 255, 255, 255, 255 }, body[0..4]);
        Assert.InRange(body[4], 126, 129);
    }

    [Fact]
    public void SilhouetteIsWhiteWithTheSpritesAlpha()
    {
        var s = SpriteVariants.Silhouette(Fixture, 5, 1);
        Assert.Equal(new byte[] { 255, 255, 255, 255, 128, 128, 128, 128, 255, 255, 255, 255, 255, 255, 255, 255, 0, 0, 0, 0 }, s);
    }

    [Fact]
    public void PixelsOfTheWrongSizeAreRefused()
    {
        Assert.Throws<ArgumentException>(() => SpriteVariants.Silhouette(Fixture, 2, 2));
        Assert.Throws<ArgumentException>(() => SpriteVariants.SplitByThreshold(Fixture, 4, 1, 0.5f));
    }
    [Fact]
    public void AnOutlineRingsTheShapeOutsideItDarkThenBrightAndLeavesTheShapeAndFarPixelsClear()
    {
        // A 2 x 2 opaque square in the middle of a 4 x 4 picture; the ring is 5 pixels wide.
        var src = new byte[4 * 4 * 4];
        foreach (var (x, y) in new[] { (1, 1), (2, 1), (1, 2), (2, 2) })
            for (int k = 0; k < 4; k++) src[(y * 4 + x) * 4 + k] = 255;
        const int m = 5;
        var ring = SpriteVariants.Outline(src, 4, 4, m);
        Assert.Equal((4 + 2 * m) * (4 + 2 * m) * 4, ring.Length);
        byte[] at(int x, int y) { int i = ((y + m) * (4 + 2 * m) + x + m) * 4; return ring[i..(i + 4)]; }
        Assert.Equal(new byte[4], at(1, 1));                  // over the shape: nothing
        Assert.Equal(new byte[] { 0x10, 0x10, 0x10, 255 }, at(0, 1));   // next to it: dark
        Assert.Equal(new byte[] { 0xff, 0xe6, 0x1a, 255 }, at(-3, 1));  // further out: bright
        Assert.Equal(new byte[4], at(-4 - 1, 1));             // beyond the margin: nothing
        Assert.Equal(new byte[4], at(-4, -4));                // a corner 5.8 pixels away: nothing
        Assert.Throws<ArgumentOutOfRangeException>(() => SpriteVariants.Outline(src, 4, 4, 0));
    }
}
