using Railhaul.Engine.Core;
using Railhaul.Engine.Rendering;

namespace Railhaul.Game.Stations;

/// <summary>The fine-bulk stream: its particles take the picture of the cargo being poured.</summary>
public sealed class ParticleCargoBulk : Component
{
    public ParticleSystem? particle;

    public void setSprite(Sprite sprite)
    {
        if (particle != null) particle.sprite = sprite;
    }
}
