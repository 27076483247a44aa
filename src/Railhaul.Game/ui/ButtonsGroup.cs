using Railhaul.Engine.Core;
using Railhaul.Engine.UI;

namespace Railhaul.Game.UI;

/// <summary>
/// Keeps a group of buttons from being pressed together: while one is held down the others are switched off,
/// and lifting the pointer switches every button of the group on again. A held button that is hidden or
/// removed before the pointer lifts gives the group back as well, so the group never stays locked. The lift
/// gives the buttons back after the frame's click, so a held button that its screen switched off meanwhile
/// is not clicked by being switched on again.
/// </summary>
public sealed class ButtonsGroup : Component
{
    public Button[] buttons = [];

    /// <summary>The object of the button held now, or null.</summary>
    public GameObject? held { get; private set; }
    bool lifted;

    protected override void Start()
    {
        foreach (var b in buttons)
        {
            if (b == null || b.isDestroyed) continue;
            var relay = b.gameObject.AddComponent<GroupPress>();
            relay.group = this;
            relay.button = b;
        }
    }

    public void disableButtons(GameObject pressed)
    {
        held = pressed;
        foreach (var b in buttons)
        {
            if (b == null || b.isDestroyed) continue;
            bool own = b.gameObject == pressed;
            b.enabled = own;
            b.interactable = own;
        }
    }

    protected override void LateUpdate()
    {
        if (!lifted) return;
        lifted = false;
        enabledButtons();
    }

    public void enabledButtons()
    {
        held = null;
        foreach (var b in buttons)
        {
            if (b == null || b.isDestroyed) continue;
            b.enabled = true;
            b.interactable = true;
        }
    }

    /// <summary>The pointer listener a group puts on each of its buttons.</summary>
    sealed class GroupPress : Component, IPointerDownHandler, IPointerUpHandler
    {
        public ButtonsGroup? group;
        public Button? button;

        public void OnPointerDown(PointerEventData e) => group?.disableButtons(gameObject);
        public void OnPointerUp(PointerEventData e)
        {
            if (group != null) group.lifted = true;
        }

        // Hidden or removed while held: no pointer-up will reach this object any more.
        protected override void OnDisable()
        {
            if (group != null && !group.isDestroyed && group.held == gameObject) group.enabledButtons();
        }
    }
}
