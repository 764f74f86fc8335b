using Floofle.Platform;
using Floofle.World;

namespace Floofle.Tiles;

/// <summary>
/// What the level factory builds for the codes of the tiles that react to the dog. Positions are
/// local to the level's node; a missing template is reported and the entry creates nothing.
/// </summary>
public static class TileFactory
{
    /// <summary>"rolling_pin_trigger", at its cell's centre: the level's pins wait for it.</summary>
    public static RollingPinTrigger? createRollingPinTrigger(Level level, GameController.Tile t)
    {
        var trigger = clone(t.type, level, t.xT * 20f + 10f, t.yT * 20f - 10f, 10f)?.getComponent<RollingPinTrigger>();
        trigger?.init(level);
        return trigger;
    }

    /// <summary>Any "breakable_block..." code: the one wafer template, type 2 for "breakable_block2".</summary>
    public static BreakableBlock? createBreakableBlock(Level level, GameController.Tile t)
    {
        var o = clone(TileTemplates.WAFER_TEMPLATE, level, t.xT * 20f, t.yT * 20f, 10f);
        if (o == null) return null;
        o.localRotation += t.rotation;
        GameController.translate(o, t.rotation, t.flipped, 20f);
        var block = o.getComponent<BreakableBlock>();
        if (block != null) level.breakableBlocks.Add(block);
        level.setTile(t.xT, -t.yT, false, false, false, o, "default");
        if (t.type == "breakable_block2") block?.setType(2);
        return block;
    }

    /// <summary>A jelly code ("jelly_tile"): turned into its cell after it is in the tile map.</summary>
    public static JellyTile? createJelly(Level level, GameController.Tile t)
    {
        var o = clone(t.type, level, t.xT * 20f, t.yT * 20f, 10f);
        if (o == null) return null;
        level.setTile(t.xT, -t.yT, false, false, false, o, "default");
        o.localRotation += t.rotation;
        GameController.translate(o, t.rotation, false, 20f);
        return o.getComponent<JellyTile>();
    }

    /// <summary>"cloud": it joins its level's clouds.</summary>
    public static CloudPlatform? createCloud(Level level, GameController.Tile t)
    {
        var cloud = clone(t.type, level, t.xT * 20f, t.yT * 20f, 10f)?.getComponent<CloudPlatform>();
        if (cloud != null) level.clouds.Add(cloud);
        return cloud;
    }

    /// <summary>"boost_tile".</summary>
    public static BoostTile? createBoostTile(Level level, GameController.Tile t) =>
        clone(TileTemplates.BOOST_TEMPLATE, level, t.xT * 20f, t.yT * 20f, 10f)?.getComponent<BoostTile>();

    /// <summary>A "flip_tile..." code, hung at the top middle of its cell; a flipped entry opens the other way.</summary>
    public static FlipTile? createFlipTile(Level level, GameController.Tile t)
    {
        var o = clone(t.type, level, t.xT * 20f + 10f, t.yT * 20f, 10f);
        if (o == null) return null;
        if (t.flipped)
        {
            var s = o.localScale;
            o.localScale = new Vec3(-s.x, s.y, s.z);
        }
        return o.getComponent<FlipTile>();
    }

    /// <summary>A speed strip or speed cloud, far back, turned into its cell.</summary>
    public static SpeedTile? createSpeedTile(Level level, GameController.Tile t)
    {
        var o = clone(t.type, level, t.xT * 20f, t.yT * 20f, 30f);
        if (o == null) return null;
        o.localRotation += t.rotation;
        GameController.translate(o, t.rotation, false, 20f);
        return o.getComponent<SpeedTile>();
    }

    static SceneNode? clone(string name, Level level, float x, float y, float z) => PickupFactory.clone(name, level, x, y, z);
}
