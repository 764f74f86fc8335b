namespace Floofle.Services;

/// <summary>Which addresses the game hands to a browser: absolute http and https ones only.</summary>
public static class LinkPolicy
{
    /// <summary>The address as it goes to the browser (escaped), or null with the reason it is refused.</summary>
    public static string? webAddress(string? url, out string? refusal)
    {
        refusal = null;
        if (string.IsNullOrWhiteSpace(url)) { refusal = "no address"; return null; }
        if (url.Length > 2048) { refusal = "address too long"; return null; }
        if (!Uri.TryCreate(url.Trim(), UriKind.Absolute, out var uri)) { refusal = "not an address"; return null; }
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps) { refusal = $"scheme \"{uri.Scheme}\" is not http or https"; return null; }
        if (string.IsNullOrEmpty(uri.Host)) { refusal = "no host"; return null; }
        return uri.AbsoluteUri;
    }

    /// <summary>An address shortened for a log line.</summary>
    public static string forLog(string? url) => url == null ? "" : url.Length > 120 ? url[..120] + "..." : url;
}
