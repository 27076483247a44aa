/*
 * Fades the graphic on its own object in and out along a cosine, in unscaled time.
 */
using Railhaul.Engine.UI;
using Railhaul.Engine.Core;

namespace Railhaul.Game.Scenes;

/// <summary>Breathes a graphic's alpha so a waiting screen visibly lives.</summary>
sealed class Pulse : Component
{
    public float period = 1.6f;
    Graphic? graphic;
    float baseAlpha;

    protected override void Awake()
    {
        graphic = GetComponent<Graphic>();
        baseAlpha = graphic?.color.a ?? 1f;
    }

    protected override void Update()
    {
        if (graphic == null) return;
        // The factor runs from 0.30 to 1.00, so the starting alpha is the peak. The period must
        // not be zero.
        float k = 0.65f + 0.35f * MathF.Cos(Time.unscaledTime * MathF.Tau / period);
        graphic.color = graphic.color.WithAlpha(baseAlpha * k);
    }
}
