using Floofle.Platform;

namespace Floofle.Dog;

/// <summary>
/// The dog's templates: the dog itself (head, body, state machine), its legs, the four body
/// pieces, the probe rig and the impact marker; and, through <see cref="PipeTemplates"/>, the pipes.
/// </summary>
public static class DogTemplates
{
    public const string DOG = "dog_pref";
    public const string LEGS = "dogLegs";
    public const string OUTLINE_MID = "dogBodyOultineMid";
    public const string OUTLINE_END = "dogBodyOultineEnd";
    public const string TOP_MID = "dogBodyTopMid";
    public const string TOP_END = "dogBodyTopEnd";
    public const string COLLIDERS = "colliders_pref";
    public const string IMPACT = "dog_impact";

    public const string LAYER_LEGS = "dog 1 (legs)";
    public const string LAYER_OUTLINE = "dog 2 (body outline)";
    public const string LAYER_BODY = "dog 3 (body)";
    public const string LAYER_HEAD = "dog 4 (head)";

    /// <summary>Across-the-body width of the top piece's physics box: the body's 12-unit width.</summary>
    public const float BODY_BOX_WIDTH = 12f;
    /// <summary>The probes sit this far either side of the head's line...</summary>
    public const float PROBE_SIDE = 5f;
    /// <summary>
    /// ...and this far ahead of the probe point: 3 units past the tip while extending, so the head
    /// feels a wall about where its grip will hold it (6 units short of the face) and never feels
    /// its own segment or, in a turn's test, its neck.
    /// </summary>
    public const float PROBE_AHEAD = 7f;
    /// <summary>Radius of the head node's own physics circle.</summary>
    public const float HEAD_RADIUS = 4f;

    public static void register(Engine engine)
    {
        var t = engine.templates;

        t.register(DOG, n =>
        {
            // The node sits at the head point; the head is drawn in the frame of the way the dog stands.
            n.tag = "dog body";
            n.addComponent(new SpriteView(DogSprites.START_STRAIGHT + "0", LAYER_HEAD, 0));
            n.addComponent(new Body { type = BodyType.Kinematic, gravityScale = 0f });
            n.addComponent(new CircleCollider { radius = HEAD_RADIUS, layer = CollisionLayers.Dog });
            n.addComponent(new DogController
            {
                startStraightSprites = frames(DogSprites.START_STRAIGHT, DogSprites.STRETCH_FRAMES),
                startSideSprites = frames(DogSprites.START_SIDE, DogSprites.STRETCH_FRAMES),
                turnUpSideSprites = frames(DogSprites.TURN_UP_SIDE, DogSprites.STRETCH_FRAMES),
                turnSideDownSprites = frames(DogSprites.TURN_SIDE_DOWN, DogSprites.STRETCH_FRAMES),
                dogUpLatchSprite = Sprite.get(DogSprites.LATCH_UP),
                dogSideLatchSprite = Sprite.get(DogSprites.LATCH_SIDE),
                dogDownLatchSprite = Sprite.get(DogSprites.LATCH_DOWN),
                dogLandSprites = frames(DogSprites.LAND, DogSprites.LAND_FRAMES),
                noUpSprites = frames(DogSprites.NO_UP, DogSprites.SHAKE_FRAMES),
                noSideSprites = frames(DogSprites.NO_SIDE, DogSprites.SHAKE_FRAMES),
                noDownSprites = frames(DogSprites.NO_DOWN, DogSprites.SHAKE_FRAMES),
                headSleepy = frames(DogSprites.SLEEPY, DogSprites.SLEEPY_FRAMES),
                headSideLook = frames(DogSprites.SIDE_LOOK, DogSprites.SIDE_LOOK_FRAMES),
                headPant = frames(DogSprites.PANT, DogSprites.PANT_FRAMES),
                headBlink = frames(DogSprites.BLINK, DogSprites.BLINK_FRAMES),
                headEarFlick = frames(DogSprites.EAR_FLICK, DogSprites.EAR_FLICK_FRAMES),
                headBark = frames(DogSprites.BARK, DogSprites.BARK_FRAMES),
                tailRetractSprite = Sprite.get(DogSprites.TAIL_RETRACT),
                tailWaggleSprites = frames(DogSprites.TAIL_WAGGLE, DogSprites.TAIL_WAGGLE_FRAMES),
                deathSprites = frames(DogSprites.DEATH, DogSprites.DEATH_FRAMES),
                impactSprites = frames(DogSprites.IMPACT, DogSprites.IMPACT_FRAMES),
                colliders_pref = t.get(COLLIDERS),
                groundCollisionMask = CollisionLayers.mask(CollisionLayers.Walls, CollisionLayers.Dog),
            });
        });

        t.register(LEGS, n => n.addComponent(new SpriteView(DogSprites.TAIL_WAGGLE + "0", LAYER_LEGS, 0)));

        // The middle pieces are one unit long along their local y, so a y scale of the segment's
        // length spans it; the end caps sit at the segment's end.
        t.register(OUTLINE_MID, n => n.addComponent(new SpriteView(DogSprites.BODY_OUTLINE_MID, LAYER_OUTLINE, 0)));
        t.register(OUTLINE_END, n => n.addComponent(new SpriteView(DogSprites.BODY_OUTLINE_END, LAYER_OUTLINE, 1)));
        t.register(TOP_MID, n =>
        {
            n.tag = "dog body";
            n.addComponent(new SpriteView(DogSprites.BODY_TOP_MID, LAYER_BODY, 0));
            n.addComponent(new BoxCollider { size = new Vec2(BODY_BOX_WIDTH, 1f), offset = new Vec2(0f, 0.5f), layer = CollisionLayers.Dog });
        });
        t.register(TOP_END, n => n.addComponent(new SpriteView(DogSprites.BODY_TOP_END, LAYER_BODY, 1)));

        t.register(COLLIDERS, n =>
        {
            // Placed at the probe point and turned with the head: "col left" on the head's left.
            var left = new SceneNode("colliderLeft", n) { tag = "col left" };
            left.localPosition = new Vec3(-PROBE_SIDE, PROBE_AHEAD, 0f);
            var right = new SceneNode("colliderRight", n) { tag = "col right" };
            right.localPosition = new Vec3(PROBE_SIDE, PROBE_AHEAD, 0f);
        });

        t.register(IMPACT, n => n.addComponent(new SpriteView(DogSprites.IMPACT + "0", "Foreground", 0)));

        PipeTemplates.register(engine);
    }

    static Sprite[] frames(string prefix, int count) => Sprite.frames(prefix, count);
}
