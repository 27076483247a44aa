using System.Numerics;
using Railhaul.Engine.Core;
using Railhaul.Engine.Physics;
using Railhaul.Game.Data;
using Railhaul.Game.World;

namespace Railhaul.Game.Train;

/// <summary>
/// A trigger at one end of a slope piece: a body passing it takes the drag of the stretch it enters, the
/// locomotive its heating rate and assist force and, once per pass, the slope's crew perks and status;
/// wagons take the assist force too. Right and left are the values for each direction of travel.
/// </summary>
public sealed class SlowZone : Component
{
    public const string WagonTag = "TrainCar";

    public float lineDrag = 1, k_Temperature = 1;
    public Vector3 velocity;
    public float lineDragLeft = 1, k_TemperatureLeft = 1;
    public Vector3 velocityLeft;

    Chunk_sprite? chunk;
    bool StartZone = true, OneTime = true, OneTime2 = true;

    /// <summary>At the piece's entry (left of its origin) rather than at its exit.</summary>
    public bool isStartZone => StartZone;

    protected override void Start()
    {
        chunk = GetComponentInParent<Chunk_sprite>();
        StartZone = transform.localPosition.X <= 0;
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        var body = other.attachedRigidbody;
        if (body == null) return;
        bool right = body.velocity.X > 0;
        body.drag = right ? lineDrag : lineDragLeft;
        if (body.CompareTag(LocomotiveTemplate.BodyTag))
        {
            var train = body.GetComponentInParent<Train_controller>();
            if (train != null) Locomotive(train, right);
        }
        else if (body.CompareTag(WagonTag) && body.GetComponent<TrainCar_controller>() is { } car)
        {
            car.addVelocity = right ? velocity : velocityLeft;
        }
    }

    void Locomotive(Train_controller train, bool right)
    {
        var engine = train.engine;
        engine.curentTempPerSec = engine.TemperaturePerSec * (right ? k_Temperature : k_TemperatureLeft);
        train.addVelocity = right ? velocity : velocityLeft;
        if (!right)
        {
            // Backing out of the piece: the next pass forwards counts again. An end zone re-arms too, or a
            // train that backed over it would keep the slope's status and perks after climbing out again.
            OneTime = true;
            OneTime2 = true;
            return;
        }
        float angle = chunk?.ascentAngle ?? 0;
        if (angle == 0) return;
        if (StartZone && OneTime)
        {
            OneTime = false;
            if (angle > 0)
            {
                TrainPerks.ActivePerk(Perk_Type.Afterburner, false);
                TrainPerks.ActivePerk(Perk_Type.DegressHeatEngine, false);
                TrainPerks.ActivePerk(Perk_Type.MoreFriction, false);
                train.setUphillStatus(true);
            }
            else
            {
                TrainPerks.ActivePerk(Perk_Type.Overspeed, false);
                train.setDownhillStatus(true);
            }
        }
        else if (!StartZone && OneTime2)
        {
            OneTime2 = false;
            if (angle > 0)
            {
                TrainPerks.DeactivePerk(Perk_Type.Afterburner);
                TrainPerks.DeactivePerk(Perk_Type.DegressHeatEngine);
                train.setUphillStatus(false);
            }
            else
            {
                train.setDownhillStatus(false);
            }
        }
    }
}
