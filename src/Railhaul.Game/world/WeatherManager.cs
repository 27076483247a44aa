using System.Numerics;
using Railhaul.Engine.Audio;
using Railhaul.Engine.Core;
using Railhaul.Engine.Rendering;
using Railhaul.Game.Data;
using Railhaul.Game.Train;

namespace Railhaul.Game.World;

/// <summary>
/// Shows the weather: starts the matching effect and stops the others, plays its sound, and keeps the
/// effects in front of the moving camera (further ahead the faster the train runs).
/// </summary>
public sealed class WeatherManager : Component, ITrainWeather
{
    public static WeatherManager? Instance;

    public WeatherSwitcher weatherSwitcher = WeatherSwitcher.Sunny;
    /// <summary>Set each frame by the locomotive from its speed.</summary>
    public float weatherPower { get; set; }
    /// <summary>The locomotive hands the power over in percent; the effects take it as a share.</summary>
    public float powerScale = 0.01f;
    public Vector2 cameraOffset { get; set; } = new(0, 0);
    public Weather[] weathers = Array.Empty<Weather>();
    public AudioSource? source;

    Transform? cam;
    Transform? tr;

    protected override void Awake()
    {
        Instance = this;
        tr = transform;
        weathers = GetComponentsInChildren<Weather>(true);
        if (weathers.Length == 0) Log.Warning("Отсутствуют объекты с погодой в " + name);
        if (source == null)
        {
            var go = new GameObject("WeaterSound");
            go.transform.SetParent(transform, false);
            source = go.AddComponent<AudioSource>();
            source.playOnAwake = false;
            source.loop = true;
        }
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    protected override void FixedUpdate() => Follow();

    /// <summary>Publishes the power and stands in front of the camera.</summary>
    public void Follow()
    {
        Weather._weatherP = weatherPower * powerScale;
        cam ??= Camera.main?.transform;
        if (cam == null || tr == null) return;
        var c = cam.position;
        tr.position = new Vector2(c.X + cameraOffset.X, c.Y + cameraOffset.Y);
    }

    /// <summary>Shows <paramref name="type"/>: its effects start, the others stop, and its sound plays.</summary>
    public void setWeather(WeatherSwitcher type)
    {
        weatherSwitcher = type;
        // The first weather may be shown while the scene is still being built, before this wakes.
        if (weathers.Length == 0) weathers = GetComponentsInChildren<Weather>(true);
        if (weathers.Length == 0)
        {
            Log.Warning("Отсутствуют ссылки на объекты с погодой в объекте " + name);
            return;
        }
        Weather? chosen = null;
        foreach (var w in weathers)
        {
            try
            {
                if (w.weatherType == type)
                {
                    w.SmoothStart();
                    chosen = w;
                }
                else w.SmoothStop();
            }
            catch (Exception e) when (e is InvalidOperationException or NullReferenceException or ArgumentException)
            {
                Log.Error("Погода " + w.name + ": " + e.Message);
            }
        }
        source?.Stop();
        chosen ??= weathers[0];
        float volume = Data_manager.Instance?.Player.SoundVolume ?? 1;
        if (chosen.Sound == null || source == null || volume <= 0) return;
        source.clip = chosen.Sound;
        source.volume = volume * WeatherSound.Volume;
        source.Play();
        Log.Info($"Звук погоды {chosen.Sound.name}");
    }
}
