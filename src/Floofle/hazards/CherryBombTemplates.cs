using Floofle.Platform;
using Floofle.Tiles;
using static Floofle.Hazards.CherryBombSprites;
using static Floofle.Hazards.TimedHazardSprites;

namespace Floofle.Hazards;

/// <summary>The cherry bomb's template, and the cupcake that throws it.</summary>
public static class CherryBombTemplates
{
    public const string CHERRY_BOMB = "cherry_bomb";

    /// <summary>Where the spark starts: the fuse's tip, left of and a little below the ball's centre.</summary>
    public static readonly Vec3 FUSE_TIP = new(-18f, -2f, -0.3f);

    /// <summary>The head bumps a bomb (and pushes it) rather than the wall behind it.</summary>
    public static readonly SURFACE_PROPERTIES BOMB_SURFACE = new(solid: true, grabTile: false, cornerAutoCorrect: false, outsideReposition: false, priority: 3);

    public const int ORDER_BOMB = 9;

    public static void register(Engine engine)
    {
        // The cupcake is a creature, not cake wall: the dog passes in front of it.
        engine.templates.register(PathHazardFactory.CUPCAKE_TEMPLATE, n =>
        {
            n.addComponent(new SpriteView(CUPCAKE + "_21", "Default", TimedHazardTemplates.ORDER_BLOCK));
            n.addComponent(new Cupcake { sprites = frames(CUPCAKE, CUPCAKE_FRAMES) });
        });

        engine.templates.register(CHERRY_BOMB, n =>
        {
            n.tag = "cherry bomb";
            n.addComponent(new Body { type = BodyType.Kinematic, gravityScale = 0f });
            n.addComponent(new BoxCollider { size = new Vec2(16f, 16f), layer = CollisionLayers.Walls });
            var glow = child(n, "glow", new Vec3(0f, 0f, 0.2f), GLOW + "_0", ORDER_BOMB - 1);
            var bomb = child(n, "bomb", Vec3.zero, ROTATE + "_0", ORDER_BOMB);
            var wick = child(n, "wick", new Vec3(0f, 0f, -0.1f), WICK + "_0", ORDER_BOMB + 1);
            var ignition = child(n, "ignition", FUSE_TIP, IGNITION + "_0", ORDER_BOMB + 2);
            var explosion = child(n, "explosion", new Vec3(0f, 0f, -0.5f), EXPLOSION + "_0", ORDER_BOMB + 3);
            // The push probes sit just off the ball's four sides.
            var top = new SceneNode("top", n) { localPosition = new Vec3(0f, 11f, 0f) };
            var bottom = new SceneNode("bottom", n) { localPosition = new Vec3(0f, -11f, 0f) };
            var left = new SceneNode("left", n) { localPosition = new Vec3(-11f, 0f, 0f) };
            var right = new SceneNode("right", n) { localPosition = new Vec3(11f, 0f, 0f) };
            n.addComponent(new CherryBomb
            {
                properties = BOMB_SURFACE,
                top = top, bottom = bottom, left = left, right = right,
                bomb = bomb, wick = wick, ignition = ignition, explosion = explosion, glow = glow,
                sprites = frames(FLASH, FLASH_FRAMES),
                flashSprites = frames(FLASH, FLASH_FRAMES),
                rotateSprites = frames(ROTATE, ROTATE_FRAMES),
                wickSprites = frames(WICK, WICK_FRAMES),
                ignitionSprites = frames(IGNITION, IGNITION_FRAMES),
                explosionSprites = frames(EXPLOSION, EXPLOSION_FRAMES),
                glowSprites = frames(GLOW, GLOW_FRAMES),
            });
        });
    }

    static SceneNode child(SceneNode parent, string name, Vec3 at, string sprite, int order)
    {
        var c = new SceneNode(name, parent) { localPosition = at };
        c.addComponent(new SpriteView(sprite, "Default", order));
        return c;
    }
}
