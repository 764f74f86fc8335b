using Floofle.Platform;
using Floofle.Progress;
using Floofle.Ui;
using Floofle.World;

namespace Floofle.Tiles;

/// <summary>
/// A gem: small (one cell, worth 1) or big (2 x 2 cells, worth 5). Spins with the world clock,
/// is picked up when the dog's head comes within <see cref="radius"/>, and remembers that in the
/// settings store so it is not rebuilt.
/// </summary>
public sealed class Gem : Component
{
    public const float SMALL_RADIUS = 17f;
    public const float BIG_RADIUS = 34f;
    public const float SHADOWED_RADIUS = 22f;
    public const int SMALL_VALUE = 1;
    public const int BIG_VALUE = 5;
    public const int ALL_GEMS = 412;

    public Level? level;
    public int posX;
    public int posY;
    public bool isBig;
    public float radius = SMALL_RADIUS;
    public bool isShadowed;
    public SpriteView? spriteRenderer;
    public Sprite[] gemSprites = Array.Empty<Sprite>();
    public Sprite[] bigGemSprites = Array.Empty<Sprite>();
    public Sprite[] collectSprites = Array.Empty<Sprite>();
    public Sprite[] bigCollectSprites = Array.Empty<Sprite>();
    public Sprite? shadowSprite;
    public SceneNode? keyCollect;
    public int collectTimer;

    SpriteView? keyCollectView;

    /// <summary>Called by the factory right after placing the gem at its cell's top-left corner.</summary>
    public void init(Level l, int tx, int ty, bool big)
    {
        posX = tx;
        posY = ty;
        isBig = big;
        level = l;
        float half = big ? 20f : 10f;
        var p = node.localPosition;
        node.localPosition = new Vec3(p.x + half, p.y - half, p.z);
        radius = big ? BIG_RADIUS : SMALL_RADIUS;

        // Cream made earlier in the build that covers the gem's corner hides it.
        var map = l.edibleTileMap;
        int ex = 2 * posX, ey = 2 * posY;
        if (map != null && ex >= 0 && ey >= 0 && ex < map.GetLength(0) && ey < map.GetLength(1) && map[ex, ey] != null)
        {
            isShadowed = true;
            radius = SHADOWED_RADIUS;
        }
    }

    public override void start()
    {
        spriteRenderer = node.getComponent<SpriteView>();
        keyCollectView = keyCollect?.getComponent<SpriteView>();
        keyCollect?.setActive(false);
    }

    public override void tick()
    {
        var gc = GameController.instance;
        var dog = gc?.dog;
        if (gc == null || dog == null) return;

        if (collectTimer > 0)
            collectTimer = CollectSparkle.step(collectTimer, spriteRenderer, keyCollect, keyCollectView, isBig ? bigCollectSprites : collectSprites);

        if (spriteRenderer != null)
        {
            if (isShadowed)
            {
                spriteRenderer.sprite = shadowSprite;
                spriteRenderer.material = PickupTemplates.multiplyMaterial;
            }
            else
            {
                var frames = isBig ? bigGemSprites : gemSprites;
                if (frames.Length > 0) spriteRenderer.sprite = frames[gc.timer / 2 % frames.Length];
            }
        }

        // The dog keeps its own node at the head point.
        var head = dog.node.position;
        var at = node.position;
        float dx = head.x - at.x, dy = head.y - at.y;
        if (dx * dx + dy * dy < radius * radius) collect();
    }

    /// <summary>Picks the gem up: counts it, writes its key and the totals and saves. Only once.</summary>
    public void collect()
    {
        if (collectTimer != 0) return;
        var gc = GameController.instance;
        if (gc == null || level == null) return;

        if (spriteRenderer != null) spriteRenderer.material = PickupTemplates.spriteMaterial;
        collectTimer = 1;

        int value = isBig ? BIG_VALUE : SMALL_VALUE;
        gc.totalGems += value;
        GameController.totalGemsCollected += value;

        int index = level.index;
        SavedProgress.setGemState(index, posX, posY, 1);
        SavedProgress.totalGems = gc.totalGems;
        SavedProgress.totalGemsCollected = GameController.totalGemsCollected;
        SavedProgress.setGemsCollected(index, SavedProgress.gemsCollected(index) + value);
        SavedProgress.save();

        UIController.instance?.refreshGemCount();

        int total = GameController.totalGemsCollected;
        if (total == ALL_GEMS) Achievements.report(ACHIEVEMENTS.FL_TR_COLLECT_ALL_GEMS);
        if (total > 205) Achievements.report(ACHIEVEMENTS.FL_TR_COLLECT_50_PERCENT_GEMS);
        if (total >= 330) Achievements.report(ACHIEVEMENTS.FL_TR_COLLECT_80_PERCENT_GEMS);

        SoundManager.getInstance().playSound(isBig ? "gem_big" : "gem", 0.7f, false);
    }
}
