using Floofle.Platform;
using Floofle.World;

namespace Floofle.Tiles;

/// <summary>
/// A speed strip (or speed cloud): while the dog's head is over it, it lights up and the dog runs
/// at its fast speed. Checked every rendered frame.
/// </summary>
public sealed class SpeedTile : Component
{
    /// <summary>At least 17 pictures: 0 at rest, 1 to 16 the light running along it.</summary>
    public Sprite[] sprites = Array.Empty<Sprite>();
    public int lightUpTimer;

    SpriteView? sr;

    public override void start() => sr = node.getComponent<SpriteView>();

    public void lightUp() => lightUpTimer = 1;

    public override void frame()
    {
        var dog = GameController.instance?.dog;
        if (dog != null)
        {
            // The strip's cell grown by 6 on every side.
            var p = node.position;
            var h = dog.node.position;
            if (h.x > p.x - 6f && h.x < p.x + 26f && h.y > p.y - 26f && h.y < p.y + 6f)
            {
                lightUp();
                dog.speedUp();
            }
        }
        if (sprites.Length > 0 && lightUpTimer > 0)
        {
            if (sr != null) sr.sprite = sprites[Math.Min(lightUpTimer, sprites.Length - 1)];
            int before = lightUpTimer++;
            if (before == 16)
            {
                lightUpTimer = 0;
                if (sr != null) sr.sprite = sprites[0];
            }
        }
    }
}
