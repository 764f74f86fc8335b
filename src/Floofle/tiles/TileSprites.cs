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

    public static Sprite[] frames(string prefix, int count) => Sprite.frames(prefix, count);
}
