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
        // --group paints only the sprites listed under one heading, straight from their painters.
        var group = o.get("--group");
        if (group != null)
        {
            var only = new ArtRegistry();
            only.AddRange(ArtRegistry.Default.All.Where(s => s.Group == group));
            ContactSheet.Render(only, outPath);
            Console.WriteLine($"wrote {outPath}: {only.Count} sprites of \"{group}\" ({sw.ElapsedMilliseconds} ms)");
            return 0;
        }
        var atlas = AtlasCache.LoadOrBuild();
        ContactSheet.Render(atlas, outPath);
        Console.WriteLine($"wrote {outPath} ({sw.ElapsedMilliseconds} ms)");
        return 0;
    }
}
