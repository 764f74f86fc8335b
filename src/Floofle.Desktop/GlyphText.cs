using Floofle.Content.Art;
using Floofle.Platform;

namespace Floofle.Desktop;

/// <summary>A line of bitmap text made of glyph sprites ("glyph_A" ...), laid out by their widths.</summary>
internal static class GlyphText
{
    /// <summary>Gap between letters, in world units at scale 1.</summary>
    const float Tracking = 0.25f;

    /// <summary>
    /// Builds the line as a node with one child per letter; the node's position is the middle of
    /// the line's baseline (or its left end when <paramref name="centred"/> is false).
    /// </summary>
    public static SceneNode Create(Atlas atlas, string text, float x, float y, float scale, Rgba color,
        string layer = "UI", int order = 0, bool centred = true, SceneNode? parent = null)
    {
        var line = new SceneNode("text " + text, parent);
        line.localPosition = new Vec3(x, y, 0);
        line.localScale = new Vec3(scale, scale, 1);
        float space = atlas.TryGetRegion("glyph_0", out var zero) ? zero.WorldWidth * 0.55f : 6f;
        float cursor = 0f;
        foreach (char ch in text.ToUpperInvariant())
        {
            if (!atlas.TryGetRegion("glyph_" + ch, out var r))
            {
                cursor += space;
                continue;
            }
            var letter = new SceneNode(ch.ToString(), line);
            // A glyph's pivot sits on its baseline; its picture's left edge goes at the cursor.
            letter.localPosition = new Vec3(cursor + r.PivotX / r.Density, 0, 0);
            var view = letter.addComponent(new SpriteView("glyph_" + ch, layer, order));
            view.color = color;
            cursor += r.WorldWidth + Tracking;
        }
        if (centred && cursor > 0)
        {
            float shift = (cursor - Tracking) * 0.5f;
            foreach (var c in line.children) c.localPosition = c.localPosition - new Vec3(shift, 0, 0);
        }
        return line;
    }

    /// <summary>The width of the line in world units at scale 1.</summary>
    public static float Width(Atlas atlas, string text)
    {
        float space = atlas.TryGetRegion("glyph_0", out var zero) ? zero.WorldWidth * 0.55f : 6f;
        float w = 0f;
        foreach (char ch in text.ToUpperInvariant())
            w += atlas.TryGetRegion("glyph_" + ch, out var r) ? r.WorldWidth + Tracking : space;
        return Math.Max(0f, w - Tracking);
    }
}
