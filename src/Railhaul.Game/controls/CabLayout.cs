using System.Numerics;
using Railhaul.Engine.Rendering;
using Railhaul.Engine.UI;
using Railhaul.Engine.Core;

namespace Railhaul.Game.Controls;

/// <summary>Small placing and drawing helpers the cab builders share (canvas units, y up).</summary>
static class CabLayout
{
    /// <summary>Centres <paramref name="rt"/> at <paramref name="centre"/> of its parent's bottom-left frame.</summary>
    public static RectTransform At(this RectTransform rt, Vector2 centre, Vector2 size)
    {
        rt.anchorMin = rt.anchorMax = Vector2.Zero;
        rt.pivot = new Vector2(0.5f);
        rt.anchoredPosition = centre;
        rt.sizeDelta = size;
        return rt;
    }

    public static RectTransform Box(this RectTransform rt, float x, float y, float w, float h) => rt.At(new Vector2(x + w / 2, y + h / 2), new Vector2(w, h));

    public static Text Label(Component parent, string text, int size, Color color, TextAnchor align = TextAnchor.MiddleCenter)
    {
        var t = UIFactory.Label(parent, text, size, align);
        t.color = color;
        t.horizontalOverflow = HorizontalWrapMode.Overflow;
        t.verticalOverflow = VerticalWrapMode.Overflow;
        return t;
    }

    /// <summary>A label that shrinks to fit its box (long translations).</summary>
    public static Text Fitted(Component parent, string text, int size, Color color, TextAnchor align = TextAnchor.MiddleCenter)
    {
        var t = UIFactory.Label(parent, text, size, align);
        t.color = color;
        t.resizeTextForBestFit = true;
        t.resizeTextMaxSize = size;
        t.resizeTextMinSize = Math.Max(12, size / 2);
        return t;
    }

    public static VectorIcon Disc(Component parent, Color color, string name) => UIFactory.Icon(parent, IconShape.Circle, color, name);

    public static Image Plain(Component parent, string name, Color color, float radius = 0)
    {
        var i = UIFactory.Panel(parent, name, color, radius);
        i.raycastTarget = false;
        return i;
    }

    /// <summary>A clear box that takes the pointer for a widget.</summary>
    public static void HitArea(GameObject go)
    {
        var hit = go.AddComponent<Image>();
        hit.color = Color.clear;
    }

    /// <summary>Short marks round a centre, from <paramref name="from"/> degrees sweeping <paramref name="sweep"/>.</summary>
    public static void Ticks(RectTransform parent, Vector2 centre, float innerRadius, int count, float from, float sweep, float length, float width, Color color, int majorEvery = 0)
    {
        for (int i = 0; i < count; i++)
        {
            bool major = majorEvery > 0 && i % majorEvery == 0;
            float len = major ? length * 1.7f : length;
            var tick = Plain(parent, "Tick " + i, color);
            tick.rectTransform.At(centre, new Vector2(len, major ? width * 1.5f : width));
            // The box starts innerRadius from the centre it turns about.
            tick.rectTransform.pivot = new Vector2(-innerRadius / len, 0.5f);
            tick.transform.localRotation = from + sweep * i / MathF.Max(1, count - 1);
        }
    }
}
