/*
 * Turns a mono signal into a left and right tail, one sample per call. Both sides hear the same
 * input but keep their own delay lines, so samples must be fed in order and an instance carries
 * its tail from one call to the next. Song relies on this when it warms up the room before mixing.
 */
namespace Floofle.Content.Sound;

/// <summary>
/// A small stereo room: parallel damped comb filters into series all-passes, with slightly longer
/// delay lines on the right for width.
/// </summary>
internal sealed class Reverb
{
    static readonly int[] CombLengths = [1116, 1188, 1277, 1356, 1422, 1491];
    static readonly int[] AllPassLengths = [556, 441, 341];
    const int Spread = 23;

    readonly Comb[] left, right;
    readonly AllPass[] leftPass, rightPass;
    readonly float wet;

    /// <param name="room">0..1: longer tails as it grows.</param>
    /// <param name="damping">0..1: darker tails as it grows.</param>
    public Reverb(double room, double damping, float wet = 1f, double size = 1.0)
    {
        // Feedback runs from 0.7 to 0.98, staying below 1 so the tail dies away; a room of 0.55
        // gives 0.854.
        float feedback = (float)(0.7 + 0.28 * Math.Clamp(room, 0, 1));
        float damp = (float)(0.05 + 0.6 * Math.Clamp(damping, 0, 1));
        left = CombLengths.Select(n => new Comb(Scale(n, size), feedback, damp)).ToArray();
        right = CombLengths.Select(n => new Comb(Scale(n + Spread, size), feedback, damp)).ToArray();
        leftPass = AllPassLengths.Select(n => new AllPass(Scale(n, size))).ToArray();
        rightPass = AllPassLengths.Select(n => new AllPass(Scale(n + Spread, size))).ToArray();
        // Averages the six combs instead of letting their sum raise the level.
        this.wet = wet / CombLengths.Length;
    }

    /// <summary>
    /// The floor of 8 samples keeps a tiny size from making an empty buffer, which the filters
    /// could not index.
    /// </summary>
    static int Scale(int n, double size) => Math.Max(8, (int)(n * size));

    public void Process(float input, out float outLeft, out float outRight)
    {
        float l = 0, r = 0;
        for (int i = 0; i < left.Length; i++)
        {
            l += left[i].Process(input);
            r += right[i].Process(input);
        }
        for (int i = 0; i < leftPass.Length; i++)
        {
            l = leftPass[i].Process(l);
            r = rightPass[i].Process(r);
        }
        outLeft = l * wet;
        outRight = r * wet;
    }

    /// <summary>Mono in, mono out (the mean of both sides), for effects.</summary>
    public float Process(float input)
    {
        Process(input, out float l, out float r);
        return 0.5f * (l + r);
    }

    sealed class Comb(int length, float feedback, float damp)
    {
        readonly float[] buffer = new float[length];
        int index;
        float store;

        public float Process(float x)
        {
            float y = buffer[index];
            // A low-pass inside the loop: each trip round loses more treble. The two weights add
            // up to 1, so feedback alone sets the decay of the lows.
            store = y * (1 - damp) + store * damp;
            buffer[index] = x + store * feedback;
            if (++index == buffer.Length) index = 0;
            return y;
        }
    }

    sealed class AllPass(int length)
    {
        readonly float[] buffer = new float[length];
        int index;

        public float Process(float x)
        {
            // A single input of 1 comes out as -1 at once, then as 1, 0.5, 0.25 at each further
            // buffer length.
            float b = buffer[index];
            float y = b - x;
            buffer[index] = x + b * 0.5f;
            if (++index == buffer.Length) index = 0;
            return y;
        }
    }
}
