/*
 * Fills the optional title, cargo and reward labels from a mission in one call, skipping labels
 * that are not set.
 */
using Railhaul.Engine.UI;
using Railhaul.Game.Shell;
using Railhaul.Engine.Core;
using Railhaul.Game.Data;

namespace Railhaul.Game.Stations;

/// <summary>The station menu's own view of the additional mission, until the mission board provides its panel.</summary>
public sealed class AddMissionPanel : Component, IAddMissionMenu
{
    public Text? title, cargo, reward;

    public void setMission(Mission_data_sm mission)
    {
        var dm = Data_manager.Instance;
        // An id outside the cargo list, or no data manager yet, gives an empty name instead of an
        // index error.
        string cargoName = dm != null && mission.id_cargo >= 0 && mission.id_cargo < dm.Cargos.Count ? dm.Cargos[mission.id_cargo].getName() : "";
        float tons = mission.percent_cargo * Data_manager.CurrentTable.MaxWeightCargoInOneCar * 10;
        // A negative employer marks a mission without its own name, so the generic title is shown.
        if (title != null) title.text = mission.employer >= 0 ? mission.name : Localized.Or("UI_AddMission", "Extra cargo");
        if (cargo != null) cargo.text = cargoName + "  ·  " + Stantion_ui.Money(tons) + " " + Localized.Or("UI_Tons", "t");
        if (reward != null) reward.text = Localized.Or("UI_Reward", "Reward") + ": " + Stantion_ui.Money(mission.reward_softmoney);
    }
}
