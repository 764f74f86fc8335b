using Floofle.Platform;
using Floofle.World;

namespace Floofle.Hazards;

/// <summary>
/// An arrow tile in a slicer's outline: a slicer passing the middle of its face is forced into the
/// arrow's direction. A switching arrow turns round whenever the dog hits a colour switch.
/// </summary>
public sealed class SlicerController : Tiles.Tile
{
    public enum DIRECTION { LEFT = 0, RIGHT = 1, UP = 2, DOWN = 3 }

    /// <summary>Frames of one turn of the arrow; the last is its resting look.</summary>
    public const int SWITCH_FRAMES = 4;

    public SceneNode? insideTile;
    public Sprite[] redSwitchSprites = Array.Empty<Sprite>();
    public Sprite[] blueSwitchSprites = Array.Empty<Sprite>();
    public DIRECTION direction = DIRECTION.RIGHT;
    public bool switchTile;
    public bool isRed = true;
    public int switchTimer;

    SpriteView? insideView;

    public override void start()
    {
        insideView = insideTile?.getComponent<SpriteView>();
        pointArrow();
        show(SWITCH_FRAMES - 1);
    }

    /// <summary>Turns the arrow round (only a switching one) and plays its turn.</summary>
    public void switchColour()
    {
        if (!switchTile) return;
        isRed = !isRed;
        direction = direction switch
        {
            DIRECTION.LEFT => DIRECTION.RIGHT,
            DIRECTION.RIGHT => DIRECTION.LEFT,
            DIRECTION.UP => DIRECTION.DOWN,
            _ => DIRECTION.UP,
        };
        switchTimer = 1;
        pointArrow();
    }

    public static void switchAll()
    {
        var level = GameController.getCurrentLevel();
        if (level == null) return;
        foreach (var c in level.slicerControllers) c.switchColour();
    }

    public override void tick()
    {
        if (switchTimer <= 0) return;
        show(switchTimer / 2);
        switchTimer++;
        if (switchTimer > 7) switchTimer = 0;
    }

    void show(int frame)
    {
        if (insideView == null) return;
        var set = isRed ? redSwitchSprites : blueSwitchSprites;
        if (frame < set.Length) insideView.sprite = set[frame];
    }

    /// <summary>The pictures point right; the inside node turns them to the arrow's direction.</summary>
    void pointArrow()
    {
        if (insideTile == null) return;
        insideTile.localRotation = direction switch
        {
            DIRECTION.RIGHT => 0f,
            DIRECTION.UP => 90f,
            DIRECTION.LEFT => 180f,
            _ => 270f,
        };
    }
}
