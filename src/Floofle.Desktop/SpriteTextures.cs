using Floofle.Content.Art;
using Floofle.Platform;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Floofle.Desktop;

/// <summary>
/// The atlas pages as textures, the lookup from the game's sprites to their regions, and the
/// variant pictures the materials need (tint layers, silhouettes), made on first use and kept.
/// </summary>
internal sealed class SpriteTextures : IDisposable
{
    /// <summary>Tint thresholds are cached in steps of 1/32.</summary>
    public const int ThresholdSteps = 32;

    /// <summary>A picture on a texture with its geometry in the picture's own pixels.</summary>
    public sealed class Picture
    {
        public required string Name;
        public required Texture2D Texture;
        public required Rectangle Source;
        public required float PivotX, PivotY;
        /// <summary>Texture pixels per world unit along each axis.</summary>
        public required float PixelsPerUnitX, PixelsPerUnitY;

        internal Picture WithTexture(Texture2D texture, Rectangle source) => new()
        {
            Name = Name, Texture = texture, Source = source, PivotX = PivotX, PivotY = PivotY,
            PixelsPerUnitX = PixelsPerUnitX, PixelsPerUnitY = PixelsPerUnitY,
        };
    }

    /// <summary>Everything known about one sprite.</summary>
    public sealed class Entry
    {
        public required Picture Plain;
        internal bool BurntLooked;
        internal Picture? Burnt;
        internal Picture? Silhouette;
        internal readonly Dictionary<int, (Picture body, Picture keep)> Tints = new();
    }

    readonly Atlas atlas;
    readonly Texture2D[] pages;
    readonly VariantAtlas variants;
    Entry?[] byId = new Entry?[256];
    bool[] looked = new bool[256];

    public SpriteTextures(GraphicsDevice device, Atlas atlas)
    {
        this.atlas = atlas;
        pages = new Texture2D[atlas.Pages.Count];
        for (int i = 0; i < pages.Length; i++)
        {
            var p = atlas.Pages[i];
            pages[i] = new Texture2D(device, p.Width, p.Height, false, SurfaceFormat.Color);
            pages[i].SetData(p.Rgba);
            // The texture holds the picture now; variants read their pixels back from it.
            p.ReleasePixels();
        }
        variants = new VariantAtlas(device);
        atlas.ApplySpriteBounds();
    }

    public Atlas Atlas => atlas;
    public int PageCount => pages.Length;
    public int VariantPageCount => variants.PageCount;

    /// <summary>The sprite's entry, or null when the atlas has no such picture (logged once per name).</summary>
    public Entry? Get(Sprite sprite)
    {
        int id = sprite.id;
        if (id >= looked.Length)
        {
            int n = Math.Max(id + 1, looked.Length * 2);
            Array.Resize(ref looked, n);
            Array.Resize(ref byId, n);
        }
        if (looked[id]) return byId[id];
        looked[id] = true;
        var p = Find(sprite.name);
        if (p == null) Log.warn($"no picture for sprite \"{sprite.name}\"; it draws nothing");
        return byId[id] = p == null ? null : new Entry { Plain = p };
    }

    Picture? Find(string name)
    {
        if (!atlas.TryGetRegion(name, out var r)) return null;
        return new Picture
        {
            Name = name,
            Texture = pages[r.Page],
            Source = new Rectangle(r.X, r.Y, r.Width, r.Height),
            PivotX = r.PivotX,
            PivotY = r.PivotY,
            PixelsPerUnitX = r.WorldWidth > 0 ? r.Width / r.WorldWidth : 4f,
            PixelsPerUnitY = r.WorldHeight > 0 ? r.Height / r.WorldHeight : 4f,
        };
    }

    /// <summary>The "#burnt" picture of a fuse piece, or null when the art has none.</summary>
    public Picture? Burnt(Entry e)
    {
        if (!e.BurntLooked)
        {
            e.BurntLooked = true;
            e.Burnt = Find(e.Plain.Name + "#burnt");
        }
        return e.Burnt;
    }

    /// <summary>The layer that takes the tint colour and the layer that keeps its own, for a threshold.</summary>
    public (Picture body, Picture keep) Tint(Entry e, float threshold)
    {
        int q = (int)MathF.Round(Math.Clamp(threshold, 0f, 1f) * ThresholdSteps);
        if (e.Tints.TryGetValue(q, out var pair)) return pair;
        var src = e.Plain.Source;
        var rgba = pixelsOf(e.Plain.Name);
        var (body, keep) = SpriteVariants.SplitByThreshold(rgba, src.Width, src.Height, q / (float)ThresholdSteps);
        var b = variants.Add(body, src.Width, src.Height);
        var k = variants.Add(keep, src.Width, src.Height);
        pair = (e.Plain.WithTexture(b.texture, b.source), e.Plain.WithTexture(k.texture, k.source));
        e.Tints[q] = pair;
        return pair;
    }

    /// <summary>The sprite's shape in white, for the intensity overlay.</summary>
    public Picture Silhouette(Entry e)
    {
        if (e.Silhouette != null) return e.Silhouette;
        var src = e.Plain.Source;
        var sil = SpriteVariants.Silhouette(pixelsOf(e.Plain.Name), src.Width, src.Height);
        var s = variants.Add(sil, src.Width, src.Height);
        return e.Silhouette = e.Plain.WithTexture(s.texture, s.source);
    }

    /// <summary>A sprite's premultiplied pixels, read back from its page texture.</summary>
    byte[] pixelsOf(string name)
    {
        var r = atlas.GetRegion(name);
        var data = new byte[r.Width * r.Height * 4];
        pages[r.Page].GetData(0, new Rectangle(r.X, r.Y, r.Width, r.Height), data, 0, data.Length);
        return data;
    }

    public void Dispose()
    {
        foreach (var t in pages) t.Dispose();
        variants.Dispose();
    }
}
