/*
 * Builds the crew's part of the garage in code: two clickable member bars, and the window they
 * open. Build makes the window first because the bars' click handlers hold on to it. Window
 * creates the Crew_Window component and passes it to one builder per area, which makes the
 * widgets, stores them in the component's fields and ties the buttons to its methods. The window's
 * texts and pictures that depend on the member stay blank until OpenWindow redraws them, and the
 * overlay is switched off at the end so that the window starts closed.
 */
using System.Numerics;
using Railhaul.Engine.Core;
using Railhaul.Engine.Rendering;
using Railhaul.Engine.UI;
using Railhaul.Game.Data;
using Railhaul.Game.Shell;
using Railhaul.Game.UI;
using static Railhaul.Game.Garage.GarageStyle;
using static Railhaul.Game.Stations.StationStyle;

namespace Railhaul.Game.Garage;

/// <summary>Builds the crew's two bars in the garage section and the crew window over the garage.</summary>
public static class CrewWindowView
{
    /// <summary>
    /// The number of slots is fixed, whatever a skin holds: with two wears the third slot is drawn
    /// with null, and a fourth wear would have no slot.
    /// </summary>
    const int WearSlots = 3;
    static readonly Vector2 Centre = new(0.5f, 0.5f);

    public static Crew_Window Build(Canvas canvas, Menu menu)
    {
        var window = Window(canvas, menu);
        // The bars live in the garage section, so a menu without one gets just the window.
        if (menu.Garage != null) Bars(menu.Garage.GetComponent<RectTransform>()!, window);
        return window;
    }

    static void Bars(RectTransform section, Crew_Window window)
    {
        // The box is 210 high: the bars of 92 start at 10 and 108, which leaves 6 between them and
        // 10 at the top and bottom.
        var box = Box(section, "Crew", Vector2.Zero, new Vector2(620, 40), new Vector2(300, 210), Card);
        MemberBar(box, window, Crew_type.Driver, -10);
        MemberBar(box, window, Crew_type.Mechanic, -108);
    }

    static void MemberBar(Image box, Crew_Window window, Crew_type type, float y)
    {
        // The handler captures the type, so each bar opens the window on its own member.
        var button = UIFactory.Button(box, "", () => window.OpenWindow(type), UITheme.panelRaised, "Crew " + type);
        button.GetComponent<RectTransform>()!.Place(TopLeft, new Vector2(10, y), new Vector2(280, 92));
        var bar = button.gameObject.AddComponent<CrewItemBar>();
        // The fields are filled right after the component is added, because its Start draws from
        // them.
        bar.Type = type;
        bar.Avatar = Portrait(button, TopLeft, new Vector2(8, -8), 76);
        var role = Label(button, CrewTexts.Role(type), UITheme.smallFontSize - 6, TopLeft, new Vector2(96, -6), new Vector2(176, 40), name: type == Crew_type.Driver ? "typeDriver" : "typeMechanic");
        role.raycastTarget = false;
        // Only the label of this bar's own role exists; the other field stays null and the bar's
        // Draw skips it.
        if (type == Crew_type.Driver) bar.typeDriver = role.gameObject;
        else bar.typeMechanic = role.gameObject;
        // The label on the next line exists because withText is true; without it the assertion
        // there would not hold.
        bar.Progress = GarageStyle.Bar(button, "Progress", TopLeft, new Vector2(96, -50), new Vector2(170, 30), withText: true);
        bar.Progress.label!.color = UITheme.text;
    }

    /// <summary>
    /// Returns the inner image, still without a sprite, for the caller to fill. It sits 3 inside a
    /// frame whose corners grow with the size: 9.12 for a side of 76, 52.8 for 440.
    /// </summary>
    static Image Portrait(Component parent, Vector2 anchor, Vector2 position, float size)
    {
        var frame = Box(parent, "Frame", anchor, position, new Vector2(size, size), Theme.Ink, size * 0.12f);
        frame.raycastTarget = false;
        var img = UIFactory.Element("Avatar", frame).Stretch(3, 3, 3, 3).gameObject.AddComponent<Image>();
        img.raycastTarget = false;
        return img;
    }

    static Crew_Window Window(Canvas canvas, Menu menu)
    {
        var dim = Overlay(canvas, "CrewWindow");
        var w = dim.gameObject.AddComponent<Crew_Window>();
        Crew_Window.Instance = w;
        // The window is the object the component itself sits on, so closing it deactivates the
        // component too. Its methods can still be called from the bars, which is how it opens
        // again.
        w.window = dim.gameObject;
        w.menu = menu;
        // Prices and levels must be in place before the first Redraw, which writes them on the
        // offers.
        w.Configure(CrewSettings.Load(Application.contentPath));
        var box = Box(dim, "Window", Centre, Vector2.Zero, new Vector2(1600, 960), Card);

        Label(box, Localized.Or("UI_Crew", "Crew"), 56, TopLeft, new Vector2(40, -28), new Vector2(300, 76));
        w.TypeDriver = Tab(box, CrewTexts.Role(Crew_type.Driver), 300, w.ShowDriver, "TypeDriver");
        w.TypeMechanic = Tab(box, CrewTexts.Role(Crew_type.Mechanic), 560, w.ShowMechanic, "TypeMechanic");
        var close = UIFactory.Button(box, "", w.closeWindow, UITheme.panelRaised, "Close");
        close.GetComponent<RectTransform>()!.Place(new Vector2(1, 1), new Vector2(-26, -26), new Vector2(86, 86));
        UIFactory.Icon(close, IconShape.Cross, UITheme.text).rectTransform.Stretch(24, 24, 24, 24);

        Character(box, w);
        Wears(box, w);
        Training(box, w);
        Perks(box, w);

        // Follows the tabs because the driver's tab, passed here, has to exist by now.
        NavigationPanel.Attach(dim, w.closeWindow, w.TypeDriver);
        // Comes last, once everything is attached; isOpen reads this switch and reports false
        // until OpenWindow turns it on.
        dim.gameObject.SetActive(false);
        return w;
    }

    /// <summary>
    /// Tabs are 240 wide, so the starts at 300 and 560 leave 20 between the two.
    /// </summary>
    static Button Tab(Image box, string label, float x, Action onClick, string name)
    {
        var b = UIFactory.Button(box, label, onClick, UITheme.panelRaised, name);
        b.GetComponent<RectTransform>()!.Place(TopLeft, new Vector2(x, -34), new Vector2(240, 70));
        b.GetComponentInChildren<Text>()!.fontSize = UITheme.smallFontSize + 2;
        return b;
    }

    /// <summary>The portrait with the character's name between the browse arrows.</summary>
    static void Character(Image box, Crew_Window w)
    {
        w.Avatar = Portrait(box, TopLeft, new Vector2(40, -130), 440);
        // The arrows frame the name under the portrait: 40 to 116, then the name from 120 to 400,
        // then 404 to 480, flush with the portrait's right edge.
        w.PrevSkinButton = Arrow(box, IconShape.ArrowLeft, new Vector2(40, -586), w.prewSkin, "PrevSkin");
        w.NextSkinButton = Arrow(box, IconShape.ArrowRight, new Vector2(404, -586), w.nextSkin, "NextSkin");
        w.SkinName = Label(box, "", UITheme.fontSize, TopLeft, new Vector2(120, -586), new Vector2(280, 76), TextAnchor.MiddleCenter, name: "SkinName");
        // Names differ in length by character and language, so the text shrinks to fit, down to
        // 22.
        w.SkinName.resizeTextForBestFit = true;
        w.SkinName.resizeTextMinSize = 22;
        w.SkinName.resizeTextMaxSize = UITheme.fontSize;
    }

    static Button Arrow(Image box, IconShape shape, Vector2 at, Action onClick, string name)
    {
        var b = UIFactory.Button(box, "", onClick, UITheme.panelRaised, name);
        b.GetComponent<RectTransform>()!.Place(TopLeft, at, new Vector2(76, 76));
        UIFactory.Icon(b, shape, UITheme.text).rectTransform.Stretch(20, 18, 20, 18);
        b.gameObject.AddComponent<DisabledReason>();
        return b;
    }

    /// <summary>Three wear slots under the portrait: the portrait in that wear, chosen by a click, bought below.</summary>
    static void Wears(Image box, Crew_Window w)
    {
        w.WearName = Label(box, "", UITheme.smallFontSize - 4, TopLeft, new Vector2(40, -670), new Vector2(440, 40), TextAnchor.MiddleCenter, UITheme.textDim, "WearName");
        var slots = new CrewClotheItem[WearSlots];
        for (int i = 0; i < WearSlots; i++)
        {
            // The lambdas below need a copy for each round. They would otherwise share the loop
            // variable, which stands at 3 by the time anyone clicks, and every slot would ask for
            // wear 3.
            int id = i;
            // Slots of 136 with gaps of 16 start at 40, 192 and 344; the last ends at 480, in line
            // with the portrait above.
            float x = 40 + i * 152;
            var select = UIFactory.Button(box, "", () => w.SelectClothe(id), UITheme.panelRaised, "Wear " + i);
            select.GetComponent<RectTransform>()!.Place(TopLeft, new Vector2(x, -716), new Vector2(136, 136));
            select.gameObject.AddComponent<DisabledReason>();
            var slot = select.gameObject.AddComponent<CrewClotheItem>();
            slot.select = select;
            slot.Panel = select.targetGraphic as Image;
            var cursor = UIFactory.Panel(select, "Cursor", UITheme.accent, 18);
            // Negative insets make the cursor 6 larger on each side, 148 against the slot's 136,
            // so it shows as a rim.
            cursor.rectTransform.Stretch(-6, -6, -6, -6);
            cursor.raycastTarget = false;
            // Siblings draw in order, so as the first one the cursor lies beneath the icon.
            cursor.transform.SetAsFirstSibling();
            slot.Cursor = cursor.gameObject;
            var icon = UIFactory.Element("Icon", select).Stretch(8, 8, 8, 8).gameObject.AddComponent<Image>();
            icon.raycastTarget = false;
            slot.Icon = icon;
            // A child of the window's box, not of the slot, so a click on the price buys and does
            // not also select. The slot ends at 852, leaving a gap of 10.
            var buy = Action(box, "", TopLeft, new Vector2(x, -862), new Vector2(136, 64), () => w.BuyClothe(id), Gold, "Buy " + i);
            buy.gameObject.AddComponent<DisabledReason>();
            slot.Cost = Amount(buy, null, Ink, Ink, new Vector2(0.5f, 0.5f), new Vector2(4, 0), 100, UITheme.smallFontSize - 2, "Cost");
            slot.button = buy;
            slots[i] = slot;
        }
        // The position in this array is the wear's index in the skin: slot, SelectClothe and
        // BuyClothe count alike.
        w.ClothesList = slots;
    }

    /// <summary>The skill bar and the three offers, each raising the skill to its level.</summary>
    static void Training(Image box, Crew_Window w)
    {
        Label(box, Localized.Or("UI_CrewSkill", "Skill"), UITheme.smallFontSize, TopLeft, new Vector2(530, -128), new Vector2(400, 44), color: UITheme.textDim);
        w.Skill_level = Bar(box, "Skill_level", TopLeft, new Vector2(530, -178), new Vector2(1030, 48), withText: true);
        w.Skill_level.label!.color = UITheme.text;
        w.Skill_level.label.fontSize = UITheme.smallFontSize - 2;
        Label(box, Localized.Or("UI_CrewTraining", "Training: raise the skill to"), UITheme.smallFontSize, TopLeft, new Vector2(530, -250), new Vector2(1000, 44), color: UITheme.textDim);
        // Three offers of 332 with gaps of 17 start at 530, 879 and 1228 and end at 1560, the
        // right edge of the skill bar above.
        w.SilverLerningButton = Offer(box, 530, Theme.Silver, GarageGlyph.Wrench, w.SilverLerning, "SilverLerning", out w.SilverLerningPercentText, out var silver);
        w.SilverLerningCostText = silver;
        w.GoldLerningButton = Offer(box, 879, Theme.Gold, GarageGlyph.Wrench, w.GoldLerning, "GoldLerning", out w.GoldLerningPercentText, out var gold);
        w.GoldLerningCostText = gold;
        // A video has no price, so Offer returns a null cost here and it is dropped.
        w.AdsLerningButton = Offer(box, 1228, Video, GarageGlyph.Video, w.AdsLerning, "AdsLerning", out w.AdsLerningPercentText, out _);
    }

    static Button Offer(Image box, float x, Color face, GarageGlyph glyph, Action onClick, string name, out Text? level, out Text? cost)
    {
        var b = GlyphButton(box, "", glyph, TopLeft, new Vector2(x, -300), new Vector2(332, 96), onClick, face, name);
        b.gameObject.AddComponent<DisabledReason>();
        // The button's own label becomes the level text. It is fetched before Amount adds the
        // price, so there is no second text to mistake for it.
        level = b.GetComponentInChildren<Text>()!;
        level.name = name + "Percent";
        level.fontSize = UITheme.fontSize;
        level.resizeTextMaxSize = UITheme.fontSize;
        level.horizontalOverflow = HorizontalWrapMode.Overflow;
        // Keeps the level clear of the price, which is 150 wide and sits 10 from the right edge,
        // within the 176 left free. The video offer has no price and keeps the label's own layout.
        if (glyph != GarageGlyph.Video) level.rectTransform.Stretch(80, 6, 176, 6);
        cost = glyph == GarageGlyph.Video ? null : Amount(b, null, Ink, Ink, new Vector2(1, 0.5f), new Vector2(-10, 0), 150, UITheme.smallFontSize, "Cost");
        return b;
    }

    /// <summary>Five rows per member (the catalogue's), shown for the member in the window.</summary>
    static void Perks(Image box, Crew_Window w)
    {
        Label(box, Localized.Or("UI_CrewPerks", "Perks"), UITheme.smallFontSize, TopLeft, new Vector2(530, -420), new Vector2(400, 44), color: UITheme.textDim);
        var dm = Data_manager.Instance;
        var rows = new List<PerkItemList>();
        var texts = new List<Text>();
        foreach (var member in new[] { Crew_type.Driver, Crew_type.Mechanic })
        {
            // Starts again for each member, so both members' rows lie in the same places; Redraw
            // shows one set and hides the other. Rows of 72 go down in steps of 78: 468, 546, 624
            // and so on.
            int i = 0;
            // Without a data manager there are no rows, and PerksList becomes an empty array.
            foreach (var perk in dm?.Perks.getPerks(member) ?? new())
            {
                var row = PerkRow(box, new Vector2(530, -468 - i++ * 78), perk.Type, member);
                rows.Add(row);
                texts.Add(row.Description!);
            }
        }
        w.PerksList = rows.ToArray();
        // The descriptions of both members join one group, whose calc runs at the end of each full
        // Redraw.
        var fit = box.gameObject.AddComponent<BestFitGroup>();
        fit.texts = texts.ToArray();
        w.bestFitGroup = fit;
    }

    /// <summary>
    /// Makes an empty row that knows its perk and its member; Redraw calls Init on it when that
    /// member is shown.
    /// </summary>
    static PerkItemList PerkRow(Image box, Vector2 at, Perk_Type type, Crew_type member)
    {
        var panel = Box(box, "Perk " + type, TopLeft, at, new Vector2(1030, 72), UITheme.panelRaised, 14);
        var row = panel.gameObject.AddComponent<PerkItemList>();
        row.Type = type;
        row.Type_crewer = member;
        // The row's panel is tinted white or dimmed; its face colour stays in a child so the tint reads as light or shade.
        row.Panel = Box(panel, "Tint", TopLeft, new Vector2(0, 0), new Vector2(8, 72), Color.white, 4);
        var icon = UIFactory.Element("Icon", panel).Place(new Vector2(0, 0.5f), new Vector2(20, 0), new Vector2(60, 60)).gameObject.AddComponent<Image>();
        icon.raycastTarget = false;
        row.Icon = icon;
        row.Title = Label(panel, "", UITheme.smallFontSize - 4, TopLeft, new Vector2(96, -2), new Vector2(740, 36), name: "Title");
        row.Description = Label(panel, "", UITheme.smallFontSize - 8, TopLeft, new Vector2(96, -36), new Vector2(920, 32), color: UITheme.textDim, name: "Description");
        row.Description.resizeTextForBestFit = true;
        row.Description.resizeTextMinSize = 16;
        row.Description.resizeTextMaxSize = UITheme.smallFontSize - 8;
        // Starts at the same spot as Description, so the two texts would overlap if both were
        // shown.
        row.LockText = Label(panel, Localized.Or("UI_CrewOpensAt", "Opens at skill"), UITheme.smallFontSize - 8, TopLeft, new Vector2(96, -36), new Vector2(600, 32), color: UITheme.textDim, name: "LockText");
        row.Percent = Label(panel, "", UITheme.fontSize - 4, new Vector2(1, 0.5f), new Vector2(-24, 0), new Vector2(110, 60), TextAnchor.MiddleRight, UITheme.accent, "Percent");
        // A child of Percent, so the lock moves and hides along with that number.
        Glyph(row.Percent, GarageGlyph.Lock, UITheme.textDim, new Vector2(0, 0.5f), new Vector2(-46, 0), 40);
        return row;
    }
}
