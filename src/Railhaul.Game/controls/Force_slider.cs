using Railhaul.Engine.UI;
using Railhaul.Engine.Core;
using Railhaul.Game.Data;

namespace Railhaul.Game.Controls;

/// <summary>
/// The rotary lever: throttle on one side of its rest angle (towards <see cref="MinAngle"/>, value 0..1),
/// brake on the other (towards <see cref="MaxAngle"/>, value 0..−1). Dragging turns it; letting go springs it
/// back to rest with <see cref="returnZeroPosition"/>, and within <see cref="AngleMagnitic"/> degrees of rest
/// it always snaps there. Keys and pad triggers move it through <see cref="moveTo"/> and <see cref="settle"/>.
/// </summary>
public sealed class Force_slider : Component, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    public event Action<float>? ChangeForce;
    public Transform? Arrow;
    /// <summary>Degrees per 1000 canvas units of vertical drag; negative turns clockwise as the pointer rises.</summary>
    public float Sensitive = 0.01f;
    public float MinAngle = -70;
    public float MaxAngle = 50;
    public bool returnZeroPosition = true;
    public float AngleMagnitic = 3;
    public Canvas? canvas;

    float StartPosition;
    float StartAngle;
    float currentValue;

    public float value => currentValue;
    public float restAngle => StartAngle;
    public float angle => Arrow?.localRotation ?? StartAngle;

    public void Init() => StartAngle = Arrow?.localRotation ?? 0;

    public void OnPointerDown(PointerEventData e) => StartPosition = e.position.Y;

    public void OnDrag(PointerEventData e)
    {
        float scale = canvas?.scaleFactor ?? 1;
        turnTo(angle + Sensitive * (e.position.Y - StartPosition) * 0.001f / scale);
        StartPosition = e.position.Y;
    }

    public void OnPointerUp(PointerEventData e) => release();

    /// <summary>Letting go: back to rest when sprung, then the rest snap.</summary>
    public void release()
    {
        if (returnZeroPosition)
        {
            Turn(StartAngle);
            Raise(0);
        }
        settle();
    }

    /// <summary>The rest snap alone: within <see cref="AngleMagnitic"/> degrees of rest the lever goes there and sends 0.</summary>
    public void settle()
    {
        if (MathF.Abs(angle - StartAngle) > AngleMagnitic) return;
        Turn(StartAngle);
        Raise(0);
    }

    /// <summary>Puts the lever where it shows <paramref name="v"/> (−1 full brake .. 1 full throttle), as a drag there would.</summary>
    public void moveTo(float v)
    {
        v = Math.Clamp(v, -1, 1);
        turnTo(v >= 0 ? StartAngle + MinAngle * v : StartAngle - MaxAngle * v);
    }

    void turnTo(float a)
    {
        a = Math.Clamp(a, StartAngle + MinAngle, StartAngle + MaxAngle);
        Turn(a);
        Raise(a > StartAngle
            ? Utils.remap(StartAngle, StartAngle + MaxAngle, 0, -1, a)
            : Utils.remap(StartAngle + MinAngle, StartAngle, 1, 0, a));
    }

    public void setForce0()
    {
        Turn(StartAngle);
        Raise(0);
    }

    /// <summary>Full throttle, the lever at its throttle end.</summary>
    public void setForce1()
    {
        Turn(StartAngle + MinAngle);
        Raise(1);
    }

    public void setCurrentAgain() => ChangeForce?.Invoke(currentValue);

    void Turn(float a)
    {
        if (Arrow != null) Arrow.localRotation = a;
    }

    void Raise(float v)
    {
        currentValue = v;
        ChangeForce?.Invoke(v);
    }
}
