/*
 * Holds the names and frame counts in DogSprites, PipeSprites and PickupSprites against the
 * default art registry. The names are gathered by reflection and from the pickups' own list, then
 * checked both ways: declared names must be painted, and name constants must lead to a sprite.
 * Further tests compare the frames within a set with each other, and single pictures with a table
 * of sizes and pivots. The tests only read the shared registry and do not depend on each other's
 * order.
 */
using System.Globalization;
using System.Reflection;
using Floofle.Content.Art;
using Floofle.Dog;
using Floofle.Tiles;

namespace Floofle.Tests.Content.ArtDog;

/// <summary>The art paints every picture the dog, pipe and pickup code names, at the sizes and pivots it expects.</summary>
public class DogArtNamesTests
{
    /// <summary>Every sprite the three name classes ask for: their sets expanded, their singles, the pickups' list.</summary>
    static IEnumerable<string> Declared()
    {
        // The fields are found by the literal names "sets" and "singles", so renaming either one
        // compiles but fails here with a null reference.
        foreach (var type in new[] { typeof(DogSprites), typeof(PipeSprites) })
        {
            // Tuple element names exist only at compile time, so the array of named prefix and
            // frames pairs casts to the plain ValueTuple type.
            var sets = (ValueTuple<string, int>[])type.GetField("sets", BindingFlags.Public | BindingFlags.Static)!.GetValue(null)!;
            // The frame number follows the prefix directly: a prefix "x" with 3 frames yields x0,
            // x1 and x2.
            foreach (var (prefix, frames) in sets)
                for (int i = 0; i < frames; i++) yield return prefix + i.ToString(CultureInfo.InvariantCulture);
            foreach (var name in (string[])type.GetField("singles", BindingFlags.Public | BindingFlags.Static)!.GetValue(null)!)
                yield return name;
        }
        foreach (var name in PickupSprites.allNames()) yield return name;
    }

    /// <summary>
    /// IsLiteral keeps only const fields, so static readonly arrays and the integer frame counts
    /// are passed over.
    /// </summary>
    static IEnumerable<string> Constants(Type type) => type.GetFields(BindingFlags.Public | BindingFlags.Static)
        .Where(f => f.IsLiteral && f.FieldType == typeof(string))
        .Select(f => (string)f.GetRawConstantValue()!);

    [Fact]
    public void EveryDeclaredNameIsPaintedAndVisible()
    {
        var r = ArtRegistry.Default;
        var names = Declared().Distinct().ToList();
        // Collected into a list and asserted before any painting, so one failure shows all the
        // missing names together.
        var unpainted = names.Where(n => !r.Contains(n)).ToList();
        Assert.Empty(unpainted);
        // A picture that ends up outside its canvas or fully see-through shows nothing in the game.
        var blank = names.AsParallel().Where(n => !AtlasBuilder.Paint(r.Get(n)).Where((b, i) => i % 4 == 3 && b > 200).Any()).ToList();
        // Every fourth byte is a pixel's alpha; a single one above 200 is enough to count as
        // visible.
        Assert.Empty(blank);
    }

    [Fact]
    public void EveryNameConstantIsASpriteOrTheStartOfAFrameSet()
    {
        // Catches a constant added to a name class but left out of its sets and singles.
        var r = ArtRegistry.Default;
        // A constant passes as a whole sprite name, as a prefix whose first frame ends in "0" (the
        // dog and pipe style), or as one whose first frame ends in "_0" (the pickup style).
        var missing = new[] { typeof(DogSprites), typeof(PipeSprites), typeof(PickupSprites) }
            .SelectMany(Constants)
            .Where(n => !r.Contains(n) && !r.Contains(n + "0") && !r.Contains(n + "_0"))
            .ToList();
        Assert.Empty(missing);
    }

    [Fact]
    public void FrameSetsAreCompleteAndShareOneSizeAndPivot()
    {
        var r = ArtRegistry.Default;
        // Pickup frames have an underscore before the number and the others do not, so each set
        // carries its own separator.
        var sets = new List<(string Prefix, string Sep, int Frames)>();
        sets.AddRange(DogSprites.sets.Select(s => (s.prefix, "", s.frames)));
        sets.AddRange(PipeSprites.sets.Select(s => (s.prefix, "", s.frames)));
        sets.Add((PickupSprites.GEM_SMALL_SPIN, "_", PickupSprites.GEM_SMALL_SPIN_FRAMES));
        sets.Add((PickupSprites.GEM_BIG_SPIN, "_", PickupSprites.GEM_BIG_SPIN_FRAMES));
        sets.Add((PickupSprites.GEM_SMALL_COLLECT, "_", PickupSprites.GEM_SMALL_COLLECT_FRAMES));
        sets.Add((PickupSprites.GEM_BIG_COLLECT, "_", PickupSprites.GEM_BIG_COLLECT_FRAMES));
        sets.Add((PickupSprites.DOGHOUSE, "_", PickupSprites.DOGHOUSE_FRAMES));
        sets.Add((PickupSprites.DOG_BASKET, "_", PickupSprites.DOG_BASKET_FRAMES));
        sets.Add((PickupSprites.FREE_GEMS_SIGN, "_", PickupSprites.FREE_GEMS_SIGN_FRAMES));
        // Every toy has its own glow and collect animation, so both sets are added once per toy
        // index.
        for (int k = 0; k < PickupSprites.TOY_COUNT; k++)
        {
            sets.Add((PickupSprites.toyGlow(k), "_", PickupSprites.TOY_GLOW_FRAMES));
            sets.Add((PickupSprites.toyCollect(k), "_", PickupSprites.TOY_COLLECT_FRAMES));
        }
        foreach (var (prefix, sep, frames) in sets)
        {
            var all = Enumerable.Range(0, frames).Select(i => prefix + sep + i.ToString(CultureInfo.InvariantCulture)).ToList();
            Assert.True(all.All(r.Contains), $"{prefix}: frames missing");
            // Looks one past the end: a set of 17 frames must have 0 to 16 and no 17. This catches
            // a frame count that is lower than the art, whose last frames would otherwise go
            // unnoticed.
            Assert.False(r.Contains(prefix + sep + frames.ToString(CultureInfo.InvariantCulture)), $"{prefix}: more frames than the set has");
            var first = r.Get(all[0]);
            // Frame 0 is the reference for the rest. With a shared size and pivot, frames can
            // replace one another at the same position without a jump.
            var odd = all.Select(r.Get).Where(s => (s.Width, s.Height, s.PivotX, s.PivotY) != (first.Width, first.Height, first.PivotX, first.PivotY));
            Assert.True(!odd.Any(), $"{prefix}: frames differ in size or pivot ({string.Join(", ", odd.Select(s => s.Name))})");
        }
        // The toy loop above runs to TOY_COUNT, so a name list of another length would leave toys
        // out of it or index toys that have no name.
        Assert.Equal(PickupSprites.TOY_COUNT, PickupSprites.TOY_NAMES.Length);
    }

    /// <summary>
    /// One frame stands for its whole set here, because the test above holds the other frames to
    /// the same size and pivot.
    /// </summary>
    public static TheoryData<string, int, int, float, float> Contract => new()
    {
        // Name, picture and pivot (from the top-left) in 4-px units, as the name classes describe; the
        // stored picture may be coarser, so sizes are compared in the world.
        { DogSprites.START_STRAIGHT + "0", 128, 128, 64, 64 },
        { DogSprites.LAND + "16", 128, 128, 64, 64 },
        { DogSprites.LATCH_SIDE, 128, 128, 64, 64 },
        { DogSprites.TAIL_WAGGLE + "0", 128, 96, 64, 68 },
        { DogSprites.TAIL_RETRACT, 128, 96, 64, 68 },
        { DogSprites.IMPACT + "0", 192, 192, 96, 96 },
        { DogSprites.DEATH + "0", 256, 256, 128, 128 },
        { DogSprites.BODY_OUTLINE_MID, 56, 4, 28, 4 },
        { DogSprites.BODY_OUTLINE_MID_2, 56, 4, 28, 4 },
        { DogSprites.BODY_OUTLINE_END, 56, 56, 28, 28 },
        { DogSprites.BODY_TOP_MID, 40, 4, 20, 4 },
        { DogSprites.BODY_TOP_MID_2, 40, 4, 20, 4 },
        { DogSprites.BODY_TOP_END, 40, 40, 20, 20 },
        { PipeSprites.OPENING, 80, 160, 0, 0 },
        { PipeSprites.STRAIGHT, 80, 160, 0, 0 },
        { PipeSprites.BEND, 160, 160, 0, 0 },
        { PipeSprites.RED_PLATE, 80, 160, 0, 0 },
        { PipeSprites.RED_BEND, 160, 160, 0, 0 },
        { PipeSprites.BONE_COLLECTED, 56, 56, 28, 28 },
        { PipeSprites.COUNTDOWN + "0", 64, 64, 32, 32 },
        { PickupSprites.GEM_SMALL_SPIN + "_0", 56, 56, 28, 28 },
        { PickupSprites.GEM_BIG_SPIN + "_0", 120, 120, 60, 60 },
        { PickupSprites.GEM_SMALL_COLLECT + "_0", 112, 112, 56, 56 },
        { PickupSprites.GEM_BIG_COLLECT + "_0", 192, 192, 96, 96 },
        { PickupSprites.GEM_SHADOW, 56, 56, 28, 28 },
        { "toy_duck", 96, 96, 48, 48 },
        { "toy_crown_ghost", 96, 96, 48, 48 },
        { "toy_bone_glow_0", 176, 176, 88, 88 },
        { "toy_rope_collect_11", 176, 176, 88, 88 },
        { PickupSprites.TOY_STAR, 24, 24, 12, 12 },
        { PickupSprites.DOGHOUSE + "_0", 240, 240, 0, 80 },
        { PickupSprites.DOGHOUSE_PAD, 176, 48, 88, 16 },
        { PickupSprites.FREE_GEMS_PAD, 176, 48, 88, 16 },
        { PickupSprites.DOG_BASKET + "_0", 144, 120, 72, 80 },
        { PickupSprites.FREE_GEMS_SIGN + "_0", 120, 136, 60, 136 },
        { PickupSprites.FREE_GEMS_SIGN_GREY, 120, 136, 60, 136 },
    };

    [Theory]
    [MemberData(nameof(Contract))]
    public void SizeAndPivotAreTheOnesTheCodeExpects(string name, int w, int h, float px, float py)
    {
        var s = ArtRegistry.Default.Get(name);
        const float Ppu = SpriteDef.PixelsPerUnit;
        // Stored pixels are divided by the sprite's own density and table pixels by PixelsPerUnit,
        // so both sides are in world units. At 4 pixels to the unit, a table width of 128 means 32
        // units, whichever density the picture is stored at. The comparison is exact, without
        // tolerance.
        Assert.Equal((w / Ppu, h / Ppu, px / Ppu, py / Ppu), (s.WorldWidth, s.WorldHeight, s.PivotX / s.Density, s.PivotY / s.Density));
    }
}
