using Railhaul.Engine.Audio;
using Railhaul.Engine.Core;

namespace Railhaul.Engine.Tests.Audio;

/// <summary>More sounds overlapping than ever before must not make garbage in the middle of a game.</summary>
public sealed class VoiceGarbageTests
{
    [Fact]
    public void Forty_sources_starting_at_once_on_a_fresh_runtime_make_no_garbage()
    {
        using var rt = new Runtime();
        var clip = new AudioClip("knock", Synth.Tone(Waveform.Sine, 440, 0.5f));
        var sources = new AudioSource[40];
        for (int i = 0; i < sources.Length; i++)
        {
            sources[i] = new GameObject("speaker").AddComponent<AudioSource>();
            sources[i].playOnAwake = false;
            sources[i].clip = clip;
        }
        rt.Tick(0.02f);
        sources[0].Play(); // the runtime's audio system is made with its first sound
        sources[0].Stop();
        long before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var s in sources) s.Play();
        foreach (var s in sources) s.Stop();
        foreach (var s in sources) s.Play();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.All(sources, s => Assert.True(s.isPlaying));
    }
}
