namespace Floofle.Platform;

/// <summary>
/// An axis-aligned box in world units. Edges belong to the box: boxes that only share an edge
/// overlap, and a point on an edge is inside.
/// </summary>
public readonly struct Aabb : IEquatable<Aabb>
{
    public readonly float minX, minY, maxX, maxY;

    public Aabb(float minX, float minY, float maxX, float maxY)
    {
        this.minX = minX;
        this.minY = minY;
        this.maxX = maxX;
        this.maxY = maxY;
    }

    /// <summary>The box of that size centred on a point.</summary>
    public static Aabb fromCentre(Vec2 centre, Vec2 size)
    {
        float hx = MathF.Abs(size.x) * 0.5f, hy = MathF.Abs(size.y) * 0.5f;
        return new Aabb(centre.x - hx, centre.y - hy, centre.x + hx, centre.y + hy);
    }

    public Vec2 centre => new((minX + maxX) * 0.5f, (minY + maxY) * 0.5f);
    public Vec2 size => new(maxX - minX, maxY - minY);
    public float width => maxX - minX;
    public float height => maxY - minY;

    public bool overlaps(Aabb o) => minX <= o.maxX && o.minX <= maxX && minY <= o.maxY && o.minY <= maxY;

    public bool contains(Vec2 p) => p.x >= minX && p.x <= maxX && p.y >= minY && p.y <= maxY;

    /// <summary>True when the other box lies wholly inside this one (shared edges allowed).</summary>
    public bool contains(Aabb o) => o.minX >= minX && o.maxX <= maxX && o.minY >= minY && o.maxY <= maxY;

    /// <summary>Squared distance from a point to the box; 0 inside or on an edge.</summary>
    public float sqrDistance(Vec2 p)
    {
        float dx = p.x < minX ? minX - p.x : (p.x > maxX ? p.x - maxX : 0f);
        float dy = p.y < minY ? minY - p.y : (p.y > maxY ? p.y - maxY : 0f);
        return dx * dx + dy * dy;
    }

    /// <summary>The point of the box nearest to p (p itself when inside).</summary>
    public Vec2 closestPoint(Vec2 p) => new(Math.Clamp(p.x, minX, maxX), Math.Clamp(p.y, minY, maxY));

    public bool overlapsCircle(Vec2 centre, float radius) => sqrDistance(centre) <= radius * radius;

    public bool Equals(Aabb o) => minX == o.minX && minY == o.minY && maxX == o.maxX && maxY == o.maxY;
    public override bool Equals(object? obj) => obj is Aabb a && Equals(a);
    public override int GetHashCode() => HashCode.Combine(minX, minY, maxX, maxY);
    public static bool operator ==(Aabb a, Aabb b) => a.Equals(b);
    public static bool operator !=(Aabb a, Aabb b) => !a.Equals(b);

    public override string ToString() =>
        FormattableString.Invariant($"Aabb(({minX:0.###}, {minY:0.###}) to ({maxX:0.###}, {maxY:0.###}))");
}
