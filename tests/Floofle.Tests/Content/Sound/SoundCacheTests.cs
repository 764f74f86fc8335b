/*
 * Checks that banks given a folder keep rendered clips there, reuse them, and replace files they
 * cannot use. Each test fills the folder through a SoundBank, changes a file through SoundCache or
 * raw bytes, then asks a new bank for the clip, since a bank that already holds it might not read
 * the disk. Dispose removes the folder afterwards.
 */
using Floofle.Content.Sound;

namespace Floofle.Tests.Content.Sound;

public sealed class SoundCacheTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each gets its own GUID-named parent
    /// folder, which Dispose deletes whole.
    /// </summary>
    readonly string folder = Path.Combine(Path.GetTempPath(), $"floofle-sound-{Guid.NewGuid():N}", "sound-test");

    public void Dispose()
    {
        string? parent = Path.GetDirectoryName(folder);
        if (parent is not null && Directory.Exists(parent)) Directory.Delete(parent, recursive: true);
    }

    [Fact]
    public void A_second_bank_reads_clips_from_the_cache()
    {
        var first = new SoundBank(folder).Get("gem");
        var cache = new SoundCache(folder);
        Assert.True(File.Exists(cache.PathOf("gem")));

        // Put a different, valid clip under the name: a bank that reads the cache returns it as it is.
        var marked = new PcmClip("gem", 44100, 1, first.Samples.Select(s => (short)(s / 2)).ToArray());
        cache.Store(marked);

        Assert.Equal(marked.Samples, new SoundBank(folder).Get("gem").Samples);
    }

    [Theory]
    [InlineData("garbage")]
    [InlineData("truncated")]
    [InlineData("wrong channels")]
    public void A_damaged_cache_file_is_ignored_and_rendered_again(string damage)
    {
        // A bank without a folder gives the reference samples, independent of the cache.
        var fresh = new SoundBank().Get("click");
        new SoundBank(folder).Get("click");
        var cache = new SoundCache(folder);
        string path = cache.PathOf("click");
        switch (damage)
        {
            case "garbage": File.WriteAllBytes(path, [1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13]); break;
            case "truncated": File.WriteAllBytes(path, File.ReadAllBytes(path)[..^100]); break;
            // This file is well formed but stereo where the effect is mono, so the clip's shape
            // has to be checked as well as the file's integrity.
            default: cache.Store(new PcmClip("click", 44100, 2, new short[fresh.Samples.Length * 2])); break;
        }

        var clip = new SoundBank(folder).Get("click");

        Assert.Equal(fresh.Samples, clip.Samples);
        // Reads the file itself to show that the new render also replaced the damaged one on disk.
        Assert.Equal(fresh.Samples, WavReader.Read(File.ReadAllBytes(path), "click", path, requireChecksum: true).Samples);
    }

    [Fact]
    public void Names_with_spaces_get_their_own_files()
    {
        var cache = new SoundCache(folder);
        // "bark 2" and "bark_2" would collide if spaces were merely turned into underscores.
        string[] names = ["bark 2", "bark_2", "cream eat 1", "wafer break"];
        var paths = names.Select(cache.PathOf).ToArray();
        Assert.Equal(paths.Length, paths.Distinct().Count());
        Assert.All(paths, p => Assert.DoesNotContain(' ', Path.GetFileName(p)));
    }
}
