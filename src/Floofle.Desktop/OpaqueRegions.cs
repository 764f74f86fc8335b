using Floofle.Content.Art;

namespace Floofle.Desktop;

/// <summary>
/// Which atlas pictures are opaque in every pixel. Such a picture replaces what lies under it, so
/// what it covers need not be drawn (the camera's background behind a sky).
/// </summary>
internal static class OpaqueRegions
{
    /// <summary>The names of the regions of <paramref name="page"/> (index <paramref name="pageIndex"/>) whose every pixel is opaque.</summary>
    public static void Find(AtlasPage page, int pageIndex, IReadOnlyList<AtlasRegion> regions, ISet<string> into)
    {
        var rgba = page.Rgba;
        if (rgba.Length == 0) return;
        foreach (var r in regions)
        {
            if (r.Page != pageIndex || r.Width <= 0 || r.Height <= 0) continue;
            if (r.X < 0 || r.Y < 0 || r.X + r.Width > page.Width || r.Y + r.Height > page.Height) continue;
            if (AllOpaque(rgba, page.Width, r.X, r.Y, r.Width, r.Height)) into.Add(r.Name);
        }
    }

    static bool AllOpaque(byte[] rgba, int stride, int x, int y, int w, int h)
    {
        // Most pictures have a clear corner: settle those on the first pixels looked at.
        if (Alpha(rgba, stride, x, y) != 255 || Alpha(rgba, stride, x + w - 1, y + h - 1) != 255) return false;
        for (int j = 0; j < h; j++)
        {
            int i = ((y + j) * stride + x) * 4 + 3;
            for (int k = 0; k < w; k++, i += 4)
                if (rgba[i] != 255) return false;
        }
        return true;
    }

    static byte Alpha(byte[] rgba, int stride, int x, int y) => rgba[(y * stride + x) * 4 + 3];
}
