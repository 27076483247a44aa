/*
 * Drives the ad bridge with feed messages and checks the texts, the picture and the listeners. A
 * test registers a listener through showFeedAd, hands a JSON message to OnJavaCallback, then ticks
 * the fixture while a LocalServer delivers the picture. Two message names are compared: Messads
 * runs the listener once, loadMessads only fills adInfo.
 */
using System.Text;
using System.Text.Json;
using Railhaul.Game.Ads;
using Railhaul.Engine.Core;

namespace Railhaul.Game.Tests.Ads;

public sealed class FeedAdTests
{
    static readonly byte[] OnePixelPng = Convert.FromBase64String(
        "iVBORw0KGgoAAAANSUhEUgAAAAEAAAABCAYAAAAfFcSJAAAADUlEQVR42mP8z8DwHwAFBQIAX8jx0gAAAABJRU5ErkJggg==");

    /// <summary>
    /// The inner message is serialized to a string first and then serialized again as a field,
    /// because the bridge gets JSON nested inside JSON.
    /// </summary>
    static string FeedMessage(string function, string host, string picturePath) => JsonSerializer.Serialize(new Dictionary<string, object>
    {
        ["function"] = function,
        ["message"] = JsonSerializer.Serialize(new Dictionary<string, string>
        {
            ["AdDes"] = "Fast freight",
            ["mImageUrl"] = host + picturePath,
            ["Icon"] = "",
            ["AdTitle"] = "Express",
            ["CTAText"] = "Go",
        }),
        ["callbackObj"] = 0,
    });

    /// <summary>
    /// Sleeping between ticks gives the real download time to finish. Giving up after 20 seconds
    /// raises no error, so the asserts that follow have to catch a load that never ended.
    /// </summary>
    static void TickUntil(AdFixture f, Func<bool> done)
    {
        var wall = System.Diagnostics.Stopwatch.StartNew();
        while (!done() && wall.Elapsed < TimeSpan.FromSeconds(20))
        {
            f.Tick();
            Thread.Sleep(2);
        }
    }

    [Theory]
    [InlineData("/ad.png", true)]
    [InlineData("/broken.png", false)]
    [InlineData("/missing.png", false)]
    public void A_feed_message_loads_its_texts_and_picture_then_runs_the_listeners(string picture, bool hasSprite)
    {
        using var f = new AdFixture();
        using var log = Log.Capture();
        // No body is registered for /missing.png and there is no empty-path fallback, so that row
        // gets a 404.
        using var server = new LocalServer(new Dictionary<string, byte[]>
        {
            ["/ad.png"] = OnePixelPng,
            ["/broken.png"] = Encoding.UTF8.GetBytes("<html>not a picture</html>"),
        });
        f.bridge.OnSchedule(AdsTime.Failure());
        int listened = 0;
        f.bridge.showFeedAd("1", () => listened++);
        f.bridge.OnJavaCallback(FeedMessage("Messads", server.host, picture));
        TickUntil(f, () => listened > 0);

        Assert.Equal(1, listened);
        Assert.Equal(("Express", "Fast freight", "Go"), (f.bridge.adInfo!.AdTitle, f.bridge.adInfo.AdDes, f.bridge.adInfo.CTAText));
        Assert.Equal(hasSprite, f.bridge.adInfo.Sprite != null);
        // A failed picture still runs the listener and leaves the texts filled; only the sprite is
        // absent and an error is logged.
        if (hasSprite) Assert.Equal((1, 1), (f.bridge.adInfo.Sprite!.texture.width, f.bridge.adInfo.Sprite.texture.height));
        else Assert.NotEmpty(log.Errors);
    }

    [Fact]
    public void loadMessads_loads_without_running_the_listeners()
    {
        using var f = new AdFixture();
        using var server = new LocalServer(new Dictionary<string, byte[]> { ["/ad.png"] = OnePixelPng });
        f.bridge.OnSchedule(AdsTime.Failure());
        int listened = 0;
        f.bridge.showFeedAd("1", () => listened++);
        f.bridge.OnJavaCallback(FeedMessage("loadMessads", server.host, "/ad.png"));
        TickUntil(f, () => f.bridge.adInfo?.Sprite != null);
        // Extra frames after the sprite arrives give a late listener call the chance to show up.
        f.Tick(5);
        Assert.NotNull(f.bridge.adInfo!.Sprite);
        Assert.Equal(0, listened);
    }
}
