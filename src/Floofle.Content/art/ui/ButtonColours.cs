using SkiaSharp;

namespace Floofle.Content.Art.Ui;

/// <summary>A button face's light top, its deeper bottom and the darker rim that shows its thickness.</summary>
internal readonly record struct ButtonColours(SKColor Top, SKColor Bottom, SKColor Rim)
{
    /// <summary>The same colours a little darker: the face of a button held down.</summary>
    public ButtonColours Pressed => new(SkiaStyle.Shade(Top, 0.12f), SkiaStyle.Shade(Bottom, 0.12f), SkiaStyle.Shade(Rim, 0.08f));
}
