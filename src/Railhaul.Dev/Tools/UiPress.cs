using Railhaul.Engine.Core;
using Railhaul.Engine.UI;

namespace Railhaul.Dev.Tools;

/// <summary>The development players' finger: presses a shown button as a click would, never a hidden or disabled one.</summary>
public static class UiPress
{
    // Looked up on every press; one list, refilled.
    static readonly List<Button> buttons = new();

    public static bool Press(Button? button)
    {
        if (button == null || !button.isActiveAndEnabled || !button.IsInteractable()) return false;
        button.Press();
        return true;
    }

    /// <summary>The shown button whose object has this name, below <paramref name="under"/> when given.</summary>
    public static Button? Find(string name, GameObject? under = null)
    {
        if (under != null) return Array.Find(under.GetComponentsInChildren<Button>(), b => b.gameObject.name == name && b.isActiveAndEnabled);
        GameObject.FindObjectsOfType(buttons);
        return buttons.Find(b => b.gameObject.name == name && b.isActiveAndEnabled);
    }

    public static bool Press(string name, GameObject? under = null) => Press(Find(name, under));
}
