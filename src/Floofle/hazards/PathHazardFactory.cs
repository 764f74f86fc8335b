using Floofle.Platform;
using Floofle.Tiles;
using Floofle.World;

namespace Floofle.Hazards;

/// <summary>
/// What the level factory builds for the path hazards, slicers and their tiles. Positions are local
/// to the level's node; a missing template is reported and the entry creates nothing.
/// </summary>
public static class PathHazardFactory
{
    public const string SPINNER_TEMPLATE = "spinner_pref";
    public const string SLICER_TEMPLATE = "slicer_enemy";
    public const string GOLD_SLICER_TEMPLATE = "slicer_enemy_gold";
    public const string CUPCAKE_TEMPLATE = "cupcake";

    /// <summary>One cell of a rolling pin: it joins the tile map so the pin's cells can find each other.</summary>
    public static RollingPin? createRollingPin(Level level, GameController.Tile t)
    {
        var o = atCorner(t.type, level, t, 2f);
        if (o == null) return null;
        GameController.turn(o, t.rotation);
        var pin = registered<RollingPin>(o, level, t);
        level.setTile(t.xT, -t.yT, false, false, false, o, "default");
        return pin;
    }

    /// <summary>A piece of a dice blade's rail: scenery only.</summary>
    public static SceneNode? createDicerTile(Level level, GameController.Tile t)
    {
        var o = atCorner(t.type, level, t, 10f);
        if (o == null) return null;
        GameController.turn(o, t.rotation);
        GameController.mirror(o, t.flipped);
        GameController.translate(o, t.rotation, t.flipped, 20f);
        return o;
    }

    public static Sparkler? createSparklerFlame(Level level, GameController.Tile t)
    {
        var o = atCorner(t.type, level, t, 15f);
        return o == null ? null : registered<Sparkler>(o, level, t);
    }

    /// <summary>A cell of a sparkler's fuse, turned to the way the spark sets off.</summary>
    public static SceneNode? createSparklerStick(Level level, GameController.Tile t)
    {
        var o = PickupFactory.clone(t.type, level, t.xT * 20f + 10f, t.yT * 20f - 10f, 16f);
        if (o == null) return null;
        GameController.turn(o, t.rotation);
        level.setTile(t.xT, -t.yT, false, false, false, o, Sparkler.STICK_FLAG);
        return o;
    }

    public static Spinner? createSpinner(Level level, GameController.Tile t)
    {
        var o = atCorner(SPINNER_TEMPLATE, level, t, 8f);
        return o == null ? null : registered<Spinner>(o, level, t);
    }

    public static Jaws? createJaws(Level level, GameController.Tile t)
    {
        var o = atCorner(t.type, level, t, 8f);
        return o == null ? null : registered<Jaws>(o, level, t);
    }

    public static DiceBlade? createDiceBlade(Level level, GameController.Tile t)
    {
        var o = atCorner(t.type, level, t, 15f);
        return o == null ? null : registered<DiceBlade>(o, level, t);
    }

    /// <summary>An arrow tile of a slicer's outline: a rail cell whose first child holds the arrow.</summary>
    public static SlicerController? createSlicerController(Level level, GameController.Tile t)
    {
        var o = atCorner(t.type, level, t, 15f);
        if (o == null) return null;
        level.setTile(t.xT, -t.yT, false, false, true, o, "default");
        var c = o.childCount > 0 ? o.getChild(0).getComponent<SlicerController>() : null;
        if (c == null) Log.error($"template \"{t.type}\" has no {nameof(SlicerController)} on its first child");
        else level.slicerControllers.Add(c);
        return c;
    }

    /// <summary>"slicer_cw", "slicer_ccw", and the gold "slicer_angry_cw" and "slicer_angry_ccw".</summary>
    public static Slicer? createSlicer(Level level, GameController.Tile t)
    {
        bool gold = t.type.StartsWith("slicer_angry", StringComparison.Ordinal);
        var o = atCorner(gold ? GOLD_SLICER_TEMPLATE : SLICER_TEMPLATE, level, t, 8f);
        var s = o?.getComponent<Slicer>();
        if (o != null && s == null) Log.error($"template \"{(gold ? GOLD_SLICER_TEMPLATE : SLICER_TEMPLATE)}\" has no {nameof(Slicer)}");
        s?.init(level, t.xT, -t.yT, t.type.EndsWith("_cw", StringComparison.Ordinal));
        return s;
    }

    /// <summary>"cupcake" and "cupcake_fast": a cupcake listed with the level's path entities and cupcakes.</summary>
    public static Cupcake? createCupcake(Level level, GameController.Tile t)
    {
        var o = atCorner(CUPCAKE_TEMPLATE, level, t, 5f);
        var c = o?.getComponent<Cupcake>();
        if (o != null && c == null) Log.error($"template \"{CUPCAKE_TEMPLATE}\" has no {nameof(Cupcake)}");
        if (c == null) return null;
        c.init(level, t.xT, -t.yT);
        if (t.type == "cupcake_fast") c.setFast();
        level.pathEntities.Add(c);
        return c;
    }

    static SceneNode? atCorner(string template, Level level, GameController.Tile t, float z) =>
        PickupFactory.clone(template, level, t.xT * 20f, t.yT * 20f, z);

    /// <summary>The object's entity of kind T, told its cell and listed with the level's path entities.</summary>
    static T? registered<T>(SceneNode o, Level level, GameController.Tile t) where T : EntityOnPath
    {
        var e = o.getComponent<T>();
        if (e == null)
        {
            Log.error($"template \"{t.type}\" has no {typeof(T).Name}");
            return null;
        }
        e.assignPos(t.xT, -t.yT);
        level.pathEntities.Add(e);
        return e;
    }
}
