namespace Railhaul.Engine.Rendering;

/// <summary>A value drawn uniformly between two ends at each particle's birth.</summary>
public struct MinMax
{
    public float min, max;
    public MinMax(float min, float max) { this.min = min; this.max = max; }
    public static implicit operator MinMax(float v) => new(v, v);
    public readonly float Lerp(float t) => min + (max - min) * t;
}

/// <summary>A colour drawn between two ends at each particle's birth.</summary>
public struct ColorRange
{
    public Color min, max;
    public ColorRange(Color min, Color max) { this.min = min; this.max = max; }
    public static implicit operator ColorRange(Color c) => new(c, c);
    public readonly Color Lerp(float t) => Color.Lerp(min, max, t);
}

public enum SimulationSpace { Local, World }

/// <summary>Birth values and the system's clock.</summary>
public sealed class ParticleMain
{
    public float duration = 5f;
    public bool loop = true;
    public MinMax startLifetime = 1f;
    public MinMax startSpeed = 2f;
    public MinMax startSize = 0.2f;
    public MinMax startRotation = 0f;
    public ColorRange startColor = Color.white;
    /// <summary>Multiplies world gravity (0, −9.81).</summary>
    public float gravityModifier;
    public SimulationSpace simulationSpace = SimulationSpace.Local;
    public int maxParticles = 1000;
    public bool playOnAwake = true;
}

public struct ParticleBurst
{
    public float time;
    public int count;
    public ParticleBurst(float time, int count) { this.time = time; this.count = count; }
}

/// <summary>How many particles are born: a rate per second that can be switched off, and bursts at set times.</summary>
public sealed class ParticleEmission
{
    public bool enabled = true;
    public float rateOverTime = 10f;
    public readonly List<ParticleBurst> bursts = new();
}

/// <summary>Where particles are born and which way they fly: a cone around the object's up direction.</summary>
public sealed class ParticleShape
{
    /// <summary>Half-angle of the cone in degrees; 180 sprays in every direction.</summary>
    public float angle = 25f;
    /// <summary>Radius of the disc particles start from.</summary>
    public float radius = 0.1f;
}

/// <summary>Multipliers over a particle's life, from birth to death.</summary>
public sealed class ParticleOverLifetime
{
    public bool sizeEnabled;
    public float sizeStart = 1f, sizeEnd = 1f;
    public bool colorEnabled;
    public Color colorStart = Color.white, colorEnd = Color.white;

    /// <summary>Scales each particle from start to end over its life.</summary>
    public void Grow(float start, float end)
    {
        sizeEnabled = true;
        sizeStart = start;
        sizeEnd = end;
    }

    /// <summary>Tints each particle from its birth colour towards end over its life; a transparent end fades it out.</summary>
    public void FadeTo(Color end)
    {
        colorEnabled = true;
        colorStart = Color.white;
        colorEnd = end;
    }
}

/// <summary>
/// Picks a tile of a sprite cut into a grid: a fixed slot, a random one per particle, or animated over life.
/// </summary>
public sealed class ParticleTextureSheet
{
    public bool enabled;
    public int tilesX = 1, tilesY = 1;
    /// <summary>The slot (row-major from the top-left) when neither random nor animated.</summary>
    public int slot;
    public bool randomSlot;
    public bool animateOverLifetime;
}
