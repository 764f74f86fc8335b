/*
 * Turns layer names into draw positions by their place in one array, through a dictionary built
 * once at type initialisation.
 */
namespace Floofle.Platform;

/// <summary>Named drawing layers, back to front. Unknown names draw with "Default".</summary>
public static class SortingLayers
{
    /// <summary>
    /// Position is the index, so "pipes" is 3. "Default" must stay, as defaultIndex looks it up.
    /// </summary>
    static readonly string[] names =
    {
        "Background",
        "Back decor",
        "Default",
        "pipes",
        "dog 1 (legs)",
        "dog 2 (body outline)",
        "dog 3 (body)",
        "dog 4 (head)",
        "Foreground",
        "UI",
        "UI top",
        "Transition",
    };

    /// <summary>
    /// Must stay below names: static fields initialise in textual order, and build reads that
    /// array.
    /// </summary>
    static readonly Dictionary<string, int> order = build();

    static Dictionary<string, int> build()
    {
        var d = new Dictionary<string, int>(StringComparer.Ordinal);
        for (int i = 0; i < names.Length; i++) d[names[i]] = i;
        return d;
    }

    public static IReadOnlyList<string> all => names;
    public static int defaultIndex => order["Default"];

    public static int indexOf(string name) => order.TryGetValue(name, out int i) ? i : defaultIndex;
}
