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

    /// <summary>
    /// Peak of the music loops. They keep the loudness they had at <see cref="TargetPeak"/> but their
    /// drum hits are limited to this, so the effects played over them have room below full scale.
    /// </summary>
    public const double MusicPeak = 0.6;

    /// <summary>
    /// A loop keeps its edges untouched (its end already runs into its start); its offset is taken
    /// out and its loudest hits are limited, treating the loop as a circle so the seam stays seamless.
    /// </summary>
    public static PcmClip Music(string name, float[] interleavedStereo)
    {
        var x = interleavedStereo;
        double peak = Peak(x);
        if (peak <= 0) throw new InvalidOperationException($"music \"{name}\" rendered silent");
        RemoveMean(x, 2);
        // The loudness the loop had when it was simply normalised to the common peak.
        double gain = TargetPeak / peak;
        for (int i = 0; i < x.Length; i++) x[i] = (float)(x[i] * gain);
        double loudness = Rms(x);
        var limited = new float[x.Length];
        // Limiting takes a little energy out of the hits: make it up and limit again until the
        // loop is as loud as before. Each round more of the loop meets the ceiling, so the step is
        // taken twice over; a handful of rounds do.
        double makeUp = 1;
        for (int round = 0; round < 30; round++)
        {
            for (int i = 0; i < x.Length; i++) limited[i] = (float)(x[i] * makeUp);
            LimitLoop(limited, MusicPeak);
            double rms = Rms(limited);
            if (rms >= loudness) break;
            makeUp *= Math.Pow(loudness / rms, 2) * 1.001;
        }
        RemoveMean(limited, 2);
        return new PcmClip(name, Dsp.Rate, 2, ToPcm(limited, 1));
    }

    /// <summary>
    /// A look-ahead limiter on an interleaved stereo loop, both channels turned down together: the
    /// gain any frame needs is held over a few milliseconds either side and then smoothed over the
    /// same span, which keeps every frame at or below <paramref name="ceiling"/> without a step in
    /// the gain. Indices wrap around, so the loop's end and start are limited as one.
    /// </summary>
    internal static void LimitLoop(float[] x, double ceiling)
    {
        int n = x.Length / 2;
        if (n == 0) return;
        int w = Math.Min(Dsp.Samples(0.01), (n - 1) / 2);
        var need = new float[n];
        for (int f = 0; f < n; f++)
        {
            double p = Math.Max(Math.Abs(x[2 * f]), Math.Abs(x[2 * f + 1]));
            // A hair under the ceiling so rounding to 16 bits cannot take a sample over it.
            need[f] = p * 1.0001 > ceiling ? (float)(ceiling / (p * 1.0001)) : 1f;
        }
        var held = SlidingMinCircular(need, w);
        // Box average of the held gain over the same span, from circular prefix sums.
        var sum = new double[n + 2 * w + 1];
        for (int k = 0; k < n + 2 * w; k++) sum[k + 1] = sum[k] + held[((k - w) % n + n) % n];
        for (int f = 0; f < n; f++)
        {
            double g = (sum[f + 2 * w + 1] - sum[f]) / (2 * w + 1);
            x[2 * f] = (float)(x[2 * f] * g);
            x[2 * f + 1] = (float)(x[2 * f + 1] * g);
        }
    }

    /// <summary>The least value of <paramref name="v"/> within <paramref name="w"/> places either side of each place, wrapping around.</summary>
    static float[] SlidingMinCircular(float[] v, int w)
    {
        int n = v.Length, span = 2 * w + 1;
        var result = new float[n];
        // A queue of places whose values rise from front to back: the front is the window's least.
        var queue = new int[n + 2 * w];
        int head = 0, tail = 0;
        for (int k = 0; k < n + 2 * w; k++)
        {
            float value = v[((k - w) % n + n) % n];
            while (tail > head && v[((queue[tail - 1] - w) % n + n) % n] >= value) tail--;
            queue[tail++] = k;
            if (queue[head] <= k - span) head++;
            if (k >= 2 * w) result[k - 2 * w] = v[((queue[head] - w) % n + n) % n];
        }
        return result;
    }

    /// <summary>Takes each channel's mean out of interleaved samples: a loop cannot be high-passed without a step at its seam.</summary>
    static void RemoveMean(float[] x, int channels)
    {
        for (int c = 0; c < channels; c++)
        {
            double mean = 0;
            int count = 0;
            for (int i = c; i < x.Length; i += channels) { mean += x[i]; count++; }
            if (count == 0) continue;
            mean /= count;
            for (int i = c; i < x.Length; i += channels) x[i] = (float)(x[i] - mean);
        }
    }

    static double Rms(ReadOnlySpan<float> x)
    {
        double sum = 0;
        foreach (float v in x) sum += (double)v * v;
        return x.Length == 0 ? 0 : Math.Sqrt(sum / x.Length);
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
