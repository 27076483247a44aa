using Railhaul.Engine.Core;

namespace Railhaul.Game.Data;

/// <summary>Holds a list of wagons with their cargo and survives scene changes.</summary>
public sealed class TrainCars_cargos_set : Component
{
    public List<TrainCar_cargo_settings> TrainCars_cargos = new();

    protected override void Start() => GameObject.DontDestroyOnLoad(gameObject);
}
