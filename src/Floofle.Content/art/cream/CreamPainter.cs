/*
 * Supplies the cream sprites and the code that paints them. Register walks the sprite lists from
 * CreamSprites and adds a definition for each picture, with a delegate that paints it. Fill lays
 * the cream base on which tiles, interior things and faces build, and its look depends just on the
 * place number, so the same place gets the same swirls. Border paints the rims, and for the attack
 * pictures it calls Spikes first so the cream covers their roots. Random positions come from named
 * seeds, which keeps animation frames in step with each other.
 */
using Floofle.Tiles;
using SkiaSharp;
using static Floofle.Tiles.CreamSprites;

namespace Floofle.Content.Art;

/// <summary>
/// Cream: the half-cell tiles (plain, and poisoned with dark bubbles so it reads without its tint),
/// the things set in interior cream, the faces, and the outline pieces with their spikes. The body
/// is a warm off-white kept above the tint's 0.88 cut-off; the outline is the shared warm brown and
/// sits one unit into the empty half cell, so a tunnel two half cells wide stays 18 units wide.
/// </summary>
public static class CreamPainter
{
    const int S = 40; // a half cell, 10 units
    const float Edge = 36f; // where a piece's outline runs, seen at rotation 0 (cream to the right)

    static readonly SKColor Body = new(0xff, 0xf4, 0xd8);
    static readonly SKColor BodyShade = new(0xfb, 0xe8, 0xc2);
    // Whipped ridges: a shade darker than the body, still above the poison tint's cut-off.
    static readonly SKColor Ridge = new(0xf6, 0xe2, 0xbc);
    static readonly SKColor Poison = new(0x6a, 0x3c, 0x78);

    public static void Register(ArtRegistry registry)
    {
        ArgumentNullException.ThrowIfNull(registry);
        for (int p = 0; p < TILE_PLACES; p++)
        {
            // The lambdas need their own copy: a for loop has one p for all its turns, and a
            // painter run after the loop would see TILE_PLACES instead of its place.
            int place = p;
            registry.Add(new SpriteDef(tile(p), S, S, 0, 0, c => Tile(c, place, false), TILE));
            registry.Add(new SpriteDef(poisonTile(p), S, S, 0, 0, c => Tile(c, place, true), POISON_TILE));
        }
        for (int k = 0; k < INTERIOR_KINDS.Length; k++)
        {
            // kind is the position in INTERIOR_KINDS, and Interior picks its picture by that
            // number, so reordering the list changes which picture goes with which name.
            int kind = k;
            foreach (var (s, f) in interior(INTERIOR_KINDS[k]).Select((s, f) => (s, f)))
                registry.Add(new SpriteDef(s.name, S, S, 0, 0, c => Interior(c, kind, f), INTERIOR));
        }
        foreach (var mood in FACE_MOODS)
            for (int q = 0; q < 4; q++)
            {
                int quarter = q;
                foreach (var (s, f) in face(mood, q).Select((s, f) => (s, f)))
                    registry.Add(new SpriteDef(s.name, S, S, 0, 0, c => Face(c, mood, quarter, f), FACE + "_" + mood));
            }
        foreach (var kind in BORDER_KINDS)
            foreach (var (s, f) in border(kind).Select((s, f) => (s, f)))
                registry.Add(new SpriteDef(s.name, S, S, S / 2f, S / 2f, c => Border(c, kind, f, 0f), BORDER));
        // Spike pictures hold the rim still at frame 0 and use f just for the spike length.
        foreach (var kind in SPIKE_KINDS)
            foreach (var (s, f) in spikes(kind).Select((s, f) => (s, f)))
                registry.Add(new SpriteDef(s.name, S, S, S / 2f, S / 2f, c => Border(c, kind, 0, SpikeLength(f)), BORDER + "_spikes"));
    }

    /// <summary>How far the spikes stand out (0..1) on each picture of the attack: out, held with a quiver, back in.</summary>
    static float SpikeLength(int f)
    {
        // The first four frames give 0.25, 0.5, 0.75 and 1.
        if (f < 4) return (f + 1) / 4f;
        // The last four frames give 0.8, 0.6, 0.4 and 0.2. A length of 0 would make Border leave
        // the spikes out.
        if (f >= SPIKE_FRAMES - 4) return (SPIKE_FRAMES - f) / 5f;
        // The sine keeps the held length between 0.84 and 1.
        return 0.92f + 0.08f * MathF.Sin(f * 1.9f);
    }

    // ---- tiles ----

    static void Fill(SKCanvas c, int place)
    {
        using var fill = SkiaStyle.VerticalGradient(0, Body, S, BodyShade);
        c.DrawRect(0, 0, S, S, fill);
        // Soft swirls kept clear of the edges, so a field of tiles shows no seams.
        var rnd = new ArtRandom("cream" + place);
        // These ranges keep the swirl inside the tile: with the centre at 14 to 26 and a radius of
        // 10 at most, the arcs reach no further than 2.5 on the left and 39 at the bottom, stroke
        // included. The order of the Range calls matters, as each one moves the sequence on.
        float cx = rnd.Range(14, 26), cy = rnd.Range(14, 26), r = rnd.Range(7, 10);
        float start = rnd.Range(150, 240);
        using var ridge = SkiaStyle.Stroke(Ridge, 3f);
        // The darker arc is painted first and 1.5 pixels lower, so it shows under the white one as
        // a shadow.
        c.DrawArc(new SKRect(cx - r, cy - r + 1.5f, cx + r, cy + r + 1.5f), start, 120, false, ridge);
        using var swirl = SkiaStyle.Stroke(SKColors.White, 2.4f);
        c.DrawArc(new SKRect(cx - r, cy - r, cx + r, cy + r), start, 120, false, swirl);
        using var dot = SkiaStyle.Fill(SKColors.White);
        c.DrawCircle(rnd.Range(8, 32), rnd.Range(8, 32), 1.8f, dot);
    }

    static void Tile(SKCanvas c, int place, bool poisoned)
    {
        Fill(c, place);
        // The marks use a seed of their own, so a poisoned tile keeps the swirls of the plain tile
        // at the same place.
        if (poisoned) PoisonMarks(c, place);
    }

    /// <summary>Dark bubbles and a squiggle: poisoned cream looks different in any colour vision.</summary>
    static void PoisonMarks(SKCanvas c, int place)
    {
        var rnd = new ArtRandom("poison" + place);
        using var ring = SkiaStyle.Stroke(Poison, 2f);
        for (int i = 0; i < 3; i++)
        {
            // Centres from 7 to 33, a radius up to 4 and a 2 pixel stroke keep the rings between 2
            // and 38, clear of the tile's edge.
            float x = rnd.Range(7, 33), y = rnd.Range(7, 33), r = rnd.Range(2.2f, 4f);
            c.DrawCircle(x, y, r, ring);
        }
        using var squiggle = SkiaStyle.Stroke(Poison.WithAlpha(220), 1.8f);
        using var b = new SKPathBuilder();
        float sy = rnd.Range(12, 28);
        b.MoveTo(8, sy);
        b.CubicTo(14, sy - 5, 20, sy + 5, 26, sy);
        b.CubicTo(29, sy - 3, 31, sy - 2, 32, sy - 1);
        using var path = b.Detach();
        c.DrawPath(path, squiggle);
    }

    static void Interior(SKCanvas c, int kind, int frame)
    {
        // Picks the swirl pattern behind each thing; kinds share places 0 to 3, so kinds 0 and 5
        // both lie on place 0.
        int place = kind switch { 0 => 0, 1 => 3, 2 => 1, 3 => 2, 4 => 3, 5 => 0, _ => 2 };
        Fill(c, place);
        // One cycle takes four frames: 0, 0.8, 0, -0.8 pixels.
        float bob = MathF.Sin(frame * MathF.PI / 2f) * 0.8f;
        float cx = 20, cy = 20 + bob;
        switch (kind)
        {
            case 0: // strawberry slice
            {
                using var slice = SkiaStyle.Oval(new SKRect(cx - 10, cy - 8, cx + 10, cy + 8));
                using var fill = SkiaStyle.RadialGradient(cx, cy, 10, new SKColor(0xff, 0xb0, 0xb8), new SKColor(0xe8, 0x34, 0x4c));
                SkiaStyle.FillAndOutline(c, slice, fill, 2f);
                using var seed = SkiaStyle.Fill(new SKColor(0xff, 0xe8, 0x90));
                for (int i = 0; i < 5; i++) c.DrawOval(new SKRect(cx - 6 + i * 3f, cy - 2 + (i % 2) * 3, cx - 5 + i * 3f, cy + (i % 2) * 3), seed);
                break;
            }
            case 1: // a bubble rising through the cream
            {
                // The bubble climbs 5 pixels a frame, 30, 25, 20, 15, while its radius grows by
                // 0.5; its height does not depend on bob.
                float y = 30 - frame * 5f;
                using var ring = SkiaStyle.Stroke(new SKColor(0xc8, 0xa8, 0x80), 1.6f);
                c.DrawCircle(cx, y, 4 + frame * 0.5f, ring);
                using var shine = SkiaStyle.Fill(SKColors.White);
                c.DrawCircle(cx - 1.5f, y - 1.5f, 1.2f, shine);
                break;
            }
            case 2: // sprinkles
            {
                // The seed is the same for each frame, so the sprinkles keep their places and
                // colours and just bob, even and odd ones in opposite directions.
                var rnd = new ArtRandom("sprinkles");
                var cols = new[] { new SKColor(0xff, 0x6f, 0xa8), new SKColor(0x5c, 0xc8, 0xff), new SKColor(0xff, 0xd0, 0x40), new SKColor(0x80, 0xd8, 0x60) };
                for (int i = 0; i < 6; i++)
                {
                    using var p = SkiaStyle.Stroke(cols[i % 4], 2.6f);
                    float x = rnd.Range(8, 32), y = rnd.Range(8, 32) + (i % 2 == 0 ? bob : -bob), a = rnd.Range(0, 3.1f);
                    c.DrawLine(x - MathF.Cos(a) * 3, y - MathF.Sin(a) * 3, x + MathF.Cos(a) * 3, y + MathF.Sin(a) * 3, p);
                }
                break;
            }
            case 3: // a cherry
            {
                using var ball = SkiaStyle.Circle(cx, cy + 3, 8);
                using var fill = SkiaStyle.RadialGradient(cx - 3, cy, 9, new SKColor(0xff, 0x70, 0x70), new SKColor(0xb0, 0x10, 0x20));
                SkiaStyle.FillAndOutline(c, ball, fill, 2f);
                using var stem = SkiaStyle.Stroke(new SKColor(0x5a, 0x8a, 0x30), 2f);
                c.DrawLine(cx, cy - 4, cx + 5, cy - 12, stem);
                SkiaStyle.Shine(c, new SKRect(cx - 5, cy - 2, cx - 1, cy + 2), 200);
                break;
            }
            case 4: // blueberries
            {
                for (int i = 0; i < 2; i++)
                {
                    // cy already contains bob, so the left berry moves by twice bob while the
                    // right one, at cy - bob, stays at 20.
                    using var berry = SkiaStyle.Circle(cx - 5 + i * 10, cy + (i == 0 ? bob : -bob), 5.5f);
                    using var fill = SkiaStyle.RadialGradient(cx - 6 + i * 10, cy - 2, 6, new SKColor(0x88, 0x90, 0xe0), new SKColor(0x38, 0x30, 0x80));
                    SkiaStyle.FillAndOutline(c, berry, fill, 1.8f);
                }
                break;
            }
            case 5: // a caramel swirl
            {
                using var p = SkiaStyle.Stroke(new SKColor(0xd8, 0x90, 0x40), 2.6f);
                using var b = new SKPathBuilder();
                for (int i = 0; i <= 40; i++)
                {
                    // The 41 points wind about 2.2 turns (14 radians) outward, from radius 1 to
                    // 12.2; each frame turns the whole spiral by 0.4 radians.
                    float a = i * 0.35f + frame * 0.4f, r = 1 + i * 0.28f;
                    var pt = new SKPoint(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r);
                    if (i == 0) b.MoveTo(pt); else b.LineTo(pt);
                }
                using var path = b.Detach();
                c.DrawPath(path, p);
                break;
            }
            default: // chocolate chips
            {
                using var chip = SkiaStyle.Fill(new SKColor(0x6a, 0x3a, 0x20));
                for (int i = 0; i < 3; i++)
                {
                    float x = 10 + i * 10, y = 14 + (i % 2) * 12 + (i == 1 ? bob : -bob);
                    using var tri = SkiaStyle.Polygon(new[] { new SKPoint(x, y - 4), new SKPoint(x + 4, y + 3), new SKPoint(x - 4, y + 3) });
                    c.DrawPath(tri, chip);
                }
                break;
            }
        }
    }

    // ---- faces ----

    static void Face(SKCanvas c, string mood, int quarter, int frame)
    {
        c.Save();
        // A face covers two by two tiles. Each sprite shifts the 80 pixel picture so that its own
        // quarter lands on the canvas: quarter 3 moves it by -40 both ways. Quarters 0 and 1 are
        // the top row, 2 and 3 the bottom.
        c.Translate(-(quarter % 2) * S, -(quarter / 2) * S);
        for (int q = 0; q < 4; q++)
        {
            c.Save();
            c.Translate(q % 2 * S, q / 2 * S);
            // Places 0 to 3 give the face the same base as ordinary tiles at those places.
            Fill(c, q);
            if (mood == "angry") PoisonMarks(c, q);
            c.Restore();
        }
        float jitter = mood == "terrified" ? (frame % 2 == 0 ? -1.2f : 1.2f) : 0f;
        float cx = 40 + jitter, ey = 30;
        using var ink = SkiaStyle.Fill(SkiaStyle.Outline);
        using var inkLine = SkiaStyle.Stroke(SkiaStyle.Outline, 3f);
        using var white = SkiaStyle.Fill(SKColors.White);
        switch (mood)
        {
            case "calm":
            {
                bool blink = frame == 3;
                for (int s = -1; s <= 1; s += 2)
                {
                    if (blink) c.DrawLine(cx + s * 13 - 4, ey, cx + s * 13 + 4, ey, inkLine);
                    else c.DrawOval(new SKRect(cx + s * 13 - 3.5f, ey - 5, cx + s * 13 + 3.5f, ey + 5), ink);
                }
                // Skia measures arcs clockwise from the right, so 20 to 160 degrees is the lower
                // part of the oval: a smile.
                c.DrawArc(new SKRect(cx - 10, ey + 6, cx + 10, ey + 20), 20, 140, false, inkLine);
                using var blush = SkiaStyle.Fill(new SKColor(0xff, 0x9c, 0xb0, 0x90));
                c.DrawOval(new SKRect(cx - 26, ey + 7, cx - 17, ey + 12), blush);
                c.DrawOval(new SKRect(cx + 17, ey + 7, cx + 26, ey + 12), blush);
                break;
            }
            case "terrified":
            {
                for (int s = -1; s <= 1; s += 2)
                {
                    using var eye = SkiaStyle.Circle(cx + s * 13, ey, 7.5f);
                    SkiaStyle.FillAndOutline(c, eye, white, 2.6f);
                    c.DrawCircle(cx + s * 13, ey + 1, 2.2f, ink);
                }
                using var mouth = SkiaStyle.Oval(new SKRect(cx - 7, ey + 11, cx + 7, ey + 25 + frame % 2));
                SkiaStyle.FillAndOutline(c, mouth, ink, 2f);
                // A drop of sweat on the brow.
                using var drop = SkiaStyle.Fill(new SKColor(0x8c, 0xd0, 0xff));
                c.DrawOval(new SKRect(cx + 22, ey - 14 + frame, cx + 27, ey - 6 + frame), drop);
                break;
            }
            default: // angry
            {
                for (int s = -1; s <= 1; s += 2)
                {
                    c.DrawOval(new SKRect(cx + s * 13 - 3.5f, ey - 2, cx + s * 13 + 3.5f, ey + 5), ink);
                    using var brow = SkiaStyle.Stroke(SkiaStyle.Outline, 3.5f);
                    // The inner end lies at least 5 pixels lower than the outer one, which makes
                    // the frown; odd frames lift the outer end by one more.
                    c.DrawLine(cx + s * 20, ey - 9 - (frame % 2), cx + s * 7, ey - 4, brow);
                }
                c.DrawArc(new SKRect(cx - 10, ey + 12, cx + 10, ey + 26), 200, 140, false, inkLine);
                break;
            }
        }
        c.Restore();
    }

    // ---- outline pieces (rotation 0: the cream lies to the right) ----

    static void Border(SKCanvas c, string kind, int frame, float spikes)
    {
        // The values are 0, 1, 0, -1 over four frames; the spike pictures pass frame 0, so their
        // rim is at rest.
        float w = MathF.Sin(frame * MathF.PI / 2f); // gentle wobble of the rim
        using var b = new SKPathBuilder();
        switch (kind)
        {
            case "bite1":
            case "bite2":
            {
                // A notch open to the left: cream above, to the right and below.
                float r = kind == "bite1" ? 9f : 12f;
                // At rest the notch runs from 4 to 36; at w = 1 it widens to 3.4 and 36.6. Its
                // straight side needs 2r to fit in that height, and bite2 takes 24 of the 32.
                float top = 40 - Edge - 0.6f * w, bottom = Edge + 0.6f * w;
                // The path runs 2 pixels past the tile on its outer sides, so the clip below cuts
                // the outline off there and leaves it along the notch.
                b.MoveTo(-2, -2);
                b.LineTo(42, -2);
                b.LineTo(42, 42);
                b.LineTo(-2, 42);
                b.LineTo(-2, bottom);
                b.LineTo(Edge - r, bottom);
                b.QuadTo(Edge, bottom, Edge, bottom - r);
                b.LineTo(Edge, top + r);
                b.QuadTo(Edge, top, Edge - r, top);
                b.LineTo(-2, top);
                b.Close();
                break;
            }
            case "corner1":
            case "corner2":
            {
                // Cream above and to the right, joined by a rounded inside corner.
                float r = kind == "corner1" ? 8f : 12f;
                // At rest the cream is 4 pixels deep along the top and the right; a positive w
                // thins both strips together.
                float top = 40 - Edge - 0.6f * w, right = Edge + 0.6f * w;
                b.MoveTo(-2, -2);
                b.LineTo(42, -2);
                b.LineTo(42, 42);
                b.LineTo(right, 42);
                b.LineTo(right, top + r);
                b.QuadTo(right, top, right - r, top);
                b.LineTo(-2, top);
                b.Close();
                break;
            }
            default:
            {
                // A rim along the right edge: smooth for a wall, two or three bumps for the walls the level was built with.
                int bumps = kind.StartsWith("bump1", StringComparison.Ordinal) ? 2 : kind.StartsWith("bump2", StringComparison.Ordinal) ? 3 : 0;
                b.MoveTo(42, -2);
                b.LineTo(42, 42);
                b.LineTo(Edge, 42);
                if (bumps == 0)
                {
                    // The two control points move in opposite ways, so the wall sways in an S
                    // while its ends stay at Edge and can meet the next piece.
                    b.CubicTo(Edge - 1.2f * w, 28, Edge + 1.2f * w, 12, Edge, -2);
                }
                else
                {
                    float seg = 44f / bumps;
                    for (int i = 0; i < bumps; i++)
                    {
                        float y0 = 42 - i * seg, y1 = y0 - seg;
                        // A bump's control points lie about 7 pixels out, so the curve itself
                        // reaches three quarters of that, 5.25. Neighbouring bumps swell in
                        // opposite phase, and each ends at Edge, so the rim still joins at the
                        // tile's ends.
                        float out_ = 7f + 0.8f * w * (i % 2 == 0 ? 1 : -1);
                        b.CubicTo(Edge - out_, y0 - seg * 0.2f, Edge - out_, y1 + seg * 0.2f, Edge, y1);
                    }
                }
                b.Close();
                break;
            }
        }
        using var path = b.Detach();
        // The spikes reach 1 pixel past Edge into the cream, so they must be painted before it for
        // their roots to be hidden.
        if (spikes > 0f) Spikes(c, kind, spikes);
        c.Save();
        c.ClipRect(new SKRect(0, 0, S, S));
        using var fill = SkiaStyle.LinearGradient(new SKPoint(Edge - 4, 0), new SKPoint(40, 0), new[] { BodyShade, Body });
        c.DrawPath(path, fill);
        // A soft highlight just inside the outline, the gloss of whipped cream.
        using var gloss = SkiaStyle.Stroke(SKColors.White, 2.2f);
        c.Save();
        c.ClipPath(path);
        // The clip is set before the shift, so the white line shows inside the cream and cannot
        // spill over the rim. The outline follows last, on top of the gloss.
        c.Translate(2.6f, 0f);
        c.DrawPath(path, gloss);
        c.Restore();
        using var o = SkiaStyle.Stroke(SkiaStyle.Outline, SkiaStyle.OutlineWidth);
        c.DrawPath(path, o);
        c.Restore();
    }

    /// <summary>Pale spikes pointing away from the cream, out of the rim (the attack's red tint colours them).</summary>
    static void Spikes(SKCanvas c, string kind, float length)
    {
        int count = kind == "bump2" ? 3 : 2;
        float seg = 40f / count;
        for (int i = 0; i < count; i++)
        {
            float y = seg * (i + 0.5f);
            // A full length puts the tip at x = 6, and the first frame's 0.25 puts it at 25.5.
            float tip = Edge - 4 - 26f * length;
            using var spike = SkiaStyle.Polygon(new[] { new SKPoint(Edge + 1, y - seg * 0.38f), new SKPoint(tip, y), new SKPoint(Edge + 1, y + seg * 0.38f) });
            using var fill = SkiaStyle.LinearGradient(new SKPoint(tip, 0), new SKPoint(Edge, 0), new[] { SKColors.White, new SKColor(0xf2, 0xf2, 0xf2) });
            SkiaStyle.FillAndOutline(c, spike, fill, 2.5f);
        }
    }
}
