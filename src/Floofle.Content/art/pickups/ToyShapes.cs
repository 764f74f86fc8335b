/*
 * Turns a toy number from 0 to 14 into vector parts and paints them on a canvas. Build picks a
 * private method that lays out the toy's paths, listed from back to front, together with delegates
 * that make the fills and draw the details. Paint walks that list, and Silhouette merges the same
 * paths into one shape. The parts' paths belong to the returned Toy, so the caller must finish
 * painting and taking silhouettes before handing it to Dispose. Positions are picture coordinates
 * with y running down, so a negative turn is anticlockwise.
 */
using SkiaSharp;

namespace Floofle.Content.Art;

/// <summary>
/// The fifteen dog toys, each drawn as a few outlined parts centred in a 96 px square. A toy's
/// silhouette (the union of its parts) makes its ghost; its main colour makes its glow.
/// </summary>
internal static class ToyShapes
{
    /// <summary>
    /// Many coordinates below are plain numbers chosen for a 96 px square. Changing this value
    /// moves only what is placed from C and does not scale the art.
    /// </summary>
    public const float Size = 96f;
    const float C = Size / 2f;
    const float W = SkiaStyle.OutlineWidth;

    /// <summary>One outlined part: its shape, its fill, and details drawn over it clipped to it.</summary>
    internal sealed record Part(SKPath Path, Func<SKPaint> Fill, Action<SKCanvas>? Details = null, float Outline = W);

    /// <summary>
    /// Parts is in paint order, so a later part covers an earlier one. Over runs once after the
    /// last part, without clipping, and adds nothing to the silhouette.
    /// </summary>
    internal sealed record Toy(SKColor Main, List<Part> Parts, Action<SKCanvas>? Over = null);

    static readonly SKColor Ink = SkiaStyle.Outline;

    /// <summary>
    /// Every call builds fresh paths, so each returned Toy needs its own Dispose. A number outside
    /// 0 to 14 throws.
    /// </summary>
    public static Toy Build(int index) => index switch
    {
        0 => Bone(),
        1 => Ball(),
        2 => Frisbee(),
        3 => Duck(),
        4 => Carrot(),
        5 => Rope(),
        6 => Tennis(),
        7 => Slipper(),
        8 => Teddy(),
        9 => Ring(),
        10 => Chicken(),
        11 => Stick(),
        12 => Donut(),
        13 => HotDog(),
        14 => Crown(),
        _ => throw new ArgumentOutOfRangeException(nameof(index), index, "toys are numbered 0 to 14"),
    };

    /// <summary>
    /// Leaves the toy's paths alone, so the caller still owns them afterwards. Each part is
    /// finished, outline included, before the next begins, which is how a front part hides the
    /// lines of those behind it.
    /// </summary>
    public static void Paint(SKCanvas c, Toy toy)
    {
        foreach (var part in toy.Parts)
        {
            // The factory gives a new paint for this part alone, so it can be disposed at the end
            // of the pass without spoiling another painting of the toy.
            using var fill = part.Fill();
            c.DrawPath(part.Path, fill);
            if (part.Details != null)
            {
                // Save and Restore keep the clip to this part's details. Without them the clips
                // would intersect from part to part, and the outline below would lose the half
                // that falls outside the path.
                c.Save();
                c.ClipPath(part.Path, SKClipOperation.Intersect, true);
                part.Details(c);
                c.Restore();
            }
            // The stroke is centred on the path's edge and comes after the details, so its inner
            // half covers the places where the clip cut them off.
            using var o = SkiaStyle.Stroke(Ink, part.Outline);
            c.DrawPath(part.Path, o);
        }
        // Drawn last for marks that must cross part edges or lie on top of the outlines, such as
        // eyes, tassels and legs.
        toy.Over?.Invoke(c);
    }

    /// <summary>
    /// Only the parts' bare paths count: neither the outer half of the outlines nor anything drawn
    /// by Over is included. The rope's tassels and the ends of the chicken's legs therefore add
    /// nothing to the ghost. It reads the paths, so it must run before Dispose.
    /// </summary>
    public static SKPath Silhouette(Toy toy) => SkiaStyle.UnionAll(toy.Parts.Select(p => p.Path));

    /// <summary>
    /// The paths are all a Toy has to free, since the paints and helper paths used while drawing
    /// are disposed where they are made. Afterwards the toy can be neither painted nor outlined.
    /// </summary>
    public static void Dispose(Toy toy)
    {
        foreach (var p in toy.Parts) p.Path.Dispose();
    }

    // ---- helpers ----

    static Func<SKPaint> Radial(float cx, float cy, float r, SKColor light, SKColor dark) =>
        () => SkiaStyle.RadialGradient(cx, cy, r, light, dark);

    /// <summary>
    /// The two heights are picture coordinates, not offsets within the part, so moving a part
    /// without moving them shifts its shading.
    /// </summary>
    static Func<SKPaint> Vertical(float y0, SKColor top, float y1, SKColor bottom) =>
        () => SkiaStyle.VerticalGradient(y0, top, y1, bottom);

    /// <summary>
    /// Like the two helpers above, it returns a factory and not a paint: nothing is allocated until
    /// Paint asks, and Paint then owns the result.
    /// </summary>
    static Func<SKPaint> Flat(SKColor color) => () => SkiaStyle.Fill(color);

    /// <summary>
    /// Takes a centre and two radii, not a width and height: (26, 62, 8, 12) covers x 18 to 34 and
    /// y 50 to 74.
    /// </summary>
    static SKPath Oval(float cx, float cy, float rx, float ry) => SkiaStyle.Oval(new SKRect(cx - rx, cy - ry, cx + rx, cy + ry));

    /// <summary>
    /// Transforms the given path in place and returns that same object, so there is still just one
    /// path to dispose. The default pivot is the picture's centre and not the shape's own, so an
    /// off-centre shape also shifts: an oval centred on (48, 52) turned by -12 ends up centred near
    /// (48.8, 51.9).
    /// </summary>
    static SKPath Turned(SKPath p, float degrees, float cx = C, float cy = C)
    {
        var m = SKMatrix.CreateRotationDegrees(degrees, cx, cy);
        p.Transform(in m);
        return p;
    }

    static void Shine(SKCanvas c, float x, float y, float w, float h, byte alpha = 200) =>
        SkiaStyle.Shine(c, new SKRect(x, y, x + w, y + h), alpha);

    static void Dots(SKCanvas c, IEnumerable<(float X, float Y)> at, float r, SKColor color)
    {
        using var p = SkiaStyle.Fill(color);
        foreach (var (x, y) in at) c.DrawCircle(x, y, r, p);
    }

    static SKPoint P(float x, float y) => new(x, y);

    // ---- the toys ----

    static Toy Bone()
    {
        // Centred in the picture, 80 long and 38 high before the turn of -28 degrees. It is not
        // disposed here because the Toy takes it over.
        var bone = BoneShape.Path(C, C, 80, 38, -28);
        return new Toy(new SKColor(0xff, 0xf1, 0xcc), new()
        {
            new(bone, Vertical(20, new SKColor(0xff, 0xfc, 0xf4), 76, new SKColor(0xe6, 0xd6, 0xbc)), c =>
            {
                Shine(c, 22, 38, 16, 7);
                Shine(c, 56, 20, 12, 6, 160);
            }),
        });
    }

    static Toy Ball()
    {
        var ball = SkiaStyle.Circle(C, C + 2, 34);
        return new Toy(new SKColor(0xff, 0x4a, 0x4a), new()
        {
            new(ball, Radial(36, 34, 48, new SKColor(0xff, 0x8a, 0x7e), new SKColor(0xc4, 0x16, 0x2a)), c =>
            {
                // The wave starts at x 8 and ends at x 90, beyond the ball's 14 to 82, so the clip
                // trims both ends flush with the ball's edge.
                using var b = new SKPathBuilder();
                b.MoveTo(8, 56);
                b.CubicTo(30, 36, 62, 66, 90, 40);
                using var wave = b.Detach();
                // The same wave is stroked 16 wide in ink and then 10 wide in yellow, which leaves
                // 3 px of ink along each side. The order matters, as the ink would otherwise hide
                // the yellow.
                using var o = SkiaStyle.Stroke(Ink, 16);
                using var y = SkiaStyle.Stroke(new SKColor(0xff, 0xd4, 0x3a), 10);
                c.DrawPath(wave, o);
                c.DrawPath(wave, y);
                Shine(c, 28, 22, 18, 10);
            }),
        });
    }

    static Toy Frisbee()
    {
        // The rim has to be turned by the same angle about the same pivot as the disc, or the two
        // would no longer lie in one plane.
        var disc = Turned(Oval(C, C + 4, 40, 19), -12);
        var rim = Turned(Oval(C, C + 1, 30, 12), -12);
        return new Toy(new SKColor(0x3a, 0x9a, 0xff), new()
        {
            new(disc, Vertical(26, new SKColor(0x7c, 0xc6, 0xff), 72, new SKColor(0x1e, 0x5c, 0xc8)), c =>
            {
                // The underside shows below the rim.
                using var under = SkiaStyle.Fill(new SKColor(0x16, 0x44, 0x9a));
                // Two ovals of the disc's size, centred at y 59 and y 49, are subtracted to leave
                // a crescent, and the clip to the disc, centred at y 52, trims its lower side.
                // Before the turn this leaves a band from 68 to 71 at the middle.
                using var lower = Turned(Oval(C, C + 11, 40, 19), -12);
                using var clear = Turned(Oval(C, C + 1, 40, 19), -12);
                using var band = SkiaStyle.Difference(lower, clear);
                c.DrawPath(band, under);
            }),
            new(rim, Vertical(30, new SKColor(0xa8, 0xdc, 0xff), 62, new SKColor(0x4a, 0x9a, 0xf0)), c => Shine(c, 26, 36, 20, 6, 180), 3.5f),
        });
    }

    static Toy Duck()
    {
        using var bodyRaw = new SKPathBuilder();
        bodyRaw.MoveTo(12, 50);
        bodyRaw.CubicTo(14, 40, 22, 46, 30, 48);
        bodyRaw.CubicTo(44, 44, 70, 44, 80, 58);
        bodyRaw.CubicTo(86, 72, 70, 84, 48, 84);
        bodyRaw.CubicTo(26, 84, 14, 72, 12, 50);
        bodyRaw.Close();
        // The builder is disposed when the method returns, but the detached path lives on in the
        // Toy. The same split holds wherever a builder makes a part here.
        var body = bodyRaw.Detach();
        var head = SkiaStyle.Circle(58, 34, 18);
        using var beakB = new SKPathBuilder();
        beakB.MoveTo(70, 32);
        beakB.CubicTo(80, 28, 90, 32, 90, 37);
        beakB.CubicTo(90, 42, 80, 44, 70, 42);
        beakB.Close();
        // The beak starts at x 70 while the head reaches x 76. Coming later in the list, it covers
        // that stretch of the head's edge and no gap shows.
        var beak = beakB.Detach();
        var yellow = new SKColor(0xff, 0xd8, 0x3a);
        return new Toy(yellow, new()
        {
            new(body, Radial(40, 52, 46, new SKColor(0xff, 0xf0, 0x8a), new SKColor(0xf0, 0xa8, 0x18)), c =>
            {
                using var wing = SkiaStyle.Stroke(new SKColor(0xe0, 0x94, 0x10), 3.5f);
                // Arc angles run clockwise from the right, so 20 to 160 degrees traces the lower
                // side of the rectangle's oval.
                c.DrawArc(new SKRect(26, 52, 58, 76), 20, 140, false, wing);
            }),
            new(head, Radial(52, 26, 24, new SKColor(0xff, 0xf4, 0x9a), new SKColor(0xf4, 0xb0, 0x20)), c => Shine(c, 48, 20, 10, 6)),
            new(beak, Vertical(28, new SKColor(0xff, 0xa4, 0x4a), 44, new SKColor(0xe8, 0x5a, 0x1a)), null, 4f),
        }, c =>
        {
            Dots(c, new[] { (62f, 30f) }, 3.6f, Ink);
            Dots(c, new[] { (61f, 28.8f) }, 1.3f, SKColors.White);
        });
    }

    static Toy Carrot()
    {
        // A plush carrot lying on a slant: wide shoulder up left, round tip down right.
        var root = Taper.Cubic(P(34, 34), P(48, 48), P(62, 60), P(76, 78), 34, 9);
        var orange = new SKColor(0xff, 0x8a, 0x1e);
        // Despite its name this becomes the toy's whole part list, because the root is added to it
        // after the loop.
        var leaves = new List<Part>();
        foreach (var (ex, ey, cx, cy) in new[] { (14f, 12f, 18f, 26f), (30f, 6f, 28f, 18f), (8f, 30f, 16f, 34f) })
        {
            // Two curves meet at the leaf's tip (ex, ey) and bow around (cx, cy). The short base
            // between (34, 30) and (30, 36) lies where the root will cover it.
            using var b = new SKPathBuilder();
            b.MoveTo(34, 30);
            b.CubicTo(cx + 8, cy - 6, ex + 4, ey - 2, ex, ey);
            b.CubicTo(ex - 2, ey + 8, cx - 4, cy + 6, 30, 36);
            b.Close();
            leaves.Add(new(b.Detach(), Vertical(6, new SKColor(0x9c, 0xe0, 0x5a), 36, new SKColor(0x3a, 0x96, 0x32)), c =>
            {
                using var vein = SkiaStyle.Stroke(new SKColor(0x2a, 0x74, 0x26), 2f);
                // The vein runs halfway from the bend point to the tip: (16, 19) for the first
                // leaf. The delegate runs later, in Paint, but the loop variables are new on each
                // pass, so each leaf keeps its own numbers.
                c.DrawLine(32, 32, (ex + cx) / 2f, (ey + cy) / 2f, vein);
            }, 3.5f));
        }
        // Must be added after the leaves, since it hides their bases.
        leaves.Add(new(root, Vertical(28, new SKColor(0xff, 0xb4, 0x56), 80, new SKColor(0xe0, 0x5e, 0x12)), c =>
        {
            // The ridges across the root, and a soft shine along its upper side.
            using var ridge = SkiaStyle.Stroke(new SKColor(0xc0, 0x4c, 0x10), 2.6f);
            // Each ridge goes down and left at 45 degrees from (x, y), and 0.7 on both axes makes
            // it about len long. The first runs from (40, 44) to (33.7, 50.3).
            foreach (var (x, y, len) in new[] { (40f, 44f, 9f), (52f, 52f, 8f), (60f, 62f, 6f), (68f, 70f, 4f) })
                c.DrawLine(x - len * 0.7f, y + len * 0.7f, x, y, ridge);
            Shine(c, 36, 30, 14, 8, 170);
        }));
        return new Toy(orange, leaves);
    }

    static Toy Rope()
    {
        var rope = Taper.Tube(P(24, 68), P(36, 40), P(60, 58), P(72, 30), 16);
        var red = new SKColor(0xe8, 0x2e, 0x3e);
        // Each knot is centred 2 px beyond its rope end on both axes and is listed after the rope,
        // so it covers the rope's end.
        var knotA = SkiaStyle.Circle(22, 70, 12);
        var knotB = SkiaStyle.Circle(74, 28, 12);
        return new Toy(red, new()
        {
            new(rope, Flat(new SKColor(0xff, 0xf6, 0xea)), c =>
            {
                using var stripe = SkiaStyle.Stroke(red, 6f);
                for (int i = -8; i < 12; i++) c.DrawLine(i * 12, 100, i * 12 + 60, 0, stripe);
            }),
            new(knotA, Radial(18, 64, 16, new SKColor(0xff, 0x7a, 0x7e), new SKColor(0xb8, 0x18, 0x2a)), c => Twist(c, 22, 70)),
            new(knotB, Radial(70, 22, 16, new SKColor(0xff, 0x7a, 0x7e), new SKColor(0xb8, 0x18, 0x2a)), c => Twist(c, 74, 28)),
        }, c =>
        {
            // Frayed tassels.
            using var o = SkiaStyle.Stroke(Ink, 6f);
            using var f = SkiaStyle.Stroke(new SKColor(0xff, 0xf6, 0xea), 2.8f);
            // Each tassel is a start point and an offset. The starts lie on or just past the
            // knots' 12 px radius: (14, 79) is 12.04 from (22, 70).
            foreach (var (x, y, dx, dy) in new[] { (14f, 79f, -5f, 6f), (20f, 82f, -1f, 7f), (83f, 20f, 5f, -5f), (79f, 16f, 2f, -7f) })
            {
                c.DrawLine(x, y, x + dx, y + dy, o);
                c.DrawLine(x, y, x + dx, y + dy, f);
            }
        });
    }

    /// <summary>
    /// Takes the knot's centre and places every mark relative to it, so both knots match. It runs
    /// as a part's details and relies on that clip to stay inside the knot.
    /// </summary>
    static void Twist(SKCanvas c, float x, float y)
    {
        using var l = SkiaStyle.Stroke(new SKColor(0x8e, 0x0e, 0x1e), 2.4f);
        c.DrawArc(new SKRect(x - 8, y - 8, x + 8, y + 8), 200, 120, false, l);
        c.DrawArc(new SKRect(x - 5, y - 3, x + 9, y + 9), 230, 90, false, l);
        Shine(c, x - 7, y - 8, 6, 4, 170);
    }

    static Toy Tennis()
    {
        var ball = SkiaStyle.Circle(C, C, 32);
        return new Toy(new SKColor(0xc8, 0xea, 0x3a), new()
        {
            new(ball, Radial(38, 36, 44, new SKColor(0xe8, 0xff, 0x7a), new SKColor(0x8a, 0xbe, 0x18)), c =>
            {
                using var seamO = SkiaStyle.Stroke(new SKColor(0x6a, 0x94, 0x10), 7f);
                using var seam = SkiaStyle.Stroke(SKColors.White, 4f);
                // Both seams begin and end outside the 32 px ball, for example (20, 20) is 39.6
                // from the centre, so the clip carries them right to its edge.
                using var b1 = new SKPathBuilder();
                b1.MoveTo(20, 20);
                b1.CubicTo(40, 36, 40, 60, 18, 78);
                using var s1 = b1.Detach();
                using var b2 = new SKPathBuilder();
                b2.MoveTo(78, 18);
                b2.CubicTo(56, 36, 56, 60, 78, 78);
                using var s2 = b2.Detach();
                foreach (var s in new[] { s1, s2 }) { c.DrawPath(s, seamO); c.DrawPath(s, seam); }
                Shine(c, 30, 24, 14, 8, 150);
            }),
        });
    }

    static Toy Slipper()
    {
        var sole = SkiaStyle.RoundRect(new SKRect(8, 62, 88, 78), 8);
        using var upperB = new SKPathBuilder();
        upperB.MoveTo(34, 66);
        upperB.CubicTo(36, 40, 74, 34, 86, 58);
        upperB.CubicTo(88, 64, 86, 68, 80, 68);
        upperB.Close();
        var upper = upperB.Detach();
        // A fluffy pom-pom on the instep.
        using var pomB = new SKPathBuilder();
        // Six circles 60 degrees apart sit on a small oval round (58, 36), and a seventh fills the
        // middle. For i = 1 the centre is about (62, 42.1).
        for (int i = 0; i < 6; i++)
        {
            float a = i * MathF.PI / 3;
            pomB.AddCircle(58 + 8 * MathF.Cos(a), 36 + 7 * MathF.Sin(a), 7.5f, SKPathDirection.Clockwise);
        }
        pomB.AddCircle(58, 36, 8, SKPathDirection.Clockwise);
        using var pomRaw = pomB.Detach();
        // Simplify merges the overlapping circles into one contour; otherwise the outline would
        // also trace every arc inside the pom-pom. It can return null, and then a copy is used,
        // because pomRaw is disposed on return and the part needs a path of its own.
        var pom = pomRaw.Simplify() ?? new SKPath(pomRaw);
        var brown = new SKColor(0xb8, 0x74, 0x44);
        return new Toy(brown, new()
        {
            new(sole, Vertical(62, new SKColor(0x8a, 0x52, 0x2e), 78, new SKColor(0x5e, 0x34, 0x1a)), c =>
            {
                using var seam = SkiaStyle.Stroke(new SKColor(0xc8, 0x94, 0x66), 2f);
                seam.PathEffect = SKPathEffect.CreateDash(new[] { 4f, 3f }, 0);
                c.DrawLine(14, 70, 84, 70, seam);
            }),
            new(upper, Radial(60, 44, 40, new SKColor(0xe0, 0xa0, 0x68), new SKColor(0xa0, 0x5c, 0x30)), c =>
            {
                using var fuzz = SkiaStyle.Stroke(new SKColor(0xf2, 0xc4, 0x90, 0xb0), 2f);
                // Five short arcs step 7 px to the right, with the odd ones 4 px lower, so i = 1
                // uses the box from (51, 56) to (59, 64).
                for (int i = 0; i < 5; i++) c.DrawArc(new SKRect(44 + i * 7, 52 + (i % 2) * 4, 52 + i * 7, 60 + (i % 2) * 4), 200, 120, false, fuzz);
            }),
            new(pom, Radial(54, 30, 20, SKColors.White, new SKColor(0xf0, 0xd8, 0xc0)), c => Shine(c, 50, 28, 8, 5, 200), 4f),
        });
    }

    static Toy Teddy()
    {
        var honey = new SKColor(0xe8, 0xa8, 0x4a);
        var light = new SKColor(0xff, 0xd4, 0x8a);
        var dark = new SKColor(0xb8, 0x74, 0x26);
        var body = Oval(C, 68, 22, 20);
        // Each arm turns about its own centre, given explicitly because the default pivot would
        // swing it round the picture. The opposite angles mirror the pair about x 48, with the
        // lower ends leaning outwards.
        var armL = Turned(Oval(26, 62, 8, 12), 30, 26, 62);
        var armR = Turned(Oval(70, 62, 8, 12), -30, 70, 62);
        var earL = SkiaStyle.Circle(32, 20, 9);
        var earR = SkiaStyle.Circle(64, 20, 9);
        var head = SkiaStyle.Circle(C, 36, 21);
        var snout = Oval(C, 43, 10, 7.5f);
        // The order does the overlapping: the body covers the inner sides of the arms, the head
        // covers the lower parts of the ears and the top of the body, and the snout lies on the
        // head.
        return new Toy(honey, new()
        {
            new(armL, Flat(dark)),
            new(armR, Flat(dark)),
            new(body, Radial(42, 60, 30, light, dark), c =>
            {
                using var belly = SkiaStyle.Fill(new SKColor(0xff, 0xe6, 0xb8));
                c.DrawOval(new SKRect(38, 62, 58, 82), belly);
            }),
            new(earL, Radial(30, 18, 12, light, dark), c => Dots(c, new[] { (32f, 21f) }, 4.5f, new SKColor(0xd8, 0x88, 0x3a))),
            new(earR, Radial(62, 18, 12, light, dark), c => Dots(c, new[] { (64f, 21f) }, 4.5f, new SKColor(0xd8, 0x88, 0x3a))),
            new(head, Radial(40, 28, 28, light, honey), c => Shine(c, 34, 22, 10, 6, 150)),
            new(snout, Flat(new SKColor(0xff, 0xea, 0xc4)), null, 3f),
        }, c =>
        {
            Dots(c, new[] { (40f, 33f), (56f, 33f) }, 3.2f, Ink);
            using var nose = SkiaStyle.Oval(new SKRect(44, 38.5f, 52, 44));
            using var nf = SkiaStyle.Fill(Ink);
            c.DrawPath(nose, nf);
            using var m = SkiaStyle.Stroke(Ink, 2.2f);
            // The two mouth arcs mirror each other about x 48: 20 to 150 degrees on the left
            // becomes 30 to 160 on the right. Change one and the other must follow.
            c.DrawArc(new SKRect(43, 41, 49, 48), 20, 130, false, m);
            c.DrawArc(new SKRect(47, 41, 53, 48), 30, 130, false, m);
        });
    }

    static Toy Ring()
    {
        using var outer = SkiaStyle.Circle(C, C, 35);
        using var hole = SkiaStyle.Circle(C, C, 14);
        // Subtracting gives a new path with a real hole, so the two circles can be disposed. The
        // hole stays open in the fill, the clip and the silhouette alike.
        var ring = SkiaStyle.Difference(outer, hole);
        return new Toy(new SKColor(0xff, 0x98, 0x2a), new()
        {
            new(ring, Radial(36, 34, 52, new SKColor(0xff, 0xc8, 0x72), new SKColor(0xd8, 0x5e, 0x0e)), c =>
            {
                // Chewing ridges round the ring.
                using var ridge = SkiaStyle.Stroke(new SKColor(0xc8, 0x5a, 0x10, 0xc0), 3f);
                // Fourteen spokes, about 25.7 degrees apart, run from radius 19 to 31 and so stop
                // short of the ring's edges at 14 and 35.
                for (int i = 0; i < 14; i++)
                {
                    float a = i * MathF.PI * 2 / 14;
                    c.DrawLine(C + 19 * MathF.Cos(a), C + 19 * MathF.Sin(a), C + 31 * MathF.Cos(a), C + 31 * MathF.Sin(a), ridge);
                }
                Shine(c, 26, 20, 16, 8, 170);
            }),
        });
    }

    static Toy Chicken()
    {
        var cream = new SKColor(0xff, 0xf2, 0xa8);
        var body = Turned(Oval(40, 62, 26, 16), -18, 40, 62);
        var neck = Taper.Tube(P(56, 56), P(62, 46), P(62, 36), P(66, 28), 12);
        var head = SkiaStyle.Circle(68, 26, 11);
        using var combB = new SKPathBuilder();
        combB.AddCircle(62, 15, 4.5f, SKPathDirection.Clockwise);
        combB.AddCircle(68, 13, 5, SKPathDirection.Clockwise);
        combB.AddCircle(74, 15, 4.5f, SKPathDirection.Clockwise);
        using var combRaw = combB.Detach();
        // Merged for the same reason as the slipper's pom-pom, with the same fallback to a copy
        // that outlives combRaw.
        var comb = combRaw.Simplify() ?? new SKPath(combRaw);
        var beak = SkiaStyle.Polygon(new[] { P(77, 24), P(90, 28), P(77, 32) });
        // The comb and neck come before the head so that it covers where they join, and the body
        // covers the neck's lower end. The beak is last and overlaps the head by 2 px.
        return new Toy(new SKColor(0xff, 0xe2, 0x6a), new()
        {
            new(comb, Flat(new SKColor(0xf0, 0x3a, 0x3a)), null, 3.5f),
            new(neck, Vertical(20, cream, 60, new SKColor(0xf2, 0xd2, 0x6a))),
            new(body, Radial(34, 56, 36, new SKColor(0xff, 0xfa, 0xd8), new SKColor(0xf0, 0xc8, 0x52)), c =>
            {
                using var wing = SkiaStyle.Stroke(new SKColor(0xe0, 0xb0, 0x40), 3.2f);
                c.DrawArc(new SKRect(22, 54, 50, 74), 200, 130, false, wing);
            }),
            new(head, Radial(64, 22, 14, SKColors.White, cream)),
            new(beak, Flat(new SKColor(0xff, 0xa0, 0x2a)), null, 3.5f),
        }, c =>
        {
            // Crossed-out eyes: the squeaky chicken's look.
            using var x = SkiaStyle.Stroke(Ink, 2.4f);
            c.DrawLine(65, 22, 71, 28, x);
            c.DrawLine(71, 22, 65, 28, x);
            // The legs are drawn in Over, so their upper ends lie on top of the body's outline.
            // Ink 6.5 wide under orange 3.2 wide leaves about 1.6 px of edge on each side.
            using var legO = SkiaStyle.Stroke(Ink, 6.5f);
            using var leg = SkiaStyle.Stroke(new SKColor(0xff, 0xa0, 0x2a), 3.2f);
            foreach (var (x0, y0, x1, y1) in new[] { (30f, 76f, 25f, 88f), (44f, 76f, 44f, 88f) })
            {
                c.DrawLine(x0, y0, x1, y1, legO);
                c.DrawLine(x0, y0, x1, y1, leg);
            }
        });
    }

    static Toy Stick()
    {
        var stick = Taper.Tube(P(12, 76), P(34, 60), P(56, 44), P(84, 22), 13);
        // The twig starts on the stick's line and is listed before it, so the stick hides its
        // foot. Its far end (52, 22) is also where the leaf starts and closes; move one and the
        // other must move too.
        var twig = Taper.Tube(P(50, 48), P(52, 40), P(54, 32), P(52, 22), 8);
        using var leafB = new SKPathBuilder();
        leafB.MoveTo(52, 22);
        leafB.CubicTo(40, 8, 24, 12, 22, 20);
        leafB.CubicTo(30, 28, 44, 30, 52, 22);
        leafB.Close();
        var leaf = leafB.Detach();
        return new Toy(new SKColor(0x9a, 0xd8, 0x5a), new()
        {
            new(twig, Flat(new SKColor(0x9a, 0x62, 0x30))),
            new(stick, Vertical(20, new SKColor(0xd4, 0x9c, 0x5e), 80, new SKColor(0x8a, 0x54, 0x26)), c =>
            {
                using var grain = SkiaStyle.Stroke(new SKColor(0x7a, 0x46, 0x1e, 0xa0), 2f);
                c.DrawLine(28, 66, 44, 55, grain);
                c.DrawLine(60, 42, 74, 32, grain);
                Dots(c, new[] { (40f, 58f) }, 2.6f, new SKColor(0x7a, 0x46, 0x1e));
            }),
            new(leaf, Vertical(10, new SKColor(0xa8, 0xe8, 0x6a), 30, new SKColor(0x4e, 0xa0, 0x34)), c =>
            {
                using var vein = SkiaStyle.Stroke(new SKColor(0x3a, 0x80, 0x24), 2f);
                c.DrawLine(50, 22, 28, 18, vein);
            }, 4f),
        });
    }

    static Toy Donut()
    {
        using var outer = SkiaStyle.Circle(C, C + 2, 35);
        using var hole = Oval(C, C + 2, 11, 9);
        var dough = SkiaStyle.Difference(outer, hole);
        // Icing: a wavy ring inside the dough.
        using var b = new SKPathBuilder();
        // Goes through 48 as well as 0, so the last point returns to the starting angle and Close
        // has only a tiny step left to bridge.
        for (int i = 0; i <= 48; i++)
        {
            float a = i * MathF.PI * 2 / 48;
            // The radius is 29 with a ripple of up to 2.6 either way, plus a 3.5 px drip at i = 3,
            // 11, 19, 27, 35 and 43. For i = 3 that gives 29 - 2.54 + 3.5, or about 29.96.
            float r = 29 + 2.6f * MathF.Sin(i * 1.5f) + (i % 8 == 3 ? 3.5f : 0);
            var pt = P(C + r * MathF.Cos(a), C + 1 + r * MathF.Sin(a));
            if (i == 0) b.MoveTo(pt); else b.LineTo(pt);
        }
        b.Close();
        using var icingOuter = b.Detach();
        // Wider than the dough's hole by 4 px in both radii and centred 1 px higher, so a rim of
        // bare dough shows round the hole.
        using var icingHole = Oval(C, C + 1, 15, 13);
        var icing = SkiaStyle.Difference(icingOuter, icingHole);
        // Created with the toy but drawn from only while the icing is painted. Each sprinkle takes
        // an angle, a radius and a tilt in that order, so adding or reordering calls changes the
        // sprinkles that follow.
        var rnd = new ArtRandom("donut sprinkles");
        return new Toy(new SKColor(0xff, 0x8a, 0xc0), new()
        {
            new(dough, Radial(40, 40, 50, new SKColor(0xf6, 0xc8, 0x88), new SKColor(0xc8, 0x84, 0x40))),
            new(icing, Radial(38, 34, 44, new SKColor(0xff, 0xb8, 0xd8), new SKColor(0xf0, 0x62, 0xa4)), c =>
            {
                var colors = new[] { SKColors.White, new SKColor(0xff, 0xd8, 0x3a), new SKColor(0x6a, 0xc8, 0xf0), new SKColor(0x8a, 0xd8, 0x6a) };
                for (int i = 0; i < 16; i++)
                {
                    float a = rnd.Range(0, MathF.PI * 2), r = rnd.Range(18, 28);
                    float x = C + r * MathF.Cos(a), y = C + 1 + r * MathF.Sin(a);
                    // A tilt in degrees; half a turn is enough because a line looks the same
                    // reversed. Each sprinkle extends 3.2 px either way from its middle, and the
                    // colours repeat every four, so the 16 sprinkles use each colour four times.
                    float t = rnd.Range(0, 180);
                    using var sp = SkiaStyle.Stroke(colors[i % colors.Length], 3f);
                    float dx = 3.2f * MathF.Cos(t * MathF.PI / 180), dy = 3.2f * MathF.Sin(t * MathF.PI / 180);
                    c.DrawLine(x - dx, y - dy, x + dx, y + dy, sp);
                }
                Shine(c, 26, 22, 16, 7, 170);
            }, 3.5f),
        });
    }

    static Toy HotDog()
    {
        // All three bars turn by the same angle about the picture's centre, which keeps them
        // parallel. The sausage is the longest, so its ends stick out of the bun, and its place
        // between the halves in the list puts it inside.
        var bunBack = Turned(SkiaStyle.RoundRect(new SKRect(12, 36, 84, 62), 13), -14);
        var sausage = Turned(SkiaStyle.RoundRect(new SKRect(6, 44, 90, 60), 8), -14);
        var bunFront = Turned(SkiaStyle.RoundRect(new SKRect(14, 52, 82, 74), 11), -14);
        var tan = new SKColor(0xf2, 0xb8, 0x68);
        return new Toy(new SKColor(0xff, 0xa8, 0x4a), new()
        {
            new(bunBack, Vertical(34, new SKColor(0xe8, 0xa0, 0x52), 62, new SKColor(0xc0, 0x7a, 0x34))),
            new(sausage, Vertical(42, new SKColor(0xf0, 0x6a, 0x52), 62, new SKColor(0xb4, 0x30, 0x28)), c =>
            {
                // Mustard zigzag.
                using var o = SkiaStyle.Stroke(Ink, 6f);
                using var m = SkiaStyle.Stroke(new SKColor(0xff, 0xd8, 0x2a), 3.4f);
                using var z = new SKPathBuilder();
                z.MoveTo(16, 58);
                // Details are drawn in unturned coordinates, so the zigzag has to climb by itself:
                // 2.1 px for every 8 px across, close to the 14 degree slope. It goes from (24,
                // 44) to (32, 49.9) and ends at (88, 27.2).
                for (int i = 0; i < 9; i++) z.LineTo(24 + i * 8, (i % 2 == 0 ? 44 : 52) - i * 2.1f);
                using var zig = z.Detach();
                c.DrawPath(zig, o);
                c.DrawPath(zig, m);
            }),
            new(bunFront, Vertical(52, tan, 74, new SKColor(0xd0, 0x88, 0x3e)), c => Shine(c, 26, 58, 22, 6, 150)),
        });
    }

    static Toy Crown()
    {
        using var b = new SKPathBuilder();
        b.MoveTo(14, 74);
        b.LineTo(10, 30);
        b.LineTo(30, 48);
        b.LineTo(48, 20);
        b.LineTo(66, 48);
        b.LineTo(86, 30);
        b.LineTo(82, 74);
        b.Close();
        var crown = b.Detach();
        var gold = new SKColor(0xff, 0xd0, 0x3a);
        // Each ball is centred 3 px above one of the crown's points and has a radius of 6, so it
        // covers the tip. If the points move, these must move with them.
        var balls = new[] { (10f, 27f), (48f, 17f), (86f, 27f) };
        var parts = new List<Part>
        {
            new(crown, Vertical(20, new SKColor(0xff, 0xee, 0x9a), 76, new SKColor(0xe0, 0x98, 0x18)), c =>
            {
                using var band = SkiaStyle.Fill(new SKColor(0xf0, 0xa8, 0x22));
                // The band and its line span the full 96 px and rely on the clip to follow the
                // crown's slanting sides.
                c.DrawRect(new SKRect(0, 60, 96, 76), band);
                using var line = SkiaStyle.Stroke(Ink, 3f);
                c.DrawLine(0, 60, 96, 60, line);
                Shine(c, 20, 38, 8, 14, 150);
            }, 4.5f),
        };
        foreach (var (x, y) in balls)
            parts.Add(new(SkiaStyle.Circle(x, y, 6), Radial(x - 2, y - 2, 8, new SKColor(0xff, 0xf6, 0xc8), gold), null, 3.5f));
        return new Toy(gold, parts, c =>
        {
            // The gems share the band's height, y 62 to 73, and differ only in x and colour. Being
            // drawn in Over, they carry their own outlines.
            foreach (var (x, color) in new[] { (30f, new SKColor(0xe8, 0x2e, 0x4a)), (48f, new SKColor(0x3a, 0x9a, 0xf0)), (66f, new SKColor(0x4e, 0xc0, 0x5a)) })
            {
                using var gem = SkiaStyle.Oval(new SKRect(x - 6, 62, x + 6, 73));
                using var gf = SkiaStyle.Fill(color);
                SkiaStyle.FillAndOutline(c, gem, gf, 2.6f);
                SkiaStyle.Shine(c, new SKRect(x - 3.5f, 63.5f, x, 66.5f), 200);
            }
        });
    }
}
