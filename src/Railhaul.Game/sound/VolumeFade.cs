using Railhaul.Engine.Audio;
using Railhaul.Engine.Core;

namespace Railhaul.Game.Sound;

/// <summary>
/// One loop's volume easing towards a target, a step now and a step each frame after until it arrives. A loop
/// keeps its one fade and restarts it in place: the engine follows the lever, which moves every frame it is
/// held, and a new routine for each move would be garbage every frame.
/// </summary>
public sealed class VolumeFade
{
    AudioSource? source;
    float target, step;
    bool startWhenAudible;
    int steppedFrame = -1;

    public bool isRunning => source != null;

    /// <summary>Fades <paramref name="s"/> to <paramref name="to"/> at <paramref name="rate"/> (a share per physics step's length).</summary>
    public void Start(AudioSource s, float to, float rate, bool startWhenAudible)
    {
        source = s;
        target = to;
        step = Math.Clamp(Time.fixedDeltaTime * rate, 0f, 1f);
        this.startWhenAudible = startWhenAudible;
        steppedFrame = -1;
        Advance();
    }

    public void Stop() => source = null;

    /// <summary>One frame's step (at most one per frame); the last one lands exactly on the target.</summary>
    public void Advance()
    {
        var s = source;
        if (s == null || steppedFrame == Time.frameCount) return;
        steppedFrame = Time.frameCount;
        if (!s.Exists())
        {
            source = null;
            return;
        }
        if (MathF.Abs(s.volume - target) <= 0.001f)
        {
            s.volume = target;
            source = null;
            return;
        }
        // The step is the share for a frame as long as a physics step; longer frames take more, so a fade
        // lasts as long at any frame rate.
        float frames = Math.Clamp(Time.unscaledDeltaTime / Time.fixedDeltaTime, 0f, 10f);
        s.volume += (target - s.volume) * (1f - MathF.Pow(1f - step, frames));
        if (startWhenAudible && target > 0 && !s.isPlaying && s.volume > 0) s.Play();
    }
}
