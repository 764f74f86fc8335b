/*
 * Serves asset names from the folder given to the constructor. Lookups and reads first turn the
 * name into a full path through resolve, and loadText decodes what loadBytes returns. Nothing is
 * cached, so a changed file is seen at the next call.
 */
using System.Text;

namespace Floofle.Platform;

/// <summary>
/// Assets read from a folder on disk, for editing content without a rebuild. Names are relative
/// paths with forward slashes; a name that would leave the folder is refused.
/// </summary>
public sealed class DirectoryResourceStore : ResourceStore
{
    readonly string root;

    public DirectoryResourceStore(string root) { this.root = Path.GetFullPath(root); }

    string? resolve(string name)
    {
        if (string.IsNullOrEmpty(name) || name.Contains('\0')) return null;
        // An absolute name makes Path.Combine drop the root, and ".." parts are folded away here,
        // so the prefix test must run on this final path.
        var full = Path.GetFullPath(Path.Combine(root, name.Replace('/', Path.DirectorySeparatorChar)));
        // The closing separator matters: with root /data/art, "../art2/x.png" becomes
        // /data/art2/x.png, which starts with /data/art but not with /data/art/.
        var prefix = root.EndsWith(Path.DirectorySeparatorChar) ? root : root + Path.DirectorySeparatorChar;
        return full.StartsWith(prefix, StringComparison.Ordinal) ? full : null;
    }

    public override bool exists(string name) => resolve(name) is { } p && File.Exists(p);

    public override byte[]? loadBytes(string name)
    {
        var p = resolve(name);
        if (p == null || !File.Exists(p)) return null;
        // The file can vanish or be locked after the check above; that reads as null, like a
        // missing asset.
        try { return File.ReadAllBytes(p); }
        catch (IOException) { return null; }
        catch (UnauthorizedAccessException) { return null; }
    }

    public override string? loadText(string name)
    {
        var b = loadBytes(name);
        return b == null ? null : new UTF8Encoding(false).GetString(b).TrimStart('\uFEFF');
    }

    public override IEnumerable<string> list(string prefix)
    {
        if (!Directory.Exists(root)) return Array.Empty<string>();
        // Names come back in the form resolve accepts, sorted ordinally so the order doesn't
        // depend on the file system or culture.
        return Directory.EnumerateFiles(root, "*", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(root, f).Replace(Path.DirectorySeparatorChar, '/'))
            .Where(n => n.StartsWith(prefix, StringComparison.Ordinal))
            .OrderBy(n => n, StringComparer.Ordinal);
    }
}
