using System.Collections;
using System.Numerics;
using Railhaul.Engine.Rendering;
using Railhaul.Engine.UI;
using Railhaul.Engine.Core;
using Railhaul.Game.Data;
using Railhaul.Game.Train;

namespace Railhaul.Game.Controls;

/// <summary>
/// A warning lamp over a health figure: steady in its normal band, one blink back to normal in the warning
/// band, a blink into alarm below it. Each change of look can sound the locomotive's lamp signal, at most once
/// per <see cref="MinimalBetweenTime"/> real seconds.
/// </summary>
public sealed class Lamp_indicator : Component
{
    public Image? Lamp;
    public Sprite? Alarm, Norm;
    public bool Sound = true;
    /// <summary>Work on 100 minus the percentage (a lamp that warns as a figure rises).</summary>
    public bool isMore = true;
    /// <summary>Percentages: below y the lamp blinks back to normal, below x it blinks into alarm.</summary>
    public Vector2 minMaxBlink = new(25, 50);
    public float MinimalBetweenTime = 10;
    public float TimeBlink = 0.6f;
    public float UpdatePercent = 1;

    const float minValue = 0;
    float maxValue = 100;
    float CurPercent;
    Train_controller? Train;
    bool pause;
    Routine? blinkRoutine;
    bool isBlink;
    Sprite? lastS;

    public float percent => CurPercent;
    public bool blinking => isBlink;
    public bool muted => pause;

    public void Init(float max, Train_controller? train, float current)
    {
        Train = train;
        maxValue = max;
        StopCoroutine(blinkRoutine);
        blinkRoutine = null;
        isBlink = false;
        setValue(current);
    }

    public void setValue(float v)
    {
        float p = Utils.remap(minValue, maxValue, 0, 100, v);
        if (isMore) p = 100 - p;
        // A change under the threshold leaves the lamp alone: a steady figure blinks once, not every step.
        if (MathF.Abs(CurPercent - p) <= UpdatePercent) return;
        CurPercent = p;
        float q = CurPercent;
        if (q >= minMaxBlink.Y) Show(Norm, false);
        else if (q >= minMaxBlink.X) StartBlink(Norm);
        else StartBlink(Alarm);
    }

    void StartBlink(Sprite? end)
    {
        if (isBlink)
        {
            lastS = end;
            return;
        }
        if (!gameObject.activeInHierarchy) return;
        blinkRoutine = StartCoroutine(Blink(end));
    }

    IEnumerator Blink(Sprite? end)
    {
        isBlink = true;
        lastS = end;
        Show(Norm, lastS != Lamp?.sprite);
        yield return new WaitForSeconds(TimeBlink / 2);
        Show(Alarm, false);
        yield return new WaitForSeconds(TimeBlink / 2);
        Show(Norm, false);
        yield return new WaitForSeconds(TimeBlink / 2);
        Show(lastS, true);
        isBlink = false;
    }

    void Show(Sprite? s, bool signal)
    {
        if (Lamp != null && Lamp.sprite != s) Lamp.sprite = s;
        if (signal) Signal();
    }

    void Signal()
    {
        if (!Sound || pause) return;
        Train?.LampSignalEvent?.Invoke();
        pause = true;
        StartCoroutine(Unmute());
    }

    // Hiding the lamp stops its routines; a blink or a mute left marked would silence it for good.
    protected override void OnDisable()
    {
        isBlink = false;
        pause = false;
    }

    IEnumerator Unmute()
    {
        yield return new WaitForSecondsRealtime(MinimalBetweenTime);
        pause = false;
    }
}
