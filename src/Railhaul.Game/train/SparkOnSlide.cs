using System.Collections;
using System.Numerics;
using Railhaul.Engine.Physics;
using Railhaul.Engine.Rendering;
using Railhaul.Engine.Core;

namespace Railhaul.Game.Train;

/// <summary>
/// Ground probe under a wheel: measures how much the rim outruns (spin, positive) or lags (skid, negative)
/// the body, and throws sparks while the wheel slides.
/// </summary>
public sealed class SparkOnSlide : Component
{
    public float deltaActiovation = 0.1f;
    public float radius = 1;
    public float LengthRay = 0.01f;
    public GameObject? sparks;
    /// <summary>The body whose speed stands for the wheel's when the wheel has no body of its own.</summary>
    public Train_controller? train;

    Rigidbody2D? wheelBody;
    int mask;
    CircleCollider2D? wheelCollider;
    ParticleSystem? emitter;
    float SandertEmisionCount;
    float lastSlide;

    /// <summary>The last measured slide in m/s (0 while below the threshold or off the track).</summary>
    public float slide => lastSlide;

    public void Init(float delta)
    {
        deltaActiovation = delta;
        wheelBody = GetComponent<Rigidbody2D>();
        wheelCollider = GetComponent<CircleCollider2D>();
        radius = (wheelCollider?.radius ?? radius) * MathF.Abs(transform.lossyScale.X);
        mask = LayerMask.GetMask("ground");
        emitter = sparks?.GetComponent<ParticleSystem>();
        if (emitter != null)
        {
            SandertEmisionCount = emitter.emission.rateOverTime;
            sparks!.SetActive(true);
            emitter.emission.rateOverTime = 0;
        }
    }

    public float Iteration()
    {
        Vector2 c = transform.position;
        // Cast from the centre: the solver lets a resting wheel sink a few millimetres into the rail, and a
        // ray that starts inside the ground would never see it.
        var hit = Physics2D.Raycast(c, new Vector2(0, -1), radius + LengthRay, mask);
        if (!hit) return Result(0);
        float dps = wheelBody != null ? wheelBody.angularVelocity : train?.engine.currentRPM ?? 0;
        float speed = dps / 360f * radius * 2f * MathF.PI;
        float v = wheelBody != null ? wheelBody.velocity.X : train?.Train_rb?.velocity.X ?? 0;
        float delta = MathF.Abs(speed) - MathF.Abs(v);
        if (MathF.Abs(delta) <= deltaActiovation) return Result(0);
        if (sparks != null)
        {
            bool normal = MathF.Abs(v) > 1 ? v > 0 : speed < 0;
            var s = sparks.transform.localScale;
            sparks.transform.localScale = new Vector2(normal ? MathF.Abs(s.X) : -MathF.Abs(s.X), s.Y);
        }
        if (emitter != null) emitter.emission.rateOverTime = SandertEmisionCount * TrainMath.remap(0, 10, 0, 1, MathF.Abs(delta));
        lastSlide = delta;
        return delta;
    }

    float Result(float value)
    {
        if (emitter != null) emitter.emission.rateOverTime = 0;
        lastSlide = value;
        return value;
    }

    /// <summary>The sparks stay under the wheel, where it meets the rail, instead of turning round with it.</summary>
    protected override void LateUpdate()
    {
        if (sparks == null || !sparks.activeSelf) return;
        Vector2 c = transform.position;
        var t = sparks.transform;
        t.position = new Vector2(c.X, c.Y - radius);
        t.rotation = 0;
    }

    public void off()
    {
        if (emitter != null) emitter.emission.rateOverTime = 0;
    }

    public Routine AutoIterationStart(float time) => StartCoroutine(AutoIteration(time));

    IEnumerator AutoIteration(float time)
    {
        var wait = new WaitForSeconds(time);
        while (true)
        {
            Iteration();
            yield return wait;
        }
    }
}
