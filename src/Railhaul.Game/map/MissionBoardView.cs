/*
 * Builds the mission panel and the fast-travel card in code and keeps them in step with the
 * Mission_list it is linked to. Build creates the widgets and ties view and board to each other;
 * Draw then replaces the rows from the board's current missions and refreshes the tabs. Clicks,
 * keys and gamepad buttons are passed to the board, which holds the mission state, while this
 * class holds only display state such as the focused row and the pulse. The Set, Show and Fill
 * methods write results back into the widgets.
 */
using System.Globalization;
using System.Numerics;
using Railhaul.Engine.Core;
using Railhaul.Engine.Input;
using Railhaul.Engine.Rendering;
using Railhaul.Engine.UI;
using Railhaul.Game.Data;
using Railhaul.Game.Shell;
using Railhaul.Game.Stations;
using Railhaul.Game.UI;

namespace Railhaul.Game.Map;

/// <summary>
/// The board's panel beside the map: two tabs, the rows, the start and fast-travel buttons, and the teleport
/// card. Up/Down (D-pad) choose a row, Left/Right (shoulders) switch tabs, Enter (A) starts, T (Y) opens fast travel.
/// </summary>
public sealed class MissionBoardView : Component
{
    public const float Width = 720;
    /// <summary>The bottom row: the start and fast-travel buttons, their margin to the panel's sides and the gap between them;
    /// fast travel's usual width and the room its label keeps clear of the button's padding.</summary>
    const float RowHeight = 120, RowMargin = 24, RowGap = 16, TeleportWidth = 236, LabelRoom = 24;
    public static readonly Color Silver = StationStyle.Silver, Gold = StationStyle.Gold, Blueprint = Color.Hex("#5AA9E6"), Reputation = Color.Hex("#E07A9A"), Development = Color.Hex("#4FAE6A");

    public Mission_list? board;
    public RectTransform? panel, contents;
    public Button? commerceTab, developmentTab, startButton, teleportButton, goldButton, adsButton;
    public Text? title, placeholder, routeLine, teleportName, teleportFactory, teleportEmployer, costText, teleportNote;
    public GameObject? null_mission, TeleportPanel, Teleport_info_panel;
    public Slider? factoryBar, employerBar;
    public ScrollRect? list;
    public Image? teleportPulse;
    /// <summary>
    /// Kept in the order of the board's missions, which is also the order in which the keys step
    /// through them.
    /// </summary>
    readonly List<Mission_list_item> rows = new();
    /// <summary>
    /// Only a request: Update turns it into the overlay's colour on each frame.
    /// </summary>
    bool pulse;
    /// <summary>
    /// The row last chosen by key or gamepad, or -1 after a redraw, from where the first press in
    /// either direction lands on row 0.
    /// </summary>
    int focused = -1;

    public static MissionBoardView Build(Canvas canvas, Mission_list board)
    {
        var v = canvas.gameObject.AddComponent<MissionBoardView>();
        v.board = board;
        // The link goes both ways: the view reads missions from the board, and the board can reach
        // this view to update it.
        board.view = v;
        var panel = StationStyle.Box(canvas, "Mission panel", new Vector2(1, 0.5f), new Vector2(-20, 0), new Vector2(Width, 1040), StationStyle.Card);
        v.panel = panel.rectTransform;
        v.title = StationStyle.Label(panel, Localized.Or("UI_Missions", "Missions"), UITheme.fontSize + 6, new Vector2(0.5f, 1), new Vector2(0, -20), new Vector2(Width - 40, 60), TextAnchor.MiddleLeft, name: "Title");
        v.commerceTab = Tab(panel, Localized.Or("UI_Commerce", "Commercial"), new Vector2(-172, -96), () => board.ComerceSwitch(true), "CommerceTab");
        v.developmentTab = Tab(panel, Localized.Or("UI_NonCommerce", "Development"), new Vector2(172, -96), () => board.ComerceSwitch(false), "DevelopmentTab");

        var scroll = v.list = UIFactory.ScrollView(panel, out var content, "Missions");
        scroll.GetComponent<RectTransform>()!.Stretch(16, 250, 16, 156);
        scroll.GetComponent<Image>()!.color = new Color(0, 0, 0, 0.18f);
        content.GetComponent<VerticalLayoutGroup>()!.spacing = 12;
        v.contents = content;

        v.routeLine = StationStyle.Label(panel, "", UITheme.smallFontSize - 6, new Vector2(0.5f, 0), new Vector2(0, 196), new Vector2(Width - 48, 44), TextAnchor.MiddleCenter, UITheme.textDim, "Route");
        // Created with zero width because its share of the row is known only after the fast-travel
        // label has been measured below.
        v.startButton = StationStyle.Action(panel, "▶ " + Localized.Or("UI_Start", "Start"), new Vector2(0, 0), new Vector2(RowMargin, 32), new Vector2(0, RowHeight), board.Go, UITheme.accent, "Start");
        v.teleportButton = StationStyle.Action(panel, Localized.Or("UI_Teleport", "Fast travel"), new Vector2(1, 0), new Vector2(-RowMargin, 32), new Vector2(TeleportWidth, RowHeight), () => board.SwitchTeleportPanel(-1), Blueprint, "FastTravel");
        var teleportLabel = v.teleportButton.GetComponentInChildren<Text>()!;
        // The font size has to be set before preferredWidth is read, or the button would be sized
        // for the wrong text.
        teleportLabel.fontSize = UITheme.smallFontSize - 4;
        // A longer translation widens fast travel so that its label stays on one line at its size; the start button takes the rest.
        float padding = TeleportWidth - teleportLabel.rectTransform.rect.width;
        // For example, with a label area 212 wide the padding is 24; a text preferring 250 then
        // gives 250 + 24 + 24 = 298. Short labels keep the usual 236.
        float teleportWidth = MathF.Max(TeleportWidth, MathF.Ceiling(teleportLabel.preferredWidth) + padding + LabelRoom);
        v.teleportButton.GetComponent<RectTransform>()!.sizeDelta = new Vector2(teleportWidth, RowHeight);
        // The two buttons, the gap and both margins add up to the panel's width: with fast travel
        // at 236, start gets 720 - 48 - 16 - 236 = 420.
        v.startButton.GetComponent<RectTransform>()!.sizeDelta = new Vector2(Width - 2 * RowMargin - RowGap - teleportWidth, RowHeight);
        v.teleportPulse = UIFactory.Panel(v.teleportButton, "Pulse", new Color(1, 1, 1, 0), 14);
        v.teleportPulse.rectTransform.Stretch();
        // The overlay covers the whole button, so it must not catch the pointer or clicks would
        // stop at it.
        v.teleportPulse.raycastTarget = false;
        v.Teleport(canvas);
        return v;
    }

    /// <summary>
    /// Both tabs share one size and start out in the unselected colour; Tabs paints the active one
    /// on each Draw.
    /// </summary>
    static Button Tab(Component parent, string label, Vector2 at, Action click, string name)
    {
        var b = StationStyle.Action(parent, label, new Vector2(0.5f, 1), at, new Vector2(330, 76), click, UITheme.panelRaised, name);
        b.GetComponentInChildren<Text>()!.fontSize = UITheme.smallFontSize;
        return b;
    }

    /// <summary>
    /// Runs once from Build. The texts and bars start empty and are filled by FillTeleport, so the
    /// card needs that call before it has a station to show.
    /// </summary>
    void Teleport(Canvas canvas)
    {
        // 760 from the right edge is the mission panel's margin of 20 and its width of 720, plus a
        // gap of 20 between the two.
        var card = StationStyle.Box(canvas, "TeleportPanel", new Vector2(1, 0.5f), new Vector2(-Width - 40, 120), new Vector2(560, 620), StationStyle.Card);
        TeleportPanel = card.gameObject;
        StationStyle.Label(card, Localized.Or("UI_Teleport", "Fast travel"), UITheme.fontSize, new Vector2(0.5f, 1), new Vector2(0, -20), new Vector2(500, 60), TextAnchor.MiddleCenter, name: "Title");
        teleportNote = StationStyle.Label(card, Localized.Or("UI_TeleportHint", "Move your train to this station"), UITheme.smallFontSize - 8, new Vector2(0.5f, 1), new Vector2(0, -80), new Vector2(500, 40), TextAnchor.MiddleCenter, UITheme.textDim, "Hint");
        var info = UIFactory.Element("Teleport_info_panel", card).Stretch(0, 200, 0, 130);
        // Station and employer details sit under one element so that FillTeleport can hide them
        // together while the title and hint stay.
        Teleport_info_panel = info.gameObject;
        teleportName = StationStyle.Label(info, "", UITheme.fontSize - 4, new Vector2(0.5f, 1), new Vector2(0, 0), new Vector2(500, 52), TextAnchor.MiddleCenter, name: "Teleport_stantion_name");
        teleportFactory = StationStyle.Label(info, "", UITheme.smallFontSize - 6, new Vector2(0.5f, 1), new Vector2(0, -70), new Vector2(500, 40), name: "Teleport_fabric_name");
        factoryBar = Bar(info, new Vector2(0, -116), Development);
        teleportEmployer = StationStyle.Label(info, "", UITheme.smallFontSize - 6, new Vector2(0.5f, 1), new Vector2(0, -160), new Vector2(500, 40), name: "Teleport_Emplayer_name");
        employerBar = Bar(info, new Vector2(0, -206), Reputation);
        // The handlers look up the board when clicked, not when built. This button has no caption
        // of its own; its text is kept as costText and receives the price.
        goldButton = StationStyle.Action(card, "", new Vector2(0, 0), new Vector2(24, 28), new Vector2(250, 110), () => board?.FastTravel(false), Gold, "GoldButton");
        costText = goldButton.GetComponentInChildren<Text>();
        adsButton = StationStyle.Action(card, "▶ " + Localized.Or("UI_Video", "Video"), new Vector2(1, 0), new Vector2(-24, 28), new Vector2(250, 110), () => board?.FastTravelAds(), UITheme.accent, "AdsButton");
        // The card stays hidden until SetTeleportShown opens it.
        TeleportPanel.SetActive(false);
    }

    static Slider Bar(Component parent, Vector2 at, Color fill)
    {
        // The range is 0 to 1, so callers pass a fraction of the maximum. With input off and the
        // handle hidden the slider serves purely as a gauge.
        var s = UIFactory.Slider(parent, 0, 1, 0, "Bar");
        s.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 1), at, new Vector2(500, 26));
        s.interactable = false;
        if (s.fillRect?.GetComponent<Image>() is { } img) img.color = fill;
        if (s.handleRect != null) s.handleRect.gameObject.SetActive(false);
        return s;
    }

    /// <summary>Rebuilds the rows from the board's missions.</summary>
    public void Draw()
    {
        // Without a board, its data or the list's content element there is nothing to build from,
        // and the rows already shown stay.
        if (board == null || contents == null || board.data == null) return;
        // Switched off first because the checks further down only ever turn it on.
        SetTeleportPulse(false);
        foreach (var r in rows) GameObject.Destroy(r.gameObject);
        // Emptied along with the destroyed objects, so that Focus cannot pick a row that no longer
        // exists.
        rows.Clear();
        if (null_mission != null) GameObject.Destroy(null_mission);
        null_mission = null;
        focused = -1;
        foreach (var m in board.missions) rows.Add(Row(m, board.data));
        // The board receives its own copy; sharing the list would empty the board's as well when
        // the next Draw clears the rows.
        board.CurrentMissionItemPanel = new List<Mission_list_item>(rows);
        var here = board.sm?.current_stantion;
        // The tutorial's short list is all there is to offer: no advice to travel elsewhere beside it.
        bool sparse = board.isTutorialList ? rows.Count == 0 : rows.Count < 3;
        // Outside the tutorial two missions still bring the placeholder and the pulse, and three
        // do not; in the tutorial only an empty list does.
        if (sparse)
        {
            null_mission = Placeholder();
            SetTeleportPulse(true);
        }
        if (!board.isTutorialList && here != null && rows.Count <= 2 && !board.missions.Exists(m => m.path.Count > 0 && m.path[0] == here)) SetTeleportPulse(true);
        // The tutorial list is fixed in place; the ordinary one scrolls vertically.
        if (list != null) list.vertical = !board.isTutorialList;
        Tabs();
        Relayout();
    }

    void Tabs()
    {
        // During the tutorial the development tab is painted as the active one whatever isComerce
        // says, and both tabs are disabled with an explanation.
        bool commerce = board!.isComerce;
        Paint(commerceTab, commerce && !board.isTutorialList, Gold);
        Paint(developmentTab, !commerce || board.isTutorialList, Blueprint);
        string later = Localized.Or("UI_TabsAfterTutorial", "More missions once the tutorial is done");
        foreach (var tab in new[] { commerceTab, developmentTab })
            if (tab != null) GameButtons.SetOn(tab, !board.isTutorialList, later);
        if (title != null) title.text = board.isTutorialList ? Localized.Or("UI_FirstMissions", "Your next job") : Localized.Or("UI_Missions", "Missions");
    }

    static void Paint(Button? tab, bool on, Color accent)
    {
        if (tab == null) return;
        // The image and the button's normal colour get the same value, so the button's resting
        // state agrees with the paint.
        if (tab.targetGraphic is Image img) img.color = on ? accent : UITheme.panelRaised;
        tab.GetComponentInChildren<Text>()!.color = on ? StationStyle.Ink : UITheme.textDim;
        var c = tab.colors;
        c.normalColor = on ? accent : UITheme.panelRaised;
        tab.colors = c;
    }

    public void Relayout()
    {
        if (contents?.GetComponent<VerticalLayoutGroup>() is { } layout)
        {
            // Switching the group off and on makes it arrange its children again after rows were
            // added or changed in size.
            layout.enabled = false;
            layout.enabled = true;
        }
    }

    GameObject Placeholder()
    {
        var p = UIFactory.Panel(contents!, "null_mission", new Color(1, 1, 1, 0.06f), 16);
        // The list's layout group sets the height of its children, so the placeholder states the
        // height it wants.
        p.gameObject.AddComponent<LayoutElement>().preferredHeight = 150;
        p.raycastTarget = false;
        placeholder = StationStyle.Label(p, Localized.Or("UI_NoMissions", "No missions here. Try another station."), UITheme.smallFontSize - 4, new Vector2(0.5f, 0.5f), new Vector2(0, 18), new Vector2(Width - 80, 50), TextAnchor.MiddleCenter, UITheme.textDim, "Text");
        StationStyle.Label(p, Localized.Or("UI_TeleportAdvice", "Fast travel takes you to busier stations"), UITheme.smallFontSize - 8, new Vector2(0.5f, 0.5f), new Vector2(0, -28), new Vector2(Width - 80, 40), TextAnchor.MiddleCenter, Blueprint, "Advice");
        return p.gameObject;
    }

    /// <summary>
    /// Creates every widget of a row first and hands the mission over at the end, since setData
    /// works on the item's fields.
    /// </summary>
    Mission_list_item Row(Mission_data_sm m, Data_manager dm)
    {
        // 720 - 56 = 664 is the working width of a row; the description takes 664 - 330 = 334 of
        // it, leaving the right side to the rewards.
        float w = Width - 56;
        var bg = UIFactory.Panel(contents!, "Mission", UITheme.panelRaised, 16);
        var item = bg.gameObject.AddComponent<Mission_list_item>();
        item.size = bg.gameObject.AddComponent<LayoutElement>();
        item.BG_panel_image = bg;
        // The whole row is the click area. With no target graphic the button does not tint the
        // background, whose colour is left to the item.
        item.button = bg.gameObject.AddComponent<Button>();
        item.button.targetGraphic = null;
        var info = UIFactory.Element("panel_info", bg).Stretch();
        item.panel_info = info.gameObject;
        var top = new Vector2(0, 1);
        var avatar = UIFactory.Panel(info, "em_Avatar", Color.white, 36);
        avatar.rectTransform.Place(top, new Vector2(16, -16), new Vector2(72, 72));
        avatar.raycastTarget = false;
        item.em_Avatar = avatar;
        item.em_initial = StationStyle.Label(avatar, "", 38, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(72, 72), TextAnchor.MiddleCenter, StationStyle.Ink, "Initial");
        item.em_Name = StationStyle.Label(info, "", UITheme.smallFontSize - 4, top, new Vector2(104, -12), new Vector2(300, 38), name: "em_Name");
        item.em_rep = StationStyle.Label(info, "", UITheme.smallFontSize - 12, top, new Vector2(104, -50), new Vector2(120, 28), color: UITheme.textDim, name: "em_rep");
        item.em_slider = UIFactory.Slider(info, 0, 1, 0, "em_slider");
        item.em_slider.GetComponent<RectTransform>()!.Place(top, new Vector2(226, -56), new Vector2(170, 16));
        item.em_slider.interactable = false;
        if (item.em_slider.fillRect?.GetComponent<Image>() is { } fill) fill.color = Reputation;
        if (item.em_slider.handleRect != null) item.em_slider.handleRect.gameObject.SetActive(false);
        item.description = StationStyle.Label(info, "", UITheme.smallFontSize - 10, top, new Vector2(104, -84), new Vector2(w - 330, 50), TextAnchor.UpperLeft, new Color(0.85f, 0.88f, 0.92f), "description");
        // Long descriptions shrink to fit their box, down to size 14, instead of pushing the route
        // line below.
        item.description.resizeTextForBestFit = true;
        item.description.resizeTextMinSize = 14;
        item.description.resizeTextMaxSize = UITheme.smallFontSize - 10;
        item.path_from = StationStyle.Label(info, "", UITheme.smallFontSize - 8, top, new Vector2(16, -140), new Vector2(240, 34), name: "path_from");
        StationStyle.Label(info, "→", UITheme.smallFontSize - 6, top, new Vector2(252, -140), new Vector2(36, 34), TextAnchor.MiddleCenter, UITheme.accent, "Arrow");
        item.path_to = StationStyle.Label(info, "", UITheme.smallFontSize - 8, top, new Vector2(290, -140), new Vector2(240, 34), name: "path_to");
        item.cargo = StationStyle.Label(info, "", UITheme.smallFontSize - 12, top, new Vector2(16, -172), new Vector2(420, 26), color: UITheme.textDim, name: "cargo");

        // The commercial and development rewards occupy the same corner at the same size, so only
        // one of the two panels can be legible at a time.
        var commerce = UIFactory.Element("comerce_panel", info).Place(new Vector2(1, 1), new Vector2(-14, -14), new Vector2(200, 130));
        item.comerce_panel = commerce.gameObject;
        item.reward_soft = Reward(commerce, IconShape.Coin, Silver, 0, "reward_soft");
        item.reward_hard = Reward(commerce, IconShape.Coin, Gold, 1, "reward_hard");
        var development = UIFactory.Element("non_comerce_panel", info).Place(new Vector2(1, 1), new Vector2(-14, -14), new Vector2(200, 130));
        item.non_comerce_panel = development.gameObject;
        item.reward_rep = Reward(development, IconShape.Star, Reputation, 0, "reward_rep");
        item.reward_rem = Reward(development, IconShape.ArrowUp, Development, 1, "reward_rem");
        item.reward_blueprint = Reward(development, IconShape.Gear, Blueprint, 2, "reward_blueprint");
        item.reward_percent = StationStyle.Label(info, "", UITheme.smallFontSize - 14, new Vector2(1, 0), new Vector2(-18, 12), new Vector2(160, 26), TextAnchor.MiddleRight, UITheme.textDim, "reward_percent");

        var selected = UIFactory.Panel(bg, "Selected_icon", UITheme.accent, 4);
        selected.rectTransform.Place(new Vector2(0, 0.5f), new Vector2(0, 0), new Vector2(8, 150));
        selected.raycastTarget = false;
        item.Selected_icon = selected;

        // Added after the row's other content and stretched over it, so the dark panel is drawn on
        // top of the mission while it is visible.
        var lockPanel = UIFactory.Panel(bg, "FirePanel", new Color(0.1f, 0.03f, 0.02f, 0.72f), 16);
        lockPanel.rectTransform.Stretch();
        item.FirePanel = lockPanel.gameObject;
        // The format drops a zero decimal and keeps a point in every language: 1.5 gives 1.5 and 2
        // gives 2.
        StationStyle.Label(lockPanel, Localized.Or("UI_FireMission", "Hot job: rewards ×") + board!.FireMissionMultiple.ToString("0.#", CultureInfo.InvariantCulture),
            UITheme.smallFontSize, new Vector2(0.5f, 1), new Vector2(0, -30), new Vector2(w - 40, 50), TextAnchor.MiddleCenter, Color.Hex("#FFB36B"), "FireTitle");
        item.fireButton = StationStyle.Action(lockPanel, "▶ " + Localized.Or("UI_Unlock", "Unlock") + " · " + Localized.Or("UI_Video", "video"),
            new Vector2(0.5f, 0), new Vector2(0, 36), new Vector2(380, 96), () => { }, Color.Hex("#FF8A4C"), "fireButton");
        // Comes last because the fields must be assigned by now. Tutorial missions are passed as
        // not commercial even when isComerce is set.
        item.setData(m, dm, board.isComerce && !board.isTutorialList, board);
        return item;
    }

    static Text Reward(Component parent, IconShape icon, Color colour, int line, string name)
    {
        // Lines are 42 apart going down: 0, 1 and 2 give y of 0, -42 and -84. The text sits 2
        // higher than its icon.
        float y = -line * 42;
        UIFactory.Icon(parent, icon, colour, name + " icon").rectTransform.Place(new Vector2(0, 1), new Vector2(40, y), new Vector2(34, 34));
        return StationStyle.Label(parent, "", UITheme.smallFontSize - 4, new Vector2(0, 1), new Vector2(84, y + 2), new Vector2(120, 38), TextAnchor.MiddleLeft, colour, name);
    }

    public void SetStartInteractable(bool on)
    {
        if (startButton != null) GameButtons.SetOn(startButton, on, Localized.Or("UI_ChooseMissionFirst", "Choose a mission first"));
        // Only switching off resets the line. When switched on, the text stays as it is, so a
        // route written by ShowRoute is not overwritten.
        if (!on && routeLine != null) routeLine.text = Localized.Or("UI_ChooseMission", "Choose a mission to see its route");
    }

    /// <summary>The chosen mission's route in words under the list.</summary>
    public void ShowRoute(Mission_data_sm m, List<Stantion> route)
    {
        if (routeLine == null) return;
        // Legs are one fewer than stations: a route of four stations reads as 3. The route must
        // hold at least one station, because its first and last names are read below.
        int stops = Math.Max(0, route.Count - 1);
        routeLine.text = string.Format(CultureInfo.InvariantCulture, "{0}: {1} → {2} · {3}",
            Localized.Or("UI_Route", "Route"), route[0].NameStantion, route[^1].NameStantion,
            stops + " " + Localized.Or("UI_Legs", "legs"));
    }

    public void SetShown(bool shown) => panel?.gameObject.SetActive(shown);

    public void SetTeleportShown(bool shown) => TeleportPanel?.SetActive(shown);

    /// <summary>
    /// Takes effect at the next Update, which also clears the overlay when the pulse is off.
    /// </summary>
    public void SetTeleportPulse(bool on) => pulse = on;

    /// <summary>
    /// Here differs tells whether there is a destination to offer, gold whether the price can be
    /// paid, and ad whether the video can be used. The caller decides all three; this method only
    /// displays them.
    /// </summary>
    public void FillTeleport(int id_data, bool differs, bool gold, bool ad, int cost)
    {
        var dm = board?.data;
        // An id outside the station list leaves the card exactly as it was.
        if (dm == null || id_data < 0 || id_data >= dm.Stantions.Count) return;
        // Without a destination the details and both ways of paying disappear together, leaving
        // the hint to pick a station.
        Teleport_info_panel?.SetActive(differs);
        goldButton?.gameObject.SetActive(differs);
        adsButton?.gameObject.SetActive(differs);
        if (teleportNote != null)
            teleportNote.text = !differs ? Localized.Or("UI_TeleportPick", "Click a station on the map to travel there")
                : gold ? Localized.Or("UI_TeleportHint", "Move your train to this station")
                : Localized.Or("UI_NotEnoughGold", "Not enough gold for the fast travel; a video also pays for it");
        var s = dm.Stantions[id_data];
        var table = dm.Table;
        if (teleportName != null) teleportName.text = s.getName().ToUpperInvariant();
        if (teleportFactory != null)
            teleportFactory.text = s.getFabricName().ToUpperInvariant() + "   " + MathF.Round(Math.Clamp(s.progress, 0, table.maxRegionProgress), 1).ToString(CultureInfo.InvariantCulture) + "/" + table.maxStantionProgress.ToString(CultureInfo.InvariantCulture);
        // A maximum of zero gives an empty bar instead of a division by zero.
        if (factoryBar != null) factoryBar.value = table.maxStantionProgress > 0 ? s.progress / table.maxStantionProgress : 0;
        if (s.employer >= 0 && s.employer < dm.Employers.Count)
        {
            var e = dm.Employers[s.employer];
            // The reputation is limited to the table's range and shown as a whole number, with
            // halves going to the even neighbour: 2.5 shows as 2 and 3.5 as 4.
            if (teleportEmployer != null)
                teleportEmployer.text = e.getName().ToUpperInvariant() + "   " + MathF.Round(Math.Clamp(e.reputation, 0, table.maxReputation), MidpointRounding.ToEven).ToString(CultureInfo.InvariantCulture) + "/" + table.maxReputation.ToString(CultureInfo.InvariantCulture);
            if (employerBar != null) employerBar.value = table.maxReputation > 0 ? e.reputation / table.maxReputation : 0;
        }
        if (costText != null) costText.text = cost.ToString(CultureInfo.InvariantCulture) + " " + Localized.Or("UI_GoldShort", "gold");
        // An unavailable way of paying stays visible but switched off, with the reason given to
        // GameButtons.
        if (goldButton != null) GameButtons.SetOn(goldButton, gold, Localized.Or("UI_GarageNoGold", "Not enough gold"));
        if (adsButton != null) GameButtons.SetOn(adsButton, ad, Localized.Or("UI_NoVideo", "No video to watch right now"));
    }

    protected override void Update()
    {
        // The alpha swings between 0 and 0.24 about every 1.26 seconds (2π / 5). Unscaled time
        // keeps it moving when game time is slowed or stopped. It runs before the visibility
        // check, so a cleared pulse is applied even while the panel is hidden.
        if (teleportPulse != null) teleportPulse.color = new Color(1, 1, 1, pulse ? 0.12f + 0.12f * MathF.Sin(Time.unscaledTime * 5) : 0);
        // Below this point input counts only while the panel is visible, so a hidden board does
        // not react to shared keys.
        if (board == null || panel == null || !panel.gameObject.activeInHierarchy) return;
        if (Input.GetKeyDown(Key.Down) || Input.GetGamepadButtonDown(GamepadButton.DpadDown)) Focus(focused + 1);
        if (Input.GetKeyDown(Key.Up) || Input.GetGamepadButtonDown(GamepadButton.DpadUp)) Focus(focused - 1);
        // There are just two tabs, so the Tab key and either shoulder button all do the same and
        // flip to the other one.
        if (Input.GetKeyDown(Key.Tab) || Input.GetGamepadButtonDown(GamepadButton.RightShoulder) || Input.GetGamepadButtonDown(GamepadButton.LeftShoulder))
            if (!board.isTutorialList) board.ComerceSwitch(!board.isComerce);
        // Calls the board directly and not through the button, so canStart has to be checked here.
        if ((Input.GetKeyDown(Key.Enter) || Input.GetGamepadButtonDown(GamepadButton.South)) && board.canStart) board.Go();
        if (Input.GetKeyDown(Key.T) || Input.GetGamepadButtonDown(GamepadButton.North)) board.SwitchTeleportPanel(-1);
    }

    /// <summary>Chooses row <paramref name="index"/> as a click would; a locked fire row asks for its video.</summary>
    void Focus(int index)
    {
        if (rows.Count == 0) return;
        // Clamped, not wrapped: Down on the last row chooses that row again.
        focused = Math.Clamp(index, 0, rows.Count - 1);
        var row = rows[focused];
        if (row.mission.isFire && row.mission.isLock) row.setSelected();
        else row.button?.Press();
    }
}
