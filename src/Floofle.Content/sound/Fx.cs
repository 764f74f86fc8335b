namespace Floofle.Content.Sound;

/// <summary>
/// Whole-buffer building blocks for effects: sources, time-varying filters, shaping and layering.
/// Functions of time take seconds from the start of the buffer. Filters work in place and return
/// the same buffer so calls chain.
/// </summary>
internal static class Fx
{
    /// <summary>Curves of time are read every ControlStep samples, filter sweeps every FilterStep.</summary>
    const int ControlStep = 8;
    const int FilterStep = 16;

    public static float[] Silence(double seconds) => new float[Math.Max(1, Dsp.Samples(seconds))];

    public static float[] Tone(double seconds, Waveform wave, Func<double, double> hz, Func<double, double> amp,
        double pulseWidth = 0.5, double phase = 0, ulong seed = 1)
    {
        var x = Silence(seconds);
        var osc = new Oscillator(phase, seed);
        // Pitch and level curves are smooth, so they are read every few samples and joined by straight lines.
        double h0 = hz(0), a0 = amp(0);
        for (int start = 0; start < x.Length; start += ControlStep)
        {
            int end = Math.Min(start + ControlStep, x.Length);
            double t1 = Dsp.Time(start + ControlStep);
            double h1 = hz(t1), a1 = amp(t1);
            for (int i = start; i < end; i++)
            {
                double f = (i - start) / (double)ControlStep;
                x[i] = (float)(osc.Next(wave, h0 + (h1 - h0) * f, pulseWidth) * (a0 + (a1 - a0) * f));
            }
            h0 = h1;
            a0 = a1;
        }
        return EndFade(x);
    }

    public static float[] Tone(double seconds, Waveform wave, double hz, Func<double, double> amp, double pulseWidth = 0.5)
        => Tone(seconds, wave, _ => hz, amp, pulseWidth);

    public static float[] Noise(double seconds, ulong seed, Func<double, double>? amp = null)
    {
        var x = Silence(seconds);
        var n = new NoiseSource(seed);
        for (int i = 0; i < x.Length; i++) x[i] = n.Next();
        return EndFade(amp is null ? x : Shape(x, amp));
    }

    public static float[] LowPass(float[] x, Func<double, double> hz, double q = 0.707)
        => Filter(x, hz, q, (ref Biquad f, double h, double r) => f.SetLowPass(h, r));

    public static float[] HighPass(float[] x, Func<double, double> hz, double q = 0.707)
        => Filter(x, hz, q, (ref Biquad f, double h, double r) => f.SetHighPass(h, r));

    public static float[] BandPass(float[] x, Func<double, double> hz, double q)
        => Filter(x, hz, q, (ref Biquad f, double h, double r) => f.SetBandPass(h, r));

    public static float[] LowPass(float[] x, double hz, double q = 0.707) => LowPass(x, _ => hz, q);
    public static float[] HighPass(float[] x, double hz, double q = 0.707) => HighPass(x, _ => hz, q);
    public static float[] BandPass(float[] x, double hz, double q) => BandPass(x, _ => hz, q);

    delegate void Tune(ref Biquad f, double hz, double q);

    static float[] Filter(float[] x, Func<double, double> hz, double q, Tune tune)
    {
        var f = new Biquad();
        double tuned = double.NaN;
        for (int i = 0; i < x.Length; i++)
        {
            if (i % FilterStep == 0)
            {
                double h = hz(Dsp.Time(i));
                if (h != tuned) tune(ref f, tuned = h, q);
            }
            x[i] = f.Process(x[i]);
        }
        return x;
    }

    /// <summary>Parallel resonances over a source: the mouth of a bark or a laugh.</summary>
    public static float[] Formants(float[] source, params Formant[] formants)
    {
        // Room for the resonances to ring out after the source stops.
        int length = source.Length + Dsp.Samples(0.03);
        var y = new float[length];
        foreach (var formant in formants)
        {
            var input = new float[length];
            source.CopyTo(input, 0);
            var band = BandPass(input, formant.Hz, formant.Q);
            for (int i = 0; i < y.Length; i++) y[i] += (float)(band[i] * formant.Gain);
        }
        return y;
    }

    /// <summary>
    /// A short fade at the end of every source (a tenth of it, 3 to 30 ms unless given), so a layer
    /// whose envelope has not quite reached zero does not end in a click.
    /// </summary>
    public static float[] EndFade(float[] x, double seconds = 0)
    {
        if (seconds <= 0) seconds = Math.Clamp(x.Length / (double)Dsp.Rate * 0.1, 0.003, 0.03);
        int n = Math.Min(Dsp.Samples(seconds), x.Length);
        for (int i = 0; i < n; i++) x[x.Length - 1 - i] *= (float)(0.5 - 0.5 * Math.Cos(Math.PI * i / n));
        return x;
    }

    public static float[] Shape(float[] x, Func<double, double> gain)
    {
        double g0 = gain(0);
        for (int start = 0; start < x.Length; start += ControlStep)
        {
            int end = Math.Min(start + ControlStep, x.Length);
            double g1 = gain(Dsp.Time(start + ControlStep));
            for (int i = start; i < end; i++) x[i] = (float)(x[i] * (g0 + (g1 - g0) * (i - start) / ControlStep));
            g0 = g1;
        }
        return x;
    }

    public static float[] Gain(float[] x, double gain)
    {
        for (int i = 0; i < x.Length; i++) x[i] = (float)(x[i] * gain);
        return x;
    }

    /// <summary>Soft saturation; drive 1 is gentle, 4 is gritty.</summary>
    public static float[] Drive(float[] x, double drive)
    {
        double norm = Math.Tanh(drive);
        for (int i = 0; i < x.Length; i++) x[i] = (float)(Math.Tanh(x[i] * drive) / norm);
        return x;
    }

    /// <summary>Layers, each with a gain and a start time in seconds, summed into a new buffer.</summary>
    public static float[] Mix(params (float[] X, double Gain, double At)[] layers)
    {
        int length = layers.Max(l => Dsp.Samples(l.At) + l.X.Length);
        var y = new float[length];
        foreach (var (x, gain, at) in layers) AddInto(y, x, Dsp.Samples(at), (float)gain);
        return y;
    }

    public static void AddInto(float[] destination, float[] source, int offset, float gain)
    {
        int n = Math.Min(source.Length, destination.Length - offset);
        for (int i = Math.Max(0, -offset); i < n; i++) destination[offset + i] += source[i] * gain;
    }

    /// <summary>Feedback echo; the buffer grows by tail seconds so the repeats can ring out.</summary>
    public static float[] Echo(float[] x, double delay, double feedback, double mix, double tail)
    {
        var y = new float[x.Length + Dsp.Samples(tail)];
        var line = new float[Math.Max(1, Dsp.Samples(delay))];
        var tone = Biquad.LowPass(3500, 0.7);
        int index = 0;
        for (int i = 0; i < y.Length; i++)
        {
            float dry = i < x.Length ? x[i] : 0;
            float echoed = line[index];
            line[index] = tone.Process((float)(dry + echoed * feedback));
            if (++index == line.Length) index = 0;
            y[i] = (float)(dry + echoed * mix);
        }
        return y;
    }

    /// <summary>Adds a room around the sound; the buffer grows by tail seconds.</summary>
    public static float[] Room(float[] x, double room, double damping, double wet, double tail, double size = 1.0)
    {
        var y = new float[x.Length + Dsp.Samples(tail)];
        var reverb = new Reverb(room, damping, 1f, size);
        for (int i = 0; i < y.Length; i++)
        {
            float dry = i < x.Length ? x[i] : 0;
            y[i] = (float)(dry + reverb.Process(dry) * wet);
        }
        return y;
    }

    /// <summary>Joins buffers end to end.</summary>
    public static float[] Concat(params float[][] parts)
    {
        var y = new float[parts.Sum(p => p.Length)];
        int at = 0;
        foreach (var p in parts)
        {
            p.CopyTo(y, at);
            at += p.Length;
        }
        return y;
    }

    /// <summary>A struck body: sine partials at ratios of a base pitch, each with its own level and decay.</summary>
    public static float[] Partials(double seconds, double hz, params (double Ratio, double Gain, double Tau)[] partials)
    {
        var y = Silence(seconds);
        int attack = Dsp.Samples(0.0015);
        foreach (var (ratio, gain, tau) in partials)
        {
            if (hz * ratio >= Dsp.Rate * 0.45) continue;
            // A damped resonator: each step turns and shrinks the last two values, r^n sin(wn) with no calls.
            double w = Dsp.TwoPi * hz * ratio / Dsp.Rate;
            double r = Math.Exp(-1.0 / (tau * Dsp.Rate));
            double c = 2 * r * Math.Cos(w), r2 = r * r;
            double prev = 0, cur = r * Math.Sin(w);
            for (int i = 1; i < y.Length; i++)
            {
                double level = i < attack ? i / (double)attack : 1;
                y[i] += (float)(cur * gain * level);
                double next = c * cur - r2 * prev;
                prev = cur;
                cur = next;
            }
        }
        return EndFade(y);
    }

    /// <summary>
    /// Scattered little bursts of band-passed noise (crumbs, crackle, debris): count grains between
    /// from and to seconds, each at a random pitch in the band, quieter as time goes on by fade.
    /// </summary>
    public static float[] Grains(double seconds, ulong seed, int count, double from, double to,
        double lowHz, double highHz, double grainLength, double fade)
    {
        var y = Silence(seconds);
        var rng = new NoiseSource(seed);
        for (int g = 0; g < count; g++)
        {
            double at = rng.Range(from, to);
            double length = grainLength * rng.Range(0.5, 1.5);
            double hz = lowHz * Math.Pow(highHz / lowHz, rng.NextUnit());
            double level = rng.Range(0.4, 1.0) * Math.Exp(-(at - from) / fade);
            var grain = BandPass(Noise(length, rng.NextSeed()), hz, 2.5);
            Shape(grain, t => Dsp.Perc(t, 0.0008, length / 3));
            AddInto(y, grain, Dsp.Samples(at), (float)level);
        }
        return y;
    }
}
