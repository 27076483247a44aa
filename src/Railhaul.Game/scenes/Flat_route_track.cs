using System.Numerics;
using Railhaul.Engine;
using Railhaul.Game.Stations;

namespace Railhaul.Game.Scenes;

/// <summary>
/// STAND-IN for the track generator until it is in the game: a flat test track with the route's stations
/// spaced by their distances (the generator's first-run route when the hand-over record holds none).
/// It does what the generator does for the stations: places them, tells each its neighbours and gives the
/// station menu the first station.
/// </summary>
public sealed class Flat_route_track : Component, ITrainTrackGenerator
{
    public const float Length = 6000f;
    /// <summary>Approach and run-out the generator lays around every station after the first.</summary>
    public const float StationSpacing = 350f;

    public Stantion_ui? stantion_Ui;
    public readonly List<float> stationX = new();
    Train_controller? Train;

    public static readonly Stantion_data[] FirstRun =
    {
        new() { name = "Станция 1", type = Stantion_type.bulk, dist = 150, id = "Stantion prefab-43,16-3,165224", id_data = 61, num = 0 },
        new() { name = "Станция 2", type = Stantion_type.crane, dist = 300, id = "Stantion prefab-40,73-3,555224", id_data = 1, num = 1 },
        new() { name = "Станция 3", type = Stantion_type.liquid, dist = 1000, id = "Stantion prefab-39,36-1,535224", id_data = 98, num = 2 },
        new() { name = "Станция 4", type = Stantion_type.manipulator, dist = 1000, id = "Stantion prefab-37,16-1,315224", id_data = 26, num = 3 },
    };

    /// <summary>The ground of the stand-in: flat far beyond any route.</summary>
    public static GameObject Ground() => Test_track.Build(new[] { (Length, 0f) }, "Track");

    public void setTrain(Train_controller train) => Train = train;

    public bool Init(object? transferData, out string error)
    {
        error = "";
        var td = transferData as TransferData;
        var route = td != null && td.generator_settings.Stantions.Count > 0 ? td.generator_settings.Stantions : FirstRun.Select(Copy).ToList();
        if (td != null && route.Count > 0) td.current_station_id = route[0].id;
        var dm = Data_manager.Instance;
        float x = 0;
        for (int i = 0; i < route.Count; i++)
        {
            if (i > 0) x += MathF.Max(route[i].dist, 60f) + StationSpacing;
            var type = dm != null && route[i].id_data >= 0 && route[i].id_data < dm.Stantions.Count ? dm.Stantions[route[i].id_data].type : route[i].type;
            var go = GameObject.Instantiate(Stantion_templates.For(type), new Vector2(x, 0), 0, transform);
            go.GetComponent<Stantion_gp_base>()!.init(route[i], i > 0 ? route[i - 1] : null, i + 1 < route.Count ? route[i + 1] : null);
            stationX.Add(x);
        }
        if (stantion_Ui != null)
        {
            stantion_Ui.prevData = null;
            stantion_Ui.data = route.Count > 0 ? route[0] : null;
            stantion_Ui.nextData = route.Count > 1 ? route[1] : null;
            stantion_Ui.AddMissionButtonInteractable(false);
        }
        return true;
    }

    static Stantion_data Copy(Stantion_data s) => new() { name = s.name, type = s.type, dist = s.dist, id = s.id, id_data = s.id_data, num = s.num };
}
