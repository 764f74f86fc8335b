namespace Floofle.Platform;

/// <summary>How the host draws a sprite view's picture.</summary>
public enum MaterialKind
{
    /// <summary>Plain alpha-blended sprite multiplied by the view's colour.</summary>
    Sprite,
    /// <summary>Light parts above "_Threshold" take "_Color"; outline and highlights keep theirs.</summary>
    Tint,
    /// <summary>A silhouette in "_Color" blended over the sprite with alpha "_Intensity".</summary>
    Intensity,
    /// <summary>Multiply blend against what is behind.</summary>
    Multiply,
    /// <summary>Burnt look left of "_PosX", unburnt right of it.</summary>
    Fuse,
}

/// <summary>
/// A material with named parameters. Views that share a material share its parameters, which the
/// game relies on to recolour many objects at once.
/// </summary>
public sealed class Material
{
    public readonly string name;
    public readonly MaterialKind kind;
    readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    readonly Dictionary<string, Rgba> colors = new(StringComparer.Ordinal);

    public Material(string name, MaterialKind kind = MaterialKind.Sprite)
    {
        this.name = name;
        this.kind = kind;
        colors["_Color"] = Rgba.white;
        floats["_Threshold"] = 0.5f;
        floats["_Intensity"] = 0f;
        floats["_PosX"] = 0f;
    }

    /// <summary>Changes whenever a parameter changes, so renderers can cache derived pictures.</summary>
    public int version { get; private set; }

    public void setFloat(string param, float value) { floats[param] = value; version++; }
    public float getFloat(string param) => floats.TryGetValue(param, out var v) ? v : 0f;
    public void setColor(string param, Rgba value) { colors[param] = value; version++; }
    public Rgba getColor(string param) => colors.TryGetValue(param, out var v) ? v : Rgba.white;
    public bool hasProperty(string param) => floats.ContainsKey(param) || colors.ContainsKey(param);

    public Rgba color { get => getColor("_Color"); set => setColor("_Color", value); }

    public Material copy()
    {
        var m = new Material(name, kind);
        foreach (var kv in floats) m.floats[kv.Key] = kv.Value;
        foreach (var kv in colors) m.colors[kv.Key] = kv.Value;
        return m;
    }
}
