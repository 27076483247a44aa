using System.Numerics;
using Railhaul.Engine.Rendering;

namespace Railhaul.Game.Art;

/// <summary>The sky behind a landscape: a gradient over the whole view with the sun (and its glow) fixed in it.</summary>
public sealed class SkyRenderer : Renderer
{
    public Color top = new(0.3f, 0.55f, 0.8f), horizon = new(0.8f, 0.88f, 0.93f), sun = new(1, 0.96f, 0.85f);
    public float sunSize = 1.6f;
    /// <summary>The sun's place as shares of the view's width and height.</summary>
    public Vector2 sunAt = new(0.75f, 0.78f);

    public override void Draw(DrawList list, Camera camera)
    {
        var view = camera.worldRect;
        // The lower third is all horizon haze, the sky deepens above it.
        float split = view.yMin + view.height * 0.35f;
        list.FillRect(new Rect(view.x, view.yMin, view.width, split - view.yMin), horizon);
        list.FillRectVertical(new Rect(view.x, split, view.width, view.yMax - split), horizon, top);
        if (sunSize <= 0) return;
        var at = new Vector2(view.x + view.width * sunAt.X, view.yMin + view.height * sunAt.Y);
        // A fan fine enough to stay round at this size.
        const int n = 48;
        for (int i = 0; i < n; i++)
        {
            float a0 = MathF.Tau * i / n, a1 = MathF.Tau * (i + 1) / n;
            list.Triangle(at, at + new Vector2(MathF.Cos(a0), MathF.Sin(a0)) * sunSize, at + new Vector2(MathF.Cos(a1), MathF.Sin(a1)) * sunSize, sun, sun, sun);
        }
    }
}
