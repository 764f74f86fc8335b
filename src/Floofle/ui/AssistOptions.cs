using Floofle.Platform;

namespace Floofle.Ui;

/// <summary>
/// The desktop edition's assist options, each kept in the settings store under a key of its own.
/// Every default is the game as it always played; nothing changes unless a player chooses it.
/// </summary>
public static class AssistOptions
{
    public const string SPEED_KEY = "assist speed";
    public const string SHAKE_KEY = "assist shake";
    public const string FLASHES_KEY = "assist flashes";
    public const string SWIPE_KEY = "assist swipe";
    public const string OUTLINES_KEY = "assist outlines";

    /// <summary>Game speeds offered, in percent of the normal tick rate.</summary>
    public static readonly int[] SPEEDS = { 100, 85, 70, 55 };

    public enum Shake { FULL = 0, REDUCED = 1, OFF = 2 }
    public enum SwipeLength { SHORT = 0, NORMAL = 1, LONG = 2 }

    public static int gameSpeed = 100;
    public static Shake shake = Shake.FULL;
    /// <summary>Full-screen flashes and rapid warning blinks softened.</summary>
    public static bool softFlashes;
    public static SwipeLength swipeLength = SwipeLength.NORMAL;
    /// <summary>A high-contrast ring round every deadly object.</summary>
    public static bool hazardOutlines;

    static AssistOptions()
    {
        Statics.register(reset);
    }

    static void reset()
    {
        gameSpeed = 100;
        shake = Shake.FULL;
        softFlashes = false;
        swipeLength = SwipeLength.NORMAL;
        hazardOutlines = false;
    }

    /// <summary>Ticks per frame at full time scale: the world runs slower, each tick stays the same.</summary>
    public static float speedFactor => gameSpeed / 100f;

    /// <summary>What the camera's shake offsets are multiplied by.</summary>
    public static float shakeFactor => shake switch { Shake.REDUCED => 0.5f, Shake.OFF => 0f, _ => 1f };

    /// <summary>What the drag distances that make a swipe are multiplied by.</summary>
    public static float swipeFactor => swipeLength switch { SwipeLength.SHORT => 0.6f, SwipeLength.LONG => 1.5f, _ => 1f };

    /// <summary>Reads every option; a value the game does not offer (an edited file) reads as the default.</summary>
    public static void load(SettingsStore store)
    {
        reset();
        int speed = store.getInt(SPEED_KEY, 100);
        if (Array.IndexOf(SPEEDS, speed) >= 0) gameSpeed = speed;
        int s = store.getInt(SHAKE_KEY, 0);
        if (Enum.IsDefined(typeof(Shake), s)) shake = (Shake)s;
        softFlashes = store.getInt(FLASHES_KEY, 0) == 1;
        int w = store.getInt(SWIPE_KEY, (int)SwipeLength.NORMAL);
        if (Enum.IsDefined(typeof(SwipeLength), w)) swipeLength = (SwipeLength)w;
        hazardOutlines = store.getInt(OUTLINES_KEY, 0) == 1;
    }

    public static void setGameSpeed(int percent)
    {
        if (Array.IndexOf(SPEEDS, percent) < 0) throw new ArgumentOutOfRangeException(nameof(percent), percent, "not an offered speed");
        gameSpeed = percent;
        store(SPEED_KEY, percent);
    }

    public static void setShake(Shake value) { shake = value; store(SHAKE_KEY, (int)value); }
    public static void setSoftFlashes(bool on) { softFlashes = on; store(FLASHES_KEY, on ? 1 : 0); }
    public static void setHazardOutlines(bool on) { hazardOutlines = on; store(OUTLINES_KEY, on ? 1 : 0); }
    public static void setSwipeLength(SwipeLength value) { swipeLength = value; store(SWIPE_KEY, (int)value); }

    /// <summary>The next offered speed after the current one, wrapping round.</summary>
    public static int nextSpeed() => SPEEDS[(Array.IndexOf(SPEEDS, gameSpeed) + 1) % SPEEDS.Length];

    static void store(string key, int value)
    {
        var settings = Engine.current?.settings;
        if (settings == null) return;
        settings.setInt(key, value);
        settings.save();
    }
}
