using Floofle.Platform;

namespace Floofle.Hazards;

/// <summary>A spinning blade that runs along the grid lines of its rail, from cell corner to cell corner.</summary>
public sealed class DiceBlade : EntityOnPath
{
    public const float KILL_RADIUS = 18f;
    public const float DEFAULT_SPEED = 0.75f;

    public Sprite[] bladeSprites = Array.Empty<Sprite>();
    public SpriteView? spriteRenderer;

    public override float killRadius => KILL_RADIUS;

    public DiceBlade()
    {
        // It rides the grid lines: a point is a cell's top-left corner. The speed is set here, not
        // at start, so a connection read before the blade's first tick still decides it.
        offsetX = 0f;
        offsetY = 0f;
        speed = DEFAULT_SPEED;
    }

    public override void start()
    {
        spriteRenderer = node.getComponent<SpriteView>();
        level = findLevel();
    }

    public override void tick()
    {
        if (spriteRenderer != null && bladeSprites.Length > 0)
            spriteRenderer.sprite = bladeSprites[worldTimer / 2 % bladeSprites.Length];
        if (!frozen) baseTick();
    }
}
