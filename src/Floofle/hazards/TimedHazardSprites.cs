using System.Globalization;
using Floofle.Platform;

namespace Floofle.Hazards;

/// <summary>
/// The sprite names of the timed hazards: crusher cakes, candles, flame boxes and their jets,
/// knife and fork hands, bouncing balls and spikes. Sizes are in world units (a cell is 20); a
/// pivot is given from the picture's top-left corner, x right and y down. An animation is the
/// frames "PREFIX_0" .. "PREFIX_(n-1)" of one size and pivot. Names are stable: add, never rename.
/// </summary>
public static class TimedHazardSprites
{
    /// <summary>A crusher cake's face, 40 x 40 (two cells square) drawn with a margin for the
    /// squash, 48 x 48 with its pivot at the top middle (24, 4): frame 0 open and watchful,
    /// 1 closing with bared teeth, 2 shut with its eyes screwed up.</summary>
    public const string CRUSHER = "crusher_cake";
    public const int CRUSHER_FRAMES = 3;
    public const int CRUSHER_OPEN = 0, CRUSHER_CLOSING = 1, CRUSHER_SHUT = 2;

    /// <summary>The wax top of a candle with its wick, one cell (20 x 20), pivot at its top-left.</summary>
    public const string CANDLE_TOP = "candle_top";
    /// <summary>A piece of a candle's striped wax column, one cell, pivot at its top-left.</summary>
    public const string CANDLE_BODY = "candle_body";

    /// <summary>A candle's flame as it flares: from a spark on the wick to the full jet, 60 units
    /// tall. 24 x 66, pivot at the bottom middle (12, 66), which sits on the wick.</summary>
    public const string CANDLE_IGNITE = "candle_ignite";
    public const int CANDLE_IGNITE_FRAMES = 8;
    /// <summary>The full jet flickering (loops).</summary>
    public const string CANDLE_IDLE = "candle_idle";
    public const int CANDLE_IDLE_FRAMES = 6;
    /// <summary>The jet dying down to a smoking wick; the last frame is the quiet wick between flares.</summary>
    public const string CANDLE_EXTINGUISH = "candle_extinguish";
    public const int CANDLE_EXTINGUISH_FRAMES = 8;

    /// <summary>A flame box: an iron nozzle block facing up. 20 x 20, pivot at its top-left. Frame 0
    /// cold, 1 and 2 the spark of ignition, 3 and 4 glowing while it fires.</summary>
    public const string FLAME_BOX = "flame_box";
    public const int FLAME_BOX_FRAMES = 5;
    /// <summary>The blue spark at a flame box's mouth as it lights. 16 x 10, pivot at its bottom middle.</summary>
    public const string FLAME_IGNITION = "flame_ignition";
    /// <summary>One cell of a flame jet rising out of a box: 0 the first lick, 1 and 2 the roar
    /// (alternating), 3 and 4 dying. 20 x 20, pivot at its top-left.</summary>
    public const string FLAME_BODY = "flame_body";
    /// <summary>The tip cell of a flame jet, the same five frames ending in a point.</summary>
    public const string FLAME_TIP = "flame_tip";
    public const int FLAME_FRAMES = 5;

    /// <summary>A gloved hand holding a knife (0) or a fork (1), pointing down-right (the way it
    /// flies at rotation 0). 34 x 34, pivot at its middle.</summary>
    public const string HAND_KNIFE = "hand_knife";
    public const string HAND_FORK = "hand_fork";
    /// <summary>The white-gold clang star when a hand hits something. 20 x 20, pivot at its middle.</summary>
    public const string HAND_CLANG = "hand_clang";
    public const int HAND_CLANG_FRAMES = 8;

    /// <summary>A hard candy ball rolling (8 frames of one turn). 18 x 18, pivot at its middle.</summary>
    public const string BALL_IDLE = "bouncing_ball_idle";
    /// <summary>The ball squashing and springing back after a bounce.</summary>
    public const string BALL_IMPACT = "bouncing_ball_impact";
    public const int BALL_FRAMES = 8;

    /// <summary>A row of sugar spikes standing on the bottom of their cell, pointing up. 20 x 20, pivot top-left.</summary>
    public const string SPIKES = "spikes";

    /// <summary>A green poison bottle hanging neck down from the ceiling cell, skull on its label.
    /// 20 x 32, pivot at its top-left: its neck's mouth is 30 units down, 10 in.</summary>
    public const string BOTTLE = "poison_bottle";
    /// <summary>A drop swelling at the bottle's mouth: 0 nothing, growing to a full drop by 15 and
    /// shrinking back as it lets go. 12 x 12, pivot at the top middle (6, 0).</summary>
    public const string PUDDLE = "poison_puddle";
    public const int PUDDLE_FRAMES = 30;
    /// <summary>The falling drop wobbling (12 frames). 10 x 14, pivot at its middle.</summary>
    public const string DROP = "poison_drop";
    public const int DROP_FRAMES = 12;
    /// <summary>The drop splashing on what it hit and soaking away (43 frames). 28 x 16, pivot at the bottom middle (14, 16).</summary>
    public const string SPLASH = "poison_splash";
    public const int SPLASH_FRAMES = 43;

    public static Sprite[] frames(string prefix, int count)
    {
        var a = new Sprite[count];
        for (int i = 0; i < count; i++) a[i] = Sprite.get(prefix + "_" + i.ToString(CultureInfo.InvariantCulture));
        return a;
    }

    /// <summary>Every name above, frames expanded: what the art must paint.</summary>
    public static IEnumerable<string> allNames()
    {
        foreach (var (p, n) in new[]
                 {
                     (CRUSHER, CRUSHER_FRAMES),
                     (CANDLE_IGNITE, CANDLE_IGNITE_FRAMES), (CANDLE_IDLE, CANDLE_IDLE_FRAMES), (CANDLE_EXTINGUISH, CANDLE_EXTINGUISH_FRAMES),
                     (FLAME_BOX, FLAME_BOX_FRAMES), (FLAME_BODY, FLAME_FRAMES), (FLAME_TIP, FLAME_FRAMES),
                     (HAND_CLANG, HAND_CLANG_FRAMES), (BALL_IDLE, BALL_FRAMES), (BALL_IMPACT, BALL_FRAMES),
                     (PUDDLE, PUDDLE_FRAMES), (DROP, DROP_FRAMES), (SPLASH, SPLASH_FRAMES),
                 })
            for (int i = 0; i < n; i++) yield return p + "_" + i.ToString(CultureInfo.InvariantCulture);
        yield return CANDLE_TOP;
        yield return CANDLE_BODY;
        yield return FLAME_IGNITION;
        yield return HAND_KNIFE;
        yield return HAND_FORK;
        yield return SPIKES;
        yield return BOTTLE;
    }
}
