namespace Floofle.Platform;

/// <summary>The named collision layers (0..31) and layer masks built from them.</summary>
public static class CollisionLayers
{
    public const int Default = 0;
    /// <summary>Cake walls, metal, doors and other solid ground the dog can meet.</summary>
    public const int Walls = 1;
    /// <summary>The dog's head and body segments.</summary>
    public const int Dog = 2;
    /// <summary>Things that kill on touch.</summary>
    public const int Hazards = 3;
    /// <summary>Gems, toys and other things to collect.</summary>
    public const int Pickups = 4;
    /// <summary>Invisible areas that only report who is inside.</summary>
    public const int Triggers = 5;
    /// <summary>Pooled effects: globules, debris, drops.</summary>
    public const int Particles = 6;
    /// <summary>Touch areas of buttons and popups.</summary>
    public const int Interface = 7;

    public const int All = ~0;
    public const int None = 0;

    /// <summary>The mask that holds exactly the given layers.</summary>
    public static int mask(params int[] layers)
    {
        ArgumentNullException.ThrowIfNull(layers);
        int m = 0;
        foreach (int l in layers) m |= bit(l);
        return m;
    }

    /// <summary>The mask bit of one layer.</summary>
    public static int bit(int layer)
    {
        if ((uint)layer > 31u) throw new ArgumentOutOfRangeException(nameof(layer), layer, "A collision layer is a number from 0 to 31.");
        return 1 << layer;
    }

    /// <summary>Whether the mask holds the layer; a layer outside 0..31 is in no mask.</summary>
    public static bool contains(int layerMask, int layer) => (uint)layer <= 31u && (layerMask & (1 << layer)) != 0;
}
