/*
 * Registers the path hazards' sprites, with the drawing left to callbacks that receive a canvas.
 * Register is the entry point: animated hazards go through Set, which adds one numbered sprite a
 * frame, while still pieces such as rails and fuses are added directly. The lambdas turn a frame
 * number and count into an angle, an opening or a phase, and the private painters draw that single
 * moment in fixed pixel coordinates. Those coordinates assume the cell sizes and pivots given in
 * Register, so a change to one needs a change to the other.
 */
using System.Globalization;
using Floofle.Hazards;
using SkiaSharp;

namespace Floofle.Content.Art;

/// <summary>
/// The path hazards: the dice blade and its rail, jaws, rolling pins, the sparkler's spark and fuse,
/// and the spinner. Everything that kills is steel-bright or glowing with sharp teeth or points and
/// a red mark, so it never reads as cake, candy or a gem.
/// </summary>
public static class PathHazardPainter
{
    static readonly SKColor SteelLight = new(0xf4, 0xf6, 0xfa);
    static readonly SKColor Steel = new(0xb4, 0xbc, 0xca);
    static readonly SKColor SteelDark = new(0x5e, 0x66, 0x78);
    static readonly SKColor Danger = new(0xe0, 0x26, 0x30);
    static readonly SKColor DangerDark = new(0x8a, 0x10, 0x1c);

    public static void Register(ArtRegistry registry)
    {
        ArgumentNullException.ThrowIfNull(registry);
        // The blade turns by one tooth pitch over the whole cycle, 360 / 10 = 36 degrees, so the
        // ring of teeth lines up again when the last frame gives way to frame 0. The 10 in the
        // angle must match the tooth count passed before it.
        Set(registry, PathHazardSprites.DICE_BLADE, PathHazardSprites.DICE_BLADE_FRAMES, 176, 176, 88, 88,
            (c, i, n) => Saw(c, 88, 88, 72, 10, 360f / 10 * i / n, SteelLight, Steel, SteelDark, Danger));
        // The pivot is the left end of the rail's 80 pixel span, not the middle of the cell. The
        // two variants differ by a rivet.
        registry.Add(new SpriteDef(PathHazardSprites.DICER_RAIL_MID1, 112, 40, 16, 20, c => Rail(c, false), "dicer_rail"));
        registry.Add(new SpriteDef(PathHazardSprites.DICER_RAIL_MID2, 112, 40, 16, 20, c => Rail(c, true), "dicer_rail"));
        registry.Add(new SpriteDef(PathHazardSprites.DICER_RAIL_END, 48, 48, 24, 24, c => RailPlate(c, true), "dicer_rail"));
        registry.Add(new SpriteDef(PathHazardSprites.DICER_RAIL_CORNER, 48, 48, 24, 24, c => RailPlate(c, false), "dicer_rail"));

        Set(registry, PathHazardSprites.JAWS_BITE, PathHazardSprites.JAWS_BITE_FRAMES, 112, 96, 56, 48,
            (c, i, n) => Jaws(c, BiteOpening(i, n), 1f));
        // Holds the opening at 0.1 while side goes from 1 in the first frame to 0.2 in the last.
        // Dividing by n - 1 lets the last frame reach that end value, and needs at least two
        // frames.
        Set(registry, PathHazardSprites.JAWS_TURN, PathHazardSprites.JAWS_TURN_FRAMES, 112, 96, 56, 48,
            (c, i, n) => Jaws(c, 0.1f, 1f - 0.8f * i / (n - 1)));

        // The end and middle cells use the same frame count and the same turn for a given frame,
        // so their grain lines stay level when both show the same frame. Dividing by n leaves out
        // turn 1, which would repeat frame 0.
        Set(registry, PathHazardSprites.ROLLING_PIN_END, PathHazardSprites.ROLLING_PIN_FRAMES, 80, 80, 40, 40,
            (c, i, n) => RollingPin(c, true, (float)i / n));
        Set(registry, PathHazardSprites.ROLLING_PIN_MID, PathHazardSprites.ROLLING_PIN_FRAMES, 80, 80, 40, 40,
            (c, i, n) => RollingPin(c, false, (float)i / n));

        Set(registry, PathHazardSprites.SPARKLER_SPARK, PathHazardSprites.SPARKLER_SPARK_FRAMES, 96, 96, 48, 48,
            (c, i, n) => Spark(c, i));
        registry.Add(new SpriteDef(PathHazardSprites.SPARKLER_STICK, 80, 32, 40, 16, c => Fuse(c, false), "sparkler_stick"));
        registry.Add(new SpriteDef(PathHazardSprites.SPARKLER_STICK_BURNT, 80, 32, 40, 16, c => Fuse(c, true), "sparkler_stick"));

        // The star has four points, so a quarter turn brings it back to the same outline; frames
        // share 90 degrees instead of 360 and the loop closes smoothly.
        Set(registry, PathHazardSprites.SPINNER, PathHazardSprites.SPINNER_FRAMES, 96, 96, 48, 48,
            (c, i, n) => Spinner(c, 90f / n * i));
    }

    /// <summary>
    /// Adds count sprites named prefix_0 to prefix_(count - 1), with the prefix also passed as the
    /// last argument, where the still sprites give their shared name. The paint callback receives
    /// the canvas, the frame and the count. A count of 0 adds nothing.
    /// </summary>
    internal static void Set(ArtRegistry registry, string prefix, int count, int w, int h, float px, float py, Action<SKCanvas, int, int> paint)
    {
        for (int i = 0; i < count; i++)
        {
            // The callback needs its own copy, since the for loop's i is shared by the lambdas and
            // would hold count by the time they run.
            int frame = i;
            // Invariant formatting keeps the names independent of the machine's culture, as they
            // serve as keys for finding the sprites.
            registry.Add(new SpriteDef(prefix + "_" + frame.ToString(CultureInfo.InvariantCulture), w, h, px, py, c => paint(c, frame, count), prefix));
        }
    }

    /// <summary>A toothed saw of radius r (px) turned by <paramref name="turnDeg"/>, with a hub in <paramref name="hub"/>.</summary>
    internal static void Saw(SKCanvas c, float cx, float cy, float r, int teeth, float turnDeg,
        SKColor light, SKColor mid, SKColor dark, SKColor hub)
    {
        // Moves the origin to the blade's centre and turns the canvas, so the shapes up to Restore
        // are written round (0, 0) without regard to the angle.
        c.Save();
        c.Translate(cx, cy);
        c.RotateDegrees(turnDeg);
        using var b = new SKPathBuilder();
        float inner = r * 0.7f;
        for (int i = 0; i < teeth; i++)
        {
            // Splits a tooth's share of the circle into its start, its tip at 80 percent and its
            // end. With 10 teeth the first one starts at 0, peaks at 28.8 and ends at 36 degrees.
            float a0 = 2f * MathF.PI * i / teeth;
            float a1 = a0 + 2f * MathF.PI / teeth * 0.8f;
            float a2 = a0 + 2f * MathF.PI / teeth;
            var p0 = new SKPoint(inner * MathF.Cos(a0), inner * MathF.Sin(a0));
            // A hooked tooth: a long rise to a sharp tip, a steep drop back.
            var tip = new SKPoint(r * MathF.Cos(a1), r * MathF.Sin(a1));
            // Falls slightly below the inner radius, to 0.96 of it, and the next tooth starts its
            // rise from this point. The point p0 is therefore used just once, to open the path.
            var back = new SKPoint(inner * 0.96f * MathF.Cos(a2), inner * 0.96f * MathF.Sin(a2));
            if (i == 0) b.MoveTo(p0);
            // The control point lies at about 0.78r, below the straight line from root to tip,
            // which makes the rising edge hollow and the tip sharper.
            b.QuadTo(new SKPoint(inner * 1.12f * MathF.Cos((a0 + a1) / 2), inner * 1.12f * MathF.Sin((a0 + a1) / 2)), tip);
            b.LineTo(back);
        }
        b.Close();
        using var saw = b.Detach();
        using (var fill = SkiaStyle.RadialGradient(-r * 0.3f, -r * 0.35f, r * 1.3f, light, dark))
            SkiaStyle.FillAndOutline(c, saw, fill, 4.5f);
        // Machined rings and holes that show the spin.
        using (var ring = SkiaStyle.Stroke(mid.WithAlpha(220), 3f))
            c.DrawCircle(0, 0, inner * 0.72f, ring);
        // Three holes at 0.336r fit between the hub, which ends at 0.22r, and the ring at about
        // 0.5r.
        using (var hole = SkiaStyle.Fill(SkiaStyle.Outline.WithAlpha(200)))
            for (int i = 0; i < 3; i++)
            {
                float a = 2f * MathF.PI * i / 3 + 0.5f;
                c.DrawCircle(inner * 0.48f * MathF.Cos(a), inner * 0.48f * MathF.Sin(a), r * 0.07f, hole);
            }
        using var hubPath = SkiaStyle.Circle(0, 0, r * 0.22f);
        using (var hf = SkiaStyle.RadialGradient(-r * 0.06f, -r * 0.06f, r * 0.3f, SkiaStyle.Shade(hub, -0.4f), hub))
            SkiaStyle.FillAndOutline(c, hubPath, hf, 3f);
        c.Restore();
        // Drawn after Restore and with cx and cy, so the gloss stays still while the blade turns
        // beneath it.
        SkiaStyle.GlossArc(c, cx, cy, r * 0.62f, 3.5f, 150, 200, 60);
    }

    /// <summary>The rail: a dark slot with a steel lip, from the pivot (16, 20) 80 px to the right.</summary>
    static void Rail(SKCanvas c, bool rivet)
    {
        // Reaches 10 pixels past both ends of the 80 pixel span, from 6 to 106, so that rail
        // pieces set 80 pixels apart overlap instead of showing a gap.
        var slot = new SKRect(16 - 10, 20 - 9, 96 + 10, 20 + 9);
        using var lip = SkiaStyle.RoundRect(slot, 9);
        using (var f = SkiaStyle.VerticalGradient(slot.Top, Steel, slot.Bottom, SteelDark))
            SkiaStyle.FillAndOutline(c, lip, f, 3.5f);
        using (var groove = SkiaStyle.Stroke(new SKColor(0x26, 0x1a, 0x1e), 6f))
            c.DrawLine(8, 20, 104, 20, groove);
        if (rivet)
        {
            // At x = 56, halfway between the span's ends at 16 and 96.
            using var r = SkiaStyle.Circle(56, 20, 5);
            SkiaStyle.FillAndOutline(c, r, SteelLight, 2f);
        }
    }

    /// <summary>
    /// Draws the round plate for a rail's end or corner: the end is larger, with a radius of 19
    /// against 16, and carries a red bolt, while the corner has a dark hole in the colour of the
    /// rail's groove.
    /// </summary>
    static void RailPlate(SKCanvas c, bool end)
    {
        using var plate = SkiaStyle.Circle(24, 24, end ? 19 : 16);
        using (var f = SkiaStyle.RadialGradient(18, 18, 24, SteelLight, SteelDark))
            SkiaStyle.FillAndOutline(c, plate, f, 3.5f);
        if (end)
        {
            // A bolt head: the blade stops and turns round here.
            using var bolt = SkiaStyle.Polygon(Enumerable.Range(0, 6).Select(i =>
                new SKPoint(24 + 8 * MathF.Cos(i * MathF.PI / 3), 24 + 8 * MathF.Sin(i * MathF.PI / 3))).ToList());
            SkiaStyle.FillAndOutline(c, bolt, Danger, 2.5f);
        }
        else
        {
            using var hole = SkiaStyle.Fill(new SKColor(0x26, 0x1a, 0x1e));
            c.DrawCircle(24, 24, 6, hole);
        }
    }

    static float BiteOpening(int i, int n)
    {
        // Opens slowly over most of the cycle and snaps shut.
        float t = (float)i / n;
        // Rises evenly to 1 over the first 70 percent and falls back over the last 30. With 10
        // frames, frame 7 is fully open, frames 8 and 9 give about 0.67 and 0.33, and frame 0
        // follows with 0. Since i stays below n, the fall is completed by the loop itself.
        return t < 0.7f ? t / 0.7f : 1f - (t - 0.7f) / 0.3f;
    }

    /// <summary>
    /// Jaws facing left: a dark red mouth with two rows of white fangs, opened by <paramref name="open"/>
    /// (0..1); <paramref name="side"/> 1 is the side view, smaller values turn it towards the front.
    /// </summary>
    static void Jaws(SKCanvas c, float open, float side)
    {
        float cx = 56, cy = 48;
        c.Save();
        c.Translate(cx, cy);
        // Narrows the width alone to suggest turning: side 1 keeps the full width and side 0.2
        // leaves 0.64 of it.
        c.Scale(0.55f + 0.45f * side, 1f);
        float gape = 8 + 26 * open;
        for (int jaw = 0; jaw < 2; jaw++)
        {
            // The sign mirrors one set of coordinates: -1 puts the first jaw's shell above the lip
            // line and 1 puts the second below it.
            float s = jaw == 0 ? -1 : 1;
            // Saved for each jaw, so the first one's rotation does not carry over to the second.
            c.Save();
            c.RotateDegrees(s * gape * 0.5f, 40, 0);
            using var b = new SKPathBuilder();
            b.MoveTo(-44, 0);
            b.CubicTo(-40, s * 30, 20, s * 40, 44, s * 10);
            b.LineTo(44, 0);
            b.Close();
            using var shell = b.Detach();
            // Runs from the shell's outer side to the lip, and the sign in s * 40 makes the
            // brighter colour meet the lip on both jaws.
            using (var f = SkiaStyle.VerticalGradient(s * 40, new SKColor(0x6a, 0x2a, 0x4a), 0, new SKColor(0xb8, 0x3a, 0x54)))
                SkiaStyle.FillAndOutline(c, shell, f, 4.5f);
            // Fangs along the lip, pointing into the mouth.
            for (int k = 0; k < 5; k++)
            {
                // Five fangs centred at -36, -21, -6, 9 and 24. They are 10 pixels wide at the
                // base, which leaves 5 pixels between neighbours.
                float x = -36 + k * 15;
                using var fang = SkiaStyle.Polygon(new[] { new SKPoint(x - 5, s * 1), new SKPoint(x + 5, s * 1), new SKPoint(x, -s * 12) });
                SkiaStyle.FillAndOutline(c, fang, SkiaStyle.Mix(SKColors.White, SteelLight, 0.5f), 2.2f);
            }
            if (jaw == 0)
            {
                // An angry eye on the upper jaw.
                using var eye = SkiaStyle.Circle(8, -20, 7);
                SkiaStyle.FillAndOutline(c, eye, new SKColor(0xff, 0xe6, 0x4a), 2.5f);
                using var pupil = SkiaStyle.Fill(SkiaStyle.Outline);
                c.DrawCircle(5, -19, 3.2f, pupil);
                using var brow = SkiaStyle.Stroke(SkiaStyle.Outline, 4f);
                c.DrawLine(-2, -30, 16, -26, brow);
            }
            c.Restore();
        }
        c.Restore();
    }

    /// <summary>
    /// A rolling-pin cell, axis left to right: pale wood with grain and a flour band whose place round
    /// the barrel moves with <paramref name="turn"/> (0..1); the end cell has a darker handle on its left.
    /// </summary>
    static void RollingPin(SKCanvas c, bool end, float turn)
    {
        var wood = new SKColor(0xe8, 0xbe, 0x82);
        var woodDark = new SKColor(0xa8, 0x72, 0x3c);
        // The end cell starts at 30 to leave room for the handle. The middle cell runs from -4 to
        // 84, past both sides of its 80 pixel cell, so neighbouring cells join without a visible
        // edge.
        float left = end ? 30 : -4, right = 84;
        var barrel = new SKRect(left, 6, right, 74);
        using var body = SkiaStyle.RoundRect(barrel, end ? 14 : 0);
        using (var f = SkiaStyle.VerticalGradient(6, SkiaStyle.Shade(wood, -0.3f), 74, woodDark))
            c.DrawPath(body, f);
        // Grain lines and a flour band travel round the barrel as it rolls.
        c.Save();
        // Keeps the lines inside the rounded corners of the end cell; without it they would run
        // square to the barrel's left edge.
        c.ClipPath(body);
        for (int k = 0; k < 4; k++)
        {
            float ph = (turn + k / 4f) % 1f;
            float y = 6 + 68 * (0.5f - 0.5f * MathF.Cos(ph * MathF.PI * 2));
            bool front = ph > 0.25f && ph < 0.75f ? false : true;
            if (!front) continue;
            using var g = SkiaStyle.Stroke(woodDark.WithAlpha(150), k == 0 ? 6f : 2.5f);
            if (k == 0) g.Color = SKColors.White.WithAlpha(170);
            c.DrawLine(left, y, right, y, g);
        }
        c.Restore();
        using (var o = SkiaStyle.Stroke(SkiaStyle.Outline, 4.5f))
        {
            // The long edges are stroked on their own because an outline round the whole barrel
            // would draw a seam between cells. The end cell's lines begin 14 pixels in, where the
            // half ellipse below meets them and closes the left side.
            c.DrawLine(left + (end ? 14 : 0), 6, right, 6, o);
            c.DrawLine(left + (end ? 14 : 0), 74, right, 74, o);
            if (end) c.DrawArc(new SKRect(left, 6, left + 28, 74), 90, 180, false, o);
        }
        SkiaStyle.Shine(c, new SKRect(left + 8, 14, right - 6, 22), 120);
        if (end)
        {
            // Overlaps the barrel by 4 pixels and is drawn last, so the handle has no gap where it
            // enters the wood.
            var grip = new SKRect(2, 26, 34, 54);
            using var h = SkiaStyle.RoundRect(grip, 12);
            using (var hf = SkiaStyle.VerticalGradient(26, new SKColor(0xd0, 0x38, 0x40), 54, DangerDark))
                SkiaStyle.FillAndOutline(c, h, hf, 4f);
        }
    }

    static void Spark(SKCanvas c, int frame)
    {
        float cx = 48, cy = 48;
        // A fixed seed for each frame repeats the same rays whenever that frame is painted, while
        // different frames get different ones: 31, 38, 45 and so on. The order of the Next calls
        // is part of the result.
        var rng = new Random(31 + frame * 7);
        using (var glow = SkiaStyle.RadialGradient(cx, cy, 40, new SKColor(0xff, 0xd4, 0x60, 200), new SKColor(0xff, 0x80, 0x20, 0)))
            c.DrawCircle(cx, cy, 40, glow);
        using var ray = SkiaStyle.Stroke(new SKColor(0xff, 0xc8, 0x40), 3.5f);
        for (int i = 0; i < 12; i++)
        {
            // Rays are 30 degrees apart with 0 to 19 degrees added, so neighbours keep at least 11
            // degrees between them. Their tips lie 22 to 41 pixels out, which keeps the dots
            // inside the 48 pixel half cell.
            float a = (i * 30 + rng.Next(0, 20)) * MathF.PI / 180;
            float r0 = 8, r1 = 22 + rng.Next(0, 20);
            c.DrawLine(cx + r0 * MathF.Cos(a), cy + r0 * MathF.Sin(a), cx + r1 * MathF.Cos(a), cy + r1 * MathF.Sin(a), ray);
            using var dot = SkiaStyle.Fill(SKColors.White);
            c.DrawCircle(cx + r1 * MathF.Cos(a), cy + r1 * MathF.Sin(a), 2f, dot);
        }
        // The star's size steps through 20, 22 and 24 and starts over every three frames, while it
        // turns 15 degrees a frame.
        using var star = SkiaStyle.Star(cx, cy, 20 + frame % 3 * 2, 8, 4, frame * 15f);
        using (var f = SkiaStyle.RadialGradient(cx, cy, 20, SKColors.White, new SKColor(0xff, 0xb0, 0x30)))
            SkiaStyle.FillAndOutline(c, star, f, 3f);
    }

    static void Fuse(SKCanvas c, bool burnt)
    {
        var coat = burnt ? new SKColor(0x3a, 0x30, 0x30) : new SKColor(0xc8, 0xc8, 0xd4);
        using var wire = SkiaStyle.Stroke(SteelDark, 3f);
        c.DrawLine(0, 16, 80, 16, wire);
        // Extends 2 pixels beyond both sides of the 80 pixel cell, which cuts off the outermost
        // part of its rounded ends.
        using var paste = SkiaStyle.RoundRect(new SKRect(-2, 8, 82, 24), 8);
        using (var f = SkiaStyle.VerticalGradient(8, SkiaStyle.Shade(coat, -0.4f), 24, SkiaStyle.Shade(coat, 0.3f)))
            SkiaStyle.FillAndOutline(c, paste, f, 3f);
        // A burnt piece differs in its coat colour and in having no glints, so it is finished
        // here.
        if (burnt) return;
        using var glint = SkiaStyle.Fill(SKColors.White.WithAlpha(220));
        for (int i = 0; i < 6; i++) c.DrawCircle(8 + i * 13, 12 + (i % 2) * 6, 1.8f, glint);
    }

    static void Spinner(SKCanvas c, float turnDeg)
    {
        float cx = 48, cy = 48;
        c.Save();
        c.Translate(cx, cy);
        c.RotateDegrees(turnDeg);
        // Starting at -90 degrees puts one point straight up in frame 0. The light edge lines
        // below use the same offset and therefore run along the points.
        using var star = SkiaStyle.Star(0, 0, 44, 12, 4, -90f);
        using (var f = SkiaStyle.RadialGradient(-10, -10, 48, new SKColor(0xe8, 0xc8, 0xff), new SKColor(0x5a, 0x2a, 0x9a)))
            SkiaStyle.FillAndOutline(c, star, f, 4f);
        using var edge = SkiaStyle.Stroke(SteelLight.WithAlpha(230), 2.5f);
        for (int i = 0; i < 4; i++)
        {
            float a = i * MathF.PI / 2 - MathF.PI / 2;
            c.DrawLine(8 * MathF.Cos(a), 8 * MathF.Sin(a), 36 * MathF.Cos(a), 36 * MathF.Sin(a), edge);
        }
        // Drawn last, with a radius of 9, to cover the inner ends of the edge lines, which start 8
        // pixels from the centre.
        using var hub = SkiaStyle.Circle(0, 0, 9);
        SkiaStyle.FillAndOutline(c, hub, Danger, 3f);
        c.Restore();
    }
}
