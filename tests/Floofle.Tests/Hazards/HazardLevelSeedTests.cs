using Floofle.Platform;
using Floofle.Sim.Levels;
using Floofle.Sim.Run;

namespace Floofle.Tests.Hazards;

/// <summary>The levels where the game's random source enters (bomb globules, jellyfish sparks) hold their recorded route whatever the seed.</summary>
// Beside the engine collection: each test runs on its own copy of the statics (OwnStatics.Run), and a new one here must too.
[RunsApart]
public sealed class HazardLevelSeedTests
{
    [Theory]
    [InlineData("v2_cherry_bomb_alt", 2)]
    [InlineData("v2_cherry_bomb4", 3)]
    [InlineData("v2_tobb_poison_bombs", 2)]
    [InlineData("v2_jellyfish", 3)]
    [InlineData("v2_tobb_jellyfish_formation", 2)]
    public void the_recorded_route_holds_with_another_seed(string level, int seed) =>
        OwnStatics.Run(GetType(), nameof(heldWithSeed), level, seed);

    static void heldWithSeed(string level, int seed)
    {
        Log.toConsole = false;
        var dir = LevelReplay.findSolutionsDir()!;
        var path = Path.Combine(dir, level + ".txt");
        var r = LevelReplay.replay(level, InputScript.parse(File.ReadAllText(path), level), seed);
        Assert.True(r.clean, LevelReplay.report(r));
    }
}
