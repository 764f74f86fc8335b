using Floofle.Platform;
using Floofle.World;

namespace Floofle.Tiles;

/// <summary>
/// A red or blue block: solid and a slicer rail while on, see-through while off. Every colour
/// switch of the level turns all of them over together, red ones one way and blue the other.
/// </summary>
public sealed class ColourTile : Component
{
    /// <summary>Pictures from off (0) to on (4).</summary>
    public const int FRAMES = 5;
    public const int SWITCH_TICKS = 9;

    public Level? level;
    public Sprite[] sprites = Array.Empty<Sprite>();
    public bool isRed;
    public int switchTimer;
    public bool isOn;
    public int xT;
    public int yT;

    SpriteView? view;
    BoxCollider? box;

    public void init(Level l, int x, int y)
    {
        level = l;
        xT = x;
        yT = y;
    }

    /// <summary>
    /// Once the level is connected: a tile is on when its colour is not the one the level's first
    /// switch shows, so red and blue tiles are never on together.
    /// </summary>
    public void startLate()
    {
        view = node.getComponent<SpriteView>();
        box = node.getComponent<BoxCollider>();
        if (level == null) return;
        bool switchRed = true;
        if (level.colourSwitches.Count > 0) switchRed = level.colourSwitches[0].isRed;
        else Log.warn($"level \"{level.name}\": colour tile at ({xT}, {yT}) but no colour switch");
        isOn = isRed != switchRed;
        apply();
        if (view != null && sprites.Length >= FRAMES) view.sprite = sprites[isOn ? FRAMES - 1 : 0];
    }

    void apply()
    {
        level?.setTile(xT, yT, false, false, isOn, node, "default");
        if (box != null) box.colliderEnabled = isOn;
    }

    public void switchTile()
    {
        if (switchTimer == 0) switchTimer = 1;
    }

    public static void switchAll()
    {
        var level = GameController.getCurrentLevel();
        if (level == null) return;
        foreach (var t in level.colourTiles) t.switchTile();
    }

    public override void tick()
    {
        if (switchTimer <= 0) return;
        int frame = isOn ? FRAMES - 1 - switchTimer / 2 : switchTimer / 2;
        if (view != null && frame >= 0 && frame < sprites.Length) view.sprite = sprites[frame];
        if (switchTimer == SWITCH_TICKS)
        {
            switchTimer = 0;
            isOn = !isOn;
            apply();
            return;
        }
        switchTimer++;
    }
}
