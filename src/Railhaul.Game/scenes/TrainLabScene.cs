using System.Numerics;
using Railhaul.Engine;
using Railhaul.Engine.Physics;
using Railhaul.Engine.Rendering;

namespace Railhaul.Game;

/// <summary>
/// Development scene: a test track (flat, a climb, a descent) with a catalogue locomotive and three loaded
/// wagons, driven from the keyboard through the driver's commands. "TrainLab" runs the player's
/// locomotive; "TrainLab_N" runs locomotive N.
/// </summary>
public static class TrainLabScene
{
    public const string Name = "TrainLab";
    public const int MaxLocomotives = 16;
    static readonly (float, float)[] Track = { (60f, 0f), (220f, 13f), (80f, 0f), (220f, -13f), (2000f, 0f) };

    public static void Register(Runtime runtime)
    {
        runtime.Scenes.Register(Name, () => Build(null));
        for (int i = 0; i < MaxLocomotives; i++)
        {
            int id = i;
            runtime.Scenes.Register(Name + "_" + id, () => Build(id));
        }
    }

    static void Build(int? id)
    {
        var track = Test_track.Build(Track);
        new GameObject("Scenery").AddComponent<TrainLab_scenery>().track = track;
        var train = SpawnTrain(id, new Vector2(30, 0), out var manager);
        if (train == null) return;
        var follow = FollowCamera(train, new Color(0.55f, 0.74f, 0.9f));
        var driver = new GameObject("Driver").AddComponent<TrainLab_driver>();
        driver.train = train;
        driver.manager = manager;
        train.isInit = true;
    }

    /// <summary>Locomotive <paramref name="id"/> (the player's when null) with three loaded wagons at <paramref name="spawn"/>, on the track <paramref name="track"/> lays for <paramref name="route"/> when given.</summary>
    public static Train_controller? SpawnTrain(int? id, Vector2 spawn, out Train_manager manager,
        ITrainTrackGenerator? track = null, TransferData? route = null)
    {
        var dm = Data_manager.Instance;
        if (dm == null || dm.Trains.Count == 0)
        {
            dm = new GameObject("Data_manager").AddComponent<Data_manager>();
            try
            {
                Catalogue.Load(Application.contentPath).ConfigureInto(dm);
            }
            catch (CatalogueException e)
            {
                Log.Error("TrainLab: " + e.Message);
            }
        }
        Train_templates.ConfigureInto(dm, Application.contentPath);
        int trainId = id ?? Math.Max(0, dm.Player.id_data);
        if (trainId >= dm.Trains.Count)
        {
            Log.Error("Локомотива с id " + trainId + " нет в системе данных");
            trainId = 0;
        }

        var td = route ?? new GameObject("TransferData").AddComponent<TransferData>();
        td.id_train = trainId;
        for (int i = 0; i < 3; i++) td.TrainCars.Add(new TrainCar_cargo_settings { trainCar_id_data = Math.Min(i, Math.Max(0, dm.TrainCars.Count - 1)) });
        TransferData.Instance = td;

        var spawnAt = new GameObject("Spawn").transform;
        spawnAt.position = spawn;
        manager = new GameObject("Train_manager").AddComponent<Train_manager>();
        manager.Spawn_position = spawnAt;
        manager.FullCarsCargo = Train_templates.FullCars(dm);
        manager.trackGenerator = track;
        manager.Init(dm);
        var train = manager.Current_train;
        if (train == null) return null;
        // Load the three wagons the way a station does, so they carry cargo.
        foreach (var car in train.TrainCars.ToArray())
        {
            car.rb!.mass += Data_manager.CurrentTable.MaxWeightCargoInOneCar;
            train.all_weight += Data_manager.CurrentTable.MaxWeightCargoInOneCar;
        }
        return train;
    }

    /// <summary>The main camera following the locomotive body, bound to the train's camera buttons.</summary>
    public static CameraFollow FollowCamera(Train_controller train, Color sky)
    {
        var camGo = new GameObject("Main Camera") { tag = "MainCamera" };
        var cam = camGo.AddComponent<Camera>();
        cam.orthographicSize = 7f;
        cam.backgroundColor = sky;
        var follow = camGo.AddComponent<CameraFollow>();
        follow.target = train.Train_rb?.transform ?? train.transform;
        follow.offset = new Vector2(-4f, 3f);
        camGo.transform.position = follow.target.position + follow.offset;
        follow.Snap();
        train.targetCam = new Camera_target_link(follow);
        return follow;
    }

    /// <summary>The camera buttons' target, on the lab's plain camera follow.</summary>
    sealed class Camera_target_link(CameraFollow follow) : ITrainCameraTarget
    {
        public Transform? target { get => follow.target; set => follow.target = value; }
    }
}
