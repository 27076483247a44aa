using Railhaul.Dev.Tools;
using Railhaul.Engine.Core;
using Railhaul.Game.Data;
using Railhaul.Game.Scenes;
using Railhaul.Game.Train;

namespace Railhaul.Dev.Labs;

/// <summary>
/// Development scene: the loading yard on a fresh game with an order of one wagon-load of cargo N
/// (<c>LoadingLab_N</c>; logs without a number), worked by the crane operator and held still once the wagon
/// is half full, so each equipment can be looked at; <c>LoadingLab_N_out</c> holds it as the full wagon rolls out.
/// </summary>
public static class LoadingLabScene
{
    public const string Name = "LoadingLab";
    const int Logs = 5;

    public static void Register(Runtime runtime)
    {
        runtime.Scenes.Register(Name, () => Build(Logs, false));
        for (int id = 0; id < 32; id++)
        {
            int cargo = id;
            runtime.Scenes.Register(Name + "_" + id, () => Build(cargo, false));
            runtime.Scenes.Register(Name + "_" + id + "_out", () => Build(cargo, true));
        }
    }

    static void Build(int cargo, bool rollingOut)
    {
        if (Data_manager.Instance == null)
        {
            var dm = new GameObject("Data_manager").AddComponent<Data_manager>();
            Data_manager.Instance = dm;
            try
            {
                Catalogue.Load(Application.contentPath).ConfigureInto(dm);
            }
            catch (CatalogueException e)
            {
                Log.Error("LoadingLab: " + e.Message);
            }
        }
        CargoManipulatorScene.Build();
        var td = TransferData.Instance ?? GameObject.FindObjectOfType<TransferData>();
        if (td != null)
        {
            td.isDefault = false;
            td.Mission_Data = new Mission_data_sm { employer = 0, start = 61, id_cargo = cargo, percent_cargo = 1, reward_softmoney = 300, reward_hardmoney = 20 };
        }
        CraneAutoload.AttachToScene();
        new GameObject("LoadingLab").AddComponent<LoadingLabHold>().rollingOut = rollingOut;
    }
}

/// <summary>Stops the yard's clock at the moment to look at: a half-full wagon, or the full one leaving.</summary>
public sealed class LoadingLabHold : Component
{
    public bool rollingOut;

    protected override void Update()
    {
        var line = Train_car_manager.Instance;
        var car = line?.current_TrainCar_controller;
        if (line == null || car == null || Time.timeScale == 0) return;
        bool hold = rollingOut
            ? line.TrainCars.Count > 0 && car.transform.position.X > line.TrainCar_placement[1].X + 3
            : line.isWaitCargo && line.one_weight >= Data_manager.CurrentTable.MaxWeightCargoInOneCar / 2;
        if (hold) Time.timeScale = 0;
    }
}
