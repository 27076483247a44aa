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
    bool isBlink;
    Sprite? lastS;
    // The blink and the mute are counted out each frame, not by routines: a lamp in its warning band blinks at
    // every percent its figure falls, all run long, and a routine with its waits per blink would be garbage.
    int blinkStep;
    float blinkNext, unmuteAt;

    public float percent => CurPercent;
    public bool blinking => isBlink;
    public bool muted => pause;

    public void Init(float max, Train_controller? train, float current)
    {
        Train = train;
        maxValue = max;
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
        isBlink = true;
        lastS = end;
        Show(Norm, lastS != Lamp?.sprite);
        blinkStep = 0;
        blinkNext = Time.time + TimeBlink / 2;
    }

    /// <summary>The blink's next look after each half blink of game time; the mute's end in real time.</summary>
    protected override void Update()
    {
        if (pause && Time.unscaledTime >= unmuteAt) pause = false;
        if (!isBlink || Time.time < blinkNext) return;
        blinkNext = Time.time + TimeBlink / 2;
        switch (blinkStep++)
        {
            case 0: Show(Alarm, false); break;
            case 1: Show(Norm, false); break;
            default:
                Show(lastS, true);
                isBlink = false;
                break;
        }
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
        unmuteAt = Time.unscaledTime + MinimalBetweenTime;
    }

    // Hiding the lamp ends its blink and its mute; either left marked would silence it for good.
    protected override void OnDisable()
    {
        isBlink = false;
        pause = false;
    }
}
