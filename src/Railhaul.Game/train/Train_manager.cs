/*
 * Holds the locomotives of the driving scene and joins wagons to a train. The camera buttons pass
 * the tow locomotive's transform, if there is one, to the current train. connect_trainCar is the
 * last step of both ways of adding a wagon: it finds the tail of the train, sets the joint, moves
 * the wagon there and only then lists it.
 */
using System.Numerics;
using Railhaul.Engine.Physics;
using Railhaul.Engine.Core;

namespace Railhaul.Game.Train;

/// <summary>Builds the train of the driving scene and serves the camera buttons.</summary>
public sealed partial class Train_manager : Component
{
    public Train_controller? TowTrain;
    public Train_controller? Current_train;

    public void LeftCamera() => Current_train?.LeftCam(TowBody());

    public void RightCamera() => Current_train?.RightCam(TowBody(), false);

    /// <summary>Couples <paramref name="car"/> behind the last vehicle of <paramref name="train"/>, coupling points together.</summary>
    public static void connect_trainCar(TrainCar_controller car, Train_controller train)
    {
        Rigidbody2D? frontBody;
        Transform? frontPoint;
        if (train.TrainCars.Count == 0)
        {
            // The first wagon of a twin hangs on the second section's body.
            frontBody = train.isDubleTrain && train.Train_rb2 != null ? train.Train_rb2 : train.Train_rb;
            frontPoint = train.Connector_left;
        }
        else
        {
            var last = train.TrainCars[^1];
            frontBody = last.rb;
            frontPoint = last.Connector_left;
        }
        var joint = car.Connector;
        // Checked before anything changes, so a refused wagon keeps its place and stays out of
        // TrainCars.
        if (frontBody == null || frontPoint == null || car.rb == null || car.Connector_right == null || joint == null)
        {
            Log.Error("Вагон не может быть прицеплен: нет тела или точки сцепки");
            return;
        }
        joint.connectedBody = frontBody;
        // Both anchors are local to their bodies, so they stay valid when the wagon is moved
        // below.
        joint.anchor = Local(car.rb.transform, car.Connector_right);
        joint.connectedAnchor = Local(frontBody.transform, frontPoint);
        joint.enabled = true;
        var offset = frontPoint.position - car.Connector_right.position;
        // Targets first: moving the wagon body also carries the wheel objects beneath it.
        var targets = new Vector2[car.all_RB.Length];
        for (int i = 0; i < targets.Length; i++) targets[i] = (car.all_RB[i]?.position ?? Vector2.Zero) + offset;
        for (int i = 0; i < targets.Length; i++)
        {
            var b = car.all_RB[i];
            if (b == null) continue;
            b.position = targets[i];
            // Matching the front body's speed avoids a jerk in the joint when coupling to a moving
            // train.
            b.velocity = frontBody.velocity;
        }
        foreach (var s in car.spark) s.Init(s.deltaActiovation);
        train.TrainCars.Add(car);
    }

    static Vector2 Local(Transform body, Transform point) => body.InverseTransformPoint(point.position);

    Transform? TowBody() => TowTrain == null ? null : TowTrain.Train_rb?.transform ?? TowTrain.transform;
}
