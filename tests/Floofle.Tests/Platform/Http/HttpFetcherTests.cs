/*
 * Checks the fetcher against a local test server: what it accepts, how it fails, and that results
 * reach a request only when pump runs. A test prepares a reply, starts a fetch and then pumps
 * until the request is done, either directly or through the engine's frame. LogCapture shows
 * whether a failure was logged once and a success not at all. The PNG used as a reply is built in
 * memory by minimalPng, with chunk and crc32 supplying its framing and checksums.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using Floofle.Platform;
using Floofle.Tests.Platform.Settings;

namespace Floofle.Tests.Platform.Http;

[Collection("engine")]
public sealed class HttpFetcherTests : IDisposable
{
    /// <summary>
    /// xUnit makes and disposes an instance per case, so each case has its own server and no
    /// leftover replies.
    /// </summary>
    readonly TestHttpServer server = new();

    public void Dispose() => server.Dispose();

    // Short only where the timeout is the point, so a busy machine cannot fail the other cases.
    static HttpFetcher fetcher(int timeoutMs = 15_000) => new(new HttpFetcherOptions
    {
        timeout = TimeSpan.FromMilliseconds(timeoutMs),
        maxTextBytes = 64 * 1024,
        maxPictureBytes = 64 * 1024,
    });

    /// <summary>
    /// Pumps on the calling thread, since a request does not become done without it. The 20 second
    /// limit is longer than the fetcher's 15 second timeout, so a stalled fetch ends with its own
    /// error before this helper gives up.
    /// </summary>
    static void pumpUntilDone(HttpFetcher f, HttpRequest r)
    {
        var deadline = DateTime.UtcNow.AddSeconds(20);
        while (!r.isDone && DateTime.UtcNow < deadline)
        {
            f.pump();
            Thread.Sleep(5);
        }
        Assert.True(r.isDone, "request never finished");
    }

    [Fact]
    public void text_arrives_but_is_handed_over_only_in_pump()
    {
        // Holds characters of two and four UTF-8 bytes, so decoding the reply byte by byte would
        // not give back the same text.
        const string body = "<config>crème 🎂</config>";
        server.respond("/ads.xml", 200, body);
        using var f = fetcher();
        using var log = new LogCapture();

        var r = f.getText(server.url("/ads.xml"));
        // Waits on readyCount alone and deliberately does not pump, so the untouched state can be
        // seen below.
        var deadline = DateTime.UtcNow.AddSeconds(20);
        while (f.readyCount == 0 && DateTime.UtcNow < deadline) Thread.Sleep(5);
        Assert.Equal(1, f.readyCount);
        // Finished in the background, yet the request is untouched until the main thread pumps.
        Assert.False(r.isDone);
        Assert.Null(r.text);

        f.pump();
        Assert.True(r.succeeded);
        Assert.Equal(200, r.statusCode);
        Assert.Equal(body, r.text);
        Assert.Equal(0, f.readyCount);
        Assert.Empty(log.lines);
    }

    [Fact]
    public void a_picture_arrives_as_its_bytes_through_the_engine_frame()
    {
        var png = minimalPng();
        server.respond("/promo.png", 200, png, "image/png");
        using var f = fetcher();
        // The fetcher is passed in as the engine's http service. The test does not call pump
        // itself, so the request can finish only through runFrame.
        var engine = new Engine(new EngineServices { http = f });

        var r = f.getPicture(server.url("/promo.png"));
        var deadline = DateTime.UtcNow.AddSeconds(20);
        while (!r.isDone && DateTime.UtcNow < deadline)
        {
            engine.runFrame();
            Thread.Sleep(5);
        }
        Assert.True(r.succeeded, r.error);
        Assert.Equal(png, r.bytes);
        Assert.Null(r.text);
    }

    public static TheoryData<string, bool> PICTURES => new()
    {
        { "png", true }, { "jpeg", true }, { "gif", false }, { "html", false }, { "empty", false },
    };

    /// <summary>
    /// The server labels each body image/png, so the header cannot decide the outcome: the GIF and
    /// the HTML page must be refused for their bytes. The thirteen-byte jpeg is accepted although
    /// it is far too short to hold a picture, so acceptance does not depend on decoding it.
    /// </summary>
    [Theory]
    [MemberData(nameof(PICTURES))]
    public void a_picture_must_be_png_or_jpeg(string kind, bool accepted)
    {
        byte[] body = kind switch
        {
            "png" => minimalPng(),
            "jpeg" => new byte[] { 0xFF, 0xD8, 0xFF, 0xE0, 0x00, 0x10, (byte)'J', (byte)'F', (byte)'I', (byte)'F', 0, 0xFF, 0xD9 },
            "gif" => Encoding.ASCII.GetBytes("GIF89a\x01\x00\x01\x00"),
            "html" => Encoding.UTF8.GetBytes("<html>not found</html>"),
            _ => Array.Empty<byte>(),
        };
        server.respond("/p", 200, body, "image/png");
        using var f = fetcher();
        using var log = new LogCapture();

        var r = f.getPicture(server.url("/p"));
        pumpUntilDone(f, r);

        Assert.Equal(accepted, r.succeeded);
        if (accepted)
        {
            Assert.Equal(body, r.bytes);
            Assert.Empty(log.lines);
        }
        else
        {
            Assert.Equal("not a PNG or JPEG picture", r.error);
            Assert.Null(r.bytes);
            Assert.Single(log.lines);
        }
    }

    /// <summary>
    /// Kind, expected reason and expected status. A status of 0 means the code is not checked for
    /// that case.
    /// </summary>
    public static TheoryData<string, string, int> FAILURES => new()
    {
        { "refused", "connection refused", 0 },
        { "silent", "timed out", 0 },
        { "404", "HTTP 404", 404 },
        { "500", "HTTP 500", 500 },
        { "long declared", "body over 65536 bytes", 200 },
        { "long streamed", "body over 65536 bytes", 0 },
        { "ftp", "not an http or https address", 0 },
        { "file", "not an http or https address", 0 },
        { "no address", "not an http or https address", 0 },
    };

    [Theory]
    [MemberData(nameof(FAILURES))]
    public void a_failed_fetch_ends_done_with_a_reason_and_one_log_line(string kind, string reason, int status)
    {
        // One byte over the 64 KB text limit, 65537 against 65536, so it is the smallest body that
        // must be refused.
        var big = new byte[64 * 1024 + 1];
        string url = kind switch
        {
            "refused" => $"http://127.0.0.1:{TestHttpServer.closedPort()}/ads.xml",
            "ftp" => $"ftp://127.0.0.1:{server.port}/ads.xml",
            "file" => "file:///etc/passwd",
            "no address" => "ads.xml",
            _ => server.url("/" + kind.Replace(' ', '-')),
        };
        switch (kind)
        {
            case "silent": server.silent("/silent"); break;
            case "404": server.respond("/404", 404, "missing"); break;
            case "500": server.respond("/500", 500, "broken"); break;
            case "long declared": server.respond("/long-declared", 200, big); break;
            // No length header and no end: only a reader that stops at the limit can finish this one.
            case "long streamed": server.endless("/long-streamed"); break;
        }
        // Only the silent case is meant to run into the timeout, and half a second keeps it quick.
        using var f = fetcher(kind == "silent" ? 500 : 15_000);
        using var log = new LogCapture();

        var r = f.getText(url);
        pumpUntilDone(f, r);

        Assert.False(r.succeeded);
        Assert.Equal(reason, r.error);
        if (status != 0) Assert.Equal(status, r.statusCode);
        Assert.Null(r.text);
        var line = Assert.Single(log.lines);
        // The single line must name both the address and the reason, so a failure can be traced
        // from the log alone.
        Assert.Contains(url, line);
        Assert.Contains(reason, line);
        // Nothing more is queued and later pumps stay quiet.
        f.pump();
        Assert.Single(log.lines);
    }

    /// <summary>A valid 1x1 RGBA PNG: signature, IHDR, one IDAT, IEND.</summary>
    internal static byte[] minimalPng()
    {
        using var png = new MemoryStream();
        png.Write(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A });
        // Width and height take four big-endian bytes each, followed by five single bytes. The
        // last three stay zero: default compression, default filtering and no interlacing.
        var ihdr = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(ihdr.AsSpan(0), 1);
        BinaryPrimitives.WriteInt32BigEndian(ihdr.AsSpan(4), 1);
        ihdr[8] = 8; // bit depth
        ihdr[9] = 6; // RGBA
        chunk(png, "IHDR", ihdr);
        using (var raw = new MemoryStream())
        {
            // The compressor writes its ending only when disposed, so the inner using has to close
            // before raw is read. leaveOpen keeps raw usable after that.
            using (var z = new ZLibStream(raw, CompressionLevel.Optimal, leaveOpen: true))
                z.Write(new byte[] { 0, 0xF0, 0xC8, 0x90, 0xFF }); // filter byte, one pixel
            chunk(png, "IDAT", raw.ToArray());
        }
        chunk(png, "IEND", Array.Empty<byte>());
        return png.ToArray();
    }

    /// <summary>
    /// Writes one PNG chunk: length, type, data, checksum. The length counts the data alone, while
    /// the checksum covers type and data together, so an empty IEND has length 0 but still a
    /// checksum over its four letters.
    /// </summary>
    static void chunk(Stream into, string type, byte[] data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        into.Write(word);
        var typed = Encoding.ASCII.GetBytes(type).Concat(data).ToArray();
        into.Write(typed);
        BinaryPrimitives.WriteUInt32BigEndian(word, crc32(typed));
        into.Write(word);
    }

    /// <summary>
    /// The CRC-32 that PNG uses, worked bit by bit with the reflected polynomial. It starts from
    /// all ones and is inverted at the end; leaving out either step gives values a PNG reader
    /// rejects. For the four bytes of "IEND" the result is 0xAE426082.
    /// </summary>
    static uint crc32(byte[] data)
    {
        uint c = 0xFFFFFFFF;
        foreach (var b in data)
        {
            c ^= b;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320 ^ (c >> 1) : c >> 1;
        }
        return ~c;
    }
}
