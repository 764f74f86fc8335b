using SkiaSharp;

namespace Floofle.Content.Art;

/// <summary>
/// The outline geometry of one wall cell's border overlay, in cell pixels (the cell is 0..80 both
/// ways). Exposed sides bulge outwards like piped icing. A bulge, and every band along a side, is
/// fullest mid-side and eases to a fixed edge size where the side meets a neighbour, so pieces of
/// neighbouring cells meet at the same height whatever those neighbours are. Corners where two
/// exposed sides meet are rounded and keep the full size.
/// </summary>
internal sealed class BorderShape
{
    public const float Cell = 80f;
    public const float Outline = 5f; // drawn inside the silhouette
    // Bulges ease to nothing where a side meets a neighbour (smoothly, so a long wall waves gently):
    // then every outline meets its neighbours' exactly on the cell's corner.
    public const float TopMid = 9f, TopEdge = 0f;
    public const float SideMid = 4.5f, SideEdge = 0f;
    public const float BottomMid = 5f, BottomEdge = 0f;
    public const float CornerRadius = 18f;
    const float EdgeFraction = 0.32f; // how much of a side each end takes to ease

    public readonly bool T, L, R, B;

    public BorderShape(bool top, bool left, bool right, bool bottom)
    {
        T = top; L = left; R = right; B = bottom;
        var segments = BuildSegments();
        Silhouette = SkiaStyle.Polygon(segments.SelectMany(s => s.Points).ToList());
        Runs = BuildRuns(segments);
        using var clip = new SKPathBuilder();
        clip.AddPath(Silhouette, SKPathAddMode.Append);
        foreach (var sq in NotchSquares()) clip.AddRect(sq, SKPathDirection.Clockwise);
        using var raw = clip.Detach();
        OutlineClip = raw.Simplify() ?? new SKPath(raw);

        using var bleed = new SKPathBuilder();
        bleed.AddPath(Silhouette, SKPathAddMode.Append);
        foreach (var strip in BleedStrips()) bleed.AddRect(strip, SKPathDirection.Clockwise);
        using var rawBleed = bleed.Detach();
        BleedClip = rawBleed.Simplify() ?? new SKPath(rawBleed);
    }

    /// <summary>Pixels a covered side's bands run on into the neighbouring cell, so filtered drawing
    /// shows no seam where two overlays meet.</summary>
    public const float Bleed = 2f;

    /// <summary>The silhouette, grown by <see cref="Bleed"/> on the sides that meet a neighbour.</summary>
    public SKPath BleedClip { get; }

    /// <summary>The overlay's whole shape: the cell plus the bulges of its exposed sides.</summary>
    public SKPath Silhouette { get; }

    /// <summary>The exposed stretches of the silhouette's edge, to be outlined.</summary>
    public IReadOnlyList<SKPath> Runs { get; }

    /// <summary>Where the outline may be drawn: the silhouette, plus one outline width past each end
    /// of a run that meets a neighbour, so an inner corner's outline closes whichever cell draws it.</summary>
    public SKPath OutlineClip { get; }

    /// <summary>0 at a plain end of a side rising to 1 over its first and last stretches; 1 all along
    /// at an end that turns a rounded corner.</summary>
    public static float Profile(float t, bool roundStart, bool roundEnd)
    {
        t = Math.Clamp(t, 0f, 1f);
        static float Rise(float u) => u >= 1f ? 1f : 0.5f - 0.5f * MathF.Cos(u * MathF.PI);
        float a = roundStart ? 1f : Rise(t / EdgeFraction);
        float b = roundEnd ? 1f : Rise((1f - t) / EdgeFraction);
        return a * b;
    }

    /// <summary>A size along a side: <paramref name="edge"/> at plain ends, <paramref name="mid"/> mid-side.</summary>
    public static float Depth(float t, bool roundStart, bool roundEnd, float edge, float mid) =>
        edge + (mid - edge) * Profile(t, roundStart, roundEnd);

    /// <summary>The top edge's height above the cell at x (negative y).</summary>
    public float TopAt(float x) => -Depth(x / Cell, L, R, TopEdge, TopMid);

    sealed record Segment(List<SKPoint> Points, bool Exposed, bool IsSide);

    // Clockwise: top, corner, right, corner, bottom, corner, left, corner.
    List<Segment> BuildSegments()
    {
        float r = CornerRadius;
        float topL = L ? -SideEdge : 0, topR = R ? Cell + SideEdge : Cell;      // where a covered top side ends
        float rightT = T ? -TopEdge : 0, rightB = B ? Cell + BottomEdge : Cell;
        var list = new List<Segment>();

        list.Add(T
            ? Side(L ? -SideMid + r : 0, R ? Cell + SideMid - r : Cell, x => new SKPoint(x, TopAt(x)))
            : Plain(new SKPoint(topL, 0), new SKPoint(topR, 0)));
        list.Add(Corner(T && R, Cell + SideMid - r, -TopMid + r, 270));
        list.Add(R
            ? Side(T ? -TopMid + r : 0, B ? Cell + BottomMid - r : Cell,
                y => new SKPoint(Cell + Depth(y / Cell, T, B, SideEdge, SideMid), y))
            : Plain(new SKPoint(Cell, rightT), new SKPoint(Cell, rightB)));
        list.Add(Corner(R && B, Cell + SideMid - r, Cell + BottomMid - r, 0));
        list.Add(B
            ? Side(R ? Cell + SideMid - r : Cell, L ? -SideMid + r : 0,
                x => new SKPoint(x, Cell + Depth(x / Cell, L, R, BottomEdge, BottomMid)))
            : Plain(new SKPoint(topR, Cell), new SKPoint(topL, Cell)));
        list.Add(Corner(B && L, -SideMid + r, Cell + BottomMid - r, 90));
        list.Add(L
            ? Side(B ? Cell + BottomMid - r : Cell, T ? -TopMid + r : 0,
                y => new SKPoint(-Depth(y / Cell, T, B, SideEdge, SideMid), y))
            : Plain(new SKPoint(0, rightB), new SKPoint(0, rightT)));
        list.Add(Corner(L && T, -SideMid + r, -TopMid + r, 180));
        return list;
    }

    static Segment Side(float from, float to, Func<float, SKPoint> at)
    {
        var p = new List<SKPoint>();
        int steps = Math.Max(2, (int)MathF.Ceiling(MathF.Abs(to - from) / 2f));
        for (int i = 0; i <= steps; i++) p.Add(at(from + (to - from) * i / steps));
        return new Segment(p, true, true);
    }

    static Segment Plain(SKPoint a, SKPoint b) => new(new List<SKPoint> { a, b }, false, true);

    static Segment Corner(bool round, float cx, float cy, float startDeg)
    {
        var p = new List<SKPoint>();
        if (round)
            for (int i = 0; i <= 12; i++)
            {
                float a = (startDeg + i * 7.5f) * MathF.PI / 180f;
                p.Add(new SKPoint(cx + CornerRadius * MathF.Cos(a), cy + CornerRadius * MathF.Sin(a)));
            }
        // A plain corner adds nothing: the sides on either side already meet there.
        return new Segment(p, round, false);
    }

    static List<SKPath> BuildRuns(List<Segment> segments)
    {
        var runs = new List<SKPath>();
        int n = segments.Count;
        int start = segments.FindIndex(s => s.IsSide && !s.Exposed);
        if (start < 0)
        {
            runs.Add(SkiaStyle.Polygon(segments.SelectMany(s => s.Points).ToList(), close: true));
            return runs;
        }
        var current = new List<SKPoint>();
        for (int k = 1; k <= n; k++)
        {
            var s = segments[(start + k) % n];
            if (!s.IsSide && !s.Exposed) continue;
            if (s.Exposed)
            {
                current.AddRange(s.Points);
                continue;
            }
            if (current.Count > 1) runs.Add(SkiaStyle.Polygon(current, close: false));
            current = new List<SKPoint>();
        }
        if (current.Count > 1) runs.Add(SkiaStyle.Polygon(current, close: false));
        return runs;
    }

    IEnumerable<SKRect> BleedStrips()
    {
        const float b = Bleed;
        if (!T) yield return new SKRect(0, -b, Cell, 0);
        if (!R) yield return new SKRect(Cell, 0, Cell + b, Cell);
        if (!B) yield return new SKRect(0, Cell, Cell, Cell + b);
        if (!L) yield return new SKRect(-b, 0, 0, Cell);
        if (!T && !L) yield return new SKRect(-b, -b, 0, 0);
        if (!T && !R) yield return new SKRect(Cell, -b, Cell + b, 0);
        if (!B && !R) yield return new SKRect(Cell, Cell, Cell + b, Cell + b);
        if (!B && !L) yield return new SKRect(-b, Cell, 0, Cell + b);
    }

    IEnumerable<SKRect> NotchSquares()
    {
        const float w = Outline;
        if (T && !L) yield return new SKRect(-w, -TopEdge, 0, -TopEdge + w);
        if (T && !R) yield return new SKRect(Cell, -TopEdge, Cell + w, -TopEdge + w);
        if (R && !T) yield return new SKRect(Cell + SideEdge - w, -w, Cell + SideEdge, 0);
        if (R && !B) yield return new SKRect(Cell + SideEdge - w, Cell, Cell + SideEdge, Cell + w);
        if (B && !R) yield return new SKRect(Cell, Cell + BottomEdge - w, Cell + w, Cell + BottomEdge);
        if (B && !L) yield return new SKRect(-w, Cell + BottomEdge - w, 0, Cell + BottomEdge);
        if (L && !B) yield return new SKRect(-SideEdge, Cell, -SideEdge + w, Cell + w);
        if (L && !T) yield return new SKRect(-SideEdge, -w, -SideEdge + w, 0);
    }
}
