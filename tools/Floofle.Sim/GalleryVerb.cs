using System.Diagnostics;
using Floofle.Content.Art;
using Floofle.Sim.Run;

namespace Floofle.Sim;

/// <summary>Paints every registered sprite onto one labelled contact sheet.</summary>
public static class GalleryVerb
{
    public static int Run(string[] args)
    {
        var o = SimOptions.parse(args, new HashSet<string>());
        var outPath = o.get("--out") ?? "gallery.png";
        var sw = Stopwatch.StartNew();
        // --only a,b: just the sprites whose names start with one of the prefixes, painted afresh.
        var only = o.get("--only");
        if (only != null)
        {
            var prefixes = only.Split(',', StringSplitOptions.RemoveEmptyEntries);
            var some = new ArtRegistry();
            some.AddRange(ArtRegistry.Default.All.Where(d => prefixes.Any(p => d.Name.StartsWith(p, StringComparison.Ordinal))));
            ContactSheet.Render(some, outPath);
            Console.WriteLine($"wrote {outPath}: {some.Count} sprites ({sw.ElapsedMilliseconds} ms)");
            return 0;
        }
        var atlas = AtlasCache.LoadOrBuild();
        ContactSheet.Render(atlas, outPath);
        Console.WriteLine($"wrote {outPath} ({sw.ElapsedMilliseconds} ms)");
        return 0;
    }
}
