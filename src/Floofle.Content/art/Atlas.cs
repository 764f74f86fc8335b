using System.Diagnostics.CodeAnalysis;

namespace Floofle.Content.Art;

/// <summary>All painted sprites packed into a few pages, looked up by sprite name.</summary>
public sealed class Atlas
{
    readonly Dictionary<string, AtlasRegion> byName = new(StringComparer.Ordinal);

    public Atlas(IReadOnlyList<AtlasPage> pages, IReadOnlyList<AtlasRegion> regions)
    {
        ArgumentNullException.ThrowIfNull(pages);
        ArgumentNullException.ThrowIfNull(regions);
        Pages = pages;
        Regions = regions;
        foreach (var r in regions)
        {
            if (r.Page < 0 || r.Page >= pages.Count)
                throw new ArgumentException($"region '{r.Name}' names page {r.Page} of {pages.Count}");
            var p = pages[r.Page];
            if (r.X < 0 || r.Y < 0 || r.Width < 1 || r.Height < 1 || r.X + r.Width > p.Width || r.Y + r.Height > p.Height)
                throw new ArgumentException($"region '{r.Name}' ({r.X}, {r.Y}, {r.Width} x {r.Height}) lies outside its {p.Width} x {p.Height} page");
            if (!(r.Density > 0)) throw new ArgumentException($"region '{r.Name}' has a density of {r.Density} px per unit");
            if (!byName.TryAdd(r.Name, r)) throw new ArgumentException($"region '{r.Name}' appears twice");
        }
    }

    public IReadOnlyList<AtlasPage> Pages { get; }

    /// <summary>Every region, in the registry's order.</summary>
    public IReadOnlyList<AtlasRegion> Regions { get; }

    public bool TryGetRegion(string name, [MaybeNullWhen(false)] out AtlasRegion region) =>
        byName.TryGetValue(name, out region);

    /// <summary>
    /// Tells every sprite this atlas draws how far its picture reaches about its pivot, so the sprite
    /// collection can leave out the views that cannot reach the camera's view.
    /// </summary>
    public void ApplySpriteBounds()
    {
        foreach (var r in Regions)
        {
            if (r.Width <= 0 || r.Height <= 0 || !(r.Density > 0)) continue;
            Floofle.Platform.Sprite.get(r.Name).setBounds(
                Math.Max(r.PivotX, r.Width - r.PivotX) / r.Density, Math.Max(r.PivotY, r.Height - r.PivotY) / r.Density);
        }
    }

    public AtlasRegion GetRegion(string name) =>
        byName.TryGetValue(name, out var r) ? r : throw new KeyNotFoundException($"no sprite named '{name}' in the atlas");

    /// <summary>A copy of the sprite's pixels: premultiplied RGBA8888, Width x Height, row-major.</summary>
    public byte[] ExtractRegion(string name)
    {
        var r = GetRegion(name);
        var page = Pages[r.Page];
        var result = new byte[r.Width * r.Height * 4];
        int rowBytes = r.Width * 4;
        for (int y = 0; y < r.Height; y++)
            Buffer.BlockCopy(page.Rgba, ((r.Y + y) * page.Width + r.X) * 4, result, y * rowBytes, rowBytes);
        return result;
    }
}
