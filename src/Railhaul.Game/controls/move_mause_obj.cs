using System.Numerics;
using PlayerInput = Railhaul.Engine.Input.Input;
using Railhaul.Engine.Core;

namespace Railhaul.Game.Controls;

/// <summary>A right click picks the object up or puts it down; while held it slides along x with the mouse.</summary>
public sealed class move_mause_obj : Component
{
    public float sensitive = 1;

    bool dragging;
    float storedX;

    protected override void Update()
    {
        if (PlayerInput.GetMouseButtonDown(1))
        {
            dragging = !dragging;
            storedX = PlayerInput.mousePosition.X;
        }
        transform.localPosition = dragging ? new Vector2((PlayerInput.mousePosition.X - storedX) * sensitive, 0) : Vector2.Zero;
    }
}
