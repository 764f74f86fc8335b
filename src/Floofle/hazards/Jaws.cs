/*
 * Adds turning, biting and wall bounces to the route movement of the base class. Each unfrozen
 * tick first compares the direction with the last one seen; a change starts the turn animation,
 * during which the base step, and with it the kill test, is held back. Otherwise the jaws bite and
 * move on. Last, a probe chosen by direction looks for a wall and may reverse the route.
 */
using Floofle.Platform;

namespace Floofle.Hazards;

/// <summary>
/// Snapping jaws that run their route biting, stop to turn round whenever their way changes, and
/// bounce back off walls they meet (at most once every 21 ticks).
/// </summary>
public sealed class Jaws : EntityOnPath
{
    public const float KILL_RADIUS = 10f;
    public const float PROBE_RADIUS = 5f;

    public SceneNode? spriteGo;
    public Sprite[] biteSprites = Array.Empty<Sprite>();
    public Sprite[] turnSprites = Array.Empty<Sprite>();
    public SceneNode? colliderTop;
    public SceneNode? colliderBottom;
    public SceneNode? colliderRight;
    public SceneNode? colliderLeft;
    public int groundCollisionMask = CollisionLayers.mask(CollisionLayers.Walls);
    public SpriteView? spriteRenderer;
    public int runTimer;
    public int collisionTimer;
    public int turnTimer;
    public DIRECTIONS lastDirection;

    public override float killRadius => KILL_RADIUS;

    public override void start()
    {
        level = findLevel();
        spriteRenderer = spriteGo?.getComponent<SpriteView>();
        var p = node.localPosition;
        // The same shift the default offsets give, so cell 3 at x 60 moves to 70 and reads back as
        // grid x 3.
        node.localPosition = new Vec3(p.x + 10f, p.y - 10f, p.z);
    }

    public override void tick()
    {
        if (frozen) return;
        if (direction != lastDirection)
        {
            turnTimer = 1;
            runTimer = 0;
            lastDirection = direction;
        }
        if (turnTimer > 0)
        {
            if (spriteRenderer != null && turnTimer - 1 < turnSprites.Length) spriteRenderer.sprite = turnSprites[turnTimer - 1];
            // The fifth picture ends the turn and clears the timer before the movement check
            // below, so the jaws stand still for four ticks only.
            if (turnTimer == 5) { turnTimer = 0; runTimer = 1; }
            else turnTimer++;
        }
        else
        {
            face();
            if (spriteRenderer != null && biteSprites.Length > 0) spriteRenderer.sprite = biteSprites[runTimer / 2 % biteSprites.Length];
            runTimer++;
        }

        collisionTimer++;
        if (turnTimer == 0) baseTick();

        var probe = PathProbes.facing(direction, colliderTop, colliderBottom, colliderLeft, colliderRight);
        if (probe == null) return;
        var at = probe.position;
        // The count keeps the jaws from reversing again while the probe still overlaps the same
        // wall. The reversal changes only the target point; direction follows in a later base
        // step.
        if (collisionTimer > 20 && engine.physics.overlapCircle(new Vec2(at.x, at.y), PROBE_RADIUS, groundCollisionMask) != null)
        {
            switchDirection();
            collisionTimer = 0;
        }
    }

    void face()
    {
        if (spriteGo == null) return;
        // Only x is overwritten, which also clears the mirroring left over from moving right.
        var s = spriteGo.localScale;
        switch (direction)
        {
            case DIRECTIONS.UP: spriteGo.localRotation = -90f; spriteGo.localScale = new Vec3(1f, s.y, s.z); break;
            case DIRECTIONS.DOWN: spriteGo.localRotation = 90f; spriteGo.localScale = new Vec3(1f, s.y, s.z); break;
            case DIRECTIONS.LEFT: spriteGo.localRotation = 0f; spriteGo.localScale = new Vec3(1f, s.y, s.z); break;
            default: spriteGo.localRotation = 0f; spriteGo.localScale = new Vec3(-1f, s.y, s.z); break;
        }
    }
}
