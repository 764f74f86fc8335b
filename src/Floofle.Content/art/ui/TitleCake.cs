/*
 * Draws the title cake and its debris straight onto the caller's canvas, each piece in layers from
 * back to front. Paint puts down the shadow, two Tier calls, then the optional Gap and the
 * toppings; Tier gets its frosting from DripCurtain, which the backdrop's cake hills use as well.
 * Crumbs arranges Chunk, CreamDollop and Strawberry on the table, while the burst frame places
 * those pieces and CreamCloud itself. The class holds only constants, and each method that moves
 * or clips the canvas restores it before returning. Irregular shapes come from ArtRandom seeded by
 * text, so adding or reordering a draw changes the shapes that follow it.
 */
using SkiaSharp;

namespace Floofle.Content.Art.Ui;

/// <summary>
/// The big strawberry cake of the title animation and what is left of it: two pink tiers with
/// white drips and piped cream, strawberries on top, the cut-out gap the pup comes through, the
/// burst of cream and the crumbs. Coordinates are pixels from the middle of the cake's base, y up
/// being negative.
/// </summary>
internal static class TitleCake
{
    /// <summary>
    /// The Half values are half widths, so the bottom tier is 370 px wide and the top one 250.
    /// </summary>
    public const float BottomHalf = 185f, BottomTop = -150f;
    public const float TopHalf = 125f, TopTop = -255f;
    /// <summary>
    /// The gap ends inside the bottom tier, leaving 72 px of cake front below it. TitleDogPainter
    /// scales GapBottom to place the pup's paws and body, so moving it moves them too.
    /// </summary>
    public const float GapHalf = 64f, GapBottom = -72f;

    static readonly SKColor IcingTop = new(0xff, 0xb0, 0xc4);
    static readonly SKColor IcingBottom = new(0xf0, 0x72, 0x94);
    static readonly SKColor IcingDeep = new(0xc8, 0x48, 0x6c);
    static readonly SKColor CreamWhite = new(0xff, 0xfc, 0xf6);
    static readonly SKColor CreamEdge = new(0xf0, 0xde, 0xd2);
    static readonly SKColor Jam = new(0xd8, 0x2e, 0x4c);
    static readonly SKColor Leaf = new(0x5c, 0xb8, 0x46);
    static readonly SKColor LeafDark = new(0x3a, 0x86, 0x2e);
    /// <summary>
    /// Outline width of the large silhouettes; smaller parts pass their own thinner widths.
    /// </summary>
    const float Ow = 7f;

    /// <summary>The whole cake; with <paramref name="gap"/> a slice is cut from its front.</summary>
    public static void Paint(SKCanvas c, bool gap)
    {
        // Soft shadow on the table.
        using (var sh = SkiaStyle.Fill(UiStyle.Outline.WithAlpha(55)))
            c.DrawOval(new SKRect(-BottomHalf - 20, -16, BottomHalf + 20, 12), sh);

        // The bottom tier goes first because the top one overlaps it by 6 px: its foot is at -144,
        // and its beads, centred at -150, cover the join.
        Tier(c, -BottomHalf, BottomHalf, BottomTop, 0, "bottom");
        Tier(c, -TopHalf, TopHalf, TopTop, BottomTop + 6, "top");
        // The gap crosses both tiers, so it follows them, and it precedes the strawberries because
        // the side ones reach over its edge: centred at 78 with radius 30, their inner side is
        // near 49 while the gap ends at 64.
        if (gap) Gap(c);

        // Strawberries on the top, the middle one gone with the slice.
        Strawberry(c, -78, TopTop - 4, 30, -14);
        Strawberry(c, 78, TopTop - 4, 30, 12);
        if (!gap) Strawberry(c, 0, TopTop - 14, 36, 0);
        // Cream rosettes round the ledge of the bottom tier.
        foreach (float x in new[] { -160f, 160f }) Rosette(c, x, BottomTop + 2, 16);
    }

    static void Tier(SKCanvas c, float left, float right, float top, float bottom, string seed)
    {
        var rect = new SKRect(left, top, right, bottom);
        using var body = SkiaStyle.RoundRect(rect, 26);
        using (var f = SkiaStyle.LinearGradient(new SKPoint(left, 0), new SKPoint(right, 0),
                   new[] { IcingBottom, IcingTop, IcingTop, IcingBottom, IcingDeep }, new[] { 0f, 0.25f, 0.5f, 0.85f, 1f }))
            c.DrawPath(body, f);
        // Drips, their shadow and the shine are cut to the rounded body. Without this clip the
        // curtain would show 10 px past each side and 40 px above the tier.
        c.Save();
        c.ClipPath(body, SKClipOperation.Intersect, true);
        using var drips = DripCurtain(left - 10, right + 10, top, 30, 26, 58, seed);
        using (var sh = SkiaStyle.Fill(IcingDeep.WithAlpha(110)))
        {
            c.Save();
            c.Translate(0, 6);
            c.DrawPath(drips, sh);
            c.Restore();
        }
        using (var f = SkiaStyle.VerticalGradient(top, CreamWhite, top + 60, CreamEdge)) c.DrawPath(drips, f);
        // Only the wavy edge of this outline shows, since the curtain's top and sides lie outside
        // the clip.
        using (var o = SkiaStyle.Stroke(UiStyle.Outline, 3.5f)) c.DrawPath(drips, o);
        // A shine down the left of the tier.
        using (var gl = SkiaStyle.Stroke(SKColors.White.WithAlpha(90), 12))
            c.DrawLine(left + 30, top + 70, left + 30, bottom - 26, gl);
        c.Restore();
        // Drawn after the restore, because a stroke straddles its path and the clip would cut off
        // the outer half.
        using (var o = SkiaStyle.Stroke(UiStyle.Outline, Ow)) c.DrawPath(body, o);
        // Piped beads along the foot of the tier.
        int beads = (int)((right - left) / 24f);
        // beads counts the intervals, so the inclusive loop draws one more bead than that. The
        // bottom tier gives 370 / 24 = 15, so 16 beads stand 22.8 px apart, nearly touching at
        // radius 11. A tier under 24 px wide would give 0 and spoil the division below.
        for (int i = 0; i <= beads; i++)
        {
            float x = left + 14 + i * (right - left - 28) / beads;
            using var bead = SkiaStyle.Circle(x, bottom - 6, 11);
            using var f = SkiaStyle.VerticalGradient(bottom - 17, CreamWhite, bottom + 5, CreamEdge);
            SkiaStyle.FillAndOutline(c, bead, f, 3.5f);
        }
    }

    /// <summary>A band from above <paramref name="top"/> down to a wavy edge with drips.</summary>
    public static SKPath DripCurtain(float left, float right, float top, float edge, float minDrip, float maxDrip, string seed)
    {
        // The path runs clockwise: along the top, down the right side, then back from right to
        // left in waves. Callers must clip it, as its straight top lies 40 px above the frosted
        // surface.
        var rnd = new ArtRandom("cake drips " + seed);
        using var b = new SKPathBuilder();
        float y = top + edge;
        b.MoveTo(left, top - 40);
        b.LineTo(right, top - 40);
        b.LineTo(right, y);
        float x = right;
        float step = 34f;
        int i = 0;
        while (x > left)
        {
            // The last wave is shortened so that the edge ends exactly at left. A 390 px curtain
            // has eleven waves of 34 px and one of 16.
            float nx = Math.Max(x - step, left);
            // Only odd waves may drip, so two drips are never neighbours. Even waves skip the
            // random draw altogether, so the sequence depends on this order of tests.
            if (i % 2 == 1 && rnd.Next() < 0.85f)
            {
                float depth = rnd.Range(minDrip, maxDrip);
                // half is 8.84 px, which makes a drip about 18 px wide in its 34 px wave.
                float mid = (x + nx) / 2, half = step * 0.26f;
                b.QuadTo(mid + half * 1.8f, y + 3, mid + half, y + depth * 0.45f);
                b.LineTo(mid + half, y + depth);
                // Half a circle from the right side through the bottom to the left side rounds the
                // tip, which therefore ends half below y + depth. Passing false keeps the arc
                // joined to the same contour.
                b.ArcTo(new SKRect(mid - half, y + depth - half, mid + half, y + depth + half), 0, 180, false);
                b.LineTo(mid - half, y + depth * 0.45f);
                b.QuadTo(mid - half * 1.8f, y + 3, nx, y);
            }
            else b.QuadTo((x + nx) / 2, y + 12, nx, y);
            x = nx;
            i++;
        }
        b.LineTo(left, top - 40);
        b.Close();
        // The caller owns the returned path and has to dispose it.
        return b.Detach();
    }

    /// <summary>The slice cut out of the front: the dark inside, the layered cut faces either side.</summary>
    static void Gap(SKCanvas c)
    {
        // Starting 2 px above the top tier makes the cut go through its upper edge as well.
        var hole = new SKRect(-GapHalf, TopTop - 2, GapHalf, GapBottom);
        using var holePath = SkiaStyle.RoundRect(hole, 10);
        using (var f = SkiaStyle.VerticalGradient(hole.Top, new SKColor(0xb8, 0x7a, 0x44), hole.Bottom, new SKColor(0x7a, 0x48, 0x24)))
            c.DrawPath(holePath, f);
        c.Save();
        c.ClipPath(holePath, SKClipOperation.Intersect, true);
        // Layers of the far cut face, in shadow.
        foreach (var (y, col) in new[] { (-210f, CreamEdge), (-176f, Jam), (-120f, CreamEdge), (-100f, Jam) })
        {
            // The far layers lie 4 px lower than the matching near ones and are 2 px thinner. They
            // show only between the near faces, which are painted over their ends.
            using var band = SkiaStyle.Fill(SkiaStyle.Shade(col, 0.35f));
            c.DrawRect(new SKRect(-GapHalf, y, GapHalf, y + 10), band);
        }
        // The near cut faces, lit from the left.
        foreach (int side in new[] { -1, 1 })
        {
            // Each near face is 18 px wide, from -64 to -46 and from 46 to 64, leaving a 92 px
            // opening between them.
            float x0 = side < 0 ? -GapHalf : GapHalf - 18, x1 = x0 + 18;
            using var face = SkiaStyle.Fill(side < 0 ? new SKColor(0xfb, 0xdf, 0x9c) : new SKColor(0xe0, 0xb0, 0x66));
            c.DrawRect(new SKRect(x0, hole.Top, x1, hole.Bottom), face);
            foreach (var (y, col) in new[] { (-214f, CreamWhite), (-180f, Jam), (-124f, CreamWhite), (-104f, Jam) })
            {
                using var band = SkiaStyle.Fill(side < 0 ? col : SkiaStyle.Shade(col, 0.15f));
                c.DrawRect(new SKRect(x0, y, x1, y + 12), band);
            }
        }
        // Laid over faces and layers alike, this shadow fades to nothing 40 px below the top of
        // the hole.
        using (var sh = SkiaStyle.VerticalGradient(hole.Top, UiStyle.Outline.WithAlpha(110), hole.Top + 40, UiStyle.Outline.WithAlpha(0)))
            c.DrawRect(hole, sh);
        c.Restore();
        using (var o = SkiaStyle.Stroke(UiStyle.Outline, Ow)) c.DrawPath(holePath, o);
    }

    /// <summary>
    /// r sets the scale of the whole berry, and (cx, cy) is the point it tilts about, with positive
    /// angles turning clockwise.
    /// </summary>
    public static void Strawberry(SKCanvas c, float cx, float cy, float r, float tiltDeg)
    {
        c.Save();
        c.Translate(cx, cy);
        c.RotateDegrees(tiltDeg);
        using var b = new SKPathBuilder();
        // The outline starts and ends at the pointed bottom. The last two curves mirror the first
        // two, so a change to one side needs the same change on the other.
        b.MoveTo(0, r * 1.05f);
        b.CubicTo(-r * 0.6f, r * 0.8f, -r * 1.05f, r * 0.05f, -r * 0.95f, -r * 0.45f);
        b.CubicTo(-r * 0.85f, -r * 0.9f, -r * 0.3f, -r * 0.95f, 0, -r * 0.8f);
        b.CubicTo(r * 0.3f, -r * 0.95f, r * 0.85f, -r * 0.9f, r * 0.95f, -r * 0.45f);
        b.CubicTo(r * 1.05f, r * 0.05f, r * 0.6f, r * 0.8f, 0, r * 1.05f);
        b.Close();
        using var berry = b.Detach();
        using (var f = SkiaStyle.RadialGradient(-r * 0.35f, -r * 0.3f, r * 1.5f, new SKColor(0xff, 0x6a, 0x70), new SKColor(0xc8, 0x1c, 0x34)))
            SkiaStyle.FillAndOutline(c, berry, f, Math.Max(3f, r * 0.16f));
        using (var seed = SkiaStyle.Fill(new SKColor(0xff, 0xe6, 0x8a)))
        {
            for (int i = 0; i < 7; i++)
            {
                // Steps of 2.4 radians, about 137.5 degrees, keep the seeds from lining up. The
                // remainder scatters their distance without a random generator: i = 1 gives 7 and
                // 0.55r, i = 4 gives 8 and 0.6r. Every berry thus has the same seed pattern.
                float a = i * 2.4f, d = r * (0.2f + 0.5f * ((i * 37) % 10) / 10f);
                c.DrawOval(new SKRect(MathF.Cos(a) * d - r * 0.06f, MathF.Sin(a) * d + r * 0.1f - r * 0.09f,
                    MathF.Cos(a) * d + r * 0.06f, MathF.Sin(a) * d + r * 0.1f + r * 0.09f), seed);
            }
        }
        SkiaStyle.Shine(c, new SKRect(-r * 0.65f, -r * 0.6f, -r * 0.25f, -r * 0.2f), 150);
        // The leafy top.
        using var lb = new SKPathBuilder();
        for (int i = 0; i < 5; i++)
        {
            // Five leaves fan out at -162, -126, -90, -54 and -18 degrees, the middle one pointing
            // straight up.
            float a = (-90 + (i - 2) * 36) * MathF.PI / 180f;
            var tip = new SKPoint(MathF.Cos(a) * r * 0.65f, -r * 0.78f + MathF.Sin(a) * r * 0.5f + r * 0.2f);
            // Each leaf is its own contour that leaves this shared point and returns to it, so no
            // Close is needed.
            lb.MoveTo(0, -r * 0.8f);
            lb.QuadTo(tip.X * 0.6f - MathF.Sin(a) * r * 0.2f, (tip.Y - r * 0.8f) / 2 + 0, tip.X, tip.Y);
            lb.QuadTo(tip.X * 0.6f + MathF.Sin(a) * r * 0.2f, (tip.Y - r * 0.8f) / 2 + r * 0.2f, 0, -r * 0.8f);
        }
        using var leaves = lb.Detach();
        using (var f = SkiaStyle.VerticalGradient(-r * 1.3f, Leaf, -r * 0.5f, LeafDark))
            SkiaStyle.FillAndOutline(c, leaves, f, Math.Max(2.5f, r * 0.1f));
        c.Restore();
    }

    public static void Rosette(SKCanvas c, float cx, float cy, float r)
    {
        // The centre is raised by 0.6r, so cy marks roughly where the rosette rests rather than
        // its middle. The gradient below spans one radius to either side of that centre.
        using var swirl = SkiaStyle.Star(cx, cy - r * 0.6f, r, r * 0.72f, 7);
        using var f = SkiaStyle.VerticalGradient(cy - r * 1.6f, CreamWhite, cy + r * 0.4f, CreamEdge);
        SkiaStyle.FillAndOutline(c, swirl, f, 4f);
        using var line = SkiaStyle.Stroke(CreamEdge, 3f);
        // Sweeping 220 degrees from 200 passes over the top and stops short of a full ring, which
        // leaves an open curl.
        c.DrawArc(new SKRect(cx - r * 0.5f, cy - r * 1.1f, cx + r * 0.5f, cy - r * 0.1f), 200, 220, false, line);
    }

    /// <summary>A puff of cream: a cloud of round dollops, lit from above.</summary>
    public static void CreamCloud(SKCanvas c, float cx, float cy, float size, string seed)
    {
        var rnd = new ArtRandom("cream cloud " + seed);
        var blobs = new List<SKPath>();
        for (int i = 0; i < 11; i++)
        {
            // The dollops follow a spiral of about 137.5 degrees per step, and the square root
            // spreads them evenly over the area instead of crowding the middle. d runs from about
            // 0.12 to 0.54 of size.
            float a = i * 2.399f, d = size * 0.55f * MathF.Sqrt((i + 0.5f) / 11f);
            float r = size * rnd.Range(0.26f, 0.4f);
            blobs.Add(SkiaStyle.Circle(cx + MathF.Cos(a) * d * 1.25f, cy + MathF.Sin(a) * d * 0.7f, r));
        }
        // Merging the circles gives one outer outline with no lines inside the puff. The circles
        // are disposed next, so cloud has to be independent of them.
        using var cloud = SkiaStyle.UnionAll(blobs);
        foreach (var bl in blobs) bl.Dispose();
        var bounds = cloud.Bounds;
        // The radii are random, so the gradient takes its ends from the real bounds, not from
        // size.
        using (var f = SkiaStyle.VerticalGradient(bounds.Top, CreamWhite, bounds.Bottom, CreamEdge))
            SkiaStyle.FillAndOutline(c, cloud, f, Ow);
        c.Save();
        // Pink spots near the rim are cut off at the cloud's edge.
        c.ClipPath(cloud, SKClipOperation.Intersect, true);
        using (var pink = SkiaStyle.Fill(IcingTop.WithAlpha(150)))
        {
            for (int i = 0; i < 5; i++)
                c.DrawCircle(cx + rnd.Range(-size * 0.6f, size * 0.6f), cy + rnd.Range(-size * 0.1f, size * 0.4f), size * rnd.Range(0.08f, 0.14f), pink);
        }
        c.Restore();
        SkiaStyle.GlossArc(c, cx - size * 0.25f, cy - size * 0.05f, size * 0.3f, 8, 200, 200, 60);
    }

    /// <summary>A chunk of cake: sponge with a pink top and a stripe of jam.</summary>
    public static void Chunk(SKCanvas c, float cx, float cy, float r, float tiltDeg, string seed)
    {
        var rnd = new ArtRandom("chunk " + seed);
        var pts = new List<SKPoint>();
        int n = 6;
        for (int i = 0; i < n; i++)
        {
            // Corners sit 60 degrees apart and shift by at most 15, so neighbours stay at least 30
            // degrees apart and the polygon never crosses itself.
            float a = (i * 360f / n + rnd.Range(-15, 15)) * MathF.PI / 180f;
            float d = r * rnd.Range(0.8f, 1.1f);
            pts.Add(new SKPoint(MathF.Cos(a) * d, MathF.Sin(a) * d * 0.85f));
        }
        c.Save();
        c.Translate(cx, cy);
        // The layers below are drawn level in this turned frame, so icing, jam and pores tilt with
        // the chunk.
        c.RotateDegrees(tiltDeg);
        using var poly = SkiaStyle.Polygon(pts);
        using var chunk = UiStyle.Rounded(poly, r * 0.35f);
        using (var f = SkiaStyle.VerticalGradient(-r, UiStyle.Sponge, r, UiStyle.SpongeDark)) c.DrawPath(chunk, f);
        c.Save();
        c.ClipPath(chunk, SKClipOperation.Intersect, true);
        // The icing and jam rectangles reach 1.2r sideways, beyond the farthest corner at 1.1r, so
        // the clip alone shapes their ends.
        using (var top = SkiaStyle.VerticalGradient(-r, IcingTop, -r * 0.25f, IcingBottom))
            c.DrawRect(new SKRect(-r * 1.2f, -r * 1.2f, r * 1.2f, -r * 0.3f), top);
        using (var jam = SkiaStyle.Fill(Jam)) c.DrawRect(new SKRect(-r * 1.2f, r * 0.1f, r * 1.2f, r * 0.3f), jam);
        using (var pore = SkiaStyle.Fill(SkiaStyle.Shade(UiStyle.SpongeDark, 0.15f)))
        {
            for (int i = 0; i < 4; i++) c.DrawCircle(rnd.Range(-r * 0.6f, r * 0.6f), rnd.Range(r * 0.4f, r * 0.8f), r * 0.08f, pore);
        }
        c.Restore();
        using (var o = SkiaStyle.Stroke(UiStyle.Outline, Math.Max(3f, r * 0.18f))) c.DrawPath(chunk, o);
        c.Restore();
    }

    /// <summary>What is left of the cake: chunks, dollops of cream, strawberries and crumbs on the table.</summary>
    public static void Crumbs(SKCanvas c, bool back)
    {
        // Land and Sit call this twice, with the back half before the pup and the front half after
        // it, so the pup stands among the pieces. Burst uses only the back half.
        if (back)
        {
            Chunk(c, -190, -34, 34, -12, "b1");
            CreamDollop(c, -128, -14, 26);
            Chunk(c, 176, -40, 38, 16, "b2");
            Strawberry(c, 212, -24, 22, 30);
        }
        else
        {
            CreamDollop(c, -230, -12, 22);
            Chunk(c, -150, -20, 24, 24, "f1");
            Strawberry(c, -96, -14, 20, -28);
            Chunk(c, 130, -18, 22, -20, "f2");
            CreamDollop(c, 240, -12, 20);
            using var crumb = SkiaStyle.Fill(UiStyle.SpongeDark);
            using var crumbOut = SkiaStyle.Stroke(UiStyle.Outline, 2.5f);
            // The seed is the same on every call, so the crumbs keep their places from frame to
            // frame.
            var rnd = new ArtRandom("crumbs");
            for (int i = 0; i < 14; i++)
            {
                float x = rnd.Range(-270, 270);
                // Keeps the middle clear for the pup by pushing near crumbs 70 px outward: 20
                // becomes 90, -5 becomes -75.
                if (MathF.Abs(x) < 70) x += x < 0 ? -70 : 70;
                float y = rnd.Range(-10, -2), r = rnd.Range(3.5f, 7f);
                c.DrawCircle(x, y, r, crumb);
                c.DrawCircle(x, y, r, crumbOut);
            }
        }
    }

    /// <summary>
    /// baseY is the flat underside, unlike the centre that Chunk and Strawberry take. The dollop is
    /// 2.6r wide and rises about 1.5r.
    /// </summary>
    public static void CreamDollop(SKCanvas c, float cx, float baseY, float r)
    {
        using var b = new SKPathBuilder();
        b.MoveTo(cx - r * 1.3f, baseY);
        b.CubicTo(cx - r * 1.4f, baseY - r * 0.9f, cx - r * 0.6f, baseY - r * 1.1f, cx - r * 0.3f, baseY - r * 1.05f);
        b.CubicTo(cx - r * 0.2f, baseY - r * 1.7f, cx + r * 0.5f, baseY - r * 1.6f, cx + r * 0.35f, baseY - r * 1.0f);
        b.CubicTo(cx + r * 1.1f, baseY - r * 1.0f, cx + r * 1.45f, baseY - r * 0.5f, cx + r * 1.3f, baseY);
        b.Close();
        using var d = b.Detach();
        using var f = SkiaStyle.VerticalGradient(baseY - r * 1.6f, CreamWhite, baseY, CreamEdge);
        SkiaStyle.FillAndOutline(c, d, f, 4.5f);
        SkiaStyle.Shine(c, new SKRect(cx - r * 0.7f, baseY - r * 0.9f, cx - r * 0.2f, baseY - r * 0.55f), 200);
    }
}
