namespace Floofle.Content.Sound;

/// <summary>Attack, decay, sustain, release; times in seconds, sustain as a level 0..1.</summary>
internal readonly record struct Adsr(double Attack, double Decay, double Sustain, double Release)
{
    /// <summary>Envelope level at time t of a note whose key is held for gate seconds.</summary>
    public double At(double t, double gate)
    {
        if (t < 0) return 0;
        if (t < gate) return Held(t);
        double x = (t - gate) / Release;
        if (x >= 1) return 0;
        // Exponential fall that still lands on exactly zero at the end of the release.
        return Held(gate) * (1 - x) * Math.Exp(-3 * x);
    }

    public double Length(double gate) => gate + Release;

    double Held(double t)
    {
        if (t < Attack) return t / Attack;
        double d = t - Attack;
        return Sustain + (1 - Sustain) * Math.Exp(-4 * d / Math.Max(Decay, 1e-4));
    }
}
