using System.Numerics;
using Railhaul.Engine.Core;
using Railhaul.Engine.Rendering;
using Railhaul.Engine.UI;
using Railhaul.Game.UI;

namespace Railhaul.Game.Controls;

/// <summary>The pieces the booster and tow screens share: a corner button beside the pause button and a modal window.</summary>
static class RunButtons
{
    public const float Size = 108, Gap = 20;

    /// <summary>A square button in the top-right row, <paramref name="slot"/> places left of the pause button.</summary>
    public static (Button button, Text caption) Corner(Canvas canvas, string name, int slot, CabIconShape shape, Color tint, string caption, Action onClick)
    {
        var face = UIFactory.Panel(canvas, name);
        face.rectTransform.Place(Vector2.One, new Vector2(-Gap - slot * (Size + Gap), -Gap), new Vector2(Size, Size));
        var glyph = UIFactory.Element("Icon", face).Box(28, 40, 52, 52).gameObject.AddComponent<CabIcon>();
        glyph.shape = shape;
        glyph.color = tint;
        var label = CabLayout.Fitted(face, caption, 22, UITheme.text);
        label.rectTransform.Box(4, 6, Size - 8, 32);
        var button = face.gameObject.AddComponent<Button>();
        button.targetGraphic = face;
        button.onClick.AddListener(onClick);
        GameButtons.Adopt(button);
        return (button, label);
    }

    /// <summary>A dimmed full-screen canvas with a centred window and its title; hidden until shown.</summary>
    public static (GameObject root, Image panel) Window(string name, Vector2 size, string title, Action back)
    {
        var canvas = PauseWindow.RootCanvas(name + " Canvas", DrivingCanvasOrder.RunWindows);
        var dim = UIFactory.Element("Dim", canvas).Stretch().gameObject.AddComponent<Image>();
        dim.color = Theme.DimDeep;
        var panel = UIFactory.Panel(canvas, name, Theme.Window);
        panel.rectTransform.Place(new Vector2(0.5f), new Vector2(0, 20), size);
        NavigationPanel.Attach(panel, back);
        var t = CabLayout.Label(panel, title, 60, UITheme.text, TextAnchor.MiddleLeft);
        t.rectTransform.Box(48, size.Y - 110, size.X - 200, 80);
        var close = GameButtons.Make(panel, "", back, UITheme.panelRaised, "Close");
        close.GetComponent<RectTransform>()!.Box(size.X - 112, size.Y - 104, 72, 72);
        UIFactory.Icon(close, IconShape.Cross, UITheme.text, "Cross").rectTransform.Stretch(20, 20, 20, 20);
        canvas.gameObject.SetActive(false);
        return (canvas.gameObject, panel);
    }

    /// <summary>A gold amount with its coin.</summary>
    public static Text Gold(Component parent, float x, float y, float w, int size)
    {
        UIFactory.Icon(parent, IconShape.Coin, Theme.Gold, "Coin").rectTransform.Box(x, y + 4, size, size);
        var t = CabLayout.Label(parent, "0", size, Theme.Gold, TextAnchor.MiddleLeft);
        t.rectTransform.Box(x + size + 10, y, w - size - 10, size + 8);
        return t;
    }
}
