namespace Floofle.Platform;

/// <summary>A collider's shape in world space: an axis-aligned box, or a circle with its bounds.</summary>
internal struct WorldShape
{
    public bool circle;
    public Aabb box;        // the box itself, or the circle's bounds
    public Vec2 centre;
    public float radius;

    public static WorldShape ofBox(Aabb box) => new() { box = box, centre = box.centre };

    public static WorldShape ofCircle(Vec2 centre, float radius) => new()
    {
        circle = true,
        centre = centre,
        radius = radius,
        box = new Aabb(centre.x - radius, centre.y - radius, centre.x + radius, centre.y + radius),
    };

    public void translate(Vec2 d)
    {
        box = new Aabb(box.minX + d.x, box.minY + d.y, box.maxX + d.x, box.maxY + d.y);
        centre = new Vec2(centre.x + d.x, centre.y + d.y);
    }

    public readonly bool containsPoint(Vec2 p)
    {
        if (!circle) return box.contains(p);
        float dx = p.x - centre.x, dy = p.y - centre.y;
        return dx * dx + dy * dy <= radius * radius;
    }

    public readonly bool overlapsCircle(Vec2 c, float r)
    {
        if (!circle) return box.overlapsCircle(c, r);
        float dx = c.x - centre.x, dy = c.y - centre.y, s = r + radius;
        return dx * dx + dy * dy <= s * s;
    }

    public readonly bool overlapsBox(Aabb b) => circle ? b.overlapsCircle(centre, radius) : box.overlaps(b);

    public static bool overlap(in WorldShape a, in WorldShape b)
    {
        if (!a.box.overlaps(b.box)) return false;
        if (!a.circle) return b.overlapsBox(a.box);
        return b.overlapsCircle(a.centre, a.radius);
    }

    /// <summary>Area shared by the two bounds; orders the pushes so the deepest support goes first.</summary>
    public static float sharedArea(in WorldShape a, in WorldShape b)
    {
        float ox = MathF.Min(a.box.maxX, b.box.maxX) - MathF.Max(a.box.minX, b.box.minX);
        float oy = MathF.Min(a.box.maxY, b.box.maxY) - MathF.Max(a.box.minY, b.box.minY);
        return ox > 0 && oy > 0 ? ox * oy : 0f;
    }

    /// <summary>
    /// How a touches b: the normal points from b towards a (the way to push a out), depth is how
    /// far (0 when only touching), and the point lies on b's surface. False when apart.
    /// </summary>
    public static bool manifold(in WorldShape a, in WorldShape b, out Vec2 normal, out float depth, out Vec2 point)
    {
        if (!a.circle && !b.circle) return boxBox(a.box, b.box, out normal, out depth, out point);
        if (a.circle && !b.circle) return circleBox(a.centre, a.radius, b.box, out normal, out depth, out point);
        if (!a.circle && b.circle)
        {
            // The point from the circle's side lies on the box a; flip the normal to point at a.
            bool hit = circleBox(b.centre, b.radius, a.box, out var n, out depth, out point);
            normal = -n;
            return hit;
        }
        return circleCircle(a.centre, a.radius, b.centre, b.radius, out normal, out depth, out point);
    }

    static bool boxBox(Aabb a, Aabb b, out Vec2 normal, out float depth, out Vec2 point)
    {
        float ox = MathF.Min(a.maxX, b.maxX) - MathF.Max(a.minX, b.minX);
        float oy = MathF.Min(a.maxY, b.maxY) - MathF.Max(a.minY, b.minY);
        if (ox < 0 || oy < 0) { normal = default; depth = 0; point = default; return false; }
        float dcx = (a.minX + a.maxX) - (b.minX + b.maxX);
        float dcy = (a.minY + a.maxY) - (b.minY + b.maxY);
        bool alongX;
        if (ox != oy) alongX = ox < oy;
        else
        {
            // A corner meeting: push along the axis on which the centres lie further apart.
            float sx = MathF.Abs(dcx) / MathF.Max(1e-6f, a.width + b.width);
            float sy = MathF.Abs(dcy) / MathF.Max(1e-6f, a.height + b.height);
            alongX = sx > sy;
        }
        if (alongX)
        {
            float s = dcx >= 0 ? 1f : -1f;
            normal = new Vec2(s, 0);
            depth = ox;
            point = new Vec2(s > 0 ? b.maxX : b.minX, (MathF.Max(a.minY, b.minY) + MathF.Min(a.maxY, b.maxY)) * 0.5f);
        }
        else
        {
            float s = dcy >= 0 ? 1f : -1f;
            normal = new Vec2(0, s);
            depth = oy;
            point = new Vec2((MathF.Max(a.minX, b.minX) + MathF.Min(a.maxX, b.maxX)) * 0.5f, s > 0 ? b.maxY : b.minY);
        }
        return true;
    }

    static bool circleBox(Vec2 c, float r, Aabb b, out Vec2 normal, out float depth, out Vec2 point)
    {
        var q = b.closestPoint(c);
        float dx = c.x - q.x, dy = c.y - q.y;
        float d2 = dx * dx + dy * dy;
        if (d2 > r * r) { normal = default; depth = 0; point = default; return false; }
        if (d2 > 0)
        {
            float d = MathF.Sqrt(d2);
            normal = new Vec2(dx / d, dy / d);
            depth = r - d;
            point = q;
            return true;
        }
        // The centre is inside the box (or on its edge): leave by the nearest face.
        float left = c.x - b.minX, right = b.maxX - c.x, down = c.y - b.minY, up = b.maxY - c.y;
        float best = up;
        normal = Vec2.up;
        point = new Vec2(c.x, b.maxY);
        if (down < best) { best = down; normal = Vec2.down; point = new Vec2(c.x, b.minY); }
        if (left < best) { best = left; normal = Vec2.left; point = new Vec2(b.minX, c.y); }
        if (right < best) { best = right; normal = Vec2.right; point = new Vec2(b.maxX, c.y); }
        depth = r + best;
        return true;
    }

    static bool circleCircle(Vec2 ca, float ra, Vec2 cb, float rb, out Vec2 normal, out float depth, out Vec2 point)
    {
        float dx = ca.x - cb.x, dy = ca.y - cb.y, s = ra + rb;
        float d2 = dx * dx + dy * dy;
        if (d2 > s * s) { normal = default; depth = 0; point = default; return false; }
        float d = MathF.Sqrt(d2);
        normal = d > 0 ? new Vec2(dx / d, dy / d) : Vec2.up;
        depth = s - d;
        point = new Vec2(cb.x + normal.x * rb, cb.y + normal.y * rb);
        return true;
    }
}
