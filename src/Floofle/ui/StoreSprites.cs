using Floofle.Platform;

namespace Floofle.Ui;

/// <summary>
/// The pictures of the gem store, the desktop's purchase confirmation and the store's way in. Sizes in
/// world units, pivots at the centre; words are bitmap text.
/// </summary>
public static class StoreSprites
{
    /// <summary>The store board: a wide cream panel with a caramel frame and a ribbon 60 units above its centre for "GEMS". 240 x 150.</summary>
    public const string PANEL = "store_panel";
    /// <summary>A pack card, up and down: a rounded cream card with a mint price band along its bottom. 62 x 84.</summary>
    public const string PACK_UP = "store_pack_up", PACK_DOWN = "store_pack_down";
    /// <summary>The grey cover drawn over a pack whose price is missing, with a small padlock. 62 x 84.</summary>
    public const string PACK_GREY = "store_pack_grey";
    /// <summary>The gems of each pack: a few, a heap and a chest full. 44 x 36.</summary>
    public static readonly string[] PACK_GEMS = { "store_gems_1", "store_gems_2", "store_gems_3" };
    /// <summary>The little plus button beside the gem counter that opens the store. 18 x 18.</summary>
    public const string OPEN_UP = "store_open_up", OPEN_DOWN = "store_open_down";
    /// <summary>The desktop's purchase confirmation board: a cream panel with a sky frame. 200 x 110.</summary>
    public const string CONFIRM_PANEL = "store_confirm_panel";

    public static readonly Vec2 PACK_SIZE = new(62, 84);
    public static readonly Vec2 OPEN_SIZE = new(18, 18);
}
