using System.Globalization;

namespace Floofle.Hazards;

/// <summary>
/// The sprite names of cherry bombs and the cupcakes that throw them. Sizes are in world units;
/// pivots from the picture's top-left, x right and y down. Names are stable: add, never rename.
/// </summary>
public static class CherryBombSprites
{
    /// <summary>The bomb spinning as it is thrown: a glossy black-cherry ball with its stalk, one
    /// turn in 7 frames. 24 x 24, pivot at the ball's centre (12, 12).</summary>
    public const string ROTATE = "cherry_bomb_rotate";
    public const int ROTATE_FRAMES = 7;
    /// <summary>The bomb at rest (0, its plain look) and flashing hot (1 is also the lit look). 24 x 24, pivot (12, 12).</summary>
    public const string FLASH = "cherry_bomb_flash";
    public const int FLASH_FRAMES = 2;
    /// <summary>The fuse burning down: frame f has lost f units of its 25 from the tip. The fuse
    /// runs from its tip at (-18, -2) from the ball's centre right 9, up 9 and right 7 onto the
    /// ball's top, where the spark ends. 44 x 32, pivot (26, 20), drawn over the bomb.</summary>
    public const string WICK = "cherry_bomb_wick";
    public const int WICK_FRAMES = 22;
    /// <summary>The spark on the burning end of the fuse (6 flickers). 8 x 8, pivot at its centre.</summary>
    public const string IGNITION = "cherry_bomb_ignition";
    public const int IGNITION_FRAMES = 6;
    /// <summary>The bomb swelling white-hot, the bang and the fireball with its smoke (32 frames of
    /// two ticks; the bomb itself is hidden from frame 17, the blast reaches furthest at 27).
    /// 96 x 96, pivot at its centre (48, 48); painted at two pixels a unit.</summary>
    public const string EXPLOSION = "cherry_bomb_explosion";
    public const int EXPLOSION_FRAMES = 32;
    /// <summary>A red warning glow pulsing behind a lit bomb. 36 x 36, pivot at its centre.</summary>
    public const string GLOW = "cherry_bomb_glow";
    public const int GLOW_FRAMES = 3;

    /// <summary>The cupcake: frames 0 to 21 the throw (a squash, the fling on 6, the spring back,
    /// 21 its empty resting look), 22 to 32 a new bomb rising out of its frosting. The cupcake
    /// stands two cells wide centred on its cell's top-left corner, from the cell's bottom up to
    /// two and a half cells above it, a new bomb held four cells above the ground. 48 x 92, pivot (24, 72).</summary>
    public const string CUPCAKE = "cupcake";
    public const int CUPCAKE_FRAMES = 33;

    /// <summary>Every name above, frames expanded: what the art must paint.</summary>
    public static IEnumerable<string> allNames()
    {
        foreach (var (p, n) in new[]
                 {
                     (ROTATE, ROTATE_FRAMES), (FLASH, FLASH_FRAMES), (WICK, WICK_FRAMES), (IGNITION, IGNITION_FRAMES),
                     (EXPLOSION, EXPLOSION_FRAMES), (GLOW, GLOW_FRAMES), (CUPCAKE, CUPCAKE_FRAMES),
                 })
            for (int i = 0; i < n; i++) yield return p + "_" + i.ToString(CultureInfo.InvariantCulture);
    }
}
