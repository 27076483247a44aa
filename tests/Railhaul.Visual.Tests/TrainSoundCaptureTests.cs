/*
 * Records the sound of one scripted run of the sound lab scene and measures the recording against
 * the lab's own log. The recorder starts before the game, because the log's wall-clock times
 * become offsets into the recording by subtracting the moment it began. Those offsets cut the mix
 * into windows: Rms compares the engine at idle and at full throttle, Clicks and Joints turn the
 * two steady runs into knock rates, and the peak of the paused window must be near zero. Without a
 * display or a sound sink the test skips.
 */
using Xunit.Abstractions;
using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Railhaul.Dev.Labs;
using Railhaul.Engine.Audio;

namespace Railhaul.Visual.Tests;

/// <summary>
/// The game drives a diesel in a window on the virtual display, playing through a PulseAudio null sink whose
/// mixed output is recorded: the engine's loop grows with the throttle, the rail joints knock at a rate that
/// follows the speed, and a pause is silent.
/// </summary>
public partial class TrainSoundCaptureTests(ITestOutputHelper output)
{
    const int Rate = Synth.SampleRate;

    /// <summary>
    /// Root mean square of the samples between two times in seconds. The start is clamped to the
    /// recording and the end to no less than the start, so a window outside the recording gives 0
    /// instead of a division by zero.
    /// </summary>
    static float Rms(float[] s, float from, float to)
    {
        int a = Math.Clamp((int)(from * Rate), 0, s.Length), b = Math.Clamp((int)(to * Rate), a, s.Length);
        double sum = 0;
        for (int i = a; i < b; i++) sum += s[i] * s[i];
        return b > a ? (float)Math.Sqrt(sum / (b - a)) : 0f;
    }

    /// <summary>Seconds at which a knock's metallic click starts: sharp rises of the 3–5 kHz band over its own background.</summary>
    static List<float> Clicks(float[] s, float from, float to)
    {
        int a = (int)(from * Rate), b = Math.Min(s.Length, (int)(to * Rate));
        var band = Synth.BandPass(Synth.BandPass(s[a..b], 4000, 2f), 4000, 2f);
        const int frame = Rate / 200; // 5 ms
        // A remainder shorter than one frame is dropped. The window must hold at least one whole
        // frame, since the median and the maximum are taken from this array.
        var energy = new float[band.Length / frame];
        for (int k = 0; k < energy.Length; k++)
        {
            double e = 0;
            for (int i = k * frame; i < (k + 1) * frame; i++) e += band[i] * band[i];
            energy[k] = (float)e;
        }
        // Above the band's own background and within 13 dB of the loudest click: the creaks and rattles of
        // the wagons' scrapes leave the band far quieter than a knock.
        float floor = MathF.Max(12 * energy.OrderBy(e => e).ElementAt(energy.Length / 2), 0.05f * energy.Max());
        var onsets = new List<float>();
        float last = float.MinValue;
        for (int k = 4; k < energy.Length; k++)
        {
            // Frame k - 1 is left out of the background: a click that starts late in it would
            // otherwise raise the level it is compared with. This is also why the loop starts at
            // 4.
            float before = (energy[k - 4] + energy[k - 3] + energy[k - 2]) / 3f;
            float t = from + k * frame / (float)Rate;
            // An onset must be loud, rise to over six times its background, and come more than 35
            // ms after the last one, so the ringing of one knock isn't counted twice. The first
            // onset passes because last starts at float.MinValue.
            if (energy[k] > floor && energy[k] > 6 * before && t - last > 0.035f)
            {
                onsets.Add(t);
                last = t;
            }
        }
        return onsets;
    }

    /// <summary>Onsets grouped by rail joint: all axles of one joint follow each other closely.</summary>
    static List<List<float>> Joints(List<float> onsets, float gap)
    {
        var groups = new List<List<float>>();
        foreach (var t in onsets)
        {
            // The gap is measured from the latest onset of the group, not from its first, so a
            // long train's axles stay together as long as each follows the one before closely
            // enough.
            if (groups.Count == 0 || t - groups[^1][^1] > gap) groups.Add(new List<float>());
            groups[^1].Add(t);
        }
        return groups;
    }

    /// <summary>
    /// For example, "soundlab: idle standing at 12.5" gives what = "idle standing" and t = 12.5.
    /// The range with its speed and the axle geometry are optional tails, filled for the steady and
    /// bound lines.
    /// </summary>
    [GeneratedRegex(@"soundlab: (?<what>[a-z ]+?) (at|from) (?<t>[\d.]+)(?: to (?<t2>[\d.]+) at (?<kmh>[\d.]+) km/h)?(?: axles (?<axles>\d+) rear (?<rear>-?[\d.]+) rail (?<rail>[\d.]+))?")]
    private static partial Regex LabLine();

    [SkippableFact]
    public void A_driven_diesel_sounds_its_throttle_knocks_with_its_speed_and_falls_silent_in_a_pause()
    {
        var display = VirtualDisplay.Shared;
        Skip.If(display.SkipReason != null, display.SkipReason);
        using var pulse = new PulseNullSink();
        Skip.If(pulse.SkipReason != null, pulse.SkipReason);

        var dir = Directory.CreateTempSubdirectory("railhaul-sound-");
        var raw = Path.Combine(dir.FullName, "mix.raw");
        try
        {
            using var recorder = pulse.StartRecording(raw);
            // Recording counts as started once the file holds data, which the start time below
            // needs: it takes the file's length, at 4 bytes a sample, back from the current time.
            var clock = Stopwatch.StartNew();
            while (clock.Elapsed < TimeSpan.FromSeconds(15) && (!File.Exists(raw) || new FileInfo(raw).Length == 0)) Thread.Sleep(5);
            // The recording's first samples, on the wall clock by which the lab times what it does.
            double recordingStart = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds() / 1000.0 - new FileInfo(raw).Length / 4.0 / Rate;
            var psi = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
            {
                UseShellExecute = false,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                WorkingDirectory = dir.FullName,
            };
            psi.Environment["DISPLAY"] = display.Name;
            psi.Environment["PULSE_SERVER"] = pulse.Server;
            psi.Environment["PULSE_SINK"] = PulseNullSink.SinkName;
            foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "Railhaul.dll"), "--scene", SoundLabScene.Name, "--window", "960x540",
                         "--data-dir", Path.Combine(dir.FullName, "data"), "--seconds", "150" })
                psi.ArgumentList.Add(a);
            using var game = Process.Start(psi)!;
            var stdout = game.StandardOutput.ReadToEndAsync();
            var stderr = game.StandardError.ReadToEndAsync();
            // The limit is 20 s above the value given to --seconds. Killing the whole process tree
            // closes the pipes, so the log can still be read.
            if (!game.WaitForExit(TimeSpan.FromSeconds(170))) game.Kill(true);
            Thread.Sleep(300);
            PulseNullSink.StopRecording(recorder);
            string log = stdout.Result + stderr.Result;

            var lines = log.Split('\n').Select(l => LabLine().Match(l)).Where(m => m.Success).ToList();
            Assert.True(lines.Any(m => m.Groups["what"].Value == "end"), "the lab did not finish:\n" + log);
            // The subtraction is done in double and only the difference becomes a float: seconds
            // since 1970 are so large that neighbouring floats there lie 128 s apart.
            float T(string what) => (float)(double.Parse(lines.First(m => m.Groups["what"].Value == what).Groups["t"].Value, CultureInfo.InvariantCulture) - recordingStart);
            var bound = lines.First(m => m.Groups["what"].Value == "bound");
            int axles = int.Parse(bound.Groups["axles"].Value, CultureInfo.InvariantCulture);
            float rear = float.Parse(bound.Groups["rear"].Value, CultureInfo.InvariantCulture);
            float rail = float.Parse(bound.Groups["rail"].Value, CultureInfo.InvariantCulture);
            var steady = lines.Where(m => m.Groups["what"].Value == "steady").Select(m => (
                from: (float)(double.Parse(m.Groups["t"].Value, CultureInfo.InvariantCulture) - recordingStart),
                to: (float)(double.Parse(m.Groups["t2"].Value, CultureInfo.InvariantCulture) - recordingStart),
                kmh: float.Parse(m.Groups["kmh"].Value, CultureInfo.InvariantCulture))).ToList();
            Assert.Equal(2, steady.Count);

            // Copied before the sound is judged, since the temporary directory is deleted even
            // when an assertion fails.
            Directory.CreateDirectory(GameProcess.ScreenshotFolder);
            File.Copy(raw, Path.Combine(GameProcess.ScreenshotFolder, "soundlab-mix.f32"), overwrite: true);
            var bytes = File.ReadAllBytes(raw);
            var mix = new float[bytes.Length / 4];
            Buffer.BlockCopy(bytes, 0, mix, 0, mix.Length * 4);
            Assert.True(mix.Any(v => MathF.Abs(v) > 0.003f), $"the recording is silent ({mix.Length} samples)\n{log}");

            // Both windows start 1.5 s after their step is logged, and this one ends 0.2 s before
            // the next, to keep the change of throttle out of the level.
            float idle = Rms(mix, (T("idle standing") + 1.5f), (T("full throttle standing") - 0.2f));
            float full = Rms(mix, (T("full throttle standing") + 1.5f), (T("full throttle standing") + 3.3f));
            output.WriteLine($"engine loop rms: idle {idle:0.0000}, full throttle {full:0.0000}");
            Assert.True(full > 2f * idle && idle > 0.005f, $"the engine loop did not grow with the throttle: {idle:0.0000} -> {full:0.0000}");

            var rates = new List<float>();
            foreach (var (from, to, kmh) in steady)
            {
                float v = kmh / 3.6f;
                // A joint comes round every (rail - rear) / v seconds, and half of that separates
                // groups. With rear -5, rail 20 and 90 km/h, v is 25 m/s, the period 1 s and the
                // gap 0.5 s.
                var joints = Joints(Clicks(mix, from, to), gap: 0.5f * (rail - rear) / v);
                output.WriteLine($"{kmh:0.0} km/h: joints at {string.Join(", ", joints.Select(j => $"{j[0]:0.00} s x{j.Count}"))}");
                Assert.True(joints.Count >= 3, $"too few rail joints heard at {kmh:0.0} km/h: {joints.Count}");
                // The period between joints gives the knock rate: every axle knocks once per joint.
                float period = (joints[^1][0] - joints[0][0]) / (joints.Count - 1);
                // The axle count comes from the log, not from the onsets heard, so two axles heard
                // as one don't lower the rate. Four axles at a period of 1 s give 4 knocks a
                // second, and 3.4 to 4.6 would pass.
                float rate = axles / period, expected = axles * v / (rail - rear);
                output.WriteLine($"  knocks {rate:0.00}/s, expected {expected:0.00}/s; knocks per joint {string.Join(",", joints.Select(j => j.Count))} of {axles} axles");
                Assert.InRange(rate, expected * 0.85f, expected * 1.15f);
                // The two axles of a bogie pass a joint a few hundredths of a second apart and may sound as one.
                Assert.True(joints.Skip(1).SkipLast(1).All(j => j.Count >= 2 && j.Count <= axles), "a joint was not knocked by the axles");
                // Divided by speed, the rate should be the same in both runs; their ratio is
                // checked after the loop.
                rates.Add(rate / v);
            }
            Assert.InRange(rates[1] / rates[0], 0.85f, 1.15f);

            // The first 2.5 s of the pause are left out, so sounds may die away there. The verdict
            // rests on the peak, because a single click would hardly move the rms.
            float paused = Rms(mix, (T("paused") + 2.5f), (T("end") - 0.3f));
            float peak = mix[(int)((T("paused") + 2.5f) * Rate)..Math.Min(mix.Length, (int)((T("end") - 0.3f) * Rate))].Max(MathF.Abs);
            output.WriteLine($"paused: rms {paused:0.00000}, peak {peak:0.00000}");
            Assert.True(peak < 0.01f, $"the pause is not silent: peak {peak:0.0000}");
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }
}
