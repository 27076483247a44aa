using System.Runtime.CompilerServices;
using Railhaul.Engine.Rendering;
using Railhaul.Engine.Core;

namespace Railhaul.Engine.UI;

/// <summary>One graphic in draw order with what its ancestors impose: the clip of enclosing masks, the alpha
/// of canvas groups and whether hits may reach it.</summary>
internal struct UIElement
{
    public Graphic graphic;
    public Canvas canvas;
    public Rect clip;
    public bool clipped;
    public float alpha;
    public bool raycast;
}

/// <summary>
/// Walks the canvases depth first (parents under children, earlier siblings under later ones), applying
/// size fitters and layout groups on the way down so every box is current before it is listed.
/// </summary>
internal sealed class UIElementList
{
    UIElement[] items = new UIElement[128];
    int count;

    public int Count => count;
    public ref readonly UIElement this[int i] => ref items[i];

    public void Build(List<Canvas> canvases)
    {
        int before = count;
        count = 0;
        foreach (var c in canvases) Walk(c.gameObject, c, default, false, default, false, 1f, true);
        // Entries past the new end would keep the graphics of a scene left behind, and with them the scene.
        if (count < before) Array.Clear(items, count, before - count);
    }

    /// <param name="outer">The clip outside the innermost mask, which a cut-out cover under that mask uses.</param>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void Walk(GameObject go, Canvas canvas, Rect clip, bool clipped, Rect outer, bool outerClipped, float alpha, bool blocks)
    {
        if (!go.activeInHierarchy) return;
        var cs = go.Components;
        for (int i = 0; i < cs.Count; i++)
        {
            if (!cs[i].isActiveAndEnabled) continue;
            switch (cs[i])
            {
                case ContentSizeFitter f: f.Apply(); break;
                case CanvasGroup g: alpha *= g.alpha; blocks &= g.blocksRaycasts; break;
            }
        }
        for (int i = 0; i < cs.Count; i++)
            if (cs[i] is LayoutGroup lg && lg.isActiveAndEnabled) lg.Apply();

        for (int i = 0; i < cs.Count; i++)
        {
            if (cs[i] is not Graphic g || !g.isActiveAndEnabled) continue;
            if (count == items.Length) Array.Resize(ref items, items.Length * 2);
            bool cover = g.drawsAroundEnclosingMask;
            items[count++] = new UIElement
            {
                graphic = g,
                canvas = canvas,
                alpha = alpha,
                raycast = blocks && g.raycastTarget,
                clip = cover ? outer : clip,
                clipped = cover ? outerClipped : clipped,
            };
        }

        if (go.GetComponent<RectMask>() is { isActiveAndEnabled: true } && go.GetComponent<RectTransform>() is { } rt)
        {
            var r = rt.worldRect;
            (outer, outerClipped) = (clip, clipped);
            clip = clipped ? clip.Intersect(r) : r;
            clipped = true;
        }
        var children = go.transform.Children;
        for (int i = 0; i < children.Count; i++) Walk(children[i].gameObject, canvas, clip, clipped, outer, outerClipped, alpha, blocks);
    }
}
