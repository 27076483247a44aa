using Railhaul.Engine.Audio;

namespace Railhaul.Game.Sound;

/// <summary>The loading yard's synthesised sounds: the crane's motor, the gripper's clank and the pour of bulk and liquid.</summary>
public static class LoadingSounds
{
    static AudioClip? motor, grip, bulk, liquid;

    /// <summary>An electric hoist whine over gear rumble; loops seamlessly (whole periods in one second).</summary>
    public static AudioClip CraneMotor => motor ??= new AudioClip("crane motor", Synth.Normalize(Loop(1f, s =>
    {
        Synth.Mix(s, Synth.Tone(Waveform.Saw, 110, 1f, 0.35f));
        Synth.Mix(s, Synth.Tone(Waveform.Sine, 220, 1f, 0.3f));
        Synth.Mix(s, Synth.Tone(Waveform.Sine, 660, 1f, 0.08f));
        Synth.Mix(s, Synth.LowPass(Synth.Noise(1f, 0.5f, 77), 300));
    }), 0.6f));

    /// <summary>Steel jaws closing: a knock and a short ringing.</summary>
    public static AudioClip Gripper => grip ??= new AudioClip("gripper", Synth.Normalize(Build(0.35f, s =>
    {
        Synth.Mix(s, Synth.Envelope(Synth.LowPass(Synth.Noise(0.35f, 0.9f, 5), 1800), 0.002f, 0.05f, 0.05f, 0.2f));
        Synth.Mix(s, Synth.Envelope(Synth.Tone(Waveform.Sine, 930, 0.35f, 0.4f), 0.002f, 0.3f, 0f, 0.05f));
        Synth.Mix(s, Synth.Envelope(Synth.Tone(Waveform.Sine, 1410, 0.35f, 0.2f), 0.002f, 0.2f, 0f, 0.05f));
    }), 0.8f));

    /// <summary>Lumps rattling down the chute: band-passed noise with a grainy beat.</summary>
    public static AudioClip BulkPour => bulk ??= new AudioClip("bulk pour", Synth.Normalize(Loop(1f, s =>
    {
        var n = Synth.HighPass(Synth.LowPass(Synth.Noise(1f, 0.9f, 21), 2500), 250);
        for (int i = 0; i < n.Length; i++) n[i] *= 0.6f + 0.4f * MathF.Abs(MathF.Sin(i * MathF.Tau * 13f / Synth.SampleRate));
        Synth.Mix(s, n);
    }), 0.5f));

    /// <summary>A steady gush: low noise with a slow swell.</summary>
    public static AudioClip LiquidPour => liquid ??= new AudioClip("liquid pour", Synth.Normalize(Loop(1f, s =>
    {
        var n = Synth.LowPass(Synth.Noise(1f, 0.9f, 42), 900);
        for (int i = 0; i < n.Length; i++) n[i] *= 0.75f + 0.25f * MathF.Sin(i * MathF.Tau * 3f / Synth.SampleRate);
        Synth.Mix(s, n);
    }), 0.5f));

    static float[] Build(float seconds, Action<float[]> fill)
    {
        var s = new float[Synth.Samples(seconds)];
        fill(s);
        return s;
    }

    // Noise does not repeat at the seam; a short cross-fade of the ends hides it.
    static float[] Loop(float seconds, Action<float[]> fill) => Synth.SmoothEdges(Build(seconds, fill), 0.01f);
}
