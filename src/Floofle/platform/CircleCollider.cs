namespace Floofle.Platform;

/// <summary>A circle centred on the offset; its radius grows with the larger of the node's world scales.</summary>
public sealed class CircleCollider : Collider
{
    public float radius = 10f;

    internal override void readShape(out float a, out float b) { a = radius; b = 0; }

    internal override void computeShape(out WorldShape s)
    {
        worldMatrix(out float a, out float b, out float c, out float d, out float tx, out float ty);
        float cx = a * offset.x + c * offset.y + tx;
        float cy = b * offset.x + d * offset.y + ty;
        float sx = MathF.Sqrt(a * a + b * b), sy = MathF.Sqrt(c * c + d * d);
        s = WorldShape.ofCircle(new Vec2(cx, cy), MathF.Abs(radius) * MathF.Max(sx, sy));
    }
}
