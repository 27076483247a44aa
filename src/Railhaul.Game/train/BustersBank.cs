/*
 * Shows the player's water, sand and engine booster counts in three text fields. Awake takes data
 * already loaded, from the TD_cheker or else from a Data_manager that reports isLoad; with
 * neither, it subscribes Ready to isLoadedData. Ready stores the data and draws, and later enables
 * draw again from the stored reference.
 */
using System.Globalization;
using Railhaul.Engine.Core;
using Railhaul.Engine.UI;
using Railhaul.Game.Data;
using Railhaul.Game.Garage;
using Railhaul.Game.Shell;

namespace Railhaul.Game.Train;

/// <summary>The three booster counts as plain numbers on a screen outside the driving scene.</summary>
public sealed class BustersBank : Component
{
    public static BustersBank? Instance;

    public TD_cheker? tD;
    public Text? WaterBonus, SandBonus, EngineBonus;

    Data_manager? data;

    protected override void Awake()
    {
        if (!Instance.Exists()) Instance = this;
        tD ??= TD_cheker.Instance;
        var dm = tD?.data ?? (Data_manager.Instance is { isLoad: true } loaded ? loaded : null);
        if (dm != null) Ready(dm);
        else if (tD != null) tD.isLoadedData += Ready;
    }

    void Ready(Data_manager dm)
    {
        data = dm;
        reDrawBonuses();
    }

    protected override void OnEnable()
    {
        // An enable that comes before the data draws nothing; Ready makes up for it.
        if (data != null) reDrawBonuses();
    }

    protected override void OnDestroy()
    {
        if (tD != null) tD.isLoadedData -= Ready;
        // Only the registered bank clears the static, so destroying a second one leaves the first
        // in place.
        if (Instance == this) Instance = null;
    }

    public void reDrawBonuses()
    {
        if (data == null) return;
        try
        {
            var p = data.Player;
            Draw(WaterBonus, BoosterStock.Of(p, BoosterKind.Water));
            Draw(SandBonus, BoosterStock.Of(p, BoosterKind.Sand));
            Draw(EngineBonus, BoosterStock.Of(p, BoosterKind.Engine));
        }
        catch (Exception e) when (e is NullReferenceException or InvalidOperationException or ArgumentException)
        {
            Log.Info("BustersBank: " + e.Message);
        }
    }

    static void Draw(Text? t, int n)
    {
        if (t != null) t.text = n.ToString(CultureInfo.InvariantCulture);
    }
}
