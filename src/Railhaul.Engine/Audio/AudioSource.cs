using Railhaul.Engine.Core;

namespace Railhaul.Engine.Audio;

/// <summary>
/// Plays a clip: volume, pitch (speed and tone together), looping, play, pause, stop and a playback time; one-shots
/// overlap on top of the main clip. Without a sound device nothing is heard but every state changes as with one.
/// </summary>
public sealed class AudioSource : Component
{
    AudioClip? clipValue;
    float volumeValue = 1f, pitchValue = 1f;
    bool loopValue, muteValue;
    AudioMixer.Voice? voice;
    bool paused;

    public bool playOnAwake = true;

    public AudioClip? clip
    {
        get => clipValue;
        set
        {
            if (value == clipValue) return;
            Stop();
            clipValue = value;
        }
    }

    public float volume
    {
        get => volumeValue;
        set { volumeValue = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f; Apply(); }
    }

    public float pitch
    {
        get => pitchValue;
        set { pitchValue = float.IsFinite(value) ? Math.Clamp(value, 0f, 3f) : 1f; Apply(); }
    }

    public bool loop
    {
        get => loopValue;
        set { loopValue = value; Apply(); }
    }

    public bool mute
    {
        get => muteValue;
        set { muteValue = value; Apply(); }
    }

    /// <summary>The main clip is sounding (not paused, not finished).</summary>
    public bool isPlaying => voice != null && !paused && !voice.paused;

    /// <summary>Seconds into the main clip; setting it seeks (clamped to the clip).</summary>
    public float time
    {
        get => voice != null && clipValue != null ? (float)(voice.position / clipValue.frequency) : 0f;
        set
        {
            if (voice == null || clipValue == null) return;
            voice.position = Math.Clamp(value, 0f, clipValue.length) * clipValue.frequency;
        }
    }

    AudioMixer Mixer => AudioSystem.Of(gameObject.runtime).mixer;

    protected override void OnEnable()
    {
        if (playOnAwake && clipValue != null && voice == null) Play();
    }

    /// <summary>A disabled or removed source falls silent, one-shots included.</summary>
    protected override void OnDisable()
    {
        Mixer.ReleaseAllOf(this);
        voice = null;
        paused = false;
    }

    /// <summary>How many times <see cref="Play"/> has started the clip from the start (a reused source plays many times).</summary>
    public int playCount { get; private set; }

    /// <summary>Plays the clip from the start (or resumes it when paused).</summary>
    public void Play()
    {
        if (paused && voice != null) { UnPause(); return; }
        if (clipValue == null) return;
        if (voice != null) Mixer.Release(voice);
        voice = Mixer.Start(clipValue, this);
        playCount++;
        paused = false;
        Apply();
    }

    public void Pause()
    {
        if (voice == null) return;
        paused = true;
        voice.paused = true;
    }

    public void UnPause()
    {
        if (voice == null) return;
        paused = false;
        voice.paused = false;
    }

    public void Stop()
    {
        if (voice != null) Mixer.Release(voice);
        voice = null;
        paused = false;
    }

    /// <summary>Plays a clip once over whatever is playing; it is not affected by later Stop or clip changes of the main clip.</summary>
    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (oneShot == null || !isActiveAndEnabled) return;
        var v = Mixer.Start(oneShot, this);
        v.volume = muteValue ? 0f : volumeValue * Math.Clamp(volumeScale, 0f, 1f);
        v.pitch = pitchValue;
    }

    void Apply()
    {
        if (voice == null) return;
        voice.volume = muteValue ? 0f : volumeValue;
        voice.pitch = pitchValue;
        voice.loop = loopValue;
    }

    internal void VoiceFinished(AudioMixer.Voice v)
    {
        if (voice == v) voice = null;
    }
}
