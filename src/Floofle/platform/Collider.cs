namespace Floofle.Platform;

/// <summary>
/// A collision shape on a node: a box or a circle, on one of 32 layers, solid or a trigger.
/// The collision world finds it by queries and, when it or the other side has a moving body,
/// reports contacts and trigger overlaps to the components of both nodes.
/// </summary>
public abstract class Collider : Component
{
    /// <summary>Collision layer, 0..31; queries pick layers with a mask. Any other number counts as the default layer.</summary>
    public int layer;
    /// <summary>A trigger reports overlaps and never pushes or is pushed.</summary>
    public bool isTrigger;
    /// <summary>Centre offset in the node's local space.</summary>
    public Vec2 offset;

    /// <summary>Switches the shape on and off; the component's <c>enabled</c> flag does too.</summary>
    public bool colliderEnabled { get; set; } = true;

    /// <summary>
    /// True when the shape takes part now: switched on, the component enabled and attached, the
    /// node active in the hierarchy and not destroyed.
    /// </summary>
    public bool isLive => colliderEnabled && enabled && !removed && node != null && node.activeInHierarchy;

    /// <summary>World axis-aligned bounds now.</summary>
    public Aabb bounds
    {
        get
        {
            computeShape(out var s);
            return s.box;
        }
    }

    /// <summary>The body that moves this shape: one on the node or on the nearest ancestor that has one.</summary>
    public Body? attachedBody => node?.getComponentInParent<Body>();

    /// <summary>Whether the shape as it is now contains the point (edges included); ignores the enabled flags.</summary>
    public bool overlapPoint(Vec2 point)
    {
        computeShape(out var s);
        return s.containsPoint(point);
    }

    /// <summary>Whether the shape as it is now touches the circle; ignores the enabled flags.</summary>
    public bool overlapCircle(Vec2 centre, float radius)
    {
        computeShape(out var s);
        return s.overlapsCircle(centre, radius);
    }

    /// <summary>Whether the shape as it is now touches the box; ignores the enabled flags.</summary>
    public bool overlapBox(Aabb box)
    {
        computeShape(out var s);
        return s.overlapsBox(box);
    }

    /// <summary>Whether the two shapes as they are now touch; ignores the enabled flags.</summary>
    public bool overlaps(Collider other)
    {
        computeShape(out var a);
        other.computeShape(out var b);
        return WorldShape.overlap(a, b);
    }

    // ---- the world's bookkeeping ----

    internal int id;                    // attachment order within the world
    internal WorldShape shape;          // world shape when last refreshed
    internal long shapeVersion = long.MinValue;
    internal float shapeA, shapeB, shapeOffX, shapeOffY;
    internal bool hashed, oversize;
    internal int cx0, cy0, cx1, cy1;    // grid cells it is entered in
    internal int stamp;                 // last query that met it
    internal Body? body;                // attachedBody as last resolved
    internal bool mover;                // its body moves it (kinematic or dynamic)
    internal int staticIndex = -1, moverIndex = -1, hotIndex = -1;
    internal long lastMovedTick;
    internal bool queued;

    /// <summary>The size parameters of the shape, to notice changes between refreshes.</summary>
    internal abstract void readShape(out float a, out float b);

    /// <summary>The world shape from the node's transform now.</summary>
    internal abstract void computeShape(out WorldShape s);

    internal bool isStale
    {
        get
        {
            if (node.transformVersion != shapeVersion || offset.x != shapeOffX || offset.y != shapeOffY) return true;
            readShape(out float a, out float b);
            return a != shapeA || b != shapeB;
        }
    }

    /// <summary>
    /// The node's world map with entries that should be exactly 0 but carry rounding from a
    /// quarter-turn cosine set to 0, so shapes on turned nodes keep exact edges.
    /// </summary>
    internal void worldMatrix(out float a, out float b, out float c, out float d, out float tx, out float ty)
    {
        node.getWorldMatrix(out a, out b, out c, out d, out tx, out ty);
        float eps = (MathF.Abs(a) + MathF.Abs(b) + MathF.Abs(c) + MathF.Abs(d)) * 1e-6f;
        if (MathF.Abs(a) < eps) a = 0;
        if (MathF.Abs(b) < eps) b = 0;
        if (MathF.Abs(c) < eps) c = 0;
        if (MathF.Abs(d) < eps) d = 0;
    }
}
