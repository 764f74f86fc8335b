/*
 * Fixes the order of the world's levels and holds the per-level data that shares its index, from 0
 * to LAST_LEVEL. switchLevels steps through that index one level at a time, reading the row of a
 * neighbour it has to create and building a challenge room at the same x when the row's challenge
 * is not null. Gem values and themes are tied to position, not to level names, so inserting,
 * removing or moving a row means changing totalGemsInLevels, the cut-offs in themeOf and
 * LAST_LEVEL with it. Themes change between 13 and 14 and between 34 and 35, so index 14 gives 2
 * and index 35 gives 3.
 */
namespace Floofle.World;

public sealed partial class GameController
{
    /// <summary>The value of all gems in all levels (a small gem counts 1, a big one 5).</summary>
    public const int totalGemsInGame = 412;

    /// <summary>The last catalogue index: the boss level.</summary>
    public const int LAST_LEVEL = 49;

    /// <summary>The fixed chain of 50 levels, laid side by side into the world.</summary>
    public static readonly IReadOnlyList<LevelParameter> levelParameters = new LevelParameter[]
    {
        new("v2_level1", 0, null, 0, false, 0),
        new("v2_level_metal_1", 10, null, 0, false, 0),
        new("v2_cherry_bomb_alt", 11, "v2_extra_1_easy", 18, false, 0),
        new("v2_tobb_simple_bounce_candy_wafer_intro", 15, null, 0, false, 0),
        new("v2_tobb_simple_pipes_intro", 14, null, 0, false, 0),
        new("v2_tobb_simple_buzzsaws_intro", 9, "v2_extra_8", 26, true, 1),
        new("v2_tobb_simple_candle_intro", 10, null, 0, false, 0),
        new("v2_safe_cream", 13, null, 0, false, 0),
        new("v2_poison_cream_intro", 10, "v2_extra_9", 28, false, 2),
        new("v2_tobb_simple_evil_cream_intro", 12, null, 0, false, 0),
        new("v2_tobb_simple_metalblock_sparkler_intro", 15, "v2_extra_14", 15, false, 3),
        new("v2_tobb_simple_crushers_intro", 12, null, 0, false, 0),
        new("v2_tobb_simple_thunder_intro", 11, null, 0, false, 0),
        new("v2_candy_buttons", 14, null, 0, false, 0),
        new("v2_jelly_corner_intro", 10, "v2_extra_3", 33, true, 4),
        new("v2_cherry_bomb2", 13, null, 0, false, 0),
        new("v2_tobb_lightning_primer", 8, null, 0, false, 0),
        new("v2_rolling_pin_vertical", 12, "v2_extra_2", 19, false, 5),
        new("v2_tobb_simple_ABblocks_poison_drips_intro", 10, null, 0, false, 0),
        new("v2_cream", 10, null, 0, false, 0),
        new("v2_cherry_bomb4", 14, null, 0, false, 0),
        new("v2_tobb_hectic_action", 12, "v2_extra_7", 18, false, 6),
        new("v2_bomb_jam", 10, null, 0, false, 0),
        new("v2_rolling_pin", 11, null, 0, false, 0),
        new("v2_slicer_enemy_jelly", 14, "v2_extra_5", 17, false, 7),
        new("v2_tobb_two_sparklers", 12, null, 0, false, 0),
        new("v2_tobb_poison_bombs", 10, null, 0, false, 0),
        new("v2_cream2", 9, null, 0, false, 0),
        new("v2_cream_poison2", 15, null, 0, false, 0),
        new("v2_tobb_poisoned_cream", 10, null, 0, false, 0),
        new("v2_tobb_buzzsaw_hell", 10, "v2_extra_13", 13, true, 8),
        new("v2_tobb_minoan_maze", 14, null, 0, false, 0),
        new("v2_tobb_tricky_saws", 12, null, 0, false, 0),
        new("v2_jellyfish", 10, null, 0, false, 0),
        new("v2_tobb_corridor_bomb", 9, "v2_extra_6", 26, false, 9),
        new("v2_tobb_poison_jaw", 12, null, 0, false, 0),
        new("v2_tobb_jellyfish_formation", 10, "v2_extra_10", 18, false, 10),
        new("v2_tobb_two_doors_hard", 14, null, 0, false, 0),
        new("v2_slicer_enemy4", 11, null, 0, false, 0),
        new("v2_tobb_baked_gems", 8, "v2_extra_11_flipped", 17, true, 11),
        new("v2_tobb_lockjaw", 10, null, 0, false, 0),
        new("v2_tobb_scary_bomb_knives_new", 10, "v2_extra_12", 7, false, 12),
        new("v2_tobb_jelly_cage_new", 9, null, 0, false, 0),
        new("v2_tobb_the_odyssey", 8, null, 0, false, 0),
        new("v2_tobb_the_long_mile", 14, null, 0, false, 0),
        new("v2_tobb_droplet_torture", 12, "v2_extra_15", 21, true, 13),
        new("v2_tobb_cream_hell_new", 8, null, 0, false, 0),
        new("v2_tobb_crushers_and_cream", 12, null, 0, false, 0),
        new("v2_poison", 13, "v2_extra_4", 20, false, 14),
        new("v2_boss", 12, null, 0, false, 0),
    };

    /// <summary>Gem value placed in each level file, collected or not; must agree with the files.</summary>
    public static readonly IReadOnlyList<int> totalGemsInLevels = new[]
    {
        16, 11, 8, 9, 8, 7, 7, 5, 6, 12,
        6, 7, 6, 9, 6, 7, 11, 10, 6, 12,
        8, 8, 5, 9, 12, 6, 10, 11, 11, 6,
        10, 7, 5, 12, 10, 6, 6, 6, 9, 10,
        5, 9, 6, 6, 8, 6, 9, 12, 6, 9,
    };

    /// <summary>
    /// Looks the value up by catalogue index, so index 2 (v2_cherry_bomb_alt) gives 8 and
    /// LAST_LEVEL gives 9. The result is a value and not a number of gems, since one big gem adds
    /// 5. The index must lie in 0 to 49: one outside it, such as LAST_LEVEL + 1, throws, whereas
    /// themeOf still answers 3 for it. The table's five rows of ten add up to 89 + 80 + 86 + 81 +
    /// 76 = 412, which is totalGemsInGame; that constant is written by hand, so a changed entry
    /// needs the same change there.
    /// </summary>
    public static int getTotalGemsInLevel(int index) => totalGemsInLevels[index];

    /// <summary>The cake theme of a catalogue index: 1 sponge, 2 chocolate, 3 wedding.</summary>
    public static int themeOf(int buildIndex) => buildIndex <= 13 ? 1 : buildIndex <= 34 ? 2 : 3;
}
