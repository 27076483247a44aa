using Railhaul.Engine.Input;
using Railhaul.Engine.Core;

namespace Railhaul.Game.Stations;

/// <summary>Desktop keys of the station menu: Enter or M opens it while the train is in a station zone, and closes it.</summary>
public sealed class StationMenuKeys : Component
{
    public Stantion_ui? menu;

    protected override void Update()
    {
        if (menu == null || !(Input.GetKeyDown(Key.Enter) || Input.GetKeyDown(Key.KpEnter) || Input.GetKeyDown(Key.M))) return;
        if (menu.isMenuOpen) menu.OpenCloseMenu(0);
        else if (menu.UI_GO is { activeSelf: true }) menu.OpenCloseMenu(1);
    }
}
