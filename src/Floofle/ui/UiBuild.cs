using Floofle.Platform;

namespace Floofle.Ui;

/// <summary>Small builders the screens' templates share: pictures, buttons and labels under a parent.</summary>
public static class UiBuild
{
    public static SceneNode node(SceneNode? parent, string name, float x, float y, float z = 0f)
    {
        var n = new SceneNode(name, parent);
        n.localPosition = new Vec3(x, y, z);
        return n;
    }

    public static SpriteView picture(SceneNode? parent, string name, string sprite, float x, float y, string layer, int order)
    {
        var n = node(parent, name, x, y);
        return n.addComponent(new SpriteView(sprite, layer, order));
    }

    /// <summary>A button with its up and down pictures and a box touch area on the interface layer.</summary>
    public static SimpleButton button(SceneNode parent, string name, string up, string down, Vec2 size,
        float x, float y, string layer, int order)
    {
        var n = node(parent, name, x, y);
        n.addComponent(new SpriteView(up, layer, order));
        n.addComponent(new BoxCollider { size = size, layer = CollisionLayers.Interface });
        return n.addComponent(new SimpleButton { spriteUp = Sprite.get(up), spriteDown = Sprite.get(down) });
    }

    /// <summary>A bitmap label showing <paramref name="text"/>, its glyphs on the given layer and order.</summary>
    public static TextComponent label(SceneNode parent, string name, string text, float x, float y, float scale,
        string layer, int order, TextComponent.ALIGN align = TextComponent.ALIGN.CENTER, Rgba? colour = null)
    {
        var n = node(parent, name, x, y);
        // The label's own view has no picture; its glyphs copy its layer and order.
        n.addComponent(new SpriteView { sortingLayer = layer, sortingOrder = order });
        var component = n.addComponent(new TextComponent { align = align, color = colour ?? Rgba.white });
        component.setStringValue(text);
        n.addComponent(new LocalText2 { text = component });
        component.setScale2(scale);
        return component;
    }

    /// <summary>
    /// Reads a completed press and takes it, so it is read once: a press that hides its own panel
    /// would otherwise still be waiting, unread by the hidden button, when the panel comes back.
    /// </summary>
    public static bool took(SimpleButton? button)
    {
        if (button == null || !button.isPressed()) return false;
        button.reset();
        return true;
    }
}
