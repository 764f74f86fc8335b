using SkiaSharp;

namespace Floofle.Content.Art;

/// <summary>
/// The spiky round mine (about 16 units across, pivot at its centre) with six frames: frame 0 rests,
/// frames 1 to 5 swell it slightly while its warning light flares and fades.
/// </summary>
public static class MinePainter
{
    public const int FrameCount = 6;
    const int Size = 72;
    static readonly float[] Pulse = { 0f, 0.45f, 0.85f, 1f, 0.7f, 0.35f };

    public static void Register(ArtRegistry registry) =>
        registry.AddRange(SpriteDef.Frames("mine", FrameCount, Size, Size, Size / 2f, Size / 2f, Paint, "mine"));

    public static void Paint(SKCanvas c, int frame)
    {
        float k = Pulse[Math.Clamp(frame, 0, FrameCount - 1)];
        float cx = Size / 2f, cy = Size / 2f;
        c.Save();
        c.Translate(cx, cy);
        c.Scale(1f + 0.05f * k);

        const float body = 20f, tip = 31f;
        var outline = SkiaStyle.Outline;
        // Spikes first, so the ball covers their roots.
        using var spikes = new SKPathBuilder();
        for (int i = 0; i < 8; i++)
        {
            float a = (i * 45f + 22.5f) * MathF.PI / 180f;
            var dir = new SKPoint(MathF.Cos(a), MathF.Sin(a));
            var side = new SKPoint(-dir.Y, dir.X);
            float baseR = body - 3, half = 7.5f;
            spikes.MoveTo(dir.X * baseR + side.X * half, dir.Y * baseR + side.Y * half);
            spikes.LineTo(dir.X * (tip - 2.5f) + side.X * 1.8f, dir.Y * (tip - 2.5f) + side.Y * 1.8f);
            spikes.QuadTo(dir.X * (tip + 0.5f), dir.Y * (tip + 0.5f), dir.X * (tip - 2.5f) - side.X * 1.8f, dir.Y * (tip - 2.5f) - side.Y * 1.8f);
            spikes.LineTo(dir.X * baseR - side.X * half, dir.Y * baseR - side.Y * half);
            spikes.Close();
        }
        using var spikePath = spikes.Detach();
        using (var spikeFill = SkiaStyle.RadialGradient(-6, -6, tip + 4, new SKColor(0xf2, 0xee, 0xf6), new SKColor(0x7a, 0x72, 0x88)))
            SkiaStyle.FillAndOutline(c, spikePath, spikeFill, 3.2f);

        using var ball = SkiaStyle.Circle(0, 0, body);
        using (var ballFill = SkiaStyle.RadialGradient(-7, -8, body * 1.5f, new SKColor(0x7a, 0x4f, 0x6e), new SKColor(0x2c, 0x17, 0x24)))
            SkiaStyle.FillAndOutline(c, ball, ballFill, 4f);
        // A band around the middle, like a bonbon's seam.
        using (var seam = SkiaStyle.Stroke(outline.WithAlpha(160), 2.2f))
            c.DrawArc(new SKRect(-body + 2, -7, body - 2, 9), 10, 160, false, seam);
        SkiaStyle.GlossArc(c, 0, 0, body - 5, 3.4f, 170, 195, 60);

        // The warning light: dim at rest, a hot cherry glow at the peak of the pulse.
        if (k > 0)
        {
            using var glow = SkiaStyle.RadialGradient(0, 1, 9 + 10 * k,
                new SKColor(0xff, 0x60, 0x50, (byte)(200 * k)), new SKColor(0xff, 0x30, 0x30, 0));
            c.DrawCircle(0, 1, 9 + 10 * k, glow);
        }
        var lamp = SkiaStyle.Mix(new SKColor(0x8a, 0x14, 0x22), new SKColor(0xff, 0x4a, 0x3a), k);
        using var lampPath = SkiaStyle.Circle(0, 1, 5.5f);
        using (var lampFill = SkiaStyle.RadialGradient(-1.5f, -0.5f, 7, SkiaStyle.Shade(lamp, -0.35f * k), lamp))
            SkiaStyle.FillAndOutline(c, lampPath, lampFill, 2.2f);
        SkiaStyle.Shine(c, new SKRect(-3, -2.5f, -0.5f, 0), (byte)(150 + 100 * k));
        c.Restore();
    }
}
