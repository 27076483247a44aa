/*
 * Holds a wagon's parts and switches its wheels between braking and rolling. Break and Neutral
 * change the state, set the torque of the wheel motors through setMotors, and start or stop the
 * Probe loop that drives the spark checks. A call that asks for the current state does nothing, so
 * callers may repeat commands freely. Apart from that, each fixed step applies addVelocity to the
 * main body as a force, for as long as its owner leaves it set.
 */
using System.Collections;
using System.Numerics;
using Railhaul.Engine.Physics;
using Railhaul.Engine.Rendering;
using Railhaul.Engine.Core;
using Railhaul.Game.Data;

namespace Railhaul.Game.Train;

/// <summary>A wagon: brakes and coasts with the locomotive, and takes the external force of a slope.</summary>
public sealed partial class TrainCar_controller : Component
{
    public Rigidbody2D? rb;
    public Rigidbody2D[] all_RB = Array.Empty<Rigidbody2D>();
    public WheelJoint2D[] wheels = Array.Empty<WheelJoint2D>();
    public SparkOnSlide[] spark = Array.Empty<SparkOnSlide>();
    public SpringJoint2D? Connector;
    public Transform? Connector_left, Connector_right;
    public GameObject[] Door = Array.Empty<GameObject>();
    public GameObject[] LoadZone = Array.Empty<GameObject>();
    public GameObject? CargoZone;
    public Material? CargoMaterialFuller;
    public SpriteRenderer? CargoLoadedSprite;
    public cagro_type type;
    /// <summary>The wagon's cargo trigger in the loading yard.</summary>
    public Stations.Cargo_save_trigger? cargo_Save_Trigger;
    public Transform? cargo_tr;
    /// <summary>
    /// Stays in force until it is changed; X and Y are used, Z is not.
    /// </summary>
    public Vector3 addVelocity;
    public float NeutralBreakForce = 0.01f;
    public float BreakForce = 1;
    public float CountIterationSpark = 2;
    public int id_data;
    public int cargo_id_data;
    public bool isAddMission;
    public int countCargo;
    /// <summary>Whether the wagon's cargo trigger counts pieces dropped into it (only while loading).</summary>
    public bool cargoTriggerEnabled = true;

    Routine? probeRoutine;
    Train_controller.state_type state = Train_controller.state_type.Neutral;

    public Train_controller.state_type brakeState => state;

    public void Break()
    {
        if (state == Train_controller.state_type.Break) return;
        state = Train_controller.state_type.Break;
        setMotors(BreakForce);
        StopCoroutine(probeRoutine);
        // An inactive object cannot run coroutines, so its brakes are set without the spark
        // checks.
        if (gameObject.activeInHierarchy) probeRoutine = StartCoroutine(Probe());
    }

    public void Neutral()
    {
        if (state == Train_controller.state_type.Neutral) return;
        state = Train_controller.state_type.Neutral;
        setMotors(NeutralBreakForce);
        StopCoroutine(probeRoutine);
        probeRoutine = null;
        // The probe has stopped by now and would not turn the sparks off itself.
        foreach (var s in spark) s.off();
    }

    void setMotors(float torque)
    {
        foreach (var j in wheels)
        {
            // A motor told to hold speed 0 acts as a brake, and the torque limit sets how hard it
            // can resist. Neutral uses the same motor with a small limit, which leaves a slight
            // drag.
            j.motor = new JointMotor2D { motorSpeed = 0, maxMotorTorque = torque };
            j.useMotor = true;
        }
    }

    IEnumerator Probe()
    {
        // The rate is in checks per second: 2 gives a wait of 0.5 s. The floor of 0.01 avoids a
        // division by zero and caps the wait at 100 s.
        var wait = new WaitForSeconds(1f / MathF.Max(0.01f, CountIterationSpark));
        while (true)
        {
            foreach (var s in spark) s.Iteration();
            yield return wait;
        }
    }

    protected override void FixedUpdate()
    {
        // The value is scaled by the step length before it becomes a force: 500 at a step of 0.02
        // s pushes with 10.
        if (rb != null && (addVelocity.X != 0 || addVelocity.Y != 0))
            rb.AddForce(new Vector2(addVelocity.X, addVelocity.Y) * Time.fixedDeltaTime);
    }
}
