namespace Floofle.Platform;

/// <summary>
/// The engine's collision world: box and circle colliders on a 20-unit grid, overlap queries,
/// and once per tick the bodies' motion, pushes out of solid shapes, contacts and triggers.
/// </summary>
/// <remarks>
/// Touching counts as overlapping everywhere (a circle whose edge meets a box's edge hits it, a
/// point on an edge is inside). Results and callbacks follow attachment order, so a run is the
/// same every time. Queries allocate nothing once their lists have grown.
///
/// Contacts: every pair of solid colliders that touch, at least one of them moved by a kinematic
/// or dynamic body, is reported once, on the tick it starts touching; a pair that stays in touch
/// is not reported again until it has been apart for a tick. The contact's normal points from the
/// other node towards the one told, and its point lies on the other's surface (on the shared edge
/// once a push has separated them). Triggers: every trigger that overlaps another collider, at
/// least one of them on a moving body, is reported on every tick of the overlap; two colliders
/// without moving bodies never report anything to each other. Both nodes' enabled components
/// hear of it, and the body's node too when the collider sits on a child of it.
///
/// Static colliders (no body, or a static one) are entered in the grid once and entered again
/// only when their node's transform version or their size changes. A query checks those it
/// meets, those made or moved lately and those on moving bodies; each step checks a slice of
/// the rest. So a static collider still for a long time and then moved by code is found at once
/// by a query that overlaps its old place, else within a few dozen steps, and is then followed
/// at every query until it has been still for five seconds.
/// </remarks>
public sealed class CollisionWorld
{
    /// <summary>World units per second squared. Bodies scale it by their gravity scale.</summary>
    /// <remarks>
    /// The pooled effects fall with a gravity scale of 30: with 9.81 they fall at about 294
    /// units/s², so a globule thrown upwards at 100..220 units/s rises a few cells and drops back.
    /// </remarks>
    public Vec2 gravity = new(0, -9.81f);

    /// <summary>When false, the queries skip trigger colliders.</summary>
    public bool includeTriggersInQueries = true;

    public const float cellSize = 20f;

    /// <summary>A static collider unmoved for this many ticks stops being checked at every query.</summary>
    const int hotTicks = 300;
    /// <summary>How long a new static collider is watched at every query.</summary>
    const int newTicks = 2;
    /// <summary>A collider spanning more cells than this is kept out of the grid and met by every query.</summary>
    const int maxCellsPerCollider = 64;
    /// <summary>A query region wider than this many cells scans the colliders instead of the grid.</summary>
    const int maxCellsPerQuery = 4096;
    /// <summary>Static colliders checked for movement at each step.</summary>
    const int sweepPerStep = 128;

    readonly Engine engine;
    int nextId;
    int stamp;
    long seenVersion = long.MinValue;
    int sweepCursor;

    readonly Dictionary<long, List<Collider>> cells = new();
    readonly Stack<List<Collider>> spareCells = new();
    readonly List<Collider> oversized = new();

    readonly List<Collider> statics = new();    // any order; swap-removed
    readonly List<Collider> hot = new();        // statics that moved lately; swap-removed
    readonly List<Collider> movers = new();     // active colliders on moving bodies, attachment order
    readonly List<Collider> queue = new();      // to refresh before the next query or step
    readonly List<Body> bodies = new();         // attachment order
    readonly List<Body> activeBodies = new();   // those on active nodes, rebuilt when that changes
    bool bodiesDirty;

    readonly List<Collider> candidates = new();
    readonly List<Collider> stepCandidates = new();
    Collider[] pushOrder = new Collider[16];
    float[] pushArea = new float[16];
    Component[] receivers = new Component[16];

    Pair[] pairs = new Pair[64];
    int pairCount;
    HashSet<long> touching = new();
    HashSet<long> wasTouching = new();

    readonly int[] layerCollides = new int[32];

    struct Pair
    {
        public Collider a, b;       // a attached before b
        public Vec2 point, normal;  // normal points from b towards a
        public bool trigger;
    }

    enum QueryKind { Point, Circle, Box }

    internal CollisionWorld(Engine engine)
    {
        this.engine = engine;
        Array.Fill(layerCollides, ~0);
    }

    // ---- layers ----

    /// <summary>Whether bodies on the two layers push each other and report contacts and triggers (all do by default).</summary>
    public void setLayerCollision(int layerA, int layerB, bool collide)
    {
        int a = CollisionLayers.bit(layerA), b = CollisionLayers.bit(layerB);
        if (collide) { layerCollides[layerA] |= b; layerCollides[layerB] |= a; }
        else { layerCollides[layerA] &= ~b; layerCollides[layerB] &= ~a; }
    }

    public bool getLayerCollision(int layerA, int layerB)
    {
        CollisionLayers.bit(layerA);
        return (layerCollides[layerA] & CollisionLayers.bit(layerB)) != 0;
    }

    // A layer outside 0..31 is a template mistake; such a collider acts as one on the default layer.
    static int layerOf(Collider c) => (uint)c.layer <= 31u ? c.layer : CollisionLayers.Default;

    bool layersCollide(Collider a, Collider b) => (layerCollides[layerOf(a)] & (1 << layerOf(b))) != 0;

    bool acceptedBy(Collider c, int layerMask) =>
        (layerMask & (1 << layerOf(c))) != 0 && (includeTriggersInQueries || !c.isTrigger);

    // ---- queries ----

    /// <summary>The earliest attached collider that touches the circle, or null.</summary>
    public Collider? overlapCircle(Vec2 centre, float radius, int layerMask = CollisionLayers.All)
    {
        checkRadius(radius);
        query(QueryKind.Circle, centre, radius, circleRegion(centre, radius), null, layerMask, out var first);
        return first;
    }

    /// <summary>Clears the list and fills it with every collider touching the circle, in attachment order.</summary>
    public int overlapCircleAll(Vec2 centre, float radius, List<Collider> results, int layerMask = CollisionLayers.All)
    {
        ArgumentNullException.ThrowIfNull(results);
        checkRadius(radius);
        return query(QueryKind.Circle, centre, radius, circleRegion(centre, radius), results, layerMask, out _);
    }

    /// <summary>The earliest attached collider that contains the point (edges included), or null.</summary>
    public Collider? overlapPoint(Vec2 point, int layerMask = CollisionLayers.All)
    {
        query(QueryKind.Point, point, 0, new Aabb(point.x, point.y, point.x, point.y), null, layerMask, out var first);
        return first;
    }

    public int overlapPointAll(Vec2 point, List<Collider> results, int layerMask = CollisionLayers.All)
    {
        ArgumentNullException.ThrowIfNull(results);
        return query(QueryKind.Point, point, 0, new Aabb(point.x, point.y, point.x, point.y), results, layerMask, out _);
    }

    /// <summary>The earliest attached collider that touches the axis-aligned box, or null.</summary>
    public Collider? overlapBox(Vec2 centre, Vec2 size, int layerMask = CollisionLayers.All)
    {
        query(QueryKind.Box, centre, 0, Aabb.fromCentre(centre, size), null, layerMask, out var first);
        return first;
    }

    public int overlapBoxAll(Vec2 centre, Vec2 size, List<Collider> results, int layerMask = CollisionLayers.All)
    {
        ArgumentNullException.ThrowIfNull(results);
        return query(QueryKind.Box, centre, 0, Aabb.fromCentre(centre, size), results, layerMask, out _);
    }

    static void checkRadius(float radius)
    {
        if (radius < 0) throw new ArgumentOutOfRangeException(nameof(radius), radius, "A query radius cannot be negative.");
    }

    static Aabb circleRegion(Vec2 c, float r) => new(c.x - r, c.y - r, c.x + r, c.y + r);

    int query(QueryKind kind, Vec2 p, float r, Aabb region, List<Collider>? results, int layerMask, out Collider? first)
    {
        results?.Clear();
        first = null;
        prepare();
        gather(region, candidates);
        for (int i = 0; i < candidates.Count; i++)
        {
            var c = candidates[i];
            if (!acceptedBy(c, layerMask) || !c.isLive) continue;
            if (c.isStale) refresh(c, true);
            bool hit = kind switch
            {
                QueryKind.Point => c.shape.containsPoint(p),
                QueryKind.Circle => c.shape.overlapsCircle(p, r),
                _ => c.shape.overlapsBox(region),
            };
            if (!hit) continue;
            if (first == null || c.id < first.id) first = c;
            results?.Add(c);
        }
        candidates.Clear();
        if (results == null) return first != null ? 1 : 0;
        sortById(results);
        return results.Count;
    }

    /// <summary>Fills the list with every collider entered in the cells the region touches, each once.</summary>
    void gather(Aabb region, List<Collider> into)
    {
        into.Clear();
        int s = ++stamp;
        if (!cellRange(region, out int x0, out int y0, out int x1, out int y1)
            || (long)(x1 - x0 + 1) * (y1 - y0 + 1) > maxCellsPerQuery)
        {
            for (int i = 0; i < statics.Count; i++) into.Add(statics[i]);
            sortMovers();
            for (int i = 0; i < movers.Count; i++) into.Add(movers[i]);
            return;
        }
        for (int x = x0; x <= x1; x++)
        {
            for (int y = y0; y <= y1; y++)
            {
                if (!cells.TryGetValue(cellKey(x, y), out var list)) continue;
                for (int i = 0; i < list.Count; i++)
                {
                    var c = list[i];
                    if (c.stamp == s) continue;
                    c.stamp = s;
                    into.Add(c);
                }
            }
        }
        for (int i = 0; i < oversized.Count; i++)
        {
            var c = oversized[i];
            if (c.stamp == s) continue;
            c.stamp = s;
            into.Add(c);
        }
    }

    static void sortById(List<Collider> list)
    {
        // Results come out nearly sorted from the grid; insertion sort does no allocation.
        for (int i = 1; i < list.Count; i++)
        {
            var c = list[i];
            int j = i - 1;
            if (list[j].id <= c.id) continue;
            while (j >= 0 && list[j].id > c.id) { list[j + 1] = list[j]; j--; }
            list[j + 1] = c;
        }
    }

    // ---- keeping the grid up to date ----

    /// <summary>Brings new, re-activated and lately moved colliders up to date before a query.</summary>
    void prepare()
    {
        processQueue();
        // Every transform change takes a new number from the engine's one counter, so getting
        // the next number right after the last one means nothing has moved since.
        long v = engine.nextTransformVersion();
        bool moved = v != seenVersion + 1;
        seenVersion = v;
        if (!moved) return;
        sortMovers();
        for (int i = 0; i < movers.Count; i++)
        {
            var c = movers[i];
            if (c.isStale) refresh(c, false);
        }
        for (int i = hot.Count - 1; i >= 0; i--)
        {
            var c = hot[i];
            if (c.isStale) refresh(c, true);
        }
    }

    void processQueue()
    {
        // Refreshing never adds to the queue, so the loop sees a fixed list.
        for (int i = 0; i < queue.Count; i++)
        {
            var c = queue[i];
            c.queued = false;
            if (!c.removed) refresh(c, false, true);
        }
        queue.Clear();
    }

    void enqueue(Collider c)
    {
        if (c.queued || c.removed) return;
        c.queued = true;
        queue.Add(c);
    }

    void enqueueSubtree(SceneNode n)
    {
        var comps = n.components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Collider c) enqueue(c);
        for (int i = 0; i < n.childCount; i++) enqueueSubtree(n.getChild(i));
    }

    /// <summary>Re-reads the collider's body, shape and place in the grid.</summary>
    void refresh(Collider c, bool noteMove, bool findBody = false)
    {
        // A body on the collider's own node stays its body until one is added or removed, and
        // those changes come through the queue.
        var body = c.body;
        if (findBody || body == null || body.node != c.node) body = c.node.getComponentInParent<Body>();
        c.body = body;
        bool mover = body != null && body.type != BodyType.Static;
        bool active = c.node.activeInHierarchy;
        if (!active)
        {
            // Asleep (a level out of the window): out of every list and the grid until it wakes,
            // when the engine queues it again.
            if (c.staticIndex >= 0) removeStatic(c);
            if (c.moverIndex >= 0) removeMover(c);
            unhash(c);
            c.mover = mover;
            return;
        }
        if (mover)
        {
            if (c.staticIndex >= 0) removeStatic(c);
            if (active && c.moverIndex < 0) insertMover(c);
            else if (!active && c.moverIndex >= 0) removeMover(c);
        }
        else
        {
            if (c.moverIndex >= 0) removeMover(c);
            if (c.staticIndex < 0) { c.staticIndex = statics.Count; statics.Add(c); }
            if (noteMove || !c.hashed)
            {
                // A new collider is watched for a couple of ticks, as things are often placed
                // right after they are made; one that moved is watched until it settles.
                long tick = engine.time.tickCount;
                long t = noteMove ? tick : tick - hotTicks + newTicks;
                if (c.hotIndex < 0) { c.hotIndex = hot.Count; hot.Add(c); c.lastMovedTick = t; }
                else if (t > c.lastMovedTick) c.lastMovedTick = t;
            }
        }
        c.mover = mover;

        c.computeShape(out c.shape);
        c.shapeVersion = c.node.transformVersion;
        c.shapeOffX = c.offset.x;
        c.shapeOffY = c.offset.y;
        c.readShape(out c.shapeA, out c.shapeB);
        rehash(c);
    }

    // Movers are added and taken out in any order (a level waking adds hundreds at once) and put
    // back in attachment order once, before the next walk, instead of shifting the list each time.
    bool moversUnsorted;

    /// <summary>The colliders the world keeps up to date and the grid cells in use (for the bench and tests).</summary>
    public (int statics, int movers, int cells) sizes => (statics.Count, movers.Count, cells.Count + oversized.Count);

    void insertMover(Collider c)
    {
        if (movers.Count > 0 && movers[^1].id > c.id) moversUnsorted = true;
        c.moverIndex = movers.Count;
        movers.Add(c);
    }

    void removeMover(Collider c)
    {
        int i = c.moverIndex;
        if (i != movers.Count - 1) moversUnsorted = true;
        swapRemove(movers, i, static (x, k) => x.moverIndex = k);
        c.moverIndex = -1;
    }

    void sortMovers()
    {
        if (!moversUnsorted) return;
        moversUnsorted = false;
        movers.Sort(static (a, b) => a.id.CompareTo(b.id));
        for (int k = 0; k < movers.Count; k++) movers[k].moverIndex = k;
    }

    void removeStatic(Collider c)
    {
        swapRemove(statics, c.staticIndex, static (x, i) => x.staticIndex = i);
        c.staticIndex = -1;
        if (c.hotIndex >= 0) removeHot(c);
    }

    void removeHot(Collider c)
    {
        swapRemove(hot, c.hotIndex, static (x, i) => x.hotIndex = i);
        c.hotIndex = -1;
    }

    static void swapRemove(List<Collider> list, int i, Action<Collider, int> setIndex)
    {
        int last = list.Count - 1;
        if (i != last)
        {
            var moved = list[last];
            list[i] = moved;
            setIndex(moved, i);
        }
        list.RemoveAt(last);
    }

    static long cellKey(int x, int y) => ((long)x << 32) | (uint)y;

    static bool cellRange(Aabb b, out int x0, out int y0, out int x1, out int y1)
    {
        x0 = y0 = x1 = y1 = 0;
        if (!float.IsFinite(b.minX) || !float.IsFinite(b.minY) || !float.IsFinite(b.maxX) || !float.IsFinite(b.maxY)) return false;
        const float limit = 1e9f;
        if (b.minX < -limit || b.minY < -limit || b.maxX > limit || b.maxY > limit) return false;
        x0 = (int)MathF.Floor(b.minX / cellSize);
        y0 = (int)MathF.Floor(b.minY / cellSize);
        x1 = (int)MathF.Floor(b.maxX / cellSize);
        y1 = (int)MathF.Floor(b.maxY / cellSize);
        return x1 >= x0 && y1 >= y0;
    }

    void rehash(Collider c)
    {
        bool inGrid = cellRange(c.shape.box, out int x0, out int y0, out int x1, out int y1)
            && (long)(x1 - x0 + 1) * (y1 - y0 + 1) <= maxCellsPerCollider;
        if (c.hashed && !c.oversize && inGrid && x0 == c.cx0 && y0 == c.cy0 && x1 == c.cx1 && y1 == c.cy1) return;
        if (c.hashed && c.oversize && !inGrid) return;
        unhash(c);
        c.hashed = true;
        if (!inGrid)
        {
            c.oversize = true;
            oversized.Add(c);
            return;
        }
        c.oversize = false;
        c.cx0 = x0; c.cy0 = y0; c.cx1 = x1; c.cy1 = y1;
        for (int x = x0; x <= x1; x++)
        {
            for (int y = y0; y <= y1; y++)
            {
                long key = cellKey(x, y);
                if (!cells.TryGetValue(key, out var list))
                {
                    list = spareCells.Count > 0 ? spareCells.Pop() : new List<Collider>(4);
                    cells.Add(key, list);
                }
                list.Add(c);
            }
        }
    }

    void unhash(Collider c)
    {
        if (!c.hashed) return;
        c.hashed = false;
        if (c.oversize)
        {
            oversized.Remove(c);
            c.oversize = false;
            return;
        }
        for (int x = c.cx0; x <= c.cx1; x++)
        {
            for (int y = c.cy0; y <= c.cy1; y++)
            {
                long key = cellKey(x, y);
                if (!cells.TryGetValue(key, out var list)) continue;
                list.Remove(c);
                if (list.Count == 0)
                {
                    // Levels come and go along the strip; keep the table to the cells in use.
                    cells.Remove(key);
                    spareCells.Push(list);
                }
            }
        }
    }

    // ---- the engine's calls ----

    internal void colliderAdded(Collider c)
    {
        c.id = ++nextId;
        c.node.colliderCount++;
        enqueue(c);
    }

    /// <summary>
    /// A node carrying colliders moved: its static colliders are watched at every query until they
    /// settle, so a tile moved by code is found at its new place at once.
    /// </summary>
    internal void transformChanged(SceneNode n)
    {
        var comps = n.components;
        long tick = engine.time.tickCount;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Collider c || c.removed || c.staticIndex < 0) continue;
            if (c.hotIndex < 0) { c.hotIndex = hot.Count; hot.Add(c); }
            c.lastMovedTick = tick;
        }
    }

    internal void colliderRemoved(Collider c)
    {
        c.node.colliderCount--;
        unhash(c);
        if (c.staticIndex >= 0) removeStatic(c);
        if (c.moverIndex >= 0) removeMover(c);
        c.body = null;
    }

    internal void activityChanged(SceneNode n)
    {
        var comps = n.components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Collider c) enqueue(c);
            else if (comps[i] is Body) bodiesDirty = true;
        }
    }

    internal void bodyAdded(Body b)
    {
        if (b.index >= 0) return;
        // Put in attachment order when the active list is next rebuilt, not shifted here.
        b.index = bodies.Count;
        bodies.Add(b);
        b.seenType = b.type;
        bodiesDirty = true;
        enqueueSubtree(b.node);
    }

    internal void bodyRemoved(Body b)
    {
        if (b.index < 0) return;
        int i = b.index, last = bodies.Count - 1;
        if (i != last) { bodies[i] = bodies[last]; bodies[i].index = i; }
        bodies.RemoveAt(last);
        b.index = -1;
        bodiesDirty = true;
        if (!b.node.isDestroyed) enqueueSubtree(b.node);
    }

    /// <summary>Forgets the contact history and enters every collider in the grid again.</summary>
    internal void clear()
    {
        touching.Clear();
        wasTouching.Clear();
        pairCount = 0;
        foreach (var list in cells.Values) { list.Clear(); spareCells.Push(list); }
        cells.Clear();
        oversized.Clear();
        var roots = engine.rootNodes;
        for (int i = 0; i < roots.Count; i++) forgetCells(roots[i]);
        seenVersion = long.MinValue;
    }

    void forgetCells(SceneNode n)
    {
        var comps = n.components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Collider c || c.removed) continue;
            c.hashed = false;
            c.oversize = false;
            enqueue(c);
        }
        for (int i = 0; i < n.childCount; i++) forgetCells(n.getChild(i));
    }

    // ---- the step ----

    internal void step()
    {
        long tick = engine.time.tickCount;
        if (bodiesDirty)
        {
            // Pools keep many bodies on inactive nodes; only the active ones are looked at.
            bodiesDirty = false;
            bodies.Sort(static (a, b) => a.seq.CompareTo(b.seq));
            for (int i = 0; i < bodies.Count; i++) bodies[i].index = i;
            activeBodies.Clear();
            for (int i = 0; i < bodies.Count; i++)
                if (bodies[i].node.activeInHierarchy) activeBodies.Add(bodies[i]);
        }
        // A body's colliders on inactive nodes are read again when they wake, so a type change
        // only matters here for the active ones.
        for (int i = 0; i < activeBodies.Count; i++)
        {
            var b = activeBodies[i];
            if (b.type == b.seenType) continue;
            b.seenType = b.type;
            enqueueSubtree(b.node);
        }
        processQueue();
        sweepStatics(tick);

        float dt = GameTime.tickSeconds;
        sortMovers();
        for (int i = 0; i < activeBodies.Count; i++)
        {
            var b = activeBodies[i];
            if (b.type == BodyType.Static || !b.isSimulated) continue;
            if (b.type == BodyType.Dynamic)
            {
                b.velocity += gravity * (b.gravityScale * dt);
                if (b.linearDamping > 0) b.velocity *= 1f / (1f + b.linearDamping * dt);
            }
            if (b.velocity.x != 0 || b.velocity.y != 0) b.position += b.velocity * dt;
        }
        for (int i = 0; i < movers.Count; i++)
        {
            var c = movers[i];
            if (c.isStale) refresh(c, false);
        }

        pairCount = 0;
        collide();
        dispatch();

        (wasTouching, touching) = (touching, wasTouching);
        touching.Clear();
    }

    /// <summary>
    /// Moves reach the world through <see cref="transformChanged"/>; this slice of the static
    /// colliders each step only catches a size or offset changed by code, within a few dozen ticks.
    /// </summary>
    void sweepStatics(long tick)
    {
        int n = Math.Min(statics.Count, sweepPerStep);
        for (int k = 0; k < n; k++)
        {
            if (sweepCursor >= statics.Count) sweepCursor = 0;
            var c = statics[sweepCursor];
            if (c.isStale) refresh(c, true);
            // A refresh may take the collider out of the list; the one swapped in is seen next time.
            if (sweepCursor < statics.Count && statics[sweepCursor] == c) sweepCursor++;
        }
        for (int i = hot.Count - 1; i >= 0; i--)
        {
            var c = hot[i];
            if (tick - c.lastMovedTick > hotTicks) removeHot(c);
        }
    }

    static bool isMoving(Body? b) => b != null && b.type != BodyType.Static && b.isSimulated;

    static bool isDynamic(Body? b) => b != null && b.type == BodyType.Dynamic && b.isSimulated;

    /// <summary>
    /// Around each moving collider in attachment order: a dynamic one is pushed out of the solid
    /// shapes it overlaps, deepest overlap first; then its contacts and trigger overlaps are noted.
    /// </summary>
    void collide()
    {
        for (int m = 0; m < movers.Count; m++)
        {
            var a = movers[m];
            if (!isMoving(a.body) || !a.isLive) continue;
            if (a.isStale) refresh(a, false);
            gather(a.shape.box, stepCandidates);
            if (!a.isTrigger && a.body!.type == BodyType.Dynamic) pushOut(a);
            for (int i = 0; i < stepCandidates.Count; i++)
            {
                var b = stepCandidates[i];
                if (b == a || b.body == a.body || !b.isLive || !layersCollide(a, b)) continue;
                // Two moving colliders meet once, from the side attached first.
                if (b.id < a.id && b.moverIndex >= 0 && isMoving(b.body)) continue;
                if (b.isStale) refresh(b, true);
                if (a.isTrigger || b.isTrigger)
                {
                    if (WorldShape.overlap(a.shape, b.shape)) addPair(a, b, default, default, true);
                    continue;
                }
                if (touching.Contains(pairKey(a, b))) continue;
                if (WorldShape.manifold(a.shape, b.shape, out var normal, out _, out var point))
                    addContact(a, b, point, normal);
            }
            stepCandidates.Clear();
            rehash(a);
        }
    }

    void pushOut(Collider a)
    {
        int n = 0;
        for (int i = 0; i < stepCandidates.Count; i++)
        {
            var b = stepCandidates[i];
            if (b == a || b.isTrigger || b.body == a.body || !b.isLive || !layersCollide(a, b)) continue;
            // A pair of dynamic bodies is settled from the side attached first.
            if (b.id < a.id && b.moverIndex >= 0 && isDynamic(b.body)) continue;
            if (b.isStale) refresh(b, true);
            if (!a.shape.box.overlaps(b.shape.box)) continue;
            float area = WorldShape.sharedArea(a.shape, b.shape);
            if (n == pushOrder.Length)
            {
                Array.Resize(ref pushOrder, n * 2);
                Array.Resize(ref pushArea, n * 2);
            }
            int j = n++;
            while (j > 0 && (pushArea[j - 1] < area || (pushArea[j - 1] == area && pushOrder[j - 1].id > b.id)))
            {
                pushOrder[j] = pushOrder[j - 1];
                pushArea[j] = pushArea[j - 1];
                j--;
            }
            pushOrder[j] = b;
            pushArea[j] = area;
        }
        for (int i = 0; i < n; i++)
        {
            var b = pushOrder[i];
            pushOrder[i] = null!;
            if (!WorldShape.manifold(a.shape, b.shape, out var normal, out float depth, out var point)) continue;
            push(a, b, normal, depth);
            addContact(a, b, point, normal);
        }
    }

    void push(Collider ca, Collider cb, Vec2 normal, float depth)
    {
        var a = ca.body!;
        var b = cb.body;
        float e = b != null ? MathF.Max(a.restitution, b.restitution) : a.restitution;
        if (isDynamic(b))
        {
            var half = normal * (depth * 0.5f);
            if (depth > 0) { move(a, ca, half); move(b!, cb, -half); }
            float vn = Vec2.dot(a.velocity - b!.velocity, normal);
            if (vn < 0)
            {
                var j = normal * (-(1f + e) * vn * 0.5f);
                a.velocity += j;
                b.velocity -= j;
            }
            return;
        }
        if (depth > 0) move(a, ca, normal * depth);
        var other = isMoving(b) ? b!.velocity : Vec2.zero;
        float rel = Vec2.dot(a.velocity - other, normal);
        if (rel < 0) a.velocity -= normal * ((1f + e) * rel);
    }

    /// <summary>Moves a body and shifts the collider's known shape with it, saving a full refresh.</summary>
    static void move(Body body, Collider c, Vec2 delta)
    {
        bool fresh = !c.isStale;
        body.position += delta;
        if (!fresh) return;
        c.shape.translate(delta);
        c.shapeVersion = c.node.transformVersion;
    }

    static long pairKey(Collider a, Collider b) =>
        a.id < b.id ? ((long)a.id << 32) | (uint)b.id : ((long)b.id << 32) | (uint)a.id;

    void addContact(Collider a, Collider b, Vec2 point, Vec2 normal)
    {
        if (!touching.Add(pairKey(a, b))) return;
        if (wasTouching.Contains(pairKey(a, b))) return;
        addPair(a, b, point, normal, false);
    }

    void addPair(Collider a, Collider b, Vec2 point, Vec2 normal, bool trigger)
    {
        if (b.id < a.id) { (a, b) = (b, a); normal = -normal; }
        if (pairCount == pairs.Length) Array.Resize(ref pairs, pairCount * 2);
        pairs[pairCount++] = new Pair { a = a, b = b, point = point, normal = normal, trigger = trigger };
    }

    void dispatch()
    {
        // Attachment order of the pair, first collider then second.
        for (int i = 1; i < pairCount; i++)
        {
            var p = pairs[i];
            int j = i - 1;
            while (j >= 0 && comesAfter(pairs[j], p)) { pairs[j + 1] = pairs[j]; j--; }
            pairs[j + 1] = p;
        }
        for (int i = 0; i < pairCount; i++)
        {
            var p = pairs[i];
            if (p.a.isLive && p.b.isLive)
            {
                if (p.trigger) { trigger(p.a, p.b.node); if (p.b.isLive && p.a.isLive) trigger(p.b, p.a.node); }
                else
                {
                    contact(p.a, new Contact(p.b.node, p.point, p.normal));
                    if (p.b.isLive && p.a.isLive) contact(p.b, new Contact(p.a.node, p.point, -p.normal));
                }
            }
            pairs[i] = default;
        }
        pairCount = 0;
    }

    static bool comesAfter(in Pair x, in Pair y) => x.a.id > y.a.id || (x.a.id == y.a.id && x.b.id > y.b.id);

    void contact(Collider c, Contact info)
    {
        int n = collectReceivers(c);
        for (int i = 0; i < n; i++)
        {
            var r = receivers[i];
            receivers[i] = null!;
            if (!r.removed && r.enabled) r.onContact(info);
        }
    }

    void trigger(Collider c, SceneNode other)
    {
        int n = collectReceivers(c);
        for (int i = 0; i < n; i++)
        {
            var r = receivers[i];
            receivers[i] = null!;
            if (!r.removed && r.enabled) r.onTrigger(other);
        }
    }

    /// <summary>The components of the collider's node, then of its body's node when that is another.</summary>
    int collectReceivers(Collider c)
    {
        int n = 0;
        n = addReceivers(c.node, n);
        var bodyNode = c.body?.node;
        if (bodyNode != null && bodyNode != c.node) n = addReceivers(bodyNode, n);
        return n;
    }

    int addReceivers(SceneNode node, int n)
    {
        var comps = node.components;
        if (receivers.Length < n + comps.Count) Array.Resize(ref receivers, Math.Max(receivers.Length * 2, n + comps.Count));
        for (int i = 0; i < comps.Count; i++) receivers[n++] = comps[i];
        return n;
    }
}
