/*
 * Measures the generated samples directly instead of comparing them with stored recordings. Loops
 * are judged by the step at their seam, engines by how well they repeat at one lag, horns by their
 * power at named pitches, and knocks by the time of their peak and decay. Power and SelfSimilarity
 * reduce a sample array to one number, which the tests hold against a threshold.
 */
using Railhaul.Engine.Audio;
using Railhaul.Game.Sound;
using Xunit.Abstractions;

namespace Railhaul.Game.Tests.Sound;

/// <summary>The synthesised sounds are the sounds they claim to be: loops without seams, distinct engines, a chorded horn.</summary>
public class TrainClipsTests(ITestOutputHelper output)
{
    const int Rate = Synth.SampleRate;

    /// <summary>Power at <paramref name="hz"/> by a single-bin DFT over the whole clip.</summary>
    static double Power(float[] s, float hz, int from = 0)
    {
        // w is the angle per sample. Starting the sum at a later index only shifts the phase,
        // which the squared magnitude ignores.
        double w = 2 * Math.PI * hz / Rate, re = 0, im = 0;
        for (int i = from; i < s.Length; i++) { re += s[i] * Math.Cos(w * i); im -= s[i] * Math.Sin(w * i); }
        // Dividing by the squared sample count makes clips of different length comparable: a
        // steady sine of amplitude 0.5 gives about 0.5² / 4 = 0.0625. from must be below the
        // clip's length.
        return (re * re + im * im) / ((s.Length - from) * (double)(s.Length - from));
    }

    /// <summary>Correlation of the clip with itself <paramref name="lag"/> samples later (1 = periodic at that lag).</summary>
    static double SelfSimilarity(float[] s, int lag)
    {
        double xy = 0, xx = 0, yy = 0;
        for (int i = 0; i + lag < s.Length; i++) { xy += s[i] * s[i + lag]; xx += s[i] * s[i]; yy += s[i + lag] * s[i + lag]; }
        // Dividing by both energies cancels loudness. A silent clip gives 0/0, which is NaN and
        // fails either comparison made with it.
        return xy / Math.Sqrt(xx * yy);
    }

    public static IEnumerable<object[]> Loops() => new[]
    {
        new object[] { "steam engine", TrainClips.Engine(true) }, new object[] { "diesel engine", TrainClips.Engine(false) },
        new object[] { "rumble", TrainClips.Rumble() }, new object[] { "sand", TrainClips.Sand() }, new object[] { "water", TrainClips.Water() },
        new object[] { "garage music", MusicClips.Garage() }, new object[] { "map music", MusicClips.Map() },
        new object[] { "driving music", MusicClips.Driving() }, new object[] { "loading music", MusicClips.Loading() },
    };

    [Theory]
    [MemberData(nameof(Loops))]
    public void A_loop_runs_from_its_end_into_its_start_without_a_click(string what, AudioClip clip)
    {
        var s = clip.samples;
        // When the loop restarts, s[0] follows s[^1], so this is the step heard at the seam.
        float seam = MathF.Abs(s[0] - s[^1]);
        float typical = 0;
        // typical holds the largest step inside the loop, not an average. With a largest step of
        // 0.12, a seam of 0.05 passes and one of 0.2 fails.
        for (int i = 1; i < s.Length; i++) typical = MathF.Max(typical, MathF.Abs(s[i] - s[i - 1]));
        Assert.True(seam <= typical, $"{what}: the seam jumps {seam:0.000}, the loop's biggest step is {typical:0.000}");
        Assert.All(s, v => Assert.InRange(v, -1f, 1f));
        // A silent clip would pass the seam check with 0 <= 0, so a minimum peak is required too.
        Assert.True(s.Max(MathF.Abs) > 0.3f, $"{what} is nearly silent");
    }

    [Fact]
    public void The_diesel_drones_on_its_firing_beat_and_the_steam_engine_roars()
    {
        var diesel = TrainClips.Engine(false).samples;
        var steam = TrainClips.Engine(true).samples;
        int beat = Rate / 30; // the diesel's cylinders fire 30 times a second at idle
        // Both engines are compared at the diesel's lag: the diesel must repeat there and the
        // steam engine must not.
        double d = SelfSimilarity(diesel, beat), st = SelfSimilarity(steam, beat);
        output.WriteLine($"self-similarity over one firing: diesel {d:0.00}, steam {st:0.00}");
        Assert.True(d > 0.8, $"the diesel's hum is not periodic: {d:0.00}");
        Assert.True(st < 0.5, $"the steam engine sounds like a diesel: {st:0.00}");
    }

    [Theory]
    [InlineData(false, new[] { 311.1f, 370f })]
    [InlineData(true, new[] { 466.2f, 587.3f, 698.5f })]
    public void Horns_sound_their_chord(bool steam, float[] tones)
    {
        var horn = TrainClips.Horn(steam).samples;
        int from = Rate / 2; // past the scoop up to pitch
        foreach (var f in tones)
        {
            // The neighbours lie 7% to either side: for 311.1 Hz, about 289 and 333 Hz. None of
            // them falls on another tone of the same chord, so they measure only what surrounds
            // the tone.
            double at = Power(horn, f, from), off = (Power(horn, f * 0.93f, from) + Power(horn, f * 1.07f, from)) / 2;
            Assert.True(at > 20 * off, $"{f} Hz is not one of the horn's tones ({at:E2} against {off:E2} beside it)");
        }
    }

    [Fact]
    public void Knocks_are_short_sharp_blows()
    {
        foreach (var knock in TrainClips.Knocks())
        {
            var s = knock.samples;
            // Takes the first sample within 0.1% of the loudest, whatever its sign.
            int peak = Array.FindIndex(s, v => MathF.Abs(v) >= s.Max(MathF.Abs) * 0.999f);
            // The slice needs a clip longer than 0.2 s; a shorter one throws here.
            float tail = s[Synth.Samples(0.2f)..].Max(MathF.Abs);
            Assert.True(peak < Synth.Samples(0.01f), $"{knock.name} peaks {peak / (float)Rate:0.000} s in");
            // Multiplying by the sign gives the peak's magnitude: a peak of -0.8 allows a tail
            // below 0.08.
            Assert.True(tail < 0.1f * s[peak] * MathF.Sign(s[peak]), $"{knock.name} still rings at {tail:0.00} after 0.2 s");
        }
    }
}
