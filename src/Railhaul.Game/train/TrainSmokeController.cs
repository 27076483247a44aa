/*
 * Drives up to four chimney emitters from the speed, temperature and water state of one
 * locomotive. Init binds the train and derives the temperature limits; SmokeOn and SmokeOff call
 * it themselves if it has not run. After that each fixed step sets particle sizes from the speed
 * and colours from the heat, and switches fire and embers when the overheat state changes. The
 * overheat field remembers the last state applied, and SmokeOn resets it because it turns on all
 * the emitters, fire included. Missing emitters are skipped.
 */
using System.Numerics;
using Railhaul.Engine.Core;
using Railhaul.Engine.Rendering;

namespace Railhaul.Game.Train;

/// <summary>
/// The chimney: smoke that grows with speed and darkens as the engine heats, fire and sparks once it overheats,
/// and white steam while water is sprayed on it.
/// </summary>
public sealed class TrainSmokeController : Component, ITrainSmoke
{
    public bool active = true;
    public Color32 whiteSmokeColor = new(196, 196, 202, 215), blackSmokeColor = new(45, 43, 42, 220);
    public Color32 whiteSmallSmokeColor = new(212, 212, 216, 190), blackSmallSmokeColor = new(70, 68, 66, 190);
    public float overheatTemp = 110;
    public bool engineFlood;
    // (at 0 km/h, at 140 km/h) for the smallest and the largest particle of each emitter.
    public Vector2 MIN_minMaxSizeParticle = new(0.55f, 0.9f), MAX_minMaxSizeParticle = new(0.9f, 1.7f);
    public Vector2 MIN_minMaxSizeParticleFire = new(0.5f, 0.7f), MAX_minMaxSizeParticleFire = new(0.9f, 1.3f);
    public Vector2 MIN_minMaxSizeParticleOverhead = new(0.05f, 0.07f), MAX_minMaxSizeParticleOverhead = new(0.1f, 0.14f);
    public Color32 MinTempColorFire = new(255, 170, 40, 230), MaxTempColorFire = new(255, 60, 20, 240);
    public ParticleSystem? smokeBig, smokeSmall, overheatSparks, Fire;

    /// <summary>
    /// Starts as true so that the first step with a cool engine sees a change and turns fire and
    /// embers off.
    /// </summary>
    bool overheat = true;
    Train_controller? Train;
    Vector2 fireTemperatures = new(120, 140);
    float tempNormalized;
    bool isInit;

    /// <summary>How far the engine's heat has darkened the smoke, 0..1.</summary>
    public float darkness => tempNormalized;
    public bool overheated => overheat;

    public void Init(Train_controller? train, bool smokeOff)
    {
        Train = train;
        if (train != null)
        {
            float max = train.engine.maxTemperature;
            // A maximum of 140 gives a threshold of 120, and the fire colour then shifts between
            // 120 and 140.
            overheatTemp = max - 20;
            fireTemperatures = new Vector2(max - 20, max);
        }
        // Must be set before SmokeOff is called, since SmokeOff calls Init while this is false and
        // the two would call each other without end.
        isInit = true;
        if (smokeOff || train == null || !train.enabled) SmokeOff();
    }

    IEnumerable<ParticleSystem> Emitters()
    {
        if (smokeBig != null) yield return smokeBig;
        if (smokeSmall != null) yield return smokeSmall;
        if (overheatSparks != null) yield return overheatSparks;
        if (Fire != null) yield return Fire;
    }

    public void SmokeOn()
    {
        if (!isInit) Init(Train, false);
        foreach (var e in Emitters()) Emit(e, true);
        // The next step decides about the fire from the temperature.
        overheat = true;
    }

    public void SmokeOff()
    {
        if (!isInit) Init(Train, true);
        foreach (var e in Emitters()) Emit(e, false);
    }

    static void Emit(ParticleSystem? e, bool on)
    {
        if (e == null) return;
        e.emission.enabled = on;
        if (on) e.Play();
    }

    /// <summary>The locomotive's smoke paint: the colours of hot smoke.</summary>
    public void setColors(Color small, Color big)
    {
        blackSmallSmokeColor = small;
        blackSmokeColor = big;
    }

    protected override void FixedUpdate()
    {
        var t = Train;
        if (!isInit || !active || t == null) return;
        var e = t.engine;
        float v = t.CurrentSpeedKMH;
        Size(smokeBig, MIN_minMaxSizeParticle, MAX_minMaxSizeParticle, v);
        Size(Fire, MIN_minMaxSizeParticleFire, MAX_minMaxSizeParticleFire, v);
        Size(overheatSparks, MIN_minMaxSizeParticleOverhead, MAX_minMaxSizeParticleOverhead, v);
        // Water counts as sprayed only with both pressure and something left in the tank.
        engineFlood = t.water.pressure > 0 && t.water.currentWater > 0;
        float span = overheatTemp - e.MinimalTemperature;
        // The share of the way from minimal to overheat temperature: with 20 and 120, an engine at
        // 70 gives 0.5. If the threshold is not above the minimum, the value jumps from 0 to 1 at
        // the threshold, which avoids dividing by zero.
        tempNormalized = span > 0 ? Math.Clamp((e.CurrentTemperature - e.MinimalTemperature) / span, 0, 1) : e.CurrentTemperature >= overheatTemp ? 1 : 0;
        Color big = Color.Lerp(whiteSmokeColor, blackSmokeColor, tempNormalized);
        Color small = Color.Lerp(whiteSmallSmokeColor, blackSmallSmokeColor, tempNormalized);
        if (Fire != null) Fire.main.startColor = Color.Lerp(MinTempColorFire, MaxTempColorFire, TrainMath.remap(fireTemperatures.X, fireTemperatures.Y, 0, 1, e.CurrentTemperature));
        bool hot = e.CurrentTemperature > overheatTemp && !engineFlood;
        // Acting on a change alone avoids restarting the emitters on each step.
        if (hot != overheat)
        {
            overheat = hot;
            Emit(overheatSparks, hot);
            Emit(Fire, hot);
        }
        // Steam replaces the colours after the heat has been worked out, so darkness still reports
        // the engine's real heat while the smoke is white.
        if (engineFlood)
        {
            big = whiteSmokeColor;
            small = whiteSmallSmokeColor;
        }
        if (smokeBig != null) smokeBig.main.startColor = big;
        if (smokeSmall != null) smokeSmall.main.startColor = small;
    }

    static void Size(ParticleSystem? e, Vector2 min, Vector2 max, float kmh)
    {
        if (e == null) return;
        // The speed is clamped to 0..140. The big smoke at 70 km/h gets sizes from 0.725 (midway
        // from 0.55 to 0.9) to 1.3 (midway from 0.9 to 1.7).
        e.main.startSize = new MinMax(TrainMath.remap(0, 140, min.X, min.Y, kmh), TrainMath.remap(0, 140, max.X, max.Y, kmh));
    }
}
