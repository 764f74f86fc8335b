/*
 * Checks how LevelReader turns level text into tiles, connections and paths, and how it refuses
 * bad input. The tests work at three depths: makeList on one layer's text, parse on a whole XML
 * string, and read, which finds the file by name first. Refusals come back as a null level plus
 * messages in the caller's list. Tests that go through parse or read install a fresh engine first,
 * because resources and logging are reached through static state.
 */
using Floofle.Platform;
using Floofle.World;
using static Floofle.World.GameController;

namespace Floofle.Tests.World;

/// <summary>
/// LevelReader.levelsDirectory and the Log.line event are static, so a test running alongside could
/// change where files are read or add log lines here.
/// </summary>
[Collection("engine")]
public sealed class LevelReaderTests
{
    /// <summary>
    /// Reads one layer that must be valid; if it is refused, the collected messages become the
    /// assertion's failure text. The default height of 100 leaves the short samples room to wrap.
    /// </summary>
    static List<Tile> list(string text, int w, int h = 100)
    {
        var into = new List<Tile>();
        var errors = new List<string>();
        Assert.True(LevelReader.makeList(text, w, h, into, errors.Add, "test"), string.Join("; ", errors));
        return into;
    }

    [Fact]
    public void the_documented_example_reads_as_described()
    {
        // With width 4, ground1:5 fills row 0 and column 0 of row 1, the two empty cells skip
        // columns 1 and 2, gem lands in column 3, and pipe1 wraps to row 2. Rows are stored as
        // negative yT.
        var tiles = list("ground1:5,-:2,gem,pipe1*+", 4);
        Assert.Equal(new[]
        {
            new Tile("ground1", 0, 0, 0, false), new Tile("ground1", 1, 0, 0, false), new Tile("ground1", 2, 0, 0, false),
            new Tile("ground1", 3, 0, 0, false), new Tile("ground1", 0, -1, 0, false),
            new Tile("gem", 3, -1, 0, false), new Tile("pipe1", 0, -2, -90, true),
        }, tiles);
    }

    /// <summary>
    /// Trailing pluses come off first and mirror once however many there are; then the trailing
    /// stars are counted. Whatever remains is the code, so in "a*+*+" only the last plus and the
    /// last star are taken, leaving "a*+". One to three stars give -90, 180 and 90, while four and
    /// five give 360 and 450, not reduced to a single turn.
    /// </summary>
    [Theory]
    [InlineData("a", "a", 0, false)]
    [InlineData("a*", "a", -90, false)]
    [InlineData("a**", "a", 180, false)]
    [InlineData("a***", "a", 90, false)]
    [InlineData("a****", "a", 360, false)]
    [InlineData("a*****", "a", 450, false)]
    [InlineData("gem+", "gem", 0, true)]
    [InlineData("gem+++", "gem", 0, true)]
    [InlineData("gem+*", "gem+", -90, false)]
    [InlineData("pipe1**+", "pipe1", 180, true)]
    [InlineData("a*+*+", "a*+", -90, true)]
    public void stars_turn_and_trailing_plus_mirrors(string cell, string code, int rotation, bool flipped)
    {
        var t = Assert.Single(list(cell, 4));
        Assert.Equal(new Tile(code, 0, 0, rotation, flipped), t);
    }

    [Theory]
    [InlineData("a:3", 3, 3)]
    [InlineData("a: 2 ", 2, 2)]
    [InlineData("a:+2", 2, 2)]
    [InlineData("a:2:junk", 2, 2)]
    [InlineData("a:0,b", 1, 1)]     // a count of 0 neither creates nor moves: b sits at column 0
    [InlineData("a:-3,b", 1, 1)]
    [InlineData("-:3,b", 1, 4)]     // empty cells move the cursor
    public void counts_repeat_cells(string text, int entries, int cellsCovered)
    {
        var tiles = list(text, 10);
        Assert.Equal(entries, tiles.Count);
        // Width 10 keeps each sample on the first row, so the last tile's column is one less than
        // the cells covered. For "-:3,b" that is column 3 with a single entry.
        Assert.Equal(cellsCovered - 1, tiles[^1].xT);
    }

    [Fact]
    public void width_one_starts_a_row_per_cell_and_a_short_layer_stops_early()
    {
        Assert.Equal(new[] { 0, -1, -2 }, list("a:3", 1).Select(t => t.yT));
        // Five of the twelve cells are given; the rest get no entries, and the last tile is the
        // first cell of row 1.
        var tiles = list("a:5", 4, 3);
        Assert.Equal((0, -1), (tiles[^1].xT, tiles[^1].yT));
    }

    [Fact]
    public void layers_append_in_document_order_and_links_go_to_their_own_lists()
    {
        var e = WorldFixture.engine();
        string inner = "<b>a:2</b><t>b</t>";
        string conn = "<conn sx=\"1\" sy=\"2\" mx=\"7\" my=\"2\"/>";
        string path = "<path x=\"0\" y=\"1\" pts=\"[3,2]&gt;[3,6]\"/>";
        // Links stand before the layers here and after them in the next string, which also adds a
        // wrapping root, an unknown element and a second level. Both must give the same data, so
        // link order does not matter, unknown elements are skipped and the first level element is
        // the one read.
        var before = LevelReader.parse("x", $"<level w=\"4\" h=\"2\" theme=\"1\">{conn}{path}{inner}</level>")!;
        var after = LevelReader.parse("x", $"<root><level w=\"4\" h=\"2\" theme=\"1\">{inner}<junk/>{path}{conn}</level><level w=\"1\" h=\"1\" theme=\"1\"/></root>")!;
        foreach (var d in new[] { before, after })
        {
            // Tile b is at column 0 again because each layer starts its own cursor at the top
            // left.
            Assert.Equal(new[] { new Tile("a", 0, 0, 0, false), new Tile("a", 1, 0, 0, false), new Tile("b", 0, 0, 0, false) }, d.tiles);
            Assert.Equal(new Level.Connection(1, 2, 7, 2), Assert.Single(d.connections));
            Assert.Equal(new Level.Path(0, 1, "[3,2]>[3,6]"), Assert.Single(d.paths));
            Assert.Equal((4, 2), (d.w, d.h));
        }
    }

    /// <summary>
    /// An unclosed bracket at the end is dropped and the points before it are kept, but a closed
    /// bracket with a missing or non-numeric coordinate refuses the whole string.
    /// </summary>
    [Theory]
    [InlineData("[3,2]>[3,6]>[8,6]", true, "3,2 3,6 8,6")]
    [InlineData("[-1, 4]", true, "-1,4")]
    [InlineData("[3,2]>[4", true, "3,2")]
    [InlineData("[3,x]", false, "")]
    [InlineData("[,2]", false, "")]
    [InlineData("[3]", false, "")]
    public void point_lists(string pts, bool ok, string points)
    {
        var into = new List<(int x, int y)>();
        Assert.Equal(ok, Level.tryParsePoints(pts, into));
        if (ok) Assert.Equal(points, string.Join(" ", into.Select(p => $"{p.x},{p.y}")));
    }

    /// <summary>
    /// Each row pairs a file with text its first message must contain. The level helper makes 4 x 3
    /// levels, so cell 13 is the first one too many, and tokens are numbered from 1. In the last
    /// row both layers fit the 32768 cells of a 512 x 64 level, but 12000 + 8001 makes 20001
    /// entries; empty cells do not count towards the 20000.
    /// </summary>
    public static TheoryData<string, string> invalidFiles => new()
    {
        { level("gem:x"), "\"x\"" },
        { level("gem:1.5"), "\"1.5\"" },
        { level("ground1,,gem"), "token 2 is empty" },
        { level("ground1,"), "token 2 is empty" },
        { level("ground1:13"), "\"ground1:13\"" },
        { level("-:12,gem"), "\"gem\"" },
        { level(":3"), "\":3\"" },
        { "<level h=\"3\" theme=\"1\"><b>a</b></level>", "attribute \"w\"" },
        { "<level w=\"4\" theme=\"1\"/>", "attribute \"h\"" },
        { "<level w=\"4\" h=\"3\"/>", "attribute \"theme\"" },
        { "<level w=\"four\" h=\"3\" theme=\"1\"/>", "\"four\"" },
        { "<level w=\"4\" h=\"99999999999\" theme=\"1\"/>", "\"99999999999\"" },
        { "<level w=\"0\" h=\"3\" theme=\"1\"/>", "attribute \"w\"" },
        { "<level w=\"4\" h=\"-3\" theme=\"1\"/>", "attribute \"h\"" },
        { level("a", "<conn sx=\"1\" sy=\"2\" mx=\"3\"/>"), "attribute \"my\"" },
        { level("a", "<conn sx=\"1\" sy=\"z\" mx=\"3\" my=\"0\"/>"), "\"z\"" },
        { level("a", "<path x=\"1\" y=\"2\"/>"), "attribute \"pts\"" },
        { level("a", "<path x=\"1\" y=\"2\" pts=\"[1,q]\"/>"), "\"[1,q]\"" },
        { "<level w=\"4\" h=\"3\" theme=\"1\"><b>a</b>", "not well-formed" },
        { "<!DOCTYPE level [<!ENTITY e \"ground1\">]><level w=\"4\" h=\"3\" theme=\"1\"><b>&e;</b></level>", "not well-formed" },
        { "<levels/>", "no \"level\" element" },
        { "<level w=\"513\" h=\"17\" theme=\"1\"/>", "attribute \"w\" of element \"level\" is 513, outside 1 to 512" },
        { "<level w=\"1024\" h=\"1024\" theme=\"1\"><b>ground1:1048576</b></level>", "outside 1 to 512" },
        { "<level w=\"40\" h=\"65\" theme=\"1\"/>", "attribute \"h\" of element \"level\" is 65, outside 1 to 64" },
        { "<level w=\"512\" h=\"64\" theme=\"1\"><b>ground1:12000</b><t>-:12000,gem:8001</t></level>", "token \"gem:8001\" goes past 20000 entries, the most a level file may hold" },
    };

    static string level(string layer, string extra = "") => WorldFixture.level(4, 3, layer, extra);

    [Theory]
    [MemberData(nameof(invalidFiles))]
    public void an_invalid_file_is_reported_with_its_name_and_the_offending_part_and_gives_no_level(string text, string offending)
    {
        WorldFixture.engine();
        var logged = new List<string>();
        // Delegates made from the same method and target compare equal, so the removal in the
        // finally block finds this handler. Left in place, it would go on collecting lines from
        // later tests.
        Log.line += logged.Add;
        try
        {
            var errors = new List<string>();
            Assert.Null(LevelReader.parse("broken_level", text, errors));
            Assert.NotEmpty(errors);
            var message = errors[0];
            Assert.Contains("\"broken_level\"", message);
            Assert.Contains(offending, message);
            Assert.Contains(logged, l => l.Contains(message));
        }
        finally { Log.line -= logged.Add; }
    }

    [Fact]
    public void a_missing_file_is_reported_and_a_packaged_file_is_found_by_name()
    {
        // A level name becomes the resource path "levels/" + name + ".xml".
        WorldFixture.engine(new MemoryResourceStore().add("levels/here.xml", WorldFixture.level(2, 2, "a")));
        var errors = new List<string>();
        Assert.Null(LevelReader.read("not_here", errors));
        Assert.Contains("\"not_here\" not found", Assert.Single(errors));
        Assert.NotNull(LevelReader.read("here"));
    }

    [Fact]
    public void the_development_path_reads_loose_files_and_refuses_names_that_leave_the_folder()
    {
        WorldFixture.engine(new MemoryResourceStore().add("levels/lvl.xml", WorldFixture.level(2, 2, "packaged")));
        string dir = Directory.CreateTempSubdirectory("floofle-levels").FullName;
        try
        {
            // The same name exists in both places with a different tile code, so the tile's type
            // tells which source was read.
            File.WriteAllText(System.IO.Path.Combine(dir, "lvl.xml"), WorldFixture.level(2, 2, "loose"));
            LevelReader.useLevelsDirectory(dir);
            Assert.Equal("loose", Assert.Single(LevelReader.read("lvl")!.tiles).type);

            // Relative, nested, absolute and empty names are all refused with one message about
            // the name, not with a "not found" message.
            foreach (var bad in new[] { "../lvl", "..", "sub/lvl", "/etc/passwd", "" })
            {
                var errors = new List<string>();
                Assert.Null(LevelReader.read(bad, errors));
                Assert.Contains("not a plain file name", Assert.Single(errors));
            }

            // A settings object made for a build without the folder reads the packaged files.
            LevelReader.levelsDirectory = null;
            // The folder was cleared just before, so reading the packaged tile shows that adding
            // this component did not set it again.
            new SceneNode("gs").addComponent<GlobalSettings>();
            Assert.False(GlobalSettings.instance!.editorBuild);
            Assert.Equal("packaged", Assert.Single(LevelReader.read("lvl")!.tiles).type);
        }
        finally { Directory.Delete(dir, true); }
    }

    /// <summary>
    /// No exception is caught here, so one escaping from parse fails the test by itself.
    /// </summary>
    [Fact]
    public void random_mutations_of_a_valid_file_give_a_level_or_a_reported_refusal_never_an_exception()
    {
        WorldFixture.engine();
        const string valid = "<?xml version=\"1.0\"?><level w=\"6\" h=\"4\" theme=\"2\"><b>ground1:6,-:2,gem,pipe1*+,metal_tile:2,mine,back3</b>" +
                             "<f>-:7,grab_tile1**</f><conn sx=\"1\" sy=\"2\" mx=\"5\" my=\"2\"/><path x=\"2\" y=\"1\" pts=\"[3,2]&gt;[3,6]\"/></level>";
        Assert.NotNull(LevelReader.parse("fuzz", valid));
        const string alphabet = "<>/=\"' :,*+-0123456789abwhxyl&;![]?\n";
        // The fixed seed repeats the same edits on each run, so a failure can be reproduced.
        var rng = new Random(1234);
        int accepted = 0, refused = 0;
        for (int run = 0; run < 4000; run++)
        {
            var s = new System.Text.StringBuilder(valid);
            int edits = 1 + rng.Next(4);
            for (int k = 0; k < edits; k++)
            {
                int at = rng.Next(s.Length);
                switch (rng.Next(4))
                {
                    case 0: s.Remove(at, 1); break;
                    case 1: s.Insert(at, alphabet[rng.Next(alphabet.Length)]); break;
                    case 2: s[at] = alphabet[rng.Next(alphabet.Length)]; break;
                    // Repeats up to eight characters in place, cut short near the end so that the
                    // copy stays inside the text.
                    default: s.Insert(at, s.ToString(at, Math.Min(8, s.Length - at))); break;
                }
            }
            var errors = new List<string>();
            var data = LevelReader.parse("fuzz", s.ToString(), errors);
            if (data == null)
            {
                refused++;
                Assert.NotEmpty(errors);
                // Messages that start with a bracket are exempt from naming the file.
                Assert.All(errors.Where(m => !m.StartsWith("(")), m => Assert.Contains("\"fuzz\"", m));
            }
            else
            {
                accepted++;
                Assert.Empty(errors);
                // yT is zero or negative, so its negation is the row to hold against the height.
                Assert.All(data.tiles, t => Assert.True(t.xT >= 0 && t.xT < data.w && -t.yT >= 0 && -t.yT < data.h));
            }
        }
        // Guards the test itself: if nearly all edits were refused, or nearly all accepted, one of
        // the two branches would hardly be checked.
        Assert.True(accepted > 100 && refused > 100, $"accepted {accepted}, refused {refused}");
    }

    [Fact]
    public void the_largest_accepted_file_reads_whole()
    {
        WorldFixture.engine();
        // 12000 + 8000 is exactly the limit of 20000 entries, at the largest width and height
        // allowed; one more gem is refused.
        var data = LevelReader.parse("big", "<level w=\"512\" h=\"64\" theme=\"1\"><b>ground1:12000</b><t>-:12000,gem:8000</t></level>");
        Assert.Equal((512, 64, 20000), (data!.w, data.h, data.tiles.Count));
    }
}
