/*
 * Takes one bomb from its throw to its blast, driven by tick. After the spin, tick lights the
 * fuse; burnFuse then moves the spark, flashes the warning and calls explode, which only starts
 * explodeTimer. tick plays the explosion from that count and calls blast partway through, so the
 * harm comes well after explode. Sliding runs alongside: pushTest and bounceOnJellyTile set
 * moveDirection and movingSpeed, and move applies them to the body, so the blast is measured from
 * wherever the bomb has slid to by then.
 */
using Floofle.Dog;
using Floofle.Platform;
using Floofle.Tiles;
using Floofle.World;

namespace Floofle.Hazards;

/// <summary>
/// A cherry bomb thrown up by a cupcake: it spins, lights its fuse, burns down, flashes and blows
/// up, breaking wafer near it and killing the dog within reach. Until then the dog's head can push
/// it along (unless something blocks its far side), and jelly bounces it.
/// </summary>
public sealed class CherryBomb : Tile
{
    /// <summary>
    /// Probe points at the four sides, read by canBePushed; a missing one counts as a free side.
    /// </summary>
    public SceneNode? top, bottom, left, right;
    public Sprite[] sprites = Array.Empty<Sprite>();
    public Sprite[] flashSprites = Array.Empty<Sprite>();
    public Sprite[] rotateSprites = Array.Empty<Sprite>();
    public Sprite[] wickSprites = Array.Empty<Sprite>();
    public Sprite[] ignitionSprites = Array.Empty<Sprite>();
    public Sprite[] explosionSprites = Array.Empty<Sprite>();
    public Sprite[] glowSprites = Array.Empty<Sprite>();
    public SceneNode? bomb, wick, ignition, explosion, glow;
    /// <summary>
    /// Includes the dog's layer, so a part of the dog on the far side blocks a push as a wall does.
    /// </summary>
    public int collisionMask = CollisionLayers.mask(CollisionLayers.Walls, CollisionLayers.Dog);
    public Cupcake? cupcake;
    /// <summary>Units per tick of the current slide.</summary>
    public float movingSpeed;
    public int bounceOnJellyTimer;
    public DIRECTION moveDirection;
    /// <summary>
    /// timer counts every tick from the throw. The other three timers are off at zero, and
    /// ignitionFrame is the last fuse step reached.
    /// </summary>
    public int ignitionFrame, timer, triggerTimer, warningTimer, explodeTimer;
    /// <summary>Ticks per fuse frame; a fast cupcake's bombs burn in 8.</summary>
    public int IGNITION_FRAME_DIVIDER = 18;
    public Vec3 lastPosition;
    /// <summary>No slowing down: after a jelly bounce, until the bomb touches anything.</summary>
    public bool fastMode;
    public Level? level;

    public const float EXPLOSION_RADIUS = 36f;
    public const float WAFER_RADIUS = 48f;
    static readonly Rgba CHERRY = new(0.788f, 0f, 0f, 1f);

    Body? body;
    readonly List<Collider> hits = new();

    public void init(Level l, bool fast)
    {
        level = l;
        // Belongs before the fuse is lit. Changed at triggerTimer 72, the frame would jump from 4
        // to 9, and the spark, which moves one unit per change, would fall short of the ball.
        if (fast) IGNITION_FRAME_DIVIDER = 8;
    }

    public override void start()
    {
        base.start();
        body = node.getComponent<Body>();
        level ??= HazardKill.levelOf(node);
        setViewShown(wick, false);
        setViewShown(ignition, false);
        explosion?.setActive(false);
    }

    /// <summary>Touching anything ends a jelly bounce's fast slide, except the jelly that sent it off.</summary>
    public override void onContact(Contact contact)
    {
        if (contact.other.getComponent<JellyTile>() == null) fastMode = false;
    }

    public override void tick()
    {
        // The spin takes 21 ticks, three for each of pictures 0 to 6.
        if (timer <= 20)
        {
            show(bomb, rotateSprites, timer / 3);
            setViewShown(wick, false);
            setViewShown(ignition, false);
        }
        else if (triggerTimer == 0 && explodeTimer == 0)
        {
            // Lights the fuse once. A bomb set off while still spinning has explodeTimer running,
            // so it skips this and never lights.
            show(bomb, flashSprites, 1);
            setViewShown(wick, true);
            setViewShown(ignition, true);
            triggerTimer = 1;
        }

        timer++;
        lastPosition = node.position;

        // pushTest stands first because it also sets the slide; after the triggerTimer test it
        // would be skipped for an unlit bomb. The bob moves only the picture, one unit up and down
        // about every 44 ticks, and pauses while the head presses.
        if (!pushTest() && triggerTimer > 0 && bomb != null)
            bomb.localPosition = new Vec3(0f, MathF.Cos(triggerTimer / 7f), 0f);

        if (triggerTimer > 0) burnFuse();

        if (explodeTimer > 0)
        {
            show(explosion, explosionSprites, explodeTimer / 2);
            explodeTimer++;
            // Count 35 is explosion picture 17; from here the fireball stands alone.
            if (explodeTimer == 35)
            {
                setViewShown(bomb, false);
                setViewShown(glow, false);
                setViewShown(wick, false);
                setViewShown(ignition, false);
            }
            // Count 54 is picture 27. Only now are wafer and dog tested.
            if (explodeTimer == 54) blast();
            // The picture count sets the bomb's life: 32 pictures end it at count 64. With fewer
            // than 27 it would be gone before the blast at 54.
            if (explodeTimer / 2 == explosionSprites.Length)
            {
                cupcake?.reset();
                node.destroy();
                return;
            }
        }

        move();
        // Runs after move, so the first step is at full speed. A bomb released at 3 units slides
        // 3, 2.46, 2.02 and so on, about 16.7 in all.
        if (!fastMode) movingSpeed *= 0.82f;
        if (bounceOnJellyTimer > 0 && ++bounceOnJellyTimer > 5) bounceOnJellyTimer = 0;
    }

    /// <summary>The head pressing on the bomb sets it sliding its way at the dog's speed, or holds it when blocked. True when the head was pressing.</summary>
    bool pushTest()
    {
        var dog = GameController.instance?.dog;
        // Ten more ticks must pass after the spin before the bomb can be pushed, and for five
        // ticks after a jelly bounce the head has no say.
        if (dog == null || dog.bodyParts.Count == 0 || timer <= 30 || bounceOnJellyTimer != 0 || dog.state != DogController.STATE.EXTENDING) return false;
        var p = node.position;
        var h = dog.getHeadPosition();
        var e = dog.bodyParts[^1].getEndPosition(11f);
        float hx = h.x - p.x, hy = h.y - p.y, ex = e.x - p.x, ey = e.y - p.y;
        // Both must hold: the head within 22 units of the bomb's centre, and the end point of the
        // dog's last part within 14. The squares 484 and 196 save the roots.
        if (hx * hx + hy * hy >= 484f || ex * ex + ey * ey >= 196f) return false;
        var d = dog.bodyParts[^1].direction;
        if (canBePushed(d))
        {
            moveDirection = d;
            // Set anew on each pressing tick, which makes up for the slowing in tick; once the
            // head lets go, the slide dies away.
            movingSpeed = dog.currentSpeed;
        }
        else movingSpeed = 0f;
        return true;
    }

    void burnFuse()
    {
        show(ignition, ignitionSprites, triggerTimer % Math.Max(ignitionSprites.Length, 1));
        int f = triggerTimer / IGNITION_FRAME_DIVIDER;
        int previous = ignitionFrame;
        ignitionFrame = f;
        // The fuse pictures end at step 21, and the last one stays while the spark goes on to step
        // 25.
        if (f <= 21) show(wick, wickSprites, f);
        triggerTimer++;
        // Acts once per fuse step, not per tick. Nine steps right, nine up and seven right follow
        // the drawn fuse to its end.
        if (f != previous && f <= 25 && ignition != null)
        {
            // The spark runs along the fuse: right, up, then right again to the bomb's top.
            if (f >= 1 && f <= 9)
            {
                var w = ignition.position;
                ignition.position = new Vec3(w.x + 1f, w.y, w.z);
            }
            else
            {
                var l = ignition.localPosition;
                ignition.localPosition = f >= 10 && f <= 18 ? new Vec3(l.x, l.y + 1f, l.z) : new Vec3(l.x + 1f, l.y, l.z);
            }
        }
        // Step 26 comes at triggerTimer 468, or 208 for a fast bomb. The warning then runs 79
        // ticks before explode.
        if (warningTimer == 0 && f == 26) warningTimer = 1;
        if (warningTimer > 0)
        {
            // Soft flashes change the picture every 15 ticks instead of every 5.
            show(bomb, flashSprites, warningTimer / (Floofle.Ui.AssistOptions.softFlashes ? 15 : 5) % 2);
            warningTimer++;
            if (warningTimer == 80)
            {
                warningTimer = 0;
                explode();
            }
        }
        show(glow, glowSprites, triggerTimer / 3 % 3);
    }

    void blast()
    {
        checkExplosionRange();
        bool current = HazardKill.isCurrent(level);
        if (current) GameController.screenShake(6f, 6f);
        var pool = Particles.getSharedInstance();
        var random = engine.random;
        var p = node.position;
        for (int i = 0; i < 22; i++)
        {
            // Parented beside the bomb, not under it, because the bomb's node is destroyed ten
            // ticks later.
            var g = pool.addParticle(pool.globuleParticles, random.range(0, 2), p, node.parent);
            if (g == null) continue;
            var b = g.getComponent<Body>();
            if (b != null) b.velocity = new Vec2(random.range(-120f, 120f), random.range(-120f, 220f));
            var a = g.getComponent<AnimatedParticle>();
            a?.reset(CHERRY, 0.86f);
            var v = g.getComponent<SpriteView>();
            if (v != null) v.sortingLayer = "pipes";
        }
    }

    void move()
    {
        if (body == null || movingSpeed == 0f) return;
        var p = body.position;
        body.position = moveDirection switch
        {
            DIRECTION.UP => new Vec2(p.x, p.y + movingSpeed),
            DIRECTION.RIGHT => new Vec2(p.x + movingSpeed, p.y),
            DIRECTION.DOWN => new Vec2(p.x, p.y - movingSpeed),
            DIRECTION.LEFT => new Vec2(p.x - movingSpeed, p.y),
            _ => p,
        };
    }

    /// <summary>True when nothing but this very bomb is at its side facing <paramref name="dir"/>.</summary>
    public bool canBePushed(DIRECTION dir)
    {
        var probe = dir switch { DIRECTION.UP => top, DIRECTION.RIGHT => right, DIRECTION.DOWN => bottom, DIRECTION.LEFT => left, _ => null };
        if (probe == null) return true;
        var at = probe.position;
        // The probe sits 11 units out with a radius of 3, so it reaches in to 8, the edge of the
        // bomb's own box. That is why the bomb's own collider has to be let through below.
        engine.physics.overlapCircleAll(new Vec2(at.x, at.y), 3f, hits, collisionMask);
        for (int i = 0; i < hits.Count; i++)
        {
            var n = hits[i].node;
            if (n.tag != "cherry bomb" || n.getComponentInParent<CherryBomb>() != this) return false;
        }
        return true;
    }

    public void explode()
    {
        // Keeps a second call, such as the fuse running out on a bomb already set off, from
        // restarting the explosion.
        if (explodeTimer != 0) return;
        explodeTimer = 1;
        explosion?.setActive(true);
        show(explosion, explosionSprites, 0);
    }

    /// <summary>What the blast reaches: wafer within 48 units, and the dog within 36.</summary>
    public void checkExplosionRange()
    {
        var p = node.position;
        var at = new Vec2(p.x, p.y);
        level?.bossCake?.checkForHits(at);
        if (level != null)
        {
            var blocks = level.breakableBlocks;
            // Goes backwards so that a block leaving the list as it breaks does not make the loop
            // skip another.
            for (int i = blocks.Count - 1; i >= 0; i--)
            {
                var c = blocks[i].node.position;
                // A block's node is at its top-left corner, so its centre is 10 right and 10 down.
                // A centre 30 and 36 away is reached (2196 against 2304); one 34 and 34 away is
                // not (2312).
                float dx = c.x + 10f - at.x, dy = c.y - 10f - at.y;
                if (dx * dx + dy * dy < WAFER_RADIUS * WAFER_RADIUS) blocks[i].destroyBlock();
            }
        }
        var dog = GameController.instance?.dog;
        if (dog != null)
        {
            var parts = dog.bodyParts;
            // Tests every part without stopping at the first hit, so die can be called several
            // times in one blast.
            for (int i = 0; i < parts.Count; i++)
            {
                var impact = Vec2.zero;
                if (parts[i].collisionWithCircle(at, EXPLOSION_RADIUS, ref impact)) dog.die(impact, true);
            }
        }
        if (HazardKill.isCurrent(level)) HazardKill.play("explosion", 0.7f);
    }

    /// <summary>Jelly sends the bomb off its way at full speed, unslowed until it touches something.</summary>
    public void bounceOnJellyTile(DIRECTION direction)
    {
        moveDirection = direction;
        movingSpeed = 8f;
        // Starts the five ticks in which pushTest refuses, so a head still pressing cannot replace
        // the bounce's direction and speed.
        bounceOnJellyTimer = 1;
        fastMode = true;
    }

    static void show(SceneNode? n, Sprite[] set, int i)
    {
        var v = n?.getComponent<SpriteView>();
        if (v != null && set.Length > 0) v.sprite = set[Math.Clamp(i, 0, set.Length - 1)];
    }

    static void setViewShown(SceneNode? n, bool shown)
    {
        var v = n?.getComponent<SpriteView>();
        // Hides only the picture; the node stays active, so the spark can still be moved.
        if (v != null) v.enabled = shown;
    }
}
