using Floofle.Content.Art;
using Floofle.Ui;

namespace Floofle.Content;

/// <summary>
/// What the game library needs to know of the art without depending on it; every host calls
/// <see cref="install"/> before the first scene.
/// </summary>
public static class ContentLinks
{
    public static void install()
    {
        // Glyph widths come from the painted sizes, so text lays out the same in the window and headless.
        var art = ArtRegistry.Default;
        TextComponent.glyphWidths = name => art.TryGet(name, out var def) ? def.WorldWidth : TextComponent.DEFAULT_GLYPH_WIDTH;
    }
}
