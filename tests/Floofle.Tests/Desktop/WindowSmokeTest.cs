using System.Diagnostics;
using SkiaSharp;
using Xunit.Abstractions;

namespace Floofle.Tests.Desktop;

/// <summary>
/// Opens the real desktop window on the showcase scene, runs frames and checks that the saved
/// screenshot shows a picture. Needs a display: the current one, or Xvfb through xvfb-run.
/// </summary>
[Collection("engine")]
public sealed class WindowSmokeTest
{
    static readonly TimeSpan Limit = TimeSpan.FromSeconds(180);

    readonly ITestOutputHelper output;

    public WindowSmokeTest(ITestOutputHelper output) { this.output = output; }

    [SkippableFact]
    public void showcase_window_runs_frames_and_saves_a_picture()
    {
        var tmp = Directory.CreateTempSubdirectory("floofle-smoke-");
        try
        {
            var png = Path.Combine(tmp.FullName, "showcase.png");
            var psi = HostProcess(tmp, "--scene", "showcase", "--screenshot", png, "--frames", "30");

            var (exit, log) = Run(psi);
            output.WriteLine(log);
            Assert.True(exit == 0, $"the host exited with {exit}");
            Assert.True(File.Exists(png), "no screenshot was written");
            // The settings store was closed on exit: its write-ahead log is folded back in.
            Assert.Empty(Directory.GetFiles(Path.Combine(tmp.FullName, "data"), "settings.db-*"));
            // The game's own error lines (the audio library's chatter about missing sound cards is not ours).
            Assert.DoesNotContain(log.Split('\n'), line => line.StartsWith("error: ", StringComparison.Ordinal));

            using var bitmap = SKBitmap.Decode(png);
            Assert.NotNull(bitmap);
            Assert.Equal(1136f / 640f, bitmap.Width / (float)bitmap.Height, 2);

            var counts = new Dictionary<uint, int>();
            // Every other pixel of every other row is plenty to tell a picture from a blank.
            for (int y = 0; y < bitmap.Height; y += 2)
            for (int x = 0; x < bitmap.Width; x += 2)
            {
                var c = bitmap.GetPixel(x, y);
                uint key = (uint)(c.Red << 16 | c.Green << 8 | c.Blue);
                counts[key] = counts.GetValueOrDefault(key) + 1;
            }
            int total = counts.Values.Sum();
            int commonest = counts.Values.Max();
            output.WriteLine($"{bitmap.Width} x {bitmap.Height}: {counts.Count} colours, commonest covers {100.0 * commonest / total:0.#}%");
            // Painted sprites with soft shading over a flat backdrop give hundreds of colours.
            Assert.True(counts.Count > 200, $"only {counts.Count} distinct colours: the picture is nearly blank");
            Assert.True(commonest < total * 0.95, "one colour covers the whole picture");
        }
        finally
        {
            try { tmp.Delete(recursive: true); } catch (IOException) { }
        }
    }

    /// <summary>
    /// Full screen (as F11 switches to) on displays of other shapes: the saved game view is the
    /// largest 1136:640 rectangle of the display, with the cog inside its top-right corner. A window
    /// that only asked for full screen stayed at its size on a display with no window manager,
    /// showing a window-sized crop of a display-sized picture.
    /// </summary>
    [SkippableFact]
    public void full_screen_letterboxes_the_whole_view_on_any_display()
    {
        var tmp = Directory.CreateTempSubdirectory("floofle-full-");
        try
        {
            foreach (var (screen, w, h) in new[] { ("1024x768", 1024, 577), ("1280x720", 1278, 720), ("1600x1200", 1600, 901) })
            {
                var png = Path.Combine(tmp.FullName, screen + ".png");
                var (exit, log) = Run(HostProcessOn(tmp, screen, "--scene", "Game", "--full-screen", "--screenshot", png, "--frames", "30"));
                output.WriteLine(log);
                Assert.True(exit == 0, $"the host exited with {exit}");
                using var bitmap = SKBitmap.Decode(png);
                Assert.Equal((screen, w, h), (screen, bitmap.Width, bitmap.Height));

                // The cog's pink, in the view's top-right corner.
                int cog = 0, box = 0;
                for (int y = 0; y < h * 12 / 100; y++)
                for (int x = w - w * 7 / 100; x < w; x++)
                {
                    var c = bitmap.GetPixel(x, y);
                    box++;
                    if (Math.Abs(c.Red - 241) < 16 && Math.Abs(c.Green - 145) < 16 && Math.Abs(c.Blue - 164) < 16) cog++;
                }
                Assert.True(cog > box / 50, $"{screen}: only {cog} of {box} pixels of the top-right corner are the cog's pink");
            }
        }
        finally
        {
            try { tmp.Delete(recursive: true); } catch (IOException) { }
        }
    }

    /// <summary>
    /// The game-speed assist in the window: with 55% stored, the same frames run 55 ticks in 100;
    /// the default runs one a frame.
    /// </summary>
    [SkippableFact]
    public void a_stored_game_speed_slows_the_window_world_and_the_default_does_not()
    {
        var tmp = Directory.CreateTempSubdirectory("floofle-speed-");
        try
        {
            var ticks = new Dictionary<int, (long ticks, long frames)>();
            foreach (int speed in new[] { 100, 55 })
            {
                var data = Path.Combine(tmp.FullName, "data");
                Directory.CreateDirectory(data);
                using (var store = new Floofle.Platform.SqliteSettingsStore(Path.Combine(data, "settings.db")))
                {
                    store.setInt(Floofle.Ui.AssistOptions.SPEED_KEY, speed);
                    store.save();
                }
                var (exit, log) = Run(HostProcess(tmp, "--scene", "Game", "--screenshot", Path.Combine(tmp.FullName, "s.png"), "--frames", "200"));
                output.WriteLine(log);
                Assert.True(exit == 0, $"the host exited with {exit}");
                var m = System.Text.RegularExpressions.Regex.Match(log, @"game time: (\d+) ticks in (\d+) frames at (\d+)% speed");
                Assert.True(m.Success, "no game time line in the log");
                Assert.Equal(speed, int.Parse(m.Groups[3].Value));
                ticks[speed] = (long.Parse(m.Groups[1].Value), long.Parse(m.Groups[2].Value));
            }
            var (normalTicks, normalFrames) = ticks[100];
            var (slowTicks, slowFrames) = ticks[55];
            Assert.InRange(normalTicks, normalFrames - 2, normalFrames + 2);
            Assert.InRange(slowTicks, slowFrames * 0.55 - 3, slowFrames * 0.55 + 3);
        }
        finally
        {
            try { tmp.Delete(recursive: true); } catch (IOException) { }
        }
    }

    /// <summary>
    /// Real clicks on the assist page (xdotool, in the window): the title's cog, ASSIST, the game
    /// speed twice and the screen shake once; the next start of the window runs at the chosen speed.
    /// </summary>
    [SkippableFact]
    public void options_set_by_clicks_on_the_assist_page_hold_after_a_restart()
    {
        string? xvfbRun = OnPath("xvfb-run"), xdotool = OnPath("xdotool");
        Skip.If(xvfbRun == null || xdotool == null, "needs xvfb-run and xdotool");
        var tmp = Directory.CreateTempSubdirectory("floofle-clicks-");
        try
        {
            var data = Path.Combine(tmp.FullName, "data");
            var script = Path.Combine(tmp.FullName, "clicks.sh");
            // Window pixels of the 1136 x 640 view: the cog, ASSIST on the options panel, the speed and shake values.
            File.WriteAllText(script, $$"""
                set -u
                export XDG_CACHE_HOME="{{Path.Combine(tmp.FullName, "cache")}}"
                log="{{Path.Combine(tmp.FullName, "host.log")}}"
                dotnet "{{DesktopDll()}}" --scene TitleScreen --frames 3600 --data-dir "{{data}}" > "$log" 2>&1 &
                host=$!
                # The title takes clicks from its first drawn frame on.
                for i in $(seq 1 240); do grep -q "first frame drawn" "$log" && break; sleep 0.25; done
                w=$(xdotool search --name '^Floofle$' 2>/dev/null | head -1)
                [ -n "$w" ] || { echo "no window"; cat "$log"; kill $host; exit 3; }
                sleep 1
                click() { xdotool mousemove --window "$w" $1 $2; sleep 0.2; xdotool mousedown 1; sleep 0.1; xdotool mouseup 1; sleep 0.8; }
                click 1088 45
                click 568 408
                click 734 217
                click 734 217
                click 734 290
                kill $host; wait $host
                exit 0
                """);
            var psi = new ProcessStartInfo(xvfbRun!) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var a in new[] { "-a", "-s", "-screen 0 1280x720x24", "bash", script }) psi.ArgumentList.Add(a);
            var (exit, log) = Run(psi);
            output.WriteLine(log);
            Assert.True(exit == 0, $"the click script exited with {exit}");
            using (var store = new Floofle.Platform.SqliteSettingsStore(Path.Combine(data, "settings.db")))
                Assert.Equal((70, 1), (store.getInt(Floofle.Ui.AssistOptions.SPEED_KEY), store.getInt(Floofle.Ui.AssistOptions.SHAKE_KEY)));

            var (again, log2) = Run(HostProcess(tmp, "--scene", "Game", "--screenshot", Path.Combine(tmp.FullName, "s.png"), "--frames", "60"));
            output.WriteLine(log2);
            Assert.True(again == 0, $"the host exited with {again}");
            Assert.Contains("frames at 70% speed", log2);
        }
        finally
        {
            try { tmp.Delete(recursive: true); } catch (IOException) { }
        }
    }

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
            var psi = HostProcess(tmp, "--scene", "Intro", "--frames", "480");
            psi.Environment["ALSOFT_CONF"] = conf;

            var (exit, log) = Run(psi);
            output.WriteLine(log);
            Assert.True(exit == 0, $"the host exited with {exit}");
            Assert.True(File.Exists(wav), "OpenAL wrote no output file");

            double[] rms = windows(File.ReadAllBytes(wav), 0.1).rms;
            output.WriteLine("RMS per 0.1 s: " + string.Join(" ", rms.Select(r => r.ToString("0.000", System.Globalization.CultureInfo.InvariantCulture))));
            int onset = Array.FindIndex(rms, r => r > 0.01);
            Assert.True(onset >= 0, "the whole output is silent");
            double onsetSeconds = onset * 0.1;
            // The device opens a little before the first frame (up to ~1 s after start with a cold art
            // cache); tick 106 is 1.77 s after it. The bound is wide for a loaded machine.
            Assert.InRange(onsetSeconds, 1.0, 6.0);
            double lastSecond = rms.Skip(Math.Max(0, rms.Length - 10)).Average();
            Assert.True(lastSecond > 0.02, $"the title music is not playing at the end (RMS {lastSecond:0.000})");
            Assert.True(rms.Max() < 1.0);
        }
        finally
        {
            try { tmp.Delete(recursive: true); } catch (IOException) { }
        }
    }

    /// <summary>
    /// The game scene drawn zoomed in, so many pictures straddle the edges of the view: leaving
    /// out the off-screen sprites, and the background where the sky covers it, changes no pixel,
    /// and leaves most of the sprites out.
    /// </summary>
    [SkippableFact]
    public void a_zoomed_game_screenshot_is_the_same_with_and_without_the_renderers_shortcuts()
    {
        var tmp = Directory.CreateTempSubdirectory("floofle-cull-");
        try
        {
            var shots = new List<byte[]>();
            var drawn = new List<int>();
            var background = new List<string>();
            foreach (var shortcuts in new[] { true, false })
            {
                var png = Path.Combine(tmp.FullName, shortcuts ? "cull.png" : "all.png");
                var args = new List<string> { "--scene", "Game", "--screenshot", png, "--frames", "90", "--zoom", "2.5" };
                if (!shortcuts) args.Add("--draw-all");
                var (exit, log) = Run(HostProcess(tmp, args.ToArray()));
                output.WriteLine(log);
                Assert.True(exit == 0, $"the host exited with {exit}");
                var m = System.Text.RegularExpressions.Regex.Match(log, @"ran \d+ frames: (\d+) sprites in \d+ draw calls, background (\w+)");
                Assert.True(m.Success, "no frame line in the log");
                drawn.Add(int.Parse(m.Groups[1].Value));
                background.Add(m.Groups[2].Value);
                using var bitmap = SKBitmap.Decode(png);
                shots.Add(bitmap.Bytes);
            }
            Assert.Equal(new[] { "covered", "drawn" }, background);
            Assert.True(drawn[0] * 4 < drawn[1], $"{drawn[0]} sprites drawn with culling, {drawn[1]} without");
            Assert.Equal(shots[1].Length, shots[0].Length);
            int differing = 0;
            for (int i = 0; i < shots[0].Length; i++) if (shots[0][i] != shots[1][i]) differing++;
            Assert.True(differing == 0, $"{differing} bytes of the picture differ");
        }
        finally
        {
            try { tmp.Delete(recursive: true); } catch (IOException) { }
        }
    }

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
            var psi = HostProcess(tmp, "--scene", "soundcheck", "--frames", "900");
            psi.Environment["ALSOFT_CONF"] = conf;
            var (exit, log) = Run(psi);
            output.WriteLine(log);
            Assert.True(exit == 0, $"the host exited with {exit}");
            Assert.True(File.Exists(wav), "OpenAL wrote no output file");

            const double step = 0.05;
            var (rms, peak) = windows(File.ReadAllBytes(wav), step);
            int onset = Array.FindIndex(rms, r => r > 0.01);
            Assert.True(onset >= 0, "the whole output is silent");
            int At(double seconds) => onset + (int)(seconds / step);
            double alone = SoundCheckBurstsStart;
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

    /// <summary>Seconds of music alone in the listening scene (150 ticks).</summary>
    const double SoundCheckBurstsStart = 2.5;

    /// <summary>
    /// RMS and peak of each window of a WAV file as OpenAL Soft writes it (16-bit integer or 32-bit
    /// float samples, plain or extensible format), over all channels. A device reset writes a second
    /// header into the file; the samples after the last one are read.
    /// </summary>
    static (double[] rms, double[] peak) windows(byte[] file, double seconds)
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

    /// <summary>
    /// The level select in the real window, driven by xdotool clicks: the cog, the pause menu's
    /// restart, the right arrow, go; play then starts again at the second checkpoint.
    /// </summary>
    [SkippableFact]
    public void the_level_select_answers_clicks_in_the_window()
    {
        string? xvfbRun = OnPath("xvfb-run"), xdotool = OnPath("xdotool");
        Skip.If(xvfbRun == null || xdotool == null, "needs xvfb-run and xdotool on PATH");
        var tmp = Directory.CreateTempSubdirectory("floofle-select-");
        try
        {
            var data = Path.Combine(tmp.FullName, "data");
            Directory.CreateDirectory(data);
            using (var store = new Floofle.Platform.SqliteSettingsStore(Path.Combine(data, "settings.db")))
            {
                store.setInt("cp0", 2);
                store.setInt("cp1", 2);
                store.setInt("has seen tutorial", 1);
                store.save();
            }
            // Points in the 1136 x 640 window: the cog, restart, the level select's right arrow and go.
            string click(int x, int y) => $"xdotool mousemove --window $w {x} {y}; sleep 0.1; xdotool mousedown 1; sleep 0.1; xdotool mouseup 1";
            var script = string.Join("\n", new[]
            {
                $"XDG_CACHE_HOME='{Path.Combine(tmp.FullName, "cache")}' dotnet '{DesktopDll()}' --scene Game --frames 6000 --data-dir '{data}' > '{Path.Combine(tmp.FullName, "host.log")}' 2>&1 &",
                "host=$!",
                "w=$(xdotool search --sync --name Floofle | head -1)",
                // Painting the art comes before the first frame; then the scene's transition slides away.
                $"for i in $(seq 600); do grep -q 'first frame drawn' '{Path.Combine(tmp.FullName, "host.log")}' && break; sleep 0.1; done",
                "sleep 4", click(1088, 48),
                "sleep 2", click(423, 441),
                "sleep 3", click(858, 302),
                "sleep 1", click(568, 495),
                // The choice is saved as go is pressed; the reload has a moment, then the window closes.
                "sleep 3", "kill $host", "wait $host || true",
            });
            var sh = Path.Combine(tmp.FullName, "drive.sh");
            File.WriteAllText(sh, script);
            var psi = new ProcessStartInfo(xvfbRun!) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var a in new[] { "-a", "-s", "-screen 0 1280x720x24", "bash", sh }) psi.ArgumentList.Add(a);
            var (exit, log) = Run(psi);
            output.WriteLine(log);
            Assert.True(exit == 0, $"the driving script exited with {exit}");
            var after = Floofle.Platform.SqliteSettingsStore.readOnlySnapshot(Path.Combine(data, "settings.db"));
            var hostLog = File.ReadAllText(Path.Combine(tmp.FullName, "host.log"));
            output.WriteLine(hostLog);
            Assert.True(after.TryGetValue("last cp", out var last), "no checkpoint was chosen\n" + hostLog);
            Assert.Equal(Floofle.Platform.SettingValue.ofInt(1), last);
        }
        finally
        {
            try { tmp.Delete(recursive: true); } catch (IOException) { }
        }
    }

    /// <summary>
    /// The hazard outlines in the window: on the saw level the stored option draws the rings (the
    /// picture changes, and every ring sprite found its picture), off draws the level as before.
    /// </summary>
    [SkippableFact]
    public void stored_hazard_outlines_ring_the_saws_in_the_window()
    {
        var tmp = Directory.CreateTempSubdirectory("floofle-outlines-");
        try
        {
            var root = new DirectoryInfo(AppContext.BaseDirectory);
            while (root != null && !File.Exists(Path.Combine(root.FullName, "Floofle.sln"))) root = root.Parent;
            Assert.NotNull(root);
            var levels = Path.Combine(root!.FullName, "src", "Floofle.Content", "levels");
            var shots = new Dictionary<int, SKBitmap>();
            foreach (int on in new[] { 0, 1 })
            {
                var data = Path.Combine(tmp.FullName, "data");
                Directory.CreateDirectory(data);
                using (var store = new Floofle.Platform.SqliteSettingsStore(Path.Combine(data, "settings.db")))
                {
                    store.setInt(Floofle.Ui.AssistOptions.OUTLINES_KEY, on);
                    store.save();
                }
                var png = Path.Combine(tmp.FullName, $"outlines-{on}.png");
                var (exit, log) = Run(HostProcess(tmp, "--levels-dir", levels, "--edit", "v2_tobb_simple_buzzsaws_intro", "--screenshot", png, "--frames", "90"));
                output.WriteLine(log);
                Assert.True(exit == 0, $"the host exited with {exit}");
                Assert.DoesNotContain(Floofle.Ui.HazardOutlines.SUFFIX, log);
                shots[on] = SKBitmap.Decode(png);
            }
            int changed = 0, yellow = 0;
            for (int y = 0; y < shots[0].Height; y++)
            for (int x = 0; x < shots[0].Width; x++)
            {
                var a = shots[0].GetPixel(x, y);
                var b = shots[1].GetPixel(x, y);
                if (a == b) continue;
                changed++;
                if (b.Red > 230 && b.Green > 200 && b.Blue < 90) yellow++;
            }
            output.WriteLine($"pixels changed by the outlines: {changed}, of them bright yellow: {yellow}");
            Assert.True(yellow > 300, $"only {yellow} bright yellow pixels appeared");
            foreach (var b in shots.Values) b.Dispose();
        }
        finally
        {
            try { tmp.Delete(recursive: true); } catch (IOException) { }
        }
    }

    /// <summary>
    /// A fresh save opens a challenge room with the video stand-in, wins its toy and finds it in the
    /// toy screen, all through the window. The levels folder holds the packaged files but for two
    /// fixtures: level 5 with its red pipe just right of the pad, and its room without the blade,
    /// so the keys' real-time moments cannot miss a timing.
    /// </summary>
    [SkippableFact]
    public void a_fresh_save_opens_a_room_by_the_video_wins_its_toy_and_sees_it_among_the_toys()
    {
        string? xvfbRun = OnPath("xvfb-run"), xdotool = OnPath("xdotool");
        Skip.If(xvfbRun == null || xdotool == null, "needs xvfb-run and xdotool on PATH");
        var tmp = Directory.CreateTempSubdirectory("floofle-room-");
        try
        {
            string levels = Directory.CreateDirectory(Path.Combine(tmp.FullName, "levels")).FullName;
            string packaged = Path.GetDirectoryName(Floofle.Sim.Levels.LevelReplay.findSolutionsDir()!)!;
            foreach (var f in Directory.GetFiles(packaged, "*.xml")) File.Copy(f, Path.Combine(levels, Path.GetFileName(f)));
            string fixtures = Path.Combine(packaged, "..", "..", "..", "tests", "Floofle.Tests", "Desktop", "room-fixture");
            foreach (var f in Directory.GetFiles(fixtures, "*.xml")) File.Copy(f, Path.Combine(levels, Path.GetFileName(f)), overwrite: true);
            string data = Directory.CreateDirectory(Path.Combine(tmp.FullName, "data")).FullName;
            string pictures = Directory.CreateDirectory(Path.Combine(tmp.FullName, "pictures")).FullName;
            string log = Path.Combine(tmp.FullName, "host.log");

            // Points in the 1136 x 640 window: the room offer's watch button, the pause menu's toys button.
            string click(int x, int y) => $"xdotool mousemove --window $w {x} {y}; sleep 0.1; xdotool mousedown 1; sleep 0.1; xdotool mouseup 1";
            string key(string k) => $"xdotool key --window $w {k}";
            var script = string.Join("\n", new[]
            {
                $"XDG_CACHE_HOME='{Path.Combine(tmp.FullName, "cache")}' XDG_PICTURES_DIR='{pictures}' dotnet '{DesktopDll()}' --levels-dir '{levels}' --edit v2_tobb_simple_buzzsaws_intro --data-dir '{data}' --frames 6000 > '{log}' 2>&1 &",
                "host=$!",
                "w=$(xdotool search --sync --name Floofle | head -1)",
                $"for i in $(seq 600); do grep -q 'first frame drawn' '{log}' && break; sleep 0.1; done",
                "sleep 3", key("Right"),          // into the red pipe: the locked room's offer
                "sleep 2.5", click(568, 427),     // watch: the five-second video, then the get-ready
                "sleep 7", key("Right"),          // up out of the room's pipe and along to the block
                "sleep 3", key("Down"),
                "sleep 3", key("Right"),          // along the floor to the ball
                "sleep 4", key("Escape"),
                "sleep 2", click(568, 440),       // the toys
                "sleep 2", key("F12"),
                "sleep 1", "kill $host", "wait $host || true",
            });
            var sh = Path.Combine(tmp.FullName, "drive.sh");
            File.WriteAllText(sh, script);
            var psi = new ProcessStartInfo(xvfbRun!) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var a in new[] { "-a", "-s", "-screen 0 1280x720x24", "bash", sh }) psi.ArgumentList.Add(a);
            var (exit, text) = Run(psi);
            output.WriteLine(text);
            var hostLog = File.ReadAllText(log);
            output.WriteLine(hostLog);
            Assert.True(exit == 0, $"the driving script exited with {exit}");
            Assert.Contains("Video watched", hostLog);

            var after = Floofle.Platform.SqliteSettingsStore.readOnlySnapshot(Path.Combine(data, "settings.db"));
            Assert.True(after.ContainsKey("v2_extra_8"), "the room was not unlocked\n" + hostLog);
            Assert.True(after.ContainsKey(Floofle.Progress.SavedProgress.TOY_COLLECTED + "1"), "the ball was not won\n" + hostLog);

            // The toy screen: the ball's slot (second of the first row) in colour, the next one a pale ghost.
            var shot = Directory.GetFiles(pictures, "*.png").Single();
            using var bitmap = SKBitmap.Decode(shot);
            Assert.Equal((1136, 640), (bitmap.Width, bitmap.Height));
            var ball = bitmap.GetPixel(447, 228);
            var ghost = bitmap.GetPixel(568, 228);
            // Red and yellow, the ball's colours, against the ghost's cream: blue is what tells them apart.
            Assert.True(ball.Red > 150 && ball.Blue < 100, $"the ball's slot shows {ball}");
            Assert.True(ghost.Red > 200 && ghost.Green > 200 && ghost.Blue > 180, $"the next slot shows {ghost}");
        }
        finally
        {
            try { tmp.Delete(recursive: true); } catch (IOException) { }
        }
    }

    /// <summary>
    /// --lang zh letters the title's labels in Chinese with a font found on the system; with no such
    /// font in the folders searched, the title is the English one and one line says why. The data
    /// folder is a plain file, so the title shows its "not saved" line from the first frame.
    /// </summary>
    [SkippableFact]
    public void chinese_labels_use_a_system_font_and_without_one_the_title_stays_english()
    {
        const string font = "/usr/share/fonts/truetype/droid/DroidSansFallbackFull.ttf";
        Skip.IfNot(File.Exists(font), "no CJK font at " + font);
        var tmp = Directory.CreateTempSubdirectory("floofle-lang-");
        try
        {
            File.WriteAllText(Path.Combine(tmp.FullName, "data"), "not a folder");
            var noFonts = Directory.CreateDirectory(Path.Combine(tmp.FullName, "no fonts")).FullName;
            SKBitmap shot(string name, string lang, string? fontDirs, out string log)
            {
                var png = Path.Combine(tmp.FullName, name + ".png");
                var psi = HostProcess(tmp, "--lang", lang, "--scene", "TitleScreen", "--screenshot", png, "--frames", "60");
                if (fontDirs != null) psi.Environment[Floofle.Content.Art.CjkFont.FOLDERS_VARIABLE] = fontDirs;
                var (exit, text) = Run(psi);
                output.WriteLine(text);
                Assert.True(exit == 0, $"the host exited with {exit}");
                log = text;
                return SKBitmap.Decode(png);
            }
            using var english = shot("en", "en", null, out var enLog);
            using var chinese = shot("zh", "zh", Path.GetDirectoryName(font), out var zhLog);
            using var fallback = shot("zh-no-font", "zh", noFonts, out var noFontLog);

            Assert.Contains("labels in Chinese, lettered with " + font, zhLog);
            var lines = noFontLog.Split('\n').Where(l => l.Contains("no font with Chinese characters")).ToList();
            Assert.Equal($"warning: no font with Chinese characters in {noFonts}; the labels are shown in English", Assert.Single(lines).Trim());
            Assert.DoesNotContain("Chinese", enLog);

            // The label's band across the middle of the view (world y 12 under the logo).
            int changed(SKBitmap a, SKBitmap b)
            {
                int n = 0;
                for (int y = a.Height * 2 / 5; y < a.Height * 3 / 5; y++)
                for (int x = a.Width / 4; x < a.Width * 3 / 4; x++)
                    if (a.GetPixel(x, y) != b.GetPixel(x, y)) n++;
                return n;
            }
            int zh = changed(english, chinese), none = changed(english, fallback);
            output.WriteLine($"pixels changed from the English title: Chinese {zh}, Chinese without a font {none}");
            Assert.True(zh > 1000, $"only {zh} pixels differ: the label did not change");
            Assert.True(none < zh / 20, $"{none} pixels differ without a font: the title is not the English one");
        }
        finally
        {
            try { tmp.Delete(recursive: true); } catch (IOException) { }
        }
    }

    /// <summary>
    /// The desktop host with these arguments, its own data folder and art cache under tmp, on the
    /// current display or under xvfb-run; skips the test when neither can be had.
    /// </summary>
    ProcessStartInfo HostProcess(DirectoryInfo tmp, params string[] args) => HostProcessOn(tmp, null, args);

    /// <summary>The same, on a virtual display of the given size ("1024x768") whatever display there is.</summary>
    ProcessStartInfo HostProcessOn(DirectoryInfo tmp, string? screen, params string[] args)
    {
        bool hasDisplay = screen == null && !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
        string? xvfbRun = OnPath("xvfb-run");
        Skip.If(!hasDisplay && xvfbRun == null, "no DISPLAY and no xvfb-run on PATH, so no window can be opened");

        var psi = new ProcessStartInfo(hasDisplay ? "dotnet" : xvfbRun!)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (!hasDisplay) foreach (var a in new[] { "-a", "-s", $"-screen 0 {screen ?? "1280x720"}x24", "dotnet" }) psi.ArgumentList.Add(a);
        psi.ArgumentList.Add(DesktopDll());
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.ArgumentList.Add("--data-dir");
        psi.ArgumentList.Add(Path.Combine(tmp.FullName, "data"));
        // A private art cache: the run paints from scratch and leaves the user's cache alone.
        psi.Environment["XDG_CACHE_HOME"] = Path.Combine(tmp.FullName, "cache");
        return psi;
    }

    (int exit, string log) Run(ProcessStartInfo psi)
    {
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(Limit))
        {
            p.Kill(entireProcessTree: true);
            p.WaitForExit();
            Assert.Fail($"the host did not exit within {Limit.TotalSeconds:0} s\n{stdout.Result}\n{stderr.Result}");
        }
        p.WaitForExit();
        return (p.ExitCode, stdout.Result + stderr.Result);
    }

    /// <summary>The host's dll of the same configuration as the tests, built first if it is missing.</summary>
    string DesktopDll()
    {
        var testDir = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        // .../tests/Floofle.Tests/bin/<Configuration>/net10.0
        var configuration = testDir.Parent?.Name ?? "Debug";
        var root = testDir;
        while (root != null && !File.Exists(Path.Combine(root.FullName, "Floofle.sln"))) root = root.Parent;
        Assert.True(root != null, "Floofle.sln not found above " + AppContext.BaseDirectory);
        var project = Path.Combine(root!.FullName, "src", "Floofle.Desktop");
        var dll = Path.Combine(project, "bin", configuration, "net10.0", "Floofle.Desktop.dll");
        if (File.Exists(dll)) return dll;

        output.WriteLine($"building {project} ({configuration})");
        var build = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { "build", project, "-c", configuration, "-nologo", "-v", "q" }) build.ArgumentList.Add(a);
        var (exit, log) = Run(build);
        Assert.True(exit == 0 && File.Exists(dll), "building the desktop host failed:\n" + log);
        return dll;
    }

    static string? OnPath(string tool)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            if (dir.Length == 0) continue;
            var f = Path.Combine(dir, tool);
            if (File.Exists(f)) return f;
        }
        return null;
    }
}
