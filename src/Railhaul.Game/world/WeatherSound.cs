using Railhaul.Engine.Audio;
using Railhaul.Game.Data;

namespace Railhaul.Game.World;

/// <summary>
/// The weather's own loops, synthesised once: rain (bright hiss with drops), wind (low, swelling rush),
/// dust (a gritty band of noise) and snow (a soft, muffled wind).
/// </summary>
public static class WeatherSound
{
    /// <summary>How loud the weather plays beside the train.</summary>
    public const float Volume = 0.45f;
    const float Seconds = 4f;
    static readonly Dictionary<WeatherSwitcher, AudioClip> clips = new();

    public static AudioClip? For(WeatherSwitcher type)
    {
        lock (clips)
        {
            if (clips.TryGetValue(type, out var c)) return c;
            var samples = type switch
            {
                WeatherSwitcher.Rain => Rain(),
                WeatherSwitcher.DustStorm => Dust(),
                WeatherSwitcher.Snow => Wind(0.5f, 400),
                WeatherSwitcher.Fog => Wind(0.25f, 250),
                _ => null,
            };
            if (samples == null) return null;
            return clips[type] = new AudioClip("weather " + type, Synth.SmoothEdges(Synth.Normalize(samples, 0.6f), 0.05f));
        }
    }

    static float[] Rain()
    {
        var hiss = Synth.HighPass(Synth.Noise(Seconds, 0.5f, 7), 1800);
        var body = Synth.LowPass(Synth.Noise(Seconds, 0.5f, 11), 900);
        Synth.Mix(hiss, body, 0.6f);
        // Scattered drops: short clicks of bright noise.
        var rnd = new Random(5);
        var drop = Synth.Envelope(Synth.HighPass(Synth.Noise(0.02f, 0.8f, 3), 3000), 0.001f, 0.015f, 0, 0.004f);
        for (int i = 0; i < 90; i++) Synth.Mix(hiss, drop, 0.5f + (float)rnd.NextDouble() * 0.5f, rnd.Next(0, hiss.Length - drop.Length));
        return hiss;
    }

    static float[] Wind(float gust, float cutoff)
    {
        var s = Synth.LowPass(Synth.Noise(Seconds, 0.6f, 21), cutoff);
        // A slow swell over the loop: whole periods, so the loop has no seam.
        for (int i = 0; i < s.Length; i++)
            s[i] *= 1 - gust + gust * 0.5f * (1 - MathF.Cos(MathF.Tau * 2 * i / s.Length));
        return s;
    }

    static float[] Dust()
    {
        var s = Wind(0.6f, 700);
        Synth.Mix(s, Synth.HighPass(Synth.LowPass(Synth.Noise(Seconds, 0.3f, 33), 3500), 1200), 0.7f);
        return s;
    }
}
