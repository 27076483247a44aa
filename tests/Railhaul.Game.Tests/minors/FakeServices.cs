/*
 * Runs a small HTTP server inside the test process. The constructor finds a free port and starts
 * Serve, which accepts requests in a loop and gives each its own Answer task; Answer records the
 * request in seen, then looks its path up in replies. Tests use both collections while requests
 * are being served, hence the concurrent types. Dispose cancels pending waits and closes the
 * listener, which ends the loop.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Railhaul.Game.Tests.Minors;

/// <summary>The file host, the verification service and the date source on 127.0.0.1, answering as each test sets.</summary>
public sealed class FakeServices : IDisposable
{
    public sealed class Reply
    {
        public int status = 200;
        public string body = "";
        public Dictionary<string, string> headers = new();
        public int delayMs;
        /// <summary>Bytes of padding after the body: a huge answer.</summary>
        public long padding;
    }

    /// <summary>
    /// A header missing from the request is kept as an empty string, not null.
    /// </summary>
    public sealed record Seen(string method, string path, string authorization, string nonce, string contentType, string body);

    readonly HttpListener listener = new();
    readonly CancellationTokenSource stop = new();
    public readonly ConcurrentDictionary<string, Reply> replies = new();
    public readonly ConcurrentQueue<Seen> seen = new();
    public string root { get; }

    public FakeServices()
    {
        // Port 0 lets the system choose a free port. The probe is stopped before the listener
        // starts, since both would need the same port.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        root = $"http://127.0.0.1:{port}/";
        listener.Prefixes.Add(root);
        listener.Start();
        _ = Task.Run(Serve);
    }

    /// <summary>An address on which nothing listens.</summary>
    public static string Refusing()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return $"http://127.0.0.1:{port}/";
    }

    async Task Serve()
    {
        while (!stop.IsCancellationRequested)
        {
            HttpListenerContext ctx;
            // Closing the listener makes the pending wait throw, which is how the loop ends.
            try { ctx = await listener.GetContextAsync(); }
            catch (Exception) { return; }
            // A task per request keeps a delayed reply from holding up the others.
            _ = Task.Run(() => Answer(ctx));
        }
    }

    async Task Answer(HttpListenerContext ctx)
    {
        var res = ctx.Response;
        try
        {
            string path = ctx.Request.Url!.AbsolutePath;
            using var reader = new StreamReader(ctx.Request.InputStream, Encoding.UTF8);
            string body = await reader.ReadToEndAsync();
            // Recorded before the lookup, so a request answered with 404 is seen too.
            seen.Enqueue(new Seen(ctx.Request.HttpMethod, path, ctx.Request.Headers["Authorization"] ?? "", ctx.Request.Headers["X-Ca-Nonce"] ?? "",
                ctx.Request.ContentType ?? "", body));
            var reply = replies.GetValueOrDefault(path) ?? new Reply { status = 404, body = "no such file" };
            if (reply.delayMs > 0) await Task.Delay(reply.delayMs, stop.Token);
            res.StatusCode = reply.status;
            foreach (var (k, v) in reply.headers) res.AddHeader(k, v);
            var bytes = Encoding.UTF8.GetBytes(reply.body);
            await res.OutputStream.WriteAsync(bytes, stop.Token);
            // Padding goes out in 64 KiB blocks with the last one cut to fit: 100 KiB is sent as
            // 64 and then 36.
            var pad = new byte[64 * 1024];
            for (long left = reply.padding; left > 0; left -= pad.Length)
                await res.OutputStream.WriteAsync(pad.AsMemory(0, (int)Math.Min(pad.Length, left)), stop.Token);
            res.Close();
        }
        catch (Exception)
        {
            res.Abort();
        }
    }

    public void Dispose()
    {
        stop.Cancel();
        listener.Close();
        stop.Dispose();
    }
}
