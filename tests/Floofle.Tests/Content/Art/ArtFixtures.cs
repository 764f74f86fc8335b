using Floofle.Content.Art;
using SkiaSharp;

namespace Floofle.Tests.Content.Art;

/// <summary>Small registries and scratch folders for the art tests.</summary>
internal static class ArtFixtures
{
    /// <summary>A sprite filled edge to edge with one opaque colour derived from its index.</summary>
    public static SpriteDef Solid(string name, int w, int h, int index) =>
        new(name, w, h, w / 2f, h, c => c.Clear(ColourOf(index)));

    public static SKColor ColourOf(int index) =>
        new((byte)(40 + index * 37 % 200), (byte)(20 + index * 91 % 220), (byte)(10 + index * 53 % 240), 255);

    public static ArtRegistry SmallRegistry()
    {
        var r = new ArtRegistry();
        r.Add(Solid("box_a", 30, 20, 0));
        r.Add(Solid("box_b", 7, 51, 1));
        r.Add(new SpriteDef("ball", 24, 24, 12, 12, c =>
        {
            using var p = SkiaStyle.Fill(SKColors.Orange);
            c.DrawCircle(12, 12, 10, p); // soft edges: partly transparent pixels
        }));
        return r;
    }

    public static string NewTempDir() => Directory.CreateTempSubdirectory("floofle-art-").FullName;

    public static void DeleteDir(string dir)
    {
        try { Directory.Delete(dir, true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }

    public static void AssertSameAtlas(Atlas expected, Atlas actual)
    {
        Assert.Equal(expected.Regions, actual.Regions);
        Assert.Equal(expected.Pages.Count, actual.Pages.Count);
        for (int p = 0; p < expected.Pages.Count; p++)
        {
            Assert.Equal(expected.Pages[p].Width, actual.Pages[p].Width);
            Assert.Equal(expected.Pages[p].Height, actual.Pages[p].Height);
            Assert.True(expected.Pages[p].Rgba.AsSpan().SequenceEqual(actual.Pages[p].Rgba), $"page {p} pixels differ");
        }
    }

    /// <summary>Channel of pixel (x, y) in a w-wide RGBA buffer.</summary>
    public static int At(byte[] rgba, int w, int x, int y, int channel) => rgba[(y * w + x) * 4 + channel];
}
