/*
 * Flies a hand by giving its physics body a diagonal velocity and letting collisions turn it.
 * Start centres the hand in its cell, derives the direction from the assigned rotation and clones
 * a hidden clang effect into the level. After that the body's velocity decides the way: each
 * unfrozen tick reads the direction back from it, turns the node to match and restores full speed.
 * Contacts kill the dog and start the clang, which tick then animates.
 */
using Floofle.Platform;
using Floofle.World;

namespace Floofle.Hazards;

/// <summary>
/// A hand with a knife or a fork that flies diagonally and bounces off whatever it meets; it kills
/// the dog it touches. It keeps the same speed on each axis after every bounce and holds its place
/// while the world is frozen.
/// </summary>
public sealed class Hand : Component
{
    public enum DIRECTION { UP_LEFT = 0, UP_RIGHT = 1, DOWN_LEFT = 2, DOWN_RIGHT = 3 }

    public const float speed = 50f;
    public Level? level;
    public SceneNode? knifeCenter, handCenter;
    /// <summary>0 the knife, 1 the fork.</summary>
    public Sprite[] typeSprites = Array.Empty<Sprite>();
    public SceneNode? clang;
    public Sprite[] clangSprites = Array.Empty<Sprite>();
    public Body? body;
    public Vec3 posSave;
    public DIRECTION direction, startDirection;
    public float rotation;
    public int clangTimer;
    public float xStart, yStart;
    public bool isFork;

    /// <summary>
    /// Must run before start, which reads both values once to choose the picture and the first
    /// direction.
    /// </summary>
    public void assign(float r, bool fork)
    {
        rotation = r;
        isFork = fork;
    }

    public override void start()
    {
        level ??= HazardKill.levelOf(node);
        body ??= node.getComponent<Body>();
        var view = node.getComponent<SpriteView>();
        if (view != null && typeSprites.Length > (isFork ? 1 : 0)) view.sprite = typeSprites[isFork ? 1 : 0];
        var p = node.localPosition;
        xStart = p.x + 10f;
        yStart = p.y - 10f;
        node.localPosition = new Vec3(xStart, yStart, p.z);
        direction = fromRotation(rotation);
        startDirection = direction;
        setMotion();
        posSave = node.localPosition;
        var t = Engine.current?.templates.get(TimedHazardTemplates.CLANG);
        if (t != null && level != null)
        {
            clang = t.clone(level.node);
            clang.setActive(false);
        }
        level?.hands.Add(this);
    }

    static DIRECTION fromRotation(float r)
    {
        // Brings negative angles into 0 to 360 so the exact comparisons work: -90 becomes 270,
        // which is DOWN_LEFT. Any angle that is not 90, 180 or 270 gives DOWN_RIGHT.
        float a = ((r % 360f) + 360f) % 360f;
        if (a == 90f) return DIRECTION.UP_RIGHT;
        if (a == 270f) return DIRECTION.DOWN_LEFT;
        if (a == 180f) return DIRECTION.UP_LEFT;
        return DIRECTION.DOWN_RIGHT;
    }

    public static Vec2 velocityOf(DIRECTION d, float s) => d switch
    {
        DIRECTION.UP_LEFT => new Vec2(-s, s),
        DIRECTION.UP_RIGHT => new Vec2(s, s),
        DIRECTION.DOWN_LEFT => new Vec2(-s, -s),
        _ => new Vec2(s, -s),
    };

    /// <summary>The way a body is flying, from the signs of its velocity.</summary>
    public static DIRECTION fromVelocity(Vec2 v, out float angle)
    {
        // Zero counts as right on x and as up on y, so a body stopped dead reads as UP_RIGHT.
        if (v.x >= 0f && v.y < 0f) { angle = 0f; return DIRECTION.DOWN_RIGHT; }
        if (v.x >= 0f) { angle = 90f; return DIRECTION.UP_RIGHT; }
        if (v.y < 0f) { angle = -90f; return DIRECTION.DOWN_LEFT; }
        angle = 180f;
        return DIRECTION.UP_LEFT;
    }

    public void setMotion()
    {
        if (body != null) body.velocity = velocityOf(direction, speed);
    }

    public override void onContact(Contact contact)
    {
        if (contact.other.tag == "dog body") GameController.instance?.dog?.die(contact.point, false);
        if (clang != null && knifeCenter != null)
        {
            var k = knifeCenter.position;
            clang.position = new Vec3(k.x, k.y, node.position.z - 1f);
            clang.setActive(true);
            // Restarts the animation even if an earlier clang is still showing.
            clangTimer = 1;
        }
        if (HazardKill.isCurrent(level)) HazardKill.play("hand_clang", 0.3f);
    }

    public override void tick()
    {
        // The position is saved only on ticks that are not frozen, so a freeze keeps returning the
        // hand to its last free place.
        if (HazardKill.holdWhileFrozen(node, body, posSave)) return;
        posSave = node.localPosition;
        if (clangTimer > 0)
        {
            var v = clang?.getComponent<SpriteView>();
            if (v != null && clangTimer - 1 < clangSprites.Length) v.sprite = clangSprites[clangTimer - 1];
            clangTimer++;
            // Timer values 1 to 8 show pictures 0 to 7, one a tick, before the effect is hidden.
            if (clangTimer > 8)
            {
                clangTimer = 0;
                clang?.setActive(false);
            }
        }
        if (body != null)
        {
            // Only the signs of the velocity survive a bounce: (30, -42) reads as DOWN_RIGHT and
            // is set back to (50, -50), so speed lost or gained in a collision does not build up.
            direction = fromVelocity(body.velocity, out float angle);
            node.localRotation = angle;
            setMotion();
        }
    }

    /// <summary>Back to where it started, flying the way it started (a challenge room's restart).</summary>
    public void resetPosition()
    {
        var p = node.localPosition;
        node.localPosition = new Vec3(xStart, yStart, p.z);
        // Without this, a freeze before the next free tick would pull the hand back to its old
        // place.
        posSave = node.localPosition;
        direction = startDirection;
        setMotion();
    }
}
