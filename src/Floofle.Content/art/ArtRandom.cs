namespace Floofle.Content.Art;

/// <summary>
/// A small deterministic random source for scattering details (pores, sprinkles). Seeded from a
/// string so a sprite always paints the same picture, on every machine and .NET version.
/// </summary>
internal struct ArtRandom
{
    ulong state;

    public ArtRandom(string seed)
    {
        ulong h = 14695981039346656037UL; // FNV-1a
        foreach (char c in seed)
        {
            h ^= c;
            h *= 1099511628211UL;
        }
        state = h == 0 ? 0x9E3779B97F4A7C15UL : h;
    }

    /// <summary>Uniform in [0, 1).</summary>
    public float Next()
    {
        // splitmix64
        ulong z = state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        z ^= z >> 31;
        return (z >> 40) / (float)(1UL << 24);
    }

    public float Range(float min, float max) => min + (max - min) * Next();

    /// <summary>Integer in [min, max).</summary>
    public int Int(int min, int max) => min + (int)(Next() * (max - min));
}
