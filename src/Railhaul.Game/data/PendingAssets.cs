using Railhaul.Engine.Storage;

namespace Railhaul.Engine.Rendering
{
    // Stand-ins with the shape of the renderer's asset types until the renderer is merged; removed then.
    [AssetReference] public sealed class Sprite { public string name = ""; }
    [AssetReference] public class Texture { public string name = ""; }
}

namespace Railhaul.Engine.Audio
{
    // Stand-in for the audio clip until the audio layer is merged; removed then.
    [AssetReference] public sealed class AudioClip { public string name = ""; }
}
