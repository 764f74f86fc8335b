using System.Globalization;
using Floofle.Tiles;
using SkiaSharp;

namespace Floofle.Content.Art;

/// <summary>
/// The wicker basket the pup starts the game in, on a blue cushion. The pup (the playing dog's own
/// model and size) sleeps curled up, wakes, yawns with a stretch of the neck, sits up and climbs to
/// its feet on the basket's rim, ending exactly where and as the game then shows the real dog (on
/// its pad, 9 units up); the last picture is the empty basket behind it.
/// </summary>
public static class DogBasketPainter
{
    const int W = 144, H = 120;
    static readonly SKPoint RimCentre = new(72, 66);
    const float RimX = 62, RimY = 12;
    static readonly SKColor Wicker = new(0xe0, 0xb0, 0x6a), WickerDark = new(0xa8, 0x72, 0x38), WickerLight = new(0xf6, 0xd6, 0x9a);
    // Where the game stands the real dog when the basket is done: its head point, in this picture.
    static readonly SKPoint Standing = new(76, 56);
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
        if (f < 20) Curled(c, f);
        else if (f < 26) Sitting(c, f);
        FrontOfBasket(c);
        // Once on its feet the pup stands in front of the rim, as the real dog is drawn.
        if (f >= 26 && f < 31) Rising(c, f);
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

    /// <summary>Asleep in a curl, waking, then a yawn with the neck stretched up.</summary>
    static void Curled(SKCanvas c, int f)
    {
        float breath = MathF.Sin(f * MathF.PI / 4f);
        // The curled body lies across the cushion, the tail wrapped over it.
        using var body = SkiaStyle.Oval(new SKRect(50, 54 - 2f * breath, 130, 84));
        using var thick = SkiaStyle.Stroke(DogColors.Outline, 2 * DogHead.Line);
        c.DrawPath(body, thick);
        using (var bf = SkiaStyle.Fill(DogColors.BodyFur)) c.DrawPath(body, bf);
        using var tail = Taper.Cubic(new SKPoint(120, 72), new SKPoint(134, 56), new SKPoint(114, 44), new SKPoint(96, 54), 15f, 12f);
        c.DrawPath(tail, thick);
        using (var tf = SkiaStyle.LinearGradient(new SKPoint(120, 72), new SKPoint(96, 54), new[] { DogColors.FurShade, DogColors.Fur }))
            c.DrawPath(tail, tf);
        c.Save();
        c.ClipPath(tail, SKClipOperation.Intersect, true);
        using (var tip = SkiaStyle.Fill(DogColors.Cream)) c.DrawCircle(96, 54, 9, tip);
        c.Restore();

        HeadPose pose;
        var at = new SKPoint(58, 70);
        if (f < 10)
        {
            pose = HeadPose.Rest with { Eyes = EyeState.Closed, Tilt = -22f, LookX = -0.25f, LookY = 0.12f, Blush = 1.3f, OffsetY = 1.5f * breath };
            Head(c, at, pose);
            // A trail of little z's floats up.
            for (int z = 0; z < 2; z++)
            {
                float t = ((f + z * 5) % 10) / 10f;
                Lettering.Draw(c, "Z", 84 + 10 * t + z * 6, 36 - 22 * t, 8f + 4f * t, SKColors.White, 2f, new SKColor(0x5a, 0x6a, 0xa8));
            }
            return;
        }
        if (f < 14)
        {
            float t = (f - 10) / 3f;
            pose = HeadPose.Rest with
            {
                Eyes = f == 10 ? EyeState.Closed : EyeState.Open,
                Lid = f == 11 ? 0.6f : 0f,
                Tilt = -22f * (1 - t),
                LookX = -0.25f + 0.65f * t,
                GazeX = f == 13 ? 1f : 0f,
            };
            Head(c, new SKPoint(at.X + 6 * t, at.Y - 6 * t), pose);
            return;
        }
        // The yawn: the neck stretches up out of the curl, eyes shut, mouth wide.
        float k = MathF.Sin((f - 14) / 5f * MathF.PI);
        var head = new SKPoint(62, 66 - 6 * k);
        DogBody.Segment(c, new SKPoint(head.X, 76), new SKPoint(head.X, head.Y - DogFigure.HeadToHip + 12));
        Head(c, head, HeadPose.Rest with
        {
            LookY = -0.16f - 0.3f * k,
            Eyes = k > 0.4f ? EyeState.Closed : EyeState.Happy,
            Mouth = MouthState.Open,
            MouthOpen = 0.95f * k,
            Stretch = 1f + 0.07f * k,
            EarFly = 0.35f * k,
            EarTrail = 0f,
        });
    }

    /// <summary>Sitting up in the basket, looking round with a wag.</summary>
    static void Sitting(SKCanvas c, int f)
    {
        float t = (f - 20) / 5f;
        var head = new SKPoint(64 + (Standing.X - 64) * Smooth(t), 64 - 4 * Smooth(t));
        var hip = new SKPoint(head.X, head.Y + DogFigure.HeadToHip + 14);
        c.Save();
        c.Translate(hip.X, hip.Y);
        DogLegs.Paint(c, DogPoses.Wag((f * 3) % 12) with { Tuck = 0.6f });
        c.Restore();
        DogBody.Segment(c, hip, new SKPoint(head.X, head.Y - DogFigure.HeadToHip));
        float look = MathF.Sin(t * MathF.PI * 1.5f);
        Head(c, head, HeadPose.Rest with { LookX = 0.4f * look, GazeX = look, Eyes = f == 23 ? EyeState.Happy : EyeState.Open });
    }

    /// <summary>Up on its feet on the rim: a push up, a small squash, and the resting pose the real dog takes over from.</summary>
    static void Rising(SKCanvas c, int f)
    {
        float[] squash = { 0.86f, 1.08f, 1.04f, 0.93f, 1f };
        float[] lift = { 6f, 3f, 0f, 0f, 0f };
        int i = Math.Clamp(f - 26, 0, squash.Length - 1);
        var head = i < 4
            ? HeadPose.Rest with { Stretch = squash[i], Eyes = i == 3 ? EyeState.Happy : EyeState.Open, Mouth = i == 1 ? MouthState.Open : MouthState.Smile, MouthOpen = 0.4f }
            : HeadPose.Rest;
        DogFigure.Standing(c, Standing.X, Standing.Y + lift[i], head, LegsPose.Standing with { Tuck = i == 0 ? 0.5f : 0f }, squash[i]);
    }

    static void Head(SKCanvas c, SKPoint at, HeadPose pose)
    {
        c.Save();
        c.Translate(at.X, at.Y);
        DogHead.Paint(c, pose);
        c.Restore();
    }
}
