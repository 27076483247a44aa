using System.Numerics;
using Railhaul.Engine.Rendering;
using Railhaul.Game.Art;

namespace Railhaul.Game.Train;

/// <summary>The looks of the train's emitters: chimney smoke, cylinder puffs, wheel sparks and sand.</summary>
public static class TrainEffects
{
    static Sprite? puff;

    /// <summary>A soft round cloud shared by every smoke particle.</summary>
    static Sprite Puff()
    {
        if (puff != null) return puff;
        var p = new Painter(new Vector2(-0.5f), new Vector2(0.5f));
        p.Fill(q => q.Length() - 0.48f, new Vector2(-0.5f), new Vector2(0.5f), q => new Color(1, 1, 1, Math.Clamp(1 - q.Length() / 0.48f, 0, 1) * 0.9f));
        return puff = p.ToSprite("puff");
    }

    public static void Chimney(ParticleSystem ps)
    {
        ps.sprite = Puff();
        ps.sortingOrder = 8;
        ps.main.startLifetime = new MinMax(2.2f, 3.2f);
        ps.main.startSpeed = new MinMax(1.5f, 2.5f);
        ps.main.startSize = new MinMax(0.6f, 1.0f);
        ps.main.startColor = new ColorRange(new Color(0.55f, 0.55f, 0.58f, 0.8f), new Color(0.75f, 0.75f, 0.78f, 0.7f));
        ps.main.gravityModifier = -0.05f;
        ps.main.simulationSpace = SimulationSpace.World;
        ps.shape.angle = 12f;
        ps.shape.radius = 0.15f;
        ps.emission.rateOverTime = 9f;
        ps.overLifetime.sizeEnabled = true;
        ps.overLifetime.sizeStart = 0.7f;
        ps.overLifetime.sizeEnd = 3.2f;
        ps.overLifetime.colorEnabled = true;
        ps.overLifetime.colorStart = Color.white;
        ps.overLifetime.colorEnd = new Color(1, 1, 1, 0);
    }

    public static void Chooh(ParticleSystem ps)
    {
        ps.sprite = Puff();
        ps.sortingOrder = 15;
        ps.main.startLifetime = new MinMax(0.6f, 1.0f);
        ps.main.startSpeed = new MinMax(0.8f, 1.6f);
        ps.main.startSize = new MinMax(0.4f, 0.7f);
        ps.main.startColor = new Color(0.97f, 0.97f, 1f, 0.8f);
        ps.main.simulationSpace = SimulationSpace.World;
        ps.shape.angle = 70f;
        ps.emission.rateOverTime = 40f;
        ps.emission.enabled = false;
        ps.overLifetime.sizeEnabled = true;
        ps.overLifetime.sizeEnd = 2.5f;
        ps.overLifetime.colorEnabled = true;
        ps.overLifetime.colorStart = Color.white;
        ps.overLifetime.colorEnd = new Color(1, 1, 1, 0);
    }

    public static void Sparks(ParticleSystem ps)
    {
        ps.sortingOrder = 16;
        ps.main.startLifetime = new MinMax(0.15f, 0.4f);
        ps.main.startSpeed = new MinMax(2f, 5f);
        ps.main.startSize = new MinMax(0.04f, 0.08f);
        ps.main.startColor = new ColorRange(new Color(1f, 0.85f, 0.3f), new Color(1f, 0.5f, 0.1f));
        ps.main.gravityModifier = 0.6f;
        ps.main.simulationSpace = SimulationSpace.World;
        ps.shape.angle = 180f;
        ps.emission.rateOverTime = 60f;
        // Dormant until its wheel's probe starts and takes this rate as its full-slide rate.
        ps.gameObject.SetActive(false);
    }
}
