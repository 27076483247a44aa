/*
 * Tests the restore button of the settings window: when it can be pressed, what reason it gives
 * when it cannot, and what a press does. Rig prepares the purchase layer and the player's restore
 * flag, and each test then opens the panel over that state. A press runs over several frames, so
 * tests tick the runtime to see it finish.
 */
using Railhaul.Engine.Core;
using Railhaul.Engine.Input;
using Railhaul.Engine.Storage;
using Railhaul.Engine.UI;
using Railhaul.Game.Garage;
using Railhaul.Game.UI;

namespace Railhaul.Game.Tests.Shell;

/// <summary>The settings window's restore of earlier purchases, through the desktop purchase layer.</summary>
public sealed class SettingsRestoreTests
{
    /// <summary>
    /// The layer switch has to be in Prefs before DesktopPurchases opens, and both it and
    /// RestoreIOS are set before the caller opens the panel, which shows the state it finds.
    /// </summary>
    static SettingsRig Rig(bool layerOn, bool restoredBefore = false)
    {
        var r = new SettingsRig();
        if (layerOn)
        {
            Prefs.SetInt(DesktopPurchases.LayerKey, 1);
            DesktopPurchases.Open(StoreSettings.Load(Application.contentPath));
        }
        r.dm.Player.RestoreIOS = restoredBefore;
        return r;
    }

    /// <summary>
    /// The DisabledReason component is expected on an enabled button too, where its text is empty.
    /// </summary>
    static string Reason(Button b) => b.GetComponent<DisabledReason>()!.reason;

    [Theory]
    [InlineData(false, false, false, "Purchases are switched off in this version")]
    [InlineData(false, true, false, "Purchases are switched off in this version")]
    [InlineData(true, false, true, "")]
    [InlineData(true, true, false, "Your purchases are restored")]
    public void The_restore_button_is_on_only_with_a_purchase_layer_and_nothing_restored_yet_and_says_why_when_off(
        bool layerOn, bool restoredBefore, bool on, string reason)
    {
        using var r = Rig(layerOn, restoredBefore);
        var button = r.Open().RestorIOSButton!;
        Assert.Equal(on, button.interactable);
        Assert.Equal(reason, Reason(button));
        // Switching it off and on recolours its label, never its face.
        Assert.Equal(UITheme.panelRaised, ((Image)button.targetGraphic!).color);
    }

    [Fact]
    public void A_press_waits_for_the_layer_behind_a_waiting_panel_then_records_the_restore_and_switches_the_button_off()
    {
        using var r = Rig(layerOn: true);
        var s = r.Open();
        var button = s.RestorIOSButton!;
        var waiter = s.restoreStore!.waiterPanel!;
        Assert.False(waiter.activeSelf);

        button.onClick.Invoke();
        Assert.True(waiter.activeSelf);
        Assert.False(button.interactable);
        Assert.Equal("Restoring purchases…", Reason(button));
        // A second press while it runs starts nothing more.
        s.RestorePurchases();

        // The window stops the game's clock; the restore runs on real time.
        r.Tick(60 * 2);
        Assert.True(r.dm.Player.RestoreIOS);
        Assert.False(waiter.activeSelf);
        Assert.False(button.interactable);
        Assert.Equal("Your purchases are restored", Reason(button));
        // One success message after two requests shows that the second was ignored while the first
        // was running.
        Assert.Equal(1, r.log.Count("восстановление покупок успешно"));
    }

    [Fact]
    public void The_keys_reach_the_restore_button_and_press_it()
    {
        using var r = Rig(layerOn: true);
        var input = new ScriptedInputDevice();
        InputSystem.Install(r.rt, input);
        var s = r.Open();
        r.Tick();
        UINavigation.For(r.rt).Focus(s.RestorIOSButton!);
        // Press and release fall in separate frames, so each is seen by a tick of its own. The
        // restore must outlast these two frames, about 33 ms, for isRestoring still to be true
        // below.
        input.KeyDown(Key.Enter);
        r.Tick();
        input.KeyUp(Key.Enter);
        r.Tick();
        Assert.True(s.restoreStore!.isRestoring);
    }
}
