/*
 * Runs a one-use platform through two tick-driven countdowns, one for shedding puffs and one for
 * vanishing. onGrab makes this cloud the dog's contact cloud, and onSwitch shrinks the contact
 * clouds and queues them in the dog's shrunkClouds. disappear then starts the vanishing, which
 * ends with the node inactive. findSpikes needs the level's clouds and mines already listed, since
 * it pairs them and disables the mines' colliders until their clouds are gone.
 */
using Floofle.Platform;
using Floofle.World;

namespace Floofle.Tiles;

/// <summary>
/// A cloud that carries the dog once: held and flipped onto, it shrinks and puffs; at the dog's next
/// hold it stops being solid 7 ticks later and is gone after 21, showing any mine it hid.
/// </summary>
public sealed class CloudPlatform : Tile
{
    public SpriteView? sr;
    public Collider? collider;
    /// <summary>0 the full cloud, 1 the shrunk cloud, 1 to 11 the vanishing.</summary>
    public Sprite[] sprites = Array.Empty<Sprite>();
    public Sprite[] particleSprites = Array.Empty<Sprite>();
    /// <summary>The four puffs the cloud sheds when it shrinks.</summary>
    public SceneNode[] particles = Array.Empty<SceneNode>();
    public Vec2[] particleSpeeds = Array.Empty<Vec2>();
    /// <summary>
    /// 0 means not vanishing; 1 to 21 pick the picture, and 22 ends it and stays, so a finished
    /// cloud can't restart.
    /// </summary>
    public int disappearTimer;
    public int shrunkTimer;
    public bool hasShrunk;
    /// <summary>The mine hidden inside the cloud's cell, if any.</summary>
    public SceneNode? spike;

    public override void start()
    {
        sr = node.getComponent<SpriteView>();
        collider = node.getComponent<Collider>();
        foreach (var p in particles) p.setActive(false);
        particleSpeeds = new Vec2[particles.Length];
    }

    /// <summary>Each cloud of the level takes the first mine whose cell is its own, and keeps it untouchable.</summary>
    public static void findSpikes(int indexLevel)
    {
        var level = GameController.getLevel(indexLevel);
        if (level == null) return;
        foreach (var cloud in level.clouds)
        {
            var at = cloud.node.localPosition;
            foreach (var mine in level.mines)
            {
                var mp = mine.localPosition;
                var cell = GameController.getGridTilePosition(mp.x, mp.y);
                // Rows count downwards while y points up, hence the minus: a cloud at (40, -60)
                // matches a mine in cell (2, 3). The comparison is exact, so a cloud off the
                // 20-unit grid finds no mine.
                if (cell.x * 20f != at.x || -cell.y * 20f != at.y) continue;
                cloud.spike = mine;
                setCollidersEnabled(mine, false);
                break;
            }
        }
    }

    public override void onGrab(bool triggerRetract)
    {
        base.onGrab(triggerRetract);
        var dog = GameController.instance?.dog;
        if (dog == null) return;
        dog.contactClouds.Clear();
        dog.contactClouds.Add(this);
    }

    public override void onSwitch()
    {
        var dog = GameController.instance?.dog;
        if (dog == null) return;
        // The contact list stays; the next grab of a cloud replaces it.
        foreach (var cloud in dog.contactClouds)
        {
            cloud.shrink();
            if (!dog.shrunkClouds.Contains(cloud)) dog.shrunkClouds.Add(cloud);
        }
    }

    public void shrink()
    {
        // hasShrunk is not cleared here, so a second flip neither restarts the puffs nor rerolls
        // their speeds.
        if (hasShrunk) return;
        hasShrunk = true;
        // Only the grab flag changes now; the collider stays on until the vanishing reaches tick
        // 7.
        properties.grabTile = false;
        shrunkTimer = 1;
        show(1);
        var random = engine.random;
        for (int i = 0; i < particles.Length; i++)
        {
            particles[i].setActive(true);
            if (i >= particleSpeeds.Length) continue;
            // Puff 0 drifts left, 1 right, 2 down and the rest up, each with a small random
            // sideways part.
            particleSpeeds[i] = i switch
            {
                0 => new Vec2(random.range(-0.6f, -0.3f), random.range(-0.4f, 0.4f)),
                1 => new Vec2(random.range(0.3f, 0.6f), random.range(-0.4f, 0.4f)),
                2 => new Vec2(random.range(-0.4f, 0.4f), random.range(-0.6f, -0.3f)),
                _ => new Vec2(random.range(-0.4f, 0.4f), random.range(0.3f, 0.6f)),
            };
        }
    }

    public void disappear()
    {
        if (disappearTimer != 0) return;
        disappearTimer = 1;
        // Stops the puff steps in tick, leaving only the vanishing to run.
        shrunkTimer = 0;
    }

    public override void tick()
    {
        if (disappearTimer > 0)
        {
            if (disappearTimer < 22)
            {
                // Integer division holds each picture for about two ticks: timer 1 shows picture
                // 1, 2 and 3 show 2, and 21 shows 11.
                show(disappearTimer / 2 + 1);
                if (disappearTimer == 7 && collider != null) collider.colliderEnabled = false;
                disappearTimer++;
            }
            else
            {
                node.setActive(false);
                // The hidden mine can be touched only from here on, once the cloud is gone.
                if (spike != null) setCollidersEnabled(spike, true);
                return;
            }
        }
        if (shrunkTimer > 0)
        {
            if (shrunkTimer < 16)
            {
                for (int i = 0; i < particles.Length && i < particleSpeeds.Length; i++)
                {
                    var p = particles[i];
                    var lp = p.localPosition;
                    p.localPosition = new Vec3(lp.x + particleSpeeds[i].x, lp.y + particleSpeeds[i].y, lp.z);
                    // Speed decays 5% a tick, so over the 15 moving ticks a puff travels about
                    // 10.7 times its starting speed, or 6.4 units at 0.6.
                    particleSpeeds[i] = particleSpeeds[i] * 0.95f;
                    var v = p.getComponent<SpriteView>();
                    if (v != null && particleSprites.Length > 0) v.sprite = particleSprites[Math.Min(shrunkTimer / 3, particleSprites.Length - 1)];
                }
            }
            else if (shrunkTimer == 16)
            {
                foreach (var p in particles) p.setActive(false);
            }
            shrunkTimer++;
        }
    }

    void show(int index)
    {
        // The lookup covers a call made before start has filled sr.
        var v = sr ?? node.getComponent<SpriteView>();
        if (v != null && index >= 0 && index < sprites.Length) v.sprite = sprites[index];
    }

    /// <summary>
    /// One scratch list shared by all clouds, emptied before and after use so no colliders carry
    /// over to the next node.
    /// </summary>
    static readonly List<Collider> found = new();

    static void setCollidersEnabled(SceneNode n, bool on)
    {
        found.Clear();
        n.getComponents(found);
        foreach (var c in found) c.colliderEnabled = on;
        found.Clear();
    }
}
