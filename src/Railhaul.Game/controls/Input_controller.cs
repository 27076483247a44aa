using Railhaul.Engine.Input;
using PlayerInput = Railhaul.Engine.Input.Input;
using Railhaul.Engine.Core;
using Railhaul.Game.Train;

namespace Railhaul.Game.Controls;

/// <summary>
/// The raw development driver of the lab: Up or any touch drives, Space brakes, Down reverses, nothing coasts,
/// straight through the driver's commands (the driving state is left alone). It overrides the cab each
/// physics step, so the lab keeps it off until it is switched on.
/// </summary>
public sealed class Input_controller : Component
{
    public Train_controller? train;

    protected override void Awake() => train ??= Train_controller.Instance;

    protected override void FixedUpdate()
    {
        train ??= Train_controller.Instance;
        if (train == null) return;
        if (PlayerInput.GetKey(Key.Up) || PlayerInput.touchCount > 0) train.Accelerate();
        else if (PlayerInput.GetKey(Key.Space)) train.Break(1, false);
        else if (PlayerInput.GetKey(Key.Down)) train.ReverseAccelerate();
        else train.Neutral();
    }
}
