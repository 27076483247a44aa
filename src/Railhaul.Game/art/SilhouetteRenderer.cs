using System.Numerics;
using Railhaul.Engine.Rendering;

namespace Railhaul.Game.Art;

/// <summary>
/// Draws a <see cref="Silhouette"/> at its object, optionally mirrored and faded towards a haze colour
/// (scenery further back is lighter and bluer).
/// </summary>
public sealed class SilhouetteRenderer : Renderer
{
    public Silhouette? shape;
    public bool flipX;
    /// <summary>How far the picture fades into <see cref="hazeColor"/>, 0..1.</summary>
    public float haze;
    public Color hazeColor = Color.white;

    // Shared by every renderer: drawing happens one renderer at a time on the main thread.
    static Vector2[] worldPoints = new Vector2[256];
    static Color32[] hazed = new Color32[256];

    /// <summary>The picture's width in metres at its object's scale.</summary>
    public float width => shape == null ? 0 : shape.Width * MathF.Abs(transform.lossyScale.X);

    public override Rect? bounds
    {
        get
        {
            if (shape == null) return null;
            var b = shape.Bounds;
            var m = transform.localToWorldMatrix;
            var a = Vector2.Transform(b.min, m);
            var c = Vector2.Transform(b.max, m);
            var d = Vector2.Transform(new Vector2(b.xMin, b.yMax), m);
            var e = Vector2.Transform(new Vector2(b.xMax, b.yMin), m);
            return Rect.MinMax(Vector2.Min(Vector2.Min(a, c), Vector2.Min(d, e)), Vector2.Max(Vector2.Max(a, c), Vector2.Max(d, e)));
        }
    }

    public override void Draw(DrawList list, Camera camera)
    {
        var s = shape;
        if (s == null || s.Points.Length == 0) return;
        int n = s.Points.Length;
        if (worldPoints.Length < n)
        {
            worldPoints = new Vector2[n * 2];
            hazed = new Color32[n * 2];
        }
        var m = transform.localToWorldMatrix;
        if (flipX) m = Matrix3x2.CreateScale(-1, 1) * m;
        var src = s.Points;
        for (int i = 0; i < n; i++) worldPoints[i] = Vector2.Transform(src[i], m);
        ReadOnlySpan<Color32> colors = s.Colors;
        if (haze > 0.001f)
        {
            float t = Math.Clamp(haze, 0, 1);
            Color32 h = hazeColor;
            for (int i = 0; i < n; i++)
            {
                var c = s.Colors[i];
                hazed[i] = new Color32(Mix(c.r, h.r, t), Mix(c.g, h.g, t), Mix(c.b, h.b, t), c.a);
            }
            colors = hazed.AsSpan(0, n);
        }
        list.Mesh(worldPoints.AsSpan(0, n), s.Triangles, colors);
    }

    static byte Mix(byte a, byte b, float t) => (byte)(a + (b - a) * t + 0.5f);
}
