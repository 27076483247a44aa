using Railhaul.Engine.Rendering;
using Railhaul.Engine.Tweening;
using Railhaul.Engine.UI;
using Railhaul.Engine.Core;

namespace Railhaul.Game.Controls;

/// <summary>
/// The reverser: reverse (0), braked stop (1), forward (2). A drag of <see cref="MinDeltaToggle"/> throws it
/// one position per press; it will not go into forward while rolling backwards, nor into reverse while rolling
/// forwards, faster than <see cref="Delta"/>. Braked stop is always reachable. Keys throw it through
/// <see cref="throwUp"/> and <see cref="throwDown"/>, which keep the same rules.
/// </summary>
public sealed class Transmission_toggle : Component, IPointerDownHandler, IDragHandler
{
    public event Action<int>? ChangeTransmission;
    public Transform? Arrow;
    public float Sensitive = 1;
    /// <summary>Drag (pixels × <see cref="Sensitive"/>) that throws the reverser.</summary>
    public float MinDeltaToggle = 40;
    public int DefaultTransmission = 1;
    /// <summary>Speed in m/s above which the train counts as moving.</summary>
    public float Delta = 0.3f;
    /// <summary>The arrow's angle for each position: reverse, braked stop, forward.</summary>
    public float[] Positions = { -35, 0, 35 };
    /// <summary>The locomotive's velocity along x, written each physics step.</summary>
    public float Speed;
    public Text?[] Trans_Chars = Array.Empty<Text?>();
    public Color OnColor = Color.white, OffColor = Color.gray;
    /// <summary>Raised with the position a throw was refused into.</summary>
    public event Action<int>? Refused;

    float StartPosition;
    int currentTrans;
    bool isToggle;

    public int position => currentTrans;

    public void Init()
    {
        currentTrans = DefaultTransmission;
        Orient(currentTrans);
        ChangeTransmission?.Invoke(currentTrans);
    }

    public void setTransmission(int i)
    {
        currentTrans = i;
        Orient(i);
        ChangeTransmission?.Invoke(i);
    }

    public void OnPointerDown(PointerEventData e)
    {
        isToggle = true;
        StartPosition = e.position.Y;
    }

    public void OnDrag(PointerEventData e)
    {
        if (!isToggle) return;
        float d = (e.position.Y - StartPosition) * Sensitive;
        int step = d > MinDeltaToggle ? 1 : d < -MinDeltaToggle ? -1 : 0;
        if (step == 0) return;
        if (!Exists(currentTrans + step))
        {
            StartPosition = e.position.Y;
            return;
        }
        if (TryThrow(step))
        {
            isToggle = false;
            StartPosition = e.position.Y;
        }
    }

    /// <summary>One position towards forward; false when there is none or it is refused.</summary>
    public bool throwUp() => Exists(currentTrans + 1) && TryThrow(1);

    /// <summary>One position towards reverse; false when there is none or it is refused.</summary>
    public bool throwDown() => Exists(currentTrans - 1) && TryThrow(-1);

    bool Exists(int i) => i >= 0 && i < Positions.Length;

    bool TryThrow(int step)
    {
        int to = currentTrans + step;
        bool refused = step > 0
            ? to == Positions.Length - 1 && Speed < -Delta
            : currentTrans == 1 && Speed > Delta;
        if (refused)
        {
            Refused?.Invoke(to);
            Arrow?.KillTweens(true);
            Arrow?.PunchRotation(step * 6, 0.3f, 8).SetUpdate(true);
            return false;
        }
        setTransmission(to);
        return true;
    }

    void Orient(int i)
    {
        if (Arrow == null || !Exists(i)) return;
        Arrow.KillTweens(true);
        Arrow.localRotation = Positions[i];
    }

    protected override void FixedUpdate()
    {
        int off = Speed > Delta ? 2 : Speed < -Delta ? 0 : -1;
        for (int i = 0; i < Trans_Chars.Length; i++)
            if (Trans_Chars[i] is { } t) t.color = i == off ? OffColor : OnColor;
    }
}
