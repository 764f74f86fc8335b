/*
 * Paints the checkpoint doghouse animation and two landing pads, and hands them to the art
 * registry as sprites whose callbacks do the drawing. Each house frame is worked out from its
 * frame number alone: House lays a dull picture of the kennel, fades a full-colour one over it,
 * then adds window and door glow, lamp, pennant and hearts. Both kennel pictures come from
 * PaintHouse, are built on first use and are then shared by the frames. The position constants tie
 * those cached pictures to the live overlays, so both sides follow when one is moved. The pads are
 * separate still pictures.
 */
using System.Globalization;
using Floofle.Tiles;
using SkiaSharp;

namespace Floofle.Content.Art;

/// <summary>
/// The checkpoint doghouse: a red-roofed wooden kennel seen from the front left, its round door
/// facing right. Not activated it stands dull and dark; activating lights the lamp over the door,
/// warms its colours, runs a pennant up the roof pole and pops hearts out of the door. Also the
/// cushion pads the dog lands on.
/// </summary>
public static class DoghousePainter
{
    const int Size = 240;
    const float Ground = 236f;
    static readonly SKPoint Apex = new(178, 76);
    static readonly SKPoint Door = new(178, 234);   // bottom middle of the door
    /// <summary>
    /// DoorHalf is half the door's width and also the radius of its arch. DoorTop is where the
    /// straight sides end, so the opening peaks at 164 - 24 = 140.
    /// </summary>
    const float DoorHalf = 24f, DoorTop = 164f;
    static readonly SKPoint Lamp = new(178, 134);
    static readonly SKPoint Window = new(80, 182);
    const float PoleTop = 12f, PoleBottom = 74f;

    static readonly SKColor Wood = new(0xe6, 0xa8, 0x62), WoodDark = new(0xb8, 0x72, 0x36), WoodLight = new(0xf6, 0xc8, 0x86);
    static readonly SKColor Roof = new(0xe8, 0x48, 0x4a), RoofDark = new(0xa8, 0x26, 0x30), RoofLight = new(0xff, 0x86, 0x7a);
    static readonly SKColor Glow = new(0xff, 0xd8, 0x6a);

    // The kennel without its lights, dull and in full colour; the frames blend between them.
    static readonly Lazy<SKImage> DullHouse = new(() => HouseImage(true), LazyThreadSafetyMode.ExecutionAndPublication);
    /// <summary>
    /// The lazy wrapper puts off painting until a frame first asks for the picture and lets one
    /// thread build it while others wait. If the build throws, the same exception is kept and
    /// thrown again on later use.
    /// </summary>
    static readonly Lazy<SKImage> BrightHouse = new(() => HouseImage(false), LazyThreadSafetyMode.ExecutionAndPublication);

    public static void Register(ArtRegistry registry)
    {
        ArgumentNullException.ThrowIfNull(registry);
        int n = PickupSprites.DOGHOUSE_FRAMES;
        for (int i = 0; i < n; i++)
        {
            // The loop variable is shared by the lambdas, so each needs its own copy; without it,
            // callbacks run after the loop would see i equal to n.
            int frame = i;
            // The invariant culture keeps the frame number in the sprite name the same on every
            // machine.
            registry.Add(new SpriteDef(PickupSprites.DOGHOUSE + "_" + frame.ToString(CultureInfo.InvariantCulture), Size, Size, 0, 80,
                c => House(c, frame, n), PickupSprites.DOGHOUSE));
        }
        registry.Add(new SpriteDef(PickupSprites.DOGHOUSE_PAD, 176, 48, 88, 16, c => Pad(c, false), "pad"));
        registry.Add(new SpriteDef(PickupSprites.FREE_GEMS_PAD, 176, 48, 88, 16, c => Pad(c, true), "pad"));
    }

    /// <summary>
    /// Eases from 0 to 1 with no speed at either end: 0.25 gives 0.0625 * 2.5 = 0.156 and 0.5 gives
    /// 0.5. The clamp lets callers pass values outside the range and get a held start or end.
    /// </summary>
    static float Smooth(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t * t * (3 - 2 * t);
    }

    /// <summary>
    /// Draws one frame from back to front: cached kennel, glows, lamp, pennant, hearts. Frame 0 is
    /// the untouched house and the last frame is the finished one, whatever the frame count; those
    /// between follow fixed frame numbers, not fractions of the count.
    /// </summary>
    static void House(SKCanvas c, int frame, int count)
    {
        int last = count - 1;
        // How far the activation has got: colours warm first, the pennant climbs, then it waves.
        float warm = frame == 0 ? 0f : frame >= last ? 1f : Smooth(frame / 10f);
        // The lamp flickers before it stays lit: on at frames 1 and 3, off at 2 and 4, steady from
        // 5.
        bool lampOn = frame >= last || frame switch { 0 => false, 1 => true, 2 => false, 3 => true, 4 => false, _ => true };
        // A value of -1 means no pennant at all. Frames 1 to 5 clamp to 0, which shows it waiting
        // at the foot of the pole; it then climbs and reaches the top at frame 20.
        float climb = frame == 0 ? -1f : frame >= last ? 1f : Smooth((frame - 5) / 15f);
        // The last frame uses phase 0, so the finished house holds one fixed pennant shape.
        float wave = frame >= last ? 0f : frame * 0.9f;

        using var sampling = SkiaStyle.Fill(SKColors.White);
        var dst = new SKRect(0, 0, Size, Size);
        // The dull picture goes down at full strength on every frame, so the fade above it never
        // lets the background show through the solid walls.
        c.DrawImage(DullHouse.Value, dst, new SKSamplingOptions(SKFilterMode.Nearest), null);
        if (warm > 0)
        {
            // The paint's alpha sets how much of the bright picture covers the dull one: at frame
            // 5 warm is 0.5 and alpha is 127, an even blend.
            sampling.Color = SKColors.White.WithAlpha((byte)(255 * warm));
            c.DrawImage(BrightHouse.Value, dst, new SKSamplingOptions(SKFilterMode.Nearest), sampling);
        }

        // The window and the doorway glow once the house is warm.
        if (warm > 0.2f)
        {
            // Rescales warm from 0.2..1 to 0..1 so the glow starts from nothing instead of jumping
            // in. Frame 3 is the first past the threshold, with warm 0.216 and g about 0.02.
            float g = (warm - 0.2f) / 0.8f;
            c.Save();
            using (var win = SkiaStyle.Circle(Window.X, Window.Y, 17)) c.ClipPath(win, SKClipOperation.Intersect, true);
            using (var wg = SkiaStyle.RadialGradient(Window.X, Window.Y, 20, new SKColor(0xff, 0xf2, 0xb0, (byte)(255 * g)), Glow.WithAlpha((byte)(230 * g))))
                c.DrawCircle(Window.X, Window.Y, 20, wg);
            // The crossed bars are drawn after the glow so that they stand dark against it, and
            // the clip trims their ends to the round pane. The cached kennel has no bars of its
            // own.
            using (var bar = SkiaStyle.Stroke(WoodDark, 3f))
            {
                c.DrawLine(Window.X, Window.Y - 18, Window.X, Window.Y + 18, bar);
                c.DrawLine(Window.X - 18, Window.Y, Window.X + 18, Window.Y, bar);
            }
            c.Restore();
            c.Save();
            // Clipping to the same path that PaintHouse fills keeps the light inside the doorway.
            // The glow is centred 10 above the sill with radius 60, so it has faded out by y 164,
            // where the arch begins.
            using (var door = DoorPath()) c.ClipPath(door, SKClipOperation.Intersect, true);
            using (var dg = SkiaStyle.RadialGradient(Door.X, Door.Y - 10, 60, Glow.WithAlpha((byte)(120 * g)), Glow.WithAlpha(0)))
                c.DrawRect(new SKRect(Door.X - DoorHalf, DoorTop - DoorHalf, Door.X + DoorHalf, Door.Y), dg);
            c.Restore();
        }

        LampPicture(c, lampOn);
        // Moves the flag's top edge from y 62 at climb 0 to y 16 at climb 1; halfway up it is at
        // 39.
        if (climb >= 0) Pennant(c, PoleBottom - 12 + (PoleTop + 4 - (PoleBottom - 12)) * climb, wave);

        // Hearts pop out of the door, one every six frames in the middle of the activation.
        if (frame > 0 && frame < last)
            for (int h = 0; h < 3; h++)
            {
                // The three hearts start at frames 10, 16 and 22 and live 12 frames each, so
                // neighbours overlap. Frames outside a heart's life give t below 0 or above 1 and
                // are skipped.
                int start = 10 + 6 * h;
                float t = (frame - start) / 12f;
                if (t < 0 || t > 1) continue;
                float x = Door.X + 8 + 40 * t + 6 * MathF.Sin(t * 9 + h);
                float y = Door.Y - 40 - 70 * t;
                // The size grows to full in the first quarter, then shrinks to half. The radius
                // drawn below goes from 2 to 13 at t = 0.25 and ends at 7.5; the added 2 keeps it
                // above zero at birth.
                float s = t < 0.25f ? t / 0.25f : 1f - 0.5f * (t - 0.25f) / 0.75f;
                Heart(c, x, y, 11f * s + 2f);
            }
    }

    /// <summary>
    /// Builds the door outline for both the painted door and the glow's clip. The caller owns the
    /// returned path and must dispose it.
    /// </summary>
    static SKPath DoorPath()
    {
        using var b = new SKPathBuilder();
        b.MoveTo(Door.X - DoorHalf, Door.Y);
        b.LineTo(Door.X - DoorHalf, DoorTop);
        // The arc starts at the left of the circle, exactly where the line above ended, and sweeps
        // clockwise over the top, so the outline has no gap.
        b.ArcTo(new SKRect(Door.X - DoorHalf, DoorTop - DoorHalf, Door.X + DoorHalf, DoorTop + DoorHalf), 180, 180, false);
        b.LineTo(Door.X + DoorHalf, Door.Y);
        b.Close();
        return b.Detach();
    }

    /// <summary>
    /// Renders the kennel once on a transparent surface. The snapshot outlives the surface, which
    /// is disposed on return; the lazy fields hold the image from then on.
    /// </summary>
    static SKImage HouseImage(bool dull)
    {
        var info = new SKImageInfo(Size, Size, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var surface = SKSurface.Create(info) ?? throw new InvalidOperationException("cannot create the doghouse surface");
        var c = surface.Canvas;
        c.Clear(SKColors.Transparent);
        PaintHouse(c, dull);
        return surface.Snapshot();
    }

    /// <summary>
    /// Pulls a colour towards grey for the dull picture. The grey takes the colour's own alpha, so
    /// the two mixed colours are equally opaque.
    /// </summary>
    static SKColor D(SKColor color, bool dull) =>
        dull ? SkiaStyle.Mix(color, new SKColor(0x9c, 0x94, 0x9a, color.Alpha), 0.55f) : color;

    /// <summary>
    /// Paints the still kennel, with later parts covering the joins of earlier ones: the pole
    /// first, then side wall, front, roof and eaves, which hide the pole's foot. Colours not passed
    /// through D, such as the outline and the doorway, are the same in both pictures and so do not
    /// change during the fade.
    /// </summary>
    static void PaintHouse(SKCanvas c, bool dull)
    {
        const float W = SkiaStyle.OutlineWidth;
        var wood = D(Wood, dull); var woodDark = D(WoodDark, dull); var woodLight = D(WoodLight, dull);
        var roof = D(Roof, dull); var roofDark = D(RoofDark, dull); var roofLight = D(RoofLight, dull);

        // A soft shadow on the floor.
        using (var shadow = SkiaStyle.Fill(SkiaStyle.Outline.WithAlpha(60)))
            c.DrawOval(new SKRect(12, Ground - 8, 236, Ground + 4), shadow);

        // The pole behind the ridge.
        using (var pole = SkiaStyle.Stroke(SkiaStyle.Outline, 9f)) c.DrawLine(Apex.X, Apex.Y, Apex.X, PoleTop, pole);
        using (var pole = SkiaStyle.Stroke(D(new SKColor(0xd8, 0xdc, 0xe4), dull), 4f)) c.DrawLine(Apex.X, Apex.Y, Apex.X, PoleTop + 1, pole);
        using (var knob = SkiaStyle.Circle(Apex.X, PoleTop, 5.5f))
        using (var kf = SkiaStyle.Fill(D(new SKColor(0xff, 0xd0, 0x3a), dull)))
            SkiaStyle.FillAndOutline(c, knob, kf, 3f);

        // Side wall on the left, planks running along it.
        using var side = SkiaStyle.Polygon(new[] { new SKPoint(26, 138), new SKPoint(136, 138), new SKPoint(136, 234), new SKPoint(26, 234) });
        using (var sf = SkiaStyle.VerticalGradient(138, SkiaStyle.Shade(wood, 0.08f), 234, SkiaStyle.Shade(woodDark, 0.1f)))
            c.DrawPath(side, sf);
        Planks(c, side, 26, 136, 138, 234, woodDark);
        using (var o = SkiaStyle.Stroke(SkiaStyle.Outline, W)) c.DrawPath(side, o);
        // The round window (dark until the house is warm).
        using (var win = SkiaStyle.Circle(Window.X, Window.Y, 17))
        using (var wf = SkiaStyle.RadialGradient(Window.X - 4, Window.Y - 4, 22, D(new SKColor(0x5a, 0x4a, 0x60), dull), D(new SKColor(0x2c, 0x22, 0x30), dull)))
        {
            // The ring spans radii 14.5 to 23.5. The pane of radius 17 then covers its inner part,
            // and the rim line sits on its outer edge.
            using var frameRing = SkiaStyle.Stroke(woodLight, 9f);
            c.DrawCircle(Window.X, Window.Y, 19, frameRing);
            SkiaStyle.FillAndOutline(c, win, wf, 3.5f);
            using var rim = SkiaStyle.Stroke(SkiaStyle.Outline, 3f);
            c.DrawCircle(Window.X, Window.Y, 23.5f, rim);
        }

        // The front: a gable with the round door.
        using var front = SkiaStyle.Polygon(new[] { new SKPoint(136, 138), Apex, new SKPoint(220, 138), new SKPoint(220, 234), new SKPoint(136, 234) });
        using (var ff = SkiaStyle.VerticalGradient(Apex.Y, woodLight, 234, wood)) c.DrawPath(front, ff);
        Planks(c, front, 136, 220, 96, 234, woodDark);
        using (var o = SkiaStyle.Stroke(SkiaStyle.Outline, W)) c.DrawPath(front, o);
        using (var door = DoorPath())
        {
            // The trim is stroked before the door is filled, so the fill hides its inner half and
            // about 5 px shows outside.
            using var trim = SkiaStyle.Stroke(woodLight, 10f);
            c.DrawPath(door, trim);
            using var df = SkiaStyle.VerticalGradient(DoorTop - DoorHalf, new SKColor(0x3a, 0x26, 0x24), Door.Y, new SKColor(0x1e, 0x12, 0x12));
            SkiaStyle.FillAndOutline(c, door, df, 4f);
        }
        // A bone plaque over the door.
        using (var bone = BoneShape.Path(Apex.X, 112, 30, 13, 0))
        using (var bf = SkiaStyle.Fill(D(new SKColor(0xff, 0xf6, 0xe6), dull)))
            SkiaStyle.FillAndOutline(c, bone, bf, 3f);

        // The roof over the side: shingles in rows.
        using var roofSide = SkiaStyle.Polygon(new[] { new SKPoint(72, 72), Apex, new SKPoint(132, 148), new SKPoint(10, 148) });
        using (var rf = SkiaStyle.VerticalGradient(72, roofLight, 148, roof)) c.DrawPath(roofSide, rf);
        c.Save();
        c.ClipPath(roofSide, SKClipOperation.Intersect, true);
        using (var shingle = SkiaStyle.Stroke(roofDark.WithAlpha(170), 2.6f))
            for (int row = 0; row < 4; row++)
            {
                float y = 90 + row * 17;
                for (int k = 0; k < 10; k++)
                {
                    // Odd rows shift by 9, half a shingle, so the joints alternate. The rows start
                    // left of the roof and rely on the clip to cut them to its slanted edges.
                    float x = -6 + k * 18 + (row % 2) * 9;
                    c.DrawArc(new SKRect(x, y - 9, x + 18, y + 9), 0, 180, false, shingle);
                }
            }
        c.Restore();
        using (var o = SkiaStyle.Stroke(SkiaStyle.Outline, W)) c.DrawPath(roofSide, o);

        // The roof's front edge, a thick inverted V over the gable.
        using var eaves = new SKPathBuilder();
        eaves.MoveTo(124, 152);
        eaves.LineTo(Apex.X, Apex.Y - 8);
        eaves.LineTo(232, 152);
        using var eavePath = eaves.Detach();
        // One path is stroked three times, each narrower: 22 of outline under 13 of roof colour
        // leaves a 4.5 px border on each side, and the thin highlight is nudged up and left.
        using (var eo = SkiaStyle.Stroke(SkiaStyle.Outline, 22f)) c.DrawPath(eavePath, eo);
        using (var ef = SkiaStyle.Stroke(roof, 13f)) c.DrawPath(eavePath, ef);
        using (var eh = SkiaStyle.Stroke(roofLight, 3.5f))
        {
            c.Save();
            c.Translate(-1, -3);
            c.DrawPath(eavePath, eh);
            c.Restore();
        }
    }

    /// <summary>
    /// Draws plank lines and one knot, clipped to the given wall, so the bounds may be a plain box
    /// round a slanted shape such as the gable.
    /// </summary>
    static void Planks(SKCanvas c, SKPath clip, float x0, float x1, float y0, float y1, SKColor dark)
    {
        c.Save();
        c.ClipPath(clip, SKClipOperation.Intersect, true);
        using var line = SkiaStyle.Stroke(dark.WithAlpha(150), 2.2f);
        // Lines are spaced 20 apart upwards from the bottom edge: the side wall, 138 to 234, gets
        // them at 214, 194, 174 and 154.
        for (float y = y1 - 20; y > y0; y -= 20) c.DrawLine(x0, y, x1, y, line);
        using var knot = SkiaStyle.Fill(dark.WithAlpha(120));
        c.DrawOval(new SKRect(x0 + 18, y1 - 34, x0 + 26, y1 - 30), knot);
        c.Restore();
    }

    /// <summary>
    /// The lamp is painted live, not in the cached pictures, because it flickers on its own timing.
    /// The halo comes before the bulb so that it does not wash over it, and the cap comes last to
    /// cover the bulb's top.
    /// </summary>
    static void LampPicture(SKCanvas c, bool on)
    {
        using (var bracket = SkiaStyle.Stroke(SkiaStyle.Outline, 4f)) c.DrawLine(Lamp.X, Lamp.Y - 14, Lamp.X, Lamp.Y - 6, bracket);
        if (on)
        {
            using var halo = SkiaStyle.RadialGradient(Lamp.X, Lamp.Y, 30, Glow.WithAlpha(200), Glow.WithAlpha(0));
            c.DrawCircle(Lamp.X, Lamp.Y, 30, halo);
        }
        using var bulb = SkiaStyle.Circle(Lamp.X, Lamp.Y, 8);
        using var bf = on
            ? SkiaStyle.RadialGradient(Lamp.X - 2, Lamp.Y - 3, 10, new SKColor(0xff, 0xff, 0xe0), Glow)
            : SkiaStyle.RadialGradient(Lamp.X - 2, Lamp.Y - 3, 10, new SKColor(0xb8, 0xb4, 0xb0), new SKColor(0x6e, 0x68, 0x66));
        SkiaStyle.FillAndOutline(c, bulb, bf, 3f);
        using var cap = SkiaStyle.RoundRect(new SKRect(Lamp.X - 7, Lamp.Y - 10, Lamp.X + 7, Lamp.Y - 5), 2);
        using var capFill = SkiaStyle.Fill(new SKColor(0x5a, 0x5e, 0x6a));
        SkiaStyle.FillAndOutline(c, cap, capFill, 2.5f);
        SkiaStyle.Shine(c, new SKRect(Lamp.X - 4.5f, Lamp.Y - 4, Lamp.X - 1, Lamp.Y - 1), 220);
    }

    /// <summary>The little pennant with its top edge at <paramref name="y"/>, its tail waving by <paramref name="wave"/>.</summary>
    static void Pennant(SKCanvas c, float y, float wave)
    {
        float x = Apex.X + 3;
        float len = 36, h = 20;
        // The second wave runs 1.4 radians ahead of the first, so the cloth ripples instead of
        // moving as one piece. Only the curve's control points and tip use them; the edge at the
        // pole stays fixed. At phase 0 the tip still hangs about 4.9 px low.
        float w1 = 4f * MathF.Sin(wave), w2 = 5f * MathF.Sin(wave + 1.4f);
        using var b = new SKPathBuilder();
        b.MoveTo(x, y);
        b.CubicTo(x + len * 0.35f, y - 3 + w1, x + len * 0.7f, y + 4 + w2, x + len, y + h * 0.5f + w2);
        b.CubicTo(x + len * 0.7f, y + h * 0.7f + w2, x + len * 0.35f, y + h + w1, x, y + h);
        b.Close();
        using var flag = b.Detach();
        using var fill = SkiaStyle.LinearGradient(new SKPoint(x, y), new SKPoint(x + len, y + h),
            new[] { new SKColor(0x5a, 0xc8, 0xf0), new SKColor(0x2a, 0x8a, 0xe0) });
        SkiaStyle.FillAndOutline(c, flag, fill, 3.5f);
        // A paw on the pennant.
        using var paw = SkiaStyle.Fill(SKColors.White);
        // The paw follows the near wave at reduced strength, so it rides with the cloth.
        float px = x + 12, py = y + h / 2 + w1 * 0.4f;
        c.DrawOval(new SKRect(px - 4, py - 1, px + 4, py + 5), paw);
        foreach (var (dx, dy) in new[] { (-4.5f, -3f), (-1.5f, -5f), (1.5f, -5f), (4.5f, -3f) })
            c.DrawCircle(px + dx, py + dy, 1.6f, paw);
    }

    /// <summary>
    /// Draws a heart whose bottom tip is r below (x, y) and whose notch is 0.45 r above it.
    /// </summary>
    internal static void Heart(SKCanvas c, float x, float y, float r)
    {
        using var b = new SKPathBuilder();
        b.MoveTo(x, y + r);
        b.CubicTo(x - r * 1.6f, y - r * 0.1f, x - r * 0.9f, y - r * 1.3f, x, y - r * 0.45f);
        b.CubicTo(x + r * 0.9f, y - r * 1.3f, x + r * 1.6f, y - r * 0.1f, x, y + r);
        b.Close();
        using var heart = b.Detach();
        using var fill = SkiaStyle.RadialGradient(x - r * 0.3f, y - r * 0.4f, r * 1.6f, new SKColor(0xff, 0x9a, 0xb0), new SKColor(0xe8, 0x2e, 0x5a));
        // The outline scales with the heart but stays between 1.5 and 3: radius 2 gives 1.5, 7.5
        // gives 2.25 and 13 gives 3.
        SkiaStyle.FillAndOutline(c, heart, fill, Math.Clamp(r * 0.3f, 1.5f, 3f));
        if (r > 5) SkiaStyle.Shine(c, new SKRect(x - r * 0.65f, y - r * 0.55f, x - r * 0.2f, y - r * 0.2f), 210);
    }

    /// <summary>
    /// A landing pad across two floor cells: a cushion with rounded ends, its top face over the
    /// pivot line and its front hanging below; cream with paw prints round a number plate, or mint
    /// with gem prints for the free-gems pad.
    /// </summary>
    static void Pad(SKCanvas c, bool gems)
    {
        var top = gems ? new SKColor(0xc4, 0xf4, 0xdc) : new SKColor(0xff, 0xf4, 0xe0);
        var front = gems ? new SKColor(0x6c, 0xd0, 0xa4) : new SKColor(0xf0, 0xc8, 0x96);
        var print = gems ? new SKColor(0x3c, 0xa8, 0x7c) : new SKColor(0xd8, 0x9a, 0x62);
        using var body = SkiaStyle.RoundRect(new SKRect(4, 4, 172, 44), 16);
        using (var bf = SkiaStyle.VerticalGradient(4, front, 44, SkiaStyle.Shade(front, 0.18f))) c.DrawPath(body, bf);
        using var face = SkiaStyle.RoundRect(new SKRect(6, 3, 170, 24), 11);
        using (var ff = SkiaStyle.VerticalGradient(3, SkiaStyle.Shade(top, -0.3f), 24, top)) c.DrawPath(face, ff);
        using (var seam = SkiaStyle.Stroke(SkiaStyle.Shade(front, 0.3f).WithAlpha(200), 2f))
        {
            seam.PathEffect = SKPathEffect.CreateDash(new[] { 5f, 4f }, 0);
            c.DrawRoundRect(new SKRect(12, 8, 164, 38), 10, 10, seam);
        }
        using (var o = SkiaStyle.Stroke(SkiaStyle.Outline, SkiaStyle.OutlineWidth)) c.DrawPath(body, o);
        using (var edge = SkiaStyle.Stroke(SkiaStyle.Outline.WithAlpha(150), 2.5f)) c.DrawLine(18, 24.5f, 158, 24.5f, edge);

        // The side prints sit 54 px either side of the pad's middle at x 88, clear of the plate,
        // which spans 64 to 112.
        foreach (float x in new[] { 34f, 142f })
        {
            if (gems) GemPrint(c, x, 24, print);
            else PawPrint(c, x, 24, print);
        }
        // The gems pad has no number, so a third print takes the plate's place and the method ends
        // here.
        if (gems)
        {
            GemPrint(c, 88, 24, print);
            return;
        }
        // The plate the checkpoint's number is written on.
        using var plate = SkiaStyle.RoundRect(new SKRect(64, 8, 112, 40), 8);
        using (var pf = SkiaStyle.VerticalGradient(8, new SKColor(0xff, 0xee, 0xb0), 40, new SKColor(0xe8, 0xb4, 0x4a)))
            SkiaStyle.FillAndOutline(c, plate, pf, 3.5f);
        using var inner = SkiaStyle.Stroke(new SKColor(0xff, 0xfa, 0xe0, 0xc0), 1.8f);
        c.DrawRoundRect(new SKRect(68, 12, 108, 36), 5, 5, inner);
    }

    /// <summary>
    /// One wide oval with four toes mirrored about x; the inner two are higher and slightly larger
    /// than the outer two.
    /// </summary>
    static void PawPrint(SKCanvas c, float x, float y, SKColor color)
    {
        using var p = SkiaStyle.Fill(color);
        c.DrawOval(new SKRect(x - 8, y - 2, x + 8, y + 9), p);
        foreach (var (dx, dy, r) in new[] { (-9f, -5f, 3.4f), (-3.5f, -9.5f, 3.6f), (3.5f, -9.5f, 3.6f), (9f, -5f, 3.4f) })
            c.DrawCircle(x + dx, y + dy, r, p);
    }

    /// <summary>
    /// The highlight line runs 11 px to each side, the same figure passed for the outline, so
    /// change the two together.
    /// </summary>
    static void GemPrint(SKCanvas c, float x, float y, SKColor color)
    {
        using var gem = GemPainter.Outline(x, y, 11);
        using var p = SkiaStyle.Fill(color);
        c.DrawPath(gem, p);
        using var hi = SkiaStyle.Stroke(SKColors.White.WithAlpha(160), 1.6f);
        c.DrawLine(x - 11, y - 2.4f, x + 11, y - 2.4f, hi);
    }
}
