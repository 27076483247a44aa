using Railhaul.Engine.Core;
using Railhaul.Engine.Physics;
using Railhaul.Game.Train;

namespace Railhaul.Game.Tutorial;

/// <summary>
/// A first-run marker on the track: once <see cref="active"/>, the locomotive's front body passing its place
/// raises <see cref="Event"/> with <see cref="Slide_id"/>, once, and the marker goes away. With
/// <see cref="frictionTrain"/> above 0 the wheels lose their grip there, so the slide's lesson (sand) is felt.
/// </summary>
public class TutorialTrigger : Component
{
    public int Slide_id;
    public bool active;
    public float frictionTrain;
    public event Action<int>? Event;

    /// <summary>The body that reaches the marker; the locomotive's when not set.</summary>
    public Func<Rigidbody2D?> body = () => Train_controller.Instance?.Train_rb;

    protected override void FixedUpdate()
    {
        if (!active || body() is not { } rb || rb.position.X < transform.position.X) return;
        if (!Accepts(rb)) return;
        Enter(rb);
    }

    /// <summary>Whether this body fires the marker; the tagged marker narrows it.</summary>
    protected virtual bool Accepts(Rigidbody2D rb) => true;

    protected virtual void Enter(Rigidbody2D rb)
    {
        if (frictionTrain > 0 && Train_controller.Instance is { } train)
        {
            train.sand.k_Friction = 0;
            train.wheels.setFriction(frictionTrain, 0);
            if (rb.velocity.X > 0) rb.drag = 0.5f;
        }
        Fire();
    }

    protected void Fire()
    {
        Log.Info("Trigger " + Slide_id);
        active = false;
        Event?.Invoke(Slide_id);
        GameObject.Destroy(gameObject);
    }
}
