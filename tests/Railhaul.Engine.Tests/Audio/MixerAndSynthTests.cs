/*
 * Checks the synthesis helpers and the mixer by measuring sample buffers. Tones are judged by
 * counting sign changes, envelopes by samples at known times, and filters by the peak they let
 * through. The mixer test plays constant-level clips, so the expected output is plain arithmetic
 * on the volumes.
 */
using Railhaul.Engine.Audio;
using Railhaul.Engine.Core;

namespace Railhaul.Engine.Tests.Audio;

public class MixerAndSynthTests
{
    static int ZeroCrossings(ReadOnlySpan<float> s)
    {
        int n = 0;
        for (int i = 1; i < s.Length; i++)
            if ((s[i - 1] < 0) != (s[i] < 0)) n++;
        return n;
    }

    [Theory]
    [InlineData(Waveform.Sine, 440f)]
    [InlineData(Waveform.Square, 220f)]
    [InlineData(Waveform.Triangle, 1000f)]
    public void Oscillators_run_at_their_frequency(Waveform wave, float hz)
    {
        var s = Synth.Tone(wave, hz, 1f);
        Assert.Equal(Synth.SampleRate, s.Length);
        // One second at 440 Hz gives about 880 crossings; the margin of 2 covers the cut at either
        // end.
        Assert.InRange(ZeroCrossings(s), 2 * hz - 2, 2 * hz + 2);
    }

    [Fact]
    public void Envelope_rises_holds_and_releases_to_silence()
    {
        var s = Synth.Envelope(Enumerable.Repeat(1f, Synth.SampleRate).ToArray(), attack: 0.1f, decay: 0.1f, sustain: 0.5f, release: 0.2f);
        Assert.Equal(0f, s[0]);
        Assert.Equal(1f, s[Synth.Samples(0.1f)], 2);
        // Attack and decay are over at 0.2 s, so 0.5 s lies in the sustained part, ahead of the
        // final 0.2 s release.
        Assert.Equal(0.5f, s[Synth.Samples(0.5f)], 2);
        Assert.True(s[^1] < 0.01f);
    }

    [Fact]
    public void Low_pass_keeps_low_tones_and_cuts_high_ones()
    {
        // The first 1000 samples are skipped so that the filter's settling does not count as the
        // peak.
        static float Peak(float[] s) => s.Skip(1000).Max(MathF.Abs);
        Assert.True(Peak(Synth.LowPass(Synth.Tone(Waveform.Sine, 100, 0.5f, 1f), 500)) > 0.9f);
        Assert.True(Peak(Synth.LowPass(Synth.Tone(Waveform.Sine, 8000, 0.5f, 1f), 500)) < 0.15f);
        Assert.True(Peak(Synth.HighPass(Synth.Tone(Waveform.Sine, 50, 0.5f, 1f), 2000)) < 0.1f);
    }

    [Fact]
    public void Mixer_sums_voices_with_volume_and_master_and_clamps()
    {
        using var rt = new Runtime();
        var clip = new AudioClip("dc", Enumerable.Repeat(0.4f, 100).ToArray());
        var a = new GameObject("a").AddComponent<AudioSource>();
        a.playOnAwake = false;
        a.clip = clip;
        a.volume = 0.5f;
        a.Play();
        var mixer = AudioSystem.Of(rt).mixer;
        var buf = new float[10];
        mixer.Mix(buf, Synth.SampleRate, masterVolume: 0.5f);
        // 0.4 times source volume 0.5 times master 0.5 is 0.1.
        Assert.All(buf, v => Assert.Equal(0.1f, v, 4));

        a.volume = 1f;
        a.PlayOneShot(new AudioClip("loud", Enumerable.Repeat(0.9f, 100).ToArray()));
        mixer.Mix(buf, Synth.SampleRate, masterVolume: 1f);
        Assert.All(buf, v => Assert.Equal(1f, v)); // 0.4 + 0.9 clamps
    }
}
