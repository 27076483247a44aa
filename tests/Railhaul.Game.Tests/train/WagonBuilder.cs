using System.Numerics;
using Railhaul.Engine.Core;
using Railhaul.Game.Data;
using Railhaul.Game.Train;

namespace Railhaul.Game.Tests.Train;

static class WagonBuilder
{
    /// <summary>Couples an open wagon behind the train, loaded with a full wagon-load (2 mass units) or empty.</summary>
    public static TrainCar_controller Couple(Train_controller train, bool loaded)
    {
        var go = GameObject.Instantiate(WagonTemplate.For(cagro_type.bulk, 0), new Vector2(-30, 0));
        var car = go.GetComponent<TrainCar_controller>()!;
        if (loaded) car.rb!.mass += 2f;
        Train_manager.connect_trainCar(car, train);
        return car;
    }
}
