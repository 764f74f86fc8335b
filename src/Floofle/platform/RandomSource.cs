namespace Floofle.Platform;

/// <summary>
/// Seedable uniform random numbers. Integer ranges exclude the upper bound; float ranges include
/// both bounds.
/// </summary>
public sealed class RandomSource
{
    ulong state;

    public RandomSource(int seed) { reseed(seed); }

    public void reseed(int seed)
    {
        state = (ulong)(uint)seed * 0x9E3779B97F4A7C15UL + 0x2545F4914F6CDD1DUL;
        if (state == 0) state = 1;
    }

    ulong next()
    {
        // xorshift64*: small, fast and deterministic on every machine.
        state ^= state >> 12;
        state ^= state << 25;
        state ^= state >> 27;
        return state * 0x2545F4914F6CDD1DUL;
    }

    /// <summary>Uniform integer in [min, max); min when max is not above min.</summary>
    public int range(int min, int max)
    {
        if (max <= min) return min;
        ulong span = (ulong)((long)max - min);
        return (int)(min + (long)(next() % span));
    }

    /// <summary>Uniform float in [min, max], both bounds reachable.</summary>
    public float range(float min, float max) => min + (max - min) * value;

    /// <summary>Uniform float in [0, 1], both bounds reachable.</summary>
    public float value => (float)((next() >> 40) / (double)((1UL << 24) - 1));
}
