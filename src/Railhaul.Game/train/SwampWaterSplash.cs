using System.Numerics;
using Railhaul.Engine.Core;
using Railhaul.Engine.Physics;
using Railhaul.Engine.Rendering;
using Railhaul.Game.World;

namespace Railhaul.Game.Train;

/// <summary>
/// Swamp water over the rails: it drags at every body wading through it, the harder the longer the train, and
/// splashes where the wheels cut its surface. Of a flooded valley's tiles only the general one acts.
/// </summary>
public sealed class SwampWaterSplash : Component, ISwampSplash
{
    public BoxCollider2D? thisCollider { get; set; }
    public bool isGenereal { get; set; }
    /// <summary>Drag with no wagon and with ten or more.</summary>
    public Vector2 linerDragMinMax = new(0.5f, 1.5f);
    public float linerDragOld;
    public SpriteRenderer? sr { get; set; }
    public Transform? upPoint;
    public ParticleSystem? Splash;
    public float linerDrag = 1;
    /// <summary>Drops thrown up per second and per metre a second of a wading body's speed.</summary>
    public float splashPerSpeed = 6;

    protected override void Start()
    {
        // The generator marks the general tile after building it, so this waits until the tile's first frame.
        if (isGenereal)
        {
            if (thisCollider != null) thisCollider.enabled = true;
            if (Splash == null) MakeSplash();
            return;
        }
        enabled = false;
        if (thisCollider != null) thisCollider.enabled = false;
    }

    void MakeSplash()
    {
        var drops = new GameObject("Splash");
        drops.transform.SetParent(transform, false);
        Splash = drops.AddComponent<ParticleSystem>();
        TrainEffects.Splash(Splash);
    }

    protected override void OnTriggerStay2D(Collider2D other)
    {
        if (!enabled) return;
        var body = other.attachedRigidbody;
        if (body == null) return;
        int wagons = Train_controller.Instance?.TrainCars.Count ?? 0;
        linerDrag = TrainMath.remap(0, 10, linerDragMinMax.X, linerDragMinMax.Y, wagons);
        body.drag = linerDrag;
        SplashAt(body);
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        if (!enabled) return;
        var body = other.attachedRigidbody;
        if (body != null) body.drag = linerDragOld;
    }

    void SplashAt(Rigidbody2D body)
    {
        if (Splash == null) return;
        float speed = MathF.Abs(body.velocity.X);
        if (speed < 0.5f) return;
        float surface = upPoint != null ? upPoint.position.Y : transform.position.Y;
        Splash.transform.position = new Vector2(body.position.X, surface);
        int n = (int)(speed * splashPerSpeed * Time.fixedDeltaTime + Rng.value);
        if (n > 0) Splash.Emit(n);
    }
}
