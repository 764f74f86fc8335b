using SkiaSharp;

namespace Floofle.Content.Art;

/// <summary>
/// One painted sprite: its name, its picture size in pixels, its pivot in pixels from the picture's
/// top-left corner (x right, y down) and the code that paints it. Painters draw at 4 pixels per world
/// unit (a 20-unit grid cell is 80 px); a sprite may be stored at a lower <see cref="Density"/>, for
/// pictures the screen never shows at full detail, and its painter still draws in 4-px units.
/// </summary>
public sealed class SpriteDef
{
    /// <summary>The painters' drawing density, and the density a sprite is stored at unless it says otherwise.</summary>
    public const float PixelsPerUnit = 4f;

    /// <summary>
    /// Size and pivot are given in painting pixels (4 per unit); with a lower <paramref name="density"/>
    /// the stored picture is that much smaller (rounded up) and the painter's canvas is scaled to match.
    /// </summary>
    public SpriteDef(string name, int width, int height, float pivotX, float pivotY, Action<SKCanvas> paint,
        string? group = null, float density = PixelsPerUnit)
    {
        if (string.IsNullOrWhiteSpace(name)) throw new ArgumentException("a sprite needs a name", nameof(name));
        if (width < 1 || height < 1)
            throw new ArgumentException($"sprite '{name}' has an empty picture ({width} x {height})", nameof(width));
        if (!(density > 0 && density <= PixelsPerUnit))
            throw new ArgumentException($"sprite '{name}' asks for {density} px per unit (0 to {PixelsPerUnit})", nameof(density));
        ArgumentNullException.ThrowIfNull(paint);
        Name = name;
        Density = density;
        float k = density / PixelsPerUnit;
        // A hair of tolerance so 4-px sizes that halve exactly are not rounded up by float noise.
        Width = Math.Max(1, (int)MathF.Ceiling(width * k - 1e-3f));
        Height = Math.Max(1, (int)MathF.Ceiling(height * k - 1e-3f));
        PivotX = pivotX * k;
        PivotY = pivotY * k;
        Paint = k == 1f ? paint : c =>
        {
            c.Scale(k);
            paint(c);
        };
        Group = group ?? DefaultGroup(name);
    }

    public string Name { get; }

    /// <summary>The stored picture's width in its own pixels.</summary>
    public int Width { get; }
    public int Height { get; }

    /// <summary>The pivot in the stored picture's pixels from its top-left.</summary>
    public float PivotX { get; }
    public float PivotY { get; }

    /// <summary>Stored pixels per world unit.</summary>
    public float Density { get; }

    /// <summary>Paints the picture into a cleared, transparent canvas of Width x Height pixels.</summary>
    public Action<SKCanvas> Paint { get; }

    /// <summary>The heading the sprite is listed under on the contact sheet.</summary>
    public string Group { get; }

    public float WorldWidth => Width / Density;
    public float WorldHeight => Height / Density;

    /// <summary>
    /// Animation frames "prefix_0" .. "prefix_(count-1)" of one size and pivot, painted from the frame
    /// number so that every frame comes from the same parameters.
    /// </summary>
    public static IEnumerable<SpriteDef> Frames(string prefix, int count, int width, int height, float pivotX,
        float pivotY, Action<SKCanvas, int> paint, string? group = null, float density = PixelsPerUnit)
    {
        ArgumentNullException.ThrowIfNull(paint);
        for (int i = 0; i < count; i++)
        {
            int frame = i;
            yield return new SpriteDef(prefix + "_" + frame.ToString(System.Globalization.CultureInfo.InvariantCulture),
                width, height, pivotX, pivotY, c => paint(c, frame), group ?? prefix, density);
        }
    }

    /// <summary>The name without its last "_part": "mine_3" is listed under "mine".</summary>
    public static string DefaultGroup(string name)
    {
        int cut = name.LastIndexOf('_');
        return cut > 0 ? name[..cut] : name;
    }

    public override string ToString() => $"{Name} ({Width} x {Height})";
}
