using Floofle.Dog;
using Floofle.Platform;

namespace Floofle.Hazards;

/// <summary>A row of sugar spikes on one face of a cell: any segment of the body that touches their points dies.</summary>
public sealed class Spikes : Component
{
    /// <summary>How far the points stand out of the face they grow from.</summary>
    public float height = 9f;

    /// <summary>The spikes' box in the world: the cell's bottom strip turned with the node.</summary>
    public Rect worldRect()
    {
        var a = node.transformPoint(new Vec3(1f, -20f + height, 0f));
        var b = node.transformPoint(new Vec3(19f, -20f, 0f));
        float left = MathF.Min(a.x, b.x), top = MathF.Max(a.y, b.y);
        return new Rect(left, top, MathF.Abs(a.x - b.x), MathF.Abs(a.y - b.y));
    }

    public override void tick()
    {
        if (HazardKill.frozen) return;
        HazardKill.rectangle(worldRect());
    }
}
