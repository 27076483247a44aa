/*
 * Checks the clock label that NetTime fills: local time when no server is set or reachable,
 * otherwise the time from the server's Date header. Clock builds the component, and TickUntil
 * alternates game frames with short sleeps until the text appears. The server address is passed
 * through Prefs, so it must be set before Clock is called.
 */
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using Railhaul.Engine.Storage;
using Railhaul.Engine.Core;
using Railhaul.Game.Data;

namespace Railhaul.Game.Tests.Data;

public class NetTimeTests : GameTestHost
{
    NetTime Clock()
    {
        var go = new GameObject("clock");
        go.AddComponent<Railhaul.Engine.UI.Text>();
        return go.AddComponent<NetTime>();
    }

    /// <summary>
    /// The sleep gives background work real time to finish between frames. After 600 rounds the
    /// loop gives up quietly, and the caller's assertion reports the missing text.
    /// </summary>
    void TickUntil(Func<bool> done)
    {
        for (int i = 0; i < 600 && !done(); i++)
        {
            rt.Tick(0.1f);
            Thread.Sleep(5);
        }
    }

    static bool IsClock(string text) => DateTime.TryParseExact(text, NetTime.Format, CultureInfo.InvariantCulture, DateTimeStyles.None, out _);

    [Fact]
    public void Without_a_server_the_local_clock_is_shown()
    {
        var clock = Clock();
        TickUntil(() => clock.text.Length > 0);
        Assert.True(IsClock(clock.text), clock.text);
        Assert.Equal(clock.text, clock.GetComponent<Railhaul.Engine.UI.Text>()!.text);
    }

    [Fact]
    public void A_server_that_cannot_be_reached_shows_the_local_clock()
    {
        // FreePort has already closed its listener, so the connection should be refused.
        Prefs.SetString(NetTime.ServerKey, $"http://127.0.0.1:{FreePort()}/");
        var clock = Clock();
        TickUntil(() => clock.text.Length > 0);
        Assert.True(IsClock(clock.text), clock.text);
        // A default DateTime would pass the format check too, so it is ruled out separately.
        Assert.NotEqual(DateTime.MinValue.ToString(NetTime.Format, CultureInfo.InvariantCulture), clock.text);
    }

    [Fact]
    public async Task The_servers_date_is_shown_and_frames_go_on_while_it_answers()
    {
        using var gate = new ManualResetEventSlim();
        using var server = new HttpListener();
        int port = FreePort();
        server.Prefixes.Add($"http://127.0.0.1:{port}/");
        server.Start();
        var serving = Task.Run(() =>
        {
            var ctx = server.GetContext();
            gate.Wait(TimeSpan.FromSeconds(20)); // held until the game has run frames
            ctx.Response.Headers["Date"] = "Tue, 01 Sep 2026 10:20:30 GMT";
            ctx.Response.Close();
        });
        Prefs.SetString(NetTime.ServerKey, $"http://127.0.0.1:{port}/");
        var clock = Clock();
        for (int i = 0; i < 20; i++) rt.Tick(0.1f); // a blocking request would never return here
        Assert.Equal("", clock.text);
        gate.Set();
        TickUntil(() => clock.text.Length > 0);
        // The header is in GMT while the label shows local time, so the expected text is converted
        // with the machine's own time zone.
        var expected = new DateTimeOffset(2026, 9, 1, 10, 20, 30, TimeSpan.Zero).LocalDateTime.ToString(NetTime.Format, CultureInfo.InvariantCulture);
        Assert.Equal(expected, clock.text);
        // Awaiting the server task brings up any exception thrown inside it.
        await serving.WaitAsync(TimeSpan.FromSeconds(5));
    }

    static int FreePort()
    {
        // Port 0 asks the system to pick an unused port.
        var l = new TcpListener(IPAddress.Loopback, 0);
        l.Start();
        int port = ((IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        return port;
    }
}
