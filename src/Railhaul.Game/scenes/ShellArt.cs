using System.Numerics;
using Railhaul.Engine.Rendering;
using Railhaul.Engine.UI;
using Railhaul.Engine.Core;
using Railhaul.Game.UI;

namespace Railhaul.Game.Scenes;

/// <summary>The shared look of the shell screens: a dusk sky with hills, a track along the bottom, big type.</summary>
static class ShellArt
{
    public static Color SkyTop => Theme.SkyTop;
    public static Color SkyLow => Theme.SkyLow;
    public static Color HillFar => Theme.HillFar;
    public static Color HillNear => Theme.HillNear;
    public static Color Rail => Theme.Rail;
    public static Color Sleeper => Theme.Sleeper;

    /// <summary>A full-screen backdrop on a new canvas.</summary>
    public static Canvas Backdrop(string name, int sortingOrder = 0)
    {
        var canvas = UIFactory.Canvas(name, sortingOrder: sortingOrder);
        // A soft vertical gradient from bands of the two sky tones, down to the far ground that covers the rest.
        // Each band is a strip of its own, so a software renderer fills the sky once rather than once per band.
        const int bands = 12;
        for (int i = 0; i < bands; i++)
        {
            var band = UIFactory.Panel(canvas, "Sky band", Color.Lerp(SkyTop, SkyLow, (i + 1f) / bands), 0f);
            band.raycastTarget = false;
            var r = band.rectTransform;
            r.anchorMin = new Vector2(0, i == bands - 1 ? 0.25f : 0.25f + 0.75f * (bands - i - 1) / bands);
            r.anchorMax = new Vector2(1, 0.25f + 0.75f * (bands - i) / bands);
            r.sizeDelta = Vector2.Zero;
        }
        Hills(canvas, HillFar, 0.30f, 9, 300f);
        Hills(canvas, HillNear, 0.22f, 6, 420f);
        Track(canvas);
        return canvas;
    }

    static void Hills(Canvas canvas, Color color, float baseline, int count, float size)
    {
        var ground = UIFactory.Panel(canvas, "Ground", color, 0f);
        ground.raycastTarget = false;
        ground.rectTransform.anchorMin = Vector2.Zero;
        ground.rectTransform.anchorMax = new Vector2(1, baseline);
        ground.rectTransform.sizeDelta = Vector2.Zero;
        // Domes of varied width, sunk so only their caps rise over the ground line.
        for (int i = 0; i < count; i++)
        {
            float w = size * (0.7f + 0.6f * ((i * 53 + 17) % 11) / 10f);
            var hill = UIFactory.Panel(canvas, "Hill", color, w / 2f);
            hill.raycastTarget = false;
            float x = (i + 0.5f) / count;
            float rise = w * (0.18f + 0.14f * ((i * 31 + 5) % 7) / 6f);
            var r = hill.rectTransform;
            r.anchorMin = r.anchorMax = new Vector2(x, baseline);
            r.pivot = new Vector2(0.5f, 0.5f);
            r.anchoredPosition = new Vector2(((i * 37) % 90) - 45, rise - w / 2f);
            r.sizeDelta = new Vector2(w, w);
        }
    }

    static void Track(Canvas canvas)
    {
        var bed = UIFactory.Panel(canvas, "Track bed", Theme.TrackBed, 0f);
        bed.raycastTarget = false;
        bed.rectTransform.anchorMin = Vector2.Zero;
        bed.rectTransform.anchorMax = new Vector2(1, 0);
        bed.rectTransform.pivot = new Vector2(0.5f, 0);
        bed.rectTransform.sizeDelta = new Vector2(0, 150);
        for (int i = 0; i < 40; i++)
        {
            var s = UIFactory.Panel(canvas, "Sleeper", Sleeper, 3f);
            s.raycastTarget = false;
            s.rectTransform.Place(new Vector2(i / 39f, 0), new Vector2(0, 118), new Vector2(22, 26));
        }
        var rail = UIFactory.Panel(canvas, "Rail", Rail, 2f);
        rail.raycastTarget = false;
        rail.rectTransform.anchorMin = new Vector2(0, 0);
        rail.rectTransform.anchorMax = new Vector2(1, 0);
        rail.rectTransform.sizeDelta = new Vector2(0, 8);
        rail.rectTransform.anchoredPosition = new Vector2(0, 134);
    }

    /// <summary>Large centred type.</summary>
    public static Text Title(Component parent, string text, float y, int size = 120)
    {
        var t = UIFactory.Label(parent, text, size, TextAnchor.MiddleCenter, "Title");
        t.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0, y), new Vector2(1600, size * 1.4f));
        return t;
    }

    /// <summary>A rounded panel centred at (x, y) from the canvas centre.</summary>
    public static Image CentrePanel(Component parent, string name, Vector2 position, Vector2 size)
    {
        var p = UIFactory.Panel(parent, name);
        p.rectTransform.Place(new Vector2(0.5f, 0.5f), position, size);
        return p;
    }

    /// <summary>A label inside a panel, across its width at a height from its top.</summary>
    public static Text Line(Component panel, string text, float fromTop, int size, TextAnchor alignment = TextAnchor.MiddleCenter, Color? color = null)
    {
        var t = UIFactory.Label(panel, text, size, alignment);
        var r = t.rectTransform;
        r.anchorMin = new Vector2(0, 1);
        r.anchorMax = new Vector2(1, 1);
        r.pivot = new Vector2(0.5f, 1);
        r.sizeDelta = new Vector2(-64, size * 1.5f);
        r.anchoredPosition = new Vector2(0, -fromTop);
        if (color is Color c) t.color = c;
        return t;
    }

    public static Button PanelButton(Component panel, string label, Vector2 position, Vector2 size, Action onClick, Color? color = null)
    {
        var b = GameButtons.Make(panel, label, onClick, color ?? UITheme.panelRaised, label);
        b.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0f), position, size);
        return b;
    }
}
