using System.Numerics;
using Railhaul.Engine.Rendering;
using Railhaul.Game.Controls;
using Railhaul.Engine.Core;
using Railhaul.Game.Data;
using Railhaul.Game.Train;
using Railhaul.Game.World;

namespace Railhaul.Dev.Labs;

/// <summary>
/// Development scene: a test track (flat, a climb, a descent) with a catalogue locomotive and three loaded
/// wagons, driven with the cab (pointer, keyboard or pad). "TrainLab" runs the player's locomotive;
/// "TrainLab_N" runs locomotive N; "TrainLab_full", "TrainLab_hot", "TrainLab_paused", "TrainLab_spray" and
/// "TrainLab_swamp" stage the cab at full throttle with sand, overheated, paused, overheated under the water
/// spray, and driving into swamp water.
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
        foreach (var stage in new[] { TrainLabStage.Mode.Full, TrainLabStage.Mode.Hot, TrainLabStage.Mode.Paused, TrainLabStage.Mode.Spray, TrainLabStage.Mode.Swamp })
            runtime.Scenes.Register(Name + "_" + stage.ToString().ToLowerInvariant(), () => Build(null, stage));
    }

    static void Build(int? id, TrainLabStage.Mode stage = TrainLabStage.Mode.Rest)
    {
        var track = PlainTrack.Build(Track);
        new GameObject("Scenery").AddComponent<TrainLabScenery>().track = track;
        var cab = CabPanel.Build(CabSettings.Load(Application.contentPath));
        new GameObject("Train_sound_controller").AddComponent<Train_sound_controller>().LoadTuning(Application.contentPath);
        // A swamp is staged on the long flat behind the start, where its water stands level over the rails.
        var train = SpawnTrain(id, new Vector2(stage == TrainLabStage.Mode.Swamp ? -60 : 30, 0), out _);
        if (train == null) return;
        FollowCamera(train, new Color(0.55f, 0.74f, 0.9f));

        var driver = new GameObject("Driver").AddComponent<TrainLabDriver>();
        driver.keys = cab.keys;
        driver.raw = driver.gameObject.AddComponent<Input_controller>();
        driver.raw.train = train;
        driver.raw.enabled = false;
        if (stage != TrainLabStage.Mode.Rest)
        {
            var staging = new GameObject("Stage").AddComponent<TrainLabStage>();
            staging.mode = stage;
            staging.cab = cab;
        }
    }

    /// <summary>Locomotive <paramref name="id"/> (the player's when null) with <paramref name="wagons"/> loaded wagons at <paramref name="spawn"/>, on the track <paramref name="track"/> lays for <paramref name="route"/> when given.</summary>
    public static Train_controller? SpawnTrain(int? id, Vector2 spawn, out Train_manager manager,
        ITrainTrackGenerator? track = null, TransferData? route = null, int wagons = 3)
    {
        var dm = WorldSetup.EnsureCatalogue(out bool created);
        // The lab's own player owns the horn, so the cab's horn can be tried.
        if (created) dm.Player.AvaibleGudok = true;
        TrainTemplates.ConfigureInto(dm, Application.contentPath);
        int trainId = id ?? Math.Max(0, dm.Player.id_data);
        if (trainId >= dm.Trains.Count)
        {
            Log.Error("Локомотива с id " + trainId + " нет в системе данных");
            trainId = 0;
        }

        var td = route ?? new GameObject("TransferData").AddComponent<TransferData>();
        td.id_train = trainId;
        for (int i = 0; i < wagons; i++) td.TrainCars.Add(new TrainCar_cargo_settings { trainCar_id_data = Math.Min(i, Math.Max(0, dm.TrainCars.Count - 1)) });
        TransferData.Instance = td;

        var spawnAt = new GameObject("Spawn").transform;
        spawnAt.position = spawn;
        manager = new GameObject("Train_manager").AddComponent<Train_manager>();
        manager.Spawn_position = spawnAt;
        manager.FullCarsCargo = TrainTemplates.FullCars(dm);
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
        follow.offset = new Vector2(-4f, 1.5f); // the train rides above the cab panel
        follow.smoothTime = 0.12f; // keeps a fast train's front on the screen
        camGo.transform.position = follow.target.position + follow.offset;
        follow.Snap();
        train.targetCam = new CameraTargetLink(follow);
        return follow;
    }

    /// <summary>The camera buttons' target, on the lab's plain camera follow.</summary>
    sealed class CameraTargetLink(CameraFollow follow) : ITrainCameraTarget
    {
        public Transform? target { get => follow.target; set => follow.target = value; }
    }
}
