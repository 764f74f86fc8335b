/*
 * Keeps each template in a dictionary, for lookup by exact, case-sensitive name, and in a list
 * that holds registration order; register fills both, and clone finds its template through get.
 */
namespace Floofle.Platform;

/// <summary>Named templates; game code registers builders and clones them by name.</summary>
public sealed class TemplateRegistry
{
    readonly Dictionary<string, ObjectTemplate> byName = new(StringComparer.Ordinal);
    readonly List<ObjectTemplate> ordered = new();

    public ObjectTemplate register(string name, Action<SceneNode> build)
    {
        var t = new ObjectTemplate(name, build);
        // TryAdd keeps the first template under a name, and the throw comes before the list is
        // touched, so both collections hold the same entries.
        if (!byName.TryAdd(name, t)) throw new InvalidOperationException($"Template \"{name}\" is registered twice.");
        ordered.Add(t);
        return t;
    }

    public ObjectTemplate? get(string name) => byName.TryGetValue(name, out var t) ? t : null;
    public bool contains(string name) => byName.ContainsKey(name);
    public IReadOnlyList<ObjectTemplate> all => ordered;

    /// <summary>
    /// An unknown name throws here, whereas get returns null for it.
    /// </summary>
    public SceneNode clone(string name, SceneNode? parent = null) =>
        (get(name) ?? throw new KeyNotFoundException($"No template named \"{name}\".")).clone(parent);
}
