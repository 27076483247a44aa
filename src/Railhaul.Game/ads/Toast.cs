/*
 * Keeps one message bubble for the whole process: Show creates it on first use, then overwrites
 * its text and timer. Update counts the timer down and hides the bubble once it runs out, so
 * messages replace each other and do not queue.
 */
using System.Numerics;
using Railhaul.Engine.Rendering;
using Railhaul.Engine.UI;
using Railhaul.Engine.Core;

namespace Railhaul.Game.Ads;

/// <summary>A short on-screen message near the bottom of the screen, over every scene.</summary>
public sealed class Toast : Component
{
    public const float ShortSeconds = 2f;
    public const float LongSeconds = 3.5f;

    static Toast? shared;

    public string text = "";
    /// <summary>Real seconds the current message still shows.</summary>
    public float remaining;
    public bool isShowing => remaining > 0f;

    Text? label;
    GameObject? bubble;

    public static void Show(string text, float seconds)
    {
        Log.Info("Toast: " + text);
        // Without a running engine there is nothing to draw on, so the log line is the only
        // output.
        if (!Runtime.HasCurrent) return;
        if (!shared.Exists())
        {
            var go = new GameObject("Toast");
            GameObject.DontDestroyOnLoad(go);
            shared = go.AddComponent<Toast>();
        }
        shared!.text = text;
        shared.remaining = seconds;
        shared.Refresh();
    }

    /// <summary>The message showing now, or null.</summary>
    public static string? current => shared.Exists() && shared!.isShowing ? shared.text : null;

    protected override void Awake()
    {
        var canvas = UIFactory.Canvas("Toast Canvas", sortingOrder: 600);
        // Parented to the toast's own object, which outlives scene changes, so the canvas does
        // too.
        canvas.transform.SetParent(transform, false);
        var panel = UIFactory.Panel(canvas, "Bubble", new Railhaul.Engine.Rendering.Color(0.05f, 0.06f, 0.08f, 0.9f), 30f);
        // Lets presses through to the controls beneath the bubble.
        panel.raycastTarget = false;
        panel.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0, 200), new Vector2(760, 90));
        label = UIFactory.Label(panel, "", 36, TextAnchor.MiddleCenter);
        label.rectTransform.Stretch(24, 0, 24, 0);
        bubble = panel.gameObject;
    }

    void Refresh()
    {
        if (label != null) label.text = text;
        bubble?.SetActive(isShowing);
    }

    protected override void Update()
    {
        if (remaining <= 0f) return;
        // Unscaled time lets the message expire even while an ad overlay holds the time scale at
        // 0.
        remaining -= Time.unscaledDeltaTime;
        if (remaining <= 0f) Refresh();
    }
}
