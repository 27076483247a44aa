/*
 * Tests how the bridge fetches its ad schedule and what it falls back to. Fetch stores a host
 * setting, loads a scene holding a new bridge and ticks until the request ends, whether it
 * succeeded or not. The tests then compare the bridge's adsTime with the served values or with
 * AdsTime.Failure(). The last test checks address building alone, without a request.
 */
using Railhaul.Game.Ads;
using Railhaul.Engine.Storage;
using Railhaul.Engine.Core;

namespace Railhaul.Game.Tests.Ads;

public sealed class ScheduleRequestTests
{
    /// <summary>Runs a bridge that requests the schedule from <paramref name="host"/> until the request ends.</summary>
    static ZentSDKManager Fetch(Runtime rt, string host)
    {
        Prefs.SetString(AdSchedule.HostKey, host);
        // Set before the bridge exists, so that it finds no SDK class when it starts.
        ZentSDKManager.openPublisherClass = _ => null;
        ZentSDKManager? bridge = null;
        // The bridge is created by the scene's builder, so it starts up as part of the load, after
        // the host setting is in place.
        rt.Scenes.Register("S", () => bridge = new GameObject("ZentSDKManager").AddComponent<ZentSDKManager>());
        rt.Scenes.LoadSceneImmediate("S");
        var wall = System.Diagnostics.Stopwatch.StartNew();
        // CanTimeData turns true after a failure too, so it marks the end of the request and not
        // its success. The sleep leaves real time for the network.
        while (!bridge!.CanTimeData && wall.Elapsed < TimeSpan.FromSeconds(20))
        {
            rt.Tick(1f / 60f);
            Thread.Sleep(2);
        }
        Assert.True(bridge.CanTimeData, "the schedule request never finished");
        return bridge;
    }

    static void AssertFailureValues(AdsTime t)
    {
        var f = AdsTime.Failure();
        Assert.Equal((f.ivTime, f.ivTag, f.AdShowTime, f.bannerTag, f.bannerTime, f.FullAdTag, f.FullAdTime, f.isShowIcon),
            (t.ivTime, t.ivTag, t.AdShowTime, t.bannerTag, t.bannerTime, t.FullAdTag, t.FullAdTime, t.isShowIcon));
        // The literals pin the fallback itself; comparing with Failure() alone would still pass if
        // its values were changed.
        Assert.Equal((10, true, 20, 10), (t.ivTime, t.ivTag, t.AdShowTime, t.bannerTime));
    }

    sealed class Env : GameTestHost { }

    [Fact]
    public void A_schedule_from_the_host_is_used_and_logged()
    {
        using var env = new Env();
        using var server = new LocalServer("""{"status":"ok","ivTime":45,"ivTag":false,"AdShowTime":5,"bannerTag":true,"bannerTime":30,"FullAdTag":false,"FullAdTime":90,"isShowIcon":false}""");
        var bridge = Fetch(env.rt, server.host);
        // The server answers any path with this body, so the requested path has to be checked
        // separately.
        Assert.Equal(AdSchedule.FilePath, server.requestedPath);
        var t = bridge.adsTime!;
        Assert.Equal((45, false, 5, 30, false, 90, false), (t.ivTime, t.ivTag, t.AdShowTime, t.bannerTime, t.FullAdTag, t.FullAdTime, t.isShowIcon));
        Assert.Equal(105, t.autoFullAdTime); // a key the file leaves out keeps its fixed value
        Assert.True(env.log.Contains("插屏时间：45"));
        Assert.True(env.log.Contains("Banner时间：30"));
        Assert.Empty(env.log.Errors);
    }

    [Fact]
    public void A_refused_connection_gives_the_failure_values()
    {
        using var env = new Env();
        // The port was released and nothing listens on it, so the connection is refused.
        var bridge = Fetch(env.rt, $"http://127.0.0.1:{LocalServer.FreePort()}");
        AssertFailureValues(bridge.adsTime!);
        Assert.Single(env.log.Errors);
    }

    /// <summary>
    /// The rows are cut-off JSON with text for a number, a page that is not JSON, an array in place
    /// of an object, and a number far beyond the integer range.
    /// </summary>
    [Theory]
    [InlineData("{\"ivTime\": \"soon\"")]
    [InlineData("<html>maintenance</html>")]
    [InlineData("[10, true]")]
    [InlineData("{\"ivTime\": 1e40}")]
    public void A_malformed_body_gives_the_failure_values_and_logs_the_error(string body)
    {
        using var env = new Env();
        using var server = new LocalServer(body);
        var bridge = Fetch(env.rt, server.host);
        AssertFailureValues(bridge.adsTime!);
        Assert.Contains(env.log.Errors, e => e.StartsWith("Ad schedule unreadable", StringComparison.Ordinal));
        // The interval line is logged only for a schedule that was read, so its absence shows that
        // the body was rejected as a whole.
        Assert.False(env.log.Contains("插屏时间："));
    }

    [Theory]
    [InlineData("")]
    [InlineData("ftp://example.org")]
    [InlineData("not a host at all")]
    public void No_usable_host_gives_the_failure_values_without_a_request(string host)
    {
        // An empty setting, a scheme other than HTTP and plain text must still end the wait in
        // Fetch, with the failure values.
        using var env = new Env();
        var bridge = Fetch(env.rt, host);
        AssertFailureValues(bridge.adsTime!);
    }

    /// <summary>
    /// A bare host gets https, a given scheme is kept, a trailing slash is not doubled, and a path
    /// such as /games stays in front of the schedule's path.
    /// </summary>
    [Theory]
    [InlineData("ads.example.org", "https://ads.example.org/Brindle/qorb_1.0.0_Brindle_xiaomi.json")]
    [InlineData("http://127.0.0.1:8080/", "http://127.0.0.1:8080/Brindle/qorb_1.0.0_Brindle_xiaomi.json")]
    [InlineData("https://cdn.example.org/games/", "https://cdn.example.org/games/Brindle/qorb_1.0.0_Brindle_xiaomi.json")]
    public void The_schedule_address_is_built_from_the_host_setting(string host, string expected) =>
        Assert.Equal(expected, AdSchedule.Address(host));
}
