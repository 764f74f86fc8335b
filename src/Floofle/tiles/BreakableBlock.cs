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
        // The four crumbs come from the shared particle pool here once the pool exists.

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
            // The crumbs go back to the pool here once the pool exists.
            particles = null;
            destroyTimer = 0;
        }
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
