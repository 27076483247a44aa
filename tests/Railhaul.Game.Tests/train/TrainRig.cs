using System.Numerics;
using Railhaul.Engine.Physics;
using Railhaul.Engine.Core;
using Railhaul.Game.Data;
using Railhaul.Game.Train;

namespace Railhaul.Game.Tests.Train;

/// <summary>A headless world with a test track and a shipped locomotive (0 unless told) at its level-0 figures, driven by the driver's commands.</summary>
sealed class TrainRig : GameTestHost
{
    public readonly GameObject track;
    public readonly Train_controller loco;
    public float time;

    static readonly string Content = Path.Combine(AppContext.BaseDirectory, "content");
    static readonly Catalogue Shipped = Catalogue.Load(Content);
    static readonly List<LocomotiveBody> Bodies = LocomotiveBody.Load(Path.Combine(Content, TrainTemplates.BodiesFile));

    public TrainRig((float length, float rise)[] pieces, int wagons = 0, bool loaded = true, Action<Train_controller>? configure = null, int locomotive = 0)
        : this(() => PlainTrack.Build(pieces), Enumerable.Repeat(loaded ? 2f : 0f, wagons).ToArray(), configure, locomotive) { }

    /// <summary>A rig whose wagons carry the given cargo masses, front to back.</summary>
    public TrainRig((float length, float rise)[] pieces, float[] cargo, int locomotive = 0)
        : this(() => PlainTrack.Build(pieces), cargo, null, locomotive) { }

    /// <summary>A rig on a track of the caller's; its rails must be level around x = 0 with room behind for the wagons.</summary>
    public TrainRig(Func<GameObject> buildTrack, int wagons = 0, bool loaded = true, Action<Train_controller>? configure = null, int locomotive = 0)
        : this(buildTrack, Enumerable.Repeat(loaded ? 2f : 0f, wagons).ToArray(), configure, locomotive) { }

    TrainRig(Func<GameObject> buildTrack, float[] cargo, Action<Train_controller>? configure, int locomotive)
    {
        track = buildTrack();
        // The locomotive as a new game has it: the shipped body and its level-0 figures.
        var record = Shipped.Trains[locomotive];
        var body = LocomotiveBody.For(Bodies, record.id_data);
        var go = GameObject.Instantiate(LocomotiveTemplate.For(body, record), Vector2.Zero);
        loco = go.GetComponent<Train_controller>()!;
        Train_manager.Configure(loco, record);
        configure?.Invoke(loco);
        // Settle on the rails before anything is coupled.
        Physics2D.Simulate(1f);
        foreach (float load in cargo) WagonBuilder.Couple(loco, load);
        loco.Init(null, null, locomotive);
        loco.isInit = true;
        loco.filter.TempWather = 20;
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

}
