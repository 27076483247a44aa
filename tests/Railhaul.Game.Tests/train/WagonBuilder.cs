using System.Numerics;
using Railhaul.Engine.Core;
using Railhaul.Game.Data;
using Railhaul.Game.Train;

namespace Railhaul.Game.Tests.Train;

static class WagonBuilder
{
    /// <summary>Couples an open wagon behind the train, loaded with a full wagon-load (2 mass units) or empty.</summary>
    public static TrainCar_controller Couple(Train_controller train, bool loaded) => Couple(train, loaded ? 2f : 0f);

    /// <summary>Couples an open wagon behind the train carrying <paramref name="cargo"/> mass units.</summary>
    public static TrainCar_controller Couple(Train_controller train, float cargo)
    {
        var go = GameObject.Instantiate(WagonTemplate.For(cagro_type.bulk, 0), new Vector2(-30, 0));
        var car = go.GetComponent<TrainCar_controller>()!;
        car.rb!.mass += cargo;
        Train_manager.connect_trainCar(car, train);
        return car;
    }
}
