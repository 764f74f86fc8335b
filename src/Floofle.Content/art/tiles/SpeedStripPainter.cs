using Floofle.Tiles;
using SkiaSharp;

namespace Floofle.Content.Art;

/// <summary>
/// Speed strips (three chevrons pointing right, in mint or in violet) and speed clouds (a streaky
/// cloud in three pieces: its left end, its middle and its right end). Frame 0 is unlit; frames 1 to
/// 16 run a bright light along them from left to right.
/// </summary>
public static class SpeedStripPainter
{
    public static void Register(ArtRegistry registry)
    {
        ArgumentNullException.ThrowIfNull(registry);
        var looks = new Action<SKCanvas, float>[]
        {
            (c, l) => Chevrons(c, l, new SKColor(0x5a, 0xe0, 0xc0), new SKColor(0x1c, 0x8a, 0x78)),
            (c, l) => Chevrons(c, l, new SKColor(0xc0, 0x8a, 0xff), new SKColor(0x6a, 0x3c, 0xc0)),
            (c, l) => Cloud(c, l, 0),
            (c, l) => Cloud(c, l, 1),
            (c, l) => Cloud(c, l, 2),
        };
        for (int k = 0; k < TileSprites.SPEED_CODES.Length; k++)
        {
            var look = looks[k];
            registry.AddRange(SpriteDef.Frames(TileSprites.SPEED_CODES[k], TileSprites.SPEED_FRAMES, 80, 80, 0, 0,
                (c, i) => look(c, i == 0 ? -1f : (i - 1) / 15f), TileSprites.SPEED_CODES[k]));
        }
    }

    /// <summary>How lit a point at x (0 to 80) is when the light stands at <paramref name="at"/> (0 to 1; below 0 unlit).</summary>
    static float Light(float x, float at) => at < 0f ? 0f : Math.Clamp(1f - MathF.Abs(x / 80f - at) * 3f, 0f, 1f);

    static void Chevrons(SKCanvas c, float at, SKColor light, SKColor dark)
    {
        using (var band = SkiaStyle.Fill(dark.WithAlpha(70)))
        {
            using var r = SkiaStyle.RoundRect(new SKRect(2, 24, 78, 56), 12);
            c.DrawPath(r, band);
        }
        for (int k = 0; k < 3; k++)
        {
            float x = 10 + k * 22;
            using var chev = SkiaStyle.Polygon(new[]
            {
                new SKPoint(x, 26), new SKPoint(x + 10, 26), new SKPoint(x + 22, 40),
                new SKPoint(x + 10, 54), new SKPoint(x, 54), new SKPoint(x + 12, 40),
            });
            float l = Light(x + 10, at);
            using var fill = SkiaStyle.Fill(SkiaStyle.Mix(light, SKColors.White, l * 0.85f));
            c.DrawPath(chev, fill);
            using var o = SkiaStyle.Stroke(SkiaStyle.Outline, 3.5f);
            c.DrawPath(chev, o);
        }
    }

    /// <summary>One piece of a speed cloud: 0 its rounded left end, 1 its middle, 2 its pointed right end.</summary>
    static void Cloud(SKCanvas c, float at, int piece)
    {
        float left = piece == 0 ? 14 : -10, right = piece == 2 ? 60 : 90;
        using var puffs = new SKPathBuilder();
        using var body = SkiaStyle.RoundRect(new SKRect(left, 26, right, 56), 15);
        using var top = piece == 1 ? SkiaStyle.Circle(40, 30, 14) : piece == 0 ? SkiaStyle.Circle(34, 30, 12) : SkiaStyle.Circle(38, 32, 10);
        using var shape0 = SkiaStyle.Union(body, top);
        using var tip = piece == 2 ? SkiaStyle.Polygon(new[] { new SKPoint(56, 28), new SKPoint(78, 41), new SKPoint(56, 54) }) : new SKPath();
        using var shape = SkiaStyle.Union(shape0, tip);
        using var fill = SkiaStyle.LinearGradient(new SKPoint(0, 20), new SKPoint(0, 58),
            new[] { new SKColor(0xf4, 0xfa, 0xff), new SKColor(0xb8, 0xd4, 0xf4) });
        c.DrawPath(shape, fill);
        c.Save();
        c.ClipPath(shape, SKClipOperation.Intersect, true);
        for (int k = 0; k < 3; k++)
        {
            float y = 36 + k * 7;
            float l = Light(40, at);
            using var streak = SkiaStyle.Stroke(SkiaStyle.Mix(new SKColor(0x6a, 0xa8, 0xe8), new SKColor(0xff, 0xf0, 0x7a), l), 3.5f);
            c.DrawLine(-4, y, 84, y, streak);
        }
        c.Restore();
        // Only the outer edge is outlined, so neighbouring pieces join into one cloud.
        c.Save();
        c.ClipRect(new SKRect(piece == 0 ? -10 : 0, -10, piece == 2 ? 90 : 80, 90));
        using var o = SkiaStyle.Stroke(SkiaStyle.Outline, 4f);
        c.DrawPath(shape, o);
        c.Restore();
        if (at >= 0f)
        {
            using var glow = SkiaStyle.Fill(new SKColor(0xff, 0xf6, 0xb0, (byte)(200 * Light(40, at))));
            c.DrawCircle(40, 41, 9, glow);
        }
    }
}
