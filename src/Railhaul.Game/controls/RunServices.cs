using Railhaul.Game.Train;

namespace Railhaul.Game.Controls;

/// <summary>The booster window and the tow service of the driving scene, wired to the cab, its keys and the train assembly.</summary>
public static class RunServices
{
    public static (Busters boosters, TowTrain tow) Install(CabPanel.Cab cab, Train_manager manager, string contentDir)
    {
        var boosters = BoosterView.Build(BusterSettings.Load(contentDir), cab.controls);
        var tow = TowView.Build(TowSettings.Load(contentDir));
        tow.BusterSrc = boosters;
        tow.Train_Manager = manager;
        tow.UI_Train_Controller = cab.controls;
        manager.busters_src = boosters;
        cab.keys.boosters = boosters;
        cab.keys.tow = tow;
        return (boosters, tow);
    }
}
