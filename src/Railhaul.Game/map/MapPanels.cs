/*
 * Builds the map's screen controls and joins them to the station manager, the camera controller
 * and the path drawer. Build makes the canvas, bar, overlays and hint line, subscribes Show to the
 * manager's selected event, and leaves the mission board to BuildBoard. From then on the station
 * card changes only through that event, while Update turns keys and the gamepad into the same
 * calls the buttons make. The manager's path_finder must be set before Build, because the board
 * takes its value at that moment.
 */
using System.Numerics;
using Railhaul.Engine.Core;
using Railhaul.Engine.Input;
using Railhaul.Engine.Rendering;
using Railhaul.Engine.UI;
using Railhaul.Game.Shell;
using Railhaul.Game.Stations;

namespace Railhaul.Game.Map;

/// <summary>
/// The map's own controls: the way back to the garage, the station-names switch, the selected station's card
/// and a line of hints. Escape (or a gamepad's B) goes back to the garage.
/// </summary>
public sealed class MapPanels : Component
{
    public const int CanvasOrder = 10;

    public Stantion_manager? manager;
    public Text? stationName, stationInfo, hint;
    public Achivments_ui? achievements;
    public Path_list_ui? planner;

    public static MapPanels Build(Stantion_manager manager, Camera_controller controller, Map_path_drawer drawer)
    {
        var canvas = UIFactory.Canvas("Map Canvas", CanvasOrder);
        controller.canvas = canvas;
        var panels = canvas.gameObject.AddComponent<MapPanels>();
        panels.manager = manager;

        var bar = StationStyle.Box(canvas, "Top bar", new Vector2(0, 1), new Vector2(24, -24), new Vector2(1120, 104));
        Garage.DrawBankView.Build(canvas, Vector2.Zero, new Vector2(24, 110));
        StationStyle.Action(bar, "◀ " + Localized.Or("UI_Garage", "Garage"), new Vector2(0, 0.5f), new Vector2(16, 0), new Vector2(250, 76),
            manager.goMenuStantion, UITheme.accent, "ToGarage");
        // Both labels start empty and stay so until the manager raises selected.
        panels.stationName = StationStyle.Label(bar, "", UITheme.fontSize, new Vector2(0, 0.5f), new Vector2(290, 14), new Vector2(360, 56), name: "Station");
        panels.stationInfo = StationStyle.Label(bar, "", UITheme.smallFontSize - 8, new Vector2(0, 0.5f), new Vector2(290, -28), new Vector2(360, 34), color: UITheme.textDim, name: "StationInfo");
        var names = UIFactory.Toggle(bar, Localized.Or("UI_Names", "Names"), true, "toggle_info_stantion");
        names.GetComponent<RectTransform>()!.Place(new Vector2(1, 0.5f), new Vector2(-24, 0), new Vector2(230, 64));
        // The overlay is built before its button, since the button binds Open on this very
        // instance; the planner below follows the same order. Their canvases get orders 15 and 14
        // against the map's 10.
        panels.achievements = Achivments_ui.Build(UIFactory.Canvas("Achievements Canvas", CanvasOrder + 5));
        var records = StationStyle.Action(bar, "", new Vector2(1, 0.5f), new Vector2(-280, 0), new Vector2(84, 76), panels.achievements.Open, UITheme.panelRaised, "Achievements");
        panels.planner = Path_list_ui.Build(UIFactory.Canvas("Planner Canvas", CanvasOrder + 4), manager, controller);
        var plan = StationStyle.Action(bar, "", new Vector2(1, 0.5f), new Vector2(-376, 0), new Vector2(84, 76), panels.planner.Show, UITheme.panelRaised, "Planner");
        UIFactory.Icon(plan, IconShape.ArrowRight, UITheme.accent, "Route").rectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(44, 44));
        UIFactory.Icon(records, IconShape.Star, StationStyle.Gold, "Star").rectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(48, 48));
        // The switch was created on before this listener was added, so the drawer hears only of
        // later changes. It also gets the switch itself, to read its state.
        names.onValueChanged.AddListener(drawer.toogleShowStantion);
        drawer.toggle_info_stantion = names;

        var help = StationStyle.Box(canvas, "Hints", new Vector2(0, 0), new Vector2(24, 24), new Vector2(1100, 56));
        // The hint box lies over the map, so it must not catch the pointer.
        help.raycastTarget = false;
        panels.hint = StationStyle.Label(help, Localized.Or("UI_MapHint", "Drag or WASD: move   ·   Wheel or +/−: zoom   ·   Click: choose a station   ·   P: achievements"),
            UITheme.smallFontSize - 8, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1060, 44), TextAnchor.MiddleCenter, UITheme.textDim, "Hint");
        manager.selected += panels.Show;
        BuildBoard(canvas, manager, controller, drawer);
        return panels;
    }

    static void BuildBoard(Canvas canvas, Stantion_manager manager, Camera_controller controller, Map_path_drawer drawer)
    {
        var board = canvas.gameObject.AddComponent<Mission_list>();
        // Settings and references go into the board before its view is built from it.
        MissionBoardSettings.Load(Application.contentPath).ConfigureInto(board, Application.contentPath);
        board.sm = manager;
        board.path_finder = manager.path_finder;
        board.drawer = drawer;
        board.cam_controller = controller;
        // The manager and the controller share this one board, and the controller also gets the
        // panel of its view.
        manager.Mission_List = board;
        controller.mission_List = board;
        var view = MissionBoardView.Build(canvas, board);
        controller.MissionPanel = view.panel;
    }

    void Show(Stantion s)
    {
        if (stationName != null) stationName.text = s.NameStantion;
        if (stationInfo != null)
        {
            // A station without a region leaves this part blank; the separator and the mark still
            // follow.
            string where = s.region?.NameRegion ?? "";
            // The station where the player stands counts as "you are here" even when it was just
            // selected.
            string mark = s == manager?.current_stantion ? Localized.Or("UI_YouAreHere", "you are here") : Localized.Or("UI_Selected", "selected");
            stationInfo.text = where + "  ·  " + mark;
        }
    }

    protected override void Update()
    {
        // While an overlay is open this component ignores its keys, so Escape there does not also
        // leave for the garage.
        if (achievements is { isOpen: true } || planner?.panel is { activeSelf: true }) return;
        // P is tested first: pressed in the same frame as Escape, it wins and the map stays.
        if (Input.GetKeyDown(Key.P)) achievements?.Open();
        else if (Input.GetKeyDown(Key.Escape) || Input.GetGamepadButtonDown(GamepadButton.East)) manager?.goMenuStantion();
    }
}
