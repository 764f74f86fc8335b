/*
 * Renders a whole sound bank once, in its constructor, for tests to share, and measures sample
 * levels as RMS and peak on a scale where short.MaxValue reads as 1.
 */
using Floofle.Content.Sound;

namespace Floofle.Tests.Content.Sound;

/// <summary>One fully rendered bank shared by the tests that only read clips.</summary>
public sealed class RenderedBank
{
    public RenderedBank()
    {
        Bank = new SoundBank();
        Bank.RenderAll();
    }

    public SoundBank Bank { get; }

    public static double Rms(ReadOnlySpan<short> samples)
    {
        double sum = 0;
        foreach (short s in samples) sum += (double)s * s;
        return samples.Length == 0 ? 0 : Math.Sqrt(sum / samples.Length) / short.MaxValue;
    }

    public static double Peak(ReadOnlySpan<short> samples)
    {
        // Samples are widened to int because Math.Abs throws on short.MinValue; that sample reads
        // as just above 1.
        int peak = 0;
        foreach (short s in samples) peak = Math.Max(peak, Math.Abs((int)s));
        return peak / (double)short.MaxValue;
    }
}
