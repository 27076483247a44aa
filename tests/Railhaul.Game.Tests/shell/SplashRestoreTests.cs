/*
 * Runs the real splash scene and times how long it takes to hand over to the player's scene, with
 * the purchase layer off and on.
 */
using Railhaul.Engine.Core;
using Railhaul.Engine.Storage;
using Railhaul.Game.Data;
using Railhaul.Game.Garage;
using Railhaul.Game.Scenes;
using Railhaul.Game.Shell;

namespace Railhaul.Game.Tests.Shell;

/// <summary>The game's splash scene waits for the purchase layer's restore before it opens the player's scene.</summary>
public sealed class SplashRestoreTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_splash_waits_for_the_purchase_restore_only_while_the_layer_is_on(bool layerOn)
    {
        using var f = new ShellFixture();
        // Set before the scene is built, since the restore is already expected to be running right
        // after loading.
        if (layerOn) Prefs.SetInt(DesktopPurchases.LayerKey, 1);
        using var log = Log.Capture();
        // Uses a name of its own because the fixture has filled the six regular ones with stubs.
        f.rt.Scenes.Register("Boot", SplashScene.Build);
        f.rt.Scenes.LoadSceneImmediate("Boot");
        var splash = GameObject.FindObjectOfType<SplashLoader>()!;
        Assert.True(f.rt.exceptionCount == 0, string.Join("\n", log.Errors));
        var waiter = ((StoreBase)splash.Store!).waiterPanel!;
        Assert.Equal(layerOn, splash.Store!.isRestoring);
        Assert.Equal(layerOn, waiter.activeSelf);

        float restore = StoreSettings.Load(Application.contentPath).restoreSeconds;
        float fades = 2 * SplashLoader.FadeTime;
        float seconds = f.SecondsUntil(Data_manager.Instance!.Player.scene, 1f / 60f);

        // The restore runs alongside the first fade, so the longer of the two counts, and the
        // closing fade follows. With fades of 0.5 and a restore of 2 seconds, that would be 2.5
        // seconds instead of 1.
        float expected = layerOn ? Math.Max(restore, SplashLoader.FadeTime) + SplashLoader.FadeTime : fades;
        Assert.InRange(seconds, expected - 0.1f, expected + 0.15f);
        Assert.Equal(layerOn, log.Contains("Store: восстановление покупок успешно"));
        Assert.Equal(layerOn, Data_manager.Instance!.Player.RestoreIOS);
    }
}
