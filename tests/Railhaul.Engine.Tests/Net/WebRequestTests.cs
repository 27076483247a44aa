/*
 * Sends real requests to servers on this machine and checks how WebRequest reports success and
 * each kind of failure. Send returns an operation that completes only while the runtime is ticked,
 * so those tests wait in TickUntil; SendBlocking returns the finished request without any ticks.
 * Results are told apart by result, responseCode and error, where a code of 0 means that no answer
 * arrived.
 */
using System.Collections;
using Railhaul.Engine.Net;
using Railhaul.Engine.Core;

namespace Railhaul.Engine.Tests.Net;

public class WebRequestTests : IDisposable
{
    readonly LocalServer server = new();
    readonly Runtime runtime = new();

    public void Dispose()
    {
        runtime.Dispose();
        server.Dispose();
    }

    /// <summary>
    /// Exists only because a coroutine needs a component to run on.
    /// </summary>
    sealed class Caller : Component { }

    /// <summary>Ticks frames until the condition holds (or 10 s of waiting, to fail rather than hang).</summary>
    void TickUntil(Func<bool> done)
    {
        for (int i = 0; i < 1000 && !done(); i++)
        {
            // Ticking delivers finished requests on this thread, and the sleep gives the network
            // time to answer.
            runtime.Tick(1f / 60f);
            Thread.Sleep(10);
        }
    }

    [Fact]
    public void A_routine_waits_for_the_answer_which_arrives_on_the_main_thread()
    {
        var caller = new GameObject("net").AddComponent<Caller>();
        int mainThread = Environment.CurrentManagedThreadId;
        WebRequest? seen = null;
        // No managed thread has the id -1, so the last assertion also fails if the callback never
        // runs.
        int callbackThread = -1;

        IEnumerator Fetch()
        {
            var op = WebRequest.Post(server.root + "echo", "{\"a\":1}").SetHeader("X-Test", "hello").Send();
            op.completed += _ => callbackThread = Environment.CurrentManagedThreadId;
            // The routine goes on only once the operation is done, so the request can be read
            // right after this.
            yield return op;
            seen = op.request;
        }
        caller.StartCoroutine(Fetch());
        // Waits for the routine's last step and not just the request, so the callback has had its
        // turn as well.
        TickUntil(() => seen != null);

        Assert.NotNull(seen);
        Assert.Equal(WebResult.Success, seen!.result);
        Assert.Equal(200, seen.responseCode);
        Assert.Equal("POST|hello|application/json|{\"a\":1}", seen.text);
        // The server sends "X-Reply"; header names are found whatever their case.
        Assert.Equal("yes", seen.GetResponseHeader("x-reply"));
        Assert.Null(seen.error);
        Assert.Equal(mainThread, callbackThread);
    }

    [Fact]
    public void A_missing_page_reports_its_status_and_body()
    {
        var op = WebRequest.Get(server.root + "missing").Send();
        TickUntil(() => op.isDone);

        var r = op.request;
        // An error status still keeps the reply's body, so a caller can show what the server said.
        Assert.Equal((WebResult.ProtocolError, 404, "no such page"), (r.result, r.responseCode, r.text));
        Assert.Contains("404", r.error);
    }

    [Fact]
    public void A_refused_connection_is_an_error_without_a_status()
    {
        // FreePort has closed its probe again, so nothing answers on that port.
        var r = WebRequest.Get($"http://127.0.0.1:{LocalServer.FreePort()}/").SendBlocking();

        Assert.Equal((WebResult.ConnectionError, 0), (r.result, r.responseCode));
        Assert.False(string.IsNullOrEmpty(r.error));
    }

    [Fact]
    public void A_slow_server_times_out()
    {
        var op = WebRequest.Get(server.root + "slow").SetTimeout(0.3f).Send();
        // Both limits of 0.3 s are far below the 3 s the server takes. The first request gets no
        // ticks while this call blocks, and completes in TickUntil.
        var blocking = WebRequest.Get(server.root + "slow").SetTimeout(0.3f).SendBlocking();
        TickUntil(() => op.isDone);

        Assert.Equal(WebResult.Timeout, blocking.result);
        Assert.Contains("0.3 s", blocking.error);
        Assert.Equal((WebResult.Timeout, 0), (op.request.result, op.request.responseCode));
    }

    [Fact]
    public void An_untrusted_certificate_is_refused()
    {
        using var tls = new SelfSignedTlsServer();
        // The limit is long enough for the handshake, so the refusal is seen as a connection error
        // and not as a timeout.
        var r = WebRequest.Get(tls.root).SetTimeout(5f).SendBlocking();

        Assert.Equal((WebResult.ConnectionError, 0), (r.result, r.responseCode));
        Assert.Contains("certificate", r.error, StringComparison.OrdinalIgnoreCase);
    }

    /// <summary>
    /// Other schemes and text that is no address at all end in the same error.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("ftp://127.0.0.1/x")]
    [InlineData("not an address")]
    public void Only_http_and_https_addresses_are_fetched(string url)
    {
        var r = WebRequest.Get(url).SendBlocking();
        Assert.Equal(WebResult.ConnectionError, r.result);
        Assert.Contains("Not an http or https address", r.error);
    }

    [Theory]
    [InlineData("http://example.org/schedule.json")]
    [InlineData("http://10.0.0.1/schedule.json")]
    public void Plain_http_to_a_remote_address_is_refused_before_anything_is_sent(string url)
    {
        var r = WebRequest.Get(url).SendBlocking();
        Assert.Equal(WebResult.ConnectionError, r.result);
        Assert.Contains("use https", r.error, StringComparison.Ordinal);
    }

    [Fact]
    public void An_aborted_request_completes_as_aborted()
    {
        var op = WebRequest.Get(server.root + "slow").Send();
        // The server holds its reply back for 3 s, so the abort comes first. The operation still
        // needs ticks to complete.
        op.request.Abort();
        TickUntil(() => op.isDone);
        Assert.Equal(WebResult.Aborted, op.request.result);
    }
}
