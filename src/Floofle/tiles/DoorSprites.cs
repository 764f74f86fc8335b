using System.Globalization;
using Floofle.Platform;

namespace Floofle.Tiles;

/// <summary>
/// The sprite names of doors, buttons, keys, colour switches and colour tiles; the art paints exactly
/// these. Sizes in world units, pivots from the picture's top-left (x right, y down). Each of the four
/// colours has its own emblem (blue a drop, green a leaf, pink a heart, yellow a star) so the colours
/// are told apart by shape as well; red things are striped with round marks, blue ones dotted with
/// square marks. Names are stable: add, never rename.
/// </summary>
public static class DoorSprites
{
    public static readonly string[] COLOURS = { "blue", "green", "pink", "yellow" };

    /// <summary>A door tile of colour c: a glossy candy slab filling the cell with the colour's emblem.
    /// 20 x 20, pivot at its top-left (0, 0).</summary>
    public static string door(int c) => "door_" + COLOURS[c];
    /// <summary>The door's end piece: the slab's rounded lip, 6 units tall at the top of its cell. 20 x 20, pivot (0, 0).</summary>
    public static string doorTip(int c) => "door_" + COLOURS[c] + "_tip";
    /// <summary>A pressure button on the floor: a low dome in the door colour with its emblem. 0 up, 1 pressed
    /// (flattened, lit). 20 x 20, pivot (0, 0): it sits on the bottom of its cell.</summary>
    public static string button(int c, int state) => "button_" + COLOURS[c] + "_" + state.ToString(CultureInfo.InvariantCulture);
    /// <summary>A key of colour c, its bow shaped like the emblem; frames 0..6 a glint sweeping over it.
    /// 18 x 18, pivot at its centre.</summary>
    public static string key(int c) => "key_" + COLOURS[c];
    public const int KEY_FRAMES = 7;
    /// <summary>The key's collect sparkle: a golden ring of stars bursting out. 32 x 32, centre.</summary>
    public const string KEY_COLLECT = "key_collect";
    public const int KEY_COLLECT_FRAMES = 11;

    /// <summary>Colour switch changing into red (round knob, stripes) or into blue (square knob, dots);
    /// frame 3 is the resting look. 20 x 20, pivot (0, 0).</summary>
    public const string SWITCH_RED = "colour_switch_red";
    public const string SWITCH_BLUE = "colour_switch_blue";
    public const int SWITCH_FRAMES = 4;
    /// <summary>Colour tile from off (0, a faint dashed outline) to on (4, a solid jelly block): red tiles
    /// have diagonal stripes and a round mark, blue tiles dots and a square mark. 20 x 20, pivot (0, 0).</summary>
    public const string TILE_RED = "colour_tile_red";
    public const string TILE_BLUE = "colour_tile_blue";
    public const int TILE_FRAMES = 5;

    public static Sprite[] frames(string prefix, int count)
    {
        var a = new Sprite[count];
        for (int i = 0; i < count; i++) a[i] = Sprite.get(prefix + "_" + i.ToString(CultureInfo.InvariantCulture));
        return a;
    }

    public static IEnumerable<string> allNames()
    {
        for (int c = 0; c < COLOURS.Length; c++)
        {
            yield return door(c);
            yield return doorTip(c);
            yield return button(c, 0);
            yield return button(c, 1);
            for (int i = 0; i < KEY_FRAMES; i++) yield return key(c) + "_" + i.ToString(CultureInfo.InvariantCulture);
        }
        foreach (var (p, n) in new[] { (KEY_COLLECT, KEY_COLLECT_FRAMES), (SWITCH_RED, SWITCH_FRAMES), (SWITCH_BLUE, SWITCH_FRAMES), (TILE_RED, TILE_FRAMES), (TILE_BLUE, TILE_FRAMES) })
            for (int i = 0; i < n; i++) yield return p + "_" + i.ToString(CultureInfo.InvariantCulture);
    }
}
