namespace Floofle.Content.Sound;

/// <summary>
/// A throat for barks and laughs: a pitched pulse with the spectral tilt of vocal folds, jitter,
/// a period-doubling growl and breath noise. The result is meant to go through formants.
/// </summary>
internal static class VoiceSource
{
    public static float[] Render(double seconds, Func<double, double> f0, Func<double, double> voiced,
        Func<double, double> breath, ulong seed, double jitter = 0.012, double growl = 0)
    {
        var y = Fx.Silence(seconds);
        var noise = new NoiseSource(seed);
        var wobble = new NoiseSource(seed ^ 0xA5A5);
        double phase = 0, subPhase = 0, drift = 0, tilt = 0;
        double tiltCoefficient = Math.Exp(-Dsp.TwoPi * 900 / Dsp.Rate);
        for (int i = 0; i < y.Length; i++)
        {
            double t = Dsp.Time(i);
            // Slow random pitch drift: a real throat never holds a perfectly steady pitch.
            drift += (wobble.Next() - drift) * 0.002;
            double hz = f0(t) * (1 + jitter * drift * 8);
            double dt = hz / Dsp.Rate;
            phase += dt;
            if (phase >= 1) phase -= 1;
            subPhase += dt * 0.5;
            if (subPhase >= 1) subPhase -= 1;

            // Glottal pulse: a sharp closing edge once per period, softened by the tilt filter.
            double pulse = 1 - 2 * phase;
            if (phase < dt) { double u = phase / dt; pulse += u + u - u * u - 1; }
            else if (phase > 1 - dt) { double u = (phase - 1) / dt; pulse += u * u + u + u + 1; }
            double sub = subPhase < 0.5 ? 1 : 1 - 2 * growl;
            tilt = (1 - tiltCoefficient) * pulse * sub + tiltCoefficient * tilt;

            y[i] = (float)(tilt * 3 * voiced(t) + noise.Next() * breath(t));
        }
        return Fx.EndFade(y, 0.012);
    }
}
