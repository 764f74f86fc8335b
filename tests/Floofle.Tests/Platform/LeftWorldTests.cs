/*
 * Checks that a world the game has left really becomes garbage. Helpers build a world, leave it by
 * a full reset or a scene reload, and hand back only weak references to its parts; once a second
 * world runs, forced collections must clear them. If a part survives, StaticPath searches the
 * object graph from the static fields of the game's assemblies and puts the chain that holds it
 * into the failure message. No strong reference to the old parts may reach the test method, or the
 * test itself would keep them alive.
 */
using System.Reflection;
using System.Runtime.CompilerServices;
using Floofle.Platform;
using Floofle.Sim.Run;
using Floofle.World;

namespace Floofle.Tests.Platform;

/// <summary>
/// A world the game has left (a scene reloaded after a death, or a whole reset between runs) must be
/// free for the collector: anything still holding it keeps every level, sprite and collider of it.
/// </summary>
[Collection("engine")]
public class LeftWorldTests
{
    sealed record Held(WeakReference Engine, WeakReference Level, WeakReference Controller, WeakReference Node);

    static Engine NewGame()
    {
        Log.toConsole = false;
        var settings = new MemorySettingsStore();
        settings.setInt("has seen tutorial", 1);
        var e = SimHost.createEngine(settings, 1);
        e.scenes.loadNow("Game");
        // A world that has run for a while has had the chance to leave references behind that a
        // merely loaded one might not.
        for (int i = 0; i < 120; i++) e.runFrame();
        return e;
    }

    // Kept out of line so no local of the caller's frame holds the world.
    [MethodImpl(MethodImplOptions.NoInlining)]
    static Held Weak(Engine e)
    {
        // A missing object has to fail here: a weak reference to null has no target and would
        // later pass as collected.
        var gc = GameController.instance ?? throw new InvalidOperationException("the Game scene has no controller");
        var level = GameController.getLevel(GameController.currentLevelIndex) ?? throw new InvalidOperationException("no current level");
        return new Held(new WeakReference(e), new WeakReference(level), new WeakReference(gc), new WeakReference(level.node));
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    static Held BuildThenReset()
    {
        Statics.resetAll();
        var held = Weak(NewGame());
        // This reset is the leaving under test; the one above only clears what earlier tests left.
        Statics.resetAll();
        return held;
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    static (Engine engine, Held first) BuildThenReload()
    {
        Statics.resetAll();
        var e = NewGame();
        var held = Weak(e);
        e.scenes.loadNow("Game");
        for (int i = 0; i < 120; i++) e.runFrame();
        // The engine itself survives a scene reload, so its slot gets a weak reference without a
        // target, which passes the check.
        return (e, held with { Engine = new WeakReference(null) });
    }

    static void Collect()
    {
        // An object with a finalizer outlives the collection that finds it dead and is freed by a
        // later one, hence several rounds.
        for (int i = 0; i < 3; i++)
        {
            GC.Collect(2, GCCollectionMode.Forced, blocking: true);
            GC.WaitForPendingFinalizers();
        }
    }

    public static TheoryData<string> Ways() => new() { "reset", "scene reload" };

    [Theory]
    [MemberData(nameof(Ways))]
    public void the_first_world_is_collectable_once_a_second_one_runs(string way)
    {
        Held first;
        Engine second;
        if (way == "reset")
        {
            first = BuildThenReset();
            second = NewGame();
        }
        else (second, first) = BuildThenReload();
        Collect();

        foreach (var (what, weak) in new[] { ("engine", first.Engine), ("level", first.Level), ("controller", first.Controller), ("level node", first.Node) })
        {
            if (weak.Target is { } alive) Assert.Fail($"the first world's {what} is still reachable: {StaticPath.To(alive) ?? "not from a static field (a running task or a native handle)"}");
        }
        // Keeps the second world reachable during the checks. Otherwise the runtime could collect
        // the engine after its last use, and the old level would vanish with it and hide a leak.
        GC.KeepAlive(second);
        Statics.resetAll();
    }
}

/// <summary>For a failure's message: a chain of references from a static field of the game's assemblies to an object.</summary>
internal static class StaticPath
{
    /// <summary>
    /// Searches breadth first, so the chain found is a short one, in the form "Type.field -&gt;
    /// field -&gt; [3]". Null means that no chain was found.
    /// </summary>
    public static string? To(object target)
    {
        // Compares by identity, so distinct objects that count as equal are both visited, and
        // cycles end because an object is queued once.
        var seen = new HashSet<object>(ReferenceEqualityComparer.Instance);
        var queue = new Queue<(object obj, string path)>();
        foreach (var asm in new[] { typeof(Engine).Assembly, typeof(Floofle.Content.ContentLinks).Assembly, typeof(SimHost).Assembly })
        foreach (var type in SafeTypes(asm))
        {
            // Static fields of an open generic type cannot be read without type arguments.
            if (type.ContainsGenericParameters) continue;
            foreach (var f in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.FieldType.IsPrimitive || f.IsLiteral) continue;
                object? v;
                // Reading a static field can run its type's initializer, which may throw; such a
                // field is passed over.
                try { v = f.GetValue(null); } catch (Exception) { continue; }
                if (v != null && seen.Add(v)) queue.Enqueue((v, type.Name + "." + f.Name));
            }
        }
        while (queue.Count > 0)
        {
            var (obj, path) = queue.Dequeue();
            if (ReferenceEquals(obj, target)) return path;
            // Bounds the path text on long chains such as linked lists; objects beyond this are
            // compared but not expanded.
            if (path.Length > 2000) continue;
            foreach (var (child, name) in Children(obj))
                if (seen.Add(child)) queue.Enqueue((child, path + " -> " + name));
        }
        return null;
    }

    static IEnumerable<Type> SafeTypes(Assembly asm)
    {
        // When some types fail to load, the exception still carries the others, with nulls in the
        // gaps.
        try { return asm.GetTypes(); }
        catch (ReflectionTypeLoadException e) { return e.Types.Where(t => t != null)!; }
    }

    static IEnumerable<(object, string)> Children(object obj)
    {
        var type = obj.GetType();
        // Reflection objects would lead the search into the runtime's own structures, and strings
        // and primitives refer to nothing.
        if (type.IsPrimitive || obj is string || obj is Type || obj is MemberInfo || obj is Assembly) yield break;
        if (obj is Array array)
        {
            if (type.GetElementType()!.IsPrimitive) yield break;
            int i = 0;
            foreach (var item in array)
            {
                if (item != null) yield return (item, $"[{i}]");
                i++;
            }
            yield break;
        }
        // Private fields of a base class are not listed through the derived type, so each level is
        // asked for its own.
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.FieldType.IsPrimitive || f.FieldType.IsPointer) continue;
                object? v;
                try { v = f.GetValue(obj); } catch (Exception) { continue; }
                if (v != null && !v.GetType().IsPrimitive) yield return (v, f.Name);
            }
        }
    }
}
