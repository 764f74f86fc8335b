/*
 * Serves canned HTTP answers over real loopback sockets, so client code can be tested against
 * good, failing, silent and unending responses. The constructor binds a port and starts the accept
 * thread; each accepted connection gets a thread of its own, which reads one request head, looks
 * its path up in the shared route table and plays the route found there. Routes can be set or
 * replaced while the server runs, because both sides lock the table. Dispose cancels the stop
 * token, then closes the listener and the recorded clients, which releases threads still blocked
 * on them.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Floofle.Tests.Platform.Http;

/// <summary>
/// A tiny HTTP/1.1 server on 127.0.0.1 with canned answers per path: a body, a status, an answer
/// that never comes, or a body that streams on until the client gives up.
/// </summary>
internal sealed class TestHttpServer : IDisposable
{
    abstract record Route;
    sealed record Answer(int status, byte[] body, string contentType, bool sendLength) : Route;
    sealed record Silence : Route;
    sealed record Endless(int maxBytes) : Route;

    /// <summary>
    /// Port 0 lets the system pick a free port, so servers in parallel tests do not collide. The
    /// number is known only after Start.
    /// </summary>
    readonly TcpListener listener = new(IPAddress.Loopback, 0);
    readonly Dictionary<string, Route> routes = new();
    readonly CancellationTokenSource stop = new();
    /// <summary>
    /// Connections stay listed after they end, so that Dispose can close those whose threads are
    /// still blocked in a read or write.
    /// </summary>
    readonly List<TcpClient> clients = new();
    readonly Thread acceptor;

    public readonly int port;

    public TestHttpServer()
    {
        listener.Start();
        port = ((IPEndPoint)listener.LocalEndpoint).Port;
        acceptor = new Thread(acceptLoop) { IsBackground = true, Name = "test http server" };
        acceptor.Start();
    }

    public string url(string path) => $"http://127.0.0.1:{port}{path}";

    /// <summary>
    /// Setting a path again replaces its route. With sendLength false the client can tell the end
    /// of the body only by the connection closing.
    /// </summary>
    public void respond(string path, int status, byte[] body, string contentType = "text/plain; charset=utf-8", bool sendLength = true)
    {
        lock (routes) routes[path] = new Answer(status, body, contentType, sendLength);
    }

    public void respond(string path, int status, string body) => respond(path, status, Encoding.UTF8.GetBytes(body));

    /// <summary>Accepts and reads the request, then never answers.</summary>
    public void silent(string path) { lock (routes) routes[path] = new Silence(); }

    /// <summary>Answers 200 with no length and streams bytes until the client hangs up (or a cap).</summary>
    public void endless(string path, int maxBytes = 256 * 1024 * 1024) { lock (routes) routes[path] = new Endless(maxBytes); }

    /// <summary>A loopback port with nobody listening on it.</summary>
    public static int closedPort()
    {
        var l = new TcpListener(IPAddress.Loopback, 0);
        l.Start();
        int p = ((IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        return p;
    }

    void acceptLoop()
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient c;
            // Stopping the listener makes a blocked accept throw, and that ends the loop; the
            // token alone could not wake it.
            try { c = listener.AcceptTcpClient(); }
            catch (SocketException) { return; }
            catch (ObjectDisposedException) { return; }
            lock (clients) clients.Add(c);
            new Thread(() => serve(c)) { IsBackground = true }.Start();
        }
    }

    void serve(TcpClient c)
    {
        try
        {
            var s = c.GetStream();
            var path = readRequestPath(s);
            if (path == null) return;
            Route? route;
            // The match is exact, query string and letter case included. An unknown path leaves
            // route null, which becomes the 404 below.
            lock (routes) routes.TryGetValue(path, out route);
            switch (route)
            {
                case null:
                    write(s, 404, "text/plain", Encoding.UTF8.GetBytes("no route"), true);
                    break;
                case Answer a:
                    write(s, a.status, a.contentType, a.body, a.sendLength);
                    break;
                case Silence:
                    // Keeps the connection open without sending a byte until Dispose cancels the
                    // token, or for 60 seconds at most.
                    stop.Token.WaitHandle.WaitOne(TimeSpan.FromSeconds(60));
                    break;
                case Endless e:
                    s.Write(Encoding.ASCII.GetBytes("HTTP/1.1 200 OK\r\nContent-Type: text/plain\r\nConnection: close\r\n\r\n"));
                    var chunk = Enumerable.Repeat((byte)'z', 64 * 1024).ToArray();
                    // The cap is checked before each 64 KiB chunk, so the total rounds up: a cap
                    // of 100,000 sends 131,072 bytes. A client that hangs up makes Write throw,
                    // which ends the loop.
                    for (int sent = 0; sent < e.maxBytes && !stop.IsCancellationRequested; sent += chunk.Length) s.Write(chunk);
                    break;
            }
        }
        catch (IOException) { }
        catch (ObjectDisposedException) { }
        finally { c.Dispose(); }
    }

    static string? readRequestPath(NetworkStream s)
    {
        var head = new List<byte>();
        var one = new byte[1];
        while (head.Count < 64 * 1024)
        {
            // Zero bytes means the client closed before the blank line that ends the head, so
            // there is no request to answer.
            if (s.Read(one, 0, 1) == 0) return null;
            head.Add(one[0]);
            int n = head.Count;
            if (n >= 4 && head[n - 4] == '\r' && head[n - 3] == '\n' && head[n - 2] == '\r' && head[n - 1] == '\n') break;
        }
        var requestLine = Encoding.ASCII.GetString(head.ToArray()).Split("\r\n")[0];
        // "GET /a?x=1 HTTP/1.1" yields "/a?x=1"; a line without a space yields null, and the
        // connection closes unanswered.
        var parts = requestLine.Split(' ');
        return parts.Length >= 2 ? parts[1] : null;
    }

    static void write(NetworkStream s, int status, string contentType, byte[] body, bool sendLength)
    {
        var head = new StringBuilder()
            .Append($"HTTP/1.1 {status} {(status == 200 ? "OK" : "Status")}\r\n")
            .Append($"Content-Type: {contentType}\r\n")
            .Append(sendLength ? $"Content-Length: {body.Length}\r\n" : "")
            .Append("Connection: close\r\n\r\n");
        s.Write(Encoding.ASCII.GetBytes(head.ToString()));
        s.Write(body);
    }

    public void Dispose()
    {
        stop.Cancel();
        listener.Stop();
        lock (clients) foreach (var c in clients) c.Dispose();
    }
}
