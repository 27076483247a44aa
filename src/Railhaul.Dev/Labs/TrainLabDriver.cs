using Railhaul.Engine.Input;
using Railhaul.Game.Controls;
using Railhaul.Engine.Core;

namespace Railhaul.Dev.Labs;

/// <summary>
/// The lab's switch between the cab (keys, pad and pointer through the widgets) and the raw development
/// driver that issues the driver's commands straight from the arrow keys: F9 flips between them.
/// </summary>
public sealed class TrainLabDriver : Component
{
    public CabKeys? keys;
    public Input_controller? raw;

    protected override void Update()
    {
        if (raw == null || !Input.GetKeyDown(Key.F9)) return;
        raw.enabled = !raw.enabled;
        if (keys != null) keys.enabled = !raw.enabled;
        Log.Info(raw.enabled ? "TrainLab: raw driver on (Up drives, Space brakes, Down reverses)" : "TrainLab: cab driving");
    }
}
