using System.Numerics;
using Railhaul.Engine.Core;
using Railhaul.Engine.Rendering;
using Railhaul.Game.Art;
using Railhaul.Game.Data;

namespace Railhaul.Game.World;

/// <summary>The driving scene's weather: the controller that draws it and the manager with its effects, from content/weather.json.</summary>
public static class WeatherSetup
{
    // In front of the track and the train; the veil over everything but the cab.
    public const int ParticleOrder = 60, VeilOrder = 70;

    public static Wather_controller Build(string contentDir, out WeatherManager manager)
    {
        var t = ContentFile.Read(contentDir, "weather.json", "Weather", () => new WeatherTuning());
        var go = new GameObject("WeatherManager");
        // Calm weather first: showing it picks no effect's sound.
        Effect<DustStromController>(go, "Sunny", WeatherSwitcher.Sunny, 0, null, 0);
        var rain = Effect<RainController>(go, "Rain", WeatherSwitcher.Rain, 180, t.rainVeil, t.rainVeilAlpha);
        rain.rainVfxPreset = new RainVFXPreset
        {
            dropsCountGlobal = Pair(t.rainCount, new Vector2(0.5f, 2)),
            dropsSpeedGlobal = Pair(t.rainSpeed, new Vector2(0.5f, 2)),
            dropsAngleGlobal = Pair(t.rainAngle, new Vector2(0, 30)),
            // A slow swell and ebb of the shower.
            noiseCurve = new Curve(new(0, 0.5f), new(0.15f, 0.8f), new(0.35f, 0.3f), new(0.55f, 0.65f), new(0.8f, 0.4f), new(1, 0.5f)),
        };
        Particles(rain.gameObject, "Drops", t.rain, WeatherArt.Streak);
        var snow = Effect<DustStromController>(go, "Snow", WeatherSwitcher.Snow, 180, t.snowVeil, t.snowVeilAlpha);
        Particles(snow.gameObject, "Flakes", t.snow, WeatherArt.Flake);
        Wind(snow.gameObject, t.wind, 0);
        var dust = Effect<DustStromController>(go, "DustStorm", WeatherSwitcher.DustStorm, 90, t.dustVeil, t.dustVeilAlpha);
        // Blown in from ahead of the train, across the whole height of the view.
        dust.transform.localPosition = new Vector2(26, -t.cameraOffsetY);
        Particles(dust.gameObject, "Dust", t.dust, WeatherArt.Puff);
        Particles(dust.gameObject, "Grit", t.grit, WeatherArt.Flake);
        Wind(dust.gameObject, t.wind, -90);
        var fog = Effect<DustStromController>(go, "Fog", WeatherSwitcher.Fog, 90, t.fogVeil, t.fogVeilAlpha);
        fog.transform.localPosition = new Vector2(30, -t.cameraOffsetY - 4);
        Particles(fog.gameObject, "Banks", t.fog, WeatherArt.Puff);
        if (fog.veil != null) fog.veil.color = fog.veil.color.WithAlpha(t.fogVeilAlpha * 0.45f);

        // The wind against the train, whatever the weather: the locomotive finds it by name and sets its rate from its speed.
        var wind = new GameObject("WindFx");
        wind.transform.SetParent(go.transform, false);
        wind.transform.localPosition = new Vector2(22, -t.cameraOffsetY);
        wind.transform.localRotation = 90;
        wind.AddComponent<WindFx>();
        var gust = Particles(wind, "Streaks", t.wind, WeatherArt.Streak);
        gust.main.startRotation = 90;
        gust.emission.rateOverTime = 0;
        gust.emission.enabled = true;

        manager = go.AddComponent<WeatherManager>();
        manager.cameraOffset = new Vector2(0, t.cameraOffsetY);
        manager.powerScale = t.powerScale;
        var controller = new GameObject("Wather_controller").AddComponent<Wather_controller>();
        controller.weatherManager = manager;
        return controller;
    }

    static Vector2 Pair(float[] v, Vector2 fallback) => v.Length == 2 ? new Vector2(v[0], v[1]) : fallback;

    static Color Tint(string hex, float alpha, Color fallback)
    {
        try { return Color.Hex(hex).WithAlpha(alpha); }
        catch (FormatException) { return fallback.WithAlpha(alpha); }
    }

    static T Effect<T>(GameObject manager, string name, WeatherSwitcher type, float rotation, string? veil, float alpha) where T : Weather, new()
    {
        var go = new GameObject(name);
        go.transform.SetParent(manager.transform, false);
        go.transform.localRotation = rotation;
        var w = go.AddComponent<T>();
        w.weatherType = type;
        w.Sound = WeatherSound.For(type);
        if (veil == null) return w;
        // The veil draws the camera's whole view wherever it hangs.
        var v = new GameObject("Veil");
        v.transform.SetParent(manager.transform, false);
        w.veil = v.AddComponent<WeatherVeil>();
        w.veil.color = w.veil.bottom = Tint(veil, alpha, Color.gray);
        w.veil.sortingOrder = VeilOrder;
        return w;
    }

    static ParticleSystem Particles(GameObject parent, string name, ParticleTuning t, Sprite sprite)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        var ps = go.AddComponent<ParticleSystem>();
        ps.sprite = sprite;
        ps.sortingOrder = ParticleOrder;
        var m = ps.main;
        m.simulationSpace = SimulationSpace.World;
        m.startLifetime = t.lifetime;
        m.startSize = new MinMax(t.size[0], t.size.Length > 1 ? t.size[1] : t.size[0]);
        m.startSpeed = new MinMax(t.speed[0], t.speed.Length > 1 ? t.speed[1] : t.speed[0]);
        m.startColor = Tint(t.color, t.alpha, Color.white);
        m.maxParticles = 3000;
        // A weather's rate swells with the train's speed and the rain's breathing: room for all it may show.
        ps.Reserve(m.maxParticles);
        ps.shape.radius = t.radius;
        ps.shape.angle = t.angle;
        ps.emission.rateOverTime = t.rate;
        // Every weather starts still; the manager starts the one drawn.
        ps.emission.enabled = false;
        return ps;
    }

    /// <summary>Wind streaks blowing against the train, turned by <paramref name="turn"/> from the effect's own direction.</summary>
    static void Wind(GameObject parent, ParticleTuning t, float turn)
    {
        var ps = Particles(parent, "Wind", t, WeatherArt.Streak);
        ps.transform.localRotation = turn - parent.transform.localRotation + 90;
        ps.main.startRotation = 90;
        ps.gameObject.AddComponent<WindFx>();
    }
}
