using SkiaSharp;

namespace Floofle.Content.Art;

/// <summary>The hit flash where a hazard touches the pup, and the pup's puff-up and burst.</summary>
internal static class DogEffects
{
    static readonly SKColor FlashCore = new(0xff, 0xff, 0xf4);
    static readonly SKColor FlashEdge = new(0xff, 0xd8, 0x3a);
    static readonly SKColor StarGold = new(0xff, 0xcf, 0x3a);

    static float Smooth(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t * t * (3 - 2 * t);
    }

    /// <summary>
    /// One frame of the impact (0 to <paramref name="count"/> - 1) centred on (cx, cy): a comic
    /// star flash grows, a ring runs out from it, then it breaks into sparks that shrink away.
    /// </summary>
    public static void Impact(SKCanvas c, float cx, float cy, int frame, int count)
    {
        float t = count > 1 ? frame / (float)(count - 1) : 0f;
        c.Save();
        c.Translate(cx, cy);
        if (t < 0.62f)
        {
            float grow = Smooth(t / 0.35f);
            float outer = 30f + 56f * grow;
            float shrink = t > 0.4f ? 1f - (t - 0.4f) / 0.22f * 0.45f : 1f;
            outer *= shrink;
            using var star = SkiaStyle.Star(0, 0, outer, outer * 0.5f, 8, -90f + 12f * frame);
            using (var fill = SkiaStyle.RadialGradient(0, 0, outer, FlashCore, FlashEdge))
                SkiaStyle.FillAndOutline(c, star, fill, 5f);
            using var inner = SkiaStyle.Star(0, 0, outer * 0.52f, outer * 0.28f, 8, -67.5f + 12f * frame);
            using (var core = SkiaStyle.Fill(SKColors.White)) c.DrawPath(inner, core);
        }
        if (t > 0.2f && t < 0.85f)
        {
            // The shock ring.
            float k = (t - 0.2f) / 0.65f;
            using var ring = SkiaStyle.Stroke(SKColors.White.WithAlpha((byte)(255 * (1 - k * 0.6f))), 9f * (1 - k) + 2f);
            c.DrawCircle(0, 0, 40f + 50f * k, ring);
        }
        if (t >= 0.45f)
        {
            float k = (t - 0.45f) / 0.55f;
            for (int i = 0; i < 7; i++)
            {
                float a = (i * 360f / 7 + 20f) * MathF.PI / 180f;
                float d = 44f + 44f * k;
                float s = 13f * (1 - 0.6f * k);
                using var spark = SkiaStyle.Star(d * MathF.Cos(a), d * MathF.Sin(a), s, s * 0.42f, 4, 45f * k);
                using var fill = SkiaStyle.Fill(i % 2 == 0 ? FlashEdge : FlashCore);
                SkiaStyle.FillAndOutline(c, spark, fill, 3f);
            }
        }
        c.Restore();
    }

    /// <summary>
    /// One frame of the blow-up centred on the standing pup's head point: frames before
    /// <paramref name="burst"/> puff the pup up, the burst flashes, the frames after scatter fur
    /// tufts and stars outwards.
    /// </summary>
    public static void Death(SKCanvas c, float cx, float cy, int frame, int burst, int count)
    {
        if (frame < burst)
        {
            DogFigure.Standing(c, cx, cy, DogPoses.Puff(frame), LegsPose.Standing with { Tuck = 0.3f * frame / burst }, 1f);
            return;
        }
        c.Save();
        c.Translate(cx, cy);
        int after = frame - burst;
        int steps = Math.Max(1, count - 1 - burst);
        float k = after / (float)steps;
        if (after <= 1)
        {
            float r = after == 0 ? 96f : 110f;
            using var star = SkiaStyle.Star(0, 0, r, r * 0.62f, 10, -90f + 9f * after);
            using (var fill = SkiaStyle.RadialGradient(0, 0, r, FlashCore, FlashEdge.WithAlpha(after == 0 ? (byte)255 : (byte)150)))
                c.DrawPath(star, fill);
        }
        var rnd = new ArtRandom("fur puffs");
        for (int i = 0; i < 11; i++)
        {
            float a = (i * 360f / 11 + rnd.Range(-12f, 12f)) * MathF.PI / 180f;
            float speed = rnd.Range(0.75f, 1f);
            float d = (26f + 80f * Smooth(0.15f + 0.85f * k)) * speed;
            float size = rnd.Range(13f, 19f) * (1.05f - 0.62f * k);
            float x = d * MathF.Cos(a), y = d * MathF.Sin(a) + 6f * k * k;
            Tuft(c, x, y, size, i % 3 == 0);
        }
        for (int i = 0; i < 5; i++)
        {
            float a = (i * 72f + 36f) * MathF.PI / 180f;
            float d = 40f + 70f * Smooth(0.1f + 0.9f * k);
            float s = 14f * (1f - 0.55f * k);
            using var star = SkiaStyle.Star(d * MathF.Cos(a), d * MathF.Sin(a), s, s * 0.45f, 5, -90f + 40f * k);
            using var fill = SkiaStyle.Fill(StarGold);
            SkiaStyle.FillAndOutline(c, star, fill, 3f);
            SkiaStyle.Shine(c, new SKRect(d * MathF.Cos(a) - s * 0.35f, d * MathF.Sin(a) - s * 0.4f, d * MathF.Cos(a), d * MathF.Sin(a) - s * 0.1f));
        }
        c.Restore();
    }

    /// <summary>A round puff of fur: a ring of small balls round a larger one, caramel or cream.</summary>
    static void Tuft(SKCanvas c, float x, float y, float r, bool cream)
    {
        var fill = cream ? DogColors.Cream : DogColors.Fur;
        var shade = cream ? DogColors.CreamShade : DogColors.FurShade;
        using var b = new SKPathBuilder();
        b.AddCircle(x, y, r * 0.8f, SKPathDirection.Clockwise);
        for (int i = 0; i < 6; i++)
        {
            float a = (i * 60f + 15f) * MathF.PI / 180f;
            b.AddCircle(x + r * 0.62f * MathF.Cos(a), y + r * 0.62f * MathF.Sin(a), r * 0.44f, SKPathDirection.Clockwise);
        }
        using var raw = b.Detach();
        using var tuft = raw.Simplify() ?? new SKPath(raw);
        using var paint = SkiaStyle.RadialGradient(x - r * 0.3f, y - r * 0.4f, r * 1.7f, SkiaStyle.Shade(fill, -0.2f), shade);
        SkiaStyle.FillAndOutline(c, tuft, paint, 3.5f);
    }
}
