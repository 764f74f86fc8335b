using System.Security.Cryptography;
using System.Text.Json;
using System.Text.Json.Serialization;
using Floofle.Platform;

namespace Floofle.Content.Art;

/// <summary>
/// The painted atlas kept on disk between runs, keyed by a hash of the art code (the Content assembly),
/// so a changed painter is repainted and an unchanged one loads in a few milliseconds. A missing,
/// partial or corrupt cache is rebuilt with one log line.
/// </summary>
public static partial class AtlasCache
{
    // 2: regions carry their density. 3: pages are raw pixels under zlib, ready for a texture.
    const int FormatVersion = 3;
    const string IndexFile = "index.json";

    /// <summary>
    /// The game's atlas: loaded from <c>atlas-&lt;hash16&gt;</c> under <paramref name="cacheDir"/> (by default
    /// <c>$XDG_CACHE_HOME/floofle</c>, else <c>~/.cache/floofle</c>), or painted and stored there.
    /// </summary>
    public static Atlas LoadOrBuild(string? cacheDir = null) => LoadOrBuild(ArtRegistry.Default, ContentHash(), cacheDir);

    /// <summary>The last store of a painted atlas begun on a worker; done when there is none.</summary>
    public static Task Saving { get; private set; } = Task.CompletedTask;

    /// <summary>As above for any registry, under a key the caller chose.</summary>
    public static Atlas LoadOrBuild(ArtRegistry registry, string key, string? cacheDir = null)
    {
        var (cached, root, folder) = Open(registry, key, cacheDir);
        if (cached != null) return cached;
        var atlas = AtlasBuilder.Build(registry);
        Store(atlas, atlas.Pages.Select(p => p.Rgba).ToArray(), root, folder);
        return atlas;
    }

    /// <summary>
    /// Start-up's atlas: read from the cache on a worker, or, when the cache cannot give it, painted on
    /// workers with the pictures the first scene names ahead of the rest (see <see cref="AtlasStart.First"/>),
    /// and stored on a worker once whole (<see cref="Saving"/> covers the painting too).
    /// </summary>
    public static AtlasStart Begin(string? cacheDir = null) => Begin(ArtRegistry.Default, ContentHash(), cacheDir);

    public static AtlasStart Begin(ArtRegistry registry, string key, string? cacheDir = null)
    {
        ArgumentNullException.ThrowIfNull(registry);
        var (root, folder) = Place(key, cacheDir);
        var opened = Task.Run(() =>
        {
            var (cached, _, _) = Open(registry, key, cacheDir);
            return cached != null ? new AtlasStart.Source(cached, null) : new AtlasStart.Source(null, new AtlasPainting(registry));
        });
        var whole = opened.ContinueWith(t => t.Result.Loaded != null ? Task.FromResult(t.Result.Loaded) : t.Result.Painting!.Whole,
            TaskScheduler.Default).Unwrap();
        var stored = opened.ContinueWith(t => t.Result.Loaded != null ? Task.CompletedTask
            : t.Result.Painting!.Whole.ContinueWith(w => w.IsCompletedSuccessfully ? StoreLater(w.Result, root, folder) : Task.CompletedTask, TaskScheduler.Default).Unwrap(),
            TaskScheduler.Default).Unwrap();
        Saving = stored;
        return new AtlasStart(opened, whole);
    }

    /// <summary>The cached atlas if the cache holds a sound one (else null, with one log line), and where it lives.</summary>
    static (Atlas? cached, string root, string folder) Open(ArtRegistry registry, string key, string? cacheDir)
    {
        ArgumentNullException.ThrowIfNull(registry);
        var (root, folder) = Place(key, cacheDir);
        string? problem = Directory.Exists(folder) ? null : "none yet";
        if (problem == null)
        {
            if (TryLoad(folder, registry, out var cached, out problem)) return (cached, root, folder);
        }
        Log.info($"art cache: painting the atlas ({problem} in {folder})");
        return (null, root, folder);
    }

    /// <summary>The cache root and the folder of this key's atlas.</summary>
    static (string root, string folder) Place(string key, string? cacheDir)
    {
        if (string.IsNullOrEmpty(key) || key.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0 || key.Contains('.'))
            throw new ArgumentException($"'{key}' cannot name a cache folder", nameof(key));
        string root = cacheDir ?? DefaultCacheRoot();
        return (root, Path.Combine(root, "atlas-" + key));
    }

    static Task StoreLater(Atlas atlas, string root, string folder)
    {
        // The arrays themselves: a renderer may let go of the pages' pixels before the store is done.
        var pixels = atlas.Pages.Select(p => p.Rgba).ToArray();
        return Task.Run(() => Store(atlas, pixels, root, folder));
    }

    static void Store(Atlas atlas, byte[][] pixels, string root, string folder)
    {
        try
        {
            Save(atlas, pixels, root, folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // An unwritable cache only costs the next start its speed.
            Log.warn($"art cache: could not write {folder}: {e.Message}");
        }
    }

    /// <summary><c>$XDG_CACHE_HOME/floofle</c>, else <c>~/.cache/floofle</c>.</summary>
    public static string DefaultCacheRoot()
    {
        string? xdg = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "floofle");
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".cache", "floofle");
    }

    /// <summary>16 hex digits naming this build of the art code.</summary>
    public static string ContentHash() => ContentBuild.Key;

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
            var problems = new string?[pages.Length];
            // Pages are independent: a warm start reads them on every core at once.
            Parallel.For(0, pages.Length, p => problems[p] = LoadPage(folder, index.Pages[p], p, out pages[p]));
            if (problems.FirstOrDefault(x => x != null) is { } bad) { problem = bad; return false; }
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

    static string? LoadPage(string folder, CachePage entry, int p, out AtlasPage page)
    {
        page = null!;
        string file = Path.Combine(folder, entry.File ?? "");
        if (entry.File == null || entry.File.Contains('/') || !File.Exists(file)) return $"page {p} missing";
        byte[] data = File.ReadAllBytes(file);
        if (Convert.ToHexString(SHA256.HashData(data)) != entry.Sha256) return $"page {p} damaged";
        var rgba = DecodeRaw(data, entry.Width, entry.Height);
        if (rgba == null) return $"page {p} unreadable";
        page = new AtlasPage(entry.Width, entry.Height, rgba);
        return null;
    }

    static void Save(Atlas atlas, byte[][] pixels, string root, string folder)
    {
        Directory.CreateDirectory(root);
        string temp = folder + ".tmp-" + Guid.NewGuid().ToString("N");
        Directory.CreateDirectory(temp);
        try
        {
            var index = new CacheIndex { Version = FormatVersion, Pages = new(), Regions = new() };
            var pngs = new byte[atlas.Pages.Count][];
            Parallel.For(0, atlas.Pages.Count, p => pngs[p] = EncodeRaw(atlas.Pages[p].Width, atlas.Pages[p].Height, pixels[p]));
            for (int p = 0; p < pngs.Length; p++)
            {
                string name = $"page-{p}.z";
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

    /// <summary>"FLPG", the width and height (little-endian), then the page's premultiplied RGBA under zlib.</summary>
    public static ReadOnlySpan<byte> PageMagic => "FLPG"u8;

    // The pixels are stored as the texture takes them, so loading is inflating and nothing else,
    // and a page reads back bit for bit.
    static byte[] EncodeRaw(int width, int height, byte[] rgba)
    {
        using var memory = new MemoryStream(rgba.Length / 4);
        memory.Write(PageMagic);
        Span<byte> size = stackalloc byte[8];
        System.Buffers.Binary.BinaryPrimitives.WriteInt32LittleEndian(size, width);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32LittleEndian(size[4..], height);
        memory.Write(size);
        using (var z = new System.IO.Compression.ZLibStream(memory, System.IO.Compression.CompressionLevel.Fastest, leaveOpen: true))
            z.Write(rgba);
        return memory.ToArray();
    }

    static byte[]? DecodeRaw(byte[] data, int width, int height)
    {
        if (data.Length < 12 || !data.AsSpan(0, 4).SequenceEqual(PageMagic)
            || System.Buffers.Binary.BinaryPrimitives.ReadInt32LittleEndian(data.AsSpan(4)) != width
            || System.Buffers.Binary.BinaryPrimitives.ReadInt32LittleEndian(data.AsSpan(8)) != height) return null;
        var result = GC.AllocateUninitializedArray<byte>(width * height * 4);
        try
        {
            using var z = new System.IO.Compression.ZLibStream(new MemoryStream(data, 12, data.Length - 12), System.IO.Compression.CompressionMode.Decompress);
            z.ReadExactly(result);
            // Anything after the pixels means the file is not what the index says.
            if (z.ReadByte() != -1) return null;
        }
        catch (Exception e) when (e is InvalidDataException or EndOfStreamException)
        {
            return null;
        }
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
