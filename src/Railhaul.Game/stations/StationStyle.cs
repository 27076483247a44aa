/*
 * Gives the station screens their shared colours and small builders that create a control and
 * place it in one call. Box, Label, Action and Overlay wrap UIFactory or GameButtons, and Coin is
 * put together from an element, an icon and Label. The class keeps no state; what it makes hangs
 * under the parent passed in.
 */
using System.Numerics;
using Railhaul.Engine.Rendering;
using Railhaul.Engine.UI;
using Railhaul.Engine.Core;
using Railhaul.Game.UI;

namespace Railhaul.Game.Stations;

/// <summary>The look of the station screens: dark rounded panels, large type, one accent per currency.</summary>
static class StationStyle
{
    /// <summary>
    /// Read from Theme at each use, not copied once, so these follow Theme.
    /// </summary>
    public static Color Silver => Theme.Silver;
    public static Color Gold => Theme.Gold;
    public static Color Dim => Theme.Dim;
    public static Color Card => Theme.Card;
    public static Color Ink => Theme.Ink;
    public static Color Green => Theme.Good;

    public static Image Box(Component parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color? color = null, float? radius = null)
    {
        // A null colour or radius is handed on, which leaves the choice to UIFactory.Panel.
        var p = UIFactory.Panel(parent, name, color, radius);
        p.rectTransform.Place(anchor, position, size);
        return p;
    }

    public static Text Label(Component parent, string text, int size, Vector2 anchor, Vector2 position, Vector2 box,
        TextAnchor align = TextAnchor.MiddleLeft, Color? color = null, string name = "Text")
    {
        var t = UIFactory.Label(parent, text, size, align, name);
        t.rectTransform.Place(anchor, position, box);
        // Without a colour the text keeps the one UIFactory.Label gave it.
        if (color is Color c) t.color = c;
        return t;
    }

    /// <summary>A game button on a coloured face, its type in the colour that reads on that face.</summary>
    public static Button Action(Component parent, string label, Vector2 anchor, Vector2 position, Vector2 size, Action onClick, Color face, string name)
    {
        var b = GameButtons.Make(parent, label, onClick, face, name);
        b.GetComponent<RectTransform>()!.Place(anchor, position, size);
        // Needs the text under the button; colour and size are set after Make, so they win.
        var text = b.GetComponentInChildren<Text>()!;
        text.color = Theme.LabelOn(face);
        text.fontSize = UITheme.smallFontSize + 4;
        return b;
    }

    /// <summary>A coin icon with an amount beside it.</summary>
    public static Text Coin(Component parent, Color accent, Vector2 anchor, Vector2 position, string name)
    {
        // The width of 220 is the amount's offset of 64 plus its 156; the 52 wide icon leaves a
        // gap of 12.
        var root = UIFactory.Element(name, parent).Place(anchor, position, new Vector2(220, 60));
        UIFactory.Icon(root, IconShape.Coin, accent, "Coin").rectTransform.Place(new Vector2(0, 0.5f), Vector2.Zero, new Vector2(52, 52));
        var t = Label(root, "0", UITheme.fontSize, new Vector2(0, 0.5f), new Vector2(64, 0), new Vector2(156, 60), color: accent, name: "Amount");
        return t;
    }

    public static Image Overlay(Component parent, string name)
    {
        // Radius 0 is passed outright, since null would let UIFactory.Panel choose.
        var dim = UIFactory.Panel(parent, name, Dim, 0f);
        dim.rectTransform.Stretch();
        return dim;
    }
}
