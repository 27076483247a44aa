/*
 * Builds the right side of the station menu frame: a repair panel and an extra-cargo panel that
 * share one rectangle, the second hidden at first. RepairPanel lays out the status pill, six boxes
 * made by Item, the repair-all button with its two looks and the extra-cargo button; AddMission
 * lays out an offer with accept and decline. The value texts start empty, and the widgets are
 * handed to Stantion_ui, AddMissionMenuUI and Item_detail_garage through their fields. The buttons
 * call handlers on the Stantion_ui passed in, so it must exist first.
 */
using System.Numerics;
using Railhaul.Engine.Rendering;
using Railhaul.Engine.UI;
using Railhaul.Game.Shell;
using static Railhaul.Game.Stations.StationStyle;
using Railhaul.Engine.Core;
using Railhaul.Game.Data;
using Railhaul.Game.UI;

namespace Railhaul.Game.Stations;

public static partial class StationMenuView
{
    /// <summary>
    /// Measured from the top left corner of the 1660 by 900 frame that Menu makes. The panel spans
    /// x from 716 to 1612 and ends 852 down, which leaves 48 at the right and at the bottom. The
    /// station card has the same top and height, so move or resize them together.
    /// </summary>
    static readonly Vector2 PanelAt = new(716, -212);
    static readonly Vector2 PanelSize = new(896, 640);

    static void RepairPanel(Image frame, Stantion_ui ui)
    {
        var panel = Box(frame, "panelRepair", TopLeft, PanelAt, PanelSize, UITheme.panelRaised);
        Label(panel, Localized.Or("UI_RepairAll", "Repair and refill"), UITheme.fontSize, TopLeft, new Vector2(28, -20), new Vector2(520, 60));
        // Radius 25 is half the height of 50, so the pill has round ends; the dot uses 13 of 26
        // the same way and becomes a circle.
        var pill = Box(panel, "Status", new Vector2(1, 1), new Vector2(-24, -26), new Vector2(310, 50), Theme.Well, 25);
        pill.raycastTarget = false;
        var dot = Box(pill, "ColorStatus", new Vector2(0, 0.5f), new Vector2(14, 0), new Vector2(26, 26), Color.white, 13);
        dot.raycastTarget = false;
        ui.ColorStatus = dot;
        ui.Status = Label(pill, "", UITheme.smallFontSize - 6, new Vector2(0, 0.5f), new Vector2(52, 0), new Vector2(246, 44), name: "Status");

        // The index is the place in the grid, so each item needs its own. Six items fill three
        // rows; a seventh would start 504 down and run into the bottom buttons, which start 522
        // down.
        ui.water_button = Item(panel, ui, 0, Detail_type.water, "UI_Water", "Water", ui.buyWater);
        ui.sand_button = Item(panel, ui, 1, Detail_type.sand, "UI_Sand", "Sand", ui.buySand);
        ui.fuel_button = Item(panel, ui, 2, Detail_type.fuel, "UI_Fuel", "Fuel", ui.buyFuel);
        ui.engine_button = Item(panel, ui, 3, Detail_type.engine, "Detail_engine", "Engine", ui.repairEngine);
        ui.filter_button = Item(panel, ui, 4, Detail_type.filter, "Detail_filter", "Filter", ui.buyFilter);
        ui.wheels_button = Item(panel, ui, 5, Detail_type.wheels, "Detail_wheels", "Wheels", ui.repairWheels);

        // The button's own label stays empty because two looks lie over it. Both cover the whole
        // button, so whoever shows one has to hide the other.
        var all = GameButtons.Make(panel, "", ui.repairAll, UITheme.accent, "repair_all_button");
        all.GetComponent<RectTransform>()!.Place(new Vector2(0, 0), new Vector2(24, 22), new Vector2(470, 96));
        ui.repair_all_button = all;
        ui.RepairAllNormal = RepairAllLook(all, "RepairAllNormal", IconShape.Play, Localized.Or("UI_RepairAllForAd", "Repair all for a video"));
        ui.RepairAllTutor = RepairAllLook(all, "RepairAllTutor", IconShape.Check, Localized.Or("UI_RepairAllFree", "Repair all free"));
        ui.RepairAllTutor.SetActive(false);

        // The add-mission button's face sits behind it, so the interactable tint only touches its label.
        var face = Box(panel, "AddMission face", new Vector2(1, 0), new Vector2(-24, 22), new Vector2(370, 96), Theme.Sheen, UITheme.smallRadius);
        var add = UIFactory.Element("AddMissionButton", face).Stretch().gameObject.AddComponent<Button>();
        // Normal, highlighted, pressed and selected share the accent, so the label changes colour
        // only when the button is disabled.
        add.colors = new ColorBlock
        {
            normalColor = UITheme.accent,
            highlightedColor = UITheme.accent,
            pressedColor = UITheme.accent,
            selectedColor = UITheme.accent,
            disabledColor = UITheme.textDim,
            colorMultiplier = 1,
        };
        var addLabel = Label(add, Localized.Or("UI_AddMission", "Extra cargo"), UITheme.smallFontSize + 2, new Vector2(0.5f, 0.5f), new Vector2(30, 0), new Vector2(290, 80), TextAnchor.MiddleCenter, name: "Label");
        addLabel.raycastTarget = true;
        add.targetGraphic = addLabel;
        UIFactory.Icon(add, IconShape.Plus, UITheme.accent).rectTransform.Place(new Vector2(0, 0.5f), new Vector2(26, 0), new Vector2(40, 40));
        add.onClick.AddListener(ui.AddMissionMenuOpen);
        // Adopt comes after the colours are set and is told to keep them, and before the reason is
        // written: the next statement takes DisabledReason from the button without a null check.
        GameButtons.Adopt(add, keepColours: true);
        // It is switched on only where the station has an extra cargo to offer.
        add.GetComponent<DisabledReason>()!.reason = Localized.Or("UI_NoExtraCargo", "No extra cargo at this station");
        ui.AddMissionButton = add;
        Utils.setInteractable(add, false, false);
        ui.panelRepair = panel.gameObject;
    }

    static GameObject RepairAllLook(Button button, string name, IconShape shape, string text)
    {
        // The look is returned as one object, so a single SetActive switches icon and text
        // together. On the 470 wide button the text box runs from 75 to 455, clear of the icon
        // that ends at 70.
        var look = UIFactory.Element(name, button).Stretch();
        UIFactory.Icon(look, shape, Ink).rectTransform.Place(new Vector2(0, 0.5f), new Vector2(26, 0), new Vector2(44, 44));
        var t = Label(look, text, UITheme.smallFontSize + 2, new Vector2(0.5f, 0.5f), new Vector2(30, 0), new Vector2(380, 80), TextAnchor.MiddleCenter, Ink);
        t.resizeTextForBestFit = true;
        t.resizeTextMinSize = 20;
        t.resizeTextMaxSize = UITheme.smallFontSize + 2;
        return look.gameObject;
    }

    /// <summary>One repair item in a grid of two columns: name, percentage, a condition strip and the price button.</summary>
    static Item_detail_garage Item(Image panel, Stantion_ui ui, int index, Detail_type type, string term, string english, Action<bool> buy)
    {
        // Fills row by row: index 3 gives column 1 and row 1, so the box sits at x 24 + 432 = 456
        // and y -96 - 136 = -232. The steps of 432 and 136 are the box size plus gaps of 16 and
        // 12.
        int col = index % 2, row = index / 2;
        var box = Box(panel, type + "_button", TopLeft, new Vector2(24 + col * 432, -96 - row * 136), new Vector2(416, 124), Theme.Well, UITheme.smallRadius);
        var item = box.gameObject.AddComponent<Item_detail_garage>();
        var strip = Box(box, "ColorPanel", new Vector2(0, 0.5f), new Vector2(12, 0), new Vector2(12, 96), Color.white, 6);
        strip.raycastTarget = false;
        item.ColorPanel = strip;
        item.Name = Label(box, Localized.Or(term, english), UITheme.smallFontSize - 4, TopLeft, new Vector2(40, -14), new Vector2(220, 40), color: UITheme.textDim, name: "Name");
        item.Percent = Label(box, "", 50, new Vector2(0, 0), new Vector2(40, 8), new Vector2(200, 64), name: "Percent");
        var buyButton = GameButtons.Make(box, "", () => buy(false), StationStyle.Green, "ButtonOn");
        buyButton.GetComponent<RectTransform>()!.Place(new Vector2(1, 0.5f), new Vector2(-16, 0), new Vector2(170, 80));
        UIFactory.Icon(buyButton, IconShape.Coin, Silver, "Coin").rectTransform.Place(new Vector2(0, 0.5f), new Vector2(14, 0), new Vector2(40, 40));
        // The label the button was made with is reused as the price text, so it has to be there.
        // Its left inset of 60 clears the coin, which ends at 14 + 40 = 54.
        var price = buyButton.GetComponentInChildren<Text>()!;
        price.rectTransform.Stretch(60, 6, 12, 6);
        price.fontSize = UITheme.smallFontSize + 2;
        price.color = Theme.Text;
        item.Price = price;
        item.ButtonOn = buyButton.gameObject;
        item.ButtonOnBtn = buyButton;
        return item;
    }

    static void AddMission(Image frame, Stantion_ui ui)
    {
        var panel = Box(frame, "addMissionPanel", TopLeft, PanelAt, PanelSize, UITheme.panelRaised);
        var view = panel.gameObject.AddComponent<Railhaul.Game.Map.AddMissionMenuUI>();
        view.stantion_Ui = ui;
        UIFactory.Icon(panel, IconShape.Plus, UITheme.accent).rectTransform.Place(TopLeft, new Vector2(28, -28), new Vector2(48, 48));
        Label(panel, Localized.Or("UI_AddMission", "Extra cargo"), UITheme.fontSize, TopLeft, new Vector2(92, -20), new Vector2(760, 64), name: "Title");
        view.from_text = Label(panel, "", UITheme.smallFontSize, TopLeft, new Vector2(28, -96), new Vector2(380, 44), name: "from_text");
        Label(panel, "→", UITheme.smallFontSize, TopLeft, new Vector2(410, -96), new Vector2(40, 44), color: UITheme.accent, name: "Arrow");
        view.to_text = Label(panel, "", UITheme.smallFontSize, TopLeft, new Vector2(452, -96), new Vector2(400, 44), name: "to_text");
        view.Em_name = Label(panel, "", UITheme.smallFontSize - 6, TopLeft, new Vector2(28, -146), new Vector2(500, 36), color: UITheme.textDim, name: "Em_name");
        view.Em_rep_text = Label(panel, "", UITheme.smallFontSize - 8, TopLeft, new Vector2(560, -146), new Vector2(280, 36), TextAnchor.MiddleRight, UITheme.textDim, "Em_rep_text");
        view.Dialog_text = Label(panel, "", UITheme.smallFontSize - 8, TopLeft, new Vector2(28, -186), new Vector2(840, 60), TextAnchor.UpperLeft, name: "Dialog_text");
        // A long dialogue shrinks down to size 16 to stay in its box, which ends 246 down, just
        // above the cargo row at 250.
        view.Dialog_text.resizeTextForBestFit = true;
        view.Dialog_text.resizeTextMinSize = 16;
        view.Dialog_text.resizeTextMaxSize = UITheme.smallFontSize - 8;
        view.cargo_info = Label(panel, "", UITheme.fontSize - 4, TopLeft, new Vector2(28, -250), new Vector2(560, 56), name: "cargo_info");
        UIFactory.Icon(panel, IconShape.Coin, Silver, "Coin").rectTransform.Place(TopLeft, new Vector2(600, -256), new Vector2(44, 44));
        view.reward = Label(panel, "", UITheme.fontSize - 4, TopLeft, new Vector2(652, -250), new Vector2(220, 56), color: Silver, name: "reward");
        Action(panel, Localized.Or("UI_Accept", "Accept"), new Vector2(0, 0), new Vector2(24, 22), new Vector2(420, 96), ui.addMissionMenuAccept, UITheme.accent, "Accept");
        Action(panel, Localized.Or("UI_Decline", "Decline"), new Vector2(1, 0), new Vector2(-24, 22), new Vector2(420, 96), ui.addMissionMenuClose, UITheme.panelRaised, "Decline");
        // Closing through the navigation panel runs the same handler as Decline, so both ways out
        // end alike.
        NavigationPanel.Attach(panel, ui.addMissionMenuClose);
        ui.addMissionPanel = panel.gameObject;
        ui.addMissionMenu = view;
        // Hidden once the view has its texts; it takes the same rectangle as the repair panel, so
        // the two are not meant to show together.
        ui.addMissionPanel.SetActive(false);
    }
}
