using System.Numerics;
using Railhaul.Engine.Rendering;
using Railhaul.Game.Controls;
using Railhaul.Engine.Core;
using Railhaul.Game.Art;
using Railhaul.Game.Data;
using Railhaul.Game.Scenes;
using Railhaul.Game.World;

namespace Railhaul.Dev.Labs;

/// <summary>
/// Development scene: a generated route with a locomotive and three wagons at its first station.
/// "TrackLab" lays the first-run route; "TrackLab_Mountain" (any landscape) a four-station route in that
/// landscape with a tunnel after the second station; "TrackLab_Mountain_bridge" and "…_tunnel" look at the
/// first stone viaduct (or else first bridge) or first tunnel of that route instead of the train.
/// </summary>
public static class TrackLabScene
{
    public const string Name = "TrackLab";

    public static void Register(Runtime runtime)
    {
        runtime.Scenes.Register(Name, () => Build(null, null));
        foreach (var land in Enum.GetValues<Region_type>())
        {
            runtime.Scenes.Register(Name + "_" + land, () => Build(land, null));
            runtime.Scenes.Register(Name + "_" + land + "_bridge", () => Build(land, "bridge"));
            runtime.Scenes.Register(Name + "_" + land + "_tunnel", () => Build(land, "tunnel"));
            runtime.Scenes.Register(Name + "_" + land + "_drive", () => Build(land, "drive"));
            runtime.Scenes.Register(Name + "_" + land + "_long", () => Build(land, "drive", stations: LongRouteStations));
            foreach (var (suffix, w) in Weathers) runtime.Scenes.Register(Name + "_" + land + "_" + suffix, () => Build(land, "drive", w));
        }
    }

    /// <summary>Stations of the "_long" lab route, 1200 m apart after the first-run route's four: well over 600 blocks.</summary>
    public const int LongRouteStations = 14;

    /// <summary>A route of <paramref name="stations"/> stations (four unless asked) in <paramref name="land"/>, entering a second stretch of it through a tunnel after station 1.</summary>
    public static TransferData RouteIn(Region_type land, TransferData td, int stations = 4)
    {
        var route = Random_location_generator.FirstRunRoute();
        for (int i = route.Count; i < stations; i++)
        {
            var like = route[i % 4];
            route.Add(new Stantion_data { name = "Станция " + (i + 1), type = like.type, dist = 1200, id = like.id + "-" + i, id_data = like.id_data, num = i });
        }
        var g = td.generator_settings;
        g.Stantions = route;
        g.Finish_stantion_id = route[^1].id;
        var mix = new[]
        {
            new Barrier_percent { type = BarrierType.UpHill, percent = 30 }, new Barrier_percent { type = BarrierType.DownHill, percent = 25 },
            new Barrier_percent { type = BarrierType.Bridge, percent = 25 }, new Barrier_percent { type = BarrierType.Flat, percent = 20 },
        };
        g.Region_Containers = new List<Gen_set_region_container>
        {
            new() { id_stantion_switch_region = 0, name_region = land + " 1", type = land, Tempereture = 15, Barrier_percents = mix },
            new() { id_stantion_switch_region = 1, name_region = land + " 2", type = land, Tempereture = 15, Barrier_percents = mix },
        };
        return td;
    }

    /// <summary>The weather the lab's "_rain" (and so on) scenes hold for the whole run.</summary>
    static readonly (string suffix, WeatherSwitcher type)[] Weathers =
        { ("rain", WeatherSwitcher.Rain), ("snow", WeatherSwitcher.Snow), ("dust", WeatherSwitcher.DustStorm), ("fog", WeatherSwitcher.Fog) };

    static void Build(Region_type? land, string? look, WeatherSwitcher? weather = null, int stations = 4)
    {
        // The train assembly lays the track, as in the driving scene.
        var td = new GameObject("Route").AddComponent<TransferData>();
        if (land is Region_type l) RouteIn(l, td, stations);
        WorldSetup.EnsureCatalogue();
        var generator = WorldSetup.MakeGenerator();
        var controller = WeatherSetup.Build(Application.contentPath, out var weatherManager);
        generator.WeatherController = controller;
        if (weather is WeatherSwitcher only)
            foreach (var region in td.generator_settings.Region_Containers)
                region.WeatherSettings = new[] { new WeatherSetting { type = only, MinMaxTimeActive = new Vector2(600, 600), Friction = -0.1f } };

        var train = TrainLabScene.SpawnTrain(null, new Vector2(0, 0.5f), out _, generator, td);
        if (train == null) return;
        train.weather = weatherManager;
        var follow = TrainLabScene.FollowCamera(train, SceneryTemplates.Horizon);
        // No cab here: the arrow keys drive through the driver's commands.
        new GameObject("Driver").AddComponent<Input_controller>().train = train;
        train.isInit = true;
        if (look is null or "drive")
        {
            if (look == "drive") new GameObject("Throttle").AddComponent<LabThrottle>().train = train;
            // Framed as the driving scene frames the train, so the scenery stands where it does in play.
            follow.GetComponent<Camera>()!.orthographicSize = GameplayCamera.Size;
            follow.offset = GameplayCamera.Offset;
            follow.transform.position = follow.target!.position + follow.offset;
            follow.Snap();
            return;
        }
        // The stone viaduct when the route has one, else the first bridge; the first tunnel portal.
        var piece = look == "bridge"
            ? generator.placedBlocks.FirstOrDefault(b => b is Bridge { variation: 1 }) ?? generator.placedBlocks.FirstOrDefault(b => b is Bridge)
            : generator.placedBlocks.FirstOrDefault(b => b is Tonnel);
        if (piece == null) return;
        follow.target = piece.transform;
        follow.offset = new Vector2(look == "bridge" ? 20 : 2, look == "bridge" ? 0 : 5);
        follow.GetComponent<Camera>()!.orthographicSize = 12;
        follow.transform.position = piece.transform.position + follow.offset;
        follow.Snap();
    }
}
