using Xunit.Abstractions;

namespace Floofle.Tests.Desktop;

// The two listening tests are classes of their own so that they run side by side.
public sealed class IntroSoundWindowTest
{
    readonly ITestOutputHelper output;
    public IntroSoundWindowTest(ITestOutputHelper output) { this.output = output; }

    /// <summary>
    /// Runs the intro into the title screen in real time with OpenAL Soft writing its output to a
    /// WAV file, and listens: silence while the studio card appears, the intro's sounds about 1.8 s
    /// in (tick 106), and the title music at the end.
    /// </summary>
    [SkippableFact]
    public void the_intro_sounds_and_the_title_music_reach_the_speakers()
    {
        var tmp = Directory.CreateTempSubdirectory("floofle-audio-");
        try
        {
            var wav = Path.Combine(tmp.FullName, "out.wav");
            var conf = Path.Combine(tmp.FullName, "alsoft.conf");
            File.WriteAllText(conf, $"[general]\ndrivers=wave\n[wave]\nfile={wav}\n");
            // 480 frames at 60 a second: the intro hands over to the title at tick 220.
            var (exit, log, shutDown) = WindowHost.RunTimed(tmp, ["--scene", "Intro", "--frames", "480"], "game time:", psi => psi.Environment["ALSOFT_CONF"] = conf);
            output.WriteLine(log);
            Assert.True(exit == 0, $"the host exited with {exit}");
            Assert.True(File.Exists(wav), "OpenAL wrote no output file");

            double[] rms = WaveCapture.windows(File.ReadAllBytes(wav), 0.1).rms;
            output.WriteLine("RMS per 0.1 s: " + string.Join(" ", rms.Select(r => r.ToString("0.000", System.Globalization.CultureInfo.InvariantCulture))));
            int onset = Array.FindIndex(rms, r => r > 0.01);
            Assert.True(onset >= 0, "the whole output is silent");
            double onsetSeconds = onset * 0.1;
            // The capture starts when the device opens, between the start-up's "window" and "audio"
            // marks; loading the art (painting it, on a first start) comes before the first frame, and takes as long as
            // the machine's load makes it. Tick 106 is 1.77 s after the first frame: the bound, counted
            // from the first frame, is wide for a loaded machine.
            var m = System.Text.RegularExpressions.Regex.Match(log, @"first frame drawn (\d+) ms after start \(ms at the end of each step: .*window (\d+), audio (\d+)");
            Assert.True(m.Success, "no start-up timings in the log");
            double firstFrame = int.Parse(m.Groups[1].Value) / 1000.0, opened = int.Parse(m.Groups[2].Value) / 1000.0, openedBy = int.Parse(m.Groups[3].Value) / 1000.0;
            output.WriteLine($"onset {onsetSeconds:0.0} s into the capture; the first frame {firstFrame - openedBy:0.00} to {firstFrame - opened:0.00} s into it");
            Assert.InRange(onsetSeconds, firstFrame - openedBy + 1.0, firstFrame - opened + 6.0);
            // The title music plays to the end of the run. The capture goes on, silent, through the
            // shut-down (saving, closing the caches), which takes as long as the machine's load
            // makes it; the host's exit is timed from its last frame's line.
            int end = rms.Length;
            while (end > 0 && rms[end - 1] == 0) end--;
            double trailing = (rms.Length - end) * 0.1;
            output.WriteLine($"{trailing:0.0} s of silence at the end of the capture; the host exited {shutDown:0.00} s after its last frame");
            Assert.True(trailing <= shutDown + 1.0, $"{trailing:0.0} s of silence before the end, but the shut-down took {shutDown:0.00} s: the music stopped early");
            double lastSecond = rms[Math.Max(0, end - 10)..end].Average();
            Assert.True(lastSecond > 0.02, $"the title music is not playing at the end (RMS {lastSecond:0.000})");
            Assert.True(rms.Max() < 1.0);
        }
        finally
        {
            try { tmp.Delete(recursive: true); } catch (IOException) { }
        }
    }
}

public sealed class LoudBurstsWindowTest
{
    readonly ITestOutputHelper output;
    public LoudBurstsWindowTest(ITestOutputHelper output) { this.output = output; }

    /// <summary>
    /// Plays the host's listening scene under OpenAL Soft's wave output: the game music alone, then
    /// the loudest bursts of effects the game plays over it, then every effect channel at full volume
    /// at once. The music alone is as loud as before the mix had headroom (measured this way then:
    /// 0.208 RMS, 0.202 of it without the offset the loop had), the game's bursts stay below full
    /// scale (1.27 to 1.35 then), and the device's limiter holds even the last burst at it.
    /// </summary>
    [SkippableFact]
    public void loud_bursts_over_the_music_never_pass_full_scale()
    {
        var tmp = Directory.CreateTempSubdirectory("floofle-mix-");
        try
        {
            var wav = Path.Combine(tmp.FullName, "out.wav");
            var conf = Path.Combine(tmp.FullName, "alsoft.conf");
            File.WriteAllText(conf, $"[general]\ndrivers=wave\n[wave]\nfile={wav}\n");
            // The scene waits for the music (rendered cold here), then needs about 7.5 s.
            var (exit, log) = WindowHost.Run(tmp, ["--scene", "soundcheck", "--frames", "900"], setup: psi => psi.Environment["ALSOFT_CONF"] = conf);
            output.WriteLine(log);
            Assert.True(exit == 0, $"the host exited with {exit}");
            Assert.True(File.Exists(wav), "OpenAL wrote no output file");

            const double step = 0.05;
            var (rms, peak) = WaveCapture.windows(File.ReadAllBytes(wav), step);
            int onset = Array.FindIndex(rms, r => r > 0.01);
            Assert.True(onset >= 0, "the whole output is silent");
            int At(double seconds) => onset + (int)(seconds / step);
            double alone = WaveCapture.SoundCheckBurstsStart;
            Assert.True(rms.Length > At(alone + 7 * 0.75 + 0.5), $"the capture ends {rms.Length * step:0.0} s in, music from {onset * step:0.0} s");

            double music = Math.Sqrt(rms[At(0.5)..At(alone - 0.2)].Average(r => r * r));
            // Five bursts of the game's own, then a pause of one burst before the last one.
            // Under load the music can start late against the scene's clock, which pulls the last
            // all-channels burst into the window; end the window before that burst wherever it lands.
            int last = Array.FindLastIndex(peak, p => p >= 0.95);
            int lastStart = last;
            while (lastStart > 0 && peak[lastStart - 1] >= 0.95) lastStart--;
            int end = At(alone + 5 * 0.75 + 0.4);
            if (last >= At(alone + 4 * 0.75)) end = Math.Max(At(alone) + 1, Math.Min(end, lastStart - 2));
            double gameBursts = peak[At(alone)..end].Max();
            output.WriteLine($"music alone RMS {music:0.000}; game bursts peak {gameBursts:0.000}; whole capture peak {peak.Max():0.000}");
            Assert.True(music >= 0.2, $"the music alone is quieter than before ({music:0.000} RMS)");
            Assert.True(gameBursts < 1.0, $"the game's bursts reach {gameBursts:0.000}");
            Assert.True(peak.Max() <= 1.0, $"the output reaches {peak.Max():0.000}");
        }
        finally
        {
            try { tmp.Delete(recursive: true); } catch (IOException) { }
        }
    }
}

/// <summary>What OpenAL Soft's wave output wrote, read back.</summary>
internal static class WaveCapture
{
    /// <summary>Seconds of music alone in the listening scene (150 ticks).</summary>
    public const double SoundCheckBurstsStart = 2.5;

    /// <summary>
    /// RMS and peak of each window of a WAV file as OpenAL Soft writes it (16-bit integer or 32-bit
    /// float samples, plain or extensible format), over all channels. A device reset writes a second
    /// header into the file; the samples after the last one are read.
    /// </summary>
    public static (double[] rms, double[] peak) windows(byte[] file, double seconds)
    {
        int pos = Math.Max(12, file.AsSpan().LastIndexOf("WAVEfmt "u8) + 4), channels = 0, rate = 0, bits = 0, format = 0;
        while (pos + 8 <= file.Length)
        {
            string id = System.Text.Encoding.ASCII.GetString(file, pos, 4);
            int size = BitConverter.ToInt32(file, pos + 4);
            int body = pos + 8;
            if (id == "fmt ")
            {
                format = BitConverter.ToUInt16(file, body);
                channels = BitConverter.ToUInt16(file, body + 2);
                rate = BitConverter.ToInt32(file, body + 4);
                bits = BitConverter.ToUInt16(file, body + 14);
                // Extensible: the real format is the first two bytes of the sub-format GUID.
                if (format == 0xFFFE) format = BitConverter.ToUInt16(file, body + 24);
            }
            else if (id == "data")
            {
                int bytesPerSample = bits / 8;
                int length = Math.Min(size < 0 ? int.MaxValue : size, file.Length - body);
                int frames = length / (bytesPerSample * channels);
                int window = Math.Max(1, (int)(rate * seconds));
                var result = new double[(frames + window - 1) / window];
                var peaks = new double[result.Length];
                for (int w = 0; w < result.Length; w++)
                {
                    double sum = 0;
                    int n = 0;
                    for (int f = w * window; f < Math.Min(frames, (w + 1) * window); f++)
                    for (int ch = 0; ch < channels; ch++)
                    {
                        int at = body + (f * channels + ch) * bytesPerSample;
                        double v = format == 3 ? BitConverter.ToSingle(file, at) : BitConverter.ToInt16(file, at) / 32768.0;
                        sum += v * v;
                        peaks[w] = Math.Max(peaks[w], Math.Abs(v));
                        n++;
                    }
                    result[w] = n == 0 ? 0 : Math.Sqrt(sum / n);
                }
                return (result, peaks);
            }
            pos = body + size + (size & 1);
        }
        throw new InvalidDataException("no data chunk in the WAV output");
    }

}
