namespace Railhaul.Game.Ads;

/// <summary>
/// The remote ad schedule. Field names are the file's keys; the initial values are the ones used when the
/// request fails, and a file that leaves a key out keeps that value.
/// </summary>
public sealed class AdsTime
{
    public string? status;
    public int ivTime = 10;
    public bool ivTag = true;
    public int AdShowTime = 20;
    public bool bannerTag = true;
    public int bannerTime = 10;
    public bool FullAdTag = true;
    public int FullAdTime = 10;
    public int autoFullAdTime = 105;
    public bool messageAdTag = true;
    public int messageTime = 10;
    public bool FeedAd = true;
    public float FeedAdTime = 15;
    public bool isShowIcon = true;
    public float isShowIconTime = 180;

    /// <summary>The values used when the schedule cannot be fetched or read.</summary>
    public static AdsTime Failure() => new();
}
