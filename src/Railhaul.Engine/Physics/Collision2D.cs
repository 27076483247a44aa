using System.Numerics;
using Railhaul.Engine.Core;

namespace Railhaul.Engine.Physics;

/// <summary>
/// What a collision callback receives, seen from the receiving side: <see cref="otherCollider"/> is the
/// receiver's collider, <see cref="collider"/> the one it touched. The instance is reused between callbacks;
/// copy what you need to keep.
/// </summary>
public sealed class Collision2D
{
    /// <summary>The other side's collider.</summary>
    public Collider2D collider { get; internal set; } = null!;
    /// <summary>The receiving side's own collider.</summary>
    public Collider2D otherCollider { get; internal set; } = null!;
    public Rigidbody2D? rigidbody => collider.attachedRigidbody;
    public Rigidbody2D? otherRigidbody => otherCollider.attachedRigidbody;
    public GameObject gameObject => collider.gameObject;
    public Transform transform => collider.transform;
    /// <summary>Where the shapes first touched (zero on exit).</summary>
    public Vector2 point { get; internal set; }
    /// <summary>Contact normal pointing from the other side towards the receiver (zero on exit).</summary>
    public Vector2 normal { get; internal set; }
    public int contactCount { get; internal set; }
    /// <summary>The other side's velocity relative to the receiver's at the touch point, when the contact began.</summary>
    public Vector2 relativeVelocity { get; internal set; }
}
