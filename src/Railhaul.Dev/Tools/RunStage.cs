/*
 * Puts the running train into a named booster or tow state for a picture. The name and a step
 * counter together choose what happens in each frame's update, and each step moves the counter on,
 * so its actions run once. Timed steps store the moment they began and a later step waits for a
 * set time after it; the tow also waits until it has coupled. The driving itself goes through the
 * cab's own controls.
 */
using Railhaul.Engine.Core;
using Railhaul.Game.Controls;
using Railhaul.Game.Data;
using Railhaul.Game.Train;

namespace Railhaul.Dev.Tools;

/// <summary>
/// Development stages of the boosters and the tow for pictures (<c>--run-stage NAME</c>): once the driving
/// scene's train is ready it is put into the named state and left running for the screenshot frame.
/// </summary>
public sealed class RunStage : Component
{
    public const string Option = "--run-stage";
    public const string Help = "  --run-stage NAME                       driving scene: boosters, booster-buy, boost, tow-window, tow-coming, towing or tow-away (for pictures)\n";

    public static string? requested;

    public static void Take(List<string> rest)
    {
        int i = rest.IndexOf(Option);
        // An option without a value stays in the list and leaves the request unset; otherwise both
        // entries are removed.
        if (i < 0 || i + 1 >= rest.Count) return;
        requested = rest[i + 1];
        rest.RemoveRange(i, 2);
    }

    public static void AttachToScene()
    {
        if (requested != null) new GameObject("RunStage").AddComponent<RunStage>();
    }

    int step;
    /// <summary>
    /// Game time at which the last timed step began; the waits below are measured from it.
    /// </summary>
    float at;

    protected override void Update()
    {
        var train = Train_controller.Instance;
        var cab = UI_train_controller.Instance;
        var boosters = GameObject.FindObjectOfType<Busters>();
        var tow = TowTrain.Instance;
        var dm = Data_manager.Instance;
        // Everything the steps touch is checked here, so the cases below use these objects without
        // null checks.
        if (train == null || !train.isInit || cab == null || boosters == null || tow == null || dm == null || Time.frameCount < 30) return;
        switch (requested, step)
        {
            case ("boosters", 0):
                boosters.OpenWindow();
                step++;
                break;
            case ("booster-buy", 0):
                // The sand booster count and the gold are overwritten, so the purchase starts from
                // the same figures each time.
                dm.Player.SandBusterCount = 0;
                dm.Player.safeGold = 120;
                boosters.OpenWindow();
                boosters.OpenPayBuster(Busters.SandId);
                boosters.payCountPlus(1);
                step++;
                break;
            case ("boost", 0):
                Drive(cab, 0.6f);
                at = Time.time;
                step++;
                break;
            // If the drive began at 10 s, the engine booster is switched on in the first frame
            // after 14 s.
            case ("boost", 1) when Time.time > at + 4:
                boosters.ActivateBust(Busters.EngineId);
                step++;
                break;
            case (_, 0) when requested!.StartsWith("tow", StringComparison.Ordinal):
                Drive(cab, 0.8f);
                at = Time.time;
                step++;
                break;
            case (_, 1) when Time.time > at + 5:
                // Stranded just past the first station.
                train.engine.heals = 0;
                // Raises the gold to 100 if it is lower and keeps a larger balance, before the tow
                // is called for gold.
                dm.Player.safeGold = Math.Max(dm.Player.safeGold, 100);
                tow.OpenWindow();
                // "tow-window" stops at the open window; "tow-coming", "towing" and "tow-away" go
                // on to call the tow.
                if (requested != "tow-window") tow.CallTowTrainGold();
                step++;
                break;
            // Waits on the coupling and not on a time, then drives off again; the time stored here
            // starts the 4 s before "tow-away" ends the towing.
            case (_, 2) when tow.coupling != null:
                Drive(cab, 0.6f);
                at = Time.time;
                step++;
                break;
            case ("tow-away", 3) when Time.time > at + 4:
                tow.endTowing();
                step++;
                break;
        }
    }

    static void Drive(UI_train_controller cab, float lever)
    {
        // Both controls are optional: if one is missing its call is skipped, and the caller's step
        // still moves on.
        cab.transmission_Toggle?.setTransmission(2);
        cab.force_slider?.moveTo(lever);
    }
}
