/*
 * Runs the level checks of LevelsVerb over the packaged level files and over small XML files
 * written here to temporary folders. CheckAll returns one result per file with its faults, while
 * Check takes command arguments, prints a report and returns an exit code. The folder tests reset
 * the statics, write their files, run the checks and delete the folder in a finally block.
 * BadFiles supplies the faulty texts, and Wide the 20 x 17 level attributes that the cases share.
 */
using Floofle.Platform;
using Floofle.Sim.Levels;

namespace Floofle.Tests.Levels;

/// <summary>
/// xunit runs the tests of one collection one after another, which these need because resetAll
/// works on statics shared with the other engine tests.
/// </summary>
[Collection("engine")]
public sealed class LevelFileTests
{
    [Fact]
    public void every_packaged_level_file_passes_the_level_checks()
    {
        Statics.resetAll();
        var results = LevelsVerb.CheckAll();

        var files = results.Select(r => r.File).ToList();
        // Without these two names the test could pass on an empty folder, since no files also
        // means no faults.
        Assert.Contains("v2_level1.xml", files);
        Assert.Contains("v2_level_metal_1.xml", files);
        // Gathers the faults of all files first, so one failing run shows the whole list.
        var faults = results.SelectMany(r => r.Faults.Select(f => $"{r.File}: {f}")).ToList();
        Assert.True(faults.Count == 0, "level file faults:\n" + string.Join("\n", faults));
    }

    // Ten columns wide is too narrow for a level, so the narrow cases name that fault too.
    const string Wide = "w=\"20\" h=\"17\" theme=\"1\"";

    /// <summary>
    /// Layers are read row by row, with "code:n" repeating a code n times and "-" leaving a cell
    /// empty. So ground1:341 is one more than the 20 * 17 = 340 cells, and in the last case
    /// dice_blade has index 1 + 24 = 25, which is row 1, column 5, where the connection starts. The
    /// 130 column case has room for 2210 cells, so its 1998 + 2 + 1 = 2001 entries break only the
    /// limit on entries, not the grid.
    /// </summary>
    public static TheoryData<string, string, string> BadFiles => new()
    {
        // name, file text, a fault the checks must name
        { "v2_level1", $"<level {Wide}><b>ground1:20</b><t>doghouse_pad,gem:2</t></level>", "gem value 10, the catalogue says 16" },
        { "v2_level1", $"<level {Wide}><b>ground1,groundl</b></level>", "tile code \"groundl\" matches no row" },
        { "v2_level1", $"<level {Wide}><b>slicer_up</b></level>", "tile code \"slicer_up\"" },
        { "v2_level1", $"<level {Wide}><b>ground1:x</b></level>", "count \"x\"" },
        { "v2_level1", $"<level {Wide}><b>ground1,</b></level>", "is empty" },
        { "v2_level1", $"<level {Wide}><b>ground1:341</b></level>", "runs past the 20 x 17 grid" },
        { "v2_level1", "<level w=\"20\" theme=\"1\"><b>ground1</b></level>", "attribute \"h\" of element \"level\" is missing" },
        { "v2_level1", "<level w=\"20\" h=\"16\" theme=\"1\"><t>doghouse_pad</t></level>", "16 rows high" },
        { "v2_level1", "<level w=\"10\" h=\"17\" theme=\"1\"><t>doghouse_pad</t></level>", "10 columns wide" },
        { "v2_level1", $"<level {Wide}><b>ground1:20</b></level>", "no doghouse_pad" },
        { "v2_level1", $"<level {Wide}><t>doghouse_pad,-,doghouse_pad</t></level>", "2 doghouse pads" },
        { "v2_level1", "<levels/>", "has no \"level\" element" },
        { "v2_level_metal_1", "<level w=\"130\" h=\"17\" theme=\"1\"><b>ground1:1998</b><t>gem:2,gem_small</t></level>", "2001 entries" },
        { "v2_extra_1_easy", $"<level {Wide}><t>gem_small</t></level>", "gem value 1, the catalogue says 0 for challenge room" },
        { "my_level", $"<level {Wide}></level>", "not named in the level catalogue" },
        { "v2_level1", $"<level {Wide}><t>doghouse_pad,-:24,dice_blade</t><conn sx=\"5\" sy=\"1\" mx=\"5\" my=\"4\"/></level>",
            "the connection from column 5, row 1 is drawn upright: only its length across sets the speed or timing, so the dice_blade there would never move" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void a_faulty_file_fails_the_checks_with_file_and_reason(string name, string text, string fault)
    {
        Statics.resetAll();
        var dir = Directory.CreateTempSubdirectory("floofle-levels-");
        try
        {
            // The name matters as much as the text: the checks look it up in the catalogue, which
            // is why my_level fails.
            File.WriteAllText(Path.Combine(dir.FullName, name + ".xml"), text);
            var output = new StringWriter();
            int code = LevelsVerb.Check(new[] { "--levels-dir", dir.FullName }, output);

            Assert.Equal(1, code);
            // Trimming the carriage return lets the same comparison work with either kind of line
            // ending.
            var lines = output.ToString().Split('\n').Select(l => l.TrimEnd('\r')).ToList();
            // File name and reason must stand on the same line. A text may have further faults, so
            // other FAULT lines are allowed.
            Assert.Contains(lines, l => l.StartsWith($"FAULT {name}.xml: ", StringComparison.Ordinal) && l.Contains(fault, StringComparison.Ordinal));
        }
        finally
        {
            dir.Delete(true);
        }
    }

    [Fact]
    public void a_folder_of_good_files_passes_and_lists_each_file()
    {
        Statics.resetAll();
        var dir = Directory.CreateTempSubdirectory("floofle-levels-");
        try
        {
            // 16 gem value in level 0: one big gem, eleven small ones.
            File.WriteAllText(Path.Combine(dir.FullName, "v2_level1.xml"),
                $"<level {Wide}><b>ground1:40</b><t>-:40,doghouse_pad,gem,-,gem_small:11</t></level>");
            // The first pipe1 has index 3 + 27 = 30 (row 1, column 10) and the second index 31 +
            // 19 = 50 (row 2, column 10), matching the two ends of the connection.
            File.WriteAllText(Path.Combine(dir.FullName, "v2_level_metal_1.xml"),
                // Two pipe openings joined upright: pipes pair by their cells, so that connection is sound.
                $"<level {Wide}><b>metal_tile:3,back4,-:16,ground1</b><t>gem:2,gem_small,-:27,pipe1,-:19,pipe1</t><conn sx=\"10\" sy=\"1\" mx=\"10\" my=\"2\"/></level>");
            var output = new StringWriter();

            Assert.Equal(0, LevelsVerb.Check(new[] { "--levels-dir", dir.FullName }, output));
            var text = output.ToString();
            // Empty cells do not count as entries: 40 blocks, the pad, one gem and eleven small
            // gems make 53. A gem is worth 5 and a small one 1, so the value is 5 + 11 = 16.
            Assert.Contains("ok    v2_level1.xml: 20 x 17, 53 entries, gem value 16", text);
            Assert.Contains("ok    v2_level_metal_1.xml: 20 x 17, 10 entries, gem value 11", text);
            Assert.Contains("2 level files, 0 faults", text);
            // Catalogue files that are absent are reported but are no faults, so the exit code
            // above is still 0.
            Assert.Contains("63 of the catalogue's 65 level files do not exist yet (first v2_cherry_bomb_alt)", text);
        }
        finally
        {
            dir.Delete(true);
        }
    }

    // Level 0's last column is wall in file rows 0 and -1; each right-hand file below opens its
    // first column differently. Only neighbours in the catalogue meet, so level 2 has no seam with 0.
    [Theory]
    [InlineData("v2_level_metal_1", "ground1:20,ground1,-:19", null)]
    [InlineData("v2_level_metal_1", "ground1:20,-:20", "open file rows at its last column -2 to -16, at this file's first column -1 to -16")]
    [InlineData("v2_level_metal_1", "-:20,ground1,-:19,-:100,ground1", "open file rows at its last column -2 to -16, at this file's first column 0, -2 to -6, -8 to -16")]
    [InlineData("v2_cherry_bomb_alt", "-:40", null)]
    public void the_seam_between_neighbours_must_open_the_same_rows(string right, string layer, string? fault)
    {
        Statics.resetAll();
        var dir = Directory.CreateTempSubdirectory("floofle-levels-");
        try
        {
            // Forty blocks fill rows 0 and 1 of a 20 column grid, which leaves rows -2 to -16 open
            // at the last column. The items start at index 40 and end in column 13, well away from
            // the seam.
            File.WriteAllText(Path.Combine(dir.FullName, "v2_level1.xml"),
                $"<level {Wide}><b>ground1:40</b><t>-:40,doghouse_pad,gem,-,gem_small:11</t></level>");
            // The gem value has to match the catalogue for each file, or a gem fault would join
            // the seam fault and break Assert.Single.
            int gems = right == "v2_level_metal_1" ? 11 : 8;
            File.WriteAllText(Path.Combine(dir.FullName, right + ".xml"),
                $"<level {Wide}><b>{layer}</b><t>gem_small:{gems}</t></level>");

            // In the third case the blocks have index 20 and 20 + 1 + 19 + 100 = 140, so column 0
            // is closed in rows 1 and 7 only. The small gem lying in row 0 does not close that
            // row.
            var results = LevelsVerb.CheckAll(dir.FullName);
            // A seam fault is booked on the right-hand file alone, so the left one must stay clean
            // in every case.
            Assert.Empty(results.Single(r => r.File == "v2_level1.xml").Faults);
            var faults = results.Single(r => r.File == right + ".xml").Faults;
            if (fault == null) Assert.Empty(faults);
            else Assert.Equal("seam with v2_level1 (level 0): " + fault, Assert.Single(faults));
        }
        finally
        {
            dir.Delete(true);
        }
    }
}
