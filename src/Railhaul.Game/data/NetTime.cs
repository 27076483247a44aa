using System.Collections;
using System.Globalization;
using Railhaul.Engine.Net;
using Railhaul.Engine.Storage;
using Railhaul.Engine.UI;
using Railhaul.Engine.Core;

namespace Railhaul.Game.Data;

/// <summary>
/// A clock display: every half second of game time it shows the date a web server reports in its "Date"
/// header, or the local clock when the request fails or no server is set. The request runs in the
/// background, so the window never waits for it.
/// </summary>
public sealed class NetTime : Component
{
    /// <summary>Settings key of the web server asked for the date; empty (the default) shows the local clock.</summary>
    public const string ServerKey = "net_time_server";
    public const float TimeoutSeconds = 3f;
    public const string Format = "yyyy-MM-dd HH:mm:ss";

    /// <summary>Where the date is shown; the text on this object when not set.</summary>
    public Text? label;

    /// <summary>The last text shown.</summary>
    public string text { get; private set; } = "";

    protected override void Start()
    {
        label ??= GetComponent<Text>();
        StartCoroutine(Run());
    }

    IEnumerator Run()
    {
        while (true)
        {
            yield return new WaitForSeconds(0.5f);
            string server = Prefs.GetString(ServerKey, "");
            if (server.Length == 0)
            {
                Show(DateTime.Now);
                continue;
            }
            var request = WebRequest.Get(server).SetTimeout(TimeoutSeconds);
            yield return request.Send();
            Show(DateOf(request));
        }
    }

    /// <summary>The server's date; the local clock when the request failed; the earliest date when it sent none.</summary>
    public static DateTime DateOf(WebRequest request)
    {
        if (request.result != WebResult.Success) return DateTime.Now;
        var header = request.GetResponseHeader("Date");
        if (header == null) return DateTime.MinValue;
        return DateTimeOffset.TryParse(header, CultureInfo.InvariantCulture, DateTimeStyles.None, out var date) ? date.LocalDateTime : DateTime.Now;
    }

    void Show(DateTime date)
    {
        text = date.ToString(Format, CultureInfo.InvariantCulture);
        if (label != null) label.text = text;
    }
}
