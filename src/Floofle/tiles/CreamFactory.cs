using Floofle.Platform;
using Floofle.World;

namespace Floofle.Tiles;

/// <summary>What the level factory builds for the cream codes: a group on the cell, its tiles handed their half cells.</summary>
public static class CreamFactory
{
    /// <summary>"cream_tile" or "cream_tile_poison": the plain four tiles.</summary>
    public static CreamTileGroup? createCream(Level level, GameController.Tile t) =>
        build(CreamTemplates.FOUR_TILES, level, t, t.type == "cream_tile_poison", false);

    /// <summary>"cream_interior...", with or without a "_poison" ending naming the same template poisoned.</summary>
    public static CreamTileGroup? createInterior(Level level, GameController.Tile t)
    {
        bool poison = t.type.EndsWith("poison", StringComparison.Ordinal);
        string name = poison && t.type.Length >= 7 ? t.type[..^7] : t.type;
        return build(name, level, t, poison, false);
    }

    /// <summary>"cream_face" or "cream_face_poison".</summary>
    public static CreamTileGroup? createFace(Level level, GameController.Tile t) =>
        build(CreamTemplates.FACE, level, t, t.type == "cream_face_poison", true);

    static CreamTileGroup? build(string template, Level level, GameController.Tile t, bool poison, bool face)
    {
        var tpl = GameController.getTemplate(template);
        if (tpl == null)
        {
            Log.error($"level \"{level.name}\": no template \"{template}\" for the code \"{t.type}\"");
            return null;
        }
        var o = tpl.clone(level.node);
        o.localPosition = new Vec3(t.xT * 20f, t.yT * 20f, 12f);
        var g = o.getComponent<CreamTileGroup>();
        // The group's file row goes in as it is: its half rows count down from it.
        g?.init(level, t.xT, t.yT, poison, face);
        return g;
    }
}
