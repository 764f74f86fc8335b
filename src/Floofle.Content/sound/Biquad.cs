/*
 * Filters a signal one sample at a time. A Set method turns frequency and sharpness into
 * coefficients through Prepare, and Process then applies them. Tune before the first Process call,
 * because a new struct has zero coefficients and outputs silence.
 */
namespace Floofle.Content.Sound;

/// <summary>Second-order filter (the usual cookbook shapes), transposed direct form II in doubles.</summary>
internal struct Biquad
{
    /// <summary>
    /// The coefficients are already divided by a0. z1 and z2 carry the signal's past and survive
    /// retuning, which lets a sweep run on smoothly; a copy of the struct has its own state.
    /// </summary>
    double b0, b1, b2, a1, a2, z1, z2;

    public static Biquad LowPass(double hz, double q) { var f = new Biquad(); f.SetLowPass(hz, q); return f; }
    public static Biquad HighPass(double hz, double q) { var f = new Biquad(); f.SetHighPass(hz, q); return f; }
    public static Biquad BandPass(double hz, double q) { var f = new Biquad(); f.SetBandPass(hz, q); return f; }

    public void SetLowPass(double hz, double q)
    {
        Prepare(hz, q, out double cos, out double alpha);
        double a0 = 1 + alpha;
        Set((1 - cos) / 2 / a0, (1 - cos) / a0, (1 - cos) / 2 / a0, -2 * cos / a0, (1 - alpha) / a0);
    }

    public void SetHighPass(double hz, double q)
    {
        Prepare(hz, q, out double cos, out double alpha);
        double a0 = 1 + alpha;
        Set((1 + cos) / 2 / a0, -(1 + cos) / a0, (1 + cos) / 2 / a0, -2 * cos / a0, (1 - alpha) / a0);
    }

    /// <summary>Band-pass with 0 dB gain at the centre.</summary>
    public void SetBandPass(double hz, double q)
    {
        Prepare(hz, q, out double cos, out double alpha);
        double a0 = 1 + alpha;
        Set(alpha / a0, 0, -alpha / a0, -2 * cos / a0, (1 - alpha) / a0);
    }

    public void SetPeak(double hz, double q, double gainDb)
    {
        Prepare(hz, q, out double cos, out double alpha);
        // Half the gain in decibels, as it acts on both numerator and denominator: 6 dB gives
        // 1.41, squared to 2 at the centre.
        double a = Math.Pow(10, gainDb / 40);
        double a0 = 1 + alpha / a;
        Set((1 + alpha * a) / a0, -2 * cos / a0, (1 - alpha * a) / a0, -2 * cos / a0, (1 - alpha / a) / a0);
    }

    public float Process(float x)
    {
        double y = b0 * x + z1;
        // Needs the old z2, so it must run before the next line.
        z1 = b1 * x - a1 * y + z2;
        z2 = b2 * x - a2 * y;
        return (float)y;
    }

    static void Prepare(double hz, double q, out double cos, out double alpha)
    {
        // Holds the frequency within 10 to 19845 Hz, below half the sample rate, so alpha stays
        // positive.
        double w = Dsp.TwoPi * Math.Clamp(hz, 10, Dsp.Rate * 0.45) / Dsp.Rate;
        cos = Math.Cos(w);
        alpha = Math.Sin(w) / (2 * Math.Max(q, 0.05));
    }

    void Set(double nb0, double nb1, double nb2, double na1, double na2)
    {
        b0 = nb0; b1 = nb1; b2 = nb2; a1 = na1; a2 = na2;
    }
}
