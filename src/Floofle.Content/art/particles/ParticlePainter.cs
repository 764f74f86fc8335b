/*
 * Gives an ArtRegistry the small pictures used by particle effects and paints them. Register loops
 * over kinds and frames and calls Add, which turns world units into pixels and stores a callback
 * to one of the painters. Tintable painters build a path and finish through TintBlob and
 * TintShine; the coloured ones use SkiaStyle for fill and outline. Irregular shapes draw their
 * numbers from an ArtRandom created anew in each call and seeded without the frame, so they rely
 * on equal seeds giving equal sequences to keep a shape steady through its animation.
 */
using Floofle.Hazards;
using SkiaSharp;
using static Floofle.Hazards.ParticleSprites;

namespace Floofle.Content.Art;

/// <summary>
/// Every pooled effect: wafer crumbs, acid drops, bolts, the tintable globules, droplets and splats,
/// crusher jam, sparks, leaves and petals, hearts and their smoke, stand chunks, boss crumbs, the
/// toy's stars and the star field. Tintable pictures are painted white to light grey inside a
/// dark outline, so the Tint material's cut-off (0.8 to 0.9) gives the body the thrown colour.
/// </summary>
public static class ParticlePainter
{
    /// <summary>
    /// Pixels to a world unit. Many painters use literal centres such as 12 or 16, which are right
    /// only while a unit is 4 px: a sprite 6 units wide is 24 px, with its middle at 12.
    /// </summary>
    const float U = SpriteDef.PixelsPerUnit;

    // Light enough to stay above the tint's highest cut-off (0.895) everywhere in the body.
    static readonly SKColor TintLight = SKColors.White;
    /// <summary>
    /// 0xec is 236 of 255, or 0.925, which leaves a little room above the 0.895 cut-off. The
    /// outline's brightest channel is 0.35, far enough below the cut-off to stay untinted.
    /// </summary>
    static readonly SKColor TintShade = new(0xec, 0xec, 0xec);
    static readonly SKColor TintOutline = new(0x5a, 0x36, 0x28);
    static readonly SKColor Jam = new(0xb0, 0x1c, 0x22);
    static readonly SKColor Gold = new(0xff, 0xcf, 0x3a);

    public static void Register(ArtRegistry registry)
    {
        ArgumentNullException.ThrowIfNull(registry);

        // The loop variable is copied because a lambda captures the variable and not its value.
        // Without the copy, callbacks run after the loop would all see the final k, one past the
        // last kind. The loops below copy for the same reason.
        for (int k = 0; k < WAFER_DEBRIS_KINDS; k++) { int kind = k; Add(registry, name(WAFER_DEBRIS, k), 6, 6, c => Wafer(c, kind)); }
        for (int k = 0; k < ACID_DROP_KINDS; k++) { int kind = k; Add(registry, name(ACID_DROP, k), 4, 6, c => AcidDrop(c, kind)); }
        for (int k = 0; k < LIGHTNING_KINDS; k++) { int kind = k; Add(registry, name(LIGHTNING, k), 12, 12, c => Lightning(c, kind)); }

        for (int k = 0; k < GLOBULE_KINDS; k++)
            for (int f = 0; f < GLOBULE_FRAMES; f++) { int kind = k, frame = f; Add(registry, name(GLOBULE, k, f), 8, 8, c => Globule(c, kind, frame)); }
        // The pivot (4, 8) is the middle of the bottom edge, where the droplet rests on a surface.
        for (int k = 0; k < DROPLET_KINDS; k++)
            for (int f = 0; f < DROPLET_FRAMES; f++) { int kind = k, frame = f; Add(registry, name(DROPLET, k, f), 8, 8, c => RestingDroplet(c, kind, frame), 4f, 8f); }
        // The canvas is 10 units tall to give the drip room to stretch, and the pivot sits in the
        // middle of the top edge.
        for (int k = 0; k < DROPLET_KINDS; k++)
            for (int f = 0; f < DROPLET_FRAMES; f++) { int kind = k, frame = f; Add(registry, name(TOP_DROPLET, k, f), 8, 10, c => HangingDroplet(c, kind, frame), 4f, 0f); }
        // The pivot is the middle of the right edge, the side on which the droplet sticks.
        for (int k = 0; k < DROPLET_KINDS; k++)
            for (int f = 0; f < DROPLET_FRAMES; f++) { int kind = k, frame = f; Add(registry, name(SIDE_DROPLET, k, f), 8, 8, c => SideDroplet(c, kind, frame), 8f, 4f); }
        for (int k = 0; k < SPLAT_KINDS; k++)
            for (int f = 0; f < SPLAT_FRAMES; f++) { int kind = k, frame = f; Add(registry, name(SPLAT, k, f), 16, 16, c => Splat(c, kind, frame)); }
        // Twice as wide as high, with the pivot on the middle of the bottom edge, since the jam
        // spreads along the floor.
        for (int k = 0; k < CRUSHER_SPLAT_KINDS; k++)
            for (int f = 0; f < CRUSHER_SPLAT_FRAMES; f++) { int kind = k, frame = f; Add(registry, name(CRUSHER_SPLAT, k, f), 24, 12, c => CrusherSplat(c, kind, frame), 12f, 12f); }
        for (int k = 0; k < SPARKLE_KINDS; k++)
            for (int f = 0; f < SPARKLE_FRAMES; f++) { int kind = k, frame = f; Add(registry, name(SPARKLE, k, f), 6, 6, c => Sparkle(c, kind, frame)); }

        // The size handed to Leaf must equal the canvas size given to Add, because Leaf works out
        // its centre from it.
        for (int k = 0; k < SMALL_LEAF_KINDS; k++) { int kind = k; Add(registry, name(SMALL_LEAF, k), 5, 5, c => Leaf(c, kind, 5f, false)); }
        for (int k = 0; k < BIG_LEAF_KINDS; k++) { int kind = k; Add(registry, name(BIG_LEAF, k), 8, 8, c => Leaf(c, kind, 8f, false)); }
        for (int k = 0; k < SMALL_PETAL_KINDS; k++) { int kind = k; Add(registry, name(SMALL_PETAL, k), 5, 5, c => Leaf(c, kind, 5f, true)); }
        for (int k = 0; k < BIG_PETAL_KINDS; k++) { int kind = k; Add(registry, name(BIG_PETAL, k), 8, 8, c => Leaf(c, kind, 8f, true)); }
        for (int k = 0; k < HEART_KINDS; k++) { int kind = k; Add(registry, name(PINK_HEART, k), 8, 8, c => Heart(c, kind, new SKColor(0xff, 0x6f, 0xa8))); }
        for (int k = 0; k < HEART_KINDS; k++) { int kind = k; Add(registry, name(BLUE_HEART, k), 8, 8, c => Heart(c, kind, new SKColor(0x5c, 0xa8, 0xff))); }
        for (int f = 0; f < HEART_SMOKE_FRAMES; f++) { int frame = f; Add(registry, name(PINK_HEART_SMOKE, f), 8, 8, c => Smoke(c, frame, new SKColor(0xff, 0xc4, 0xdc))); }
        for (int f = 0; f < HEART_SMOKE_FRAMES; f++) { int frame = f; Add(registry, name(BLUE_HEART_SMOKE, f), 8, 8, c => Smoke(c, frame, new SKColor(0xc4, 0xdc, 0xff))); }
        for (int k = 0; k < STAND_DEBRIS_KINDS; k++) { int kind = k; Add(registry, name(STAND_DEBRIS, k), 16, 12, c => StandChunk(c, kind)); }
        for (int k = 0; k < BOSS_CRUMBLE_KINDS; k++)
            for (int f = 0; f < BOSS_CRUMBLE_FRAMES; f++) { int kind = k, frame = f; Add(registry, name(BOSS_CRUMBLE, k, f), 6, 6, c => Crumb(c, kind, frame)); }
        for (int f = 0; f < STAR_FRAMES; f++) { int frame = f; Add(registry, name(STAR, f), 6, 6, c => ToyStar(c, frame)); }
        for (int k = 0; k < STAR_FIELD_KINDS; k++) { int kind = k; Add(registry, name(STAR_FIELD, k), 4, 4, c => FieldStar(c, kind)); }
    }

    /// <summary>A sprite of w x h world units, pivot at its centre unless given (world units from the top-left).</summary>
    static void Add(ArtRegistry r, string spriteName, float w, float h, Action<SKCanvas> paint, float? px = null, float? py = null)
    {
        // The cast drops fractions of a pixel; the sizes passed above are whole units, so nothing
        // is lost at a whole number of pixels per unit.
        int wp = (int)(w * U), hp = (int)(h * U);
        // One heading a pool on the contact sheet: the name less its kind and frame numbers.
        string group = spriteName.TrimEnd('0', '1', '2', '3', '4', '5', '6', '7', '8', '9', '_');
        while (group.Length > 0 && (char.IsAsciiDigit(group[^1]) || group[^1] == '_')) group = group[..^1];
        // A missing pivot coordinate falls back to the centre, while an explicit 0, as for the
        // hanging droplets, is kept. At 4 px a unit, (4, 8) on an 8 x 8 sprite becomes (16, 32).
        r.Add(new SpriteDef(spriteName, wp, hp, (px ?? w / 2f) * U, (py ?? h / 2f) * U, paint, group));
    }

    // ---- tintable paint ----

    static void TintBlob(SKCanvas c, SKPath path, SKRect bounds, float outline = 1.3f)
    {
        // The bounds only place and size the gradient and neither clip nor shape the path, so
        // rough ones will do. The brightest point lies up and left of the middle.
        using var fill = SkiaStyle.RadialGradient(bounds.Left + bounds.Width * 0.38f, bounds.Top + bounds.Height * 0.32f,
            MathF.Max(bounds.Width, bounds.Height) * 0.75f, TintLight, TintShade);
        c.DrawPath(path, fill);
        using var o = SkiaStyle.Stroke(TintOutline, outline);
        c.DrawPath(path, o);
    }

    static void TintShine(SKCanvas c, float x, float y, float r)
    {
        // White stays in the tinted body; the shine shows as the brightest spot of the thrown colour.
        using var p = SkiaStyle.Fill(SKColors.White);
        c.DrawOval(new SKRect(x - r, y - r * 0.7f, x + r, y + r * 0.7f), p);
    }

    /// <summary>
    /// One sine turn over the animation, from -1 to 1 and starting at 0, so the last frame leads
    /// back into the first. Four frames give 0, 1, 0, -1. The frame count must not be 0.
    /// </summary>
    static float Wobble(int frame, int frames) => MathF.Sin(frame * 2f * MathF.PI / frames);

    static void Globule(SKCanvas c, int kind, int frame)
    {
        // Each kind is 0.6 units larger than the one before: 8.4 px for kind 0, 10.8 px for kind
        // 1.
        float r = (2.1f + 0.6f * kind) * U;
        float w = Wobble(frame, GLOBULE_FRAMES) * 0.12f;
        float cx = 16f, cy = 16f;
        // Width grows by the share that height loses, up to 12%, so the globule seems to keep its
        // volume as it wobbles.
        var rect = new SKRect(cx - r * (1 + w), cy - r * (1 - w), cx + r * (1 + w), cy + r * (1 - w));
        using var path = SkiaStyle.Oval(rect);
        TintBlob(c, path, rect);
        TintShine(c, cx - r * 0.35f, cy - r * 0.4f, r * 0.28f);
    }

    static void RestingDroplet(SKCanvas c, int kind, int frame)
    {
        float w = (2.2f + 0.5f * kind) * U;
        // Only the height wobbles, by 8%; the foot keeps its width, so the droplet does not slide
        // on the surface. Kind 0 moves between about 8.8 and 10.4 px.
        float h = (2.4f + 0.6f * kind) * U * (1f + Wobble(frame, DROPLET_FRAMES) * 0.08f);
        // One pixel above the canvas edge at 32, which leaves room for the lower half of the
        // outline.
        float bottom = 31f, cx = 16f;
        using var b = new SKPathBuilder();
        b.MoveTo(cx - w, bottom);
        b.CubicTo(cx - w, bottom - h * 0.9f, cx - w * 0.45f, bottom - h, cx, bottom - h);
        b.CubicTo(cx + w * 0.45f, bottom - h, cx + w, bottom - h * 0.9f, cx + w, bottom);
        b.Close();
        using var path = b.Detach();
        var rect = new SKRect(cx - w, bottom - h, cx + w, bottom);
        TintBlob(c, path, rect);
        TintShine(c, cx - w * 0.35f, bottom - h * 0.62f, w * 0.22f);
    }

    static void HangingDroplet(SKCanvas c, int kind, int frame)
    {
        // A band along the surface above and a drip that slowly stretches and springs back.
        float band = (2.6f + 0.4f * kind) * U;
        // The inner half maps the wobble from -1..1 to 0..1 and the outer half to 0.5..1, so the
        // drip never pulls back entirely. For kind 0 the length runs from 4.8 to 5.4 units.
        float stretch = 0.5f + 0.5f * (0.5f + 0.5f * Wobble(frame, DROPLET_FRAMES));
        float len = (4.2f + 1.1f * kind + 1.2f * stretch) * U;
        float r = (1.2f + 0.3f * kind) * U;
        float cx = 16f, top = 1f;
        using var b = new SKPathBuilder();
        b.MoveTo(cx - band, top);
        b.LineTo(cx + band, top);
        // Curves in from the wide band to a narrow neck and out again to the bead. The handle at
        // half of r makes the waist.
        b.CubicTo(cx + band * 0.6f, top + 1.6f * U, cx + r * 0.5f, top + len - 2.2f * r, cx + r, top + len - r);
        // From 0 degrees a sweep of 180 goes through the bottom, as y points down, and ends on the
        // left of the bead. Passing false joins the arc to the outline instead of starting a new
        // one.
        b.ArcTo(new SKRect(cx - r, top + len - 2 * r, cx + r, top + len), 0f, 180f, false);
        b.CubicTo(cx - r * 0.5f, top + len - 2.2f * r, cx - band * 0.6f, top + 1.6f * U, cx - band, top);
        b.Close();
        using var path = b.Detach();
        TintBlob(c, path, new SKRect(cx - band, top, cx + band, top + len));
        TintShine(c, cx - r * 0.35f, top + len - r * 1.2f, r * 0.3f);
    }

    static void SideDroplet(SKCanvas c, int kind, int frame)
    {
        // Stuck to a surface on the right, bulging left and sagging a little under its weight.
        float h = (2.7f + 0.4f * kind) * U;
        // The bulge swells and shrinks by 7% while the edge at x = 31 stays put, so the droplet
        // keeps its hold on the surface.
        float bulge = (3.0f + 0.6f * kind) * U * (1f + Wobble(frame, DROPLET_FRAMES) * 0.07f);
        float right = 31f, cy = 16f;
        using var b = new SKPathBuilder();
        b.MoveTo(right, cy - h);
        // The widest part lies below the middle, at 0.55 h, which gives the sag. The second curve
        // returns to the surface at 0.8 h, short of the 1.0 h above the centre.
        b.CubicTo(right - bulge * 0.7f, cy - h, right - bulge, cy - h * 0.1f, right - bulge * 0.9f, cy + h * 0.55f);
        b.CubicTo(right - bulge * 0.8f, cy + h * 1.15f, right - bulge * 0.2f, cy + h * 1.1f, right, cy + h * 0.8f);
        b.Close();
        using var path = b.Detach();
        TintBlob(c, path, new SKRect(right - bulge, cy - h, right, cy + h));
        TintShine(c, right - bulge * 0.62f, cy - h * 0.25f, h * 0.22f);
    }

    static void Splat(SKCanvas c, int size, int frame)
    {
        // Opens in three pictures, then soaks away: the flecks fly out and everything thins.
        float scale = 0.5f + 0.25f * size;
        // The opening goes 1/3, 2/3, 1 over the first three frames and stays at 1.
        float open = Math.Min(1f, (frame + 1) / 3f);
        // Fading starts after frame 3, which is still at 1. The divisor is two less than the frame
        // count, so the last frame keeps something: with eight frames it ends at 1 - 4/6 = 0.33.
        float fade = frame < 3 ? 1f : 1f - (frame - 3) / (float)(SPLAT_FRAMES - 2);
        float cx = 32f, cy = 32f;
        // Seeded by size alone. Each arm draws three numbers in a fixed order whatever the frame,
        // and a draw placed inside a frame-dependent branch would make the later arms jump between
        // pictures.
        var rnd = new ArtRandom("splat" + size);
        var blobs = new List<SKPath>();
        float core = (3.2f * scale * (0.6f + 0.4f * open)) * U;
        blobs.Add(SkiaStyle.Circle(cx, cy, core));
        int arms = 6 + size;
        for (int i = 0; i < arms; i++)
        {
            float a = (i + rnd.Range(-0.3f, 0.3f)) * 2f * MathF.PI / arms;
            // The multiplier grows through 0.7, 1 and 1.3 as the splat opens, which makes the
            // flecks fly outwards.
            float dist = (2.5f + rnd.Range(0f, 3f)) * scale * U * (0.4f + 0.9f * open);
            float r = rnd.Range(0.6f, 1.3f) * scale * U * (frame < 3 ? 1f : 0.6f + 0.4f * fade);
            blobs.Add(SkiaStyle.Circle(cx + MathF.Cos(a) * dist, cy + MathF.Sin(a) * dist, r));
            // A neck joins the nearer flecks to the middle while the splat is fresh.
            if (dist < 4f * scale * U && frame < 4)
            {
                using var neck = new SKPathBuilder();
                // A vector at right angles to the arm, 0.55 r long. Adding and subtracting it at
                // both ends makes a neck a little slimmer than its fleck.
                float nx = MathF.Cos(a + MathF.PI / 2) * r * 0.55f, ny = MathF.Sin(a + MathF.PI / 2) * r * 0.55f;
                neck.MoveTo(cx + nx, cy + ny);
                neck.LineTo(cx + MathF.Cos(a) * dist + nx, cy + MathF.Sin(a) * dist + ny);
                neck.LineTo(cx + MathF.Cos(a) * dist - nx, cy + MathF.Sin(a) * dist - ny);
                neck.LineTo(cx - nx, cy - ny);
                neck.Close();
                blobs.Add(neck.Detach());
            }
        }
        // The pieces are merged so that a single outline runs round the whole splat instead of
        // across each overlap. They may be disposed only after the union is built.
        using var all = SkiaStyle.UnionAll(blobs);
        foreach (var p in blobs) p.Dispose();
        // Soaking away: the whole splash draws in towards its middle.
        float soak = 0.35f + 0.65f * fade;
        c.Save();
        // Move, scale, move back: this shrinks the splat about its own centre rather than the
        // canvas corner.
        c.Translate(cx, cy);
        c.Scale(soak);
        c.Translate(-cx, -cy);
        // The canvas scale would thin the outline too, so its width is divided by soak and stays
        // 1.1 px. Soak is at least 0.35 here, so the division holds.
        TintBlob(c, all, new SKRect(cx - core, cy - core, cx + core, cy + core), 1.1f / soak);
        TintShine(c, cx - core * 0.35f, cy - core * 0.4f, core * 0.25f);
        c.Restore();
    }

    static void CrusherSplat(SKCanvas c, int kind, int frame)
    {
        float open = Math.Min(1f, (frame + 1) / 3f);
        // Follows the same course as Splat: full for the first four frames, then falling without
        // reaching 0.
        float fade = frame < 3 ? 1f : 1f - (frame - 3) / (float)(CRUSHER_SPLAT_FRAMES - 2);
        var rnd = new ArtRandom("crusher" + kind);
        var blobs = new List<SKPath>();
        float bottom = 46f;
        // The pool widens with the opening, from about 13 px either side to 40. Its lower edge at
        // y 50 lies below the 48 px canvas, so it is cut flat like a pool on a floor.
        blobs.Add(SkiaStyle.Oval(new SKRect(48f - 40f * open, bottom - 10f * open - 4f, 48f + 40f * open, bottom + 4f)));
        for (int i = 0; i < 7; i++)
        {
            // Three draws a blob, in the same order for each frame, keep a blob on its own course.
            // Since open multiplies the offsets, the blobs fly up and out from the middle.
            float x = 48f + rnd.Range(-38f, 38f) * open;
            float up = rnd.Range(10f, 38f) * open;
            float r = rnd.Range(2.5f, 5f) * (frame < 3 ? 1f : 0.5f + 0.5f * fade);
            blobs.Add(SkiaStyle.Circle(x, bottom - up, r));
        }
        using var all = SkiaStyle.UnionAll(blobs);
        foreach (var p in blobs) p.Dispose();
        float soak = 0.4f + 0.6f * fade;
        c.Save();
        c.Translate(48f, bottom);
        // Only the height shrinks, about y = 46, so the jam sinks into the floor without
        // narrowing.
        c.Scale(1f, soak);
        c.Translate(-48f, -bottom);
        using var fill = SkiaStyle.VerticalGradient(bottom - 40f, SkiaStyle.Shade(Jam, -0.25f), bottom, Jam);
        SkiaStyle.FillAndOutline(c, all, fill, 2f);
        using var gloss = SkiaStyle.Fill(SKColors.White.WithAlpha(120));
        c.DrawOval(new SKRect(40f - 14f * open, bottom - 9f * open, 40f, bottom - 5f * open), gloss);
        c.Restore();
    }

    static void Sparkle(SKCanvas c, int kind, int frame)
    {
        float t = frame / (float)(SPARKLE_FRAMES - 1);
        // Grows to full at t = 0.35, then falls to 0.3 at the end. Both branches give 1 at the
        // switch, so the size does not jump.
        float grow = t < 0.35f ? t / 0.35f : 1f - (t - 0.35f) / 0.65f * 0.7f;
        float r = (1.2f + 1.6f * grow) * U * (kind == 0 ? 1f : 0.8f);
        byte alpha = 255;
        var core = kind == 0 ? new SKColor(0xff, 0xf6, 0xc0) : new SKColor(0xff, 0xd8, 0x80);
        using var glow = SkiaStyle.RadialGradient(12f, 12f, r * 1.3f, core.WithAlpha((byte)(alpha * 0.7f)), core.WithAlpha(0));
        c.DrawCircle(12f, 12f, r * 1.3f, glow);
        // The star turns 15 degrees a frame. Kind 1 starts 45 degrees round, halfway between the
        // points of a four-pointed star, and so looks like an X beside kind 0's upright cross.
        using var star = SkiaStyle.Star(12f, 12f, r, r * 0.32f, 4, -90f + frame * 15f + kind * 45f);
        using var fill = SkiaStyle.Fill(SKColors.White.WithAlpha(alpha));
        c.DrawPath(star, fill);
        using var rim = SkiaStyle.Stroke(new SKColor(0xe8, 0x90, 0x20, alpha), 1.2f);
        c.DrawPath(star, rim);
    }

    static void Wafer(SKCanvas c, int kind)
    {
        var rnd = new ArtRandom("wafer" + kind);
        var pts = new List<SKPoint>();
        // Kinds alternate between four and five corners.
        int corners = 4 + kind % 2;
        for (int i = 0; i < corners; i++)
        {
            // The jitter is at most a quarter of a step each way, so neighbouring corners stay at
            // least half a step apart and keep their order; the edge cannot cross itself.
            float a = (i + rnd.Range(-0.25f, 0.25f)) * 2f * MathF.PI / corners;
            float r = rnd.Range(6f, 10f);
            pts.Add(new SKPoint(12f + MathF.Cos(a) * r, 12f + MathF.Sin(a) * r));
        }
        using var shard = SkiaStyle.Polygon(pts);
        var gold = new SKColor(0xe8, 0xb0, 0x58);
        using var fill = SkiaStyle.VerticalGradient(2f, SkiaStyle.Shade(gold, -0.3f), 22f, gold);
        c.DrawPath(shard, fill);
        c.Save();
        c.ClipPath(shard);
        using var grid = SkiaStyle.Stroke(SkiaStyle.Shade(gold, 0.35f), 1.2f);
        // Two sets of slanted lines make the wafer's lattice, and kind shifts them by a pixel so
        // that the shards differ. Starting left of the canvas and ending right of it covers the
        // slant.
        for (float x = -4f + kind; x < 28f; x += 5f) { c.DrawLine(x, 0, x + 8f, 24f, grid); c.DrawLine(x + 8f, 0, x, 24f, grid); }
        c.Restore();
        using var o = SkiaStyle.Stroke(SkiaStyle.Outline, 2f);
        c.DrawPath(shard, o);
    }

    static void AcidDrop(SKCanvas c, int kind)
    {
        float r = 4.5f + kind * 0.8f;
        float cx = 8f, bottom = 22f;
        using var b = new SKPathBuilder();
        b.MoveTo(cx, 2f + kind);
        b.CubicTo(cx + r * 0.4f, 8f, cx + r, bottom - r * 1.4f, cx + r, bottom - r);
        // The arc starts where the right side ended, at (cx + r, bottom - r), and passes under the
        // drop to its left side.
        b.ArcTo(new SKRect(cx - r, bottom - 2 * r, cx + r, bottom), 0f, 180f, false);
        b.CubicTo(cx - r, bottom - r * 1.4f, cx - r * 0.4f, 8f, cx, 2f + kind);
        b.Close();
        using var path = b.Detach();
        var green = new SKColor(0x7c, 0xe0, 0x3a);
        using var fill = SkiaStyle.RadialGradient(cx - 1.5f, bottom - r * 1.3f, r * 1.6f, SkiaStyle.Shade(green, -0.45f), green);
        SkiaStyle.FillAndOutline(c, path, fill, 1.6f);
        SkiaStyle.Shine(c, new SKRect(cx - r * 0.6f, bottom - r * 1.4f, cx - r * 0.1f, bottom - r * 0.8f), 200);
    }

    static void Lightning(SKCanvas c, int kind)
    {
        var rnd = new ArtRandom("bolt" + kind);
        // Each kind turns the bolt by 45 degrees.
        float a = kind * MathF.PI / 4f;
        var pts = new List<SKPoint>();
        for (int i = 0; i <= 5; i++)
        {
            float along = -20f + i * 8f;
            // The ends stay on the axis and the four points between swing to alternate sides by 3
            // to 6 px, which makes the zigzag.
            float side = i == 0 || i == 5 ? 0f : (i % 2 == 0 ? 1 : -1) * rnd.Range(3f, 6f);
            // Rotates (along, side) by the angle a and moves it to the canvas centre at 24.
            pts.Add(new SKPoint(24f + MathF.Cos(a) * along - MathF.Sin(a) * side, 24f + MathF.Sin(a) * along + MathF.Cos(a) * side));
        }
        using var path = SkiaStyle.Polygon(pts, close: false);
        // Four strokes on one path, widest first, so that each leaves a rim of the one beneath: a
        // 9 px glow, the outline, the yellow body and a 1.4 px core. In another order the wide
        // ones would hide the narrow.
        using var glow = SkiaStyle.Stroke(new SKColor(0xff, 0xe0, 0x40, 0x70), 9f);
        c.DrawPath(path, glow);
        using var outline = SkiaStyle.Stroke(SkiaStyle.Outline, 5.5f);
        c.DrawPath(path, outline);
        using var body = SkiaStyle.Stroke(new SKColor(0xff, 0xe8, 0x4a), 3.5f);
        c.DrawPath(path, body);
        using var core = SkiaStyle.Stroke(SKColors.White, 1.4f);
        c.DrawPath(path, core);
    }

    static void Leaf(SKCanvas c, int kind, float size, bool petal)
    {
        float s = size * U, cx = s / 2f, cy = s / 2f;
        // Half the length and half the width; petals are broader than leaves. The curves below put
        // their control points at twice wid because a quadratic curve gets only halfway there.
        float len = s * 0.42f, wid = s * (petal ? 0.3f : 0.22f);
        c.Save();
        c.RotateDegrees(-35f + kind * 50f, cx, cy);
        using var b = new SKPathBuilder();
        b.MoveTo(cx - len, cy);
        b.QuadTo(cx, cy - wid * 2f, cx + len, cy);
        b.QuadTo(cx, cy + wid * 2f, cx - len, cy);
        b.Close();
        using var path = b.Detach();
        var col = petal
            ? (kind % 2 == 0 ? new SKColor(0xff, 0x9c, 0xc0) : new SKColor(0xff, 0xd0, 0xe0))
            : (kind % 2 == 0 ? new SKColor(0x5c, 0xb8, 0x48) : new SKColor(0x88, 0xcc, 0x50));
        using var fill = SkiaStyle.VerticalGradient(cy - wid, SkiaStyle.Shade(col, -0.25f), cy + wid, col);
        // The lower limit keeps small pictures readable: a 20 px leaf would get 1 px and is raised
        // to 1.2, while a 32 px one gets 1.6.
        SkiaStyle.FillAndOutline(c, path, fill, MathF.Max(1.2f, s * 0.05f));
        if (!petal)
        {
            using var vein = SkiaStyle.Stroke(SkiaStyle.Shade(col, 0.35f), MathF.Max(0.8f, s * 0.03f));
            c.DrawLine(cx - len * 0.8f, cy, cx + len * 0.7f, cy, vein);
        }
        c.Restore();
    }

    /// <summary>
    /// Builds a heart whose point is 0.95 r below the centre and whose notch is 0.45 r above it.
    /// The caller owns the returned path and has to dispose of it.
    /// </summary>
    static SKPath HeartPath(float cx, float cy, float r)
    {
        using var b = new SKPathBuilder();
        b.MoveTo(cx, cy + r * 0.95f);
        b.CubicTo(cx - r * 1.4f, cy, cx - r * 0.9f, cy - r * 1.05f, cx, cy - r * 0.45f);
        b.CubicTo(cx + r * 0.9f, cy - r * 1.05f, cx + r * 1.4f, cy, cx, cy + r * 0.95f);
        b.Close();
        return b.Detach();
    }

    static void Heart(SKCanvas c, int kind, SKColor col)
    {
        c.Save();
        // Kind 0 stands upright and other kinds tilt by 18 degrees about the canvas centre. The
        // shine is drawn before the restore, so it tilts along.
        c.RotateDegrees(kind == 0 ? 0f : 18f, 16f, 16f);
        using var path = HeartPath(16f, 17f, 12f);
        using var fill = SkiaStyle.RadialGradient(12f, 11f, 16f, SkiaStyle.Shade(col, -0.4f), col);
        SkiaStyle.FillAndOutline(c, path, fill, 2.2f);
        SkiaStyle.Shine(c, new SKRect(8f, 9f, 13f, 13f), 200);
        c.Restore();
    }

    static void Smoke(SKCanvas c, int frame, SKColor col)
    {
        float t = frame / (float)(HEART_SMOKE_FRAMES - 1);
        // Round puffs that drift apart and shrink away.
        var rnd = new ArtRandom("smoke");
        // Puffs move out from 0.8 to 3 units while their size drops from 1.9 to 0.8. At the end
        // the farthest can reach 12 + 3.5 = 15.5 px from the centre, just inside the 16 px there
        // are.
        float spread = (0.8f + 2.2f * t) * U;
        float size = (1.9f - 1.1f * t) * U;
        var puffs = new List<SKPath>();
        for (int i = 0; i < 4; i++)
        {
            float a = rnd.Range(0f, 6.28f) + i * 1.57f;
            puffs.Add(SkiaStyle.Circle(16f + MathF.Cos(a) * spread, 16f + MathF.Sin(a) * spread, size * rnd.Range(0.75f, 1.1f)));
        }
        using var cloud = SkiaStyle.UnionAll(puffs);
        foreach (var p in puffs) p.Dispose();
        // The gradient's radius is spread plus size, about the reach of the cloud, so the tint
        // lies at its rim in each frame.
        using var fill = SkiaStyle.RadialGradient(14f, 13f, spread + size, SKColors.White, col);
        SkiaStyle.FillAndOutline(c, cloud, fill, 1.2f);
    }

    static void StandChunk(SKCanvas c, int kind)
    {
        var rnd = new ArtRandom("stand" + kind);
        var pts = new List<SKPoint>();
        for (int i = 0; i < 6; i++)
        {
            float a = (i + rnd.Range(-0.2f, 0.2f)) * MathF.PI / 3f;
            // Separate random radii for x and y make the chunk uneven as well as wider than it is
            // high, to suit a 64 x 48 px canvas.
            pts.Add(new SKPoint(32f + MathF.Cos(a) * rnd.Range(18f, 28f), 24f + MathF.Sin(a) * rnd.Range(12f, 20f)));
        }
        using var path = SkiaStyle.Polygon(pts);
        var silver = new SKColor(0xdc, 0xe2, 0xee);
        using var fill = SkiaStyle.VerticalGradient(6f, SKColors.White, 42f, SkiaStyle.Shade(silver, 0.15f));
        SkiaStyle.FillAndOutline(c, path, fill, 3f);
        using var rim = SkiaStyle.Stroke(new SKColor(0xf0, 0xb8, 0xd0), 2.5f);
        // Point 0 lies near the right end and point 3 near the left, as the jitter is at most 12
        // degrees. The line between them is drawn 6 px short at both ends to stay within the
        // chunk.
        c.DrawLine(pts[0].X - 6f, 20f, pts[3].X + 6f, 20f, rim);
    }

    static void Crumb(SKCanvas c, int kind, int frame)
    {
        c.Save();
        // The tumble comes from turning the canvas a quarter turn a frame, with the same five
        // corners each time, so four frames make a full roll. The shading turns with the crumb.
        c.RotateDegrees(frame * 90f + kind * 30f, 12f, 12f);
        var rnd = new ArtRandom("crumb" + kind);
        var pts = new List<SKPoint>();
        for (int i = 0; i < 5; i++)
        {
            float a = i * 2f * MathF.PI / 5f;
            float r = rnd.Range(5f, 9f);
            pts.Add(new SKPoint(12f + MathF.Cos(a) * r, 12f + MathF.Sin(a) * r));
        }
        using var path = SkiaStyle.Polygon(pts);
        var sponge = kind == 2 ? new SKColor(0xff, 0xe0, 0xec) : new SKColor(0xf4, 0xd0, 0x8c);
        using var fill = SkiaStyle.VerticalGradient(3f, SkiaStyle.Shade(sponge, -0.3f), 21f, sponge);
        SkiaStyle.FillAndOutline(c, path, fill, 1.8f);
        c.Restore();
    }

    static void ToyStar(SKCanvas c, int frame)
    {
        float t = frame / (float)(STAR_FRAMES - 1);
        // Shrinks from 2.7 units to 1 over the run while alpha stays at 255, so the star goes by
        // size and not by fading. The run needs at least two frames.
        float r = (2.7f - 1.7f * t) * U;
        byte alpha = 255;
        using var star = SkiaStyle.Star(12f, 12f, r, r * 0.48f, 5, -90f + frame * 12f);
        using var fill = SkiaStyle.RadialGradient(10.5f, 10f, r * 1.2f, SkiaStyle.Shade(Gold, -0.5f).WithAlpha(alpha), Gold.WithAlpha(alpha));
        c.DrawPath(star, fill);
        // The outline thins with the star but is held between 1.2 and 2.4 px: the first frame gets
        // about 2.38, the last would get 0.88 and is raised to 1.2.
        using var o = SkiaStyle.Stroke(SkiaStyle.Outline.WithAlpha(alpha), Math.Clamp(r * 0.22f, 1.2f, 2.4f));
        c.DrawPath(star, o);
    }

    static void FieldStar(SKCanvas c, int kind)
    {
        float cx = 8f, cy = 8f;
        var col = kind switch { 0 => new SKColor(0xc8, 0xd8, 0xff), 1 => new SKColor(0xff, 0xf4, 0xd0), 2 => SKColors.White, _ => new SKColor(0xff, 0xe8, 0x90) };
        using var glow = SkiaStyle.RadialGradient(cx, cy, 3f + kind * 1.2f, col.WithAlpha(200), col.WithAlpha(0));
        c.DrawCircle(cx, cy, 3f + kind * 1.2f, glow);
        // Kinds 0 and 1 are plain dots of 1.2 and 1.8 px over their glow and end here. Higher
        // kinds get a four-pointed star, 3.5 px for kind 2 and 6.5 px for kind 3, which fits the 8
        // px from centre to edge.
        if (kind < 2)
        {
            using var dot = SkiaStyle.Fill(col);
            c.DrawCircle(cx, cy, 1.2f + kind * 0.6f, dot);
            return;
        }
        using var star = SkiaStyle.Star(cx, cy, 3.5f + (kind - 2) * 3f, 0.9f, 4, -90f);
        using var fill = SkiaStyle.Fill(col);
        c.DrawPath(star, fill);
    }
}
