/*
 * Builds the workshop section, a grid of six upgrade cards, and the window in which the chosen
 * detail is upgraded. A click on a card raises its onClick, whose handler finds the window through
 * menu.upgrade_window_src and opens it for that detail. The window's buttons then call the
 * Upgrade_window component to buy for silver or for a video. Cards and window are built once,
 * stored on the menu and start out hidden.
 */
using System.Numerics;
using Railhaul.Engine.Core;
using Railhaul.Engine.Rendering;
using Railhaul.Engine.UI;
using Railhaul.Game.Data;
using Railhaul.Game.Shell;
using static Railhaul.Game.Garage.GarageStyle;
using static Railhaul.Game.Stations.StationStyle;

namespace Railhaul.Game.Garage;

public static partial class GarageView
{
    /// <summary>
    /// The size sets the grid's step, the card's face and the dark cover over it, so changing it
    /// here keeps the three in line.
    /// </summary>
    static readonly Vector2 ItemSize = new(408, 124);

    static void Workshop(RectTransform root, Menu menu)
    {
        var section = UIFactory.Element("workshop", root).Stretch();
        // This component receives the whole set of cards, in table order, once the loop has made
        // them.
        var holder = section.gameObject.AddComponent<UpgradeBtnFree>();
        var items = new List<item_detail_upgrade>();
        for (int i = 0; i < details.Length; i++)
        {
            var (type, term, english) = details[i];
            // The remainder gives the column and the integer division the row. Offsets count up
            // from the bottom left, so 1 - i / 3 puts the first three details in the upper row:
            // engine (i = 0) lands at (620, 178) and wheels (i = 5) at (1468, 40).
            var at = new Vector2(620 + (i % 3) * (ItemSize.X + 16), 40 + (1 - i / 3) * (ItemSize.Y + 14));
            // Where no description is translated, the plain English name serves as the fallback
            // for it.
            var item = Item(section, type, Localized.Or(term, english), Localized.Or(term + "_description", english), at);
            // The window is built after the cards, so the handler looks it up at the moment of the
            // click instead of capturing it now. While there is no window, a click does nothing.
            item.onClick += (d, free) => menu.upgrade_window_src?.openUpgrade(d, free);
            items.Add(item);
            // As in the performance panel, each card goes to its own menu field, and wheels take
            // the default branch.
            switch (type)
            {
                case Detail_type.engine: menu.engine_upgrade = item; break;
                case Detail_type.fuel: menu.fuel_upgrade = item; break;
                case Detail_type.water: menu.water_upgrade = item; break;
                case Detail_type.sand: menu.sand_upgrade = item; break;
                case Detail_type.filter: menu.filter_upgrade = item; break;
                default: menu.wheels_upgrade = item; break;
            }
        }
        holder.buttons = items.ToArray();
        menu.upgradeItems = holder;
        menu.workshop = section.gameObject;
        section.gameObject.SetActive(false);
    }

    /// <summary>
    /// Makes one card on a single object that carries the face, the button and the item component.
    /// The free tag and the dark cover are added last so that they are drawn over the rest.
    /// </summary>
    static item_detail_upgrade Item(RectTransform section, Detail_type type, string name, string description, Vector2 at)
    {
        var face = Box(section, "Item " + type, Vector2.Zero, at, ItemSize, UITheme.panelRaised, UITheme.smallRadius);
        var button = face.gameObject.AddComponent<Button>();
        // The button is added to an existing image, so it has to be told which graphic to tint for
        // its states.
        button.targetGraphic = face;
        var item = face.gameObject.AddComponent<item_detail_upgrade>();
        item.type = type;
        item.button = button;
        item.Description = description;
        item.icon = Glyph(face, GarageIcon.Of(type), UITheme.text, new Vector2(0, 0.5f), new Vector2(20, 0), 72);
        item.Name = Label(face, name, UITheme.smallFontSize, TopLeft, new Vector2(110, -12), new Vector2(210, 44), name: "Name");
        item.Name.resizeTextForBestFit = true;
        item.Name.resizeTextMinSize = 18;
        item.Name.resizeTextMaxSize = UITheme.smallFontSize;
        item.Level = Label(face, "1/5", UITheme.smallFontSize - 2, new Vector2(1, 1), new Vector2(-16, -12), new Vector2(80, 44), TextAnchor.MiddleRight, UITheme.accent, "Level");
        item.Price = Amount(face, null, Silver, Silver, new Vector2(0, 0), new Vector2(108, 10), 160, UITheme.smallFontSize, "Price");
        var plus = UIFactory.Element("Blueprint", face).Place(new Vector2(0, 0), new Vector2(272, 10), new Vector2(120, 46));
        Label(plus, "+1", UITheme.smallFontSize, new Vector2(0, 0.5f), Vector2.Zero, new Vector2(50, 46), color: GarageStyle.Blueprint);
        Glyph(plus, GarageGlyph.Blueprint, GarageStyle.Blueprint, new Vector2(0, 0.5f), new Vector2(50, 0), 40);

        // The offset pushes the tag 8 to the left of the card and 14 above it, so it overhangs the
        // corner like a sticker.
        var free = Box(face, "Button_free", TopLeft, new Vector2(-8, 14), new Vector2(124, 40), Video, 20);
        // The tag ignores the pointer, leaving presses to the card beneath it.
        free.raycastTarget = false;
        Glyph(free, GarageGlyph.Video, UITheme.text, new Vector2(0, 0.5f), new Vector2(8, 0), 26);
        Label(free, Localized.Or("UI_Free", "FREE"), UITheme.smallFontSize - 8, new Vector2(0, 0.5f), new Vector2(40, 0), new Vector2(84, 40), name: "Free");
        item.Button_free = free.gameObject;
        free.gameObject.SetActive(false);

        // The cover is exactly as large as the card and 72% opaque, so the card still shows
        // through. It ignores the pointer and therefore only dims: whether the card can be pressed
        // depends on its button.
        var off = Box(face, "Button_off", Vector2.Zero, Vector2.Zero, ItemSize, new Color(0.05f, 0.06f, 0.08f, 0.72f), UITheme.smallRadius);
        off.raycastTarget = false;
        Label(off, Localized.Or("UI_MaxLevel", "Max level"), UITheme.smallFontSize, new Vector2(1, 0), new Vector2(-18, 12), new Vector2(260, 46), TextAnchor.MiddleRight, UITheme.accent);
        item.Button_off = off.gameObject;
        off.gameObject.SetActive(false);
        return item;
    }

    /// <summary>
    /// The component sits on the overlay, which is also its panel, so hiding the panel takes the
    /// backdrop and the window away together. The method fills the component's references and
    /// assigns it to the menu before hiding it.
    /// </summary>
    static void UpgradeWindow(Canvas canvas, Menu menu)
    {
        var dim = Overlay(canvas, "Upgrade_window");
        var box = Box(dim, "Window", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1120, 720), Card);
        var w = dim.gameObject.AddComponent<Upgrade_window>();
        w.panel = dim.gameObject;
        w.Icon = Glyph(box, GarageGlyph.Engine, UITheme.accent, TopLeft, new Vector2(40, -36), 96);
        w.title = Label(box, "", 56, TopLeft, new Vector2(160, -30), new Vector2(700, 72), name: "title");
        // The markers #curLevel# and #MaxLevel# stand for the numbers, so a translation of this
        // term has to keep them unchanged.
        w.levels = Label(box, Localized.Or("Upgrade_levels", "Level #curLevel#/#MaxLevel#"), UITheme.smallFontSize, TopLeft, new Vector2(162, -100), new Vector2(500, 40), color: UITheme.textDim, name: "levels");
        w.description = Label(box, "", UITheme.smallFontSize - 4, TopLeft, new Vector2(42, -160), new Vector2(1030, 84), TextAnchor.UpperLeft, UITheme.textDim, "description");
        w.description.horizontalOverflow = HorizontalWrapMode.Wrap;
        Close(box, w.closeUpgrade);

        w.curLevel = Label(box, "Upgrade_curLevel", UITheme.smallFontSize, TopLeft, new Vector2(42, -264), new Vector2(500, 44), name: "curLevel");
        // The current and next bars have the same left edge and width, so their fills can be
        // compared directly by eye.
        w.curSlider = Bar(box, "curSlider", TopLeft, new Vector2(40, -314), new Vector2(1040, 34));
        w.nextLevel = Label(box, "Upgrade_nextLevel", UITheme.smallFontSize, TopLeft, new Vector2(42, -372), new Vector2(500, 44), color: UITheme.accent, name: "nextLevel");
        w.nextSlider = Bar(box, "nextSlider", TopLeft, new Vector2(40, -422), new Vector2(1040, 34));

        // The purchase method takes an argument, so it is wrapped in a lambda that passes false.
        var buy = UIFactory.Button(box, "", () => w.BuySilver(false), Green, "BuySilver_btn");
        buy.GetComponent<RectTransform>()!.Place(Vector2.Zero, new Vector2(40, 40), new Vector2(560, 110));
        Label(buy, Localized.Or("UI_Upgrade", "Upgrade"), UITheme.smallFontSize + 4, TopLeft, new Vector2(24, -10), new Vector2(300, 50), color: Ink);
        w.silver_cost = Amount(buy, null, Ink, Silver, Vector2.Zero, new Vector2(24, 8), 220, UITheme.smallFontSize + 2, "silver_cost");
        var plus = UIFactory.Element("Blueprint", buy).Place(Vector2.Zero, new Vector2(250, 10), new Vector2(140, 46));
        Label(plus, "+1", UITheme.smallFontSize + 2, new Vector2(0, 0.5f), Vector2.Zero, new Vector2(54, 46), color: Ink);
        Glyph(plus, GarageGlyph.Blueprint, GarageStyle.Blueprint, new Vector2(0, 0.5f), new Vector2(54, 0), 42);
        // The button comes with a centred label of its own, which would lie under the caption,
        // price and blueprint laid out here.
        Destroy(buy.transform.Find("Label"));
        w.BuySilver_btn = buy;
        w.BuyADS_btn = GlyphButton(box, Localized.Or("UI_FreeForAd", "Free for a video"), GarageGlyph.Video, new Vector2(1, 0), new Vector2(-40, 40), new Vector2(440, 110), w.BuyADS, Video, "BuyADS_btn");
        w.reason = Label(box, "", UITheme.smallFontSize - 4, Vector2.Zero, new Vector2(42, 160), new Vector2(700, 40), color: UITheme.accent, name: "reason");

        // Entry i belongs to order[i], from engine at 0 to wheels at 5. The array's length is
        // fixed at six, so a seventh type in the order would run past its end unless the length
        // grows too.
        var panels = new GameObject?[6];
        Detail_type[] order = { Detail_type.engine, Detail_type.fuel, Detail_type.water, Detail_type.sand, Detail_type.filter, Detail_type.wheels };
        for (int i = 0; i < order.Length; i++)
        {
            // The six panels share one place in the window and start inactive, so switching on one
            // of them is enough to show its faint backdrop glyph.
            var panel = UIFactory.Element("Description " + order[i], box).Place(TopLeft, new Vector2(860, -30), new Vector2(160, 100)).gameObject;
            Glyph(panel.GetComponent<RectTransform>()!, GarageIcon.Of(order[i]), new Color(1, 1, 1, 0.08f), new Vector2(0.5f, 0.5f), Vector2.Zero, 100);
            panel.SetActive(false);
            panels[i] = panel;
        }
        w.Description_detail = panels;
        NavigationPanel.Attach(dim, w.closeUpgrade);
        // From here on the cards' click handlers find a window to open.
        menu.upgrade_window_src = w;
        dim.gameObject.SetActive(false);
    }

    /// <summary>
    /// Accepts null so that the result of a Find can be passed straight in: with no such child,
    /// nothing happens. Otherwise the child's whole object goes, not just its transform.
    /// </summary>
    static void Destroy(Transform? t)
    {
        if (t != null) GameObject.Destroy(t.gameObject);
    }
}
