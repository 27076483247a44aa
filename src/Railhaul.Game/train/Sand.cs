/*
 * Tracks the sand left in the box and turns the slider's pressure into wheel grip, particle flow
 * and tank weight. Call init first, since setPressure and pour return early until it has stored
 * the train. After that setPressure applies a new slider value, and pour drains the box by that
 * stored pressure each frame and shuts everything off when it runs dry.
 */
using Railhaul.Engine.Physics;
using Railhaul.Engine.Rendering;
using Railhaul.Game.Data;

namespace Railhaul.Game.Train;

/// <summary>The sand box: sand under the driving wheels adds grip while it lasts.</summary>
public sealed class Sand
{
    public float volume = 1000;
    public float currentSand;
    public float sandPerSec = 1;
    public float k_Friction = 1;
    public Rigidbody2D? tank_rb;
    public float massaPerUnit = 0.002f;
    public float pressure;
    public List<ParticleSystem> particles = new();

    struct sand_fx
    {
        public ParticleSystem particles;
        public float startEmission;
    }

    readonly List<sand_fx> fx = new();
    Train_controller? Train;
    /// <summary>
    /// Latches the run-dry steps in pour so they happen once per emptying; pouring with sand in the
    /// box rearms it.
    /// </summary>
    bool soundShot;

    public void init(Train_controller train)
    {
        Train = train;
        currentSand = volume;
        Tank.setMass(tank_rb, volume, massaPerUnit, currentSand);
        fx.Clear();
        foreach (var p in particles)
        {
            if (p == null) continue;
            p.gameObject.SetActive(true);
            // The full rates must be read before the setPressure(0) below scales them to zero.
            foreach (var e in p.GetComponentsInChildren<ParticleSystem>(true))
                fx.Add(new sand_fx { particles = e, startEmission = e.emission.rateOverTime });
        }
        setPressure(0, false);
    }

    ITrainBuster? Buster()
    {
        var boosters = Train?.BustersSrc;
        return boosters != null && boosters.BustActive ? boosters.CurrentBuster() : null;
    }

    public void setPressure(float p, bool nosound = false)
    {
        if (Train == null) return;
        var buster = Buster();
        float savedSand = currentSand, savedK = k_Friction;
        // Both booster changes last for this call only and are undone at the end; otherwise a
        // friction factor of 1.5 would compound to 2.25 on the second call.
        if (buster != null && buster.infinitySand) currentSand = 100;
        if (buster != null && buster.Friction != 0) k_Friction *= buster.Friction;
        if (!nosound) Train.SandEvent?.Invoke(p, true);
        // Zero passes even with an empty box, so the flow can always be closed.
        if (p == 0 || currentSand > 0)
        {
            pressure = p;
            Train.wheels.setFriction(k_Friction, p);
            setEmission(p);
        }
        if (buster != null && buster.infinitySand) currentSand = savedSand;
        k_Friction = savedK;
    }

    /// <summary>Pours this frame's sand; an emptied box drops the cab slider and the grip it gave.</summary>
    public void pour(float dt)
    {
        if (Train == null) return;
        var buster = Buster();
        bool infinite = buster != null && buster.infinitySand;
        float savedSand = currentSand;
        if (infinite) currentSand = 100;
        if (currentSand > 0)
        {
            soundShot = false;
            // At 1 unit per second, pressure 0.5 and a 0.02 s frame, 0.01 units are used.
            if (!Train.autoPilot && !infinite) currentSand -= sandPerSec * pressure * dt;
            Tank.setMass(tank_rb, volume, massaPerUnit, currentSand);
        }
        else if (!soundShot)
        {
            Train.dropSandSlider();
            soundShot = true;
            TrainPerks.ActivePerk(Perk_Type.WaterSandFulling, false);
            currentSand = 0;
            pressure = 0;
            Train.wheels.setFriction(k_Friction, 0);
            setEmission(0);
        }
        if (infinite) currentSand = savedSand;
    }

    void setEmission(float p)
    {
        foreach (var f in fx) f.particles.emission.rateOverTime = f.startEmission * p;
    }

    public void repair() => currentSand = volume;

    /// <summary>
    /// Tank weight is not updated here; the next pour with sand left does that.
    /// </summary>
    public void setParams(Sand other, bool skipVolume = true)
    {
        currentSand = other.currentSand;
        if (!skipVolume) volume = other.volume;
    }
}
