using Floofle.Platform;

namespace Floofle.Services;

/// <summary>One cross-promotion slot: the promoted game's link and picture, and how to tell it is installed.</summary>
public sealed class AdUnit : Component
{
    public string url = "";
    public string imageUrl = "";
    /// <summary>The downloaded picture (PNG or JPEG bytes), none until it has arrived.</summary>
    public byte[]? image;
    public string urlScheme = "";
    public string packageName = "";
    public HttpRequest? request;

    public void Init(string url, string imageUrl)
    {
        this.url = url;
        this.imageUrl = imageUrl;
    }

    /// <summary>Starts downloading the picture; the fetcher checks it is a PNG or JPEG of bounded size.</summary>
    public void Load()
    {
        var http = engine.http;
        if (http == null) return;
        var r = http.getPicture(imageUrl);
        request = r;
        if (r.isDone && !r.succeeded) { Log.warn("WWW ERROR " + r.error); return; }
        engine.startRoutine(await(r), this);
    }

    System.Collections.IEnumerator await(HttpRequest r)
    {
        while (!r.isDone) yield return null;
        // A failed download has been logged by the fetcher; the slot stays without a picture.
        if (r.succeeded && r.bytes != null) image = r.bytes;
    }
}
