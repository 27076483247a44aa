namespace Railhaul.Engine.Physics;

/// <summary>Placeholder until the physics adapter lands: a collider attached to a game object.</summary>
public abstract class Collider2D : Component
{
}
