using Floofle.Ui;
using SkiaSharp;

namespace Floofle.Content.Art.Ui;

/// <summary>
/// The three pictures a share carries ("share_1.png" to "share_3.png"): the title's sky and cake
/// hills, the game's logo, and the pup in one of three moments (peeking out of the cake, stretched
/// up out of it, sitting happily by the crumbs), with a strip of gems. Painted from the game's own
/// sprites when a share asks for one; they never go into the atlas.
/// </summary>
public static class SharePainter
{
    public const int Width = 1200, Height = 630;
    public static readonly string[] Names = { "share_1.png", "share_2.png", "share_3.png" };

    static readonly string[] Dogs = { UiSprites.TITLE_DOG_PEEK, UiSprites.TITLE_DOG_STRETCH[3], UiSprites.TITLE_DOG_SIT[1] };

    static readonly UiBoard.Frosting SkyFrost = new(new(0xa8, 0xdc, 0xff), new(0x4a, 0x9c, 0xd8));

    /// <summary>The share popup's board and button (the share pictures themselves are painted on demand).</summary>
    public static void Register(ArtRegistry r)
    {
        Progress.CheckpointPainter.Add(r, ShareSprites.PANEL, 200, 130, c => UiPanelPainter.RibbonBoard(c, 200, 130, SkyFrost, "share", 50f));
        Progress.CheckpointPainter.Pair(r, ShareSprites.BUTTON_UP, ShareSprites.BUTTON_DOWN, 96, 32, UiStyle.Sky, UiButton.White(UiIcons.Share, 1.2f));
    }

    /// <summary>The picture of that name as PNG bytes, or null for a name that is not one of the three.</summary>
    public static byte[]? RenderPng(string name)
    {
        int index = Array.IndexOf(Names, name);
        if (index < 0) return null;
        using var bitmap = new SKBitmap(new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap)) Paint(canvas, index);
        using var image = SKImage.FromBitmap(bitmap);
        using var png = image.Encode(SKEncodedImageFormat.Png, 100);
        return png.ToArray();
    }

    public static void Paint(SKCanvas c, int index)
    {
        var art = ArtRegistry.Default;
        c.Clear(new SKColor(0xb8, 0xe0, 0xfa));
        // The backdrop fills the width; its sky runs off the top.
        Draw(c, art.Get(UiSprites.TITLE_BACKGROUND), Width / 2f, Height / 2f, Width / (float)art.Get(UiSprites.TITLE_BACKGROUND).Width * 1.02f);
        var ground = art.Get(UiSprites.TITLE_GROUND);
        float gk = Width / (float)ground.Width * 1.02f;
        Draw(c, ground, Width / 2f, Height - ground.Height * gk / 2f + 6, gk);

        var dog = art.Get(Dogs[index]);
        float dk = Height * 0.62f / dog.Height;
        float dogX = index == 1 ? Width * 0.5f : Width * 0.27f;
        Draw(c, dog, dogX, Height - 60 - dog.Height * dk / 2f, dk);

        var logo = art.Get(UiSprites.LOGO);
        float lk = Width * 0.5f / logo.Width;
        float logoX = index == 1 ? Width * 0.5f : Width * 0.66f;
        Draw(c, logo, logoX, Height * (index == 1 ? 0.16f : 0.3f), lk);

        // A little row of gems for the reward the share brings.
        float gemY = index == 1 ? Height * 0.33f : Height * 0.55f;
        for (int i = 0; i < 5; i++)
            UiPanelPainter.Gem(c, logoX + (i - 2) * 54, gemY + (i % 2) * 10, 20);
    }

    /// <summary>Paints a sprite scaled from its stored pixels, its pivot at (cx, cy).</summary>
    static void Draw(SKCanvas c, SpriteDef sprite, float cx, float cy, float scale)
    {
        c.Save();
        c.Translate(cx, cy);
        c.Scale(scale);
        c.Translate(-sprite.PivotX, -sprite.PivotY);
        c.ClipRect(new SKRect(0, 0, sprite.Width, sprite.Height));
        sprite.Paint(c);
        c.Restore();
    }
}
