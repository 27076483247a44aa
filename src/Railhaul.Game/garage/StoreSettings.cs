using Railhaul.Game.Data;

namespace Railhaul.Game.Garage;

/// <summary>The store's goods, booster prices, the daily bonus days and the blueprint offer (content/garage/store.json).</summary>
public sealed class StoreSettings
{
    public const string File = "garage/store.json";

    public BonusDay[] bonusDays = { new() { Intent = "day1", Silver = 300 } };
    /// <summary>Amounts of the silver, gold and blueprint items, one item per amount.</summary>
    public int[] silver = { 400, 1000 };
    public int[] gold = { 5, 15 };
    public int[] blueprints = { 1, 2 };
    public BoosterGood[] boosters =
    {
        new() { kind = BoosterKind.Engine, count = 1, goldCost = 15 },
        new() { kind = BoosterKind.Water, count = 1, goldCost = 10 },
        new() { kind = BoosterKind.Sand, count = 1, goldCost = 10 },
    };
    public int CountRace = 2;
    public int CountBlueprint = 1;
    public int cheatSilver = 50000, cheatGold = 9000, cheatBlueprint = 60;
    /// <summary>The developer's tap sequence: store tab indices, no tab twice in a row.</summary>
    public int[] cheatTabs = { 5, 0, 4, 1, 3, 2 };
    /// <summary>The store tab the free-item reminder opens.</summary>
    public int freeTab;
    /// <summary>Products of the purchase layer; the starter pack's is <see cref="StarterPackProduct"/>.</summary>
    public StoreProduct[] products = { new() { productId = StarterPackProduct, price = "TEST 0.00", silver = 10000, gold = 1000, blueprint = 32 } };
    public float restoreSeconds = 1f;

    public const string StarterPackProduct = "starter_pack";

    /// <summary>The starter pack's product; the built-in one when the file has none.</summary>
    public StoreProduct StarterPack => Array.Find(products, p => p.productId == StarterPackProduct) ?? new StoreProduct { productId = StarterPackProduct };

    public static StoreSettings Load(string contentDir) => Validate(ContentFile.Read(contentDir, File, "Store settings", () => new StoreSettings()));

    /// <summary>Negative amounts and an empty calendar are mistakes of the file: they give the built-in values.</summary>
    static StoreSettings Validate(StoreSettings s)
    {
        var d = new StoreSettings();
        if (s.bonusDays == null || s.bonusDays.Length == 0 || Array.Exists(s.bonusDays, b => b == null || b.Negative)) s.bonusDays = d.bonusDays;
        if (!Positive(s.silver)) s.silver = d.silver;
        if (!Positive(s.gold)) s.gold = d.gold;
        if (!Positive(s.blueprints)) s.blueprints = d.blueprints;
        if (s.boosters == null || Array.Exists(s.boosters, b => b == null || b.count <= 0 || b.goldCost <= 0 || !Enum.IsDefined(b.kind))) s.boosters = d.boosters;
        if (s.CountRace < 1) s.CountRace = d.CountRace;
        if (s.CountBlueprint < 1) s.CountBlueprint = d.CountBlueprint;
        if (s.cheatTabs == null || s.cheatTabs.Length == 0) s.cheatTabs = d.cheatTabs;
        if (s.products == null || Array.Exists(s.products, p => p == null || p.productId.Length == 0 || p.silver < 0 || p.gold < 0 || p.blueprint < 0)) s.products = d.products;
        if (!(s.restoreSeconds >= 0 && s.restoreSeconds <= 60)) s.restoreSeconds = d.restoreSeconds;
        return s;

        static bool Positive(int[]? a) => a != null && Array.TrueForAll(a, v => v > 0);
    }
}

public enum BoosterKind { Engine, Water, Sand }

/// <summary>A booster item: how many one video gives and what one costs in gold.</summary>
public sealed class BoosterGood
{
    public BoosterKind kind;
    public int count = 1;
    public int goldCost = 10;
}

/// <summary>One day of the daily bonus calendar and its gifts.</summary>
public sealed class BonusDay
{
    public string Intent = "";
    public int Silver, Gold, blueprint, SandBonus, WaterBonus, EngineBonus;

    internal bool Negative => Silver < 0 || Gold < 0 || blueprint < 0 || SandBonus < 0 || WaterBonus < 0 || EngineBonus < 0;
}
