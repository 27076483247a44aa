using Railhaul.Engine;
using Railhaul.Engine.Input;

namespace Railhaul.Game;

/// <summary>
/// Keyboard driving in the lab, through the driver's commands: Up/Down move the throttle lever (below 0 it
/// brakes), R flips the reverser, Space puts the reverser to the middle (all brakes), S and W toggle sand
/// and water, Left/Right cycle the camera along the train.
/// </summary>
public sealed class TrainLab_driver : Component
{
    public Train_controller? train;
    public Train_manager? manager;
    public float lever;
    public bool reverse;
    public bool middle;

    protected override void Update()
    {
        if (train == null) return;
        float before = lever;
        if (Input.GetKey(Key.Up)) lever += Time.deltaTime * 0.6f;
        if (Input.GetKey(Key.Down)) lever -= Time.deltaTime * 0.6f;
        lever = Math.Clamp(lever, -1f, 1f);
        if (Input.GetKeyDown(Key.R)) { reverse = !reverse; middle = false; Apply(); }
        if (Input.GetKeyDown(Key.Space)) { middle = !middle; Apply(); }
        if (lever != before) Apply();
        if (Input.GetKeyDown(Key.S)) train.sand.setPressure(train.sand.pressure > 0 ? 0 : 1);
        if (Input.GetKeyDown(Key.W)) train.water.setPressure(train.water.pressure > 0 ? 0 : 1);
        if (Input.GetKeyDown(Key.Left)) manager?.LeftCamera();
        if (Input.GetKeyDown(Key.Right)) manager?.RightCamera();
    }

    /// <summary>The lever and reverser rules of the cab.</summary>
    void Apply()
    {
        var t = train!;
        if (middle)
        {
            t.setTargetSpeed(Math.Max(0, lever));
            if (t.State != Train_controller.state_type.BreakStop)
            {
                t.Break(1, true);
                t.setState(Train_controller.state_type.BreakStop);
            }
            return;
        }
        if (lever > 0)
        {
            t.setTargetSpeed(lever);
            if (reverse) { t.ReverseAccelerate(); t.setState(Train_controller.state_type.Reverse); }
            else { t.Accelerate(); t.setState(Train_controller.state_type.Drive); }
        }
        else if (lever < 0)
        {
            t.Break(-lever, false);
            t.setTargetSpeed(0);
            t.setState(Train_controller.state_type.Break);
        }
        else
        {
            t.setTargetSpeed(0);
            t.Neutral();
            t.setState(Train_controller.state_type.Neutral);
        }
    }
}
