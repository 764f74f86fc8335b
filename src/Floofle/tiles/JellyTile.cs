using Floofle.Dog;
using Floofle.Platform;
using Floofle.Ui;
using Floofle.World;

namespace Floofle.Tiles;

/// <summary>
/// A wedge of jelly the head cannot hold: it bounces the dog off at a right angle, by the way the
/// wedge is turned, and wobbles together with every jelly it touches.
/// </summary>
public sealed class JellyTile : Tile
{
    /// <summary>The wobble, at least 22 pictures; picture 0 is the jelly at rest.</summary>
    public Sprite[] bounceSprites = Array.Empty<Sprite>();
    /// <summary>The wedge's turn in whole degrees: 0, 90, 180 or 270.</summary>
    public int rotation;
    public int animTimer;
    public int bounceDogTimer;

    SpriteView? sr;
    Level? level;

    public override void start()
    {
        base.start();
        int r = (int)node.localRotation % 360;
        rotation = r < 0 ? r + 360 : r;
        // A half turn leaves the pivot at the cell's far corner, which the base step reads as the
        // next cell down and right; the wobble must spread from the jelly's own cell.
        if (rotation == 180) { xT -= 1; yT -= 1; }
        sr = node.getComponent<SpriteView>();
        level = node.parent?.getComponent<Level>();
    }

    public override void onBump()
    {
        bounceDogTimer = 1;
        animateBounce();
        SoundManager.getInstance().playSound("crossbounce", 1f, false);
    }

    /// <summary>A cherry bomb sliding into the jelly is sent off round its corner, and the jelly wobbles.</summary>
    public override void onContact(Contact contact)
    {
        var bomb = contact.other.tag == "cherry bomb" ? contact.other.getComponent<Hazards.CherryBomb>() : null;
        if (bomb == null) return;
        bomb.bounceOnJellyTile(bounceDirection(bomb.moveDirection));
        animateBounce();
    }

    public override void tick()
    {
        if (bounceDogTimer > 0)
        {
            // The dog is sent off on the tick after the bump.
            if (bounceDogTimer == 1 && GameController.instance?.dog is { bodyParts.Count: > 0 } dog)
                dog.bounceOnJelly(bounceDirection(dog.bodyParts[^1].direction));
            bounceDogTimer++;
        }
        if (animTimer > 0 && bounceSprites.Length > 0)
        {
            show(bounceSprites[Math.Min(animTimer / 2, bounceSprites.Length - 1)]);
            animTimer++;
            if (animTimer >= 44)
            {
                animTimer = 0;
                bounceDogTimer = 0;
                show(bounceSprites[0]);
            }
        }
    }

    /// <summary>Where something moving <paramref name="startDirection"/> goes after meeting this wedge.</summary>
    public DIRECTION bounceDirection(DIRECTION startDirection) => (startDirection, rotation) switch
    {
        (DIRECTION.UP, 180) => DIRECTION.LEFT,
        (DIRECTION.UP, 270) => DIRECTION.RIGHT,
        (DIRECTION.RIGHT, 90) => DIRECTION.UP,
        (DIRECTION.RIGHT, 180) => DIRECTION.DOWN,
        (DIRECTION.DOWN, 0) => DIRECTION.RIGHT,
        (DIRECTION.DOWN, 90) => DIRECTION.LEFT,
        (DIRECTION.LEFT, 0) => DIRECTION.UP,
        (DIRECTION.LEFT, 270) => DIRECTION.DOWN,
        _ => startDirection,
    };

    public void animateBounce()
    {
        if (animTimer != 0) return;
        animTimer = 1;
        spread();
    }

    static readonly (int dx, int dy)[] neighbours = { (1, -1), (-1, 1), (1, 1), (-1, -1), (-1, 0), (1, 0), (0, -1), (0, 1) };

    /// <summary>Starts the wobble of every jelly joined to this one, corners included, depth first.</summary>
    public void spread()
    {
        var l = level ?? node.parent?.getComponent<Level>();
        if (l == null) return;
        foreach (var (dx, dy) in neighbours)
        {
            var jelly = l.getTile(xT + dx, yT + dy)?.go?.getComponent<JellyTile>();
            if (jelly == null || jelly.animTimer != 0) continue;
            jelly.animTimer = 1;
            jelly.spread();
        }
    }

    void show(Sprite s)
    {
        var v = sr ?? node.getComponent<SpriteView>();
        if (v != null) v.sprite = s;
    }
}
