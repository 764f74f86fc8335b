using Floofle.Content.Art;
using SkiaSharp;

namespace Floofle.Sim.Render;

/// <summary>
/// The atlas's sprites as Skia images, one per sprite so filtering never bleeds in a neighbour,
/// with the material variants (tint layers, silhouette, burnt look) made on first use and kept.
/// </summary>
internal sealed class SpritePictures : IDisposable
{
    /// <summary>Tint thresholds are cached in the same steps as the window host's.</summary>
    public const int ThresholdSteps = 32;

    public sealed class Picture : IDisposable
    {
        public required string Name;
        public required SKImage Image;
        public required int Width, Height;
        public required float PivotX, PivotY;
        public required float PixelsPerUnitX, PixelsPerUnitY;
        internal byte[]? Pixels;
        internal bool BurntLooked;
        internal Picture? Burnt;
        internal SKImage? Silhouette;
        internal readonly Dictionary<int, (SKImage Body, SKImage Keep)> Tints = new();

        public void Dispose()
        {
            Image.Dispose();
            Silhouette?.Dispose();
            foreach (var (b, k) in Tints.Values) { b.Dispose(); k.Dispose(); }
        }
    }

    readonly Atlas atlas;
    readonly Dictionary<string, Picture?> byName = new(StringComparer.Ordinal);

    public SpritePictures(Atlas atlas) { this.atlas = atlas; }

    /// <summary>The sprite's picture, or null when the atlas has none.</summary>
    public Picture? Get(string name)
    {
        if (byName.TryGetValue(name, out var p)) return p;
        p = null;
        if (atlas.TryGetRegion(name, out var r))
        {
            var pixels = atlas.ExtractRegion(name);
            p = new Picture
            {
                Name = name,
                Image = MakeImage(pixels, r.Width, r.Height),
                Width = r.Width,
                Height = r.Height,
                PivotX = r.PivotX,
                PivotY = r.PivotY,
                PixelsPerUnitX = r.WorldWidth > 0 ? r.Width / r.WorldWidth : SpriteDef.PixelsPerUnit,
                PixelsPerUnitY = r.WorldHeight > 0 ? r.Height / r.WorldHeight : SpriteDef.PixelsPerUnit,
                Pixels = pixels,
            };
        }
        byName[name] = p;
        return p;
    }

    /// <summary>The "#burnt" picture of a fuse piece, or null when the art has none.</summary>
    public Picture? Burnt(Picture p)
    {
        if (!p.BurntLooked)
        {
            p.BurntLooked = true;
            p.Burnt = Get(p.Name + "#burnt");
        }
        return p.Burnt;
    }

    /// <summary>The layer that takes the tint colour and the layer that keeps its own, for a threshold.</summary>
    public (SKImage Body, SKImage Keep) Tint(Picture p, float threshold)
    {
        int q = (int)MathF.Round(Math.Clamp(threshold, 0f, 1f) * ThresholdSteps);
        if (p.Tints.TryGetValue(q, out var pair)) return pair;
        var (body, keep) = SpriteVariants.SplitByThreshold(p.Pixels!, p.Width, p.Height, q / (float)ThresholdSteps);
        pair = (MakeImage(body, p.Width, p.Height), MakeImage(keep, p.Width, p.Height));
        p.Tints[q] = pair;
        return pair;
    }

    /// <summary>The sprite's shape in white, for the intensity overlay.</summary>
    public SKImage Silhouette(Picture p) =>
        p.Silhouette ??= MakeImage(SpriteVariants.Silhouette(p.Pixels!, p.Width, p.Height), p.Width, p.Height);

    static SKImage MakeImage(byte[] premultiplied, int w, int h)
    {
        var info = new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul);
        return SKImage.FromPixelCopy(info, premultiplied, w * 4)
            ?? throw new InvalidOperationException($"Skia could not make a {w} x {h} image");
    }

    public void Dispose()
    {
        foreach (var p in byName.Values) p?.Dispose();
        byName.Clear();
    }
}
