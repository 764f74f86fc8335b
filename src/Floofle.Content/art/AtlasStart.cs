namespace Floofle.Content.Art;

/// <summary>
/// The atlas as a start-up gets it (<see cref="AtlasCache.Begin()"/>): read whole from the cache, or
/// still being painted, in which case the first scene can have its own pictures before the rest.
/// </summary>
public sealed class AtlasStart
{
    internal readonly record struct Source(Atlas? Loaded, AtlasPainting? Painting);

    readonly Task<Source> opened;

    internal AtlasStart(Task<Source> opened, Task<Atlas> whole)
    {
        this.opened = opened;
        Whole = whole;
    }

    /// <summary>Every picture of the registry.</summary>
    public Task<Atlas> Whole { get; }

    /// <summary>
    /// An atlas holding at least the named pictures: the whole one when the cache had it or the
    /// painting is over, else one of just those pictures, painted ahead of the rest.
    /// </summary>
    public Atlas First(IEnumerable<string> names)
    {
        var source = opened.GetAwaiter().GetResult();
        if (source.Loaded != null) return source.Loaded;
        return Whole.IsCompletedSuccessfully ? Whole.Result : source.Painting!.First(names);
    }
}
