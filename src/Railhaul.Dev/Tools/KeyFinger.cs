using Railhaul.Engine.Core;
using Railhaul.Engine.Input;

namespace Railhaul.Dev.Tools;

/// <summary>The development players' finger on the keyboard: a key pressed for one frame, as a tap.</summary>
public sealed class KeyFinger
{
    public readonly ScriptedInputDevice device = new();
    Key? held;
    int lifts;

    /// <summary>The game reads this device from now on.</summary>
    public void Install() => InputSystem.Install(Runtime.Current, device);

    public void Tap(Key key)
    {
        if (held is Key before) device.KeyUp(before);
        device.KeyDown(key);
        held = key;
        lifts = 0;
    }

    /// <summary>
    /// Called once a frame: the key goes up at the second call after its tap, so one reading of the device sees it
    /// down whether the calls come before or after the frame reads it.
    /// </summary>
    public void Lift()
    {
        if (held is not Key k || ++lifts < 2) return;
        device.KeyUp(k);
        held = null;
    }
}
