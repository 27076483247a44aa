using System.Numerics;
using Railhaul.Engine;
using Railhaul.Game.Controls;
using Railhaul.Game.Stations;

namespace Railhaul.Game.Scenes;

/// <summary>
/// The driving scene: the train assembly, the generated track with its stations, the camera that follows
/// the locomotive, the cab panel with its pause window, and the station menu with its arrival banner.
/// </summary>
static class GameplayScene
{
    public static void Build()
    {
        SceneParts.Carrier();
        var dm = Data_manager.Instance;
        if (dm != null) Configure(dm);

        var sets = Block_sets.Load(Application.contentPath);
        var backdrop = new GameObject("Backdrop").AddComponent<Track_backdrop>();
        // The first region's landscape; the run's record is the one the previous scene handed over.
        var land = TransferData.Instance?.generator_settings.Region_Containers.FirstOrDefault()?.type ?? Region_type.Forest;
        backdrop.look = sets.looks.GetValueOrDefault(land) ?? sets.looks.Values.FirstOrDefault();
        var camera = Gameplay_camera.Build(backdrop);
        Cab_panel.Build(Cab_settings.Load(Application.contentPath));

        var settings = Stantion_menu_settings.Load(Application.contentPath);
        var menu = Stantion_menu_view.Build(settings);
        Stantion_arrival_panel.Build(Railhaul.Engine.UI.UIFactory.Canvas("Arrival Canvas", Stantion_menu_view.CanvasOrder - 1));
        var fog = new GameObject("Fog_stantion").AddComponent<Fog_stantion>();
        fog.fog = new Railhaul.Engine.Rendering.Material(Railhaul.Engine.Rendering.Shader.Sprite, "Station fog");

        Stantion_templates.Install();
        var generator = World_setup.MakeGenerator();
        generator.stantion_Ui = menu;
        generator.fog_Stantion = fog;

        var spawn = new GameObject("Spawn").transform;
        spawn.position = new Vector2(0, 0.5f);
        var manager = new GameObject("Train_manager").AddComponent<Train_manager>();
        manager.Spawn_position = spawn;
        manager.CineCam = camera;
        manager.trackGenerator = generator;
        manager.weather = manager.gameObject.AddComponent<Gameplay_calm_weather>();
        if (dm != null) manager.FullCarsCargo = Train_templates.FullCars(dm);
        if (Gameplay_autodrive.requested)
        {
            var auto = new GameObject("Autodrive").AddComponent<Gameplay_autodrive>();
            auto.settings = settings.autodrive;
            auto.menu = menu;
            auto.quitWhenDone = true;
        }
    }

    /// <summary>The records' templates and pictures, made once per process.</summary>
    static void Configure(Data_manager dm)
    {
        if (dm.Trains.Count > 0 && dm.Trains[0].prefab == null) Train_templates.ConfigureInto(dm, Application.contentPath);
        Stantion_templates.ConfigureInto(dm);
    }
}
