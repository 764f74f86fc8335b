using Floofle.Platform;
using Floofle.World;

namespace Floofle.Sim.Levels;

/// <summary>
/// Whether a level holds things that move on their own clock (rolling pins, slicers, flames ...),
/// for which the moment of a swipe matters, and the clock phase that stands for their state.
/// </summary>
public static class LevelMotion
{
    /// <summary>Factory rows whose objects move or switch by time rather than by the dog's touch.</summary>
    static readonly HashSet<int> timedRows = new() { 5, 6, 7, 8, 9, 11, 15, 16, 17, 18, 19, 24, 25, 26, 27, 33, 34, 39, 43 };

    /// <summary>
    /// Ticks after which the timed objects are taken to repeat. Their own periods are not read
    /// (each hazard keeps its own clock); two states this far apart in time count as one.
    /// </summary>
    public const int PERIOD = 240;

    public static bool hasMovingParts(Level level)
    {
        foreach (var t in level.tiles)
            if (timedRows.Contains(GameController.tileCodeRow(t.type))) return true;
        return false;
    }

    public static long phase(Engine engine) => engine.time.tickCount % PERIOD;
}
