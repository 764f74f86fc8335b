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
        // --only PREFIX paints just the sprites whose names start with it, for looking at one set closely.
        var only = o.get("--only");
        if (only != null)
        {
            // --zoom N paints them N times larger.
            float zoom = float.Parse(o.get("--zoom") ?? "1", System.Globalization.CultureInfo.InvariantCulture);
            var some = new ArtRegistry();
            foreach (var d in ArtRegistry.Default.All.Where(s => s.Name.StartsWith(only, StringComparison.Ordinal)))
            {
                var paint = d.Paint;
                some.Add(zoom == 1f ? d : new SpriteDef(d.Name, (int)(d.Width * zoom), (int)(d.Height * zoom), d.PivotX * zoom, d.PivotY * zoom,
                    c => { c.Scale(zoom); paint(c); }, d.Group));
            }
            ContactSheet.Render(some, outPath);
        }
        else ContactSheet.Render(AtlasCache.LoadOrBuild(), outPath);
        Console.WriteLine($"wrote {outPath} ({sw.ElapsedMilliseconds} ms)");
        return 0;
    }
}
