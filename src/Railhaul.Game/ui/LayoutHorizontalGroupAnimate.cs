using System.Numerics;
using Railhaul.Engine.Core;
using Railhaul.Engine.Tweening;
using Railhaul.Engine.UI;

namespace Railhaul.Game.UI;

/// <summary>
/// A row of equally wide icons centred on its own position: the oldest stands rightmost, each newer one a step
/// to the left. Icons slide to their places when one joins or leaves; one added with momentum leaves by
/// itself a second (of game time) later.
/// </summary>
public sealed class LayoutHorizontalGroupAnimate : Component
{
    public HorizontalLayoutGroup? layout;
    public float space = 5f;
    public float Duration = 0.3f;
    public List<RectTransform> rects = new();
    float width;

    public void Add(RectTransform? rect, bool momentum)
    {
        if (rect == null || rect.isDestroyed) return;
        rect.transform.SetParent(transform, true);
        rect.transform.SetSiblingIndex(0);
        rects.Add(rect);
        width = rect.rect.width;
        Relay();
        if (momentum) StartCoroutine(Routines.Delayed(() => Remove(rect), 1f));
    }

    public void Remove(RectTransform? rect)
    {
        if (rect == null || rect.isDestroyed || !rects.Remove(rect)) return;
        rect.transform.KillTweens();
        Tweens.Kill(rect);
        rect.transform.TweenScale(0.4f, 0.2f).OnComplete(() =>
        {
            GameObject.Destroy(rect.gameObject);
            Relay();
        });
    }

    /// <summary>The x offset at which an icon flying into the row should aim: one step left of the newest.</summary>
    public float getNewPositionX()
    {
        int n = rects.Count;
        return -(width / 2 + (width * (n + 1) + space * n) / 2);
    }

    /// <summary>Where icon <paramref name="i"/> (0 = oldest) of <paramref name="n"/> stands.</summary>
    public static float PlaceOf(int i, int n, float width, float space) =>
        (width * n + space * (n - 1)) / 2 - width / 2 - i * (width + space);

    void Relay()
    {
        int n = rects.Count;
        for (int i = 0; i < n; i++)
        {
            var r = rects[i];
            if (r == null || r.isDestroyed) continue;
            Tweens.Kill(r);
            r.transform.KillTweens();
            float x = PlaceOf(i, n, width, space);
            Tweens.To(() => r.anchoredPosition.X, v => r.anchoredPosition = new Vector2(v, r.anchoredPosition.Y), x, Duration)
                .SetEase(Ease.Flash).SetTarget(r);
            r.transform.TweenScale(1f, Duration);
        }
    }
}
