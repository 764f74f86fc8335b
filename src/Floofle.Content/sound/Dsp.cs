namespace Floofle.Content.Sound;

/// <summary>Sample-rate constants and the small curves every sound is shaped with.</summary>
internal static class Dsp
{
    public const int Rate = 44100;
    public const double TwoPi = Math.PI * 2;

    public static int Samples(double seconds) => (int)Math.Round(seconds * Rate);

    public static double Time(int sample) => sample / (double)Rate;

    public static double MidiToHz(double midi) => 440.0 * Math.Pow(2, (midi - 69) / 12.0);

    /// <summary>Exponential glide from a to b as t goes from t0 to t1, held at the ends (pitch and cutoff sweeps).</summary>
    public static double ExpGlide(double t, double t0, double t1, double a, double b)
    {
        if (t <= t0) return a;
        if (t >= t1) return b;
        return a * Math.Exp(Math.Log(b / a) * (t - t0) / (t1 - t0));
    }

    /// <summary>Straight-line glide from a to b over t0..t1, held at the ends.</summary>
    public static double LinGlide(double t, double t0, double t1, double a, double b)
    {
        if (t <= t0) return a;
        if (t >= t1) return b;
        return a + (b - a) * (t - t0) / (t1 - t0);
    }

    /// <summary>Percussive envelope: a short linear attack, then an exponential fall with time constant tau.</summary>
    public static double Perc(double t, double attack, double tau)
    {
        if (t < 0) return 0;
        if (t < attack) return t / attack;
        return Math.Exp(-(t - attack) / tau);
    }

    /// <summary>Smooth rise and fall over [0, length], peaking at peakAt (a whoosh's shape).</summary>
    public static double Swell(double t, double length, double peakAt)
    {
        if (t <= 0 || t >= length) return 0;
        double x = t < peakAt ? t / peakAt : 1 - (t - peakAt) / (length - peakAt);
        return x * x * (3 - 2 * x);
    }

    /// <summary>A stable 64-bit FNV-1a of a text, for seeds that must not change between runs.</summary>
    public static ulong Hash(string text)
    {
        ulong h = 14695981039346656037UL;
        foreach (char c in text)
        {
            h ^= c;
            h *= 1099511628211UL;
        }
        return h;
    }
}
