/*
 * Lowers the engine's temperature while the filter has health left, and spends that health as the
 * train moves. Init must run before cooling has any effect. When health runs out, cooling tries
 * the ReplaceFilter perk.
 */
using Railhaul.Game.Data;

namespace Railhaul.Game.Train;

/// <summary>The filter: cools the engine towards the ambient temperature and wears while the train runs.</summary>
public sealed class Filter
{
    public float maxHeals = 100;
    public float Heals = 100;
    public float temperaturePerSec = 0.5f;
    public float damagePerSec = 1;
    public float TempWather;

    Train_controller? Train;
    bool ChanseRepairAvaible = true;

    public void Init(Train_controller train)
    {
        Train = train;
        Heals = maxHeals;
    }

    public void cooling(Engine engine, float dt)
    {
        if (Train == null) return;
        if (Heals > 0)
        {
            // Outside the Drive state, the same temperature difference cools 3.5 times as fast.
            float f = Train.State == Train_controller.state_type.Drive ? 1f : 3.5f;
            engine.CurrentTemperature -= temperaturePerSec * TrainMath.tcurve(engine.CurrentTemperature - TempWather) * dt * f;
            if (engine.CurrentSpeed > 1 && !Train.autoPilot) Heals -= damagePerSec * dt;
        }
        if (Heals <= 0 && ChanseRepairAvaible)
        {
            // Cleared before the attempt, so a refused perk is not asked again on each call; a
            // successful one or repair rearms it.
            ChanseRepairAvaible = false;
            if (TrainPerks.ActivePerk(Perk_Type.ReplaceFilter, true))
            {
                Heals = maxHeals * 1.03f;
                ChanseRepairAvaible = true;
            }
        }
    }

    public void repair()
    {
        Heals = maxHeals * 1.03f;
        ChanseRepairAvaible = true;
    }

    public void setParams(Filter other, bool skipMax = true)
    {
        Heals = other.Heals;
        if (!skipMax) maxHeals = other.maxHeals;
    }
}
