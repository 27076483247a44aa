using Railhaul.Engine;

namespace Railhaul.Game.Ads;

/// <summary>A short on-screen message at the bottom of the screen, over every scene.</summary>
public sealed class Toast : Component
{
    public const float ShortSeconds = 2f;
    public const float LongSeconds = 3.5f;

    static Toast? shared;

    public string text = "";
    /// <summary>Real seconds the current message still shows.</summary>
    public float remaining;
    public bool isShowing => remaining > 0f;

    public static void Show(string text, float seconds)
    {
        Log.Info("Toast: " + text);
        if (!Runtime.HasCurrent) return;
        if (!shared.Exists())
        {
            var go = new GameObject("Toast");
            GameObject.DontDestroyOnLoad(go);
            shared = go.AddComponent<Toast>();
        }
        shared!.text = text;
        shared.remaining = seconds;
        shared.gameObject.SetActive(true);
    }

    /// <summary>The message showing now, or null.</summary>
    public static string? current => shared.Exists() && shared!.isShowing ? shared.text : null;

    protected override void Update()
    {
        if (remaining <= 0f) return;
        remaining -= Time.unscaledDeltaTime;
    }
}
