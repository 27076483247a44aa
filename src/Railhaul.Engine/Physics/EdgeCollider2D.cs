using System.Numerics;

namespace Railhaul.Engine.Physics;

/// <summary>An open chain of segments through local points, such as a track block's surface taken from its spline.</summary>
public sealed class EdgeCollider2D : Collider2D
{
    Vector2[] pointsValue = [new(-0.5f, 0f), new(0.5f, 0f)];

    public Vector2[] points
    {
        get => (Vector2[])pointsValue.Clone();
        set => SetPoints(value ?? []);
    }

    public int pointCount => pointsValue.Length;

    /// <summary>Replaces the chain's points (at least two distinct ones make a chain).</summary>
    public void SetPoints(IReadOnlyList<Vector2> newPoints)
    {
        var copy = new Vector2[newPoints.Count];
        for (int i = 0; i < copy.Length; i++) copy[i] = newPoints[i];
        pointsValue = copy;
        RebuildIfLive();
    }

    private protected override void BuildShapes(ref ShapeBuilder builder) => builder.Chain(pointsValue);
}
