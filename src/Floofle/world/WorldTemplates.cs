using System.Globalization;
using Floofle.Platform;

namespace Floofle.World;

/// <summary>The templates and sprite tables of the world's own object kinds: cake walls, metal tiles, mines, back decor.</summary>
public static class WorldTemplates
{
    public const string TILE2 = "tile2_pref";
    public const string TILE_TOP_BORDER = "tile_top_border_pref";
    public const string BACK_TILE = "backTile_pref";
    public const string TILE_METAL = "tile_metal_pref";
    public const string MINE = "mine_pref";

    /// <summary>Rows of back-tile art per theme, one per grid row of a 17-row level.</summary>
    public const int BACK_ROWS = 17;
    public const int BORDER_COUNT = 31;

    // Within the "Default" layer: wall body, then its border, then metal and mines on top.
    public const int ORDER_BACK_TILE = 0;
    public const int ORDER_BORDER = 1;
    public const int ORDER_METAL = 2;
    public const int ORDER_MINE = 3;
    public const string DECOR_LAYER = "Back decor";

    public static string themeName(int theme) => theme switch { 2 => "chocolate", 3 => "wedding", _ => "sponge" };

    /// <summary>How many back-tile pictures a row of the theme has.</summary>
    public static int backVariants(int theme) => theme switch { 2 => 4, 3 => 3, _ => 2 };

    public static GameController.TILES_BACK_LAYER[] backLayers(int theme)
    {
        var rows = new GameController.TILES_BACK_LAYER[BACK_ROWS];
        string t = themeName(theme);
        for (int row = 0; row < BACK_ROWS; row++)
        {
            var sprites = new Sprite[backVariants(theme)];
            for (int v = 0; v < sprites.Length; v++)
                sprites[v] = Sprite.get(string.Create(CultureInfo.InvariantCulture, $"wall_back_{t}_{row}_{v}"));
            rows[row] = new GameController.TILES_BACK_LAYER(sprites);
        }
        return rows;
    }

    public static Sprite[] borderSprites(int theme) => Sprite.frames("wall_border_" + themeName(theme) + "_", BORDER_COUNT);

    public static readonly Sprite[] mineSprites = Sprite.frames("mine_", 6);
    public static readonly Sprite[] metalTileSprites = Sprite.frames("metal_tile_", 16);
    public static readonly Sprite[] backgroundSprites = Sprite.frames("back_decor_", 12, 1);

    public static void register(Engine engine)
    {
        var t = engine.templates;

        t.register(TILE2, n =>
        {
            n.tag = "normal wall";
            n.addComponent(new SpriteView("wall_back_sponge_0_0", "Default", ORDER_BACK_TILE));
            n.addComponent(cellBox());
        });

        t.register(TILE_TOP_BORDER, n =>
            n.addComponent(new SpriteView("wall_border_sponge_24", "Default", ORDER_BORDER)));

        t.register(BACK_TILE, n =>
            n.addComponent(new SpriteView("back_decor_1", DECOR_LAYER, 0)));

        t.register(TILE_METAL, n =>
        {
            // A metal tile is a wall the head bumps against; the level's tick plays its shine.
            n.tag = "metal";
            n.addComponent(new SpriteView("metal_tile_0", "Default", ORDER_METAL));
            n.addComponent(cellBox());
        });

        t.register(MINE, n =>
        {
            // Placed at its cell's centre; touching it kills.
            n.tag = "deadly";
            n.addComponent(new SpriteView("mine_0", "Default", ORDER_MINE));
            n.addComponent(new BoxCollider { size = new Vec2(16, 16), layer = CollisionLayers.Walls });
        });
    }

    /// <summary>A box filling the cell below-right of the node's top-left pivot.</summary>
    static BoxCollider cellBox() => new() { size = new Vec2(20, 20), offset = new Vec2(10, -10), layer = CollisionLayers.Walls };
}
