using Floofle.Platform;
using static Floofle.Tiles.CreamSprites;

namespace Floofle.Tiles;

/// <summary>
/// The templates of cream: the plain 2 x 2 group, the interior groups (the same four tiles with
/// something set in the cream on one of them), the face group and the border piece.
/// </summary>
public static class CreamTemplates
{
    public const string FOUR_TILES = "cream 4 tiles";
    public const string FACE = "cream face";
    public const string INTERIOR_PREFIX = "cream_interior";

    /// <summary>Within the "Default" layer: above walls, under the pickups (a gem under cream darkens it from above).</summary>
    public const int ORDER_CREAM = 4;

    /// <summary>The dog's head passes through cream, and cream wins over the walls it touches.</summary>
    public static readonly SURFACE_PROPERTIES CREAM_SURFACE = new(solid: false, grabTile: false, cornerAutoCorrect: false, outsideReposition: false, priority: 2);

    // Where the interior's decoration sits among the four tiles (0 top-left .. 3 bottom-right), by kind.
    static readonly int[] interiorPlace = { 0, 3, 1, 2, 3, 0, 2 };

    public static void register(Engine engine)
    {
        var t = engine.templates;
        t.register(FOUR_TILES, n => group(n, new CreamTileGroup(), null, -1));
        // The bare code is the first interior kind.
        t.register(INTERIOR_PREFIX, n => group(n, new CreamTileGroup(), null, 0));
        for (int k = 0; k < INTERIOR_KINDS.Length; k++)
        {
            int kind = k;
            t.register(INTERIOR_PREFIX + "_" + INTERIOR_KINDS[k], n => group(n, new CreamTileGroup(), null, kind));
        }
        t.register(FACE, n => group(n, new CreamFaceGroup(), "face", -1));

        t.register(CreamBorderTile.TEMPLATE, n =>
        {
            n.addComponent(new SpriteView(BORDER + "_bump1_0", "Default", ORDER_CREAM));
            n.addComponent(new CreamBorderTile
            {
                bite1Sprites = border("bite1"),
                bite2Sprites = border("bite2"),
                corner1Sprites = border("corner1"),
                corner2Sprites = border("corner2"),
                wallSprites = border("wall"),
                bump1Sprites = border("bump1"),
                bump2Sprites = border("bump2"),
                wallSpikeSprites = spikes("wall"),
                bump1SpikeSprites = spikes("bump1"),
                bump2SpikeSprites = spikes("bump2"),
            });
        });
    }

    static void group(SceneNode n, CreamTileGroup g, string? face, int interiorKind)
    {
        for (int q = 0; q < 4; q++)
        {
            var tileNode = new SceneNode("cream tile " + q, n) { localPosition = new Vec3(q % 2 * 10f, -(q / 2) * 10f, 0f) };
            tileNode.addComponent(new SpriteView(tile(q), "Default", ORDER_CREAM));
            var ct = new CreamTile { properties = CREAM_SURFACE, poisonedSprite = Sprite.get(poisonTile(q)) };
            if (face != null)
            {
                ct.setTileAnim(CreamSprites.face("calm", q));
                ct.faceTerrifiedSprites = CreamSprites.face("terrified", q);
                ct.faceAngrySprites = CreamSprites.face("angry", q);
            }
            else if (interiorKind >= 0 && interiorPlace[interiorKind] == q)
            {
                ct.setTileAnim(interior(INTERIOR_KINDS[interiorKind]));
            }
            tileNode.addComponent(ct);
            // A trigger: the head's probes find it, but balls and globules are not pushed by it.
            tileNode.addComponent(new BoxCollider { size = new Vec2(10, 10), offset = new Vec2(5, -5), layer = CollisionLayers.Walls, isTrigger = true });
            g.creamTiles.Add(ct);
        }
        n.addComponent(g);
    }
}
