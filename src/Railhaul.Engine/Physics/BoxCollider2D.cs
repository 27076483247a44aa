using System.Numerics;

namespace Railhaul.Engine.Physics;

/// <summary>A rectangle centred on its object (plus the offset), turning and scaling with it.</summary>
public sealed class BoxCollider2D : Collider2D
{
    Vector2 sizeValue = Vector2.One;

    public Vector2 size
    {
        get => sizeValue;
        set { sizeValue = Vector2.Abs(value); RebuildIfLive(); }
    }

    private protected override void BuildShapes(ref ShapeBuilder builder)
    {
        var h = sizeValue * 0.5f;
        builder.Polygon([new(-h.X, -h.Y), new(h.X, -h.Y), new(h.X, h.Y), new(-h.X, h.Y)]);
    }
}
