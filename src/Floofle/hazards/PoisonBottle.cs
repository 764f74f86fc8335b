/*
 * Runs a bottle that lets a poison drop go at a steady beat, on two sets of timers advanced by
 * tick. The bottle alternates between waitTimer and puddleTimer, and in the middle of the swelling
 * release takes a drop from the shared particle pool. The drop then goes through fall, counted by
 * dropTimer, and splash, counted by splashTimer, after which it returns to the pool. The two sets
 * meet only in release, so the bottle goes on with its next cycle while the last drop is still on
 * its way.
 */
using Floofle.Platform;
using Floofle.World;

namespace Floofle.Hazards;

/// <summary>
/// A bottle of poison hanging from the ceiling: a drop swells at its neck, falls faster and faster,
/// kills any part of the dog it passes and splashes on whatever else it meets.
/// </summary>
public sealed class PoisonBottle : Component
{
    public SceneNode? puddle;
    public Sprite[] puddleSprites = Array.Empty<Sprite>();
    public Sprite[] dropSprites = Array.Empty<Sprite>();
    public Sprite[] splashSprites = Array.Empty<Sprite>();
    public SceneNode? drop;
    public int collisionMask = CollisionLayers.mask(CollisionLayers.Walls, CollisionLayers.Dog);
    public float dropSpeed;
    /// <summary>
    /// Zero means a phase is not running. waitTimer starts at 1 because with both it and
    /// puddleTimer at zero the bottle would never begin its cycle.
    /// </summary>
    public int waitTimer = 1, puddleTimer, dropTimer, splashTimer;

    public const float DROP_RADIUS = 6f;
    readonly List<Collider> hits = new();
    Level? level;

    /// <summary>"poison_bottle2" is half way through its first wait, "poison_bottle3" at its end (it drips at once).</summary>
    public void setTiming(int t)
    {
        // The first drop normally leaves on tick 104: 89 of waiting, then the 15th of swelling.
        // From 44 it leaves on tick 61, and from 89 on tick 16.
        if (t == 2) waitTimer = 44;
        else if (t == 3) waitTimer = 89;
    }

    public override void start() => level ??= HazardKill.levelOf(node);

    public override void tick()
    {
        // Returning before any timer moves makes bottle and drop pause together and resume at the
        // same counts.
        if (HazardKill.frozen) return;
        if (waitTimer > 0)
        {
            showPuddle(0);
            waitTimer++;
            if (waitTimer > 89) { waitTimer = 0; puddleTimer = 1; }
        }
        else if (puddleTimer > 0)
        {
            showPuddle(puddleTimer);
            // A full cycle is 89 + 29 = 118 ticks. The new drop makes its first fall step in this
            // same tick, at speed zero.
            if (puddleTimer == 15) release();
            puddleTimer++;
            if (puddleTimer > 29) { puddleTimer = 0; waitTimer = 1; }
        }

        if (dropTimer > 0 && drop != null) fall();
        else if (splashTimer > 0 && drop != null) splash();
    }

    void release()
    {
        // A drop still splashing from the last cycle is let go at once.
        if (drop != null) Particles.getSharedInstance().removeParticle(drop);
        // The drop is a sibling of the bottle, not its child, and starts 10 units right of and 32
        // below the bottle's position.
        var pool = Particles.getSharedInstance();
        var p = node.position;
        drop = pool.addParticle(pool.acidDropParticles, 0, new Vec3(p.x + 10f, p.y - 32f, 14f), node.parent);
        splashTimer = 0;
        if (drop == null) return;
        dropTimer = 1;
        dropSpeed = 0f;
        // A pooled particle may still carry the layer of an earlier drop that passed over the dog.
        setLayer("Default", 0);
    }

    void fall()
    {
        var view = drop!.getComponent<SpriteView>();
        if (view != null && dropSprites.Length > 0) view.sprite = dropSprites[dropTimer / 2 % dropSprites.Length];
        dropTimer++;
        var p = drop.position;
        p = new Vec3(p.x, p.y - dropSpeed, p.z);
        drop.position = p;
        // The speed grows after the move, so the steps run 0, 0.2, 0.4 and so on, reaching the cap
        // of 6 after about 30 ticks and some 87 units.
        dropSpeed = Math.Min(dropSpeed + 0.2f, 6f);

        var at = new Vec2(p.x, p.y);
        engine.physics.overlapCircleAll(at, DROP_RADIUS, hits, collisionMask);
        bool landed = false;
        // Body parts are passed through; any other collider in the mask ends the fall.
        for (int i = 0; i < hits.Count; i++)
            if (hits[i].node.tag != "dog body") { landed = true; break; }
        if (hits.Count > 0 && HazardKill.isCurrent(level)) HazardKill.play("drop", 0.75f);

        // Over the dog it burns through and keeps falling.
        var dog = GameController.instance?.dog;
        // Checked before the landing is handled, so a drop that meets dog and floor in one tick
        // still kills.
        if (dog != null)
        {
            var parts = dog.bodyParts;
            for (int i = 0; i < parts.Count; i++)
            {
                var impact = Vec2.zero;
                if (!parts[i].collisionWithCircle(at, DROP_RADIUS, ref impact)) continue;
                setLayer("dog 4 (head)", 1);
                dog.die(impact, false);
            }
        }

        if (landed)
        {
            dropTimer = 0;
            splashTimer = 1;
            // Only the height is snapped to the grid, measured 4 units below the drop's centre; x
            // stays where it fell.
            var snapped = GameController.getGridSnapPosition(p.x, p.y - 4f);
            drop.position = new Vec3(p.x, snapped.y, 14f);
        }
    }

    void splash()
    {
        // Undoes the dog's layer that fall may have set.
        setLayer("Default", 0);
        var view = drop!.getComponent<SpriteView>();
        // With fewer than 43 pictures the last one stays up until the splash ends.
        if (view != null && splashTimer - 1 < splashSprites.Length) view.sprite = splashSprites[splashTimer - 1];
        splashTimer++;
        if (splashTimer > 43)
        {
            splashTimer = 0;
            Particles.getSharedInstance().removeParticle(drop);
            drop = null;
        }
    }

    void showPuddle(int i)
    {
        var v = puddle?.getComponent<SpriteView>();
        // Counts past the last picture hold that picture; 0 is the resting look during the wait.
        if (v != null && puddleSprites.Length > 0) v.sprite = puddleSprites[Math.Clamp(i, 0, puddleSprites.Length - 1)];
    }

    void setLayer(string layer, int order)
    {
        var v = drop?.getComponent<SpriteView>();
        if (v == null) return;
        v.sortingLayer = layer;
        v.sortingOrder = order;
    }
}
