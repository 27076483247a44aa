using Railhaul.Engine.Storage;

namespace Railhaul.Engine.Audio
{
    // Stand-in for the audio clip until the audio layer is merged; removed then.
    [AssetReference] public sealed class AudioClip { public string name = ""; }
}
