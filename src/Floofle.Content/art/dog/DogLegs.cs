using SkiaSharp;

namespace Floofle.Content.Art;

/// <summary>
/// Paints the pup's hindquarters round the hip joint at the canvas origin (the body rises up from
/// there; the soles rest 28 px lower): a round rump like the body's cap, haunches and hind paws
/// either side, two front paws before it and a fluffy tail.
/// </summary>
internal static class DogLegs
{
    /// <summary>From the hip down to the soles, 7 units.</summary>
    public const float HipHeight = 28f;

    public static void Paint(SKCanvas c, LegsPose pose)
    {
        float tuck = Math.Clamp(pose.Tuck, 0f, 1f);
        float sq = Math.Clamp(pose.Squash, 0.3f, 1.6f);
        float spread = Math.Min(1f / MathF.Sqrt(sq), 1.06f);
        // Geometry is squashed about the ground line; outlines keep their width.
        var m = SKMatrix.CreateTranslation(0, -HipHeight)
            .PostConcat(SKMatrix.CreateScale(spread, sq))
            .PostConcat(SKMatrix.CreateTranslation(0, HipHeight));
        SKPath P(SKPath path) { path.Transform(in m); return path; }
        SKPath Oval(float cx, float cy, float rx, float ry) => P(SkiaStyle.Oval(new SKRect(cx - rx, cy - ry, cx + rx, cy + ry)));

        float lift = 9f * tuck;
        // The outline's outer edge under the paws is the sole line, the picture's bottom edge.
        using var tail = P(TailPath(pose));
        using var hauchL = Oval(-23 + 3 * tuck, 5 - 0.4f * lift, 15, 14);
        using var hauchR = Oval(23 - 3 * tuck, 5 - 0.4f * lift, 15, 14);
        using var hindL = Oval(-33 + 6 * tuck, 13.5f - lift, 11.5f, 6.5f);
        using var hindR = Oval(33 - 6 * tuck, 13.5f - lift, 11.5f, 6.5f);
        using var pawL = Oval(-9.5f, 14 - lift, 10f, 6.5f);
        using var pawR = Oval(9.5f, 14 - lift, 10f, 6.5f);
        var hip = m.MapPoint(new SKPoint(0, 0));

        using var thick = SkiaStyle.Stroke(DogColors.Outline, 2 * DogHead.Line);
        using var thin = SkiaStyle.Stroke(DogColors.Outline, DogHead.Fine);
        foreach (var part in new[] { tail, hauchL, hauchR, hindL, hindR, pawL, pawR }) c.DrawPath(part, thick);
        // The rump is the body's own round end, so its outline matches the body's.
        DogBody.OutlineDisc(c, hip.X, hip.Y);

        // The tail: fur with a cream tip.
        var root = m.MapPoint(TailRoot);
        var tip = m.MapPoint(TailTip(pose));
        using (var tf = SkiaStyle.LinearGradient(root, tip, new[] { DogColors.FurShade, DogColors.Fur, DogColors.FurLight }))
            c.DrawPath(tail, tf);
        c.Save();
        c.ClipPath(tail, SKClipOperation.Intersect, true);
        using (var cream = SkiaStyle.Fill(DogColors.Cream)) c.DrawCircle(tip.X, tip.Y, 9f, cream);
        c.Restore();

        DogBody.FurDisc(c, hip.X, hip.Y);
        foreach (var h in new[] { hauchL, hauchR })
        {
            var b = h.Bounds;
            using var hf = SkiaStyle.RadialGradient(b.MidX - 3, b.Top + 6, b.Height * 0.95f, DogColors.FurLight, DogColors.Fur);
            c.DrawPath(h, hf);
            c.DrawPath(h, thin);
        }
        Paws(c, hindL, hindR, thin);
        Paws(c, pawL, pawR, thin);
    }

    static void Paws(SKCanvas c, SKPath left, SKPath right, SKPaint line)
    {
        using var toe = SkiaStyle.Stroke(DogColors.Outline, 2.4f);
        foreach (var paw in new[] { left, right })
        {
            var b = paw.Bounds;
            using var pf = SkiaStyle.VerticalGradient(b.Top, DogColors.Cream, b.Bottom, DogColors.CreamShade);
            c.DrawPath(paw, pf);
            c.DrawPath(paw, line);
            // Two toe lines up from the front edge.
            for (int i = -1; i <= 1; i += 2)
            {
                float x = b.MidX + i * b.Width * 0.17f;
                c.DrawLine(x, b.Bottom - 1.5f, x, b.Bottom - b.Height * 0.42f, toe);
            }
        }
    }

    static readonly SKPoint TailRoot = new(-16, 2);

    static SKPoint TailTip(LegsPose pose) => Rotate(new SKPoint(-42 + 6 * pose.Curl, -34 + 12 * pose.Curl), pose);

    static SKPoint Rotate(SKPoint p, LegsPose pose)
    {
        var root = TailRoot;
        float a = pose.Tail * MathF.PI / 180f;
        float x = p.X - root.X, y = p.Y - root.Y;
        return new SKPoint(root.X + x * MathF.Cos(a) - y * MathF.Sin(a), root.Y + x * MathF.Sin(a) + y * MathF.Cos(a));
    }

    static SKPath TailPath(LegsPose pose)
    {
        float curl = Math.Clamp(pose.Curl, 0f, 1f);
        var p0 = Rotate(TailRoot, pose);
        var p1 = Rotate(new SKPoint(-30, 2), pose);
        var p2 = Rotate(new SKPoint(-44 - 4 * curl, -14 + 12 * curl), pose);
        var p3 = TailTip(pose);
        return Taper.Cubic(p0, p1, p2, p3, 16f, 13f);
    }
}
