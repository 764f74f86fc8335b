/*
 * Serves the manifest resources of one assembly. The constructor takes their names once, and
 * lookups, reads and listings all go by that set; loadText decodes what loadBytes returns.
 */
using System.Reflection;
using System.Text;

namespace Floofle.Platform;

/// <summary>Assets embedded in an assembly under their logical names.</summary>
public sealed class EmbeddedResourceStore : ResourceStore
{
    readonly Assembly assembly;
    /// <summary>
    /// Compared ordinally, so case counts. The listing sorts on each call, as the set itself
    /// promises no order.
    /// </summary>
    readonly HashSet<string> names;

    public EmbeddedResourceStore(Assembly assembly)
    {
        this.assembly = assembly;
        names = new HashSet<string>(assembly.GetManifestResourceNames(), StringComparer.Ordinal);
    }

    public override bool exists(string name) => names.Contains(name);

    public override byte[]? loadBytes(string name)
    {
        if (!names.Contains(name)) return null;
        using var s = assembly.GetManifestResourceStream(name);
        if (s == null) return null;
        using var ms = new MemoryStream();
        s.CopyTo(ms);
        return ms.ToArray();
    }

    public override string? loadText(string name)
    {
        var b = loadBytes(name);
        // GetString keeps a leading byte order mark as U+FEFF, which would otherwise end up as the
        // first character of the text.
        return b == null ? null : new UTF8Encoding(false).GetString(b).TrimStart('\uFEFF');
    }

    public override IEnumerable<string> list(string prefix) =>
        names.Where(n => n.StartsWith(prefix, StringComparison.Ordinal)).OrderBy(n => n, StringComparer.Ordinal);
}
