/*
 * Holds the painted art against the names and frame counts that the hazard and door sprite classes
 * declare. Names are looked up in ArtRegistry.Default and painted by AtlasBuilder into bytes, four
 * to a pixel, which the tests read directly. No engine is started, so the class needs no shared
 * collection.
 */
using System.Globalization;
using Floofle.Content.Art;
using Floofle.Hazards;
using Floofle.Tiles;

namespace Floofle.Tests.Hazards;

/// <summary>The art paints every picture the hazard, door and switch templates name, visibly and in whole sets.</summary>
public class PathArtTests
{
    static IEnumerable<string> Declared() => PathHazardSprites.allNames().Concat(DoorSprites.allNames());

    [Fact]
    public void every_named_picture_is_painted_and_shows_something()
    {
        var r = ArtRegistry.Default;
        var names = Declared().ToList();
        // Missing names are reported first, before Get is called for them below.
        Assert.Empty(names.Where(n => !r.Contains(n)));
        // Each fourth byte is alpha; one pixel above 200 is enough to count as visible. Pictures
        // are painted in parallel, so Paint must not depend on shared mutable state.
        var blank = names.AsParallel().Where(n => !AtlasBuilder.Paint(r.Get(n)).Where((b, i) => i % 4 == 3 && b > 200).Any()).ToList();
        Assert.Empty(blank);
    }

    [Fact]
    public void the_frames_of_a_set_share_one_size_and_pivot_and_the_set_has_no_extra_frame()
    {
        var r = ArtRegistry.Default;
        // ToList makes a copy, so the door sets added here do not reach the declared list.
        var sets = PathHazardSprites.sets.ToList();
        sets.Add((DoorSprites.KEY_COLLECT, DoorSprites.KEY_COLLECT_FRAMES));
        sets.Add((DoorSprites.SWITCH_RED, DoorSprites.SWITCH_FRAMES));
        sets.Add((DoorSprites.TILE_BLUE, DoorSprites.TILE_FRAMES));
        for (int c = 0; c < DoorSprites.COLOURS.Length; c++) sets.Add((DoorSprites.key(c), DoorSprites.KEY_FRAMES));
        foreach (var (prefix, frames) in sets)
        {
            var all = Enumerable.Range(0, frames).Select(i => r.Get(prefix + "_" + i.ToString(CultureInfo.InvariantCulture))).ToList();
            // Frames count from 0, so a picture numbered with the count itself means the declared
            // count is too low.
            Assert.False(r.Contains(prefix + "_" + frames.ToString(CultureInfo.InvariantCulture)), prefix);
            Assert.All(all, s => Assert.Equal((all[0].Width, all[0].Height, all[0].PivotX, all[0].PivotY), (s.Width, s.Height, s.PivotX, s.PivotY)));
        }
    }

    [Fact]
    public void red_and_blue_tiles_differ_in_pattern_not_only_in_hue()
    {
        // Seen without colour (luminance only), the two "on" tiles must still differ clearly.
        var r = ArtRegistry.Default;
        static float[] grey(byte[] px) => Enumerable.Range(0, px.Length / 4).Select(i => 0.299f * px[4 * i] + 0.587f * px[4 * i + 1] + 0.114f * px[4 * i + 2]).ToArray();
        var red = grey(AtlasBuilder.Paint(r.Get(DoorSprites.TILE_RED + "_4")));
        var blue = grey(AtlasBuilder.Paint(r.Get(DoorSprites.TILE_BLUE + "_4")));
        // Compare the shapes, not the brightness: each picture less its own mean.
        float mr = red.Average(), mb = blue.Average();
        // With means of 120 and 90, pixels of 180 and 100 deviate by 60 and 10; the gap of 50
        // counts as different.
        float differing = red.Zip(blue).Count(p => MathF.Abs((p.First - mr) - (p.Second - mb)) > 40f) / (float)red.Length;
        Assert.True(differing > 0.15f, $"only {differing:P0} of the pixels differ");
    }
}
