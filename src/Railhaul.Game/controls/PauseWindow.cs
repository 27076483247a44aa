/*
 * Builds the pause button and the pause window in code and hands their pieces to one
 * gameplay_pause component, which supplies the actions behind the buttons. The button and the
 * window get separate root canvases, so the button stays on screen while the window's canvas is
 * switched off. The window's height is worked out first, since the title, the button column and
 * the key list are all placed down from its top edge.
 */
using System.Numerics;
using Railhaul.Engine.Rendering;
using Railhaul.Engine.UI;
using Railhaul.Game.Shell;
using Railhaul.Game.UI;

namespace Railhaul.Game.Controls;

/// <summary>The pause button in the cab's corner and the pause window over everything: resume, restart, map, settings and the key list.</summary>
static class PauseWindow
{
    /// <summary>
    /// Canvas units. ButtonStep runs from one button's bottom edge to the next, which leaves a gap
    /// of 20 between buttons 92 high.
    /// </summary>
    const float Width = 1340, TitleBand = 150, Bottom = 40, ButtonStep = 112, ButtonHeight = 92, KeyRow = 40;

    public static gameplay_pause Build(Canvas cab)
    {
        // The component sits on the cab's object, not on the window, so hiding the window does not
        // disable it.
        var pause = cab.gameObject.AddComponent<gameplay_pause>();
        var corner = UIFactory.Panel(RootCanvas("Pause Button Canvas", DrivingCanvasOrder.PauseButton), "Pause button");
        corner.rectTransform.Place(Vector2.One, new Vector2(-20, -20), new Vector2(108, 108));
        var face = UIFactory.Element("Face", corner).Stretch(26, 26, 26, 26).gameObject.AddComponent<Image>();
        face.sprite = CabArt.PauseFace;
        // Pointer hits pass through the icon to the panel behind it, which is the button's target
        // graphic.
        face.raycastTarget = false;
        var button = corner.gameObject.AddComponent<Button>();
        button.targetGraphic = corner;
        button.onClick.AddListener(pause.switchWindow);
        GameButtons.Adopt(button);
        pause.Button = face;
        pause.PauseSprite = CabArt.PauseFace;
        pause.ResumeSprite = CabArt.ResumeFace;

        var canvas = RootCanvas("Pause Canvas", DrivingCanvasOrder.PauseWindow);
        var window = canvas.gameObject;
        var dim = UIFactory.Element("Dim", canvas).Stretch().gameObject.AddComponent<Image>();
        dim.color = Theme.DimDeep;
        var buttons = new (string term, string english, Action action, bool accent)[]
        {
            ("UI_Resume", "Resume", pause.Resume, true),
            ("UI_Restart", "Restart", pause.restart, false),
            ("UI_LeaveToMap", "Leave to map", pause.goMap, false),
            ("UI_Quit", "Quit", pause.quit, false),
            ("UI_Settings", "Settings", () => SettingsPanel.Open(), false),
        };
        // Tall enough for the longer of the two columns, so neither runs past the window's edge.
        float keysHeight = (CabKeys.Bindings.Length + 1) * KeyRow + 30;
        // The last button needs no gap under it, so one gap is taken off: five buttons need 5 *
        // 112 - 20 = 540. The key list needs a row per binding, one for the header and 30 of
        // padding, so 12 bindings need 550 and the window becomes 150 + 550 + 40 = 740 high.
        float height = TitleBand + Math.Max(buttons.Length * ButtonStep - (ButtonStep - ButtonHeight), keysHeight) + Bottom;
        var panel = UIFactory.Panel(canvas, "Pause window", Theme.Window);
        // Escape and the pad's B resume; Tab, the arrows and the D-pad move among the buttons.
        NavigationPanel.Attach(panel, pause.Resume);
        panel.rectTransform.Place(new Vector2(0.5f), Vector2.Zero, new Vector2(Width, height));
        var title = CabLayout.Label(panel, Localized.Or("UI_Pause", "Pause"), 72, UITheme.text, TextAnchor.MiddleLeft);
        title.rectTransform.Box(48, height - 120, 600, 90);

        // Heights count up from the panel's bottom edge, so y starts at the top button and falls
        // by a step each time. When the buttons are the taller column, the last one lands exactly
        // on Bottom.
        float y = height - TitleBand - ButtonHeight;
        foreach (var (term, english, action, accent) in buttons)
        {
            var b = GameButtons.Make(panel, Localized.Or(term, english), action, accent ? UITheme.accent : UITheme.panelRaised, term);
            b.GetComponent<RectTransform>()!.Box(48, y, 400, ButtonHeight);
            var label = b.GetComponentInChildren<Text>(true)!;
            label.alignment = TextAnchor.MiddleCenter;
            label.fontSize = 40;
            if (accent) label.color = Theme.Ink;
            // Matched by its term, so renaming the term in the table above means changing it here
            // too, or RestartButton stays unset.
            if (term == "UI_Restart") pause.RestartButton = b;
            y -= ButtonStep;
        }

        Key_list(panel, height);
        // Hidden only once everything is built; the pause component holds the root object to show
        // it again.
        window.SetActive(false);
        pause.PauseWindow = window;
        return pause;
    }

    /// <summary>A root canvas scaled as the cab is, so the window lines up with the cab's corner button.</summary>
    internal static Canvas RootCanvas(string name, int order)
    {
        var canvas = UIFactory.Canvas(name, order);
        canvas.gameObject.AddComponent<CabFit>().canvas = canvas;
        return canvas;
    }

    static void Key_list(Image panel, float height)
    {
        float x = 500, top = height - TitleBand;
        var box = CabLayout.Plain(panel, "Key list", Theme.Sheen, UITheme.smallRadius);
        // Spans 480 to 1300 across, 20 wider than the rows on both sides, and from Bottom up to
        // the title band.
        box.rectTransform.Box(x - 20, Bottom, Width - x - 20, top - Bottom);
        Row(panel, x, top - 10, Localized.Or("UI_Keys", "Controls"), Localized.Or("UI_Keyboard", "Keyboard"), Localized.Or("UI_Gamepad", "Gamepad"), UITheme.textDim);
        float y = top - 10 - KeyRow;
        foreach (var b in CabKeys.Bindings)
        {
            Row(panel, x, y, Localized.Or(b.term, b.english), b.keys, b.pad, null);
            y -= KeyRow;
        }
    }

    static void Row(Image panel, float x, float y, string action, string keys, string pad, Color? header)
    {
        // A null header marks an ordinary row, with the action in the text colour and the keys in
        // the accent; a header colour paints all three cells. The columns start at 0, 380 and 570
        // from x, and the last ends at 780.
        var a = CabLayout.Fitted(panel, action, 28, header ?? UITheme.text, TextAnchor.MiddleLeft);
        a.rectTransform.Box(x, y - 40, 360, 40);
        var k = CabLayout.Fitted(panel, keys, 28, header ?? UITheme.accent, TextAnchor.MiddleLeft);
        k.rectTransform.Box(x + 380, y - 40, 180, 40);
        var p = CabLayout.Fitted(panel, pad, 28, header ?? UITheme.accent, TextAnchor.MiddleLeft);
        p.rectTransform.Box(x + 570, y - 40, 210, 40);
    }
}
