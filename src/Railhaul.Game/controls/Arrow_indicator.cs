using System.Collections;
using System.Numerics;
using Railhaul.Engine.UI;
using Railhaul.Engine.Core;
using Railhaul.Game.Data;

namespace Railhaul.Game.Controls;

/// <summary>
/// A needle dial: the needle eases towards the target, ignores changes under <see cref="PercentUpdate"/> percent
/// of the scale, can show four coloured zones and shakes while a booster runs.
/// </summary>
public sealed class Arrow_indicator : Component
{
    public Transform? Arrow;
    /// <summary>Needle travel from <see cref="minValue"/> to <see cref="MaxValue"/>; negative turns clockwise.</summary>
    public float MaxAngle = -270;
    public float MaxValue = 140;
    public float minValue;
    public float curValue;
    public float speedArrow = 10;
    public float PercentUpdate = 1;
    public Vector2 timerNoize = new(0.05f, 0.15f);
    public Vector2 NoizePercent = new(-4f, 4f);
    public bool ShakeEnable = true;
    public float TimerShake = 0.8f;
    public Image? blueZone, greenZone, yelowZone, redZone;
    public Transform? blueZoneRT, greenZoneRT, yelowZoneRT, redZoneRT;

    float startAngle;
    float Value;
    float SmoothValue;
    float curPercent;
    float noize;
    Routine? holdRoutine, joltRoutine;
    bool created;

    /// <summary>The value the needle is heading for.</summary>
    public float target => Value;
    /// <summary>The value the needle shows now.</summary>
    public float shown => SmoothValue;
    public bool isShaking => holdRoutine is { isRunning: true };

    protected override void Awake() => Created();

    // A scene wakes its objects after building them, possibly after the cab has already set the scale.
    void Created()
    {
        if (created) return;
        created = true;
        startAngle = Arrow?.localRotation ?? 0;
    }

    /// <summary>Sets the scale; with zones (blue, green, yellow, red as from..to in value units) turns and fills the zone images.</summary>
    public void Init(float max, Vector2[]? zones = null)
    {
        Created();
        MaxValue = max;
        if (zones == null) return;
        float range = max - minValue;
        float f = range > 0 ? MathF.Abs(MaxAngle) / 360f / range : 0;
        var images = new[] { blueZone, greenZone, yelowZone, redZone };
        var turns = new[] { blueZoneRT, greenZoneRT, yelowZoneRT, redZoneRT };
        for (int i = 0; i < 4 && i < zones.Length; i++)
        {
            var image = images[i];
            if (image == null) continue;
            float from = zones[i].X, to = zones[i].Y;
            var turn = turns[i] ?? image.transform;
            turn.localRotation = Utils.remap(minValue, MaxValue, startAngle, startAngle + MaxAngle, from) - 180 + MaxAngle;
            from = MathF.Max(from, minValue);
            to = MathF.Min(to, MaxValue);
            image.fillAmount = f * (to - from);
        }
    }

    public void setValue(float v)
    {
        float p = Utils.remap(minValue, MaxValue, 0, 100, v);
        if (MathF.Abs(curPercent - p) <= PercentUpdate) return;
        Value = v;
        curPercent = p;
        // While shaking the held value follows the reading, so the needle is right once the shake ends.
        if (isShaking) curValue = v;
    }

    protected override void FixedUpdate()
    {
        Created();
        SmoothValue = float.Lerp(SmoothValue, Value, Math.Clamp(Time.deltaTime * speedArrow, 0, 1)) + noize;
        noize = 0;
        if (Arrow != null) Arrow.localRotation = Utils.remap(minValue, MaxValue, startAngle, startAngle + MaxAngle, SmoothValue);
    }

    public void StartShake()
    {
        Log.Info("shake " + gameObject.name);
        StopAllCoroutines();
        curValue = Value;
        if (!ShakeEnable) return;
        holdRoutine = StartCoroutine(Hold());
        joltRoutine = StartCoroutine(Jolts());
    }

    /// <summary>Stops shaking; the needle goes back to the value held meanwhile.</summary>
    public void StopShake()
    {
        bool was = isShaking;
        StopCoroutine(holdRoutine);
        StopCoroutine(joltRoutine);
        holdRoutine = joltRoutine = null;
        if (was) Value = curValue;
    }

    IEnumerator Hold()
    {
        while (true)
        {
            yield return new WaitForSeconds(TimerShake);
            Value = Value == 0 ? MaxValue : curValue;
        }
    }

    IEnumerator Jolts()
    {
        while (true)
        {
            noize = Rng.Range(NoizePercent.X, NoizePercent.Y);
            yield return new WaitForSeconds(Rng.Range(timerNoize.X, timerNoize.Y));
        }
    }
}
