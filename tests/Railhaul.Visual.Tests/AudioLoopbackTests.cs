using Railhaul.Engine.Audio;
using Railhaul.Engine.Raylib;
using Railhaul.Engine.Core;

namespace Railhaul.Visual.Tests;

public class AudioLoopbackTests
{
    /// <summary>The frequency with the most energy between 50 Hz and 2 kHz, by a plain DFT at 1 Hz steps.</summary>
    static int PeakFrequency(float[] s, int rate)
    {
        int best = 0;
        double bestPower = -1;
        for (int f = 50; f <= 2000; f++)
        {
            double w = 2 * Math.PI * f / rate, re = 0, im = 0;
            for (int i = 0; i < s.Length; i++) { re += s[i] * Math.Cos(w * i); im -= s[i] * Math.Sin(w * i); }
            double p = re * re + im * im;
            if (p > bestPower) { bestPower = p; best = f; }
        }
        return best;
    }

    [SkippableFact]
    public void A_synthesised_440_Hz_tone_played_through_a_source_is_recorded_at_440_Hz()
    {
        using var pulse = new PulseNullSink();
        Skip.If(pulse.SkipReason != null, pulse.SkipReason);
        pulse.UseInThisProcess();

        var device = RaylibAudioDevice.TryOpen();
        Skip.If(device == null, "raylib found no audio device on the PulseAudio null sink");
        AudioSystem.device = device;
        var raw = Path.Combine(Path.GetTempPath(), $"railhaul-tone-{Environment.ProcessId}.raw");
        try
        {
            using var rt = new Runtime();
            var source = new GameObject("tone").AddComponent<AudioSource>();
            source.clip = new AudioClip("a440", Synth.SmoothEdges(Synth.Tone(Waveform.Sine, 440f, 1f, 0.5f)));
            source.loop = true;

            // parecord takes a while to connect: play only once its file starts to grow.
            using var recorder = pulse.StartRecording(raw);
            var clock = System.Diagnostics.Stopwatch.StartNew();
            while (clock.Elapsed < TimeSpan.FromSeconds(15) && (!File.Exists(raw) || new FileInfo(raw).Length == 0)) Thread.Sleep(20);
            source.Play();
            clock.Restart();
            while (clock.Elapsed < TimeSpan.FromSeconds(1.5))
            {
                rt.Tick(1f / 60f);
                Thread.Sleep(10);
            }
            Assert.True(source.isPlaying);
            PulseNullSink.StopRecording(recorder);
            var recordErrors = recorder.StandardError.ReadToEnd();

            var bytes = File.ReadAllBytes(raw);
            var samples = new float[bytes.Length / 4];
            Buffer.BlockCopy(bytes, 0, samples, 0, samples.Length * 4);
            // Analyse half a second that ends a little before the recording does, when the tone is surely sounding.
            int end = samples.Length - Synth.SampleRate / 10, start = Math.Max(0, end - Synth.SampleRate / 2);
            var window = samples[start..Math.Max(start, end)];
            Assert.True(window.Length > Synth.SampleRate / 4, $"only {samples.Length} samples were recorded (parecord exit {recorder.ExitCode}, file {bytes.Length} bytes) {recordErrors}");
            Assert.True(window.Max(MathF.Abs) > 0.1f, "the recording is silent");
            Assert.InRange(PeakFrequency(window, Synth.SampleRate), 435, 445);
        }
        finally
        {
            AudioSystem.device = null;
            device!.Dispose();
            File.Delete(raw);
        }
    }
}
