using Floofle.Hazards;
using Floofle.Platform;
using Floofle.Tiles;
using Floofle.World;

namespace Floofle.Ui;

/// <summary>
/// The colour-safe assist: while it is on, every deadly object of the built levels gets a thin
/// high-contrast ring drawn just outside its pictures, for players who cannot tell hazards by
/// colour. Each outlined picture gets a child view that follows its sprite, flip and visibility;
/// turning the option off removes them all.
/// </summary>
public sealed class HazardOutlines : Component
{
    /// <summary>The outline of sprite N is the sprite "N#outline", painted by the host from N's own picture.</summary>
    public const string SUFFIX = "#outline";
    public const string NODE_NAME = "hazard outline";
    /// <summary>How far the ring reaches outside the picture, in world units.</summary>
    public const float MARGIN = 2f;
    /// <summary>Levels build a few entries a tick; new hazards are looked for this often.</summary>
    public const int SCAN_FRAMES = 10;

    static HazardOutlines? instance;
    static Sprite?[] outlineOf = new Sprite?[256];
    static HazardOutlines() => Statics.register(static () => { instance = null; outlineOf = new Sprite?[256]; });

    public static HazardOutlines? current => instance;

    public readonly List<HazardOutline> outlines = new();
    readonly List<SpriteView> found = new();
    int sinceScan = SCAN_FRAMES;

    public static HazardOutlines create()
    {
        var n = new SceneNode("HazardOutlines");
        return instance = n.addComponent(new HazardOutlines());
    }

    /// <summary>Whether touching the object can kill the dog.</summary>
    public static bool isDeadly(SceneNode n)
    {
        if (n.tag == "deadly") return true;
        foreach (var c in n.allComponents)
        {
            switch (c)
            {
                case EntityOnPath e when e.killRadius > 0f:
                case Slicer or Hand or Flame or Candle or CherryBomb or Jellyfish or PoisonBottle or Spikes or CrusherCake:
                case CreamTile { isPoisoned: true }:
                case CreamBorderTile { creamTile.isPoisoned: true }:
                    return true;
            }
        }
        return false;
    }

    /// <summary>The ring sprite of a picture, with bounds that reach the margin further.</summary>
    public static Sprite outline(Sprite s)
    {
        if (s.id >= outlineOf.Length) Array.Resize(ref outlineOf, Math.Max(s.id + 1, outlineOf.Length * 2));
        var o = outlineOf[s.id] ??= Sprite.get(s.name + SUFFIX);
        if (s.hasBounds && !o.hasBounds) o.setBounds(s.boundsHalfX + MARGIN, s.boundsHalfY + MARGIN);
        return o;
    }

    public override void frame()
    {
        if (!AssistOptions.hazardOutlines)
        {
            if (outlines.Count > 0) removeAll();
            sinceScan = SCAN_FRAMES;
            return;
        }
        if (++sinceScan < SCAN_FRAMES) return;
        sinceScan = 0;
        scan();
    }

    /// <summary>Outlines the deadly objects of the built levels that have none yet.</summary>
    public void scan()
    {
        outlines.RemoveAll(o => o.removed || o.node.isDestroyed);
        foreach (var level in GameController.levels)
            if (level != null && !level.isDestroyed) visit(level);
    }

    void visit(SceneNode n)
    {
        if (n.name == NODE_NAME) return;
        if (isDeadly(n))
        {
            found.Clear();
            n.getComponentsInChildren(found);
            foreach (var view in found) add(view);
            return;
        }
        for (int i = 0; i < n.childCount; i++) visit(n.getChild(i));
    }

    void add(SpriteView view)
    {
        if (view.node.name == NODE_NAME) return;
        for (int i = 0; i < view.node.childCount; i++)
            if (view.node.getChild(i).name == NODE_NAME) return;
        var n = new SceneNode(NODE_NAME, view.node);
        var ring = n.addComponent(new SpriteView { sortingLayer = view.sortingLayer, sortingOrder = view.sortingOrder - 1 });
        var o = n.addComponent(new HazardOutline { target = view, ring = ring });
        o.follow();
        outlines.Add(o);
    }

    public void removeAll()
    {
        foreach (var o in outlines)
            if (!o.removed && !o.node.isDestroyed) o.node.destroy();
        outlines.Clear();
    }

    public override void onDestroy()
    {
        if (instance == this) instance = null;
    }
}
