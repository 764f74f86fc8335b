namespace Floofle.Platform;

/// <summary>Fetches text and pictures over HTTP in the background.</summary>
public interface IHttpFetcher
{
    /// <summary>Starts a GET whose body is text (UTF-8).</summary>
    HttpRequest getText(string url);
    /// <summary>Starts a GET whose body is a picture (PNG or JPEG bytes, decoded by the host).</summary>
    HttpRequest getPicture(string url);
    /// <summary>Hands finished requests over; the engine calls this once per frame on the main thread.</summary>
    void pump();
}
