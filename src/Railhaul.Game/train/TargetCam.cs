using System.Numerics;
using Railhaul.Engine.Core;
using Railhaul.Engine.Rendering;

namespace Railhaul.Game.Train;

/// <summary>The point the camera looks at: it follows the chosen vehicle of the train, smoothly unless told to jump.</summary>
public sealed class TargetCam : Component, ITrainCameraTarget
{
    public Transform? target { get; set; }
    public float speed = 4;
    public bool useLerp = true;
    public bool useSmoothDump = true;
    public bool nonSmooth;
    public float maxSpeed = 10;
    public float smoothTime = 1;

    Vector2 velocity;

    protected override void LateUpdate()
    {
        if (target == null || target.gameObject.isDestroyed) return;
        Vector2 at = transform.position, to = target.position;
        if (nonSmooth) transform.position = to;
        else if (useLerp) transform.position = at + (to - at) * Math.Clamp(Time.deltaTime * speed, 0, 1);
        else if (useSmoothDump) transform.position = Step(at, Damping.SmoothDamp(at, to, ref velocity, smoothTime, Time.deltaTime), maxSpeed * Time.deltaTime);
        else transform.position = Step(at, to, 0.01f);
    }

    /// <summary>From <paramref name="at"/> towards <paramref name="to"/>, at most <paramref name="most"/> units.</summary>
    static Vector2 Step(Vector2 at, Vector2 to, float most)
    {
        var d = to - at;
        float len = d.Length();
        return len <= most ? to : at + d / len * most;
    }
}
