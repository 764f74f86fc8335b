using SkiaSharp;

namespace Floofle.Content.Art;

/// <summary>
/// One painted sprite: its name, its picture size in pixels, its pivot in pixels from the picture's
/// top-left corner (x right, y down) and the code that paints it. Pictures are painted at a fixed
/// 4 pixels per world unit, so a 20-unit grid cell is 80 px.
/// </summary>
public sealed class SpriteDef
{
    public const float PixelsPerUnit = 4f;

    public SpriteDef(string name, int width, int height, float pivotX, float pivotY, Action<SKCanvas> paint,
        string? group = null)
    {
        if (string.IsNullOrWhiteSpace(name)) throw new ArgumentException("a sprite needs a name", nameof(name));
        if (width < 1 || height < 1)
            throw new ArgumentException($"sprite '{name}' has an empty picture ({width} x {height})", nameof(width));
        Name = name;
        Width = width;
        Height = height;
        PivotX = pivotX;
        PivotY = pivotY;
        Paint = paint ?? throw new ArgumentNullException(nameof(paint));
        Group = group ?? DefaultGroup(name);
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    public float PivotX { get; }
    public float PivotY { get; }

    /// <summary>Paints the picture into a cleared, transparent canvas of Width x Height pixels.</summary>
    public Action<SKCanvas> Paint { get; }

    /// <summary>The heading the sprite is listed under on the contact sheet.</summary>
    public string Group { get; }

    public float WorldWidth => Width / PixelsPerUnit;
    public float WorldHeight => Height / PixelsPerUnit;

    /// <summary>
    /// Animation frames "prefix_0" .. "prefix_(count-1)" of one size and pivot, painted from the frame
    /// number so that every frame comes from the same parameters.
    /// </summary>
    public static IEnumerable<SpriteDef> Frames(string prefix, int count, int width, int height, float pivotX,
        float pivotY, Action<SKCanvas, int> paint, string? group = null)
    {
        ArgumentNullException.ThrowIfNull(paint);
        for (int i = 0; i < count; i++)
        {
            int frame = i;
            yield return new SpriteDef(prefix + "_" + frame.ToString(System.Globalization.CultureInfo.InvariantCulture),
                width, height, pivotX, pivotY, c => paint(c, frame), group ?? prefix);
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
