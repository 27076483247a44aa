using System.Numerics;
using Railhaul.Engine.Core;

namespace Railhaul.Game.World;

/// <summary>A scattered scenery item that follows a share of the camera's movement.</summary>
public sealed class random_parallax_item : Component
{
    public float rateX, rateY;
    /// <summary>How far back the item stands (its z).</summary>
    public float depth;
    /// <summary>Its height above the scroller, kept when it is moved ahead.</summary>
    public float height;

    public void Move(Vector2 delta) => transform.position += new Vector2(delta.X * rateX, delta.Y * rateY);
}
