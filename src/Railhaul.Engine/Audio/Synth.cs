namespace Railhaul.Engine.Audio;

public enum Waveform { Sine, Square, Saw, Triangle }

/// <summary>
/// Building blocks for the sounds the game makes at start-up: oscillators (with a frequency that may change
/// over time), noise, envelopes, one-pole filters and mixing. Everything works on float samples at
/// <see cref="SampleRate"/>.
/// </summary>
public static class Synth
{
    public const int SampleRate = 44100;

    public static int Samples(float seconds) => Math.Max(0, (int)MathF.Round(seconds * SampleRate));

    public static float[] Tone(Waveform wave, float frequency, float seconds, float amplitude = 0.5f) =>
        Oscillator(wave, _ => frequency, seconds, amplitude);

    /// <summary>An oscillator whose frequency is asked for at every moment (sweeps, vibrato), phase kept continuous.</summary>
    public static float[] Oscillator(Waveform wave, Func<float, float> frequencyAt, float seconds, float amplitude = 0.5f)
    {
        var s = new float[Samples(seconds)];
        double phase = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float t = (float)i / SampleRate;
            s[i] = amplitude * Shape(wave, (float)phase);
            phase += frequencyAt(t) / SampleRate;
            phase -= Math.Floor(phase);
        }
        return s;
    }

    /// <summary>One period of a waveform at phase 0..1.</summary>
    public static float Shape(Waveform wave, float phase) => wave switch
    {
        Waveform.Sine => MathF.Sin(phase * MathF.Tau),
        Waveform.Square => phase < 0.5f ? 1f : -1f,
        Waveform.Saw => 2f * phase - 1f,
        _ => 1f - 4f * MathF.Abs(phase - 0.5f),
    };

    /// <summary>White noise from its own seeded generator, so sounds are the same on every start.</summary>
    public static float[] Noise(float seconds, float amplitude = 0.5f, uint seed = 12345)
    {
        var s = new float[Samples(seconds)];
        uint x = seed == 0 ? 1u : seed;
        for (int i = 0; i < s.Length; i++)
        {
            x ^= x << 13; x ^= x >> 17; x ^= x << 5;
            s[i] = amplitude * ((x >> 8) * (2f / 16777216f) - 1f);
        }
        return s;
    }

    /// <summary>Shapes the samples in place with attack, decay to a sustain level, and a release at the end.</summary>
    public static float[] Envelope(float[] s, float attack, float decay, float sustain, float release)
    {
        int a = Samples(attack), d = Samples(decay), r = Math.Min(Samples(release), s.Length);
        for (int i = 0; i < s.Length; i++)
        {
            float g;
            if (i < a) g = (float)i / a;
            else if (i < a + d) g = 1f - (1f - sustain) * (i - a) / d;
            else g = sustain;
            int fromEnd = s.Length - i;
            if (fromEnd <= r) g *= (float)fromEnd / r;
            s[i] *= g;
        }
        return s;
    }

    /// <summary>One-pole low-pass in place.</summary>
    public static float[] LowPass(float[] s, float cutoff)
    {
        float k = 1f - MathF.Exp(-MathF.Tau * cutoff / SampleRate), y = 0f;
        for (int i = 0; i < s.Length; i++) s[i] = y += k * (s[i] - y);
        return s;
    }

    /// <summary>One-pole high-pass in place.</summary>
    public static float[] HighPass(float[] s, float cutoff)
    {
        float k = 1f - MathF.Exp(-MathF.Tau * cutoff / SampleRate), low = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            low += k * (s[i] - low);
            s[i] -= low;
        }
        return s;
    }

    /// <summary>Two-pole resonant band-pass (state-variable filter) in place; a higher <paramref name="q"/> rings longer.</summary>
    public static float[] BandPass(float[] s, float centre, float q = 1f)
    {
        float f = 2f * MathF.Sin(MathF.PI * Math.Clamp(centre, 1f, SampleRate / 6f) / SampleRate);
        float damp = 1f / MathF.Max(0.5f, q), low = 0f, band = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            float high = s[i] - low - damp * band;
            band += f * high;
            low += f * band;
            s[i] = band;
        }
        return s;
    }

    /// <summary>Multiplies in place by an exponential decay with time constant <paramref name="seconds"/>.</summary>
    public static float[] Decay(float[] s, float seconds, float attack = 0f)
    {
        float k = MathF.Exp(-1f / MathF.Max(1e-4f, seconds * SampleRate)), g = 1f;
        int a = Samples(attack);
        for (int i = 0; i < s.Length; i++)
        {
            s[i] *= i < a ? (float)i / a : g;
            if (i >= a) g *= k;
        }
        return s;
    }

    /// <summary>
    /// A seamless loop: the last <paramref name="seconds"/> are cross-faded (at equal power) into the start, so the
    /// clip comes out that much shorter and its end runs on into its beginning.
    /// </summary>
    public static float[] Loop(float[] s, float seconds)
    {
        int n = Math.Min(Samples(seconds), s.Length / 2), len = s.Length - n;
        var r = new float[len];
        Array.Copy(s, r, len);
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / n * MathF.PI / 2f;
            r[i] = s[i] * MathF.Sin(t) + s[len + i] * MathF.Cos(t);
        }
        return r;
    }

    /// <summary>Adds <paramref name="other"/> × gain into <paramref name="into"/> from an offset (the longer length is kept).</summary>
    public static float[] Mix(float[] into, float[] other, float gain = 1f, int offset = 0)
    {
        int need = Math.Max(into.Length, offset + other.Length);
        if (need > into.Length) Array.Resize(ref into, need);
        for (int i = 0; i < other.Length; i++) into[offset + i] += other[i] * gain;
        return into;
    }

    /// <summary>Scales so the loudest sample reaches <paramref name="peak"/>.</summary>
    public static float[] Normalize(float[] s, float peak = 0.9f)
    {
        float max = 0f;
        foreach (var v in s) max = MathF.Max(max, MathF.Abs(v));
        if (max > 0f)
            for (int i = 0; i < s.Length; i++) s[i] *= peak / max;
        return s;
    }

    /// <summary>Fades the first and last milliseconds so a looping clip does not click at its seam.</summary>
    public static float[] SmoothEdges(float[] s, float seconds = 0.005f)
    {
        int n = Math.Min(Samples(seconds), s.Length / 2);
        for (int i = 0; i < n; i++)
        {
            float g = (float)i / n;
            s[i] *= g;
            s[^(i + 1)] *= g;
        }
        return s;
    }
}
