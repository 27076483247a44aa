using System.Diagnostics;
using System.Numerics;
using Railhaul.Engine.Storage;
using Railhaul.Engine.Core;
using Railhaul.Game.Data;
using Railhaul.Game.Train;

namespace Railhaul.Bench;

/// <summary>
/// Headless driving of locomotive 0 with ten loaded wagons over 5 km of flat, climbs and descents, built by
/// the train assembly from the shipped catalogue: simulated seconds per wall second and bytes per frame.
/// </summary>
public sealed class TrainSim : IBenchmark
{
    const float Dt = 0.02f;
    const int Wagons = 10, WarmUpFrames = 300, Rounds = 3;
    const float TrackLength = 5000f, TimeLimit = 1200f;

    // 5 km: flat stretches between 2 % climbs and descents.
    static readonly (float, float)[] Track =
    {
        (400, 0), (500, 10), (300, 0), (500, -10), (600, 0), (400, 8), (400, 0), (400, -8), (500, 0), (500, 10), (500, 0),
    };

    public string Name => "train-sim";
    public string Description => "locomotive 0 and 10 loaded wagons driven over a 5 km track: simulated s per wall s (goal >= 200), bytes per frame (goal 0)";

    public void Run(BenchReport report)
    {
        // The best of a few drives: other work on the machine only ever slows a round down.
        var r = Drive();
        for (int i = 1; i < Rounds; i++)
        {
            var next = Drive();
            if (next.wall / next.simulated < r.wall / r.simulated) r = next;
        }
        report.Line(
            ("sim_s_per_wall_s", r.simulated / r.wall),
            ("goal_sim_s_per_wall_s", 200),
            ("bytes_per_frame", r.bytes / (double)r.frames),
            ("goal_bytes_per_frame", 0),
            ("bytes_per_frame_between_commands", (r.bytes - r.commandBytes) / (double)r.frames),
            ("driver_commands", r.commands),
            ("bytes_per_command", r.commands > 0 ? r.commandBytes / (double)r.commands : 0),
            ("frames", r.frames),
            ("simulated_s", r.simulated),
            ("wall_ms", r.wall * 1000),
            ("distance_m", r.distance),
            ("mean_kmh", r.distance / r.simulated * 3.6f),
            ("wagons_coupled", r.coupled),
            ("fuel_left_percent", r.fuelLeft),
            ("wheel_health", r.wheelHealth));
    }

    readonly record struct Result(double wall, float simulated, long bytes, int frames, float distance, int coupled, int commands, long commandBytes, float fuelLeft, float wheelHealth);

    static Result Drive()
    {
        using var rt = new Runtime();
        var train = Build();
        var driver = new Driver(train);
        float x0 = train.Train_rb!.position.X;
        for (int i = 0; i < WarmUpFrames; i++)
        {
            driver.Frame();
            rt.Tick(Dt);
        }
        // Each command once, so the tables they first grow are grown before the measurement.
        foreach (float p in new[] { 1f, 0f })
        {
            train.sand.setPressure(p);
            train.water.setPressure(p);
            for (int i = 0; i < 5; i++) rt.Tick(Dt);
        }

        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        int frames = 0, commands = 0;
        bool after = false;
        var sw = new Stopwatch();
        long commandBytes = 0, lastBytes = GC.GetAllocatedBytesForCurrentThread(), bytes = lastBytes;
        sw.Start();
        while (train.Train_rb.position.X - x0 < TrackLength - 150 && frames * Dt < TimeLimit)
        {
            bool command = driver.Frame();
            rt.Tick(Dt);
            frames++;
            // A friction command re-enables the wheel colliders (the engine's rule for new friction); counted
            // apart, so a command that allocates shows in its own figure.
            long now = GC.GetAllocatedBytesForCurrentThread();
            if (command || after) commandBytes += now - lastBytes;
            if (command) commands++;
            after = command;
            lastBytes = now;
        }
        sw.Stop();
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        int coupled = train.TrainCars.Count(c => c.Connector != null && c.Connector.enabled && c.Connector.connectedBody != null);
        return new Result(sw.Elapsed.TotalSeconds, frames * Dt, bytes, frames, train.Train_rb.position.X - x0, coupled, commands, commandBytes,
            train.fuel.currentFuel / train.fuel.volume * 100, train.wheels.getHeals());
    }

    /// <summary>The driving scene's train, assembled from the hand-over record by the train assembly.</summary>
    static Train_controller Build()
    {
        // A settings store of its own, and a player past the tutorial's forgiving first run.
        Prefs.Store = new MemorySettingsStore();
        Prefs.SetInt("tutorial_done", 1);
        var dm = new GameObject("Data_manager").AddComponent<Data_manager>();
        Catalogue.Load(Application.contentPath).ConfigureInto(dm);
        TrainTemplates.ConfigureInto(dm, Application.contentPath);
        Data_manager.Instance = dm;
        PlainTrack.Build(Track);

        var td = new GameObject("TransferData").AddComponent<TransferData>();
        td.id_train = 0;
        for (int i = 0; i < Wagons; i++) td.TrainCars.Add(new TrainCar_cargo_settings { trainCar_id_data = 0 });
        TransferData.Instance = td;

        var spawn = new GameObject("Spawn").transform;
        spawn.position = new Vector2(30, 0);
        var manager = new GameObject("Train_manager").AddComponent<Train_manager>();
        manager.Spawn_position = spawn;
        manager.weather = new Calm();
        manager.Init(dm);
        var train = manager.Current_train ?? throw new InvalidOperationException("the train assembly built no locomotive");
        float load = dm.Table.MaxWeightCargoInOneCar;
        foreach (var car in train.TrainCars)
        {
            car.rb!.mass += load;
            train.all_weight += load;
        }
        train.isInit = true;
        return train;
    }

    /// <summary>A weather manager with no weather, as a calm day's driving scene has.</summary>
    sealed class Calm : ITrainWeather
    {
        public float weatherPower { get; set; }
        public Vector2 cameraOffset { get; set; }
    }

    /// <summary>Full throttle through the driver's commands, sand on the climbs, water when the engine runs hot, while they last.</summary>
    sealed class Driver(Train_controller train)
    {
        bool started;

        /// <summary>Drives one frame; true when it gave a command this frame.</summary>
        public bool Frame()
        {
            bool command = false;
            if (!started)
            {
                train.setTargetSpeed(1);
                train.Accelerate();
                train.setState(Train_controller.state_type.Drive);
                started = command = true;
            }
            // Both with a dead band, as a driver would, so a slope's kinks or a degree of heat do not flick them.
            float tilt = train.Train_rb!.rotation;
            float sand = train.sand.currentSand <= 0 ? 0 : tilt > 0.8f ? 1 : tilt < 0.3f ? 0 : train.sand.pressure;
            if (train.sand.pressure != sand)
            {
                train.sand.setPressure(sand);
                command = true;
            }
            float heat = train.engine.CurrentTemperature, top = train.engine.maxTemperature;
            float water = train.water.currentWater <= 0 ? 0 : heat > top - 25 ? 1 : heat < top - 45 ? 0 : train.water.pressure;
            if (train.water.pressure != water)
            {
                train.water.setPressure(water);
                command = true;
            }
            return command;
        }
    }
}
