/*
 * Registers two templates that share one builder and differ only in their swim pictures. The
 * builder gives a node its view, body, collider and Jellyfish behaviour, and hangs two sets of
 * anchor nodes on it, from which the behaviour picks where a spark appears.
 */
using Floofle.Platform;
using static Floofle.Hazards.JellyfishSprites;
using static Floofle.Hazards.TimedHazardSprites;

namespace Floofle.Hazards;

/// <summary>The jellyfish's templates: "jellyfish", and "heart_jelly" for the boss level.</summary>
public static class JellyfishTemplates
{
    public const string JELLYFISH = "jellyfish";
    public const string HEART_JELLY = "heart_jelly";
    public const int ORDER_JELLYFISH = 9;
    /// <summary>
    /// Jellyfish.spark draws its anchor index from a range ending at 7, so change the two together.
    /// </summary>
    const int ANCHORS = 7;

    public static void register(Engine engine)
    {
        engine.templates.register(JELLYFISH, n => build(n, NORMAL, LIGHTUP));
        engine.templates.register(HEART_JELLY, n => build(n, HEART_NORMAL, HEART_LIGHTUP));
    }

    static void build(SceneNode n, string normal, string lit)
    {
        n.addComponent(new SpriteView(normal + "_0", "Default", ORDER_JELLYFISH));
        // Without gravity, the damping alone slows the drift between pushes.
        n.addComponent(new Body { type = BodyType.Dynamic, gravityScale = 0f, linearDamping = 1.6f, restitution = 0.4f });
        n.addComponent(new CircleCollider { radius = 9f, layer = CollisionLayers.Hazards });
        n.addComponent(new Jellyfish
        {
            normalSprites = frames(normal, SWIM_FRAMES),
            lightupSprites = frames(lit, SWIM_FRAMES),
            lightning1Sprites = frames(lightning(1), LIGHTNING_FRAMES),
            lightning2Sprites = frames(lightning(2), LIGHTNING_FRAMES),
            lightning3Sprites = frames(lightning(3), LIGHTNING_FRAMES),
            lightning4Sprites = frames(lightning(4), LIGHTNING_FRAMES),
            lightning5Sprites = frames(lightning(5), LIGHTNING_FRAMES),
            lightningsTall = anchors(n, "tall", 1.35f),
            lightningsShort = anchors(n, "short", 1f),
        });
    }

    /// <summary>Spark points round the bell's rim and along its tentacles, for a bell of that stretch.</summary>
    static SceneNode[] anchors(SceneNode n, string set, float stretch)
    {
        var a = new SceneNode[ANCHORS];
        for (int i = 0; i < ANCHORS; i++)
        {
            float t = i / (ANCHORS - 1f);
            // Spreads the points from 18° to 162° across the top of the bell.
            float angle = MathF.PI * (0.1f + 0.8f * t);
            float x = MathF.Cos(angle) * 11f, y = MathF.Sin(angle) * 9f * stretch - 1f;
            // Points 1 and 4 drop to the tentacles and keep their x: at stretch 1 they lie at y
            // -12 and -8, at 1.35 at -14.8 and -10.8.
            if (i % 3 == 1) y = -8f * stretch - 4f * (i % 2);
            // Being children of the jellyfish, the anchors turn and move with it.
            a[i] = new SceneNode(set + " " + i, n) { localPosition = new Vec3(x, y, -0.2f) };
        }
        return a;
    }
}
