/*
 * Builds each sound from noise and tones with Synth and hands it out as a clip from one shared
 * ClipCache. The public methods pair a cache name with a private builder, which runs only when
 * that name is first asked for. A builder layers its parts, filters and fades them, and ends by
 * normalising to its own peak; the continuous sounds also go through Synth.Loop. Noise seeds are
 * fixed, so a builder gives the same sound each time. Prepare may run ahead on a worker thread,
 * and the cache's lock keeps it from building a clip twice.
 */
using Railhaul.Engine.Audio;

namespace Railhaul.Game.Sound;

/// <summary>
/// The running train's sounds, synthesised the first time each is asked for and kept for the process: the
/// engine loops of steam and diesel, their whistle and horn, rail-joint knocks, the rumble and the scrapes,
/// wheel slide and brake squeal, the sand and water jets, the cab's clicks and signal, the explosion and the
/// chimney puff.
/// </summary>
public static class TrainClips
{
    const int Rate = Synth.SampleRate;
    /// <summary>
    /// The cache holds its one lock while it builds, so a request for any train clip waits for
    /// whichever one is being made, even under another name.
    /// </summary>
    static readonly ClipCache clips = new();

    static AudioClip Get(string name, Func<float[]> build) => clips.Get(name, build);

    /// <summary>
    /// Starts making the engine loops and horns on a worker thread: the garage gives every locomotive its own
    /// when it opens, and would otherwise wait for them.
    /// </summary>
    public static void Prepare() => Task.Run(() =>
    {
        // Prepare returns at once. A caller that needs one of these clips before it is ready waits
        // on the cache's lock and then gets the same clip; running Prepare again only looks them
        // up.
        foreach (bool steam in new[] { true, false })
        {
            Engine(steam);
            Horn(steam);
        }
    });

    public static AudioClip Engine(bool steam) => steam ? Get("steam engine", SteamEngine) : Get("diesel engine", DieselEngine);
    public static AudioClip Horn(bool steam) => steam ? Get("steam whistle", SteamWhistle) : Get("diesel horn", DieselHorn);
    /// <summary>
    /// The array is new on each call but the clips in it are the cached ones, so a caller may
    /// reorder its array without touching another's.
    /// </summary>
    public static AudioClip[] Knocks() => new[] { Get("knock 0", () => Knock(0)), Get("knock 1", () => Knock(1)), Get("knock 2", () => Knock(2)) };
    public static AudioClip[] Scrapes() => new[] { Get("creak", Creak), Get("rattle", Rattle), Get("groan", Groan) };
    public static AudioClip Rumble() => Get("rumble", RumbleLoop);
    public static AudioClip Slide() => Get("slide", SlideGrind);
    public static AudioClip BrakeStop() => Get("brake squeal", BrakeSqueal);
    public static AudioClip Sand() => Get("sand", SandLoop);
    public static AudioClip Water() => Get("water", WaterLoop);
    public static AudioClip Toggle() => Get("switch", SwitchClick);
    public static AudioClip Transmission() => Get("reverser", ReverserClunk);
    public static AudioClip LampSignal() => Get("lamp signal", Signal);
    public static AudioClip EngineBang() => Get("explosion", Explosion);
    public static AudioClip Chooh() => Get("puff", Puff);

    /// <summary>
    /// t is in seconds and phase in radians; the phases keep stacked harmonics from all crossing
    /// zero together at the start.
    /// </summary>
    static float Sin(float hz, float t, float phase = 0f) => MathF.Sin(MathF.Tau * hz * t + phase);

    static float[] Each(float seconds, Func<float, float> at)
    {
        var s = new float[Synth.Samples(seconds)];
        for (int i = 0; i < s.Length; i++) s[i] = at((float)i / Rate);
        return s;
    }

    /// <summary>
    /// Changes the array in place and returns it only for chaining, so pass a buffer that is not
    /// needed at its old level.
    /// </summary>
    static float[] Scale(float[] s, float gain)
    {
        for (int i = 0; i < s.Length; i++) s[i] *= gain;
        return s;
    }

    static float[] Add(params float[][] parts)
    {
        var r = Array.Empty<float>();
        // The returned array has to be kept: r starts empty and an array cannot grow in place.
        foreach (var p in parts) r = Synth.Mix(r, p);
        return r;
    }

    /// <summary>Short bursts of filtered noise at random moments, <paramref name="perSecond"/> on average.</summary>
    static float[] Grains(float seconds, float perSecond, float centre, float q, float length, uint seed)
    {
        var s = new float[Synth.Samples(seconds)];
        var rng = new Random((int)seed);
        // One grain is made once and reused for each burst; only its gain, 0.4 to 1, and its
        // moment vary.
        var grain = Synth.Decay(Synth.Noise(length * 4, 1f, seed), length);
        // The first grain falls at zero and the gaps after it are exponentially distributed with a
        // mean of 1 / perSecond. A draw of 0.5 at 25 per second gives 0.69 / 25, about 28 ms.
        // NextDouble stays below 1, so the logarithm never sees zero.
        for (float t = 0; t < seconds; t += (float)(-Math.Log(1 - rng.NextDouble()) / perSecond))
            s = Synth.Mix(s, grain, 0.4f + 0.6f * (float)rng.NextDouble(), Math.Min(s.Length - 1, Synth.Samples(t)));
        // A grain near the end can run past it, so the buffer is cut back to the length asked for;
        // callers mix it with parts of that same length.
        Array.Resize(ref s, Synth.Samples(seconds));
        return Synth.BandPass(s, centre, q);
    }

    // Loops are made a quarter second longer and cross-faded shut; their steady tones repeat a whole number of
    // times in the loop, so the seam cannot be heard.

    static float[] DieselEngine()
    {
        // Keep this an even whole number: the lope runs at f0 / 2, here 15 Hz, and must also fit
        // the one-second loop a whole number of times.
        const float f0 = 30f; // firing rate at idle; the source's pitch raises it with the throttle
        var grit = Synth.LowPass(Synth.LowPass(Synth.Noise(1.25f, 1f, 7), 600), 600);
        var s = Each(1.25f, t =>
        {
            float ph = f0 * t % 1f;
            // A sharp pulse at the start of each firing cycle. The mean of exp(-9 ph) over a cycle
            // is about 1/9, so taking off 0.11 keeps the pulse train centred on zero.
            float firing = MathF.Exp(-ph * 9f) - 0.11f;
            float lope = 1f + 0.3f * Sin(f0 / 2, t); // the cylinders are not all alike
            float body = 0.55f * Sin(f0, t) + 0.35f * Sin(2 * f0, t, 0.6f) + 0.2f * Sin(3 * f0, t, 1.3f) + 0.08f * Sin(5 * f0, t, 2f);
            return body * 0.6f + firing * 0.9f * lope + 0.03f * Sin(1230f, t);
        });
        // The noise follows the same cycle as the firing pulse, from 1.4 at its start down to
        // about 0.4, so the grit comes in bursts and not as a steady hiss.
        for (int i = 0; i < s.Length; i++) s[i] += grit[i] * 2.5f * (0.4f + MathF.Exp(-(f0 * i / Rate % 1f) * 6f));
        return Synth.Normalize(Synth.Loop(Synth.LowPass(s, 1600), 0.25f), 0.8f);
    }

    static float[] SteamEngine()
    {
        var roar = Synth.LowPass(Synth.LowPass(Synth.Noise(1.25f, 1f, 11), 260), 260);
        var hiss = Synth.BandPass(Synth.Noise(1.25f, 1f, 12), 2600, 0.8f);
        var pant = Synth.LowPass(Synth.Noise(1.25f, 1f, 13), 900);
        // Only a faint hum at 50 and 100 Hz; the noise layers added below carry most of the sound.
        var s = Each(1.25f, t => 0.1f * Sin(50, t) + 0.05f * Sin(100, t, 0.4f));
        for (int i = 0; i < s.Length; i++)
        {
            float t = (float)i / Rate;
            // The fire roars, the blower hisses, and the air pump pants twice a second.
            s[i] += roar[i] * 6f * (1f + 0.15f * Sin(4, t)) + hiss[i] * 0.12f + pant[i] * 0.5f * MathF.Exp(-(2f * t % 1f) * 10f);
        }
        return Synth.Normalize(Synth.Loop(s, 0.25f), 0.8f);
    }

    static float[] DieselHorn()
    {
        const float seconds = 3f;
        var s = new float[Synth.Samples(seconds)];
        // Two notes, each with a quieter partner: 311.1 against 313 beats about 1.9 times a
        // second, 370 against 372.4 about 2.4 times.
        foreach (var (f, gain) in new[] { (311.1f, 1f), (370f, 0.9f), (313f, 0.5f), (372.4f, 0.45f) })
        {
            // Each tone scoops up to pitch and wavers a little; the detuned pairs beat against each other.
            var tone = Synth.Oscillator(Waveform.Saw, t => f * (1f - 0.05f * MathF.Exp(-t / 0.07f)) * (1f + 0.004f * Sin(5.3f, t)), seconds, gain);
            Synth.Mix(s, tone);
        }
        // The copy must be taken before the low-pass below, which changes s in place. The band
        // around 720 Hz is then laid back over the dulled tone.
        var honk = Synth.BandPass((float[])s.Clone(), 720, 1.6f);
        Synth.LowPass(Synth.LowPass(s, 2300), 2300);
        Synth.Mix(s, honk, 0.6f);
        return Synth.Normalize(Synth.Envelope(s, 0.05f, 0.12f, 0.85f, 0.35f), 0.85f);
    }

    static float[] SteamWhistle()
    {
        const float seconds = 3f;
        var s = new float[Synth.Samples(seconds)];
        uint seed = 21;
        // Three notes, each with a soft octave above it and breath noise tuned to its pitch. They
        // start 7% flat, 466.2 at about 434 Hz, and settle with a time constant of 0.12 s.
        foreach (var f in new[] { 466.2f, 587.3f, 698.5f })
        {
            var tone = Synth.Oscillator(Waveform.Sine, t => f * (1f - 0.07f * MathF.Exp(-t / 0.12f)) * (1f + 0.003f * Sin(6f, t)), seconds, 0.6f);
            var over = Synth.Oscillator(Waveform.Sine, t => 2 * f * (1f - 0.07f * MathF.Exp(-t / 0.12f)), seconds, 0.12f);
            // seed++ gives each note noise of its own, so the three breaths do not move together.
            var breath = Synth.BandPass(Synth.Noise(seconds, 1f, seed++), f, 10f);
            Synth.Mix(s, tone);
            Synth.Mix(s, over);
            Synth.Mix(s, breath, 0.5f);
        }
        // A rush of steam as the valve opens.
        Synth.Mix(s, Synth.Decay(Synth.BandPass(Synth.Noise(0.6f, 1f, 29), 1800, 0.7f), 0.12f), 0.4f);
        return Synth.Normalize(Synth.Envelope(s, 0.08f, 0.15f, 0.8f, 0.3f), 0.85f);
    }

    static float[] Knock(int variant)
    {
        const float seconds = 0.4f;
        // The variant shifts pitch and noise seed so that repeated knocks differ. Here the thump
        // drops 40 Hz in the first 0.05 s: 95 to 55 Hz for variant 0, 107 to 67 for variant 2.
        var thump = Synth.Decay(Synth.Oscillator(Waveform.Sine, t => 95f + variant * 6f - 40f * MathF.Min(1f, t / 0.05f), seconds, 1f), 0.045f);
        var click = Synth.BandPass(Synth.HighPass(Synth.Decay(Synth.Noise(seconds, 1f, 40 + (uint)variant), 0.004f), 2500), 3800 + variant * 400, 3f);
        var ring = Synth.Decay(Each(seconds, t => 0.35f * Sin(2650 + variant * 90, t) + 0.2f * Sin(4130, t)), 0.03f);
        return Synth.Normalize(Add(thump, Scale(click, 2.5f), ring), 0.95f);
    }

    static float[] Creak()
    {
        // The pitch climbs from 140 to about 206 Hz over the 1.1 s, wavering by 15 Hz either way.
        var s = Synth.Oscillator(Waveform.Saw, t => 140f + 60f * t + 15f * Sin(7f, t), 1.1f, 1f);
        return Synth.Normalize(Synth.Envelope(Synth.BandPass(s, 850, 4f), 0.25f, 0.2f, 0.7f, 0.4f), 0.7f);
    }

    static float[] Rattle() => Synth.Normalize(Synth.Envelope(Grains(0.9f, 25f, 1100, 5f, 0.006f, 51), 0.05f, 0.3f, 0.6f, 0.3f), 0.7f);

    static float[] Groan()
    {
        var s = Synth.BandPass(Synth.Noise(1.3f, 1f, 61), 320, 6f);
        // The noise swells between 0.4 and 1 three times a second.
        for (int i = 0; i < s.Length; i++) s[i] *= 0.7f + 0.3f * Sin(3f, (float)i / Rate);
        return Synth.Normalize(Synth.Envelope(s, 0.35f, 0.3f, 0.7f, 0.5f), 0.7f);
    }

    static float[] RumbleLoop()
    {
        var white = Synth.Noise(2.25f, 1f, 71);
        var brown = new float[white.Length];
        float y = 0;
        // A running sum with a small leak turns white noise into a deep rumble. The leak stops it
        // from drifting: input within 1 of zero keeps y within 0.05 / 0.005 = 10.
        for (int i = 0; i < white.Length; i++) brown[i] = y = 0.995f * y + 0.05f * white[i];
        Synth.LowPass(brown, 220);
        var rattle = Synth.BandPass(Synth.Noise(2.25f, 1f, 72), 700, 1f);
        // The 9 Hz throb makes 18 whole cycles in the two seconds left after the cross-fade, so it
        // meets itself at the seam.
        for (int i = 0; i < brown.Length; i++) brown[i] = brown[i] * (1f + 0.12f * Sin(9f, (float)i / Rate)) + rattle[i] * 0.04f;
        return Synth.Normalize(Synth.Loop(brown, 0.25f), 0.8f);
    }

    static float[] SlideGrind()
    {
        var grind = Synth.BandPass(Synth.Noise(1.2f, 1f, 81), 1700, 3f);
        var s = Each(1.2f, t => 0.25f * Sin(1180f * (1f + 0.01f * Sin(17f, t)), t));
        // The grind pulses between 0.2 and 1, 31 times a second, which gives the noise its
        // roughness.
        for (int i = 0; i < s.Length; i++) s[i] += grind[i] * (0.6f + 0.4f * Sin(31f, (float)i / Rate));
        return Synth.Normalize(Synth.Envelope(s, 0.06f, 0.1f, 0.85f, 0.35f), 0.8f);
    }

    static float[] BrakeSqueal()
    {
        var s = Each(1.6f, t => Sin(2350f * (1f + 0.003f * Sin(7f, t)), t) + 0.7f * Sin(2395f, t));
        Synth.Mix(s, Synth.BandPass(Synth.Noise(1.6f, 1f, 91), 2400, 6f), 0.3f);
        return Synth.Normalize(Synth.Envelope(s, 0.15f, 0.2f, 0.8f, 0.5f), 0.7f);
    }

    static float[] SandLoop()
    {
        // Hiss, a brighter band and 180 tiny grains a second; all three last 1.25 s, so the
        // quarter second given to the cross-fade holds every layer.
        var s = Add(Scale(Synth.HighPass(Synth.Noise(1.25f, 1f, 101), 3000), 0.5f), Scale(Synth.BandPass(Synth.Noise(1.25f, 1f, 102), 5000, 1.5f), 0.5f),
            Grains(1.25f, 180f, 6000, 2f, 0.002f, 103));
        return Synth.Normalize(Synth.Loop(s, 0.25f), 0.7f);
    }

    static float[] WaterLoop()
    {
        var s = Add(Synth.BandPass(Synth.Noise(1.25f, 1f, 111), 1400, 0.8f), Scale(Synth.HighPass(Synth.Noise(1.25f, 1f, 112), 4000), 0.3f));
        for (int i = 0; i < s.Length; i++)
        {
            float t = (float)i / Rate;
            // 13 and 7 Hz both fit the one-second loop exactly. The factor stays between 0.6 and
            // 1, so the jet never cuts out.
            s[i] *= 0.8f + 0.12f * Sin(13f, t) + 0.08f * Sin(7f, t, 1f); // the jet gurgles
        }
        return Synth.Normalize(Synth.Loop(s, 0.25f), 0.7f);
    }

    static float[] SwitchClick()
    {
        var tick = Synth.BandPass(Synth.Decay(Synth.Noise(0.03f, 1f, 121), 0.002f), 3200, 4f);
        var s = Synth.Mix(new float[Synth.Samples(0.05f)], tick);
        // The same tick again, softer and 18 ms later. It ends at 0.018 + 0.03 = 0.048 s, inside
        // the 0.05 s buffer.
        return Synth.Normalize(Synth.Mix(s, tick, 0.6f, Synth.Samples(0.018f)), 0.8f);
    }

    static float[] ReverserClunk()
    {
        const float seconds = 0.4f;
        // The thump falls from 120 to 70 Hz in 0.08 s and carries the weight, while the clank and
        // click give the metal its edge.
        var thump = Synth.Decay(Synth.Oscillator(Waveform.Sine, t => 120f - 50f * MathF.Min(1f, t / 0.08f), seconds, 1f), 0.05f);
        var clank = Synth.BandPass(Synth.Decay(Synth.Noise(seconds, 1f, 131), 0.06f), 1300, 8f);
        var click = Synth.HighPass(Synth.Decay(Synth.Noise(seconds, 1f, 132), 0.003f), 2000);
        return Synth.Normalize(Add(thump, Scale(clank, 3f), Scale(click, 0.5f)), 0.9f);
    }

    static float[] Signal()
    {
        var s = new float[Synth.Samples(0.55f)];
        Synth.Mix(s, Synth.Envelope(Synth.Tone(Waveform.Square, 988f, 0.14f), 0.005f, 0.02f, 0.8f, 0.03f));
        // The lower tone starts at 0.2 s, leaving 0.06 s of silence after the first; both are over
        // by 0.34 s.
        Synth.Mix(s, Synth.Envelope(Synth.Tone(Waveform.Square, 784f, 0.14f), 0.005f, 0.02f, 0.8f, 0.03f), 1f, Synth.Samples(0.2f));
        return Synth.Normalize(Synth.LowPass(s, 3000), 0.6f);
    }

    static float[] Explosion()
    {
        const float seconds = 2.2f;
        var noise = Synth.Noise(seconds, 1f, 141);
        float y = 0;
        for (int i = 0; i < noise.Length; i++)
        {
            // The blast's brightness falls from 4 kHz to a low rumble.
            float cutoff = 150f + 3850f * MathF.Exp(-(float)i / Rate / 0.25f);
            // A one-pole low-pass whose coefficient is worked out anew for each sample, as the
            // cutoff moves: 4000 Hz at the start, about 1566 after 0.25 s, near 150 at the end. y
            // carries the filter's state from sample to sample.
            y += (1f - MathF.Exp(-MathF.Tau * cutoff / Rate)) * (noise[i] - y);
            noise[i] = y;
        }
        var thump = Synth.Decay(Synth.Oscillator(Waveform.Sine, t => 60f - 25f * MathF.Min(1f, t / 0.3f), seconds, 1f), 0.35f);
        var debris = Grains(seconds, 12f, 2000, 3f, 0.01f, 142);
        // Thins the debris out as the blast fades, down to about 0.37 of its level after 0.8 s.
        for (int i = 0; i < debris.Length; i++) debris[i] *= MathF.Exp(-(float)i / Rate / 0.8f);
        var s = Add(Scale(noise, 3f), thump, Scale(debris, 0.6f));
        return Synth.Normalize(Synth.Decay(s, 0.7f, 0.003f), 0.95f);
    }

    static float[] Puff()
    {
        const float seconds = 0.4f;
        var chuff = Synth.BandPass(Synth.Noise(seconds, 1f, 151), 650, 0.8f);
        var body = Synth.LowPass(Synth.Noise(seconds, 1f, 152), 300);
        var steam = Synth.Decay(Synth.BandPass(Synth.Noise(seconds, 1f, 153), 1800, 1f), 0.15f, 0.01f);
        // The chuff and its low body fade fast together; the quiet steam has the longer decay,
        // 0.15 against 0.08, and so lingers after them.
        var s = Add(Synth.Decay(Add(chuff, Scale(body, 2f)), 0.08f, 0.012f), Scale(steam, 0.15f));
        return Synth.Normalize(s, 0.85f);
    }
}
