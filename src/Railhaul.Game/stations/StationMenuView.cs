/*
 * Creates the station screens of the driving scene in code and ties them to one Stantion_ui, which
 * Build returns. Build makes two canvases, one for the windows and one for the button that opens
 * the menu, then calls Controls, Menu and Alert in turn. Menu makes the frame and has StationCard,
 * RepairPanel and AddMission fill it. The steps store their widgets in fields of the shared ui and
 * leave changing texts empty; the button root, the menu and the alert start hidden.
 */
using System.Numerics;
using Railhaul.Engine.Rendering;
using Railhaul.Engine.UI;
using Railhaul.Game.Shell;
using static Railhaul.Game.Stations.StationStyle;
using Railhaul.Engine.Core;
using Railhaul.Game.UI;

namespace Railhaul.Game.Stations;

/// <summary>
/// Builds the station menu of the driving scene: the in-zone station button, the menu with the station card
/// and the repair panel, the additional-mission panel, the loading alert and the mission-complete panel.
/// </summary>
public static partial class StationMenuView
{
    /// <summary>
    /// Anchor with y counted from the bottom, so 1 is the top edge. Offsets from it go down with
    /// negative y: (48, -212) is 48 in and 212 down.
    /// </summary>
    static readonly Vector2 TopLeft = new(0, 1);

    public static Stantion_ui Build(StationMenuSettings settings)
    {
        var canvas = UIFactory.Canvas("Stantion Canvas", DrivingCanvasOrder.StationWindows);
        // One component collects the references, so it must be there before the builder methods
        // run; they write to it and bind its methods to buttons.
        var ui = canvas.gameObject.AddComponent<Stantion_ui>();
        ui.statuses = settings.Statuses();
        // The in-zone button is a driving control: below the pause window, unlike the menu it opens.
        var controls = UIFactory.Canvas("Stantion Controls Canvas", DrivingCanvasOrder.StationControls);
        Controls(controls, ui);
        Menu(canvas, ui);
        ui.alert_obj = Alert(canvas, ui);
        canvas.gameObject.AddComponent<StationMenuKeys>().menu = ui;
        return ui;
    }

    /// <summary>What the player sees while the train stands in a zone: the button that opens the menu.</summary>
    static void Controls(Canvas canvas, Stantion_ui ui)
    {
        // The root covers the whole canvas and is what UI_GO points to, so hiding it takes the
        // button away in one step.
        var root = UIFactory.Element("Stantion_controls", canvas).Stretch();
        // OpenCloseMenu takes 1 here, and 0 from the close button and the menu's navigation panel.
        var open = Action(root, Localized.Or("UI_Station", "Station"), new Vector2(1, 0.5f), new Vector2(-40, 160), new Vector2(330, 110), () => ui.OpenCloseMenu(1), UITheme.accent, "Open station menu");
        var label = open.GetComponentInChildren<Text>()!;
        // Replaces the placing and size the label came with: the left inset of 90 clears the icon,
        // which ends at 26 + 56 = 82.
        label.rectTransform.Stretch(90, 8, 16, 8);
        label.fontSize = UITheme.fontSize;
        UIFactory.Icon(open, IconShape.Gear, Ink, "Icon").rectTransform.Place(new Vector2(0, 0.5f), new Vector2(26, 0), new Vector2(56, 56));
        ui.UI_GO = root.gameObject;
        ui.UI_GO.SetActive(false);
    }

    static void Menu(Canvas canvas, Stantion_ui ui)
    {
        var menu = Overlay(canvas, "Menu_panel");
        var frame = Box(menu, "Frame", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1660, 900), Card);
        ui.Stantion_name = Label(frame, "", 64, TopLeft, new Vector2(48, -34), new Vector2(1000, 84), name: "Stantion_name");
        ui.Stantion_desc = Label(frame, "", UITheme.smallFontSize - 2, TopLeft, new Vector2(50, -118), new Vector2(1040, 72), TextAnchor.UpperLeft, UITheme.textDim, "Stantion_desc");
        // The ui fields take arrays, so the single amount is wrapped in one. Both blocks are 220
        // wide and measured from the right edge: silver covers x 880 to 1100 of the 1660, gold
        // 1120 to 1340.
        ui.Silver = new[] { Coin(frame, Silver, new Vector2(1, 1), new Vector2(-560, -44), "Silver") };
        ui.Gold = new[] { Coin(frame, Gold, new Vector2(1, 1), new Vector2(-320, -44), "Gold") };
        var close = GameButtons.Make(frame, "", () => ui.OpenCloseMenu(0), UITheme.panelRaised, "Close");
        close.GetComponent<RectTransform>()!.Place(new Vector2(1, 1), new Vector2(-30, -30), new Vector2(86, 86));
        UIFactory.Icon(close, IconShape.Cross, UITheme.text).rectTransform.Stretch(24, 24, 24, 24);
        StationCard(frame, ui);
        // Has to run before the navigation panel is attached below, because that call reads
        // repair_all_button, which is set in here.
        RepairPanel(frame, ui);
        AddMission(frame, ui);
        // The menu opens on its main action when that is on.
        NavigationPanel.Attach(menu, () => ui.OpenCloseMenu(0), ui.repair_all_button);
        ui.Menu_panel = menu.gameObject;
        ui.Menu_panel.SetActive(false);
    }

    static void StationCard(Image frame, Stantion_ui ui)
    {
        var card = Box(frame, "Station card", TopLeft, new Vector2(48, -212), new Vector2(640, 640), UITheme.panelRaised);
        var picture = Box(card, "Picture frame", TopLeft, new Vector2(20, -20), new Vector2(600, 260), Theme.SkyLow, UITheme.smallRadius);
        var ground = Box(picture, "Ground", new Vector2(0.5f, 0), Vector2.Zero, new Vector2(600, 40), Theme.Meadow, UITheme.smallRadius);
        ground.raycastTarget = false;
        // Added after the ground and raised by 12, so the foot of the building stands inside the
        // 40 high ground strip; 12 + 248 fills the 260 of the picture exactly.
        var build = UIFactory.Element("Stantion_build", picture).Place(new Vector2(0.5f, 0), new Vector2(0, 12), new Vector2(470, 248)).gameObject.AddComponent<Image>();
        build.raycastTarget = false;
        ui.Stantion_build = build;

        Label(card, Localized.Or("UI_Industry", "Industry"), UITheme.smallFontSize - 4, TopLeft, new Vector2(24, -292), new Vector2(300, 30), color: UITheme.textDim);
        ui.Stantion_fabric = Label(card, "", UITheme.smallFontSize + 2, TopLeft, new Vector2(24, -322), new Vector2(592, 44), name: "Stantion_fabric");
        // An empty slot for the cargo icon; its 72 by 72 matches the size that
        // StationTemplates.CargoIcon gives the icon.
        var icon = UIFactory.Element("Stantion_resources_prefab_parent", card).Place(TopLeft, new Vector2(24, -372), new Vector2(72, 72));
        ui.Stantion_resources_prefab_parent = icon.transform;
        ui.Stantion_resources_t = Label(card, "", UITheme.smallFontSize, TopLeft, new Vector2(110, -386), new Vector2(500, 44), name: "Stantion_resources_t");

        Label(card, Localized.Or("Development", "Development"), UITheme.smallFontSize - 4, TopLeft, new Vector2(24, -456), new Vector2(300, 30), color: UITheme.textDim);
        ui.Stantion_resources_percent_t = Label(card, "", UITheme.smallFontSize - 4, new Vector2(1, 1), new Vector2(-24, -456), new Vector2(200, 30), TextAnchor.MiddleRight, name: "Stantion_resources_percent_t");
        // A slider used as a progress bar from 0 to 1: input and navigation are turned off and the
        // handle is hidden.
        var slider = UIFactory.Slider(card, 0, 1, 0, "Stantion_resources_slider");
        slider.GetComponent<RectTransform>()!.Place(TopLeft, new Vector2(24, -490), new Vector2(592, 36));
        slider.interactable = false;
        slider.navigable = false;
        slider.handleRect!.gameObject.SetActive(false);
        ui.Stantion_resources_slider = slider;

        (ui.prevStantionGo, ui.prevStantion_name) = Neighbour(card, "prevStation", new Vector2(16, 10), left: true);
        (ui.nextStantionGo, ui.nextStantion_name) = Neighbour(card, "nextStation", new Vector2(328, 10), left: false);
    }

    /// <summary>A neighbour of the route as plain information: a caption over the name, nothing to press.</summary>
    static (GameObject, Text) Neighbour(Image card, string name, Vector2 at, bool left)
    {
        // Two boxes of 296 at x 16 and 328 fill the 640 wide card with 16 at each side and between
        // them. The right one mirrors the left: alignment, arrow and the sign of the x offsets
        // follow the flag.
        var box = UIFactory.Element(name, card).Place(new Vector2(0, 0), at, new Vector2(296, 84));
        var align = left ? TextAnchor.MiddleLeft : TextAnchor.MiddleRight;
        float side = left ? 8 : -8;
        Label(box, left ? Localized.Or("UI_PrevStation", "Previous station") : Localized.Or("UI_NextStation", "Next station"),
            UITheme.smallFontSize - 10, new Vector2(0.5f, 1), new Vector2(side, -2), new Vector2(280, 30), align, UITheme.textDim, "Caption");
        UIFactory.Icon(box, left ? IconShape.ArrowLeft : IconShape.ArrowRight, UITheme.textDim).rectTransform
            .Place(new Vector2(left ? 0 : 1, 0), new Vector2(left ? 14 : -14, 16), new Vector2(20, 20));
        var t = Label(box, "", UITheme.smallFontSize - 6, new Vector2(0.5f, 0), new Vector2(left ? 22 : -22, 4), new Vector2(250, 44), align, name: "Name");
        t.resizeTextForBestFit = true;
        t.resizeTextMinSize = 14;
        t.resizeTextMaxSize = UITheme.smallFontSize - 6;
        return (box.gameObject, t);
    }

    static GameObject Alert(Canvas canvas, Stantion_ui ui)
    {
        var dim = Overlay(canvas, "alert_obj");
        var box = Box(dim, "Alert", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(900, 420), Card);
        UIFactory.Icon(box, IconShape.ArrowDown, UITheme.accent).rectTransform.Place(new Vector2(0.5f, 1), new Vector2(0, -40), new Vector2(70, 70));
        Label(box, Localized.Or("UI_Load", "Load cargo"), UITheme.fontSize + 8, new Vector2(0.5f, 1), new Vector2(0, -130), new Vector2(820, 70), TextAnchor.MiddleCenter);
        ui.AlertNameStantion = Label(box, "", UITheme.smallFontSize, new Vector2(0.5f, 1), new Vector2(0, -200), new Vector2(820, 50), TextAnchor.MiddleCenter, UITheme.textDim, "AlertNameStantion");
        Action(box, Localized.Or("UI_Ok", "OK"), new Vector2(0.5f, 0), new Vector2(0, 40), new Vector2(320, 96), ui.AlertOk, UITheme.accent, "AlertOk");
        // Leaving by way of the navigation panel counts as pressing OK: both run AlertOk.
        NavigationPanel.Attach(dim, ui.AlertOk);
        dim.gameObject.SetActive(false);
        return dim.gameObject;
    }
}
