using Floofle.Content.Sound;
using Floofle.Ui;

namespace Floofle.Tests.Content.Sound;

/// <summary>The levels the clips are made at and played at: no offset, and room for effects over the music.</summary>
public sealed class MixTests(RenderedBank rendered) : IClassFixture<RenderedBank>
{
    [Fact]
    public void Every_clip_is_centred_on_zero()
    {
        foreach (var name in rendered.Bank.Names)
        {
            var clip = rendered.Bank.Get(name);
            for (int ch = 0; ch < clip.Channels; ch++)
            {
                double sum = 0;
                for (int i = ch; i < clip.Samples.Length; i += clip.Channels) sum += clip.Samples[i];
                double mean = sum / clip.FrameCount / short.MaxValue;
                Assert.True(Math.Abs(mean) <= 0.005, $"{name} channel {ch}: mean {mean:+0.0000;-0.0000}");
            }
        }
    }

    [Fact]
    public void A_gem_on_the_big_gems_sparkle_over_the_music_stays_below_full_scale()
    {
        // The volumes the game asks for: the level music at 0.9, every gem at 0.7.
        const double musicVolume = 0.9, gemVolume = 0.7;
        var big = rendered.Bank.Get("gem_big").Samples;
        var gem = rendered.Bank.Get("gem").Samples;
        // The loudest the two effects reach together, the second gem started on any frame of the sparkle.
        double effects = 0;
        int perTick = 44100 / 60;
        for (int tick = 0; tick * perTick < big.Length; tick++)
        {
            int offset = tick * perTick;
            for (int i = 0; i < Math.Max(big.Length, offset + gem.Length); i++)
            {
                double s = (i < big.Length ? big[i] : 0) + (i >= offset && i - offset < gem.Length ? gem[i - offset] : 0);
                effects = Math.Max(effects, Math.Abs(s) * gemVolume / short.MaxValue);
            }
        }
        // The music may be at its own peak at that moment: the bound adds the peaks.
        foreach (var track in rendered.Bank.MusicNames)
        {
            double music = RenderedBank.Peak(rendered.Bank.Get(track).Samples) * musicVolume;
            double sum = music + effects * SoundManager.EFFECTS_LEVEL;
            Assert.True(sum < 1.0, $"{track} {music:0.000} + gems {effects:0.000} x {SoundManager.EFFECTS_LEVEL} = {sum:0.000}");
        }
    }

    [Fact]
    public void A_loop_loses_its_offset_and_its_highest_hits_but_none_of_its_loudness()
    {
        // Two seconds of a one-sided tone with a sharp hit every half second, left offset from zero.
        int frames = 88200;
        var x = new float[frames * 2];
        for (int f = 0; f < frames; f++)
        {
            double t = f / 44100.0;
            double tone = 0.3 * Math.Abs(Math.Sin(2 * Math.PI * 110 * t));
            double hit = f % 22050 < 400 ? 0.9 * Math.Sin(2 * Math.PI * 60 * t) * (1 - f % 22050 / 400.0) : 0;
            x[2 * f] = (float)(tone + hit);
            x[2 * f + 1] = (float)(0.8 * tone + hit);
        }
        var plain = (float[])x.Clone();
        double peak = plain.Max(v => Math.Abs(v));
        double oldLoudness = AcRms(plain, peak);

        var clip = Mastering.Music("test loop", x);

        for (int ch = 0; ch < 2; ch++)
        {
            double mean = 0;
            for (int i = ch; i < clip.Samples.Length; i += 2) mean += clip.Samples[i];
            Assert.InRange(mean / frames / short.MaxValue, -0.001, 0.001);
        }
        Assert.InRange(RenderedBank.Peak(clip.Samples), 0.4, Mastering.MusicPeak + 0.002);
        Assert.True(RenderedBank.Rms(clip.Samples) >= oldLoudness * 0.999,
            $"RMS {RenderedBank.Rms(clip.Samples):0.0000}, was {oldLoudness:0.0000}");
        // The gain does not jump: neighbouring samples differ no more than the tone and hits allow.
        int worstStep = 0;
        for (int f = 0; f < frames; f++)
            worstStep = Math.Max(worstStep, Math.Abs(clip.Samples[2 * f] - clip.Samples[2 * ((f + 1) % frames)]));
        Assert.True(worstStep < 0.05 * short.MaxValue, $"a step of {worstStep}");
    }

    // The loudness the loop had when it was only normalised to the common peak: each channel's swing about its mean.
    static double AcRms(float[] x, double peak)
    {
        double squares = 0;
        for (int ch = 0; ch < 2; ch++)
        {
            var side = x.Where((_, i) => i % 2 == ch).Select(v => (double)v).ToArray();
            double mean = side.Average();
            squares += side.Sum(v => (v - mean) * (v - mean));
        }
        return Math.Sqrt(squares / x.Length) * Mastering.TargetPeak / peak;
    }
}
