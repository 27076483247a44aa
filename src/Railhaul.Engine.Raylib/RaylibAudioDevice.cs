using Railhaul.Engine.Audio;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using Railhaul.Engine.Core;

namespace Railhaul.Engine.Raylib;

/// <summary>
/// The sound card through raylib: one mono float stream the engine's mixer fills whenever raylib has played a
/// buffer. Opening needs no window.
/// </summary>
public sealed unsafe class RaylibAudioDevice : IAudioDevice
{
    const int BufferFrames = 2048; // two of these queued: about 90 ms, enough to ride out a slow frame
    readonly float[] buffer = new float[BufferFrames];
    AudioStream stream;
    bool open;

    public int sampleRate => Synth.SampleRate;

    RaylibAudioDevice() { }

    /// <summary>Opens the default output; null (with one log line) when there is no device.</summary>
    public static RaylibAudioDevice? TryOpen()
    {
        RL.InitAudioDevice();
        if (!RL.IsAudioDeviceReady())
        {
            Log.Info("No sound device; the game runs silent");
            return null;
        }
        RL.SetAudioStreamBufferSizeDefault(BufferFrames);
        var d = new RaylibAudioDevice { stream = RL.LoadAudioStream(Synth.SampleRate, 32, 1), open = true };
        RL.PlayAudioStream(d.stream);
        return d;
    }

    public void Pump(AudioMixer mixer, float masterVolume)
    {
        if (!open) return;
        for (int i = 0; i < 2 && RL.IsAudioStreamProcessed(stream); i++)
        {
            mixer.Mix(buffer, Synth.SampleRate, masterVolume);
            fixed (float* p = buffer) RL.UpdateAudioStream(stream, p, BufferFrames);
        }
    }

    public void Dispose()
    {
        if (!open) return;
        open = false;
        RL.UnloadAudioStream(stream);
        RL.CloseAudioDevice();
    }
}
