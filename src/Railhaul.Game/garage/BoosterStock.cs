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

    public static int Of(Player_data_sm p, BoosterKind kind) => Math.Max(0, kind switch
    {
        BoosterKind.Engine => p.EngineBusterCount,
        BoosterKind.Water => p.WaterBusterCount,
        _ => p.SandBusterCount,
    });

    static int Plus(int stock, int count) => Math.Max(0, stock) + count;
}
