/*
 * Lets hazard tests draw their maps as text, by adding hazard characters to DogWorld's table of
 * codes and passing the building on to DogWorld.
 */
using Floofle.Tests.Dog;

namespace Floofle.Tests.Hazards;

/// <summary>The dog's small drawn worlds, with characters for the hazards' codes.</summary>
internal static class HazardWorld
{
    static readonly (char c, string code)[] extra =
    {
        ('T', "crusher_cake_top"), ('B', "crusher_cake_bottom"), ('K', "crusher_cake"),
        ('c', "candle_top"), ('w', "candle_body"),
        ('F', "flame_box"), ('f', "flame_body"), ('t', "flame_tip"),
        ('S', "spikes"), ('h', "hand"), ('k', "hand***"), ('o', "bouncing_ball_TR"), ('q', "bouncing_ball_BL"),
        ('Q', "cupcake"), ('J', "jellyfish"), ('P', "poison_bottle"), ('p', "poison_bottle3"),
    };

    /// <summary>
    /// Runs before the first use of any member here, so the characters are in DogWorld's shared
    /// table by the time a map is read.
    /// </summary>
    static HazardWorld()
    {
        // TryAdd keeps an entry that is already there, so a character DogWorld has given a code
        // keeps that code and the one listed here is ignored.
        foreach (var (c, code) in extra) DogWorld.codes.TryAdd(c, code);
    }

    public static DogWorld build(string[] rows, float dogX, float dogY = DogWorld.STANDING_Y, string extra = "", int seed = 1, int levelIndex = 0) =>
        DogWorld.build(rows, dogX, dogY, extra, seed, levelIndex: levelIndex);

    public static string[] withCells(int w, params (int x, int g, char c)[] cells)
    {
        _ = HazardWorld.extra;
        return DogWorld.withCells(w, cells);
    }
}
