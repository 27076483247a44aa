using System.Collections;
using System.Numerics;
using Railhaul.Engine.Core;

namespace Railhaul.Game.Train;

public sealed partial class Train_controller
{
    Routine? driveRoutine, callBackRoutine, distRoutine;
    bool permoment;

    /// <summary>A priority stop is under way; further stops are ignored until it completes.</summary>
    public bool isPriorityStop => permoment;

    /// <summary>Stops the train at <paramref name="pos"/> by an assist force, then calls back.</summary>
    public void StopInPosition(Vector3 pos, Action? callback, bool _permoment)
    {
        if (permoment) return;
        permoment = _permoment;
        Neutral();
        setTargetSpeed(0);
        autoPilot = true;
        wheels.setFriction(0, 0);
        if (!_permoment) StopCorutines();
        stopping = true;
        stopAt = pos;
        stopDone = callback;
        StopStep();
    }

    /// <summary>Scale of the automatic stop's assist force.</summary>
    public const float StopForceFactor = 140;

    // The stop is stepped by the locomotive itself, not by a routine, so a stop begun at a station in the middle
    // of a drive makes no garbage: a step at once, then one per fixed time step of real time, once a frame at most.
    bool stopping;
    Vector3 stopAt;
    Action? stopDone;
    float stopNextAt;
    int stopSteppedFrame;

    /// <summary>The stop's due step, after the frame's callbacks (where a routine's step would come).</summary>
    void StepStop()
    {
        if (stopping && Time.frameCount != stopSteppedFrame && Time.unscaledTime >= stopNextAt) StopStep();
    }

    void StopStep()
    {
        stopSteppedFrame = Time.frameCount;
        if (CurrentSpeed > 1 && Train_rb != null)
        {
            float d = MathF.Max(stopAt.X - Train_rb.position.X, 0.1f);
            if (d < 1) Break(5, true);
            float m = Train_rb.mass + all_weight + (isDubleTrain && Train_rb2 != null ? Train_rb2.mass : 0);
            float a;
            if (Train_rb.velocity.X < 0)
            {
                ZeroVelocities();
                a = 0;
            }
            else
            {
                // Over twice the force that would stop this mass over d, once it is spread as force × frame
                // time: the train slows early and creeps the last metres.
                a = CurrentSpeed * CurrentSpeed / (2 * d) * m * StopForceFactor;
            }
            addVelocity = new Vector3(-a, 0, 0);
            stopNextAt = Time.unscaledTime + Time.fixedDeltaTime;
            return;
        }
        addVelocity = Vector3.Zero;
        // The callers go on "when it stands": hold every brake (the driver's brake is ignored under
        // the autopilot), or the train rolls on from just under 1 m/s for another two metres.
        AutoBreak(1, true);
        permoment = false;
        var done = stopDone;
        EndStop();
        done?.Invoke();
    }

    void EndStop()
    {
        stopping = false;
        stopDone = null;
    }

    protected override void LateUpdate() => StepStop();

    // Going inactive ends the stop, as it ends the locomotive's routines.
    protected override void OnDisable()
    {
        if (!gameObject.activeInHierarchy) EndStop();
    }

    void ZeroVelocities()
    {
        if (Train_rb != null) Train_rb.velocity = Vector2.Zero;
        if (Train_rb2 != null) Train_rb2.velocity = Vector2.Zero;
        foreach (var car in TrainCars)
            if (car.rb != null) car.rb.velocity = Vector2.Zero;
    }

    /// <summary>Calls back once the train has slowed below 1 m/s.</summary>
    public void StopToCallBack(Action? callback)
    {
        if (permoment) return;
        StopCorutines();
        callBackRoutine = StartCoroutine(CallBackWhenStopped(callback));
    }

    IEnumerator CallBackWhenStopped(Action? callback)
    {
        var step = new WaitForFixedUpdate();
        while (MathF.Abs(CurrentSpeed) >= 1) yield return step;
        permoment = false;
        callback?.Invoke();
    }

    /// <summary>Drives automatically until the front coupling reaches <paramref name="target"/>.</summary>
    public void goToPosition(Transform? target, Action? callback)
    {
        StopCorutines();
        driveRoutine = StartCoroutine(Drive(target, callback, turbo: false));
    }

    /// <summary>Drives off to the right for five seconds (a tow locomotive leaving).</summary>
    public void goAway(Action? callback)
    {
        StopCorutines();
        driveRoutine = StartCoroutine(Drive(null, callback, turbo: true));
    }

    IEnumerator Drive(Transform? target, Action? callback, bool turbo)
    {
        var step = new WaitForFixedUpdate();
        while (true)
        {
            float front = Connector_left != null ? Connector_left.position.X : transform.position.X;
            float e = target != null ? target.position.X - front : 500;
            float a = MathF.Abs(e);
            if (a > 1)
            {
                if (e < 0) AutoReverseAccelerate();
                else AutoAccelerate();
                setTargetSpeed(TrainMath.remap(0, 5, 0.1f, 1, a));
            }
            else if (!turbo)
            {
                if (a < 0.01f)
                {
                    setTargetSpeed(0);
                    AutoBreak(1, true);
                    break;
                }
                if (e < 0)
                {
                    setTargetSpeed(0.1f);
                    AutoReverseAccelerate();
                }
                else
                {
                    setTargetSpeed(0.01f);
                    Accelerate();
                }
            }
            if (target == null)
            {
                yield return new WaitForSeconds(5);
                break;
            }
            yield return step;
        }
        setTargetSpeed(0);
        callback?.Invoke();
    }

    /// <summary>Calls back once the locomotive has run <paramref name="dist"/> further to the right.</summary>
    public void CallbackForDist(float dist, Action? callback)
    {
        StopCoroutine(distRoutine);
        float x0 = (Train_rb?.position.X ?? transform.position.X) + dist;
        distRoutine = StartCoroutine(CallBackAfter(x0, callback));
    }

    IEnumerator CallBackAfter(float x0, Action? callback)
    {
        var wait = new WaitForSeconds(0.1f);
        while ((Train_rb?.position.X ?? transform.position.X) <= x0) yield return wait;
        callback?.Invoke();
    }

    public void StopCorutines()
    {
        StopCoroutine(driveRoutine);
        StopCoroutine(callBackRoutine);
        EndStop();
    }

    /// <summary>Developer aid: stops ten metres ahead.</summary>
    public void TestStop10m()
    {
        var p = Train_rb?.position ?? (Vector2)transform.position;
        StopInPosition(new Vector3(p.X + 10, p.Y, 0), () => Log.Info("Готово"), false);
    }
}
