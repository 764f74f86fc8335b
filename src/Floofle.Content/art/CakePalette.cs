/*
 * Holds a fixed set of colours for each cake theme and finds one by the theme's name. The three
 * palettes are created once as static instances and shared by every caller, both through their own
 * fields and through ForTheme and All. Painters read a palette and derive what they need from it,
 * such as gradients, darker shades and translucent lines. The theme names must stay the same as
 * those that CakeLayers and CakeWallPainter switch on, because a wall tile looks up its palette
 * and its layers with the same string.
 */
using SkiaSharp;

namespace Floofle.Content.Art;

/// <summary>The colours of one cake theme: the cut cake inside, its fillings, the icing and the crust.</summary>
public sealed class CakePalette
{
    /// <summary>
    /// More than a label: the wall painter compares it with "sponge" to decide whether jam gets
    /// seeds, so renaming a theme changes what is drawn.
    /// </summary>
    public required string Theme { get; init; }
    public required SKColor Outline { get; init; }
    /// <summary>
    /// The wall painter mixes this with SpongeDark, at 0.05 for the top of a sponge layer and 0.85
    /// for its bottom, so neither colour appears there pure.
    /// </summary>
    public required SKColor SpongeLight { get; init; }
    public required SKColor SpongeDark { get; init; }
    public required SKColor Pore { get; init; }
    /// <summary>
    /// Cream and CreamShade are the upper and lower ends of a cream layer's gradient; Jam and
    /// JamShade work the same way.
    /// </summary>
    public required SKColor Cream { get; init; }
    public required SKColor CreamShade { get; init; }
    public required SKColor Jam { get; init; }
    public required SKColor JamShade { get; init; }
    public required SKColor Mousse { get; init; }
    /// <summary>
    /// Ganache has no colours of its own: the wall painter fills those layers from Icing down to
    /// IcingShade, so a change here also recolours the inside of the chocolate cake.
    /// </summary>
    public required SKColor Icing { get; init; }
    public required SKColor IcingShade { get; init; }
    public required SKColor Crust { get; init; }
    public required SKColor CrustDark { get; init; }
    /// <summary>Strawberry, cherry or rose: the fruit and flower colour.</summary>
    public required SKColor Accent { get; init; }
    /// <summary>
    /// Outer colour of a wall cherry's gradient and the line colour of a rose's petals, so it needs
    /// to stand out against Accent.
    /// </summary>
    public required SKColor AccentDark { get; init; }
    /// <summary>The second decoration colour: leaves, lilac piping, white chocolate.</summary>
    public required SKColor Accent2 { get; init; }
    /// <summary>
    /// Only the reference is init-only. The array's elements can still be written, and since the
    /// palettes are shared, such a write would reach every user of the theme.
    /// </summary>
    public required SKColor[] Sprinkles { get; init; }

    public static readonly CakePalette Sponge = new()
    {
        Theme = "sponge",
        Outline = SkiaStyle.Outline,
        SpongeLight = new SKColor(0xfb, 0xe3, 0x9c),
        SpongeDark = new SKColor(0xf0, 0xc2, 0x6a),
        Pore = new SKColor(0xd9, 0xa3, 0x4f),
        Cream = new SKColor(0xff, 0xf8, 0xea),
        CreamShade = new SKColor(0xf1, 0xdd, 0xc0),
        Jam = new SKColor(0xe2, 0x3d, 0x55),
        JamShade = new SKColor(0xa8, 0x1e, 0x3a),
        Mousse = new SKColor(0xf8, 0xaf, 0xbf),
        Icing = new SKColor(0xff, 0xb3, 0xc6),
        IcingShade = new SKColor(0xee, 0x82, 0xa0),
        Crust = new SKColor(0xdf, 0x9a, 0x50),
        CrustDark = new SKColor(0xb8, 0x6c, 0x2e),
        Accent = new SKColor(0xe8, 0x2f, 0x4a),
        AccentDark = new SKColor(0xa3, 0x17, 0x30),
        Accent2 = new SKColor(0x6c, 0xbf, 0x4a),
        Sprinkles = new[]
        {
            new SKColor(0xff, 0xff, 0xff), new SKColor(0xff, 0xd9, 0x4a), new SKColor(0x7f, 0xd0, 0xf0),
            new SKColor(0x8c, 0xd8, 0x6a), new SKColor(0xe2, 0x3d, 0x55),
        },
    };

    public static readonly CakePalette Chocolate = new()
    {
        Theme = "chocolate",
        Outline = new SKColor(0x33, 0x19, 0x0d),
        SpongeLight = new SKColor(0x9a, 0x5a, 0x33),
        SpongeDark = new SKColor(0x7a, 0x41, 0x22),
        Pore = new SKColor(0x5c, 0x2d, 0x16),
        Cream = new SKColor(0xf6, 0xe6, 0xcf),
        CreamShade = new SKColor(0xdd, 0xc2, 0xa2),
        Jam = new SKColor(0xb8, 0x16, 0x2c),
        JamShade = new SKColor(0x7c, 0x0a, 0x1c),
        Mousse = new SKColor(0xc8, 0x8f, 0x62),
        Icing = new SKColor(0x6e, 0x35, 0x1b),
        IcingShade = new SKColor(0x4e, 0x22, 0x10),
        Crust = new SKColor(0x6b, 0x3a, 0x20),
        CrustDark = new SKColor(0x4e, 0x28, 0x13),
        Accent = new SKColor(0xd6, 0x1f, 0x35),
        AccentDark = new SKColor(0x86, 0x0c, 0x1e),
        Accent2 = new SKColor(0xfb, 0xf0, 0xdc),
        Sprinkles = new[]
        {
            new SKColor(0xfb, 0xf0, 0xdc), new SKColor(0xff, 0xc8, 0x3a), new SKColor(0xd6, 0x1f, 0x35),
            new SKColor(0xf5, 0x9e, 0xb6), new SKColor(0x8e, 0xd3, 0xe8),
        },
    };

    public static readonly CakePalette Wedding = new()
    {
        Theme = "wedding",
        Outline = new SKColor(0x5a, 0x38, 0x3a),
        SpongeLight = new SKColor(0xfe, 0xf6, 0xe4),
        SpongeDark = new SKColor(0xf6, 0xe4, 0xc4),
        Pore = new SKColor(0xe6, 0xcc, 0xa2),
        Cream = new SKColor(0xff, 0xff, 0xff),
        CreamShade = new SKColor(0xe9, 0xe4, 0xee),
        Jam = new SKColor(0xc6, 0xa4, 0xea),
        JamShade = new SKColor(0x93, 0x6f, 0xc4),
        Mousse = new SKColor(0xf9, 0xc6, 0xd2),
        Icing = new SKColor(0xff, 0xfd, 0xfb),
        IcingShade = new SKColor(0xea, 0xdf, 0xee),
        Crust = new SKColor(0xfa, 0xef, 0xf2),
        CrustDark = new SKColor(0xe2, 0xcc, 0xd8),
        Accent = new SKColor(0xf0, 0x7f, 0x9c),
        AccentDark = new SKColor(0xc2, 0x4d, 0x70),
        Accent2 = new SKColor(0xb9, 0x95, 0xe6),
        Sprinkles = new[]
        {
            new SKColor(0xf0, 0x7f, 0x9c), new SKColor(0xb9, 0x95, 0xe6), new SKColor(0xff, 0xff, 0xff),
            new SKColor(0xf7, 0xd7, 0x8a), new SKColor(0xa8, 0xdc, 0xd0),
        },
    };

    /// <summary>
    /// Must stay below the three palettes: static initialisers run in textual order, so placed
    /// above them this list would be filled with nulls.
    /// </summary>
    public static IReadOnlyList<CakePalette> All { get; } = new[] { Sponge, Chocolate, Wedding };

    /// <summary>
    /// Matches the exact lower-case name, so "Sponge" or null ends in the exception. It does not
    /// search All, so a new theme has to be added in both places.
    /// </summary>
    public static CakePalette ForTheme(string theme) => theme switch
    {
        "sponge" => Sponge,
        "chocolate" => Chocolate,
        "wedding" => Wedding,
        _ => throw new ArgumentException($"unknown cake theme '{theme}' (sponge, chocolate or wedding)", nameof(theme)),
    };
}
