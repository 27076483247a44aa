/*
 * Clears the static state of the game so that tests run in one process do not meet each other's
 * objects. ResetProcessState runs the base host's reset first, then empties the singletons and
 * gives the static hooks and settings their usual values. A new static that a test can change
 * needs a line here too.
 */
using Railhaul.Game.Ads;
using Railhaul.Game.Controls;
using Railhaul.Game.Data;
using Railhaul.Game.Garage;
using Railhaul.Game.Shell;
using Railhaul.Game.Train;
using Railhaul.Game.World;
using Railhaul.Tests;

namespace Railhaul.Game.Tests;

/// <summary>
/// A test host that also puts the game's process-wide objects back: the singletons that the first instance
/// of a component sets, the publisher bridge's hooks, the last scene and the source of translations.
/// </summary>
public class GameTestHost : TestHost
{
    public GameTestHost(int width = 1280, int height = 720) : base(width, height) { }

    protected override void ResetProcessState()
    {
        base.ResetProcessState();
        Data_manager.Instance = null;
        TransferData.Instance = null;
        TD_cheker.Instance = null;
        Train_controller.Instance = null;
        Train_sound_controller.Instance = null;
        TowTrain.Instance = null;
        BustersBank.Instance = null;
        AudioManager.Instance = null;
        UI_train_controller.Instance = null;
        gameplay_pause.Instance = null;
        Random_location_generator.Instance = null;
        AppLovinBase.Instance = null;
        // A stale instance would do harm: a bridge that finds another one in place removes itself.
        ZentSDKManager.Instance = null;
        ZentSDKManager.RewardAction = null;
        ZentSDKManager.InterstitialSuccessAction = null;
        ZentSDKManager.InterstitialFailAction = null;
        ZentSDKManager.InterstitialCompleteAction = null;
        ZentSDKManager.InterstitialCanShowTime = 0;
        // Ad tests replace this opener and switch the schedule request off, so both return to
        // their normal values.
        ZentSDKManager.openPublisherClass = PolyProxy.Open;
        ZentSDKManager.requestScheduleOnStart = true;
        DesktopPurchases.Instance = null;
        DrawBank.Instance = null;
        Scene_manager.lastScene = "";
        Terms.Source = Terms.FromLocalizer;
        Menu.Instance = null;
        Crew_Window.Instance = null;
        Select_locomotive.Instance = null;
        UpgradeBtnFree.Instance = null;
        AudioManager.Instance = null;
        GameLanguages.Reset();
        DesktopReminders.Instance.CancelAll();
        // Puts the reminders back on the real clock after a test that set its own time.
        DesktopReminders.Instance.now = () => DateTime.Now;
        PushNotification.service = DesktopReminders.Instance;
        // The scale decides where canvas points fall on the screen, so a leftover value would
        // shift another test's pointer.
        Railhaul.Engine.UI.Canvas.userScale = 1;
        Railhaul.Game.Tutorial.TutorialSetup.suppressed = false;
        Railhaul.Game.Tutorial.TutorialController.Instance = null;
    }
}
