/*
 * Folds presses and releases into one held state and passes 1 or 0 to the train controller only
 * when that state changes.
 */
using Railhaul.Engine.UI;
using Railhaul.Engine.Core;

namespace Railhaul.Game.Controls;

/// <summary>The horn button: sounds while held, when the horn is owned (its button interactable).</summary>
public sealed class HornButton : Component, IPointerDownHandler, IPointerUpHandler
{
    public Button? button;
    public UI_train_controller? ui;
    bool held;

    public bool sounding => held;

    public void OnPointerDown(PointerEventData e) => hold(true);
    public void OnPointerUp(PointerEventData e) => hold(false);

    public void hold(bool on)
    {
        // Only a press can be refused: a button disabled while held must still let the horn stop.
        if (on && button != null && !button.IsInteractable()) return;
        if (on == held) return;
        held = on;
        transform.localScale = new System.Numerics.Vector2(on ? 0.92f : 1f);
        ui?.Beep(on ? 1 : 0);
    }
}
