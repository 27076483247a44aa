using Railhaul.Engine.Core;

namespace Railhaul.Engine.Audio;

/// <summary>An echo area between a minimum and a maximum distance. Kept as data: the audio device adds no reverb.</summary>
public sealed class AudioReverbZone : Component
{
    public float minDistance = 10;
    public float maxDistance = 15;
}
