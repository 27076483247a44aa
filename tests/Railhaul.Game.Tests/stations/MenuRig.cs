/*
 * Builds the smallest game in which the station menu works: data, transfer data, a locomotive and
 * the menu view in one scene. The constructor only registers the scene's builder; loading the
 * scene runs it and fills the public fields, which are null until then. The locomotive is
 * initialised and handed to the menu after that. Tests change the locomotive or the silver, call
 * the menu and read its texts.
 */
using Railhaul.Engine.Storage;
using Railhaul.Game.Ads;
using Railhaul.Game.Stations;
using Railhaul.Engine.Core;
using Railhaul.Game.Data;
using Railhaul.Game.Train;

namespace Railhaul.Game.Tests.Stations;

/// <summary>The station menu over a loaded game and a locomotive without bodies (only its systems run).</summary>
sealed class MenuRig : GameTestHost
{
    public Data_manager dm = null!;
    public TransferData td = null!;
    public Train_controller loco = null!;
    public Stantion_ui ui = null!;

    public MenuRig(bool tutorial = false)
    {
        if (!tutorial) Prefs.SetInt("tutorial_done", 1);
        rt.Scenes.Register("S", () =>
        {
            dm = new GameObject("Data_manager").AddComponent<Data_manager>();
            Catalogue.Load(Application.contentPath).ConfigureInto(dm);
            StationTemplates.ConfigureInto(dm);
            // The manager is published only after the catalogue and the station templates have
            // been configured into it, and before the menu is built.
            Data_manager.Instance = dm;
            dm.LoadJson("");
            dm.setTutorialState(tutorial);
            td = new GameObject("TransferData").AddComponent<TransferData>();
            td.isDefault = false;
            TransferData.Instance = td;
            dm.transferData = td;
            loco = new GameObject("loco").AddComponent<Train_controller>();
            loco.water.volume = 500;
            loco.sand.volume = 400;
            loco.fuel.volume = 500;
            loco.currentFuelVolume = 500;
            // Two wheels give the wheel system something to wear and repair.
            loco.wheels.wheels.Add(new Wheel());
            loco.wheels.wheels.Add(new Wheel());
            new GameObject("AppLovinBase").AddComponent<AppLovinBase>();
            ui = StationMenuView.Build(StationMenuSettings.Load(Application.contentPath));
        });
        rt.Scenes.LoadSceneImmediate("S");
        loco.Init(null, null, 0);
        ui.Train = loco;
        // Purchases are measured against this starting silver; the free repair must leave it at
        // 500.
        Silver = 500;
    }

    public float Silver
    {
        get => dm.Player.safeSilver;
        set => dm.Player.safeSilver = value;
    }

    /// <summary>The repair price of a full refill of <paramref name="type"/> for the running locomotive.</summary>
    public int FullPrice(Detail_type type) => dm.Table.getCostRepair(type, dm.GetTrain(0)!);

    public void Tick(float seconds)
    {
        // Runs whole steps of 0.1 s until the time is reached, so 0.25 s becomes three steps.
        for (float t = 0; t < seconds; t += 0.1f) rt.Tick(0.1f);
    }
}
