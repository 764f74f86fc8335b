using Floofle.Dog;
using Floofle.Platform;
using Floofle.World;

namespace Floofle.Tiles;

/// <summary>
/// A pressure button: pressed while any part of the dog's body lies on it. When every button of a
/// colour is pressed, the doors of that colour open; leaving one closes them again.
/// </summary>
public sealed class DoorButton : Component
{
    public enum COLOUR { BLUE = 0, GREEN = 1, PINK = 2, YELLOW = 3 }

    public Level? level;
    /// <summary>0 up, 1 pressed.</summary>
    public Sprite[] sprites = Array.Empty<Sprite>();
    public COLOUR colour;
    public bool activated;
    public bool staysActivated;

    SpriteView? view;

    public override void start()
    {
        level ??= node.parent?.getComponent<Level>();
        view = node.getComponent<SpriteView>();
        show(0);
    }

    public override void tick()
    {
        var gc = GameController.instance;
        var dog = gc?.dog;
        if (dog == null || level == null || GameController.getCurrentLevel() != level) return;

        var at = node.position;
        var square = new Rect(at.x + 2f, at.y - 2f, 16f, 16f);
        bool pressed = false;
        var impact = new Vec2(0f, 0f);
        foreach (var part in dog.bodyParts)
        {
            if (!part.collisionWithRectangle(square, ref impact)) continue;
            pressed = true;
            break;
        }
        if (pressed && !activated) activate();
        else if (!pressed && activated) deactivate();
    }

    public void activate()
    {
        activated = true;
        show(1);
        Ui.SoundManager.getInstance().playSound("door_button_bip", 1f, false);
        if (allColourActivated(colour)) Door.openAllDoors(colour, true);
    }

    public void deactivate()
    {
        activated = false;
        show(0);
        Ui.SoundManager.getInstance().playSound("door_button_bip", 1f, false);
        if (!allColourActivated(colour)) Door.closeAllDoors(colour);
    }

    /// <summary>True when no button of that colour in the current level is up.</summary>
    public static bool allColourActivated(COLOUR c)
    {
        var level = GameController.getCurrentLevel();
        if (level == null) return false;
        foreach (var b in level.buttons)
            if (b.colour == c && !b.activated) return false;
        return true;
    }

    void show(int i)
    {
        if (view != null && i < sprites.Length) view.sprite = sprites[i];
    }
}
