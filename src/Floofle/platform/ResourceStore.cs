namespace Floofle.Platform;

/// <summary>The loader of named assets packed with the game ("levels/v2_level1.xml", ...).</summary>
public abstract class ResourceStore
{
    /// <summary>The text of a named asset, or null when there is none.</summary>
    public abstract string? loadText(string name);
    public abstract byte[]? loadBytes(string name);
    public abstract bool exists(string name);
    /// <summary>Names of the packed assets that start with a prefix.</summary>
    public abstract IEnumerable<string> list(string prefix);
}
