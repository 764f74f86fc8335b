using Floofle.Sim;

namespace Floofle.Tests.Sim;

[Collection("engine")]
public sealed class SoakTests
{
    [Fact]
    public void a_simulated_minute_of_careless_play_throws_nothing_and_moves_on_through_the_level_select()
    {
        // Stuck after 15 s instead of a minute, so the minute moves on through the level select a few times.
        var r = Soak.run(minutes: 1, seed: 3, sampleEvery: 1, stuckFrames: 900);

        Assert.True(r.exceptionCount == 0, string.Join("\n", r.exceptions));
        Assert.Equal(Soak.FRAMES_A_MINUTE, r.frames);
        Assert.Equal(new[] { 0, 1 }, r.samples.Select(s => s.minute));
        Assert.All(r.samples, s => Assert.True(s.heapBytes > 0 && s.workingSetBytes > s.heapBytes && s.components > s.nodes && s.nodes > 100, Soak.describe(s)));
        Assert.True(r.swipes > 20, Soak.summary(r));
        Assert.True(r.levelSelects >= 2, Soak.summary(r));
        Assert.True(r.levelsVisited.Count >= 3, Soak.summary(r));
        Assert.Equal(r.deaths, r.samples[^1].deaths);
    }
}
