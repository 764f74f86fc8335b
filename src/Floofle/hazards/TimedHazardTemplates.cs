/*
 * Registers, under fixed names, the builders that turn a bare node into a timed hazard by
 * attaching its sprites, colliders and behaviour component. TimedHazardFactory clones by these
 * names, then places the result and sets what differs per level entry, such as direction, rotation
 * or timing, so registration has to come before any level is built. Most single-cell pieces have
 * their origin at the cell's top-left with y pointing up, so their cell spans x 0 to 20 and y -20
 * to 0.
 */
using Floofle.Platform;
using static Floofle.Hazards.TimedHazardSprites;

namespace Floofle.Hazards;

/// <summary>The templates of the timed hazards: crusher cakes, candles, flame boxes and jets, spikes, hands and bouncing balls.</summary>
public static class TimedHazardTemplates
{
    /// <summary>
    /// The factory clones crushers, candles, flames and spikes by the level entry's own type, so
    /// these strings must equal the level's codes.
    /// </summary>
    public const string CRUSHER_SINGLE = "crusher_cake";
    public const string CRUSHER_TOP = "crusher_cake_top";
    public const string CRUSHER_BOTTOM = "crusher_cake_bottom";
    public const string CANDLE_TOP_TEMPLATE = "candle_top";
    public const string CANDLE_BODY_TEMPLATE = "candle";
    public const string FLAME_BOX_TEMPLATE = "flame_box";
    public const string FLAME_BODY_TEMPLATE = "flame_body";
    public const string FLAME_TIP_TEMPLATE = "flame_tip";
    public const string SPIKES_TEMPLATE = "spikes";
    /// <summary>
    /// One template serves both "hand" and "hand_fork"; the factory picks the fork after cloning.
    /// </summary>
    public const string HAND = "hand";
    public const string BALL = "bouncing_ball";
    public const string CLANG = "clang";
    public const string POISON_BOTTLE = "poison_bottle";

    // Within the "Default" layer: with the walls' decorations (mines are 3), then jets and flyers in front of pickups.
    public const int ORDER_BLOCK = 3;
    public const int ORDER_FLAME = 8;
    public const int ORDER_FLYER = 9;

    /// <summary>Crusher cakes are two cells square.</summary>
    public const int CRUSHER_CELLS = 2;

    public static void register(Engine engine)
    {
        var t = engine.templates;

        t.register(CRUSHER_SINGLE, n => buildCrusher(n, CrusherCake.TYPE.SINGLE));
        t.register(CRUSHER_TOP, n => buildCrusher(n, CrusherCake.TYPE.TOP));
        t.register(CRUSHER_BOTTOM, n => buildCrusher(n, CrusherCake.TYPE.BOTTOM));

        // createCandle looks for the Candle on child 0, so the flame must stay the first child.
        // TimedHazardFactory.connect compares top plus flame position exactly with the cell: for
        // column 3 it expects x = 60 + 10 = 70, so moving the flame off x 10, y 0 stops its timing
        // from being set.
        t.register(CANDLE_TOP_TEMPLATE, n =>
        {
            // The flame is the top's first child, standing on the wick at the cell's top middle.
            var flame = new SceneNode("flame", n) { localPosition = new Vec3(10f, 0f, -0.5f) };
            // Frame 8 - 1 = 7 is the quiet wick, so a candle starts unlit.
            flame.addComponent(new SpriteView(CANDLE_EXTINGUISH + "_" + (CANDLE_EXTINGUISH_FRAMES - 1), "Default", ORDER_FLAME));
            flame.addComponent(new Candle
            {
                igniteSprites = frames(CANDLE_IGNITE, CANDLE_IGNITE_FRAMES),
                idleSprites = frames(CANDLE_IDLE, CANDLE_IDLE_FRAMES),
                extinguishSprites = frames(CANDLE_EXTINGUISH, CANDLE_EXTINGUISH_FRAMES),
            });
            n.addComponent(new SpriteView(CANDLE_TOP, "Default", ORDER_BLOCK));
            n.addComponent(cellBox());
        });
        t.register(CANDLE_BODY_TEMPLATE, n =>
        {
            n.addComponent(new SpriteView(CANDLE_BODY, "Default", ORDER_BLOCK));
            n.addComponent(cellBox());
        });

        t.register(FLAME_BOX_TEMPLATE, n =>
        {
            // Iron: the head bumps it and cannot hold on.
            n.tag = "metal";
            n.addComponent(new SpriteView(FLAME_BOX + "_0", "Default", ORDER_BLOCK));
            n.addComponent(cellBox());
            // The spark's picture has its pivot at the bottom middle, so at (10, 0) it stands on
            // the box's top edge.
            var ignition = new SceneNode("ignition", n) { localPosition = new Vec3(10f, 0f, -0.5f) };
            ignition.addComponent(new SpriteView(FLAME_IGNITION, "Default", ORDER_FLAME));
            n.addComponent(new FlameBox { sprites = frames(FLAME_BOX, FLAME_BOX_FRAMES), ignition = ignition });
        });
        t.register(FLAME_BODY_TEMPLATE, n => buildFlame(n, FLAME_BODY));
        t.register(FLAME_TIP_TEMPLATE, n => buildFlame(n, FLAME_TIP));

        t.register(SPIKES_TEMPLATE, n =>
        {
            n.tag = "deadly";
            n.addComponent(new SpriteView(SPIKES, "Default", ORDER_BLOCK));
            // Spans x 1 to 19 and y -20 to -11, the same area Spikes.worldRect tests with its
            // height of 9. The two are set separately, so change them together.
            n.addComponent(new BoxCollider { size = new Vec2(18f, 9f), offset = new Vec2(10f, -15.5f), layer = CollisionLayers.Walls });
            n.addComponent(new Spikes());
        });

        t.register(HAND, n =>
        {
            n.addComponent(new SpriteView(HAND_KNIFE, "Default", ORDER_FLYER));
            // With no gravity, no damping and restitution 1, the hand flies straight and keeps its
            // speed through bounces.
            n.addComponent(new Body { type = BodyType.Dynamic, gravityScale = 0f, restitution = 1f });
            n.addComponent(new CircleCollider { radius = 9f, layer = CollisionLayers.Hazards });
            // The blade's point at rotation 0 is down-right; the clang shows there.
            var knife = new SceneNode("knifeCenter", n) { localPosition = new Vec3(9f, -9f, 0f) };
            // Lies on the opposite side of the middle from the blade's point; as children, both
            // markers turn with the hand.
            var hand = new SceneNode("handCenter", n) { localPosition = new Vec3(-6f, 6f, 0f) };
            n.addComponent(new Hand
            {
                typeSprites = new[] { Sprite.get(HAND_KNIFE), Sprite.get(HAND_FORK) },
                clangSprites = frames(HAND_CLANG, HAND_CLANG_FRAMES),
                knifeCenter = knife,
                handCenter = hand,
            });
        });
        // Order 9 + 1 = 10 draws the clang over the hand that caused it.
        t.register(CLANG, n => n.addComponent(new SpriteView(HAND_CLANG + "_0", "Default", ORDER_FLYER + 1)));

        t.register(POISON_BOTTLE, n =>
        {
            n.addComponent(new SpriteView(BOTTLE, "Default", ORDER_BLOCK));
            // The bottle's mouth is 10 in and 30 down, and the puddle's pivot is its top middle,
            // so the drop swells from the mouth.
            var puddle = new SceneNode("puddle", n) { localPosition = new Vec3(10f, -30f, -0.2f) };
            puddle.addComponent(new SpriteView(PUDDLE + "_0", "Default", ORDER_BLOCK + 1));
            n.addComponent(new PoisonBottle
            {
                puddle = puddle,
                puddleSprites = frames(PUDDLE, PUDDLE_FRAMES),
                dropSprites = frames(DROP, DROP_FRAMES),
                splashSprites = frames(SPLASH, SPLASH_FRAMES),
            });
        });

        t.register(BALL, n =>
        {
            // Wafer blocks break when something with this tag hits them.
            n.tag = "bouncing ball";
            n.addComponent(new SpriteView(BALL_IDLE + "_0", "Default", ORDER_FLYER));
            n.addComponent(new Body { type = BodyType.Dynamic, gravityScale = 0f, restitution = 1f });
            // Radius 8 is one unit less than the drawn ball's 9.
            n.addComponent(new CircleCollider { radius = 8f, layer = CollisionLayers.Hazards });
            n.addComponent(new BouncingBall
            {
                idleSprites = frames(BALL_IDLE, BALL_FRAMES),
                impactSprites = frames(BALL_IMPACT, BALL_FRAMES),
            });
        });
    }

    static void buildCrusher(SceneNode n, CrusherCake.TYPE type)
    {
        // The node's pivot is the crusher's top middle once placed; the face hangs below it.
        const float size = CRUSHER_CELLS * 20f;
        n.tag = "deadly";
        var inside = new SceneNode("inside", n);
        inside.addComponent(new SpriteView(CRUSHER + "_0", "Default", ORDER_BLOCK));
        // With size 40 this is a 38 x 38 box, x -19 to 19 and y -39 to -1, leaving one unit free
        // on each side. It sits on the outer node, so moving or scaling "inside" leaves it
        // unchanged.
        n.addComponent(new BoxCollider { size = new Vec2(size - 2f, size - 2f), offset = new Vec2(0f, -size / 2f), layer = CollisionLayers.Walls });
        n.addComponent(new CrusherCake
        {
            type = type,
            widthT = CRUSHER_CELLS,
            heightT = CRUSHER_CELLS,
            insideSprite = inside,
            faceSprites = frames(CRUSHER, CRUSHER_FRAMES),
        });
    }

    static void buildFlame(SceneNode n, string sprite)
    {
        // Starts hidden, so a jet cell shows nothing until its view is enabled.
        n.addComponent(new SpriteView(sprite + "_0", "Default", ORDER_FLAME) { enabled = false });
        // Met by flying things, never by the dog's probes: the burn is the jet's own test.
        n.addComponent(new BoxCollider { size = new Vec2(16f, 20f), offset = new Vec2(10f, -10f), layer = CollisionLayers.Hazards, isTrigger = true });
        n.addComponent(new Flame { sprites = frames(sprite, FLAME_FRAMES) });
    }

    /// <summary>
    /// Fills the whole cell, x 0 to 20 and y -20 to 0, as a solid wall. Each call makes a new
    /// collider, since a component belongs to one node.
    /// </summary>
    static BoxCollider cellBox() => new() { size = new Vec2(20, 20), offset = new Vec2(10, -10), layer = CollisionLayers.Walls };
}
