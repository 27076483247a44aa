namespace Railhaul.Engine.UI;

/// <summary>Raises <see cref="onClick"/> when pressed and released over it while interactable.</summary>
public sealed class Button : Selectable, IPointerClickHandler, ISubmitHandler
{
    public readonly UIEvent onClick = new();

    public void OnPointerClick(PointerEventData e)
    {
        if (e.button != PointerButton.Left) return;
        Press();
    }

    public void OnSubmit() => Press();

    /// <summary>Clicks from code, a key or a pad button; ignored while not interactable.</summary>
    public void Press()
    {
        if (!isActiveAndEnabled || !IsInteractable()) return;
        onClick.Invoke();
    }
}
