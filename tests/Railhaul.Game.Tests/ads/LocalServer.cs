/*
 * Answers HTTP requests on a loopback port from a fixed table, so ad tests can download without a
 * network. The constructor picks a port, starts the listener and leaves Serve looping in the
 * background; Dispose closes the listener, which ends that loop. Tests read host to build
 * addresses and requestedPath to see the latest request.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Railhaul.Game.Tests.Ads;

/// <summary>Serves fixed bodies by path on a local port, and remembers what was asked for.</summary>
sealed class LocalServer : IDisposable
{
    readonly HttpListener listener = new();
    readonly Dictionary<string, byte[]> bodies = new();
    public readonly string host;
    public string? requestedPath;

    /// <summary>Serves <paramref name="body"/> at every path.</summary>
    public LocalServer(string body) : this(new Dictionary<string, byte[]> { [""] = Encoding.UTF8.GetBytes(body) }) { }

    /// <summary>Serves each body at its path (the empty path answers every other one).</summary>
    public LocalServer(Dictionary<string, byte[]> byPath)
    {
        bodies = byPath;
        host = $"http://127.0.0.1:{FreePort()}";
        listener.Prefixes.Add(host + "/");
        listener.Start();
        _ = Task.Run(Serve);
    }

    async Task Serve()
    {
        try
        {
            while (listener.IsListening)
            {
                var ctx = await listener.GetContextAsync();
                string path = ctx.Request.Url!.AbsolutePath;
                requestedPath = path;
                // An exact path wins, then the empty key as a catch-all; with neither the answer
                // is 404.
                if (!bodies.TryGetValue(path, out var body) && !bodies.TryGetValue("", out body))
                {
                    ctx.Response.StatusCode = 404;
                    ctx.Response.Close();
                    continue;
                }
                await ctx.Response.OutputStream.WriteAsync(body);
                ctx.Response.Close();
            }
        }
        catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException) { }
    }

    /// <summary>
    /// Port 0 makes the system choose a port. It is released before returning, so a caller can bind
    /// it or leave it unbound to provoke a refused connection.
    /// </summary>
    public static int FreePort()
    {
        var l = new TcpListener(IPAddress.Loopback, 0);
        l.Start();
        int port = ((IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        return port;
    }

    /// <summary>
    /// Closing makes the pending GetContextAsync throw, and Serve swallows that exception.
    /// </summary>
    public void Dispose() => listener.Close();
}
