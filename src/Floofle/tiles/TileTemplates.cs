using Floofle.Platform;
using static Floofle.Tiles.TileSprites;

namespace Floofle.Tiles;

/// <summary>The templates of the tiles that react to the dog: wafer blocks, jelly, the rolling-pin trigger, boost tiles, speed strips, flaps and clouds.</summary>
public static class TileTemplates
{
    public const string WAFER_TEMPLATE = "breakable_block";
    public const string JELLY_TEMPLATE = "jelly_tile";
    public const string ROLLING_PIN_TRIGGER = "rolling_pin_trigger";
    public const string BOOST_TEMPLATE = "boost tile";
    public const string CLOUD_TEMPLATE = "cloud";
    public const string FLIP_TEMPLATE = "flip_tile";
    public const string FLIP_ARROW_TEMPLATE = "flip_tile_arrow";

    // Within the "Default" layer, with the walls (0..3): tiles sit on the wall's order.
    public const int ORDER_TILE = 2;
    public const int ORDER_TILE_EFFECT = 8;
    /// <summary>A cloud hides the mine in its cell, so it draws above the mines (3).</summary>
    public const int ORDER_CLOUD = 5;

    /// <summary>A wafer is held like cake wall.</summary>
    public static readonly SURFACE_PROPERTIES WAFER_SURFACE = new(solid: true, grabTile: true, cornerAutoCorrect: false, outsideReposition: true, priority: 1);
    /// <summary>Jelly is solid and never held: the head bumps and is bounced off.</summary>
    public static readonly SURFACE_PROPERTIES JELLY_SURFACE = new(solid: true, grabTile: false, cornerAutoCorrect: false, outsideReposition: false, priority: 1);
    /// <summary>The trigger is air the head passes through; a wall it touches at the same time wins.</summary>
    public static readonly SURFACE_PROPERTIES TRIGGER_SURFACE = new(solid: false, grabTile: false, cornerAutoCorrect: false, outsideReposition: false, priority: 0);

    /// <summary>The head passes through a boost tile and sets it off; a spent one loses to anything.</summary>
    public static readonly SURFACE_PROPERTIES BOOST_SURFACE = new(solid: false, grabTile: false, cornerAutoCorrect: false, outsideReposition: false, priority: 0);
    /// <summary>A cloud is held like cake, once.</summary>
    public static readonly SURFACE_PROPERTIES CLOUD_SURFACE = new(solid: true, grabTile: true, cornerAutoCorrect: false, outsideReposition: true, priority: 1);
    /// <summary>A flap: passed through, and a wall only when met against its arrow.</summary>
    public static readonly SURFACE_PROPERTIES FLIP_SURFACE = new(solid: false, grabTile: false, cornerAutoCorrect: false, outsideReposition: false, priority: 1);

    public static void register(Engine engine)
    {
        var t = engine.templates;

        t.register(BOOST_TEMPLATE, n =>
        {
            n.addComponent(new SpriteView(BOOST_PAUSE, "Default", ORDER_TILE));
            n.addComponent(cellBox());
            var blast = new SceneNode("explosion", n);
            blast.localPosition = new Vec3(10f, -10f, -1f);
            blast.addComponent(new SpriteView(BOOST_EXPLOSION + "0", "Default", ORDER_TILE_EFFECT));
            n.addComponent(new BoostTile
            {
                properties = BOOST_SURFACE,
                pauseRotationSprite = Sprite.get(BOOST_PAUSE),
                sprites = frames(BOOST, BOOST_FRAMES),
                explosionSprites = frames(BOOST_EXPLOSION, BOOST_EXPLOSION_FRAMES),
                reappearSprites = frames(BOOST_REAPPEAR, BOOST_REAPPEAR_FRAMES),
                explosion = blast,
            });
        });

        foreach (var code in SPEED_CODES)
        {
            string name = code;
            t.register(name, n =>
            {
                n.addComponent(new SpriteView(name + "_0", "Default", 0));
                n.addComponent(new SpeedTile { sprites = frames(name + "_", SPEED_FRAMES) });
            });
        }

        foreach (var (name, prefix, arrow) in new[] { (FLIP_TEMPLATE, FLIP, FlipTile.ARROW.NONE), (FLIP_ARROW_TEMPLATE, FLIP_ARROW, FlipTile.ARROW.RIGHT) })
        {
            var (pictures, way) = (prefix, arrow);
            t.register(name, n =>
            {
                // Placed at the hinge, the top middle of its cell; a thin leaf down the middle.
                var set = frames(pictures, FLIP_FRAMES);
                n.addComponent(new SpriteView(pictures + "0", "Default", ORDER_TILE));
                n.addComponent(new BoxCollider { size = new Vec2(6, 20), offset = new Vec2(0, -10), layer = CollisionLayers.Walls });
                n.addComponent(new FlipTile { properties = FLIP_SURFACE, arrow = way, sprites = set, blueSprites = set });
            });
        }

        t.register(CLOUD_TEMPLATE, n =>
        {
            n.addComponent(new SpriteView(CLOUD + "0", "Default", ORDER_CLOUD));
            n.addComponent(cellBox());
            var puffs = new SceneNode[4];
            for (int i = 0; i < puffs.Length; i++)
            {
                var p = new SceneNode("puff " + i, n);
                p.localPosition = new Vec3(10f + (i == 0 ? -6f : i == 1 ? 6f : 0f), -10f + (i == 2 ? -5f : i == 3 ? 5f : 0f), -1f);
                p.addComponent(new SpriteView(CLOUD_PUFF + "0", "Default", ORDER_TILE_EFFECT));
                puffs[i] = p;
            }
            n.addComponent(new CloudPlatform
            {
                properties = CLOUD_SURFACE,
                sprites = frames(CLOUD, CLOUD_FRAMES),
                particleSprites = frames(CLOUD_PUFF, CLOUD_PUFF_FRAMES),
                particles = puffs,
            });
        });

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
