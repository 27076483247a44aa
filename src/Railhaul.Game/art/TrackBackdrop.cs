/*
 * Fills the view with a sky gradient and two rows of hills coloured from the landscape's look,
 * drawing nothing while look is null. Draw works from back to front, and Hills builds each row
 * from strips whose tops come from Height.
 */
using System.Numerics;
using Railhaul.Engine.Rendering;

namespace Railhaul.Game.Art;

/// <summary>A stand-in for the parallax scenery until it exists: a sky and two silhouettes in the landscape's colours.</summary>
public sealed class TrackBackdrop : Renderer
{
    public TrackLook? look;
    readonly Vector2[] quad = new Vector2[4];

    public Color sky => look == null ? new Color(0.55f, 0.74f, 0.9f) : Color.Lerp(TrackArt.Tint(look.water, 0.55f), new Color(0.62f, 0.8f, 0.95f), 0.6f);

    /// <summary>
    /// Lower than TrackArt.DecorOrder, so the backdrop lies behind the scenery.
    /// </summary>
    protected override void OnRendererEnable() => sortingOrder = -30;

    public override void Draw(DrawList list, Camera camera)
    {
        if (look == null) return;
        var view = camera.worldRect;
        list.FillRectVertical(view, TrackArt.Tint(sky, 0.25f), sky);
        var far = Color.Lerp(look.rockDark, sky, 0.65f);
        var near = Color.Lerp(look.groundTop, sky, 0.45f);
        Hills(list, view, 0.15f, 10f, far, look.snow);
        Hills(list, view, 0.4f, 5f, near, null);
    }

    void Hills(DrawList list, Rect view, float depth, float height, Color c, Color? cap)
    {
        // At depth 0.15 a camera move of 100 carries the hills 85 along, so they slip only 15
        // across the screen.
        float shift = view.center.X * (1 - depth);
        // Starting on a multiple of 4 keeps the sampled points fixed as the camera moves;
        // otherwise the outline would ripple.
        for (float x = MathF.Floor((view.xMin - shift) / 4f) * 4f; x < view.xMax - shift + 4; x += 4f)
        {
            float h0 = Height(x, height), h1 = Height(x + 4, height);
            float baseY = view.center.Y - 3;
            quad[0] = new Vector2(x + shift, view.yMin);
            quad[1] = new Vector2(x + 4 + shift, view.yMin);
            quad[2] = new Vector2(x + 4 + shift, baseY + h1);
            quad[3] = new Vector2(x + shift, baseY + h0);
            list.FillConvexPolygon(quad, c);
            if (cap is Color s && h0 > height * 0.8f) list.Line(quad[3], quad[2], 0.6f, Color.Lerp(s, c, 0.3f));
        }
    }

    /// <summary>
    /// The weights add up to 1, so the result stays between 0 and h.
    /// </summary>
    static float Height(float x, float h) => h * (0.5f + 0.3f * MathF.Sin(x * 0.043f) + 0.2f * MathF.Sin(x * 0.11f + 1.3f));
}
