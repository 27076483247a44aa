using Railhaul.Engine.Core;
using Railhaul.Game.Train;

namespace Railhaul.Dev.Labs;

/// <summary>Drives a lab's train forward at an even speed, so its scenery and weather are seen in motion.</summary>
public sealed class LabThrottle : Component
{
    public Train_controller? train;
    public float kmh = 45;

    protected override void FixedUpdate()
    {
        if (train == null || !train.isInit) return;
        if (train.CurrentSpeedKMH < kmh)
        {
            train.engine.TargetSpeed = 0.6f;
            train.Accelerate();
        }
        else train.Neutral();
    }
}
