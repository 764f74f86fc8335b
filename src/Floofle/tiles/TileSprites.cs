using Floofle.Platform;

namespace Floofle.Tiles;

/// <summary>
/// The sprite names of the tiles that react to the dog. The art paints exactly these names. Sizes
/// are in world units (a cell is 20); a pivot is given from the picture's top-left corner, x to the
/// right and y downwards. An animation is the frames "PREFIX" + 0 .. n-1 of one size and pivot.
/// </summary>
public static class TileSprites
{
    // ---- Wafer block ---------------------------------------------------------------------------

    /// <summary>Wafer block of type 1 (golden waffle wafer) and 2 (wafer dipped in dark chocolate).
    /// 20 x 20, pivot at its top-left corner.</summary>
    public const string WAFER = "wafer_block_";
    public const int WAFER_TYPES = 2;
    /// <summary>A tumbling wafer crumb, turning through the frames. 10 x 10, pivot at its centre.</summary>
    public const string WAFER_DEBRIS = "wafer_debris_";
    public const int WAFER_DEBRIS_FRAMES = 8;
    /// <summary>The flash and crumb puff of a breaking block. 36 x 36, pivot at its centre.</summary>
    public const string WAFER_IMPACT = "wafer_impact_";
    public const int WAFER_IMPACT_FRAMES = 8;

    // ---- Jelly ---------------------------------------------------------------------------------

    /// <summary>A jelly wedge filling the lower-left half of its cell, its bouncy face up and to the
    /// right; frame 0 at rest, then a wobble that dies away. 20 x 20, pivot at its top-left corner.</summary>
    public const string JELLY = "jelly_tile_";
    public const int JELLY_FRAMES = 22;

    // ---- Boost tile ----------------------------------------------------------------------------

    /// <summary>The boost tile: a round candy with a four-armed lightning star, turning a quarter turn
    /// over the frames (indexed by half the level's rotation count). 20 x 20, pivot top-left.</summary>
    public const string BOOST = "boost_tile_";
    public const int BOOST_FRAMES = 32;
    /// <summary>The boost tile at rest between turns.</summary>
    public const string BOOST_PAUSE = "boost_tile_pause";
    /// <summary>The bang: a star-burst flash with sparks. 56 x 56, pivot at its centre.</summary>
    public const string BOOST_EXPLOSION = "boost_explosion_";
    public const int BOOST_EXPLOSION_FRAMES = 16;
    /// <summary>The tile growing back from a spark. 20 x 20, pivot top-left.</summary>
    public const string BOOST_REAPPEAR = "boost_reappear_";
    public const int BOOST_REAPPEAR_FRAMES = 20;

    // ---- Speed strips and clouds ----------------------------------------------------------------

    /// <summary>The five speed codes; each has 17 frames "CODE_0".."CODE_16" (0 unlit, 1 to 16 a light
    /// running along). Strips: three chevrons pointing right across the cell; clouds: the left end,
    /// middle and right end of a streaky speed cloud. 20 x 20, pivot top-left.</summary>
    public static readonly string[] SPEED_CODES = { "speed_tile1", "speed_tile2", "speed_cloud1", "speed_cloud2", "speed_cloud3" };
    public const int SPEED_FRAMES = 17;

    // ---- Flip tiles -----------------------------------------------------------------------------

    /// <summary>The blue flap hanging from its hinge, frame 0 closed to frame 7 swung open towards +x;
    /// the arrow flap carries a white arrow pointing +x. 48 x 24, pivot at the hinge (24, 2).</summary>
    public const string FLIP = "flip_tile_";
    public const string FLIP_ARROW = "flip_tile_arrow_";
    public const int FLIP_FRAMES = 8;

    // ---- Cloud platform --------------------------------------------------------------------------

    /// <summary>Frame 0 the full cloud, 1 the shrunk cloud, 1 to 11 its vanishing. 28 x 24, pivot (4, 2).</summary>
    public const string CLOUD = "cloud_";
    public const int CLOUD_FRAMES = 12;
    /// <summary>A small puff the shrinking cloud sheds, fading through the frames. 10 x 10, pivot at its centre.</summary>
    public const string CLOUD_PUFF = "cloud_puff_";
    public const int CLOUD_PUFF_FRAMES = 6;

    public static Sprite[] frames(string prefix, int count) => Sprite.frames(prefix, count);
}
