using System.Numerics;

namespace Railhaul.Game.World;

/// <summary>How rain answers the weather power: multipliers of its density and speed and its slant, breathing with a noise curve.</summary>
public sealed class RainVFXPreset
{
    public bool useCameraSpeed;
    /// <summary>Emission multipliers at power 0 and 1.</summary>
    public Vector2 dropsCountGlobal = new(0.5f, 2);
    public Vector2 dropsSpeedGlobal = new(0.5f, 2);
    /// <summary>Slant in degrees at power 0 and 1.</summary>
    public Vector2 dropsAngleGlobal = new(0, 90);
    public Vector2 dropsAngleCamera = new(0, 90);
    public Vector2 dropsSpeedCamera = new(0.5f, 2);
    public float perlinNoiseSeed;
    public Curve noiseCurve = new(new Vector2(0, 0.5f), new Vector2(1, 0.5f));
    public float timeScale = 1;
    public float valueScale = 1;

    public RainVFXPreset Copy() => (RainVFXPreset)MemberwiseClone();
}
