using System.Globalization;
using Floofle.Platform;

namespace Floofle.Hazards;

/// <summary>
/// The sprite names of the path hazards and slicers; the art paints exactly these. Sizes are in
/// world units (a cell is 20), pivots from the picture's top-left, x right and y down. A set is
/// "PREFIX_0" .. "PREFIX_(n-1)" of one size and pivot. Names are stable: add, never rename.
/// </summary>
public static class PathHazardSprites
{
    /// <summary>Dice blade: a round steel saw with eight hooked teeth and a red hub; the three frames turn it
    /// a third of a tooth each. 44 x 44, pivot at its centre.</summary>
    public const string DICE_BLADE = "dice_blade";
    public const int DICE_BLADE_FRAMES = 3;

    /// <summary>A straight piece of the blade's rail: a dark slotted groove along a cell's top edge, from the
    /// pivot 20 units to the right. 28 x 10, pivot at (4, 5).</summary>
    public const string DICER_RAIL_MID1 = "dicer_rail_mid1";
    /// <summary>As <see cref="DICER_RAIL_MID1"/> with a rivet in the middle, so long rails do not look stamped.</summary>
    public const string DICER_RAIL_MID2 = "dicer_rail_mid2";
    /// <summary>The rail's end stop: a bolted round plate centred on the grid corner. 12 x 12, pivot at its centre.</summary>
    public const string DICER_RAIL_END = "dicer_rail_end";
    /// <summary>The rail's turn: a round hub plate centred on the grid corner. 12 x 12, pivot at its centre.</summary>
    public const string DICER_RAIL_CORNER = "dicer_rail_corner";

    /// <summary>Jaws facing left, biting: ten frames of one open-and-snap cycle. 28 x 24, pivot at its centre.</summary>
    public const string JAWS_BITE = "jaws_bite";
    public const int JAWS_BITE_FRAMES = 10;
    /// <summary>Jaws turning round: five frames from facing left to seen from the front (shut). 28 x 24, pivot at its centre.</summary>
    public const string JAWS_TURN = "jaws_turn";
    public const int JAWS_TURN_FRAMES = 5;

    /// <summary>Rolling pin cells: its lying axis runs left to right, the grain and the flour band roll
    /// round over the eight frames. The end cell holds a handle on its left; 20 x 20, pivot at the centre.</summary>
    public const string ROLLING_PIN_END = "rolling_pin_end";
    public const string ROLLING_PIN_MID = "rolling_pin_mid";
    public const int ROLLING_PIN_FRAMES = 8;

    /// <summary>The sparkler's spark: a white-hot star with flickering rays, six frames. 24 x 24, pivot at the centre.</summary>
    public const string SPARKLER_SPARK = "sparkler_spark";
    public const int SPARKLER_SPARK_FRAMES = 6;
    /// <summary>A cell of the sparkler's fuse: a grey wire coated in silver sparkle paste, left to right
    /// through the cell. 20 x 8, pivot at its centre. "#burnt" is the burnt-black look.</summary>
    public const string SPARKLER_STICK = "sparkler_stick";
    public const string SPARKLER_STICK_BURNT = "sparkler_stick#burnt";

    /// <summary>Spinner: a four-pointed purple throwing star with a glinting middle, three frames of its spin.
    /// 24 x 24, pivot at the centre.</summary>
    public const string SPINNER = "spinner";
    public const int SPINNER_FRAMES = 3;

    /// <summary>Slicer blade: a round steel cake cutter with twelve teeth, four frames of its spin. 36 x 36, centre.</summary>
    public const string SLICER_BLADE = "slicer_blade";
    /// <summary>The gold slicer's blade: the same cutter in gold with a darker rim. 36 x 36, centre.</summary>
    public const string SLICER_GOLD_BLADE = "slicer_gold_blade";
    public const int SLICER_BLADE_FRAMES = 4;
    /// <summary>Gold slicer's eyes, looking out of the blade's middle (upwards is "ahead"). 20 x 12, centre.</summary>
    public const string SLICER_EYES_IDLE = "slicer_eyes_idle";
    /// <summary>Six frames of the eyes getting angry: brows come down, pupils shrink, turn red.</summary>
    public const string SLICER_EYES_ANGRY = "slicer_eyes_angry";
    public const int SLICER_EYES_ANGRY_FRAMES = 6;
    /// <summary>Angry eyes looking one way (0), ahead (1) and the other way (2).</summary>
    public const string SLICER_EYES_LOOK = "slicer_eyes_look";
    public const int SLICER_EYES_LOOK_FRAMES = 3;
    public const string SLICER_EYES_BLINK = "slicer_eyes_blink";

    /// <summary>The block of a slicer arrow tile: a chocolate-glazed cake cell with a round window. 20 x 20, pivot top-left.</summary>
    public const string SLICER_CTRL_TILE = "slicer_ctrl_tile";
    /// <summary>A fixed arrow pointing right in white icing. 16 x 16, centre.</summary>
    public const string SLICER_ARROW_PLAIN = "slicer_arrow_plain";
    /// <summary>A switching arrow turning from left to right, red with a solid round head (frame 3 at rest). 16 x 16, centre.</summary>
    public const string SLICER_ARROW_RED = "slicer_arrow_red";
    /// <summary>As <see cref="SLICER_ARROW_RED"/> in blue, hollow with a square dotted tail.</summary>
    public const string SLICER_ARROW_BLUE = "slicer_arrow_blue";
    public const int SLICER_ARROW_FRAMES = 4;

    public static readonly (string prefix, int frames)[] sets =
    {
        (DICE_BLADE, DICE_BLADE_FRAMES), (JAWS_BITE, JAWS_BITE_FRAMES), (JAWS_TURN, JAWS_TURN_FRAMES),
        (ROLLING_PIN_END, ROLLING_PIN_FRAMES), (ROLLING_PIN_MID, ROLLING_PIN_FRAMES),
        (SPARKLER_SPARK, SPARKLER_SPARK_FRAMES), (SPINNER, SPINNER_FRAMES),
        (SLICER_BLADE, SLICER_BLADE_FRAMES), (SLICER_GOLD_BLADE, SLICER_BLADE_FRAMES),
        (SLICER_EYES_ANGRY, SLICER_EYES_ANGRY_FRAMES), (SLICER_EYES_LOOK, SLICER_EYES_LOOK_FRAMES),
        (SLICER_ARROW_RED, SLICER_ARROW_FRAMES), (SLICER_ARROW_BLUE, SLICER_ARROW_FRAMES),
    };

    public static readonly string[] singles =
    {
        DICER_RAIL_MID1, DICER_RAIL_MID2, DICER_RAIL_END, DICER_RAIL_CORNER, SPARKLER_STICK, SPARKLER_STICK_BURNT,
        SLICER_EYES_IDLE, SLICER_EYES_BLINK, SLICER_CTRL_TILE, SLICER_ARROW_PLAIN,
    };

    public static Sprite[] frames(string prefix, int count)
    {
        var a = new Sprite[count];
        for (int i = 0; i < count; i++) a[i] = Sprite.get(prefix + "_" + i.ToString(CultureInfo.InvariantCulture));
        return a;
    }

    /// <summary>Every name above, sets expanded.</summary>
    public static IEnumerable<string> allNames()
    {
        foreach (var (p, n) in sets)
            for (int i = 0; i < n; i++) yield return p + "_" + i.ToString(CultureInfo.InvariantCulture);
        foreach (var s in singles) yield return s;
    }
}
