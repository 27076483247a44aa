using Railhaul.Engine.Core;
using Railhaul.Engine.UI;

namespace Railhaul.Dev.Gallery;

/// <summary>Holds a control in one look for the gallery's still pictures: it stops following the pointer.</summary>
sealed class StatePreview : Component
{
    public Selectable? target;
    public SelectionState state;

    protected override void Start()
    {
        if (target?.targetGraphic is not { } g) return;
        target.enabled = false;
        g.stateTint = target.colors.For(state);
    }
}

/// <summary>Calls an action at once and then every <see cref="seconds"/> of real time (a press, a new icon).</summary>
sealed class Every : Component
{
    public float seconds = 2f;
    public Action? action;
    float next;

    protected override void Update()
    {
        if (Time.unscaledTime < next) return;
        next = Time.unscaledTime + seconds;
        action?.Invoke();
    }
}
