using System.Collections;
using System.Numerics;
using Railhaul.Engine.Core;
using Railhaul.Engine.Rendering;
using Railhaul.Engine.UI;
using Railhaul.Game.Controls;
using Railhaul.Game.Data;

namespace Railhaul.Game.Stations;

/// <summary>
/// The wagon's loading clock: counts whole seconds of game time from the moment a wagon opens and offers
/// gold for a wagon finished in the first zone, silver in the second, nothing later.
/// </summary>
public sealed class CargoLoadTimer : Component
{
    public sealed class RewardTimeZone
    {
        /// <summary>Start and end as shares of the wagon's loading time; only the end decides.</summary>
        public Vector2 zone;
        public float silverRewardPercent;
        public float GoldRewardPercent;
    }

    public Arrow_indicator? ArrowTimer;
    public Text? TimerText, SilverText, GoldText;
    public int seconds = 120;
    /// <summary>Seconds elapsed since the wagon opened.</summary>
    public int secondsLeft;
    public RewardTimeZone[] zones =
    {
        new() { zone = new Vector2(0, 0.5f), GoldRewardPercent = 0.2f },
        new() { zone = new Vector2(0.5f, 0.8f), silverRewardPercent = 0.15f },
        new() { zone = new Vector2(0.8f, 1.2f) },
    };
    public int minSilver = 5, minGold = 1, maxSilver = 400, maxGold = 20;
    /// <summary>Makes the floating reward label under this object (silver or gold).</summary>
    public Func<Transform, bool, Text>? SilverRewardPrefab;
    public Action? bank;

    float tmp_time;
    int gold, silver;
    Routine? count;
    readonly WaitForSeconds second = new(1);
    // Every clock text made once per process: the clock changes each second and a new string would be garbage.
    static readonly string?[] clockTexts = new string?[100 * 60];

    public void Configure(LoadingSettings s)
    {
        float gold = s.zoneEnds[0], silver = s.zoneEnds[1], slow = s.zoneEnds[2];
        zones[0] = new RewardTimeZone { zone = new Vector2(0, gold), GoldRewardPercent = s.goldRewardPercent };
        zones[1] = new RewardTimeZone { zone = new Vector2(gold, silver), silverRewardPercent = s.silverRewardPercent };
        zones[2] = new RewardTimeZone { zone = new Vector2(silver, slow) };
        (minSilver, maxSilver, minGold, maxGold) = (s.minSilver, s.maxSilver, s.minGold, s.maxGold);
    }

    /// <summary>Starts counting a wagon of <paramref name="sec"/> nominal seconds for a mission paying <paramref name="s"/> silver and <paramref name="g"/> gold.</summary>
    public void Init(int sec, int s, int g)
    {
        stop();
        gold = Math.Clamp((int)MathF.Round(zones[0].GoldRewardPercent * g, MidpointRounding.ToEven), minGold, maxGold);
        silver = Math.Clamp((int)MathF.Round(zones[1].silverRewardPercent * s, MidpointRounding.ToEven), minSilver, maxSilver);
        secondsLeft = 0;
        if (SilverText != null) SilverText.text = "+" + silver;
        if (GoldText != null) GoldText.text = "+" + gold;
        seconds = sec;
        if (TimerText != null) TimerText.text = "00:00";
        if (ArrowTimer != null)
        {
            ArrowTimer.Init(zones[2].zone.Y * seconds, new[] { Vector2.Zero, zones[0].zone * seconds, zones[1].zone * seconds, zones[2].zone * seconds });
            ArrowTimer.setValue(0);
        }
        tmp_time = 0;
        for (int t = 0; t <= zones[2].zone.Y * seconds + 1; t++) Clock(t);
        count = StartCoroutine(Count());
    }

    IEnumerator Count()
    {
        while (true)
        {
            yield return second;
            secondsLeft++;
            tmp_time += 1;
            ArrowTimer?.setValue(secondsLeft);
            if (TimerText != null) TimerText.text = Clock((int)tmp_time);
            if (secondsLeft > zones[2].zone.Y * seconds) yield break;
        }
    }

    static string Clock(int total)
    {
        total = Math.Clamp(total, 0, clockTexts.Length - 1);
        return clockTexts[total] ??= string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{total / 60:00}:{total % 60:00}");
    }

    /// <summary>0 gold zone, 1 silver zone, 2 nothing.</summary>
    public int zone => secondsLeft > zones[1].zone.Y * seconds ? 2 : secondsLeft > zones[0].zone.Y * seconds ? 1 : 0;

    public int getTimeZoneRewardSilver() => zone == 1 ? Math.Clamp(silver, minSilver, maxSilver) : 0;

    public int getTimeZoneRewardGold() => zone == 0 ? Math.Clamp(gold, minGold, maxGold) : 0;

    public bool isCounting => count is { isRunning: true };

    public void stop()
    {
        StopCoroutine(count);
        count = null;
    }

    /// <summary>A label rising from the timer with the reward earned; the wallet is refreshed.</summary>
    public void spawnRewardText()
    {
        int s = getTimeZoneRewardSilver(), g = getTimeZoneRewardGold();
        if (SilverRewardPrefab != null && (s > 0 || g > 0))
        {
            var label = SilverRewardPrefab(transform, s > 0);
            label.text = "+" + (s > 0 ? s : g);
            StartCoroutine(Rise(label));
        }
        bank?.Invoke();
        Log.Info("вывод наградного текста");
    }

    static IEnumerator Rise(Text label)
    {
        var rt = label.rectTransform;
        var from = rt.anchoredPosition;
        var colour = label.color;
        for (float t = 0; t < 3; t += Time.deltaTime)
        {
            rt.anchoredPosition = from + new Vector2(0, 3000 * t / 30);
            label.color = new Color(colour.r, colour.g, colour.b, colour.a * (1 - t / 3));
            yield return null;
        }
        GameObject.Destroy(label.gameObject);
    }
}
