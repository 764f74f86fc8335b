/*
 * Ties toy index 4 to its name and its painted picture by counting coloured pixels, so the art may
 * change in detail while staying recognisable.
 */
using Floofle.Content.Art;
using Floofle.Tiles;

namespace Floofle.Tests.Content.ArtDog;

public sealed class ToyPictureTests
{
    [Fact]
    public void toy_four_is_a_squeaky_carrot_orange_with_green_leaves_at_its_top()
    {
        Assert.Equal("carrot", PickupSprites.TOY_NAMES[4]);
        var def = ArtRegistry.Default.Get(PickupSprites.toyPicture(4));
        var rgba = AtlasBuilder.Paint(def);
        int orange = 0, opaque = 0, greenTop = 0;
        for (int y = 0; y < def.Height; y++)
            for (int x = 0; x < def.Width; x++)
            {
                int i = (y * def.Width + x) * 4;
                byte r = rgba[i], g = rgba[i + 1], b = rgba[i + 2], a = rgba[i + 3];
                // Partly clear pixels hold darkened premultiplied colours, which would blur the
                // colour tests below.
                if (a < 250) continue;
                opaque++;
                if (r > 200 && g is > 70 and < 190 && b < 110) orange++;
                if (x < def.Width / 2 && y < def.Height / 2 && g > r + 20 && g > b + 20) greenTop++;
            }
        // The share is taken of opaque pixels, so empty canvas does not count.
        Assert.True(orange > opaque / 4, $"{orange} of {opaque} opaque pixels are orange");
        Assert.True(greenTop > 100, $"{greenTop} green pixels in the top-left quarter");
    }
}
