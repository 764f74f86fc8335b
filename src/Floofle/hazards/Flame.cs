using Floofle.Platform;
using Floofle.World;

namespace Floofle.Hazards;

/// <summary>
/// One cell of a flame jet (its body or its tip). Every jet in the world fires together on the
/// world clock: hidden, a first lick that does not burn yet, the roar that kills, and a dying flicker.
/// </summary>
public sealed class Flame : Component
{
    public const int FLAME_TIMER = 140;
    public Level? level;
    public Sprite[] sprites = Array.Empty<Sprite>();
    public SpriteView? sr;
    public Collider? collider;
    /// <summary>Its place in its level, stored when the factory puts it in its cell.</summary>
    public float xPos, yPos;

    public void assignPos()
    {
        var p = node.localPosition;
        xPos = p.x;
        yPos = p.y;
    }

    public override void start()
    {
        level ??= HazardKill.levelOf(node);
        sr ??= node.getComponent<SpriteView>();
        collider ??= node.getComponent<Collider>();
    }

    public override void tick()
    {
        var gc = GameController.instance;
        if (gc == null || gc.frozen) return;
        int half = gc.timer / 2;
        int phase = half % FLAME_TIMER;
        if (phase < 71)
        {
            setShown(false, false, 0);
            return;
        }
        if (phase <= 72) setShown(true, true, 0);
        else if (phase <= 137) setShown(true, true, half % 2 == 1 ? 1 : 2);
        else setShown(true, false, phase - 135);

        if (phase >= 73)
        {
            var origin = level?.position ?? Vec3.zero;
            HazardKill.circle(new Vec2(origin.x + xPos + 10f, origin.y + yPos - 10f), 10f);
        }
    }

    void setShown(bool shown, bool colliding, int picture)
    {
        if (collider != null) collider.colliderEnabled = colliding;
        if (sr == null) return;
        sr.enabled = shown;
        if (shown && picture < sprites.Length) sr.sprite = sprites[picture];
    }
}
