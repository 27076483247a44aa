/*
 * Turns a frequency and a held time into a fresh buffer of samples, in the form of the Instrument
 * delegate that Score.Add calls. The pitched voices build a raw tone from Partials or Synth
 * oscillators and pass it through Shape; Kick and Brush fade their own sound and ignore both
 * arguments. The level is left to the caller's velocity.
 */
using Railhaul.Engine.Audio;

namespace Railhaul.Game.Sound;

/// <summary>The few instruments the tunes are played on.</summary>
public static class Instruments
{
    const int Rate = Synth.SampleRate;

    /// <summary>Attack, an exponential decay while held, then a short release.</summary>
    static float[] Shape(float[] s, float attack, float decay, float held, float release)
    {
        // A release of at least one sample keeps the division below from being by zero. A zero
        // attack needs no such guard, because i < a is then never true.
        int a = Synth.Samples(attack), h = Synth.Samples(held), r = Math.Max(1, Synth.Samples(release));
        // k is the fall per sample, so g drops to 1/e, about 0.37, in decay seconds, counted from
        // the end of the attack.
        float k = MathF.Exp(-1f / (decay * Rate)), g = 1f;
        for (int i = 0; i < s.Length; i++)
        {
            float env = i < a ? (float)i / a : g;
            if (i >= a) g *= k;
            // Reaches zero r samples after h, so the rest of the buffer is silent: Keys adds 0.6 s
            // but has faded out after 0.3 s.
            if (i > h) env *= MathF.Max(0f, 1f - (float)(i - h) / r);
            s[i] *= env;
        }
        return s;
    }

    static float[] Partials(float f, float seconds, params (float ratio, float gain)[] partials)
    {
        var s = new float[Synth.Samples(seconds)];
        for (int i = 0; i < s.Length; i++)
        {
            float t = (float)i / Rate, v = 0;
            foreach (var (ratio, gain) in partials) v += gain * MathF.Sin(MathF.Tau * f * ratio * t);
            s[i] = v;
        }
        return s;
    }

    public static float[] Keys(float f, float seconds) => Shape(Partials(f, seconds + 0.6f, (1, 1), (2, 0.35f), (3, 0.1f)), 0.005f, 0.9f, seconds, 0.3f);

    public static float[] Pluck(float f, float seconds)
    {
        var s = Synth.Oscillator(Waveform.Triangle, _ => f, seconds + 0.3f, 1f);
        Synth.Mix(s, Partials(f, seconds + 0.3f, (2, 0.3f)));
        return Shape(Synth.LowPass(s, 2500), 0.003f, 0.25f, seconds, 0.15f);
    }

    public static float[] Bass(float f, float seconds)
    {
        var s = Partials(f, seconds + 0.2f, (1, 1), (2, 0.3f));
        Synth.Mix(s, Synth.LowPass(Synth.Oscillator(Waveform.Saw, _ => f, seconds + 0.2f, 0.2f), 600));
        return Shape(s, 0.008f, 0.6f, seconds, 0.1f);
    }

    public static float[] Pad(float f, float seconds)
    {
        var s = new float[Synth.Samples(seconds + 0.6f)];
        foreach (var detune in new[] { 0.997f, 1f, 1.004f }) Synth.Mix(s, Synth.Oscillator(Waveform.Saw, _ => f * detune, seconds + 0.6f, 0.3f));
        return Shape(Synth.LowPass(Synth.LowPass(s, 900), 900), 0.35f, 30f, seconds, 0.6f);
    }

    public static float[] Bell(float f, float seconds) => Shape(Partials(f, seconds + 0.8f, (1, 1), (2.76f, 0.25f), (5.4f, 0.08f)), 0.003f, 0.7f, seconds + 0.4f, 0.4f);

    /// <summary>
    /// Lasts 0.4 s, 0.3 held and 0.1 released, whatever seconds asks for.
    /// </summary>
    public static float[] Marimba(float f, float seconds) => Shape(Partials(f, 0.4f, (1, 1), (4, 0.2f)), 0.002f, 0.12f, 0.3f, 0.1f);

    public static float[] Kick(float f, float seconds) =>
        Synth.Decay(Synth.Oscillator(Waveform.Sine, t => 45f + 70f * MathF.Exp(-t / 0.03f), 0.35f, 1f), 0.12f);

    public static float[] Brush(float f, float seconds) => Synth.Decay(Synth.BandPass(Synth.Noise(0.15f, 1f, 314), 5000, 1.2f), 0.035f);
}
