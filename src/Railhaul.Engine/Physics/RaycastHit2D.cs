using System.Numerics;
using Railhaul.Engine.Core;

namespace Railhaul.Engine.Physics;

/// <summary>Result of a ray cast; converts to false when nothing was hit.</summary>
public readonly struct RaycastHit2D
{
    public Collider2D? collider { get; init; }
    public Vector2 point { get; init; }
    public Vector2 normal { get; init; }
    public float distance { get; init; }
    /// <summary>Share of the ray's length at which the hit lies (0..1).</summary>
    public float fraction { get; init; }
    public Rigidbody2D? rigidbody => collider?.attachedRigidbody;
    public Transform? transform => collider?.transform;

    public static implicit operator bool(RaycastHit2D hit) => hit.collider != null;
}
