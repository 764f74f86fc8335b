using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Floofle.Desktop;

/// <summary>
/// Pages for the pictures made at run time (tint layers, silhouettes), packed in shelves so that
/// many variants share a texture and still batch together.
/// </summary>
internal sealed class VariantAtlas : IDisposable
{
    const int PageSize = 2048;
    const int Padding = 2;

    readonly GraphicsDevice device;
    readonly List<Texture2D> pages = new();
    readonly List<Texture2D> loose = new();
    int shelfX, shelfY, shelfHeight;

    public VariantAtlas(GraphicsDevice device) { this.device = device; }

    public int PageCount => pages.Count;

    /// <summary>Uploads a premultiplied RGBA picture and says where it went.</summary>
    public (Texture2D texture, Rectangle source) Add(byte[] rgba, int width, int height)
    {
        if (width + 2 * Padding > PageSize || height + 2 * Padding > PageSize)
        {
            var own = new Texture2D(device, width, height, false, SurfaceFormat.Color);
            own.SetData(rgba);
            loose.Add(own);
            return (own, new Rectangle(0, 0, width, height));
        }
        if (pages.Count == 0) NewPage();
        if (shelfX + width + Padding > PageSize)
        {
            shelfY += shelfHeight + Padding;
            shelfX = Padding;
            shelfHeight = 0;
        }
        if (shelfY + height + Padding > PageSize) NewPage();
        var page = pages[^1];
        var rect = new Rectangle(shelfX, shelfY, width, height);
        page.SetData(0, rect, rgba, 0, width * height * 4);
        shelfX += width + Padding;
        shelfHeight = Math.Max(shelfHeight, height);
        return (page, rect);
    }

    void NewPage()
    {
        var t = new Texture2D(device, PageSize, PageSize, false, SurfaceFormat.Color);
        // Fresh textures hold whatever the driver gives; the gaps must be clear for filtering.
        t.SetData(new byte[PageSize * PageSize * 4]);
        pages.Add(t);
        shelfX = Padding;
        shelfY = Padding;
        shelfHeight = 0;
    }

    public void Dispose()
    {
        foreach (var t in pages) t.Dispose();
        foreach (var t in loose) t.Dispose();
        pages.Clear();
        loose.Clear();
    }
}
