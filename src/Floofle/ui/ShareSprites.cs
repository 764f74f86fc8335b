using Floofle.Platform;

namespace Floofle.Ui;

/// <summary>The share popup's pictures; sizes in world units, pivots at the centre.</summary>
public static class ShareSprites
{
    /// <summary>The share board: a cream panel with a sky frame and a ribbon 50 units above its centre for "FREE GEMS". 200 x 130.</summary>
    public const string PANEL = "share_panel";
    /// <summary>Share, up and down: a wide sky button with a white share arrow. 96 x 32.</summary>
    public const string BUTTON_UP = "share_button_up", BUTTON_DOWN = "share_button_down";
    public static readonly Vec2 BUTTON_SIZE = new(96, 32);
}
