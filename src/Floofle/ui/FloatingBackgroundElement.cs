using Floofle.Platform;
using Floofle.World;

namespace Floofle.Ui;

/// <summary>
/// A back decor piece of a level file that floats gently up and down; neighbours along the level
/// bob in opposite phase.
/// </summary>
public sealed class FloatingBackgroundElement : Component
{
    public const float AMPLITUDE = 2f;
    public const float PERIOD = 20f;

    public float startPosY;
    public Level? level;
    public int timer;
    /// <summary>Its place in the level's list of floating pieces, which is kept ordered by x.</summary>
    public int index;

    public void init(Level l)
    {
        level = l;
        var list = l.floatingBackgroundObjects;
        float x = node.position.x;
        int at = list.FindIndex(o => !(o.position.x < x));
        if (at < 0) list.Add(node);
        else list.Insert(at, node);
    }

    public override void start()
    {
        startPosY = node.localPosition.y;
        index = level == null ? 0 : Math.Max(level.floatingBackgroundObjects.IndexOf(node), 0);
    }

    public override void tick()
    {
        timer += 1;
        float c = MathF.Cos(timer / PERIOD);
        if (index % 2 == 0) c = -c;
        var p = node.localPosition;
        node.localPosition = new Vec3(p.x, startPosY + AMPLITUDE * c, p.z);
    }
}
