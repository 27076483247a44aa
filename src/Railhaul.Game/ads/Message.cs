namespace Railhaul.Game.Ads;

/// <summary>A callback message of the publisher SDK, sent as JSON text.</summary>
public sealed class Message
{
    public string function = "";
    /// <summary>The payload.</summary>
    public string message = "";
    public string position = "";
    /// <summary>0 banner, 1 interstitial, 2 reward, 3 splash, 4 permission, 5 game centre.</summary>
    public int callbackObj;
}

/// <summary>A feed-ad description as the SDK sends it.</summary>
public sealed class ImageInfo
{
    public string AdDes = "";
    public string mImageUrl = "";
    public string Icon = "";
    public string AdTitle = "";
    public string CTAText = "";
}

/// <summary>A feed ad ready to show: its texts and downloaded pictures.</summary>
public sealed class AdInfo
{
    public Railhaul.Engine.Rendering.Sprite? Sprite;
    public Railhaul.Engine.Rendering.Sprite? icon;
    public string AdDes = "";
    public string AdTitle = "";
    public string CTAText = "";
}
