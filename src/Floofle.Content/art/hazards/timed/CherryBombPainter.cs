using SkiaSharp;
using static Floofle.Hazards.CherryBombSprites;

namespace Floofle.Content.Art.Hazards;

/// <summary>
/// Paints the cherry bomb (a glossy black-cherry ball whose stalk is its fuse), its spin, flash,
/// burning fuse, glow and blast, and the cupcake that throws it.
/// </summary>
public static class CherryBombPainter
{
    const string Group = "cherry bombs";
    static readonly SKColor Cherry = new(0x3a, 0x08, 0x14);
    static readonly SKColor CherryLit = new(0xe0, 0x20, 0x28);
    static readonly SKColor Stalk = new(0x5a, 0x8a, 0x2a);
    static readonly SKColor Burnt = new(0x30, 0x24, 0x20);
    // The fuse from its tip: right 9, up 9, right 7 (units from the ball's centre, y up).
    static readonly (float x, float y)[] FusePath = { (-18, -2), (-9, -2), (-9, 7), (-2, 7) };
    const float FuseLength = 25f;

    public static void Register(ArtRegistry r)
    {
        r.AddRange(SpriteDef.Frames(ROTATE, ROTATE_FRAMES, 96, 96, 48, 48, (c, f) => PaintBall(c, f * 360f / ROTATE_FRAMES, 0f), Group));
        r.AddRange(SpriteDef.Frames(FLASH, FLASH_FRAMES, 96, 96, 48, 48, (c, f) => PaintBall(c, 0f, f), Group));
        r.AddRange(SpriteDef.Frames(WICK, WICK_FRAMES, 176, 128, 104, 80, PaintWick, Group));
        r.AddRange(SpriteDef.Frames(IGNITION, IGNITION_FRAMES, 32, 32, 16, 16, PaintSpark, Group));
        r.AddRange(SpriteDef.Frames(EXPLOSION, EXPLOSION_FRAMES, 384, 384, 192, 192, PaintExplosion, Group, 2f));
        r.AddRange(SpriteDef.Frames(GLOW, GLOW_FRAMES, 144, 144, 72, 72, PaintGlow, Group, 2f));
        r.AddRange(SpriteDef.Frames(CUPCAKE, CUPCAKE_FRAMES, 192, 368, 96, 288, PaintCupcake, Group, 2f));
    }

    /// <summary>The ball at the picture's centre, turned by <paramref name="spin"/>; <paramref name="heat"/> 1 glows red-hot.</summary>
    static void PaintBall(SKCanvas c, float spin, float heat)
    {
        c.Save();
        c.Translate(48, 48);
        DrawBall(c, 28, spin, heat);
        c.Restore();
    }

    static void DrawBall(SKCanvas c, float r, float spin, float heat)
    {
        var body = SkiaStyle.Mix(Cherry, CherryLit, heat * 0.7f);
        using var ball = SkiaStyle.Circle(0, 0, r);
        using (var fill = SkiaStyle.RadialGradient(-r * 0.35f, -r * 0.4f, r * 1.5f, SkiaStyle.Shade(body, -0.35f), SkiaStyle.Shade(body, 0.3f)))
            SkiaStyle.FillAndOutline(c, ball, fill, 4.5f);
        // The cherry's dimple and a band turning with the spin, so the turn reads.
        c.Save();
        c.ClipPath(ball);
        c.RotateDegrees(spin);
        using (var band = SkiaStyle.Stroke(SkiaStyle.Shade(body, -0.2f).WithAlpha(170), 5))
            c.DrawOval(new SKRect(-r * 0.35f, -r, r * 0.35f, r), band);
        c.Restore();
        using (var dimple = SkiaStyle.Stroke(SkiaStyle.Outline.WithAlpha(180), 3))
            c.DrawArc(new SKRect(-8, -r - 2, 8, -r + 8), 20, 140, false, dimple);
        SkiaStyle.Shine(c, new SKRect(-r * 0.6f, -r * 0.62f, -r * 0.1f, -r * 0.3f), 200);
        if (heat > 0)
        {
            using var hot = SkiaStyle.RadialGradient(0, 0, r, new SKColor(0xff, 0xe0, 0x80, (byte)(150 * heat)), new SKColor(0xff, 0x40, 0x20, 0));
            c.DrawCircle(0, 0, r, hot);
        }
    }

    static SKPoint FusePoint(float along)
    {
        float left = along;
        for (int i = 0; i + 1 < FusePath.Length; i++)
        {
            var (x0, y0) = FusePath[i];
            var (x1, y1) = FusePath[i + 1];
            float len = MathF.Abs(x1 - x0) + MathF.Abs(y1 - y0);
            if (left <= len || i + 2 == FusePath.Length)
            {
                float t = Math.Clamp(left / len, 0f, 1f);
                return new SKPoint(x0 + (x1 - x0) * t, y0 + (y1 - y0) * t);
            }
            left -= len;
        }
        return new SKPoint(FusePath[^1].x, FusePath[^1].y);
    }

    /// <summary>Frame f: the fuse from f units along to its end, with a charred stub where it has burnt.</summary>
    static void PaintWick(SKCanvas c, int f)
    {
        // Picture pixels: pivot (104, 80); units scale by 4, y flips.
        SKPoint Px(SKPoint u) => new(104 + u.X * 4, 80 - u.Y * 4);
        using var b = new SKPathBuilder();
        var start = Px(FusePoint(f));
        b.MoveTo(start);
        float along = f;
        for (int i = 1; i < FusePath.Length; i++)
        {
            float cornerAt = 0;
            for (int k = 1; k <= i; k++) cornerAt += MathF.Abs(FusePath[k].x - FusePath[k - 1].x) + MathF.Abs(FusePath[k].y - FusePath[k - 1].y);
            if (cornerAt > along) b.LineTo(Px(new SKPoint(FusePath[i].x, FusePath[i].y)));
        }
        using var path = b.Detach();
        using (var outline = SkiaStyle.Stroke(SkiaStyle.Outline, 9)) c.DrawPath(path, outline);
        using (var stalk = SkiaStyle.Stroke(Stalk, 5)) c.DrawPath(path, stalk);
        using (var burnt = SkiaStyle.Fill(Burnt)) c.DrawCircle(start, 4.5f, burnt);
    }

    static void PaintSpark(SKCanvas c, int f)
    {
        float r = 9 + 3 * MathF.Sin(f * 2.1f);
        using var g = SkiaStyle.RadialGradient(16, 16, r + 4, new SKColor(0xff, 0xff, 0xd0), new SKColor(0xff, 0x80, 0x10, 0));
        c.DrawCircle(16, 16, r + 4, g);
        using var star = SkiaStyle.Star(16, 16, r, r * 0.35f, 5, f * 29f);
        using var fill = SkiaStyle.Fill(new SKColor(0xff, 0xf4, 0x90));
        c.DrawPath(star, fill);
    }

    static void PaintGlow(SKCanvas c, int f)
    {
        float r = 48 + 8 * f;
        using var g = SkiaStyle.RadialGradient(72, 72, r, new SKColor(0xff, 0x30, 0x20, 230), new SKColor(0xff, 0x30, 0x20, 0));
        c.DrawCircle(72, 72, r, g);
    }

    /// <summary>
    /// Frames 0-16 the ball swells and whitens, 17 the flash of the bang, then a fireball that grows
    /// to the blast's reach (36 units) by 27 and rolls away as smoke.
    /// </summary>
    static void PaintExplosion(SKCanvas c, int f)
    {
        const float cx = 192, cy = 192;
        if (f < 17)
        {
            float t = f / 16f;
            c.Save();
            c.Translate(cx, cy);
            float s = 1f + 0.35f * t + 0.06f * MathF.Sin(f * 1.7f);
            c.Scale(s);
            DrawBall(c, 28, 0, t);
            using var white = SkiaStyle.Fill(SKColors.White.WithAlpha((byte)(220 * t * t)));
            c.DrawCircle(0, 0, 28, white);
            c.Restore();
            return;
        }
        float k = (f - 17) / 14f;
        float reach = 144 * MathF.Min(1f, 0.45f + k * 1.3f);
        var rnd = new ArtRandom("bomb blast");
        // Smoke puffs first, then fire over them, then the hot core fading.
        byte smokeA = (byte)(200 * Math.Clamp(k * 2f, 0f, 1f) * (1f - MathF.Max(0, k - 0.7f) / 0.3f * 0.7f));
        for (int i = 0; i < 9; i++)
        {
            float a = i * MathF.Tau / 9 + rnd.Range(-0.3f, 0.3f);
            float d = reach * (0.55f + 0.25f * k);
            using var puff = SkiaStyle.RadialGradient(cx + MathF.Cos(a) * d, cy + MathF.Sin(a) * d - 30 * k, 40 + 20 * k,
                new SKColor(0x6a, 0x5c, 0x58, smokeA), new SKColor(0x4a, 0x40, 0x3c, 0));
            c.DrawCircle(cx + MathF.Cos(a) * d, cy + MathF.Sin(a) * d - 30 * k, 40 + 20 * k, puff);
        }
        float fire = 1f - Math.Clamp((k - 0.55f) / 0.45f, 0f, 1f);
        if (fire > 0)
        {
            using var star = SkiaStyle.Star(cx, cy, reach, reach * 0.62f, 11, f * 9f);
            using var fill = SkiaStyle.RadialGradient(cx, cy, reach, new SKColor(0xff, 0xf0, 0xa0, (byte)(255 * fire)), new SKColor(0xe8, 0x30, 0x10, (byte)(230 * fire)));
            c.DrawPath(star, fill);
            using var core = SkiaStyle.RadialGradient(cx, cy, reach * 0.55f, new SKColor(0xff, 0xff, 0xf0, (byte)(255 * fire)), new SKColor(0xff, 0xc0, 0x40, 0));
            c.DrawCircle(cx, cy, reach * 0.55f, core);
        }
        if (f == 17)
        {
            using var flash = SkiaStyle.Fill(SKColors.White);
            c.DrawCircle(cx, cy, 90, flash);
        }
        // Red cherry chunks flying out.
        // The chunks stay solid to the end, shrinking, so the last frames still show where it was.
        using var chunk = SkiaStyle.Fill(new SKColor(0xb0, 0x10, 0x18));
        for (int i = 0; i < 7; i++)
        {
            float a = rnd.Range(0, MathF.Tau);
            float d = reach * (0.7f + 0.5f * k);
            c.DrawCircle(cx + MathF.Cos(a) * d, cy + MathF.Sin(a) * d, 9 - 5 * k, chunk);
        }
    }

    /// <summary>Frames 0-21 the throw, 22-32 a bomb rising out of the frosting (painted in 4-px units, 192 x 368; the ground line is the bottom edge).</summary>
    static void PaintCupcake(SKCanvas c, int f)
    {
        // Ground line at y 368 (the cell's bottom, 20 units under the pivot at 288), centre x 96.
        float squash = 0f, bombRise = -1f;
        if (f < 22)
        {
            // Squash down, fling on 6, spring back with a wobble, rest at 21.
            squash = f < 5 ? f / 5f : f < 8 ? 1f - (f - 5) / 1.5f : 0.25f * MathF.Sin((f - 8) * 0.9f) * (1f - (f - 8) / 13f);
            if (f <= 6) bombRise = 0f;
        }
        else bombRise = Math.Clamp((f - 22) / 10f, 0f, 1f);

        c.Save();
        c.Translate(96, 368);
        c.Scale(1f + 0.12f * squash, 1f - 0.16f * squash);
        // The paper case, pleated.
        using var caseP = SkiaStyle.Polygon(new[] { new SKPoint(-64, -92), new SKPoint(64, -92), new SKPoint(50, 0), new SKPoint(-50, 0) });
        using (var fill = SkiaStyle.VerticalGradient(-92, new SKColor(0xf0, 0x7a, 0x90), 0, new SKColor(0xb8, 0x3a, 0x58)))
            SkiaStyle.FillAndOutline(c, caseP, fill, 5);
        using (var pleat = SkiaStyle.Stroke(new SKColor(0x8a, 0x22, 0x3c, 160), 3))
            for (int i = -3; i <= 3; i++) c.DrawLine(i * 17f, -88, i * 13f, -4, pleat);
        // Chocolate frosting in a swirl.
        using var frost = new SKPathBuilder();
        frost.AddOval(new SKRect(-76, -132, 76, -80));
        frost.AddOval(new SKRect(-56, -168, 56, -116));
        frost.AddOval(new SKRect(-32, -196, 32, -152));
        using var frosting = frost.Detach();
        using (var ff = SkiaStyle.VerticalGradient(-196, new SKColor(0x9a, 0x5a, 0x38), -80, new SKColor(0x5a, 0x30, 0x1c)))
            SkiaStyle.FillAndOutline(c, frosting, ff, 5);
        // Mean little eyes: it means to throw.
        using var ink = SkiaStyle.Stroke(SkiaStyle.Outline, 6);
        c.DrawLine(-34, -122, -14, -114, ink);
        c.DrawLine(34, -122, 14, -114, ink);
        using var eye = SkiaStyle.Fill(new SKColor(0xff, 0xf4, 0xe0));
        c.DrawCircle(-22, -104, 7, eye);
        c.DrawCircle(22, -104, 7, eye);
        using var pupil = SkiaStyle.Fill(SkiaStyle.Outline);
        c.DrawCircle(-21, -103, 3.5f, pupil);
        c.DrawCircle(21, -103, 3.5f, pupil);
        c.Restore();

        if (bombRise >= 0f)
        {
            // The bomb rises out of the frosting as it is made to where the throw starts (80 above
            // the ground, as the real bomb appears), and is flung after frame 6.
            c.Save();
            c.Translate(96, 368 - 200 - 120 * (f < 22 ? 1f : bombRise) + 30 * squash);
            c.Scale(0.35f + 0.65f * (f < 22 ? 1f : bombRise));
            DrawBall(c, 28, 0, 0);
            c.Restore();
        }
    }
}
