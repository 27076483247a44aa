using Railhaul.Engine.Core;
using Railhaul.Engine.Physics;

namespace Railhaul.Game.Train;

/// <summary>
/// The locomotive's frame weighs its empty self plus what its tanks hold: the tanks are bodies of their own
/// whose mass follows the stock, and the frame carries them as one rigid body (no joints to spring between).
/// </summary>
public sealed class StockWeight : Component
{
    public Rigidbody2D? frame;
    public float emptyMass = 1;
    public Rigidbody2D?[] tanks = Array.Empty<Rigidbody2D?>();

    /// <summary>The frame with its stock, as the physics has it.</summary>
    public float total
    {
        get
        {
            float m = emptyMass;
            foreach (var t in tanks)
                if (t != null && t.mass > 0.001f) m += t.mass;
            return m;
        }
    }

    protected override void FixedUpdate()
    {
        if (frame == null) return;
        float m = total;
        // A burning tank changes the mass a little every step; the solver's mass data is reset only when it shows.
        if (MathF.Abs(frame.mass - m) > 0.0005f) frame.mass = m;
    }
}
