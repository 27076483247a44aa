using System.Numerics;
using Railhaul.Engine.Core;
using Railhaul.Engine.UI;

namespace Railhaul.Game.Tutorial;

/// <summary>
/// Lays its box over a control of another canvas, so the slide's dark cover leaves that control lit and
/// reachable whatever the two canvases' scales; nothing shows while there is no control to follow.
/// </summary>
public sealed class TutorialHole : Component
{
    public RectTransform? target;
    public CutoutMask? cover;

    protected override void LateUpdate() => Follow();

    public void Follow()
    {
        var own = GetComponent<RectTransform>();
        var canvas = GetComponentInParent<Canvas>();
        bool shown = target.Exists() && target!.gameObject.activeInHierarchy;
        if (cover != null) cover.hole = shown ? own : null;
        if (!shown || own == null || canvas == null || target!.GetComponentInParent<Canvas>() is not { } theirs) return;
        var r = target.worldRect;
        float k = theirs.scaleFactor / canvas.scaleFactor;
        own.anchorMin = own.anchorMax = own.pivot = Vector2.Zero;
        own.anchoredPosition = new Vector2(r.x, r.y) * k;
        own.sizeDelta = new Vector2(r.width, r.height) * k;
    }
}
