/*
 * Writes the sprite atlas out as contact sheets: it checks the options, gets the atlas from
 * AtlasCache, and lets GalleryPages.Write lay out the pages by group. Bad arguments throw
 * ArgumentException, which SimProgram.Run turns into a message and exit code 2.
 */
using System.Diagnostics;
using Floofle.Content.Art;
using Floofle.Sim.Render;
using Floofle.Sim.Run;

namespace Floofle.Sim;

/// <summary>Paints every registered sprite onto labelled contact-sheet pages, one per group.</summary>
public static class GalleryVerb
{
    public static int Run(string[] args)
    {
        var o = SimOptions.parse(args, new HashSet<string>(), "--out");
        if (o.positional.Count > 0) throw new ArgumentException($"gallery takes no names, got \"{o.positional[0]}\"");
        var dir = o.get("--out") ?? "gallery";
        if (dir.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
            throw new ArgumentException($"--out {dir}: the gallery is written as pages into a folder; give a folder");
        // Checked before the atlas is loaded or built, so a bad folder fails early.
        SimOptions.checkWritableFolder("--out", dir);
        var sw = Stopwatch.StartNew();
        var atlas = AtlasCache.LoadOrBuild();
        var groups = ArtRegistry.Default.All.ToDictionary(s => s.Name, s => s.Group, StringComparer.Ordinal);
        // An atlas sprite missing from the registry gets its group from its name.
        var pages = GalleryPages.Write(atlas, n => groups.TryGetValue(n, out var g) ? g : SpriteDef.DefaultGroup(n), dir);
        // Max throws on an empty sequence, hence the 0.
        int tallest = pages.Count == 0 ? 0 : pages.Max(p => p.Height);
        Console.WriteLine($"wrote {pages.Count} pages into {dir} ({pages.Sum(p => p.Sprites)} sprites, tallest page {tallest} px, {sw.ElapsedMilliseconds} ms)");
        return 0;
    }
}
