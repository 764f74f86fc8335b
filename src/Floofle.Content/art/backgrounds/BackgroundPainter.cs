using System.Globalization;

namespace Floofle.Content.Art;

/// <summary>
/// The parallax strips behind the levels, "bg_(theme)_(layer)_(n)": for each cake theme a sky, a band
/// of drifting clouds, far scenery and near scenery. Every strip is 320 world units wide with its
/// pivot at the middle of its top edge, and tiles seamlessly with itself and its sister pictures.
/// The strips are stored at a lower resolution than the game's sprites (they cover the whole view,
/// so full resolution would cost several atlas pages) and drawn larger; the sky, only soft
/// gradients, lowest of all. It reaches far above and below the levels so that challenge rooms
/// have sky behind them too, and below the near scenery it carries on in that layer's colour.
/// </summary>
public static class BackgroundPainter
{
    /// <summary>Width of every strip in world units.</summary>
    public const float StripUnits = 320f;

    public static readonly IReadOnlyList<string> Themes = new[] { "sponge", "chocolate", "wedding" };

    /// <summary>Back to front.</summary>
    public static readonly IReadOnlyList<BackgroundLayerArt> Layers = new[]
    {
        new BackgroundLayerArt("sky", 1, 340f, 1000f, 1f, 0.5f),
        new BackgroundLayerArt("clouds", 1, -45f, 100f, 4f, 2f),
        new BackgroundLayerArt("far", 2, -100f, 140f, 4f, 2f),
        new BackgroundLayerArt("mid", 2, -150f, 120f, 4f, 2f),
    };

    public static string SpriteName(string theme, string part, int n) =>
        "bg_" + theme + "_" + part + "_" + n.ToString(CultureInfo.InvariantCulture);

    public static void Register(ArtRegistry registry)
    {
        foreach (var theme in Themes)
            foreach (var layer in Layers)
                for (int n = 0; n < layer.Count; n++)
                {
                    // Painted in design pixels, stored smaller.
                    var strip = new BackdropStrip((int)(StripUnits * layer.DesignPixelsPerUnit),
                        (int)(layer.HeightUnits * layer.DesignPixelsPerUnit), layer.Top, layer.DesignPixelsPerUnit);
                    float shrink = layer.PixelsPerUnit / layer.DesignPixelsPerUnit;
                    string t = theme, part = layer.Part;
                    int variant = n;
                    registry.Add(new SpriteDef(SpriteName(theme, part, n), layer.Width, layer.Height, layer.Width / 2f, 0, c =>
                    {
                        c.Scale(shrink);
                        Paint(c, strip, t, part, variant);
                    }, "bg_" + theme));
                }
    }

    static void Paint(SkiaSharp.SKCanvas c, BackdropStrip s, string theme, string part, int variant)
    {
        switch (theme, part)
        {
            case ("sponge", "sky"): SpongeBackdrop.Sky(c, s); break;
            case ("sponge", "clouds"): SpongeBackdrop.Clouds(c, s); break;
            case ("sponge", "far"): SpongeBackdrop.Far(c, s, variant); break;
            case ("sponge", "mid"): SpongeBackdrop.Mid(c, s, variant); break;
            case ("chocolate", "sky"): ChocolateBackdrop.Sky(c, s); break;
            case ("chocolate", "clouds"): ChocolateBackdrop.Clouds(c, s); break;
            case ("chocolate", "far"): ChocolateBackdrop.Far(c, s, variant); break;
            case ("chocolate", "mid"): ChocolateBackdrop.Mid(c, s, variant); break;
            case ("wedding", "sky"): WeddingBackdrop.Sky(c, s); break;
            case ("wedding", "clouds"): WeddingBackdrop.Clouds(c, s); break;
            case ("wedding", "far"): WeddingBackdrop.Far(c, s, variant); break;
            case ("wedding", "mid"): WeddingBackdrop.Mid(c, s, variant); break;
            default: throw new ArgumentException($"no background picture '{part}' for theme '{theme}'");
        }
    }
}
