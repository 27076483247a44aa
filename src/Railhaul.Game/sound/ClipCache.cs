using Railhaul.Engine.Audio;

namespace Railhaul.Game.Sound;

/// <summary>Synthesised clips by name, each made the first time it is asked for and kept for the process.</summary>
sealed class ClipCache
{
    readonly Dictionary<string, AudioClip> made = new();
    readonly object gate = new();

    /// <summary>The clip <paramref name="name"/>; threads asking at once get the one clip.</summary>
    public AudioClip Get(string name, Func<float[]> build)
    {
        lock (gate)
        {
            if (!made.TryGetValue(name, out var clip)) made[name] = clip = new AudioClip(name, build());
            return clip;
        }
    }
}
