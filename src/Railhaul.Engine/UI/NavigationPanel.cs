using Railhaul.Engine.Core;

namespace Railhaul.Engine.UI;

/// <summary>
/// Makes the controls below it reachable from the keyboard and a pad: while it is shown and the top-most
/// panel, Tab and the arrows (D-pad) move the focus among its selectables, Enter and Space (A) press the
/// focused one and Escape (B) calls <see cref="onBack"/>. A selectable belongs to its nearest panel, so a
/// panel inside another is a modal box of its own.
/// </summary>
public sealed class NavigationPanel : Component
{
    /// <summary>What Escape and the pad's B do (close the window, go back); nothing when empty.</summary>
    public readonly UIEvent onBack = new();
    /// <summary>Focused first when the panel opens from the keys while it is interactable; else the panel's first interactable control.</summary>
    public Selectable? firstSelected;
    /// <summary>Whether the arrows wrap from the last control in a direction to the first.</summary>
    public bool wrap = true;

    /// <summary>Makes the controls below root reachable from the keys and a pad; Escape and B call back.</summary>
    public static NavigationPanel Attach(Component root, Action? back = null, Selectable? first = null)
    {
        var panel = root.gameObject.AddComponent<NavigationPanel>();
        if (back != null) panel.onBack.AddListener(back);
        panel.firstSelected = first;
        return panel;
    }

    internal long enableSequence;
    internal Selectable? lastFocused;
    internal System.Numerics.Vector2 lastCentre;

    protected override void OnEnable() => UINavigation.For(gameObject.runtime).Register(this);
    protected override void OnDisable() => UINavigation.For(gameObject.runtime).Unregister(this);
}
