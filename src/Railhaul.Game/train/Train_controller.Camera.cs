/*
 * Moves the camera along the train and runs the locomotive's smoke effects. LeftCam and RightCam
 * both go through SelectCam, which wraps the index at either end and looks up the transform to
 * follow. The two puff listeners work as a pair on one cylinder side at a time, sharing leftChooh.
 * SmokeTrue and SmokeFalse switch the chimney smoke and the engine temperature together.
 */
using System.Collections;
using Railhaul.Engine.Core;

namespace Railhaul.Game.Train;

public sealed partial class Train_controller
{
    int numCam = -1;
    Routine? smokeHeat;

    /// <summary>Index of the camera target: −1 the locomotive, below it the second section and the tow, 0.. the wagons.</summary>
    public int cameraIndex => numCam;

    public void LeftCam(Transform? tow) => SelectCam(numCam + 1, tow);

    public void RightCam(Transform? tow, bool toEnd)
    {
        if (toEnd) SelectCam(FrontMost(tow != null), tow);
        else SelectCam(numCam - 1, tow);
    }

    /// <summary>
    /// Lowest index in use: −1 for a single locomotive, −2 with either a second section or a tow,
    /// −3 with both.
    /// </summary>
    int FrontMost(bool hasTow) => isDubleTrain ? (hasTow ? -3 : -2) : (hasTow ? -2 : -1);

    void SelectCam(int index, Transform? tow)
    {
        int front = FrontMost(tow != null);
        int last = TrainCars.Count > 0 ? TrainCars.Count - 1 : -1;
        // With three wagons and a lone locomotive, stepping past 2 goes to −1, and stepping below
        // −1 goes to 2. Without wagons last is −1, so the index stays among the locomotives.
        if (index > last) index = front;
        else if (index < front) index = last;
        numCam = index;
        var t = CamTarget(index, tow);
        if (t != null && targetCam != null) targetCam.target = t;
    }

    /// <summary>
    /// Index −2 means the second section on a double train but the tow on a single one.
    /// </summary>
    Transform? CamTarget(int index, Transform? tow)
    {
        if (index >= 0) return TrainCars[index].rb?.transform ?? TrainCars[index].transform;
        return index switch
        {
            -1 => Train_rb?.transform ?? transform,
            -2 => isDubleTrain ? Train_rb2?.transform : tow,
            _ => tow,
        };
    }

    /// <summary>First puff event of a wheel turn: one cylinder blows, harder the slower the train.</summary>
    public void ChoohListener()
    {
        if (smokeChooh != null && smokeChooh2 != null)
        {
            var e = leftChooh ? smokeChooh : smokeChooh2;
            // The starting rate is kept once, while the field is still negative, because the next
            // line overwrites the emitter's rate. A base of 40 gives 40 at standstill and 20 at
            // top speed.
            if (maxEmissiveChoohSmoke < 0) maxEmissiveChoohSmoke = e.emission.rateOverTime;
            e.emission.rateOverTime = TrainMath.remap(0, engine.MaxSpeedKMH, maxEmissiveChoohSmoke, maxEmissiveChoohSmoke * 0.5f, CurrentSpeedKMH);
            e.emission.enabled = true;
        }
        Chooh?.Invoke();
    }

    /// <summary>Second puff event: the cylinder closes and the other side blows next.</summary>
    public void ChoohListener2()
    {
        if (smokeChooh == null || smokeChooh2 == null) return;
        (leftChooh ? smokeChooh : smokeChooh2).emission.enabled = false;
        // The side changes only here, after the closing, so both events of a turn act on the same
        // emitter.
        leftChooh = !leftChooh;
    }

    /// <summary>Garage preview: smoke on, darkening as the engine warms to 130 over ten seconds.</summary>
    public void SmokeTrue()
    {
        SmokeInit();
        smokeController?.SmokeOn();
        if (isDubleTrain) smokeController2?.SmokeOn();
        // Two heating routines at once would both write the temperature.
        StopCoroutine(smokeHeat);
        smokeHeat = StartCoroutine(WarmTo(130, 10));
    }

    public void SmokeFalse()
    {
        SmokeInit();
        smokeController?.SmokeOff();
        if (isDubleTrain) smokeController2?.SmokeOff();
        StopCoroutine(smokeHeat);
        smokeHeat = null;
        engine.CurrentTemperature = 20;
    }

    void SmokeInit()
    {
        smokeController?.Init(this, false);
        if (isDubleTrain) smokeController2?.Init(this, false);
    }

    IEnumerator WarmTo(float target, float seconds)
    {
        float from = engine.CurrentTemperature, t = 0;
        while (t < seconds)
        {
            t += Time.deltaTime;
            // The clamp makes the last step land exactly on the target even when t runs past the
            // time. From 20 to 130 in ten seconds, the engine is at 75 after five.
            engine.CurrentTemperature = from + (target - from) * Math.Clamp(t / seconds, 0, 1);
            yield return null;
        }
    }
}
