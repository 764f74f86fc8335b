using Floofle.Content.Art;
using Floofle.Platform;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Floofle.Desktop;

/// <summary>
/// The atlas pages as textures, the lookup from the game's sprites to their regions, and the
/// variant pictures the materials need (tint layers, silhouettes). A sprite's variants are made
/// on a worker from the pixels its painter draws, every tint step at once, so nothing is read back
/// from the textures and a tint whose threshold moves costs no new picture per step.
/// </summary>
internal sealed class SpriteTextures : IDisposable
{
    /// <summary>The largest side of a texture of atlas pages: 16 pages of 2048.</summary>
    public const int MaxSheetSize = 8192;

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
        /// <summary>Every pixel of the picture (and of the edge copies around it) is opaque.</summary>
        public bool Opaque;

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
        // One pair a threshold step, 0 to ThresholdSteps, once uploaded.
        internal (Picture body, Picture keep)[]? Tints;
        internal Task<Variants?>? Job;
        internal bool NoVariants;
    }

    /// <summary>A sprite's variant layers in premultiplied RGBA; a step equal to the one before is the same array.</summary>
    internal sealed class Variants
    {
        public required byte[][] Bodies, Keeps;
        public required byte[] Silhouette;
    }

    readonly Atlas atlas;
    // The atlas pages, as many to a texture as the device allows: the renderer keeps the exact
    // drawing order, so every change of texture between two sprites ends a draw call.
    readonly Texture2D[] sheets;
    readonly (int sheet, int x, int y)[] pagePlace;
    readonly VariantAtlas variants;
    readonly ArtRegistry registry;
    readonly HashSet<string> opaque = new(StringComparer.Ordinal);
    Entry?[] byId = new Entry?[256];
    bool[] looked = new bool[256];

    readonly GraphicsDevice device;

    public SpriteTextures(GraphicsDevice device, Atlas atlas, ArtRegistry? registry = null)
    {
        this.device = device;
        this.atlas = atlas;
        this.registry = registry ?? ArtRegistry.Default;
        int maxSize = device.GraphicsProfile == GraphicsProfile.HiDef ? Math.Min(MaxSheetSize, GlLimits.MaxTextureSize(4096)) : 2048;
        pagePlace = new (int, int, int)[atlas.Pages.Count];
        var sheetList = new List<Texture2D>();
        int cellW = 1, cellH = 1;
        foreach (var p in atlas.Pages) { cellW = Math.Max(cellW, p.Width); cellH = Math.Max(cellH, p.Height); }
        int columns = Math.Max(1, maxSize / cellW), rowsMax = Math.Max(1, maxSize / cellH);
        for (int first = 0; first < atlas.Pages.Count;)
        {
            // As many pages as fit in a grid of cells, each cell as large as the largest page; the
            // last row is only as high as its tallest page.
            int count = Math.Min(columns * rowsMax, atlas.Pages.Count - first);
            int cols = Math.Min(columns, count), rows = (count + cols - 1) / cols;
            int lastRowH = 0;
            for (int i = (rows - 1) * cols; i < count; i++) lastRowH = Math.Max(lastRowH, atlas.Pages[first + i].Height);
            int width = count == 1 ? atlas.Pages[first].Width : cols * cellW;
            var sheet = new Texture2D(device, width, (rows - 1) * cellH + lastRowH, false, SurfaceFormat.Color);
            for (int i = 0; i < count; i++)
            {
                var p = atlas.Pages[first + i];
                int x = i % cols * cellW, y = i / cols * cellH;
                sheet.SetData(0, new Rectangle(x, y, p.Width, p.Height), p.Rgba, 0, p.Rgba.Length);
                pagePlace[first + i] = (sheetList.Count, x, y);
                OpaqueRegions.Find(p, first + i, atlas.Regions, opaque);
                // The texture holds the picture now; variants are painted again on a worker.
                p.ReleasePixels();
            }
            sheetList.Add(sheet);
            first += count;
        }
        sheets = sheetList.ToArray();
        variants = new VariantAtlas(device);
        atlas.ApplySpriteBounds();
    }

    /// <summary>
    /// Looks up every picture of the atlas once, so a sprite first shown in play (a new animation
    /// frame, a pickup) finds its entry made and the frame allocates nothing.
    /// </summary>
    public void LookUpAll()
    {
        foreach (var r in atlas.Regions) Get(Sprite.get(r.Name));
    }

    public Atlas Atlas => atlas;
    public int PageCount => atlas.Pages.Count;

    /// <summary>Textures holding the atlas pages.</summary>
    public int SheetCount => sheets.Length;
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
        var p = Find(sprite.name) ?? runtime(sprite) ?? phrase(sprite) ?? outline(sprite);
        if (p == null) Log.warn($"no picture for sprite \"{sprite.name}\"; it draws nothing");
        return byId[id] = p == null ? null : new Entry { Plain = p };
    }

    /// <summary>A downloaded picture, decoded once; null (logged) when it cannot be read.</summary>
    Picture? runtime(Sprite sprite)
    {
        if (sprite.runtimePicture is not { } bytes || !sprite.hasBounds) return null;
        try
        {
            using var stream = new MemoryStream(bytes);
            var texture = Texture2D.FromStream(device, stream);
            return new Picture
            {
                Name = sprite.name,
                Texture = texture,
                Source = new Rectangle(0, 0, texture.Width, texture.Height),
                PivotX = texture.Width / 2f,
                PivotY = texture.Height / 2f,
                PixelsPerUnitX = texture.Width / Math.Max(1e-3f, sprite.boundsHalfX * 2f),
                PixelsPerUnitY = texture.Height / Math.Max(1e-3f, sprite.boundsHalfY * 2f),
            };
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or IOException)
        {
            Log.warn($"picture {sprite.name} cannot be read: {e.Message}");
            return null;
        }
    }

    /// <summary>Lettering of the system font for lines the glyphs cannot spell (Chinese labels); null when there is none.</summary>
    public PhrasePainter? Phrases { get; init; }

    Picture? phrase(Sprite sprite)
    {
        if (Phrases == null || !sprite.name.StartsWith(PhrasePainter.PREFIX, StringComparison.Ordinal)) return null;
        var painted = Phrases.paint(sprite.name[PhrasePainter.PREFIX.Length..]);
        var texture = new Texture2D(device, painted.width, painted.height, false, SurfaceFormat.Color);
        texture.SetData(painted.rgba);
        return new Picture
        {
            Name = sprite.name,
            Texture = texture,
            Source = new Rectangle(0, 0, painted.width, painted.height),
            PivotX = painted.pivotX,
            PivotY = painted.pivotY,
            PixelsPerUnitX = PhrasePainter.DENSITY,
            PixelsPerUnitY = PhrasePainter.DENSITY,
        };
    }

    /// <summary>The colour-safe ring of a sprite the art paints, made from its picture the first time it is drawn.</summary>
    Picture? outline(Sprite sprite)
    {
        if (!sprite.name.EndsWith(Floofle.Ui.HazardOutlines.SUFFIX, StringComparison.Ordinal)) return null;
        var name = sprite.name[..^Floofle.Ui.HazardOutlines.SUFFIX.Length];
        if (!registry.TryGet(name, out var def)) return null;
        int margin = (int)MathF.Ceiling(Floofle.Ui.HazardOutlines.MARGIN * def.Density);
        var ring = SpriteVariants.Outline(AtlasBuilder.Paint(def), def.Width, def.Height, margin);
        int w = def.Width + 2 * margin, h = def.Height + 2 * margin;
        var texture = new Texture2D(device, w, h, false, SurfaceFormat.Color);
        texture.SetData(ring);
        return new Picture
        {
            Name = sprite.name,
            Texture = texture,
            Source = new Rectangle(0, 0, w, h),
            PivotX = def.PivotX + margin,
            PivotY = def.PivotY + margin,
            PixelsPerUnitX = def.Density,
            PixelsPerUnitY = def.Density,
        };
    }

    Picture? Find(string name)
    {
        if (!atlas.TryGetRegion(name, out var r)) return null;
        var (sheet, x, y) = pagePlace[r.Page];
        return new Picture
        {
            Name = name,
            Texture = sheets[sheet],
            Source = new Rectangle(x + r.X, y + r.Y, r.Width, r.Height),
            PivotX = r.PivotX,
            PivotY = r.PivotY,
            PixelsPerUnitX = r.WorldWidth > 0 ? r.Width / r.WorldWidth : 4f,
            PixelsPerUnitY = r.WorldHeight > 0 ? r.Height / r.WorldHeight : 4f,
            Opaque = opaque.Contains(name),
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

    /// <summary>Starts making the sprite's variants on a worker, if nobody has asked for them yet.</summary>
    public void Prepare(Entry e)
    {
        if (e.Job != null || e.NoVariants) return;
        var plain = e.Plain;
        e.Job = Task.Run(() => Make(plain.Name, plain.Source.Width, plain.Source.Height));
    }

    /// <summary>
    /// The layer that takes the tint colour and the layer that keeps its own, for a threshold; null
    /// when the sprite has no painter to make them from (it is then drawn plain).
    /// </summary>
    public (Picture body, Picture keep)? Tint(Entry e, float threshold)
    {
        int q = (int)MathF.Round(Math.Clamp(threshold, 0f, 1f) * ThresholdSteps);
        if (e.Tints != null) return e.Tints[q];
        var v = Wait(e);
        if (v == null) return null;
        var src = e.Plain.Source;
        var pairs = new (Picture body, Picture keep)[ThresholdSteps + 1];
        for (int i = 0; i <= ThresholdSteps; i++)
        {
            // Steps that split the picture the same way share their layers.
            if (i > 0 && ReferenceEquals(v.Bodies[i], v.Bodies[i - 1])) { pairs[i] = pairs[i - 1]; continue; }
            var b = variants.Add(v.Bodies[i], src.Width, src.Height);
            var k = variants.Add(v.Keeps[i], src.Width, src.Height);
            pairs[i] = (e.Plain.WithTexture(b.texture, b.source), e.Plain.WithTexture(k.texture, k.source));
        }
        e.Tints = pairs;
        ReleaseIfDone(e);
        return pairs[q];
    }

    /// <summary>The sprite's shape in white, for the intensity overlay; null when it has no painter.</summary>
    public Picture? Silhouette(Entry e)
    {
        if (e.Silhouette != null) return e.Silhouette;
        var v = Wait(e);
        if (v == null) return null;
        var src = e.Plain.Source;
        var s = variants.Add(v.Silhouette, src.Width, src.Height);
        e.Silhouette = e.Plain.WithTexture(s.texture, s.source);
        ReleaseIfDone(e);
        return e.Silhouette;
    }

    /// <summary>The worker's result; the first use of a sprite nobody prepared waits for it here.</summary>
    Variants? Wait(Entry e)
    {
        Prepare(e);
        if (e.Job == null) return null;
        var v = e.Job.GetAwaiter().GetResult();
        if (v == null) { e.NoVariants = true; e.Job = null; }
        return v;
    }

    // Once both kinds are on the textures the pixels have no further use.
    static void ReleaseIfDone(Entry e)
    {
        if (e.Tints != null && e.Silhouette != null) e.Job = null;
    }

    /// <summary>On a worker: paints the sprite again and makes every tint step and its silhouette.</summary>
    Variants? Make(string name, int width, int height)
    {
        if (!registry.TryGet(name, out var def))
        {
            Log.warn($"sprite \"{name}\" has no painter to make its tint and silhouette from; it is drawn plain");
            return null;
        }
        if (def.Width != width || def.Height != height)
        {
            Log.warn($"sprite \"{name}\" paints {def.Width} x {def.Height} but the atlas holds {width} x {height}; it is drawn plain");
            return null;
        }
        var rgba = AtlasBuilder.Paint(def);
        var bodies = new byte[ThresholdSteps + 1][];
        var keeps = new byte[ThresholdSteps + 1][];
        for (int i = 0; i <= ThresholdSteps; i++)
        {
            var (body, keep) = SpriteVariants.SplitByThreshold(rgba, width, height, i / (float)ThresholdSteps);
            if (i > 0 && body.AsSpan().SequenceEqual(bodies[i - 1]) && keep.AsSpan().SequenceEqual(keeps[i - 1]))
            {
                bodies[i] = bodies[i - 1];
                keeps[i] = keeps[i - 1];
                continue;
            }
            bodies[i] = body;
            keeps[i] = keep;
        }
        return new Variants { Bodies = bodies, Keeps = keeps, Silhouette = SpriteVariants.Silhouette(rgba, width, height) };
    }

    public void Dispose()
    {
        foreach (var t in sheets) t.Dispose();
        variants.Dispose();
    }
}
