using System.Collections;
using Railhaul.Engine;

namespace Railhaul.Game.Ads;

/// <summary>The outcome of a web GET: the body, or the error text.</summary>
public sealed class WebResult
{
    public byte[] body = Array.Empty<byte>();
    public string? error;
    public bool ok => error == null;
    public string text => System.Text.Encoding.UTF8.GetString(body);
}

/// <summary>Web GET requests that a routine waits for without blocking the frame.</summary>
public static class WebFetch
{
    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(10);
    static readonly HttpClient client = new() { Timeout = Timeout };

    /// <summary>Fetches <paramref name="url"/>; the routine ends once <paramref name="done"/> has the result.</summary>
    public static IEnumerator Get(string url, Action<WebResult> done)
    {
        var task = Fetch(url);
        while (!task.IsCompleted) yield return null;
        done(task.Result);
    }

    // Any failure of the peer or the network is an answer, never a crash.
    static async Task<WebResult> Fetch(string url)
    {
        try
        {
            using var response = await client.GetAsync(url).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode)
                return new WebResult { error = $"HTTP {(int)response.StatusCode} {response.ReasonPhrase}" };
            return new WebResult { body = await response.Content.ReadAsByteArrayAsync().ConfigureAwait(false) };
        }
        catch (Exception e)
        {
            return new WebResult { error = e.Message };
        }
    }
}
