namespace Floofle.Platform;

/// <summary>
/// A box of local size <see cref="size"/> centred on the offset. Nodes turn by quarter turns,
/// so the world shape stays an axis-aligned box (any other angle gives its bounding box).
/// </summary>
public sealed class BoxCollider : Collider
{
    public Vec2 size = new(20, 20);

    internal override void readShape(out float a, out float b) { a = size.x; b = size.y; }

    internal override void computeShape(out WorldShape s)
    {
        worldMatrix(out float a, out float b, out float c, out float d, out float tx, out float ty);
        float cx = a * offset.x + c * offset.y + tx;
        float cy = b * offset.x + d * offset.y + ty;
        float w = MathF.Abs(size.x), h = MathF.Abs(size.y);
        float hx = (MathF.Abs(a) * w + MathF.Abs(c) * h) * 0.5f;
        float hy = (MathF.Abs(b) * w + MathF.Abs(d) * h) * 0.5f;
        s = WorldShape.ofBox(new Aabb(cx - hx, cy - hy, cx + hx, cy + hy));
    }
}
