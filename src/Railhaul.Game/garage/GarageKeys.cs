using Railhaul.Engine.Core;
using Railhaul.Engine.Input;

namespace Railhaul.Game.Garage;

/// <summary>
/// The garage's own keys beside the focus navigation of its panels: Q and E (the pad's triggers) browse the
/// locomotives, 1–5 and the pad's shoulders switch the sections; going back is <see cref="Back"/>.
/// </summary>
public sealed class GarageKeys : Component
{
    public Menu? menu;

    protected override void Update()
    {
        var m = menu;
        if (m == null || WindowOpen(m)) return;
        if (m.section == GarageSection.Garage && m.Select_Locomotive is { } carousel)
        {
            if (Input.GetKeyDown(Key.Q) || Input.GetGamepadButtonDown(GamepadButton.LeftTriggerButton)) carousel.Left();
            else if (Input.GetKeyDown(Key.E) || Input.GetGamepadButtonDown(GamepadButton.RightTriggerButton)) carousel.Right();
        }
        int tab = (int)m.section;
        for (int i = 0; i < 5; i++)
            if (Input.GetKeyDown(Key.One + i)) GarageView.Go(m, i);
        if (Input.GetGamepadButtonDown(GamepadButton.RightShoulder)) GarageView.Go(m, (tab + 1) % 5);
        if (Input.GetGamepadButtonDown(GamepadButton.LeftShoulder)) GarageView.Go(m, (tab + 4) % 5);
    }

    static bool WindowOpen(Menu m) =>
        m.RepairPanel is { activeSelf: true } || m.upgrade_window_src is { isOpen: true } || m.train_Color?.Dialog is { activeSelf: true }
        || Crew_Window.Instance.Exists() && Crew_Window.Instance!.isOpen;

    /// <summary>Escape and the pad's B on the garage's screens: out of the colour editor, then back to the garage.</summary>
    public static void Back(Menu m)
    {
        if (m.train_Color is { isTrainColor: true } body) body.windowTrainPaint(false);
        else if (m.train_Color is { isSmokeColor: true } smoke) smoke.windowSmokePaint(false);
        else if (m.section != GarageSection.Garage) m.goGarage();
    }
}
