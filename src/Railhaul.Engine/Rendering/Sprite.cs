using System.Numerics;

namespace Railhaul.Engine.Rendering;

/// <summary>
/// A region of a texture placed in the world: its size in world units is the region's pixel size divided by
/// <see cref="pixelsPerUnit"/>, and <see cref="pivot"/> (0..1 from the bottom-left) is the point at the object's position.
/// </summary>
public sealed class Sprite
{
    public string name;
    public Texture texture { get; }
    /// <summary>The region in texture pixels, y from the top.</summary>
    public Rect rect { get; }
    public Vector2 pivot;
    public float pixelsPerUnit;

    public Sprite(string name, Texture texture, Rect rect, Vector2 pivot, float pixelsPerUnit = 100f)
    {
        if (!(pixelsPerUnit > 0)) throw new ArgumentOutOfRangeException(nameof(pixelsPerUnit), $"Sprite '{name}' needs pixelsPerUnit above 0");
        this.name = name;
        this.texture = texture;
        this.rect = rect;
        this.pivot = pivot;
        this.pixelsPerUnit = pixelsPerUnit;
    }

    public static Sprite Create(Texture texture, string? name = null, float pixelsPerUnit = 100f) =>
        new(name ?? texture.name, texture, new Rect(0, 0, texture.width, texture.height), new Vector2(0.5f, 0.5f), pixelsPerUnit);

    /// <summary>Size in world units.</summary>
    public Vector2 size => new(rect.width / pixelsPerUnit, rect.height / pixelsPerUnit);

    /// <summary>The region in normalised texture coordinates (v from the top).</summary>
    public Rect uv => new(rect.x / texture.width, rect.y / texture.height, rect.width / texture.width, rect.height / texture.height);

    public override string ToString() => name;
}
