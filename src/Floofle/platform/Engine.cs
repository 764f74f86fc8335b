using System.Collections;
using System.Reflection;

namespace Floofle.Platform;

/// <summary>
/// The runtime: owns the nodes, runs component hooks in node-creation order, steps ticks at the
/// time scale, then the frame step, routines and scene changes. One engine is current at a time.
/// </summary>
public sealed class Engine
{
    public static Engine? current;

    public readonly GameTime time = new();
    public readonly InputState input = new();
    public readonly Camera camera = new();
    public readonly TemplateRegistry templates = new();
    public readonly SceneManager scenes;
    public readonly CollisionWorld physics;
    public readonly SettingsStore settings;
    public readonly ResourceStore resources;
    public readonly IAudioDevice audio;
    public readonly IHttpFetcher? http;
    public readonly IHostBridge host;
    public readonly IClock clock;
    public readonly RandomSource random;

    long nodeSeq;
    long componentSeq;
    long transformVersion;
    int buildDepth;

    readonly List<SceneNode> roots = new();
    readonly List<Component> pendingCreate = new();
    readonly List<Component> pendingStart = new();
    readonly List<Component> tickers = new();
    readonly List<Component> framers = new();
    readonly List<SpriteView> views = new();
    readonly List<Routine> routines = new();
    readonly List<Routine> newRoutines = new();
    readonly List<Delayed> delayed = new();
    bool tickersDirty, framersDirty, viewsDirty;
    // Components of nodes that became active, to merge into the lists in one pass.
    readonly List<Component> wokenTick = new(), wokenFrame = new(), wokenViews = new();
    List<Component> mergeSpare = new();
    List<SpriteView> mergeSpareViews = new();
    // The place of the tick or frame walk under way (-1 when none), kept right across merges.
    int tickCursor = -1, frameCursor = -1;

    readonly record struct Delayed(long dueTick, Action action, Component? owner);

    public Engine(EngineServices? services = null)
    {
        services ??= new EngineServices();
        current = this;
        settings = services.settings ?? new MemorySettingsStore();
        resources = services.resources ?? new MemoryResourceStore();
        audio = services.audio ?? new SilentAudioDevice();
        http = services.http;
        host = services.host ?? new LoggingHostBridge();
        clock = services.clock ?? new SystemClock();
        random = new RandomSource(services.seed);
        scenes = new SceneManager(this);
        physics = new CollisionWorld(this);
    }

    internal long nextNodeSeq() => ++nodeSeq;

    /// <summary>How many components the tick walk, the frame walk and the sprite collection visit (for the bench and tests).</summary>
    public (int tick, int frame, int views) walked => (tickers.Count, framers.Count, views.Count);
    internal long nextTransformVersion() => ++transformVersion;

    // ---- the loop ----

    /// <summary>One rendered frame: the ticks due at the time scale, the frame step, routines, scene changes.</summary>
    public void runFrame()
    {
        current = this;
        http?.pump();
        host.pump(this);

        time.accumulator += time.timeScale * time.speed;
        while (time.accumulator >= 1f)
        {
            time.accumulator -= 1f;
            runTick();
        }

        runStarts();
        for (frameCursor = 0; frameCursor < framers.Count; frameCursor++)
        {
            var c = framers[frameCursor];
            if (c.removed || !c.node.activeInHierarchy) { framersDirty = true; continue; }
            if (c.started && c.isActiveAndEnabled) c.frame();
        }
        frameCursor = -1;
        if (framersDirty) { framers.RemoveAll(static c => unlist(c, ref c.listedFrame)); framersDirty = false; }

        runRoutines();
        // Without a renderer nobody collects the sprites, and views gone would stay listed for good.
        pruneViews();
        time.frameCount++;
        scenes.endOfFrame();
    }

    /// <summary>One fixed step of game time.</summary>
    public void runTick()
    {
        current = this;
        runStarts();
        for (tickCursor = 0; tickCursor < tickers.Count; tickCursor++)
        {
            var c = tickers[tickCursor];
            if (c.removed || !c.node.activeInHierarchy) { tickersDirty = true; continue; }
            if (c.started && c.isActiveAndEnabled) c.tick();
        }
        tickCursor = -1;
        if (tickersDirty) { tickers.RemoveAll(static c => unlist(c, ref c.listedTick)); tickersDirty = false; }

        physics.step();
        time.tickCount++;
        runDelayed();
    }

    readonly List<Component> startBatch = new();

    void runStarts()
    {
        if (pendingStart.Count == 0) return;
        // Start may create new components; those wait for the next pass, in creation order.
        startBatch.AddRange(pendingStart);
        pendingStart.Clear();
        foreach (var c in startBatch)
        {
            if (c.removed) continue;
            // One on an inactive node waits outside the list until the node wakes.
            if (!c.node.activeInHierarchy) { c.parkedStart = true; continue; }
            if (!c.enabled) { insertOrdered(pendingStart, c); continue; }
            c.started = true;
            c.start();
        }
        startBatch.Clear();
    }

    void runRoutines()
    {
        if (newRoutines.Count > 0) { routines.AddRange(newRoutines); newRoutines.Clear(); }
        for (int i = 0; i < routines.Count; i++) routines[i].step();
        routines.RemoveAll(static r => r.isDone);
    }

    void runDelayed()
    {
        for (int i = 0; i < delayed.Count; i++)
        {
            var d = delayed[i];
            if (d.dueTick > time.tickCount) continue;
            delayed.RemoveAt(i--);
            if (d.owner != null && (d.owner.removed || d.owner.node.isDestroyed)) continue;
            d.action();
        }
    }

    // ---- the app's lifecycle ----

    public bool applicationPaused { get; private set; }

    /// <summary>
    /// The host reports the app going to the background (focus lost) or coming back; every live
    /// component hears it, in node-creation order.
    /// </summary>
    public void reportApplicationPause(bool paused)
    {
        if (paused == applicationPaused) return;
        applicationPaused = paused;
        current = this;
        var all = new List<Component>();
        foreach (var r in roots.ToArray()) r.getComponentsInChildren(all);
        all.Sort(compare);
        foreach (var c in all)
            if (!c.removed) c.onApplicationPause(paused);
    }

    // ---- routines and delayed calls ----

    /// <summary>Starts a routine that resumes once per frame, beginning with the next frame.</summary>
    public Routine startRoutine(IEnumerator body, Component? owner = null)
    {
        var r = new Routine(body, owner);
        newRoutines.Add(r);
        return r;
    }

    /// <summary>Calls an action after a number of seconds of game time (whole ticks, rounded up).</summary>
    public void invoke(Action action, float seconds, Component? owner = null) =>
        invokeAfterTicks(action, (int)MathF.Ceiling(seconds / GameTime.tickSeconds - 1e-4f), owner);

    public void invokeAfterTicks(Action action, int ticks, Component? owner = null) =>
        delayed.Add(new Delayed(time.tickCount + Math.Max(0, ticks), action, owner));

    public void cancelInvokes(Component owner) => delayed.RemoveAll(d => d.owner == owner);

    // ---- nodes and components ----

    internal void registerRoot(SceneNode n) { if (!n.destroyed) roots.Add(n); }
    internal void unregisterRoot(SceneNode n) => roots.Remove(n);
    public IReadOnlyList<SceneNode> rootNodes => roots;

    internal void beginBuild() => buildDepth++;

    internal void endBuild()
    {
        if (--buildDepth > 0) return;
        // onCreate runs once the whole cloned tree exists, in creation order.
        for (int i = 0; i < pendingCreate.Count; i++)
        {
            var c = pendingCreate[i];
            if (c.removed || c.created) continue;
            c.created = true;
            c.onCreate();
        }
        pendingCreate.Clear();
    }

    internal void componentAdded(Component c)
    {
        c.seq = ++componentSeq;
        var hooks = Component.hooksOf(c.GetType());
        bool active = c.node.activeInHierarchy;
        if ((hooks & Component.Hooks.Start) != 0 || (hooks & (Component.Hooks.Tick | Component.Hooks.Frame)) != 0)
        {
            if (active) insertOrdered(pendingStart, c);
            else c.parkedStart = true;
        }
        else
            c.started = true;
        if (active)
        {
            if ((hooks & Component.Hooks.Tick) != 0) { insertOrdered(tickers, c); c.listedTick = true; }
            if ((hooks & Component.Hooks.Frame) != 0) { insertOrdered(framers, c); c.listedFrame = true; }
            // Views keep attachment order, the last key of the drawing order; a new one is the latest.
            if (c is SpriteView v) { views.Add(v); c.listedView = true; }
        }
        if (c is Collider col) physics.colliderAdded(col);

        if (buildDepth > 0) pendingCreate.Add(c);
        else { c.created = true; c.onCreate(); }
    }

    static void insertOrdered<T>(List<T> list, T c) where T : Component
    {
        // Node-creation order, then attachment order: appends in the common case.
        int i = list.Count;
        while (i > 0 && compare(list[i - 1], c) > 0) i--;
        list.Insert(i, c);
    }

    /// <summary>Takes a component out of a list when it is gone or asleep; clears its mark when it does.</summary>
    void pruneViews()
    {
        if (!viewsDirty) return;
        views.RemoveAll(static v => unlist(v, ref v.listedView));
        viewsDirty = false;
    }

    static bool unlist(Component c, ref bool listed)
    {
        if (!c.removed && c.node.activeInHierarchy) return false;
        listed = false;
        return true;
    }

    static int compare(Component a, Component b)
    {
        int n = a.node.seq.CompareTo(b.node.seq);
        return n != 0 ? n : a.seq.CompareTo(b.seq);
    }

    internal void componentRemoved(Component c)
    {
        if (c.removed) return;
        c.removed = true;
        tickersDirty = framersDirty = true;
        if (c is SpriteView) viewsDirty = true;
        if (c is Collider col) physics.colliderRemoved(col);
        cancelInvokes(c);
        c.onDestroy();
    }

    internal void activityChanged(SceneNode n)
    {
        physics.activityChanged(n);
        if (!n.activeInHierarchy)
        {
            // Left in the lists until the walk under way ends; skipped there.
            tickersDirty = framersDirty = viewsDirty = true;
            return;
        }
        var comps = n.components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.removed) continue;
            var hooks = Component.hooksOf(c.GetType());
            if ((hooks & Component.Hooks.Tick) != 0 && !c.listedTick) { c.listedTick = true; wokenTick.Add(c); }
            if ((hooks & Component.Hooks.Frame) != 0 && !c.listedFrame) { c.listedFrame = true; wokenFrame.Add(c); }
            if (c is SpriteView && !c.listedView) { c.listedView = true; wokenViews.Add(c); }
            if (c.parkedStart) { c.parkedStart = false; insertOrdered(pendingStart, c); }
        }
    }

    /// <summary>After a change of activity has gone through a subtree: the woken components join the lists in order.</summary>
    internal void activityDone()
    {
        if (wokenTick.Count > 0) tickCursor = merge(tickers, wokenTick, ref mergeSpare, tickCursor);
        if (wokenFrame.Count > 0) frameCursor = merge(framers, wokenFrame, ref mergeSpare, frameCursor);
        if (wokenViews.Count > 0)
        {
            wokenViews.Sort(static (a, b) => a.seq.CompareTo(b.seq));
            var spare = mergeSpareViews;
            spare.Clear();
            int i = 0, j = 0;
            while (i < views.Count || j < wokenViews.Count)
            {
                if (j >= wokenViews.Count || (i < views.Count && views[i].seq < wokenViews[j].seq)) spare.Add(views[i++]);
                else spare.Add((SpriteView)wokenViews[j++]);
            }
            wokenViews.Clear();
            // Swap the contents, keeping both lists' storage for the next merge.
            views.Clear();
            views.AddRange(spare);
            spare.Clear();
        }
    }

    /// <summary>
    /// Merges the sorted-to-be woken components into a list in node-creation order and returns where
    /// the walk under way now stands, so it goes on with the component after the one it is running.
    /// </summary>
    static int merge(List<Component> list, List<Component> woken, ref List<Component> spare, int cursor)
    {
        woken.Sort(compare);
        spare.Clear();
        int i = 0, j = 0, newCursor = cursor;
        while (i < list.Count || j < woken.Count)
        {
            if (j >= woken.Count || (i < list.Count && compare(list[i], woken[j]) < 0))
            {
                if (i == cursor) newCursor = spare.Count;
                spare.Add(list[i++]);
            }
            else spare.Add(woken[j++]);
        }
        woken.Clear();
        list.Clear();
        list.AddRange(spare);
        spare.Clear();
        return cursor < 0 ? -1 : newCursor;
    }

    internal void nodeDestroyed(SceneNode n) { }

    /// <summary>Destroys every root node that is not kept across scenes.</summary>
    internal void clearScene()
    {
        for (int i = roots.Count - 1; i >= 0; i--)
        {
            if (i >= roots.Count) continue;
            var r = roots[i];
            if (!r.keepAlive) r.destroy();
        }
        delayed.RemoveAll(d => d.owner != null && d.owner.removed);
        routines.RemoveAll(r => r.owner != null && r.owner.removed);
        newRoutines.RemoveAll(r => r.owner != null && r.owner.removed);
    }

    /// <summary>The first active node of that name, searched from the roots in creation order.</summary>
    public SceneNode? findNode(string name)
    {
        foreach (var r in roots)
        {
            var f = findIn(r, name);
            if (f != null) return f;
        }
        return null;
    }

    static SceneNode? findIn(SceneNode n, string name)
    {
        if (!n.activeInHierarchy) return null;
        if (n.name == name) return n;
        foreach (var c in n.children)
        {
            var f = findIn(c, name);
            if (f != null) return f;
        }
        return null;
    }

    /// <summary>
    /// Calls a public method by name on the components of a named node, with no argument or one
    /// string argument; how the host's native side calls the game back. Unknown targets are logged.
    /// </summary>
    public bool sendMessage(string objectName, string method, string? argument = null)
    {
        var node = findNode(objectName);
        if (node == null) { Log.warn($"message {method} for missing object {objectName}"); return false; }
        bool handled = false;
        foreach (var c in node.components.ToArray())
        {
            var t = c.GetType();
            MethodInfo? m = argument != null
                ? t.GetMethod(method, BindingFlags.Public | BindingFlags.Instance, null, new[] { typeof(string) }, null)
                : null;
            m ??= t.GetMethod(method, BindingFlags.Public | BindingFlags.Instance, null, Type.EmptyTypes, null);
            if (m == null) continue;
            m.Invoke(c, m.GetParameters().Length == 1 ? new object?[] { argument } : null);
            handled = true;
        }
        if (!handled) Log.warn($"no method {method} on {objectName}");
        return handled;
    }

    // ---- drawing ----

    long[] sortKeys = new long[256];
    SpriteView[] sortViews = new SpriteView[256];

    /// <summary>
    /// Fills the list with the visible sprite views in drawing order: sorting layer, order within
    /// it, then depth (further back first), then creation order. Allocation-free once warm.
    /// </summary>
    public void collectSprites(List<SpriteView> into) => collect(into, default, cull: false);

    /// <summary>
    /// The same, leaving out the views whose picture lies wholly outside <paramref name="view"/>
    /// (world units); views whose sprite has no known bounds are always kept. The order of the rest
    /// is the same as without the view.
    /// </summary>
    public void collectSprites(List<SpriteView> into, Aabb view) => collect(into, view, cull: true);

    void collect(List<SpriteView> into, Aabb view, bool cull)
    {
        into.Clear();
        pruneViews();
        int n = 0;
        if (sortKeys.Length < views.Count)
        {
            sortKeys = new long[views.Count * 2];
            sortViews = new SpriteView[views.Count * 2];
        }
        for (int i = 0; i < views.Count; i++)
        {
            var v = views[i];
            if (!v.isVisible) continue;
            if (cull && !reaches(v, view)) continue;
            sortViews[n] = v;
            // The index in the whole list, so leaving views out never changes the order of the rest.
            sortKeys[n] = sortKey(v, i);
            n++;
        }
        Array.Sort<long, SpriteView>(sortKeys, sortViews, 0, n, null);
        for (int i = 0; i < n; i++) into.Add(sortViews[i]);
        Array.Clear(sortViews, 0, n);
    }

    static bool reaches(SpriteView v, in Aabb view)
    {
        var s = v.sprite!;
        if (!s.hasBounds) return true;
        v.node.getWorldMatrix(out float a, out float b, out float c, out float d, out float tx, out float ty);
        // The box about the pivot, turned and scaled: its extent along each world axis.
        float ex = MathF.Abs(a) * s.boundsHalfX + MathF.Abs(c) * s.boundsHalfY;
        float ey = MathF.Abs(b) * s.boundsHalfX + MathF.Abs(d) * s.boundsHalfY;
        return tx + ex >= view.minX && tx - ex <= view.maxX && ty + ey >= view.minY && ty - ey <= view.maxY;
    }

    static long sortKey(SpriteView v, int index)
    {
        // layer: 5 bits, order: 16 bits, depth: 20 bits (back first), index: 22 bits.
        long layer = v.sortingLayerIndex & 31;
        long order = Math.Clamp(v.sortingOrder + 32768, 0, 65535);
        float z = v.node.position.z;
        long depth = 0xFFFFF - Math.Clamp((long)((z + 1000f) * 256f), 0, 0xFFFFF);
        return (layer << 58) | (order << 42) | (depth << 22) | (long)(index & 0x3FFFFF);
    }
}
