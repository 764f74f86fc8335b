/*
 * Checks that the stored game speed sets how many world ticks the real window runs per frame. For
 * each speed the test writes the setting to a database, runs the host for 200 frames and reads the
 * tick and frame counts from its log. The counts are compared only after both runs.
 */
using Xunit.Abstractions;

namespace Floofle.Tests.Desktop;

public sealed class GameSpeedWindowTest
{
    readonly ITestOutputHelper output;
    public GameSpeedWindowTest(ITestOutputHelper output) { this.output = output; }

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
                // The store is saved and disposed before the host starts, so the host finds the
                // value already on disk. The second pass overwrites the first one's speed.
                using (var store = new Floofle.Platform.SqliteSettingsStore(Path.Combine(data, "settings.db")))
                {
                    store.setInt(Floofle.Ui.AssistOptions.SPEED_KEY, speed);
                    store.save();
                }
                var (exit, log) = WindowHost.Run(tmp, ["--scene", "Game", "--screenshot", Path.Combine(tmp.FullName, "s.png"), "--frames", "200"]);
                output.WriteLine(log);
                Assert.True(exit == 0, $"the host exited with {exit}");
                var m = System.Text.RegularExpressions.Regex.Match(log, @"game time: (\d+) ticks in (\d+) frames at (\d+)% speed");
                Assert.True(m.Success, "no game time line in the log");
                // Shows that the host picked up the stored value before its tick counts are relied
                // on.
                Assert.Equal(speed, int.Parse(m.Groups[3].Value));
                ticks[speed] = (long.Parse(m.Groups[1].Value), long.Parse(m.Groups[2].Value));
            }
            var (normalTicks, normalFrames) = ticks[100];
            var (slowTicks, slowFrames) = ticks[55];
            Assert.InRange(normalTicks, normalFrames - 2, normalFrames + 2);
            // For 200 logged frames this expects 110 ticks, give or take 3.
            Assert.InRange(slowTicks, slowFrames * 0.55 - 3, slowFrames * 0.55 + 3);
        }
        finally
        {
            // A folder that cannot be deleted must not fail the test or hide an earlier failure.
            try { tmp.Delete(recursive: true); } catch (IOException) { }
        }
    }
}
