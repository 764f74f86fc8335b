using Floofle.Platform;
using Floofle.World;

namespace Floofle.Tiles;

/// <summary>
/// The cream of one 20-unit cell of a level file: its tiles sit on the half cells of that cell, as
/// the group's template placed them. Building the group hands each tile its half cell and moves it
/// under the level.
/// </summary>
public class CreamTileGroup : Component
{
    public List<CreamTile> creamTiles = new();
    public Level? level;
    public int xET;
    public int yET;

    /// <summary>Column <paramref name="xT"/> and file row <paramref name="yT"/> (0 at the top, negative downwards) of the group's cell.</summary>
    public virtual void init(Level l, int xT, int yT, bool poison, bool hasFaceAnim)
    {
        level = l;
        l.createEdibleTileMap(l.WIDTH, l.HEIGHT);
        for (int i = 0; i < creamTiles.Count; i++)
        {
            var t = creamTiles[i];
            var p = t.node.localPosition;
            int x = 2 * xT + (int)MathF.Round(p.x / 10f, MidpointRounding.ToEven);
            int y = -2 * yT - (int)MathF.Round(p.y / 10f, MidpointRounding.ToEven);
            t.init(x, y, l, poison, hasFaceAnim);
            if (i == 0) { xET = x; yET = y; }
        }
    }
}
