namespace Railhaul.Engine.Physics;

/// <summary>A circle; its radius scales with the larger of its object's scale axes.</summary>
public sealed class CircleCollider2D : Collider2D
{
    float radiusValue = 0.5f;

    public float radius
    {
        get => radiusValue;
        set { radiusValue = MathF.Max(0f, value); RebuildIfLive(); }
    }

    private protected override void BuildShapes(ref ShapeBuilder builder) => builder.Circle(System.Numerics.Vector2.Zero, radiusValue);
}
