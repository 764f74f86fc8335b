using System.Diagnostics.CodeAnalysis;

namespace Floofle.Content.Art;

/// <summary>
/// Every sprite the game can show, by name, in the order the painters registered them. The game's
/// registry is <see cref="Default"/>; tests and tools may build their own.
/// </summary>
public sealed class ArtRegistry
{
    // The painters of the game, in the order their sprites appear in the atlas and on the sheet.
    static readonly Action<ArtRegistry>[] Painters =
    {
        GlyphPainter.Register,
        CakeWallPainter.Register,
        CakeBorderPainter.Register,
        MetalTilePainter.Register,
        MinePainter.Register,
        BackDecorPainter.Register,
        BackgroundPainter.Register,
        Ui.UiPainter.Register,
        DogPainter.Register,
        PipePainter.Register,
        GemPainter.Register,
        ToyPainter.Register,
        DoghousePainter.Register,
        FreeGemsSignPainter.Register,
        DogBasketPainter.Register,
        WaferPainter.Register,
        JellyPainter.Register,
        BoostTilePainter.Register,
        SpeedStripPainter.Register,
        FlipTilePainter.Register,
        CloudPainter.Register,
        Hazards.TimedHazardPainter.Register,
        Hazards.CherryBombPainter.Register,
        Hazards.JellyfishPainter.Register,
        Hazards.BossCakePainter.Register,
        Progress.CheckpointPainter.Register,
        Progress.VideoOverlayPainter.Register,
        Progress.ChallengePainter.Register,
        Progress.EndingPainter.Register,
        ParticlePainter.Register,
        PathHazardPainter.Register,
        SlicerPainter.Register,
        DoorPainter.Register,
        CreamPainter.Register,
        Ui.StorePainter.Register,
        Ui.SharePainter.Register,
        Ui.AchievementsListPainter.Register,
    };

    static readonly Lazy<ArtRegistry> DefaultRegistry = new(CreateDefault, LazyThreadSafetyMode.ExecutionAndPublication);

    readonly List<SpriteDef> all = new();
    readonly Dictionary<string, SpriteDef> byName = new(StringComparer.Ordinal);

    /// <summary>The game's sprites, filled once by all painters.</summary>
    public static ArtRegistry Default => DefaultRegistry.Value;

    /// <summary>A fresh registry filled by all of the game's painters.</summary>
    public static ArtRegistry CreateDefault()
    {
        var r = new ArtRegistry();
        foreach (var register in Painters) register(r);
        return r;
    }

    public IReadOnlyList<SpriteDef> All => all;

    public int Count => all.Count;

    public void Add(SpriteDef sprite)
    {
        ArgumentNullException.ThrowIfNull(sprite);
        if (!byName.TryAdd(sprite.Name, sprite))
            throw new ArgumentException($"sprite '{sprite.Name}' is registered twice", nameof(sprite));
        all.Add(sprite);
    }

    public void AddRange(IEnumerable<SpriteDef> sprites)
    {
        foreach (var s in sprites) Add(s);
    }

    public bool Contains(string name) => byName.ContainsKey(name);

    public bool TryGet(string name, [NotNullWhen(true)] out SpriteDef? sprite) => byName.TryGetValue(name, out sprite);

    public SpriteDef Get(string name) =>
        byName.TryGetValue(name, out var s) ? s : throw new KeyNotFoundException($"no sprite named '{name}'");
}
