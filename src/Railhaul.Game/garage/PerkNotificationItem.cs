using System.Numerics;
using Railhaul.Engine.Core;
using Railhaul.Engine.Tweening;
using Railhaul.Engine.UI;
using Railhaul.Game.Data;

namespace Railhaul.Game.Garage;

/// <summary>
/// A button perk's offer in the driving scene: it slides in from the right edge when the perk fires and the
/// player presses it (or its key) to apply the perk; it slides out again by itself after its time-out.
/// </summary>
public sealed class PerkNotificationItem : Component
{
    public const float HiddenX = 600;

    public Image? Avatar;
    public GameObject? Panel;
    public Perk_Type type;
    public float Duration = 0.3f;
    public event Action<Perk_Type>? onClick;

    /// <summary>Whether the offer is in (or on its way in) and can be pressed.</summary>
    public bool shown { get; private set; }

    RectTransform? Rect => Panel?.GetComponent<RectTransform>();

    public void Show()
    {
        shown = true;
        Panel?.SetActive(true);
        Slide(0);
    }

    public void Hide()
    {
        shown = false;
        Slide(HiddenX);
    }

    public void Click()
    {
        if (!shown) return;
        Hide();
        onClick?.Invoke(type);
    }

    void Slide(float x)
    {
        var r = Rect;
        if (r == null) return;
        Tweens.Kill(r);
        Tweens.To(() => r.anchoredPosition.X, v => r.anchoredPosition = new Vector2(v, r.anchoredPosition.Y), x, Duration).SetEase(Ease.OutQuad).SetTarget(r);
    }
}
