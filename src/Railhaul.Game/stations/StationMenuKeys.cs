using Railhaul.Engine.Input;
using Railhaul.Engine.Core;

namespace Railhaul.Game.Stations;

/// <summary>
/// Desktop keys of the station menu: Enter, M or the pad's Back button opens it while the train is in a station
/// zone; M and Back close it. Inside the menu Enter presses the focused button and Escape (the pad's B) closes
/// it, through the menu's keyboard and pad navigation.
/// </summary>
public sealed class StationMenuKeys : Component
{
    public Stantion_ui? menu;

    protected override void Update()
    {
        if (menu == null) return;
        bool toggle = Input.GetKeyDown(Key.M) || Input.GetGamepadButtonDown(GamepadButton.Back);
        bool open = toggle || Input.GetKeyDown(Key.Enter) || Input.GetKeyDown(Key.KpEnter);
        if (menu.isMenuOpen && toggle) menu.OpenCloseMenu(0);
        else if (!menu.isMenuOpen && open && menu.UI_GO is { activeSelf: true }) menu.OpenCloseMenu(1);
    }
}
