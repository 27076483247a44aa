/*
 * Holds an on/off state that clicks, submits and code change through one Set method, and the group
 * that makes toggles exclusive. Turning a toggle on makes its group switch the others off through
 * their own isOn, so their listeners run before those of the toggle turned on. The group can
 * refuse to switch off its last lit toggle, but it does not turn one on by itself.
 */
using Railhaul.Engine.Core;

namespace Railhaul.Engine.UI;

/// <summary>An on/off control: a click flips it, its check graphic shows when on, a group keeps one on.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler, ISubmitHandler
{
    public Graphic? graphic;
    public readonly UIEvent<bool> onValueChanged = new();
    ToggleGroup? toggleGroup;
    bool on;

    public ToggleGroup? group
    {
        get => toggleGroup;
        set
        {
            toggleGroup?.Remove(this);
            toggleGroup = value;
            toggleGroup?.Add(this);
            if (on) toggleGroup?.NotifyOn(this);
        }
    }

    public bool isOn
    {
        get => on;
        set => Set(value, notify: true);
    }

    /// <summary>
    /// Silences this toggle's event alone; others in the group that it switches off still notify.
    /// </summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    void Set(bool value, bool notify)
    {
        if (value == on) return;
        if (!value && toggleGroup != null && !toggleGroup.allowSwitchOff && toggleGroup.IsOnlyOn(this)) return;
        // The state must change before the group is told: IsOnlyOn then sees this toggle on and
        // lets the others switch off.
        on = value;
        ShowGraphic();
        if (on) toggleGroup?.NotifyOn(this);
        if (notify) onValueChanged.Invoke(on);
    }

    void ShowGraphic()
    {
        if (graphic.Exists()) graphic!.enabled = on;
    }

    protected override void Start() => ShowGraphic();

    public void OnPointerClick(PointerEventData e)
    {
        if (e.button != PointerButton.Left || !IsInteractable()) return;
        isOn = !isOn;
    }

    public void OnSubmit()
    {
        if (IsInteractable()) isOn = !isOn;
    }

    protected override void OnDestroy() => toggleGroup?.Remove(this);
}

/// <summary>Keeps at most one of its toggles on (exactly one unless <see cref="allowSwitchOff"/>).</summary>
public sealed class ToggleGroup : Component
{
    public bool allowSwitchOff;
    readonly List<Toggle> toggles = new();

    public IReadOnlyList<Toggle> Toggles => toggles;
    public Toggle? activeToggle => toggles.FirstOrDefault(static t => t.isOn);

    internal void Add(Toggle t) { if (!toggles.Contains(t)) toggles.Add(t); }
    internal void Remove(Toggle t) => toggles.Remove(t);
    internal bool IsOnlyOn(Toggle t) => toggles.All(o => o == t || !o.isOn);

    internal void NotifyOn(Toggle t)
    {
        // Loops over a copy, since listeners run inside the loop and may add or remove toggles.
        foreach (var o in toggles.ToArray())
            if (o != t) o.isOn = false;
    }
}
