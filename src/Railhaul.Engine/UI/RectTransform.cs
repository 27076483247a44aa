using System.Numerics;
using Railhaul.Engine.Rendering;
using Railhaul.Engine.Core;

namespace Railhaul.Engine.UI;

/// <summary>
/// The box of a UI element inside its parent's box, in canvas units with y up. The anchors pick a point or
/// an area of the parent (0..1 each way); <see cref="sizeDelta"/> is the size beyond the anchored area and
/// <see cref="anchoredPosition"/> moves the <see cref="pivot"/> from its anchored reference point.
/// The object's transform adds on top: its local position displaces the box, its local scale scales the
/// box (and its children) about the pivot, and its local rotation turns them about the pivot (dial needles,
/// levers), so tweens of the transform move, punch and turn UI as well. Layout itself stays axis-aligned:
/// <see cref="worldRect"/> is the box before rotations, which <see cref="rotationMatrix"/> then applies.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 anchorMin = new(0.5f, 0.5f);
    public Vector2 anchorMax = new(0.5f, 0.5f);
    public Vector2 pivot = new(0.5f, 0.5f);
    public Vector2 anchoredPosition;
    public Vector2 sizeDelta = new(100f, 100f);

    // While the canvases are drawn nothing moves, so each box is worked out once per drawing pass instead of
    // once per question (every element asks for its own box, its parents' and its turn).
    [ThreadStatic] static int frozenPass;
    static int lastPass;
    int memoPass;
    Rect memoBox;
    Map memoParentMap, memoOwnMap;
    Matrix3x2 memoTurn;
    bool memoTurnSet;

    public Vector2 offsetMin
    {
        get => anchoredPosition - sizeDelta * pivot;
        set
        {
            var d = value - offsetMin;
            sizeDelta -= d;
            anchoredPosition += d * (Vector2.One - pivot);
        }
    }

    public Vector2 offsetMax
    {
        get => anchoredPosition + sizeDelta * (Vector2.One - pivot);
        set
        {
            var d = value - offsetMax;
            sizeDelta += d;
            anchoredPosition += d * pivot;
        }
    }

    /// <summary>Stretches over the whole parent with the given insets.</summary>
    public RectTransform Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        offsetMin = new Vector2(left, bottom);
        offsetMax = new Vector2(-right, -top);
        return this;
    }

    /// <summary>Anchors and pivots at one point of the parent (0..1 each way), then places and sizes the box.</summary>
    public RectTransform Place(Vector2 anchor, Vector2 position, Vector2 size)
    {
        anchorMin = anchorMax = pivot = anchor;
        anchoredPosition = position;
        sizeDelta = size;
        return this;
    }

    public RectTransform? parentRect => transform.parent?.gameObject.GetComponent<RectTransform>();

    /// <summary>The box in this element's own frame, relative to its pivot (before the transform's scale).</summary>
    public Rect rect
    {
        get
        {
            var size = LocalLayout(out _).size;
            return new Rect(-size.X * pivot.X, -size.Y * pivot.Y, size.X, size.Y);
        }
    }

    /// <summary>The box in canvas units after every ancestor's scale and displacement.</summary>
    public Rect worldRect
    {
        get
        {
            // The box has the same coordinates in its own frame as in its parent's: the frames differ only by
            // the scale about the pivot and the displacement that the own map adds.
            var map = WorldMap(out var box);
            return map.Apply(box);
        }
    }

    /// <summary>The canvas this element draws on, or null when it is not under one.</summary>
    public Canvas? canvas
    {
        get
        {
            Canvas? found = null;
            for (var t = transform; t != null; t = t.parent)
                if (t.gameObject.GetComponent<Canvas>() is { } c) found = c;
            return found;
        }
    }

    /// <summary>Converts a screen point (pixels, y up) into this element's frame relative to its pivot.</summary>
    public Vector2 ScreenToLocal(Vector2 screen)
    {
        var c = canvas;
        float k = c?.scaleFactor ?? 1f;
        var world = UnrotateCanvasPoint(screen / k);
        var box = LocalLayout(out var parentMap);
        var own = OwnMap(box, parentMap);
        var local = own.Inverse(world);
        var pivotPoint = new Vector2(box.x + box.width * pivot.X, box.y + box.height * pivot.Y);
        return local - pivotPoint;
    }

    /// <summary>The turn of this box about its pivot, then of each turned ancestor about its own, in canvas units
    /// (identity when nothing on the way to the root is rotated).</summary>
    public Matrix3x2 rotationMatrix
    {
        get
        {
            bool frozen = frozenPass != 0;
            if (frozen)
            {
                LocalLayout(out _);
                if (memoTurnSet) return memoTurn;
            }
            var m = Matrix3x2.Identity;
            float degrees = transform.localRotation;
            if (degrees != 0f && gameObject.GetComponent<Canvas>() is not { isRootCanvas: true })
            {
                var w = worldRect;
                var pivotAt = new Vector2(w.x + w.width * pivot.X, w.y + w.height * pivot.Y);
                m = Matrix3x2.CreateRotation(degrees * MathF.PI / 180f, pivotAt);
            }
            if (parentRect is { } parent) m *= parent.rotationMatrix;
            if (frozen)
            {
                memoTurn = m;
                memoTurnSet = true;
            }
            return m;
        }
    }

    /// <summary>Keeps every box as it is now until <see cref="ThawLayout"/> (on this thread): nothing may move
    /// the UI in between, as while the canvases are drawn.</summary>
    internal static void FreezeLayout() => frozenPass = Interlocked.Increment(ref lastPass);

    internal static void ThawLayout() => frozenPass = 0;

    /// <summary>Takes a canvas point back through the rotations, into the axis-aligned layout space.</summary>
    public Vector2 UnrotateCanvasPoint(Vector2 p)
    {
        var m = rotationMatrix;
        return m.IsIdentity || !Matrix3x2.Invert(m, out var inv) ? p : Vector2.Transform(p, inv);
    }

    public bool ContainsScreenPoint(Vector2 screen)
    {
        var local = ScreenToLocal(screen);
        return rect.Contains(local);
    }

    // ---- layout maths ----

    /// <summary>Scale-then-offset map from a frame into canvas units.</summary>
    internal readonly struct Map
    {
        public readonly Vector2 scale, offset;
        public Map(Vector2 scale, Vector2 offset) { this.scale = scale; this.offset = offset; }
        public static Map Identity => new(Vector2.One, Vector2.Zero);
        public Vector2 Apply(Vector2 p) => p * scale + offset;
        public Vector2 Inverse(Vector2 p) => new(scale.X == 0 ? 0 : (p.X - offset.X) / scale.X, scale.Y == 0 ? 0 : (p.Y - offset.Y) / scale.Y);

        public Rect Apply(Rect r)
        {
            var a = Apply(r.min);
            var b = Apply(r.max);
            return Rect.MinMax(Vector2.Min(a, b), Vector2.Max(a, b));
        }
    }

    /// <summary>The box in the parent's frame (unscaled), and the map of that frame into canvas units.</summary>
    internal Rect LocalLayout(out Map parentMap)
    {
        if (frozenPass != 0 && memoPass == frozenPass)
        {
            parentMap = memoParentMap;
            return memoBox;
        }
        var box = WorkOutLayout(out parentMap);
        if (frozenPass != 0)
        {
            memoPass = frozenPass;
            memoBox = box;
            memoParentMap = parentMap;
            memoOwnMap = OwnMap(box, parentMap);
            memoTurnSet = false;
        }
        return box;
    }

    /// <summary>The box in the parent's frame and the map of this element's own frame into canvas units.</summary>
    Map WorldMap(out Rect box)
    {
        box = LocalLayout(out var parentMap);
        return frozenPass != 0 ? memoOwnMap : OwnMap(box, parentMap);
    }

    Rect WorkOutLayout(out Map parentMap)
    {
        parentMap = Map.Identity;
        // A root canvas fills the screen whatever its own settings say.
        if (gameObject.GetComponent<Canvas>() is { isRootCanvas: true } own) return own.canvasRect;
        var parent = parentRect;
        Rect parentBox;
        if (parent == null) parentBox = new Rect(0, 0, Screen.width, Screen.height);
        else
        {
            parentMap = parent.WorldMap(out parentBox);
        }
        var aMin = parentBox.min + anchorMin * parentBox.size;
        var aMax = parentBox.min + anchorMax * parentBox.size;
        var size = aMax - aMin + sizeDelta;
        var pivotPos = aMin + (aMax - aMin) * pivot + anchoredPosition;
        var min = pivotPos - size * pivot;
        return new Rect(min.X, min.Y, size.X, size.Y);
    }

    /// <summary>The map of this element's frame (what its children lay out in) into canvas units.</summary>
    internal Map OwnMap(Rect box, Map parentMap)
    {
        if (gameObject.GetComponent<Canvas>() is { isRootCanvas: true }) return Map.Identity;
        var pivotPos = new Vector2(box.x + box.width * pivot.X, box.y + box.height * pivot.Y);
        var s = transform.localScale;
        var shift = transform.localPosition;
        // p -> parent frame: (p - pivot) * s + pivot + shift
        var local = new Map(s, pivotPos + shift - pivotPos * s);
        return new Map(parentMap.scale * local.scale, parentMap.Apply(local.offset));
    }
}
