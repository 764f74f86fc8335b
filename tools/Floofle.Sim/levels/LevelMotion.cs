using Floofle.Platform;
using Floofle.World;

namespace Floofle.Sim.Levels;

/// <summary>
/// The things in a level that move or switch on their own clock (saws on paths, rolling pins,
/// slicers, flames ...), for which the moment of a swipe matters, and whether any is in sight.
/// </summary>
public sealed class LevelMotion
{
    /// <summary>
    /// Ticks after which the moving things are taken to repeat. Each keeps its own clock and their
    /// periods are not read; two states this far apart in time count as one.
    /// </summary>
    public const int PERIOD = 240;

    /// <summary>Half the width and height around the head, in units, within which a moving thing is in sight (a view at normal zoom, and some).</summary>
    const float SIGHT_X = 400f, SIGHT_Y = 240f;

    /// <summary>Hazard parts that never move by themselves: kill zones of fixed things, and the pictures' helpers.</summary>
    static readonly HashSet<string> still = new(StringComparer.Ordinal) { "HazardKill", "AnimatedParticle", "Particles", "PathProbes" };

    readonly List<Component> movers = new();

    /// <summary>The level's hazards (and its room's), read from its built objects so every hazard that lands is seen.</summary>
    public LevelMotion(Level level, Level? room = null)
    {
        var all = new List<Component>();
        level.node.getComponentsInChildren(all);
        room?.node.getComponentsInChildren(all);
        foreach (var c in all)
        {
            var t = c.GetType();
            if (t.Namespace == "Floofle.Hazards" && !still.Contains(t.Name)) movers.Add(c);
        }
    }

    public bool any => movers.Count > 0;

    /// <summary>Whether something that moves on its own is near enough to the head for timing to matter.</summary>
    public bool inSight(Vec3 head)
    {
        foreach (var m in movers)
        {
            if (m.node == null || m.node.isDestroyed) continue;
            var p = m.node.position;
            if (MathF.Abs(p.x - head.x) < SIGHT_X && MathF.Abs(p.y - head.y) < SIGHT_Y) return true;
        }
        return false;
    }

    public static long phase(Engine engine) => engine.time.tickCount % PERIOD;

    /// <summary>
    /// Where the moving things in sight are, to 4 units, for telling apart moments that the clock's
    /// phase alone would take for one when a path is longer than <see cref="PERIOD"/>.
    /// </summary>
    public string places(Vec3 head)
    {
        var sb = new System.Text.StringBuilder();
        foreach (var m in movers)
        {
            if (m.node == null || m.node.isDestroyed) continue;
            var p = m.node.position;
            if (MathF.Abs(p.x - head.x) < SIGHT_X && MathF.Abs(p.y - head.y) < SIGHT_Y)
                sb.Append(MathF.Round(p.x / 4f)).Append(',').Append(MathF.Round(p.y / 4f)).Append(';');
        }
        return sb.ToString();
    }
}
