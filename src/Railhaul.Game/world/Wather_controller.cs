using System.Collections;
using Railhaul.Engine.Core;
using Railhaul.Game.Data;
using Railhaul.Game.Train;

namespace Railhaul.Game.World;

/// <summary>
/// Draws the current region's weather from its mix, holds it for a random time of game time, then draws
/// again for as long as the run lasts; while a weather lasts its friction is added to the wheels.
/// </summary>
public sealed class Wather_controller : Component, IWeatherController
{
    WeatherSetting[] weatherSettings = { new() };
    public int Current_weather;
    public WeatherManager? weatherManager;
    public Train_controller? Train;

    Routine? WeatherProcessor;
    float WTimer;
    float AllChance, winner, curent_chance;

    public WeatherSetting[] WeatherSettings
    {
        get => weatherSettings;
        set => weatherSettings = value ?? Array.Empty<WeatherSetting>();
    }

    /// <summary>Seconds the current weather lasts.</summary>
    public float duration => WTimer;

    /// <summary>Keeps <paramref name="T"/> when given, stops the running weather and draws a new one.</summary>
    public void Init(Train_controller? T)
    {
        if (T != null) Train = T;
        if (WeatherProcessor != null) StopCoroutine(WeatherProcessor);
        WeatherProcessor = null;
        SwitchWeather();
    }

    /// <summary>Draws a weather from the mix and starts it; with no settings nothing starts.</summary>
    public void SwitchWeather()
    {
        if (DrawWeather()) WeatherProcessor = StartCoroutine(Weather_routine());
    }

    bool DrawWeather()
    {
        if (weatherSettings.Length == 0) return false;
        AllChance = Total(weatherSettings);
        winner = Rng.Range(0f, AllChance);
        Current_weather = Draw(weatherSettings, winner, out curent_chance);
        return true;
    }

    static float Total(WeatherSetting[] mix)
    {
        float total = 0;
        foreach (var w in mix) total += w.percent;
        return total;
    }

    /// <summary>The setting a draw of <paramref name="r"/> picks: the first whose running share reaches it (the first when none does).</summary>
    public static int Draw(WeatherSetting[] mix, float r, out float reached)
    {
        reached = 0;
        for (int i = 0; i < mix.Length; i++)
        {
            reached += mix[i].percent;
            if (reached >= r) return i;
        }
        return 0;
    }

    // The weathers drawn one after another all run long follow each other in this one routine, counting their
    // time out frame by frame: a routine and a wait made for each would be garbage.
    IEnumerator Weather_routine()
    {
        do
        {
            var setting = weatherSettings[Current_weather];
            WTimer = Rng.Range(setting.MinMaxTimeActive.X, setting.MinMaxTimeActive.Y);
            Log.Info($"Установлена погода {Name(setting.type)} на {WTimer} c");
            weatherManager ??= WeatherManager.Instance;
            weatherManager?.setWeather(setting.type);
            if (Train != null)
            {
                Train.wheels.FrictionWeather = setting.Friction;
                Train.sand.setPressure(Train.sand.pressure, true);
            }
            else Log.Info("null Train???");
            float due = Time.time + WTimer;
            while (Time.time < due) yield return null;
        }
        while (DrawWeather());
        WeatherProcessor = null;
    }

    // The names looked up, not formatted: formatting an enum of ours goes through code the runtime optimises
    // only after many calls, and until then boxes it, at every redraw of a whole run.
    static readonly string?[] names = NamesByValue();

    static string?[] NamesByValue()
    {
        var values = Enum.GetValues<WeatherSwitcher>();
        var byValue = new string?[values.Max(static v => (int)v) + 1];
        foreach (var v in values) byValue[(int)v] = v.ToString();
        return byValue;
    }

    static string Name(WeatherSwitcher type) => (uint)type < (uint)names.Length && names[(int)type] is { } n ? n : type.ToString();

    /// <summary>Switches the weather's effects off or on again (a control's toggle).</summary>
    public void setRain()
    {
        var m = weatherManager ?? WeatherManager.Instance;
        if (m != null) m.gameObject.SetActive(!m.gameObject.activeSelf);
    }
}
