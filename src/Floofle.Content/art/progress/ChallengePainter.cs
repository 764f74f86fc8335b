/*
 * Paints the challenge screens' sprites as vector drawings and files them with the art registry.
 * Register is the way in: it gives CheckpointPainter.Add or Button a name, a size in layout units
 * and a drawing callback. The painters work in pixels from the canvas's top left corner,
 * multiplying units by U, and later shapes cover earlier ones, so drawing order is part of the
 * picture. Nothing is kept between calls: an animation frame is worked out from its index alone.
 */
using Floofle.Content.Art.Ui;
using Floofle.Progress;
using SkiaSharp;

namespace Floofle.Content.Art.Progress;

/// <summary>The challenge rooms' pictures: the unlock board, the seconds plate, the time-out, the hot dog, the spaceship and the toy collection.</summary>
public static class ChallengePainter
{
    /// <summary>
    /// Pixels per layout unit. Literal sizes are multiplied by U once, at the point of use; helpers
    /// that take cx, cy and r, such as Stopwatch and ScreenIcon, expect values already in pixels.
    /// </summary>
    const float U = UiStyle.Ppu;
    static readonly UiBoard.Frosting Night = new(new(0x8c, 0x9c, 0xf0), new(0x4a, 0x4c, 0xb0));
    static readonly UiBoard.Frosting SkyFrost = new(new(0x9a, 0xdc, 0xff), new(0x43, 0x92, 0xda));
    static readonly SKColor Bun = new(0xf2, 0xb0, 0x5c), BunDark = new(0xc8, 0x78, 0x30);
    static readonly SKColor Sausage = new(0xd8, 0x6a, 0x3c), SausageDark = new(0xa8, 0x44, 0x22);
    static readonly SKColor Ear = new(0xb8, 0x6a, 0x38);

    public static void Register(ArtRegistry r)
    {
        // The painter is not told the sprite's size, so 210 by 130 here must agree with the
        // numbers StarBoard uses itself.
        CheckpointPainter.Add(r, ProgressSprites.CHALLENGE_PANEL, 210, 130, StarBoard);
        // The centre is 2 units below the middle of the 46 unit square to leave room for the
        // crown, which rises 1.3 radii: 25 - 1.3 * 18 = 1.6 units from the top edge.
        CheckpointPainter.Add(r, ProgressSprites.CHALLENGE_STOPWATCH, 46, 46, c => Stopwatch(c, 23 * U, 25 * U, 18 * U, true));
        // The grey twin of the watch button in CheckpointPainter: same 84 by 34 face and same 1.15
        // symbol scale, so swapping the two sprites does not shift the picture.
        CheckpointPainter.Button(r, ProgressSprites.WATCH_GREY, 84, 34, UiStyle.Grey, false,
            UiButton.Coloured((x, y, s) => ScreenIcon(x, y, s * 1.15f), new SKColor(0xe6, 0xe0, 0xde)));
        CheckpointPainter.Add(r, ProgressSprites.TIMER_PLATE, 44, 30, TimerPlate);
        CheckpointPainter.Add(r, ProgressSprites.TIME_OUT, 170, 80, TimeOut);
        for (int i = 0; i < ProgressSprites.HOTDOG_FRAMES; i++)
        {
            // A for loop has one i shared by all lambdas made in it, so a painter run after the
            // loop would see its final value. The copy gives each callback its own frame number.
            int frame = i;
            CheckpointPainter.Add(r, ProgressSprites.HOTDOG_PREFIX + i, 110, 80, c => HotDog(c, frame));
        }
        // Two frames are enough because Ship only asks whether light index plus frame is even.
        for (int i = 0; i < 2; i++)
        {
            int frame = i;
            CheckpointPainter.Add(r, ProgressSprites.SPACESHIP_PREFIX + i, 30, 16, c => Ship(c, frame));
        }
        CheckpointPainter.Add(r, ProgressSprites.TOYS_PANEL, 250, 170, c => UiPanelPainter.RibbonBoard(c, 250, 170, SkyFrost, "dog toys"));
        CheckpointPainter.Add(r, ProgressSprites.TOY_SLOT, 34, 34, Slot);
    }

    static void StarBoard(SKCanvas c)
    {
        UiPanelPainter.RibbonBoard(c, 210, 130, Night, "challenge", 50f);
        // Little gold stars dotted over the frosting band.
        var rng = new Random(14);
        // The fixed seed makes the scatter repeat exactly, so repainting gives the same board.
        // Adding or dropping a NextDouble call moves the stars that come after it.
        for (int i = 0; i < 14; i++)
        {
            float x = (float)(rng.NextDouble() * 196 + 7) * U;
            // Even stars land along the bottom edge, 118 to 124 units down with x from 7 to 203.
            // Odd ones get a height from 22 to 122 units for the sides.
            float y = i % 2 == 0 ? (float)(rng.NextDouble() * 6 + 118) * U : (float)(rng.NextDouble() * 100 + 22) * U;
            // Odd stars swap their random x for a fixed column: 1, 5, 9 and 13 go left at 9 units,
            // 3, 7 and 11 go right at 201. The x drawn above is still used up from the sequence.
            if (i % 2 == 1) x = i % 4 == 1 ? 9 * U : 201 * U;
            using var star = SkiaStyle.Star(x, y, 2.6f * U, 1.1f * U, 5);
            using var f = SkiaStyle.Fill(UiStyle.Gold);
            c.DrawPath(star, f);
        }
    }

    /// <summary>
    /// Cuts the play sign out of a screen 2.5r wide and 1.7r high, so the button face shows through
    /// the hole. The geometry repeats CheckpointPainter.Screen; change both together or the grey
    /// and live buttons stop matching. The two source shapes are disposed here, and the returned
    /// path is left open for its user.
    /// </summary>
    static SKPath ScreenIcon(float cx, float cy, float r)
    {
        using var body = SkiaStyle.RoundRect(new SKRect(cx - r * 1.25f, cy - r * 0.85f, cx + r * 1.25f, cy + r * 0.85f), r * 0.3f);
        using var play = UiIcons.Play(cx + r * 0.05f, cy, r * 0.55f);
        return SkiaStyle.Difference(body, play);
    }

    /// <summary>A round stopwatch with a crown button; locked shows a padlock on its face, otherwise its hand.</summary>
    static void Stopwatch(SKCanvas c, float cx, float cy, float r, bool locked, SKColor? rim = null)
    {
        // Without a rim colour the edge is orange; TimeOut passes a dull grey instead.
        var edge = rim ?? new SKColor(0xf5, 0xa8, 0x1c);
        // Drawn before the ring because its foot, at 0.9r above the centre, lies inside the ring's
        // top at 1.0r. The ring then hides the join.
        using var crown = SkiaStyle.RoundRect(new SKRect(cx - r * 0.22f, cy - r * 1.3f, cx + r * 0.22f, cy - r * 0.9f), r * 0.08f);
        using (var f = SkiaStyle.Fill(edge)) SkiaStyle.FillAndOutline(c, crown, f, SkiaStyle.OutlineWidth);
        using var ring = SkiaStyle.Circle(cx, cy, r);
        SkiaStyle.Shadow(c, ring, 0, r * 0.08f, 60);
        using (var f = SkiaStyle.VerticalGradient(cy - r, SkiaStyle.Shade(edge, -0.2f), cy + r, SkiaStyle.Shade(edge, 0.15f)))
            SkiaStyle.FillAndOutline(c, ring, f, SkiaStyle.OutlineWidth);
        using var face = SkiaStyle.Circle(cx, cy, r * 0.78f);
        using (var f = SkiaStyle.VerticalGradient(cy - r, UiStyle.Cream, cy + r, UiStyle.CreamShade))
            SkiaStyle.FillAndOutline(c, face, f, SkiaStyle.OutlineWidth * 0.7f);
        // The width follows r but stops at 2 pixels, a floor that takes over once r is under 25
        // pixels, so ticks stay visible on small watches.
        using (var tick = SkiaStyle.Stroke(UiStyle.Outline, Math.Max(2f, r * 0.08f)))
            for (int i = 0; i < 12; i++)
            {
                // Twelve steps of 30 degrees, clockwise from the top: sine drives x and minus
                // cosine drives y, since y grows downwards. For i = 3 that gives s = 1 and k = 0,
                // the three o'clock tick.
                double a = i * Math.PI / 6;
                float s = (float)Math.Sin(a), k = (float)Math.Cos(a);
                c.DrawLine(cx + s * r * 0.62f, cy - k * r * 0.62f, cx + s * r * 0.7f, cy - k * r * 0.7f, tick);
            }
        if (locked)
        {
            using var lockPath = CheckpointPainter.Padlock(cx, cy - r * 0.1f, r * 0.42f);
            UiStyle.Icon(c, lockPath, UiStyle.Gold, Math.Max(1.6f, r * 0.05f));
        }
        else
        {
            using var hand = SkiaStyle.Stroke(UiStyle.Cherry.Bottom, r * 0.1f);
            hand.StrokeCap = SKStrokeCap.Round;
            // The tip is 0.35r right and 0.45r up, about 38 degrees past the top, so the hand
            // points a little beyond one o'clock. Its length of 0.57r stops short of the ticks,
            // which begin at 0.62r.
            c.DrawLine(cx, cy, cx + r * 0.35f, cy - r * 0.45f, hand);
        }
        SkiaStyle.Shine(c, new SKRect(cx - r * 0.6f, cy - r * 0.7f, cx - r * 0.2f, cy - r * 0.45f), 150);
    }

    static void TimerPlate(SKCanvas c)
    {
        float w = 44 * U, h = 30 * U;
        // One more unit is left free below than above because the shadow is pushed down by 2. The
        // rect is 23 units high, and a corner radius of half that turns its ends into half
        // circles.
        var rect = new SKRect(3 * U, 3 * U, w - 3 * U, h - 4 * U);
        using var p = SkiaStyle.RoundRect(rect, rect.Height / 2);
        SkiaStyle.Shadow(c, p, 0, 2 * U, 60);
        using (var f = SkiaStyle.VerticalGradient(rect.Top, new SKColor(0x5a, 0x5c, 0xc0), rect.Bottom, new SKColor(0x34, 0x30, 0x88)))
            SkiaStyle.FillAndOutline(c, p, f, SkiaStyle.OutlineWidth);
        SkiaStyle.Shine(c, new SKRect(rect.Left + 6 * U, rect.Top + 2 * U, rect.Right - 6 * U, rect.Top + 7 * U), 80);
    }

    static void TimeOut(SKCanvas c)
    {
        float w = 170 * U, h = 80 * U;
        // A jagged red burst behind a cream band the label sits on.
        using var burst = SkiaStyle.Star(w / 2, h / 2, 38 * U, 26 * U, 14, 0);
        // Stretches the star sideways about its own centre, so its half width is at most 38 * 2.1
        // = 79.8 of the 85 units available. Scaling the path and not the canvas keeps the outline
        // equally thick all round.
        using var wide = UiStyle.Transformed(burst, SKMatrix.CreateScale(2.1f, 1f, w / 2, h / 2));
        SkiaStyle.Shadow(c, wide, 0, 3 * U, 70);
        using (var f = SkiaStyle.VerticalGradient(0, UiStyle.Cherry.Top, h, UiStyle.Cherry.Bottom))
            SkiaStyle.FillAndOutline(c, wide, f, SkiaStyle.OutlineWidth);
        var band = new SKRect(24 * U, h / 2 - 11 * U, w - 24 * U, h / 2 + 11 * U);
        using var bandPath = SkiaStyle.RoundRect(band, 9 * U);
        using (var f = SkiaStyle.VerticalGradient(band.Top, new SKColor(0x6a, 0x1c, 0x24), band.Bottom, new SKColor(0x44, 0x10, 0x18)))
            SkiaStyle.FillAndOutline(c, bandPath, f, SkiaStyle.OutlineWidth);
        // A small cracked stopwatch at the left end.
        Stopwatch(c, 20 * U, h / 2, 13 * U, false, new SKColor(0xc8, 0xc0, 0xbe));
        using var crack = SkiaStyle.Stroke(UiStyle.Outline, 2.2f);
        // The two strokes meet at the stopwatch's centre, 20 units in and halfway down. Move them
        // along with the Stopwatch call above, and keep them after it or the face paints over
        // them.
        c.DrawLine(14 * U, h / 2 - 8 * U, 20 * U, h / 2, crack);
        c.DrawLine(20 * U, h / 2, 16 * U, h / 2 + 7 * U, crack);
    }

    /// <summary>The pup lying in a bun, mustard on its back, bouncing and waving through 16 frames.</summary>
    static void HotDog(SKCanvas c, int frame)
    {
        float w = 110 * U, h = 80 * U;
        // One full turn is 16 frames, whereas Register loops to HOTDOG_FRAMES, so the two belong
        // together. Bounce, squash, tail and paws each repeat every 8 frames and would jump at the
        // loop's end if the count were not a multiple of 8.
        double phase = frame / 16.0 * Math.PI * 2;
        // The absolute value makes two hops per turn: on the ground at frames 0 and 8, 7 units up
        // at frames 4 and 12.
        float bounce = (float)Math.Abs(Math.Sin(phase)) * 7 * U;
        // Runs between 1.04 at frames 0 and 8 and 0.96 at frames 4 and 12. Dividing the width by
        // it while multiplying the height keeps the drawn area constant.
        float squash = 1f + (float)Math.Cos(phase * 2) * 0.04f;
        float cx = w / 2, baseY = h - 10 * U;

        // Confetti circling round.
        var colours = UiStyle.SprinkleColours;
        for (int i = 0; i < 10; i++)
        {
            // Ten pieces spaced 36 degrees apart share the phase and so travel together. They are
            // drawn before the canvas is moved, which keeps them out of the bounce and squash.
            double a = phase + i * Math.PI * 2 / 10;
            float x = cx + (float)Math.Cos(a) * 48 * U, y = 30 * U + (float)Math.Sin(a * 1.5) * 22 * U;
            UiStyle.Sprinkle(c, x, y, 4 * U, (float)(a * 57.3 * 2), colours[i % colours.Length], 1.6f * U);
        }

        c.Save();
        // Puts the origin at the foot of the figure, so squashing happens about that line and
        // heights below are negative. The front bun reaches 8 units under it: 70 + 8 * 1.04 = 78.3
        // of the 80 unit canvas at the lowest.
        c.Translate(cx, baseY - bounce);
        c.Scale(1f / squash, squash);
        // The back half of the bun.
        using (var back = SkiaStyle.Oval(new SKRect(-46 * U, -30 * U, 46 * U, 2 * U)))
        using (var f = SkiaStyle.VerticalGradient(-30 * U, Bun, 2 * U, BunDark))
            SkiaStyle.FillAndOutline(c, back, f, SkiaStyle.OutlineWidth);
        // The pup's long body, a sausage from tail to neck.
        using (var body = SkiaStyle.RoundRect(new SKRect(-44 * U, -26 * U, 30 * U, -10 * U), 8 * U))
        using (var f = SkiaStyle.VerticalGradient(-26 * U, Sausage, -10 * U, SausageDark))
            SkiaStyle.FillAndOutline(c, body, f, SkiaStyle.OutlineWidth);
        // Mustard zigzag.
        using (var mustard = SkiaStyle.Stroke(new SKColor(0xff, 0xd8, 0x2a), 2.6f * U))
        {
            mustard.StrokeJoin = SKStrokeJoin.Round;
            mustard.StrokeCap = SKStrokeCap.Round;
            using var b = new SKPathBuilder();
            b.MoveTo(-38 * U, -22 * U);
            // Eight points 7.5 units apart, from x = -32 to 20.5, alternating between y = -17 and
            // -23, so the line stays within the body, which spans -26 to -10.
            for (int i = 0; i < 8; i++) b.LineTo((-32 + i * 7.5f) * U, (i % 2 == 0 ? -17 : -23) * U);
            using var zig = b.Detach();
            c.DrawPath(zig, mustard);
        }
        // A wagging tail at the left end.
        float wag = (float)Math.Sin(phase * 2) * 5 * U;
        using (var tail = SkiaStyle.Stroke(SausageDark, 3.5f * U))
        {
            tail.StrokeCap = SKStrokeCap.Round;
            // The root stays fixed at the body's end and just the tip moves, by up to 5 units
            // either way, twice per turn.
            c.DrawLine(-44 * U, -20 * U, -52 * U, -28 * U + wag, tail);
        }
        // The front half of the bun.
        using (var front = SkiaStyle.Oval(new SKRect(-48 * U, -16 * U, 48 * U, 8 * U)))
        using (var f = SkiaStyle.VerticalGradient(-16 * U, SkiaStyle.Shade(Bun, -0.1f), 8 * U, BunDark))
            SkiaStyle.FillAndOutline(c, front, f, SkiaStyle.OutlineWidth);
        SkiaStyle.Shine(c, new SKRect(-30 * U, -12 * U, 0, -7 * U), 120);
        // Paws up, waving in turn.
        for (int side = 0; side < 2; side++)
        {
            // The second paw is half a cycle behind, so one is at its highest as the other is at
            // its lowest.
            float wave = (float)Math.Sin(phase * 2 + side * Math.PI) * 4 * U;
            float px = (side == 0 ? 8 : 20) * U;
            using var paw = SkiaStyle.Stroke(UiStyle.Fur, 4.5f * U);
            paw.StrokeCap = SKStrokeCap.Round;
            // A line has no fill and border of its own, so the outline is the same line drawn
            // first and wider by one outline width on each side.
            using var pawOutline = SkiaStyle.Stroke(UiStyle.Outline, 4.5f * U + SkiaStyle.OutlineWidth * 2);
            pawOutline.StrokeCap = SKStrokeCap.Round;
            c.DrawLine(px, -20 * U, px + 3 * U, -38 * U + wave, pawOutline);
            c.DrawLine(px, -20 * U, px + 3 * U, -38 * U + wave, paw);
        }
        // The head at the right end: round, ears flopping, eyes shut with joy, tongue out.
        float hx = 36 * U, hy = -26 * U;
        float earFlop = (float)Math.Sin(phase * 2) * 3 * U;
        foreach (int side in new[] { -1, 1 })
        {
            // Flop is multiplied by side, so one ear rises as the other drops. The ears come
            // before the head, whose 12 unit radius covers their inner edges, 4 units from its
            // centre.
            using var ear = SkiaStyle.Oval(new SKRect(hx + side * 9 * U - 5 * U, hy - 10 * U + earFlop * side, hx + side * 9 * U + 5 * U, hy + 6 * U + earFlop * side));
            using var f = SkiaStyle.Fill(Ear);
            SkiaStyle.FillAndOutline(c, ear, f, SkiaStyle.OutlineWidth);
        }
        using (var head = SkiaStyle.Circle(hx, hy, 12 * U))
        using (var f = SkiaStyle.VerticalGradient(hy - 12 * U, UiStyle.Fur, hy + 12 * U, UiStyle.CreamShade))
            SkiaStyle.FillAndOutline(c, head, f, SkiaStyle.OutlineWidth);
        using (var eye = SkiaStyle.Stroke(UiStyle.Outline, 1.8f * U))
        {
            eye.StrokeCap = SKStrokeCap.Round;
            // Skia measures angles clockwise from the right, so 200 to 340 degrees passes over the
            // top of the oval and leaves an upward arch, a closed eye.
            foreach (int side in new[] { -1, 1 })
                c.DrawArc(new SKRect(hx + side * 5 * U - 3 * U, hy - 5 * U, hx + side * 5 * U + 3 * U, hy + 1 * U), 200, 140, false, eye);
        }
        using (var nose = SkiaStyle.Oval(new SKRect(hx - 2.5f * U, hy + 1 * U, hx + 2.5f * U, hy + 4.5f * U)))
        using (var f = SkiaStyle.Fill(UiStyle.Outline)) c.DrawPath(nose, f);
        using (var tongue = SkiaStyle.RoundRect(new SKRect(hx - 2.5f * U, hy + 5 * U, hx + 2.5f * U, hy + 11 * U), 2.5f * U))
        using (var f = SkiaStyle.Fill(new SKColor(0xff, 0x7a, 0x92)))
            SkiaStyle.FillAndOutline(c, tongue, f, SkiaStyle.OutlineWidth * 0.7f);
        c.Restore();
    }

    static void Ship(SKCanvas c, int frame)
    {
        float w = 30 * U, h = 16 * U;
        // The dome reaches down to 11 units but the saucer starts at 6 and is drawn later, hiding
        // the dome's lower part.
        using var dome = SkiaStyle.Oval(new SKRect(w / 2 - 7 * U, 1.5f * U, w / 2 + 7 * U, 11 * U));
        using (var f = SkiaStyle.VerticalGradient(0, new SKColor(0xc8, 0xf0, 0xff), 10 * U, new SKColor(0x6a, 0xb8, 0xe8)))
            SkiaStyle.FillAndOutline(c, dome, f, SkiaStyle.OutlineWidth * 0.6f);
        using var saucer = SkiaStyle.Oval(new SKRect(1.5f * U, 6 * U, w - 1.5f * U, h - 2 * U));
        using (var f = SkiaStyle.VerticalGradient(6 * U, new SKColor(0xde, 0xd8, 0xe8), h, new SKColor(0x8a, 0x82, 0xa0)))
            SkiaStyle.FillAndOutline(c, saucer, f, SkiaStyle.OutlineWidth * 0.6f);
        for (int i = 0; i < 4; i++)
        {
            // Frame 0 lights lamps 0 and 2, frame 1 lamps 1 and 3, so switching frames makes the
            // lights seem to run.
            bool lit = (i + frame) % 2 == 0;
            // Centres at 6, 12, 18 and 24 units are symmetric about the middle of the 30 unit
            // ship.
            using var light = SkiaStyle.Circle(6 * U + i * 6 * U, 10.5f * U, 1.4f * U);
            using var f = SkiaStyle.Fill(lit ? new SKColor(0xff, 0xe6, 0x6a) : new SKColor(0xe0, 0x5a, 0x7c));
            c.DrawPath(light, f);
        }
    }

    static void Slot(SKCanvas c)
    {
        float w = 34 * U;
        // The sprite is square, so w serves both axes. A radius of 15 around 17 spans 2 to 32
        // units, the same range the gradient below runs over.
        using var plate = SkiaStyle.Circle(w / 2, w / 2, 15 * U);
        SkiaStyle.Shadow(c, plate, 0, 1.5f * U, 50);
        using var f = SkiaStyle.VerticalGradient(2 * U, UiStyle.Cream, 32 * U, UiStyle.CreamShade);
        SkiaStyle.FillAndOutline(c, plate, f, SkiaStyle.OutlineWidth * 0.8f);
    }
}
