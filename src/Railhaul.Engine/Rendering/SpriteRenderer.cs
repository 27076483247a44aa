/*
 * Places the sprite's rectangle in the object's local space so that the pivot falls on the origin,
 * then carries it into the world by the transform's matrix. The bounds are worked out afresh on
 * each read, while drawing hands the same matrix to the draw list.
 */
using System.Numerics;

namespace Railhaul.Engine.Rendering;

/// <summary>Draws a sprite at its object's transform, tinted and optionally mirrored.</summary>
public sealed class SpriteRenderer : Renderer
{
    public Sprite? sprite;
    public Color color = Color.white;
    public bool flipX, flipY;

    public override Rect? bounds
    {
        get
        {
            if (sprite == null) return null;
            var m = transform.localToWorldMatrix;
            var s = sprite.size;
            // A 2×1 sprite with pivot (0.5, 0.5) has its lower-left corner at (-1, -0.5).
            float x0 = -sprite.pivot.X * s.X, y0 = -sprite.pivot.Y * s.Y;
            var a = Vector2.Transform(new(x0, y0), m);
            var b = Vector2.Transform(new(x0 + s.X, y0), m);
            var c = Vector2.Transform(new(x0 + s.X, y0 + s.Y), m);
            var d = Vector2.Transform(new(x0, y0 + s.Y), m);
            // Rotation can make any corner the outermost, so all four count: a 1×1 square turned
            // 45° spans about 1.41 each way.
            var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
            var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
            return Rect.MinMax(min, max);
        }
    }

    public override void Draw(DrawList list, Camera camera)
    {
        if (sprite == null || color.a <= 0f) return;
        list.Sprite(sprite, transform.localToWorldMatrix, color, flipX, flipY);
    }
}
