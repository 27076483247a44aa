/*
 * Sizes and places the children of vertical and horizontal groups, and resizes elements to fit
 * their content. Apply gathers the children, lets LayOutMain settle their sizes along the group's
 * direction, then works out the cross axis and writes each child's rectangle. Wanted sizes come
 * from LayoutSizes, which asks a nested group for its own preferred or minimum size, so measuring
 * recurses down the hierarchy. ContentSizeFitter uses the same measurements on its own element.
 * Axis 0 is width and axis 1 is height throughout.
 */
using Railhaul.Engine.Rendering;
using System.Numerics;
using Railhaul.Engine.Core;

namespace Railhaul.Engine.UI;

/// <summary>Space kept free inside a layout group's box.</summary>
public struct Padding
{
    public float left, right, top, bottom;
    public Padding(float all) { left = right = top = bottom = all; }
    public Padding(float left, float right, float top, float bottom) { this.left = left; this.right = right; this.top = top; this.bottom = bottom; }
    public readonly float horizontal => left + right;
    public readonly float vertical => top + bottom;
}

/// <summary>Overrides how a layout group sizes this child; negative values mean "not set".</summary>
public sealed class LayoutElement : Component
{
    public bool ignoreLayout;
    public float minWidth = -1, minHeight = -1, preferredWidth = -1, preferredHeight = -1, flexibleWidth = -1, flexibleHeight = -1;
}

/// <summary>
/// Places the active children one after another down (vertical) or across (horizontal) the box, inside
/// <see cref="padding"/> with <see cref="spacing"/> between. A controlled axis sets the child's size from its
/// preferred size (a <see cref="LayoutElement"/>, a nested group, else its current size), growing flexible
/// children into spare room and shrinking towards minimum sizes when space is short; force-expand makes
/// every child flexible. Space left over is split by <see cref="childAlignment"/>.
/// </summary>
public abstract class LayoutGroup : Component
{
    public Padding padding;
    public float spacing;
    public TextAnchor childAlignment = TextAnchor.UpperLeft;
    public bool childControlWidth = true, childControlHeight = true;
    public bool childForceExpandWidth = true, childForceExpandHeight = true;

    protected abstract bool vertical { get; }
    /// <summary>
    /// Scratch storage refilled on each measurement or layout. The sizes array may be longer than
    /// the child list, so entries past children.Count are stale.
    /// </summary>
    readonly List<RectTransform> children = new();
    float[] sizes = new float[8];

    RectTransform? rt;
    RectTransform rectTransform => rt ??= GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();

    void CollectChildren()
    {
        children.Clear();
        var all = transform.Children;
        for (int i = 0; i < all.Count; i++)
        {
            var go = all[i].gameObject;
            if (!go.activeSelf || go.GetComponent<RectTransform>() is not { } c) continue;
            if (go.GetComponent<LayoutElement>() is { ignoreLayout: true, enabled: true }) continue;
            children.Add(c);
        }
    }

    /// <summary>The size this group wants: its padding plus its children laid end to end (or the widest across).</summary>
    public Vector2 preferredSize => new(Preferred(0, min: false), Preferred(1, min: false));
    public Vector2 minSize => new(Preferred(0, min: true), Preferred(1, min: true));

    /// <summary>
    /// Along the group's direction children add up; across it the largest counts. A vertical group
    /// with padding 5, spacing 10 and heights 30, 40 and 50 wants 120 + 20 + 10 = 150; with widths
    /// 80, 100 and 60 it wants 110.
    /// </summary>
    float Preferred(int axis, bool min)
    {
        CollectChildren();
        bool main = (axis == 1) == vertical;
        float pad = axis == 0 ? padding.horizontal : padding.vertical;
        bool control = axis == 0 ? childControlWidth : childControlHeight;
        float total = 0f;
        foreach (var c in children)
        {
            // On an axis the group does not control, the child's current size serves as both
            // minimum and preferred size.
            float s = control ? LayoutSizes.Of(c, axis, min) : c.rect.size[axis];
            total = main ? total + s : MathF.Max(total, s);
        }
        if (main && children.Count > 1) total += spacing * (children.Count - 1);
        return total + pad;
    }

    internal void Apply()
    {
        CollectChildren();
        if (children.Count == 0) return;
        var box = rectTransform.rect.size;
        int mainAxis = vertical ? 1 : 0, crossAxis = 1 - mainAxis;
        if (sizes.Length < children.Count) sizes = new float[children.Count * 2];
        LayOutMain(box[mainAxis], mainAxis, sizes, out float start);
        float innerCross = box[crossAxis] - (crossAxis == 0 ? padding.horizontal : padding.vertical);
        bool controlCross = crossAxis == 0 ? childControlWidth : childControlHeight;
        bool expandCross = crossAxis == 0 ? childForceExpandWidth : childForceExpandHeight;
        float crossAlign = crossAxis == 0 ? childAlignment.Horizontal() : childAlignment.FromTop();
        float crossStart = crossAxis == 0 ? padding.left : padding.top;

        float along = start;
        for (int i = 0; i < children.Count; i++)
        {
            var c = children[i];
            // With force-expand a controlled child takes the full inner size whatever it prefers;
            // otherwise its preferred size is capped at the inner size. An uncontrolled child
            // keeps its size and may stick out.
            float cross = controlCross
                ? (expandCross ? innerCross : MathF.Min(LayoutSizes.Of(c, crossAxis, false), innerCross))
                : c.rect.size[crossAxis];
            float crossPos = crossStart + (innerCross - cross) * crossAlign;
            var size = vertical ? new Vector2(cross, sizes[i]) : new Vector2(sizes[i], cross);
            var fromTopLeft = vertical ? new Vector2(crossPos, along) : new Vector2(along, crossPos);
            SetChild(c, fromTopLeft, size);
            along += sizes[i] + spacing;
        }
    }

    void LayOutMain(float boxSize, int axis, float[] sizes, out float start)
    {
        bool control = axis == 0 ? childControlWidth : childControlHeight;
        bool expand = axis == 0 ? childForceExpandWidth : childForceExpandHeight;
        float inner = boxSize - (axis == 0 ? padding.horizontal : padding.vertical);
        float gaps = spacing * (children.Count - 1);
        float sumPref = 0, sumMin = 0, sumFlex = 0;
        for (int i = 0; i < children.Count; i++)
        {
            var c = children[i];
            sizes[i] = control ? LayoutSizes.Of(c, axis, false) : c.rect.size[axis];
            sumPref += sizes[i];
            // An uncontrolled child counts its full size as its minimum, as it cannot be shrunk.
            sumMin += control ? LayoutSizes.Of(c, axis, true) : sizes[i];
            sumFlex += Flexible(c, axis, expand);
        }
        float spare = inner - gaps - sumPref;
        if (control && spare > 0 && sumFlex > 0)
        {
            // Spare room is shared in proportion to flexibility: with 200 spare, two children of
            // 50 with weights 1 and 3 become 100 and 200. This needs a controlled axis, so
            // force-expand alone does not resize or spread children along the group.
            for (int i = 0; i < children.Count; i++) sizes[i] += spare * Flexible(children[i], axis, expand) / sumFlex;
            spare = 0;
        }
        else if (control && spare < 0 && sumPref > sumMin)
        {
            // Every child gives up the same fraction of its room above the minimum. For preferred
            // sizes 200 and 100, minimums 40 and 60 and 200 available, t is 0.5 and they get 120
            // and 80. Below the summed minimums t is 0 and the children overrun the box.
            float t = Math.Clamp((inner - gaps - sumMin) / (sumPref - sumMin), 0f, 1f);
            for (int i = 0; i < children.Count; i++)
            {
                float min = LayoutSizes.Of(children[i], axis, true);
                sizes[i] = min + (sizes[i] - min) * t;
            }
            spare = 0;
        }
        float align = axis == 0 ? childAlignment.Horizontal() : childAlignment.FromTop();
        // Only room that no child took is left to align; when space is short the children start
        // right at the padding.
        start = (axis == 0 ? padding.left : padding.top) + MathF.Max(0, spare) * align;
    }

    static float Flexible(RectTransform c, int axis, bool expand)
    {
        float f = 0f;
        // Unset values are negative and count as 0 here; force-expand then raises any weight below
        // 1 to 1.
        if (c.gameObject.GetComponent<LayoutElement>() is { enabled: true } le) f = MathF.Max(0, axis == 0 ? le.flexibleWidth : le.flexibleHeight);
        return expand ? MathF.Max(f, 1f) : f;
    }

    /// <summary>Anchors the child to the top-left corner and places its box at an offset down and right of it.</summary>
    static void SetChild(RectTransform c, Vector2 fromTopLeft, Vector2 size)
    {
        // With both anchors on one point, sizeDelta is the child's whole size. Anchors, size and
        // position set by hand are overwritten.
        c.anchorMin = c.anchorMax = new Vector2(0, 1);
        c.sizeDelta = size;
        // The position is that of the pivot, with y up. A 100 by 40 child with a centred pivot,
        // placed 10 right and 20 down, gets (60, -40).
        c.anchoredPosition = new Vector2(fromTopLeft.X + size.X * c.pivot.X, -(fromTopLeft.Y + size.Y * (1 - c.pivot.Y)));
    }
}

public sealed class VerticalLayoutGroup : LayoutGroup
{
    protected override bool vertical => true;
}

public sealed class HorizontalLayoutGroup : LayoutGroup
{
    protected override bool vertical => false;
}

/// <summary>What a layout asks of an element: a layout element's numbers, a nested group's needs, else its size.</summary>
internal static class LayoutSizes
{
    /// <summary>
    /// A number set on an enabled LayoutElement wins over a nested group or text on the same
    /// object.
    /// </summary>
    public static float Of(RectTransform c, int axis, bool min)
    {
        var go = c.gameObject;
        if (go.GetComponent<LayoutElement>() is { enabled: true, ignoreLayout: false } le)
        {
            float v = axis == 0 ? (min ? le.minWidth : le.preferredWidth) : (min ? le.minHeight : le.preferredHeight);
            if (v >= 0) return v;
            if (!min)
            {
                // A minimum without a preferred size acts as a floor: minWidth 120 over a content
                // width of 80 gives 120.
                float m = axis == 0 ? le.minWidth : le.minHeight;
                if (m >= 0) return MathF.Max(m, Fallback(c, axis, min));
            }
        }
        return Fallback(c, axis, min);
    }

    static float Fallback(RectTransform c, int axis, bool min)
    {
        if (c.gameObject.GetComponent<LayoutGroup>() is { enabled: true } g) return (min ? g.minSize : g.preferredSize)[axis];
        // Text gives its preferred size for the minimum too, so it does not shrink unless a
        // LayoutElement sets a smaller minimum.
        if (c.gameObject.GetComponent<Text>() is { enabled: true } t) return t.PreferredSize()[axis];
        // The current size includes whatever an earlier layout assigned, so a plain child's
        // preference follows its last size.
        return min ? 0f : c.rect.size[axis];
    }
}

public enum FitMode { Unconstrained, MinSize, PreferredSize }

/// <summary>Resizes the element to what its layout group (or text) wants, e.g. the content of a scroll view.</summary>
public sealed class ContentSizeFitter : Component
{
    /// <summary>
    /// The initialiser covers only verticalFit; horizontalFit starts as Unconstrained.
    /// </summary>
    public FitMode horizontalFit, verticalFit = FitMode.PreferredSize;

    internal void Apply()
    {
        if (GetComponent<RectTransform>() is not { } rt) return;
        // Width is written before height is measured, so a height that depends on the width sees
        // the new one.
        for (int axis = 0; axis < 2; axis++)
        {
            var mode = axis == 0 ? horizontalFit : verticalFit;
            if (mode == FitMode.Unconstrained) continue;
            float want = LayoutSizes.Of(rt, axis, min: mode == FitMode.MinSize);
            float now = rt.rect.size[axis];
            var d = rt.sizeDelta;
            // Adds the difference instead of assigning the size, because with stretched anchors
            // sizeDelta is relative to the parent's size.
            if (axis == 0) d.X += want - now; else d.Y += want - now;
            rt.sizeDelta = d;
        }
    }
}
