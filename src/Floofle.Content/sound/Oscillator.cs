/*
 * Produces one sample per call from a phase counted in cycles, reading the wave at the current
 * phase and then advancing it. Because the phase carries over, pitch may change on every call
 * without a jump. This is a mutable struct, so a copy runs on separately from that point.
 */
namespace Floofle.Content.Sound;

/// <summary>
/// A phase-accumulating oscillator. Saw and square edges are smoothed with polyBLEP so high notes
/// and fast sweeps do not fold back into harsh aliasing.
/// </summary>
internal struct Oscillator
{
    double phase;
    NoiseSource noise;
    float held;

    public Oscillator(double phase = 0, ulong seed = 1)
    {
        // Wraps any start into 0..1, so -0.25 becomes 0.75.
        this.phase = phase - Math.Floor(phase);
        noise = new NoiseSource(seed);
        held = noise.Next();
    }

    public float Next(Waveform wave, double hz, double pulseWidth = 0.5)
    {
        double dt = Math.Clamp(hz / Dsp.Rate, 0, 0.5);
        double p = phase;
        double v;
        switch (wave)
        {
            case Waveform.Sine:
                v = Math.Sin(Dsp.TwoPi * p);
                break;
            case Waveform.Saw:
                v = 2 * p - 1 - PolyBlep(p, dt);
                break;
            case Waveform.Square:
                // q is the phase since the falling edge at pulseWidth; each edge gets its own
                // correction, with opposite signs.
                double q = p - pulseWidth;
                if (q < 0) q += 1;
                v = (p < pulseWidth ? 1 : -1) + PolyBlep(p, dt) - PolyBlep(q, dt);
                break;
            case Waveform.Triangle:
                v = 1 - 4 * Math.Abs(p - 0.5);
                break;
            default:
                // Noise holds one random value per cycle and draws a fresh one on every sample
                // once hz reaches the sample rate.
                if (hz >= Dsp.Rate || p + hz / Dsp.Rate >= 1) held = noise.Next();
                v = held;
                break;
        }
        phase += wave == Waveform.Noise ? hz / Dsp.Rate : dt;
        if (phase >= 1) phase -= Math.Floor(phase);
        return (float)v;
    }

    /// <summary>
    /// Returns a correction only within one sample of an edge at t = 0. A saw at p = 0 gives -1 -
    /// (-1) = 0, the middle of its jump.
    /// </summary>
    static double PolyBlep(double t, double dt)
    {
        if (dt <= 0) return 0;
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1;
        }
        if (t > 1 - dt)
        {
            t = (t - 1) / dt;
            return t * t + t + t + 1;
        }
        return 0;
    }
}
