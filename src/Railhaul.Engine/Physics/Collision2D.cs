namespace Railhaul.Engine.Physics;

/// <summary>Placeholder until the physics adapter lands: what a collision callback receives.</summary>
public sealed class Collision2D
{
}
