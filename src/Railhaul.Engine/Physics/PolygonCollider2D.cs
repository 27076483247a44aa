using System.Numerics;

namespace Railhaul.Engine.Physics;

/// <summary>A closed outline in local space; concave outlines are split into convex parts.</summary>
public sealed class PolygonCollider2D : Collider2D
{
    Vector2[] pointsValue = [new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f), new(-0.5f, 0.5f)];

    public Vector2[] points
    {
        get => (Vector2[])pointsValue.Clone();
        set { pointsValue = value is null ? [] : (Vector2[])value.Clone(); RebuildIfLive(); }
    }

    private protected override void BuildShapes(ref ShapeBuilder builder) => builder.Polygon(pointsValue);
}
