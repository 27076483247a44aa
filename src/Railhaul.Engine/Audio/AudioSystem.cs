using Railhaul.Engine.Core;

namespace Railhaul.Engine.Audio;

/// <summary>
/// The runtime's sound: one mixer for every source, fed to the device when there is one and otherwise advanced
/// in real (unscaled) time so playback state is the same headless.
/// </summary>
public sealed class AudioSystem : IRuntimeSystem
{
    /// <summary>The process's sound output, set by the window backend when a device opened; null means silence.</summary>
    public static IAudioDevice? device { get; set; }

    public int Order => 900;
    public AudioMixer mixer { get; } = new();
    double pendingFrames;

    public static AudioSystem Of(Runtime runtime) => runtime.GetOrAddSystem(static () => new AudioSystem());

    public void OnAfterUpdate()
    {
        if (device is IAudioDevice d)
        {
            d.Pump(mixer, AudioListener.pause ? 0f : AudioListener.volume);
            return;
        }
        if (AudioListener.pause) return;
        pendingFrames += Time.unscaledDeltaTime * Synth.SampleRate;
        int frames = (int)pendingFrames;
        pendingFrames -= frames;
        if (frames > 0) mixer.Advance(frames, Synth.SampleRate);
    }
}

/// <summary>The listener's settings: master volume and a global pause.</summary>
public static class AudioListener
{
    static float master = 1f;

    public static float volume
    {
        get => master;
        set => master = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
    }

    /// <summary>Holds every sound (pause menus); sources keep their positions.</summary>
    public static bool pause { get; set; }
}
