/*
 * The constructor finds a free port, starts listening and runs Serve in the background. Serve
 * gives each request to Answer on its own task, so a slow reply does not hold up the others. A
 * path that is neither /slow nor /missing is echoed. Dispose ends the loop and any waiting answer.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Railhaul.Engine.Tests.Net;

/// <summary>An HTTP server on 127.0.0.1 for the web request tests. Paths: /echo (method, "X-Test" header and
/// body back), /missing (404), /slow (answers after 3 s).</summary>
public sealed class LocalServer : IDisposable
{
    readonly HttpListener listener = new();
    readonly CancellationTokenSource stop = new();

    public string root { get; }

    public LocalServer()
    {
        int port = FreePort();
        root = $"http://127.0.0.1:{port}/";
        listener.Prefixes.Add(root);
        listener.Start();
        _ = Task.Run(Serve);
    }

    public static int FreePort()
    {
        // Port 0 lets the system pick a free port. The probe is closed before returning, so a
        // caller can listen there or use the port as one that refuses connections.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    async Task Serve()
    {
        while (!stop.IsCancellationRequested)
        {
            HttpListenerContext ctx;
            // Closing the listener makes the pending wait throw, which is how the loop normally
            // ends.
            try { ctx = await listener.GetContextAsync(); }
            catch (Exception) { return; }
            _ = Task.Run(() => Answer(ctx));
        }
    }

    async Task Answer(HttpListenerContext ctx)
    {
        var res = ctx.Response;
        try
        {
            string path = ctx.Request.Url!.AbsolutePath;
            string reply;
            if (path == "/slow")
            {
                // The token cuts the wait short when the server is disposed.
                await Task.Delay(3000, stop.Token);
                reply = "late";
            }
            else if (path == "/missing")
            {
                res.StatusCode = 404;
                reply = "no such page";
            }
            else
            {
                using var reader = new StreamReader(ctx.Request.InputStream, Encoding.UTF8);
                // A reply looks like POST|hello|application/json|{"a":1}; a missing header leaves
                // its field empty.
                reply = $"{ctx.Request.HttpMethod}|{ctx.Request.Headers["X-Test"]}|{ctx.Request.ContentType}|{await reader.ReadToEndAsync()}";
                res.AddHeader("X-Reply", "yes");
            }
            var bytes = Encoding.UTF8.GetBytes(reply);
            await res.OutputStream.WriteAsync(bytes);
            res.Close();
        }
        catch (Exception)
        {
            // Reached when the client has gone or the server is stopping, where no proper reply
            // can be sent.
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
