using System.Collections;
using Railhaul.Engine.Core;
using Railhaul.Engine.Storage;

namespace Railhaul.Game.Garage;

/// <summary>
/// The desktop's purchase layer in place of a platform purchase service, with the same contract: a purchase
/// started by a product id ends in the store's purchase handlers, a restore ends in
/// <see cref="StoreBase.OnTransactionsRestored"/>. No payment ever happens. The layer is off (no prices, so
/// every pay button shows itself unavailable) unless the development setting <see cref="LayerKey"/> is 1;
/// then it is a stand-in that completes every purchase and restore for nothing.
/// </summary>
public sealed class DesktopPurchases : Component
{
    /// <summary>Settings key: 1 turns the development stand-in on; off by default.</summary>
    public const string LayerKey = "purchase_layer";

    public static DesktopPurchases? Instance;

    public StoreProduct[] products = Array.Empty<StoreProduct>();
    /// <summary>Real seconds a restore takes.</summary>
    public float restoreSeconds = 1f;

    /// <summary>Opens the process's layer; null while the setting leaves it off.</summary>
    public static DesktopPurchases? Open(StoreSettings settings)
    {
        if (Instance.Exists()) return Instance;
        if (Prefs.GetInt(LayerKey, 0) != 1)
        {
            Log.Info("Purchase layer switched off");
            return null;
        }
        var go = new GameObject("DesktopPurchases");
        GameObject.DontDestroyOnLoad(go);
        var layer = go.AddComponent<DesktopPurchases>();
        Instance = layer;
        layer.products = settings.products;
        layer.restoreSeconds = settings.restoreSeconds;
        Log.Info("Purchase layer: development stand-in, nothing is paid");
        return layer;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>The product's price as the platform would show it; empty for an unknown product.</summary>
    public string PriceOf(string productId) => Find(productId)?.price ?? "";

    StoreProduct? Find(string productId) => Array.Find(products, p => p.productId == productId);

    /// <summary>Starts a purchase; the stand-in completes it on the next frame.</summary>
    public void Buy(string productId, StoreBase store)
    {
        var product = Find(productId);
        if (product == null)
        {
            Log.Warning("Purchase layer: unknown product " + productId);
            return;
        }
        StartCoroutine(Complete(product, store));
    }

    IEnumerator Complete(StoreProduct product, StoreBase store)
    {
        yield return null;
        if (!store.Exists()) yield break;
        Log.Info("Purchase layer: " + product.productId + " completed");
        if (product.silver > 0) store.onPurchaseSilver(product.silver);
        if (product.gold > 0) store.onPurchaseGold(product.gold);
        if (product.blueprint > 0) store.onPurchaseBlueprint(product.blueprint);
        if (product.train >= 0) store.onPurchaseTrain(product.train);
    }

    /// <summary>Restores earlier purchases; the stand-in has none and reports success after a moment.</summary>
    public void Restore(StoreBase store) => StartCoroutine(Restoring(store));

    IEnumerator Restoring(StoreBase store)
    {
        yield return new WaitForSecondsRealtime(restoreSeconds);
        if (store.Exists()) store.OnTransactionsRestored(true);
    }
}

/// <summary>A product of the purchase layer: what it grants and the price text shown for it.</summary>
public sealed class StoreProduct
{
    public string productId = "";
    public string price = "";
    public int silver, gold, blueprint;
    /// <summary>The locomotive it unlocks; -1 for none.</summary>
    public int train = -1;
}
