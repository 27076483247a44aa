namespace Railhaul.Engine.Audio;

/// <summary>
/// Mixes the playing voices into mono float frames. With a device the device pulls frames as it plays; without
/// one the voices are only advanced, so sources report the same playing state and time either way.
/// </summary>
public sealed class AudioMixer
{
    internal sealed class Voice
    {
        public AudioClip clip = null!;
        public AudioSource? source;
        public double position; // in clip samples
        public float volume = 1f;
        public float pitch = 1f;
        public bool loop, paused, finished;
    }

    // Voices are reused, and as many are made up front as a busy scene sounds at once (loops, a knock under
    // every axle, scrapes, clicks), so that more sounds overlapping than ever before make nothing mid-game.
    const int PreparedVoices = 64;
    readonly List<Voice> voices = new(PreparedVoices);
    readonly Stack<Voice> spare = Prepared();

    static Stack<Voice> Prepared()
    {
        var spare = new Stack<Voice>(PreparedVoices);
        for (int i = 0; i < PreparedVoices; i++) spare.Push(new Voice());
        return spare;
    }

    /// <summary>Number of voices sounding (not paused).</summary>
    public int activeVoices
    {
        get
        {
            int n = 0;
            foreach (var v in voices) if (!v.paused && !v.finished) n++;
            return n;
        }
    }

    internal Voice Start(AudioClip clip, AudioSource? source)
    {
        var v = spare.Count > 0 ? spare.Pop() : new Voice();
        v.clip = clip;
        v.source = source;
        v.position = 0;
        v.volume = 1f;
        v.pitch = 1f;
        v.loop = v.paused = v.finished = false;
        voices.Add(v);
        return v;
    }

    internal void Release(Voice v)
    {
        if (!voices.Remove(v)) return;
        v.finished = true;
        v.source = null;
        spare.Push(v);
    }

    internal void ReleaseAllOf(AudioSource s)
    {
        for (int i = voices.Count - 1; i >= 0; i--)
            if (voices[i].source == s) Release(voices[i]);
    }

    /// <summary>Advances every voice by <paramref name="frames"/> output frames at <paramref name="rate"/> without producing sound.</summary>
    public void Advance(int frames, int rate) => Render(Span<float>.Empty, frames, rate, 0f);

    /// <summary>Writes <paramref name="output"/>.Length frames (replacing what is there) and advances the voices.</summary>
    public void Mix(Span<float> output, int rate, float masterVolume)
    {
        output.Clear();
        Render(output, output.Length, rate, masterVolume);
        for (int i = 0; i < output.Length; i++) output[i] = Math.Clamp(output[i], -1f, 1f);
    }

    void Render(Span<float> output, int frames, int rate, float master)
    {
        for (int vi = voices.Count - 1; vi >= 0; vi--)
        {
            var v = voices[vi];
            if (v.paused) continue;
            var src = v.clip.samples;
            int n = src.Length;
            if (n == 0) { Finish(v); continue; }
            double step = (double)v.clip.frequency / rate * Math.Max(0f, v.pitch);
            float gain = v.volume * master;
            double pos = v.position;
            if (output.IsEmpty || gain == 0f)
            {
                pos += step * frames;
                if (pos >= n)
                {
                    if (v.loop) pos %= n;
                    else { Finish(v); continue; }
                }
            }
            else
            {
                for (int i = 0; i < frames; i++)
                {
                    if (pos >= n)
                    {
                        if (v.loop) pos -= n * Math.Floor(pos / n);
                        else break;
                    }
                    int i0 = (int)pos;
                    float frac = (float)(pos - i0);
                    float s0 = src[i0], s1 = i0 + 1 < n ? src[i0 + 1] : (v.loop ? src[0] : 0f);
                    output[i] += (s0 + (s1 - s0) * frac) * gain;
                    pos += step;
                }
                if (pos >= n && !v.loop) { Finish(v); continue; }
            }
            v.position = pos;
        }
    }

    void Finish(Voice v)
    {
        var s = v.source;
        Release(v);
        s?.VoiceFinished(v);
    }
}

/// <summary>A sound output the mixer plays through; the window backend provides one when a device opens.</summary>
public interface IAudioDevice : IDisposable
{
    int sampleRate { get; }
    /// <summary>Called once a frame: hands the device as many mixed frames as it has room for.</summary>
    void Pump(AudioMixer mixer, float masterVolume);
}
