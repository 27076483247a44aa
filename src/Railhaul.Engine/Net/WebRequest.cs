using System.Net.Http.Headers;
using System.Text;
using Railhaul.Engine.Core;

namespace Railhaul.Engine.Net;

public enum WebResult { InProgress, Success, ConnectionError, ProtocolError, Timeout, Aborted }

/// <summary>
/// One HTTP GET or POST. Send it from a routine and <c>yield return</c> the operation, or block on it with
/// <see cref="SendBlocking"/>. Its results are published on the main thread at the start of a frame.
/// Certificates are validated the normal way; only https addresses are accepted, and plain http only for
/// the loopback address (a local test server), so nothing the game sends or fetches travels unencrypted.
/// </summary>
public sealed class WebRequest : IDisposable
{
    /// <summary>Answers larger than this are refused rather than held in memory.</summary>
    public const int MaxResponseBytes = 32 * 1024 * 1024;

    static readonly HttpClient client = new(new SocketsHttpHandler { PooledConnectionLifetime = TimeSpan.FromMinutes(5) })
    {
        Timeout = Timeout.InfiniteTimeSpan,
        MaxResponseContentBufferSize = MaxResponseBytes,
    };

    readonly List<KeyValuePair<string, string>> headers = new();
    CancellationTokenSource? cancel;
    bool aborted;
    WebRequestOperation? operation;

    public string method { get; }
    public string url { get; }
    public byte[]? body { get; }
    public string? contentType { get; }
    /// <summary>Seconds before the request is given up with <see cref="WebResult.Timeout"/>; 0 or less waits forever.</summary>
    public float timeout { get; private set; } = 10f;

    public WebResult result { get; private set; }
    /// <summary>The HTTP status, or 0 when no answer arrived.</summary>
    public int responseCode { get; private set; }
    public byte[] data { get; private set; } = Array.Empty<byte>();
    public string text => Encoding.UTF8.GetString(data);
    /// <summary>What went wrong, or null on success.</summary>
    public string? error { get; private set; }
    public IReadOnlyDictionary<string, string> responseHeaders { get; private set; } = new Dictionary<string, string>();
    public bool isDone => result != WebResult.InProgress;

    WebRequest(string method, string url, byte[]? body, string? contentType)
    {
        this.method = method;
        this.url = url;
        this.body = body;
        this.contentType = contentType;
    }

    public static WebRequest Get(string url) => new("GET", url, null, null);

    public static WebRequest Post(string url, string body, string contentType = "application/json") =>
        new("POST", url, Encoding.UTF8.GetBytes(body ?? ""), contentType);

    public static WebRequest Post(string url, byte[] body, string contentType) => new("POST", url, body, contentType);

    public WebRequest SetHeader(string name, string value)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        headers.Add(new(name, value ?? ""));
        return this;
    }

    public WebRequest SetTimeout(float seconds)
    {
        if (operation != null) throw new InvalidOperationException("Set the time-out before sending");
        timeout = seconds;
        return this;
    }

    public string? GetResponseHeader(string name) =>
        responseHeaders.TryGetValue(name, out var v) ? v : null;

    /// <summary>Raised on the sending thread as any request leaves, with its method and address: a place to see
    /// (or, in a test, to forbid) what the game asks of the network.</summary>
    public static event Action<WebRequest>? sending;

    /// <summary>Starts the request; the operation completes on the main thread of the current runtime.</summary>
    public WebRequestOperation Send()
    {
        if (operation != null) throw new InvalidOperationException("A web request can be sent once");
        operation = new WebRequestOperation(this);
        sending?.Invoke(this);
        var pump = Runtime.HasCurrent ? WebRequestPump.Of(Runtime.Current) : null;
        _ = RunAsync().ContinueWith(t =>
        {
            var outcome = t.Result;
            if (pump != null) pump.Post(() => Publish(outcome));
            else Publish(outcome);
        }, TaskScheduler.Default);
        return operation;
    }

    /// <summary>Sends and waits (up to the time-out) on the calling thread.</summary>
    public WebRequest SendBlocking()
    {
        if (operation != null) throw new InvalidOperationException("A web request can be sent once");
        operation = new WebRequestOperation(this);
        sending?.Invoke(this);
        Publish(RunAsync().GetAwaiter().GetResult());
        return this;
    }

    /// <summary>Gives the request up; it completes with <see cref="WebResult.Aborted"/>.</summary>
    public void Abort()
    {
        if (isDone || cancel == null) return;
        aborted = true;
        cancel.Cancel();
    }

    /// <summary>Gives up a request still running and frees its time-out; a finished one has freed it already.</summary>
    public void Dispose()
    {
        Abort();
        if (isDone) cancel?.Dispose();
    }

    readonly record struct Outcome(WebResult result, int code, byte[] data, string? error, Dictionary<string, string> headers);

    async Task<Outcome> RunAsync()
    {
        var none = new Dictionary<string, string>();
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
            return new Outcome(WebResult.ConnectionError, 0, Array.Empty<byte>(), $"Not an http or https address: {url}", none);
        if (uri.Scheme == Uri.UriSchemeHttp && !uri.IsLoopback)
            return new Outcome(WebResult.ConnectionError, 0, Array.Empty<byte>(), $"Plain http is refused for a remote address; use https: {url}", none);
        cancel = new CancellationTokenSource();
        bool timed = timeout > 0f;
        if (timed) cancel.CancelAfter(TimeSpan.FromSeconds(timeout));
        try
        {
            using var message = new HttpRequestMessage(new HttpMethod(method), uri);
            if (body != null)
            {
                message.Content = new ByteArrayContent(body);
                if (contentType != null) message.Content.Headers.ContentType = MediaTypeHeaderValue.Parse(contentType);
            }
            foreach (var (name, value) in headers)
                if (!message.Headers.TryAddWithoutValidation(name, value)) message.Content?.Headers.TryAddWithoutValidation(name, value);

            using var response = await client.SendAsync(message, HttpCompletionOption.ResponseContentRead, cancel.Token).ConfigureAwait(false);
            var bytes = await response.Content.ReadAsByteArrayAsync(cancel.Token).ConfigureAwait(false);
            var answerHeaders = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
            foreach (var h in response.Headers) answerHeaders[h.Key] = string.Join(", ", h.Value);
            foreach (var h in response.Content.Headers) answerHeaders[h.Key] = string.Join(", ", h.Value);
            int code = (int)response.StatusCode;
            return response.IsSuccessStatusCode
                ? new Outcome(WebResult.Success, code, bytes, null, answerHeaders)
                : new Outcome(WebResult.ProtocolError, code, bytes, $"HTTP {code} {response.ReasonPhrase}", answerHeaders);
        }
        catch (OperationCanceledException) when (cancel.IsCancellationRequested)
        {
            return timed && !aborted
                ? new Outcome(WebResult.Timeout, 0, Array.Empty<byte>(), $"No answer from {uri.Host} within {timeout:0.###} s", none)
                : new Outcome(WebResult.Aborted, 0, Array.Empty<byte>(), "Request aborted", none);
        }
        catch (Exception e) when (e is HttpRequestException or IOException or InvalidOperationException or FormatException)
        {
            return new Outcome(WebResult.ConnectionError, 0, Array.Empty<byte>(), Describe(e), none);
        }
    }

    static string Describe(Exception e)
    {
        var inner = e.InnerException;
        return inner != null && inner.Message != e.Message ? $"{e.Message} ({inner.Message})" : e.Message;
    }

    void Publish(Outcome o)
    {
        responseCode = o.code;
        data = o.data;
        error = o.error;
        responseHeaders = o.headers;
        result = o.result;
        cancel?.Dispose();
        operation!.Complete();
    }
}
