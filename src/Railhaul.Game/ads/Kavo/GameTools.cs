namespace Railhaul.Game.Ads.Kavo;

/// <summary>Small platform helpers of the publisher layer: a toast and a millisecond clock.</summary>
public static class GameTools
{
    /// <summary>Milliseconds since 1970-01-01 00:00 of the local clock.</summary>
    public static long timeInMillis() =>
        (long)(DateTime.Now - new DateTime(1970, 1, 1, 0, 0, 0, DateTimeKind.Unspecified)).TotalMilliseconds;

    /// <summary>Shows the text as a long toast (the desktop's on-screen message).</summary>
    public static void AndroidToast(string text) => Toast.Show(text, Toast.LongSeconds);
}
