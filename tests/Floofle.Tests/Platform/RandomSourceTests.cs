/*
 * Checks the random source by sampling it from fixed seeds, so a result can be repeated: integer
 * ranges leave out the upper bound, float ranges fill their span evenly, and the seed alone
 * decides the sequence.
 */
using Floofle.Platform;

namespace Floofle.Tests.Platform;

public sealed class RandomSourceTests
{
    [Fact]
    public void integer_ranges_exclude_the_upper_bound_and_reach_every_other_value()
    {
        var r = new RandomSource(7);
        var seen = new HashSet<int>();
        for (int i = 0; i < 10_000; i++) seen.Add(r.range(0, 4));
        Assert.Equal(new[] { 0, 1, 2, 3 }, seen.OrderBy(x => x));
        // An empty range gives back its lower bound instead of throwing.
        Assert.Equal(5, r.range(5, 5));
    }

    [Fact]
    public void float_ranges_stay_within_both_bounds_and_cover_the_span()
    {
        var r = new RandomSource(3);
        float min = float.MaxValue, max = float.MinValue;
        double sum = 0;
        for (int i = 0; i < 200_000; i++)
        {
            float v = r.range(-1f, 1f);
            Assert.InRange(v, -1f, 1f);
            min = Math.Min(min, v);
            max = Math.Max(max, v);
            sum += v;
        }
        // Of 200,000 even draws over a span of 2, about 100 fall in each outer strip of 0.001.
        Assert.True(min < -0.999f && max > 0.999f, $"span {min}..{max}");
        // The mean of that many draws strays by about 0.0013, so 0.01 leaves ample room.
        Assert.InRange(sum / 200_000, -0.01, 0.01);
        Assert.Equal(2.5f, r.range(2.5f, 2.5f));
    }

    [Fact]
    public void the_same_seed_gives_the_same_sequence()
    {
        var a = new RandomSource(42);
        var b = new RandomSource(42);
        var c = new RandomSource(43);
        var sa = Enumerable.Range(0, 50).Select(_ => a.range(0, 1000)).ToArray();
        var sb = Enumerable.Range(0, 50).Select(_ => b.range(0, 1000)).ToArray();
        var sc = Enumerable.Range(0, 50).Select(_ => c.range(0, 1000)).ToArray();
        Assert.Equal(sa, sb);
        Assert.NotEqual(sa, sc);
    }
}
