/*
 * Draws the sprites of a colour-coded lock set (door, door tip, button, key) and of a two-colour
 * switch with its matching tiles. Register loops over the colours, binding each index to drawing
 * callbacks, and turns frame numbers into the progress values the animated pictures need. An index
 * picks both a fill from Colours and a shape from Emblem, which is how a door, its button and its
 * key come to match. Switch and ColourTile take a flag instead and share the Red and Blue fields.
 * Apart from these fixed colours no state is kept between drawings.
 */
using System.Globalization;
using Floofle.Tiles;
using SkiaSharp;

namespace Floofle.Content.Art;

/// <summary>
/// Doors, buttons and keys in four candy colours, each with its own emblem (drop, leaf, heart, star);
/// the colour switch and the red and blue tiles, red striped with round marks and blue dotted with
/// square marks, so they differ in pattern as well as colour.
/// </summary>
public static class DoorPainter
{
    /// <summary>
    /// Indexed by colour number, in the same order as the shapes in Emblem. It must have an entry
    /// for each of DoorSprites.COLOURS, or drawing the extra colour fails with an index out of
    /// range.
    /// </summary>
    static readonly SKColor[] Colours =
    {
        new(0x20, 0x7e, 0xbd), new(0x06, 0xb3, 0x00), new(0xff, 0x5e, 0xff), new(0xff, 0xb9, 0x00),
    };
    static readonly SKColor Red = new(0xe8, 0x30, 0x3c);
    static readonly SKColor Blue = new(0x2c, 0x78, 0xe0);

    public static void Register(ArtRegistry registry)
    {
        ArgumentNullException.ThrowIfNull(registry);
        for (int c = 0; c < DoorSprites.COLOURS.Length; c++)
        {
            // The callbacks need their own copy: a for loop has one c for all its rounds, so a
            // callback run after the loop would see its final value, one past the last colour.
            int k = c;
            registry.Add(new SpriteDef(DoorSprites.door(k), 80, 80, 0, 0, cv => Door(cv, k), "door"));
            registry.Add(new SpriteDef(DoorSprites.doorTip(k), 80, 80, 0, 0, cv => Tip(cv, k), "door"));
            registry.Add(new SpriteDef(DoorSprites.button(k, 0), 80, 80, 0, 0, cv => Button(cv, k, false), "door_button"));
            registry.Add(new SpriteDef(DoorSprites.button(k, 1), 80, 80, 0, 0, cv => Button(cv, k, true), "door_button"));
            PathHazardPainter.Set(registry, DoorSprites.key(k), DoorSprites.KEY_FRAMES, 72, 72, 36, 36, (cv, i, n) => Key(cv, k, i, n));
        }
        PathHazardPainter.Set(registry, DoorSprites.KEY_COLLECT, DoorSprites.KEY_COLLECT_FRAMES, 128, 128, 64, 64, (cv, i, n) => Collect(cv, i, n));
        // Counting from i + 1 makes the first frame already 1/n of the way through the swing and
        // the last one t = 1, the lever at rest.
        PathHazardPainter.Set(registry, DoorSprites.SWITCH_RED, DoorSprites.SWITCH_FRAMES, 80, 80, 0, 0, (cv, i, n) => Switch(cv, true, (i + 1f) / n));
        PathHazardPainter.Set(registry, DoorSprites.SWITCH_BLUE, DoorSprites.SWITCH_FRAMES, 80, 80, 0, 0, (cv, i, n) => Switch(cv, false, (i + 1f) / n));
        // Runs from exactly 0 (off) to exactly 1 (solid), so there must be at least two frames.
        PathHazardPainter.Set(registry, DoorSprites.TILE_RED, DoorSprites.TILE_FRAMES, 80, 80, 0, 0, (cv, i, n) => ColourTile(cv, true, i / (n - 1f)));
        PathHazardPainter.Set(registry, DoorSprites.TILE_BLUE, DoorSprites.TILE_FRAMES, 80, 80, 0, 0, (cv, i, n) => ColourTile(cv, false, i / (n - 1f)));
    }

    /// <summary>The emblem of colour k, centred on (cx, cy) with radius r.</summary>
    static SKPath Emblem(int k, float cx, float cy, float r)
    {
        // Detach hands the finished path over before the builder is disposed; the caller owns the
        // path and must dispose it.
        using var b = new SKPathBuilder();
        switch (k)
        {
            case 0: // drop
                // Down the right side from the tip, then back up the left with mirrored control
                // points.
                b.MoveTo(cx, cy - r);
                b.CubicTo(cx + r * 0.9f, cy, cx + r * 0.8f, cy + r, cx, cy + r);
                b.CubicTo(cx - r * 0.8f, cy + r, cx - r * 0.9f, cy, cx, cy - r);
                b.Close();
                return b.Detach();
            case 1: // leaf
                b.MoveTo(cx - r, cy + r * 0.7f);
                b.CubicTo(cx - r, cy - r * 0.6f, cx + r * 0.3f, cy - r, cx + r, cy - r * 0.9f);
                b.CubicTo(cx + r * 0.9f, cy + r * 0.4f, cx - r * 0.2f, cy + r, cx - r, cy + r * 0.7f);
                b.Close();
                return b.Detach();
            case 2: // heart
                // From the bottom point up the left lobe to the notch at 0.4 r above the centre,
                // then down the right. The control points lie as far as 1.4 r out, but the curve
                // itself only reaches about 0.81 r sideways.
                b.MoveTo(cx, cy + r);
                b.CubicTo(cx - r * 1.4f, cy, cx - r * 0.7f, cy - r * 1.2f, cx, cy - r * 0.4f);
                b.CubicTo(cx + r * 0.7f, cy - r * 1.2f, cx + r * 1.4f, cy, cx, cy + r);
                b.Close();
                return b.Detach();
            default:
                // Colour 3 comes here, and so would any other index without a case.
                return SkiaStyle.Star(cx, cy, r, r * 0.45f, 5);
        }
    }

    static void Door(SKCanvas c, int k)
    {
        var col = Colours[k];
        // The slab runs from -2 to 82 on an 80 px picture, so its top and bottom outlines fall
        // outside and doors stacked cell on cell show no line between them.
        using var slab = SkiaStyle.RoundRect(new SKRect(6, -2, 74, 82), 6);
        using (var f = SkiaStyle.LinearGradient(new SKPoint(6, 0), new SKPoint(74, 0),
                   new[] { SkiaStyle.Shade(col, -0.35f), col, SkiaStyle.Shade(col, 0.35f) }))
            SkiaStyle.FillAndOutline(c, slab, f, 4f);
        using (var ridge = SkiaStyle.Stroke(SkiaStyle.Shade(col, 0.45f).WithAlpha(180), 3f))
        {
            c.DrawLine(20, 4, 20, 76, ridge);
            c.DrawLine(60, 4, 60, 76, ridge);
        }
        using var mark = Emblem(k, 40, 40, 14);
        SkiaStyle.FillAndOutline(c, mark, SKColors.White, 3f);
        SkiaStyle.Shine(c, new SKRect(10, 8, 18, 40), 110);
    }

    static void Tip(SKCanvas c, int k)
    {
        var col = Colours[k];
        // The lip starts 8 px above the picture, so its top edge is cut off and the rounded lower
        // end at 24 is what shows.
        using var lip = SkiaStyle.RoundRect(new SKRect(6, -8, 74, 24), 14);
        using (var f = SkiaStyle.VerticalGradient(-8, col, 24, SkiaStyle.Shade(col, 0.4f)))
            SkiaStyle.FillAndOutline(c, lip, f, 4f);
    }

    static void Button(SKCanvas c, int k, bool pressed)
    {
        var col = Colours[k];
        using var baseplate = SkiaStyle.RoundRect(new SKRect(4, 66, 76, 80), 5);
        SkiaStyle.FillAndOutline(c, baseplate, new SKColor(0x9a, 0x9a, 0xa8), 3f);
        // Pressing lowers only the top of the dome. Its bottom stays at 70, 4 px into the
        // baseplate, so the height drops from 26 to 12 px.
        float top = pressed ? 58 : 44;
        using var dome = SkiaStyle.RoundRect(new SKRect(12, top, 68, 70), 12);
        using (var f = SkiaStyle.VerticalGradient(top, SkiaStyle.Shade(col, pressed ? -0.5f : -0.25f), 70, SkiaStyle.Shade(col, 0.3f)))
            SkiaStyle.FillAndOutline(c, dome, f, 3.5f);
        // The emblem follows the dome's middle, 1 px higher: centred at y = 56 with radius 8 when
        // up, and at 63 with radius 5 when pressed, to fit the flatter dome.
        using var mark = Emblem(k, 40, top + (70 - top) / 2f - 1, pressed ? 5 : 8);
        SkiaStyle.FillAndOutline(c, mark, SKColors.White, 2f);
        if (pressed)
            using (var glow = SkiaStyle.RadialGradient(40, 60, 34, col.WithAlpha(150), col.WithAlpha(0)))
                c.DrawCircle(40, 60, 34, glow);
    }

    static void Key(SKCanvas c, int k, int frame, int frames)
    {
        var col = Colours[k];
        using var shaft = SkiaStyle.RoundRect(new SKRect(30, 32, 66, 42), 4);
        SkiaStyle.FillAndOutline(c, shaft, col, 3f);
        // Both bits start at y = 40, 2 px inside the shaft, so they look joined to it.
        using var bit1 = SkiaStyle.RoundRect(new SKRect(52, 40, 58, 52), 2);
        SkiaStyle.FillAndOutline(c, bit1, col, 3f);
        using var bit2 = SkiaStyle.RoundRect(new SKRect(60, 40, 66, 48), 2);
        SkiaStyle.FillAndOutline(c, bit2, col, 3f);
        // The bow is the colour's emblem.
        using var bow = Emblem(k, 20, 36, 17);
        using (var f = SkiaStyle.RadialGradient(14, 30, 22, SkiaStyle.Shade(col, -0.45f), col))
            SkiaStyle.FillAndOutline(c, bow, f, 3.5f);
        using var hole = SkiaStyle.Fill(SkiaStyle.Outline);
        c.DrawCircle(20, 36, 4, hole);
        // Frame 0 is the plain key. Leaving here also keeps a one-frame key from dividing by zero
        // below; the later frames carry the glint on to x = 64 at the last.
        if (frame == 0) return;
        // A glint sweeping from the bow to the tip.
        float x = 8 + 56f * frame / (frames - 1);
        using var star = SkiaStyle.Star(x, 30, 9, 2.5f, 4, 0);
        using var g = SkiaStyle.Fill(SKColors.White.WithAlpha(230));
        c.DrawPath(star, g);
    }

    static void Collect(SKCanvas c, int frame, int frames)
    {
        // Never 0: the first frame already shows the ring on its way out, and the last has t = 1.
        float t = (frame + 1f) / frames;
        float r = 12 + 46 * t;
        // Stays bright for longer than a straight fade: 191 at t = 0.5, then down to 0 in the last
        // frame.
        byte a = (byte)(255 * (1f - t * t));
        using var ring = SkiaStyle.Stroke(new SKColor(0xff, 0xe0, 0x70, a), 5f * (1f - t) + 1f);
        c.DrawCircle(64, 64, r, ring);
        for (int i = 0; i < 6; i++)
        {
            // Six stars 60 degrees apart; adding t in radians turns the whole ring by up to 57
            // degrees as it grows.
            float ang = i * MathF.PI / 3 + t;
            // The stars shrink away but stay bright to their last frame.
            using var s = SkiaStyle.Star(64 + r * MathF.Cos(ang), 64 + r * MathF.Sin(ang), 3 + 7 * (1f - t), 1.5f + 1.5f * (1f - t), 4, 0);
            using var f = SkiaStyle.Fill(new SKColor(0xff, 0xf6, 0xc0));
            c.DrawPath(s, f);
        }
    }

    /// <summary>A lever block: t 0..1 is how far it has turned into this colour (1 at rest).</summary>
    static void Switch(SKCanvas c, bool red, float t)
    {
        var col = red ? Red : Blue;
        var from = red ? Blue : Red;
        var now = SkiaStyle.Mix(from, col, t);
        using var block = SkiaStyle.RoundRect(new SKRect(4, 4, 76, 76), 10);
        using (var f = SkiaStyle.VerticalGradient(4, new SKColor(0xe6, 0xe2, 0xea), 76, new SKColor(0x9a, 0x94, 0xa4)))
            SkiaStyle.FillAndOutline(c, block, f, 4f);
        // The lever swings from one side to the other as the colour changes.
        c.Save();
        c.Translate(40, 58);
        // Red rests at -35 degrees, leaning left, and blue at 35. Each swing starts from the other
        // colour's rest: for red, t = 0 gives 35, t = 0.5 stands upright and t = 1 gives -35.
        c.RotateDegrees(red ? -35f + 70f * (1f - t) : 35f - 70f * (1f - t));
        using (var stick = SkiaStyle.Stroke(SkiaStyle.Outline, 7f)) c.DrawLine(0, 0, 0, -34, stick);
        // The red knob is round, the blue one square: the shape changes halfway through the swing.
        if (t > 0.5f == red)
        {
            // The test compares "past halfway" with red, so the round knob is drawn for red in its
            // second half and for blue in its first, while blue still shows the shape it is
            // leaving.
            using var knob = SkiaStyle.Circle(0, -36, 12);
            SkiaStyle.FillAndOutline(c, knob, now, 3.5f);
        }
        else
        {
            using var knob = SkiaStyle.RoundRect(new SKRect(-11, -47, 11, -25), 3);
            SkiaStyle.FillAndOutline(c, knob, now, 3.5f);
        }
        c.Restore();
        // Drawn after the turn is undone, so the plate stays level and covers the lever's pivot at
        // y = 58.
        using var plate = SkiaStyle.RoundRect(new SKRect(22, 56, 58, 66), 4);
        SkiaStyle.FillAndOutline(c, plate, now, 3f);
    }

    /// <summary>A jelly block of its colour; <paramref name="on"/> 0 is a faint dashed outline, 1 the solid block.</summary>
    static void ColourTile(SKCanvas c, bool red, float on)
    {
        var col = red ? Red : Blue;
        var rect = new SKRect(3, 3, 77, 77);
        using var block = SkiaStyle.RoundRect(rect, 8);
        // Alpha goes from 40 to 255, so an off tile stays faintly visible. The casts rely on a
        // value from 0 to 1; above 1 the sum would no longer fit a byte.
        using (var f = SkiaStyle.VerticalGradient(3, SkiaStyle.Shade(col, -0.3f).WithAlpha((byte)(40 + 215 * on)), 77, col.WithAlpha((byte)(40 + 215 * on))))
            c.DrawPath(block, f);
        c.Save();
        c.ClipPath(block);
        byte pa = (byte)(60 + 140 * on);
        if (red)
        {
            using var stripe = SkiaStyle.Stroke(SKColors.White.WithAlpha(pa), 6f);
            // Each stripe climbs from the bottom edge to 80 px further right at the top. Starting
            // at -80 is what fills the upper-left half, which stripes from 0 onwards would miss.
            for (int i = -80; i < 160; i += 20) c.DrawLine(i, 80, i + 80, 0, stripe);
        }
        else
        {
            using var dot = SkiaStyle.Fill(SKColors.White.WithAlpha(pa));
            for (int y = 12; y < 80; y += 18)
                for (int x = 12; x < 80; x += 18) c.DrawCircle(x, y, 3.5f, dot);
        }
        c.Restore();
        // Only the finished block gets the solid outline; frames on the way keep the dashes, which
        // thicken from 3 towards 5 px.
        if (on >= 0.99f)
        {
            using var o = SkiaStyle.Stroke(SkiaStyle.Outline, 4f);
            c.DrawPath(block, o);
        }
        else
        {
            using var dash = SkiaStyle.Stroke(SkiaStyle.Shade(col, 0.2f), 3f + on * 2f);
            dash.PathEffect = SKPathEffect.CreateDash(new[] { 10f, 8f }, 0);
            c.DrawPath(block, dash);
        }
        var markColour = SKColors.White.WithAlpha((byte)(120 + 135 * on));
        using var m = red ? SkiaStyle.Circle(40, 40, 12) : SkiaStyle.RoundRect(new SKRect(28, 28, 52, 52), 2);
        using var mf = SkiaStyle.Fill(markColour);
        c.DrawPath(m, mf);
        using var mo = SkiaStyle.Stroke(SkiaStyle.Shade(col, 0.4f).WithAlpha((byte)(100 + 155 * on)), 3f);
        c.DrawPath(m, mo);
        // The shine appears only past halfway, at an alpha just above 70, and reaches 140 on the
        // solid block.
        if (on > 0.5f) SkiaStyle.Shine(c, new SKRect(10, 8, 30, 16), (byte)(140 * on));
    }
}
