/*
 * Exercises the command-line tool inside the test process: how it refuses bad arguments, what a
 * run leaves in its data folder, how a replay reports absent neighbour levels, and how the sprite
 * gallery is laid out in pages. Tests that need printed errors swap the console writers for their
 * own and put them back afterwards. The console and the engine state belong to the whole process,
 * so the class runs in the engine collection and resets the statics on disposal.
 */
using Floofle.Content.Art;
using Floofle.Platform;
using Floofle.Sim;
using Floofle.Sim.Levels;
using Floofle.Sim.Render;
using Floofle.Sim.Run;
using SkiaSharp;

namespace Floofle.Tests.Sim;

[Collection("engine")]
public sealed class ToolVerbTests : IDisposable
{
    readonly DirectoryInfo tmp = Directory.CreateTempSubdirectory("floofle-tool-");

    public void Dispose()
    {
        Statics.resetAll();
        try { tmp.Delete(recursive: true); } catch (IOException) { }
    }

    /// <summary>Runs the tool in-process; returns its exit code and what it printed to stderr.</summary>
    static (int exit, string err) tool(params string[] args)
    {
        var err = Console.Error;
        var captured = new StringWriter();
        var outWas = Console.Out;
        Console.SetError(captured);
        Console.SetOut(new StringWriter());
        // The tuple is evaluated left to right, so the tool has finished before the captured text
        // is read. The finally block restores both writers even when the tool throws; otherwise
        // later tests would write into these buffers.
        try { return (SimProgram.Run(args), captured.ToString()); }
        finally
        {
            Console.SetError(err);
            Console.SetOut(outWas);
        }
    }

    /// <summary>
    /// Each row gives the expected piece of the message, then the command line. {file} stands for
    /// the path of an existing file and {dir} for the temporary folder, both filled in at run time
    /// because the folder's name differs on each run.
    /// </summary>
    [Theory]
    [InlineData("--runs needs a whole number", "bench", "--runs", "abc")]
    [InlineData("--runs needs a whole number", "bench", "--runs", "0")]
    [InlineData("--seconds needs a number", "bench", "--seconds", "x")]
    [InlineData("--runs needs a value", "bench", "--runs")]
    [InlineData("is a file, not a folder", "sounds", "--out", "{file}")]
    [InlineData("cannot write there", "levels", "render", "v2_level1", "--out", "{file}/under/a/file.png")]
    [InlineData("is a file, not a folder", "gallery", "--out", "{file}")]
    [InlineData("give a folder", "gallery", "--out", "sheet.png")]
    [InlineData("--frames needs an integer of at least 1", "run", "--frames", "0", "--memory")]
    [InlineData("--every needs an integer", "run", "--every", "often", "--memory")]
    [InlineData("unknown option --sceen", "run", "--sceen", "Game")]
    [InlineData("not both", "run", "--memory", "--data-dir", "{dir}")]
    [InlineData("unknown option --levels", "levels", "check", "--levels", "x")]
    [InlineData("--ppu needs a number", "levels", "render", "v2_level1", "--out", "{dir}/x.png", "--ppu", "lots")]
    [InlineData("--slack needs an integer of at least 0", "levels", "replay", "v2_level1", "--slack", "-5")]
    public void a_bad_argument_or_unwritable_file_is_one_line_and_exit_2(string message, params string[] args)
    {
        string file = Path.Combine(tmp.FullName, "a-file");
        File.WriteAllText(file, "not a folder");
        var real = args.Select(a => a.Replace("{file}", file).Replace("{dir}", tmp.FullName)).ToArray();

        var (exit, err) = tool(real);

        Assert.Equal(2, exit);
        Assert.Contains(message, err);
        // Stack trace lines start this way, so this shows that the error was reported as a message
        // and not as an unhandled exception dump.
        Assert.DoesNotContain("   at ", err);
        // The replay verb follows its one-line reason with its usage; every other verb says only the reason.
        if (real[0] != "levels" || real[1] != "replay") Assert.Single(err.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        // A refused output path must leave the file that is already there untouched.
        Assert.Equal("not a folder", File.ReadAllText(file));
    }

    [Fact]
    public void run_with_a_data_folder_saves_and_closes_the_store_leaving_no_log_files()
    {
        var data = Path.Combine(tmp.FullName, "data");
        Assert.Equal(0, RunVerb.Run(new[] { "--scene", "Game", "--frames", "30", "--every", "30", "--data-dir", data }, new StringWriter()));
        Assert.True(File.Exists(Path.Combine(data, SettingsStoreFactory.FILE_NAME)));
        // SQLite keeps its journal and write-ahead files beside the database under the same name
        // with a suffix. Finding none shows that the store was closed properly and not just
        // abandoned.
        Assert.Empty(Directory.GetFiles(data, "settings.db-*"));
        // Opening the file again proves it is a usable store. It is closed at the end of the
        // method, before disposal deletes the folder.
        using var reopened = new SqliteSettingsStore(Path.Combine(data, SettingsStoreFactory.FILE_NAME));
    }

    [Fact]
    public void a_replay_notes_a_missing_neighbour_once_and_reports_no_error_for_it()
    {
        // Only level 0 in the folder: level 1, its right neighbour, and the rooms around are missing.
        var levels = tmp.CreateSubdirectory("levels");
        var packaged = typeof(ArtRegistry).Assembly;
        var res = new EmbeddedResourceStore(packaged);
        File.WriteAllText(Path.Combine(levels.FullName, "v2_level1.xml"), res.loadText("levels/v2_level1.xml")!);
        var solution = LevelReplay.findSolutionsDir()!;
        var script = InputScript.parse(File.ReadAllText(Path.Combine(solution, "v2_level1.txt")));

        var err = Console.Error;
        var captured = new StringWriter();
        Console.SetError(captured);
        LevelReplay.Result r;
        try { r = LevelReplay.replay("v2_level1", script, levelsDir: levels.FullName); }
        finally { Console.SetError(err); }

        Assert.Contains("v2_level_metal_1", r.neighboursMissing);
        // The level being replayed is in the folder, so it must not be listed among the missing.
        Assert.DoesNotContain("v2_level1", r.neighboursMissing);
        Assert.DoesNotContain("error", captured.ToString());
        Assert.Empty(r.gemsMissed);
        var report = LevelReplay.report(r);
        // The note has to appear on exactly one line of the report; a repeat for each lookup would
        // fail here.
        Assert.Single(report.Split('\n'), l => l.Contains("v2_level_metal_1") && l.Contains("note:"));
    }

    [Fact]
    public void gallery_pages_hold_one_group_each_stay_under_the_height_limit_and_carry_lettered_labels()
    {
        var registry = new ArtRegistry();
        GlyphPainter.Register(registry);
        // Forty 400-px-high sprites: four to a row, ten rows, more than one page can hold.
        for (int i = 0; i < 40; i++)
            registry.Add(new SpriteDef($"tall_{i}", 400, 400, 0, 0, c => c.Clear(SKColors.Teal), "tall"));
        // A second group with a single sprite shows that groups do not share a page, even where
        // there would be room.
        registry.Add(new SpriteDef("small_0", 40, 40, 0, 0, c => c.Clear(SKColors.Red), "small"));
        var atlas = AtlasBuilder.Build(registry);
        var groups = registry.All.ToDictionary(s => s.Name, s => s.Group);

        var pages = GalleryPages.Write(atlas, n => groups[n], Path.Combine(tmp.FullName, "gallery"));

        // The tall group fills two pages, so the names are reduced to distinct ones before they
        // are compared.
        Assert.Equal(new[] { "glyph", "small", "tall" }, pages.Select(p => p.Group).Distinct().OrderBy(g => g));
        Assert.Equal(2, pages.Count(p => p.Group == "tall"));
        // 41 is the forty tall sprites and the small one; the rest are the glyph sprites, one for
        // each character. The sum shows that paging neither drops nor repeats a sprite.
        Assert.Equal(41 + GlyphPainter.Characters.Length + Floofle.Ui.Toast.EXTRA_CHARACTERS.Length, pages.Sum(p => p.Sprites));
        foreach (var p in pages)
        {
            using var bitmap = SKBitmap.Decode(p.Path);
            Assert.Equal((GalleryPages.Width, p.Height), (bitmap.Width, bitmap.Height));
            Assert.InRange(bitmap.Height, 1, GalleryPages.MaxHeight);
        }

        // The small sprite's label sits under its 40-px picture: lettering, not background.
        using var small = SKBitmap.Decode(pages.Single(p => p.Group == "small").Path);
        // The bottom right corner lies outside the picture and its label, so its colour serves as
        // the background.
        var background = small.GetPixel(small.Width - 1, small.Height - 1);
        int inked = 0;
        // The sum comes to 94: the picture covers 40 rows from 52 to 91, and the label starts two
        // rows below it. The scan spans the label's height and measured width, so these numbers
        // must follow any change to the page layout.
        for (int y = 10 + 32 + 10 + 40 + 2; y < 10 + 32 + 10 + 40 + 2 + GalleryPages.LabelHeight; y++)
            for (int x = 10; x < 10 + (int)GalleryPages.TextWidth(atlas, "small_0", GalleryPages.LabelHeight); x++)
                if (small.GetPixel(x, y) != background) inked++;
        Assert.True(inked > 100, $"only {inked} pixels of the label differ from the background");
    }

    [Fact]
    public void gallery_refuses_an_atlas_without_lettering_rather_than_dropping_the_labels()
    {
        // No glyphs are registered here, which leaves the atlas without the letters that labels
        // are drawn from.
        var registry = new ArtRegistry();
        registry.Add(new SpriteDef("small_0", 40, 40, 0, 0, c => c.Clear(SKColors.Red), "small"));
        var ex = Assert.Throws<InvalidOperationException>(() =>
            GalleryPages.Write(AtlasBuilder.Build(registry), _ => "small", Path.Combine(tmp.FullName, "g")));
        Assert.Contains("lettering", ex.Message);
    }
}
