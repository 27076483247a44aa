/*
 * Runs the teleport panel and the move it sells. isTeleportShown gates the panel:
 * SwitchTeleportPanel sets it before filling, and setStantion ignores calls while it is false.
 * FastTravel moves the player first, then rebuilds the missions, saves and drops the chosen route.
 */
using Railhaul.Engine.Core;
using Railhaul.Game.Ads;

namespace Railhaul.Game.Map;

public sealed partial class Mission_list
{
    /// <summary>−1 toggles the teleport panel, 0 hides it, 1 shows it.</summary>
    public void SwitchTeleportPanel(int act)
    {
        isTeleportShown = act switch { -1 => !isTeleportShown, 0 => false, _ => true };
        view?.SetTeleportShown(isTeleportShown);
        if (isTeleportShown)
        {
            view?.SetTeleportPulse(false);
            sm?.Select_stantion(sm.current_stantion);
            drawer?.showInfoStantion();
            // Opening on the player's own station makes differs false, so neither payment is
            // offered until another is selected.
            if (sm?.current_stantion != null) setStantion(sm.current_stantion.id_data);
        }
        else drawer?.clearInfoStantion(false);
        ZentSDKManager.Instance?.ShowInterstitial("6");
    }

    /// <summary>Fills the teleport panel for the selected station; nothing while the panel is hidden.</summary>
    public void setStantion(int id_data)
    {
        if (!isTeleportShown || dm == null) return;
        bool differs = sm?.current_stantion != null && sm.current_stantion.id_data != id_data;
        bool gold = differs && dm.Player.gold >= FastTravelCost;
        bool ad = differs && (AppLovinBase.Instance?.isRewardReady() ?? false);
        view?.FillTeleport(id_data, differs, gold, ad, FastTravelCost);
    }

    /// <summary>Moves the player to the selected station, for <see cref="FastTravelCost"/> gold unless <paramref name="free"/>.</summary>
    public void FastTravel(bool free)
    {
        if (dm == null || sm == null) return;
        // With free set, getGold is not called at all.
        if (!free && !dm.Player.getGold(FastTravelCost, false)) return;
        // Must precede RefrashMissions, which generates from sm.current_stantion.
        sm.set_current_stantion();
        if (sm.current_stantion != null) setStantion(sm.current_stantion.id_data);
        SwitchTeleportPanel(0);
        RefrashMissions();
        dm.raiseBankUpdate();
        dm.SaveJson(true);
        AMissionStart = AMissionEnd = null;
        // The old route began at the station just left; an empty path makes canStart false.
        path.Clear();
        drawer?.clearInfoStantion(true);
        drawer?.deactiv_Path();
        view?.SetStartInteractable(false);
    }

    /// <summary>
    /// Travel happens inside the ad's callback, so FastTravel checks its conditions then.
    /// </summary>
    public void FastTravelAds() => AppLovinBase.Instance?.ShowRewardAd(() => FastTravel(true), "fast_travel");
}
