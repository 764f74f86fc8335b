/*
 * Registers the sprites of each toy, namely its full picture, ghost, glow frames and collect
 * frames, and a single star sprite. Register only wires up callbacks; the painting happens in
 * Full, Ghost, Glow and Collect, which take a toy index and, when animated, a frame number. The
 * first three build the toy's shapes through ToyShapes on each call and dispose them again.
 * Collect instead draws a cached bitmap from Pictures, the one piece of state the frames share,
 * which Picture fills by way of Full on first use.
 */
using System.Globalization;
using Floofle.Tiles;
using SkiaSharp;

namespace Floofle.Content.Art;

/// <summary>
/// The fifteen dog toys a challenge room can hold: each in full colour, as the ghost of a toy
/// already won, its pulsing glow and its collect burst; and the gold star the waiting toy sheds.
/// </summary>
public static class ToyPainter
{
    const int ToySize = 96, GlowSize = 176;

    /// <summary>The glow and the burst are soft and brief; the toy itself keeps full detail.</summary>
    const float EffectDensity = 2f;
    static readonly SKColor Gold = new(0xff, 0xcf, 0x3a);

    // Each toy is painted once into a picture the burst frames reuse.
    static readonly Lazy<SKImage>[] Pictures = Enumerable.Range(0, PickupSprites.TOY_COUNT)
        .Select(k => new Lazy<SKImage>(() => Picture(k), LazyThreadSafetyMode.ExecutionAndPublication)).ToArray();

    public static void Register(ArtRegistry registry)
    {
        ArgumentNullException.ThrowIfNull(registry);
        for (int k = 0; k < PickupSprites.TOY_COUNT; k++)
        {
            // Own copies of k and, below, of i, because the callbacks would otherwise share the
            // loop variables and see their final values.
            int toy = k;
            string group = PickupSprites.toyPicture(k);
            registry.Add(new SpriteDef(PickupSprites.toyPicture(k), ToySize, ToySize, ToySize / 2f, ToySize / 2f, c => Full(c, toy), group));
            registry.Add(new SpriteDef(PickupSprites.toyGhost(k), ToySize, ToySize, ToySize / 2f, ToySize / 2f, c => Ghost(c, toy), group));
            for (int i = 0; i < PickupSprites.TOY_GLOW_FRAMES; i++)
            {
                int frame = i;
                registry.Add(new SpriteDef(PickupSprites.toyGlow(k) + "_" + Num(i), GlowSize, GlowSize, GlowSize / 2f, GlowSize / 2f,
                    c => Glow(c, toy, frame, PickupSprites.TOY_GLOW_FRAMES), group, EffectDensity));
            }
            for (int i = 0; i < PickupSprites.TOY_COLLECT_FRAMES; i++)
            {
                int frame = i;
                registry.Add(new SpriteDef(PickupSprites.toyCollect(k) + "_" + Num(i), GlowSize, GlowSize, GlowSize / 2f, GlowSize / 2f,
                    c => Collect(c, toy, frame, PickupSprites.TOY_COLLECT_FRAMES), group, EffectDensity));
            }
        }
        registry.Add(new SpriteDef(PickupSprites.TOY_STAR, 24, 24, 12, 12, c => Star(c, 12, 12, 10.5f, 0f), "toy_star"));
    }

    static string Num(int i) => i.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Build and Dispose come in pairs: whoever builds a toy releases it once done.
    /// </summary>
    static void Full(SKCanvas c, int k)
    {
        var toy = ToyShapes.Build(k);
        ToyShapes.Paint(c, toy);
        ToyShapes.Dispose(toy);
    }

    /// <summary>
    /// Renders the toy on a transparent ground, so that only the toy covers what lies beneath it in
    /// the burst. The snapshot outlives the surface disposed here and stays in Pictures, so callers
    /// must not dispose it. If no surface can be made, the Lazy keeps the exception and throws it
    /// again on later reads.
    /// </summary>
    static SKImage Picture(int k)
    {
        var info = new SKImageInfo(ToySize, ToySize, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var surface = SKSurface.Create(info) ?? throw new InvalidOperationException("cannot create a toy surface");
        surface.Canvas.Clear(SKColors.Transparent);
        Full(surface.Canvas, k);
        return surface.Snapshot();
    }

    /// <summary>A toy already won: a pale see-through silhouette inside a dashed rim.</summary>
    static void Ghost(SKCanvas c, int k)
    {
        var toy = ToyShapes.Build(k);
        using var shape = ToyShapes.Silhouette(toy);
        // The toy goes before its silhouette is drawn, so the silhouette must not depend on the
        // toy's own paths.
        ToyShapes.Dispose(toy);
        using var fill = SkiaStyle.Fill(new SKColor(0xe4, 0xf0, 0xff, 0x6c));
        c.DrawPath(shape, fill);
        using var rim = SkiaStyle.Stroke(new SKColor(0xf4, 0xfa, 0xff, 0xf0), 3.5f);
        rim.PathEffect = SKPathEffect.CreateDash(new[] { 8f, 6f }, 0);
        using var shadow = SkiaStyle.Stroke(new SKColor(0x6a, 0x86, 0xb8, 0x80), 3.5f);
        shadow.PathEffect = SKPathEffect.CreateDash(new[] { 8f, 6f }, 0);
        // The shadow uses the rim's dash pattern and goes down first, slightly offset; the offset
        // is undone before the rim is drawn on top.
        c.Save();
        c.Translate(1.2f, 1.6f);
        c.DrawPath(shape, shadow);
        c.Restore();
        c.DrawPath(shape, rim);
    }

    /// <summary>A soft halo in the toy's colour with slow rays, one pulse over the frames.</summary>
    static void Glow(SKCanvas c, int k, int frame, int count)
    {
        var main = ToyShapes.Build(k);
        var color = main.Main;
        ToyShapes.Dispose(main);
        // Dividing by count, not count - 1, keeps the loop from showing its start twice: the frame
        // after the last would equal frame 0. Pulse is 0 at frame 0 and 1 halfway, taking the halo
        // radius from 62 to 78, inside the 88 px half size.
        float t = frame / (float)count;
        float pulse = 0.5f - 0.5f * MathF.Cos(t * 2 * MathF.PI);
        float cx = GlowSize / 2f, cy = GlowSize / 2f;
        float r = 62f + 16f * pulse;
        var light = SkiaStyle.Mix(color, SKColors.White, 0.45f);
        using (var halo = SkiaStyle.Fill(light))
        {
            halo.Shader = SKShader.CreateRadialGradient(new SKPoint(cx, cy), r,
                new[] { light.WithAlpha(230), color.WithAlpha((byte)(120 + 60 * pulse)), color.WithAlpha(0) }, new[] { 0f, 0.5f, 1f },
                SKShaderTileMode.Clamp);
            c.DrawCircle(cx, cy, r, halo);
        }
        // Eight soft rays, turning a little each frame.
        using var rays = new SKPathBuilder();
        for (int i = 0; i < 8; i++)
        {
            // Rays stand 45 degrees apart and turn 7.5 per frame, so the pattern repeats every 6
            // frames, and the turn joins up at the loop only when count is a multiple of 6. Each
            // ray spreads 0.13 radians, about 7.4 degrees, to either side.
            float a = (i * 45f + 7.5f * frame) * MathF.PI / 180f, half = 0.13f;
            float len = 70f + 14f * pulse;
            rays.MoveTo(cx, cy);
            rays.LineTo(cx + len * MathF.Cos(a - half), cy + len * MathF.Sin(a - half));
            rays.LineTo(cx + len * MathF.Cos(a + half), cy + len * MathF.Sin(a + half));
            rays.Close();
        }
        using var rayPath = rays.Detach();
        using var rayPaint = SkiaStyle.Fill(SKColors.White);
        // The radius is fixed at the longest ray, 70 + 14, so shorter rays end before they have
        // quite faded out.
        rayPaint.Shader = SKShader.CreateRadialGradient(new SKPoint(cx, cy), 84f,
            new[] { SKColors.White.WithAlpha((byte)(110 + 60 * pulse)), SKColors.White.WithAlpha(0) }, SKShaderTileMode.Clamp);
        c.DrawPath(rayPath, rayPaint);
    }

    /// <summary>
    /// Collecting: the toy swells while it turns half round, bursts in a gold flash and scatters
    /// stars that shrink away; the last frame holds only specks.
    /// </summary>
    static void Collect(SKCanvas c, int k, int frame, int count)
    {
        float cx = GlowSize / 2f, cy = GlowSize / 2f;
        // Runs from 0 to exactly 1 on the last frame, which needs count to be at least 2. The
        // three stages overlap: toy below 0.6, flash from 0.4 to 0.8, stars from 0.5, so at 0.5
        // all three are drawn, later ones on top.
        float t = frame / (float)(count - 1);
        var picture = Pictures[k].Value;
        if (t < 0.6f)
        {
            // Grows to 1.4 by t = 0.45, then shrinks towards 0.63 at 0.6; at 0.5 it is about 1.14.
            float swell = 1f + 0.4f * MathF.Sin(Math.Min(1f, t / 0.45f) * MathF.PI * 0.5f);
            if (t > 0.45f) swell *= 1f - (t - 0.45f) / 0.15f * 0.55f;
            float turn = MathF.Cos(Math.Min(1f, t / 0.5f) * MathF.PI);
            // A negative sx mirrors the picture for the second half of the turn. The 0.12 floor
            // keeps a sliver visible edge on, and zero counts as positive because a sign of 0
            // would flatten the toy to nothing.
            float sx = MathF.Max(0.12f, MathF.Abs(turn)) * MathF.Sign(turn == 0 ? 1 : turn);
            c.Save();
            c.Translate(cx, cy - 6f * MathF.Sin(t / 0.6f * MathF.PI));
            c.Scale(sx * swell, swell);
            c.DrawImage(picture, new SKRect(-ToySize / 2f, -ToySize / 2f, ToySize / 2f, ToySize / 2f),
                new SKSamplingOptions(SKFilterMode.Linear), null);
            c.Restore();
        }
        if (t >= 0.4f && t < 0.8f)
        {
            float b = (t - 0.4f) / 0.4f;
            float r = 30f + 50f * b;
            using var flash = SkiaStyle.Star(cx, cy, r, r * 0.55f, 10, -90f + 20f * b);
            using var ff = SkiaStyle.Fill(SKColors.White);
            ff.Shader = SKShader.CreateRadialGradient(new SKPoint(cx, cy), r,
                new[] { SKColors.White.WithAlpha((byte)(240 * (1 - b))), Gold.WithAlpha((byte)(200 * (1 - b))) }, SKShaderTileMode.Clamp);
            c.DrawPath(flash, ff);
        }
        if (t >= 0.5f)
        {
            float s = (t - 0.5f) / 0.5f;
            for (int i = 0; i < 8; i++)
            {
                float a = (i * 45f + 22.5f) * MathF.PI / 180f;
                // The square root sends the stars out fast and then slows them. Halfway, at s =
                // 0.5, they are about 65 px out and 9.3 in radius; at the end they are 80 px out
                // and 2.7 in radius.
                float d = 28f + 52f * MathF.Sqrt(s);
                float size = 13f * (1f - 0.8f * s) + 1.5f;
                Star(c, cx + d * MathF.Cos(a), cy + d * MathF.Sin(a), size, 30f * s);
            }
        }
    }

    /// <summary>A plump gold star with a shine.</summary>
    static void Star(SKCanvas c, float cx, float cy, float r, float rotation)
    {
        using var star = SkiaStyle.Star(cx, cy, r, r * 0.48f, 5, -90f + rotation);
        using var fill = SkiaStyle.RadialGradient(cx - r * 0.3f, cy - r * 0.3f, r * 1.4f, new SKColor(0xff, 0xf2, 0xa0), Gold);
        // The outline follows the radius within limits: 10.5 gives 2.31, while a shrunken 2.7 is
        // held at 1.5. Stars of radius 5 or less go without the shine.
        SkiaStyle.FillAndOutline(c, star, fill, Math.Clamp(r * 0.22f, 1.5f, 3f));
        if (r > 5) SkiaStyle.Shine(c, new SKRect(cx - r * 0.35f, cy - r * 0.42f, cx - r * 0.02f, cy - r * 0.12f), 200);
    }
}
