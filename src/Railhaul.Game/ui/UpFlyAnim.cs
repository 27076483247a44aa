using Railhaul.Engine.Core;
using Railhaul.Engine.Rendering;
using Railhaul.Engine.Tweening;
using Railhaul.Engine.UI;

namespace Railhaul.Game.UI;

/// <summary>
/// A small element (a reward, a notice) that flies up and fades out. Its tweens are made once, at creation,
/// from the colours its graphics have then; <see cref="Play"/> shows it and runs them again from the start.
/// </summary>
public sealed class UpFlyAnim : Component
{
    /// <summary>Canvas height the element flies up to, and how long the flight and the fade last.</summary>
    public const float TopY = 1000f, FlightTime = 1f;

    /// <summary>Every picture of the element: images and vector icons.</summary>
    readonly List<Graphic> Images = new();
    readonly List<Text> Texts = new();
    readonly List<Tween> Tweens = new();
    Color endColor;

    protected override void Awake()
    {
        foreach (var g in GetComponentsInChildren<Graphic>(true))
            if (g is not Text) Images.Add(g);
        Texts.AddRange(GetComponentsInChildren<Text>(true));
        var rt = GetComponent<RectTransform>();
        float startShift = transform.localPosition.Y;
        float rise = rt != null ? TopY - rt.worldRect.center.Y : TopY;
        var t = transform;
        Tweens.Add(Prepared(Railhaul.Engine.Tweening.Tweens.Value(startShift, startShift + rise, FlightTime,
            y => t.localPosition = new System.Numerics.Vector2(t.localPosition.X, y))));
        foreach (var g in Images) Fade(g);
        foreach (var g in Texts) Fade(g);
        gameObject.SetActive(false);
    }

    void Fade(Graphic g)
    {
        var from = g.color;
        endColor = from.WithAlpha(0f);
        Tweens.Add(Prepared(Railhaul.Engine.Tweening.Tweens.Value(from, endColor, FlightTime, c => g.color = c)));
    }

    Tween Prepared(Tween tween)
    {
        tween.SetTarget(gameObject).Pause();
        return tween;
    }

    public void Play()
    {
        gameObject.SetActive(true);
        foreach (var t in Tweens) t.Restart();
    }
}
