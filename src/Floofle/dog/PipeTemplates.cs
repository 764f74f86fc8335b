using Floofle.Platform;

namespace Floofle.Dog;

/// <summary>
/// The pipe pieces a level file can name ("pipe..." codes). Every piece is drawn unturned with its
/// mouth or open ends as <see cref="PipeSprites"/> says, pivot at its top-left corner; the factory
/// turns and shifts it into its cell.
/// </summary>
public static class PipeTemplates
{
    public const string OPENING = "pipe1";
    public const string RED_OPENING = "pipe_red1";
    public const string RED_PLATE = "pipe_red2";
    public const string STRAIGHT = "pipe_straight";
    public const string BEND = "pipe_bend";
    public const string RED_STRAIGHT = "pipe_red_straight";
    public const string RED_BEND = "pipe_red_bend";

    public const string LAYER = "pipes";

    /// <summary>Every pipe code with a template.</summary>
    public static readonly string[] codes = { OPENING, RED_OPENING, RED_PLATE, STRAIGHT, BEND, RED_STRAIGHT, RED_BEND };

    public static void register(Engine engine)
    {
        var t = engine.templates;
        t.register(OPENING, n => opening(n, PipeSprites.OPENING, false));
        t.register(RED_OPENING, n => opening(n, PipeSprites.RED_OPENING, true));
        t.register(RED_PLATE, n =>
        {
            tube(n, PipeSprites.RED_PLATE, 20f, 40f);
            // The first child shows whether the room's toy has been won.
            var bone = new SceneNode("bone symbol", n);
            bone.localPosition = new Vec3(10f, -20f, -0.5f);
            bone.addComponent(new SpriteView(PipeSprites.BONE_NOT_COLLECTED, LAYER, 2));
            bone.addComponent(new Tiles.BoneSymbolOnPipe
            {
                toyCollected = Sprite.get(PipeSprites.BONE_COLLECTED),
                toyNotCollected = Sprite.get(PipeSprites.BONE_NOT_COLLECTED),
            });
        });
        t.register(STRAIGHT, n => tube(n, PipeSprites.STRAIGHT, 20f, 40f));
        t.register(BEND, n => tube(n, PipeSprites.BEND, 40f, 40f));
        t.register(RED_STRAIGHT, n => tube(n, PipeSprites.RED_STRAIGHT, 20f, 40f));
        t.register(RED_BEND, n => tube(n, PipeSprites.RED_BEND, 40f, 40f));
    }

    /// <summary>
    /// An opening: its mouth on the left edge, the head leaving leftwards from the piece's middle.
    /// Only the back of the piece (behind the exit point) takes the head in, so a head coming out
    /// of it never meets its own opening.
    /// </summary>
    static void opening(SceneNode n, string sprite, bool red)
    {
        n.tag = "teleporter";
        n.addComponent(new SpriteView(sprite, LAYER, 0));
        n.addComponent(new BoxCollider { size = new Vec2(8f, 40f), offset = new Vec2(16f, -20f), layer = CollisionLayers.Walls });
        var countdown = new SceneNode("countdown", n);
        countdown.localPosition = new Vec3(10f, -20f, -0.5f);
        var view = countdown.addComponent(new SpriteView(PipeSprites.COUNTDOWN + "0", LAYER, 3));
        view.enabled = false;
        n.addComponent(new PipeEnd
        {
            isRed = red,
            smallCountdown = countdown,
            smallCountdownSprites = Sprite.frames(PipeSprites.COUNTDOWN, PipeSprites.COUNTDOWN_FRAMES),
        });
    }

    /// <summary>A piece of tube: a metal wall the head bumps against and can slide round.</summary>
    static void tube(SceneNode n, string sprite, float w, float h)
    {
        n.tag = "metal";
        n.addComponent(new SpriteView(sprite, LAYER, 0));
        n.addComponent(new BoxCollider { size = new Vec2(w, h), offset = new Vec2(w / 2f, -h / 2f), layer = CollisionLayers.Walls });
    }
}
