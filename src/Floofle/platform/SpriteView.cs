namespace Floofle.Platform;

/// <summary>The picture drawn for a node: sprite, colour, sorting layer and order, material.</summary>
public sealed class SpriteView : Component
{
    public Sprite? sprite;
    public Rgba color = Rgba.white;
    int _layer = SortingLayers.defaultIndex;
    string _layerName = "Default";
    public int sortingOrder;
    public Material? material;
    /// <summary>Mirrors the picture without touching the node's scale.</summary>
    public bool flipX;
    public bool flipY;

    public SpriteView() { }
    public SpriteView(string spriteName, string layer = "Default", int order = 0)
    {
        sprite = Sprite.get(spriteName);
        sortingLayer = layer;
        sortingOrder = order;
    }

    public string sortingLayer
    {
        get => _layerName;
        set { _layerName = value; _layer = SortingLayers.indexOf(value); }
    }

    public int sortingLayerIndex => _layer;

    /// <summary>The host renderer's own per-view state (what it worked out when the view last moved).</summary>
    public object? rendererState;

    /// <summary>How the view looked when a <see cref="StillRun"/> last saw it.</summary>
    internal StillRun.Stamp? still;

    /// <summary>True when the renderer should draw this view now.</summary>
    public bool isVisible => enabled && sprite != null && color.a > 0f && !removed && node.activeInHierarchy;
}
