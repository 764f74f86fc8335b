using Floofle.Platform;
using static Floofle.Tiles.DoorSprites;

namespace Floofle.Tiles;

/// <summary>The templates of doors, buttons and keys in four colours, the colour switch and the red and blue tiles.</summary>
public static class DoorTemplates
{
    // Doors slide into the walls, so they draw behind them; buttons and keys above.
    public const int ORDER_DOOR = -1;
    public const int ORDER_TILE = 1;
    public const int ORDER_BUTTON = 6;
    public const int ORDER_KEY = 7;

    /// <summary>A door is a wall the head bumps against and may slide round; it is never held.</summary>
    public static readonly SURFACE_PROPERTIES DOOR_SURFACE = new(solid: true, grabTile: false, cornerAutoCorrect: true, outsideReposition: false, priority: 1);
    /// <summary>The switch is held like cake and beats the walls around it, so landing on it flips the colours.</summary>
    public static readonly SURFACE_PROPERTIES SWITCH_SURFACE = new(solid: true, grabTile: true, cornerAutoCorrect: false, outsideReposition: true, priority: 2);

    public static void register(Engine engine)
    {
        var t = engine.templates;
        for (int c = 0; c < COLOURS.Length; c++)
        {
            var colour = (DoorButton.COLOUR)c;
            int k = c;
            t.register("door_" + COLOURS[c], n =>
            {
                n.addComponent(new SpriteView(door(k), "Default", ORDER_DOOR));
                n.addComponent(cellBox());
                n.addComponent(new Door { properties = DOOR_SURFACE, colour = colour, tipSprite = Sprite.get(doorTip(k)), tipOrder = ORDER_DOOR, sprites = new[] { Sprite.get(door(k)) } });
            });
            t.register("button_" + COLOURS[c], n =>
            {
                n.addComponent(new SpriteView(button(k, 0), "Default", ORDER_BUTTON));
                n.addComponent(new DoorButton { colour = colour, sprites = new[] { Sprite.get(button(k, 0)), Sprite.get(button(k, 1)) } });
            });
            t.register("key_" + COLOURS[c], n =>
            {
                n.addComponent(new SpriteView(key(k) + "_0", "Default", ORDER_KEY));
                var sparkle = new SceneNode("keyCollect", n);
                sparkle.addComponent(new SpriteView(KEY_COLLECT + "_0", "Default", ORDER_KEY + 1));
                n.addComponent(new Key
                {
                    colour = colour,
                    sprites = frames(key(k), KEY_FRAMES),
                    collectSprites = frames(KEY_COLLECT, KEY_COLLECT_FRAMES),
                    keyCollect = sparkle,
                });
            });
        }

        t.register(DoorFactory.SWITCH_TEMPLATE, n =>
        {
            n.addComponent(new SpriteView(SWITCH_RED + "_3", "Default", ORDER_TILE));
            n.addComponent(cellBox());
            n.addComponent(new ColourSwitch
            {
                properties = SWITCH_SURFACE,
                redSprites = frames(SWITCH_RED, SWITCH_FRAMES),
                blueSprites = frames(SWITCH_BLUE, SWITCH_FRAMES),
            });
        });
        t.register("red_tile", n => colourTile(n, TILE_RED));
        t.register("blue_tile", n => colourTile(n, TILE_BLUE));
    }

    static void colourTile(SceneNode n, string prefix)
    {
        n.addComponent(new SpriteView(prefix + "_0", "Default", ORDER_TILE));
        n.addComponent(cellBox());
        n.addComponent(new ColourTile { sprites = frames(prefix, TILE_FRAMES) });
    }

    static BoxCollider cellBox() => new() { size = new Vec2(20, 20), offset = new Vec2(10, -10), layer = CollisionLayers.Walls };
}
