using Floofle.Platform;
using Floofle.Ui;
using Floofle.World;

namespace Floofle.Tiles;

/// <summary>
/// The boost tile: the head passing through it sets it off, and the bang flings the dog on at full
/// speed. It grows back two seconds later, once the dog is off it; at rest it turns with its
/// level's rotation clock.
/// </summary>
public sealed class BoostTile : Tile
{
    public Sprite? pauseRotationSprite;
    /// <summary>The turning pictures, indexed by half the level's rotation count.</summary>
    public Sprite[] sprites = Array.Empty<Sprite>();
    /// <summary>16 pictures of the blast, shown on <see cref="explosion"/>.</summary>
    public Sprite[] explosionSprites = Array.Empty<Sprite>();
    /// <summary>20 pictures of the tile growing back.</summary>
    public Sprite[] reappearSprites = Array.Empty<Sprite>();
    public SceneNode? explosion;
    public SpriteView? sr;
    public int explodeTimer;
    public int waitForReappearanceTimer;
    public int reappearTimer;
    public Level? level;

    SpriteView? explosionView;

    public override void start()
    {
        sr = node.getComponent<SpriteView>();
        explosionView = explosion?.getComponent<SpriteView>();
        if (explosionView != null) explosionView.enabled = false;
        level = node.parent?.getComponent<Level>();
    }

    public override void onEnter()
    {
        // A tile that is still growing back can be set off again.
        if (explodeTimer != 0 || waitForReappearanceTimer != 0) return;
        explodeTimer = 1;
        if (explosionView != null)
        {
            explosionView.enabled = true;
            if (explosionSprites.Length > 0) explosionView.sprite = explosionSprites[0];
        }
        if (sr != null) sr.enabled = false;
        properties.priority = -1;
    }

    public override void tick()
    {
        if (explodeTimer >= 1)
        {
            if (explodeTimer == 1)
            {
                GameController.instance?.dog?.boostOnTile();
                var sound = SoundManager.getInstance();
                sound.playSound("boost", 0.6f, false);
                sound.playSound("blowup", 0.6f, false);
            }
            if (explosionView != null && explodeTimer - 1 < explosionSprites.Length) explosionView.sprite = explosionSprites[explodeTimer - 1];
            int before = explodeTimer++;
            if (before == 16)
            {
                explodeTimer = 0;
                if (explosionView != null) explosionView.enabled = false;
                waitForReappearanceTimer = 1;
            }
        }
        else if (waitForReappearanceTimer >= 1)
        {
            if (waitForReappearanceTimer < 120) waitForReappearanceTimer++;
            if (waitForReappearanceTimer >= 120 && !dogOverCentre())
            {
                waitForReappearanceTimer = 0;
                reappearTimer = 1;
                if (sr != null)
                {
                    sr.enabled = true;
                    if (reappearSprites.Length > 0) sr.sprite = reappearSprites[0];
                }
            }
        }
        else if (reappearTimer >= 1)
        {
            if (sr != null && reappearSprites.Length > 0) sr.sprite = reappearSprites[Math.Min(reappearTimer / 3, reappearSprites.Length - 1)];
            reappearTimer++;
            if (reappearTimer >= 60)
            {
                properties.priority = 0;
                // The last picture holds until the level's turn is over, so all its boost tiles turn together.
                reappearTimer = level != null && level.rotateTimer > 0 ? 59 : 0;
            }
        }
        else if (level != null && sr != null)
        {
            if (level.pauseRotationTimer > 0 && pauseRotationSprite != null) sr.sprite = pauseRotationSprite;
            if (level.rotateTimer > 0 && sprites.Length > 0) sr.sprite = sprites[Math.Min(level.rotateTimer / 2, sprites.Length - 1)];
        }
    }

    bool dogOverCentre()
    {
        var dog = GameController.instance?.dog;
        if (dog == null) return false;
        var p = node.position;
        var centre = new Vec2(p.x + 10f, p.y - 10f);
        var impact = Vec2.zero;
        foreach (var part in dog.bodyParts)
            if (part.collisionWithCircle(centre, 8f, ref impact)) return true;
        return false;
    }
}
