namespace Floofle.Platform;

/// <summary>
/// A named picture. The game names sprites; the host maps names to atlas regions with their size
/// and pivot, so the library runs without any picture being drawn.
/// </summary>
public sealed class Sprite
{
    public readonly string name;
    /// <summary>Small integer for the host's lookup tables.</summary>
    public readonly int id;

    static readonly Dictionary<string, Sprite> byName = new(StringComparer.Ordinal);
    static readonly List<Sprite> byId = new();
    static readonly object gate = new();

    Sprite(string name, int id) { this.name = name; this.id = id; }

    /// <summary>
    /// Half the picture's width and height about its pivot, taken to the farther side, in world
    /// units at scale 1; set by the host once it knows the picture, negative while unknown. The
    /// sprite collection leaves out views whose picture cannot reach the view.
    /// </summary>
    public float boundsHalfX { get; private set; } = -1f;
    public float boundsHalfY { get; private set; } = -1f;

    public bool hasBounds => boundsHalfX >= 0f;

    public void setBounds(float halfX, float halfY)
    {
        boundsHalfX = Math.Max(0f, halfX);
        boundsHalfY = Math.Max(0f, halfY);
    }

    /// <summary>
    /// A picture that arrived while the game runs (PNG or JPEG bytes, a downloaded promotion), which
    /// the host draws in place of an atlas region, centred, across twice its bounds.
    /// </summary>
    public byte[]? runtimePicture { get; private set; }

    public void setRuntimePicture(byte[] bytes, float halfX, float halfY)
    {
        runtimePicture = bytes;
        setBounds(halfX, halfY);
    }

    public static Sprite get(string name)
    {
        lock (gate)
        {
            if (byName.TryGetValue(name, out var s)) return s;
            s = new Sprite(name, byId.Count);
            byName[name] = s;
            byId.Add(s);
            return s;
        }
    }

    /// <summary>Sprites "prefix0" .. "prefix(count-1)", the usual way animation frames are named.</summary>
    public static Sprite[] frames(string prefix, int count, int first = 0)
    {
        var a = new Sprite[count];
        for (int i = 0; i < count; i++) a[i] = get(prefix + (first + i).ToString(System.Globalization.CultureInfo.InvariantCulture));
        return a;
    }

    public static int count { get { lock (gate) return byId.Count; } }
    public static Sprite byIndex(int id) { lock (gate) return byId[id]; }

    public override string ToString() => name;
}
