using System.Globalization;
using Floofle.Platform;

namespace Floofle.Tiles;

/// <summary>
/// The sprite names of the pickups: gems, dog toys, doghouse and its pad, the dog basket, the
/// free-gems pad. The art paints exactly these names; the bone symbol on a challenge pipe is the
/// pipes' picture.
/// Sizes are in world units (a grid cell is 20); a pivot is given from the picture's top-left
/// corner, x to the right and y downwards. An animation is the frames "PREFIX_0" .. "PREFIX_(n-1)"
/// of one size and pivot (<see cref="frames"/>). Names are stable: add, never rename.
/// </summary>
public static class PickupSprites
{
    // ---- Gems --------------------------------------------------------------------------------

    /// <summary>Small gem spinning about its vertical axis, a faceted cyan-blue jewel with a white
    /// glint; frame 0 faces front, the frames make one full turn. 14 x 14, pivot at its centre (7, 7).</summary>
    public const string GEM_SMALL_SPIN = "gem_small_spin";
    public const int GEM_SMALL_SPIN_FRAMES = 8;

    /// <summary>Big gem (covers 2 x 2 cells, worth 5) spinning like the small one, a larger pink-violet
    /// jewel. 30 x 30, pivot at its centre (15, 15).</summary>
    public const string GEM_BIG_SPIN = "gem_big_spin";
    public const int GEM_BIG_SPIN_FRAMES = 8;

    /// <summary>Collect sparkle of a small gem: a white-cyan star burst that flashes open, sheds four
    /// small sparkles and fades out by the last frame. 28 x 28, pivot at its centre (14, 14).</summary>
    public const string GEM_SMALL_COLLECT = "gem_small_collect";
    public const int GEM_SMALL_COLLECT_FRAMES = 11;

    /// <summary>Collect sparkle of a big gem, as the small one but pink-white and twice as large.
    /// 48 x 48, pivot at its centre (24, 24).</summary>
    public const string GEM_BIG_COLLECT = "gem_big_collect";
    public const int GEM_BIG_COLLECT_FRAMES = 11;

    /// <summary>A gem lying under cream: the small gem's outline as a flat dark grey-brown shape
    /// with no glint, drawn with the multiply material so the cream above darkens over it.
    /// 14 x 14, pivot at its centre (7, 7).</summary>
    public const string GEM_SHADOW = "gem_shadow";

    // ---- Dog toys ----------------------------------------------------------------------------

    /// <summary>
    /// The 15 dog toys by toy index (the catalogue's toy column). Every toy k has the sprites
    /// <see cref="toyPicture"/> ("toy_NAME"), <see cref="toyGhost"/> ("toy_NAME_ghost"),
    /// <see cref="toyGlow"/> frames ("toy_NAME_glow_0..5") and <see cref="toyCollect"/> frames
    /// ("toy_NAME_collect_0..11"). Index: 0 bone (white chew bone), 1 ball (red rubber ball with a
    /// yellow stripe), 2 frisbee (blue disc seen at an angle), 3 duck (yellow rubber duck),
    /// 4 carrot (squeaky plush carrot), 5 rope (knotted red-white tug rope), 6 tennis (green
    /// tennis ball), 7 slipper (fluffy brown slipper), 8 teddy (small honey teddy bear), 9 ring
    /// (orange chew ring), 10 chicken (squeaky rubber chicken), 11 stick (wooden stick with a leaf),
    /// 12 donut (plush donut with sprinkles), 13 hotdog (plush hot dog in a bun), 14 crown (golden
    /// squeaky crown).
    /// </summary>
    public static readonly string[] TOY_NAMES =
    {
        "bone", "ball", "frisbee", "duck", "carrot", "rope", "tennis", "slipper",
        "teddy", "ring", "chicken", "stick", "donut", "hotdog", "crown",
    };

    public const int TOY_COUNT = 15;
    public const int TOY_GLOW_FRAMES = 6;
    public const int TOY_COLLECT_FRAMES = 12;

    /// <summary>The toy itself in full colour with a warm dark outline. 24 x 24, pivot at its centre (12, 12).</summary>
    public static string toyPicture(int k) => "toy_" + TOY_NAMES[k];

    /// <summary>The toy already won: its outline only, a pale translucent white-blue silhouette with a
    /// dashed rim. 24 x 24, pivot at its centre (12, 12).</summary>
    public static string toyGhost(int k) => "toy_" + TOY_NAMES[k] + "_ghost";

    /// <summary>Glow behind the toy, a soft halo in the toy's main colour that pulses (6 frames, one
    /// pulse, loops). 44 x 44, pivot at its centre (22, 22).</summary>
    public static string toyGlow(int k) => "toy_" + TOY_NAMES[k] + "_glow";

    /// <summary>Collecting the toy (12 frames): it swells, spins a half turn, bursts into gold stars
    /// and is gone by the last frame (which is nearly empty). 44 x 44, pivot at its centre (22, 22).</summary>
    public static string toyCollect(int k) => "toy_" + TOY_NAMES[k] + "_collect";

    /// <summary>The star particle the toy sheds while it waits: a small five-pointed gold star.
    /// 6 x 6, pivot at its centre (3, 3).</summary>
    public const string TOY_STAR = "toy_star";

    // ---- Doghouse, pad, basket ---------------------------------------------------------------

    /// <summary>
    /// The doghouse beside a checkpoint pad, 38 frames: 0 is not activated (door dark, no flag,
    /// dull colours), the activation runs 1..36 (a lamp over the door lights up, a little pennant
    /// runs up the roof pole and waves, hearts pop out of the door) and 37 is activated (lamp lit,
    /// pennant up, warm window glow). A red-roofed wooden kennel with a round door facing right.
    /// 60 x 60 (three cells wide, it stands on the floor two rows below its cell), pivot at the
    /// top-left corner of its level cell: (0, 20), so 20 units of roof and pole rise above the cell
    /// and the bottom edge lies 40 below the pivot.
    /// </summary>
    public const string DOGHOUSE = "doghouse";
    public const int DOGHOUSE_FRAMES = 38;

    /// <summary>
    /// The checkpoint pad, a round-edged cushion mat spanning the two floor cells it stands on,
    /// cream with a paw print on each side of a small plate for the number. 44 x 12, pivot at the
    /// middle of its top face: (22, 4) (the mat rises 4 above the floor top and its front hangs 8
    /// below).
    /// </summary>
    public const string DOGHOUSE_PAD = "doghouse_pad";

    /// <summary>
    /// The dog basket the dog starts the game in, 32 frames: 0 the pup curled asleep in a wicker
    /// basket with a blue cushion, then it wakes, stretches, sits up and hops out to the right; 31 is
    /// the empty basket (the real dog is shown from there on). 36 x 30, pivot at the basket's middle,
    /// 10 above its bottom edge: (18, 20).
    /// </summary>
    public const string DOG_BASKET = "dog_basket";
    public const int DOG_BASKET_FRAMES = 32;

    /// <summary>The digits of the pad's checkpoint number are the shared bitmap glyphs "glyph_0" ..
    /// "glyph_9"; the pad shows them at this scale on its number plate.</summary>
    public const float PAD_NUMBER_SCALE = 0.45f;

    // ---- Free-gems pad -----------------------------------------------------------------------

    /// <summary>The free-gems pad: a mat like the checkpoint pad, mint green with gem prints.
    /// 44 x 12, pivot (22, 4) as <see cref="DOGHOUSE_PAD"/>.</summary>
    public const string FREE_GEMS_PAD = "free_gems_pad";

    /// <summary>
    /// The sign on the free-gems pad, 20 frames: a little wooden signpost holding a big gem with a
    /// bright "FREE" ribbon. Frame 0 rests; 1..9 the gem spins once and flashes; frame 10 rests with
    /// the ribbon lifted; 11..19 a shine sweeps across the board and the ribbon settles.
    /// 30 x 34, pivot at the foot of the post: (15, 34).
    /// </summary>
    public const string FREE_GEMS_SIGN = "free_gems_sign";
    public const int FREE_GEMS_SIGN_FRAMES = 20;

    /// <summary>The sign after the gems have been given: the same signpost greyed out, no ribbon.
    /// 30 x 34, pivot (15, 34).</summary>
    public const string FREE_GEMS_SIGN_GREY = "free_gems_sign_grey";

    // ---- Bone symbol -------------------------------------------------------------------------

    /// <summary>Bone symbol on a challenge room's red pipe, the room's toy won: the pipes' own golden
    /// bone (one picture for both users). 14 x 14, pivot at its centre (7, 7).</summary>
    public const string BONE_SYMBOL_COLLECTED = Dog.PipeSprites.BONE_COLLECTED;

    /// <summary>Bone symbol, the toy not won yet: the pipes' dark bone outline. 14 x 14, pivot at its centre (7, 7).</summary>
    public const string BONE_SYMBOL_NOT_COLLECTED = Dog.PipeSprites.BONE_NOT_COLLECTED;

    /// <summary>The frames "prefix_0" .. "prefix_(count-1)".</summary>
    public static Sprite[] frames(string prefix, int count)
    {
        var a = new Sprite[count];
        for (int i = 0; i < count; i++) a[i] = Sprite.get(prefix + "_" + i.ToString(CultureInfo.InvariantCulture));
        return a;
    }

    /// <summary>Every name above, frames expanded: what the art must paint.</summary>
    public static IEnumerable<string> allNames()
    {
        foreach (var (p, n) in new[]
                 {
                     (GEM_SMALL_SPIN, GEM_SMALL_SPIN_FRAMES), (GEM_BIG_SPIN, GEM_BIG_SPIN_FRAMES),
                     (GEM_SMALL_COLLECT, GEM_SMALL_COLLECT_FRAMES), (GEM_BIG_COLLECT, GEM_BIG_COLLECT_FRAMES),
                     (DOGHOUSE, DOGHOUSE_FRAMES), (DOG_BASKET, DOG_BASKET_FRAMES), (FREE_GEMS_SIGN, FREE_GEMS_SIGN_FRAMES),
                 })
            for (int i = 0; i < n; i++) yield return p + "_" + i.ToString(CultureInfo.InvariantCulture);
        yield return GEM_SHADOW;
        for (int k = 0; k < TOY_COUNT; k++)
        {
            yield return toyPicture(k);
            yield return toyGhost(k);
            for (int i = 0; i < TOY_GLOW_FRAMES; i++) yield return toyGlow(k) + "_" + i.ToString(CultureInfo.InvariantCulture);
            for (int i = 0; i < TOY_COLLECT_FRAMES; i++) yield return toyCollect(k) + "_" + i.ToString(CultureInfo.InvariantCulture);
        }
        yield return TOY_STAR;
        yield return DOGHOUSE_PAD;
        yield return FREE_GEMS_PAD;
        yield return FREE_GEMS_SIGN_GREY;
    }
}
