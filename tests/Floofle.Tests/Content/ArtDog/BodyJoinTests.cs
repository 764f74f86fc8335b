using Floofle.Content.Art;
using Floofle.Dog;
using SkiaSharp;

namespace Floofle.Tests.Content.ArtDog;

/// <summary>
/// The body pieces put together the way the game places them: stretched middles, end caps at each
/// segment's end, a turn's new segment starting 2.5 units back from the old end, the legs at the
/// tail. The stretched pieces must not change along their length, and a bend must join without a
/// gap, a seam in the fur or a break in the outline.
/// </summary>
public class BodyJoinTests
{
    const float Unit = 4f;

    static SKImage Image(string name)
    {
        var s = ArtRegistry.Default.Get(name);
        return SKImage.FromPixelCopy(new SKImageInfo(s.Width, s.Height, SKColorType.Rgba8888, SKAlphaType.Premul), AtlasBuilder.Paint(s));
    }

    /// <summary>Draws a sprite with its pivot at (x, y), turned clockwise by <paramref name="degrees"/> and stretched along its y.</summary>
    static void Place(SKCanvas c, string name, float x, float y, float degrees, float stretch = 1f)
    {
        var s = ArtRegistry.Default.Get(name);
        using var image = Image(name);
        c.Save();
        c.Translate(x, y);
        c.RotateDegrees(degrees);
        c.Scale(1f, stretch);
        c.DrawImage(image, new SKRect(-s.PivotX, -s.PivotY, s.Width - s.PivotX, s.Height - s.PivotY), new SKSamplingOptions(SKFilterMode.Linear), null);
        c.Restore();
    }

    [Theory]
    [InlineData(DogSprites.BODY_OUTLINE_MID)]
    [InlineData(DogSprites.BODY_OUTLINE_MID_2)]
    [InlineData(DogSprites.BODY_TOP_MID)]
    [InlineData(DogSprites.BODY_TOP_MID_2)]
    public void MiddlePiecesAreTheSameAllAlongTheirLength(string name)
    {
        var s = ArtRegistry.Default.Get(name);
        Assert.Equal(Unit, s.Height);
        var px = AtlasBuilder.Paint(s);
        int row = s.Width * 4;
        for (int y = 1; y < s.Height; y++)
            Assert.True(px.AsSpan(y * row, row).SequenceEqual(px.AsSpan(0, row)), $"{name}: row {y} differs from row 0");
    }

    [Fact]
    public void ARightAngleBendJoinsWithoutGapsOrSeams()
    {
        // Legs at P0, a segment 30 units up, then one 25 units to the right starting 2.5 units back.
        const int size = 320;
        var p0 = new SKPoint(100, 260);
        float up = 30 * Unit, right = 25 * Unit;
        var end1 = new SKPoint(p0.X, p0.Y - up);
        var corner = new SKPoint(p0.X, end1.Y + 2.5f * Unit);
        var end2 = new SKPoint(corner.X + right, corner.Y);
        using var bitmap = new SKBitmap(new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var c = new SKCanvas(bitmap))
        {
            c.Clear(SKColors.Transparent);
            Place(c, DogSprites.TAIL_WAGGLE + "0", p0.X, p0.Y, 0);
            foreach (var (mid, cap) in new[] { (DogSprites.BODY_OUTLINE_MID, DogSprites.BODY_OUTLINE_END), (DogSprites.BODY_TOP_MID, DogSprites.BODY_TOP_END) })
            {
                Place(c, mid, p0.X, p0.Y, 0, up / Unit);
                Place(c, mid, corner.X, corner.Y, 90, right / Unit);
                Place(c, cap, end1.X, end1.Y, 0);
                Place(c, cap, end2.X, end2.Y, 90);
            }
        }
        var pixels = bitmap.GetPixelSpan().ToArray();
        SKColor At(int x, int y) { int i = (y * size + x) * 4; return new SKColor(pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]); }

        // Distance from the body's axis: up from P0 to the corner, then right (the far end of the
        // second segment lies under the head and is left out).
        float Axis(float x, float y)
        {
            float d1 = y >= corner.Y && y <= p0.Y ? MathF.Abs(x - p0.X) : MathF.Min(Dist(x, y, corner), Dist(x, y, p0));
            float d2 = x >= corner.X && x <= end2.X - 30 ? MathF.Abs(y - corner.Y) : Dist(x, y, corner);
            return MathF.Min(d1, d2);
        }
        static float Dist(float x, float y, SKPoint p) => MathF.Sqrt((x - p.X) * (x - p.X) + (y - p.Y) * (y - p.Y));

        var fur = At((int)p0.X, (int)(p0.Y - up / 2));
        var outline = At((int)(p0.X - 6.5f * Unit), (int)(p0.Y - up / 2));
        int gaps = 0, seams = 0, breaks = 0;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                if (y > p0.Y - 2) continue; // the legs below the hip have their own shapes
                float d = Axis(x + 0.5f, y + 0.5f);
                var px = At(x, y);
                if (d < 6.5f * Unit && px.Alpha < 255) gaps++;
                if (d < 4.5f * Unit && !Near(px, fur)) seams++;
                if (d > 6.2f * Unit && d < 6.6f * Unit && !Near(px, outline)) breaks++;
            }
        Assert.True(gaps == 0, $"{gaps} see-through pixels inside the body");
        Assert.True(seams == 0, $"{seams} pixels of the fur differ from the fur colour {fur}");
        Assert.True(breaks == 0, $"{breaks} pixels of the outline ring differ from the outline colour {outline}");

        // Just under the hip the rump carries the same fur on, so the body grows out of the legs.
        for (int dy = 1; dy <= 5; dy++)
            for (int dx = -5; dx <= 5; dx++)
                Assert.True(Near(At((int)p0.X + dx, (int)p0.Y + dy), fur), $"rump at ({dx}, {dy}) is {At((int)p0.X + dx, (int)p0.Y + dy)}, fur {fur}");
    }

    static bool Near(SKColor a, SKColor b) =>
        Math.Abs(a.Red - b.Red) <= 3 && Math.Abs(a.Green - b.Green) <= 3 && Math.Abs(a.Blue - b.Blue) <= 3 && Math.Abs(a.Alpha - b.Alpha) <= 3;
}
