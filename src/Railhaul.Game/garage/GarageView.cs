/*
 * Puts the whole garage interface together on one canvas and returns the Menu that controls it.
 * Build links the menu and the carousel, creates the sections, then the top bar and the windows
 * above them, and finally the daily bonus and the starter pack. The order matters, because later
 * steps use objects that earlier ones stored and later siblings are drawn on top. A tab press goes
 * through Go to a menu method, and the menu's sectionChanged event comes back to MarkTab, which
 * recolours the tabs. The tabs table is the common index for the buttons, Go and MarkTab.
 */
using System.Numerics;
using Railhaul.Engine.Core;
using Railhaul.Engine.Rendering;
using Railhaul.Engine.UI;
using Railhaul.Game.Shell;
using Railhaul.Game.UI;
using static Railhaul.Game.Garage.GarageStyle;
using static Railhaul.Game.Stations.StationStyle;

namespace Railhaul.Game.Garage;

/// <summary>
/// Builds the garage's screens over the shed: the section tabs and money, the locomotive's header and bars,
/// repair, the workshop with the upgrade window, the paint screen, the unlock notices and the timer.
/// </summary>
public static partial class GarageView
{
    /// <summary>
    /// The canvas's sorting order; canvases with a higher number are drawn above the garage.
    /// </summary>
    public const int CanvasOrder = 10;

    public static Menu Build(GarageSettings settings, Select_locomotive carousel)
    {
        var canvas = UIFactory.Canvas("Garage Canvas", CanvasOrder);
        var menu = canvas.gameObject.AddComponent<Menu>();
        menu.PrivacyURL = settings.PrivacyURL;
        menu.RulesURL = settings.RulesURL;
        menu.Select_Locomotive = carousel;
        // The menu and the carousel refer to each other, and both links are in place before any
        // screen is built.
        carousel.menu = menu;

        var root = UIFactory.Element("Screens", canvas).Stretch();
        Header(root, menu);
        Performance(root, menu);
        GarageSection(root, menu, carousel, settings);
        Workshop(root, menu);
        Paint(root, menu, carousel);
        var store = StoreSettings.Load(Application.contentPath);
        // The store needs a way to open the starter pack, which is built last. The lambda passed
        // to it captures this variable, not its present value, so it works once the pack is
        // assigned at the end and does nothing before that.
        StarterPackWindow? pack = null;
        var storeBase = StoreView.Build(root, menu, store, Railhaul.Game.Data.Data_manager.Instance, () => pack?.openWindow());
        menu.StoreBase = storeBase.gameObject;
        // The offers are placed inside the garage section and lead to the store, so this has to
        // follow both GarageSection, which sets menu.Garage, and StoreView.
        OffersView.Build(menu.Garage!.GetComponent<RectTransform>()!, storeBase, store);
        TopBar(canvas, menu, settings, storeBase, store.freeTab);
        // The windows come after the sections and the top bar so that their overlays cover both.
        RepairWindow(canvas, menu);
        UpgradeWindow(canvas, menu);
        CrewWindowView.Build(canvas, menu);
        canvas.gameObject.AddComponent<GarageKeys>().menu = menu;
        NavigationPanel.Attach(canvas, () => GarageKeys.Back(menu));
        // Passing true includes inactive objects, without which the buttons of the hidden sections
        // and windows would be missed. Buttons made by the two builders below do not exist yet and
        // are not covered by this pass.
        foreach (var b in canvas.GetComponentsInChildren<Button>(true)) GameButtons.Adopt(b);
        DailyBonusView.Build(canvas, store);
        pack = StarterPackView.Build(canvas, storeBase, store.StarterPack);
        return menu;
    }

    /// <summary>
    /// The position in this table is also the index of the tab's button. TopBar relies on paint
    /// being at 2 and the store at 3, and Go accepts the index as a number, so reordering the rows
    /// affects both.
    /// </summary>
    static readonly (GarageSection section, string term, string english)[] tabs =
    {
        (Garage.GarageSection.Garage, "UI_Garage", "Garage"),
        (Garage.GarageSection.Workshop, "UI_Workshop", "Workshop"),
        (Garage.GarageSection.Paint, "UI_Paint", "Paint"),
        (Garage.GarageSection.Store, "UI_Store", "Store"),
        (Garage.GarageSection.Settings, "UI_Settings", "Settings"),
    };

    static void TopBar(Canvas canvas, Menu menu, GarageSettings settings, StoreBase store, int freeTab)
    {
        var bar = Box(canvas, "Top bar", TopLeft, Vector2.Zero, new Vector2(1920, 120), new Color(0.06f, 0.07f, 0.1f, 0.78f), 0);
        // The box is made 1920 wide, then anchored to both sides. With a size delta of 0 its width
        // follows the canvas, while the height stays 120.
        bar.rectTransform.anchorMin = new Vector2(0, 1);
        bar.rectTransform.anchorMax = new Vector2(1, 1);
        bar.rectTransform.sizeDelta = new Vector2(0, 120);
        var buttons = new Button[tabs.Length];
        for (int i = 0; i < tabs.Length; i++)
        {
            // The section is declared inside the loop, so each click handler captures its own.
            // Capturing i instead would give every handler the value it has after the loop.
            var (section, term, english) = tabs[i];
            buttons[i] = UIFactory.Button(bar, Localized.Or(term, english), () => Go(menu, section), UITheme.panelRaised, "Tab " + section);
            // Tabs are 178 wide and step by 188, leaving gaps of 10; the fifth spans 776 to 954
            // from the left edge of the bar.
            buttons[i].GetComponent<RectTransform>()!.Place(new Vector2(0, 0.5f), new Vector2(24 + i * 188, 0), new Vector2(178, 84));
            var label = buttons[i].GetComponentInChildren<Text>()!;
            label.fontSize = UITheme.smallFontSize + 2;
            label.resizeTextForBestFit = true;
            label.resizeTextMinSize = 18;
            label.resizeTextMaxSize = UITheme.smallFontSize + 2;
        }
        // The index is the paint row of the tabs table, and the store button below is index 3.
        // Both notices move to the wrong tab if the table is reordered without changing these
        // numbers.
        var paint = buttons[2].gameObject.AddComponent<NotifyPainter>();
        paint.TimeBetweenNotify = settings.TimeBetweenNotify;
        paint.Scale = settings.Scale;
        paint.ScaleTime = settings.ScaleTime;
        paint.Count = settings.Count;
        paint.AllCount = settings.AllCount;
        var free = buttons[3].gameObject.AddComponent<NotifyFree>();
        free.Store = store;
        // The free tab's number comes from the store's settings, so the notice and the store agree
        // on which tab it is.
        free.OpenTab = freeTab;
        free.TimeBetweenNotify = settings.TimeBetweenNotify;
        free.Scale = settings.Scale;
        free.ScaleTime = settings.ScaleTime;
        free.Count = settings.Count;
        free.AllCount = settings.AllCount;
        free.RoundNotify = Badge(buttons[3]);
        menu.sectionChanged += s => MarkTab(buttons, s);
        // No section change has been raised yet, so the starting tab is marked by hand; it matches
        // the section that is left active.
        MarkTab(buttons, Garage.GarageSection.Garage);

        // The menu takes arrays of texts for each currency, and the bar supplies one of each. The
        // same three texts are handed to DrawBank below, so both refer to the same labels.
        menu.Soft = new[] { Amount(bar, null, Silver, Silver, new Vector2(1, 0.5f), new Vector2(-720, 0), 210, UITheme.fontSize - 4, "Silver") };
        menu.Hard = new[] { Amount(bar, null, Gold, Gold, new Vector2(1, 0.5f), new Vector2(-500, 0), 180, UITheme.fontSize - 4, "Gold") };
        menu.Blueprint = new[] { Amount(bar, GarageGlyph.Blueprint, GarageStyle.Blueprint, GarageStyle.Blueprint, new Vector2(1, 0.5f), new Vector2(-320, 0), 160, UITheme.fontSize - 4, "Blueprint") };
        var bank = bar.gameObject.AddComponent<DrawBank>();
        (bank.silver, bank.gold, bank.blueprint) = (menu.Soft[0], menu.Hard[0], menu.Blueprint[0]);
        var quit = UIFactory.Button(bar, "", menu.Quit, UITheme.panelRaised, "Quit");
        quit.GetComponent<RectTransform>()!.Place(new Vector2(1, 0.5f), new Vector2(-30, 0), new Vector2(96, 84));
        Glyph(quit, GarageGlyph.Exit, UITheme.text, new Vector2(0.5f, 0.5f), Vector2.Zero, 46);
        var map = Action(bar, Localized.Or("UI_Map", "Map"), new Vector2(1, 0.5f), new Vector2(-140, 0), new Vector2(170, 84), menu.goMap, UITheme.accent, "Map");
        // The label starts at 58 to clear the play icon, which spans 16 to 56.
        map.GetComponentInChildren<Text>()!.rectTransform.Stretch(58, 6, 10, 6);
        UIFactory.Icon(map, IconShape.Play, Ink, "Go").rectTransform.Place(new Vector2(0, 0.5f), new Vector2(16, 0), new Vector2(40, 40));
    }

    /// <summary>The red dot at a button's corner that tells of something free inside.</summary>
    static GameObject Badge(Button button)
    {
        // The dot is shifted 8 outwards in both directions over the button's corner. Its radius of
        // 17 is half of its size of 34, which makes it a circle.
        var dot = Box(button, "RoundNotify", new Vector2(1, 1), new Vector2(8, 8), new Vector2(34, 34), Theme.Bad, 17);
        dot.raycastTarget = false;
        Label(dot, "!", UITheme.smallFontSize - 6, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(34, 34), TextAnchor.MiddleCenter, UITheme.text);
        dot.gameObject.SetActive(false);
        return dot.gameObject;
    }

    /// <summary>
    /// Any section without a case of its own, not just Settings, opens the settings.
    /// </summary>
    static void Go(Menu menu, GarageSection s)
    {
        switch (s)
        {
            case Garage.GarageSection.Garage: menu.goGarage(); break;
            case Garage.GarageSection.Workshop: menu.goWorkshop(); break;
            case Garage.GarageSection.Paint: menu.goPaintColor(); break;
            case Garage.GarageSection.Store: menu.goStore(); break;
            default: menu.goSettings(); break;
        }
    }

    /// <summary>
    /// Numbers outside the table are clamped, not rejected: -1 opens the garage and 9 opens the
    /// settings.
    /// </summary>
    internal static void Go(Menu menu, int tab) => Go(menu, tabs[Math.Clamp(tab, 0, tabs.Length - 1)].section);

    /// <summary>
    /// Runs over all tabs each time, so the previously marked one is reset without being
    /// remembered. The array must follow the order of the tabs table and not be longer than it.
    /// </summary>
    static void MarkTab(Button[] buttons, GarageSection s)
    {
        for (int i = 0; i < buttons.Length; i++)
        {
            bool on = tabs[i].section == s;
            if (buttons[i].targetGraphic is Image face) face.color = on ? UITheme.accent : UITheme.panelRaised;
            buttons[i].GetComponentInChildren<Text>()!.color = on ? Ink : UITheme.text;
        }
    }

    /// <summary>A section whose screen is still to come: a clear notice.</summary>
    static GameObject Coming(RectTransform root, string name, string title, string note)
    {
        // The card's parts hang from its top edge one below another: glyph from -40, title from
        // -150, the fixed line from -230 and the note from -300 to -390. A larger font needs the
        // offsets under it moved too.
        var card = Box(root, name, new Vector2(0.5f, 0.5f), new Vector2(0, -40), new Vector2(1100, 520), Card);
        Glyph(card, GarageGlyph.Clock, UITheme.accent, new Vector2(0.5f, 1), new Vector2(0, -40), 96);
        Label(card, title, 60, new Vector2(0.5f, 1), new Vector2(0, -150), new Vector2(1000, 80), TextAnchor.MiddleCenter);
        Label(card, Localized.Or("UI_Coming", "Coming soon"), UITheme.fontSize, new Vector2(0.5f, 1), new Vector2(0, -230), new Vector2(1000, 60), TextAnchor.MiddleCenter, UITheme.accent);
        var t = Label(card, note, UITheme.smallFontSize, new Vector2(0.5f, 1), new Vector2(0, -300), new Vector2(960, 90), TextAnchor.UpperCenter, UITheme.textDim);
        t.horizontalOverflow = HorizontalWrapMode.Wrap;
        // The card starts hidden and is returned so that the caller can store it and show it.
        card.gameObject.SetActive(false);
        return card.gameObject;
    }
}
