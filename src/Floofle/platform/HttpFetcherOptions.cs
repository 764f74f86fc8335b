namespace Floofle.Platform;

/// <summary>Limits of an <see cref="HttpFetcher"/>; read once, when the fetcher is made.</summary>
public sealed class HttpFetcherOptions
{
    /// <summary>For the whole request: connecting, waiting for the answer and reading the body.</summary>
    public TimeSpan timeout = TimeSpan.FromSeconds(10);
    public int maxTextBytes = 2 * 1024 * 1024;
    public int maxPictureBytes = 4 * 1024 * 1024;
}
