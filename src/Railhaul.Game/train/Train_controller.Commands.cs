/*
 * Passes driving commands on to the wheels, keeps the slope flags and fills the hand-over record.
 * The plain commands do nothing while autoPilot is set, whereas the Auto versions reach the wheels
 * regardless, so automatic manoeuvres must use those.
 */
using Railhaul.Game.Data;

namespace Railhaul.Game.Train;

public sealed partial class Train_controller
{
    // The driver's commands give way to automatic driving.
    public void Accelerate()
    {
        if (!autoPilot) wheels.Accelerate();
    }

    public void ReverseAccelerate()
    {
        if (!autoPilot) wheels.ReverseAccelerate();
    }

    public void Break(float forceP, bool breakCars)
    {
        if (!autoPilot) wheels.Break(forceP, breakCars);
    }

    /// <summary>
    /// StopInPosition calls this before it sets autoPilot, since afterwards the call would be
    /// ignored.
    /// </summary>
    public void Neutral()
    {
        if (!autoPilot) wheels.Neutral();
    }

    public void AutoAccelerate() => wheels.Accelerate();
    public void AutoReverseAccelerate() => wheels.ReverseAccelerate();
    public void AutoBreak(float forceP, bool breakCars) => wheels.Break(forceP, breakCars);
    public void AutoNeutral() => wheels.Neutral();

    /// <summary>Leaving an uphill may replace a broken wheel (crew perk).</summary>
    public void setUphillStatus(bool run)
    {
        // The perk is requested only on the change from uphill to not uphill, so isUphill must
        // still hold the old value here.
        if (isUphill && !run && TrainPerks.ActivePerk(Perk_Type.ReplaceWheel, true)) wheels.repairOne();
        isUphill = run;
    }

    public void setDownhillStatus(bool run) => isDownhill = run;

    /// <summary>Points the hand-over record at this locomotive's live systems.</summary>
    public void saveToTransferData(TransferData td)
    {
        td.saved_id_train = id_data;
        td.wheels = wheels;
        td.engine = engine;
        td.filter = filter;
        td.water = water;
        td.sand = sand;
        td.fuel = fuel;
        td.isDefault = false;
        td.train_save = true;
    }
}
