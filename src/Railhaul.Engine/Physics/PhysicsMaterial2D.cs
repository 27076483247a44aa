namespace Railhaul.Engine.Physics;

/// <summary>
/// Surface values shared by colliders. A collider reads them when it is enabled, so a change reaches the
/// colliders that use this material once each is disabled and enabled again (the wheel code relies on that).
/// </summary>
public sealed class PhysicsMaterial2D
{
    public string name;
    public float friction;
    public float bounciness;

    public PhysicsMaterial2D(string name = "Material", float friction = Collider2D.DefaultFriction, float bounciness = 0f)
    {
        this.name = name;
        this.friction = friction;
        this.bounciness = bounciness;
    }

    public override string ToString() => name;
}
