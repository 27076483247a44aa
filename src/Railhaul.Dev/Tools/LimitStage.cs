using Railhaul.Engine.Core;
using Railhaul.Game.Controls;
using Railhaul.Game.Data;
using Railhaul.Game.Train;

namespace Railhaul.Dev.Tools;

/// <summary>
/// Development view of the speed-limit panel for pictures (<c>--limit-stage up|down|ok</c>): the driving
/// scene's train gets three wagons, so the panel shows, and is driven through the cab until the panel shows
/// that sign: standing (up), running well over the limit (down), or back under it after that (ok).
/// </summary>
public sealed class LimitStage : Component
{
    public const string Option = "--limit-stage";
    public const string Help = "  --limit-stage up|down|ok               driving scene: three wagons, driven until the limit panel shows that sign (for pictures)\n";
    const int Wagons = 3;

    public static string? requested;
    bool wasOver;

    public static void Take(List<string> rest) => requested = DevOptions.TakeValue(rest, Option);

    /// <summary>Before the train is built, so it is built with the wagons.</summary>
    public static void AttachToScene()
    {
        if (requested == null) return;
        var td = TransferData.Instance;
        if (td != null && td.TrainCars.Count == 0)
            for (int i = 0; i < Wagons; i++) td.TrainCars.Add(new TrainCar_cargo_settings { trainCar_id_data = i });
        new GameObject("LimitStage").AddComponent<LimitStage>();
    }

    protected override void Update()
    {
        var train = Train_controller.Instance;
        var cab = UI_train_controller.Instance;
        var limits = SpeedLimiter.Instance;
        if (requested == "up" || train == null || !train.isInit || cab == null || limits is not { isInit: true }) return;
        if (cab.transmission != 2) cab.transmission_Toggle?.setTransmission(2);
        float limit = limits.zones[limits.current_zone].speed, kmh = train.CurrentSpeedKMH;
        wasOver |= kmh > limit + limits.deltaActiovation + 3;
        // Once over: coast (down), or brake gently until the sign turns fine and then hold just under the limit (ok).
        float lever = !wasOver ? 1
            : requested == "down" ? 0
            : limits.shown == SpeedLimiter.flag.down || kmh > limit ? -0.3f
            : kmh < limit - 3 ? 0.4f : 0;
        cab.force_slider?.moveTo(lever);
    }
}
