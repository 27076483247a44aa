using System.Numerics;
using Railhaul.Engine.Rendering;
using Railhaul.Engine.Core;

namespace Railhaul.Engine.UI;

public enum ImageType { Simple, Filled }
public enum FillMethod { Horizontal, Vertical, Radial360 }

/// <summary>
/// A coloured box, optionally with rounded corners, or a part of it: filled horizontally or vertically from
/// <see cref="fillOrigin"/> (0 left/bottom, 1 right/top), or radially like a clock hand from the bottom (0),
/// right (1), top (2) or left (3), clockwise or not.
/// </summary>
public class Image : Graphic
{
    /// <summary>A picture stretched over the box; without one the box is filled with the colour.</summary>
    public Sprite? sprite;
    public ImageType type;
    public FillMethod fillMethod = FillMethod.Radial360;
    public int fillOrigin;
    public bool fillClockwise = true;
    public float cornerRadius;
    float amount = 1f;

    public float fillAmount
    {
        get => amount;
        set => amount = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    protected internal override void Draw(IUIPainter painter)
    {
        var r = rectTransform.worldRect;
        var c = drawColor;
        if (type == ImageType.Simple || amount >= 1f)
        {
            if (sprite != null) painter.Image(sprite.texture, r, sprite.uv, c);
            else painter.FillRect(r, c, cornerRadius);
            return;
        }
        if (amount <= 0f) return;
        switch (fillMethod)
        {
            case FillMethod.Horizontal:
                Part(painter, r, c, fillOrigin == 1 ? new Rect(1 - amount, 0, amount, 1) : new Rect(0, 0, amount, 1));
                break;
            case FillMethod.Vertical:
                Part(painter, r, c, fillOrigin == 1 ? new Rect(0, 1 - amount, 1, amount) : new Rect(0, 0, 1, amount));
                break;
            default:
                // A radial fill is drawn as a flat pie even over a sprite (cab gauges and timers use plain colours).
                float start = (fillOrigin & 3) switch { 1 => 0f, 2 => 90f, 3 => 180f, _ => 270f };
                painter.FillPie(r, c, start, (fillClockwise ? -360f : 360f) * amount);
                break;
        }
    }

    /// <summary>Draws the share <paramref name="part"/> (0..1 of the box, y up) of the image.</summary>
    void Part(IUIPainter painter, Rect r, Color c, Rect part)
    {
        var box = new Rect(r.x + part.x * r.width, r.y + part.y * r.height, part.width * r.width, part.height * r.height);
        if (sprite == null)
        {
            painter.FillRect(box, c);
            return;
        }
        var uv = sprite.uv;
        // Picture rows run from the top, so the bottom of the box is the far end of the uv range.
        var crop = new Rect(uv.x + part.x * uv.width, uv.y + (1 - part.yMax) * uv.height, part.width * uv.width, part.height * uv.height);
        painter.Image(sprite.texture, box, crop, c);
    }
}

/// <summary>
/// Darkens everything in its box except a hole (a tutorial's "press here"): the dark part blocks the pointer,
/// the hole lets it through to what lies beneath. The hole is over <see cref="hole"/>, or, when that is not
/// set, over the nearest enclosing <see cref="RectMask"/>, which then does not clip this cover: put the mask
/// on the marked spot and a full-screen cover under it.
/// </summary>
public sealed class CutoutMask : Graphic
{
    public RectTransform? hole;

    /// <summary>What the hole is cut around: <see cref="hole"/>, else the nearest enclosing mask.</summary>
    public RectTransform? holeTarget => hole.Exists() ? hole : EnclosingMask();

    internal RectTransform? EnclosingMask() => EnclosingMaskOf(this);

    /// <summary>The nearest active <see cref="RectMask"/> above a graphic, or null.</summary>
    public static RectTransform? EnclosingMaskOf(Graphic g)
    {
        for (var t = g.transform.parent; t != null; t = t.parent)
            if (t.gameObject.GetComponent<RectMask>() is { isActiveAndEnabled: true } && t.gameObject.GetComponent<RectTransform>() is { } rt) return rt;
        return null;
    }

    protected internal override bool drawsAroundEnclosingMask => hole == null && EnclosingMask() != null;
    /// <summary>Extra room around the hole's target, in canvas units.</summary>
    public float holePadding = 12f;
    public Color outlineColor = UITheme.accent;
    public float outlineWidth = 4f;

    public CutoutMask() => color = new Color(0, 0, 0, 0.72f);

    /// <summary>The hole in canvas units, or null when there is none.</summary>
    public Rect? holeRect
    {
        get
        {
            var target = holeTarget;
            if (target == null || !target.gameObject.activeInHierarchy) return null;
            var h = target.worldRect;
            return new Rect(h.x - holePadding, h.y - holePadding, h.width + 2 * holePadding, h.height + 2 * holePadding);
        }
    }

    public override bool Raycast(Vector2 canvasPoint) =>
        base.Raycast(canvasPoint) && !(holeRect is Rect h && h.Contains(canvasPoint));

    protected internal override void Draw(IUIPainter painter)
    {
        var r = rectTransform.worldRect;
        var c = drawColor;
        if (holeRect is not Rect h0)
        {
            painter.FillRect(r, c);
            return;
        }
        var h = FillAround(painter, r, h0, c);
        if (outlineWidth > 0) painter.OutlineRect(h, outlineColor, outlineWidth);
    }

    /// <summary>Fills <paramref name="r"/> except the part of <paramref name="hole"/> inside it; returns that part.</summary>
    public static Rect FillAround(IUIPainter painter, Rect r, Rect hole, Color c)
    {
        var h = hole.Intersect(r);
        painter.FillRect(Rect.MinMax(new Vector2(r.x, h.yMax), r.max), c);                         // above
        painter.FillRect(Rect.MinMax(r.min, new Vector2(r.xMax, h.y)), c);                         // below
        painter.FillRect(Rect.MinMax(new Vector2(r.x, h.y), new Vector2(h.x, h.yMax)), c);         // left
        painter.FillRect(Rect.MinMax(new Vector2(h.xMax, h.y), new Vector2(r.xMax, h.yMax)), c);   // right
        return h;
    }
}
