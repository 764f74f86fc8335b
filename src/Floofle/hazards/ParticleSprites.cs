namespace Floofle.Hazards;

/// <summary>
/// The sprite names of the pooled effects. The art paints exactly these names. Sizes are in world
/// units; a pivot is given from the picture's top-left corner, x right and y down. A sequence is
/// "PREFIX_0" .. "PREFIX_(n-1)" of one size and pivot. Names are stable: add, never rename.
/// Tintable sprites (globules, droplets, splats) are painted in light neutral tones with a darker
/// outline, so the Tint material's "_Color" gives them the colour of whatever was thrown.
/// </summary>
public static class ParticleSprites
{
    /// <summary>Crumbs of a broken wafer block, one picture a kind: golden wafer shards with their
    /// grid pattern. 6 x 6, pivot at the centre.</summary>
    public const string WAFER_DEBRIS = "particle_wafer_debris";
    public const int WAFER_DEBRIS_KINDS = 4;

    /// <summary>Drops of green acid from a poison bottle, one picture a kind. 4 x 6, pivot at the centre.</summary>
    public const string ACID_DROP = "particle_acid_drop";
    public const int ACID_DROP_KINDS = 3;

    /// <summary>Short zig-zag bolts a jellyfish throws, one picture a kind. 12 x 12, pivot at the centre.</summary>
    public const string LIGHTNING = "particle_lightning";
    public const int LIGHTNING_KINDS = 4;

    /// <summary>A flying blob of cream or jam (tintable): kind k wobbles through GLOBULE_FRAMES
    /// pictures "particle_globule_K_F". 8 x 8, pivot at the centre.</summary>
    public const string GLOBULE = "particle_globule";
    public const int GLOBULE_KINDS = 3;
    public const int GLOBULE_FRAMES = 4;

    /// <summary>A droplet resting on a surface below it (tintable): kind k wobbles through
    /// DROPLET_FRAMES pictures. 8 x 8, pivot at the middle of its bottom edge, where it touches.</summary>
    public const string DROPLET = "particle_droplet";
    /// <summary>A droplet hanging from a surface above it, drawn out into a drip. 8 x 10, pivot at
    /// the middle of its top edge.</summary>
    public const string TOP_DROPLET = "particle_top_droplet";
    /// <summary>A droplet stuck to a surface on its right, bulging to the left (mirrored for the
    /// other side). 8 x 8, pivot at the middle of its right edge.</summary>
    public const string SIDE_DROPLET = "particle_side_droplet";
    public const int DROPLET_KINDS = 3;
    public const int DROPLET_FRAMES = 4;

    /// <summary>A splash of cream or jam opening and soaking away (tintable): size s (0 small,
    /// 1 middle, 2 big) plays SPLAT_FRAMES pictures "particle_splat_S_F". 16 x 16, pivot at the centre.</summary>
    public const string SPLAT = "particle_splat";
    public const int SPLAT_KINDS = 3;
    public const int SPLAT_FRAMES = 8;

    /// <summary>The wide jam splash where two crusher cakes meet, three kinds. 24 x 12, pivot at the
    /// middle of its bottom edge.</summary>
    public const string CRUSHER_SPLAT = "particle_crusher_splat";
    public const int CRUSHER_SPLAT_KINDS = 3;
    public const int CRUSHER_SPLAT_FRAMES = 8;

    /// <summary>A spark thrown off a sparkler's flame, two kinds: a yellow-white star that flares and
    /// dies. 6 x 6, pivot at the centre.</summary>
    public const string SPARKLE = "particle_sparkle";
    public const int SPARKLE_KINDS = 2;
    public const int SPARKLE_FRAMES = 6;

    /// <summary>Leaves and petals shaken off the boss cake, one picture a kind. Small ones 5 x 5, big
    /// ones 8 x 8, pivot at the centre.</summary>
    public const string SMALL_LEAF = "particle_small_leaf";
    public const int SMALL_LEAF_KINDS = 3;
    public const string BIG_LEAF = "particle_big_leaf";
    public const int BIG_LEAF_KINDS = 2;
    public const string SMALL_PETAL = "particle_small_petal";
    public const int SMALL_PETAL_KINDS = 3;
    public const string BIG_PETAL = "particle_big_petal";
    public const int BIG_PETAL_KINDS = 2;

    /// <summary>Hearts the boss's characters throw, one picture a kind. 8 x 8, pivot at the centre.</summary>
    public const string PINK_HEART = "particle_pink_heart";
    public const string BLUE_HEART = "particle_blue_heart";
    public const int HEART_KINDS = 2;

    /// <summary>The puff of smoke a flying heart leaves, one kind each colour. 8 x 8, pivot at the centre.</summary>
    public const string PINK_HEART_SMOKE = "particle_pink_heart_smoke";
    public const string BLUE_HEART_SMOKE = "particle_blue_heart_smoke";
    public const int HEART_SMOKE_FRAMES = 6;

    /// <summary>Chunks of the boss cake's stand, two kinds. 16 x 12, pivot at the centre.</summary>
    public const string STAND_DEBRIS = "particle_stand_debris";
    public const int STAND_DEBRIS_KINDS = 2;

    /// <summary>Cake crumbs the boss cake sheds, three kinds, tumbling through BOSS_CRUMBLE_FRAMES
    /// pictures. 6 x 6, pivot at the centre.</summary>
    public const string BOSS_CRUMBLE = "particle_boss_crumble";
    public const int BOSS_CRUMBLE_KINDS = 3;
    public const int BOSS_CRUMBLE_FRAMES = 4;

    /// <summary>The gold star a waiting dog toy sheds, twinkling smaller as it flies. 6 x 6, pivot at the centre.</summary>
    public const string STAR = "particle_star";
    public const int STAR_FRAMES = 8;

    /// <summary>Stars of a challenge room's star field, four kinds from a dot to a four-pointed
    /// twinkle. 4 x 4, pivot at the centre.</summary>
    public const string STAR_FIELD = "particle_star_field";
    public const int STAR_FIELD_KINDS = 4;

    public static string name(string prefix, int k) => prefix + "_" + k.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static string name(string prefix, int k, int frame) =>
        name(prefix, k) + "_" + frame.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
