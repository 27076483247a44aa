using Railhaul.Engine.Audio;

namespace Railhaul.Game.Sound;

/// <summary>The interface's synthesised clicks: a bright tick for a press, a dull low knock for a control that is off.</summary>
public static class ButtonSounds
{
    static AudioClip? click, unavailable;

    public static AudioClip Click => click ??= new AudioClip("click", Synth.Normalize(Synth.Mix(
        Synth.Envelope(Synth.Tone(Waveform.Sine, 1800, 0.06f, 0.5f), 0.001f, 0.03f, 0f, 0.02f),
        Synth.Envelope(Synth.HighPass(Synth.Noise(0.06f, 0.4f, 9), 2500), 0.001f, 0.01f, 0f, 0.01f)), 0.5f));

    public static AudioClip Unavailable => unavailable ??= new AudioClip("unavailable", Synth.Normalize(
        Synth.Envelope(Synth.Tone(Waveform.Triangle, 180, 0.12f, 0.5f), 0.002f, 0.08f, 0f, 0.03f), 0.45f));
}
