using System.Runtime.InteropServices;
using System.Security.Cryptography;
using System.Text.Json;
using System.Text.Json.Serialization;
using Floofle.Platform;
using SkiaSharp;

namespace Floofle.Content.Art;

/// <summary>
/// The painted atlas kept on disk between runs, keyed by a hash of the art code (the Content assembly),
/// so a changed painter is repainted and an unchanged one loads in a few milliseconds. A missing,
/// partial or corrupt cache is rebuilt with one log line.
/// </summary>
public static partial class AtlasCache
{
    // 2: regions carry their density.
    const int FormatVersion = 2;
    const string IndexFile = "index.json";

    /// <summary>
    /// The game's atlas: loaded from <c>atlas-&lt;hash16&gt;</c> under <paramref name="cacheDir"/> (by default
    /// <c>$XDG_CACHE_HOME/floofle</c>, else <c>~/.cache/floofle</c>), or painted and stored there.
    /// </summary>
    public static Atlas LoadOrBuild(string? cacheDir = null) => LoadOrBuild(ArtRegistry.Default, ContentHash(), cacheDir);

    /// <summary>As above for any registry, under a key the caller chose.</summary>
    public static Atlas LoadOrBuild(ArtRegistry registry, string key, string? cacheDir = null)
    {
        ArgumentNullException.ThrowIfNull(registry);
        if (string.IsNullOrEmpty(key) || key.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0 || key.Contains('.'))
            throw new ArgumentException($"'{key}' cannot name a cache folder", nameof(key));
        string root = cacheDir ?? DefaultCacheRoot();
        string folder = Path.Combine(root, "atlas-" + key);
        string? problem = Directory.Exists(folder) ? null : "none yet";
        if (problem == null)
        {
            if (TryLoad(folder, registry, out var cached, out problem)) return cached;
        }
        Log.info($"art cache: painting the atlas ({problem} in {folder})");
        var atlas = AtlasBuilder.Build(registry);
        try
        {
            Save(atlas, root, folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // An unwritable cache only costs the next start its speed.
            Log.warn($"art cache: could not write {folder}: {e.Message}");
        }
        return atlas;
    }

    /// <summary><c>$XDG_CACHE_HOME/floofle</c>, else <c>~/.cache/floofle</c>.</summary>
    public static string DefaultCacheRoot()
    {
        string? xdg = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "floofle");
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".cache", "floofle");
    }

    /// <summary>The first 16 hex digits of the SHA-256 of the Content assembly's file.</summary>
    public static string ContentHash()
    {
        var asm = typeof(ArtRegistry).Assembly;
        byte[] digest;
        string location = asm.Location;
        if (!string.IsNullOrEmpty(location) && File.Exists(location))
            digest = SHA256.HashData(File.ReadAllBytes(location));
        else // bundled into a single file: the module id changes whenever the code does
            digest = SHA256.HashData(asm.ManifestModule.ModuleVersionId.ToByteArray());
        return Convert.ToHexString(digest, 0, 8).ToLowerInvariant();
    }

    static bool TryLoad(string folder, ArtRegistry registry, out Atlas atlas, out string problem)
    {
        atlas = null!;
        try
        {
            string indexPath = Path.Combine(folder, IndexFile);
            if (!File.Exists(indexPath)) { problem = "no index"; return false; }
            var index = JsonSerializer.Deserialize(File.ReadAllBytes(indexPath), CacheJson.Default.CacheIndex);
            if (index == null || index.Version != FormatVersion || index.Pages == null || index.Regions == null)
            {
                problem = "an index of another format";
                return false;
            }
            if (index.Regions.Count != registry.Count
                || index.Regions.Where((r, i) => r.Name != registry.All[i].Name || r.Density != registry.All[i].Density).Any())
            {
                problem = "an index of other sprites";
                return false;
            }
            var pages = new AtlasPage[index.Pages.Count];
            for (int p = 0; p < pages.Length; p++)
            {
                var entry = index.Pages[p];
                string file = Path.Combine(folder, entry.File ?? "");
                if (entry.File == null || entry.File.Contains('/') || !File.Exists(file)) { problem = $"page {p} missing"; return false; }
                byte[] png = File.ReadAllBytes(file);
                if (Convert.ToHexString(SHA256.HashData(png)) != entry.Sha256) { problem = $"page {p} damaged"; return false; }
                var rgba = DecodeRaw(png, entry.Width, entry.Height);
                if (rgba == null) { problem = $"page {p} unreadable"; return false; }
                pages[p] = new AtlasPage(entry.Width, entry.Height, rgba);
            }
            var regions = index.Regions
                .Select(r => new AtlasRegion(r.Name!, r.Page, r.X, r.Y, r.Width, r.Height, r.PivotX, r.PivotY, r.Density))
                .ToArray();
            atlas = new Atlas(pages, regions);
            problem = "";
            return true;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            problem = "an unreadable cache (" + e.Message + ")";
            return false;
        }
    }

    static void Save(Atlas atlas, string root, string folder)
    {
        Directory.CreateDirectory(root);
        string temp = folder + ".tmp-" + Guid.NewGuid().ToString("N");
        Directory.CreateDirectory(temp);
        try
        {
            var index = new CacheIndex { Version = FormatVersion, Pages = new(), Regions = new() };
            var pngs = new byte[atlas.Pages.Count][];
            Parallel.For(0, atlas.Pages.Count, p => pngs[p] = EncodeRaw(atlas.Pages[p]));
            for (int p = 0; p < pngs.Length; p++)
            {
                string name = $"page-{p}.png";
                File.WriteAllBytes(Path.Combine(temp, name), pngs[p]);
                index.Pages.Add(new CachePage
                {
                    File = name, Width = atlas.Pages[p].Width, Height = atlas.Pages[p].Height,
                    Sha256 = Convert.ToHexString(SHA256.HashData(pngs[p])),
                });
            }
            foreach (var r in atlas.Regions)
                index.Regions.Add(new CacheRegion
                {
                    Name = r.Name, Page = r.Page, X = r.X, Y = r.Y, Width = r.Width, Height = r.Height,
                    PivotX = r.PivotX, PivotY = r.PivotY, Density = r.Density,
                });
            File.WriteAllBytes(Path.Combine(temp, IndexFile), JsonSerializer.SerializeToUtf8Bytes(index, CacheJson.Default.CacheIndex));

            // The folder appears whole or not at all; a damaged one is replaced.
            if (Directory.Exists(folder)) Directory.Delete(folder, true);
            try
            {
                Directory.Move(temp, folder);
            }
            catch (IOException) when (Directory.Exists(folder))
            {
                // Another copy of the game stored the same atlas first.
            }
        }
        finally
        {
            if (Directory.Exists(temp)) TryDelete(temp);
        }
        RemoveStale(root, folder);
    }

    // Atlases of older builds of the art are never read again.
    static void RemoveStale(string root, string keep)
    {
        try
        {
            foreach (var dir in Directory.EnumerateDirectories(root, "atlas-*"))
            {
                if (string.Equals(Path.GetFullPath(dir), Path.GetFullPath(keep), StringComparison.Ordinal)) continue;
                // A temporary folder may belong to a copy of the game still writing it.
                if (dir.Contains(".tmp-", StringComparison.Ordinal)
                    && DateTime.UtcNow - Directory.GetCreationTimeUtc(dir) < TimeSpan.FromMinutes(10)) continue;
                TryDelete(dir);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    static void TryDelete(string dir)
    {
        try { Directory.Delete(dir, true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    // The PNG holds the premultiplied bytes as they are (tagged unpremultiplied), so a page reads back
    // bit for bit; a premultiply round trip would shift the colours of soft edges.
    static byte[] EncodeRaw(AtlasPage page)
    {
        var info = new SKImageInfo(page.Width, page.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var handle = GCHandle.Alloc(page.Rgba, GCHandleType.Pinned);
        try
        {
            using var pixmap = new SKPixmap(info, handle.AddrOfPinnedObject(), page.Width * 4);
            using var data = pixmap.Encode(new SKPngEncoderOptions(SKPngEncoderFilterFlags.AllFilters, 3))
                ?? throw new IOException("the atlas page could not be encoded");
            return data.ToArray();
        }
        finally
        {
            handle.Free();
        }
    }

    static byte[]? DecodeRaw(byte[] png, int width, int height)
    {
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var bounds = SKBitmap.DecodeBounds(png);
        if (bounds.Width != width || bounds.Height != height) return null;
        using var bitmap = SKBitmap.Decode(png, info);
        if (bitmap == null || bitmap.Width != width || bitmap.Height != height) return null;
        var result = new byte[width * height * 4];
        var span = bitmap.GetPixelSpan();
        for (int y = 0; y < height; y++)
            span.Slice(y * bitmap.RowBytes, width * 4).CopyTo(result.AsSpan(y * width * 4, width * 4));
        return result;
    }

    internal sealed class CacheIndex
    {
        public int Version { get; set; }
        public List<CachePage>? Pages { get; set; }
        public List<CacheRegion>? Regions { get; set; }
    }

    internal sealed class CachePage
    {
        public string? File { get; set; }
        public int Width { get; set; }
        public int Height { get; set; }
        public string? Sha256 { get; set; }
    }

    internal sealed class CacheRegion
    {
        public string? Name { get; set; }
        public int Page { get; set; }
        public int X { get; set; }
        public int Y { get; set; }
        public int Width { get; set; }
        public int Height { get; set; }
        public float PivotX { get; set; }
        public float PivotY { get; set; }
        public float Density { get; set; }
    }

    [JsonSerializable(typeof(CacheIndex))]
    [JsonSourceGenerationOptions(PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase)]
    internal sealed partial class CacheJson : JsonSerializerContext
    {
    }
}
