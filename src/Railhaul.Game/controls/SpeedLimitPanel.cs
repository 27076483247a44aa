/*
 * Lays out the speed-limit panel and returns the SpeedLimiter that holds its changing parts. Build
 * creates the sign, the texts and the three hints once, leaves the figures blank and hides the
 * panel, so the limiter's fields must stay assigned for it to have something to fill and show. The
 * two helpers create texts and hint boxes that let pointer input through.
 */
using System.Numerics;
using Railhaul.Engine.Core;
using Railhaul.Engine.Rendering;
using Railhaul.Engine.UI;
using Railhaul.Game.Shell;
using Railhaul.Game.Train;

namespace Railhaul.Game.Controls;

/// <summary>
/// The speed-limit panel in the view's top-left corner: the limit in force on a round sign, the next limit
/// with the distance to it, and a hint (speed up, slow down, fine).
/// </summary>
public static class SpeedLimitPanel
{
    static readonly Color SignRed = Color.Hex("#D9463B"), Ok = Color.Hex("#5BC17A");

    public static SpeedLimiter Build()
    {
        var canvas = UIFactory.Canvas("Speed Limit Canvas", DrivingCanvasOrder.SpeedLimits);
        canvas.gameObject.AddComponent<CabFit>().canvas = canvas;
        // Placed on the canvas rather than the panel, so the limiter stays active while its panel
        // is hidden.
        var limiter = canvas.gameObject.AddComponent<SpeedLimiter>();
        var panel = UIFactory.Panel(canvas, "Speed limit panel");
        panel.raycastTarget = false;
        // Under the route bar along the top edge.
        panel.rectTransform.Place(new Vector2(0, 1), new Vector2(20, -92), new Vector2(450, 150));

        var ring = UIFactory.Icon(panel, IconShape.Circle, SignRed, "Limit sign");
        ring.rectTransform.Place(new Vector2(0, 0.5f), new Vector2(16, 0), new Vector2(124, 124));
        // The white disc is inset 14 on each side of the 124 wide red one, leaving a red rim
        // around a face 96 across.
        var face = UIFactory.Icon(ring, IconShape.Circle, Color.white, "Face");
        face.rectTransform.Stretch(14, 14, 14, 14);
        limiter.TargetSpeed = Text(ring, "", 50, Color.Hex("#1B1F24"), TextAnchor.MiddleCenter, "TargetSpeed");
        limiter.TargetSpeed.rectTransform.Stretch(14, 14, 14, 14);

        var caption = Text(panel, Localized.Or("UI_NextLimit", "Next"), UITheme.smallFontSize - 8, UITheme.textDim, TextAnchor.MiddleLeft, "Caption");
        // The three text rows stack up from the panel's bottom edge: distance at 8, next limit at
        // 46, caption at 92.
        caption.rectTransform.Box(160, 92, 170, 40);
        limiter.NextSpeed = Text(panel, "", UITheme.fontSize, UITheme.text, TextAnchor.MiddleLeft, "NextSpeed");
        limiter.NextSpeed.rectTransform.Box(160, 46, 100, 50);
        var unit = Text(panel, "km/h", UITheme.smallFontSize - 10, UITheme.textDim, TextAnchor.MiddleLeft, "Unit");
        // Starts 10 inside the figure's box, which is left-aligned, so the unit stays close to a
        // short number.
        unit.rectTransform.Box(250, 50, 80, 40);
        limiter.distNextSpeed = Text(panel, "", UITheme.smallFontSize - 4, UITheme.accent, TextAnchor.MiddleLeft, "distNextSpeed");
        limiter.distNextSpeed.rectTransform.Box(160, 8, 170, 40);

        limiter.upSpeed = Hint(panel, IconShape.ArrowUp, Ok, "upSpeed");
        limiter.downSpeed = Hint(panel, IconShape.ArrowDown, SignRed, "downSpeed");
        limiter.okSpeed = Hint(panel, IconShape.Check, Ok, "okSpeed");
        // The three hints share one spot, so only okSpeed is left on to begin with; two active at
        // once would overlap.
        limiter.upSpeed.SetActive(false);
        limiter.downSpeed.SetActive(false);
        limiter.panel = panel.gameObject;
        limiter.panel.SetActive(false);
        return limiter;
    }

    static Text Text(Component parent, string text, int size, Color color, TextAnchor align, string name)
    {
        var t = UIFactory.Label(parent, text, size, align, name);
        t.color = color;
        t.raycastTarget = false;
        return t;
    }

    static GameObject Hint(Image panel, IconShape shape, Color color, string name)
    {
        var box = UIFactory.Panel(panel, name, new Color(0, 0, 0, 0.25f), UITheme.smallRadius);
        box.raycastTarget = false;
        // Anchored to the middle of the panel's right edge, 16 in from it, whichever hint is
        // built.
        box.rectTransform.Place(new Vector2(1, 0.5f), new Vector2(-16, 0), new Vector2(110, 110));
        UIFactory.Icon(box, shape, color, "Icon").rectTransform.Stretch(20, 20, 20, 20);
        return box.gameObject;
    }
}
