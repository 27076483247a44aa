namespace Railhaul.Engine.Input;

/// <summary>Where input comes from: the window's devices, or a script in headless runs and tests.</summary>
public interface IInputDevice
{
    /// <summary>Fills <paramref name="frame"/> with this frame's state. Wheel and typed text arrive cleared.</summary>
    void Read(InputFrame frame);
    /// <summary>The system clipboard; empty when there is none.</summary>
    string clipboard { get; set; }
}
