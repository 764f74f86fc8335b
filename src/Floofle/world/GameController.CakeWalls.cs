using Floofle.Platform;

namespace Floofle.World;

public sealed partial class GameController
{
    // Bits of a wall cell's neighbour mask.
    public const int TOP_LEFT = 1;
    public const int TOP = 2;
    public const int TOP_RIGHT = 4;
    public const int LEFT = 8;
    public const int RIGHT = 16;
    public const int BOTTOM_LEFT = 32;
    public const int BOTTOM = 64;
    public const int BOTTOM_RIGHT = 128;

    /// <summary>
    /// The back tile of a wall cell at column xT, file row yT (0 or negative), recorded in the tile
    /// map as a wall and a slicer rail. Returned unparented; the factory places it.
    /// </summary>
    public static SceneNode createCakeWallBackTile(Level level, int xT, int yT, bool forceSingleTile)
    {
        var gc = instance ?? throw new InvalidOperationException("The game controller must exist before levels are built.");
        var tile = gc.tile2_pref!.clone();

        // Only the rows the dog can reach collide: the top three and those below row 13 are scenery.
        if (yT >= -2 || yT <= -14)
        {
            var box = tile.getComponent<Collider>();
            if (box != null) box.colliderEnabled = false;
        }

        int g = -yT;
        var view = tile.getComponent<SpriteView>();
        if (view != null)
        {
            switch (level.theme)
            {
                case 3:
                {
                    var sprites = backRow(gc.weddingBackLayers, g);
                    if (sprites.Length > 0) view.sprite = sprites[xT % sprites.Length];
                    break;
                }
                case 2:
                {
                    var sprites = backRow(gc.chocolateBackLayers, g);
                    var random = Engine.current!.random;
                    int pick = random.range(0, 4) != 0 ? 0 : random.range(1, 4);
                    if (sprites.Length > 0) view.sprite = sprites[Math.Min(pick, sprites.Length - 1)];
                    break;
                }
                case 1:
                {
                    var sprites = backRow(gc.spongeBackLayers, g);
                    if (sprites.Length > 0) view.sprite = sprites[xT % 2 % sprites.Length];
                    break;
                }
            }
        }

        level.setTile(xT, g, true, forceSingleTile, true, tile, "default");
        return tile;
    }

    /// <summary>The back-tile row of a grid row; rows past the table reuse its last row.</summary>
    static Sprite[] backRow(TILES_BACK_LAYER[] layers, int g)
    {
        if (layers.Length == 0) return Array.Empty<Sprite>();
        return layers[Math.Clamp(g, 0, layers.Length - 1)].sprites;
    }

    /// <summary>Adds the border overlay of every wall cell of the level, in the order the walls were set.</summary>
    public static void createCakeWallTopBorders(Level level)
    {
        var walls = level.borderTiles;
        for (int i = 0; i < walls.Count; i++) createCakeWallTopBorder(level, walls[i].xT, walls[i].yT);
    }

    /// <summary>The border overlay of the wall cell at column x, grid row y, chosen from its eight neighbours.</summary>
    public static void createCakeWallTopBorder(Level level, int x, int y)
    {
        int index = borderIndex(level, x, y, previousThemeIsSame(level));
        if (index < 0) return;
        var gc = instance ?? throw new InvalidOperationException("The game controller must exist before levels are built.");
        var border = gc.tile_top_border_pref!.clone(level.node);
        var set = level.theme switch
        {
            1 => gc.sponge_border_sprites,
            2 => gc.chocolate_border_sprites,
            3 => gc.wedding_border_sprites,
            _ => null,
        };
        var view = border.getComponent<SpriteView>();
        if (set != null && view != null && index < set.Length) view.sprite = set[index];
        border.localPosition = new Vec3(x * 20f, -y * 20f, 9f);
    }

    /// <summary>Beyond a level's left edge the wall goes on only when the level before has the same theme; the first level counts as continued.</summary>
    public static bool previousThemeIsSame(Level level)
    {
        if (level.index < 1) return true;
        var previous = getLevel(level.index - 1);
        return previous == null || previous.theme == level.theme;
    }

    /// <summary>The neighbour mask of cell (x, grid row y).</summary>
    public static int neighbourMask(Level level, int x, int y, bool previousThemeIsSame)
    {
        int mask = 0;
        if (level.getBorderConnected(x - 1, y - 1, previousThemeIsSame)) mask |= TOP_LEFT;
        if (level.getBorderConnected(x, y - 1, previousThemeIsSame)) mask |= TOP;
        if (level.getBorderConnected(x + 1, y - 1, previousThemeIsSame)) mask |= TOP_RIGHT;
        if (level.getBorderConnected(x - 1, y, previousThemeIsSame)) mask |= LEFT;
        if (level.getBorderConnected(x + 1, y, previousThemeIsSame)) mask |= RIGHT;
        if (level.getBorderConnected(x - 1, y + 1, previousThemeIsSame)) mask |= BOTTOM_LEFT;
        if (level.getBorderConnected(x, y + 1, previousThemeIsSame)) mask |= BOTTOM;
        if (level.getBorderConnected(x + 1, y + 1, previousThemeIsSame)) mask |= BOTTOM_RIGHT;
        return mask;
    }

    /// <summary>
    /// The border picture index of wall cell (x, grid row y), or −1 for a hidden inside cell. The
    /// top surface picks among its variants with the engine's random source.
    /// </summary>
    public static int borderIndex(Level level, int x, int y, bool previousThemeIsSame)
    {
        int mask = neighbourMask(level, x, y, previousThemeIsSame);
        bool T = (mask & TOP) != 0, L = (mask & LEFT) != 0, R = (mask & RIGHT) != 0, B = (mask & BOTTOM) != 0;
        int index;
        if (!T && !L && !R && !B) index = 24;
        else if (L && !R && !T && !B) index = 18;
        else if (L && R && !T && !B) index = 13;
        else if (R && !L && !T && !B) index = 16;
        else if (T && B && !L && !R) index = 11;
        else if (B && !T && !L && !R) index = 15;
        else if (T && !B && !L && !R) index = 19;
        else if (L && R && B && !T) index = topSurfaceIndex(level, x, y);
        else if (R && B && !L && !T) index = 0;
        else if (L && B && !R && !T) index = 2;
        else if (T && L && R && !B) index = 6;
        else if (T && R && !L && !B) index = 5;
        else if (T && L && !R && !B) index = 7;
        else if (T && B && R && !L) index = 3;
        else if (T && B && L && !R) index = 4;
        else if ((mask & TOP_LEFT) == 0) index = 23;
        else if ((mask & TOP_RIGHT) == 0) index = 22;
        else if ((mask & BOTTOM_RIGHT) == 0) index = 20;
        else if ((mask & BOTTOM_LEFT) == 0) index = 21;
        else index = -1;

        if (level.getTile(x, y) is { singleTile: true }) index = 24;
        return index;
    }

    static int topSurfaceIndex(Level level, int x, int y)
    {
        var random = Engine.current!.random;
        int index = random.range(0, 3) != 0 ? 25 : 25 + random.range(0, 3);
        if (level.getBorderConnected(x, y + 1, true) && random.range(0, 3) == 0) index = 29;
        if (level.getBorderConnected(x, y + 2, true) && random.range(0, 3) == 0) index = 30;
        return index;
    }
}
