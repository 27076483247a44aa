using Railhaul.Game.Stations;
using Railhaul.Engine.Core;
using Railhaul.Game.Data;
using Railhaul.Game.Scenes;
using Railhaul.Game.Train;

namespace Railhaul.Dev.Labs;

/// <summary>
/// Development scene: the driving scene on a fresh game, with the locomotive worn down and the station menu
/// opened at the first station once the train stands, so the menu can be looked at.
/// </summary>
public static class StationLabScene
{
    public const string Name = "StationLab";

    public static void Register(Runtime runtime) => runtime.Scenes.Register(Name, Build);

    static void Build()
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
                Log.Error("StationLab: " + e.Message);
            }
        }
        GameplayScene.Build();
        new GameObject("StationLab").AddComponent<StationLabOpener>();
    }
}

/// <summary>Wears the locomotive down unevenly and opens the station menu.</summary>
public sealed class StationLabOpener : Component
{
    bool done;

    protected override void Update()
    {
        var train = Train_controller.Instance;
        var menu = GameObject.FindObjectOfType<Stantion_ui>();
        if (done || train == null || !train.isInit || menu == null || menu.zone == null) return;
        done = true;
        train.water.currentWater = train.water.volume * 0.35f;
        train.sand.currentSand = train.sand.volume * 0.8f;
        train.fuel.currentFuel = train.fuel.volume * 0.62f;
        train.engine.heals = 91;
        train.filter.Heals = 48;
        train.wheels.repair();
        menu.OpenCloseMenu(1);
    }
}
