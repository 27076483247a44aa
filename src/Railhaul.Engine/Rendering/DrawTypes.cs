using System.Numerics;

namespace Railhaul.Engine.Rendering;

/// <summary>A vertex in screen pixels (origin top-left, y down) with a texture coordinate and a colour.</summary>
public struct DrawVertex
{
    public Vector2 position;
    public Vector2 uv;
    public Color32 color;

    public DrawVertex(Vector2 position, Vector2 uv, Color32 color)
    {
        this.position = position; this.uv = uv; this.color = color;
    }
}

/// <summary>A run of triangles that share a texture, a material and a clip rectangle: one GPU draw.</summary>
public struct DrawBatch
{
    public Texture texture;
    public Material? material;
    /// <summary>With a material: the drawn sprite's atlas region (normalised, v from the top).</summary>
    public Rect region;
    public bool clipped;
    /// <summary>Scissor rectangle in the pass's pixels when <see cref="clipped"/>.</summary>
    public RectInt clip;
    public int firstVertex;
    /// <summary>A multiple of 3: the batch is a triangle list.</summary>
    public int vertexCount;
}

/// <summary>Batches drawn into one target (the window when <see cref="target"/> is null).</summary>
public struct DrawPass
{
    public RenderTexture? target;
    public bool clear;
    public Color clearColor;
    public int firstBatch;
    public int batchCount;
}

/// <summary>A rectangle of whole pixels.</summary>
public readonly record struct RectInt(int x, int y, int width, int height)
{
    public static RectInt FromRect(Rect r)
    {
        int x0 = (int)MathF.Floor(r.x), y0 = (int)MathF.Floor(r.y);
        int x1 = (int)MathF.Ceiling(r.xMax), y1 = (int)MathF.Ceiling(r.yMax);
        return new RectInt(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    public RectInt Intersect(RectInt o)
    {
        int x0 = Math.Max(x, o.x), y0 = Math.Max(y, o.y);
        int x1 = Math.Min(x + width, o.x + o.width), y1 = Math.Min(y + height, o.y + o.height);
        return new RectInt(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }
}
