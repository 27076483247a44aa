using Railhaul.Engine.Core;
using Railhaul.Engine.UI;
using Railhaul.Game.Data;

namespace Railhaul.Game.Garage;

/// <summary>Keeps a button in step with a locomotive's unlock: pressable and its notice shown only while it is locked.</summary>
public sealed class CheckTrainOpen : Component
{
    public int train_id;
    public Button? button;
    /// <summary>Shown while the locomotive is locked.</summary>
    public GameObject? Object;
    public bool isPayed;
    bool locked;

    protected override void OnEnable()
    {
        if (!locked && Data_manager.Instance.Exists()) redraw();
    }

    public void redraw()
    {
        bool open = Data_manager.Instance?.GetTrain(train_id)?.isOpen ?? false;
        if (open) disableButton();
        else enableButton();
        Object?.SetActive(!open);
        isPayed = open;
    }

    public void enableButton()
    {
        if (button != null) button.interactable = true;
    }

    public void disableButton()
    {
        if (button != null) button.interactable = false;
    }

    /// <summary>A locked check leaves the button as others set it.</summary>
    public void LockButton(bool active) => locked = active;
}
