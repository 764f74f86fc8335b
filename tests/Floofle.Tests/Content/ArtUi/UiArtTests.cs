/*
 * Checks the user interface art in the default registry against the names and sizes that UiSprites
 * declares. Names are collected by reflection, so a new constant or string array is covered
 * without editing the tests. Pictures are then painted to raw RGBA bytes, which the tests examine
 * for visibility, differences between frames, matching edges and plain colour. Sizes and pivots
 * are compared in world units from a table.
 */
using System.Reflection;
using Floofle.Content.Art;
using Floofle.Platform;
using Floofle.Ui;

namespace Floofle.Tests.Content.ArtUi;

public class UiArtTests
{
    /// <summary>Every sprite name the screens declare: the const strings and the string arrays of UiSprites.</summary>
    static List<(string Field, string Name)> DeclaredNames()
    {
        var names = new List<(string, string)>();
        foreach (var f in typeof(UiSprites).GetFields(BindingFlags.Public | BindingFlags.Static))
        {
            // Fields of other types, such as the sizes, are ignored. Entries of an array all carry
            // the array's field name, and a name that is both a constant and an array entry
            // appears twice, so callers that need unique names must remove duplicates.
            if (f.IsLiteral && f.FieldType == typeof(string)) names.Add((f.Name, (string)f.GetRawConstantValue()!));
            else if (f.FieldType == typeof(string[]))
                foreach (var n in (string[])f.GetValue(null)!) names.Add((f.Name, n));
        }
        return names;
    }

    /// <summary>
    /// The sprite is returned with the bytes because they carry no width, height or density of
    /// their own.
    /// </summary>
    static (byte[] Rgba, SpriteDef Sprite) Paint(string name)
    {
        var s = ArtRegistry.Default.Get(name);
        return (AtlasBuilder.Paint(s), s);
    }

    /// <summary>
    /// Rows follow each other without padding, four bytes to a pixel with alpha last: width 10, x
    /// 3, y 2 reads byte 95.
    /// </summary>
    static int Alpha(byte[] rgba, int w, int x, int y) => rgba[(y * w + x) * 4 + 3];

    /// <summary>
    /// Gives the mean absolute difference per channel, on the 0 to 255 scale, between one column of
    /// each picture. If only one channel differs, by 4 in every row, the result is 1. Each picture
    /// needs its own width to step through its rows, and both must have at least h rows.
    /// </summary>
    static double ColumnDifference(byte[] a, int aw, int ax, byte[] b, int bw, int bx, int h)
    {
        long sum = 0;
        for (int y = 0; y < h; y++)
            for (int ch = 0; ch < 4; ch++)
                sum += Math.Abs(a[(y * aw + ax) * 4 + ch] - b[(y * bw + bx) * 4 + ch]);
        return sum / (double)(h * 4);
    }

    [Fact]
    public void EveryDeclaredNameIsPaintedAndVisible()
    {
        var declared = DeclaredNames();
        // Proves that the reflection found something; with an empty list the checks below would
        // pass without testing anything.
        Assert.Contains(declared, d => d.Name == UiSprites.LOGO);
        var registry = ArtRegistry.Default;

        // A name ending in "_" is the prefix of a set; the set's pictures carry it.
        var prefixes = declared.Where(d => d.Name.EndsWith('_')).ToList();
        // One match is enough here, so this does not show that a set is complete.
        foreach (var (field, prefix) in prefixes)
            Assert.True(registry.All.Any(s => s.Name.StartsWith(prefix, StringComparison.Ordinal)), $"{field}: nothing painted under '{prefix}'");
        Assert.All(UiSprites.TITLE_DOG_SIT.Concat(UiSprites.TITLE_DOG_STRETCH).Append(UiSprites.TITLE_DOG_PEEK),
            n => Assert.StartsWith(UiSprites.TITLE_DOG_PREFIX, n));

        // Prefixes are left out because they need not be sprites themselves, and duplicates are
        // dropped so that no picture is painted twice.
        var sprites = declared.Where(d => !d.Name.EndsWith('_')).Select(d => d.Name).Distinct().ToList();
        var missing = sprites.Where(n => !registry.Contains(n)).ToList();
        Assert.Empty(missing);
        var blank = sprites.AsParallel()
            .Where(n => !Paint(n).Rgba.Where((b, i) => i % 4 == 3 && b > 200).Any())
            .ToList();
        // A picture is blank when none of its alpha bytes is above 200.
        Assert.Empty(blank);
        // Everything the title animation shows exists.
        Assert.All(TitleDogAnimation.TIMELINE, t => Assert.True(registry.Contains(t.sprite), t.sprite));
    }

    /// <summary>
    /// Where UiSprites has a size constant the row uses it, so changing the constant without
    /// repainting the art fails the test. Most pivots are the centre; the title ground, 56 high
    /// with its pivot at 56, hangs from its bottom edge.
    /// </summary>
    public static TheoryData<string, float, float, float, float> SizesAndPivots => new()
    {
        // name, width and height in units, pivot in units from the top-left
        { UiSprites.PLAY_UP, UiSprites.PLAY_SIZE.x, UiSprites.PLAY_SIZE.y, UiSprites.PLAY_SIZE.x / 2, UiSprites.PLAY_SIZE.y / 2 },
        { UiSprites.COG_DOWN, UiSprites.COG_SIZE.x, UiSprites.COG_SIZE.y, UiSprites.COG_SIZE.x / 2, UiSprites.COG_SIZE.y / 2 },
        { UiSprites.MUSIC_OFF_UP, UiSprites.SWITCH_SIZE.x, UiSprites.SWITCH_SIZE.y, UiSprites.SWITCH_SIZE.x / 2, UiSprites.SWITCH_SIZE.y / 2 },
        { UiSprites.CLEAR_DATA_UP, UiSprites.SMALL_BUTTON_SIZE.x, UiSprites.SMALL_BUTTON_SIZE.y, UiSprites.SMALL_BUTTON_SIZE.x / 2, UiSprites.SMALL_BUTTON_SIZE.y / 2 },
        { UiSprites.CLOSE_DOWN, UiSprites.CLOSE_SIZE.x, UiSprites.CLOSE_SIZE.y, UiSprites.CLOSE_SIZE.x / 2, UiSprites.CLOSE_SIZE.y / 2 },
        { UiSprites.NO_UP, UiSprites.YES_NO_SIZE.x, UiSprites.YES_NO_SIZE.y, UiSprites.YES_NO_SIZE.x / 2, UiSprites.YES_NO_SIZE.y / 2 },
        { UiSprites.CONTINUE_DOWN, UiSprites.CONTINUE_SIZE.x, UiSprites.CONTINUE_SIZE.y, UiSprites.CONTINUE_SIZE.x / 2, UiSprites.CONTINUE_SIZE.y / 2 },
        { UiSprites.EXIT_UP, UiSprites.ROUND_BUTTON_SIZE.x, UiSprites.ROUND_BUTTON_SIZE.y, UiSprites.ROUND_BUTTON_SIZE.x / 2, UiSprites.ROUND_BUTTON_SIZE.y / 2 },
        { UiSprites.ACHIEVEMENTS_GREYED, UiSprites.EXTRA_BUTTON_SIZE.x, UiSprites.EXTRA_BUTTON_SIZE.y, UiSprites.EXTRA_BUTTON_SIZE.x / 2, UiSprites.EXTRA_BUTTON_SIZE.y / 2 },
        { UiSprites.FADE, UiSprites.FADE_SIZE, UiSprites.FADE_SIZE, UiSprites.FADE_SIZE / 2, UiSprites.FADE_SIZE / 2 },
        { UiSprites.DARKEN, UiSprites.FADE_SIZE, UiSprites.FADE_SIZE, UiSprites.FADE_SIZE / 2, UiSprites.FADE_SIZE / 2 },
        { UiSprites.TRANSITION_DOG_BUTT, UiSprites.TRANSITION_DOG_BUTT_HALF_WIDTH * 2, 232, UiSprites.TRANSITION_DOG_BUTT_HALF_WIDTH, 116 },
        { UiSprites.TRANSITION_DOG_FACE, UiSprites.TRANSITION_DOG_FACE_HALF_WIDTH * 2, 232, UiSprites.TRANSITION_DOG_FACE_HALF_WIDTH, 116 },
        { UiSprites.TRANSITION_DOG_TORSO, 1, 232, 0.5f, 116 },
        { UiSprites.LOGO, 176, 72, 88, 36 },
        { UiSprites.TITLE_BACKGROUND, 400, 240, 200, 120 },
        { UiSprites.TITLE_GROUND, 400, 56, 200, 56 },
        { UiSprites.TITLE_DOG_BURST, 150, 130, 75, 130 },
        { UiSprites.GEM_COUNTER_PLATE, 70, 24, 0, 0 },
        { UiSprites.TUTORIAL_HAND, 30, 36, 11, 2 },
        { UiSprites.TUTORIAL_TRAIL_MID, 8, 1, 4, 0 },
        { UiSprites.TUTORIAL_TRAIL_END, 8, 10, 4, 0 },
        { UiSprites.OPTIONS_PANEL, 210, 170, 105, 85 },
    };

    [Theory]
    [MemberData(nameof(SizesAndPivots))]
    public void PicturesHaveTheSizeAndPivotTheScreensUse(string name, float w, float h, float px, float py)
    {
        var s = ArtRegistry.Default.Get(name);
        // Stored pivots are in pixels, so they are divided by density first: 32 pixels at density
        // 4 is 8 units. The match must be exact.
        Assert.Equal((w, h, px, py), (s.WorldWidth, s.WorldHeight, s.PivotX / s.Density, s.PivotY / s.Density));
    }

    [Fact]
    public void FrameSetsAreCompleteAndEveryFrameIsItsOwnPicture()
    {
        // The keys only label failures. The blink picture joins the sitting set so that it is held
        // to the same size and pivot as the frames it belongs with.
        var sets = new Dictionary<string, string[]>
        {
            ["stretch"] = UiSprites.TITLE_DOG_STRETCH,
            ["land"] = UiSprites.TITLE_DOG_LAND,
            ["sit"] = UiSprites.TITLE_DOG_SIT.Append(UiSprites.TITLE_DOG_BLINK).ToArray(),
            ["wobble"] = new[] { UiSprites.TITLE_DOG_CAKE_WOBBLE_0, UiSprites.TITLE_DOG_CAKE_WOBBLE_1 },
            ["keys"] = UiSprites.TUTORIAL_KEYS,
            ["loading"] = UiSprites.LOADING,
        };
        Assert.Equal(8, UiSprites.TUTORIAL_KEYS.Length);
        foreach (var (set, names) in sets)
        {
            var first = ArtRegistry.Default.Get(names[0]);
            // Painting runs in parallel, but AsOrdered keeps pictures[i] matched to names[i],
            // which the failure message below relies on.
            var pictures = names.AsParallel().AsOrdered().Select(n => Paint(n)).ToList();
            foreach (var (_, s) in pictures)
                Assert.True((s.Width, s.Height, s.PivotX, s.PivotY) == (first.Width, first.Height, first.PivotX, first.PivotY), $"{set}: {s.Name} differs in size or pivot");
            // Compares each pair once, so 4 frames take 6 comparisons. One differing byte is
            // enough to count as a separate picture.
            for (int i = 0; i < pictures.Count; i++)
                for (int j = i + 1; j < pictures.Count; j++)
                    Assert.False(pictures[i].Rgba.AsSpan().SequenceEqual(pictures[j].Rgba), $"{set}: {names[i]} and {names[j]} are the same picture");
        }

        // Every pressed picture is a different picture from its raised one.
        var pairs = DeclaredNames().Select(d => d.Name).Where(n => n.EndsWith("_up", StringComparison.Ordinal))
            .Select(up => (up, down: up[..^3] + "_down")).ToList();
        // The partner's name is made by cutting the three characters "_up" and adding "_down". The
        // minimum count keeps the check from passing on an empty list if the naming changes.
        Assert.True(pairs.Count >= 20, $"only {pairs.Count} up/down pairs found");
        var same = pairs.AsParallel().Where(p => Paint(p.up).Rgba.AsSpan().SequenceEqual(Paint(p.down).Rgba)).Select(p => p.up).ToList();
        Assert.Empty(same);
    }

    [Fact]
    public void StretchedAndTiledPiecesMeetWithoutASeam()
    {
        // The table top repeats left to right: its two edge columns must continue each other.
        var (ground, g) = Paint(UiSprites.TITLE_GROUND);
        // When the picture repeats, its last column sits beside its first, so those two are
        // compared.
        Assert.True(ColumnDifference(ground, g.Width, 0, ground, g.Width, g.Width - 1, g.Height) < 1.5, "the title ground does not tile");

        // The torso slice is stretched across the screen, so it may only vary downwards; the face's
        // left edge and the butt's right edge carry on from it.
        var (torso, t) = Paint(UiSprites.TRANSITION_DOG_TORSO);
        // Each column is compared with column 0 and not with its neighbour, so a slow drift across
        // the slice is caught too.
        for (int x = 1; x < t.Width; x++)
            Assert.True(ColumnDifference(torso, t.Width, 0, torso, t.Width, x, t.Height) < 1, $"torso column {x} differs");
        var (face, f) = Paint(UiSprites.TRANSITION_DOG_FACE);
        var (butt, b) = Paint(UiSprites.TRANSITION_DOG_BUTT);
        // Column 0 is the face's left edge, the side that touches the torso.
        Assert.True(ColumnDifference(face, f.Width, 0, torso, t.Width, 0, t.Height) < 1, "the face does not join the torso");
        // The butt touches the torso with its right edge, hence its last column.
        Assert.True(ColumnDifference(butt, b.Width, b.Width - 1, torso, t.Width, 0, t.Height) < 1, "the butt does not join the torso");
        // The slice covers the whole screen height (212 units) when centred.
        int margin = (int)((232 - 212) / 2 * t.Density);
        // The slice is 232 units tall, so 10 units at top and bottom fall off screen; at density 4
        // that skips 40 rows at each end. Column 0 is enough because the other columns were
        // compared with it above.
        for (int y = margin; y < t.Height - margin; y++) Assert.Equal(255, Alpha(torso, t.Width, 0, y));
    }

    [Fact]
    public void TintedSquaresArePlainOpaqueWhite()
    {
        foreach (var name in new[] { UiSprites.FADE, UiSprites.DARKEN })
        {
            var (rgba, _) = Paint(name);
            // All four channels must be 255, because multiplying pure opaque white by a tint gives
            // exactly that tint.
            Assert.True(rgba.All(v => v == 255), $"{name} is not plain white");
        }
    }
}
