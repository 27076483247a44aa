using Railhaul.Game.Data;

namespace Railhaul.Game.Garage;

/// <summary>The player's booster stocks as the store and the daily bonus add to them.</summary>
public static class BoosterStock
{
    /// <summary>The mark of a stock never granted.</summary>
    public const int NeverGranted = -29;

    public static void Add(Player_data_sm p, BoosterKind kind, int count)
    {
        if (count <= 0) return;
        switch (kind)
        {
            case BoosterKind.Engine: p.EngineBusterCount = Plus(p.EngineBusterCount, count); break;
            case BoosterKind.Water: p.WaterBusterCount = Plus(p.WaterBusterCount, count); break;
            default: p.SandBusterCount = Plus(p.SandBusterCount, count); break;
        }
    }

    public static int Of(Player_data_sm p, BoosterKind kind) => Granted(kind switch
    {
        BoosterKind.Engine => p.EngineBusterCount,
        BoosterKind.Water => p.WaterBusterCount,
        _ => p.SandBusterCount,
    });

    /// <summary>A stock as held: never granted means the two every player starts with; below zero means none.</summary>
    public static int Granted(int stock) => stock == NeverGranted ? FirstGrant : Math.Max(0, stock);

    /// <summary>Boosters of each kind a new player is given.</summary>
    public const int FirstGrant = 2;

    static int Plus(int stock, int count) => Granted(stock) + count;
}
