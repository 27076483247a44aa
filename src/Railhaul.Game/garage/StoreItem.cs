using System.Globalization;
using Railhaul.Engine.Core;
using Railhaul.Engine.UI;
using Railhaul.Game.Data;
using Railhaul.Game.Shell;
using Railhaul.Game.UI;

namespace Railhaul.Game.Garage;

/// <summary>What a store item gives.</summary>
public enum StoreGood { Silver, Gold, Blueprint, EngineBonus, WaterBonus, SandBonus, Train, Crew }

/// <summary>
/// One store item: a video button that always shows, and for boosters a gold button. Locked while a purchase
/// runs; free items pulse gently to draw the eye.
/// </summary>
public sealed class StoreItem : Component
{
    public Button? MoneyButton, ADSButton;
    public GameObject? noInternetIcon;
    public Text? PriceT;
    public bool DisableWithoutIntenet, ignoreLock, ignorePrice = true, isAlwaysNoInternet;
    public float Chance;
    public bool isFree, isLock;
    public StoreGood good;
    /// <summary>The amount given (money, boosters), or the locomotive's or outfit's id.</summary>
    public int amount;
    /// <summary>The gold price of one booster; 0 when the item is only for a video.</summary>
    public int goldCost;

    /// <summary>The count the player holds (boosters) or the owned mark (locomotives, outfits).</summary>
    public Text? stockText;

    float pulseTime = -1;
    const float PulseDelay = 2f, PulseLength = 0.8f, PulseScale = 0.04f;

    public void Init()
    {
        noInternetIcon?.SetActive(false);
    }

    public void setFree(bool anim)
    {
        isFree = true;
        pulseTime = anim ? 0 : -1;
        if (!anim) ResetScale();
    }

    public void setMoney()
    {
        pulseTime = -1;
        ResetScale();
        isFree = goldCost <= 0;
    }

    public void LockButtons(bool active)
    {
        if (ignoreLock) return;
        isLock = active;
        if (isFree) setFree(false); else setMoney();
        if (ADSButton != null) GameButtons.SetOn(ADSButton, true);
    }

    /// <summary>The gold button follows the wallet: off with its reason when the gold is short.</summary>
    public void FollowGold(float gold)
    {
        if (MoneyButton == null) return;
        bool enough = goldCost > 0 && gold >= goldCost;
        GameButtons.SetOn(MoneyButton, enough, Localized.Or("UI_GarageNoGold", "Not enough gold"));
    }

    /// <summary>Whether the item still has something to give: an owned locomotive or outfit has not.</summary>
    public bool Available(Data_manager dm) => good switch
    {
        StoreGood.Train => dm.GetTrain(amount) is { isOpen: false },
        StoreGood.Crew => CrewOutfits.All(dm).Any(o => o.id == amount && !(o.clothes.isOpen && o.skin.isOpen)),
        _ => true,
    };

    /// <summary>Shows the stock or the owned mark and switches the buttons to match the wallet and the ad service.</summary>
    public void Redraw(Data_manager dm, bool adService)
    {
        var p = dm.Player;
        bool available = Available(dm);
        if (stockText != null)
            stockText.text = good switch
            {
                StoreGood.EngineBonus => Localized.Or("UI_InStock", "In stock") + ": " + BoosterStock.Of(p, BoosterKind.Engine).ToString(CultureInfo.InvariantCulture),
                StoreGood.WaterBonus => Localized.Or("UI_InStock", "In stock") + ": " + BoosterStock.Of(p, BoosterKind.Water).ToString(CultureInfo.InvariantCulture),
                StoreGood.SandBonus => Localized.Or("UI_InStock", "In stock") + ": " + BoosterStock.Of(p, BoosterKind.Sand).ToString(CultureInfo.InvariantCulture),
                _ => available ? "" : Localized.Or("UI_Owned", "Already yours"),
            };
        if (ADSButton != null)
            GameButtons.SetOn(ADSButton, available && adService,
                available ? Localized.Or("UI_NoVideo", "No video service") : Localized.Or("UI_Owned", "Already yours"));
        FollowGold(p.safeGold);
    }

    protected override void Update()
    {
        if (pulseTime < 0) return;
        pulseTime += Time.unscaledDeltaTime;
        float t = (pulseTime % (PulseDelay + PulseLength)) - PulseDelay;
        float s = t > 0 ? 1 + PulseScale * MathF.Sin(t / PulseLength * MathF.PI) : 1;
        transform.localScale = new System.Numerics.Vector2(s, s);
    }

    void ResetScale() => transform.localScale = System.Numerics.Vector2.One;
}
