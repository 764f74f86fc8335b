using SkiaSharp;

namespace Floofle.Content.Art;

/// <summary>
/// The pup's coat. A warm caramel sits darker than sponge and wedding cake and lighter than
/// chocolate, and the blue sky is its complement, so the dog reads on every theme.
/// </summary>
internal static class DogColors
{
    public static readonly SKColor Outline = SkiaStyle.Outline;
    public static readonly SKColor FurLight = new(0xff, 0xc9, 0x7c);
    public static readonly SKColor Fur = new(0xf5, 0xa3, 0x4c);
    public static readonly SKColor FurShade = new(0xdc, 0x7f, 0x34);
    public static readonly SKColor Patch = new(0xb8, 0x5f, 0x2a);
    public static readonly SKColor Ear = new(0xb4, 0x5c, 0x2a);
    public static readonly SKColor EarLight = new(0xcd, 0x77, 0x3c);
    public static readonly SKColor Cream = new(0xff, 0xf6, 0xe6);
    public static readonly SKColor CreamShade = new(0xf3, 0xd8, 0xb4);
    public static readonly SKColor Nose = new(0x3a, 0x21, 0x19);
    public static readonly SKColor Eye = new(0x2b, 0x18, 0x12);
    public static readonly SKColor MouthInside = new(0x7a, 0x26, 0x2c);
    public static readonly SKColor Tongue = new(0xff, 0x7f, 0x96);
    public static readonly SKColor TongueShade = new(0xd9, 0x52, 0x6e);
    public static readonly SKColor Blush = new(0xff, 0x7f, 0x95, 0x70);
    public static readonly SKColor Teeth = new(0xff, 0xfd, 0xf6);

    /// <summary>The body's fur: between the head's light and mid tones, as the head reads from afar.</summary>
    public static readonly SKColor BodyFur = SkiaStyle.Mix(FurLight, Fur, 0.45f);

    /// <summary>Colours across the body from its axis (0) to the fill's edge (1); shared by the
    /// stretched pieces, the round caps and the rump. Any shading across would show as a seam
    /// wherever a new segment starts on top of the old one at a corner, so the fur is flat.</summary>
    public static readonly SKColor[] BodyProfile = { BodyFur, BodyFur };
    public static readonly float[] BodyStops = { 0f, 1f };

}
