/*
 * Turns a mission record into the texts of the offer panel. setMission looks up the stations,
 * employer and cargo by index in the shared data and hands the results to setPathName, setDialog
 * and setEmployer. Unassigned labels are skipped, and without the data manager nothing changes.
 */
using System.Globalization;
using Railhaul.Engine.Core;
using Railhaul.Engine.UI;
using Railhaul.Game.Data;
using Railhaul.Game.Stations;

namespace Railhaul.Game.Map;

/// <summary>The additional mission's offer in the station menu: where from and to, the employer's line, the cargo and the silver it pays.</summary>
public sealed class AddMissionMenuUI : Component, IAddMissionMenu
{
    public Text? from_text, to_text, Dialog_text, cargo_info, reward, Em_rep_text, Em_name;
    public Image? cargo_icon, Em_avatar;
    public Slider? Em_rep_slider;
    public Stantion_ui? stantion_Ui;

    public void setMission(Mission_data_sm mission)
    {
        var dm = Data_manager.Instance;
        if (dm == null) return;
        setPathName(Name(dm, mission.start), Name(dm, mission.finish));
        setDialog(mission.description);
        // An employer index outside the list leaves the name and reputation as they were.
        if (mission.employer >= 0 && mission.employer < dm.Employers.Count) setEmployer(dm.Employers[mission.employer]);
        string cargoName = mission.id_cargo >= 0 && mission.id_cargo < dm.Cargos.Count ? dm.Cargos[mission.id_cargo].getName() : "";
        float tons = mission.percent_cargo * dm.Table.MaxWeightCargoInOneCar * 10;
        // The number is formatted in the player's culture and its comma then turned into a point,
        // so 12,5 becomes 12.5; the replacement covers the cargo name too.
        if (cargo_info != null) cargo_info.text = (cargoName + " " + tons.ToString("0.0", CultureInfo.CurrentCulture) + "Т").Replace(",", ".");
        if (reward != null) reward.text = MathF.Round(mission.reward_softmoney, MidpointRounding.ToEven).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// An index outside the list gives an empty name instead of an exception.
    /// </summary>
    static string Name(Data_manager dm, int id) => id >= 0 && id < dm.Stantions.Count ? dm.Stantions[id].getName() : "";

    public void setPathName(string start, string end)
    {
        Log.Info(start + " " + end);
        if (from_text != null) from_text.text = start;
        if (to_text != null) to_text.text = end;
    }

    public void setDialog(string text)
    {
        if (Dialog_text != null) Dialog_text.text = text;
    }

    public void setEmployer(Employer_data_sm employer)
    {
        float max = Data_manager.CurrentTable.maxReputation;
        // A maximum of zero gives an empty bar rather than a division by zero.
        if (Em_rep_slider != null) Em_rep_slider.value = max > 0 ? employer.reputation / max : 0;
        if (Em_rep_text != null) Em_rep_text.text = MathF.Round(employer.reputation, MidpointRounding.ToEven).ToString(CultureInfo.InvariantCulture) + "/" + max.ToString(CultureInfo.InvariantCulture);
        if (Em_name != null) Em_name.text = employer.getName();
    }
}
