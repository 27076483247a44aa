using Railhaul.Engine.Core;
using Railhaul.Engine.UI;

namespace Railhaul.Game.Tutorial;

/// <summary>
/// Put on a marked control while its slide is shown: raises <see cref="onClick"/> with the slide's id on a full
/// click (the button's own click or the switch's flip, which the keys and the pad also give) or, without <see cref="click"/>, on the press.
/// </summary>
public sealed class TutorialEvent : Component, IPointerDownHandler
{
    public int slide_id;
    public bool click = true;
    public event Action<int>? onClick;

    Button? button;
    Toggle? toggle;

    /// <summary>Binds to the control's button or switch, when it has one; call after the fields are set.</summary>
    public void Bind()
    {
        button = GetComponent<Button>();
        button?.onClick.AddListener(Clicked);
        toggle = GetComponent<Toggle>();
        toggle?.onValueChanged.AddListener(Toggled);
    }

    void Clicked()
    {
        if (click) onClick?.Invoke(slide_id);
    }

    // A switch flipped by a click, a key or the pad counts as its full click.
    void Toggled(bool _) => Clicked();

    public void OnPointerDown(PointerEventData e)
    {
        if (!click) onClick?.Invoke(slide_id);
    }

    /// <summary>Raised from outside for controls that are no buttons (a lever, a switch).</summary>
    public void Raise() => onClick?.Invoke(slide_id);

    protected override void OnDestroy()
    {
        button?.onClick.RemoveListener(Clicked);
        toggle?.onValueChanged.RemoveListener(Toggled);
    }
}
