/*
 * Keeps named assets as bytes in one dictionary; text is encoded to UTF-8 on the way in and
 * decoded on load, so both loaders read the same entry.
 */
using System.Text;

namespace Floofle.Platform;

/// <summary>Assets held in memory; tests build small levels from strings with it.</summary>
public sealed class MemoryResourceStore : ResourceStore
{
    readonly Dictionary<string, byte[]> files = new(StringComparer.Ordinal);

    public MemoryResourceStore add(string name, string text) { files[name] = Encoding.UTF8.GetBytes(text); return this; }
    /// <summary>
    /// Keeps the caller's array itself, and loadBytes hands out that same array.
    /// </summary>
    public MemoryResourceStore add(string name, byte[] bytes) { files[name] = bytes; return this; }

    public override bool exists(string name) => files.ContainsKey(name);
    public override byte[]? loadBytes(string name) => files.TryGetValue(name, out var b) ? b : null;
    public override string? loadText(string name) => files.TryGetValue(name, out var b) ? Encoding.UTF8.GetString(b) : null;
    /// <summary>
    /// The query is deferred: filtering and sorting run at each enumeration.
    /// </summary>
    public override IEnumerable<string> list(string prefix) =>
        files.Keys.Where(n => n.StartsWith(prefix, StringComparison.Ordinal)).OrderBy(n => n, StringComparer.Ordinal);
}
