/*
 * Draws the slicer sprites with Skia and hands them to an ArtRegistry. Register is the way in:
 * single pictures go straight to registry.Add, while frame series go through PathHazardPainter.Set
 * with a callback that takes the canvas, the frame index and the frame count. The callbacks turn
 * that index into an angle, an anger or a look, then call Eyes or Arrow here, or
 * PathHazardPainter.Saw. The drawing methods keep no state between calls, so frames can be painted
 * in any order.
 */
using Floofle.Hazards;
using SkiaSharp;

namespace Floofle.Content.Art;

/// <summary>
/// Slicers: the steel cake cutter and the gold one with its eyes (calm, getting angry, looking,
/// blinking), the arrow tile's block and its arrows: plain white, red (solid, round head) and blue
/// (hollow, square tail), so the two switching colours differ in shape too.
/// </summary>
public static class SlicerPainter
{
    /// <summary>
    /// Register pairs Red with a solid arrow and Blue with a hollow one; Arrow does not check the
    /// pairing, so keep colour and flag together.
    /// </summary>
    static readonly SKColor Red = new(0xe8, 0x30, 0x3c);
    static readonly SKColor Blue = new(0x2c, 0x78, 0xe0);

    public static void Register(ArtRegistry registry)
    {
        ArgumentNullException.ThrowIfNull(registry);
        // The angle runs from 0 to one step short of 30, which is 360 / 12, so the end of the loop
        // does not repeat frame 0.
        PathHazardPainter.Set(registry, PathHazardSprites.SLICER_BLADE, PathHazardSprites.SLICER_BLADE_FRAMES, 144, 144, 72, 72,
            (c, i, n) => PathHazardPainter.Saw(c, 72, 72, 64, 12, 30f * i / n,
                new SKColor(0xf6, 0xf8, 0xfc), new SKColor(0xb4, 0xbc, 0xca), new SKColor(0x50, 0x58, 0x6a), new SKColor(0x9a, 0xa4, 0xb4)));
        PathHazardPainter.Set(registry, PathHazardSprites.SLICER_GOLD_BLADE, PathHazardSprites.SLICER_BLADE_FRAMES, 144, 144, 72, 72,
            (c, i, n) => PathHazardPainter.Saw(c, 72, 72, 64, 12, 30f * i / n,
                new SKColor(0xff, 0xf2, 0xa8), new SKColor(0xe8, 0xb4, 0x30), new SKColor(0x8a, 0x58, 0x10), new SKColor(0xc8, 0x8a, 0x20)));

        registry.Add(new SpriteDef(PathHazardSprites.SLICER_EYES_IDLE, 80, 48, 40, 24, c => Eyes(c, 0f, 0f, 1f), "slicer_eyes"));
        registry.Add(new SpriteDef(PathHazardSprites.SLICER_EYES_BLINK, 80, 48, 40, 24, c => Eyes(c, 0f, 0f, 0f), "slicer_eyes"));
        // Anger starts above 0, as the idle sprite already shows 0, and ends at exactly 1, where
        // the look frames carry on. With n = 4 it goes 0.25, 0.5, 0.75, 1.
        PathHazardPainter.Set(registry, PathHazardSprites.SLICER_EYES_ANGRY, PathHazardSprites.SLICER_EYES_ANGRY_FRAMES, 80, 48, 40, 24,
            (c, i, n) => Eyes(c, (i + 1f) / n, 0f, 1f));
        // Indexes 0, 1, 2 give a look of -1, 0, 1. An index of 3 would give 2 and push the pupil
        // 12 px sideways, over the edge of the white.
        PathHazardPainter.Set(registry, PathHazardSprites.SLICER_EYES_LOOK, PathHazardSprites.SLICER_EYES_LOOK_FRAMES, 80, 48, 40, 24,
            (c, i, n) => Eyes(c, 1f, i - 1f, 1f));

        registry.Add(new SpriteDef(PathHazardSprites.SLICER_CTRL_TILE, 80, 80, 0, 0, Block, "slicer_ctrl"));
        registry.Add(new SpriteDef(PathHazardSprites.SLICER_ARROW_PLAIN, 64, 64, 32, 32, c => Arrow(c, 0f, SKColors.White, false), "slicer_arrow"));
        // Turns from 180 down to 0, ending in the plain arrow's pose: with n = 5 it goes 180, 135,
        // 90, 45, 0. It needs at least two frames, since n = 1 divides zero by zero and gives NaN.
        PathHazardPainter.Set(registry, PathHazardSprites.SLICER_ARROW_RED, PathHazardSprites.SLICER_ARROW_FRAMES, 64, 64, 32, 32,
            (c, i, n) => Arrow(c, 180f * (n - 1 - i) / (n - 1), Red, false));
        PathHazardPainter.Set(registry, PathHazardSprites.SLICER_ARROW_BLUE, PathHazardSprites.SLICER_ARROW_FRAMES, 64, 64, 32, 32,
            (c, i, n) => Arrow(c, 180f * (n - 1 - i) / (n - 1), Blue, true));
    }

    /// <summary>Two eyes; anger (0..1) lowers the brows and reddens the pupils, look (-1..1) moves them sideways, open 0 shuts them.</summary>
    static void Eyes(SKCanvas c, float anger, float look, float open)
    {
        for (int e = 0; e < 2; e++)
        {
            // The centres lie 18 px either side of x = 40, the sprite's pivot.
            float ex = e == 0 ? 22 : 58, ey = 26;
            // Open works as a switch: a value above 0 draws the full eye, not a half-closed one. A
            // shut eye skips the brows too, whatever the anger.
            if (open <= 0f)
            {
                using var lid = SkiaStyle.Stroke(SkiaStyle.Outline, 4f);
                // Skia measures angles clockwise from the right, so 10 to 170 degrees is the lower
                // curve of the oval.
                c.DrawArc(new SKRect(ex - 12, ey - 8, ex + 12, ey + 8), 10, 160, false, lid);
                continue;
            }
            using var white = SkiaStyle.Oval(new SKRect(ex - 13, ey - 14, ex + 13, ey + 14));
            SkiaStyle.FillAndOutline(c, white, SKColors.White, 3.5f);
            var pupil = SkiaStyle.Mix(SkiaStyle.Outline, new SKColor(0xd0, 0x10, 0x10), anger);
            using var p = SkiaStyle.Fill(pupil);
            // The radius shrinks from 7 to 4.5 with anger. At full anger and look 1 the pupil
            // reaches 6 + 4.5 = 10.5 px sideways, inside the white's half-width of 13.
            c.DrawCircle(ex + look * 6, ey + 2, 7 - 2.5f * anger, p);
            if (anger > 0f)
            {
                // Brows slant down towards the middle.
                using var brow = SkiaStyle.Stroke(SkiaStyle.Outline, 5f);
                // Inner is the end nearer the nose, so it swaps sides between the eyes. At anger 1
                // it sits 10 px below the outer end.
                float inner = e == 0 ? ex + 12 : ex - 12, outer = e == 0 ? ex - 12 : ex + 12;
                c.DrawLine(outer, ey - 16, inner, ey - 16 + 10 * anger, brow);
            }
        }
    }

    static void Block(SKCanvas c)
    {
        using var block = SkiaStyle.RoundRect(new SKRect(2, 2, 78, 78), 10);
        using (var f = SkiaStyle.VerticalGradient(2, new SKColor(0x8a, 0x5a, 0x3c), 78, new SKColor(0x4e, 0x2e, 0x1e)))
            SkiaStyle.FillAndOutline(c, block, f, 4f);
        using var window = SkiaStyle.Circle(40, 40, 27);
        using (var wf = SkiaStyle.RadialGradient(34, 34, 30, new SKColor(0x5a, 0x3a, 0x2a), new SKColor(0x2e, 0x1a, 0x12)))
            SkiaStyle.FillAndOutline(c, window, wf, 3f);
    }

    /// <summary>An arrow pointing right, turned by <paramref name="turnDeg"/>; a hollow one has a dotted square tail, a solid one a round head.</summary>
    static void Arrow(SKCanvas c, float turnDeg, SKColor colour, bool hollow)
    {
        // Moves the origin to the sprite's pivot so the arrow turns about its own middle. The
        // solid head reaches farthest, 22 + 6 = 28 px, so it stays within the 32 px half-size at
        // any angle.
        c.Save();
        c.Translate(32, 32);
        c.RotateDegrees(turnDeg);
        using var shape = SkiaStyle.Polygon(new[]
        {
            new SKPoint(-20, -7), new SKPoint(4, -7), new SKPoint(4, -17), new SKPoint(24, 0),
            new SKPoint(4, 17), new SKPoint(4, 7), new SKPoint(-20, 7),
        });
        if (hollow)
        {
            using var f = SkiaStyle.Fill(SkiaStyle.Mix(colour, SKColors.White, 0.75f));
            SkiaStyle.FillAndOutline(c, shape, f, 3f);
            using var rim = SkiaStyle.Stroke(colour, 4f);
            // Goes over the outline on the same path and is wider (4 against 3), so the arrow's
            // edge takes the switching colour.
            c.DrawPath(shape, rim);
            using var tail = SkiaStyle.Fill(colour);
            c.DrawRect(new SKRect(-26, -7, -14, 7), tail);
            using var dot = SkiaStyle.Fill(SKColors.White);
            c.DrawCircle(-20, 0, 2.5f, dot);
        }
        else
        {
            // The gradient is set in the arrow's own coordinates, so its shading turns with it.
            using var f = SkiaStyle.VerticalGradient(-17, SkiaStyle.Shade(colour, -0.3f), 17, SkiaStyle.Shade(colour, 0.2f));
            SkiaStyle.FillAndOutline(c, shape, f, 3f);
            // White marks the plain arrow, which gets no round head; another solid colour would
            // get one.
            if (colour != SKColors.White)
            {
                using var head = SkiaStyle.Circle(22, 0, 6);
                SkiaStyle.FillAndOutline(c, head, SKColors.White, 2.5f);
            }
        }
        c.Restore();
    }
}
