/*
 * Turns a level's tile records into live nodes: each creator clones a template at the record's
 * cell times 20 units, fetches the component that drives it and returns null if either is missing.
 * Buttons, keys, switches and colour tiles are listed in the level here. A door is only given its
 * cell, since Door adds the leading tile of each run to the level's doors when it links.
 */
using Floofle.Platform;
using Floofle.World;

namespace Floofle.Tiles;

/// <summary>What the level factory builds for doors, buttons, keys, colour switches and colour tiles.</summary>
public static class DoorFactory
{
    public const string SWITCH_TEMPLATE = "switch";

    public static Door? createDoor(Level level, GameController.Tile t)
    {
        var o = PickupFactory.clone(t.type, level, t.xT * 20f, t.yT * 20f, 15f);
        if (o == null) return null;
        GameController.turn(o, t.rotation);
        GameController.translate(o, t.rotation, false, 20f);
        var d = component<Door>(o, t.type);
        // Must follow the turn, as assignPos reads the node's rotation. Rows count downwards,
        // hence the minus: yT -3 is cloned at -60 and becomes row 3, whose shut height in
        // Door.tick is -3 * 20 = -60.
        d?.assignPos(level, t.xT, -t.yT);
        return d;
    }

    public static DoorButton? createButton(Level level, GameController.Tile t)
    {
        var o = PickupFactory.clone(t.type, level, t.xT * 20f, t.yT * 20f, 17f);
        var b = o == null ? null : component<DoorButton>(o, t.type);
        if (b == null) return null;
        b.level = level;
        // DoorButton.allColourActivated scans this list, so an unlisted button could not keep its
        // colour's doors from opening.
        level.buttons.Add(b);
        return b;
    }

    public static Key? createKey(Level level, GameController.Tile t)
    {
        var o = PickupFactory.clone(t.type, level, t.xT * 20f, t.yT * 20f, 10f);
        var k = o == null ? null : component<Key>(o, t.type);
        if (k == null) return null;
        k.level = level;
        // Doors scan this list once, on linking after the build, to set isKeyDoor; a key added
        // later would go unnoticed.
        level.keys.Add(k);
        return k;
    }

    /// <summary>"red_switch" or "blue_switch".</summary>
    public static ColourSwitch? createColourSwitch(Level level, GameController.Tile t)
    {
        var o = PickupFactory.clone(SWITCH_TEMPLATE, level, t.xT * 20f, t.yT * 20f, 10f);
        var s = o == null ? null : component<ColourSwitch>(o, SWITCH_TEMPLATE);
        if (s == null) return null;
        // Both colours share one template, so the type alone decides; anything but "red_switch"
        // turns out blue.
        s.isRed = t.type == "red_switch";
        level.colourSwitches.Add(s);
        s.init(level, t.xT, -t.yT);
        return s;
    }

    /// <summary>"red_tile" or "blue_tile".</summary>
    public static ColourTile? createColourTile(Level level, GameController.Tile t)
    {
        var o = PickupFactory.clone(t.type, level, t.xT * 20f, t.yT * 20f, 10f);
        var c = o == null ? null : component<ColourTile>(o, t.type);
        if (c == null) return null;
        c.isRed = t.type == "red_tile";
        level.colourTiles.Add(c);
        c.init(level, t.xT, -t.yT);
        return c;
    }

    static T? component<T>(SceneNode o, string template) where T : class
    {
        var c = o.getComponent<T>();
        if (c == null) Log.error($"template \"{template}\" has no {typeof(T).Name}");
        return c;
    }
}
