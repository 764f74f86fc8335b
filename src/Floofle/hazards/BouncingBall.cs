using Floofle.Platform;
using Floofle.World;

namespace Floofle.Hazards;

/// <summary>
/// A hard candy ball that flies diagonally and bounces off walls and the dog alike; it smashes the
/// wafer blocks it hits. It holds its place while the world is frozen.
/// </summary>
public sealed class BouncingBall : Component
{
    public const float speed = 70f;
    public Sprite[] idleSprites = Array.Empty<Sprite>();
    public Sprite[] impactSprites = Array.Empty<Sprite>();
    public Level? level;
    public Dog.DogController? dog;
    public Body? body;
    public Vec3 posSave;
    public int impactTimer;
    public Hand.DIRECTION direction = Hand.DIRECTION.DOWN_RIGHT;
    public float rotation;
    public Vec2 velocity;
    public int timer;
    public bool hasHitDog;
    SpriteView? sr;

    public override void start()
    {
        level ??= HazardKill.levelOf(node);
        body ??= node.getComponent<Body>();
        sr = node.getComponent<SpriteView>();
        var p = node.localPosition;
        node.localPosition = new Vec3(p.x + 10f, p.y - 10f, p.z);
        posSave = node.localPosition;
        setMotion();
    }

    public void setMotion()
    {
        velocity = Hand.velocityOf(direction, speed);
        if (body != null) body.velocity = velocity;
    }

    /// <summary>Moves the ball to the centre of the cell it is in.</summary>
    public void snapToTile()
    {
        var p = node.localPosition;
        node.localPosition = new Vec3(MathF.Floor(p.x / 20f) * 20f + 10f, MathF.Floor(p.y / 20f) * 20f + 10f, p.z);
    }

    public override void onContact(Contact contact)
    {
        if (impactTimer == 0) impactTimer = 1;
    }

    public override void tick()
    {
        if (HazardKill.holdWhileFrozen(node, body, posSave)) return;
        timer++;
        if (impactTimer > 0)
        {
            if (impactTimer - 1 < impactSprites.Length) show(impactSprites[impactTimer - 1]);
            impactTimer++;
            if (impactTimer > 8) impactTimer = 0;
        }
        else if (idleSprites.Length > 0) show(idleSprites[timer % idleSprites.Length]);
        posSave = node.localPosition;
        dog ??= GameController.instance?.dog;
        if (body != null)
        {
            direction = Hand.fromVelocity(body.velocity, out _);
            setMotion();
        }
    }

    void show(Sprite s)
    {
        if (sr != null) sr.sprite = s;
    }
}
