using Floofle.Platform;
using Floofle.World;

namespace Floofle.Tiles;

/// <summary>
/// A red/blue switch: when the dog flips over onto it, every switch and colour tile of the level
/// changes colour together and the switching slicer arrows turn round.
/// </summary>
public sealed class ColourSwitch : Tile
{
    /// <summary>Frames of a change into a colour; the last is that colour's resting look.</summary>
    public const int FRAMES = 4;

    public Sprite[] redSprites = Array.Empty<Sprite>();
    public Sprite[] blueSprites = Array.Empty<Sprite>();
    public Sprite[] sprites = Array.Empty<Sprite>();
    public SpriteView? sr;
    public bool isRed = true;
    public int switchTimer;
    public Level? level;

    /// <summary>Called by the factory: the switch's cell is a slicer rail without a node.</summary>
    public void init(Level l, int x, int y)
    {
        level = l;
        l.setTile(x, y, false, false, true, null, "default");
    }

    public override void start()
    {
        base.start();
        sr = node.getComponent<SpriteView>();
        sprites = isRed ? redSprites : blueSprites;
        if (sr != null && sprites.Length >= FRAMES) sr.sprite = sprites[FRAMES - 1];
    }

    public override void onSwitch() => switchAll();

    /// <summary>Starts this switch's change of colour unless one is already running.</summary>
    public void switchColour()
    {
        if (switchTimer != 0) return;
        switchTimer = 1;
        Ui.SoundManager.getInstance().playSound("switch", 1f, false);
    }

    public static void switchAll()
    {
        var level = GameController.getCurrentLevel();
        if (level != null) foreach (var s in level.colourSwitches) s.switchColour();
        ColourTile.switchAll();
        Hazards.SlicerController.switchAll();
    }

    public override void tick()
    {
        if (switchTimer <= 0) return;
        var other = isRed ? blueSprites : redSprites;
        int frame = switchTimer / 2;
        if (sr != null && frame < other.Length) sr.sprite = other[frame];
        if (switchTimer == 6)
        {
            switchTimer = 0;
            isRed = !isRed;
            sprites = isRed ? redSprites : blueSprites;
            return;
        }
        switchTimer++;
    }
}
