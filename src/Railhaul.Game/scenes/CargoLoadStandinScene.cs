using System.Numerics;
using Railhaul.Engine.UI;
using Railhaul.Game.Shell;
using Railhaul.Engine.Core;
using Railhaul.Game.Data;

namespace Railhaul.Game.Scenes;

/// <summary>
/// STAND-IN for the crane scene until it is in the game: one button that loads the train the way the
/// loading line's skip-for-a-video reward does, so a loading stop completes its round trip.
/// </summary>
static class CargoLoadStandinScene
{
    public static void Build()
    {
        SceneParts.Carrier();
        var canvas = ShellArt.Backdrop("Cargo_manipulator Canvas");
        ShellArt.Title(canvas, Localized.Or("UI_Load", "Load cargo"), 260, 110);
        var panel = ShellArt.CentrePanel(canvas, "Loading", new Vector2(0, -40), new Vector2(1100, 300));
        panel.gameObject.AddComponent<NavigationPanel>();
        var what = ShellArt.Line(panel, "", 50, UITheme.fontSize);
        var loader = new GameObject("CargoAutoload").AddComponent<CargoAutoload>();
        loader.cargo = what;
        ShellArt.PanelButton(panel, Localized.Or("UI_Load", "Load cargo"), new Vector2(0, 50), new Vector2(520, 110), loader.AutoLoadReward, UITheme.accent);
    }
}

/// <summary>The loading line's automatic load: the driving scene makes the loaded wagons itself.</summary>
public sealed class CargoAutoload : Component
{
    public Text? cargo;

    protected override void Start()
    {
        var td = TransferData.Instance;
        var dm = Data_manager.Instance;
        if (cargo == null || td == null || dm == null) return;
        var m = Mission(td);
        if (!(m.percent_cargo > 0))
        {
            cargo.text = Localized.Or("UI_NoCargoOrdered", "No cargo is ordered here");
            return;
        }
        string name = m.id_cargo >= 0 && m.id_cargo < dm.Cargos.Count ? dm.Cargos[m.id_cargo].getName() : "";
        cargo.text = name + " · " + Railhaul.Game.Stations.Stantion_ui.Money(m.percent_cargo * dm.Table.MaxWeightCargoInOneCar * 10) + " " + Localized.Or("UI_Tons", "t");
    }

    /// <summary>The additional mission is loaded here once the main cargo is on the train.</summary>
    static bool IsAddMission(TransferData td) => td.Mission_Data.isLoaded && td.TrainCars.Exists(c => !c.isAddmission) && !td.AddMission_Data.isLoaded;

    static Mission_data_sm Mission(TransferData td) => IsAddMission(td) ? td.AddMission_Data : td.Mission_Data;

    public void AutoLoadReward()
    {
        var td = TransferData.Instance;
        if (td == null)
        {
            Log.Error("обьект Transfer data не найден!");
            return;
        }
        td.isAutoLoad = true;
        td.scene = Scene_names.scene_gameplay;
        if (!IsAddMission(td)) td.saveRestartData();
        Scene_manager.load_scene(Scene_names.scene_gameplay);
    }
}
