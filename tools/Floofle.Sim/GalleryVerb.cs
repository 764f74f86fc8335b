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
        var atlas = AtlasCache.LoadOrBuild();
        ContactSheet.Render(atlas, outPath);
        Console.WriteLine($"wrote {outPath} ({sw.ElapsedMilliseconds} ms)");
        return 0;
    }
}
