using System.Numerics;
using Railhaul.Engine.Rendering;
using Railhaul.Engine.UI;
using Railhaul.Game.Shell;

namespace Railhaul.Game.Controls;

/// <summary>The pause button in the cab's corner and the pause window over everything: resume, restart, map and the key list.</summary>
static class PauseWindow
{
    const float Width = 1240, Height = 680;

    public static gameplay_pause Build(Canvas cab)
    {
        var pause = cab.gameObject.AddComponent<gameplay_pause>();
        var corner = UIFactory.Panel(RootCanvas("Pause Button Canvas", DrivingCanvasOrder.PauseButton), "Pause button");
        corner.rectTransform.Place(Vector2.One, new Vector2(-20, -20), new Vector2(108, 108));
        var face = UIFactory.Element("Face", corner).Stretch(26, 26, 26, 26).gameObject.AddComponent<Image>();
        face.sprite = CabArt.PauseFace;
        face.raycastTarget = false;
        var button = corner.gameObject.AddComponent<Button>();
        button.targetGraphic = corner;
        button.onClick.AddListener(pause.switchWindow);
        pause.Button = face;
        pause.PauseSprite = CabArt.PauseFace;
        pause.ResumeSprite = CabArt.ResumeFace;

        var canvas = RootCanvas("Pause Canvas", DrivingCanvasOrder.PauseWindow);
        var window = canvas.gameObject;
        var dim = UIFactory.Element("Dim", canvas).Stretch().gameObject.AddComponent<Image>();
        dim.color = new Color(0.02f, 0.03f, 0.05f, 0.6f);
        var panel = UIFactory.Panel(canvas, "Pause window", new Color(0.08f, 0.10f, 0.14f, 0.96f));
        panel.rectTransform.Place(new Vector2(0.5f), new Vector2(0, 20), new Vector2(Width, Height));
        var title = CabLayout.Label(panel, Localized.Or("UI_Pause", "Pause"), 72, UITheme.text, TextAnchor.MiddleLeft);
        title.rectTransform.Box(48, Height - 120, 600, 90);

        float y = Height - 250;
        foreach (var (term, english, action, accent) in new (string, string, Action, bool)[]
        {
            ("UI_Resume", "Resume", pause.Resume, true),
            ("UI_Restart", "Restart", pause.restart, false),
            ("UI_LeaveToMap", "Leave to map", pause.goMap, false),
            ("UI_Quit", "Quit", pause.quit, false),
        })
        {
            var b = UIFactory.Button(panel, Localized.Or(term, english), action, accent ? UITheme.accent : UITheme.panelRaised, term);
            b.GetComponent<RectTransform>()!.Box(48, y, 400, 100);
            var label = b.GetComponentInChildren<Text>(true)!;
            label.alignment = TextAnchor.MiddleCenter;
            label.fontSize = 40;
            if (accent) label.color = Color.Hex("#1B1F24");
            if (term == "UI_Restart") RestartReason(pause, b, label);
            y -= 124;
        }

        Key_list(panel);
        window.SetActive(false);
        pause.PauseWindow = window;
        return pause;
    }

    /// <summary>A root canvas scaled as the cab is, so the window lines up with the cab's corner button.</summary>
    static Canvas RootCanvas(string name, int order)
    {
        var canvas = UIFactory.Canvas(name, order);
        canvas.gameObject.AddComponent<CabFit>().canvas = canvas;
        return canvas;
    }

    /// <summary>Without a checkpoint the restart button is off and says when it will work.</summary>
    static void RestartReason(gameplay_pause pause, Button button, Text label)
    {
        var reason = CabLayout.Fitted(button, Localized.Or("UI_RestartNoCheckpoint", "Available after the first station stop"), 24, UITheme.textDim, TextAnchor.MiddleCenter);
        reason.rectTransform.Stretch(12, 6, 12, 60);
        reason.gameObject.SetActive(false);
        pause.RestartButton = button;
        pause.RestartLabel = label;
        pause.RestartReason = reason;
    }

    static void Key_list(Image panel)
    {
        float x = 500, top = Height - 150, row = 54;
        var box = CabLayout.Plain(panel, "Key list", new Color(1, 1, 1, 0.04f), UITheme.smallRadius);
        box.rectTransform.Box(x - 20, 40, Width - x - 28, top - 20);
        Row(panel, x, top - 10, Localized.Or("UI_Keys", "Controls"), Localized.Or("UI_Keyboard", "Keyboard"), Localized.Or("UI_Gamepad", "Gamepad"), UITheme.textDim);
        float y = top - 10 - row;
        foreach (var b in CabKeys.Bindings)
        {
            Row(panel, x, y, Localized.Or(b.term, b.english), b.keys, b.pad, null);
            y -= row;
        }
    }

    static void Row(Image panel, float x, float y, string action, string keys, string pad, Color? header)
    {
        var a = CabLayout.Fitted(panel, action, 30, header ?? UITheme.text, TextAnchor.MiddleLeft);
        a.rectTransform.Box(x, y - 44, 360, 44);
        var k = CabLayout.Fitted(panel, keys, 30, header ?? UITheme.accent, TextAnchor.MiddleLeft);
        k.rectTransform.Box(x + 380, y - 44, 180, 44);
        var p = CabLayout.Fitted(panel, pad, 30, header ?? UITheme.accent, TextAnchor.MiddleLeft);
        p.rectTransform.Box(x + 570, y - 44, 140, 44);
    }
}
