using System.Globalization;
using Floofle.Dog;
using SkiaSharp;

namespace Floofle.Content.Art;

/// <summary>
/// The pipes: metal-grey and red challenge tubes two cells across, as openings, straight pieces and
/// quarter bends drawn unturned (the level turns them); the red pipe's bone plate and symbols; the
/// small countdown on a challenge room's opening. The tube is shaded the same from both of its
/// edges, so pieces join whichever way the level turns them.
/// </summary>
public static class PipePainter
{
    const float Cell = 80f;
    const float Across = 160f;             // 40 units
    const float Inset = 10f;               // the tube's wall sits this far inside the piece's long edges
    const float Rim = 30f;                 // width of an opening's flared rim
    const float W = SkiaStyle.OutlineWidth;

    /// <summary>A tube's colours from its edge to its middle, and its rings.</summary>
    sealed record Metal(SKColor Edge, SKColor Body, SKColor Light, SKColor Ring, SKColor RingDark, SKColor RingLight);

    static readonly Metal Grey = new(new SKColor(0x6a, 0x74, 0x85), new SKColor(0xa9, 0xb4, 0xc3), new SKColor(0xe4, 0xea, 0xf1),
        new SKColor(0xc2, 0xcb, 0xd7), new SKColor(0x7c, 0x86, 0x96), new SKColor(0xf3, 0xf6, 0xf9));
    static readonly Metal Red = new(new SKColor(0x86, 0x14, 0x22), new SKColor(0xd2, 0x32, 0x40), new SKColor(0xff, 0x8a, 0x86),
        new SKColor(0xf6, 0xc6, 0x45), new SKColor(0xb0, 0x7a, 0x18), new SKColor(0xff, 0xeb, 0x9a));

    public static void Register(ArtRegistry registry)
    {
        ArgumentNullException.ThrowIfNull(registry);
        foreach (var name in PipeSprites.singles)
        {
            var def = Single(name);
            if (def != null) registry.Add(def);
        }
        foreach (var (prefix, frames) in PipeSprites.sets)
        {
            if (prefix != PipeSprites.COUNTDOWN) continue;
            for (int i = 0; i < frames; i++)
            {
                int frame = i, count = frames;
                registry.Add(new SpriteDef(prefix + frame.ToString(CultureInfo.InvariantCulture), 64, 64, 32, 32,
                    c => Countdown(c, frame, count), prefix.TrimEnd('_')));
            }
        }
    }

    static SpriteDef? Single(string name) => name switch
    {
        PipeSprites.OPENING => new(name, 80, 160, 0, 0, c => Opening(c, Grey), "pipe"),
        PipeSprites.STRAIGHT => new(name, 80, 160, 0, 0, c => Straight(c, Grey, false), "pipe"),
        PipeSprites.BEND => new(name, 160, 160, 0, 0, c => Bend(c, Grey), "pipe"),
        PipeSprites.RED_OPENING => new(name, 80, 160, 0, 0, c => Opening(c, Red), "pipe"),
        PipeSprites.RED_PLATE => new(name, 80, 160, 0, 0, c => Straight(c, Red, true), "pipe"),
        PipeSprites.RED_STRAIGHT => new(name, 80, 160, 0, 0, c => Straight(c, Red, false), "pipe"),
        PipeSprites.RED_BEND => new(name, 160, 160, 0, 0, c => Bend(c, Red), "pipe"),
        PipeSprites.BONE_COLLECTED => new(name, 56, 56, 28, 28, c => Bone(c, 28, 28, 50, 30, true), "pipe"),
        PipeSprites.BONE_NOT_COLLECTED => new(name, 56, 56, 28, 28, c => Bone(c, 28, 28, 50, 30, false), "pipe"),
        _ => null,
    };

    /// <summary>The tube's profile across, mirrored about its middle.</summary>
    static (SKColor[] Colors, float[] Stops) Profile(Metal m) => (
        new[] { m.Edge, m.Body, m.Light, m.Body, m.Body, m.Light, m.Body, m.Edge },
        new[] { 0f, 0.16f, 0.3f, 0.42f, 0.58f, 0.7f, 0.84f, 1f });

    static SKPaint ShadeAcross(Metal m, float y0, float y1)
    {
        var (colors, stops) = Profile(m);
        return SkiaStyle.LinearGradient(new SKPoint(0, y0), new SKPoint(0, y1), colors, stops);
    }

    /// <summary>Outline strokes along the tube's two walls from x0 to x1 (the open ends stay unlined so pieces join).</summary>
    static void Walls(SKCanvas c, float x0, float x1, float y0, float y1)
    {
        using var o = SkiaStyle.Stroke(SkiaStyle.Outline, W);
        o.StrokeCap = SKStrokeCap.Butt;
        c.DrawLine(x0, y0, x1, y0, o);
        c.DrawLine(x0, y1, x1, y1, o);
    }

    static void Straight(SKCanvas c, Metal m, bool plate)
    {
        float y0 = Inset, y1 = Across - Inset;
        using (var fill = ShadeAcross(m, y0, y1)) c.DrawRect(new SKRect(0, y0, Cell, y1), fill);
        // A joint ring in the middle of every piece, so a run of pieces reads as a riveted tube.
        Ring(c, m, Cell / 2f, y0, y1, 12f);
        Walls(c, 0, Cell, y0, y1);
        if (plate) Socket(c, m, Cell / 2f, Across / 2f);
    }

    static void Ring(SKCanvas c, Metal m, float x, float y0, float y1, float w)
    {
        var rect = new SKRect(x - w / 2, y0 - 4, x + w / 2, y1 + 4);
        using var band = SkiaStyle.RoundRect(rect, 4);
        using (var fill = SkiaStyle.LinearGradient(new SKPoint(0, rect.Top), new SKPoint(0, rect.Bottom),
                   new[] { m.RingDark, m.Ring, m.RingLight, m.Ring, m.Ring, m.RingLight, m.Ring, m.RingDark },
                   new[] { 0f, 0.16f, 0.3f, 0.42f, 0.58f, 0.7f, 0.84f, 1f }))
            SkiaStyle.FillAndOutline(c, band, fill, 4f);
        // Rivets down the ring.
        using var rivet = SkiaStyle.Fill(m.RingLight);
        using var rivetShade = SkiaStyle.Fill(m.RingDark);
        for (float y = y0 + 18; y < y1 - 10; y += 31)
        {
            c.DrawCircle(x + 0.6f, y + 0.8f, 2.6f, rivetShade);
            c.DrawCircle(x, y, 2.2f, rivet);
        }
    }

    static void Opening(SKCanvas c, Metal m)
    {
        float y0 = Inset, y1 = Across - Inset;
        using (var fill = ShadeAcross(m, y0, y1)) c.DrawRect(new SKRect(Rim - 6, y0, Cell, y1), fill);
        Walls(c, Rim - 6, Cell, y0, y1);

        // The flared rim, a little taller than the tube, with the dark mouth on its left face.
        var rimRect = new SKRect(W / 2 + 1, 2.5f, Rim + 6, Across - 2.5f);
        using var rim = SkiaStyle.RoundRect(rimRect, 10);
        using (var rf = SkiaStyle.LinearGradient(new SKPoint(0, rimRect.Top), new SKPoint(0, rimRect.Bottom),
                   new[] { m.Edge, m.Light, m.Body, m.Body, m.Light, m.Edge }, new[] { 0f, 0.14f, 0.35f, 0.65f, 0.86f, 1f }))
            SkiaStyle.FillAndOutline(c, rim, rf, W);
        using (var edge = SkiaStyle.Stroke(SKColors.White.WithAlpha(110), 3f))
            c.DrawLine(rimRect.Right - 6, rimRect.Top + 12, rimRect.Right - 6, rimRect.Bottom - 12, edge);

        var mouthRect = new SKRect(5, 16, 21, Across - 16);
        using var mouth = SkiaStyle.Oval(mouthRect);
        using (var mf = SkiaStyle.LinearGradient(new SKPoint(mouthRect.Left, 0), new SKPoint(mouthRect.Right, 0),
                   new[] { new SKColor(0x4a, 0x3e, 0x52), new SKColor(0x1e, 0x16, 0x22) }))
            SkiaStyle.FillAndOutline(c, mouth, mf, 3.5f);
        using (var inner = SkiaStyle.Stroke(m.Light.WithAlpha(150), 2f))
            c.DrawArc(new SKRect(mouthRect.Left + 3, mouthRect.Top + 5, mouthRect.Right - 3, mouthRect.Bottom - 5), 100, 160, false, inner);
    }

    static void Bend(SKCanvas c, Metal m)
    {
        // A quarter ring round the bottom-left corner: the left edge's tube turns down to the bottom edge.
        var centre = new SKPoint(0, Across);
        float r0 = Inset, r1 = Across - Inset;
        using var b = new SKPathBuilder();
        b.MoveTo(0, Across - r1);
        b.ArcTo(new SKRect(-r1, Across - r1, r1, Across + r1), -90, 90, false);
        b.LineTo(r0, Across);
        b.ArcTo(new SKRect(-r0, Across - r0, r0, Across + r0), 0, -90, false);
        b.Close();
        using var tube = b.Detach();
        var (colors, stops) = Profile(m);
        // The radial profile runs from the inner wall to the outer one as the straight one does across.
        var radial = stops.Select(s => (r0 + (r1 - r0) * s) / r1).ToArray();
        using (var fill = SkiaStyle.Fill(m.Body))
        {
            fill.Shader = SKShader.CreateRadialGradient(centre, r1, colors, radial, SKShaderTileMode.Clamp);
            c.DrawPath(tube, fill);
        }
        // The joint ring half way round.
        RingOnBend(c, m, centre, r0, r1);
        using var o = SkiaStyle.Stroke(SkiaStyle.Outline, W);
        o.StrokeCap = SKStrokeCap.Butt;
        c.DrawArc(new SKRect(-r1, Across - r1, r1, Across + r1), -90, 90, false, o);
        c.DrawArc(new SKRect(-r0, Across - r0, r0, Across + r0), -90, 90, false, o);
    }

    static void RingOnBend(SKCanvas c, Metal m, SKPoint centre, float r0, float r1)
    {
        c.Save();
        c.Translate(centre.X, centre.Y);
        c.RotateDegrees(-45);
        var rect = new SKRect(r0 - 4, -6, r1 + 4, 6);
        using var band = SkiaStyle.RoundRect(rect, 4);
        using (var fill = SkiaStyle.LinearGradient(new SKPoint(rect.Left, 0), new SKPoint(rect.Right, 0),
                   new[] { m.RingDark, m.Ring, m.RingLight, m.Ring, m.Ring, m.RingLight, m.Ring, m.RingDark },
                   new[] { 0f, 0.16f, 0.3f, 0.42f, 0.58f, 0.7f, 0.84f, 1f }))
            SkiaStyle.FillAndOutline(c, band, fill, 4f);
        c.Restore();
    }

    /// <summary>The round socket on the red plate where the bone symbol sits.</summary>
    static void Socket(SKCanvas c, Metal m, float cx, float cy)
    {
        using var bezel = SkiaStyle.Circle(cx, cy, 34);
        using (var bf = SkiaStyle.LinearGradient(new SKPoint(cx - 30, cy - 30), new SKPoint(cx + 30, cy + 30),
                   new[] { m.RingLight, m.Ring, m.RingDark }))
            SkiaStyle.FillAndOutline(c, bezel, bf, W);
        using var well = SkiaStyle.Circle(cx, cy, 26);
        using (var wf = SkiaStyle.RadialGradient(cx + 4, cy + 5, 30, SkiaStyle.Shade(m.Edge, 0.2f), SkiaStyle.Shade(m.Edge, 0.55f)))
            SkiaStyle.FillAndOutline(c, well, wf, 3f);
        using var lip = SkiaStyle.Stroke(SKColors.White.WithAlpha(120), 2.5f);
        c.DrawArc(new SKRect(cx - 26, cy - 26, cx + 26, cy + 26), 20, 80, false, lip);
    }

    /// <summary>A bone symbol: gold with a white rim when the toy is won, a dark hollow outline when not.</summary>
    internal static void Bone(SKCanvas c, float cx, float cy, float length, float height, bool won, float degrees = -20f)
    {
        using var bone = BoneShape.Path(cx, cy, length, height, degrees);
        if (won)
        {
            using var rim = SkiaStyle.Stroke(SKColors.White, 7f);
            using var o = SkiaStyle.Stroke(SkiaStyle.Outline, 11f);
            c.DrawPath(bone, o);
            c.DrawPath(bone, rim);
            using var fill = SkiaStyle.LinearGradient(new SKPoint(cx, cy - height / 2), new SKPoint(cx, cy + height / 2),
                new[] { new SKColor(0xff, 0xec, 0x8a), new SKColor(0xf7, 0xc2, 0x32), new SKColor(0xd4, 0x8c, 0x14) });
            c.DrawPath(bone, fill);
            SkiaStyle.Shine(c, new SKRect(cx - length * 0.22f, cy - height * 0.16f, cx + length * 0.05f, cy + height * 0.02f), 190);
            using var star = SkiaStyle.Star(cx + length * 0.3f, cy - height * 0.38f, height * 0.2f, height * 0.08f, 4, 0f);
            using var sf = SkiaStyle.Fill(SKColors.White);
            c.DrawPath(star, sf);
        }
        else
        {
            using var o = SkiaStyle.Stroke(new SKColor(0x2a, 0x1a, 0x1e), 5f);
            using var hollow = SkiaStyle.Fill(new SKColor(0x2a, 0x1a, 0x1e, 0x70));
            c.DrawPath(bone, hollow);
            c.DrawPath(bone, o);
            using var glint = SkiaStyle.Stroke(SKColors.White.WithAlpha(70), 1.5f);
            c.Save();
            c.Translate(-1, -1.5f);
            c.DrawPath(bone, glint);
            c.Restore();
        }
    }

    /// <summary>
    /// The countdown on an opening: a ring that empties clockwise over the frames, the digits 3, 2, 1
    /// for six frames each and a "GO" flash on the last frame.
    /// </summary>
    static void Countdown(SKCanvas c, int frame, int count)
    {
        float cx = 32, cy = 32;
        if (frame >= count - 1)
        {
            using var burst = SkiaStyle.Star(cx, cy, 31, 22, 12, -90);
            using (var bf = SkiaStyle.RadialGradient(cx, cy, 31, new SKColor(0xff, 0xff, 0xe8), new SKColor(0x8c, 0xe0, 0x5a)))
                SkiaStyle.FillAndOutline(c, burst, bf, 3.5f);
            Lettering.Draw(c, "GO", cx, cy + 1, 17, SKColors.White, 3f);
            return;
        }
        int steps = count - 1;
        float left = 1f - frame / (float)steps;
        using var disc = SkiaStyle.Circle(cx, cy, 24);
        using (var df = SkiaStyle.RadialGradient(cx - 6, cy - 8, 30, new SKColor(0x5a, 0x48, 0x5e), new SKColor(0x2c, 0x20, 0x2e)))
            SkiaStyle.FillAndOutline(c, disc, df, 3.5f);
        using (var track = SkiaStyle.Stroke(new SKColor(0xff, 0xff, 0xff, 0x40), 7f))
            c.DrawCircle(cx, cy, 27, track);
        using (var ringO = SkiaStyle.Stroke(SkiaStyle.Outline, 10f))
        using (var ring = SkiaStyle.Stroke(SkiaStyle.Mix(new SKColor(0xff, 0x5a, 0x4a), new SKColor(0x8c, 0xe0, 0x5a), left), 6f))
        {
            var arc = new SKRect(cx - 27, cy - 27, cx + 27, cy + 27);
            // What is left runs from the top clockwise; the emptied part is gone from its start.
            float sweep = 360f * left;
            float start = -90f + 360f - sweep;
            if (sweep > 0.5f)
            {
                c.DrawArc(arc, start, sweep, false, ringO);
                c.DrawArc(arc, start, sweep, false, ring);
            }
        }
        int per = Math.Max(1, steps / 3);
        int digit = 3 - Math.Min(2, frame / per);
        // Each digit pops in a little larger and settles.
        int inDigit = frame % per;
        float cap = inDigit == 0 ? 27f : inDigit == 1 ? 25f : 24f;
        Lettering.Draw(c, digit.ToString(CultureInfo.InvariantCulture), cx, cy, cap, SKColors.White, 3f);
    }
}
