namespace Floofle.Platform;

/// <summary>
/// An HTTP GET in flight. Its fields change only on the main thread (when the engine picks the
/// result up at the start of a frame), so game code polls it from a routine without locks.
/// </summary>
public sealed class HttpRequest
{
    public readonly string url;
    public bool isDone { get; internal set; }
    /// <summary>Null on success; otherwise a short reason.</summary>
    public string? error { get; internal set; }
    public int statusCode { get; internal set; }
    public byte[]? bytes { get; internal set; }
    public string? text { get; internal set; }

    public HttpRequest(string url) { this.url = url; }

    public bool succeeded => isDone && error == null;

    /// <summary>Completes the request; the fetcher calls it on the main thread.</summary>
    public void complete(int status, byte[]? body, string? text, string? error)
    {
        statusCode = status;
        bytes = body;
        this.text = text;
        this.error = error;
        isDone = true;
    }
}
