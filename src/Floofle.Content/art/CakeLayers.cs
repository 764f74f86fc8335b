namespace Floofle.Content.Art;

/// <summary>
/// The layering of a theme's cake from the top of a level (y = 0) down to the bottom of grid row 16,
/// in pixels. Back tiles paint their 80-pixel slice of it, so consecutive rows join top to bottom; the
/// wavy boundaries repeat every 80 pixels, so any tiles of one row join left to right.
/// </summary>
internal sealed class CakeLayers
{
    public const int Rows = 17;
    public const float Cell = 80f;

    internal readonly record struct Band(CakeLayerKind Kind, float Top, float Bottom);

    readonly Band[] bands;
    readonly float[] amp;
    readonly float[] phase;
    readonly int[] harmonic;

    CakeLayers((CakeLayerKind Kind, float Thickness)[][] units)
    {
        var list = new List<Band>();
        float y = -20f; // the first layer starts above the level so row 0 is a full slice
        for (int u = 0; y < Rows * Cell + 20f; u++)
            foreach (var (kind, t) in units[u % units.Length])
            {
                list.Add(new Band(kind, y, y + t));
                y += t;
            }
        bands = list.ToArray();
        amp = new float[bands.Length];
        phase = new float[bands.Length];
        harmonic = new int[bands.Length];
        for (int i = 0; i < bands.Length; i++)
        {
            float thin = Math.Min(Thickness(i), i + 1 < bands.Length ? Thickness(i + 1) : 99f);
            // Boundaries wave gently; never so much that a thin filling pinches shut.
            amp[i] = Math.Min(3.2f, thin * 0.22f);
            phase[i] = i * 2.1f;
            harmonic[i] = i % 3 == 2 ? 2 : 1;
        }
    }

    float Thickness(int i) => bands[i].Bottom - bands[i].Top;

    public IReadOnlyList<Band> Bands => bands;

    /// <summary>The lower edge of band i at x (pixels within the tile, any tile of the row).</summary>
    public float BottomAt(int i, float x) =>
        bands[i].Bottom + amp[i] * MathF.Sin(2f * MathF.PI * harmonic[i] * x / Cell + phase[i]);

    public float TopAt(int i, float x) => i == 0 ? bands[0].Top : BottomAt(i - 1, x);

    public static CakeLayers ForTheme(string theme) => theme switch
    {
        "sponge" => Sponge,
        "chocolate" => Chocolate,
        "wedding" => Wedding,
        _ => throw new ArgumentException($"unknown cake theme '{theme}'", nameof(theme)),
    };

    static readonly CakeLayers Sponge = new(new[]
    {
        new[] { (CakeLayerKind.Sponge, 56f), (CakeLayerKind.Cream, 11f), (CakeLayerKind.Jam, 9f), (CakeLayerKind.Cream, 9f) },
        new[] { (CakeLayerKind.Sponge, 60f), (CakeLayerKind.Mousse, 15f), (CakeLayerKind.Cream, 7f) },
    });

    static readonly CakeLayers Chocolate = new(new[]
    {
        new[] { (CakeLayerKind.Sponge, 54f), (CakeLayerKind.Ganache, 10f), (CakeLayerKind.Cream, 13f) },
        new[] { (CakeLayerKind.Sponge, 58f), (CakeLayerKind.Jam, 12f), (CakeLayerKind.Ganache, 8f) },
    });

    static readonly CakeLayers Wedding = new(new[]
    {
        new[] { (CakeLayerKind.Sponge, 56f), (CakeLayerKind.Mousse, 13f) },
        new[] { (CakeLayerKind.Sponge, 50f), (CakeLayerKind.Cream, 8f), (CakeLayerKind.Jam, 10f), (CakeLayerKind.Cream, 8f) },
    });
}
