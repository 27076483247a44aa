/*
 * Assembles the driving scene in one pass of Build: the cab panel and camera first, then the
 * station menu and fog, then the track generator with its weather, speed limit and route bar, and
 * last the Train_manager that takes most of these. Objects made early are passed by reference to
 * those made later, so the order of the statements follows these links. The generator and the
 * manager share one route bar. Configure fills the data records' templates before the rest is
 * built.
 */
using System.Numerics;
using Railhaul.Game.Controls;
using Railhaul.Game.Stations;
using Railhaul.Engine.Core;
using Railhaul.Game.Art;
using Railhaul.Game.Data;
using Railhaul.Game.Train;
using Railhaul.Game.World;

using Railhaul.Game.Map;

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

        var cab = CabPanel.Build(CabSettings.Load(Application.contentPath));
        var fit = cab.canvas.GetComponent<CabFit>()!;
        // The camera gets a delegate, not a number, so it reads coveredShare from the cab fit at
        // the time it asks instead of keeping the value from this moment.
        var camera = GameplayCamera.Build(SceneryTemplates.Horizon, DrivingView.Load(Application.contentPath), () => fit.coveredShare);

        var settings = StationMenuSettings.Load(Application.contentPath);
        var menu = StationMenuView.Build(settings);
        var fog = new GameObject("Fog_stantion").AddComponent<Fog_stantion>();
        fog.fog = new Railhaul.Engine.Rendering.Material(Railhaul.Engine.Rendering.Shader.Sprite, "Station fog");

        StationTemplates.Install();
        var generator = WorldSetup.MakeGenerator();
        generator.stantion_Ui = menu;
        generator.fog_Stantion = fog;
        generator.WeatherController = WeatherSetup.Build(Application.contentPath, out var weather);
        generator.speedLimiter = SpeedLimitPanel.Build();
        var routeBar = RouteBarView.Build(MapViewSettings.Load(Application.contentPath).routeBarCountUpdate);
        generator.map_Track_Slider = routeBar;
        var result = MissionResultView.Build();
        menu.MCUI = result.screen;
        menu.MissionComplitedPanel = result.root;

        Garage.CrewDrivingView.Build(dm);
        var spawn = new GameObject("Spawn").transform;
        spawn.position = new Vector2(0, 0.5f);
        new GameObject("Train_sound_controller").AddComponent<Train_sound_controller>().LoadTuning(Application.contentPath);
        var manager = new GameObject("Train_manager").AddComponent<Train_manager>();
        manager.Spawn_position = spawn;
        manager.CineCam = camera;
        manager.trackGenerator = generator;
        manager.map_Track_Slider = routeBar;
        manager.weather = weather;
        if (dm != null) manager.FullCarsCargo = TrainTemplates.FullCars(dm);
        RunServices.Install(cab, manager, Application.contentPath);
    }

    /// <summary>The records' templates and pictures, made once per process.</summary>
    internal static void Configure(Data_manager dm)
    {
        // The first record stands for the whole list: once it has a prefab, later scene builds
        // skip the work. The count check keeps index 0 in range when the list is empty.
        if (dm.Trains.Count > 0 && dm.Trains[0].prefab == null) TrainTemplates.ConfigureInto(dm, Application.contentPath);
        StationTemplates.ConfigureInto(dm);
    }
}
