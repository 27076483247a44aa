using System.Numerics;
using Railhaul.Engine.Physics;
using Railhaul.Engine.Rendering;

namespace Railhaul.Game.World;

/// <summary>A block drawn as a spline shape with an edge collider along its rails.</summary>
public class Chunk_shape : Chunk_sprite
{
    SplineShape? ShapeController;
    EdgeCollider2D? RoadCollider;

    public SplineShape? shape => ShapeController;
    public EdgeCollider2D? road => RoadCollider;

    public void Bind(SplineShape? shapeController, EdgeCollider2D? roadCollider)
    {
        ShapeController = shapeController;
        RoadCollider = roadCollider;
    }

    /// <summary>
    /// The authoring rule for shape blocks: entry and exit are the first and last collider points times the
    /// world scale (exchanged for a mirrored block), the width is their distance along x.
    /// </summary>
    public void AuthorFromCollider(IReadOnlyList<Vector2> colliderPoints, Vector2 worldScale)
    {
        if (colliderPoints.Count == 0) return;
        var first = colliderPoints[0] * worldScale;
        var last = colliderPoints[^1] * worldScale;
        if (worldScale.X < 0) (first, last) = (last, first);
        inputPoint = new Vector3(first, 0);
        outputPoint = new Vector3(last, 0);
        width = MathF.Abs(outputPoint.X - inputPoint.X);
        AuthorEnds();
    }
}
