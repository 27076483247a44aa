using Railhaul.Engine.Core;
using Railhaul.Game.Data;

namespace Railhaul.Game.Garage;

/// <summary>One day of the bonus calendar: its gifts, and its look as the current day or a day already passed.</summary>
public sealed class DailyBonusButton : Component
{
    public const int Prev = 1, Current = 2;

    public string Intent = "";
    public int buttonBonus, SandBonus, WaterBonus, EngineBonus, Gold, Silver, blueprint;
    public GameObject? CurrentDayObjs, PrevDayObjs;
    public int state { get; private set; }

    public void Configure(BonusDay day)
    {
        Intent = day.Intent;
        Silver = day.Silver;
        Gold = day.Gold;
        blueprint = day.blueprint;
        SandBonus = day.SandBonus;
        WaterBonus = day.WaterBonus;
        EngineBonus = day.EngineBonus;
    }

    /// <summary>Grants the day's gifts and saves at once.</summary>
    public void ApplyBonus()
    {
        var dm = Data_manager.Instance;
        if (dm == null) return;
        var p = dm.Player;
        BoosterStock.Add(p, BoosterKind.Sand, SandBonus);
        BoosterStock.Add(p, BoosterKind.Water, WaterBonus);
        BoosterStock.Add(p, BoosterKind.Engine, EngineBonus);
        Railhaul.Game.Train.BustersBank.Instance?.reDrawBonuses();
        p.addReward(Silver, Gold, blueprint); // tells every money display
        dm.SaveJson(true);
        Log.Info("daily: bonus " + Intent);
    }

    public void setState(int s)
    {
        state = s;
        CurrentDayObjs?.SetActive(s == Current);
        PrevDayObjs?.SetActive(s == Prev);
    }
}
