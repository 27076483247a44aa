/*
 * Checks how AudioSource reports its state and position when no output device exists, with the
 * runtime's ticks moving the sound along. A test makes a Runtime, builds a speaker with Source,
 * advances it with Run and then reads isPlaying and time. The runtime has to come first, because
 * the speaker's GameObject is created without being handed one. AudioListener.volume outlives a
 * runtime, so a test that changes it must put it back.
 */
using Railhaul.Engine.Audio;
using Railhaul.Engine.Core;

namespace Railhaul.Engine.Tests.Audio;

public class AudioSourceTests
{
    static AudioClip Clip(float seconds) => new("tone", Synth.Tone(Waveform.Sine, 440, seconds));

    static AudioSource Source(Runtime rt, float seconds, bool loop = false)
    {
        var s = new GameObject("speaker").AddComponent<AudioSource>();
        s.playOnAwake = false;
        s.clip = Clip(seconds);
        s.loop = loop;
        return s;
    }

    static void Run(Runtime rt, float seconds)
    {
        // Fifty ticks of 0.02 s make one second; rounding stops a float error from dropping the
        // last tick.
        for (int i = 0; i < (int)MathF.Round(seconds * 50); i++) rt.Tick(0.02f);
    }

    [Fact]
    public void Without_a_device_play_pause_stop_and_time_behave_as_with_one()
    {
        Assert.Null(AudioSystem.device);
        using var rt = new Runtime();
        var s = Source(rt, 2f);
        Assert.False(s.isPlaying);
        s.Play();
        Run(rt, 0.5f);
        Assert.True(s.isPlaying);
        Assert.Equal(0.5f, s.time, 2);

        s.Pause();
        Run(rt, 0.5f);
        Assert.False(s.isPlaying);
        Assert.Equal(0.5f, s.time, 2);

        s.UnPause();
        Run(rt, 0.5f);
        Assert.Equal(1f, s.time, 2);

        // Unlike Pause, which kept the position at 0.5, Stop rewinds to 0.
        s.Stop();
        Assert.False(s.isPlaying);
        Assert.Equal(0f, s.time);
    }

    [Theory]
    [InlineData(false, 1f, 1.5f, false, 0f)]
    [InlineData(true, 1f, 1.5f, true, 0.5f)]
    [InlineData(false, 2f, 0.3f, true, 0.6f)]
    [InlineData(false, 2f, 0.6f, false, 0f)]
    public void Clips_end_or_loop_at_the_pitch_they_play(bool loop, float pitch, float seconds, bool playing, float time)
    {
        using var rt = new Runtime();
        var s = Source(rt, 1f, loop);
        s.pitch = pitch;
        s.Play();
        // The clip lasts 1 s and its position is seconds times pitch. At pitch 2, 0.3 s reaches
        // 0.6, while 0.6 s would reach 1.2, past the end, so the source stops and reads 0. The
        // looping clip wraps from 1.5 to 0.5.
        Run(rt, seconds);
        Assert.Equal(playing, s.isPlaying);
        Assert.Equal(time, s.time, 2);
    }

    [Fact]
    public void Audio_keeps_playing_while_game_time_is_paused()
    {
        using var rt = new Runtime();
        var s = Source(rt, 2f);
        s.Play();
        // A zero scale stops game time, yet the 25 ticks still move the sound by 0.5 s.
        rt.Clock.timeScale = 0f;
        Run(rt, 0.5f);
        Assert.Equal(0.5f, s.time, 2);
    }

    [Fact]
    public void Disabling_a_source_silences_its_clip_and_one_shots()
    {
        using var rt = new Runtime();
        var s = Source(rt, 2f);
        s.Play();
        s.PlayOneShot(Clip(1f));
        var mixer = AudioSystem.Of(rt).mixer;
        // The one-shot has a voice of its own beside the clip's, and disabling the source must end
        // both.
        Assert.Equal(2, mixer.activeVoices);
        s.enabled = false;
        Assert.Equal(0, mixer.activeVoices);
        Assert.False(s.isPlaying);
    }

    [Fact]
    public void Play_on_awake_starts_with_the_object()
    {
        using var rt = new Runtime();
        var go = new GameObject("music");
        // On an inactive object the source does not wake inside AddComponent, so the clip can be
        // set before activation starts it.
        go.SetActive(false);
        var s = go.AddComponent<AudioSource>();
        s.clip = Clip(1f);
        Assert.False(s.isPlaying);
        go.SetActive(true);
        Assert.True(s.isPlaying);
    }

    [Fact]
    public void Bad_volume_and_pitch_values_are_clamped()
    {
        using var rt = new Runtime();
        var s = Source(rt, 1f);
        s.volume = 3f;
        // NaN has no nearest bound, so the pitch falls back to 1.
        s.pitch = float.NaN;
        AudioListener.volume = -1f;
        try
        {
            Assert.Equal(1f, s.volume);
            Assert.Equal(1f, s.pitch);
            Assert.Equal(0f, AudioListener.volume);
        }
        finally
        {
            AudioListener.volume = 1f;
        }
    }
}
