using Floofle.Platform;
using Floofle.World;

namespace Floofle.Tiles;

/// <summary>
/// The pad that offers free gems for sharing the game, shown when the daily offer is due. Its sign
/// animates until a share has paid out, then greys out.
/// </summary>
public sealed class FreeGemsPad : Tile
{
    const int SIGN_FRAMES = 20;
    const int PAUSE_TICKS = 8;

    public SceneNode? sign;
    public SpriteView? signSr;
    public Sprite[] signSprites = Array.Empty<Sprite>();
    public Sprite? greyedOutSprite;
    public Level? level;
    public int timer;
    public int pauseTimer;
    public bool deactivated;

    public override void start()
    {
        base.start();
        signSr = sign?.getComponent<SpriteView>();
        level = node.parent?.getComponent<Level>();
        if (level == null) return;
        LevelPickups.of(level).freeGemsPad = this;
        DogHousePad.switchOffCellBoxes(level, xT - 1, yT);
        DogHousePad.switchOffCellBoxes(level, xT, yT);
    }

    public override void onSwitch() => dogLanded();

    public void dogLanded()
    {
        if (deactivated) return;
        Ui.UIController.instance?.sharePopup?.activate();
    }

    /// <summary>A completed share has paid the gems.</summary>
    public void deactivate() => deactivated = true;

    public override void tick()
    {
        if (signSr == null) return;
        if (deactivated)
        {
            signSr.sprite = greyedOutSprite;
            return;
        }
        int frame = timer / 2 % SIGN_FRAMES;
        if (frame < signSprites.Length) signSr.sprite = signSprites[frame];
        // Frames 0 and 10 are held: 8 ticks on each of their two timer values.
        if (frame == 0 || frame == 10)
        {
            pauseTimer++;
            if (pauseTimer == PAUSE_TICKS)
            {
                pauseTimer = 0;
                timer++;
            }
        }
        else timer++;
    }
}
