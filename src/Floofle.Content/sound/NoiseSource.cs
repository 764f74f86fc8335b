namespace Floofle.Content.Sound;

/// <summary>Seeded white noise (xorshift64*), so every render of a sound is bit-identical.</summary>
internal struct NoiseSource
{
    ulong state;

    public NoiseSource(ulong seed)
    {
        state = seed * 0x9E3779B97F4A7C15UL + 0x2545F4914F6CDD1DUL;
        if (state == 0) state = 1;
        for (int i = 0; i < 4; i++) NextBits();
    }

    ulong NextBits()
    {
        state ^= state >> 12;
        state ^= state << 25;
        state ^= state >> 27;
        return state * 0x2545F4914F6CDD1DUL;
    }

    /// <summary>Uniform in [-1, 1).</summary>
    public float Next() => (float)((NextBits() >> 40) * (2.0 / (1UL << 24)) - 1.0);

    /// <summary>Uniform in [0, 1).</summary>
    public double NextUnit() => (NextBits() >> 11) * (1.0 / (1UL << 53));

    public double Range(double min, double max) => min + (max - min) * NextUnit();

    /// <summary>A fresh seed for a sub-source, drawn from this one.</summary>
    public ulong NextSeed() => NextBits();
}
