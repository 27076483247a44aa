using Railhaul.Engine.Core;
using Railhaul.Engine.Storage;
using Railhaul.Engine.UI;
using Railhaul.Game.Ads;
using Railhaul.Game.Data;
using Railhaul.Game.Garage;
using Railhaul.Game.Scenes;
using Railhaul.Game.Shell;
using Railhaul.Game.Train;

namespace Railhaul.Dev.Labs;

/// <summary>
/// Development scene: the garage on a fresh game past the tutorial, staged to look at one of its screens:
/// <c>GarageLab_garage</c> (the garage as it opens), <c>_worn</c> (repair window over a worn locomotive), <c>_workshop</c>, <c>_upgrade</c> (the engine's
/// window), <c>_timer</c> (the next locomotive's unlock timer), <c>_locked</c> (a locked one) and <c>_paint</c>
/// (the body mid-change), <c>_settings</c> (the settings panel), <c>_languages</c> (its second language page),
/// <c>_restore</c> and <c>_restoring</c> (the panel with the purchase layer on, before and during a restore), <c>_restorekeys</c>
/// (the keys' focus on the restore button while the layer is off, with its reason), and the crew
/// window: <c>_crew</c> (the driver), <c>_mechanic</c> and <c>_winter</c> (the driver in a bought winter coat).
/// </summary>
public static class GarageLabScene
{
    public const string Name = "GarageLab";

    public enum Stage { Garage, Worn, Workshop, Upgrade, Timer, Locked, Paint, Settings, Languages, Restore, Restoring, RestoreKeys, Crew, Mechanic, Winter }

    public static void Register(Runtime runtime)
    {
        foreach (var stage in Enum.GetValues<Stage>())
            runtime.Scenes.Register(Name + "_" + stage.ToString().ToLowerInvariant(), () => Build(stage));
    }

    static void Build(Stage stage)
    {
        Prefs.SetInt("tutorial_done", 1);
        // The lab looks at the garage, not at the advertisements it asks for.
        Prefs.SetInt(ZentSDKManager.PublisherLayerKey, 0);
        if (ZentSDKManager.Instance == null) new GameObject("ZentSDKManager").AddComponent<ZentSDKManager>();
        if (AppLovinBase.Instance == null) new GameObject("AppLovinBase").AddComponent<AppLovinBase>();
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
                Log.Error("GarageLab: " + e.Message);
            }
        }
        if (stage is Stage.Restore or Stage.Restoring)
        {
            Prefs.SetInt(DesktopPurchases.LayerKey, 1);
            DesktopPurchases.Open(StoreSettings.Load(Application.contentPath));
        }
        GarageScene.Build();
        new GameObject("GarageLab").AddComponent<GarageLabStager>().stage = stage;
    }
}

/// <summary>Stages the garage once its screens have started.</summary>
public sealed class GarageLabStager : Component
{
    public GarageLabScene.Stage stage;
    int frames;

    protected override void Update()
    {
        var menu = Menu.Instance;
        var dm = Data_manager.Instance;
        if (++frames != 5 || menu == null || dm == null || menu.Select_Locomotive == null) return;
        var player = dm.Player;
        player.safeSilver = 2400;
        player.safeBlueprint = 3;
        player.safeGold = 120;
        menu.UpdateMoney();
        Stage(menu, dm);
        menu.calcSpecTrain(menu.Last_controller);
    }

    void Stage(Menu menu, Data_manager dm)
    {
        switch (stage)
        {
            case GarageLabScene.Stage.Garage:
                break;
            case GarageLabScene.Stage.Worn:
                Wear(dm);
                menu.updateDataButton();
                menu.OpenRepairWindow();
                break;
            case GarageLabScene.Stage.Workshop:
                Upgrade(dm.GetTrain(0)!, 2);
                menu.goWorkshop();
                break;
            case GarageLabScene.Stage.Upgrade:
                Upgrade(dm.GetTrain(0)!, 2);
                menu.goWorkshop();
                menu.upgrade_window_src?.openUpgrade(menu.engine_upgrade!, menu.engine_upgrade!.isFree);
                break;
            case GarageLabScene.Stage.Timer:
                Upgrade(dm.GetTrain(0)!, 99);
                menu.UpdataUpgrade(false);
                break;
            case GarageLabScene.Stage.Locked:
                menu.Select_Locomotive!.selectTrainId(3, false);
                break;
            case GarageLabScene.Stage.Paint:
                menu.goPaintColor();
                var paint = menu.train_Color!;
                paint.windowTrainPaint(true);
                paint.R_slider!.value = 0.82f;
                paint.G_slider!.value = 0.22f;
                paint.B_slider!.value = 0.18f;
                break;
            case GarageLabScene.Stage.Settings:
                menu.goSettings();
                break;
            case GarageLabScene.Stage.Languages:
                menu.goSettings();
                SettingsPanel.Current?.setPage(1);
                break;
            case GarageLabScene.Stage.Restore:
                menu.goSettings();
                break;
            case GarageLabScene.Stage.Restoring:
                menu.goSettings();
                SettingsPanel.Current?.RestorePurchases();
                break;
            case GarageLabScene.Stage.RestoreKeys:
                menu.goSettings();
                UINavigation.current.Focus(SettingsPanel.Current?.RestorIOSButton);
                break;
            case GarageLabScene.Stage.Crew or GarageLabScene.Stage.Mechanic or GarageLabScene.Stage.Winter:
                Crew(dm, stage);
                break;
        }
    }

    static void Crew(Data_manager dm, GarageLabScene.Stage stage)
    {
        dm.Crew.Driver.Progress = 42.5f;
        dm.Crew.Mechanic.Progress = 55;
        dm.Crew.Open(1);
        var window = Crew_Window.Instance!;
        if (stage == GarageLabScene.Stage.Mechanic)
        {
            window.OpenWindow(Crew_type.Mechanic);
            return;
        }
        window.OpenWindow(Crew_type.Driver);
        if (stage == GarageLabScene.Stage.Winter) window.BuyClothe(2);
    }

    /// <summary>Every detail <paramref name="levels"/> up, at most to its last level.</summary>
    static void Upgrade(Train_data_sm t, int levels)
    {
        foreach (var d in Enum.GetValues<Detail_type>())
            for (int i = 0; i < levels && t.detail_upgrade(d); i++) { }
    }

    static void Wear(Data_manager dm)
    {
        var t = dm.GetTrain(0)!;
        var p = dm.Player;
        p.id_data = 0;
        p.water.currentWater = t.GetWater().volume * 0.35f;
        p.sand.currentSand = t.GetSand().volume * 0.8f;
        p.fuel.currentFuel = t.GetFuel().volume * 0.55f;
        p.engine.heals = 74;
        p.filter.Heals = 48;
        p.wheels.wheels = new List<Wheel> { new() { heals = 70 }, new() { heals = 64 } };
        if (dm.transferData != null)
        {
            dm.transferData.train_save = true;
            dm.transferData.saved_id_train = 0;
        }
    }
}
