namespace Railhaul.Engine.Rendering;

// Stand-in with the shape of the particle emitter until the renderer's particles are merged; removed then.
public class ParticleSystem : Railhaul.Engine.Component
{
    public float rateOverTime = 10;
    public bool emitting = true;
}
