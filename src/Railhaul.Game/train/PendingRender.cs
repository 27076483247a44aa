namespace Railhaul.Engine.Rendering;

// Stand-ins with the shape of the drawing components until the renderer is merged; removed then.
public class ParticleSystem : Railhaul.Engine.Component
{
    public float rateOverTime = 10;
    public bool emitting = true;
}

public class SpriteRenderer : Railhaul.Engine.Component
{
    public Color color = Color.white;
}
