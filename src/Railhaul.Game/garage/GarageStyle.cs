/*
 * Makes the small pieces that the garage screens repeat: glyph icons, two-part bars, currency
 * amounts and buttons with a glyph. A helper creates its elements under the given parent, places
 * them by anchor, offset and size, and returns the component its caller keeps for later updates.
 * Bar and GlyphButton start from a station-style element and adjust it, and Amount and GlyphButton
 * draw their icons through Glyph. Nothing is remembered between calls; the shared fields are fixed
 * colours and one anchor.
 */
using System.Numerics;
using Railhaul.Engine.Core;
using Railhaul.Engine.Rendering;
using Railhaul.Engine.UI;
using Railhaul.Game.Stations;
using Railhaul.Game.UI;

namespace Railhaul.Game.Garage;

/// <summary>The garage's look on top of the station screens' one: the blueprint accent and a few repeated pieces.</summary>
static class GarageStyle
{
    public static readonly Color Blueprint = Theme.Blueprint;
    public static readonly Color BarBase = UITheme.accent;
    public static readonly Color BarAdded = Color.Hex("#F6D38F");
    public static readonly Color Video = Color.Hex("#7C5CD6");
    /// <summary>
    /// Offsets used with this anchor run right with positive x and down with negative y, so (30,
    /// -136) lies 30 in from the left and 136 below the top.
    /// </summary>
    public static readonly Vector2 TopLeft = new(0, 1);

    public static GarageIcon Glyph(Component parent, GarageGlyph glyph, Color color, Vector2 anchor, Vector2 position, float size, string name = "Icon")
    {
        var i = UIFactory.Element(name, parent).gameObject.AddComponent<GarageIcon>();
        i.glyph = glyph;
        i.color = color;
        i.rectTransform.Place(anchor, position, new Vector2(size, size));
        return i;
    }

    /// <summary>A bar of <paramref name="size"/>: a dark track, the added part behind, the base part in front, an optional text.</summary>
    public static TwoPartBar Bar(Component parent, string name, Vector2 anchor, Vector2 position, Vector2 size, bool withText = false)
    {
        var root = StationStyle.Box(parent, name, anchor, position, size, UITheme.track, size.Y / 2);
        root.raycastTarget = false;
        var bar = root.gameObject.AddComponent<TwoPartBar>();
        // The added part is created first so that the base part, a later sibling, is drawn over
        // it. Swapping these two lines would hide the base part behind the added one.
        bar.addFill = Fill(root, "Added", BarAdded);
        bar.baseFill = Fill(root, "Base", BarBase);
        if (withText)
        {
            bar.label = UIFactory.Label(root, "", UITheme.smallFontSize - 6, TextAnchor.MiddleCenter, "Percent");
            bar.label.rectTransform.Stretch();
            bar.label.color = StationStyle.Ink;
        }
        return bar;
    }

    /// <summary>
    /// A fill covers the whole track and copies its corner radius; how much of it shows is set by
    /// the horizontal fill amount, not by its width.
    /// </summary>
    static Image Fill(Image track, string name, Color color)
    {
        var f = UIFactory.Panel(track, name, color, track.cornerRadius);
        f.rectTransform.Stretch();
        f.type = ImageType.Filled;
        f.fillMethod = FillMethod.Horizontal;
        f.raycastTarget = false;
        return f;
    }

    /// <summary>An amount with its currency glyph: silver and gold as coins, blueprints as a sheet.</summary>
    public static Text Amount(Component parent, GarageGlyph? glyph, Color text, Color currency, Vector2 anchor, Vector2 position, float width, int size, string name)
    {
        // The icon and the gap after it use up size + 16 of the width. With size 40 and width 170
        // the icon is 46 wide, the number starts at 56 and has 114 left, so width must stay well
        // above size + 16.
        var root = UIFactory.Element(name, parent).Place(anchor, position, new Vector2(width, size + 16));
        if (glyph is GarageGlyph g) Glyph(root, g, currency, new Vector2(0, 0.5f), Vector2.Zero, size + 6, "Glyph");
        else UIFactory.Icon(root, IconShape.Coin, currency, "Coin").rectTransform.Place(new Vector2(0, 0.5f), Vector2.Zero, new Vector2(size + 6, size + 6));
        return StationStyle.Label(root, "0", size, new Vector2(0, 0.5f), new Vector2(size + 16, 0), new Vector2(width - size - 16, size + 16), color: text, name: "Amount");
    }

    /// <summary>A button with a glyph at its left and its label beside it.</summary>
    public static Button GlyphButton(Component parent, string label, GarageGlyph glyph, Vector2 anchor, Vector2 position, Vector2 size, Action onClick, Color face, string name)
    {
        var b = StationStyle.Action(parent, label, anchor, position, size, onClick, face, name);
        var text = b.GetComponentInChildren<Text>()!;
        // The left inset grows with the height to clear the glyph: at height 84 the glyph spans
        // about 15 to 62 and the text starts near 76.
        text.rectTransform.Stretch(size.Y * 0.9f, 6, 14, 6);
        text.alignment = TextAnchor.MiddleLeft;
        text.resizeTextForBestFit = true;
        text.resizeTextMinSize = 16;
        // The upper limit is the size the button already had, so a long label can shrink to 16 but
        // a short one does not grow.
        text.resizeTextMaxSize = text.fontSize;
        Glyph(b, glyph, Theme.LabelOn(face), new Vector2(0, 0.5f), new Vector2(size.Y * 0.18f, 0), size.Y * 0.56f);
        return b;
    }
}
