/*
 * Runs AtlasCache.LoadOrBuild against a scratch folder and compares its atlases with freshly built
 * ones. A call that finds no usable files builds the atlas, stores it in a folder named "atlas-"
 * plus the key, and logs one "art cache" line; a call that can read the files logs nothing.
 * CacheLines captures those lines, and that is how the tests tell a rebuild from a load. Each test
 * makes its own scratch folder and deletes it in a finally block, so a failed assertion leaves no
 * files for later runs.
 */
using Floofle.Content.Art;
using Floofle.Platform;

namespace Floofle.Tests.Content.Art;

public class AtlasCacheTests
{
    // Lines from this thread only, so parallel tests cannot leak in.
    static List<string> CacheLines(Action run)
    {
        // The action must do its logging on the calling thread; a line written from a worker
        // thread is not counted.
        int thread = Environment.CurrentManagedThreadId;
        var lines = new List<string>();
        void OnLine(string m)
        {
            if (Environment.CurrentManagedThreadId == thread && m.Contains("art cache")) lines.Add(m);
        }
        Log.line += OnLine;
        // Log.line is static, so a handler left behind after an exception would go on collecting
        // lines during later tests.
        try { run(); }
        finally { Log.line -= OnLine; }
        return lines;
    }

    [Fact]
    public void TheGameAtlasLoadedFromTheCacheEqualsAFreshBuild()
    {
        string dir = ArtFixtures.NewTempDir();
        try
        {
            Atlas first = null!, second = null!;
            var coldLines = CacheLines(() => first = AtlasCache.LoadOrBuild(dir));
            var warmLines = CacheLines(() => second = AtlasCache.LoadOrBuild(dir));

            // One line from the cold call and none from the warm one show that the second atlas
            // was read and not built again.
            Assert.Single(coldLines);
            Assert.Empty(warmLines);
            var folder = Assert.Single(Directory.GetDirectories(dir));
            Assert.Matches("^atlas-[0-9a-f]{16}$", Path.GetFileName(folder));
            Assert.Equal("atlas-" + AtlasCache.ContentHash(), Path.GetFileName(folder));
            // This build bypasses the cache, so an error common to both cached results still
            // shows.
            var fresh = AtlasBuilder.Build(ArtRegistry.Default);
            ArtFixtures.AssertSameAtlas(fresh, first);
            ArtFixtures.AssertSameAtlas(fresh, second);
        }
        finally
        {
            ArtFixtures.DeleteDir(dir);
        }
    }

    /// <summary>
    /// Each name must match a case in the switch below. A name without one would leave the files
    /// intact, and the test would fail for want of a log line.
    /// </summary>
    public static TheoryData<string> Damage() => new() { "truncated page", "flipped page byte", "missing page", "garbage index", "missing index", "index of other sprites",
        "index of the old format", "index without densities" };

    static string WithoutDensities(string json)
    {
        // The comma in front goes too, which keeps the JSON valid. The check that follows stops
        // the test from passing on an unchanged index should the way densities are written ever
        // change.
        string stripped = System.Text.RegularExpressions.Regex.Replace(json, ",\"density\":[0-9.]+", "");
        Assert.NotEqual(json, stripped);
        return stripped;
    }

    [Theory]
    [MemberData(nameof(Damage))]
    public void ADamagedCacheIsRebuiltWithOneLogLineAndRepaired(string damage)
    {
        string dir = ArtFixtures.NewTempDir();
        try
        {
            var registry = ArtFixtures.SmallRegistry();
            var fresh = AtlasCache.LoadOrBuild(registry, "k1", dir);
            string folder = Path.Combine(dir, "atlas-k1");
            string page = Path.Combine(folder, "page-0.z"), index = Path.Combine(folder, "index.json");
            // The cases differ in what gives them away. Flipping one bit keeps the page's length,
            // so a size check alone would miss it. Renaming box_a keeps the index well formed but
            // no longer matches the registry. The last case keeps the current version number, so
            // the absent densities themselves must cause the rebuild.
            switch (damage)
            {
                case "truncated page": File.WriteAllBytes(page, File.ReadAllBytes(page)[..100]); break;
                case "flipped page byte":
                    var bytes = File.ReadAllBytes(page);
                    bytes[bytes.Length / 2] ^= 0x40;
                    File.WriteAllBytes(page, bytes);
                    break;
                case "missing page": File.Delete(page); break;
                case "garbage index": File.WriteAllText(index, "{\"version\": 1, \"pages\": [ {\"file\""); break;
                case "missing index": File.Delete(index); break;
                case "index of other sprites": File.WriteAllText(index, File.ReadAllText(index).Replace("box_a", "box_z")); break;
                case "index of the old format":
                    File.WriteAllText(index, WithoutDensities(File.ReadAllText(index)).Replace("\"version\":3", "\"version\":2"));
                    break;
                case "index without densities": File.WriteAllText(index, WithoutDensities(File.ReadAllText(index))); break;
            }

            Atlas rebuilt = null!;
            // The key is the same as before, so the damaged folder is the one found.
            var lines = CacheLines(() => rebuilt = AtlasCache.LoadOrBuild(registry, "k1", dir));
            Assert.Single(lines);
            ArtFixtures.AssertSameAtlas(fresh, rebuilt);
            // The rebuild replaced the damaged files: the next start loads quietly.
            Atlas again = null!;
            Assert.Empty(CacheLines(() => again = AtlasCache.LoadOrBuild(registry, "k1", dir)));
            ArtFixtures.AssertSameAtlas(fresh, again);
            Assert.Single(Directory.GetDirectories(dir)); // no temporary folders left behind
        }
        finally
        {
            ArtFixtures.DeleteDir(dir);
        }
    }

    [Fact]
    public void SoftEdgedPixelsSurviveTheRoundTripExactly()
    {
        // Premultiplied pixels of low alpha would shift if the cache premultiplied them a second time.
        string dir = ArtFixtures.NewTempDir();
        try
        {
            var registry = ArtFixtures.SmallRegistry();
            var built = AtlasCache.LoadOrBuild(registry, "k2", dir);
            var loaded = AtlasCache.LoadOrBuild(registry, "k2", dir);
            var ball = built.ExtractRegion("ball");
            // Makes sure the ball really has faint edge pixels; without them the comparison below
            // would prove nothing about low alpha.
            Assert.Contains(ball.Where((b, i) => i % 4 == 3), a => a is > 0 and < 128);
            Assert.Equal(ball, loaded.ExtractRegion("ball"));
        }
        finally
        {
            ArtFixtures.DeleteDir(dir);
        }
    }

    [Fact]
    public void CachesOfOtherArtBuildsAreRemoved()
    {
        string dir = ArtFixtures.NewTempDir();
        try
        {
            var registry = ArtFixtures.SmallRegistry();
            AtlasCache.LoadOrBuild(registry, "old1", dir);
            // Only the key differs, and that alone must make the first folder go.
            AtlasCache.LoadOrBuild(registry, "new1", dir);
            Assert.Equal(new[] { "atlas-new1" }, Directory.GetDirectories(dir).Select(Path.GetFileName));
        }
        finally
        {
            ArtFixtures.DeleteDir(dir);
        }
    }
}
