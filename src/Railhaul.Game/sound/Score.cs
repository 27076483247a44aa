using Railhaul.Engine.Audio;

namespace Railhaul.Game.Sound;

/// <summary>One note's sound: the samples for a frequency held for some seconds (its tail may ring on).</summary>
public delegate float[] Instrument(float frequency, float seconds);

/// <summary>A loop of bars into which notes are written; a note ringing past the end wraps to the start.</summary>
public sealed class Score
{
    readonly float beat;
    readonly float[] buffer;

    public Score(float bpm, int bars)
    {
        beat = 60f / bpm;
        buffer = new float[Synth.Samples(bars * 4 * beat)];
    }

    /// <summary>Adds MIDI note <paramref name="note"/> at <paramref name="atBeat"/> for <paramref name="beats"/> beats.</summary>
    public void Add(float atBeat, float beats, int note, Instrument instrument, float velocity)
    {
        float f = 440f * MathF.Pow(2f, (note - 69) / 12f);
        var s = instrument(f, beats * beat);
        int start = Synth.Samples(atBeat * beat);
        for (int i = 0; i < s.Length; i++) buffer[(start + i) % buffer.Length] += s[i] * velocity;
    }

    public float[] Render(float peak) => Synth.Normalize((float[])buffer.Clone(), peak);
}
