using System.Numerics;
using Railhaul.Engine;
using Railhaul.Engine.Physics;

namespace Railhaul.Game.Tests.Train;

/// <summary>A headless world with a test track and locomotive 0 at its level-0 figures, driven by the driver's commands.</summary>
sealed class TrainRig : IDisposable
{
    public readonly Runtime rt = new();
    public readonly GameObject track;
    public readonly Train_controller loco;
    public float time;

    public TrainRig((float length, float rise)[] pieces, int wagons = 0, bool loaded = true, Action<Train_controller>? configure = null)
        : this(() => Test_track.Build(pieces), wagons, loaded, configure) { }

    /// <summary>A rig on a track of the caller's; its rails must be level around x = 0 with room behind for the wagons.</summary>
    public TrainRig(Func<GameObject> buildTrack, int wagons = 0, bool loaded = true, Action<Train_controller>? configure = null)
    {
        track = buildTrack();
        var body = new Locomotive_body { id_data = 0, look = "steam", driveWheels = 2, length = 7.6f };
        var go = GameObject.Instantiate(Locomotive_template.For(body, 5f), Vector2.Zero);
        loco = go.GetComponent<Train_controller>()!;
        Loco0(loco);
        configure?.Invoke(loco);
        // Settle on the rails before anything is coupled.
        Physics2D.Simulate(1f);
        for (int i = 0; i < wagons; i++) Wagon_builder.Couple(loco, loaded);
        loco.Init(null, null, 0);
        loco.isInit = true;
        loco.filter.TempWather = 20;
    }

    /// <summary>Locomotive 0's level-0 figures, as the catalogue gives them.</summary>
    static void Loco0(Train_controller l)
    {
        var e = l.engine;
        e.AccelerateForce = 5; e.BreakForce = 14; e.NeutralBreakForce = 1; e.MinMaxFriction = new(0.37f, 1f);
        e.MaxSpeedKMH = 50; e.MaxSpeedReversPercent = 20; e.maxTemperature = 112; e.TemperaturePerSec = 1.05f;
        l.fuel.volume = 500; l.fuel.fuelPerSec = 0.8f;
        l.sand.volume = 400; l.sand.sandPerSec = 8; l.sand.k_Friction = 0.53f;
        l.filter.temperaturePerSec = 0.6f; l.filter.damagePerSec = 1;
        l.wheels.FrictionBreak = 0.04f; l.wheels.DemagePerSec = 1.2f;
        l.water.volume = 500; l.water.waterPerSec = 11; l.water.k_Temperature = 1.4f; l.water.tempDamagWater = 25; l.water.damagePerSec = 1;
        l.normal_weight = 6; l.max_weight = 9; l.min_k_all_friction = 0.35f;
    }

    /// <summary>The driver's throttle lever: forward drive at <paramref name="lever"/>, brake below 0, neutral at 0.</summary>
    public void Lever(float lever)
    {
        if (lever > 0)
        {
            loco.setTargetSpeed(lever);
            loco.Accelerate();
            loco.setState(Train_controller.state_type.Drive);
        }
        else if (lever < 0)
        {
            loco.Break(-lever, false);
            loco.setTargetSpeed(0);
            loco.setState(Train_controller.state_type.Break);
        }
        else
        {
            loco.setTargetSpeed(0);
            loco.Neutral();
            loco.setState(Train_controller.state_type.Neutral);
        }
    }

    /// <summary>The reverser to the middle: every brake of the train.</summary>
    public void EmergencyBrake()
    {
        loco.Break(1, true);
        loco.setState(Train_controller.state_type.BreakStop);
    }

    /// <summary>Sets the whole train rolling at <paramref name="kmh"/> on the flat, wheels turning with it.</summary>
    public void Roll(float kmh)
    {
        float v = kmh / 3.6f;
        foreach (var rb in rt.AllObjects().Select(o => o.GetComponent<Rigidbody2D>()).Where(b => b != null && b.bodyType == RigidbodyType2D.Dynamic))
        {
            rb!.velocity = new Vector2(v, 0);
            var circle = rb.GetComponent<CircleCollider2D>();
            if (circle != null) rb.angularVelocity = -v / circle.radius * 180f / MathF.PI;
        }
        rt.Tick(0.02f);
    }

    public float x => loco.Train_rb!.position.X;
    public float kmh => loco.CurrentSpeedKMH;

    public void Run(float seconds, Func<bool>? until = null)
    {
        const float dt = 0.02f;
        for (float t = 0; t < seconds; t += dt)
        {
            rt.Tick(dt);
            time += dt;
            if (until != null && until()) return;
        }
    }

    public void Dispose() => rt.Dispose();
}
