using Floofle.Platform;
using static Floofle.Tiles.TileSprites;

namespace Floofle.Tiles;

/// <summary>The templates of the tiles that react to the dog: wafer blocks, jelly, the rolling-pin trigger.</summary>
public static class TileTemplates
{
    public const string WAFER_TEMPLATE = "breakable_block";
    public const string JELLY_TEMPLATE = "jelly_tile";
    public const string ROLLING_PIN_TRIGGER = "rolling_pin_trigger";

    // Within the "Default" layer, with the walls (0..3): tiles sit on the wall's order.
    public const int ORDER_TILE = 2;
    public const int ORDER_TILE_EFFECT = 8;

    /// <summary>A wafer is held like cake wall.</summary>
    public static readonly SURFACE_PROPERTIES WAFER_SURFACE = new(solid: true, grabTile: true, cornerAutoCorrect: false, outsideReposition: true, priority: 1);
    /// <summary>Jelly is solid and never held: the head bumps and is bounced off.</summary>
    public static readonly SURFACE_PROPERTIES JELLY_SURFACE = new(solid: true, grabTile: false, cornerAutoCorrect: false, outsideReposition: false, priority: 1);
    /// <summary>The trigger is air the head passes through; a wall it touches at the same time wins.</summary>
    public static readonly SURFACE_PROPERTIES TRIGGER_SURFACE = new(solid: false, grabTile: false, cornerAutoCorrect: false, outsideReposition: false, priority: 0);

    public static void register(Engine engine)
    {
        var t = engine.templates;

        t.register(WAFER_TEMPLATE, n =>
        {
            n.tag = "wafer";
            n.addComponent(new SpriteView(WAFER + "1", "Default", ORDER_TILE));
            n.addComponent(cellBox());
            var impact = new SceneNode("impactEffect", n);
            impact.localPosition = new Vec3(10f, -10f, -1f);
            impact.addComponent(new SpriteView(WAFER_IMPACT + "0", "Default", ORDER_TILE_EFFECT));
            n.addComponent(new BreakableBlock
            {
                properties = WAFER_SURFACE,
                typeSprites = Sprite.frames(WAFER, WAFER_TYPES, 1),
                debrisSprites = frames(WAFER_DEBRIS, WAFER_DEBRIS_FRAMES),
                impactEffectSprites = frames(WAFER_IMPACT, WAFER_IMPACT_FRAMES),
                impactEffect = impact,
            });
        });

        t.register(JELLY_TEMPLATE, n =>
        {
            n.addComponent(new SpriteView(JELLY + "0", "Default", ORDER_TILE));
            n.addComponent(cellBox());
            n.addComponent(new JellyTile { properties = JELLY_SURFACE, bounceSprites = frames(JELLY, JELLY_FRAMES) });
        });

        t.register(ROLLING_PIN_TRIGGER, n =>
        {
            // Placed at its cell's centre and never drawn.
            n.addComponent(new BoxCollider { size = new Vec2(20, 20), layer = CollisionLayers.Walls });
            n.addComponent(new RollingPinTrigger { properties = TRIGGER_SURFACE });
        });
    }

    /// <summary>A box filling the cell below-right of the node's top-left pivot.</summary>
    static BoxCollider cellBox() => new() { size = new Vec2(20, 20), offset = new Vec2(10, -10), layer = CollisionLayers.Walls };
}
