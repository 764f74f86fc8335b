using System.Collections.Concurrent;
using System.Reflection;

namespace Floofle.Platform;

/// <summary>
/// Behaviour attached to a node. Hooks run in this order: onCreate (when attached or when its
/// template is cloned), start (once, before its first tick or frame), tick (fixed step),
/// frame (per rendered frame), contact and trigger callbacks, onDestroy.
/// </summary>
public abstract class Component
{
    public SceneNode node = null!;
    public bool enabled = true;

    internal bool created;
    internal bool started;
    internal bool removed;
    internal long seq;
    // Whether the engine's tick, frame and sprite lists hold this component now: they hold only
    // those on active nodes, so levels switched off cost nothing per tick or frame.
    internal bool listedTick, listedFrame, listedView;
    // Waiting for its node to become active before it can start.
    internal bool parkedStart;

    /// <summary>True when this component's tick and frame hooks should run now.</summary>
    public bool isActiveAndEnabled => enabled && !removed && node.activeInHierarchy;

    public virtual void onCreate() { }
    public virtual void start() { }
    public virtual void tick() { }
    public virtual void frame() { }
    /// <summary>A solid collider of this node touched another one this tick.</summary>
    public virtual void onContact(Contact contact) { }
    /// <summary>A trigger touches: called on entry and on every tick while touching.</summary>
    public virtual void onTrigger(SceneNode other) { }
    public virtual void onDestroy() { }
    /// <summary>The app went to the background (true) or came back (false).</summary>
    public virtual void onApplicationPause(bool paused) { }

    public Engine engine => node.engine;

    // Which hooks a type overrides, found once per type so the runtime skips empty calls.
    [Flags]
    internal enum Hooks { None = 0, Start = 1, Tick = 2, Frame = 4, Contact = 8, Trigger = 16 }

    static readonly ConcurrentDictionary<Type, Hooks> hookCache = new();

    internal static Hooks hooksOf(Type t) => hookCache.GetOrAdd(t, static type =>
    {
        Hooks h = Hooks.None;
        if (overrides(type, nameof(start), Type.EmptyTypes)) h |= Hooks.Start;
        if (overrides(type, nameof(tick), Type.EmptyTypes)) h |= Hooks.Tick;
        if (overrides(type, nameof(frame), Type.EmptyTypes)) h |= Hooks.Frame;
        if (overrides(type, nameof(onContact), new[] { typeof(Contact) })) h |= Hooks.Contact;
        if (overrides(type, nameof(onTrigger), new[] { typeof(SceneNode) })) h |= Hooks.Trigger;
        return h;
    });

    static bool overrides(Type type, string method, Type[] args)
    {
        var m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public, null, args, null);
        return m != null && m.DeclaringType != typeof(Component);
    }
}
