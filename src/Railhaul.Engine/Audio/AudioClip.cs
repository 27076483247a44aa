/*
 * Pairs a sample array with its playback rate, from which the duration follows.
 */
namespace Railhaul.Engine.Audio;

/// <summary>A mono sound held as float samples in −1..1.</summary>
public sealed class AudioClip
{
    public string name;
    public float[] samples { get; }
    public int frequency { get; }

    public AudioClip(string name, float[] samples, int frequency = Synth.SampleRate)
    {
        if (frequency <= 0) throw new ArgumentOutOfRangeException(nameof(frequency), $"Clip '{name}' needs a positive sample rate");
        this.name = name;
        // Keeps the caller's array without copying, so later writes to it change the clip.
        this.samples = samples;
        this.frequency = frequency;
    }

    public int sampleCount => samples.Length;
    /// <summary>
    /// 22050 samples at 44100 Hz give 0.5 seconds.
    /// </summary>
    public float length => (float)samples.Length / frequency;

    public override string ToString() => name;
}
