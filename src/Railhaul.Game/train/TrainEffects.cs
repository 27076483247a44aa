/*
 * Sets up particle systems that are handed in, one method per effect, and keeps no reference to
 * them. The soft effects share one painted sprite, made on first use, while sparks, embers and
 * sand keep the sprite their system came with. The methods write starting values;
 * TrainSmokeController later overwrites the size, colour and emission switch of the emitters it
 * holds. Some effects are left switched off here and have to be turned on by other code. Sorting
 * orders are chosen against each other, with a higher one drawn in front.
 */
using System.Numerics;
using Railhaul.Engine.Rendering;
using Railhaul.Game.Art;

namespace Railhaul.Game.Train;

/// <summary>The looks of the train's emitters: chimney smoke and fire, cylinder puffs, wheel sparks and sand.</summary>
public static class TrainEffects
{
    static Sprite? puff;

    /// <summary>A soft round cloud shared by every smoke particle.</summary>
    static Sprite Puff()
    {
        // Painted once and then reused, so further emitters do not cost another sprite.
        if (puff != null) return puff;
        var p = new Painter(new Vector2(-0.5f), new Vector2(0.5f));
        // The shape is a circle of radius 0.48, just inside the unit square. Opacity falls evenly
        // from the centre: 0.9 in the middle, 0.45 at a distance of 0.24 and 0 at the rim, which
        // hides the edge between overlapping puffs.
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
        // Negative gravity makes the smoke keep rising.
        ps.main.gravityModifier = -0.05f;
        // In world space a released particle no longer follows its emitter, so smoke trails behind
        // a moving train.
        ps.main.simulationSpace = SimulationSpace.World;
        ps.shape.angle = 12f;
        ps.shape.radius = 0.15f;
        // With lifetimes of 2.2 to 3.2 s, about 24 particles are alive at once (9 × 2.7); raising
        // either value raises the drawing cost.
        ps.emission.rateOverTime = 9f;
        ps.overLifetime.Grow(0.7f, 3.2f);
        ps.overLifetime.FadeTo(new Color(1, 1, 1, 0));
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
        // A far wider spread than the chimney's 12, so the steam billows out sideways.
        ps.shape.angle = 70f;
        ps.emission.rateOverTime = 40f;
        // The rate is ready but nothing comes out until emission is enabled elsewhere.
        ps.emission.enabled = false;
        ps.overLifetime.Grow(1f, 2.5f);
        ps.overLifetime.FadeTo(new Color(1, 1, 1, 0));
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
        // The widest angle used here, so sparks scatter in all directions from the wheel.
        ps.shape.angle = 180f;
        ps.emission.rateOverTime = 60f;
        // Dormant until its wheel's probe starts and takes this rate as its full-slide rate.
        ps.gameObject.SetActive(false);
    }

    /// <summary>Small quick puffs that thicken the cloud at the chimney's mouth.</summary>
    public static void SmallSmoke(ParticleSystem ps)
    {
        ps.sprite = Puff();
        // One above the chimney's 8, so these puffs are drawn over the big smoke; the fire's 10
        // lies over both.
        ps.sortingOrder = 9;
        ps.main.startLifetime = new MinMax(0.5f, 0.9f);
        ps.main.startSpeed = new MinMax(2f, 3f);
        // No start colour is given here; TrainSmokeController writes colour and size each fixed
        // step to the emitter it holds as its small smoke.
        ps.main.startSize = new MinMax(0.3f, 0.5f);
        ps.main.simulationSpace = SimulationSpace.World;
        ps.shape.angle = 8f;
        ps.shape.radius = 0.1f;
        ps.emission.rateOverTime = 14f;
        ps.overLifetime.Grow(1f, 1.8f);
        ps.overLifetime.FadeTo(new Color(1, 1, 1, 0));
    }

    /// <summary>Flames licking out of an overheated chimney; off until the engine overheats.</summary>
    public static void Fire(ParticleSystem ps)
    {
        ps.sprite = Puff();
        ps.sortingOrder = 10;
        ps.main.startLifetime = new MinMax(0.35f, 0.6f);
        ps.main.startSpeed = new MinMax(2.5f, 4f);
        ps.main.startSize = new MinMax(0.5f, 0.9f);
        ps.main.startColor = new Color(1f, 0.6f, 0.15f, 0.9f);
        ps.main.gravityModifier = -0.1f;
        ps.main.simulationSpace = SimulationSpace.World;
        ps.shape.angle = 10f;
        ps.shape.radius = 0.12f;
        ps.emission.rateOverTime = 50f;
        // TrainSmokeController switches this on when the engine passes its overheat temperature
        // and off again when it cools or is flooded.
        ps.emission.enabled = false;
        // The factors run downwards here, unlike the smoke's, so flames shrink as they burn out.
        ps.overLifetime.Grow(1f, 0.3f);
        ps.overLifetime.FadeTo(new Color(1f, 0.3f, 0.1f, 0));
    }

    /// <summary>Embers thrown high out of an overheated chimney.</summary>
    public static void OverheatSparks(ParticleSystem ps)
    {
        ps.sortingOrder = 16;
        ps.main.startLifetime = new MinMax(0.6f, 1.2f);
        ps.main.startSpeed = new MinMax(3f, 6f);
        ps.main.startSize = new MinMax(0.06f, 0.12f);
        ps.main.startColor = new ColorRange(new Color(1f, 0.9f, 0.4f), new Color(1f, 0.45f, 0.1f));
        // Positive gravity pulls the embers back down, in contrast to the flames, which drift up.
        ps.main.gravityModifier = 0.35f;
        ps.main.simulationSpace = SimulationSpace.World;
        ps.shape.angle = 25f;
        ps.emission.rateOverTime = 25f;
        ps.emission.enabled = false;
    }

    /// <summary>Sand trickling from the pipe onto the rail; the sand box scales its rate with the pressure.</summary>
    public static void Sand(ParticleSystem ps)
    {
        ps.sortingOrder = 14;
        // The half turn makes the pipe pour down, where the unrotated chimney blows up.
        ps.transform.localRotation = 180f;
        ps.main.startLifetime = new MinMax(0.25f, 0.45f);
        ps.main.startSpeed = new MinMax(0.4f, 1.2f);
        ps.main.startSize = new MinMax(0.04f, 0.08f);
        ps.main.startColor = new ColorRange(new Color(0.86f, 0.72f, 0.45f), new Color(0.7f, 0.56f, 0.32f));
        ps.main.gravityModifier = 0.5f;
        ps.main.simulationSpace = SimulationSpace.World;
        ps.shape.angle = 12f;
        ps.shape.radius = 0.04f;
        // The full rate, before any scaling: with lifetimes around 0.35 s it keeps about 31 grains
        // in the air.
        ps.emission.rateOverTime = 90f;
    }

    /// <summary>Drops of swamp water thrown up by the wheels; the water emits them where a wheel cuts it.</summary>
    public static void Splash(ParticleSystem ps)
    {
        ps.sprite = Puff();
        // The highest order in this class, so the drops are drawn in front of the other effects.
        ps.sortingOrder = 30;
        ps.main.startLifetime = new MinMax(0.4f, 0.8f);
        ps.main.startSpeed = new MinMax(2.5f, 5f);
        ps.main.startSize = new MinMax(0.08f, 0.2f);
        ps.main.startColor = new ColorRange(new Color(0.85f, 0.93f, 0.95f, 0.9f), new Color(0.55f, 0.7f, 0.68f, 0.85f));
        ps.main.gravityModifier = 1f;
        ps.main.simulationSpace = SimulationSpace.World;
        ps.shape.angle = 35f;
        ps.shape.radius = 0.3f;
        // A rate of 0 means no steady stream; drops appear when they are emitted explicitly.
        ps.emission.rateOverTime = 0f;
    }
}
