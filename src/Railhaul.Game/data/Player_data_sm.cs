using Railhaul.Engine.Core;
using Railhaul.Game.Train;

namespace Railhaul.Game.Data;

using Engine = Railhaul.Game.Train.Engine;

/// <summary>
/// The player record: wallet, selected locomotive, scene to resume, timers and settings. The wallet is
/// spent and credited through the scrambled copies; the plain fields carry it in the save.
/// </summary>
public class Player_data_sm
{
    public float silver;
    public float gold;
    public int blueprint;
    [NonSerialized] public SafeFloat safeSilver;
    [NonSerialized] public SafeFloat safeGold;
    [NonSerialized] public SafeInt safeBlueprint;
    /// <summary>The scene to resume at the next start.</summary>
    public string scene = "";
    /// <summary>The selected locomotive; -1 for none.</summary>
    public int id_data = -1;
    // Snapshot of the selected locomotive's wear and stocks.
    public Engine engine = new();
    public Wheels wheels = new();
    public Fuel fuel = new();
    public Water water = new();
    public Filter filter = new();
    public Sand sand = new();
    /// <summary><see cref="TimerToOpenTrain"/> in the 64-bit date form; written at save, read at load.</summary>
    public long TimerDataString;
    public DateTime TimerToOpenTrain;
    public bool waitOpenTrain;
    public bool AvaibleFreeUpgrade;
    public bool AvaibleFreeStore;
    public bool AvaibleGudok;
    public int Offer_blueprint;
    public bool MusicOn = true;
    public bool SoundOn = true;
    public float MusicVolume = 1;
    public float SoundVolume = 1;
    // -29 marks a booster stock never granted: the booster stock replaces it with the starting stock.
    public int SandBusterCount = -29;
    public int WaterBusterCount = -29;
    public int EngineBusterCount = -29;
    public int CurrentDay = 1;
    public long EventDay;
    /// <summary>The last daily-bonus check in the 64-bit date form; 0 for never.</summary>
    public long LastSession;
    public bool isBuy;
    public bool isCloudLoad;
    public string Accaunt = "";
    public bool RestoreIOS;

    /// <summary>Rebuilds the scrambled wallet from the plain fields (after a load).</summary>
    public void scrambleWallet()
    {
        safeSilver = silver;
        safeGold = gold;
        safeBlueprint = blueprint;
    }

    /// <summary>Copies the scrambled wallet back into the plain fields (before a save).</summary>
    public void unscrambleWallet()
    {
        silver = safeSilver;
        gold = safeGold;
        blueprint = safeBlueprint;
    }

    /// <summary>Spends silver; refused when not forced and the balance would go below 0.</summary>
    public bool getSilver(float cost, bool minus)
    {
        Log.Info("Запрос серебра " + cost);
        float balance = safeSilver;
        if (minus)
        {
            safeSilver = balance - cost;
            Log.Info("Покупка совершена с возможностью уйти в минус");
            return true;
        }
        if (balance - cost >= 0)
        {
            safeSilver = balance - cost;
            Log.Info("Покупка совершена " + cost);
            return true;
        }
        Log.Info("Недостаточно денег: " + cost + " / " + balance);
        return false;
    }

    public bool getGold(float cost, bool minus)
    {
        float balance = safeGold;
        if (minus) { safeGold = balance - cost; return true; }
        if (!(balance - cost >= 0)) return false;
        safeGold = balance - cost;
        Log.Info("Покупка совершена " + cost);
        return true;
    }

    public bool getBlueprint(int cost, bool minus)
    {
        int balance = safeBlueprint;
        if (minus) { safeBlueprint = balance - cost; return true; }
        if (balance - cost < 0) return false;
        safeBlueprint = balance - cost;
        Log.Info("Покупка совершена " + cost);
        return true;
    }

    /// <summary>Spends the silver and the blueprints together, or neither.</summary>
    public bool getSilverBlueprint(float silverCost, int blueprints)
    {
        float before = safeSilver;
        if (!getSilver(silverCost, false)) return false;
        if (getBlueprint(blueprints, false)) return true;
        safeSilver = before; // exactly as it was, not before - cost + cost
        return false;
    }

    /// <summary>Credits the wallet (silver and gold rounded half to even) and tells the money displays.</summary>
    public void addReward(float silverAmount, float goldAmount, int blueprints)
    {
        safeSilver = safeSilver + MathF.Round(silverAmount, MidpointRounding.ToEven);
        safeGold = safeGold + MathF.Round(goldAmount, MidpointRounding.ToEven);
        safeBlueprint = safeBlueprint + blueprints;
        Data_manager.Instance?.raiseBankUpdate();
    }
}
