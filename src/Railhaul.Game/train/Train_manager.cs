using Railhaul.Engine;

namespace Railhaul.Game;

/// <summary>Builds the train of the driving scene and serves the camera buttons.</summary>
public sealed partial class Train_manager : Component
{
    public Train_controller? TowTrain;
    public Train_controller? Current_train;

    public void LeftCamera() => Current_train?.LeftCam(TowBody());

    public void RightCamera() => Current_train?.RightCam(TowBody(), false);

    Transform? TowBody() => TowTrain == null ? null : TowTrain.Train_rb?.transform ?? TowTrain.transform;
}
