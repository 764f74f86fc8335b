using System.Globalization;
using Floofle.Tiles;
using SkiaSharp;

namespace Floofle.Content.Art;

/// <summary>
/// The wicker basket the pup starts the game in, on a blue cushion: the pup (the same model as the
/// playing dog, a little smaller) sleeps curled up, wakes, stretches its neck with a yawn, sits up
/// and hops out to the right, leaving the basket empty.
/// </summary>
public static class DogBasketPainter
{
    const int W = 144, H = 120;
    const float Pup = 0.62f;                       // the pup's size against the playing dog
    static readonly SKPoint RimCentre = new(72, 66);
    const float RimX = 62, RimY = 12;
    static readonly SKColor Wicker = new(0xe0, 0xb0, 0x6a), WickerDark = new(0xa8, 0x72, 0x38), WickerLight = new(0xf6, 0xd6, 0x9a);
    static readonly SKColor Cushion = new(0x6a, 0xaa, 0xf0), CushionDark = new(0x3a, 0x72, 0xc8), CushionLight = new(0xb0, 0xd8, 0xff);

    public static void Register(ArtRegistry registry)
    {
        ArgumentNullException.ThrowIfNull(registry);
        int n = PickupSprites.DOG_BASKET_FRAMES;
        for (int i = 0; i < n; i++)
        {
            int frame = i;
            registry.Add(new SpriteDef(PickupSprites.DOG_BASKET + "_" + frame.ToString(CultureInfo.InvariantCulture), W, H, 72, 80,
                c => Paint(c, frame, n), PickupSprites.DOG_BASKET));
        }
    }

    static float Smooth(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t * t * (3 - 2 * t);
    }

    static void Paint(SKCanvas c, int frame, int count)
    {
        // The story's beats, spread over however many frames there are (32 by default).
        float u = frame / (float)(count - 1);
        int f = (int)MathF.Round(u * 31);
        BackOfBasket(c, f >= 31);
        if (f < 18) Curled(c, f);
        else if (f < 23) Sitting(c, f);
        else if (f < 31) Hopping(c, f);
        FrontOfBasket(c);
        if (f >= 29 && f < 31) Dust(c, f);
    }

    static void BackOfBasket(SKCanvas c, bool empty)
    {
        // The inside of the far wall, then the cushion.
        using var inside = SkiaStyle.Oval(new SKRect(RimCentre.X - RimX, RimCentre.Y - RimY, RimCentre.X + RimX, RimCentre.Y + RimY));
        using (var f = SkiaStyle.VerticalGradient(RimCentre.Y - RimY, WickerDark, RimCentre.Y + RimY, Wicker))
            SkiaStyle.FillAndOutline(c, inside, f);
        using var cushion = SkiaStyle.Oval(new SKRect(RimCentre.X - 54, RimCentre.Y - 9, RimCentre.X + 54, RimCentre.Y + 11));
        using (var cf = SkiaStyle.VerticalGradient(RimCentre.Y - 9, CushionLight, RimCentre.Y + 11, Cushion))
            SkiaStyle.FillAndOutline(c, cushion, cf, 3.5f);
        if (empty)
        {
            // The dent where the pup slept.
            using var dent = SkiaStyle.Stroke(CushionDark.WithAlpha(170), 2.5f);
            c.DrawArc(new SKRect(46, RimCentre.Y - 6, 104, RimCentre.Y + 8), 200, 140, false, dent);
            SkiaStyle.Shine(c, new SKRect(30, RimCentre.Y - 6, 48, RimCentre.Y - 1), 170);
        }
    }

    static void FrontOfBasket(SKCanvas c)
    {
        float cy = RimCentre.Y;
        using var b = new SKPathBuilder();
        b.MoveTo(RimCentre.X - RimX, cy);
        b.ArcTo(new SKRect(RimCentre.X - RimX, cy - RimY, RimCentre.X + RimX, cy + RimY), 180, -180, false);
        b.CubicTo(RimCentre.X + RimX, cy + 30, RimCentre.X + RimX - 8, H - 4, RimCentre.X + RimX - 18, H - 4);
        b.LineTo(RimCentre.X - RimX + 18, H - 4);
        b.CubicTo(RimCentre.X - RimX + 8, H - 4, RimCentre.X - RimX, cy + 30, RimCentre.X - RimX, cy);
        b.Close();
        using var wall = b.Detach();
        using (var f = SkiaStyle.VerticalGradient(cy, WickerLight, H - 4, WickerDark)) c.DrawPath(wall, f);
        // Woven strands: rows of short arcs, offset row by row.
        c.Save();
        c.ClipPath(wall, SKClipOperation.Intersect, true);
        using (var strand = SkiaStyle.Stroke(WickerDark.WithAlpha(190), 2.4f))
        using (var light = SkiaStyle.Stroke(WickerLight.WithAlpha(200), 1.6f))
            for (int row = 0; row < 5; row++)
            {
                float y = cy + 14 + row * 9;
                for (int k = 0; k < 12; k++)
                {
                    float x = 6 + k * 12 + (row % 2) * 6;
                    c.DrawArc(new SKRect(x, y - 4, x + 12, y + 4), 200, 140, false, strand);
                    c.DrawArc(new SKRect(x + 1, y - 3, x + 11, y + 3), 210, 120, false, light);
                }
            }
        c.Restore();
        using (var o = SkiaStyle.Stroke(SkiaStyle.Outline, SkiaStyle.OutlineWidth)) c.DrawPath(wall, o);
        // The braided rim along the front.
        using var rim = new SKPathBuilder();
        rim.AddArc(new SKRect(RimCentre.X - RimX, cy - RimY, RimCentre.X + RimX, cy + RimY), 0, 180);
        using var rimPath = rim.Detach();
        using (var ro = SkiaStyle.Stroke(SkiaStyle.Outline, 13f)) c.DrawPath(rimPath, ro);
        using (var rf = SkiaStyle.Stroke(Wicker, 7.5f)) c.DrawPath(rimPath, rf);
        using (var braid = SkiaStyle.Stroke(WickerDark, 2f))
            for (int k = 1; k < 14; k++)
            {
                float a = k * MathF.PI / 14;
                float x = RimCentre.X + RimX * MathF.Cos(a), y = cy + RimY * MathF.Sin(a);
                c.DrawLine(x - 2.5f, y - 3, x + 2.5f, y + 3, braid);
            }
    }

    /// <summary>Asleep in a curl, waking, then stretching the neck up in a yawn and settling.</summary>
    static void Curled(SKCanvas c, int f)
    {
        float breath = MathF.Sin(f * MathF.PI / 4f);
        // The curled body lies across the cushion, the tail wrapped over it.
        using var body = SkiaStyle.Oval(new SKRect(40, 46 - 1.5f * breath, 118, 74));
        using var thick = SkiaStyle.Stroke(DogColors.Outline, 2 * DogHead.Line * Pup);
        c.DrawPath(body, thick);
        using (var bf = SkiaStyle.Fill(DogColors.BodyFur)) c.DrawPath(body, bf);
        using (var patch = SkiaStyle.Fill(DogColors.Patch.WithAlpha(200)))
        {
            c.Save();
            c.ClipPath(body, SKClipOperation.Intersect, true);
            c.DrawOval(new SKRect(84, 44, 104, 58), patch);
            c.Restore();
        }
        using var tail = Taper.Cubic(new SKPoint(114, 62), new SKPoint(122, 48), new SKPoint(104, 40), new SKPoint(88, 46), 10f, 8f);
        c.DrawPath(tail, thick);
        using (var tf = SkiaStyle.Fill(DogColors.Fur)) c.DrawPath(tail, tf);
        c.Save();
        c.ClipPath(tail, SKClipOperation.Intersect, true);
        using (var tip = SkiaStyle.Fill(DogColors.Cream)) c.DrawCircle(88, 46, 7, tip);
        c.Restore();

        HeadPose pose;
        float hx = 44, hy = 50;
        if (f < 8)
        {
            pose = HeadPose.Rest with { Eyes = EyeState.Closed, Tilt = -18f, LookX = -0.25f, LookY = 0.1f, Blush = 1.3f, OffsetY = 1.5f * breath };
            // A trail of little z's floats up.
            for (int z = 0; z < 2; z++)
            {
                float t = ((f + z * 4) % 8) / 8f;
                Lettering.Draw(c, "Z", 58 + 10 * t + z * 4, 28 - 22 * t, 7f + 5f * t, SKColors.White, 2f, new SKColor(0x5a, 0x6a, 0xa8));
            }
        }
        else if (f < 12)
        {
            float t = (f - 8) / 3f;
            pose = HeadPose.Rest with
            {
                Eyes = f == 8 ? EyeState.Closed : EyeState.Open,
                Lid = f == 9 ? 0.6f : 0f,
                Tilt = -18f * (1 - t),
                LookX = -0.25f + 0.6f * t,
                GazeX = f == 11 ? 1f : 0f,
            };
            hy -= 6 * t;
        }
        else
        {
            // The stretch: the neck grows up out of the curl and the pup yawns.
            float k = MathF.Sin((f - 12) / 5f * MathF.PI);
            float top = 44 - 12 * k;
            c.Save();
            c.Translate(44, 58);
            c.Scale(Pup);
            DogBody.Segment(c, new SKPoint(0, 0), new SKPoint(0, (top - 58) / Pup - 8));
            c.Restore();
            hy = top;
            pose = HeadPose.Up with
            {
                LookY = -0.3f - 0.3f * k,
                Eyes = k > 0.5f ? EyeState.Closed : EyeState.Happy,
                Mouth = MouthState.Open,
                MouthOpen = 0.9f * k,
                Stretch = 1f + 0.08f * k,
                EarFly = 0.4f,
            };
        }
        Head(c, hx, hy, pose);
    }

    /// <summary>Sitting up in the basket, looking round to the right with a wag.</summary>
    static void Sitting(SKCanvas c, int f)
    {
        float t = (f - 18) / 4f;
        float hx = 72, hy = 38 - 4 * Smooth(t);
        c.Save();
        c.Translate(hx, 70);
        c.Scale(Pup);
        DogLegs.Paint(c, DogPoses.Wag((f * 3) % 12) with { Tuck = 0.6f });
        DogBody.Segment(c, new SKPoint(0, 0), new SKPoint(0, (hy - 70) / Pup - 12));
        c.Restore();
        Head(c, hx, hy, HeadPose.Rest with { LookX = 0.45f * Smooth(t), GazeX = Smooth(t), Eyes = f == 20 ? EyeState.Happy : EyeState.Open });
    }

    /// <summary>The hop out to the right: a crouch, an arc through the air, gone past the edge.</summary>
    static void Hopping(SKCanvas c, int f)
    {
        float t = (f - 23) / 6f;
        float x = 72 + 120 * Smooth(t);
        float y = 58 - 20 * MathF.Sin(Math.Min(1f, t) * MathF.PI * 0.85f) + (t > 0.8f ? 30 * (t - 0.8f) : 0);
        float squash = f == 23 ? 0.8f : t < 0.5f ? 1.1f : 1f;
        var head = HeadPose.Side with { EarFly = 0.6f, EarTrail = t < 0.5f ? 0f : 180f, Eyes = EyeState.Happy, Mouth = MouthState.Open, MouthOpen = 0.4f };
        c.Save();
        c.Translate(x, y);
        c.Scale(Pup);
        DogFigure.Standing(c, 0, 0, head, DogPoses.Retracted with { Tuck = t < 0.1f ? 0f : 0.8f }, squash);
        c.Restore();
    }

    static void Head(SKCanvas c, float x, float y, HeadPose pose)
    {
        c.Save();
        c.Translate(x, y);
        c.Scale(Pup);
        DogHead.Paint(c, pose);
        c.Restore();
    }

    static void Dust(SKCanvas c, int f)
    {
        float t = f == 29 ? 0.3f : 0.8f;
        using var puff = SkiaStyle.Fill(new SKColor(0xff, 0xff, 0xff, (byte)(220 * (1 - 0.5f * t))));
        using var o = SkiaStyle.Stroke(new SKColor(0xc8, 0xb8, 0xa8, 200), 2f);
        foreach (var (dx, dy, r) in new[] { (0f, 0f, 7f), (-10f, 3f, 5f), (8f, 4f, 5.5f) })
        {
            float px = 128 + dx * (1 + t), py = H - 12 + dy - 6 * t;
            c.DrawCircle(px, py, r * (1 - 0.4f * t), puff);
            c.DrawCircle(px, py, r * (1 - 0.4f * t), o);
        }
    }
}
