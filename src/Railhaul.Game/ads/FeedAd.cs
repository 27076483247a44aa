using System.Collections;
using System.Text.Json;
using Railhaul.Engine.Net;
using Railhaul.Engine.Rendering;
using Railhaul.Engine.Core;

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
        if (info.Icon.Length > 0) WebRequest.Get(info.Icon).Send();

        var picture = WebRequest.Get(info.mImageUrl);
        yield return picture.Send();
        if (picture.result == WebResult.Success)
        {
            Log.Info($"Feed ad picture received: {picture.data.Length} bytes");
            yield return new WaitForSeconds(0.02f);
            ad.Sprite = Decode(picture.data, info.mImageUrl);
        }
        else Log.Error("Feed ad picture not received: " + picture.error);

        if (runListeners) bridge.messadsAction?.Invoke();
    }

    /// <summary>A picture file as a sprite pivoted at its centre; null (logged) when it is not a picture.</summary>
    static Sprite? Decode(byte[] bytes, string name)
    {
        try
        {
            var image = StbImageSharp.ImageResult.FromMemory(bytes, StbImageSharp.ColorComponents.RedGreenBlueAlpha);
            var texture = new Texture(name, image.Width, image.Height);
            Buffer.BlockCopy(image.Data, 0, texture.pixels!, 0, Math.Min(image.Data.Length, texture.pixels!.Length));
            texture.MarkChanged();
            return Sprite.Create(texture, name);
        }
        catch (Exception e) // whatever the decoder makes of bytes from outside, the game goes on
        {
            Log.Error("Feed ad picture is not a picture: " + e.Message);
            return null;
        }
    }
}
