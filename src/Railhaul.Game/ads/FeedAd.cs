using System.Collections;
using System.Text.Json;
using Railhaul.Engine;

namespace Railhaul.Game.Ads;

/// <summary>Turns a feed-ad message into an <see cref="AdInfo"/> with its pictures downloaded.</summary>
static class FeedAd
{
    public static IEnumerator Load(ZentSDKManager bridge, string payload, bool runListeners)
    {
        ImageInfo? info;
        try
        {
            info = JsonSerializer.Deserialize<ImageInfo>(payload, AdSchedule.json);
        }
        catch (JsonException e)
        {
            Log.Error("Feed ad unreadable: " + e.Message);
            yield break;
        }
        if (info == null) yield break;
        bridge.imageInfo = info;
        var ad = new AdInfo { AdDes = info.AdDes, AdTitle = info.AdTitle, CTAText = info.CTAText };
        bridge.adInfo = ad;

        // The icon is fetched as the SDK expects, but nothing shows it.
        if (info.Icon.Length > 0) bridge.StartCoroutine(WebFetch.Get(info.Icon, _ => { }));

        WebResult? picture = null;
        yield return WebFetch.Get(info.mImageUrl, r => picture = r);
        if (picture!.ok)
        {
            Log.Info($"Feed ad picture received: {picture.body.Length} bytes");
            yield return new WaitForSeconds(0.02f);
            ad.Sprite = picture.body;
        }
        else Log.Error("Feed ad picture not received: " + picture.error);

        if (runListeners) bridge.messadsAction?.Invoke();
    }
}
