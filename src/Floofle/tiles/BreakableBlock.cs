using Floofle.Hazards;
using Floofle.Platform;
using Floofle.Progress;
using Floofle.Ui;
using Floofle.World;

namespace Floofle.Tiles;

/// <summary>
/// The wafer block: cake wall the dog can hold until a bouncing ball, a cherry bomb's blast or a
/// slicer smashes it. It then flashes, sheds four tumbling crumbs and stays gone (in a challenge
/// room until the room restarts).
/// </summary>
public sealed class BreakableBlock : Tile
{
    /// <summary>The looks of the block types, type 1 first.</summary>
    public Sprite[] typeSprites = Array.Empty<Sprite>();
    public Sprite[] debrisSprites = Array.Empty<Sprite>();
    /// <summary>8 pictures of the impact flash, shown on <see cref="impactEffect"/>.</summary>
    public Sprite[] impactEffectSprites = Array.Empty<Sprite>();
    public SceneNode? impactEffect;
    public int destroyTimer;
    /// <summary>The four debris objects of a running break, or null.</summary>
    public SceneNode[]? particles;

    SpriteView? sr;
    Level? level;

    public override void start()
    {
        base.start();
        sr = node.getComponent<SpriteView>();
        level = node.parent?.getComponent<Level>();
        impactEffect?.setActive(false);
    }

    /// <summary>Shows the look of block type <paramref name="type"/> (1 or 2).</summary>
    public void setType(int type)
    {
        var view = node.getComponent<SpriteView>();
        if (view != null && type >= 1 && type <= typeSprites.Length) view.sprite = typeSprites[type - 1];
    }

    public void destroyBlock()
    {
        if (destroyTimer != 0) return;
        var view = sr ?? node.getComponent<SpriteView>();
        if (view != null) view.enabled = false;
        setBoxEnabled(false);
        destroyTimer = 1;
        impactEffect?.setActive(true);
        throwDebris();

        var l = level ?? node.parent?.getComponent<Level>();
        if (!GameController.inChallenge && l != null)
        {
            l.breakableBlocks.Remove(this);
            int current = GameController.currentLevelIndex;
            if (current == 41 && l.breakableBlocks.Count == 0) Achievements.report(ACHIEVEMENTS.FL_TR_DESTROY_ALL_WAFER_IN_SPECIFIC_LEVEL);
            if (current == 49 && l.breakableBlocks.Count == 0 && GameController.instance is { bossHasDestroyedAnyCream: false })
                Achievements.report(ACHIEVEMENTS.FL_TR_THOROUGH_JOB);
        }
        if (l != null && l == GameController.getCurrentLevel())
        {
            GameController.screenShake(2f, 2f);
            SoundManager.getInstance().playSound("wafer break", 0.8f, false);
        }
    }

    public override void tick()
    {
        if (destroyTimer <= 0) return;
        if (impactEffect != null)
        {
            if (destroyTimer <= 8)
            {
                var v = impactEffect.getComponent<SpriteView>();
                if (v != null && destroyTimer - 1 < impactEffectSprites.Length) v.sprite = impactEffectSprites[destroyTimer - 1];
            }
            else impactEffect.setActive(false);
        }
        destroyTimer++;
        if (particles != null && debrisSprites.Length > 0)
            foreach (var p in particles)
            {
                var v = p.getComponent<SpriteView>();
                if (v != null) v.sprite = debrisSprites[destroyTimer % debrisSprites.Length];
            }
        if (destroyTimer >= 120)
        {
            var pool = Particles.existingInstance;
            if (particles != null && pool != null)
                foreach (var p in particles) pool.removeParticle(p);
            particles = null;
            destroyTimer = 0;
        }
    }

    static readonly (float x, float y, float vx0, float vx1, float vy0, float vy1)[] crumbs =
    {
        (-8f, 8f, -60f, -40f, 50f, 90f), (8f, 8f, 40f, 60f, 50f, 90f), (8f, -8f, 40f, 60f, 20f, 50f), (-8f, -8f, -60f, -40f, 20f, 50f),
    };

    /// <summary>Four crumbs from the shared pool, one from each corner, flung out and up.</summary>
    void throwDebris()
    {
        var pool = Particles.getSharedInstance();
        var at = impactEffect?.position ?? node.position + new Vec3(10f, -10f, 0f);
        var random = engine.random;
        var taken = new List<SceneNode>(4);
        foreach (var c in crumbs)
        {
            var p = pool.addParticle(pool.waferDebrisParticles, 0, new Vec3(at.x + c.x, at.y + c.y, at.z - 5f), null);
            if (p == null) continue;
            var body = p.getComponent<Body>();
            if (body != null) body.velocity = new Vec2(random.range(c.vx0, c.vx1), random.range(c.vy0, c.vy1));
            taken.Add(p);
        }
        particles = taken.ToArray();
    }

    /// <summary>A challenge room starting again brings its broken blocks back.</summary>
    public void resetForChallenge()
    {
        var view = sr ?? node.getComponent<SpriteView>();
        if (view == null || view.enabled) return;
        view.enabled = true;
        setBoxEnabled(true);
        impactEffect?.setActive(false);
        destroyTimer = 0;
    }

    public override void onContact(Contact contact)
    {
        if (contact.other.tag == "bouncing ball") destroyBlock();
    }

    void setBoxEnabled(bool on)
    {
        var box = node.getComponent<BoxCollider>();
        if (box != null) box.colliderEnabled = on;
    }
}
