using Railhaul.Engine;

namespace Railhaul.Game.Scenes;

/// <summary>
/// STAND-IN for the cab controls until they are in the game: bound by the train assembly like the cab,
/// it starts the locomotive and drives it with the lab's keyboard driver.
/// </summary>
public sealed class Gameplay_keyboard : Component, ITrainDrivingControls
{
    public Train_manager? manager;
    TrainLab_driver? driver;

    public void Init(Train_controller train)
    {
        train.UI = this;
        driver ??= gameObject.AddComponent<TrainLab_driver>();
        driver.train = train;
        driver.manager = manager;
        train.isInit = true;
    }

    public void setWaterSlider(float value) => driver?.train?.water.setPressure(value);
    public void setSandSlider(float value) => driver?.train?.sand.setPressure(value);
}
