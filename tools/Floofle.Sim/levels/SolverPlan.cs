namespace Floofle.Sim.Levels;

/// <summary>
/// The rests the search has come to in a level where nothing moves on its own, and the moves seen
/// between them. There, what a move does from a rest does not depend on the way the dog got there
/// or on the frame (gems are picked up, not run into), so moves seen on different ways can be put
/// together: a route that takes every gem may be made of pieces no single run played. Such a route
/// is only a guess until it is played whole (<see cref="SolverPlayer.trace"/>); a piece that does not
/// do there what it did where it was seen is dropped.
/// </summary>
public sealed class SolverPlan
{
    /// <summary>A rest as a run met it: its key, frame and the gems held.</summary>
    public sealed record Rest(string key, long frame, ulong gems);

    /// <summary>
    /// From one rest to the next (or out of the level, <c>to</c> null): the inputs with their frames
    /// counted from the rest's, the frames it takes, and the gems it picks up that were not held.
    /// </summary>
    public sealed record Edge(string from, string? to, LevelSolver.Input[] moves, long length, ulong gain);

    readonly Dictionary<string, List<Edge>> edges = new(StringComparer.Ordinal);
    readonly HashSet<string> known = new(StringComparer.Ordinal);
    readonly HashSet<Edge> dropped = new(ReferenceEqualityComparer.Instance);
    readonly ulong all;
    Rest? start;

    /// <summary>Moves added since the last plan was drawn.</summary>
    public int fresh { get; private set; }
    public int count => known.Count;
    /// <summary>Every gem some known move picks up.</summary>
    public ulong gained { get; private set; }
    /// <summary>The most gems a known way from the start holds together (as of the last plan drawn).</summary>
    public ulong held { get; private set; }

    public SolverPlan(int gems) => all = gems >= 64 ? ulong.MaxValue : (1UL << gems) - 1;

    /// <summary>The rest every route starts from: the first one the first run comes to.</summary>
    public void setStart(Rest r) => start ??= r;

    /// <summary>Notes the move a run made from <paramref name="from"/>: its inputs among <paramref name="inputs"/> after the rest's frame, up to frame <paramref name="end"/>.</summary>
    public void add(Rest from, string? to, IReadOnlyList<LevelSolver.Input> inputs, long end, ulong gems)
    {
        var moves = inputs.Where(i => i.tick > from.frame && i.tick <= end)
            .Select(i => i with { tick = i.tick - from.frame }).ToArray();
        if (moves.Length == 0) return;
        string id = from.key + ">" + (to ?? "out") + ">" + string.Join(',', moves.Select(m => $"{m.tick}{(int)m.dir}"));
        if (!known.Add(id)) return;
        if (!edges.TryGetValue(from.key, out var list)) edges[from.key] = list = new List<Edge>();
        list.Add(new Edge(from.key, to, moves, end - from.frame, gems & ~from.gems));
        gained |= gems & ~from.gems;
        fresh++;
    }

    public void drop(Edge e) => dropped.Add(e);

    /// <summary>The fewest-swipes way (then fewest frames) from the start through every gem and out, by the moves known; null when there is none yet.</summary>
    public List<Edge>? draw()
    {
        fresh = 0;
        alikeCache.Clear();
        if (start == null) return null;
        var best = new Dictionary<(string, ulong), long>();
        var back = new Dictionary<(string, ulong), ((string, ulong) from, Edge edge)>();
        var queue = new PriorityQueue<(string key, ulong gems), long>();
        var first = (start.key, start.gems);
        best[first] = 0;
        queue.Enqueue(first, 0);
        Edge? exit = null;
        (string, ulong) exitFrom = default;
        long exitCost = long.MaxValue;
        while (queue.TryDequeue(out var at, out long cost))
        {
            if (cost > best[at] || cost >= exitCost) continue;
            foreach (var e in alike(at.key).SelectMany(k => edges[k]))
            {
                if (dropped.Contains(e)) continue;
                long c = cost + e.moves.Length * 1_000_000L + e.length;
                ulong gems = at.gems | e.gain;
                if (e.to == null)
                {
                    if (gems == all && c < exitCost) { exitCost = c; exit = e; exitFrom = at; }
                    continue;
                }
                var next = (e.to, gems);
                if (best.TryGetValue(next, out long had) && had <= c) continue;
                best[next] = c;
                back[next] = (at, e);
                queue.Enqueue(next, c);
            }
        }
        ulong most = 0;
        foreach (var k in best.Keys)
            if (System.Numerics.BitOperations.PopCount(k.Item2) > System.Numerics.BitOperations.PopCount(most)) most = k.Item2;
        held = most;
        if (exit == null) return null;
        var route = new List<Edge> { exit };
        for (var at = exitFrom; back.TryGetValue(at, out var step); at = step.from) route.Add(step.edge);
        route.Reverse();
        return route;
    }

    /// <summary>Units a rest may be off from one seen before and still count as the same place.</summary>
    const int NEAR = 3;

    /// <summary>A one-segment rest's parts (the rest of the key, direction, place, length); null for any other key.</summary>
    static (string head, int dir, int x, int y, int len)? parse(string key)
    {
        int bar = key.LastIndexOf('|');
        var seg = key[(bar + 1)..].TrimEnd(';');
        if (seg.Contains(';')) return null;
        var p = seg.Split(':');
        if (p.Length != 3) return null;
        var xy = p[1].Split(',');
        if (xy.Length != 2) return null;
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        if (!int.TryParse(p[0], inv, out int d) || !int.TryParse(xy[0], inv, out int x) || !int.TryParse(xy[1], inv, out int y) || !int.TryParse(p[2], inv, out int l)) return null;
        return (key[..bar], d, x, y, l);
    }

    /// <summary>Whether rest <paramref name="key"/> is the same place as <paramref name="seen"/>, give or take a few units along the surface.</summary>
    public bool fits(string key, string seen)
    {
        if (key == seen) return true;
        if (parse(key) is not { } a || parse(seen) is not { } b) return false;
        return a.head == b.head && a.dir == b.dir && a.len == b.len && Math.Abs(a.x - b.x) <= NEAR && Math.Abs(a.y - b.y) <= NEAR;
    }

    /// <summary>The rests with known moves that count as the same place as <paramref name="key"/>.</summary>
    IEnumerable<string> alike(string key)
    {
        if (!alikeCache.TryGetValue(key, out var list))
        {
            list = edges.Keys.Where(k => fits(key, k)).ToList();
            alikeCache[key] = list;
        }
        return list;
    }

    readonly List<string> visited = new();

    /// <summary>True the first time a rest at this place (give or take a few units) is gone on from.</summary>
    public bool firstVisit(string key)
    {
        foreach (var v in visited) if (fits(key, v)) return false;
        visited.Add(key);
        return true;
    }

    readonly Dictionary<string, List<string>> alikeCache = new(StringComparer.Ordinal);
}
