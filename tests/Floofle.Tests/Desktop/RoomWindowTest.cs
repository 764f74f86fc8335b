using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using SkiaSharp;
using Xunit.Abstractions;
using static Floofle.Tests.Desktop.ButtonsWindowTest;

namespace Floofle.Tests.Desktop;

/// <summary>
/// A fresh save plays a challenge room in the real window, as a player does: from level 36's pad
/// into the red pipe, the room's offer, its video stand-in watched to the end, the room played with
/// arrow keys, the toy won, and the toy in colour on the pause menu's toy screen. Keys are pressed
/// when the game's own room clock (printed by <c>--state-every</c>) reads what the room's recorded
/// solution reads, so a slow machine drawing fewer frames does not throw the timing off.
/// </summary>
[Collection("engine")]
public sealed class RoomWindowTest
{
    const string PARENT = "v2_tobb_jellyfish_formation", ROOM = "v2_extra_10";
    const int TOY = 10;
    static readonly TimeSpan StepLimit = TimeSpan.FromSeconds(20);
    static readonly Regex StateLine = new(@"^state: frame (\d+), scene (\S+), dog (\S+), room (\S+), clock (\S+), toy (\S+)");

    readonly ITestOutputHelper output;
    public RoomWindowTest(ITestOutputHelper output) { this.output = output; }

    sealed record State(long frame, string scene, string dog, string room, float clock, bool won);

    [SkippableFact]
    public void a_fresh_save_unlocks_a_room_by_video_wins_its_toy_and_sees_it_on_the_toy_screen()
    {
        foreach (var tool in new[] { "Xvfb", "xdotool", "import" }) Skip.If(OnPath(tool) == null, tool + " is not on PATH");
        var dll = DesktopDll();
        var root = Path.GetFullPath(Path.Combine(Path.GetDirectoryName(dll)!, "..", "..", "..", "..", ".."));
        var tmp = Directory.CreateTempSubdirectory("floofle-room-");
        var data = Path.Combine(tmp.FullName, "data");
        Process? xvfb = null, game = null;
        var log = new List<string>();
        State? state = null;
        try
        {
            (xvfb, string display) = StartXvfb();
            var psi = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var a in new[] { dll, "--levels-dir", Path.Combine(root, "src", "Floofle.Content", "levels"), "--edit", PARENT,
                         "--data-dir", data, "--state-every", "5" })
                psi.ArgumentList.Add(a);
            psi.Environment["DISPLAY"] = display;
            psi.Environment["XDG_CACHE_HOME"] = Path.Combine(tmp.FullName, "cache");
            game = Process.Start(psi)!;
            // The game's log lines go to either stream.
            void Read(object? _, DataReceivedEventArgs e)
            {
                if (e.Data == null) return;
                var m = StateLine.Match(e.Data);
                lock (log)
                {
                    if (m.Success)
                        state = new State(long.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture), m.Groups[2].Value, m.Groups[3].Value, m.Groups[4].Value,
                            m.Groups[5].Value == "-" ? float.NaN : float.Parse(m.Groups[5].Value, CultureInfo.InvariantCulture), m.Groups[6].Value == "won");
                    else log.Add(e.Data);
                }
            }
            game.OutputDataReceived += Read;
            game.ErrorDataReceived += Read;
            game.BeginOutputReadLine();
            game.BeginErrorReadLine();
            State Now() { lock (log) return state ?? new State(0, "-", "-", "-", float.NaN, false); }
            bool Logged(string line) { lock (log) return log.Contains(line); }

            var window = Until(() => Tool(display, "xdotool", "search", "--name", "^Floofle$").Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault(),
                w => w != null, TimeSpan.FromSeconds(60), "the window")!;
            var geometry = Until(() => Tool(display, "xdotool", "getwindowgeometry", "--shell", window)
                    .Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => l.Split('=')).ToDictionary(p => p[0], p => int.Parse(p[1])),
                g => g["WIDTH"] == 1136 && g["HEIGHT"] == 640, TimeSpan.FromSeconds(60), "the window at 1136 x 640");
            var view = new SKRectI(geometry["X"], geometry["Y"], geometry["X"] + geometry["WIDTH"], geometry["Y"] + geometry["HEIGHT"]);
            Until(Now, s => s.scene == "Game" && s.dog == "IDLE" && s.frame > 60, TimeSpan.FromSeconds(60), "the dog at rest on level 36's pad");
            Tool(display, "xdotool", "windowfocus", window);
            Keep(display, view, "1-pad");

            // The toy screen of the fresh save, to compare with at the end.
            float hw = 212f / 2f * (1136f / 640f);
            Click(display, view, "cog", hw - 16, 90, Box(0, 0, 160, 160));
            Click(display, view, "toys", 0, -40, Box(0, 0, 240, 160));
            using var toysBefore = Keep(display, view, "2-toys-before");
            Click(display, view, "toys close", 116, 72, Box(0, 0, 240, 160));
            Until(Now, s => s.dog == "IDLE", StepLimit, "play going on after the toy screen");

            // Right along the floor into the red pipe: the locked room's offer.
            using (var before = Shot(display, view))
            {
                Key(display, "Right");
                Until(Now, s => s.room == ROOM, StepLimit, "the head in the room's pipe");
                WaitForChange(display, view, before, Box(0, -36, 120, 40), "the room's offer");
            }
            Assert.False(Now().clock > 0, "the locked room's clock runs behind its offer");
            Keep(display, view, "3-offer");

            // Its watch button plays the video stand-in, which counts down and answers success.
            Click(display, view, "watch", 0, -36, Box(0, 0, 200, 150));
            Keep(display, view, "4-video");
            Until(() => Logged("Video watched"), _ => _, StepLimit, "the video stand-in to answer \"Video watched\"");

            // The room's clock starts after its get-ready; swipes go when the clock reads what the recorded solution's does.
            Until(Now, s => s.room == ROOM && s.clock > 0, StepLimit, "the room's clock to start");
            Keep(display, view, "5-room");
            foreach (var (key, at) in new[] { ("Left", 17.6f), ("Right", 12.1f), ("Down", 6.7f) })
            {
                var s = Until(Now, s => s.won || s.dog == "dead" || (s.clock > 0 && s.clock <= at), StepLimit, $"the room clock at {at} s");
                Assert.False(s.won || s.dog == "dead", $"before the swipe {key} the dog had {(s.won ? "won" : "died")}");
                Key(display, key);
                output.WriteLine($"{key} at {s.clock:0.00} s on the room clock (frame {s.frame})");
            }
            var won = Until(Now, s => s.won || s.dog == "dead" || s.room != ROOM, StepLimit, "the toy");
            Assert.True(won.won, $"the room ended without the toy: {won}");
            output.WriteLine($"toy won with {won.clock:0.00} s left");
            Thread.Sleep(600);
            Keep(display, view, "6-won");

            // After the celebration the dog draws itself in, at rest in the won room, and the game can be paused.
            Until(Now, s => s.won && s.dog == "IDLE", StepLimit, "the dog at rest after the celebration");
            Click(display, view, "cog", hw - 16, 90, Box(0, 0, 160, 160));
            Click(display, view, "toys", 0, -40, Box(0, 0, 240, 160));
            using var toysAfter = Keep(display, view, "7-toys-after");
            // The room's toy changed from its ghost to its colours; the toys not won did not.
            var slot = Box((TOY % 5 - 2) * 40f, 30f - TOY / 5 * 40f, 30, 30);
            double toyChange = Difference(toysBefore, toysAfter, Region(view, slot));
            double otherChange = Difference(toysBefore, toysAfter, Region(view, Box(-80, 30, 30, 30)));
            output.WriteLine($"toy slot {TOY}: {toyChange:P0} changed, toy slot 0: {otherChange:P0}");
            Assert.True(toyChange > 0.1, $"the won toy's slot changed only {toyChange:P1}");
            Assert.True(otherChange < 0.02, $"a toy not won changed {otherChange:P1}");

            // A polite end saves the store: the room stays unlocked and the toy collected.
            Process.Start("kill", ["-TERM", game.Id.ToString(CultureInfo.InvariantCulture)])!.WaitForExit();
            Assert.True(game.WaitForExit(20000), "the game did not end on SIGTERM");
            using (var store = new Floofle.Platform.SqliteSettingsStore(Path.Combine(data, "settings.db")))
                Assert.Equal((true, true), (store.hasKey(ROOM), store.hasKey(Floofle.Progress.SavedProgress.TOY_COLLECTED + TOY)));
            lock (log) Assert.DoesNotContain(log, l => l.StartsWith("error: ", StringComparison.Ordinal));
        }
        finally
        {
            lock (log) { foreach (var l in log) output.WriteLine(l); output.WriteLine("last state: " + state); }
            foreach (var p in new[] { game, xvfb })
            {
                if (p == null) continue;
                try { if (!p.HasExited) { p.Kill(entireProcessTree: true); p.WaitForExit(10000); } } catch (InvalidOperationException) { }
                p.Dispose();
            }
            try { tmp.Delete(recursive: true); } catch (IOException) { }
        }
    }

    /// <summary>A region in the interface's units: centre and size.</summary>
    static (float x, float y, float w, float h) Box(float x, float y, float w, float h) => (x, y, w, h);

    static SKRectI Region(SKRectI view, (float x, float y, float w, float h) b)
    {
        var (cx, cy) = Pixel(view, b.x, b.y);
        float k = view.Height / 212f;
        int hw = (int)(b.w * k / 2), hh = (int)(b.h * k / 2);
        return SKRectI.Intersect(new SKRectI(cx - hw, cy - hh, cx + hw, cy + hh), new SKRectI(0, 0, view.Width, view.Height));
    }

    static void Key(string display, string key)
    {
        Tool(display, "xdotool", "keydown", key);
        Thread.Sleep(60);
        Tool(display, "xdotool", "keyup", key);
    }

    void Click(string display, SKRectI view, string name, float x, float y, (float, float, float, float) watch)
    {
        using var before = Shot(display, view);
        var (px, py) = Pixel(view, x, y);
        Tool(display, "xdotool", "mousemove", (view.Left + px).ToString(CultureInfo.InvariantCulture), (view.Top + py).ToString(CultureInfo.InvariantCulture));
        Tool(display, "xdotool", "mousedown", "1");
        Thread.Sleep(80);
        Tool(display, "xdotool", "mouseup", "1");
        WaitForChange(display, view, before, watch, name);
        // Panels grow in over a few frames.
        Thread.Sleep(500);
    }

    void WaitForChange(string display, SKRectI view, SKBitmap before, (float, float, float, float) watch, string what)
    {
        var region = Region(view, watch);
        var clock = Stopwatch.StartNew();
        double change = 0;
        while (clock.Elapsed < StepLimit)
        {
            Thread.Sleep(200);
            using var after = Shot(display, view);
            change = Difference(before, after, region);
            if (change > 0.08) break;
        }
        output.WriteLine($"{what}: {change:P0} of its region changed after {clock.Elapsed.TotalSeconds:0.0} s");
        if (change <= 0.08) Keep(display, view, "failed-" + what.Replace(' ', '-')).Dispose();
        Assert.True(change > 0.08, $"{what}: only {change:P1} of the screen changed where it should");
    }

    /// <summary>The screen now; FLOOFLE_ROOM_SHOTS=DIR also keeps it as DIR/room-window-NAME.png, to look at what the test saw.</summary>
    static SKBitmap Keep(string display, SKRectI view, string name)
    {
        var shot = Shot(display, view);
        var dir = Environment.GetEnvironmentVariable("FLOOFLE_ROOM_SHOTS");
        if (!string.IsNullOrEmpty(dir))
        {
            Directory.CreateDirectory(dir);
            File.WriteAllBytes(Path.Combine(dir, "room-window-" + name + ".png"), shot.Encode(SKEncodedImageFormat.Png, 100).ToArray());
        }
        return shot;
    }
}
