using Railhaul.Engine.Core;
using Railhaul.Engine.Rendering;

namespace Railhaul.Game.World;

/// <summary>A weather's tint over the whole view (grey rain light, dust, fog), fading in and out with the weather.</summary>
public sealed class WeatherVeil : Renderer
{
    public Color color = new(0.5f, 0.55f, 0.6f, 0.3f);
    /// <summary>A second colour towards the bottom of the view (fog lies on the ground).</summary>
    public Color bottom = new(0.5f, 0.55f, 0.6f, 0.3f);
    /// <summary>Where the veil is heading, 0 (gone) or 1 (full).</summary>
    public float target;
    public float strength;
    /// <summary>Seconds to fade fully in or out.</summary>
    public float fadeTime = 3;

    protected override void Update()
    {
        float step = Time.deltaTime / MathF.Max(0.01f, fadeTime);
        strength = target > strength ? MathF.Min(target, strength + step) : MathF.Max(target, strength - step);
    }

    public override void Draw(DrawList list, Camera camera)
    {
        if (strength <= 0.001f) return;
        list.FillRectVertical(camera.worldRect, bottom.WithAlpha(bottom.a * strength), color.WithAlpha(color.a * strength));
    }
}
