/*
 * Paints the jellyfish frames and their lightning sparks with Skia and registers them as frame
 * series. Register binds the lit and heart flags, or the spark kind, into callbacks that receive a
 * canvas and a frame number. PaintJelly takes its pulse from stretch(f) and derives the bell,
 * tentacles and face from it, painting back to front. PaintSpark rebuilds a bolt from a seed made
 * of its kind, so it needs nothing kept from earlier frames.
 */
using Floofle.Hazards;
using SkiaSharp;
using static Floofle.Hazards.JellyfishSprites;

namespace Floofle.Content.Art.Hazards;

/// <summary>Paints jellyfish and heart jellies through their swim pulse, plain and lit, and their sparks.</summary>
public static class JellyfishPainter
{
    const string Group = "jellyfish";

    public static void Register(ArtRegistry r)
    {
        // 32 x 40 units at two pixels a unit (painted in 4-px units): 128 x 160, pivot (64, 72).
        r.AddRange(SpriteDef.Frames(NORMAL, SWIM_FRAMES, 128, 160, 64, 72, (c, f) => PaintJelly(c, f, false, false), Group, 2f));
        r.AddRange(SpriteDef.Frames(LIGHTUP, SWIM_FRAMES, 128, 160, 64, 72, (c, f) => PaintJelly(c, f, true, false), Group, 2f));
        r.AddRange(SpriteDef.Frames(HEART_NORMAL, SWIM_FRAMES, 128, 160, 64, 72, (c, f) => PaintJelly(c, f, false, true), Group, 2f));
        r.AddRange(SpriteDef.Frames(HEART_LIGHTUP, SWIM_FRAMES, 128, 160, 64, 72, (c, f) => PaintJelly(c, f, true, true), Group, 2f));
        for (int k = 1; k <= LIGHTNING_KINDS; k++)
        {
            // A C# for loop shares one k among its lambdas. Without this copy, a callback run
            // after the loop would see LIGHTNING_KINDS + 1.
            int kind = k;
            r.AddRange(SpriteDef.Frames(lightning(k), LIGHTNING_FRAMES, 48, 48, 24, 24, (c, f) => PaintSpark(c, kind, f), Group));
        }
    }

    static void PaintJelly(SKCanvas c, int f, bool lit, bool heart)
    {
        float s = stretch(f);
        const float cx = 64, top = 72;
        // Width falls as height grows, so width squared times height stays constant and the bell
        // seems to keep its volume. Stretch 1 gives 44 by 34, stretch 1.21 gives 40 by about 41.
        // The stretch must be above 0 because of the root and division.
        float bellW = 44 / MathF.Sqrt(s), bellH = 34 * s;
        // Three quarters of the height lie above y = 72 and one quarter below, so the bell pulses
        // about the pivot set in Register.
        float bellTop = top - bellH * 0.75f, bellBottom = top + bellH * 0.25f;
        var body = heart ? new SKColor(0xf0, 0x70, 0xa0) : new SKColor(0xa0, 0x6c, 0xe0);
        var glow = new SKColor(0xc8, 0xff, 0xff);
        // Must come before the tentacles and bell, which both take their colours from body.
        if (lit) body = SkiaStyle.Mix(body, glow, 0.7f);

        // Tentacles trail behind, waving with the pulse.
        using (var tent = SkiaStyle.Stroke(SkiaStyle.Shade(body, 0.15f).WithAlpha(220), 6))
            for (int i = 0; i < 4; i++)
            {
                // Roots sit at -0.6, -0.2, 0.2 and 0.6 of the bell's half-width, and start 4 px
                // above its lower edge so that the bell, painted later, covers them.
                float x0 = cx - bellW * 0.6f + i * bellW * 0.4f;
                float wave = 8 * MathF.Sin(f * 0.6f + i);
                using var b = new SKPathBuilder();
                b.MoveTo(x0, bellBottom - 4);
                // The last term nearly cancels the drop of the bell's edge: the tip's y works out
                // as 144 - 1.5 * s, so tips barely move up or down while the bell pulses.
                b.CubicTo(x0 + wave, bellBottom + 20, x0 - wave, bellBottom + 40, x0 + wave * 0.5f, bellBottom + 62 - 10 * (s - 1));
                using var p = b.Detach();
                c.DrawPath(p, tent);
            }

        SKPath bell;
        if (heart)
        {
            using var hb = new SKPathBuilder();
            hb.MoveTo(cx, bellBottom);
            // Runs from the bottom point up the left lobe to the notch, a quarter of the way down;
            // the next curve mirrors it back.
            hb.CubicTo(cx - bellW * 1.3f, bellTop + bellH * 0.6f, cx - bellW * 0.9f, bellTop - bellH * 0.1f, cx, bellTop + bellH * 0.25f);
            hb.CubicTo(cx + bellW * 0.9f, bellTop - bellH * 0.1f, cx + bellW * 1.3f, bellTop + bellH * 0.6f, cx, bellBottom);
            hb.Close();
            bell = hb.Detach();
        }
        else
        {
            using var bb = new SKPathBuilder();
            bb.MoveTo(cx - bellW, bellBottom);
            // A cubic covers three quarters of the way to level control points, so at stretch 1
            // the dome peaks at y = 50.5, not at bellTop - 6 = 40.5.
            bb.CubicTo(cx - bellW, bellTop - 6, cx + bellW, bellTop - 6, cx + bellW, bellBottom);
            // A scalloped skirt.
            for (int i = 0; i < 4; i++)
            {
                // Walks right to left in steps of half bellW, for instance 86, 64, 42, 20 when
                // bellW is 44, ending where the dome began.
                float x1 = cx + bellW - (i + 1) * bellW / 2f;
                bb.QuadTo(x1 + bellW / 4f, bellBottom + 8, x1, bellBottom);
            }
            bb.Close();
            bell = bb.Detach();
        }
        // Both branches hand over a detached path, which this block owns and disposes.
        using (bell)
        {
            if (lit)
            {
                // Painted after the tentacles and before the bell, so it tints the former and
                // shines from behind the latter.
                using var halo = SkiaStyle.RadialGradient(cx, (bellTop + bellBottom) / 2, bellW * 1.6f, glow.WithAlpha(170), glow.WithAlpha(0));
                c.DrawCircle(cx, (bellTop + bellBottom) / 2, bellW * 1.6f, halo);
            }
            using (var fill = SkiaStyle.VerticalGradient(bellTop, SkiaStyle.Shade(body, -0.35f).WithAlpha(235), bellBottom, body.WithAlpha(215)))
                SkiaStyle.FillAndOutline(c, bell, fill, 4.5f);
        }
        SkiaStyle.Shine(c, new SKRect(cx - bellW * 0.6f, bellTop + 4, cx - bellW * 0.15f, bellTop + 12), 170);
        // Angry little eyes, so it reads as a foe and not a sweet.
        using var ink = SkiaStyle.Stroke(SkiaStyle.Outline, 4);
        // The face follows the bell's middle, but its offsets are fixed pixels, so it does not
        // stretch with the pulse.
        float ey = bellTop + bellH * 0.5f;
        c.DrawLine(cx - 16, ey - 8, cx - 5, ey - 4, ink);
        c.DrawLine(cx + 16, ey - 8, cx + 5, ey - 4, ink);
        using var eye = SkiaStyle.Fill(SkiaStyle.Outline);
        c.DrawCircle(cx - 10, ey + 2, 3.5f, eye);
        c.DrawCircle(cx + 10, ey + 2, 3.5f, eye);
    }

    static void PaintSpark(SKCanvas c, int kind, int f)
    {
        if (f == 3) { using var dot = SkiaStyle.Fill(new SKColor(0xe0, 0xff, 0xff, 230)); c.DrawCircle(24, 24, 2.5f, dot); return; }
        // The seed leaves out f, so frames 0 to 2 trace the same bolt and only its thickness
        // changes. Adding or reordering Range calls changes the shapes.
        var rnd = new ArtRandom("jelly spark " + kind);
        using var b = new SKPathBuilder();
        float a0 = rnd.Range(0, MathF.Tau);
        b.MoveTo(24 + MathF.Cos(a0) * 18, 24 + MathF.Sin(a0) * 18);
        for (int i = 1; i <= 4; i++)
        {
            float t = i / 4f;
            // The factor 1 - 2t carries the point across the centre: 9, 0, -9, then -18 px along
            // the starting direction, each with its own jitter.
            b.LineTo(24 + MathF.Cos(a0) * 18 * (1 - 2 * t) + rnd.Range(-7, 7), 24 + MathF.Sin(a0) * 18 * (1 - 2 * t) + rnd.Range(-7, 7));
        }
        using var p = b.Detach();
        // The core thins 7, 5, 3 over frames 0 to 2, and the halo, always 5 wider, goes
        // underneath.
        float w = f == 0 ? 7 : f == 1 ? 5 : 3;
        using (var halo = SkiaStyle.Stroke(new SKColor(0x60, 0xd0, 0xff, 160), w + 5)) c.DrawPath(p, halo);
        using (var core = SkiaStyle.Stroke(new SKColor(0xf4, 0xff, 0xff), w)) c.DrawPath(p, core);
    }
}
