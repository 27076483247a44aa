using Railhaul.Engine.Rendering;
using Railhaul.Engine.UI;

namespace Railhaul.Game.UI;

/// <summary>An on/off switch shown as one of two pictures; a click (or Enter, Space, the pad's A) flips it.</summary>
public sealed class SpriteToggle : Selectable, IPointerClickHandler, ISubmitHandler
{
    public Image? Grapgic;
    public Sprite? SpriteOn, SpriteOff;
    public readonly UIEvent<bool> onSwitch = new();
    public bool isToggle;

    protected override void Start() => Show();

    public void OnPointerClick(PointerEventData e)
    {
        if (e.button == PointerButton.Left) Flip();
    }

    public void OnSubmit() => Flip();

    void Flip()
    {
        if (!IsInteractable()) return;
        isToggle = !isToggle;
        Show();
        onSwitch.Invoke(isToggle);
    }

    public void setToggle(bool state)
    {
        isToggle = state;
        Show();
    }

    void Show()
    {
        if (Grapgic != null) Grapgic.sprite = isToggle ? SpriteOn : SpriteOff;
    }
}
