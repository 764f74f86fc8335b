/*
 * Fetches text and pictures over HTTP without blocking the caller. A request goes from start to a
 * pool task running fetch, which turns each outcome into a Finished record; pump later dequeues
 * the records and completes the requests. The worker side never touches a request's state, so the
 * queue, the running counter and the stop token are what the threads share. An address refused up
 * front skips this path and is completed before getText or getPicture returns. Without calls to
 * pump, started requests never complete.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Floofle.Platform;

/// <summary>
/// GETs over <see cref="HttpClient"/> in the background. Finished requests wait in a queue and are
/// completed (and their failures logged) only in <see cref="pump"/>, on the main thread, so game code
/// never sees a request change under it. Every failure ends the request with a short reason.
/// </summary>
public sealed class HttpFetcher : IHttpFetcher, IDisposable
{
    readonly HttpClient client;
    readonly TimeSpan timeout;
    /// <summary>
    /// Both limits count bytes after decompression, since the handler unpacks the body before it is
    /// read here.
    /// </summary>
    readonly int maxTextBytes;
    readonly int maxPictureBytes;
    readonly CancellationTokenSource stopping = new();
    readonly ConcurrentQueue<Finished> finished = new();
    int running;
    volatile bool disposed;

    readonly record struct Finished(HttpRequest request, int status, byte[]? body, string? text, string? error, bool quiet);

    public HttpFetcher(HttpFetcherOptions? options = null)
    {
        options ??= new HttpFetcherOptions();
        // A zero or negative timeout becomes 10 seconds. A negative size limit becomes 0, which
        // lets only an empty body through.
        timeout = options.timeout > TimeSpan.Zero ? options.timeout : TimeSpan.FromSeconds(10);
        maxTextBytes = Math.Max(0, options.maxTextBytes);
        maxPictureBytes = Math.Max(0, options.maxPictureBytes);
        var handler = new SocketsHttpHandler
        {
            AutomaticDecompression = DecompressionMethods.All,
            AllowAutoRedirect = true,
            MaxAutomaticRedirections = 5,
            ConnectTimeout = timeout,
            PooledConnectionLifetime = TimeSpan.FromMinutes(5),
        };
        // Our own deadline covers the body too; the client's would stop at the headers.
        client = new HttpClient(handler) { Timeout = Timeout.InfiniteTimeSpan };
        client.DefaultRequestHeaders.UserAgent.ParseAdd("Floofle/1.0");
    }

    /// <summary>Requests started and not yet queued for the main thread.</summary>
    public int runningCount => Volatile.Read(ref running);

    /// <summary>Finished requests waiting for the next <see cref="pump"/>.</summary>
    public int readyCount => finished.Count;

    public HttpRequest getText(string url) => start(url, picture: false);

    public HttpRequest getPicture(string url) => start(url, picture: true);

    HttpRequest start(string url, bool picture)
    {
        var request = new HttpRequest(url ?? "");
        // A null address fails TryCreate too, so it ends as a failed request and not as an
        // exception.
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            fail(request, 0, "not an http or https address");
            return request;
        }
        if (disposed)
        {
            fail(request, 0, "fetcher closed");
            return request;
        }
        // Counted before the task is queued, so runningCount already includes the request when the
        // caller gets it back.
        Interlocked.Increment(ref running);
        // The task can be dropped because fetch turns exceptions into results itself.
        _ = Task.Run(() => fetch(request, uri, picture ? maxPictureBytes : maxTextBytes, picture));
        return request;
    }

    /// <summary>Hands every finished request over. Main thread only; never throws for a failed fetch.</summary>
    public void pump()
    {
        while (finished.TryDequeue(out var f))
        {
            f.request.complete(f.status, f.body, f.text, f.error);
            if (f.error != null && !f.quiet) Log.warn($"http {shortUrl(f.request.url)}: {f.error}");
        }
    }

    /// <summary>
    /// Completes the request at once on the calling thread, bypassing the queue and the running
    /// counter.
    /// </summary>
    static void fail(HttpRequest request, int status, string error)
    {
        request.complete(status, null, null, error);
        Log.warn($"http {shortUrl(request.url)}: {error}");
    }

    async Task fetch(HttpRequest request, Uri uri, int limit, bool picture)
    {
        Finished result;
        try
        {
            // The order of the catches decides the reason. Closing and the deadline both cancel
            // the same linked token, so the stopping filter must come first; a cancellation that
            // gets past it is a timeout.
            result = await fetchBody(request, uri, limit, picture).ConfigureAwait(false);
        }
        catch (Exception) when (stopping.IsCancellationRequested)
        {
            // Closing the fetcher can surface as a cancellation or as a disposed client.
            result = new(request, 0, null, null, "cancelled", quiet: true);
        }
        catch (OperationCanceledException)
        {
            result = new(request, 0, null, null, "timed out", false);
        }
        catch (HttpRequestException e)
        {
            result = new(request, e.StatusCode is { } s ? (int)s : 0, null, null, describe(e), false);
        }
        catch (IOException)
        {
            result = new(request, 0, null, null, "connection lost", false);
        }
        catch (Exception e)
        {
            result = new(request, 0, null, null, firstLine(e.Message), false);
        }
        // Queued before the counter drops, so a request moving over is briefly in both counts and
        // never in neither.
        finished.Enqueue(result);
        Interlocked.Decrement(ref running);
    }

    async Task<Finished> fetchBody(HttpRequest request, Uri uri, int limit, bool picture)
    {
        using var cts = CancellationTokenSource.CreateLinkedTokenSource(stopping.Token);
        // One token for both ends: it fires when the fetcher closes or when the deadline passes,
        // whichever is first.
        cts.CancelAfter(timeout);
        using var message = new HttpRequestMessage(HttpMethod.Get, uri);
        // Returns once the headers are in, so a bad status or an oversized body is refused without
        // downloading it all.
        using var response = await client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, cts.Token).ConfigureAwait(false);
        int status = (int)response.StatusCode;
        if (!response.IsSuccessStatusCode)
            return new(request, status, null, null, $"HTTP {status}", false);
        string tooLarge = $"body over {limit} bytes";
        // With no declared length the comparison with null is false and the request goes on;
        // readAtMost then enforces the limit while reading. Decompressed bodies take that way, as
        // the handler drops their length header.
        if (response.Content.Headers.ContentLength > limit)
            return new(request, status, null, null, tooLarge, false);

        await using var stream = await response.Content.ReadAsStreamAsync(cts.Token).ConfigureAwait(false);
        var body = await readAtMost(stream, limit, cts.Token).ConfigureAwait(false);
        if (body == null) return new(request, status, null, null, tooLarge, false);

        if (picture)
            return isPicture(body)
                ? new(request, status, body, null, null, false)
                : new(request, status, null, null, "not a PNG or JPEG picture", false);
        return new(request, status, body, decode(body, response.Content.Headers.ContentType?.CharSet), null, false);
    }

    /// <summary>The whole stream, or null as soon as it runs past the limit (the rest is never read).</summary>
    static async Task<byte[]?> readAtMost(Stream stream, int limit, CancellationToken token)
    {
        using var into = new MemoryStream();
        var buffer = new byte[16 * 1024];
        while (true)
        {
            int n = await stream.ReadAsync(buffer, token).ConfigureAwait(false);
            if (n == 0) return into.ToArray();
            // A body of exactly the limit passes: with limit 10, ten bytes are returned and an
            // eleventh gives null.
            if (into.Length + n > limit) return null;
            into.Write(buffer, 0, n);
        }
    }

    static readonly byte[] PNG_SIGNATURE = { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A };

    /// <summary>
    /// Looks only at the leading bytes, whatever content type the server declares, so an HTML page
    /// sent with status 200 is refused as a picture. The rest of the data is not checked.
    /// </summary>
    internal static bool isPicture(ReadOnlySpan<byte> body) =>
        body.StartsWith(PNG_SIGNATURE) || (body.Length >= 3 && body[0] == 0xFF && body[1] == 0xD8 && body[2] == 0xFF);

    static string decode(byte[] body, string? charset)
    {
        Encoding encoding = Encoding.UTF8;
        if (!string.IsNullOrWhiteSpace(charset))
        {
            // The charset may arrive in quotes, as in "utf-8" with the marks included. An unknown
            // name throws ArgumentException, and the text is then read as UTF-8.
            try { encoding = Encoding.GetEncoding(charset.Trim('"', ' ')); }
            catch (ArgumentException) { }
        }
        var span = body.AsSpan();
        var preamble = encoding.Preamble;
        // GetString would keep the byte order mark as a character, so it is cut off first.
        if (preamble.Length > 0 && span.StartsWith(preamble)) span = span[preamble.Length..];
        return encoding.GetString(span);
    }

    static string describe(HttpRequestException e)
    {
        // The socket's own code is more exact than the general HTTP error, so it is asked first.
        if (e.InnerException is SocketException se)
        {
            return se.SocketErrorCode switch
            {
                SocketError.ConnectionRefused => "connection refused",
                SocketError.HostNotFound or SocketError.TryAgain or SocketError.NoData => "host not found",
                SocketError.TimedOut => "timed out",
                SocketError.NetworkUnreachable or SocketError.HostUnreachable => "host unreachable",
                SocketError.ConnectionReset or SocketError.ConnectionAborted => "connection lost",
                var other => "network error " + other,
            };
        }
        return e.HttpRequestError switch
        {
            HttpRequestError.NameResolutionError => "host not found",
            HttpRequestError.SecureConnectionError => "secure connection failed",
            HttpRequestError.ResponseEnded => "connection lost",
            HttpRequestError.InvalidResponse => "invalid response",
            HttpRequestError.ConnectionError => "cannot connect",
            _ => firstLine(e.Message),
        };
    }

    static string firstLine(string message)
    {
        // Keeps a reason to one log line of at most 120 characters.
        var m = message.Split('\n')[0].Trim();
        return m.Length > 120 ? m[..120] : m;
    }

    static string shortUrl(string url) => url.Length > 160 ? url[..160] + "..." : url;

    /// <summary>Stops every request in flight; they finish as "cancelled" without a log line.</summary>
    public void Dispose()
    {
        if (disposed) return;
        // Set before cancelling, so later calls to start are refused. Cancelling comes before the
        // client is disposed, so errors caused by the disposal meet the stopping filter in fetch.
        // Cancelled requests still go through the queue and need one more pump to complete.
        disposed = true;
        stopping.Cancel();
        client.Dispose();
    }
}
