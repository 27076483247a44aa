using Railhaul.Engine.Core;
using Railhaul.Engine.Input;

namespace Railhaul.Game.Garage;

/// <summary>
/// Desktop keys of the garage: arrows and the pad's D-pad browse the locomotives, Escape and the pad's B close
/// the open window or go back to the garage, 1–5 and the shoulders switch the sections.
/// </summary>
public sealed class GarageKeys : Component
{
    public Menu? menu;

    protected override void Update()
    {
        var m = menu;
        if (m == null) return;
        if (Input.GetKeyDown(Key.Escape) || Input.GetGamepadButtonDown(GamepadButton.East))
        {
            Back(m);
            return;
        }
        if (WindowOpen(m)) return;
        if (m.section == GarageSection.Garage && m.Select_Locomotive is { } carousel)
        {
            if (Input.GetKeyDown(Key.Left) || Input.GetGamepadButtonDown(GamepadButton.DpadLeft)) carousel.Left();
            else if (Input.GetKeyDown(Key.Right) || Input.GetGamepadButtonDown(GamepadButton.DpadRight)) carousel.Right();
        }
        int tab = (int)m.section;
        for (int i = 0; i < 5; i++)
            if (Input.GetKeyDown(Key.One + i)) GarageView.Go(m, i);
        if (Input.GetGamepadButtonDown(GamepadButton.RightShoulder)) GarageView.Go(m, (tab + 1) % 5);
        if (Input.GetGamepadButtonDown(GamepadButton.LeftShoulder)) GarageView.Go(m, (tab + 4) % 5);
    }

    static bool WindowOpen(Menu m) => m.RepairPanel is { activeSelf: true } || m.upgrade_window_src is { isOpen: true };

    /// <summary>The innermost open thing closes first.</summary>
    static void Back(Menu m)
    {
        if (m.upgrade_window_src is { isOpen: true } w) w.closeUpgrade();
        else if (m.RepairPanel is { activeSelf: true }) m.CloseRepairWindow();
        else if (m.train_Color is { } paint && paint.Dialog is { activeSelf: true }) paint.CloseDialog();
        else if (m.train_Color is { isTrainColor: true } body) body.windowTrainPaint(false);
        else if (m.train_Color is { isSmokeColor: true } smoke) smoke.windowSmokePaint(false);
        else if (m.section != GarageSection.Garage) m.goGarage();
    }
}
