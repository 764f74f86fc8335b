using Floofle.Platform;
using Floofle.World;

namespace Floofle.Hazards;

/// <summary>A spinning star that runs its route and bounces off the walls it meets on the way, with a "crossbounce".</summary>
public sealed class Spinner : EntityOnPath
{
    public const float KILL_RADIUS = 11f;
    public const float PROBE_RADIUS = 2f;

    public Sprite[] spinnerSprites = Array.Empty<Sprite>();
    public SpriteView? spriteRenderer;
    public SceneNode? colliderTop;
    public SceneNode? colliderBottom;
    public SceneNode? colliderRight;
    public SceneNode? colliderLeft;
    public int groundCollisionMask = CollisionLayers.mask(CollisionLayers.Walls);
    public int timer;
    public int collisionTimer;

    public override float killRadius => KILL_RADIUS;

    // Set here rather than at start so a connection read before the first tick still decides it.
    public Spinner() { speed = 1f; }

    public override void start()
    {
        level = findLevel();
        spriteRenderer = node.getComponent<SpriteView>();
        var p = node.localPosition;
        node.localPosition = new Vec3(p.x + 10f, p.y - 10f, p.z);
    }

    public override void tick()
    {
        if (spriteRenderer != null && spinnerSprites.Length > 0)
            spriteRenderer.sprite = spinnerSprites[worldTimer / 2 % spinnerSprites.Length];
        if (frozen) return;
        timer++;
        collisionTimer++;
        baseTick();
        var probe = PathProbes.facing(direction, colliderTop, colliderBottom, colliderLeft, colliderRight);
        if (probe == null) return;
        var at = probe.position;
        if (engine.physics.overlapCircle(new Vec2(at.x, at.y), PROBE_RADIUS, groundCollisionMask) == null || collisionTimer <= 20) return;
        switchDirection();
        collisionTimer = 0;
        if (level != null && GameController.getCurrentLevel() == level)
            Ui.SoundManager.getInstance().playSound("crossbounce", 1f, false);
    }
}
