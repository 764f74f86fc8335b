namespace Floofle.Content.Sound;

/// <summary>The last step of every clip: level, edges and conversion to 16-bit.</summary>
internal static class Mastering
{
    /// <summary>Peak level of every clip, as a fraction of full scale; headroom for the mixer.</summary>
    public const double TargetPeak = 0.88;

    /// <summary>
    /// Ceiling on the loudest stretch of an effect (RMS over <see cref="LoudWindow"/> seconds): a held
    /// tone normalised to the same peak as a knock would sound far louder than it.
    /// </summary>
    public const double LoudestRms = 0.3;
    const double LoudWindow = 0.15;

    public static PcmClip Effect(string name, float[] x)
    {
        RemoveDc(x);
        double peak = Peak(x);
        if (peak <= 0) throw new InvalidOperationException($"sound \"{name}\" rendered silent");

        // Trim what is inaudible at either end so an effect starts the moment it is played.
        double floor = peak * 0.002;
        int first = 0, last = x.Length - 1;
        while (first < last && Math.Abs(x[first]) < floor) first++;
        while (last > first && Math.Abs(x[last]) < floor) last--;
        last = Math.Min(x.Length - 1, last + Dsp.Samples(0.005));
        var y = x.AsSpan(first, last - first + 1).ToArray();

        int fadeIn = Math.Min(Dsp.Samples(0.001), y.Length / 4);
        // A longer clip gets a longer fade: its tail may still ring where the render stopped.
        int fadeOut = Math.Min(Dsp.Samples(Math.Clamp(y.Length / (double)Dsp.Rate * 0.1, 0.012, 0.06)), y.Length / 4);
        for (int i = 0; i < fadeIn; i++) y[i] *= (float)(i / (double)fadeIn);
        for (int i = 0; i < fadeOut; i++)
            y[y.Length - 1 - i] *= (float)(0.5 - 0.5 * Math.Cos(Math.PI * i / fadeOut));
        double gain = Math.Min(TargetPeak / Peak(y), LoudestRms / LoudestStretch(y));
        return new PcmClip(name, Dsp.Rate, 1, ToPcm(y, gain));
    }

    /// <summary>A loop keeps its edges untouched: its end already runs into its start.</summary>
    public static PcmClip Music(string name, float[] interleavedStereo)
    {
        double peak = Peak(interleavedStereo);
        if (peak <= 0) throw new InvalidOperationException($"music \"{name}\" rendered silent");
        return new PcmClip(name, Dsp.Rate, 2, ToPcm(interleavedStereo, TargetPeak / peak));
    }

    static double Peak(ReadOnlySpan<float> x)
    {
        double peak = 0;
        foreach (float v in x) peak = Math.Max(peak, Math.Abs(v));
        return peak;
    }

    static double LoudestStretch(float[] x)
    {
        // Measured as the ear weighs it: deep rumble counts for little.
        var heard = Biquad.HighPass(150, 0.6);
        var w = new float[x.Length];
        for (int i = 0; i < x.Length; i++) w[i] = heard.Process(x[i]);
        int window = Math.Min(x.Length, Dsp.Samples(LoudWindow));
        double sum = 0, loudest = 0;
        for (int i = 0; i < w.Length; i++)
        {
            sum += (double)w[i] * w[i];
            if (i >= window) sum -= (double)w[i - window] * w[i - window];
            if (i >= window - 1) loudest = Math.Max(loudest, sum);
        }
        return Math.Sqrt(Math.Max(loudest, 0) / window);
    }

    static void RemoveDc(float[] x)
    {
        // A 10 Hz high-pass: keeps the deepest thump, drops any offset a one-sided shape leaves.
        double r = Math.Exp(-Dsp.TwoPi * 10 / Dsp.Rate), xPrev = 0, yPrev = 0;
        for (int i = 0; i < x.Length; i++)
        {
            double y = x[i] - xPrev + r * yPrev;
            xPrev = x[i];
            yPrev = y;
            x[i] = (float)y;
        }
    }

    static short[] ToPcm(ReadOnlySpan<float> x, double gain)
    {
        var pcm = new short[x.Length];
        for (int i = 0; i < x.Length; i++)
            pcm[i] = (short)Math.Clamp(Math.Round(x[i] * gain * short.MaxValue), -short.MaxValue, short.MaxValue);
        return pcm;
    }
}
