/*
 * Rewrites level files in a temporary folder while something is watching them, and checks what the
 * watcher does with a good save, a broken save and a repaired one. The first test drives the
 * engine and the watch by hand, frame by frame; the others go through the run and render verbs and
 * read their printed output. Each rewrite also moves the file's write time forward, so a save
 * shows as new however quickly it follows the last one. The tests share static engine state, which
 * is reset on disposal.
 */
using Floofle.Content.Art;
using Floofle.Platform;
using Floofle.Sim.Levels;
using Floofle.Sim.Run;
using Floofle.World;

namespace Floofle.Tests.Sim;

/// <summary>Level files rewritten under a running headless game, as the tool's run --watch runs it.</summary>
[Collection("engine")]
public sealed class LevelWatchTests : IDisposable
{
    readonly DirectoryInfo tmp = Directory.CreateTempSubdirectory("floofle-watch-");

    public void Dispose()
    {
        Statics.resetAll();
        // A file still held open must not turn a passed test into a failed one, so a failed
        // clean-up is ignored.
        try { tmp.Delete(recursive: true); } catch (IOException) { }
    }

    static string packaged(string name) =>
        new EmbeddedResourceStore(typeof(ArtRegistry).Assembly).loadText($"levels/{name}.xml")!;

    [Fact]
    public void a_rewrite_is_picked_up_a_broken_one_keeps_the_world_and_shows_its_fault_and_the_fix_is_picked_up()
    {
        Log.toConsole = false;
        string file = Path.Combine(tmp.FullName, "v2_level1.xml");
        string good = packaged("v2_level1");
        File.WriteAllText(file, good);
        File.WriteAllText(Path.Combine(tmp.FullName, "v2_level_metal_1.xml"), packaged("v2_level_metal_1"));

        Statics.resetAll();
        var engine = SimHost.createEngine(new MemorySettingsStore(), 1, tmp.FullName, new ManualClock(new DateTime(2024, 1, 1, 12, 0, 0)), new SilentAudioDevice());
        var watch = new LevelWatch(tmp.FullName, "v2_level1");
        watch.prepareStart();
        engine.scenes.loadNow("Game");
        // The watch gets its turn after each engine frame, so a reload happens between two frames
        // and its effect shows in the frames that follow.
        void run(int frames) { for (int i = 0; i < frames; i++) { engine.runFrame(); watch.frame(engine); } }
        run(30);
        var first = GameController.getLevel(0)!;
        Assert.Equal(0, watch.Reloads);

        // A decoration moves: the file still passes its checks. Within a second of frames the world is new.
        File.WriteAllText(file, good.Replace("<a>-:255,back4,", "<a>-:256,back4,"));
        // The stamp is pushed one second ahead, and the later saves two and three, so that every
        // save has a later time than the one before even on a file system with coarse times.
        File.SetLastWriteTimeUtc(file, DateTime.UtcNow.AddSeconds(1));
        int frames = 0;
        // The cap of 60 frames ends the loop if no reload comes; the assertion after it then
        // reports the failure.
        while (watch.Reloads == 0 && frames < 60) { run(1); frames++; }
        Assert.Equal(1, watch.Reloads);
        run(2);
        var rebuilt = GameController.getLevel(0)!;
        Assert.NotSame(first, rebuilt);
        Assert.Null(watch.Fault);
        Assert.NotNull(GameController.instance!.dog);

        // A token that is no tile code: the running world stays and the fault names the file and the token.
        File.WriteAllText(file, good.Replace("ground1:204,", "ground1:2x4,"));
        File.SetLastWriteTimeUtc(file, DateTime.UtcNow.AddSeconds(2));
        run(60);
        // The count stays at 1 because a rejected save is not a reload, and the level object is
        // still the one built before it.
        Assert.Equal(1, watch.Reloads);
        Assert.Same(rebuilt, GameController.getLevel(0));
        Assert.NotNull(watch.Fault);
        Assert.StartsWith("v2_level1.xml: ", watch.Fault);
        Assert.Contains("2x4", watch.Fault);

        // Fixed again: picked up, and the fault is gone.
        File.WriteAllText(file, good);
        File.SetLastWriteTimeUtc(file, DateTime.UtcNow.AddSeconds(3));
        run(60);
        Assert.Equal(2, watch.Reloads);
        Assert.Null(watch.Fault);
        run(2);
        Assert.NotSame(rebuilt, GameController.getLevel(0));
    }

    [Fact]
    public void run_watch_prints_the_reload_count_and_the_fault_with_its_samples()
    {
        File.WriteAllText(Path.Combine(tmp.FullName, "v2_level1.xml"), packaged("v2_level1"));
        var output = new StringWriter();
        // With 20 frames and a sample every 20, the run is just long enough to print a sample
        // carrying the edit state.
        Assert.Equal(0, RunVerb.Run(new[] { "--levels-dir", tmp.FullName, "--watch", "--frames", "20", "--every", "20" }, output));
        Assert.Contains("\"edit\":{\"reloads\":0,\"fault\":null}", output.ToString());
        Assert.Contains("\"scene\":\"Game\"", output.ToString());

        // Watching without a levels folder is refused with an exception, not ignored.
        Assert.Throws<ArgumentException>(() => RunVerb.Run(new[] { "--watch" }, new StringWriter()));
    }

    [Fact]
    public async Task render_watch_draws_again_when_the_file_is_saved_and_skips_a_broken_save()
    {
        Log.toConsole = false;
        string file = Path.Combine(tmp.FullName, "v2_level1.xml");
        string good = packaged("v2_level1");
        File.WriteAllText(file, good);
        string png = Path.Combine(tmp.FullName, "out", "level.png");
        var text = new StringWriter();
        // The verb writes on its own thread; the synchronised writer locks itself, so reading under that lock is safe.
        var output = TextWriter.Synchronized(text);
        string printed() { lock (output) return text.ToString(); }
        // The verb ends by itself after two drawings: the one at the start and the one after the
        // repaired save. A broken save must not use up one of them, or the task would finish too
        // early.
        var task = Task.Run(() => LevelsVerb.Render(new[] { "v2_level1", "--levels-dir", tmp.FullName, "--out", png, "--watch", "--redraws", "2", "--ppu", "0.5" }, output));

        // One deadline serves all the polling loops below. They also stop when the task ends, and
        // they do not fail by themselves: the assertions after them do.
        var limit = DateTime.UtcNow.AddSeconds(60);
        while (!File.Exists(png) && DateTime.UtcNow < limit && !task.IsCompleted) Thread.Sleep(50);
        while (!printed().Contains("watching") && DateTime.UtcNow < limit && !task.IsCompleted) Thread.Sleep(50);
        // Read only after the word "watching" has been printed, so the time belongs to the
        // finished first drawing.
        var first = File.GetLastWriteTimeUtc(png);

        File.WriteAllText(file, good.Replace("ground1:204,", "ground1:2x4,"));
        File.SetLastWriteTimeUtc(file, DateTime.UtcNow.AddSeconds(1));
        while (!printed().Contains("FAULT") && DateTime.UtcNow < limit && !task.IsCompleted) Thread.Sleep(50);
        Assert.Equal(first, File.GetLastWriteTimeUtc(png));

        File.WriteAllText(file, good);
        File.SetLastWriteTimeUtc(file, DateTime.UtcNow.AddSeconds(2));
        Assert.True(task.Wait(TimeSpan.FromSeconds(60)), "the watch did not redraw: " + output);
        Assert.Equal(0, task.Result);
        Assert.Contains("2x4", printed());
        Assert.Equal(2, printed().Split('\n').Count(l => l.StartsWith("wrote ")));
        Assert.NotEqual(first, File.GetLastWriteTimeUtc(png));
    }
}
