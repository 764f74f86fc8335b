using Floofle.Platform;
using Floofle.World;

namespace Floofle.Tiles;

/// <summary>
/// A key: picked up when the dog's head comes within 17 units. Taking the last key of a colour
/// opens that colour's doors for good; doors with a key of their colour ignore buttons.
/// </summary>
public sealed class Key : Component
{
    public const float RADIUS = 17f;
    public const int GLINT_PERIOD = 80;

    public Level? level;
    public SpriteView? spriteRenderer;
    /// <summary>At least 7: a glint every 80 ticks, picture 0 at rest.</summary>
    public Sprite[] sprites = Array.Empty<Sprite>();
    /// <summary>At least 11 pictures of the collect sparkle.</summary>
    public Sprite[] collectSprites = Array.Empty<Sprite>();
    public SceneNode? keyCollect;
    public DoorButton.COLOUR colour;
    public int collectTimer;

    SpriteView? keyCollectView;

    public override void start()
    {
        level ??= node.parent?.getComponent<Level>();
        spriteRenderer = node.getComponent<SpriteView>();
        keyCollectView = keyCollect?.getComponent<SpriteView>();
        var p = node.localPosition;
        node.localPosition = new Vec3(p.x + 10f, p.y - 10f, p.z);
        keyCollect?.setActive(false);
        if (level != null)
            foreach (var d in level.doors)
                if (d.colour == colour) d.isKeyDoor = true;
    }

    public override void tick()
    {
        var gc = GameController.instance;
        var dog = gc?.dog;
        if (gc == null || dog == null) return;

        if (collectTimer > 0) collectTimer = CollectSparkle.step(collectTimer, spriteRenderer, keyCollect, keyCollectView, collectSprites);

        if (spriteRenderer != null && sprites.Length > 0)
            spriteRenderer.sprite = sprites[Math.Min(gc.timer % GLINT_PERIOD, Math.Min(6, sprites.Length - 1))];

        // The dog keeps its own node at the head point.
        var head = dog.node.position;
        var at = node.position;
        float dx = head.x - at.x, dy = head.y - at.y;
        if (dx * dx + dy * dy < RADIUS * RADIUS) collect();
    }

    public void collect()
    {
        if (collectTimer != 0) return;
        collectTimer = 1;
        if (allColourCollected(colour)) Door.openAllDoors(colour, false);
        Ui.SoundManager.getInstance().playSound("key", 0.9f, false);
    }

    /// <summary>True when every key of that colour in this key's level has been taken.</summary>
    public bool allColourCollected(DoorButton.COLOUR c)
    {
        if (level == null) return true;
        foreach (var k in level.keys)
            if (k.colour == c && k.collectTimer == 0) return false;
        return true;
    }

    /// <summary>A new attempt at a challenge room: the key is back; doors it opened stay open.</summary>
    public void resetForChallenge()
    {
        if (spriteRenderer != null) spriteRenderer.enabled = true;
        keyCollect?.setActive(false);
        collectTimer = 0;
    }
}
