using System.Reflection;
using System.Text;
using Floofle.Hazards;
using Floofle.Platform;
using Floofle.World;

namespace Floofle.Sim.Levels;

/// <summary>
/// The things in a level that move or switch on their own clock (saws on paths, rolling pins,
/// slicers, flames ...), for which the moment of a swipe matters, and whether any is in sight.
/// A level without any is static: what a move does there depends only on where the dog is.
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

    /// <summary>Ticks a level is left to run untouched to see which of its hazards run by themselves.</summary>
    public const int WATCH_TICKS = 240;

    readonly List<Component> movers = new();

    /// <summary>The level's (and its room's) hazards of the kinds in <paramref name="moving"/>.</summary>
    public LevelMotion(Level level, Level? room, IReadOnlySet<Type> moving)
    {
        foreach (var c in hazards(level, room))
            if (moving.Contains(c.GetType())) movers.Add(c);
    }

    public bool any => movers.Count > 0;

    /// <summary>The components the hazard factories build, in the level and its room.</summary>
    static List<Component> hazards(Level level, Level? room)
    {
        var all = new List<Component>();
        level.node.getComponentsInChildren(all);
        room?.node.getComponentsInChildren(all);
        all.RemoveAll(c => c.GetType().Namespace != typeof(HazardKill).Namespace);
        return all;
    }

    /// <summary>
    /// The kinds of hazard in a freshly built level (and its room) that move or run on a clock:
    /// those that ride a path (even while a trigger holds them back), and those whose state, place
    /// or pictures change while the level runs <see cref="WATCH_TICKS"/> ticks with the dog left
    /// alone. Read from the built objects, so a kind that lands later is judged the same way; a
    /// hazard that only waits for the dog to touch it (spikes) is still.
    /// </summary>
    public static HashSet<Type> watch(Engine engine, Level level, Level? room)
    {
        var list = hazards(level, room);
        var moving = new HashSet<Type>();
        foreach (var c in list)
            if (c is EntityOnPath) moving.Add(c.GetType());
        var before = list.Select(snapshot).ToArray();
        for (int t = 1; t <= WATCH_TICKS; t++)
        {
            engine.runFrame();
            if (t % 8 != 0) continue;
            for (int i = 0; i < list.Count; i++)
                if (!moving.Contains(list[i].GetType()) && snapshot(list[i]) != before[i]) moving.Add(list[i].GetType());
        }
        return moving;
    }

    static readonly Dictionary<Type, FieldInfo[]> fieldsOf = new();

    /// <summary>A hazard's state as text: its own plain fields, and its node's subtree (places, turns, which parts show and with which picture).</summary>
    static string snapshot(Component c)
    {
        var sb = new StringBuilder();
        if (c.node == null || c.node.isDestroyed) return "gone";
        var t = c.GetType();
        if (!fieldsOf.TryGetValue(t, out var fields))
        {
            var found = new List<FieldInfo>();
            for (var k = t; k != null && k != typeof(Component); k = k.BaseType)
                found.AddRange(k.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
                    .Where(f => f.FieldType.IsPrimitive || f.FieldType.IsEnum || f.FieldType == typeof(Vec2) || f.FieldType == typeof(Vec3)));
            fieldsOf[t] = fields = found.ToArray();
        }
        foreach (var f in fields) sb.Append(f.GetValue(c)).Append(';');
        void walk(SceneNode n)
        {
            var p = n.position;
            sb.Append(MathF.Round(p.x, 1)).Append(',').Append(MathF.Round(p.y, 1)).Append(',').Append(MathF.Round(n.localRotation, 1))
              .Append(',').Append(n.localScale.x).Append(',').Append(n.localScale.y).Append(n.activeSelf ? '+' : '-');
            var view = n.getComponent<SpriteView>();
            if (view != null) sb.Append(view.sprite?.name).Append(view.enabled ? '+' : '-');
            foreach (var ch in n.children) walk(ch);
        }
        walk(c.node);
        return sb.ToString();
    }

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
        var sb = new StringBuilder();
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
