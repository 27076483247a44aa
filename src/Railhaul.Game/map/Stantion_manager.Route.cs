using System.Numerics;
using Railhaul.Engine.Core;
using Railhaul.Engine.Storage;
using Railhaul.Game.Data;
using Railhaul.Game.Shell;

namespace Railhaul.Game.Map;

public sealed partial class Stantion_manager
{
    /// <summary>
    /// Hands the route over to the track generator: the additional mission, one region section per change of
    /// landscape, each station's track distance from the one before; stores the restart checkpoint and loads
    /// <paramref name="scene"/> through the loading screen ("" reaches it as the garage).
    /// </summary>
    public void SavePathAndLoad(string scene)
    {
        var td = transferData ?? TransferData.Instance;
        if (td == null)
        {
            Log.Error("обьект Transfer data не найден!");
            return;
        }
        BuildRoute(td);
        td.isDefault = false;
        td.TrainCars.Clear();
        Log.Info("Save restart StManager");
        td.saveRestartData();
        Scene_manager.load_scene(scene);
    }

    /// <summary>The generator settings and the additional mission for the current route, written into <paramref name="td"/>.</summary>
    public void BuildRoute(TransferData td)
    {
        var settings = new Generator_settings { Finish_stantion_id = selected_stantion?.id ?? "" };
        td.generator_settings = settings;
        td.isAutoLoad = false;
        td.AddMission_Data = AdditionalMission(td);
        if (path.Count == 0) return;
        settings.Region_Containers.Add(RegionContainer(path[0], 0));
        bool tutorialDone = Prefs.GetInt(SaveKeys.TutorialDone, 0) != 0;
        var main = td.Mission_Data;
        bool chosenAdd = AMissionStart != null && AMissionEnd != null;
        bool pickedUp = false;
        for (int i = 0; i < path.Count; i++)
        {
            var d = path[i].GetStantion_Data();
            if (chosenAdd && (d.id_data == AMissionStart!.id_data || d.id_data == AMissionEnd!.id_data))
            {
                d.mission = true;
                d.AMission = true;
            }
            if (d.id_data == main.start || d.id_data == main.finish)
            {
                d.mission = true;
                d.Comerce = main.comerce;
            }
            d.dist = i == 0 ? 0 : Vector2.Distance(path[i - 1].position, path[i].position) * k_distance_stantion;
            // Legs up to the pickup are driven empty and shortened; a route starting there shortens none.
            if (tutorialDone && !pickedUp) d.dist *= multiple_distance_stantion_without_cargo;
            if (!tutorialDone) d.dist *= 0.01f;
            if (path[i].id_data == main.start) pickedUp = true;
            d.num = i;
            settings.Stantions.Add(d);
            if (i > 0 && TypeOf(path[i - 1]) != TypeOf(path[i])) settings.Region_Containers.Add(RegionContainer(path[i], i - 1));
        }
    }

    static Region_type TypeOf(Stantion s) => s.region_Type?.type ?? s.region?.type ?? Region_type.Forest;

    /// <summary>The region section that starts at station <paramref name="s"/>, switching after route position <paramref name="switchAt"/>.</summary>
    static Gen_set_region_container RegionContainer(Stantion s, int switchAt)
    {
        var land = s.region_Type ?? s.region;
        var c = new Gen_set_region_container { id_stantion_switch_region = switchAt, name_region = s.region?.NameRegion ?? "" };
        if (land != null)
        {
            c.type = land.type;
            c.Tempereture = land.temereature;
            c.max_height = land.max_height;
            c.WeatherSettings = land.WeatherSettings;
            c.Barrier_percents = land.Barrier_percents;
        }
        return c;
    }

    /// <summary>The additional mission's record; blank (employer −1) when none was chosen.</summary>
    Mission_data_sm AdditionalMission(TransferData td)
    {
        var m = new Mission_data_sm();
        if (AMissionStart == null || AMissionEnd == null || data == null) return m;
        m.start = AMissionStart.id_data;
        m.finish = AMissionEnd.id_data;
        if (m.start < 0 || m.start >= data.Stantions.Count) return m;
        var record = data.Stantions[m.start];
        m.employer = record.employer;
        if (m.employer >= 0 && m.employer < data.Employers.Count) m.description = data.Employers[m.employer].getAddDialog();
        float distance = Vector2.Distance(AMissionStart.position, AMissionEnd.position);
        if (record.id_cargo_export.Length == 0)
        {
            Log.Info("Доп миссия не создалась так как станция ни чего не производит");
            return m;
        }
        m.id_cargo = record.id_cargo_export[Rng.Range(0, record.id_cargo_export.Length)];
        if (m.id_cargo < 0 || m.id_cargo >= data.Cargos.Count) return m;
        var cargo = data.Cargos[m.id_cargo];
        var table = data.Table;
        float r = Rng.Range(0.5f, 1f);
        float w = cargo.weight, M = table.MaxWeightCargoInOneCar;
        m.percent_cargo = w > 0 && M > 0 ? MathF.Ceiling(r * M / w) * w / M : 0;
        int level = data.GetTrain(td.id_train)?.level ?? 1;
        float f = Utils.remap(1, 3, 3, 1, level);
        m.reward_softmoney = table.AddMissionCostK * distance * m.percent_cargo * table.CargoCostSilver * cargo.k_silver * f;
        m.active = m.percent_cargo >= 0.5f;
        return m;
    }
}
