/*
 * Runs the desktop purchase layer in a garage rig, first left closed and then opened during the
 * rig's setup. A window click or store call starts a purchase or a restore, and the result is read
 * from the live player or from a reloaded save. Ticks and waits stand between a call and its check
 * to give the window and the layer frames in which to react.
 */
using Railhaul.Engine.Core;
using Railhaul.Engine.Storage;
using Railhaul.Game.Garage;

namespace Railhaul.Game.Tests.Garage;

/// <summary>The desktop purchase layer: off, nothing can be bought; its development stand-in grants through the purchase handlers.</summary>
public class PurchaseLayerTests
{
    /// <summary>
    /// With layerOn true the preference under LayerKey is set before Open gets the settings; with
    /// false neither step runs and Instance stays null.
    /// </summary>
    static GarageRig Rig(bool layerOn) => new(setup: _ =>
    {
        if (!layerOn) return;
        Prefs.SetInt(DesktopPurchases.LayerKey, 1);
        DesktopPurchases.Open(StoreSettings.Load(Application.contentPath));
    });

    [Fact]
    public void Off_by_default_the_starter_pack_shows_the_store_unreachable_and_nothing_is_granted()
    {
        using var g = Rig(layerOn: false);
        Assert.Null(DesktopPurchases.Instance);
        var pack = GameObject.FindObjectOfType<StarterPackWindow>(true)!;
        pack.openWindow();
        g.Tick(2);
        Assert.False(pack.PayButton!.interactable);
        Assert.True(pack.noWiFi_object!.activeSelf);

        float silver = g.player.safeSilver;
        // Goes straight to the store, past the disabled pay button, so the refusal has to come
        // from the purchase path itself.
        g.menu.StoreBase!.GetComponent<StoreBase>()!.startPurchaising(StoreSettings.StarterPackProduct);
        g.Tick(3);
        Assert.Equal(silver, (float)g.player.safeSilver);
        Assert.False(g.player.isBuy);
    }

    [Fact]
    public void The_stand_in_completes_the_starter_pack_through_the_purchase_handlers_and_saves()
    {
        using var g = Rig(layerOn: true);
        var pack = GameObject.FindObjectOfType<StarterPackWindow>(true)!;
        pack.openWindow();
        g.Tick(2);
        Assert.True(pack.PayButton!.interactable);
        Assert.False(pack.noWiFi_object!.activeSelf);
        float silver = g.player.safeSilver, gold = g.player.safeGold;
        int blueprints = g.player.safeBlueprint;

        // The click closes the window at once; the grant has two more ticks to arrive before the
        // save is reloaded.
        pack.PayButton.onClick.Invoke();
        Assert.False(pack.gameObject.activeSelf);
        g.Tick(2);
        var fresh = g.Reload().Player;
        Assert.Equal(silver + pack.silver, (float)fresh.safeSilver);
        Assert.Equal(gold + pack.gold, (float)fresh.safeGold);
        Assert.Equal(blueprints + pack.blueprint, (int)fresh.safeBlueprint);
        Assert.True(fresh.isBuy);
    }

    [Fact]
    public void A_restore_holds_the_store_busy_until_the_layer_answers()
    {
        using var g = Rig(layerOn: true);
        var store = g.menu.StoreBase!.GetComponent<StoreBase>()!;
        store.RestorePurchases();
        Assert.True(store.isRestoring);
        // The extra 0.2 s carries the wait past the end of restoreSeconds.
        g.Wait(DesktopPurchases.Instance!.restoreSeconds + 0.2f);
        Assert.False(store.isRestoring);
        Assert.True(g.player.RestoreIOS);
    }
}
