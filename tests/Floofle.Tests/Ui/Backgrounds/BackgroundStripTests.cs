using Floofle.Content.Art;
using SkiaSharp;

namespace Floofle.Tests.Ui.Backgrounds;

/// <summary>The painted background strips: seamless side by side, opaque where the view needs cover.</summary>
public sealed class BackgroundStripTests
{
    public static TheoryData<string, string> Strips()
    {
        var data = new TheoryData<string, string>();
        foreach (var theme in BackgroundPainter.Themes)
            foreach (var layer in BackgroundPainter.Layers)
                data.Add(theme, layer.Part);
        return data;
    }

    /// <summary>
    /// How far apart the right column of one picture and the left column of the next are, against
    /// how far apart neighbouring columns inside the pictures are: mean of the largest channel
    /// difference per row, and the rows that differ by more than 48.
    /// </summary>
    internal static (float seam, float inside, int seamRows, int insideRows) Seam(byte[] left, byte[] right, int w, int h)
    {
        (float mean, int rows) compare(byte[] a, int ca, byte[] b, int cb)
        {
            float sum = 0;
            int bad = 0;
            for (int y = 0; y < h; y++)
            {
                int d = 0;
                for (int k = 0; k < 4; k++) d = Math.Max(d, Math.Abs(a[(y * w + ca) * 4 + k] - b[(y * w + cb) * 4 + k]));
                sum += d;
                if (d > 48) bad++;
            }
            return (sum / h, bad);
        }
        var seam = compare(left, w - 1, right, 0);
        var a = compare(left, w - 2, left, w - 1);
        var b = compare(right, 0, right, 1);
        return (seam.mean, Math.Max(a.mean, b.mean), seam.rows, Math.Max(a.rows, b.rows));
    }

    static bool Seamless((float seam, float inside, int seamRows, int insideRows) s) =>
        s.seam <= 2f * s.inside + 1f && s.seamRows <= s.insideRows + 2;

    [Theory]
    [MemberData(nameof(Strips))]
    public void each_strip_continues_into_itself_and_its_sister_pictures(string theme, string part)
    {
        var layer = BackgroundPainter.Layers.Single(l => l.Part == part);
        var pictures = Enumerable.Range(0, layer.Count)
            .Select(n => AtlasBuilder.Paint(ArtRegistry.Default.Get(BackgroundPainter.SpriteName(theme, part, n))))
            .ToArray();
        for (int a = 0; a < pictures.Length; a++)
            for (int b = 0; b < pictures.Length; b++)
            {
                var s = Seam(pictures[a], pictures[b], layer.Width, layer.Height);
                Assert.True(Seamless(s), $"{theme} {part} {a}|{b}: seam {s.seam:0.0} ({s.seamRows} rows) against {s.inside:0.0} ({s.insideRows} rows) inside");
            }

        // The sky is solid everywhere; the scenery is solid along its bottom, so nothing shows through below it.
        var first = pictures[0];
        int w = layer.Width, h = layer.Height;
        var rows = part == "sky" ? Enumerable.Range(0, h) : part == "clouds" ? Enumerable.Empty<int>() : new[] { h - 1 };
        foreach (int y in rows)
            for (int x = 0; x < w; x++)
                Assert.True(first[(y * w + x) * 4 + 3] == 255, $"{theme} {part}: see-through at ({x}, {y})");
    }

    [Theory]
    [InlineData("sponge")]
    [InlineData("chocolate")]
    [InlineData("wedding")]
    public void the_layers_hide_each_others_edges(string theme)
    {
        var layers = BackgroundPainter.Layers.ToDictionary(l => l.Part);
        byte[] paint(string part, int n) => AtlasBuilder.Paint(ArtRegistry.Default.Get(BackgroundPainter.SpriteName(theme, part, n)));
        int row(BackgroundLayerArt l, float worldY) => (int)MathF.Floor((l.Top - worldY) * l.PixelsPerUnit);
        var sky = paint("sky", 0);
        var (skyArt, farArt, midArt) = (layers["sky"], layers["far"], layers["mid"]);
        float farBottom = farArt.Top - farArt.HeightUnits, midBottom = midArt.Top - midArt.HeightUnits;

        for (int n = 0; n < midArt.Count; n++)
        {
            var mid = paint("mid", n);
            int w = midArt.Width;
            // Whatever the layers' offsets, the near scenery covers the bottom edge of the far scenery...
            int r = row(midArt, farBottom + 1f);
            for (int x = 0; x < w; x++)
                Assert.True(mid[(r * w + x) * 4 + 3] == 255, $"{theme} mid {n}: the far layer's edge shows at x {x}");
            // ...and the sky below the near scenery has the colour of its bottom.
            int bottom = midArt.Height - 1, below = row(skyArt, midBottom - 4f);
            for (int k = 0; k < 3; k++)
            {
                double midColour = Enumerable.Range(0, w).Average(x => mid[(bottom * w + x) * 4 + k]);
                int skyColour = sky[(below * skyArt.Width + skyArt.Width / 2) * 4 + k];
                Assert.True(Math.Abs(midColour - skyColour) <= 6, $"{theme}: sky {skyColour} under near scenery {midColour:0} (channel {k})");
            }
        }
    }

    [Fact]
    public void the_seam_check_catches_edges_that_do_not_meet()
    {
        // A hillside rising across the strip: its two ends stand at different heights.
        var ramp = new SpriteDef("ramp", 200, 120, 100, 0, c =>
        {
            using var b = new SKPathBuilder();
            b.MoveTo(0, 120);
            b.LineTo(0, 100);
            b.LineTo(200, 30);
            b.LineTo(200, 120);
            b.Close();
            using var p = b.Detach();
            using var f = SkiaStyle.Fill(new SKColor(0xc0, 0x60, 0x70));
            c.DrawPath(p, f);
        });
        var px = AtlasBuilder.Paint(ramp);
        Assert.False(Seamless(Seam(px, px, 200, 120)));
    }
}
