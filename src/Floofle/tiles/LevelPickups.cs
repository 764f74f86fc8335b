using Floofle.World;

namespace Floofle.Tiles;

/// <summary>
/// The pickups a level keeps one of: its doghouse pad, its free-gems pad and the bone symbol on its
/// challenge pipe. Lives on the level's node beside the <see cref="Level"/>.
/// </summary>
public sealed class LevelPickups : Platform.Component
{
    public DogHousePad? dogHousePad;
    public FreeGemsPad? freeGemsPad;
    public BoneSymbolOnPipe? boneSymbol;

    /// <summary>The level's record, made on first use.</summary>
    public static LevelPickups of(Level level) =>
        level.node.getComponent<LevelPickups>() ?? level.node.addComponent(new LevelPickups());

    /// <summary>The level's doghouse pad, or null (also for no level).</summary>
    public static DogHousePad? padOf(Level? level) => level?.node.getComponent<LevelPickups>()?.dogHousePad;

    /// <summary>The bone symbol on the level's challenge pipe, or null.</summary>
    public static BoneSymbolOnPipe? boneSymbolOf(Level? level) => level?.node.getComponent<LevelPickups>()?.boneSymbol;
}
